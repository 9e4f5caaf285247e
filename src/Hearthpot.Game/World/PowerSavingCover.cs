namespace Hearthpot.Game;

// The power-saving cover: a dark screen that silences the game until it is slid away.
public sealed partial class Q_GameManager
{
    [DefinesPanel(PanelId.PowerSaving)]
    private PanelRules PowerSavingPanel() => new()
    {
        OnOpen = () =>
        {
            blinder_open();
            platform.Audio.ListenerVolume = 0f;
        },
        OnClose = () => platform.Audio.ListenerVolume = 1f,
        ShowsWorldWhenClosed = PanelRules.Always,
        ScreenToCome = true,
    };

    partial void blinder_open();
}
