namespace Hearthpot.Game;

// Trading with a hero who wants an item or offers one.
public sealed partial class Q_GameManager
{
    [DefinesPanel(PanelId.HeroTrade)]
    private PanelRules HeroTradePanel() => new()
    {
        OnOpen = () =>
        {
            trade_price_slider_reset();
            trade_ui_update();
        },
        ScreenToCome = true,
    };

    /// <summary>A hero's trade bubble was tapped. Filled in when trading lands.</summary>
    public void hero_trade_clicked(int sel, bool trade, int itemID) { _ = sel; _ = trade; _ = itemID; }

    partial void trade_price_slider_reset();
    partial void trade_ui_update();
}
