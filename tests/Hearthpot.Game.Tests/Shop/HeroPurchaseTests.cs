/*
 * Checks how a shop hero decides about the goods on a stand and what a sale changes. The chance,
 * skill and rounding functions are called directly with worked numbers. The other tests stock
 * stands, bring a hero in and set off a look through item_purchase, the purchase timer or the
 * stand effect, then compare money, experience, hearts, stock, speech and notices with what they
 * expect. Consent and quantity depend on the seed, so some tests count over many rounds and accept
 * a range, while others go through seeds until the wanted case turns up.
 */
using Hearthpot.Game.Engine;
using M = Hearthpot.Game.Q_Main_HeroController;

namespace Hearthpot.Game.Tests.Shop;

public class HeroPurchaseTests
{
    // Item 21 costs 25 at level 1; 60 % off sells it at 10, which every hero takes (chance 1.09).
    private const int Herb = 21;
    /// <summary>
    /// Price codes below 1000 are thousandths taken off: 600 turns 25 into 10, and 100 is a tenth
    /// off. 1000 is list price and 3000 three times that. The chance of 1.09 is 0.55 plus 0.09 for
    /// each of the six tenths of discount.
    /// </summary>
    private const int Bargain = 600;

    /// <summary>
    /// The expected values follow 0.55 - 0.9 * gap / base price, where the gap is the distance from
    /// list price after the tolerance has shrunk it towards zero. For 1300 against 1000 with one
    /// heart, 300 less 100 leaves 200, so 0.55 - 0.18 = 0.37. At 950 with three hearts the gap lies
    /// inside the band of 300 and counts as none. For jewels with ten hearts, 20 less 1 leaves 19,
    /// so 0.55 - 0.0855 = 0.4645.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, 0, false, 0.55f)]   // list price
    [InlineData(1100, 1000, 0, false, 0.46f)]   // a tenth dearer: 0.09 less
    [InlineData(1200, 1000, 0, false, 0.37f)]
    [InlineData(1610, 1000, 0, false, 0.001f)]  // about 61 % dearer and nobody wants it
    [InlineData(900, 1000, 0, false, 0.64f)]    // a tenth cheaper: 0.09 more
    [InlineData(500, 1000, 0, false, 1.0f)]     // half price is a sure sale
    [InlineData(1100, 1000, 1, false, 0.55f)]   // one heart overlooks 100 gold
    [InlineData(1300, 1000, 1, false, 0.37f)]
    [InlineData(800, 1000, 1, false, 0.64f)]    // ...on either side of list price
    [InlineData(950, 1000, 3, false, 0.55f)]
    [InlineData(220, 200, 0, true, 0.46f)]      // jewels: a tenth of a jewel per heart
    [InlineData(220, 200, 9, true, 0.46f)]      // nine hearts are not yet a whole jewel
    [InlineData(220, 200, 10, true, 0.4645f)]
    [InlineData(220, 200, 100, true, 0.505f)]
    [InlineData(220, 200, 200, true, 0.55f)]
    public void Willingness_falls_with_the_markup_rises_with_the_discount_and_hearts_widen_the_band(
        long price, long basePrice, long hearts, bool jewels, float chance)
    {
        long tolerance = HeroWillingness.Tolerance(hearts, jewels);
        Assert.Equal(chance, HeroWillingness.BuyerChance(price, basePrice, tolerance), 5);
    }

    [Fact]
    public void A_worthless_item_is_judged_at_list_price()
    {
        Assert.Equal(0.55f, HeroWillingness.BuyerChance(0, 0, 0));
        Assert.Equal(0.55f, HeroWillingness.BuyerChance(5, 0, 0)); // no division by nothing
    }

    /// <summary>
    /// The expected share is chance + 0.001 * (1 - chance), so 0.55 becomes 0.55045, and a negative
    /// chance counts as zero here. The margins leave room for scatter over 60000 tries; a chance of
    /// 1 has none, so its margin is 0.
    /// </summary>
    [Theory]
    [InlineData(0.55f, 0.55045, 0.006)]
    [InlineData(-1f, 0.001, 0.0006)]  // refused by the price, and still one in a thousand buys
    [InlineData(1f, 1.0, 0.0)]
    public void The_decision_buys_at_the_chance_plus_one_in_a_thousand_of_the_rest(float chance, double expected, double margin)
    {
        var rng = new Rng(5);
        const int tries = 60000;
        int bought = 0;
        for (int i = 0; i < tries; i++) if (HeroWillingness.Decide(rng, chance)) bought++;
        Assert.InRange(bought / (double)tries, expected - margin, expected + margin);
    }

    /// <summary>
    /// The bonus is total * level * rate. For 95 at level 1 and rate 0.1 that is 9.5, or 95 tenths,
    /// and the cut leaves 9 and not 10.
    /// </summary>
    [Theory]
    [InlineData(1000, 3, 0.1f, 300)]
    [InlineData(40, 3, 0.1f, 12)]
    [InlineData(155, 1, 0.01f, 1)]     // 15.5 tenths round to 16, then the coin is cut: 1
    [InlineData(95, 1, 0.1f, 9)]
    [InlineData(999, 7, 0.01f, 69)]    // 699.3 tenths → 699 → 69
    [InlineData(1000, 0, 0.1f, 0)]
    public void A_skill_adds_its_share_rounded_in_tenths_and_cut_to_coins(long total, int level, float rate, long bonus) =>
        Assert.Equal(bonus, M.SkillBonus(total, level, rate));

    /// <summary>
    /// Several ids sit on the edges of a range: 14 still has a skill and 15 has none, 195 and 196
    /// belong to different skills, and 236 is the first past 235 to have none. A skill of -1 means
    /// that no skill applies.
    /// </summary>
    [Theory]
    [InlineData(6, 1, 0)]
    [InlineData(14, 1, 0)]
    [InlineData(15, -1, 0)]
    [InlineData(122, 2, 50)]
    [InlineData(195, 3, 50)]
    [InlineData(196, 4, 50)]
    [InlineData(235, 5, 100)]
    [InlineData(236, -1, 0)]
    public void Each_item_kind_trains_its_own_skill(int id, int skill, int addend)
    {
        var (s, _, t) = M.SaleSkill(id);
        Assert.Equal((skill, addend), (s, t));
    }

    /// <summary>
    /// A casual look passes half the time. Sale level 10 takes 140 off a roll in thousandths, which
    /// lifts the share from 0.50 to 0.64, the middle of the range given. Over 4000 tries, 0.04
    /// either side is ample for scatter.
    /// </summary>
    [Theory]
    [InlineData(M.Shopper, -1, 0, 1.0, 1.0)]
    [InlineData(M.Resting, -1, 0, 0.46, 0.54)]
    [InlineData(M.Seller, -1, 0, 0.46, 0.54)]
    [InlineData(M.WantedBuyer, 3, 0, 0.46, 0.54)]
    [InlineData(M.Resting, -2, 0, 1.0, 1.0)]      // sent to the stands: no gate
    [InlineData(M.Resting, -1, 10, 0.60, 0.68)]   // the sale event takes 140 off the roll
    [InlineData(M.Resting, -1, 100, 1.0, 1.0)]
    [InlineData(M.Leaving, -2, 0, 0.0, 0.0)]      // a hero on its way out buys nothing
    public void The_purchase_gate_stops_half_of_the_casual_looks(int mood, int position, int saleLevel, double low, double high)
    {
        var h = HeroShop.Quiet();
        if (saleLevel > 0)
        {
            h.gm.buff_timer[BuffId.SaleFestival] = 500f;
            h.gm.buff_level[BuffId.SaleFestival] = saleLevel;
        }
        var hero = HeroShop.Arrive(h, 0, mood);
        // Every stand is empty, so each look that passes the gate ends in a "nothing to buy" line.
        int looked = 0;
        const int tries = 4000;
        // No frames run in this loop, so the hero cannot leave between looks. Emptying the text
        // first makes a look stopped at the gate show up as silence.
        for (int i = 0; i < tries; i++)
        {
            hero.canvas.chat_text.Value = "";
            hero.item_purchase(position);
            if (hero.canvas.chat_text.Value.Length > 0)
            {
                Assert.Contains(hero.canvas.chat_text.Value, HeroLines.NothingToBuy);
                looked++;
            }
        }
        Assert.InRange(looked / (double)tries, low, high);
    }

    [Fact]
    public void A_card_level_1_hero_takes_one_or_both_of_two_and_only_an_emptied_stand_counts_for_the_mission()
    {
        var taken = new HashSet<int>();
        for (int seed = 0; seed < 30; seed++)
        {
            var h = HeroShop.Quiet(seed);
            var p = h.gm.player_data;
            HeroShop.Stock(h, 0, Herb, 1, 2, Bargain);
            var hero = HeroShop.Arrive(h, 0, M.Shopper);
            long gold = p.player_gold, exp = p.player_exp, mission = p.mission_total[MissionId.HeroPurchase];

            hero.item_purchase(0);

            // How many pieces the hero takes varies with the seed, so the count is worked out from
            // what is left and the other expectations are built on it.
            int n = 2 - p.houseitems[0].itemValue;
            taken.Add(n);
            Assert.Equal(gold + 10 * n, p.player_gold);
            Assert.Equal(exp + n, p.player_exp);       // a piece of level 1 is worth one experience
            // A purchase earns one heart, whether one piece or two were taken.
            Assert.Equal(1, p.hero_heart[0]);
            Assert.Equal((Herb, n), (hero.purchase_itemId, hero.purchase_num));
            Assert.Contains(hero.canvas.chat_text.Value, HeroLines.Thanks);
            if (n == 2)
            {
                // A sold-out stand goes back to the blank entry and price code 0, so the old
                // discount does not stay behind on the empty stand.
                Assert.True(p.houseitems[0].SameAs(new Q_player_item(0, 1, 0, 0)));
                Assert.Equal(0, p.house_item_price_per[0]);
                Assert.Equal(mission + 1, p.mission_total[MissionId.HeroPurchase]);
            }
            else
            {
                Assert.Equal((Herb, 1, Bargain), (p.houseitems[0].itemID, p.houseitems[0].itemValue, p.house_item_price_per[0]));
                Assert.Equal(mission, p.mission_total[MissionId.HeroPurchase]);
            }
        }
        // Makes sure that both branches above really ran for some seed.
        Assert.Equal([1, 2], taken.Order());
    }

    [Fact]
    public void Three_jewel_items_at_200_bought_whole_pay_600_jewels_and_no_gold()
    {
        // A costume (jewel item) of catalogue price 500 at 60 % off sells at 200.
        for (int seed = 0; ; seed++)
        {
            // The catalogue price is changed while the game is being set up, so that 60 % off
            // comes to a round 200.
            var h = HeroShop.Quiet(seed, items => items.itemList.First(i => i.itemID == 231).price = 500);
            var p = h.gm.player_data;
            p.player_lv = 20;
            p.hero_card[0] = 40;
            HeroShop.Stock(h, 2, 231, 1, 3, Bargain);
            Assert.Equal(200, h.gm.StandSalePrice(2));
            var hero = HeroShop.Arrive(h, 0, M.Shopper);
            long gold = p.player_gold, jewels = p.player_jewely, exp = p.player_exp;

            hero.item_purchase(2);
            // The sums below hold for three pieces, so any other outcome is dropped and the next
            // seed starts again with a new game.
            if (!p.houseitems[2].IsEmpty) continue; // it wanted fewer than three this time

            Assert.Equal(jewels + 600, p.player_jewely);
            Assert.Equal(gold, p.player_gold);
            Assert.Equal(exp + 3 * (100 + 1), p.player_exp);  // costumes add 100 a piece
            Assert.Contains("보석 600개를 획득했어요.", h.VisiblePopups);
            return;
        }
    }

    [Fact]
    public void A_skill_raises_what_the_hero_pays_for_its_kind_of_item()
    {
        var h = HeroShop.Quiet();
        var p = h.gm.player_data;
        p.skill_lv[SkillId.PotionPrice] = 3;
        // The 12 on top is 40 * 3 * 0.1, the same case as in the table for SkillBonus. With a
        // single piece on the stand, the quantity cannot vary.
        HeroShop.Stock(h, 0, 6, 1, 1, Bargain); // 100 at 60 % off: 40, and 30 % on top
        var hero = HeroShop.Arrive(h, 0, M.Shopper);
        long gold = p.player_gold;
        hero.item_purchase(0);
        Assert.Equal(gold + 52, p.player_gold);
    }

    [Fact]
    public void The_sold_notice_comes_a_second_later_and_the_sale_is_logged()
    {
        var h = HeroShop.Quiet();
        HeroShop.Stock(h, 0, Herb, 1, 1, Bargain);
        var hero = HeroShop.Arrive(h, 0, M.Shopper);
        string name = h.gm.item_name_return(Herb);
        string sold = "<color=#FF36E4>[" + name + "]</color>  아이템이 1개 팔렸습니다.";

        hero.item_purchase(0);
        Assert.DoesNotContain(sold, h.VisiblePopups);
        // Frames 30 and 61 lie on either side of the one second delay, so the notice must be
        // missing at the first and present at the second.
        h.Frames(30);
        Assert.DoesNotContain(sold, h.VisiblePopups);
        h.Frames(31);
        Assert.Contains(sold, h.VisiblePopups);
        Assert.Contains(SoundId.Sale, h.Host.Audio.Sounds);
        // The gold in the expected entry is read after the sale, so the log has to carry the
        // balance with the payment already in it.
        Assert.Single(h.Written("game_log/"), x => x.Contains("/기본/상점물품 판매/" + HeadlessGame.DefaultShopName + ", 구매아이템: " + name +
                                                               ", 레벨: 1, 구매수량: 1, 보유골드" + h.gm.player_data.player_gold + ", 보유보석: "));
    }

    [Fact]
    public void A_wanted_item_buyer_looks_at_every_stand_of_its_item_and_each_sale_gets_its_own_notice()
    {
        for (int seed = 0; ; seed++)
        {
            var h = HeroShop.Quiet(seed);
            var p = h.gm.player_data;
            h.gm.buff_timer[BuffId.SaleFestival] = 500f; // the sale event gets it past the gate at every stand
            h.gm.buff_level[BuffId.SaleFestival] = 100;
            HeroShop.Stock(h, 0, Herb, 1, 1, Bargain);
            HeroShop.Stock(h, 1, 22, 1, 5, Bargain);
            HeroShop.Stock(h, 3, Herb, 1, 2, Bargain);
            var hero = HeroShop.Arrive(h, 0, M.WantedBuyer);
            hero.itemID = Herb;
            // Puts the purchase timer at the point where the next frame sends the hero to the
            // stands.
            hero.purchase_timer = 25f;

            h.Frames(1);
            Assert.True(p.houseitems[0].IsEmpty);
            Assert.Equal(5, p.houseitems[1].itemValue); // not what it is looking for
            if (!p.houseitems[3].IsEmpty) continue;     // it wanted just one there this time

            h.Seconds(1.1f);
            string name = h.gm.item_name_return(Herb);
            // The notices are sorted before comparing, because the test is about their number and
            // text and not the order in which they appear.
            var sold = h.VisiblePopups.Where(t => t.Contains("팔렸습니다.")).Order().ToList();
            Assert.Equal(["<color=#FF36E4>[" + name + "]</color>  아이템이 1개 팔렸습니다.", "<color=#FF36E4>[" + name + "]</color>  아이템이 2개 팔렸습니다."], sold);
            Assert.Equal(2, p.hero_heart[0]);
            return;
        }
    }

    [Fact]
    public void A_hero_says_why_it_passes_on_a_price()
    {
        var h = HeroShop.Quiet();
        var hero = HeroShop.Arrive(h, 0, M.Shopper);
        int dear = 0, cheap = 0;
        for (int i = 0; i < 200; i++)
        {
            HeroShop.Stock(h, 0, Herb, 1, 99, 3000);  // three times the price: nobody wants it
            HeroShop.Stock(h, 1, Herb, 1, 99, 100);   // a tenth off: most take it, the rest grow suspicious
            // Without this reset a single heart would overlook 100 gold. The dear stand asks 75
            // for an item worth 25, a gap of just 50, so the hero would judge it as list price.
            h.gm.player_data.hero_heart[0] = 0;       // a stranger every time
            hero.item_purchase(0);
            if (HeroLines.TooDear.Contains(hero.canvas.chat_text.Value)) dear++;
            hero.item_purchase(1);
            if (HeroLines.TooCheap.Contains(hero.canvas.chat_text.Value)) cheap++;
            else Assert.Contains(hero.canvas.chat_text.Value, HeroLines.Thanks);
        }
        // At three times the price the chance is 0.55 - 1.8 = -1.25, which leaves the one in a
        // thousand that buys anyway.
        Assert.InRange(dear, 195, 200);
        // A tenth off gives a chance near 0.64, so about 72 of 200 looks should end in suspicion.
        Assert.InRange(cheap, 40, 110);
    }

    [Fact]
    public void The_stand_effect_sends_every_hero_in_the_shop_to_the_stands_within_one_to_five_seconds()
    {
        var h = HeroShop.Quiet();
        var heroes = new[] { HeroShop.Arrive(h, 2, M.Resting), HeroShop.Arrive(h, 9, M.Seller), HeroShop.Arrive(h, 13, M.Resting) };
        foreach (var hero in heroes)
        {
            hero.canvas.chat_text.Value = "";
            hero.chat_timer = -60f; // no small talk meanwhile
        }
        h.gm.main_hero_item_purchase_go();
        // 59 frames stop just short of the earliest look at one second; the 4.1 seconds after them
        // end just past the latest at five.
        h.Frames(59);
        Assert.All(heroes, hero => Assert.Equal("", hero.canvas.chat_text.Value));
        h.Seconds(4.1f);
        Assert.All(heroes, hero => Assert.Contains(hero.canvas.chat_text.Value, HeroLines.NothingToBuy));
    }

    [Fact]
    public void Looks_at_the_stands_still_to_come_leave_with_the_hero_and_never_reach_its_next_visit()
    {
        var h = HeroShop.Quiet();
        var hero = HeroShop.Arrive(h, 3, M.Resting);
        h.gm.main_hero_item_purchase_go();
        h.Frames(30);
        h.gm.main_hero_item_purchase_go();   // two looks on their way
        // Leaving has to cancel both pending looks. Heroes are reused between visits, so a look
        // that survived would make the same hero speak during its next stay.
        hero.hero_return();

        HeroShop.Arrive(h, 3, M.Resting);
        hero.canvas.chat_text.Value = "";
        hero.chat_timer = -60f;
        // Outlasts the longest delay of five seconds, so a leftover look would have been heard by
        // now.
        h.Seconds(5.1f);
        Assert.Equal("", hero.canvas.chat_text.Value);

        hero.item_purchase_go();              // a look of this visit still comes
        h.Seconds(5.1f);
        Assert.Contains(hero.canvas.chat_text.Value, HeroLines.NothingToBuy);
    }

    [Fact]
    public void Ten_minutes_of_business_at_list_price_sell_goods_win_hearts_and_never_crowd_the_stands()
    {
        // This game uses Playing and not Quiet, so heroes come and go by themselves and no test
        // code brings them in.
        var h = GameHarness.Playing(seed: 21);
        var gm = h.gm;
        var p = gm.player_data;
        StandPriceTests.PutOnStand(h, new Q_player_item(6, 2, 20, 20), slider: 0.5f);
        Assert.Equal(StandPrices.ListPriceCode, p.house_item_price_per[0]);
        HeroShop.Stock(h, 1, Herb, 1, 20, 1000);
        HeroShop.Stock(h, 2, 22, 3, 20, 1000);
        HeroShop.Stock(h, 3, 95, 1, 20, 1000);
        HeroShop.Stock(h, 4, 122, 1, 1, 1000);
        int pieces = p.houseitems.Sum(s => s.itemValue);
        long gold = p.player_gold;

        // 600 seconds of 60 frames are checked one by one, since crowding or a wrong hero_count
        // could last a single frame and be missed by a check at the end.
        for (int frame = 0; frame < 600 * 60; frame++)
        {
            h.Frames(1);
            int inShop = gm.MainHeroesInShop.Count();
            Assert.True(inShop <= Q_GameManager.UsableStandCount(p.player_lv), "more heroes than stands at frame " + frame);
            Assert.Equal(gm.hero_count, inShop);
        }

        Assert.True(p.player_gold > gold);
        int left = p.houseitems.Sum(s => s.itemValue);
        // At least one piece must have been sold and at least one must be left.
        Assert.InRange(left, 1, pieces - 1);
        Assert.True(HeroShop.Hearts(h) > 0);
        // player_heart is a running total kept beside the hearts of the single heroes, so the two
        // have to agree after any number of sales.
        Assert.Equal(HeroShop.Hearts(h), p.player_heart);
    }
}
