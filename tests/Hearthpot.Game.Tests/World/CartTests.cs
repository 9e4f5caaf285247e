namespace Hearthpot.Game.Tests.World;

public class CartTests
{
    /// <summary>A shop at level 5 with an empty cart whose last step is now, on the shop's map.</summary>
    private static GameHarness Shop(int level = 5, int cartSkill = 0)
    {
        var h = GameHarness.Playing();
        var p = h.gm.player_data;
        p.player_lv = level;
        p.skill_lv[SkillId.CartCapacity] = cartSkill;
        p.car_gold = 0;
        p.car_time = h.gm.now_time;
        return h;
    }

    [Fact]
    public void At_shop_level_5_the_cart_fills_at_25_gold_a_second_and_stops_at_50000()
    {
        var h = Shop();
        long ticks = h.gm.tick_count;
        h.Seconds(4.5f);
        ticks = h.gm.tick_count - ticks;
        Assert.InRange(ticks, 4, 5);
        Assert.Equal(25 * ticks, h.gm.player_data.car_gold);
        Assert.Equal(25 * ticks / 50000f, h.gm.main_map_ui.car_gage.FillAmount, 5);

        // Away from the shop's map nothing accrues; coming back credits the time away, up to the cap.
        h.gm.map_sel_num = MapId.OldTreeForest;
        h.gm.player_data.car_time = h.gm.now_time.AddHours(-3);
        h.Seconds(2);
        Assert.Equal(25 * ticks, h.gm.player_data.car_gold);
        h.gm.map_sel_num = MapId.Shop;
        h.Seconds(1.1f);
        Assert.Equal(50000, h.gm.player_data.car_gold);
        Assert.Equal(1f, h.gm.main_map_ui.car_gage.FillAmount);
    }

    [Theory]
    [InlineData(5, 0, 50000)]
    [InlineData(5, 2, 60000)]
    [InlineData(1, 1, 11000)]
    [InlineData(35, 3, 455000)]
    [InlineData(70, 7, 1190000)]
    public void The_cap_grows_a_tenth_per_level_of_the_cart_skill(int level, int skill, long cap)
    {
        Assert.Equal(cap, Q_GameManager.CartCap(level, skill));
        var h = Shop(level, skill);
        h.gm.player_data.car_time = h.gm.now_time.AddDays(-30);
        h.gm.main_map_ui_update();
        Assert.Equal(cap, h.gm.player_data.car_gold);
    }

    /// <summary>
    /// The fuller the cart was, the more experience collecting gives: a payout of the cap or more also offers
    /// the cart's puzzle piece. With the cart skill at 0 any experience raises it a level, so its experience
    /// is read at level 1 (cap 55,000).
    /// </summary>
    [Theory]
    [InlineData(0, 50000, 150000, 50, null)]
    [InlineData(0, 10000, 30000, 10, null)]
    [InlineData(0, 5000, 15000, 0, null)]
    [InlineData(1, 55000, 165000, 50, 2)]
    [InlineData(1, 11000, 33000, 10, 1)]
    [InlineData(1, 5500, 16500, 0, 0)]
    public void Collecting_pays_three_times_the_cart_and_rewards_by_how_full_it_was(int skill, long inCart, long paid, long shopExp, int? skillExp)
    {
        var h = Shop(cartSkill: skill);
        h.gm.random.Puzzle.Script((a, _) => a); // every piece's chance comes up
        var p = h.gm.player_data;
        p.car_gold = inCart;
        long gold = p.player_gold;
        h.gm.panel_on(PanelId.Cart);
        Assert.Equal(paid.ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), h.gm.car_panel.payout.Value);

        h.gm.car_gold_get(1);
        Assert.Equal(gold + paid, p.player_gold);
        Assert.Equal(0, p.car_gold);
        Assert.Equal(shopExp, p.player_exp);
        if (skillExp is { } e) Assert.Equal(e, p.skill_exp[SkillId.CartCapacity]);
        Assert.Equal(paid >= Q_GameManager.CartCap(5, skill), p.puzzle_get[PuzzleSource.Cart]);
        Assert.False(h.gm.IsOpen(PanelId.Cart));
        Assert.Equal(0, p.mission_total[MissionId.CartDoubled]);
        Assert.Single(h.LogLines("별빛공방", "수레"), l => l.Contains("획득골드: " + paid + ", 광고여부: 1, 보유골드"));

        // Coins chime 26 times, a fifth of a second apart.
        h.Host.Audio.Sounds.Clear();
        h.Seconds(6);
        Assert.Equal(Q_GameManager.CartCoinChimes - 1, h.Host.Audio.Sounds.Count(s => s == SoundId.CartCoin));
    }

    [Fact]
    public void The_doubled_collection_pays_300000_for_a_full_cart_and_waits_180_seconds()
    {
        var h = Shop();
        var p = h.gm.player_data;
        p.car_gold = 50000;
        long gold = p.player_gold;
        h.gm.panel_on(PanelId.Cart);
        Assert.Equal("2배로 받기<size=10>[수령가능]</size>", h.gm.car_panel.double_label.Value);

        h.gm.car_gold_get(2);
        Assert.Equal(gold + 300000, p.player_gold);
        Assert.Equal(h.gm.now_time, p.car_ads_time);
        Assert.Equal(1, p.mission_total[MissionId.CartDoubled]);
        Assert.Equal(1, p.mission_total[MissionId.RewardedAction]); // it went through the reward dispatcher
        Assert.Single(h.LogLines("별빛공방", "수레"), l => l.Contains("획득골드: 300000, 광고여부: 2, "));

        h.gm.panel_on(PanelId.Cart);
        Assert.Equal("2배로 받기<size=10>[03:00]</size>", h.gm.car_panel.double_label.Value);
        p.car_gold = 1000;
        gold = p.player_gold;
        h.gm.car_gold_get(2);
        Assert.Equal(gold, p.player_gold);
        Assert.Contains(Q_GameManager.FreeDrawWaitText, h.VisiblePopups);
        Assert.Equal(1, p.mission_total[MissionId.CartDoubled]);

        // The open panel counts down every second.
        h.Seconds(2.1f);
        Assert.Matches(@"^2배로 받기<size=10>\[02:5[78]\]</size>$", h.gm.car_panel.double_label.Value);
        p.car_ads_time = h.gm.now_time.AddSeconds(-180);
        h.Seconds(1.1f);
        Assert.Equal("2배로 받기<size=10>[수령가능]</size>", h.gm.car_panel.double_label.Value);
        h.gm.car_gold_get(2);
        Assert.Equal(2, p.mission_total[MissionId.CartDoubled]);
    }

    [Fact]
    public void A_clock_far_in_the_future_fills_the_cart_to_its_cap_and_no_further()
    {
        var h = Shop(level: 20000);
        var p = h.gm.player_data;
        p.car_time = new DateTime(2020, 1, 1);
        h.gm.now_time = PlayerJson.LatestStoredDate;
        h.gm.main_map_ui_update();
        Assert.Equal(Q_GameManager.CartCap(20000, 0), p.car_gold);

        // A cart damaged beyond any cap still pays the largest purse there is, never a negative one.
        p.car_gold = long.MaxValue / 2;
        p.player_gold = 10;
        h.gm.car_gold_get_go(2);
        Assert.Equal(long.MaxValue, p.player_gold);
        Assert.Equal(0, p.car_gold);
    }

    [Fact]
    public void A_clock_set_back_credits_nothing_until_it_passes_the_last_step_again()
    {
        var h = Shop();
        var p = h.gm.player_data;
        p.car_gold = 1000;
        p.car_time = h.gm.now_time.AddMinutes(10); // the clock went ten minutes back
        h.gm.main_map_ui_update();
        Assert.Equal(1000, p.car_gold);
        h.gm.now_time = p.car_time.AddSeconds(4);
        h.gm.main_map_ui_update();
        Assert.Equal(1100, p.car_gold);

        // A doubled collection taken "later" than now waits for the clock, and the button says so.
        p.car_ads_time = h.gm.now_time.AddMinutes(1);
        h.gm.panel_on(PanelId.Cart);
        Assert.Equal("2배로 받기<size=10>[04:00]</size>", h.gm.car_panel.double_label.Value);
        h.gm.car_gold_get(2);
        Assert.Equal(1100, p.car_gold);
    }
}
