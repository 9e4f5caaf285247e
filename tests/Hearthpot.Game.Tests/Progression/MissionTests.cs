/*
 * Checks the mission tracks, where a step (mission_get_num) and a counter (mission_total) together
 * decide a track's labels, bar and claim button. Tests build their game through Shop, which fixes
 * the claim draw, and mostly place a track with At before acting on it. A claim starts in
 * mission_reward_get, which either pays at once or opens the double offer; mission_reward_get_ads
 * then settles that offer, with 1 for double and 0 for plain. The outcome is read back from the
 * player data, the panel rows, the popups and the log.
 */
using Hearthpot.Game.Tests.World;

namespace Hearthpot.Game.Tests.Progression;

public class MissionTests
{
    /// <summary>A playing shop whose claim draws are <paramref name="draw"/>: above 32 pays at once, at most 32 offers the double.</summary>
    private static GameHarness Shop(int draw = 50)
    {
        var h = GameHarness.Playing();
        h.gm.random.Missions.Script((_, _) => draw);
        // A piece needs a draw below its chance, so the highest draw of the range, b - 1, loses to
        // any chance smaller than b.
        h.gm.random.Puzzle.Script((_, b) => b - 1); // no puzzle piece turns up unasked
        return h;
    }

    /// <summary>
    /// Writes straight into the player data and refreshes nothing, so a test that reads the rows
    /// must first do something that redraws them.
    /// </summary>
    private static void At(GameHarness h, int k, int step, long total)
    {
        h.gm.player_data.mission_get_num[k] = step;
        h.gm.player_data.mission_total[k] = total;
    }

    /// <summary>
    /// The bar is counter over goal, held at 1: 5/40 gives 0.125, while 35/30 still gives 1. Past a
    /// track's last step the row reads MAX with an empty reward and a full bar, and cannot be
    /// claimed whatever the counter holds, be it 0 or 999. JewelShopPurchase shows both sides of
    /// that edge at steps 9 and 10.
    /// </summary>
    [Theory]
    // mission, step, counter -> progress label, reward label, bar, claimable
    [InlineData(MissionId.GroundItemPickup, 3, 35, "35/30", "9,000", 1f, true)]
    [InlineData(MissionId.GroundItemPickup, 4, 5, "5/40", "16,000", 0.125f, false)]
    [InlineData(MissionId.WellDraw, 2, 19, "19/20", "20,000", 0.95f, false)]
    [InlineData(MissionId.PaperCrane, 1, 10, "10/10", "100", 1f, true)]
    [InlineData(MissionId.BookRewardWeapons, 26, 60, "60/52", "50", 1f, true)]
    [InlineData(MissionId.BookRewardGoods, 64, 999, "MAX", "", 1f, false)]
    [InlineData(MissionId.BookRewardCostumes, 10, 0, "MAX", "", 1f, false)]
    [InlineData(MissionId.JewelShopPurchase, 10, 500, "MAX", "", 1f, false)]
    [InlineData(MissionId.JewelShopPurchase, 9, 90, "90/90", "100", 1f, true)]
    [InlineData(MissionId.GoldenRecipe, 3, 5, "5/6", "1", 0.8333333f, false)]
    [InlineData(MissionId.HeroDrawTen, 1, 0, "0/10", "10", 0f, false)]
    public void The_list_shows_each_track_at_its_step(int k, int step, long total, string progress, string reward, float bar, bool claimable)
    {
        var h = Shop();
        At(h, k, step, total);
        h.gm.mission_ui_update();
        var row = h.gm.mission_panel.rows[k];
        Assert.Equal((progress, reward, claimable), (row.progress.Value, row.reward.Value, row.claim.Interactable));
        // Compared to five decimals because 5/6 has no exact float value.
        Assert.Equal(bar, row.bar.FillAmount, 5);
        // The rule behind the claim must agree with the button the player sees.
        Assert.Equal(claimable, h.gm.mission_ready(k));
    }

    [Fact]
    public void A_claim_takes_the_goal_off_the_counter_pays_and_thanks_a_second_later()
    {
        var h = Shop();
        var p = h.gm.player_data;
        // The goal at step 3 is 30, so a counter of 35 leaves 5 over, which then counts towards
        // the next goal of 40.
        At(h, MissionId.GroundItemPickup, 3, 35);
        long gold = p.player_gold;

        h.gm.mission_reward_get(MissionId.GroundItemPickup);

        Assert.Equal(gold + 9000, p.player_gold);
        Assert.Equal(5, p.mission_total[MissionId.GroundItemPickup]);
        Assert.Equal(4, p.mission_get_num[MissionId.GroundItemPickup]);
        // Panel-close sounds are passed over, so the check holds whether or not one follows the
        // reward sound.
        Assert.Equal(SoundId.LootTaken, h.Host.Audio.Sounds.Last(n => n != SoundId.PanelClose));
        Assert.DoesNotContain(PanelId.MissionAdConfirm, h.gm.panels.Keys.Where(h.gm.IsOpen));
        Assert.Equal("5/40", h.gm.mission_panel.rows[MissionId.GroundItemPickup].progress.Value);
        Assert.Equal("16,000", h.gm.mission_panel.rows[MissionId.GroundItemPickup].reward.Value);
        // The balances are read after the claim, so the log line has to carry the gold with the
        // 9,000 already added.
        Assert.Contains(h.LogLines("기본", "업적보상 획득"), l => l.Contains(
            "업적보상 수령번호: 0, 광고보상 여부: False, 보상아이템: 골드, 수량: 9000, 보유골드" + p.player_gold + ", 보유보석: " + p.player_jewely + "/"));

        // Checked before any time passes, then again after 1.1 seconds, just beyond the one-second
        // delay.
        Assert.DoesNotContain(Q_GameManager.MissionRewardText, h.VisiblePopups);
        h.Seconds(1.1f);
        Assert.Contains(Q_GameManager.MissionRewardText, h.VisiblePopups);
    }

    /// <summary>
    /// 32 and 33 are the two sides of the limit; 0 and 99 stand well inside each branch.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(32, true)]
    [InlineData(33, false)]
    [InlineData(99, false)]
    public void A_claim_whose_draw_is_at_most_32_offers_the_double_first(int draw, bool offered)
    {
        var h = Shop(draw);
        At(h, MissionId.Mining, 1, 10);
        h.gm.mission_reward_get(MissionId.Mining);
        Assert.Equal(offered, h.gm.IsOpen(PanelId.MissionAdConfirm));
        // An open offer leaves the counter at 10; a claim paid at once takes the goal of 10 off
        // and leaves 0.
        Assert.Equal(offered ? 10 : 0, h.gm.player_data.mission_total[MissionId.Mining]);
    }

    [Fact]
    public void The_doubled_offer_pays_twice_over_as_a_bonus_action()
    {
        var h = Shop(draw: 32);
        var p = h.gm.player_data;
        // Two above the goal of 10, so the test can tell a doubled reward from a goal taken off
        // twice: the pay is 2 x 100 cranes, but the counter must end at 12 - 10 = 2.
        At(h, MissionId.PaperCrane, 1, 12);

        h.gm.mission_reward_get(MissionId.PaperCrane);
        Assert.True(h.gm.IsOpen(PanelId.MissionAdConfirm));
        Assert.Equal(12, p.mission_total[MissionId.PaperCrane]); // nothing is paid before the choice
        Assert.Equal("종이학 200개", h.gm.mission_offer.doubled.Value);

        h.gm.mission_reward_get_ads(1);

        Assert.Equal(200, h.gm.item_check(113));
        Assert.Equal((2, 2), (p.mission_total[MissionId.PaperCrane], p.mission_get_num[MissionId.PaperCrane]));
        // Taking the double is itself counted by the rewarded-action mission.
        Assert.Equal(1, p.mission_total[MissionId.RewardedAction]);
        Assert.False(h.gm.IsOpen(PanelId.MissionAdConfirm));
        Assert.Contains(h.LogLines("기본", "업적보상 획득"), l => l.Contains("업적보상 수령번호: 18, 광고보상 여부: True, 보상아이템: 종이학, 수량: 200,"));
        h.Seconds(1.1f);
        Assert.Contains(Q_GameManager.MissionRewardDoubledText, h.VisiblePopups);
    }

    [Fact]
    public void The_offers_plain_button_pays_the_plain_reward_and_counts_no_bonus_action()
    {
        // A draw of 0 makes sure the offer opens, since the plain button exists only there.
        var h = Shop(draw: 0);
        var p = h.gm.player_data;
        At(h, MissionId.PrayerBottle, 2, 20);
        long jewels = p.player_jewely;
        h.gm.mission_reward_get(MissionId.PrayerBottle);
        h.gm.mission_reward_get_ads(0);
        Assert.Equal(jewels + 10, p.player_jewely);
        Assert.Contains("보석 10개를 획득했어요.", h.VisiblePopups); // jewels come with their own notice
        Assert.Equal(0, p.mission_total[MissionId.RewardedAction]);
        Assert.False(h.gm.IsOpen(PanelId.MissionAdConfirm));
    }

    /// <summary>
    /// One mission for each kind of reward, because a full bag refuses gold and jewels just as it
    /// refuses items.
    /// </summary>
    [Theory]
    [InlineData(MissionId.GroundItemPickup)] // gold
    [InlineData(MissionId.PaperCrane)]       // items
    [InlineData(MissionId.WishFulfilled)]    // jewels
    public void A_full_bag_or_an_unreached_goal_changes_nothing(int k)
    {
        var h = Shop();
        var p = h.gm.player_data;
        At(h, k, 1, 10);
        h.FillBag();
        // The tuple holds copies of the numbers, so it still has the old values after the claim.
        var before = (p.player_gold, p.player_jewely, p.mission_total[k], p.mission_get_num[k]);
        h.gm.mission_reward_get(k);
        Assert.Equal(before, (p.player_gold, p.player_jewely, p.mission_total[k], p.mission_get_num[k]));
        Assert.Contains(Q_GameManager.BagFullText, h.VisiblePopups);

        // A fresh game with room in its bag, so that the counter of 9, one short of the goal, is
        // the only ground for refusal.
        var g = Shop();
        At(g, k, 1, 9);
        // mission_reward_get_go is told only plain or double and takes the mission from this
        // field, so it must be set first. Calling it directly shows that the paying step checks
        // the goal for itself.
        g.gm.mission_reward_num = k;
        g.gm.mission_reward_get_go(0);
        Assert.Equal((9, 1), (g.gm.player_data.mission_total[k], g.gm.player_data.mission_get_num[k]));
        Assert.Contains(Q_GameManager.MissionNotReachedText, g.VisiblePopups);
    }

    [Fact]
    public void The_mission_list_is_filled_when_its_panel_opens()
    {
        var h = Shop();
        At(h, MissionId.Bush, 1, 4);
        // No explicit refresh here: opening the panel has to fill the rows by itself. The world is
        // hidden while the panel is open and comes back when it closes.
        h.gm.panel_on(PanelId.Missions);
        Assert.True(h.gm.IsOpen(PanelId.Missions));
        Assert.False(h.gm.world_visible);
        Assert.Equal("4/10", h.gm.mission_panel.rows[MissionId.Bush].progress.Value);
        Assert.Equal("덤불 뒤지기", h.gm.mission_panel.rows[MissionId.Bush].title.Value);
        Assert.All(h.gm.mission_panel.rows, r => Assert.NotEqual("", r.progress.Value));
        h.gm.panel_off(PanelId.Missions);
        Assert.True(h.gm.world_visible);
    }
}
