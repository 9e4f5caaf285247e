/*
 * Checks the title scene around the sign-in: volumes, notice and update panels, outside pages,
 * quitting, the account button and the scene finder. Most tests build a TitleHarness, run it past
 * the logo because title sounds stay silent until then, press a button method on h.t and read the
 * recorded audio, opened addresses or panel state. The finder test works on a bare Scene, and the
 * last test uses HeadlessTitle directly to run the whole title with the local account.
 */
using Hearthpot.Game.Engine;
using Hearthpot.Game.Platform.Local;

namespace Hearthpot.Game.Tests.Title;

public class TitlePanelsTests
{
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.4f, 0.7f)]
    [InlineData(0f, 0f)]
    public void Title_sounds_and_music_play_at_the_player_volumes_even_at_zero(float audio, float bgm)
    {
        var h = TitleHarness.New();
        // The volumes are stored after the scene exists, so they must be read when something plays
        // and not cached at creation. At 0 the calls are still expected, with volume 0, instead of
        // being skipped.
        h.Host.Settings.SetFloat("audio", audio);
        h.Host.Settings.SetFloat("bgm", bgm);
        h.PastLogo();
        Assert.Equal(["pause", $"play {TitleMusicId.Theme} @{bgm}"], h.Audio.Music);

        h.t.annae_popup("알림");
        h.t.version_panel_on("업데이트");
        h.t.version_panel_off();
        h.t.annae_close();
        // One entry for each of the four actions above: opening and closing the notice, and
        // opening and closing the update panel.
        Assert.Equal([(TitleSoundId.Button, audio), (TitleSoundId.Button, audio), (TitleSoundId.Button, audio), (TitleSoundId.Button, audio)], h.Audio.Sounds);

        // SoundCount is one past the last valid number and -1 is below the first; both are dropped
        // without an exception, so the count stays at 4.
        h.t.play_sound(Q_GameManager.SoundCount);
        h.t.play_sound(-1);
        Assert.Equal(4, h.Audio.Sounds.Count);
    }

    [Fact]
    public void Title_buttons_sound_the_games_button_tap_not_a_cooking_result()
    {
        var h = TitleHarness.New().PastLogo();
        h.Audio.Sounds.Clear();
        h.t.annae_popup("알림");
        h.t.annae_close();
        // Compares with the game's own SoundId.Tap, not TitleSoundId.Button, so the test fails if
        // the title's number drifts away from the game's.
        Assert.Equal([SoundId.Tap, SoundId.Tap], h.SoundNumbers);
    }

    [Fact]
    public void The_notice_and_update_panels_show_their_texts_and_hide()
    {
        var h = TitleHarness.New().PastLogo();
        h.t.annae_popup("점검 안내");
        Assert.True(h.t.annae_panel.panel.IsOpen);
        Assert.Equal("점검 안내", h.t.annae_panel.text.Value);
        h.t.annae_close();
        Assert.False(h.t.annae_panel.panel.IsOpen);

        h.t.version_panel_on("새 버전");
        Assert.True(h.t.version_panel.panel.IsOpen);
        Assert.Equal("새 버전", h.t.version_panel.text.Value);
        h.t.version_panel_off();
        Assert.False(h.t.version_panel.panel.IsOpen);
    }

    /// <summary>
    /// An empty address and the javascript and file schemes are all treated like a page that does
    /// not exist yet: nothing opens and the notice appears.
    /// </summary>
    public static TheoryData<string, string, bool> Pages => new()
    {
        // which button, its address, opened
        { "store", "https://store.example/hearthpot", true },
        { "community", "https://cafe.example/hearthpot", true },
        { "store", "", false },
        { "community", "", false },
        { "terms", "https://example.org/terms", true },
        { "privacy", "https://example.org/privacy", true },
        { "store", "javascript:alert(1)", false },
        { "community", "file:///etc/passwd", false },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void Outside_pages_open_their_address_or_tell_the_player_they_are_not_ready(string button, string address, bool opened)
    {
        // Only the address under test is set. The last arm of both switches handles "privacy", so
        // a new button name needs an arm in each or it would silently test the privacy page.
        var settings = button switch
        {
            "store" => new TitleSettings(storePageUrl: address),
            "community" => new TitleSettings(communityPageUrl: address),
            "terms" => new TitleSettings(termsUrl: address),
            _ => new TitleSettings(privacyPolicyUrl: address),
        };
        var h = TitleHarness.New(settings: settings).PastLogo();
        Action press = button switch
        {
            "store" => h.t.update_go,
            "community" => h.t.setting_cafe_clicked,
            "terms" => h.t.terms_page_open,
            _ => h.t.privacy_page_open,
        };
        press();
        if (opened)
        {
            Assert.Equal([address], h.Host.App.OpenedUrls);
            Assert.False(h.t.annae_panel.panel.IsOpen);
        }
        else
        {
            Assert.Empty(h.Host.App.OpenedUrls);
            Assert.True(h.t.annae_panel.panel.IsOpen);
            Assert.Equal("준비중입니다.", h.t.annae_panel.text.Value);
        }
    }

    [Fact]
    public void Quit_ends_the_app()
    {
        var h = TitleHarness.New().PastLogo();
        h.t.game_quit_go();
        Assert.True(h.Host.App.QuitRequested);
    }

    [Fact]
    public void The_consent_popup_can_be_closed_and_opened_again()
    {
        // Consent is missing, so the popup is already open after the logo and the close below has
        // something to close.
        var h = TitleHarness.New(consented: false).PastLogo();
        h.t.service_panel_close();
        Assert.False(h.t.service_panel.panel.IsOpen);
        h.t.service_panel_popup();
        Assert.True(h.t.service_panel.panel.IsOpen);
    }

    [Fact]
    public void The_account_button_signs_out_when_signed_in_and_in_otherwise()
    {
        var h = TitleHarness.New().PastLogo();
        var services = h.t.services!;
        Assert.True(services.bLogin);
        Assert.Equal("견습마녀", services.GetName());
        Assert.Equal("witch-1", services.GetId());
        Assert.Equal("avatar:witch-1", services.GetImage());
        services.SettingUser();
        Assert.True(services.Login_Label.Active);
        Assert.Equal("견습마녀", services.Login_Label.Value);

        services.ClickEvent();
        Assert.False(services.bLogin);
        Assert.False(h.Account.IsSignedIn);
        // ScriptedAccount keeps returning its name and id after SignOut, so these nulls have to
        // come from a check of the signed-in state.
        Assert.Null(services.GetName());
        Assert.Null(services.GetId());
        Assert.Null(services.GetImage());

        services.ClickEvent();
        h.Frames(1);
        Assert.True(services.bLogin);
        // The first call was the automatic sign-in after the logo, the second is this press;
        // signing out adds none.
        Assert.Equal(2, h.Account.AuthenticateCalls);
    }

    [Fact]
    public void The_scene_finder_remembers_what_it_found_and_says_Nothing_when_there_is_none()
    {
        var log = new ListDevLog();
        var scene = new Scene();
        var finder = new Q_Singletone<DontDestory>(scene, log);
        // A failed lookup logs one line and is not remembered, so the marker added below is found
        // by the next read.
        Assert.Null(finder.GetInstance);
        Assert.StartsWith("Nothing", Assert.Single(log.Lines));

        var marker = scene.Add(new SceneObject("cover")).Add(new DontDestory());
        Assert.Same(marker, finder.GetInstance);
        scene.Add(new SceneObject("other")).Add(new DontDestory());
        // The first find is kept even when a second marker joins the scene, and the successful
        // reads add no log line.
        Assert.Same(marker, finder.GetInstance);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void The_headless_title_runs_from_the_logo_to_the_shop_with_the_local_account()
    {
        var h = HeadlessTitle.Create().RunUntilReady().StartGame();
        // Nothing here stores consent, so RunUntilReady must have accepted it on the way.
        Assert.Equal(1, h.Settings.GetInt("privacy_agree", 0));
        Assert.Equal("local-player", h.Platform.Auth.CurrentUserId);
        Assert.Equal(["02.GameScene"], h.Loader.Requested);
    }
}
