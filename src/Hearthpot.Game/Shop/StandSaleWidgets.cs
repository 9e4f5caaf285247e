using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>The put-on-sale panel: a page of the bag, the chosen item, how many and at what price.</summary>
public sealed class StandSaleWidgets
{
    public readonly Toggle[] pages = [new() { IsOn = true }, new(), new()];
    /// <summary>The thirty cells of the page shown, with the bag screen's tool markers.</summary>
    public readonly BagCellWidgets[] cells = Enumerable.Range(0, 30).Select(_ => new BagCellWidgets()).ToArray();

    /// <summary>The details of the chosen item; hidden while the chosen slot is empty.</summary>
    public readonly Panel detail = new();
    public readonly Image detail_icon = new();
    public readonly Text detail_level = new();
    public readonly Text detail_name = new();
    /// <summary>The base price ("#,##0") and its currency.</summary>
    public readonly Text base_price = new();
    public readonly Image base_currency = new();

    /// <summary>How many to put on the stand: the slider snaps to whole pieces.</summary>
    public readonly Slider count_slider = new();
    public readonly Text count_chosen = new();
    public readonly Text count_total = new();

    /// <summary>The price: the middle is list price, the upper half marks up to three times, the lower half discounts.</summary>
    public readonly Slider price_slider = new() { Value = 0.5f };
    /// <summary>The factor chosen, such as "2.00배", or "정가" at the middle.</summary>
    public readonly Text price_label = new();
    /// <summary>The label at the slider's upper end.</summary>
    public readonly Text price_max_label = new() { Value = "3배" };
    /// <summary>What one piece will sell for ("#,##0") and its currency.</summary>
    public readonly Text preview_price = new();
    public readonly Image preview_currency = new();

    /// <summary>"판매등록", or "장착중" / "판매불가" and not pressable.</summary>
    public readonly Button confirm_button = new();
    public readonly Text confirm_label = new() { Value = "판매등록" };
}
