/*
 * Checks the shop that sells gold and items for jewels: what is paid and received, what the player
 * is shown, and what is logged. Shop sets the balance and level and opens the panel; the tests
 * then call a purchase and read the result through Held and LogLines. The two kinds of purchase
 * differ when refused: one for gold still writes a log entry, one for an item writes none. The
 * last test looks at the music and at the bag under the shop.
 */
namespace Hearthpot.Game.Tests.Settings;

public class JewelShopTests
{
    private static GameHarness Shop(long jewels, int level = 1)
    {
        // Balance and level are set before the panel opens, so it opens on the values the test
        // wants.
        var h = GameHarness.Playing();
        h.gm.player_data.player_jewely = jewels;
        h.gm.player_data.player_lv = level;
        h.gm.panel_on(PanelId.Shop);
        return h;
    }

    /// <summary>
    /// A log entry is part of a written path: the text is the segment before the last. The player's
    /// name and the comma after it are cut off where present, so tests compare only the purchase
    /// itself.
    /// </summary>
    private static List<string> LogLines(GameHarness h) =>
        h.Written("game_log/").Where(p => p.Contains("/상점 구매/")).Select(p => p.Split('/')[^2])
            .Select(line => line.StartsWith(h.gm.player_data.player_name + ", ", StringComparison.Ordinal) ? line[(h.gm.player_data.player_name.Length + 2)..] : line).ToList();

    /// <summary>
    /// An item may lie in several stacks, so the amounts are added up and the highest level is
    /// taken. An item not held gives (0, 0).
    /// </summary>
    private static (int Count, int Level) Held(GameHarness h, int itemID)
    {
        var stacks = h.gm.player_data.playerItems.Where(s => s.itemID == itemID).ToList();
        return (stacks.Sum(s => s.itemValue), stacks.Select(s => s.itemLV).DefaultIfEmpty(0).Max());
    }

    /// <summary>
    /// The popup writes amounts in Korean units, 만 for 10,000 and 억 for 100,000,000, so 150,000,000
    /// reads 1억 5천만.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, 1_000_000, "100만 골드를 구매했습니다.")]
    [InlineData(4, 100000, 150_000_000, "1억 5천만 골드를 구매했습니다.")]
    public void Gold_bought_for_jewels_is_announced_shown_counted_and_logged(int sel, long price, long gold, string text)
    {
        // Five jewels more than the price show that exactly the price is taken.
        var h = Shop(price + 5);
        // Drops the sounds of opening the shop, so the sale sound below must come from the
        // purchase.
        h.Host.Audio.Sounds.Clear();
        h.gm.shop_purchase_gold(sel);
        Assert.Equal((5L, gold), (h.gm.player_data.player_jewely, h.gm.player_data.player_gold));
        Assert.Contains(text, h.VisiblePopups);
        Assert.True(h.gm.IsOpen(PanelId.ItemGet));
        Assert.Equal(1, h.gm.player_data.mission_total[MissionId.JewelShopPurchase]);
        Assert.Contains(SoundId.Sale, h.Host.Audio.Sounds);
        Assert.Equal(["골드구매 " + sel + "번, 보유골드" + gold + ", 보유보석: 5"], LogLines(h));
    }

    [Theory]
    [InlineData(3)]  // too few jewels
    [InlineData(9)]  // no such offer
    public void A_refused_gold_purchase_still_writes_its_log_entry(int sel)
    {
        var h = Shop(29_999);
        h.gm.shop_purchase_gold(sel);
        Assert.Equal((29_999L, 0L), (h.gm.player_data.player_jewely, h.gm.player_data.player_gold));
        Assert.Equal(0, h.gm.player_data.mission_total[MissionId.JewelShopPurchase]);
        // The entry carries the balances after the attempt, here the unchanged ones.
        Assert.Equal(["골드구매 " + sel + "번, 보유골드0, 보유보석: 29999"], LogLines(h));
    }

    /// <summary>
    /// The shop is at level 12. Offers 19 and 6 come at that level, while offers 0 and 81 come at
    /// level 1 whatever the shop's level is.
    /// </summary>
    [Theory]
    [InlineData(19, 300, 236, 12, 999)] // at the shop's level
    [InlineData(6, 50, 92, 12, 1)]
    [InlineData(0, 1500, 65, 1, 10)]
    [InlineData(81, 10000, 81, 1, 10)]
    public void Items_bought_for_jewels_come_at_the_tables_level_and_amount(int sel, long price, int item, int level, int amount)
    {
        // The balance is exactly the price, so a purchase that leaves nothing must still go
        // through.
        var h = Shop(price, level: 12);
        h.gm.shop_purchase_item(sel);
        Assert.Equal((amount, level), Held(h, item));
        Assert.Equal(0, h.gm.player_data.player_jewely);
        Assert.Contains(h.VisiblePopups, t => t.EndsWith(Q_GameManager.ItemPurchasedText, StringComparison.Ordinal));
        Assert.True(h.gm.IsOpen(PanelId.ItemGet));
        Assert.Equal(1, h.gm.player_data.mission_total[MissionId.JewelShopPurchase]);
        Assert.Equal([sel + "아이템구매 " + h.gm.item_name_return(item) + ", 보유골드0, 보유보석: 0"], LogLines(h));
    }

    [Theory]
    [InlineData(13, "13아이템구매, 미확인 무기, 보유골드0, 보유보석: 0")]
    [InlineData(15, "15아이템구매, 미확인 악세사리, 보유골드0, 보유보석: 0")]
    public void Unappraised_equipment_is_logged_by_its_kind(int sel, string line)
    {
        var h = Shop(300);
        // The table's own price replaces the 300 jewels, so the balance in the expected line is 0
        // whatever the offer costs.
        h.gm.player_data.player_jewely = JewelShopTables.ItemOf(sel)!.Value.Jewels;
        h.gm.shop_purchase_item(sel);
        Assert.Equal([line], LogLines(h));
    }

    [Fact]
    public void A_refused_item_purchase_spends_nothing_and_writes_no_log_entry()
    {
        var h = Shop(100);
        h.gm.shop_purchase_item(0); // 1,500 jewels
        h.gm.shop_purchase_item(22); // no such offer
        Assert.Equal(100, h.gm.player_data.player_jewely);
        Assert.Empty(LogLines(h));

        // A full bag turns the purchase away before any jewel is spent.
        var bag = h.gm.player_data.playerItems;
        // Only empty slots are filled, so whatever the player started with stays and no slot is
        // left for the purchase.
        for (int i = 0; i < bag.Count; i++) if (bag[i].IsEmpty) bag[i] = new Q_player_item(3, 1, 1, 10);
        h.gm.shop_purchase_item(3); // 100 jewels, affordable
        Assert.Equal(100, h.gm.player_data.player_jewely);
        Assert.Contains(Q_GameManager.BagFullText, h.VisiblePopups);
        Assert.Empty(LogLines(h));
        Assert.Equal(0, h.gm.player_data.mission_total[MissionId.JewelShopPurchase]);
    }

    [Fact]
    public void The_shop_plays_its_own_music_and_closing_it_refreshes_the_bag_underneath()
    {
        var h = GameHarness.Playing();
        // The bag is opened first so that it lies under the shop when the purchase is made.
        h.gm.panel_on(PanelId.Bag);
        h.gm.player_data.player_jewely = 100;
        h.gm.panel_on(PanelId.Shop);
        Assert.Equal(MusicId.ShopPanel, h.Host.Audio.PlayingMusic);
        Assert.Equal("100", h.gm.jewel_shop.jewels.Value);
        h.gm.shop_purchase_item(3);
        // The purchase has opened the item panel over the shop, so it is closed first.
        h.gm.panel_off(PanelId.ItemGet);
        h.gm.panel_off(PanelId.Shop);
        Assert.Equal(MusicId.OfMap(h.gm.map_sel_num), h.Host.Audio.PlayingMusic);
        Assert.False(h.gm.world_visible); // the bag is still open
        // The bag was drawn before the purchase, so this icon can be there only if the bag was
        // redrawn afterwards.
        Assert.Contains(h.gm.bag_screen.cells, c => c.icon.Active && c.icon.Sprite == h.gm.item_sprite_return(85));
    }
}
