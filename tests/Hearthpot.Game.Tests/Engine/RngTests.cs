/*
 * Checks the bounds and repeatability of Rng's draws. The seeds are fixed, so a run gives the same
 * outcome each time.
 */
using Hearthpot.Game.Engine;

namespace Hearthpot.Game.Tests.Engine;

public class RngTests
{
    [Fact]
    public void Integer_draws_exclude_the_upper_bound_and_cover_the_rest()
    {
        var rng = new Rng(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(rng.Range(0, 5));
        Assert.Equal([0, 1, 2, 3, 4], seen.Order());
        // An empty range returns its lower bound instead of throwing.
        Assert.Equal(3, rng.Range(3, 3));
    }

    [Fact]
    public void Real_draws_stay_within_both_ends()
    {
        var rng = new Rng(2);
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 20000; i++)
        {
            float v = rng.Range(0.4f, 0.6f);
            min = Math.Min(min, v);
            max = Math.Max(max, v);
        }
        // The 0.001 margin is 1/200 of the range, so 20000 even draws put about 100 in each end
        // slice.
        Assert.InRange(min, 0.4f, 0.401f);
        Assert.InRange(max, 0.599f, 0.6f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_rolls()
    {
        var a = new Rng(42);
        var b = new Rng(42);
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)), Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
    }
}
