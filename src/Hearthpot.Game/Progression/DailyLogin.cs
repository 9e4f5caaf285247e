namespace Hearthpot.Game;

// The daily-login rewards. The start of play checks the day.
public sealed partial class Q_GameManager
{
    [DefinesPanel(PanelId.DailyLogin)]
    private PanelRules DailyLoginPanel() => new()
    {
        OnOpen = () => daily_ui_update(),
        ShowsWorldWhenClosed = PanelRules.Always,
        ScreenToCome = true,
    };

    partial void daily_ui_update();
}
