namespace Hearthpot.Game;

// Leaving the game, starting over, and the window going to the background.
public sealed partial class Q_GameManager
{
    public const string QuitSoonText = "잠시 후 게임이 종료됩니다.";
    public const string ResetDoneText = "게임 정보가 초기화 되었습니다.";

    /// <summary>How long the goodbye shows before the game ends, in real seconds.</summary>
    public const float QuitDelaySeconds = 1.5f;

    /// <summary>Set once the game has asked the host to end.</summary>
    public bool quit_requested;

    // When a confirmed quit ends the game, in real (unscaled) seconds of the scene. The wait cannot be a
    // scaled one: a game frozen by the time service stops scaled time again at its next tick.
    private double quit_due_at = double.PositiveInfinity;

    /// <summary>The quit confirmation's yes button: save, say goodbye, and end shortly after.</summary>
    public void game_quit_clicked()
    {
        time.TimeScale = 1f;
        Data_Save_go_no_alert();
        log_save_push(LogCode.GameQuit, "");
        if (IsOpen(PanelId.QuitConfirm)) panel_off(PanelId.QuitConfirm); // the question is answered
        loading_title.Value = ClosingCoverText;
        loading_cover.IsOpen = true;
        annae_popup_go(NoticeStyle.Info, NoticeCode.Text, QuitSoonText);
        quit_due_at = time.UnscaledTime + QuitDelaySeconds;
    }

    /// <summary>The frame step: ends the game once the goodbye has shown long enough, frozen or not.</summary>
    private void QuitStep()
    {
        // Frame-time sums such as 90 × 1/60 land a hair off 1.5; a wait counts as over within this margin.
        if (time.UnscaledTime + 1e-5 < quit_due_at) return;
        quit_due_at = double.PositiveInfinity;
        game_quit_go();
    }

    public void game_quit_go()
    {
        quit_requested = true;
        platform.App.Quit();
    }

    /// <summary>Starts the shop over from a new record, keeping only its name. The next save writes it.</summary>
    public void game_reset()
    {
        string name = player_data.player_name;
        player_data = new Q_Player(platform.Clock.Now) { player_name = name };
        player_ui_update();
        annae_popup_go(NoticeStyle.Info, NoticeCode.Text, ResetDoneText);
    }

    /// <summary>The window was minimised (true) or restored (false).</summary>
    public void OnApplicationPause(bool paused)
    {
        // A game frozen by a server problem stays frozen when the window comes back.
        if (!paused && server_status_popup_check) return;
        time.TimeScale = paused ? 0f : 1f;
    }

    /// <summary>The application is closing: the record is saved and the goodbye is logged.</summary>
    public void OnApplicationQuit()
    {
        Data_Save_go_no_alert();
        log_save_push(LogCode.GameQuit, "");
    }
}
