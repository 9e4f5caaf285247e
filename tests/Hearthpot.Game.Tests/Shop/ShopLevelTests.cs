/*
 * Exercises the shop's level: buying experience with gold, levelling up, and what the level
 * unlocks on screen. house_upgrade charges gold and adds experience, while house_upgrade_exp adds
 * a given amount without a price; a level needs 100 experience times its number, and 50 is the
 * top. AtLevel writes straight into player_data and refreshes nothing, so tests of the display
 * call house_ui_update, and house_obj_check for the building, before they read widgets. Results
 * are read from player_data, the panels, the popups and the written saves and logs.
 */
using System.Text.Json.Nodes;

namespace Hearthpot.Game.Tests.Shop;

public class ShopLevelTests
{
    /// <summary>
    /// The values are set after play has begun, so the panels and the building still show the old
    /// state until something refreshes them.
    /// </summary>
    private static GameHarness AtLevel(int level, long exp = 0, long gold = 0)
    {
        var h = GameHarness.Playing();
        var p = h.gm.player_data;
        p.player_lv = level;
        p.player_exp = exp;
        p.player_gold = gold;
        return h;
    }

    /// <summary>
    /// Selects the shop upgrade entries by their path. The tests look for the level and experience
    /// inside the same returned text.
    /// </summary>
    private static IEnumerable<string> UpgradeLogs(GameHarness h) =>
        h.Written("game_log/local-player/").Where(p => p.Contains("/기본/상점 강화/"));

    /// <summary>
    /// Cost is 1,000 * level * level and gain is 10 * level: level 7 pays 49,000 for 70 of the 700
    /// experience it needs.
    /// </summary>
    [Theory]
    [InlineData(1, 1_000, 10)]
    [InlineData(7, 49_000, 70)]
    [InlineData(23, 529_000, 230)]
    [InlineData(49, 2_401_000, 490)]
    public void An_upgrade_costs_a_thousand_gold_per_level_squared_and_gives_a_tenth_of_a_level(int level, long cost, long gain)
    {
        // Five gold more than the cost, so the exact charge shows up as a remainder of 5.
        var h = AtLevel(level, gold: cost + 5);
        int saves = h.Written("users/local-player").Count();
        h.gm.house_upgrade();
        var p = h.gm.player_data;
        Assert.Equal(5, p.player_gold);
        Assert.Equal((level, gain), (p.player_lv, p.player_exp));
        Assert.Equal(1, p.mission_total[MissionId.ShopExperience]);
        Assert.Equal(0, p.mission_total[MissionId.SkillPoint]);
        Assert.Equal(SoundId.QuestReward, h.Host.Audio.Sounds[^1]);
        Assert.Contains(cost.ToString("#,##0") + "골드를 사용했어요.", h.VisiblePopups);
        Assert.Single(UpgradeLogs(h), l => l.Contains(", 강화 후 레벨: " + level + ", 강화 후 경험치: " + gain + "/"));
        Assert.True(h.Written("users/local-player").Count() > saves);
    }

    /// <summary>
    /// Each row starts one upgrade short of the next level: level 2 has 180 of 200 and gains 20.
    /// Experience then lands on exactly 0, which shows that reaching the limit is enough and that
    /// it need not be passed.
    /// </summary>
    [Theory]
    [InlineData(2, 180, false, 0)] // the third level asks for a review
    [InlineData(7, 630, false, 0)]
    [InlineData(9, 810, false, 1)] // level 10 brings the second look of the building
    [InlineData(49, 4_410, true, 5)]
    public void The_tenth_upgrade_of_a_level_raises_it(int level, long exp, bool top, int look)
    {
        var h = AtLevel(level, exp, gold: 10_000_000);
        h.gm.house_upgrade();
        var p = h.gm.player_data;
        Assert.Equal((level + 1, 0L), (p.player_lv, p.player_exp));
        Assert.Equal(1, p.skill_point);
        Assert.Equal(1, p.mission_total[MissionId.SkillPoint]);
        Assert.True(h.gm.IsOpen(PanelId.LevelUp));
        Assert.Equal((level + 1).ToString(), h.gm.level_up_panel.level.Value);
        Assert.Equal(level + 1 == 3, h.gm.IsOpen(PanelId.Review));
        Assert.Equal(SoundId.LevelUp, h.Host.Audio.Sounds[^1]);
        Assert.Equal(look, Array.IndexOf(h.gm.house_obj, true));
        // IndexOf finds just the first building shown, so this check is needed to prove that no
        // second one is left visible.
        Assert.Single(h.gm.house_obj, shown => shown);
        // At level 50 there is nothing more to buy, so the cost disappears from the panel.
        Assert.Equal(top, !h.gm.house_panel.upgrade_cost.Active);
    }

    [Fact]
    public void Too_little_gold_or_the_top_level_buys_nothing()
    {
        // One gold short of the 49,000 that level 7 costs.
        var h = AtLevel(7, 100, gold: 48_999);
        h.gm.house_upgrade();
        var p = h.gm.player_data;
        Assert.Equal((7, 100L, 48_999L), (p.player_lv, p.player_exp, p.player_gold));
        Assert.Contains("골드가 부족합니다.", h.VisiblePopups);

        // An upgrade at level 50 would cost 2,500,000 by the same rule, and the gold covers it, so
        // the level alone is what stops the purchase.
        p.player_lv = 50;
        p.player_gold = 10_000_000;
        h.gm.house_upgrade();
        Assert.Equal(10_000_000, p.player_gold);
        Assert.Contains(Q_GameManager.ShopMaxLevelText, h.VisiblePopups);
        Assert.Equal(0, p.mission_total[MissionId.ShopExperience]);
        Assert.Empty(UpgradeLogs(h));
    }

    [Fact]
    public void A_big_gain_raises_one_level_and_the_surplus_waits_for_the_next_gain()
    {
        var h = AtLevel(1);
        var p = h.gm.player_data;
        // Level 1 needs 100, so 350 leaves 250 at level 2. That is already more than the 200 level
        // 2 needs, but one call raises one level at most.
        h.gm.house_upgrade_exp(350);
        Assert.Equal((2, 250L), (p.player_lv, p.player_exp));
        Assert.False(h.gm.IsOpen(PanelId.Review));
        Assert.Single(UpgradeLogs(h), l => l.Contains(", 강화 후 레벨: 2, 강화 후 경험치: 250/"));

        // A single point sets off the waiting level: 250 + 1 - 200 = 51.
        h.gm.house_upgrade_exp(1);
        Assert.Equal((3, 51L), (p.player_lv, p.player_exp));
        Assert.True(h.gm.IsOpen(PanelId.Review));
        h.gm.house_upgrade_exp(1);
        Assert.Equal((3, 52L), (p.player_lv, p.player_exp));
        // Two levels were gained in three calls: skill points follow the levels, and the
        // experience mission follows the calls.
        Assert.Equal((2, 2L, 3L), (p.skill_point, p.mission_total[MissionId.SkillPoint], p.mission_total[MissionId.ShopExperience]));
        Assert.Equal("52/300", h.gm.house_panel.exp.Value);
        Assert.Equal("52/300", h.gm.status_bar.exp.Value);
    }

    [Fact]
    public void At_the_top_level_experience_is_dropped_and_nothing_counts()
    {
        var h = AtLevel(50, 1234);
        int saves = h.Written("users/local-player").Count();
        h.gm.house_upgrade_exp(10_000);
        var p = h.gm.player_data;
        Assert.Equal((50, 1234L), (p.player_lv, p.player_exp));
        Assert.Equal((0L, 0L, 0), (p.mission_total[MissionId.SkillPoint], p.mission_total[MissionId.ShopExperience], p.skill_point));
        Assert.Empty(UpgradeLogs(h));
        Assert.Equal(saves, h.Written("users/local-player").Count());
        // AtLevel did not refresh the panel, so the 50 here shows that the call still redraws it
        // although it changes and saves nothing.
        Assert.Equal("50", h.gm.house_panel.level.Value);
    }

    /// <summary>
    /// Stands are 5 plus one for each full ten levels, and the look is the number of full tens:
    /// level 49 gives 9 and 4, level 50 gives 10 and 5.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 0)]
    [InlineData(9, 5, 0)]
    [InlineData(10, 6, 1)]
    [InlineData(19, 6, 1)]
    [InlineData(20, 7, 2)]
    [InlineData(49, 9, 4)]
    [InlineData(50, 10, 5)]
    public void The_level_sets_the_usable_stands_and_the_look_of_the_building(int level, int stands, int look)
    {
        var h = AtLevel(level);
        h.gm.player_data.houseitems[9] = new Q_player_item(6, 1, 2, 10); // only shows once stand 9 is usable
        h.gm.house_ui_update();
        h.gm.house_obj_check();
        Assert.Equal(stands, h.gm.hero_count_max);
        var w = h.gm.house_panel.stands;
        Assert.Equal(Enumerable.Range(0, 10).Select(k => k < stands), w.Select(s => s.button.Interactable));
        // Stand 9 has no empty marker in any row: below level 50 it is not usable, and at level 50
        // it holds the item placed above.
        Assert.Equal(Enumerable.Range(0, 10).Select(k => k < stands && k != 9), w.Select(s => s.empty_marker.Active));
        Assert.Equal(stands == 10, w[9].icon.Active);
        Assert.Equal(look, Array.IndexOf(h.gm.house_obj, true));
        Assert.Single(h.gm.house_obj, shown => shown);
    }

    /// <summary>
    /// Up to level 5 the bar grows 0.008 a level. From level 6 it is 0.071 + 0.021 * (level - 6),
    /// so level 12 gives 0.197 and level 50 gives 0.995. The step from 5 to 6 is larger, 0.031.
    /// </summary>
    [Theory]
    [InlineData(1, 0.008f)]
    [InlineData(5, 0.04f)]
    [InlineData(6, 0.071f)]
    [InlineData(12, 0.197f)]
    [InlineData(50, 0.995f)]
    public void The_progress_bar_runs_slowly_to_level_5_then_evenly_to_50(int level, float fill)
    {
        var h = AtLevel(level);
        h.gm.house_ui_update();
        Assert.Equal(fill, h.gm.house_panel.progress_bar.FillAmount, 4);
    }

    [Fact]
    public void The_screen_shows_level_experience_hearts_and_the_milestones_reached_and_next()
    {
        var h = AtLevel(12, 30);
        var p = h.gm.player_data;
        // Hearts go to the first and the last hero, so a sum that misses either end would not
        // reach 7.
        p.hero_heart[0] = 3;
        p.hero_heart[17] = 4;
        h.gm.house_ui_update();
        var w = h.gm.house_panel;
        Assert.Equal(("12", HeadlessGame.DefaultShopName, "30/1200", "7"), (w.level.Value, w.name.Value, w.exp.Value, w.hearts.Value));
        Assert.Equal(30f / 1200f, w.exp_bar.FillAmount, 5);
        Assert.Equal(7, p.player_heart);
        Assert.Equal([true, true, true, false, false, false, false, false, false, false], w.milestones.Select(m => m.icon.Active));
        // Background 0 marks a milestone that is reached and 1 one that is still ahead, in step
        // with the icons.
        Assert.Equal([0, 0, 0, 1, 1, 1, 1, 1, 1, 1], w.milestones.Select(m => m.background));
        Assert.Equal(("144,000", "+120"), (w.upgrade_cost.Value, w.upgrade_gain.Value));
        // The track's offset is the level's share of 50 less 0.15, negated: -(0.24 - 0.15) =
        // -0.09.
        Assert.Equal(-(12f / 50f - 0.15f), w.track_open_x, 5);
    }

    [Fact]
    public void A_saved_shop_of_level_20_shows_its_third_look_when_play_starts()
    {
        var stored = JsonNode.Parse(PlayerJson.Write(new Q_Player(HeadlessGame.DefaultStart) { player_name = "가게", player_lv = 20 }));
        // The save is written in the prepare step, before play starts. The test itself calls no
        // refresh, so the building must be chosen while the stored player is loaded.
        var h = GameHarness.Playing(prepare: g => g.Database.SetAsync("users/local-player", stored));
        Assert.Equal(2, Array.IndexOf(h.gm.house_obj, true));
        Assert.Single(h.gm.house_obj, shown => shown);
    }
}
