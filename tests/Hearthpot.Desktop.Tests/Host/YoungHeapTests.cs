/*
 * Drives YoungHeap with made-up counters in place of the runtime's, so that the moment of each
 * collection can be checked exactly.
 */
using Hearthpot.Desktop.Host;

namespace Hearthpot.Desktop.Tests.Host;

public class YoungHeapTests
{
    /// <summary>
    /// A forced collection raises both counters, while a test that raises Collections alone plays
    /// the runtime collecting by itself.
    /// </summary>
    private sealed class FakeRuntime
    {
        public long Allocated;
        public int Collections;
        public int Forced;
        public YoungHeap Heap(long budget) => new(budget, () => Allocated, () => Collections, () => { Forced++; Collections++; });
    }

    [Fact]
    public void The_young_generation_is_collected_once_the_budget_is_spent_since_the_last_collection_whoever_made_it()
    {
        var rt = new FakeRuntime();
        var heap = rt.Heap(budget: 1000);
        Assert.False(heap.BetweenFrames()); // the first look only starts counting
        rt.Allocated = 999;
        Assert.False(heap.BetweenFrames());
        rt.Allocated = 1000;
        Assert.True(heap.BetweenFrames());
        Assert.Equal(1, rt.Forced);

        rt.Allocated = 1900;
        Assert.False(heap.BetweenFrames()); // counted from its own collection
        rt.Collections++; // the runtime collected by itself
        Assert.False(heap.BetweenFrames());
        // Only 900 since 1900. Had the runtime's collection gone unnoticed, the count would run
        // from 1000 and 1800 would be over budget.
        rt.Allocated = 2800;
        Assert.False(heap.BetweenFrames()); // counted from the runtime's collection at 1900
        rt.Allocated = 2900;
        Assert.True(heap.BetweenFrames());
        Assert.Equal(2, rt.Forced);
    }

    [Fact]
    public void A_frame_that_allocates_nothing_never_collects()
    {
        // The large starting total must serve as the baseline and not count as spent.
        var rt = new FakeRuntime { Allocated = 5_000_000 };
        var heap = rt.Heap(YoungHeap.DefaultBudget);
        for (int i = 0; i < 1000; i++) Assert.False(heap.BetweenFrames());
        Assert.Equal(0, rt.Forced);
    }
}
