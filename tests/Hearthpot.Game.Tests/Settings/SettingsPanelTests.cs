/*
 * Checks what the settings panel's buttons do: the switches, the music, the graphics level, the
 * outside pages and the panels they lead to. A switch is stored as a float in the host's settings,
 * 1 for on and 0 for off, and setting_sound and setting_plus pick theirs by number. Each test
 * calls a button's handler and reads the effect from the host or from the panel's toggles.
 */
namespace Hearthpot.Game.Tests.Settings;

public class SettingsPanelTests
{
    [Theory]
    [InlineData(1f, 0f, false)]
    [InlineData(0f, 1f, true)]
    [InlineData(0.5f, 0.5f, true)] // a value the game never writes is left alone, and so is the switch's look
    public void A_switch_turns_a_stored_one_to_zero_and_back_and_leaves_other_values(float stored, float after, bool looksOn)
    {
        // Each row joins the call that flips a switch, the key it is stored under and the toggle
        // that shows it. Every switch gets a new game, so none sees a change made by another.
        foreach (var (flip, key, look) in new (Action<Q_GameManager>, string, Func<Q_GameManager, Hearthpot.Game.Engine.Toggle>)[]
        {
            (gm => gm.setting_sound(0), SettingKey.Audio, gm => gm.settings_panel.audio),
            (gm => gm.setting_sound(1), SettingKey.Bgm, gm => gm.settings_panel.bgm),
            (gm => gm.setting_plus(0), SettingKey.BattleAudio, gm => gm.settings_panel.battle_audio),
            (gm => gm.setting_plus(1), SettingKey.BattleEffect, gm => gm.settings_panel.battle_effect),
        })
        {
            var h = GameHarness.Playing();
            // The value is stored after the game has started, so the flip has to read the settings
            // and not a value remembered from the start.
            h.Host.Settings.SetFloat(key, stored);
            flip(h.gm);
            // The fallback of -1 differs from each expected value, so a missing key cannot pass.
            Assert.Equal(after, h.Host.Settings.GetFloat(key, -1f));
            Assert.Equal(looksOn, look(h.gm).IsOn);
        }
    }

    [Fact]
    public void With_sound_effects_off_no_effect_plays_not_even_the_switchs_click()
    {
        var h = GameHarness.Playing();
        h.gm.setting_sound(0);
        h.Host.Audio.Sounds.Clear();
        h.gm.panel_on(PanelId.Bag);
        h.gm.setting_plus(7); // not a switch: only the click, which is silent now
        Assert.Empty(h.Host.Audio.Sounds);
        h.gm.setting_sound(0);
        // The click is heard when effects are switched back on, so the new value is stored before
        // the click is played.
        Assert.Equal([SoundId.Tap], h.Host.Audio.Sounds);
    }

    /// <summary>
    /// The rows give the order of precedence: the jewel shop comes before the witch's shop, and the
    /// map's track plays only when neither is open.
    /// </summary>
    [Theory]
    [InlineData(false, false, MapId.OldTreeForest)]
    [InlineData(false, true, MusicId.WitchShop)]
    [InlineData(true, true, MusicId.ShopPanel)]
    public void Music_switched_back_on_plays_only_the_track_of_what_is_showing(bool shopOpen, bool witchOpen, int track)
    {
        var h = GameHarness.Playing();
        h.gm.ComingPanelsOpen = true;
        h.gm.move_map(MapId.OldTreeForest);
        // The panels are marked open directly, without panel_on, so their music has not been
        // started by opening them.
        if (witchOpen) h.gm.panels[PanelId.WitchShop].IsOpen = true;
        if (shopOpen) h.gm.panels[PanelId.Shop].IsOpen = true;
        h.gm.setting_sound(1);
        Assert.Null(h.Host.Audio.PlayingMusic);
        // The first call switched the music off. Clearing the list here leaves only what the
        // second call starts, and that must be a single track.
        h.Host.Audio.MusicStarted.Clear();
        h.gm.setting_sound(1);
        Assert.Equal([track], h.Host.Audio.MusicStarted);
        Assert.Equal(track, h.Host.Audio.PlayingMusic);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_graphics_level_is_stored_applied_and_shown_alone(int level)
    {
        var h = GameHarness.Playing();
        h.gm.setting_graphic(level);
        Assert.Equal(level, h.Host.Settings.GetFloat(SettingKey.Graphic, -1f));
        Assert.Equal(level, h.Host.App.QualityLevel);
        // Exactly one of the three toggles may be on, the one whose index is the level.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == level), h.gm.settings_panel.graphic.Select(t => t.IsOn));
    }

    [Fact]
    public void Outside_pages_open_from_the_build_settings_and_contact_share_and_review_are_logged()
    {
        var h = GameHarness.Playing();
        h.gm.outside_pages = new OutsidePages
        {
            StorePage = "https://store.example/hearthpot", CommunityPage = "https://cafe.example", TermsPage = "https://cafe.example/terms",
            PrivacyPage = "https://cafe.example/privacy", ChatChannel = "https://chat.example/ask",
        };
        h.gm.setting_cafe_clicked();
        h.gm.setting_service_clicked();
        h.gm.setting_privacy_clicked();
        h.gm.setting_question_clicked();
        h.gm.update_go();
        // The pages are listed in the order of the calls above, with the store page last because
        // update_go opens it.
        Assert.Equal(["https://cafe.example", "https://cafe.example/terms", "https://cafe.example/privacy", "https://chat.example/ask", "https://store.example/hearthpot"], h.Host.App.OpenedUrls);

        h.gm.setting_share_clicked();
        Assert.Equal([Q_GameManager.ShareSubject + "https://store.example/hearthpot"], h.Host.App.SharedTexts);
        Assert.Contains(Q_GameManager.ShareCopiedText, h.VisiblePopups);
        foreach (int code in new[] { LogCode.ContactClicked, LogCode.ShareClicked })
        {
            // A log code maps to a category and a name, which appear next to each other as
            // segments of the written path.
            var (category, name) = ActivityLogCodes.ByCode[code];
            Assert.Contains(h.Written("game_log/"), p => p.Contains("/" + category + "/" + name + "/"));
        }
    }

    [Fact]
    public void The_settings_screen_leads_to_the_name_panel_and_the_quit_question()
    {
        var h = GameHarness.Playing();
        h.gm.panel_on(PanelId.GameMain);
        h.gm.setting_name_clicked();
        Assert.True(h.gm.IsOpen(PanelId.ShopName));
        // The name panel is still open here, and the quit question opens all the same.
        h.gm.setting_quit_clicked();
        Assert.True(h.gm.IsOpen(PanelId.QuitConfirm));
    }
}
