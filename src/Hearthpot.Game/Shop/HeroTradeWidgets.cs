using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>The trade panel: the item, the count and price sliders, the unit list price, the total and the deal button.</summary>
public sealed class HeroTradeWidgets
{
    public readonly Image item_icon = new();
    /// <summary>The item's name and what the hero does: " 삽니다" (it buys) or " 팝니다" (it sells).</summary>
    public readonly Text item_name = new();
    /// <summary>"Lv." and the level traded; "Lv.?" when the player has no piece to sell.</summary>
    public readonly Text level = new();
    /// <summary>The list price of one piece at that level.</summary>
    public readonly Text unit_price = new();
    /// <summary>What the deal comes to; "?" when the player has no piece to sell.</summary>
    public readonly Text total = new();
    /// <summary>The currency of the prices: "status:jewel" or "status:gold".</summary>
    public readonly Image currency = new();

    public readonly Slider count_slider = new() { Value = 1f };
    /// <summary>The chosen count, shown on the slider and beside the total.</summary>
    public readonly Text count = new();
    public readonly Text count_total = new();
    /// <summary>The top of the count's range.</summary>
    public readonly Text count_max = new();

    /// <summary>0 to 1; the middle is the list price, the right end three times it, the left end takes the whole price off, down to one coin.</summary>
    public readonly Slider price_slider = new() { Value = 0.5f };
    /// <summary>"정가" at the middle, otherwise the factor with two decimals and "배".</summary>
    public readonly Text price_factor = new();
    /// <summary>The label at the slider's upper end.</summary>
    public readonly Text price_max = new() { Value = "3배" };

    /// <summary>"거래", or "아이템 없음" and not pressable when the player has nothing to sell.</summary>
    public readonly Button deal_button = new();
    public readonly Text deal_label = new() { Value = "거래" };

    /// <summary>"Lv." + card level and the name of the hero traded with.</summary>
    public readonly Text hero_name = new();
    public readonly Image hero_picture = new();
}
