using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>The cart's panel: what collecting pays, how full the cart is, its cap and the doubled collection.</summary>
public sealed class CartPanelWidgets
{
    /// <summary>Three times the gold in the cart ("#,##0"), in the gold colour.</summary>
    public readonly Text payout = new() { Color = Q_GameManager.CartPayoutColor };
    /// <summary>The mark that draws the eye to the payout.</summary>
    public readonly Image highlight = new() { Active = false };
    /// <summary>The gold in the cart over its cap.</summary>
    public readonly Image bar = new() { FillAmount = 0f };
    /// <summary>The cap ("#,##0").</summary>
    public readonly Text cap = new();
    /// <summary>"2배로 받기" with "[수령가능]" or the minutes and seconds still to wait.</summary>
    public readonly Text double_label = new();
}
