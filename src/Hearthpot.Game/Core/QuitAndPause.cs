namespace Hearthpot.Game;

// Leaving the game, starting over, and the window going to the background.
public sealed partial class Q_GameManager
{
    public const string QuitSoonText = "잠시 후 게임이 종료됩니다.";
    public const string ResetDoneText = "게임 정보가 초기화 되었습니다.";

    /// <summary>Set once the game has asked the host to end.</summary>
    public bool quit_requested;

    /// <summary>The quit confirmation's yes button: save, say goodbye, and end shortly after.</summary>
    public void game_quit_clicked()
    {
        time.TimeScale = 1f;
        Data_Save_go_no_alert();
        log_save_push(2, "");
        loading_cover.IsOpen = true;
        annae_popup_go(2, -1, QuitSoonText);
        routines.Invoke(game_quit_go, 1.5f);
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
        annae_popup_go(2, -1, ResetDoneText);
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
        log_save_push(2, "");
    }
}
