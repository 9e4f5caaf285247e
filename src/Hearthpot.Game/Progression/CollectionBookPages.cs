namespace Hearthpot.Game;

/// <summary>
/// The four tabs of the collection book and the entries on each (entry e is item e + 1): goods and
/// consumables with the last few specials, then weapons, armour and accessories, costumes.
/// </summary>
public static class CollectionBookPages
{
    public const int Tabs = 4;

    /// <summary>The first and last entry of each run of a tab, in the order the tab shows them.</summary>
    private static readonly (int First, int Last)[][] Runs =
    [
        [(0, 120), (235, 241)],
        [(121, 174)],
        [(175, 214)],
        [(215, 234)],
    ];

    public static readonly IReadOnlyList<string> TabNames = ["아이템", "무기", "방어구", "코스튬"];

    /// <summary>The entries of each tab, in item-id order.</summary>
    public static readonly IReadOnlyList<int[]> Entries =
        Runs.Select(runs => runs.SelectMany(r => Enumerable.Range(r.First, r.Last - r.First + 1)).ToArray()).ToArray();

    /// <summary>The tab entry <paramref name="entry"/> is on.</summary>
    public static int TabOf(int entry)
    {
        for (int t = 0; t < Tabs; t++)
            foreach (var (first, last) in Runs[t])
                if (entry >= first && entry <= last) return t;
        throw new ArgumentOutOfRangeException(nameof(entry), entry, "no such collection-book entry");
    }
}
