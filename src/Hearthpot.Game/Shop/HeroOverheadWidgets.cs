using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>
/// What floats over a hero customer's head: "Lv." and its name, the leave bar, the chat bubble and, for a
/// seller or a wanted-item buyer, the trade bubble that opens the trade panel when tapped.
/// </summary>
public sealed class HeroOverheadWidgets
{
    /// <summary>The whole display; hidden while the hero is away.</summary>
    public readonly Panel canvas = new();
    /// <summary>"Lv." + card level, a space, then the hero's name.</summary>
    public readonly Text name_label = new();
    /// <summary>Fills from 0 to 1 over the visit.</summary>
    public readonly Image leave_bar = new() { FillAmount = 0f };

    public readonly Panel chat_bubble = new();
    public readonly Text chat_text = new();

    /// <summary>Tapping it calls the hero's trade entry.</summary>
    public readonly Button trade_bubble = new() { Active = false };
    public readonly Image trade_icon = new();
    /// <summary>The item's name + " 팝니다." or " 삽니다.".</summary>
    public readonly Text trade_text = new();
}
