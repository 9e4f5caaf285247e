/*
 * Covers trading with the witch at her stall: buying from her rows, selling to her from the bag,
 * and the texts that show her ratios. An entry is an item, a ratio to the normal price and a
 * remaining quantity, and both directions of trade use up that quantity. The tests set entries by
 * hand, open a panel, choose a row or bag slot, refresh the panel for the slider, and then call
 * the purchase or sale. Prices are cut to whole coins for one piece before they are multiplied by
 * the amount. Refusals are checked by calling the trade anyway and comparing purse, bag and entry.
 */
namespace Hearthpot.Game.Tests.Shop;

public class WitchTradeTests
{
    private const int Potion = 6; // 체력물약: 100 gold, stacks to 99
    private const int GoldenBean = 106; // 황금 별나무콩: 300 jewels

    /// <summary>A shop at level 25 with the witch settled at her stall, her entries cleared to one potion row.</summary>
    private static GameHarness AtHerStall(int seed = 7)
    {
        // The witch is created first because that draws random entries, which the loop then
        // replaces. Each entry becomes five of item 3 at list price, so a test that sets one entry
        // for another kind knows it is the only one of that kind.
        var h = GameHarness.Playing(seed);
        var gm = h.gm;
        gm.player_data.player_lv = 25;
        gm.witch_create();
        gm.witch_merchant.move_count = -1; // settled
        for (int i = 0; i < Q_GameManager.WitchEntries; i++) Entry(gm, i, 3, 1f, 5);
        gm.player_data.player_gold = 10_000;
        return h;
    }

    /// <summary>
    /// The three collections are parallel and share the entry index, so they must be written
    /// together.
    /// </summary>
    private static void Entry(Q_GameManager gm, int i, int id, float ratio, int qty)
    {
        gm.witch_itemID[i] = id;
        gm.witch_per[i] = ratio;
        gm.witch_item_value[i] = qty;
    }

    /// <summary>
    /// The slider holds a fraction of the row's stock, so the wanted amount is divided by the
    /// quantity: 2 of 5 is 0.4. A sold-out row gets 0 rather than a division by zero. The update
    /// call turns the slider into the amount that a purchase then uses.
    /// </summary>
    private static void Choose(Q_GameManager gm, int row, int amount)
    {
        gm.witch_item_sel_click(row);
        int qty = gm.witch_item_value[row];
        gm.witch_shop.amount_slider.Value = qty > 0 ? amount / (float)qty : 0f;
        gm.witch_purchase_slider_ui_update();
    }

    /// <summary>
    /// Goods come at the skill level plus one, so each skill level adds a tenth of the catalogue
    /// price before the ratio is applied. The cut is made per piece: two at 123.9 cost 2 × 123 =
    /// 246, where cutting the total of 247.8 would give 247.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 1.239f, 2, 246)] // 123.9 a piece is charged as 123
    [InlineData(100, 0, 1f, 3, 300)]
    [InlineData(100, 2, 1.5f, 4, 720)] // (20 + 100) × 1.5 = 180 a piece
    [InlineData(300, 1, 0.5f, 1, 165)] // (30 + 300) × 0.5
    [InlineData(15000, 0, 2.9999f, 1, 44998)] // 44,998.5 cut to the coin
    public void The_witch_charges_whole_coins_a_piece_for_the_pieces_bought(long price, int skill, float ratio, int amount, long cost) =>
        Assert.Equal(cost, Q_GameManager.witch_buy_cost(price, skill, ratio, amount));

    /// <summary>
    /// The same per-piece cut applies when she pays, on the value at the item's own level. At 13.75
    /// a piece, seven bring 7 × 13 = 91 and not the 96 that cutting the total would give.
    /// </summary>
    [Theory]
    [InlineData(100, 3, 2f, 5, 1200)] // 5 × trunc(120 × 2.0)
    [InlineData(100, 1, 0.5f, 3, 150)]
    [InlineData(10, 2, 1.25f, 7, 91)] // 11 × 1.25 = 13.75 → 13 a piece
    [InlineData(3000, 4, 0.7777f, 1, 3033)]
    public void The_witch_pays_the_pieces_value_at_its_level_and_her_ratio(long price, int level, float ratio, int amount, long paid) =>
        Assert.Equal(paid, Q_GameManager.witch_sell_proceeds(price, level, ratio, amount));

    /// <summary>
    /// Follows one purchase through its effects: the shown price, the gold, the stack received, the
    /// entry's stock, the row's text, the sound and the log line.
    /// </summary>
    [Fact]
    public void Buying_two_potions_at_123_9_gold_a_piece_charges_246_and_gives_them_at_the_witch_skill_level()
    {
        var h = AtHerStall();
        var gm = h.gm;
        // Skill level 0 means goods of level 1, so the price carries no level surcharge and stays
        // at 100 × 1.239.
        gm.player_data.skill_lv[SkillId.WitchItemLevel] = 0;
        Entry(gm, 4, Potion, 1.239f, 5);
        gm.panel_on(PanelId.WitchShop);
        Choose(gm, 4, 2);
        // Matched by its beginning because the ratio's own text follows the price.
        Assert.StartsWith("246 ", gm.witch_shop.detail_price.Value); // what is shown is what is charged
        Assert.Equal("Lv.1", gm.witch_shop.detail_level.Value);
        gm.witch_item_purchase();
        Assert.Equal(10_000 - 246, gm.player_data.player_gold);
        Assert.Contains(gm.player_data.playerItems, s => s is { itemID: Potion, itemLV: 1, itemValue: 2 });
        Assert.Equal(3, gm.witch_item_value[4]);
        Assert.Equal("3", gm.witch_shop.rows[4].count.Value);
        Assert.Equal(SoundId.Sale, h.Host.Audio.Sounds[^1]);
        // The log writes the ratio times 10,000 as a whole number, so 1.239 becomes 12390, and the
        // gold is the amount left after paying, 10,000 − 246 = 9754.
        Assert.Single(h.Written("game_log/"), p => p.Contains("/마녀 아이템 거래/" + HeadlessGame.DefaultShopName + ", " + "구매 마녀 아이템: 체력물약, 비율: 12390, 구매수량: 2, 보유골드9754"));
    }

    /// <summary>
    /// The rewards hang on the purchase that empties an entry, not on each purchase or piece. Three
    /// potions are bought as one and then two, and the counters must stay at zero after the first
    /// step and move by one after the second.
    /// </summary>
    [Fact]
    public void Buying_an_entry_out_counts_once_for_the_witch_skill_the_puzzle_piece_and_the_mission_and_leaves_a_sold_out_row()
    {
        var h = AtHerStall();
        var gm = h.gm;
        int puzzleRolls = 0;
        gm.player_data.puzzle_get[PuzzleSource.ShopExperience] = true; // so only the witch's own chance rolls
        gm.random.Puzzle.Script((a, b) => { puzzleRolls++; return b - 1; }); // no piece, but every chance is counted
        Entry(gm, 2, Potion, 1f, 3);
        gm.panel_on(PanelId.WitchShop);
        Choose(gm, 2, 1);
        gm.witch_item_purchase();
        // Two pieces are left in the entry, so nothing has been counted yet.
        Assert.Equal((0, 0L, 0L), (puzzleRolls, gm.player_data.skill_exp[SkillId.WitchItemLevel], gm.player_data.mission_total[MissionId.WitchTrade]));

        Choose(gm, 2, 2);
        Assert.Equal(2, gm.witch_purchase_last_value);
        gm.witch_item_purchase();
        Assert.Equal(1, puzzleRolls);
        Assert.Equal(1, gm.player_data.skill_lv[SkillId.WitchItemLevel]); // its first experience point makes level 1
        Assert.Equal(1, gm.player_data.mission_total[MissionId.WitchTrade]);
        Assert.Equal(0, gm.witch_item_value[2]);
        var row = gm.witch_shop.rows[2];
        Assert.True(row.sold_out.Active);
        Assert.False(gm.witch_shop.buy_button.Interactable);
        // The chosen amount drops to 0 with the stock. The purchase called next relies on that to
        // take no gold and make no second roll.
        Assert.Equal(0, gm.witch_purchase_last_value);
        long gold = gm.player_data.player_gold;
        gm.witch_item_purchase(); // pressed anyway: nothing happens
        Assert.Equal(gold, gm.player_data.player_gold);
        Assert.Equal(1, puzzleRolls);
    }

    /// <summary>
    /// The item's kind decides the currency in both directions, so gold must stay at 10,000
    /// throughout. At ratio 2 one bean costs 300 × 2 = 600 jewels: with 500 the purchase is refused
    /// and leaves stock and bag alone, with 700 it goes through and leaves 100.
    /// </summary>
    [Fact]
    public void Jewel_priced_kinds_are_bought_and_sold_for_jewels_and_refusals_change_nothing()
    {
        var h = AtHerStall();
        var gm = h.gm;
        Entry(gm, 0, GoldenBean, 2f, 4);
        gm.player_data.player_jewely = 500;
        gm.panel_on(PanelId.WitchShop);
        Assert.Equal("status:jewel", gm.witch_shop.detail_currency.Sprite);
        Choose(gm, 0, 1);
        gm.witch_item_purchase();
        Assert.Equal(500, gm.player_data.player_jewely); // 600 jewels is more than the player has
        Assert.Equal(4, gm.witch_item_value[0]);
        Assert.DoesNotContain(gm.player_data.playerItems, s => s.itemID == GoldenBean);

        gm.player_data.player_jewely = 700;
        gm.witch_item_purchase();
        Assert.Equal(100, gm.player_data.player_jewely);
        Assert.Equal(10_000, gm.player_data.player_gold);

        // The slot is looked up because the purchase decides where the bean lands.
        int slot = gm.player_data.playerItems.FindIndex(s => s.itemID == GoldenBean);
        gm.panel_on(PanelId.WitchItem);
        gm.witch_item_sel_click_inven(slot);
        gm.witch_item_sel_sale();
        // The purchase left stock in the entry, so she still takes the kind, and a level 1 bean
        // brings back the same 600.
        Assert.Equal(100 + 600, gm.player_data.player_jewely); // her level-1 bean at ratio 2
        Assert.Equal(10_000, gm.player_data.player_gold);
    }

    /// <summary>
    /// The sale takes from the slot the player chose and not from the first stack of that kind,
    /// which is why a level 1 stack sits in front of it. One level 3 potion is worth 120, ratio 2
    /// makes it 240, and five bring 1,200.
    /// </summary>
    [Fact]
    public void Selling_five_level_3_potions_at_ratio_2_pays_1200_from_the_chosen_slot()
    {
        var h = AtHerStall();
        var gm = h.gm;
        gm.player_data.main_quest_clear = MainQuestId.WitchTrade;
        // One short of the quest's target of 5, so the first sale completes it and the second
        // shows that the count stops there.
        gm.player_data.main_quest_count = 4;
        var bag = gm.player_data.playerItems;
        bag[0] = new Q_player_item(Potion, 1, 4, 10); // a cheaper stack of the same kind stays untouched
        bag[1] = new Q_player_item(Potion, 3, 8, 30);
        Entry(gm, 7, Potion, 2f, 9);
        gm.panel_on(PanelId.WitchItem);
        gm.witch_item_sel_click_inven(1);
        // The slider is a fraction of the chosen slot's 8 pieces, not of the 9 the entry will
        // take.
        gm.witch_sell.amount_slider.Value = 5f / 8f;
        gm.witch_item_price_change_ui_update();
        Assert.Equal("5", gm.witch_sell.amount_chosen.Value);
        Assert.Equal("8", gm.witch_sell.amount_total.Value);
        Assert.Equal("1,200 <color=#00FF00>+200.0%</color>", gm.witch_sell.detail_price.Value);
        Assert.Equal(("판매", true), (gm.witch_sell.sell_label.Value, gm.witch_sell.sell_button.Interactable));

        gm.witch_item_sel_sale();
        Assert.Equal(10_000 + 1_200, gm.player_data.player_gold);
        Assert.Equal((Potion, 1, 4), (bag[0].itemID, bag[0].itemLV, bag[0].itemValue));
        Assert.Equal((Potion, 3, 3), (bag[1].itemID, bag[1].itemLV, bag[1].itemValue));
        // She takes no more of a kind than its entry has left, and five sold bring the 9 down to
        // 4.
        Assert.Equal(4, gm.witch_item_value[7]);
        Assert.Contains("<color=#FF36E4>[체력물약]</color>  아이템 5개를 마녀에게 판매했습니다.", h.VisiblePopups);
        Assert.Equal(0, gm.player_data.mission_total[MissionId.WitchTrade]); // she still takes four more
        Assert.Equal(5, gm.player_data.main_quest_count);
        Assert.Single(h.Written("game_log/"), p => p.Contains("/마녀 아이템 거래/" + HeadlessGame.DefaultShopName + ", " + "판매 마녀 아이템: 체력물약, 비율: 20000, 구매수량: 5, 보유골드11200"));
        gm.witch_sell.amount_slider.Value = 1f;
        gm.witch_item_price_change_ui_update();
        gm.witch_item_sel_sale(); // the last three of the slot
        Assert.Equal(5, gm.player_data.main_quest_count); // counted up to its target only
        Assert.Equal(0, gm.witch_item_sel_num_inven); // the slot sold out: the choice goes back to the first slot
    }

    /// <summary>
    /// Puzzle piece 73 is kept out of the trade by its kind. Even with each of her entries asking
    /// for it and three in the bag, witch_trade_entry finds no entry and answers −1, so the panel
    /// offers an amount of 0 and shows no ratio after the price.
    /// </summary>
    [Fact]
    public void An_entry_of_puzzle_piece_73_never_lets_the_piece_be_sold_even_when_the_bag_holds_one()
    {
        var h = AtHerStall();
        var gm = h.gm;
        gm.player_data.playerItems[0] = new Q_player_item(73, 1, 3, 10);
        for (int i = 0; i < Q_GameManager.WitchEntries; i++) Entry(gm, i, 73, 3f, 9);
        gm.panel_on(PanelId.WitchItem);
        gm.witch_item_sel_click_inven(0);
        Assert.Equal(("판매 불가능", false), (gm.witch_sell.sell_label.Value, gm.witch_sell.sell_button.Interactable));
        Assert.Equal("0", gm.witch_sell.amount_total.Value);
        Assert.DoesNotContain("<color", gm.witch_sell.detail_price.Value);
        long gold = gm.player_data.player_gold;
        // Called although the button is disabled, to show that the sale itself refuses as well.
        gm.witch_item_sel_sale();
        Assert.Equal(gold, gm.player_data.player_gold);
        Assert.Equal(3, gm.player_data.playerItems[0].itemValue);
        Assert.Equal(-1, gm.witch_trade_entry(73));
    }

    /// <summary>
    /// Walks through the reasons for a refusal in turn: no entry for the kind, an entry with
    /// nothing left, and a tool in use. In between, a second entry with stock makes the same potion
    /// saleable again, so a sold-out entry must not end the search for one that still takes the
    /// item.
    /// </summary>
    [Fact]
    public void The_sell_button_refuses_items_she_does_not_trade_sold_out_entries_and_equipped_tools()
    {
        var h = AtHerStall();
        var gm = h.gm;
        var bag = gm.player_data.playerItems;
        bag[0] = new Q_player_item(Potion, 1, 2, 10);
        bag[1] = new Q_player_item(54, 1, 1, 10);
        // Equipment is kept as a bag slot number, so 1 points at the tool placed in slot 1 above.
        gm.player_data.equip_tools[Q_GameManager.tool_slot(54)] = 1;
        gm.equip_tools_power_setting();
        gm.panel_on(PanelId.WitchItem);
        gm.witch_item_sel_click_inven(0);
        Assert.Equal("판매 불가능", gm.witch_sell.sell_label.Value); // she brought no potions

        Entry(gm, 5, Potion, 1f, 0);
        // Entry changes only the data, so the panel has to be refreshed before its label is read.
        gm.witch_item_sel_ui_update();
        Assert.Equal("판매 불가능", gm.witch_sell.sell_label.Value); // her potions are sold out
        Entry(gm, 1, Potion, 0.5f, 2);
        gm.witch_item_sel_ui_update();
        Assert.Equal("판매", gm.witch_sell.sell_label.Value); // another potion entry still takes them

        // She would take this tool, so the refusal below can come from its being equipped and
        // nothing else.
        Entry(gm, 6, 54, 3f, 1);
        gm.witch_item_sel_click_inven(1);
        Assert.Equal(("장착중", false), (gm.witch_sell.sell_label.Value, gm.witch_sell.sell_button.Interactable));
        gm.witch_item_sel_sale();
        Assert.Equal(54, bag[1].itemID);
    }

    /// <summary>
    /// Each half leaves one obstacle: first 50 gold against a price of 100, then enough gold but no
    /// slot. Either way gold and stock must both stay put, as a purchase that paid first and then
    /// found no room would lose the player's money.
    /// </summary>
    [Fact]
    public void A_full_bag_or_an_empty_purse_buys_nothing()
    {
        var h = AtHerStall();
        var gm = h.gm;
        Entry(gm, 0, Potion, 1f, 5);
        gm.panel_on(PanelId.WitchShop);
        Choose(gm, 0, 1);
        gm.player_data.player_gold = 50;
        gm.witch_item_purchase();
        Assert.Equal((50L, 5), (gm.player_data.player_gold, gm.witch_item_value[0]));

        gm.player_data.player_gold = 10_000;
        var bag = gm.player_data.playerItems;
        // Fills each slot with another kind at differing levels, so the potion finds neither a
        // free slot nor a stack to join.
        for (int i = 0; i < bag.Count; i++) bag[i] = new Q_player_item(3, 100 + i, 1, 10);
        gm.witch_item_purchase();
        Assert.Equal((10_000L, 5), (gm.player_data.player_gold, gm.witch_item_value[0]));
    }

    /// <summary>
    /// A rise shows the whole ratio, while a fall shows only what is taken off: 1.5 reads 150.0%
    /// but 0.7 reads 30.0%. List price is the exact ratio 1, as 1.0001 already counts as a rise.
    /// One decimal is kept at least and a second appears when needed, as in 234.56%.
    /// </summary>
    [Theory]
    [InlineData(1f, "정가", WitchRatioMark.ListPrice, " <color=#FFFF00>[정가]</color>")]
    [InlineData(1.5f, "150.0%", WitchRatioMark.Rise, " <color=#00FF00>+150.0%</color>")]
    [InlineData(0.7f, "30.0%", WitchRatioMark.Fall, " <color=#FF0000>-30.0%</color>")]
    [InlineData(2.3456f, "234.56%", WitchRatioMark.Rise, " <color=#00FF00>+234.56%</color>")]
    [InlineData(1.0001f, "100.01%", WitchRatioMark.Rise, " <color=#00FF00>+100.01%</color>")]
    [InlineData(0.5f, "50.0%", WitchRatioMark.Fall, " <color=#FF0000>-50.0%</color>")]
    public void Ratios_read_as_a_rise_a_fall_or_the_list_price(float ratio, string label, WitchRatioMark mark, string detail)
    {
        Assert.Equal((label, mark), Q_GameManager.witch_ratio_label(ratio));
        Assert.Equal(detail, Q_GameManager.witch_ratio_detail(ratio));
    }

    /// <summary>
    /// A single piece leaves the count blank, and ratio 0.8 shows as a fall of 20.0%. Opening the
    /// shop also changes the music, and closing it must bring back the tune of the current map.
    /// </summary>
    [Fact]
    public void Her_shop_rows_show_each_entry_with_its_count_blank_at_one_and_its_ratio()
    {
        var h = AtHerStall();
        var gm = h.gm;
        Entry(gm, 0, 122, 1f, 1);
        Entry(gm, 1, Potion, 0.8f, 7);
        gm.panel_on(PanelId.WitchShop);
        var rows = gm.witch_shop.rows;
        Assert.Equal(("", "정가", WitchRatioMark.ListPrice), (rows[0].count.Value, rows[0].ratio.Value, rows[0].mark));
        Assert.Equal(("7", "20.0%", WitchRatioMark.Fall), (rows[1].count.Value, rows[1].ratio.Value, rows[1].mark));
        Assert.Equal(h.gm.item_sprite_return(122), rows[0].icon.Sprite);
        Assert.Equal(MusicId.WitchShop, h.Host.Audio.PlayingMusic);
        gm.panel_off(PanelId.WitchShop);
        Assert.Equal(MusicId.OfMap(gm.map_sel_num), h.Host.Audio.PlayingMusic);
    }
}
