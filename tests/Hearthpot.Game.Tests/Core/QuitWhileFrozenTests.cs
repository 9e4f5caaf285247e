/*
 * Checks that the back key and quitting still work while the time scale is 0, when a wait counted
 * in game time would never end. Frozen stops a game in one of four ways and asserts the scale
 * before returning it; the tests then press back, confirm and let real seconds pass through the
 * harness.
 */
using System.Text.Json.Nodes;

namespace Hearthpot.Game.Tests.Core;

public class QuitWhileFrozenTests
{
    /// <summary>A game stopped behind the server-problem panel in one of the ways play can stop.</summary>
    private static GameHarness Frozen(string how)
    {
        GameHarness h;
        switch (how)
        {
            case "time service down from the start":
                h = GameHarness.New(prepare: g => g.TimeService.Unreachable = true);
                while (!h.gm.IsOpen(PanelId.ServerProblem)) h.Frames(1);
                // Play has not begun in this case, so the quit question must also open over the
                // loading cover.
                Assert.True(h.gm.loading_cover.IsOpen);
                break;
            case "time service lost in play":
                h = GameHarness.Playing();
                h.Host.TimeService.Unreachable = true;
                while (!h.gm.IsOpen(PanelId.ServerProblem)) h.Frames(1);
                break;
            case "server stopped":
                h = GameHarness.Playing();
                h.Host.Database.SetAsync("server_info", new JsonObject { ["server_status"] = 2, ["version"] = "0.3" });
                h.Frames(1);
                break;
            // Takes any text not listed above, so a misspelt case would also end up here.
            default: // the window minimised
                h = GameHarness.Playing();
                h.gm.OnApplicationPause(true);
                break;
        }
        Assert.Equal(0f, h.gm.time.TimeScale);
        return h;
    }

    [Theory]
    [InlineData("time service down from the start")]
    [InlineData("time service lost in play")]
    [InlineData("server stopped")]
    [InlineData("window minimised")]
    public void A_confirmed_quit_ends_the_game_a_real_second_and_a_half_later(string how)
    {
        var h = Frozen(how);
        h.Seconds(5);
        h.PressBack();
        h.PressBack();
        Assert.True(h.gm.IsOpen(PanelId.QuitConfirm));
        h.gm.game_quit_clicked();
        Assert.True(h.gm.loading_cover.IsOpen);

        h.Seconds(1.4f);
        Assert.False(h.Host.App.QuitRequested);
        h.Seconds(0.2f);
        Assert.True(h.Host.App.QuitRequested);
    }

    [Fact]
    public void While_frozen_the_back_keys_two_seconds_are_real_seconds()
    {
        var h = Frozen("time service lost in play");
        h.PressBack();
        h.Seconds(3);
        // Three seconds exceed the two allowed, so this press counts as a first one again and
        // back_count is 1, not 2.
        h.PressBack();
        Assert.False(h.gm.IsOpen(PanelId.QuitConfirm));
        Assert.Equal(1, h.gm.back_count);
        // One second is within the limit, so the next press is the second of a pair.
        h.Seconds(1);
        h.PressBack();
        Assert.True(h.gm.IsOpen(PanelId.QuitConfirm));
    }
}
