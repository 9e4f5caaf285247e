namespace Hearthpot.Game;

// Missions and the main quest. The frame checks the main quest.
public sealed partial class Q_GameManager
{
    [DefinesPanel(PanelId.Missions)]
    private PanelRules MissionsPanel() => new()
    {
        OnOpen = () =>
        {
            tutorial_check(TutorialId.Missions);
            mission_ui_update();
            puzzle_ui_update();
        },
        ShowsWorldWhenClosed = PanelRules.Always,
        ScreenToCome = true,
    };

    [DefinesPanel(PanelId.MissionAdConfirm)]
    private PanelRules MissionAdConfirmPanel() => new() { ScreenToCome = true };

    partial void mission_ui_update();
}
