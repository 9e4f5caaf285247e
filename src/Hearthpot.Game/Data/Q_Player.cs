namespace Hearthpot.Game;

/// <summary>
/// Everything one player has achieved: the whole record that is saved as one JSON object. Fields are in
/// the order of the saved members. Arrays and item lists have fixed lengths and are never resized.
/// </summary>
public sealed class Q_Player
{
    public const int BagSlots = 90;
    public const int StorageSlots = 100;
    public const int StandSlots = 10;
    public const int HeroCount = 18;
    public const int SkillCount = 30;
    public const int RecipeCount = 161;
    public const int ItemKinds = 242;
    public const int MissionCount = 40;
    public const int PuzzlePieces = 45;

    /// <summary>The smallest date: cooldowns measured from it are long over for a new player.</summary>
    public static readonly DateTime EmptyDate = DateTime.MinValue;

    public int rank_player_lv = -1;
    public long rank_player_heart;
    public long rank_player_dogam_level;
    public long rank_player_recipe_level;
    public long rank_player_skill_level;
    public long rank_player_hero_level;
    public long rank_player_hero_power;
    public long rank_player_hero_hp;
    public bool main_tutoral_clear;
    public int main_quest_clear;
    public int main_quest_count;
    public int player_lv = 1;
    public long player_exp;
    public long player_heart;
    public string player_name = "";
    public string google_name = "";
    public long player_gold;
    public long player_jewely;
    public long player_acorn;
    public int hero_card_sum;
    public int[] hero_card = Filled(HeroCount, 1);
    public long[] hero_heart = new long[HeroCount];
    public int skill_lv_sum;
    public int skill_point;
    public int[] skill_lv = new int[SkillCount];
    public long[] skill_exp = new long[SkillCount];
    public long player_recipe_level;
    public int[] recipe_lv = Filled(RecipeCount, 1);
    public int[] recipe_exp = new int[RecipeCount];
    public int[] recipe_grade = StartingRecipeGrades();
    public DateTime recipe_ads_time = EmptyDate;
    public int[] equip_tools = Filled(4, -1);
    public List<Q_player_item> playerItems = EmptySlots(BagSlots);
    public List<Q_player_item> storageItems = EmptySlots(StorageSlots);
    public int[] player_dogam = new int[ItemKinds];
    public long player_dogam_level;
    public List<Q_player_item> houseitems = EmptySlots(StandSlots);
    public int[] house_item_price_per = new int[StandSlots];
    public int[] skill_select_ID = Filled(3, -1);
    public Q_player_item fishingItem = new();
    public DateTime car_time;
    public DateTime car_ads_time = EmptyDate;
    public long car_gold;
    public DateTime well_time;
    public DateTime well_ads_time = EmptyDate;
    public int well_count = 2;
    public DateTime star_tree_time;
    public Q_player_item star_treeItem = new();
    public int star_tree_mp;
    public int star_tree_hp;
    public int[] star_tree_item = new int[8];
    public bool star_tree_up_check;
    public Q_player_item prayer_bottle_item = new();
    public int prayer_itemID;
    public long[] mission_total = new long[MissionCount];
    public int[] mission_get_num = Filled(MissionCount, 1);
    public int[] puzzle_clear_1 = new int[9];
    public int[] puzzle_clear_2 = new int[9];
    public int[] puzzle_clear_3 = new int[9];
    public int[] puzzle_clear_4 = new int[9];
    public int[] puzzle_clear_5 = new int[9];
    public bool[] puzzle_get = new bool[PuzzlePieces];
    public int daily_reward_count;
    public DateTime daily_reward_get_time = EmptyDate;
    public DateTime logout_time;

    /// <summary>When the game last saved the record (the game's clock); the empty date until then. Saved after the fields.</summary>
    public DateTime saved_at { get; set; } = EmptyDate;

    /// <summary>The shop's statistics: saved after the fields, as a member older builds pass over.</summary>
    public ShopStats shop_stats { get; set; } = new();

    /// <summary>A new record whose "now" fields take <paramref name="now"/> (the device clock when it is made).</summary>
    public Q_Player(DateTime now)
    {
        var second = TruncateToSecond(now);
        car_time = second;
        well_time = second;
        star_tree_time = second;
        logout_time = second;
    }

    /// <summary>For general-purpose serializers, which need a constructor without arguments.</summary>
    [System.Text.Json.Serialization.JsonConstructor]
    private Q_Player() : this(EmptyDate) { }

    // The saved form keeps whole seconds; keeping only those in memory too makes a save-and-load round trip exact.
    internal static DateTime TruncateToSecond(DateTime t) => new(t.Ticks - t.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Unspecified);

    private static int[] Filled(int length, int value)
    {
        var a = new int[length];
        Array.Fill(a, value);
        return a;
    }

    private static int[] StartingRecipeGrades()
    {
        var a = new int[RecipeCount];
        a[0] = a[1] = a[2] = 1; // the first three recipes are known from the start
        return a;
    }

    private static List<Q_player_item> EmptySlots(int count)
    {
        var list = new List<Q_player_item>(count);
        for (int i = 0; i < count; i++) list.Add(new Q_player_item());
        return list;
    }
}
