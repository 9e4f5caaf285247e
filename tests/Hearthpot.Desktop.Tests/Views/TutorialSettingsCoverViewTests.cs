/*
 * Plays through the tutorial dialogue, the settings screen and the power saving cover by clicking,
 * dragging and pressing keys in a windowed scene. After each input the tests read the game's own
 * state (open panels, stored settings, audio volume) to see that the control reached the rules.
 * Pictures are saved along the way but not compared.
 */
using Hearthpot.Desktop.Tests.Window;
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Tests.Views;

public class TutorialSettingsCoverViewTests
{
    [ViewFact]
    public void A_named_shop_without_its_tutorial_meets_the_dialogue_where_next_first_shows_the_line_then_moves_on()
    {
        WindowThread.Run(() =>
        {
            // The record has a shop name but leaves main_tutoral_clear unset, and that pair is
            // what opens the tutorial at the start.
            var w = new WindowedScene(new Q_Player(HeadlessGame.DefaultStart) { player_name = HeadlessGame.DefaultShopName });
            Assert.True(w.gm.IsOpen(PanelId.Tutorial));
            w.Frames(10);
            var owner = w.gm.tutorial.speakers[TutorialScript.Owner];
            string line = TutorialScript.Lines(TutorialId.Main)[0].Text;
            Assert.NotEqual(line, owner.text.Value); // still being typed
            w.Shot("tutorial-typing.png");
            Assert.True(w.Click("tutorial_next"));
            Assert.Equal(line, owner.text.Value);
            Assert.Equal(0, w.gm.tutorial_position);
            Assert.True(w.Click("tutorial_next"));
            Assert.Equal(1, w.gm.tutorial_position);

            // Escape asks before skipping, as the skip button does.
            w.Key(KeyboardKey.Escape);
            Assert.True(w.gm.IsOpen(PanelId.TutorialCloseConfirm));
            Assert.True(w.Click("tutorial_skip_yes"));
            Assert.False(w.gm.IsOpen(PanelId.Tutorial));
            Assert.True(w.gm.player_data.main_tutoral_clear);
        });
    }

    [ViewFact]
    public void The_settings_button_opens_the_screen_whose_switches_flip_the_stored_values()
    {
        WindowThread.Run(() =>
        {
            var w = new WindowedScene();
            Assert.True(w.Click("main_settings"));
            Assert.True(w.gm.IsOpen(PanelId.GameMain));
            Assert.True(w.Click("setting_battle_effect"));
            // The fallback passed here is 1, so reading 0 proves that the switch stored a value; a
            // missing key would give 1.
            Assert.Equal(0f, w.Host.Settings.GetFloat(SettingKey.BattleEffect, 1f));
            Assert.True(w.Click("setting_graphic_0"));
            Assert.Equal(0, w.Host.App.QualityLevel);
            w.Frames(2);
            Assert.False(w.gm.settings_panel.battle_effect.IsOn);
            w.Shot("settings-screen.png");
            Assert.True(w.Click("setting_share"));
            Assert.Single(w.Host.App.SharedTexts);
        });
    }

    [ViewFact]
    public void The_cover_lifts_only_when_its_knob_is_dragged_to_the_end()
    {
        WindowThread.Run(() =>
        {
            var w = new WindowedScene();
            Assert.True(w.Click("main_power_saving"));
            Assert.True(w.gm.IsOpen(PanelId.PowerSaving));
            Assert.Equal(0f, w.Host.Audio.ListenerVolume);
            w.Frames(2);
            w.Shot("power-saving-cover.png");
            var track = w.At("cover_slider");
            // Works out where the knob rests from the track's position: 0.42 of a 536 run is about
            // 225, which puts the knob about 43 left of track.X. About 311 of the run remains, so
            // a drag of 250 stops short and one of 600 goes past the end.
            var knob = track with { X = track.X - 300 + 0.42f * 536 + 32 };
            w.Drag(knob, knob with { X = knob.X + 250 });
            Assert.True(w.gm.IsOpen(PanelId.PowerSaving));
            // Letting go early sends the slider back to its rest value, so the second drag can
            // start from the same knob position.
            Assert.Equal(PowerSavingCover.SliderRest, w.gm.blinder.blind_slider.Value);
            w.Drag(knob, knob with { X = knob.X + 600 });
            Assert.False(w.gm.IsOpen(PanelId.PowerSaving));
            Assert.Equal(1f, w.Host.Audio.ListenerVolume);
        });
    }
}
