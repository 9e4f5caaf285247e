using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

// Panels opened and closed by number, with what each one does on the way.
public sealed partial class Q_GameManager
{
    /// <summary>The panels by number; numbers without a panel hold null.</summary>
    public readonly Panel?[] panels = MakePanels();

    /// <summary>Whether the world (the map and its objects) is drawn behind the panels.</summary>
    public bool world_visible = true;

    private static Panel?[] MakePanels()
    {
        var list = new Panel?[PanelTable.Count];
        foreach (var info in PanelTable.ByNumber.Values) list[info.Number] = new Panel(info.FullScreen);
        return list;
    }

    public bool IsOpen(int n) => n >= 0 && n < panels.Length && panels[n]?.IsOpen == true;

    public void panel_on(int n)
    {
        if (n == 12 && cook_away_from_shop()) return;
        drag_main_state_reset();
        var panel = n >= 0 && n < panels.Length ? panels[n] : null;
        if (panel is null)
        {
            play_sound(3);
            world_visible = false;
            return;
        }
        if (n == 18 && panel.IsOpen)
        {
            play_sound(3);
            world_visible = false;
            return;
        }
        if (panel.FullScreen) world_visible = false;
        panel.IsOpen = true;
        panel_on_extra(n);
        play_sound(3);
    }

    public void panel_off(int n)
    {
        drag_main_state_reset();
        if (ShowsWorldWhenClosed(n)) world_visible = true;
        var panel = n >= 0 && n < panels.Length ? panels[n] : null;
        if (panel is not null)
        {
            panel.IsOpen = false;
            panel_off_extra(n);
        }
        if (n != 16 && n != 37) play_sound(4);
    }

    private static readonly int[] UnderShop = [1, 22, 25, 28, 29, 18, 2, 12, 10, 4, 3, 9, 5, 11, 7, 16, 51];

    private bool ShowsWorldWhenClosed(int n) => n switch
    {
        1 or 2 or (>= 4 and <= 14) or 16 or 17 or 27 or 29 or 36 or 51 => true,
        3 => !IsOpen(12),
        0 => !UnderShop.Any(IsOpen),
        _ => false,
    };

    /// <summary>What opening a panel does besides showing it.</summary>
    private void panel_on_extra(int n)
    {
        switch (n)
        {
            case 0: shop_panel_open(); play_bgm(6); break;
            case 1: tutorial_check(13); hero_list_ui_update(); break;
            case 2: tutorial_check(7); skill_ui_update(); break;
            case 3: tutorial_check(3); recipe_ui_update(); break;
            case 4: tutorial_check(5); my_item_ui_update_inven(); break;
            case 6: daily_ui_update(); break;
            case 7: tutorial_check(18); break;
            case 9: tutorial_check(14); mission_ui_update(); puzzle_ui_update(); break;
            case 10: tutorial_check(17); dogam_ui_update(); break;
            case 11: tutorial_check(4); house_ui_update(); break;
            case 12: tutorial_check(2); puzzle_buff_check(); cook_panel_open(); break;
            case 13: tutorial_check(6); car_ui_update(); break;
            case 14: tutorial_check(10); well_ui_update(); break;
            case 16: tutorial_check(1); move_map_ui_update(); break;
            case 18: if (panels[21] is { } levelUp) levelUp.IsOpen = false; skill_select_ui_update(); break;
            case 19: hero_get_setup(); break;
            case 21: level_up_ui_update(); break;
            case 22: house_item_price_slider_reset(); house_item_sel_ui_update(); break;
            case 24: trade_price_slider_reset(); trade_ui_update(); break;
            case 25: fishing_item_sel_ui_update(); break;
            case 27: tutorial_check(16); witch_ui_update(); play_bgm(8); break;
            case 28: witch_item_sel_ui_update(); break;
            case 29: star_tree_item_sel_ui_update(); break;
            case 33: tutorial_check(11); break;
            case 34: item_get_panel_opened(); break;
            case 35: recipe_free_countdown_update(); break;
            case 36: blinder_open(); platform.Audio.ListenerVolume = 0f; break;
            case 39: coupon_panel_open(); break;
            case 51: storage_ui_update(); break;
            case 52: no_item_purchase_ui_update(); break;
        }
    }

    /// <summary>What closing a panel does besides hiding it.</summary>
    private void panel_off_extra(int n)
    {
        switch (n)
        {
            case 0: play_bgm(map_sel_num); shop_panel_closed_refresh(); break;
            case 12: if (IsOpen(3)) recipe_ui_update(); break;
            case 27: play_bgm(map_sel_num); break;
            case 36: platform.Audio.ListenerVolume = 1f; break;
            case 45: back_count = 0; break;
        }
    }

    /// <summary>If guide step <paramref name="step"/> has not been seen on this device, it runs first.</summary>
    private void tutorial_check(int step)
    {
        if (platform.Settings.GetInt("tutorial_" + step, 0) == 0) tutorial_step_run(step);
    }
}
