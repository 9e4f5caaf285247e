/*
 * Covers the witch's visits from arrival to departure: the timed roll, the broom that calls her,
 * her flight, the time at her stall, redrawing her entries and the table they are drawn from. Time
 * moves only through Play, which steps the game in quarter-second frames. Rolls are replaced by
 * scripts where a test needs a certain outcome and left to the seed where it checks the overall
 * odds. A visit starts with witch_create, passes through move_count 0, 1 and 2 to −1 when she
 * settles, and ends when her clock runs out.
 */
using Xunit.Abstractions;

namespace Hearthpot.Game.Tests.Shop;

public class WitchVisitTests(ITestOutputHelper output)
{
    private const int Broom = 85;

    /// <summary>
    /// The same seed repeats the same draws, so a test that leaves the rolls alone gives the same
    /// result on each run.
    /// </summary>
    private static GameHarness AtLevel(int level, int seed = 7)
    {
        var h = GameHarness.Playing(seed);
        h.gm.player_data.player_lv = level;
        return h;
    }

    /// <summary>Whole seconds of play, a quarter second a frame.</summary>
    private static void Play(GameHarness h, float seconds) => h.Frames((int)(seconds * 4), 0.25f);

    /// <summary>
    /// Puts two brooms in bag slot 0, so one must remain after a successful use and both after a
    /// refusal. The slot is selected before the bag opens, and item_use_controll then acts on that
    /// selection.
    /// </summary>
    private static void UseBroom(GameHarness h)
    {
        h.gm.player_data.playerItems[0] = new Q_player_item(Broom, 1, 2, 10);
        h.gm.item_sel_num_inven = 0;
        h.gm.panel_on(PanelId.Bag);
        h.gm.item_use_controll();
    }

    /// <summary>
    /// Below level 25 the timer itself must stand still, not just the roll fail, so after ten
    /// minutes both the timer and the roll count are 0. The refused broom is not used up and makes
    /// no sound.
    /// </summary>
    [Fact]
    public void At_shop_level_24_the_arrival_roll_never_runs_and_the_broom_is_refused_with_its_notice()
    {
        var h = AtLevel(24);
        int rolls = 0;
        h.gm.random.WitchArrival.Script((a, b) => { rolls++; return a; }); // every roll would bring her
        Play(h, 600);
        Assert.Equal((0, 0, false), (rolls, h.gm.witch_timer, h.gm.witch_on_map));

        UseBroom(h);
        Assert.Contains(Q_GameManager.WitchLevelTooLowText, h.VisiblePopups);
        Assert.Equal("상점레벨이 25레벨 이상이 되어야 사용 할 수 있어요.", Q_GameManager.WitchLevelTooLowText);
        Assert.Equal(2, h.gm.player_data.playerItems[0].itemValue);
        Assert.False(h.gm.witch_on_map);
        Assert.DoesNotContain(SoundId.MagicPoof, h.Host.Audio.Sounds);
    }

    /// <summary>
    /// The broom skips the timer and the roll: she is on the map in the same call, the bag closes
    /// and one broom is gone. Her ten entries must each have an item, a ratio from 0.5 to 3 and 1
    /// to 9 pieces.
    /// </summary>
    [Fact]
    public void At_shop_level_25_the_broom_calls_her_at_once_with_ten_entries_and_a_log_line()
    {
        var h = AtLevel(25);
        UseBroom(h);
        var gm = h.gm;
        Assert.True(gm.witch_on_map);
        Assert.Contains("마녀를 불렀어요~!", h.VisiblePopups);
        Assert.False(gm.IsOpen(PanelId.Bag));
        Assert.Equal(1, gm.player_data.playerItems[0].itemValue);
        Assert.All(gm.witch_per, p => Assert.InRange(p, 0.5f, 3f));
        for (int i = 0; i < Q_GameManager.WitchEntries; i++)
        {
            Assert.NotEqual(0, gm.witch_itemID[i]);
            Assert.InRange(gm.witch_item_value[i], 1, 9);
        }
        var line = Assert.Single(h.Written("game_log/"), p => p.Contains("/마녀 아이템 설정/" + HeadlessGame.DefaultShopName + ", " + "생성 마녀 아이템: "));
        // The log shows the ratio times 10,000 with the rest cut off, so the same cast is used
        // here to build the expected text.
        Assert.Contains(gm.item_name_return(gm.witch_itemID[0]) + ", 확률 " + (int)(gm.witch_per[0] * 10000f) + ", ", line);
        Assert.Contains(", 보유골드" + gm.player_data.player_gold + ", 보유보석: " + gm.player_data.player_jewely, line);
        Assert.Equal(0, gm.witch_item_reset_check);
    }

    /// <summary>
    /// The level limit belongs to the roll and the broom, so witch_create called directly works at
    /// level 1. A second call while she is at the stall must start over: move_count back to 0, the
    /// full stall time on the clock and the clock display hidden.
    /// </summary>
    [Fact]
    public void Her_creation_works_at_any_level_and_a_second_call_restarts_her_flight_and_clock()
    {
        var h = AtLevel(1);
        var gm = h.gm;
        gm.witch_create();
        var witch = gm.witch_merchant;
        int flying = 0;
        // Counts quarter-second frames until she settles. The limit of 200, or 50 seconds, keeps a
        // witch who never arrives from hanging the test.
        while (!witch.Settled && flying < 200) { Play(h, 0.25f); flying++; }
        Assert.InRange(flying / 4f, 117 / Q_WitchController.Speed - 0.5f, 128 / Q_WitchController.Speed + 0.5f); // two passes and the way to the stall
        Play(h, 10);
        // Ten seconds into a stay of 300 leaves about 290, with half a second either way for the
        // frame in which she settled.
        Assert.InRange(witch.timer, 289.5f, 290.5f);
        gm.witch_create();
        Assert.Equal((0, Q_WitchController.StallSeconds, false), (witch.move_count, witch.timer, witch.canvas.Active));
    }

    /// <summary>
    /// The first scripted draw, 10, does not bring her and the second, 9, does. A roll comes once
    /// in 11 seconds, so each Play(h, 11) uses exactly one draw.
    /// </summary>
    [Fact]
    public void A_roll_that_comes_up_brings_her_with_sound_24_and_a_roll_that_does_not_plays_nothing()
    {
        var h = AtLevel(25);
        var draws = new Queue<int>([10, 9]);
        h.gm.random.WitchArrival.Script((a, b) => draws.Dequeue());
        Play(h, 11);
        Assert.False(h.gm.witch_on_map);
        Assert.DoesNotContain(SoundId.MagicPoof, h.Host.Audio.Sounds);
        Play(h, 11);
        Assert.True(h.gm.witch_on_map);
        Assert.Single(h.Host.Audio.Sounds, s => s == SoundId.MagicPoof);
        // The queue is empty by now, so a further roll during the visit would throw in Dequeue as
        // well as move the timer.
        Play(h, 60);
        Assert.Equal(0, h.gm.witch_timer); // no roll while she is here
        Assert.Empty(draws);
    }

    /// <summary>
    /// Follows a whole visit in order, since each stage depends on the one before. The goodbye
    /// comes when less than a minute is left, and leaving must close both of her panels and restore
    /// the map's music, or the player would be left trading with nobody.
    /// </summary>
    [Fact]
    public void She_passes_twice_settles_at_her_stall_says_goodbye_below_a_minute_and_leaves_at_nought_closing_her_panels()
    {
        var h = AtLevel(25);
        var gm = h.gm;
        gm.witch_create();
        var witch = gm.witch_merchant;
        var turns = new List<int>();
        int lastCount = witch.move_count;
        for (int f = 0; f < 160 && !witch.Settled; f++)
        {
            Play(h, 0.25f);
            // Notes a value only when it changes, so the list shows the order of the stages and
            // not how long each lasted.
            if (witch.move_count != lastCount) turns.Add(witch.move_count);
            lastCount = witch.move_count;
            Assert.InRange(witch.Owner.Position.X, Q_WitchController.LeftEndX, Q_WitchController.RightEndX);
        }
        Assert.Equal([1, 2, -1], turns);
        Assert.Equal(new System.Numerics.Vector2(Q_WitchController.StallX, Q_WitchController.FlightY), witch.Owner.Position);
        Assert.Equal(1f, witch.Owner.Facing);
        Assert.True(witch.canvas.Active);
        Assert.Equal("5:00", witch.canvas.Value);

        witch.witch_clicked();
        Assert.True(gm.IsOpen(PanelId.WitchShop));
        gm.panel_on(PanelId.WitchItem);
        // 300 − 241 leaves 59 seconds, just inside the last minute, and the next 60 take the clock
        // past zero.
        Play(h, 241);
        Assert.True(witch.bye);
        Assert.Contains(witch.speech.Value, Q_WitchController.FarewellLines);
        Assert.Equal(witch.canvas.Value, gm.witch_shop.countdown.Value);
        Assert.StartsWith("0:5", witch.canvas.Value);
        Play(h, 60);
        Assert.False(gm.witch_on_map);
        Assert.False(gm.IsOpen(PanelId.WitchShop));
        Assert.False(gm.IsOpen(PanelId.WitchItem));
        Assert.Equal(MusicId.OfMap(gm.map_sel_num), h.Host.Audio.PlayingMusic);
    }

    /// <summary>
    /// The same click that opens the shop at the stall speeds her up while she is flying. Her
    /// normal distance in one frame is measured first and compared with the frame after the tap.
    /// </summary>
    [Fact]
    public void A_tap_while_she_flies_hurries_her_by_5_for_a_second_with_sound_18_and_a_line()
    {
        var h = AtLevel(25);
        var gm = h.gm;
        gm.witch_create();
        var witch = gm.witch_merchant;
        Play(h, 1);
        float x0 = witch.Owner.Position.X;
        Play(h, 0.25f);
        float plain = MathF.Abs(witch.Owner.Position.X - x0);
        witch.witch_clicked();
        Assert.Equal(5f, witch.move_plus_speed);
        Assert.Equal(SoundId.Magic, h.Host.Audio.Sounds[^1]);
        Assert.Contains(witch.speech.Value, Q_WitchController.HurryLines);
        Assert.False(gm.IsOpen(PanelId.WitchShop));
        float x1 = witch.Owner.Position.X;
        Play(h, 0.25f);
        Assert.True(MathF.Abs(witch.Owner.Position.X - x1) > plain * 1.5f);
        // Together with the frame above this makes one full second, after which the extra speed
        // must be gone.
        Play(h, 0.75f);
        Assert.Equal(0f, witch.move_plus_speed);
    }

    /// <summary>
    /// The limit of three belongs to the visit, so a fourth redraw changes nothing and shows a
    /// notice, and a new witch_create sets the used count back to 0. The mission counts all three
    /// redraws, while the quest stops at its target of 2.
    /// </summary>
    [Fact]
    public void Three_redraws_a_visit_count_for_main_quest_20_and_a_new_visit_gives_three_again()
    {
        var h = AtLevel(25);
        var gm = h.gm;
        gm.player_data.main_quest_clear = MainQuestId.WitchRestock;
        gm.player_data.main_quest_count = 0;
        gm.witch_create();
        gm.panel_on(PanelId.WitchShop);
        Assert.Equal("재설정<size=12>[3/3회]</size>", gm.witch_shop.reset_label.Value);
        // Copied, so a redraw that writes into the same collection cannot change the value it is
        // compared with.
        var before = gm.witch_itemID.ToArray();
        gm.witch_item_reset();
        Assert.NotEqual(before, gm.witch_itemID);
        Assert.Contains(Q_GameManager.WitchRedrawnText, h.VisiblePopups);
        Assert.Equal("재설정<size=12>[2/3회]</size>", gm.witch_shop.reset_label.Value);
        Assert.Single(h.Written("game_log/"), p => p.Contains("/마녀 아이템 설정/" + HeadlessGame.DefaultShopName + ", " + "광고 마녀 아이템: "));
        gm.witch_item_reset();
        gm.witch_item_reset();
        Assert.Equal(3, gm.witch_item_reset_check);
        Assert.Equal("재설정<size=12>[0/3회]</size>", gm.witch_shop.reset_label.Value);
        var third = gm.witch_itemID.ToArray();
        gm.witch_item_reset();
        Assert.Equal(third, gm.witch_itemID);
        Assert.Contains(Q_GameManager.WitchNoMoreRedrawsText, h.VisiblePopups);
        Assert.Equal(3, gm.player_data.mission_total[MissionId.RewardedAction]);
        Assert.Equal((MainQuestId.WitchRestock, 2), (gm.player_data.main_quest_clear, gm.player_data.main_quest_count)); // counted up to its target of 2

        gm.witch_create();
        Assert.Equal(0, gm.witch_item_reset_check);
    }

    // Where each roll of 0–99 takes an entry: the first and last roll of each stretch, with the lowest and highest pick.
    public static TheoryData<int, int, int, int> StockRows => new()
    {
        { 0, 1, 1, 2 }, { 2, 3, 3, 5 }, { 4, 5, 95, 99 }, { 6, 10, 6, 11 }, { 11, 17, 15, 94 }, { 18, 24, 100, 104 },
        { 25, 30, 41, 53 }, { 31, 36, 44, 52 }, { 37, 41, 54, 63 }, { 42, 46, 67, 70 }, { 47, 51, 76, 77 }, { 52, 56, 78, 80 },
        { 57, 58, 83, 84 }, { 59, 63, 85, 93 }, { 64, 67, 105, 114 }, { 68, 74, 115, 121 }, { 75, 79, 122, 175 },
        { 80, 84, 176, 195 }, { 85, 89, 196, 215 }, { 90, 92, 216, 235 }, { 93, 97, 237, 239 },
    };

    /// <summary>
    /// The pick function is replaced by one that returns its lower or upper bound, which exposes
    /// the range each stretch asks for. The second roll returns −1, as these stretches have no use
    /// for it.
    /// </summary>
    [Theory]
    [MemberData(nameof(StockRows))]
    public void Each_stretch_of_the_stock_roll_picks_from_its_own_items(int first, int last, int lowest, int highest)
    {
        foreach (int a in new[] { first, last })
        {
            Assert.Equal(lowest, WitchStockTable.Item(a, (lo, hi) => lo, () => -1));
            Assert.Equal(highest, WitchStockTable.Item(a, (lo, hi) => hi, () => -1));
        }
    }

    /// <summary>
    /// A few ids inside a range are replaced after the pick. That is why the table above gives 94
    /// as the highest for rolls 11 to 17, although the range ends at 41. The neighbouring id must
    /// come through unchanged.
    /// </summary>
    [Theory]
    [InlineData(15, 41, 40, 40)] // 15–41, and 41 becomes 94
    [InlineData(25, 44, 43, 43)] // 41–44, and 44 becomes 53
    [InlineData(64, 106, 107, 107)] // 106–114, and 106 becomes 105
    public void Swapped_ids_change_only_the_one_id(int a, int swapped, int kept, int expected)
    {
        Assert.NotEqual(swapped, WitchStockTable.Item(a, (lo, hi) => swapped, () => -1));
        Assert.Equal(expected, WitchStockTable.Item(a, (lo, hi) => kept, () => -1));
    }

    /// <summary>
    /// Rolls 98 and 99 take no pick from a range but a second roll: 0 to 69 gives item 236 and 70
    /// to 99 gives 240. The values tested sit on both sides of that border.
    /// </summary>
    [Theory]
    [InlineData(98, 0, 236)]
    [InlineData(99, 69, 236)]
    [InlineData(98, 70, 240)]
    [InlineData(99, 99, 240)]
    public void The_last_two_rolls_bring_worms_seven_times_in_ten_otherwise_the_invincibility_potion(int a, int second, int id) =>
        Assert.Equal(id, WitchStockTable.Item(a, (lo, hi) => -1, () => second));

    /// <summary>
    /// The two conditions together leave ids 122 to 215, which must come as single pieces. Thirty
    /// visits of ten entries give 300 draws to look through.
    /// </summary>
    [Fact]
    public void Items_that_do_not_stack_come_one_at_a_time()
    {
        var h = AtLevel(25);
        for (int visit = 0; visit < 30; visit++)
        {
            h.gm.witch_create();
            for (int i = 0; i < Q_GameManager.WitchEntries; i++)
                if (h.gm.witch_itemID[i] is >= 122 and <= 235 && h.gm.witch_itemID[i] is not (>= 216 and <= 235)) Assert.Equal(1, h.gm.witch_item_value[i]);
        }
    }

    [Fact]
    public void A_headless_hour_at_shop_level_25_brings_her_about_as_often_as_the_roll_predicts()
    {
        // Ten seeded hours with nothing to summon her: each roll is one in a hundred, and no roll runs while she is here.
        int rolls = 0, arrivals = 0;
        var perHour = new List<string>();
        for (int seed = 1; seed <= 10; seed++)
        {
            var h = AtLevel(25, seed);
            Assert.Equal(0f, h.gm.item_power[BonusSlot.WitchVisit]);
            int hourRolls = 0, hourArrivals = 0;
            bool here = false;
            for (int s = 0; s < 3600; s++)
            {
                // The timer is read before each second, because a roll shows only as its fall from
                // 10 to 0. Without the witch that is one roll in 11 seconds, or 3600 / 11 = 327 an
                // hour.
                int before = h.gm.witch_timer;
                Play(h, 1);
                if (before == 10 && h.gm.witch_timer == 0) hourRolls++;
                // Counts the moment she appears and not each second she stays, which is what the
                // remembered flag is for.
                if (h.gm.witch_on_map && !here) hourArrivals++;
                here = h.gm.witch_on_map;
            }
            Assert.Equal(hourArrivals, h.Host.Audio.Sounds.Count(x => x == SoundId.MagicPoof));
            perHour.Add($"seed {seed}: {hourArrivals} visits in {hourRolls} rolls (expected {hourRolls / 100.0:0.00})");
            rolls += hourRolls;
            arrivals += hourArrivals;
        }
        double expected = rolls / 100.0;
        foreach (var line in perHour) output.WriteLine(line);
        output.WriteLine($"all: {arrivals} visits in {rolls} rolls, expected {expected:0.0}");
        Assert.InRange(rolls, 10 * 240, 10 * 328); // 327 rolls in an hour without her, about 29 fewer for each visit
        // Allows four standard deviations, taking the square root of the expected number as one.
        // With 3,200 rolls that is 32 ± 22.6, so roughly 10 to 54 visits pass.
        Assert.InRange(arrivals, expected - 4 * Math.Sqrt(expected), expected + 4 * Math.Sqrt(expected));
    }
}
