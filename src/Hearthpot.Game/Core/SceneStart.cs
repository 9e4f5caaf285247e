namespace Hearthpot.Game;

// How the game scene comes up, and the steps of every frame.
public sealed partial class Q_GameManager
{
    private IDisposable? _serverInfoWatch;
    private bool _started;

    /// <summary>Made with the scene: the frame rate, the screen kept awake, and the watch on the server's status.</summary>
    private void OnCreated()
    {
        DefineFeaturePanels();
        platform.App.TargetFrameRate = 60;
        platform.App.KeepScreenOn = true;
        _serverInfoWatch = platform.Database.Subscribe("server_info",
            snapshot => mainThread.Post(() => server_info_changed(snapshot)),
            error => mainThread.Post(() => platform.Log.Write("server_info watch failed: " + error)));
    }

    /// <summary>The scene starts: music, the catalogues, the clock, then the set-up of play.</summary>
    public void Start()
    {
        if (_started) return;
        _started = true;
        apply_window_settings();
        play_bgm(MusicId.Shop);
        LoadCatalogues();
        now_time = Q_Player.TruncateToSecond(platform.Clock.Now);
        init_game_play();
    }

    public void init_game_play()
    {
        make_hero_open_all_routine();
        for (int i = 0; i < annae_popup_cor.Length; i++) annae_popup_cor[i] = null; // the popup slots start idle
        number_recipe_buttons();
        collect_bubbles();
        number_dogam_entries();
        make_hero_arrival_routine();
        for (int n = 0; n < 5; n++)
        {
            ground_item_place(n);
            ground_item_place(n + 10);
        }
        make_item_box_routine();
        setting_auto();
        make_tutorial_typewriter();
        loading_cover.IsOpen = true;
        Data_Load();
    }

    private void FrameSteps()
    {
        BackKeyStep();
        QuitStep();
        TickStep();
        StartOfPlayStep();
        if (data_load_go_check && data_load_check && server_timer_check) main_quest_check();
        NoticeStep();
        coupon_step();
        ranking_step();
        name_registration_step();
        save_trouble_step();
    }

    private void TickStep()
    {
        timer += time.DeltaTime;
        if (timer >= 1f)
        {
            timer = 0f; // a long frame still makes only one tick
            sec_timer_controller();
        }
    }

    private void StartOfPlayStep()
    {
        if (!data_load_check || !server_timer_check || data_load_go_check) return;
        data_load_go_check = true;
        equip_tools_power_setting();
        player_ui_update();
        house_look_update();
        if (player_data.main_tutoral_clear) daily_login_check();
        else if (player_data.player_name.Length == 0) tutorial_start();
        else main_tutorial_resume();
        loading_cover.IsOpen = false;
        log_save_push(LogCode.Login, no_data_first_login ? "처음 접속" : "");
        start_hero_arrival_routine();
        start_item_box_routine();
    }

    private void NoticeStep()
    {
        if (!notice_check) return;
        notice_check = false;
        notice_panel.title.Value = notice_name;
        notice_panel.time.Value = notice_time;
        notice_panel.body.Value = notice_info;
        panel_on(PanelId.NoticeBoard);
        loading_cover.IsOpen = false;
    }

    // Steps of the set-up, the start of play and the frame that features fill in in their own files; until
    // its feature lands a step compiles to nothing.
    partial void make_hero_open_all_routine();
    partial void collect_bubbles();
    partial void number_dogam_entries();
    partial void daily_login_check();
    partial void main_tutorial_resume();
    partial void main_quest_check();
    partial void coupon_step();
    partial void ranking_step();
}
