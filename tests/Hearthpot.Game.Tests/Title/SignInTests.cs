/*
 * Drives the title scene through TitleHarness to pin down the order of a sign-in: logo, stored
 * consent, game services, server status, credential, then an enabled start button. One
 * ScriptedAccount plays both the account and the authentication service, so a test chooses each
 * answer or holds it back and releases it later. Time moves through Frames, Seconds and PastLogo,
 * and the assertions read flags and panels on h.t together with the calls and sounds that were
 * recorded. By default consent is stored and the published status is 1, so an untouched harness
 * becomes ready by itself.
 */
using System.Text.Json.Nodes;

namespace Hearthpot.Game.Tests.Title;

public class SignInTests
{
    [Fact]
    public void The_logo_shows_for_three_seconds_in_silence_then_the_music_and_the_version_label_come()
    {
        // A newer published version is delivered while the logo is up: the update panel opens, but silently.
        var h = TitleHarness.New(serverInfo: TitleHarness.Server(1, "0.4"));
        h.Frames(1);
        Assert.True(h.t.logo_panel.IsOpen);
        Assert.True(h.t.version_panel.panel.IsOpen);
        h.t.annae_popup("안녕");
        h.t.load_go();
        h.t.service_login_go();
        // One frame plus 2.9 seconds is about 2.92, just short of the three-second logo. The
        // notice, cover and sign-in requested above must leave no sound and no authentication call
        // behind by then.
        h.Seconds(2.9f);
        Assert.True(h.t.logo_panel.IsOpen);
        Assert.False(h.t.logo_clear);
        Assert.Empty(h.Audio.Sounds);
        Assert.Empty(h.Audio.Music);
        Assert.Equal(0, h.Account.AuthenticateCalls);

        h.Seconds(0.2f);
        Assert.False(h.t.logo_panel.IsOpen);
        Assert.True(h.t.logo_clear);
        Assert.Equal(["pause", $"play {TitleMusicId.Theme} @1"], h.Audio.Music);
        // The label keeps 0.3 although 0.4 is published, so it does not follow the server's
        // version.
        Assert.Equal("v0.3", h.t.version_label.Value);
        h.t.annae_close();
        // Sounds holds everything since the scene began, so the single entry shows that closing
        // the notice is the first audible action and that the earlier silent ones were not queued
        // up.
        Assert.Equal([TitleSoundId.Button], h.SoundNumbers);
    }

    [Fact]
    public void With_consent_stored_no_popup_shows_and_sign_in_starts_right_after_the_logo()
    {
        var h = TitleHarness.New(consented: true);
        h.Seconds(3f);
        Assert.Equal(1, h.t.check_agree);
        Assert.False(h.t.service_panel.panel.IsOpen);
        Assert.True(h.t.load_panel.IsOpen);
        Assert.Equal(1, h.Account.AuthenticateCalls);

        // The scripted answers are completed tasks, yet the cover was still open above; these
        // frames let the scene notice each answer and move to the next step.
        h.Frames(3);
        Assert.True(h.t.service_login_check && h.t.server_info_check && h.t.credential_login_check);
        Assert.True(h.t.ready_check);
        Assert.True(h.t.start_button.button.Interactable);
        Assert.True(h.t.start_button.IsReadyLook);
        Assert.False(h.t.start_button.ready_holder[0].Active);
        Assert.False(h.t.load_panel.IsOpen);
        Assert.Equal("witch-1", h.Account.CurrentUserId);
        Assert.False(h.t.service_panel.panel.IsOpen);
    }

    /// <summary>
    /// Three of the four switch combinations; both switches on is the accepting case and has its
    /// own test below.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Accepting_without_both_switches_on_only_plays_the_button_sound(bool terms, bool privacy)
    {
        var h = TitleHarness.New(consented: false);
        h.PastLogo();
        Assert.True(h.t.service_panel.panel.IsOpen);
        Assert.False(h.t.load_panel.IsOpen);

        h.Consent(terms, privacy);
        h.Seconds(1f);
        Assert.Equal([TitleSoundId.Button], h.SoundNumbers);
        Assert.True(h.t.service_panel.panel.IsOpen);
        // A refusal must write nothing at all, not even a 0, and must leave the popup open for
        // another attempt.
        Assert.False(h.Host.Settings.HasKey("privacy_agree"));
        Assert.Equal(0, h.t.check_agree);
        Assert.Equal(0, h.Account.AuthenticateCalls);
        Assert.False(h.t.ready_check);

        // Retrying the sign-in is refused too until consent is given.
        h.t.service_login_go();
        Assert.Equal(0, h.Account.AuthenticateCalls);
    }

    [Fact]
    public void Accepting_with_both_switches_stores_consent_once_and_signs_in()
    {
        var h = TitleHarness.New(consented: false);
        h.PastLogo();
        h.Consent(true, true);
        Assert.Equal(1, h.Host.Settings.GetInt("privacy_agree", 0));
        Assert.Equal(1, h.t.check_agree);
        Assert.False(h.t.service_panel.panel.IsOpen);
        Assert.True(h.t.load_panel.IsOpen);
        h.Frames(3);
        Assert.True(h.t.ready_check);

        // The next opening of the title remembers it.
        var again = TitleHarness.New(consented: false);
        // The value is carried over to the second title by hand, after its creation but before its
        // logo ends, so the scene has to read privacy_agree no earlier than that.
        again.Host.Settings.SetInt("privacy_agree", h.Host.Settings.GetInt("privacy_agree", 0));
        again.PastLogo();
        Assert.False(again.t.service_panel.panel.IsOpen);
        Assert.True(again.t.ready_check);
    }

    /// <summary>
    /// The first column only names the row in the test output. The other two are the game-services
    /// answer and the credential answer; the credential rows let game services succeed first so
    /// that the second step is reached.
    /// </summary>
    public static TheoryData<string, Answer, Answer> FailingSignIns => new()
    {
        { "game services never answer", Answer.Never, Answer.Yes },
        { "game services refuse", Answer.No, Answer.Yes },
        { "game services fault", Answer.Throws, Answer.Yes },
        { "credential refused", Answer.Yes, Answer.No },
        { "credential never answers", Answer.Yes, Answer.Never },
        { "credential fault", Answer.Yes, Answer.Throws },
    };

    [Theory]
    [MemberData(nameof(FailingSignIns))]
    public void A_sign_in_that_does_not_complete_closes_the_connecting_cover_after_ten_seconds_and_a_retry_works(
        string _, Answer services, Answer credential)
    {
        var h = TitleHarness.New(script: a => { a.Authenticate = services; a.Credential = credential; });
        h.Seconds(3f);
        // The ten seconds count from the end of the logo: the cover is still up at 9.9 and gone at
        // 10.1. An explicit refusal or fault does not shorten the wait, since these checks hold
        // for each row.
        h.Seconds(9.9f);
        Assert.True(h.t.load_panel.IsOpen);
        Assert.False(h.t.ready_check);
        Assert.False(h.t.start_button.button.Interactable);
        Assert.Empty(h.Audio.Sounds);

        h.Seconds(0.2f);
        Assert.False(h.t.load_panel.IsOpen);
        Assert.Equal(0f, h.t.loading_timer);
        // The progress flags fall back to false, so a retry starts again from the game-services
        // step even in the rows where that step had succeeded.
        Assert.False(h.t.service_login_check || h.t.credential_login_check || h.t.credential_login_go_check);
        Assert.True(h.t.annae_panel.panel.IsOpen);
        Assert.Equal("구글 로그인을 시도해주세요.", h.t.annae_panel.text.Value);
        Assert.Equal([TitleSoundId.Button], h.SoundNumbers);
        Assert.False(h.t.start_button.button.Interactable);
        Assert.False(h.t.start_button.IsReadyLook);

        // Nothing more happens on its own.
        h.Seconds(15f);
        // Fifteen seconds is longer than a whole time-out, so a timer that kept running would have
        // shown the notice and played the sound a second time.
        Assert.False(h.t.load_panel.IsOpen);
        Assert.Equal([TitleSoundId.Button], h.SoundNumbers);

        // Both answers are set because the row may have failed at either step. The script is read
        // when a call is made, so this affects the retry only.
        h.Account.Authenticate = Answer.Yes;
        h.Account.Credential = Answer.Yes;
        h.t.annae_close();
        h.t.service_login_go();
        Assert.True(h.t.load_panel.IsOpen);
        h.Frames(3);
        Assert.True(h.t.ready_check);
        Assert.True(h.t.start_button.button.Interactable);
    }

    [Fact]
    public void A_credential_answer_of_a_given_up_try_does_not_block_the_next_try()
    {
        var h = TitleHarness.New(script: a => a.Credential = Answer.Never);
        h.Seconds(3f);
        h.Seconds(10.2f);
        Assert.Single(h.Account.HeldCredential);
        Assert.False(h.t.load_panel.IsOpen);

        // The retry's game-services answer is slow; meanwhile the first try's credential answer comes in.
        h.Account.Authenticate = Answer.Never;
        h.Account.Credential = Answer.Yes;
        h.t.service_login_go();
        // Completes the first try's task while the retry still waits for game services. The old
        // answer must not set credential_login_check, or the retry would count as past a step it
        // has not reached.
        h.Account.ReleaseCredential(0, true);
        h.Frames(2);
        Assert.False(h.t.credential_login_check);

        h.Account.ReleaseAuthenticate(true);
        h.Frames(3);
        // One credential call belongs to the abandoned try and one to the retry.
        Assert.Equal(2, h.Account.CredentialCalls);
        Assert.True(h.t.ready_check);
    }

    [Fact]
    public void A_late_game_services_answer_after_the_time_out_still_carries_the_sign_in_through()
    {
        var h = TitleHarness.New(script: a => a.Authenticate = Answer.Never);
        // Three seconds of logo, ten of waiting and a 0.2 margin. No retry follows; the released
        // answer alone resumes the sign-in.
        h.Seconds(13.2f);
        Assert.Equal("구글 로그인을 시도해주세요.", h.t.annae_panel.text.Value);
        h.Account.ReleaseAuthenticate(true);
        h.Frames(3);
        Assert.True(h.t.ready_check);
        Assert.True(h.t.start_button.button.Interactable);
    }

    public static TheoryData<JsonNode?, bool, bool> Statuses => new()
    {
        // published status, start allowed, stopped panel shown
        { 1, true, false },
        { "1", true, false },
        { 2, false, true },
        { "2", false, true },
        { 0, false, false },
        { 3, false, false },
        { "점검", false, false },
        { null, false, false },
    };

    [Theory]
    [MemberData(nameof(Statuses))]
    public void Only_status_1_lets_the_player_in_and_status_2_shows_the_stopped_panel_while_waiting(JsonNode? status, bool ready, bool stopped)
    {
        var h = TitleHarness.New(serverInfo: TitleHarness.Server(status));
        h.PastLogo();
        // Five seconds is ample for the answers but below the ten-second time-out, which is why
        // the cover is expected to be still open for the statuses that do not let the player in.
        h.Seconds(5f);
        Assert.Equal(ready, h.t.ready_check);
        Assert.Equal(ready, h.t.start_button.button.Interactable);
        Assert.Equal(stopped, h.t.server_panel.IsOpen);
        Assert.Equal(stopped, h.t.server_status_popup_check);
        // The credential is requested only after the status has allowed it, so a refused status
        // leaves the count at 0.
        Assert.Equal(ready ? 1 : 0, h.Account.CredentialCalls);
        Assert.Equal(ready, h.t.load_panel.IsOpen == false);
    }

    [Fact]
    public void A_status_that_changes_to_1_while_the_title_is_open_does_not_let_the_player_in()
    {
        var h = TitleHarness.New(serverInfo: TitleHarness.Server(2));
        h.PastLogo();
        Assert.True(h.t.server_panel.IsOpen);
        Assert.Equal(2, h.t.server_status);

        h.Host.Database.SetAsync("server_info", TitleHarness.Server(1));
        h.t.service_login_go(); // even a fresh sign-in does not read the status again
        h.Seconds(5f);
        Assert.Equal(2, h.t.server_status);
        Assert.False(h.t.ready_check);
        Assert.False(h.t.start_button.button.Interactable);
        Assert.Equal(0, h.Account.CredentialCalls);
    }

    [Fact]
    public void The_stopped_panel_shows_only_once_even_if_the_server_stops_again()
    {
        var h = TitleHarness.New(serverInfo: TitleHarness.Server(2));
        h.PastLogo();
        // Closing the panel first makes the final check meaningful: it could be open again only if
        // the second change to 2 had reopened it.
        h.t.server_panel.IsOpen = false; // the player closes it
        h.Host.Database.SetAsync("server_info", TitleHarness.Server(1));
        h.Host.Database.SetAsync("server_info", TitleHarness.Server(2));
        h.Frames(2);
        Assert.False(h.t.server_panel.IsOpen);
    }

    [Theory]
    [InlineData("missing node")]
    [InlineData("no status")]
    public void Without_a_readable_server_info_the_player_cannot_start(string kind)
    {
        var h = TitleHarness.New(serverInfo: kind == "no status" ? new JsonObject { ["version"] = "0.3" } : null);
        // A null serverInfo makes the harness keep its default status 1, so the missing node has
        // to be produced by overwriting it with null before the logo ends.
        if (kind == "missing node") h.Host.Database.SetAsync("server_info", null);
        h.PastLogo();
        h.Seconds(5f);
        // Game services did succeed, which shows that the unreadable server info alone holds the
        // player back.
        Assert.True(h.t.service_login_check);
        Assert.False(h.t.server_info_check);
        Assert.False(h.t.ready_check);
        Assert.Contains(h.Host.Log.Lines, l => l.StartsWith("server_info", StringComparison.Ordinal));
    }
}
