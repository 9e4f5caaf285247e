namespace Hearthpot.Game.Tests.Core;

public class ServerClockTests
{
    [Fact]
    public void Error_answers_of_the_time_service_neither_set_the_clock_nor_freeze_play()
    {
        var h = GameHarness.Playing();
        h.gm.time_out_count = 3; // earlier requests that got no answer at all
        h.Host.TimeService.AnswersWithError = true;
        h.Host.Clock.Advance(TimeSpan.FromHours(1)); // an error body that were read would move the game clock
        var before = h.gm.now_time;
        int requests = h.Host.TimeService.Requests;

        h.Seconds(400);

        Assert.True(h.Host.TimeService.Requests >= requests + 13);
        Assert.Equal(3, h.gm.time_out_count);
        Assert.False(h.gm.IsOpen(PanelId.ServerProblem));
        Assert.Equal(1f, h.gm.time.TimeScale);
        Assert.InRange(h.gm.now_time, before.AddSeconds(380), before.AddSeconds(400)); // only the ticks moved it

        // The service recovers: its next good answer sets the clock and clears the count.
        h.Host.TimeService.AnswersWithError = false;
        h.Seconds(31);
        Assert.Equal(0, h.gm.time_out_count);
        Assert.InRange(h.gm.now_time, h.Host.Clock.Now.AddSeconds(-31), h.Host.Clock.Now);
    }
}

public class ImpossibleServerTimeTests
{
    /// <summary>Answers no true clock gives: the far end of the calendar, before the game existed, past its span, or days back.</summary>
    public static TheoryData<string, string> BrokenAnswers => new()
    {
        { "the last second of the calendar", "12/31/9999 23:59:59" },
        { "the first day of the calendar", "01/01/0001 00:00:00" },
        { "before the shop opened", "12/31/2019 23:59:59" },
        { "past the span a service can tell", "01/01/2101 00:00:00" },
        { "two days back", "01/13/2027 10:00:00" },
    };

    [Theory]
    [MemberData(nameof(BrokenAnswers))]
    public void Ten_minutes_of_impossible_answers_leave_the_clock_running_on_the_last_good_time(string why, string body)
    {
        var h = GameHarness.Playing();
        h.Seconds(5);
        var lastGood = h.gm.now_time;
        h.Host.TimeService.FixedBody = body;
        int requests = h.Host.TimeService.Requests;

        h.Seconds(600);

        Assert.True(h.Host.TimeService.Requests >= requests + 19, why);
        Assert.InRange(h.gm.now_time, lastGood.AddSeconds(590), lastGood.AddSeconds(600));
        Assert.Equal(0, h.gm.time_out_count);
        Assert.False(h.gm.IsOpen(PanelId.ServerProblem));
        h.gm.Data_Save_go_no_alert();
        var saved = h.Host.Database.Peek("users/local-player")!;
        Assert.Equal(HeadlessGame.DefaultShopName, (string)saved["player_name"]!);
    }

    [Fact]
    public void A_service_that_only_tells_impossible_times_keeps_the_cover_up_and_says_why()
    {
        var h = GameHarness.New(prepare: g => g.TimeService.FixedBody = "12/31/9999 23:59:59");
        h.Seconds(120);
        Assert.False(h.gm.server_timer_check);
        Assert.False(h.gm.data_load_go_check);
        Assert.True(h.gm.loading_cover.IsOpen);
        Assert.Equal(Q_GameManager.ImpossibleServerTimeText, h.gm.loading_text.Value);

        // The service mends: play starts on its time and the warning goes.
        h.Host.TimeService.FixedBody = null;
        h.Seconds(31);
        Assert.True(h.gm.data_load_go_check);
        Assert.Equal("", h.gm.loading_text.Value);
    }

    [Fact]
    public void A_small_correction_back_is_taken_but_not_one_before_the_record_last_claimed_a_reward()
    {
        var h = GameHarness.Playing();
        h.Seconds(5);
        h.Host.TimeService.FixedBody = PlayerJson.FormatDate(h.gm.now_time.AddHours(-20));
        h.Seconds(31);
        Assert.InRange(h.gm.now_time, HeadlessGame.DefaultStart.AddHours(-20), HeadlessGame.DefaultStart.AddHours(-19));

        // A record whose daily reward was taken three days after the service's time: the clock was wound back.
        var record = new Q_Player(HeadlessGame.DefaultStart) { player_name = "가게", daily_reward_get_time = HeadlessGame.DefaultStart.AddDays(3) };
        var wound = GameHarness.New(prepare: g => g.Database.SetAsync("users/local-player", System.Text.Json.Nodes.JsonNode.Parse(PlayerJson.Write(record))));
        wound.Seconds(40);
        Assert.False(wound.gm.server_timer_check);
        Assert.False(wound.gm.data_load_go_check);
    }
}
