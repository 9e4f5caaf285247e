namespace Hearthpot.Game;

// The well on the shop's map, from shop level 15. The one-second tick refreshes its panel.
public sealed partial class Q_GameManager
{
    [DefinesPanel(PanelId.Well)]
    private PanelRules WellPanel() => new()
    {
        OnOpen = () =>
        {
            tutorial_check(TutorialId.Well);
            well_ui_update();
        },
        ShowsWorldWhenClosed = PanelRules.Always,
        ScreenToCome = true,
    };
}
