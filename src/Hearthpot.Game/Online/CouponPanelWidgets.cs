using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>The coupon panel: the code field and its confirm button.</summary>
public sealed class CouponPanelWidgets
{
    public readonly InputField coupone_inputfield = new();
    public readonly Button confirm = new();
}
