namespace Hearthpot.Game;

// The ranking board. The frame keeps it up to date.
public sealed partial class Q_GameManager
{
    [DefinesPanel(PanelId.Ranking)]
    private PanelRules RankingPanel() => new()
    {
        OnOpen = () => tutorial_check(TutorialId.Ranking),
        ShowsWorldWhenClosed = PanelRules.Always,
        ScreenToCome = true,
    };
}
