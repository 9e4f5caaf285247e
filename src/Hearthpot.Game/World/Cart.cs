namespace Hearthpot.Game;

// The cart on the shop's map gathers gold over time. The one-second tick refreshes its panel.
public sealed partial class Q_GameManager
{
    [DefinesPanel(PanelId.Cart)]
    private PanelRules CartPanel() => new()
    {
        OnOpen = () =>
        {
            tutorial_check(TutorialId.Cart);
            car_ui_update();
        },
        ShowsWorldWhenClosed = PanelRules.Always,
        ScreenToCome = true,
    };
}
