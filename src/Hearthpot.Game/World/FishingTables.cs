namespace Hearthpot.Game;

/// <summary>
/// What a bite brings up, by the bait on the hook and the catch roll b in [0, 1000). Most baits favour a
/// few catches for the low rolls and leave the rest to the pond's usual fare.
/// </summary>
public static class FishingTables
{
    /// <summary>A stretch of rolls up to <c>Last</c> (inclusive) and what it catches; 0 means "one of the beans".</summary>
    private readonly record struct Band(int Last, int Catch);

    /// <summary>A bait's own table; every roll above its last band uses the pond's table (some tables end at 999).</summary>
    private sealed record Table(int FirstBait, int LastBait, Band[] Bands);

    /// <summary>Stands for a band whose catch is one of the five beans, 100 to 104, drawn alike.</summary>
    private const int AnyBean = 0;

    /// <summary>The pond's usual fare, for any bait without a table of its own.</summary>
    private static readonly Band[] Pond =
    [
        new(299, 94), new(369, 6), new(439, 7), new(509, 8), new(559, 9), new(609, 10), new(659, 11),
        new(689, 12), new(719, 13), new(749, 14), new(797, 78), new(821, 79), new(829, 80), new(877, 67),
        new(901, 68), new(909, 69), new(959, 76), new(999, 53),
    ];

    private static readonly Table[] Baits =
    [
        new(1, 1, [new(49, 240), new(149, 113), new(154, 105)]),
        new(2, 2, [new(499, 113), new(509, 105), new(529, 100), new(549, 101), new(569, 102), new(589, 103), new(609, 104)]),
        new(6, 8, [new(9, 107)]),
        new(9, 11, [new(109, 107)]),
        new(12, 14, [new(309, 107)]),
        new(25, 25, [new(29, 114)]),
        new(27, 27, [new(49, 92), new(449, 108)]),
        new(30, 30, [new(79, 64), new(559, 87), new(739, 89), new(919, 91), new(959, 76), new(999, 53)]),
        new(31, 31, [new(19, 93), new(499, 88), new(679, 90), new(859, 91)]),
        new(35, 35, [new(149, 114)]),
        new(53, 53, [new(19, 115), new(99, 116), new(179, 117), new(259, 118), new(339, 119), new(419, 120), new(499, 121)]),
        new(67, 67, [new(699, 67), new(899, 68), new(939, 69), new(959, 76), new(999, 53)]),
        new(68, 68, [new(699, 68), new(899, 69)]),
        new(69, 69, [new(699, 69), new(899, 70), new(979, 82), new(999, 53)]),
        new(76, 76, [new(699, 76), new(799, 77)]),
        new(78, 78, [new(9, 86), new(409, 78), new(909, 79), new(959, 76), new(999, 53)]),
        new(79, 79, [new(29, 86), new(429, 79), new(929, 80), new(959, 76), new(999, 53)]),
        new(80, 80, [new(69, 86), new(769, 80)]),
        new(83, 83, [new(49, 84)]),
        new(94, 99, [new(99, AnyBean)]),
        new(101, 104, [new(24, 83)]),
        new(122, 175, [new(499, 235)]),
        new(176, 195, [new(499, 238)]),
        new(196, 215, [new(499, 239)]),
        new(216, 235, [new(499, 81)]),
    ];

    /// <summary>The last roll that bait <paramref name="bait"/>'s own table covers, or -1 when it has none.</summary>
    public static int OwnTableEnd(int bait) => Find(bait) is { } t ? t.Bands[^1].Last : -1;

    /// <summary>
    /// The catch for bait <paramref name="bait"/> and roll <paramref name="b"/>; <paramref name="bean"/> is
    /// asked only when the roll falls in a band of beans.
    /// </summary>
    public static int Catch(int bait, int b, Func<int> bean)
    {
        if (Find(bait) is { } table)
        {
            foreach (var band in table.Bands)
                if (b <= band.Last) return band.Catch == AnyBean ? bean() : band.Catch;
        }
        foreach (var band in Pond)
            if (b <= band.Last) return band.Catch;
        return Pond[^1].Catch;
    }

    /// <summary>The catch from the pond's usual fare for roll <paramref name="b"/>.</summary>
    public static int PondCatch(int b) => Catch(0, b, static () => 0);

    private static Table? Find(int bait)
    {
        foreach (var t in Baits)
            if (bait >= t.FirstBait && bait <= t.LastBait) return t;
        return null;
    }
}
