/*
 * Exercises the bargaining panel between the player and a visiting hero, who either sells an item
 * or buys a wanted one. Trader puts a hero in a quiet shop with a chosen item and card level, and
 * Open sets the sliders and refreshes the panel, which leaves the count and total in
 * trade_last_num_value and trade_last_price. hero_trade_willingness compares that total with the
 * hero's own valuation and returns the chance of agreement, 0.55 at an even price. hero_item_trade
 * then settles, refuses or stops the deal. Stock must be added before Open, because the panel
 * picks the piece on offer when it refreshes.
 */
using M = Hearthpot.Game.Q_Main_HeroController;

namespace Hearthpot.Game.Tests.Shop;

public class HeroTradeTests
{
    private const int Potion = 6;          // price 100, stacks, the potion-price skill
    private const int Candy = 1;           // price 1, stacks
    private const int Shovel = 54;         // a tool: one to a slot
    private const int SuperiorTicket = 77; // sold for jewels, price 300
    private const int PuzzlePiece = 71;

    /// <summary>Hero <paramref name="n"/> is in the shop as a seller or a wanted-item buyer of <paramref name="id"/>, at card level <paramref name="card"/>.</summary>
    private static (GameHarness h, M hero) Trader(int n, int mood, int id, int card, int selNum = 1, int seed = 7)
    {
        // The item, count and card level are set after the arrival, so they replace whatever the
        // hero came with. The card level goes to hero.CardIndex, which is the index into
        // hero_card, and not to n.
        var h = HeroShop.Quiet(seed);
        var hero = HeroShop.Arrive(h, n, mood);
        hero.itemID = id;
        hero.sel_num = selNum;
        h.gm.player_data.hero_card[hero.CardIndex] = card;
        return (h, hero);
    }

    /// <summary>
    /// The order matters. Opening the panel keeps the count slider but puts the price slider back
    /// to 0.5, so the count is set before controll_item and the price after it. The last call
    /// recalculates count, total and labels from the new price.
    /// </summary>
    private static void Open(GameHarness h, M hero, float count, float price = 0.5f)
    {
        h.gm.trade_panel.count_slider.Value = count;
        hero.controll_item();
        Assert.True(h.gm.IsOpen(PanelId.HeroTrade));
        h.gm.trade_panel.price_slider.Value = price;
        h.gm.hero_main_trade_ui_update();
    }

    [Fact]
    public void Two_level_1_pieces_at_the_middle_price_ask_200_of_a_level_3_hero_who_values_them_at_240()
    {
        var (h, hero) = Trader(2, M.WantedBuyer, Potion, 3);
        h.gm.addItemToMyInventory(Potion, 1, 2);
        // The maximum is the hero's card level, 3, so a slider at 2 / 3 means two pieces.
        Open(h, hero, 2 / 3f);
        var w = h.gm.trade_panel;

        Assert.Equal(2, h.gm.trade_last_num_value);
        Assert.Equal(200, h.gm.trade_last_price);
        Assert.Equal(("200", "100", "Lv.1", "정가", "거래"), (w.total.Value, w.unit_price.Value, w.level.Value, w.price_factor.Value, w.deal_label.Value));
        // The hero adds a tenth of the list price for each card level above the first, so level 3
        // values a piece at 100 + 2 * 10 = 120, and two at 240.
        Assert.Equal(120, Q_GameManager.TradeUnitBase(100, 2));
        // The total of 200 is 40 below the hero's 240, which gives 40 / 240 * 0.9 + 0.55 = 0.70.
        // The comparison has no tolerance, so the expected value is written as the same float
        // arithmetic.
        Assert.Equal(40 / 240f * 0.9f + 0.55f, h.gm.hero_trade_willingness());
        Assert.Equal(h.gm.item_name_return(Potion) + "<color=#FFFF00> 삽니다</color>", w.item_name.Value);
    }

    /// <summary>
    /// The count is the slider times sel_num, cut down to a whole number and raised to at least 1.
    /// At card level 1 the maximum is 1 whatever sel_num says.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 1f, 1)]      // card level 1: always one piece
    [InlineData(1, 3, 0.2f, 1)]
    [InlineData(4, 3, 0.5f, 1)]    // trunc(1.5) = 1
    [InlineData(4, 3, 1f, 3)]
    [InlineData(4, 3, 0.1f, 1)]    // never none
    [InlineData(9, 8, 0.5f, 4)]
    public void A_seller_offers_between_one_and_its_own_count(int card, int selNum, float slider, int count)
    {
        var (h, hero) = Trader(6, M.Seller, Potion, card, selNum);
        Open(h, hero, slider);
        Assert.Equal(count, h.gm.trade_last_num_value);
        Assert.Equal(card == 1 ? "1" : selNum.ToString(), h.gm.trade_panel.count_max.Value);
        // The slider snaps to the share that matches the whole count. With a maximum of 3, a
        // slider at 0.5 gives one piece and moves to 1 / 3.
        Assert.Equal(card == 1 ? 1f : count / (float)selNum, h.gm.trade_panel.count_slider.Value);
    }

    /// <summary>
    /// Both sel_num 5 and card level 6 would allow several pieces, so the limit of one comes from
    /// the item itself.
    /// </summary>
    [Theory]
    [InlineData(M.Seller, 6)]
    [InlineData(M.WantedBuyer, 6)]
    public void An_item_that_does_not_stack_trades_one_piece_at_a_time(int mood, int card)
    {
        var (h, hero) = Trader(6, mood, Shovel, card, 5);
        h.gm.addItemToMyInventory(Shovel, 1, 1);
        Open(h, hero, 1f);
        Assert.Equal(1, h.gm.trade_last_num_value);
        Assert.Equal("1", h.gm.trade_panel.count_max.Value);
    }

    /// <summary>
    /// sel_num is 0 here to show that it plays no part for a buyer, and 20 potions are in stock so
    /// that supply is not the limit. With card level 5, a slider at 0.5 gives 2.5, cut to 2, and
    /// 0.05 gives 0.25, raised to 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 5)]
    [InlineData(0.5f, 2)]
    [InlineData(0.05f, 1)]
    public void A_wanted_item_buyer_takes_up_to_its_card_level_whatever_it_last_sold(float slider, int count)
    {
        var (h, hero) = Trader(7, M.WantedBuyer, Potion, 5, selNum: 0);
        h.gm.addItemToMyInventory(Potion, 1, 20);
        Open(h, hero, slider);
        Assert.Equal(count, h.gm.trade_last_num_value);
        Assert.Equal("5", h.gm.trade_panel.count_max.Value);
    }

    /// <summary>
    /// Below the middle the factor is twice the slider, so 0.25 gives 0.50. Above it the factor is
    /// 1 + 4 * (slider - 0.5), so 0.6 gives 1.40 and 110 becomes 154. Both halves meet at factor 1,
    /// which is labelled as the list price. The base of 110 is the potion's 100 plus a tenth for
    /// card level 2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "정가", 110)]
    [InlineData(0.75f, "2.00배", 220)]
    [InlineData(1f, "3.00배", 330)]
    [InlineData(0.25f, "0.50배", 55)]
    [InlineData(0f, "0.00배", 1)]       // never below one coin
    [InlineData(0.6f, "1.40배", 154)]
    public void The_price_slider_multiplies_above_the_middle_and_discounts_below_it(float slider, string label, long unit)
    {
        var (h, hero) = Trader(6, M.Seller, Potion, 2, 1);
        Open(h, hero, 1f, slider);
        Assert.Equal((label, unit), (h.gm.trade_panel.price_factor.Value, h.gm.trade_last_price));
        Assert.Equal("3배", h.gm.trade_panel.price_max.Value);
        Assert.Equal(("Lv.2", "110"), (h.gm.trade_panel.level.Value, h.gm.trade_panel.unit_price.Value));
    }

    /// <summary>
    /// Three skill levels raise the price from 100 to 130, but the hero at card level 1 still
    /// values the potion at 100. The 30 over lowers the chance to 0.55 - 0.27 = 0.28.
    /// </summary>
    [Fact]
    public void A_skill_raises_the_sale_and_the_hero_judges_the_raised_total()
    {
        var (h, hero) = Trader(2, M.WantedBuyer, Potion, 1);
        h.gm.player_data.skill_lv[SkillId.PotionPrice] = 3;
        h.gm.addItemToMyInventory(Potion, 1, 1);
        Open(h, hero, 1f);
        Assert.Equal(130, h.gm.trade_last_price);
        Assert.Equal(30 / 100f * -0.9f + 0.55f, h.gm.hero_trade_willingness());
    }

    /// <summary>
    /// Hearts cancel part of what is asked above the hero's valuation, per piece. In the first row
    /// the factor is 2, so 440 is asked for potions worth 220; one heart on two pieces overlooks
    /// 200, and the remaining 20 counts against the sale. Overlooking stops at the even chance of
    /// 0.55 and does not lift it. The jewel rows use tiny markups: 0.50152 gives factor 1.00608, so
    /// 330 becomes 332 a piece and 664 for two.
    /// </summary>
    [Theory]
    [InlineData(Potion, 1, 2, 0.75f, 20 / 220f * -0.9f + 0.55f)]         // 100 gold a heart and a piece: 200 of 220 over
    [InlineData(Potion, 25, 2, 1f, 0.55f)]                               // 2,500 gold a piece covers any markup here
    [InlineData(SuperiorTicket, 25, 2, 0.50152f, 0.55f)]                 // two jewels a piece: 664 of a 660 deal is overlooked
    [InlineData(SuperiorTicket, 25, 2, 0.5076f, 16 / 660f * -0.9f + 0.55f)] // 680: 20 over, 4 of it overlooked
    public void Hearts_overlook_more_the_more_pieces_are_traded(int id, long hearts, int count, float price, float chance)
    {
        var (h, hero) = Trader(6, M.WantedBuyer, id, 2);
        h.gm.player_data.hero_heart[hero.CardIndex] = hearts;
        h.gm.addItemToMyInventory(id, 2, count);
        // The card level is 2, so count / 2 sets the slider to exactly the wanted count.
        Open(h, hero, count / 2f, price);
        Assert.Equal(count, h.gm.trade_last_num_value);
        Assert.Equal(chance, h.gm.hero_trade_willingness(), 5);
    }

    /// <summary>
    /// For a seller the sign is turned round: paying above its valuation of 110 raises the chance.
    /// Double the price gives 1.45, which is certain, and half gives 0.55 - 0.45 = 0.10.
    /// </summary>
    [Fact]
    public void Higher_offers_please_a_seller_and_lower_ones_less()
    {
        var (h, hero) = Trader(6, M.Seller, Potion, 2, 1);
        Open(h, hero, 1f, 0.75f);
        Assert.Equal(110 / 110f * 0.9f + 0.55f, h.gm.hero_trade_willingness());
        h.gm.trade_panel.price_slider.Value = 0.25f;
        h.gm.hero_main_trade_ui_update();
        Assert.Equal(55 / 110f * -0.9f + 0.55f, h.gm.hero_trade_willingness());
    }

    /// <summary>
    /// Three ways to have nothing on offer: the one shovel is in use, the held item is a puzzle
    /// piece, which the panel does not offer, or the inventory has none.
    /// </summary>
    public static TheoryData<string> NothingToSell => ["equipped tool", "puzzle piece", "none held"];

    [Theory]
    [MemberData(nameof(NothingToSell))]
    public void With_no_piece_to_sell_the_panel_shows_question_marks_and_no_deal(string held)
    {
        int id = held == "puzzle piece" ? PuzzlePiece : Shovel;
        var (h, hero) = Trader(6, M.WantedBuyer, id, 3);
        var p = h.gm.player_data;
        if (held != "none held") h.gm.addItemToMyInventory(id, 2, 1);
        // equip_tools holds an inventory slot index, not an item id, so the shovel stays in
        // playerItems and is merely marked as in use.
        if (held == "equipped tool") p.equip_tools[Q_GameManager.tool_slot(Shovel)] = h.gm.check_item(Shovel, 1);
        Open(h, hero, 1f);
        var w = h.gm.trade_panel;
        long price = h.gm.item_price_return(id);
        Assert.Equal(("Lv.?", "?", "아이템 없음", false), (w.level.Value, w.total.Value, w.deal_label.Value, w.deal_button.Interactable));
        // The unit price still shows the item's plain list price, because there is no piece whose
        // level could change it.
        Assert.Equal(price.ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), w.unit_price.Value);
    }

    [Fact]
    public void A_spare_tool_beside_the_equipped_one_is_the_one_offered()
    {
        var (h, hero) = Trader(6, M.WantedBuyer, Shovel, 3);
        var p = h.gm.player_data;
        h.gm.addItemToMyInventory(Shovel, 1, 1);
        // Looked up before the second shovel is added, while the level 1 piece is the one match,
        // so the index surely belongs to it.
        int equipped = h.gm.check_item(Shovel, 1);
        p.equip_tools[Q_GameManager.tool_slot(Shovel)] = equipped;
        h.gm.addItemToMyInventory(Shovel, 4, 1);
        Open(h, hero, 1f, 0f);
        Assert.Equal(("Lv.4", true), (h.gm.trade_panel.level.Value, h.gm.trade_panel.deal_button.Interactable));

        h.gm.hero_item_trade();
        // The equipped index must still point to the level 1 shovel after the sale. If the sale
        // took the wrong slot, the player would lose the tool in use.
        Assert.Equal(Shovel, p.playerItems[p.equip_tools[Q_GameManager.tool_slot(Shovel)]].itemID);
        Assert.Equal(1, p.playerItems[p.equip_tools[Q_GameManager.tool_slot(Shovel)]].itemLV);
        Assert.Equal(1, h.gm.item_check(Shovel));
    }

    [Fact]
    public void A_sale_pays_raises_hearts_and_experience_and_sends_the_hero_home()
    {
        var (h, hero) = Trader(6, M.WantedBuyer, 130, 3); // a weapon: skill 2 and 50 experience
        var p = h.gm.player_data;
        p.skill_lv[SkillId.WeaponPrice] = 1;
        h.gm.addItemToMyInventory(130, 2, 1);
        long gold = p.player_gold, exp = p.player_exp, mission = p.mission_total[MissionId.HeroPurchase];
        Open(h, hero, 1f, 0.2f);  // 60 % off: a sure sale
        long x = h.gm.trade_last_price;
        // A chance above 1 cannot fail, so the rest of the test does not depend on the random
        // seed.
        Assert.True(h.gm.hero_trade_willingness() > 1f);

        h.gm.hero_item_trade();

        Assert.Equal(0, h.gm.item_check(130));
        Assert.Equal(gold + x, p.player_gold);
        Assert.Equal(1, p.hero_heart[hero.CardIndex]);
        Assert.Equal(1, p.skill_exp[SkillId.WeaponPrice]);
        // The weapon gives 50 and the hero adds its card level, 3.
        Assert.Equal(exp + 50 + 3, p.player_exp);
        // This mission counts what heroes buy, so it rises on the player's sale and stays put when
        // the player buys from a hero.
        Assert.Equal(mission + 1, p.mission_total[MissionId.HeroPurchase]);
        Assert.Equal(M.Leaving, hero.shop_status);
        Assert.False(h.gm.IsOpen(PanelId.HeroTrade));
        Assert.Contains(h.VisiblePopups, t => t.EndsWith("아이템을 용사에게 판매했습니다.", StringComparison.Ordinal));
        Assert.Contains(SoundId.Sale, h.Host.Audio.Sounds);
        Assert.Single(h.Written("game_log/"), l => l.Contains("판매 아이템: " + h.gm.item_name_return(130) + ", 수량: 1, 가격: " + x + ", 보유골드"));
    }

    [Fact]
    public void A_refused_sale_brings_the_heros_departure_five_seconds_closer()
    {
        var (h, hero) = Trader(6, M.WantedBuyer, Potion, 3);
        h.gm.addItemToMyInventory(Potion, 1, 3);
        // Three potions at three times 100 ask 900 of a hero who values them at 360. The chance is
        // 0.55 - 1.35, below zero, so the refusal is certain.
        Open(h, hero, 1f, 1f); // three times list
        float gauge = hero.return_gage;
        h.gm.hero_item_trade();

        Assert.Equal(gauge + 5f, hero.return_gage);
        Assert.Contains(hero.canvas.chat_text.Value, HeroTradeLines.BuyerTooDear);
        Assert.False(h.gm.IsOpen(PanelId.HeroTrade));
        Assert.Equal(3, h.gm.item_check(Potion));
        Assert.Equal(M.WantedBuyer, hero.shop_status);
    }

    /// <summary>
    /// The price slider at 0 offers next to nothing for pieces valued at 240, which puts the chance
    /// below zero. Unlike a refused sale, this refusal must not move return_gage.
    /// </summary>
    [Fact]
    public void A_refused_purchase_leaves_the_heros_stay_as_it_was()
    {
        var (h, hero) = Trader(6, M.Seller, Potion, 3, 2);
        Open(h, hero, 1f, 0f);
        float gauge = hero.return_gage;
        long gold = h.gm.player_data.player_gold;
        h.gm.hero_item_trade();

        Assert.Equal(gauge, hero.return_gage);
        Assert.Contains(hero.canvas.chat_text.Value, HeroTradeLines.SellerTooLow);
        Assert.False(h.gm.IsOpen(PanelId.HeroTrade));
        Assert.Equal(gold, h.gm.player_data.player_gold);
        Assert.Equal(M.Seller, hero.shop_status);
    }

    [Fact]
    public void A_purchase_pays_and_brings_the_pieces_at_the_heros_card_level()
    {
        var (h, hero) = Trader(6, M.Seller, Potion, 4, 3);
        var p = h.gm.player_data;
        p.player_gold = 10_000;
        long exp = p.player_exp, mission = p.mission_total[MissionId.HeroPurchase];
        Open(h, hero, 1f, 1f);
        Assert.Equal(3 * 390, h.gm.trade_last_price); // 130 a piece at level 4, three times over
        h.gm.hero_item_trade();

        Assert.Equal(10_000 - 1170, p.player_gold);
        Assert.Equal(3, p.playerItems.Where(s => s.itemID == Potion && s.itemLV == 4).Sum(s => s.itemValue));
        Assert.Equal(exp + 4, p.player_exp);
        Assert.Equal(1, p.hero_heart[hero.CardIndex]);
        Assert.Equal(mission, p.mission_total[MissionId.HeroPurchase]);
        Assert.Equal(M.Leaving, hero.shop_status);
        Assert.False(h.gm.IsOpen(PanelId.HeroTrade));
        // The logged gold is the balance after payment: 10,000 - 1,170 = 8,830.
        Assert.Single(h.Written("game_log/"), l => l.Contains("구매 획득아이템: " + h.gm.item_name_return(Potion) + ", 레벨: 4, 수량: 3, 가격: 1170, 보유골드8830"));
    }

    [Fact]
    public void A_jewel_item_is_bought_with_jewels()
    {
        var (h, hero) = Trader(6, M.Seller, SuperiorTicket, 2, 1);
        var p = h.gm.player_data;
        p.player_jewely = 1000;
        long gold = p.player_gold;
        Open(h, hero, 1f, 1f);
        h.gm.hero_item_trade();
        // The ticket's 300 becomes 330 at card level 2, and the slider at its end triples it to
        // 990. The gold check below shows that just one currency is touched.
        Assert.Equal(1000 - 3 * 330, p.player_jewely);
        Assert.Equal(gold, p.player_gold);
        Assert.Equal(1, h.gm.item_check(SuperiorTicket));
    }

    [Fact]
    public void Short_of_gold_or_room_the_purchase_stops_and_the_panel_stays()
    {
        var (h, hero) = Trader(6, M.Seller, Potion, 2, 1);
        var p = h.gm.player_data;
        // The price is 330 and agreement is certain at three times the valuation, so the lack of
        // gold alone stops the deal.
        p.player_gold = 10;
        Open(h, hero, 1f, 1f);
        h.gm.hero_item_trade();
        Assert.True(h.gm.IsOpen(PanelId.HeroTrade));
        Assert.Equal((10, 0), (p.player_gold, h.gm.item_check(Potion)));
        Assert.Equal(M.Seller, hero.shop_status);

        p.player_gold = 10_000;
        // Fills each slot with an unrelated item, so there is neither a free slot nor a potion
        // stack to add to. Gold is plentiful again, which leaves room as the one obstacle, and the
        // unchanged balance shows that nothing is paid when the pieces cannot be stored.
        for (int i = 0; i < p.playerItems.Count; i++) p.playerItems[i] = new Q_player_item(Candy, 1, 1, 0);
        h.gm.hero_item_trade();
        Assert.True(h.gm.IsOpen(PanelId.HeroTrade));
        Assert.Equal(10_000, p.player_gold);
    }

    [Fact]
    public void Pieces_gone_between_the_refresh_and_the_deal_stop_the_sale()
    {
        var (h, hero) = Trader(6, M.WantedBuyer, Potion, 2);
        var p = h.gm.player_data;
        h.gm.addItemToMyInventory(Potion, 1, 1);
        Open(h, hero, 1f, 0f);
        // Empties the slot behind the panel's back, without a refresh. The panel still believes in
        // its piece, so hero_item_trade has to look at the inventory again before it pays out.
        p.playerItems[h.gm.check_item(Potion, 1)] = new Q_player_item();
        long gold = p.player_gold;
        h.gm.hero_item_trade();
        Assert.Contains(HeroTradeLines.NoPieces, h.VisiblePopups);
        Assert.True(h.gm.IsOpen(PanelId.HeroTrade));
        Assert.Equal((gold, 0L), (p.player_gold, p.hero_heart[hero.CardIndex]));
    }

    [Fact]
    public void Tapping_a_traders_bubble_opens_the_panel_at_list_price_and_keeps_the_count_slider()
    {
        var (h, hero) = Trader(6, M.Seller, Potion, 4, 3);
        Open(h, hero, 2 / 3f, 0.9f);
        h.gm.panel_off(PanelId.HeroTrade);
        // Called directly and not through Open, which would overwrite the two sliders this test is
        // about. The price had been left at 0.9 and the count at 2 of 3.
        hero.controll_item();
        Assert.Equal(0.5f, h.gm.trade_panel.price_slider.Value);
        Assert.Equal(2, h.gm.trade_last_num_value);
        Assert.Equal(hero.CardIndex, h.gm.hero_sel_num);
        Assert.False(h.gm.hero_trade_check);
        Assert.Equal(h.gm.item_name_return(Potion) + "<color=#00FF00> 팝니다</color>", h.gm.trade_panel.item_name.Value);
    }
}
