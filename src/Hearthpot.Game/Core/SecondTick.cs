namespace Hearthpot.Game;

// The one-second tick.
public sealed partial class Q_GameManager
{
    public void sec_timer_controller()
    {
        tick_count++;
        now_time = now_time.AddSeconds(1);

        server_time_timer--;
        if (server_time_timer <= 0)
        {
            server_time_timer = 30;
            GetRequest();
        }

        backup_time_count--;
        if (backup_time_count <= 0 && data_load_check)
        {
            backup_time_count = 300;
            log_save_backup_push();
        }

        if (time_out_count > 5)
        {
            // The time service has not answered six times in a row: nothing can be trusted, so play stops.
            server_status_popup_check = true;
            panel_on(PanelId.ServerProblem);
            time.TimeScale = 0f;
        }

        auto_save_time++;
        if (auto_save_time >= 30)
        {
            auto_save_time = 0;
            Data_Save_go_no_alert();
        }

        skill_point_check();
        buff_timer_step();
        fishing_step();
        map0_display_step();

        if (IsOpen(PanelId.Cart)) car_ui_update();
        if (IsOpen(PanelId.Well)) well_ui_update();
        if (IsOpen(PanelId.FreeRecipe)) recipe_free_countdown_update();
        if (map_sel_num == MapId.MoonGarden) moon_garden_ui_update();

        if (!witch_on_map && player_data.player_lv >= 25)
        {
            witch_timer++;
            if (witch_timer >= 11)
            {
                witch_timer = 0;
                int r = random.WitchArrival.Range(0, 1000);
                // Each point of the witch bonus adds ten chances in a thousand to the base ten.
                if (r - (int)(item_power[BonusSlot.WitchVisit] * 10f) <= 9)
                {
                    witch_arrive();
                    play_sound(SoundId.MagicPoof);
                }
            }
        }

        windmill_gage_up();
        windmill_ui_update();
        blinder_ui_update();
        stats_second();
        away_summary_second();
    }

    // Steps of the tick that features fill in in their own files; until its feature lands a step compiles to nothing.
    partial void skill_point_check();
    partial void buff_timer_step();
    partial void fishing_step();
    partial void car_ui_update();
    partial void well_ui_update();
    partial void moon_garden_ui_update();
    partial void witch_arrive();
    partial void windmill_ui_update();
    partial void blinder_ui_update();
}
