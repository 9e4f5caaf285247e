/*
 * Checks the shop's well, which offers two kinds of draw: a counted free one that refills after a
 * period, and a second one with its own 180-second wait. Well() gives a game whose period has just
 * begun, and the tests script gm.random.Well where they need a known item. Time is mostly moved by
 * shifting the stored start times back rather than by waiting, after which the panel has to be
 * opened or ticked to notice. The item tables are tested apart from the game, through WellTables
 * and a scripted Rng.
 */
using Hearthpot.Game.Engine;

namespace Hearthpot.Game.Tests.World;

public class WellTests
{
    /// <summary>
    /// Setting well_time to now leaves the whole period to run. The level matters to the results
    /// too, as drawn items carry it and a free draw pays it as experience.
    /// </summary>
    private static GameHarness Well(int level = 15)
    {
        var h = GameHarness.Playing();
        h.gm.player_data.player_lv = level;
        h.gm.player_data.well_time = h.gm.now_time;
        return h;
    }

    /// <summary>
    /// Sums over all stacks of that id and level, so an item given at the wrong level counts as 0.
    /// </summary>
    private static int Held(GameHarness h, int id, int level) =>
        h.gm.player_data.playerItems.Where(s => s.itemID == id && s.itemLV == level).Sum(s => s.itemValue);

    [Fact]
    public void Two_free_draws_give_items_at_the_shop_level_and_then_none_until_the_well_refills()
    {
        var h = Well();
        var p = h.gm.player_data;
        p.main_quest_clear = MainQuestId.WellDraw;
        p.main_quest_count = 0;
        h.gm.random.Well.Script((a, _) => a); // row 0: the first potion, 100
        h.gm.panel_on(PanelId.Well);
        Assert.Equal("무료 획득:2/2", h.gm.well_panel.count.Value);
        Assert.Equal("재사용:8:00", h.gm.well_panel.time_left.Value);

        h.gm.well_item_get(1);
        Assert.Equal((MainQuestId.WellDraw, 1), (p.main_quest_clear, p.main_quest_count));
        Assert.Equal("무료 획득:1/2", h.gm.well_panel.count.Value);
        h.gm.well_item_get(1);
        Assert.Equal(2, Held(h, 100, 15));
        Assert.Equal(0, p.well_count);
        Assert.Equal("무료 획득:0/2", h.gm.well_panel.count.Value);
        Assert.Equal(2, p.mission_total[MissionId.WellDraw]);
        Assert.Equal(30, p.player_exp); // the shop's level in experience each time
        Assert.Equal(2, h.Host.Audio.Sounds.Count(s => s == SoundId.Reward));
        Assert.Single(h.LogLines("별빛공방", "우물"), l => l.Contains("레벨: 15, 광고여부: false, 잔여 횟수: 0, 보유골드"));

        // With the count at 0 a third draw must add nothing and only show the refusal.
        h.gm.well_item_get(1);
        Assert.Equal(2, Held(h, 100, 15));
        Assert.Contains(Q_GameManager.WellNoFreeDrawText, h.VisiblePopups);

        // The period runs from its start, not from the draws; the open panel counts down and refills itself.
        // (The first draw's experience raised the well skill to level 1: three minutes off.)
        Assert.Equal(28620, h.gm.well_period());
        // Leaves 61 seconds, so after one tick a minute remains, shown as 0:01 in hours and
        // minutes.
        p.well_time = h.gm.now_time.AddSeconds(-(28620 - 61));
        h.Seconds(1.1f);
        Assert.Equal("재사용:0:01", h.gm.well_panel.time_left.Value);
        // Now the whole period has passed. The tick refills both draws and starts a new period:
        // the bar falls back to nearly 0 and the time reads 7:57, which is 28620 seconds.
        p.well_time = h.gm.now_time.AddSeconds(-28620);
        h.Seconds(1.1f);
        Assert.Equal("무료 획득:2/2", h.gm.well_panel.count.Value);
        Assert.Equal(2, p.well_count);
        Assert.True(h.gm.well_panel.bar.FillAmount < 0.01f);
        Assert.Equal("재사용:7:57", h.gm.well_panel.time_left.Value);
    }

    /// <summary>
    /// The period is 28800 - 180 × skill: level 10 gives 27000 and level 150 gives 1800. Level 155
    /// would give 900 and is held at 1000, as is level 100000, where the sum is far below zero.
    /// </summary>
    [Theory]
    [InlineData(0, 28800)]
    [InlineData(10, 27000)]
    [InlineData(150, 1800)]
    [InlineData(155, 1000)]
    [InlineData(100000, 1000)]
    public void The_refill_period_is_eight_hours_three_minutes_less_per_skill_level_and_never_below_1000_seconds(int skill, long period)
    {
        Assert.Equal(period, Q_GameManager.WellPeriod(skill));
        var h = Well();
        h.gm.player_data.skill_lv[SkillId.WellCooldown] = skill;
        h.gm.player_data.well_count = 0;
        // Exactly one period has passed, so this also fixes that the refill comes at the period's
        // end and not a second later.
        h.gm.player_data.well_time = h.gm.now_time.AddSeconds(-period);
        h.gm.panel_on(PanelId.Well);
        Assert.Equal("무료 획득:2/2", h.gm.well_panel.count.Value);
    }

    [Fact]
    public void The_second_kind_of_draw_gives_no_shop_experience_and_waits_180_seconds()
    {
        var h = Well();
        var p = h.gm.player_data;
        // The upper bound of a roll is excluded, so b - 1 is the highest value it can give.
        h.gm.random.Well.Script((a, b) => a == 0 && b == 100 ? 70 : b - 1); // a weapon, the last of them
        h.gm.panel_on(PanelId.Well);
        Assert.Equal("무료 획득<size=10>[수령가능]</size>", h.gm.well_panel.ads_label.Value);

        h.gm.well_item_get(2);
        Assert.Equal(1, Held(h, 175, 15));
        // The second draw leaves the free count alone and stamps well_ads_time instead.
        Assert.Equal(2, p.well_count);
        Assert.Equal(0, p.player_exp);
        Assert.Equal(h.gm.now_time, p.well_ads_time);
        Assert.Equal(1, p.mission_total[MissionId.WellDraw]);
        Assert.Equal(1, p.mission_total[MissionId.RewardedAction]);
        Assert.Equal("무료 획득<size=10>[03:00]</size>", h.gm.well_panel.ads_label.Value);
        Assert.Single(h.LogLines("별빛공방", "우물"), l => l.Contains(", 광고여부: true, 잔여 횟수: 2, "));

        h.gm.well_item_get(2);
        Assert.Equal(1, Held(h, 175, 15));
        Assert.Contains(Q_GameManager.WellNotYetText, h.VisiblePopups);
        // Exactly 180 seconds is enough for the next draw.
        p.well_ads_time = h.gm.now_time.AddSeconds(-180);
        h.gm.well_item_get(2);
        Assert.Equal(2, Held(h, 175, 15));
    }

    [Fact]
    public void A_full_bag_takes_neither_draw()
    {
        var h = Well();
        var p = h.gm.player_data;
        // Puts an item in each slot, so a drawn one finds no empty place.
        for (int i = 0; i < p.playerItems.Count; i++) p.playerItems[i] = new Q_player_item(3, 1, 1, 0);
        h.gm.well_item_get(1);
        h.gm.well_item_get(2);
        // The refusal must come before anything is spent: the free count stays at 2 and the second
        // draw's wait does not start.
        Assert.Equal(2, p.well_count);
        Assert.Equal(Q_Player.EmptyDate, p.well_ads_time);
        Assert.Equal(0, p.mission_total[MissionId.RewardedAction]);
        Assert.Contains(Q_GameManager.BagFullText, h.VisiblePopups);
    }

    /// <summary>Each row of the two tables, by the first roll a, the second c and the pick within the row.</summary>
    [Theory]
    [InlineData(0, 0, 0, 100, 100)]
    [InlineData(6, 0, 4, 104, 104)]
    [InlineData(7, 0, 3, 53, 53)]      // 44 of the bottle row becomes 53
    [InlineData(13, 0, 2, 43, 43)]
    [InlineData(20, 0, 8, 52, 52)]
    [InlineData(21, 0, 3, 61, 57)]     // the free draw's four tools, or any of ten
    [InlineData(25, 0, 9, 61, 63)]
    [InlineData(26, 49, 0, 67, 67)]
    [InlineData(30, 50, 3, 68, 70)]
    [InlineData(32, 85, 1, 69, 68)]
    [InlineData(33, 79, 1, 76, 77)]
    [InlineData(39, 80, 0, 77, 76)]
    [InlineData(40, 84, 2, 79, 80)]
    [InlineData(46, 99, 0, 80, 78)]
    [InlineData(47, 0, 1, 83, 84)]
    [InlineData(49, 0, 8, 93, 93)]
    [InlineData(56, 0, 0, 105, 105)]   // 106 becomes 105
    [InlineData(59, 0, 8, 114, 114)]
    [InlineData(60, 0, 6, 121, 121)]
    [InlineData(67, 0, 53, 237, 175)]
    [InlineData(73, 0, 0, 238, 176)]
    [InlineData(79, 0, 19, 239, 215)]
    [InlineData(87, 0, 19, 241, 235)]
    [InlineData(88, 0, 2, 239, 239)]
    [InlineData(96, 0, 0, 240, 240)]
    [InlineData(99, 0, 0, 240, 240)]
    public void The_tables_give_each_rows_items(int a, int c, int pick, int free, int second)
    {
        // Each table needs a fresh Rng. Scripted counts its rolls, so a shared one would give the
        // second table c where it expects a.
        Assert.Equal(free, WellTables.FreeDraw(Scripted(a, c, pick)));
        Assert.Equal(second, WellTables.SecondDraw(Scripted(a, c, pick)));
    }

    // The first roll of [0, 100) is a and any later one c; a roll within a row's ids takes the pick-th of them.
    private static Rng Scripted(int a, int c, int pick)
    {
        var rng = new Rng(1);
        int rolls = 0;
        // A pick beyond the row is held at its last id: pick 9 gives 61 from the free draw's four
        // tools but 63 from the second's ten. Any roll from 0 to 100 is taken for a table roll, so
        // an id range must not have those bounds.
        rng.Script((lo, hi) => lo == 0 && hi == 100 ? (rolls++ == 0 ? a : c) : Math.Min(lo + pick, hi - 1));
        return rng;
    }

    [Fact]
    public void A_clock_set_back_restarts_the_period_from_now_and_a_later_one_refills_it()
    {
        var h = Well();
        var p = h.gm.player_data;
        p.well_count = 0;
        // A start two hours ahead of now is what a clock set back leaves behind. Opening the panel
        // moves the start to now and gives no draws.
        p.well_time = h.gm.now_time.AddHours(2);
        h.gm.panel_on(PanelId.Well);
        Assert.Equal(h.gm.now_time, p.well_time);
        Assert.Equal(0, p.well_count);
        Assert.Equal("재사용:8:00", h.gm.well_panel.time_left.Value);

        // Very many periods have passed by this date, yet the count goes to 2 and no higher. The
        // panel is closed and reopened so that it checks against the new clock.
        h.gm.now_time = PlayerJson.LatestStoredDate;
        h.gm.panel_off(PanelId.Well);
        h.gm.panel_on(PanelId.Well);
        Assert.Equal(2, p.well_count);
    }
}
