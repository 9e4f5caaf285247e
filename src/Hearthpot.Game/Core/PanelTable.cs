namespace Hearthpot.Game;

/// <summary>One numbered panel of the game screen: its field name and whether it covers the world.</summary>
public sealed record PanelInfo(int Number, string Field, bool FullScreen);

/// <summary>The numbered panels. Numbers without an entry open nothing.</summary>
public static class PanelTable
{
    public const int Count = 53;

    public static readonly IReadOnlyDictionary<int, PanelInfo> ByNumber = new PanelInfo[]
    {
        new(0, "panel_shop", true), new(1, "panel_hero", true), new(2, "panel_skill", true),
        new(3, "panel_recipe", true), new(4, "panel_item", true), new(5, "panel_edit", true),
        new(6, "panel_daily", true), new(7, "panel_rank", true), new(8, "panel_mail", true),
        new(9, "panel_mission", true), new(10, "panel_dogam", true), new(11, "panel_house", true),
        new(12, "panel_cook", true), new(13, "panel_car", false), new(14, "panel_well", false),
        new(15, "panel_notice", false), new(16, "panel_move", true), new(17, "panel_day_mon", true),
        new(18, "panel_skill_select", false), new(19, "panel_hero_get", false), new(20, "panel_key_select", false),
        new(21, "panel_level_up", false), new(22, "panel_house_item", false), new(23, "panel_house_item_remove", false),
        new(24, "panel_main_trade", false), new(25, "panel_fishing_item", false), new(26, "panel_fishing_item_remove", false),
        new(27, "panel_witch", true), new(28, "panel_witch_item", false), new(29, "panel_star_tree_item", true),
        new(30, "panel_prayer_bottle_change", false), new(31, "panel_skill_reset_agree", false),
        new(32, "panel_buff_info", false), new(33, "panel_windmill_use_agree", false), new(34, "panel_item_get", false),
        new(35, "panel_no_recipe_agree", false), new(36, "panel_blinder", true), new(37, "panel_item_trash_agree", false),
        new(38, "panel_mission_reward_ads_agree", false), new(39, "panel_coupone", false), new(40, "panel_libu_agree", false),
        new(41, "panel_name_setting", false), new(42, "panel_game_main", false), new(43, "panel_guide", true),
        new(44, "panel_lotto", false), new(45, "panel_game_quit_agree", false), new(46, "panel_tutorial", false),
        new(47, "panel_tutorial_close_agree", false), new(48, "panel_server", false), new(49, "panel_version", false),
        new(51, "panel_storage", true), new(52, "panel_no_item_purchase_agree", true),
    }.ToDictionary(p => p.Number);
}
