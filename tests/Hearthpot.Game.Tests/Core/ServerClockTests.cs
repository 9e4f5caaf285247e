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
