/*
 * Covers the seven-day login reward from the check at the start of play to the claim and its log
 * line. daily_reward_count holds both position and state: n from 0 to 6 means day n + 1 is open,
 * and -n means day n has been taken. Returning stores a record before play starts, so the start-up
 * check works on it, and the tests then claim with daily_login_reward_get, where 0 is the plain
 * claim and 1 the bonus. Held and LogLines read back what the claim left in the bag and in the
 * log.
 */
using System.Text.Json.Nodes;

namespace Hearthpot.Game.Tests.Progression;

public class DailyLoginTests
{
    private static readonly DateTime Today = HeadlessGame.DefaultStart;

    /// <summary>A shop past its tutorial whose record stands at <paramref name="count"/>, its last reward taken <paramref name="takenDaysAgo"/> days ago (null: never).</summary>
    private static GameHarness Returning(int count, int? takenDaysAgo)
    {
        var record = new Q_Player(Today) { player_name = "별빛", main_tutoral_clear = true, daily_reward_count = count };
        // The extra three hours keep the claim from falling on the exact moment play starts. With
        // null the record keeps its initial time, which reads as never taken.
        if (takenDaysAgo is { } days) record.daily_reward_get_time = Today.AddDays(-days).AddHours(-3);
        var h = GameHarness.New(prepare: g => g.Database.SetAsync("users/local-player", JsonNode.Parse(PlayerJson.Write(record))));
        h.Host.StartPlay();
        return h;
    }

    private static (int Count, int Level) Held(GameHarness h, int itemID)
    {
        // Counts add up over all stacks of the item while the level is the highest among them.
        // With no stack the result is (0, 0), as DefaultIfEmpty keeps Max from throwing.
        var stacks = h.gm.player_data.playerItems.Where(s => s.itemID == itemID).ToList();
        return (stacks.Sum(s => s.itemValue), stacks.Select(s => s.itemLV).DefaultIfEmpty(0).Max());
    }

    /// <summary>
    /// The log text is the second-to-last segment of the written path. The player's name and the
    /// two characters ", " after it are cut off, so expected lines need no name.
    /// </summary>
    private static List<string> LogLines(GameHarness h) =>
        h.Written("game_log/").Where(p => p.Contains("/출석보상 획득/")).Select(p => p.Split('/')[^2])
            .Select(line => line.StartsWith(h.gm.player_data.player_name + ", ", StringComparison.Ordinal) ? line[(h.gm.player_data.player_name.Length + 2)..] : line).ToList();

    /// <summary>
    /// For -3 taken yesterday the sign turns, giving 3, which is day 4. -7 closes the cycle and
    /// returns to 0. If the last claim was today the count stays at -3 and the title still names
    /// day 3.
    /// </summary>
    [Theory]
    [InlineData(0, null, true, 0, 1)]    // a new shop: day 1
    [InlineData(-3, 1, true, 3, 4)]      // day 3 taken yesterday: day 4 today
    [InlineData(-3, 3, true, 3, 4)]      // three days away still only moves on one day
    [InlineData(-7, 1, true, 0, 1)]      // a finished cycle starts again
    [InlineData(-3, 0, false, -3, 3)]    // today's taken: the panel stays shut
    public void The_start_of_play_moves_the_cycle_on_one_day_and_opens_the_panel_only_on_a_day_still_to_take(
        int stored, int? takenDaysAgo, bool opens, int countAfter, int titleDay)
    {
        var h = Returning(stored, takenDaysAgo);
        Assert.Equal(opens, h.gm.IsOpen(PanelId.DailyLogin));
        Assert.Equal(countAfter, h.gm.player_data.daily_reward_count);
        // Opened by hand because the title must be right even in the row where the start of play
        // left the panel shut.
        h.gm.panel_on(PanelId.DailyLogin);
        Assert.Equal("매일 출석체크 " + titleDay + "일차", h.gm.daily_panel.title.Value);
    }

    [Fact]
    public void A_new_shops_first_claim_gives_ten_coin_pouches_and_its_day_then_shows_taken_until_tomorrow()
    {
        var h = Returning(0, null);
        // Cleared so that the reward sound found below can only come from the claim.
        h.Host.Audio.Sounds.Clear();
        h.gm.daily_login_reward_get(0);

        Assert.Equal((10, 1), Held(h, 67));
        Assert.Equal(-1, h.gm.player_data.daily_reward_count);
        Assert.Equal(h.gm.now_time, h.gm.player_data.daily_reward_get_time);
        Assert.False(h.gm.IsOpen(PanelId.DailyLogin));
        Assert.Contains(SoundId.Reward, h.Host.Audio.Sounds);
        // The log numbers the day from 0, so day 1 is written as 0 although the stored count is
        // now -1.
        Assert.Equal(["출석보상 수령번호: 0, 광고보상 여부: False, 보유골드0, 보유보석: 0"], LogLines(h));

        // The same day: day 1 is today's and stamped; a second claim is refused and changes nothing.
        h.gm.panel_on(PanelId.DailyLogin);
        var day1 = h.gm.daily_panel.days[0];
        Assert.True(day1.today.Active && day1.taken.Active && !day1.button.Interactable);
        Assert.All(h.gm.daily_panel.days.Skip(1), d => Assert.True(!d.today.Active && !d.taken.Active && d.button.Interactable));
        Assert.False(h.gm.daily_panel.claim.Interactable);
        h.gm.daily_login_reward_get(0);
        // The bonus claim must be refused just like the plain one, and the counter checked below
        // shows that it was not counted either.
        h.gm.daily_login_reward_get(1);
        Assert.Contains(Q_GameManager.DailyTakenText, h.VisiblePopups);
        Assert.Equal((10, 1), Held(h, 67));
        Assert.Equal(-1, h.gm.player_data.daily_reward_count);
        Assert.Equal(0, h.gm.player_data.mission_total[MissionId.RewardedAction]);
    }

    [Fact]
    public void Day_three_taken_shows_the_days_before_it_taken_and_itself_as_todays()
    {
        // Day 2 was taken yesterday, so the start of play turns -2 into 2 and the claim makes it
        // -3: indexes 0 to 2 are stamped and index 2 alone is today's.
        var h = Returning(-2, 1);
        h.gm.daily_login_reward_get(0);
        Assert.Equal(-3, h.gm.player_data.daily_reward_count);
        h.gm.panel_on(PanelId.DailyLogin);
        var days = h.gm.daily_panel.days;
        Assert.Equal("매일 출석체크 3일차", h.gm.daily_panel.title.Value);
        Assert.Equal([true, true, true, false, false, false, false], days.Select(d => d.taken.Active));
        Assert.Equal([false, false, true, false, false, false, false], days.Select(d => d.today.Active));
    }

    /// <summary>
    /// Day counted from 0, then item, level and count of the plain claim.
    /// </summary>
    public static TheoryData<int, int, int, int> Cycle => new()
    {
        { 0, 67, 1, 10 }, { 1, 76, 1, 10 }, { 2, 82, 1, 1 }, { 3, 70, 1, 3 }, { 4, 65, 1, 3 }, { 5, 66, 1, 1 }, { 6, 113, 99, 10 },
    };

    [Theory]
    [MemberData(nameof(Cycle))]
    public void The_bonus_claim_doubles_every_count_of_the_day_and_counts_as_a_bonus_action(int day, int item, int level, int count)
    {
        // Storing -day with a claim from yesterday opens the wanted day. For day 3 the record goes
        // from -3 to 3, the bonus gives 2 * 3 = 6 of item 70, and the count ends as day 4 taken.
        var h = Returning(day == 0 ? 0 : -day, 1);
        h.gm.daily_login_reward_get(1);
        Assert.Equal((2 * count, level), Held(h, item));
        Assert.Equal(DailyLoginCycle.Taken(day), h.gm.player_data.daily_reward_count);
        Assert.Equal((RewardedAction.DailyBonus, 1), (h.gm.reward_ctrl.item_sel, h.gm.player_data.mission_total[MissionId.RewardedAction]));
        Assert.EndsWith("광고보상 여부: True, 보유골드0, 보유보석: 0", Assert.Single(LogLines(h)));
    }

    [Fact]
    public void A_full_bag_gives_nothing_and_leaves_the_day_open()
    {
        var h = Returning(0, null);
        var bag = h.gm.player_data.playerItems;
        // Only empty slots are filled, and with item 3, so the filler offers no stack that day 1's
        // item 67 could join.
        for (int i = 0; i < bag.Count; i++) if (bag[i].IsEmpty) bag[i] = new Q_player_item(3, 1, 1, 10);
        h.gm.daily_login_reward_get(0);
        h.gm.daily_login_reward_get(1);
        Assert.Contains(Q_GameManager.BagFullText, h.VisiblePopups);
        // Neither the count nor the time may move, otherwise the player would lose the day without
        // getting its reward.
        Assert.Equal((0, DateTime.MinValue.Year), (h.gm.player_data.daily_reward_count, h.gm.player_data.daily_reward_get_time.Year));
        Assert.True(h.gm.IsOpen(PanelId.DailyLogin));
        Assert.Equal(0, h.gm.player_data.mission_total[MissionId.RewardedAction]);
    }

    [Fact]
    public void A_claim_on_a_new_day_before_the_days_check_gives_the_next_day_rather_than_nothing()
    {
        var h = Returning(0, null);
        // Day 3 was taken yesterday and the day's check has not run since (the game stayed open overnight).
        h.gm.player_data.daily_reward_count = -3;
        // Written after play has started, so the start-up check never saw these values. Panel and
        // claim each have to work out from the time that day 4 is due: the claim gives 3 of item
        // 70 and stores -4.
        h.gm.player_data.daily_reward_get_time = h.gm.now_time.AddDays(-1);
        h.gm.panel_on(PanelId.DailyLogin);
        Assert.Equal("매일 출석체크 4일차", h.gm.daily_panel.title.Value);
        h.gm.daily_login_reward_get(0);
        Assert.Equal((3, 1), Held(h, 70));
        Assert.Equal(-4, h.gm.player_data.daily_reward_count);
    }
}
