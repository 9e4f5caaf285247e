/*
 * Runs a whole game through GameHarness to check its start, the one-second tick, pausing, the
 * server status and the settings. GameHarness.New gives a game still behind the loading cover,
 * Playing one already in play, and a prepare callback changes the host before the scene starts.
 * Tests move time on with Frames or Seconds, or call sec_timer_controller to tick without any
 * frame. They then read the outcome from h.gm and from what the host recorded: sounds, music,
 * settings and database writes.
 */
using System.Text.Json.Nodes;
using Hearthpot.Game.Platform;

namespace Hearthpot.Game.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Scene_start_sets_up_the_app_and_plays_the_shop_music_behind_the_loading_cover()
    {
        var h = GameHarness.New();
        Assert.Equal(60, h.Host.App.TargetFrameRate);
        Assert.True(h.Host.App.KeepScreenOn);
        // MusicStarted lists the tracks in the order they were started, so this also demands that
        // nothing else has played yet.
        Assert.Equal([0], h.Host.Audio.MusicStarted);
        Assert.True(h.gm.loading_cover.IsOpen);
        Assert.False(h.gm.data_load_go_check);
    }

    [Fact]
    public void Play_starts_once_both_the_load_and_a_server_time_are_in_and_logs_the_login()
    {
        var h = GameHarness.New();
        // Thirty frames are half a second: enough for the load, too short for the first tick.
        h.Frames(30);
        Assert.True(h.gm.data_load_check);
        Assert.True(h.gm.no_data_first_login);
        Assert.False(h.gm.server_timer_check); // the first time request goes out at the first tick
        Assert.True(h.gm.loading_cover.IsOpen);

        // 92 frames in all, about 1.53 seconds: the first tick has asked for the time, and the
        // rest leaves room for the answer and the start.
        h.Frames(62);
        Assert.True(h.gm.server_timer_check);
        Assert.True(h.gm.data_load_go_check);
        Assert.False(h.gm.loading_cover.IsOpen);
        // Single demands exactly one login entry, so a start that ran twice would fail here.
        Assert.Single(h.Written("game_log/local-player/2027/1/15/10:00/"), p => p.Contains("/시스템/로그인/"));
    }

    [Fact]
    public void Without_any_server_time_the_game_never_starts_nor_saves_and_freezes_after_six_failures()
    {
        var h = GameHarness.New(prepare: g => g.TimeService.Unreachable = true);
        h.gm.player_data.player_name = "가게";
        int frames = 0;
        // The limit of 24,000 frames (400 seconds) ends the loop if the panel never opens; the
        // assert after it then fails instead of the test hanging.
        while (!h.gm.IsOpen(PanelId.ServerProblem) && frames < 60 * 400)
        {
            // While the panel is closed the count may reach 6 at most; after the loop it must be
            // at least 6.
            Assert.True(h.gm.time_out_count <= 6);
            h.Frames(1);
            frames++;
        }
        Assert.True(h.gm.IsOpen(PanelId.ServerProblem));
        Assert.True(h.gm.time_out_count > 5);
        Assert.True(h.gm.loading_cover.IsOpen);
        Assert.False(h.gm.data_load_go_check);
        Assert.Equal(0f, h.gm.time.TimeScale);
        Assert.Empty(h.Written("users/"));

        long ticks = h.gm.tick_count;
        // At time scale 0, thirty more seconds of frames must not add a tick.
        h.Seconds(30);
        Assert.Equal(ticks, h.gm.tick_count);
    }

    [Fact]
    public void A_frame_longer_than_a_second_makes_only_one_tick()
    {
        var h = GameHarness.New();
        // The timer restarts from 0 after this frame: the two seconds left over are dropped, not
        // paid back as further ticks.
        h.Frames(1, 3f);
        Assert.Equal(1, h.gm.tick_count);
        Assert.Equal(0f, h.gm.timer);
        // 59 sixtieths are about 0.98 seconds, just short of the next tick.
        h.Frames(59);
        Assert.Equal(1, h.gm.tick_count);
        h.Frames(2); // sixty single-precision sixtieths may fall a hair short of one second
        Assert.Equal(2, h.gm.tick_count);
    }

    [Fact]
    public void The_tick_moves_the_game_clock_one_second_and_saves_every_thirty()
    {
        var h = GameHarness.Playing();
        var before = h.gm.now_time;
        h.gm.sec_timer_controller();
        Assert.Equal(before.AddSeconds(1), h.gm.now_time);

        int saves = h.Written("users/local-player").Count();
        // Thirty ticks in a row hold exactly one multiple of thirty, so one save is due wherever
        // the count stood before.
        for (int i = 0; i < 30; i++) h.gm.sec_timer_controller();
        Assert.Equal(saves + 1, h.Written("users/local-player").Count());
    }

    [Fact]
    public void A_paused_window_stops_the_tick_and_a_restored_one_resumes_it()
    {
        var h = GameHarness.Playing();
        long ticks = h.gm.tick_count;
        h.gm.OnApplicationPause(true);
        h.Seconds(10);
        Assert.Equal(ticks, h.gm.tick_count);
        h.gm.OnApplicationPause(false);
        h.Seconds(2);
        // Two seconds may give one or two ticks, depending on rounding and the fraction already
        // gathered, so only one is demanded.
        Assert.True(h.gm.tick_count >= ticks + 1);
    }

    [Fact]
    public void A_stopped_server_at_scene_start_freezes_the_game_and_a_restart_of_service_does_not_thaw_it()
    {
        // The status is the text "2" here and a number elsewhere, so the freeze also shows that
        // the text form is understood.
        var h = GameHarness.New(prepare: g => g.Database.SetAsync("server_info", new JsonObject { ["server_status"] = "2", ["version"] = "0.3" }));
        h.Frames(1);
        Assert.True(h.gm.IsOpen(PanelId.ServerProblem));
        Assert.Equal(0f, h.gm.time.TimeScale);
        h.Host.Database.SetAsync("server_info", new JsonObject { ["server_status"] = 1, ["version"] = "0.3" });
        // Coming back from a pause normally sets time going again; here it must not lift the
        // freeze, though the status is 1 by now.
        h.gm.OnApplicationPause(true);
        h.gm.OnApplicationPause(false);
        h.Frames(5);
        Assert.Equal(0f, h.gm.time.TimeScale);
    }

    [Fact]
    public void An_older_published_version_still_asks_for_an_update_once()
    {
        var h = GameHarness.Playing();
        // 0.2 is lower than the running 0.3, yet it opens the panel and is shown as the newest
        // version.
        h.Host.Database.SetAsync("server_info", new JsonObject { ["server_status"] = 1, ["version"] = "0.2" });
        h.Frames(1);
        Assert.True(h.gm.IsOpen(PanelId.Update));
        Assert.Equal("<color=#FF9200>최신 버전으로 업데이트 해주세요.</color>\n\n현재버전: v0.3\n최신버전: v0.2", h.gm.version_panel_text.Value);
        h.gm.version_panel_off();
        // 0.4 differs from 0.3 too, but the panel has been shown once and must stay closed, with
        // time running.
        h.Host.Database.SetAsync("server_info", new JsonObject { ["server_status"] = 1, ["version"] = "0.4" });
        h.Frames(1);
        Assert.False(h.gm.IsOpen(PanelId.Update));
        Assert.Equal(1f, h.gm.time.TimeScale);
    }

    [Fact]
    public void The_witch_is_never_rolled_for_below_level_25_or_while_she_is_here()
    {
        var h = GameHarness.Playing();
        h.Seconds(30);
        Assert.Equal(0, h.gm.witch_timer);
        h.gm.player_data.player_lv = 25;
        h.gm.witch_on_map = true;
        h.Seconds(5);
        Assert.Equal(0, h.gm.witch_timer);
        h.gm.witch_on_map = false;
        h.Seconds(5);
        // Five seconds are 300 frames, and a tick may need 61 of them, so the fifth tick may not
        // have come yet.
        Assert.InRange(h.gm.witch_timer, 4, 5);
    }

    [Fact]
    public void The_windmill_charges_a_hundredth_a_tick_and_stops_at_full()
    {
        var h = GameHarness.Playing();
        // One tick lifts 0.995 to about 1.005. The overshoot is accepted, and the later value is
        // compared with it rather than with 1.
        h.gm.windmill_power = 0.995f;
        h.Seconds(1);
        float full = h.gm.windmill_power;
        Assert.True(full >= 1f);
        h.Seconds(3);
        Assert.Equal(full, h.gm.windmill_power);
    }

    [Fact]
    public void Settings_are_put_on_the_switches_only_when_exactly_on_or_off()
    {
        var h = GameHarness.New(prepare: g =>
        {
            g.Settings.SetFloat("audio", 0f);
            g.Settings.SetFloat("bgm", 0.5f);
            g.Settings.SetFloat("graphic", 1f);
        });
        Assert.False(h.gm.settings_panel.audio.IsOn);
        Assert.True(h.gm.settings_panel.bgm.IsOn); // neither 0 nor 1: the scene's own look stays
        // The stored 1 turns on the middle one of three switches, and the same number becomes the
        // quality level.
        Assert.Equal([false, true, false], h.gm.settings_panel.graphic.Select(t => t.IsOn));
        Assert.Equal(1, h.Host.App.QualityLevel);
    }

    [Fact]
    public void Sound_switches_gate_effects_and_music()
    {
        var h = GameHarness.Playing();
        // Written straight to the settings during play without touching a switch; the two calls
        // below must already obey.
        h.Host.Settings.SetFloat("audio", 0f);
        h.Host.Settings.SetFloat("bgm", 0f);
        h.Host.Audio.Sounds.Clear();
        h.gm.play_sound(SoundId.Tap);
        h.gm.play_bgm(MusicId.BeginnerGround);
        Assert.Empty(h.Host.Audio.Sounds);
        Assert.Null(h.Host.Audio.PlayingMusic);
    }
}
