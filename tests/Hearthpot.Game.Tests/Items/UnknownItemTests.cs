/*
 * Checks that an item id missing from the catalogue survives loading, play and saving unchanged.
 * WithUnknownItems stores a player record with such an item in the bag, in storage and on a sales
 * stand, and starts a game from it. The theory runs each action from Refusals and expects its
 * notice, with AssertUntouched comparing all three places afterwards. The last test covers the
 * display, ten minutes of customers and the saved record.
 */
using System.Text.Json.Nodes;

namespace Hearthpot.Game.Tests.Items;

/// <summary>
/// An item the catalogue lacks (a record from a newer build, or a damaged one) is kept as it is, shown as an
/// unknown item, and can be neither used, sold, cooked, thrown away nor moved.
/// </summary>
public class UnknownItemTests
{
    /// <summary>
    /// The shared yardstick for every comparison. Records get clones of it, so a game that altered
    /// its own item could not alter the expected value too.
    /// </summary>
    private static readonly Q_player_item Unknown = new(9999, 3, 4, 0);

    private static GameHarness WithUnknownItems()
    {
        // The record goes into the database as JSON before play begins, so the unknown item passes
        // through the real loading path instead of being placed in a running game.
        var record = new Q_Player(HeadlessGame.DefaultStart) { player_name = "가게", main_tutoral_clear = true, player_lv = 30 };
        record.playerItems[0] = Unknown.Clone();
        record.playerItems[1] = new Q_player_item(3, 1, 5, 10);
        record.storageItems[0] = Unknown.Clone();
        record.houseitems[0] = Unknown.Clone();
        // The stand has a price, so a missing price cannot be the reason that customers leave the
        // item alone.
        record.house_item_price_per[0] = 1000;
        return GameHarness.Playing(prepare: g => g.Database.SetAsync("users/local-player", JsonNode.Parse(PlayerJson.Write(record))));
    }

    private static void AssertUntouched(GameHarness h)
    {
        var p = h.gm.player_data;
        Assert.True(p.playerItems[0].SameAs(Unknown), "bag: " + p.playerItems[0]);
        Assert.True(p.storageItems[0].SameAs(Unknown), "storage: " + p.storageItems[0]);
        Assert.True(p.houseitems[0].SameAs(Unknown), "stand: " + p.houseitems[0]);
        Assert.All(h.gm.cookItems, s => Assert.NotEqual(Unknown.itemID, s.itemID));
    }

    /// <summary>
    /// Each row holds a label, the clicks to perform and the notice expected. Slot 0 is the unknown
    /// item in each list; the row that puts it on a stand uses stand 1, because stand 0 already
    /// holds one.
    /// </summary>
    public static TheoryData<string, Action<Q_GameManager>, string> Refusals => new()
    {
        { "use", gm => { gm.panel_on(PanelId.Bag); gm.item_sel_click_inven(0); gm.item_use_controll(); }, Q_GameManager.NotUsableText },
        { "throw away", gm => { gm.panel_on(PanelId.Bag); gm.item_sel_click_inven(0); gm.item_sel_click_inven_trash(); }, Q_GameManager.CannotThrowAwayText },
        { "into storage", gm => { gm.panel_on(PanelId.Storage); gm.storage_item_sel_click_inven(0); }, Q_GameManager.UnknownItemRefusedText },
        { "out of storage", gm => { gm.panel_on(PanelId.Storage); gm.storage_item_sel_click_storage(0); }, Q_GameManager.UnknownItemRefusedText },
        { "onto a stand", gm => { gm.house_item_sel_clicked(1); gm.house_item_sel_click_inven(0); gm.house_item_sel_insert(); }, Q_GameManager.NotForSaleText },
        { "off its stand", gm => { gm.house_item_sel_clicked(0); gm.house_item_remove(); }, Q_GameManager.UnknownItemRefusedText },
        { "into the pot", gm => { gm.panel_on(PanelId.Cook); gm.cook_item_sel(0); }, Q_GameManager.UnknownItemRefusedText },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Every_way_of_acting_on_it_is_refused_and_it_stays_where_it_was(string what, Action<Q_GameManager> act, string notice)
    {
        var h = WithUnknownItems();
        act(h.gm);
        h.Frames(2);
        Assert.Contains(notice, h.VisiblePopups);
        AssertUntouched(h);
        // The known item beside it must not change either, which catches an action that lands on
        // the wrong slot. The label names the failing row.
        Assert.True(h.gm.player_data.playerItems[1].SameAs(new Q_player_item(3, 1, 5, 10)), what);
    }

    [Fact]
    public void It_shows_as_an_unknown_item_heroes_pass_it_by_and_the_save_keeps_it_as_it_was()
    {
        var h = WithUnknownItems();
        var gm = h.gm;
        gm.panel_on(PanelId.Bag);
        gm.item_sel_click_inven(0);
        Assert.Equal(Q_GameManager.UnknownItemName, gm.bag_screen.detail_name.Value);
        Assert.Equal(Q_GameManager.UnknownItemIcon, gm.bag_screen.detail_icon.Sprite);
        Assert.Equal(Q_GameManager.UnknownItemIcon, gm.bag_screen.cells[0].icon.Sprite);
        Assert.False(gm.bag_screen.use_button.Active);
        gm.panel_off(PanelId.Bag);

        gm.house_item_sel_clicked(1);
        gm.house_item_sel_click_inven(0);
        Assert.False(gm.stand_sale.confirm_button.Interactable);
        gm.panel_off(PanelId.StandSale);

        long gold = gm.player_data.player_gold;
        h.Seconds(600); // ten minutes of customers in the shop
        AssertUntouched(h);
        Assert.Equal(gold, gm.player_data.player_gold);

        gm.Data_Save_go_no_alert();
        var saved = h.Host.Database.Peek("users/local-player")!;
        // Saved lists are objects keyed by slot number, hence the text key "0".
        foreach (var list in new[] { "playerItems", "storageItems", "houseitems" })
            Assert.Equal(9999, (int)saved[list]!["0"]!["itemID"]!);
    }
}
