/*
 * Fixes which panel numbers the game screen has and whether each panel covers the world. Each
 * controller builds its own Panel objects from ByNumber, so the open or shut state lives there and
 * this shared table stays constant. When a feature's marked method declares rules for a panel, its
 * number is looked up here, and a number without an entry throws. An entry alone does not make a
 * panel usable: until rules are defined for it, panel_on shows the coming-soon notice instead.
 */
namespace Hearthpot.Game;

/// <summary>One numbered panel of the game screen: its field name and whether it covers the world.</summary>
public sealed record PanelInfo(int Number, string Field, bool FullScreen);

/// <summary>The numbered panels. Numbers without an entry open nothing.</summary>
public static class PanelTable
{
    /// <summary>
    /// One past IngredientPurchase (52), not the number of entries: 50 has no entry, while 71, 73
    /// and 77 lie above it, so a loop from 0 up to this value would miss those three.
    /// </summary>
    public const int Count = 53;

    /// <summary>
    /// ToDictionary throws on a repeated number, so a duplicate entry fails when the table is first
    /// used. True as the last value makes panel_on hide the world; closing brings it back only if
    /// the panel's ShowsWorldWhenClosed rule says so. For a number not here, such as 50, panel_on
    /// still clicks and hides the world but opens nothing, unless DefinePanel has added it.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, PanelInfo> ByNumber = new PanelInfo[]
    {
        new(PanelId.Shop, "panel_shop", true), new(PanelId.Heroes, "panel_hero", true), new(PanelId.Skills, "panel_skill", true),
        new(PanelId.RecipeBook, "panel_recipe", true), new(PanelId.Bag, "panel_item", true), new(PanelId.Edit, "panel_edit", true),
        new(PanelId.DailyLogin, "panel_daily", true), new(PanelId.Ranking, "panel_rank", true), new(PanelId.Mail, "panel_mail", true),
        new(PanelId.Missions, "panel_mission", true), new(PanelId.CollectionBook, "panel_dogam", true), new(PanelId.ShopLevel, "panel_house", true),
        new(PanelId.Cook, "panel_cook", true), new(PanelId.Cart, "panel_car", false), new(PanelId.Well, "panel_well", false),
        new(PanelId.NoticeBoard, "panel_notice", false), new(PanelId.MapTravel, "panel_move", true), new(PanelId.DayMon, "panel_day_mon", true),
        new(PanelId.SkillChoice, "panel_skill_select", false), new(PanelId.HeroDraw, "panel_hero_get", false), new(PanelId.KeyChoice, "panel_key_select", false),
        new(PanelId.LevelUp, "panel_level_up", false), new(PanelId.StandSale, "panel_house_item", false), new(PanelId.StandRemove, "panel_house_item_remove", false),
        new(PanelId.HeroTrade, "panel_main_trade", false), new(PanelId.FishingBait, "panel_fishing_item", false), new(PanelId.FishingBaitRemove, "panel_fishing_item_remove", false),
        new(PanelId.WitchShop, "panel_witch", true), new(PanelId.WitchItem, "panel_witch_item", false), new(PanelId.StarTreeItem, "panel_star_tree_item", true),
        new(PanelId.PrayerBottleChange, "panel_prayer_bottle_change", false), new(PanelId.SkillResetConfirm, "panel_skill_reset_agree", false),
        new(PanelId.BuffInfo, "panel_buff_info", false), new(PanelId.WindmillConfirm, "panel_windmill_use_agree", false), new(PanelId.ItemGet, "panel_item_get", false),
        new(PanelId.FreeRecipe, "panel_no_recipe_agree", false), new(PanelId.PowerSaving, "panel_blinder", true), new(PanelId.TrashConfirm, "panel_item_trash_agree", false),
        new(PanelId.MissionAdConfirm, "panel_mission_reward_ads_agree", false), new(PanelId.Coupon, "panel_coupone", false), new(PanelId.Review, "panel_libu_agree", false),
        new(PanelId.ShopName, "panel_name_setting", false), new(PanelId.GameMain, "panel_game_main", false), new(PanelId.Guide, "panel_guide", true),
        new(PanelId.Lotto, "panel_lotto", false), new(PanelId.QuitConfirm, "panel_game_quit_agree", false), new(PanelId.Tutorial, "panel_tutorial", false),
        new(PanelId.TutorialCloseConfirm, "panel_tutorial_close_agree", false), new(PanelId.ServerProblem, "panel_server", false), new(PanelId.Update, "panel_version", false),
        new(PanelId.Storage, "panel_storage", true), new(PanelId.IngredientPurchase, "panel_no_item_purchase_agree", true),
        new(PanelId.AwaySummary, "panel_away_summary", false), new(PanelId.Backups, "panel_backups", false),
        new(PanelId.Statistics, "panel_statistics", false),
    }.ToDictionary(p => p.Number);
}
