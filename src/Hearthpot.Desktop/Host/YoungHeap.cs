namespace Hearthpot.Desktop.Host;

/// <summary>
/// Keeps the young generation of the heap small. The runtime sizes it to the processor's cache, which on a large
/// machine lets tens of megabytes of a frame's short-lived objects pile up before it collects them; a shop left
/// open all day should not hold that. Once the process has allocated <see cref="Budget"/> bytes since the last
/// collection, the window collects the young generation itself, in the wait between frames: it takes well under
/// a millisecond, since almost nothing of it is still alive.
/// </summary>
public sealed class YoungHeap(long budget = YoungHeap.DefaultBudget, Func<long>? allocated = null, Func<int>? collections = null, Action? collect = null)
{
    public const long DefaultBudget = 4L << 20;

    private readonly Func<long> _allocated = allocated ?? (() => GC.GetTotalAllocatedBytes());
    private readonly Func<int> _collections = collections ?? (() => GC.CollectionCount(0));
    private readonly Action _collect = collect ?? (() => GC.Collect(0, GCCollectionMode.Forced, blocking: true));
    private int _seenCollections = -1;
    private long _allocatedAtCollection;

    public long Budget => budget;

    /// <summary>Between frames: collects when the budget is spent; true when it did.</summary>
    public bool BetweenFrames()
    {
        int count = _collections();
        long now = _allocated();
        if (count != _seenCollections)
        {
            // The runtime collected by itself (or this is the first look): count from here.
            _seenCollections = count;
            _allocatedAtCollection = now;
            return false;
        }
        if (now - _allocatedAtCollection < budget) return false;
        _collect();
        _seenCollections = _collections();
        _allocatedAtCollection = _allocated();
        return true;
    }
}
