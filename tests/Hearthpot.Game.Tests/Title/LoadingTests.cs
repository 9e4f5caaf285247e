/*
 * Checks the title screen from the Start press to the handover to the shop scene. load_go locks
 * the button and raises the cover, a scene load is requested after a short wait, the bar eases
 * towards its progress, and a full bar allows the switch. The tests also cover what outlives that
 * switch (the cover and the signed-in user), what stops (reactions to server_info), and the update
 * panel. Time moves only when the harness is stepped, so the waits are exact.
 */
using Hearthpot.Game.Engine;

namespace Hearthpot.Game.Tests.Title;

public class LoadingTests
{
    /// <summary>
    /// A title past its logo and ready to start. The default published version equals the running
    /// one, 0.3, so no update panel is open unless a test passes another.
    /// </summary>
    private static TitleHarness Ready(Action<ScriptedAccount>? script = null, string published = "0.3")
    {
        var h = TitleHarness.New(serverInfo: TitleHarness.Server(1, published), script: script);
        h.PastLogo();
        Assert.True(h.t.ready_check);
        return h;
    }

    [Fact]
    public void Start_shows_Loading_0_percent_then_follows_the_progress_and_reads_45_point_0_at_0_45()
    {
        var h = Ready();
        // Stops the loader from advancing by itself, so the progress is exactly what the test
        // sets.
        h.Host.Loader.ProgressPerStep = 0f;
        h.Audio.Sounds.Clear();
        h.Audio.Music.Clear();

        h.t.load_go();
        Assert.False(h.t.start_button.button.Interactable);
        Assert.Equal([TitleSoundId.Button], h.SoundNumbers);
        Assert.True(h.t.loading_cover.panel.IsOpen);
        Assert.Equal(0f, h.t.loading_cover.bar.FillAmount);
        // ProgressText(0) would read "0.0%"; this opening text without a decimal is set by load_go
        // itself.
        Assert.Equal("Loading... 0%", h.t.loading_cover.text.Value);
        Assert.True(h.t.load_check);

        h.Seconds(0.35f);
        Assert.Null(h.t.scene_load); // the cover settles for 0.3 + 0.1 seconds first
        // 0.45 s in all, past the 0.4 s wait: the scene is now requested and the music paused, but
        // activation is held back until the bar is full.
        h.Seconds(0.1f);
        Assert.Equal(["02.GameScene"], h.Host.Loader.Requested);
        Assert.Equal(["pause"], h.Audio.Music);
        var load = h.t.scene_load!;
        Assert.False(load.ActivationAllowed);

        load.Progress = 0.45f;
        h.Frames(1);
        float first = h.t.loading_cover.bar.FillAmount;
        Assert.InRange(first, 0.001f, 0.44f); // it eases towards the progress
        h.Seconds(1.5f);
        // Exact equality: the easing must land on its target, not just approach it. The progress
        // is shown unscaled, 0.45 as 45.0% and not as 0.45 / 0.9 = 50%.
        Assert.Equal(0.45f, h.t.loading_cover.bar.FillAmount);
        Assert.Equal("Loading... 45.0%", h.t.loading_cover.text.Value);
        Assert.False(h.t.load_go_check);

        load.Progress = 0.9f; // the host has loaded all it can before the switch
        h.Seconds(1.5f);
        // At 0.9 the bar's target becomes 1, and filling it is what sets load_go_check and lets
        // the scene activate.
        Assert.Equal(1f, h.t.loading_cover.bar.FillAmount);
        Assert.Equal("Loading... 100.0%", h.t.loading_cover.text.Value);
        Assert.True(h.t.load_go_check);
        Assert.True(load.ActivationAllowed);
        Assert.Equal([TitleSoundId.Button], h.SoundNumbers);
    }

    /// <summary>
    /// The fraction is multiplied by 100 and rounded to one decimal: 0.0051 gives 0.51, shown as
    /// 0.5. Values above 1 are not clamped, so 12.3456 gives 1,234.6.
    /// </summary>
    [Theory]
    [InlineData(0f, "Loading... 0.0%")]
    [InlineData(0.0051f, "Loading... 0.5%")]
    [InlineData(0.45f, "Loading... 45.0%")]
    [InlineData(0.999f, "Loading... 99.9%")]
    [InlineData(1f, "Loading... 100.0%")]
    [InlineData(12.3456f, "Loading... 1,234.6%")]
    public void The_progress_text_has_one_decimal_and_thousands_separators(float bar, string text) =>
        Assert.Equal(text, Q_LoginManager.ProgressText(bar));

    [Fact]
    public void The_loading_cover_stays_over_the_switch_and_closes_itself_afterwards()
    {
        var h = Ready();
        h.Host.StartGame();
        Assert.Contains(h.t.KeptObjects, o => o.Name == "loading_cover");
        Assert.True(h.t.loading_cover.panel.IsOpen);
        Assert.Empty(h.t.loading_cover.child_animator.Triggers);

        // About two seconds after the switch the close animation is triggered; the panel stays
        // open while it plays and is shut by 4.05 s.
        h.Seconds(2.05f);
        Assert.Equal(["close"], h.t.loading_cover.child_animator.Triggers);
        Assert.True(h.t.loading_cover.panel.IsOpen);
        h.Seconds(2f);
        Assert.False(h.t.loading_cover.panel.IsOpen);
        Assert.Single(h.Host.Loader.Requested);
    }

    [Fact]
    public void The_title_no_longer_reacts_to_the_server_once_the_shop_has_taken_over()
    {
        var h = Ready();
        h.Host.StartGame();
        // Both values differ from those Ready published, so a title still listening would have
        // cause to react.
        h.Host.Database.SetAsync("server_info", TitleHarness.Server(2, "0.9"));
        h.Frames(2);
        Assert.False(h.t.server_panel.IsOpen);
        Assert.False(h.t.version_panel.panel.IsOpen);
    }

    [Fact]
    public void Start_works_only_once_and_only_when_ready()
    {
        // The sign-in never answers, so the title never becomes ready and load_go must do nothing.
        var h = TitleHarness.New(script: a => a.Credential = Answer.Never);
        h.PastLogo();
        h.t.load_go();
        Assert.False(h.t.load_check);
        Assert.False(h.t.loading_cover.panel.IsOpen);

        var ready = Ready();
        ready.t.load_go();
        ready.t.load_go();
        // Well beyond the 0.4 s wait, so a second request from the second press would have shown
        // up by now.
        ready.Seconds(3f);
        Assert.Single(ready.Host.Loader.Requested);
        Assert.Single(ready.Audio.Sounds, s => s.n == TitleSoundId.Button);
    }

    /// <summary>
    /// Versions are compared as text, not by size: an older "0.2" counts as different, and so does
    /// "0.30" although it equals 0.3 as a number.
    /// </summary>
    [Theory]
    [InlineData("0.4")]
    [InlineData("0.2")]
    [InlineData("0.30")]
    public void A_differing_published_version_shows_the_update_panel_but_start_still_works(string published)
    {
        var h = Ready(published: published);
        Assert.True(h.t.version_panel.panel.IsOpen);
        Assert.Equal("<color=#FF9200>최신 버전으로 업데이트 해주세요.</color>\n\n현재버전: v0.3\n최신버전: v" + published,
            h.t.version_panel.text.Value);
        Assert.True(h.t.start_button.button.Interactable);
        h.Host.StartGame();
        Assert.True(h.t.load_go_check);
    }

    [Fact]
    public void The_update_panel_shows_once_and_a_same_version_shows_none()
    {
        var same = Ready();
        Assert.False(same.t.version_panel.panel.IsOpen);
        // The number 0.3 must match the text "0.3", so the stored type makes no difference.
        same.Host.Database.SetAsync("server_info", TitleHarness.Server(1, 0.3)); // written as a number
        same.Frames(2);
        Assert.False(same.t.version_panel.panel.IsOpen);

        var h = Ready(published: "0.4");
        h.t.version_panel_off();
        // A further version after the panel was closed does not reopen it.
        h.Host.Database.SetAsync("server_info", TitleHarness.Server(1, "0.5"));
        h.Frames(2);
        Assert.False(h.t.version_panel.panel.IsOpen);
    }

    [Fact]
    public void After_the_title_the_shop_scene_signs_in_as_the_title_user()
    {
        var h = Ready();
        h.Host.StartGame();
        // Built on the same platform object as the title, so the shop finds the account already
        // signed in and takes over its user id.
        var gm = new Q_GameManager(h.Host.Platform, new RandomSources(1));
        Assert.Equal("witch-1", gm.user_id);
        Assert.Equal(h.Account.CurrentUserId, gm.user_id);
    }
}
