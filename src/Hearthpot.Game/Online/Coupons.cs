namespace Hearthpot.Game;

// Coupons typed in for a reward. The frame follows a coupon being checked.
public sealed partial class Q_GameManager
{
    [DefinesPanel(PanelId.Coupon)]
    private PanelRules CouponPanel() => new() { OnOpen = () => coupon_panel_open(), ScreenToCome = true };

    partial void coupon_panel_open();
}
