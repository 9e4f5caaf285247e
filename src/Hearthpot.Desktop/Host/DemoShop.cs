using Hearthpot.Game;

namespace Hearthpot.Desktop.Host;

/// <summary>
/// A stocked shop for screenshots and bug reports (the --demo flag): once the record is in, the bag gets a
/// spread of ingredients, potions, tools and gear, and the purse some gold and jewels.
/// </summary>
public static class DemoShop
{
    private static readonly (int Id, int Level, int Count)[] Stock =
    [
        (3, 1, 12), (4, 1, 8), (5, 2, 5), (6, 2, 7), (9, 1, 3), (15, 1, 20), (21, 1, 6), (25, 3, 4),
        (32, 1, 9), (54, 1, 1), (56, 2, 1), (60, 3, 1), (62, 1, 1), (65, 1, 10), (66, 1, 4), (67, 1, 2),
        (83, 1, 1), (100, 2, 3), (113, 1, 15), (122, 1, 1), (140, 4, 1), (178, 2, 1), (200, 1, 1), (218, 1, 1),
        (81, 2, 2), (82, 1, 3), (24, 1, 5), (16, 1, 6), (33, 2, 4), (26, 1, 2),
        (70, 1, 1), (92, 1, 1), (241, 1, 3), (242, 1, 1), // a magic-cooking charm, festival fireworks, skill books and a reset book
        (76, 1, 25), (77, 1, 12), // hero cards to draw with
        (105, 1, 2), (107, 1, 5), (108, 1, 5), (114, 2, 1), // star beans, a sprayer and fertiliser for the garden, and a spare prayer bottle
        (85, 1, 2), // brooms that call the travelling witch
    ];

    public static void Apply(Q_GameManager gm)
    {
        if (gm.player_data.player_name.Length == 0) gm.player_data.player_name = "별빛공방";
        gm.player_data.main_tutoral_clear = true;
        // Three days of the login cycle taken, the third today, so play starts on the shop rather than the calendar.
        gm.player_data.daily_reward_count = DailyLoginCycle.Taken(2);
        gm.player_data.daily_reward_get_time = gm.now_time;
        // The demo shop has met the guides; one reset with the guide item brings them back.
        for (int step = 1; step <= TutorialScript.GuideCount; step++)
            if (!gm.platform.Settings.HasKey(Q_GameManager.tutorial_key(step))) gm.platform.Settings.SetInt(Q_GameManager.tutorial_key(step), 1);
        foreach (var (id, level, count) in Stock) gm.addItemToMyInventory(id, level, count);
        gm.player_data.playerItems[11].itemNagu = 12; // a worn pickaxe, to show the repair price
        gm.player_data.player_lv = Math.Max(gm.player_data.player_lv, 25); // every map open
        gm.player_data.player_gold += 123_450;
        gm.player_data.player_jewely += 320;
        gm.player_data.equip_tools[ToolSlot.Axe] = 10;
        gm.player_data.equip_tools[ToolSlot.FishingRod] = gm.player_data.playerItems.FindIndex(s => s.itemID == 62); // ready to fish in the forest
        gm.equip_tools_power_setting();
        // Four stands stocked at list price, so customers have something to buy.
        (int Id, int Level, int Count)[] stands = [(6, 2, 5), (3, 1, 8), (25, 2, 3), (100, 1, 2)];
        for (int i = 0; i < stands.Length; i++)
        {
            gm.player_data.houseitems[i] = new Q_player_item(stands[i].Id, stands[i].Level, stands[i].Count, stands[i].Level * 10);
            gm.player_data.house_item_price_per[i] = 1000;
        }
        // The moon garden: a bean planted nine hours ago, watered and fed, and a prayer bottle part of the way to its wish.
        var garden = gm.player_data;
        if (garden.star_treeItem.itemID == 0 && !garden.star_tree_up_check)
        {
            garden.star_treeItem = new Q_player_item(Q_GameManager.PlainBean, 1, 1, 10);
            garden.star_tree_time = gm.now_time.AddHours(-9);
            (garden.star_tree_mp, garden.star_tree_hp) = (60, 50);
        }
        if (garden.prayer_bottle_item.itemID == 0) (garden.prayer_bottle_item, garden.prayer_itemID) = (new Q_player_item(Q_GameManager.PrayerBottleItem, 3, 1, 640), 110);
        if (gm.player_data.shop_stats.IsEmpty) PlayedDay(gm.player_data.shop_stats);
        gm.player_ui_update();
    }

    /// <summary>A day and a half of play behind the demo shop, so its statistics screen has something to show.</summary>
    private static void PlayedDay(ShopStats s)
    {
        long[] hours = [1200, 3400, 2800, 5100, 4700, 800, 0, 0, 6200, 7400, 6900, 8800, 9100, 5200, 4400, 10200, 11800, 9700, 12500, 8300, 7600, 13900, 15200, 6400];
        s.play_seconds = 23 * 3600 + 1800; // the last slot is the hour played now
        for (int i = 0; i < hours.Length; i++) s.gold_by_hour[i] = hours[i];
        s.gold_earned = hours.Sum() + 41_000;
        s.gold_spent = 96_300;
        s.cooked[0] = 14; s.cooked[1] = 37; s.cooked[2] = 52; s.cooked[3] = 9;
        s.pieces_sold = 268;
        s.monsters_defeated = 143;
        long[] finds = [61, 24, 18, 12, 30, 15, 8, 22, 5, 40, 7];
        for (int i = 0; i < finds.Length && i < s.finds.Length; i++) s.finds[i] = finds[i];
    }
}
