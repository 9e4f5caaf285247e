namespace Hearthpot.Game;

// Values no play can reach: a record holding one was damaged or made by hand, and the rules that read it
// would go wrong (a negative purse, a card below its first level, an equipped tool in a slot the bag lacks).
// Such a record is refused like one that cannot be read, naming the member. Derived totals and the ranking
// copies are left out: the save works them out afresh.
public static partial class PlayerJson
{
    /// <summary>Later than any clock the game runs on: a day's arithmetic on it would run off the calendar.</summary>
    public static readonly DateTime LatestStoredDate = new(9998, 12, 31, 23, 59, 59);

    private static void CheckReachable(Q_Player p)
    {
        AtLeast(p.player_lv, 1, "player_lv");
        AtLeast(p.player_exp, 0, "player_exp");
        AtLeast(p.player_gold, 0, "player_gold");
        AtLeast(p.player_jewely, 0, "player_jewely");
        AtLeast(p.skill_point, 0, "skill_point");
        AtLeast(p.car_gold, 0, "car_gold");
        AtLeast(p.well_count, 0, "well_count");
        AtLeast(p.main_quest_clear, 0, "main_quest_clear");
        AtLeast(p.main_quest_count, 0, "main_quest_count");
        AtLeast(p.daily_reward_count, -DailyLoginCycle.Days, "daily_reward_count"); // negative once a day is taken, down to the last of the cycle
        AtLeast(p.prayer_itemID, 0, "prayer_itemID");
        Within(p.star_tree_mp, 0, 100, "star_tree_mp");
        Within(p.star_tree_hp, 0, 100, "star_tree_hp");

        foreach (var c in p.hero_card) AtLeast(c, 1, "hero_card");
        foreach (var s in p.skill_lv) AtLeast(s, 0, "skill_lv");
        foreach (var e in p.skill_exp) AtLeast(e, 0, "skill_exp");
        foreach (var l in p.recipe_lv) AtLeast(l, 0, "recipe_lv");
        foreach (var e in p.recipe_exp) AtLeast(e, 0, "recipe_exp");
        foreach (var g in p.recipe_grade) AtLeast(g, 0, "recipe_grade");
        foreach (var m in p.mission_total) AtLeast(m, 0, "mission_total");
        foreach (var m in p.mission_get_num) AtLeast(m, 1, "mission_get_num");
        foreach (var t in p.equip_tools) Within(t, -1, Q_Player.BagSlots - 1, "equip_tools");
        foreach (var s in p.skill_select_ID) Within(s, -1, Q_Player.SkillCount - 1, "skill_select_ID");
        foreach (var id in p.star_tree_item) AtLeast(id, 0, "star_tree_item");
        foreach (var d in p.player_dogam) AtLeast(d, -int.MaxValue, "player_dogam"); // its size is taken
        foreach (var (pieces, name) in new[] { (p.puzzle_clear_1, "puzzle_clear_1"), (p.puzzle_clear_2, "puzzle_clear_2"),
                     (p.puzzle_clear_3, "puzzle_clear_3"), (p.puzzle_clear_4, "puzzle_clear_4"), (p.puzzle_clear_5, "puzzle_clear_5") })
            foreach (var piece in pieces) AtLeast(piece, 0, name);

        foreach (var slot in p.playerItems) Reachable(slot, "playerItems");
        foreach (var slot in p.storageItems) Reachable(slot, "storageItems");
        foreach (var slot in p.houseitems) Reachable(slot, "houseitems");
        Reachable(p.fishingItem, "fishingItem");
        Reachable(p.star_treeItem, "star_treeItem");
        Reachable(p.prayer_bottle_item, "prayer_bottle_item");

        foreach (var (date, name) in new[] { (p.recipe_ads_time, "recipe_ads_time"), (p.car_time, "car_time"),
                     (p.car_ads_time, "car_ads_time"), (p.well_time, "well_time"), (p.well_ads_time, "well_ads_time"),
                     (p.star_tree_time, "star_tree_time"), (p.daily_reward_get_time, "daily_reward_get_time"), (p.logout_time, "logout_time") })
            if (date > LatestStoredDate) throw new BadMember(name);
    }

    /// <summary>An item holds no negative count or durability, and a real one is at least level 1.</summary>
    private static void Reachable(Q_player_item item, string name)
    {
        if (item.itemValue < 0 || item.itemNagu < 0 || (item.itemID != 0 && item.itemLV < 1)) throw new BadMember(name);
    }

    private static void AtLeast(long value, long min, string name)
    {
        if (value < min) throw new BadMember(name);
    }

    private static void Within(long value, long min, long max, string name)
    {
        if (value < min || value > max) throw new BadMember(name);
    }
}
