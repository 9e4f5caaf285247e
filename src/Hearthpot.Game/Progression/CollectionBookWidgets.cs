using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>One entry of the collection book: the item's icon, its pending-reward badge and the selection mark.</summary>
public sealed class DogamEntryWidgets
{
    /// <summary>White once collected, black before.</summary>
    public readonly Image icon = new();
    /// <summary>"20" while the entry's jewels wait to be taken.</summary>
    public readonly Text badge = new() { Value = "20", Active = false };
    public readonly Image selected = new() { Active = false };
    /// <summary>The entry's button: takes its reward (and selects it).</summary>
    public readonly Q_Button button;

    internal DogamEntryWidgets(Q_GameManager gm) => button = new Q_Button(gm);
}

/// <summary>The collection book: four tabs of entries, the selected entry's details and the collection level.</summary>
public sealed class CollectionBookWidgets
{
    public readonly Toggle[] tabs = Enumerable.Range(0, CollectionBookPages.Tabs).Select(t => new Toggle { IsOn = t == 0 }).ToArray();
    /// <summary>Entry e is item e + 1.</summary>
    public readonly DogamEntryWidgets[] entries;
    /// <summary>The entries each tab lists, in order; numbered when the scene starts.</summary>
    public readonly int[][] pages = new int[CollectionBookPages.Tabs][];

    public readonly Image detail_icon = new();
    /// <summary>"Lv." and the highest level, or "Lv.?" until the entry's reward is taken.</summary>
    public readonly Text detail_level = new();
    public readonly Text detail_name = new();
    public readonly Text detail_desc = new();
    public readonly Text detail_price = new();
    public readonly Image detail_currency = new();
    /// <summary>"도감레벨: " and the collection level.</summary>
    public readonly Text dogam_level = new();

    internal CollectionBookWidgets(Q_GameManager gm)
    {
        entries = Enumerable.Range(0, Q_Player.ItemKinds).Select(_ => new DogamEntryWidgets(gm)).ToArray();
        for (int t = 0; t < pages.Length; t++) pages[t] = [];
    }
}
