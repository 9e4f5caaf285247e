namespace Hearthpot.Game;

// The windmill on the shop's map, from shop level 35: taps charge it, a full charge sends a gust.
public sealed partial class Q_GameManager
{
    [DefinesPanel(PanelId.WindmillConfirm)]
    private PanelRules WindmillConfirmPanel() => new() { OnOpen = () => tutorial_check(TutorialId.Windmill), ScreenToCome = true };

    /// <summary>The tap on the windmill. Filled in when the windmill lands.</summary>
    public void windmill_clicked() { }
}
