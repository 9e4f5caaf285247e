using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>How a price ratio is marked: a rise, a fall, or the list price with no arrow.</summary>
public enum WitchRatioMark
{
    ListPrice = 0,
    Rise = 1,
    Fall = -1,
}

/// <summary>One of the ten rows of the witch's shop: the item, how many are left and its price ratio.</summary>
public sealed class WitchRowWidgets
{
    /// <summary>On for the selected row; the last row on is the selected entry.</summary>
    public readonly Toggle toggle = new();
    public readonly Image icon = new();
    /// <summary>The quantity left, blank when it is 1.</summary>
    public readonly Text count = new();
    /// <summary>"150.0%", "30.0%" or "정가".</summary>
    public readonly Text ratio = new();
    public WitchRatioMark mark;
    /// <summary>Shown while the entry is bought out.</summary>
    public readonly Image sold_out = new() { Active = false };
}

/// <summary>The witch's shop (buying from her): ten rows, the chosen entry, the amount chooser and the redraw.</summary>
public sealed class WitchShopWidgets
{
    public readonly WitchRowWidgets[] rows = Enumerable.Range(0, Q_GameManager.WitchEntries).Select(_ => new WitchRowWidgets()).ToArray();

    public readonly Image detail_icon = new();
    public readonly Text detail_level = new();
    public readonly Text detail_name = new();
    /// <summary>What the chosen amount costs ("#,##0") and, after it, the ratio's coloured label.</summary>
    public readonly Text detail_price = new();
    public readonly Image detail_currency = new() { Sprite = "status:gold" };
    /// <summary>The entry's quantity left.</summary>
    public readonly Text detail_count = new();

    /// <summary>How many pieces to buy: the slider snaps to whole pieces.</summary>
    public readonly Slider amount_slider = new();
    public readonly Text amount_chosen = new();
    public readonly Text amount_total = new();
    public readonly Button buy_button = new();

    /// <summary>"재설정[n/3회]": redraws left this visit.</summary>
    public readonly Text reset_label = new();
    /// <summary>The witch's stall clock, while she is settled.</summary>
    public readonly Text countdown = new();
    /// <summary>The witch's words in the shop.</summary>
    public readonly Text speech = new() { Active = false };
}

/// <summary>Selling to the witch: a page of the bag, the chosen item, what she pays and the amount chooser.</summary>
public sealed class WitchSellWidgets
{
    public readonly Toggle[] pages = [new() { IsOn = true }, new(), new()];
    public readonly BagCellWidgets[] cells = Enumerable.Range(0, 30).Select(_ => new BagCellWidgets()).ToArray();

    /// <summary>The chosen item; hidden while the chosen slot is empty.</summary>
    public readonly Panel detail = new() { IsOpen = false };
    public readonly Image detail_icon = new();
    public readonly Text detail_level = new();
    public readonly Text detail_name = new();
    public readonly Image detail_currency = new() { Sprite = "status:gold" };
    /// <summary>What she pays for the chosen amount, with the ratio's label when she trades the item.</summary>
    public readonly Text detail_price = new();

    public readonly Slider amount_slider = new();
    public readonly Text amount_chosen = new();
    public readonly Text amount_total = new();

    /// <summary>"판매", or "판매 불가능" / "장착중" and not pressable.</summary>
    public readonly Button sell_button = new() { Interactable = false };
    public readonly Text sell_label = new() { Value = "판매 불가능" };
}
