namespace Hearthpot.Game;

/// <summary>The numbers of the game screen's panels, by what each one shows (the field in brackets).</summary>
public static class PanelId
{
    /// <summary>The in-game shop (panel_shop).</summary>
    public const int Shop = 0;
    /// <summary>The hero list (panel_hero).</summary>
    public const int Heroes = 1;
    /// <summary>The skill screen (panel_skill).</summary>
    public const int Skills = 2;
    /// <summary>The recipe book (panel_recipe).</summary>
    public const int RecipeBook = 3;
    /// <summary>The bag screen (panel_item).</summary>
    public const int Bag = 4;
    /// <summary>The panel_edit panel.</summary>
    public const int Edit = 5;
    /// <summary>The daily-login rewards (panel_daily).</summary>
    public const int DailyLogin = 6;
    /// <summary>The ranking board (panel_rank).</summary>
    public const int Ranking = 7;
    /// <summary>The panel_mail panel.</summary>
    public const int Mail = 8;
    /// <summary>Missions and puzzles (panel_mission).</summary>
    public const int Missions = 9;
    /// <summary>The collection book (panel_dogam).</summary>
    public const int CollectionBook = 10;
    /// <summary>The shop-level screen (panel_house).</summary>
    public const int ShopLevel = 11;
    /// <summary>The cook panel (panel_cook).</summary>
    public const int Cook = 12;
    /// <summary>The cart (panel_car).</summary>
    public const int Cart = 13;
    /// <summary>The well (panel_well).</summary>
    public const int Well = 14;
    /// <summary>The operators' notice board (panel_notice).</summary>
    public const int NoticeBoard = 15;
    /// <summary>Map travel (panel_move).</summary>
    public const int MapTravel = 16;
    /// <summary>The panel_day_mon panel.</summary>
    public const int DayMon = 17;
    /// <summary>The skill choice (panel_skill_select).</summary>
    public const int SkillChoice = 18;
    /// <summary>The hero draw (panel_hero_get).</summary>
    public const int HeroDraw = 19;
    /// <summary>The choice of key for a treasure box (panel_key_select).</summary>
    public const int KeyChoice = 20;
    /// <summary>The shop's level-up (panel_level_up).</summary>
    public const int LevelUp = 21;
    /// <summary>Putting an item on a stand (panel_house_item).</summary>
    public const int StandSale = 22;
    /// <summary>Taking an item back from a stand (panel_house_item_remove).</summary>
    public const int StandRemove = 23;
    /// <summary>A trade with a hero (panel_main_trade).</summary>
    public const int HeroTrade = 24;
    /// <summary>The choice of fishing bait (panel_fishing_item).</summary>
    public const int FishingBait = 25;
    /// <summary>Taking the fishing bait back (panel_fishing_item_remove).</summary>
    public const int FishingBaitRemove = 26;
    /// <summary>The witch's shop (panel_witch).</summary>
    public const int WitchShop = 27;
    /// <summary>A witch's item to buy (panel_witch_item).</summary>
    public const int WitchItem = 28;
    /// <summary>What to plant in the star tree (panel_star_tree_item).</summary>
    public const int StarTreeItem = 29;
    /// <summary>Changing the prayer bottle (panel_prayer_bottle_change).</summary>
    public const int PrayerBottleChange = 30;
    /// <summary>Confirming a skill reset (panel_skill_reset_agree).</summary>
    public const int SkillResetConfirm = 31;
    /// <summary>The running buffs (panel_buff_info).</summary>
    public const int BuffInfo = 32;
    /// <summary>Confirming a windmill gust (panel_windmill_use_agree).</summary>
    public const int WindmillConfirm = 33;
    /// <summary>An item obtained, or an item's information (panel_item_get).</summary>
    public const int ItemGet = 34;
    /// <summary>The free recipe draw (panel_no_recipe_agree).</summary>
    public const int FreeRecipe = 35;
    /// <summary>The power-saving cover (panel_blinder).</summary>
    public const int PowerSaving = 36;
    /// <summary>Confirming that items go in the bin (panel_item_trash_agree).</summary>
    public const int TrashConfirm = 37;
    /// <summary>Confirming a mission reward for watching an advert (panel_mission_reward_ads_agree).</summary>
    public const int MissionAdConfirm = 38;
    /// <summary>Coupon entry (panel_coupone).</summary>
    public const int Coupon = 39;
    /// <summary>The request for a review (panel_libu_agree).</summary>
    public const int Review = 40;
    /// <summary>Naming the shop (panel_name_setting).</summary>
    public const int ShopName = 41;
    /// <summary>The panel_game_main panel.</summary>
    public const int GameMain = 42;
    /// <summary>The panel_guide panel.</summary>
    public const int Guide = 43;
    /// <summary>The lottery win (panel_lotto).</summary>
    public const int Lotto = 44;
    /// <summary>Confirming that the game quits (panel_game_quit_agree).</summary>
    public const int QuitConfirm = 45;
    /// <summary>The tutorial (panel_tutorial).</summary>
    public const int Tutorial = 46;
    /// <summary>Confirming that the tutorial closes (panel_tutorial_close_agree).</summary>
    public const int TutorialCloseConfirm = 47;
    /// <summary>The server cannot be reached (panel_server).</summary>
    public const int ServerProblem = 48;
    /// <summary>An update is needed (panel_version).</summary>
    public const int Update = 49;
    /// <summary>The storage (panel_storage).</summary>
    public const int Storage = 51;
    /// <summary>Buying a missing ingredient (panel_no_item_purchase_agree).</summary>
    public const int IngredientPurchase = 52;
    /// <summary>What the shop did while the player was away (opened at the start of play after a long gap).</summary>
    public const int AwaySummary = 71;
    /// <summary>The kept copies of the record, to bring one back; export and import of the record.</summary>
    public const int Backups = 73;
    /// <summary>The shop's statistics and its gold chart.</summary>
    public const int Statistics = 77;
}
