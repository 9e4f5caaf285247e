/*
 * Checks the shop statistics kept with the player: gold totals, earnings by hour of play, finds
 * taken from the mission counters, and their place in the saved record. The hourly test sets
 * play_seconds to just before a boundary and lets NextSecond carry it over by running the game.
 * The save test sends a record through PlayerJson and back, then damages the statistics member and
 * loads it again.
 */
using System.Text.Json.Nodes;

namespace Hearthpot.Game.Tests.Progression;

public class StatisticsTests
{
    /// <summary>Plays until the next one-second tick has counted.</summary>
    private static void NextSecond(GameHarness h)
    {
        // Waits for the counter to change, for 120 frames at most, so a clock that stands still
        // makes the caller's checks fail and does not hang the run.
        long before = h.gm.player_data.shop_stats.play_seconds;
        for (int i = 0; i < 120 && h.gm.player_data.shop_stats.play_seconds == before; i++) h.Frames(1);
    }

    [Fact]
    public void Gold_earned_and_spent_are_totalled_and_each_hour_of_play_keeps_its_own_earnings()
    {
        var h = GameHarness.Playing();
        var gm = h.gm;
        var s = gm.player_data.shop_stats;
        // Later checks add to this figure, so they hold whatever the player has earned by the
        // start.
        long earnedBefore = s.gold_earned;
        gm.player_data.player_gold = 10_000;
        gm.get_gold(300);
        gm.use_gold(120);
        gm.use_gold(1_000_000);       // refused: nothing was spent
        Assert.Equal(earnedBefore + 300, s.gold_earned);
        Assert.Equal(120, s.gold_spent);
        // All play so far falls in the first hour, so the newest entry, which comes last, equals
        // the whole total.
        Assert.Equal(s.gold_earned, s.LastHours()[^1]);

        s.play_seconds = 3600 - 1;    // the last second of the first hour of play
        NextSecond(h);
        gm.get_gold(50);
        var hours = s.LastHours();
        Assert.Equal(50, hours[^1]);
        Assert.Equal(earnedBefore + 300, hours[^2]);

        // A day of play later the first hour has gone from the chart, and its slot starts again from nothing.
        s.play_seconds = 24 * 3600 - 1;
        NextSecond(h);
        hours = s.LastHours();
        Assert.Equal(0, hours[^1]);
        // The list now covers hours 1 to 24, oldest first, so the 50 earned in hour 1 has moved to
        // the front.
        Assert.Equal(50, hours[0]);
        Assert.DoesNotContain(earnedBefore + 300, hours);
    }

    [Fact]
    public void Finds_follow_the_mission_counters_and_a_claimed_mission_counts_no_find()
    {
        var h = GameHarness.Playing();
        var gm = h.gm;
        h.Seconds(2);
        int bush = Array.FindIndex(ShopStats.FindKinds, k => k.Mission == MissionId.Bush);
        gm.player_data.mission_total[MissionId.Bush] += 3;
        h.Seconds(2);
        Assert.Equal(3, gm.player_data.shop_stats.finds[bush]);
        gm.player_data.mission_total[MissionId.Bush] -= 2;   // a reward claimed
        // A second passes between the fall and the next rise so that each is seen by itself. Only
        // rises count as finds: +3, -2, +1 gives 4, although the counter has gone up by just 2.
        h.Seconds(1);
        gm.player_data.mission_total[MissionId.Bush] += 1;
        h.Seconds(1);
        Assert.Equal(4, gm.player_data.shop_stats.finds[bush]);
        // Six seconds were run in all, so this is a loose lower bound.
        Assert.True(gm.player_data.shop_stats.play_seconds >= 4);
    }

    [Fact]
    public void The_statistics_follow_the_fields_in_the_saved_record_and_never_stop_a_load()
    {
        var p = new Q_Player(HeadlessGame.DefaultStart) { player_name = "별빛" };
        Assert.DoesNotContain(ShopStats.Member, PlayerJson.Write(p));   // nothing to keep yet: the fields alone

        p.shop_stats.AddGoldEarned(700);
        p.shop_stats.gold_spent = 5;
        p.shop_stats.cooked[0] = 2;
        p.shop_stats.monsters_defeated = 9;
        var json = JsonNode.Parse(PlayerJson.Write(p))!.AsObject();
        // The order matters too: the statistics member comes after all the record's own fields.
        Assert.Equal(PlayerJson.MemberNames.Append(ShopStats.Member), json.Select(m => m.Key));
        Assert.True(PlayerJson.TryRead(json.ToJsonString(), out var back, out _));
        Assert.Equal(PlayerJson.Write(p), PlayerJson.Write(back));

        // A damaged statistics member reads as zeros; the record loads all the same.
        json[ShopStats.Member] = JsonNode.Parse("""{"gold_earned":"lots","gold_spent":-4,"cooked":[1],"gold_by_hour":[1,2,"x"],"monsters_defeated":3}""");
        Assert.True(PlayerJson.TryRead(json.ToJsonString(), out var odd, out var failed), failed);
        // Each bad value is replaced alone: the text and the negative number become 0, while the
        // valid 3 is kept.
        Assert.Equal((0L, 0L, 3L), (odd.shop_stats.gold_earned, odd.shop_stats.gold_spent, odd.shop_stats.monsters_defeated));
        // The same holds inside the array, where only the third entry is unreadable.
        Assert.Equal([1L, 2L, 0L], odd.shop_stats.gold_by_hour[..3]);
        // A member that is not an object at all leaves every statistic at its empty value.
        json[ShopStats.Member] = 12;
        Assert.True(PlayerJson.TryRead(json.ToJsonString(), out var plain, out _));
        Assert.True(plain.shop_stats.IsEmpty);
    }
}
