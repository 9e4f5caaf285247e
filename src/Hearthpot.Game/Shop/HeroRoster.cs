namespace Hearthpot.Game;

// The hero roster: the list of heroes and the draw of new ones.
public sealed partial class Q_GameManager
{
    [DefinesPanel(PanelId.Heroes)]
    private PanelRules HeroesPanel() => new()
    {
        OnOpen = () =>
        {
            tutorial_check(TutorialId.HeroList);
            hero_list_ui_update();
        },
        ShowsWorldWhenClosed = PanelRules.Always,
        ScreenToCome = true,
    };

    [DefinesPanel(PanelId.HeroDraw)]
    private PanelRules HeroDrawPanel() => new() { OnOpen = () => hero_get_setup(), ScreenToCome = true };

    partial void hero_list_ui_update();
    partial void hero_get_setup();
}
