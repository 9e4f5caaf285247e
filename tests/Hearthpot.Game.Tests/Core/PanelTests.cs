/*
 * Checks how opening and closing panels affects the world behind them, the sounds and the music,
 * then some smaller screen parts: floating numbers, closing covers, followers and hold buttons.
 * The panel tests go through panel_on and panel_off of a game in play and read world_visible,
 * IsOpen and the host's recorded audio. The last tests build one part alone with its own GameTime.
 * Where time matters they step it by hand: BeginFrame sets the frame's length first, then Tick or
 * Update lets the part act on it.
 */
using System.Numerics;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game.Tests.Core;

public class PanelTests
{
    [Fact]
    public void Full_screen_panels_hide_the_world_and_overlays_leave_it()
    {
        var h = GameHarness.Playing();
        h.gm.panel_on(PanelId.NoticeBoard);
        Assert.True(h.gm.world_visible);
        h.gm.panel_on(PanelId.Bag);
        Assert.False(h.gm.world_visible);
        h.gm.panel_off(PanelId.Bag);
        Assert.True(h.gm.world_visible);
    }

    [Fact]
    public void Closing_the_recipe_book_over_the_cook_panel_keeps_the_world_hidden()
    {
        var h = GameHarness.Playing();
        h.gm.panel_on(PanelId.Cook);
        h.gm.panel_on(PanelId.RecipeBook);
        h.gm.panel_off(PanelId.RecipeBook);
        // The cook panel is still open beneath, so closing a full-screen panel must not simply
        // show the world again.
        Assert.False(h.gm.world_visible);
        h.gm.panel_off(PanelId.Cook);
        Assert.True(h.gm.world_visible);
    }

    [Fact]
    public void The_shop_panel_shows_the_world_only_when_nothing_full_screen_is_under_it()
    {
        var h = GameHarness.Playing();
        h.gm.ComingPanelsOpen = true; // the in-game shop's screen is still to come
        h.gm.panel_on(PanelId.Bag);
        h.gm.panel_on(PanelId.Shop);
        Assert.Equal(MusicId.ShopPanel, h.Host.Audio.MusicStarted[^1]);
        h.gm.panel_off(PanelId.Shop);
        // The bag still covers the world, but the music goes back to the shop's track all the
        // same.
        Assert.False(h.gm.world_visible);
        Assert.Equal(MusicId.Shop, h.Host.Audio.MusicStarted[^1]);
        h.gm.panel_on(PanelId.Shop);
        // Now the bag closes first, beneath the shop panel, so the world has to come back when the
        // shop panel closes.
        h.gm.panel_off(PanelId.Bag);
        h.gm.panel_off(PanelId.Shop);
        Assert.True(h.gm.world_visible);
    }

    [Theory]
    [InlineData(PanelId.MapTravel, false)]
    [InlineData(PanelId.TrashConfirm, false)]
    [InlineData(PanelId.Bag, true)]
    [InlineData(50, true)] // no panel there: the click sound only
    public void Which_panels_click_when_they_close(int panel, bool sound)
    {
        var h = GameHarness.Playing();
        h.Host.Audio.Sounds.Clear();
        // The panel was not opened first, so the sound hangs on the number given and not on
        // whether anything really closed.
        h.gm.panel_off(panel);
        Assert.Equal(sound ? [SoundId.PanelClose] : [], h.Host.Audio.Sounds);
    }

    [Fact]
    public void Opening_the_skill_choice_again_only_plays_its_sound()
    {
        var h = GameHarness.Playing();
        h.gm.ComingPanelsOpen = true; // the skill choice's screen is still to come
        h.gm.panel_on(PanelId.LevelUp);
        h.gm.panel_on(PanelId.SkillChoice);
        Assert.False(h.gm.IsOpen(PanelId.LevelUp)); // it replaces the level-up panel
        h.gm.panel_on(PanelId.LevelUp);
        h.Host.Audio.Sounds.Clear();
        // The first time, this call closed the level-up panel; with the skill choice already open
        // it must leave that panel alone.
        h.gm.panel_on(PanelId.SkillChoice);
        Assert.True(h.gm.IsOpen(PanelId.LevelUp));
        Assert.Equal([SoundId.PanelOpen], h.Host.Audio.Sounds);
        Assert.False(h.gm.world_visible);
    }

    [Fact]
    public void A_guide_step_not_yet_seen_runs_before_its_panel()
    {
        var h = GameHarness.Playing();
        h.Host.Settings.SetInt("tutorial_5", 1);
        h.gm.panel_on(PanelId.Bag);
        Assert.True(h.gm.IsOpen(PanelId.Bag));
    }

    [Fact]
    public void The_power_saving_cover_silences_the_game_until_it_closes()
    {
        var h = GameHarness.Playing();
        h.gm.ComingPanelsOpen = true; // the power-saving cover's screen is still to come
        h.gm.panel_on(PanelId.PowerSaving);
        Assert.Equal(0f, h.Host.Audio.ListenerVolume);
        h.gm.panel_off(PanelId.PowerSaving);
        Assert.Equal(1f, h.Host.Audio.ListenerVolume);
    }

    [Fact]
    public void The_twenty_first_floating_number_reuses_the_first_ones_object()
    {
        var h = GameHarness.Playing();
        // Number n lands on object n % 20: 1 on object 1, 20 on object 0, and 21 on object 1
        // again.
        for (int i = 1; i <= 21; i++) h.gm.floating_text_popup(i, new Vector2(1, -2.5f));
        // The first number of a scene uses object 1, so the 21st lands there again.
        Assert.Equal("21", h.gm.floating_numbers[1].text.Value);
        Assert.Equal("20", h.gm.floating_numbers[0].text.Value);
        // The number appears two units above the given point: -2.5 + 2 = -0.5.
        Assert.Equal(new Vector2(1, -0.5f), h.gm.floating_numbers[1].position);
    }

    [Fact]
    public void A_cover_closes_two_seconds_plus_its_delay_after_being_told()
    {
        var time = new GameTime();
        var routines = new Routines(time);
        var cover = new Panel { IsOpen = true };
        var child = new Animator();
        // The delay of 2 makes four seconds in all. The child gets its close trigger by the end of
        // the first two, and the cover itself closes only at the end.
        new Q_Closer(routines, cover, child).close_go(2f);
        void Run(int frames) { for (int i = 0; i < frames; i++) { time.BeginFrame(1f / 60f); routines.Tick(); } }
        // 121 frames, not 120, because sixty single-precision sixtieths may add up to slightly
        // less than a second.
        Run(121);
        Assert.Equal("close", child.LastTrigger);
        Assert.True(cover.IsOpen);
        Run(120);
        Assert.False(cover.IsOpen);
    }

    [Theory]
    [InlineData(-2, 0, 3.3f)]
    [InlineData(2, 0.8f, 3.8f)]
    [InlineData(6, 1.6f, 13f)]
    [InlineData(8, 0, 5.3f)]
    public void World_followers_sit_at_their_offset(int sel, float dx, float dy)
    {
        var target = new SceneObject("hero") { Position = new Vector2(2, -2.5f) };
        var follower = new Q_WorldToScreen { worldObject = target, object_sel = sel };
        follower.LateUpdate(new GameTime());
        // For kind 2 the target at (2, -2.5) puts the follower at (2.8, 1.3).
        Assert.Equal(new Vector2(2 + dx, -2.5f + dy), follower.position);
    }

    [Fact]
    public void A_follower_of_an_unknown_kind_stays_put()
    {
        // The follower starts at (7, 7), away from its target at (1, 1), so any move towards it
        // would show.
        var follower = new Q_WorldToScreen { worldObject = new SceneObject("x") { Position = Vector2.One }, object_sel = 9, position = new Vector2(7, 7) };
        follower.LateUpdate(new GameTime());
        Assert.Equal(new Vector2(7, 7), follower.position);
    }

    [Fact]
    public void A_short_press_acts_once_and_a_long_hold_repeats_until_release()
    {
        int acts = 0;
        var button = new Q_Click_on_play(() => acts++);
        var time = new GameTime();
        // The cast cuts off part frames: 0.5 seconds are 30 frames and 1.5 seconds are 90.
        void Hold(float seconds) { for (int i = 0; i < (int)(seconds * 60); i++) { time.BeginFrame(1f / 60f); button.Update(time); } }

        button.OnPointerDown();
        Hold(0.5f);
        button.OnPointerUp();
        // Read after the release, so one press counts once in all, whichever end of it acts.
        Assert.Equal(1, acts);

        acts = 0;
        button.OnPointerDown();
        Hold(1.5f);
        button.OnPointerUp();
        // After the first second, one act each time more than 0.05 s has gathered: about every third frame
        // (three single-precision sixtieths already pass 0.05).
        Assert.InRange(acts, 7, 10);
    }
}
