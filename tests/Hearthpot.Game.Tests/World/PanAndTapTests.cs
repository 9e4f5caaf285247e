/*
 * Checks what presses, drags and releases do in the world apart from gathering: panning the view,
 * carrying a hero, and handing a tap to the object under it. The tests travel with GoTo, act
 * through Grab, Rub, Lift and Tap or call the controller directly, then read the camera, panels,
 * sounds and animators. Place adds heroes, a witch and a star to the scene, the first two as fakes
 * that record what reaches them. Touches find only objects of the current map, so the travel has
 * to come before the tap.
 */
using System.Numerics;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game.Tests.World;

public class PanAndTapTests
{
    /// <summary>
    /// Stands in for a hero and decides by its constructor argument whether it lets itself be
    /// lifted. Recording the carried points lets a test prove that no drag reached it, not just
    /// that it ended up where it started.
    /// </summary>
    private sealed class FakeHero(bool liftable) : Component, ICarriableHero
    {
        public bool hero_up;
        public readonly List<Vector2> path = [];
        /// <summary>
        /// The assignment is also the return value, so a refusal answers false and leaves hero_up
        /// false in one step.
        /// </summary>
        public bool BeginCarry() => hero_up = liftable;
        public void CarryTo(Vector2 world)
        {
            path.Add(world);
            Owner.Position = world;
        }
        public void Drop() => hero_up = false;
    }

    /// <summary>
    /// Counts the calls, so a test can tell one click from none or from two.
    /// </summary>
    private sealed class FakeWitch : Component, IWitchMerchant
    {
        public int calls;
        public void witch_clicked() => calls++;
    }

    /// <summary>
    /// The box is centred one unit above the object's position, so tests touch at y + 1: an object
    /// at -2.5 is touched at -1.5. The tag decides how the controller treats the object, and the
    /// part must implement what that tag calls for.
    /// </summary>
    private static SceneObject Place(GameHarness h, string tag, int map, Vector2 at, Component part, float depth = -25f)
    {
        var obj = new SceneObject(tag + "_fake", tag) { Position = at };
        obj.Add(new TapBox(map, new Vector2(1f, 2f), new Vector2(0f, 1f), depth));
        obj.Add(part);
        h.gm.scene.Add(obj);
        return obj;
    }

    [Fact]
    public void Every_object_of_the_layout_can_be_brought_on_screen()
    {
        const float halfScreen = 8f; // 1280 canvas points at 80 points a unit
        foreach (var info in MapLayout.Objects)
        {
            var view = MapLayout.Views[info.Map];
            // Asks for the full width of the object to fit on screen at the furthest pan. With a
            // left limit of -27, an object 2 wide may stand no further left than -27 - 8 + 1 =
            // -34.
            Assert.InRange(info.X, view.MinX - halfScreen + info.Width / 2f, view.MaxX + halfScreen - info.Width / 2f);
        }
        // A default outside the limits would make the view jump at the first clamped drag.
        foreach (var view in MapLayout.Views) Assert.InRange(view.DefaultX, view.MinX, view.MaxX);
    }

    [Fact]
    public void Each_drag_event_moves_the_view_by_the_whole_distance_from_the_drag_start()
    {
        var h = GameHarness.Playing();
        var c = h.Input();
        Assert.Equal(-20f, c.CameraX);
        h.Grab(new Vector2(-20f, 3f));
        h.Rub(new Vector2(-20f, 3f), 3, 64f); // 1/20 of the screen each: 64, 128, 192 points from the start
        // A twentieth of the screen moves the view 0.125, a factor of 2.5, and dragging right
        // moves it left. The three events add 0.125, 0.25 and 0.375, so the view ends at -20.75.
        // Adding only the newest 64 points each time would give -20.375.
        Assert.Equal(-20f - 0.125f - 0.25f - 0.375f, c.CameraX, 4);
        Assert.Equal(c.xAngle[0], c.trans[0]);
        h.Rub(new Vector2(-20f, 3f), 30, 64f);
        // Compared without tolerance, because the clamp yields the limit itself and not a sum of
        // steps. The same goes for the right end below.
        Assert.Equal(-27f, c.CameraX); // held at the map's left end
        h.Rub(new Vector2(-20f, 3f), 200, -64f);
        Assert.Equal(-11.26f, c.CameraX);
        h.Lift(new Vector2(-20f, 3f));
        Assert.False(c.drag_check);
    }

    [Theory]
    [InlineData(2, 0.3f, 14.5f, 15.5f)]
    [InlineData(1, 3f, -31.5f, -11.3f)]
    [InlineData(5, 4f, -15f, 15f)]
    public void Travel_resets_the_view_and_each_map_pans_only_within_its_limits(int map, float speed, float low, float high)
    {
        // The shop's view is panned away first. Otherwise the later check that it is back at -20
        // would pass even without a reset.
        var h = GameHarness.Playing();
        var c = h.Input();
        h.Grab(new Vector2(-20f, 3f));
        h.Rub(new Vector2(-20f, 3f), 5, 100f);
        h.Lift(new Vector2(-20f, 3f));
        h.GoTo(map);
        Assert.Equal(speed, c.move_speed);
        Assert.Equal(MapLayout.Views[map].DefaultX, c.CameraX);
        Assert.Equal(-20f, c.xAngle[0]); // every map's view went back to its start
        // 400 moves of 300 points overrun the range of even the slowest map, so the view must stop
        // at its limit. A positive step drags right and ends at the low end, a negative one at the
        // high end.
        foreach (float step in new[] { 300f, -300f })
        {
            h.Grab(new Vector2(0f, 3f));
            h.Rub(new Vector2(0f, 3f), 400, step);
            h.Lift(new Vector2(0f, 3f));
            Assert.Equal(step > 0 ? low : high, c.CameraX);
        }
    }

    [Fact]
    public void The_main_controls_slide_out_after_5_seconds_without_a_press_and_come_back_on_a_press_or_a_panel()
    {
        var h = GameHarness.Playing();
        var c = h.Input();
        // A tap first, so that the five seconds are counted from a known press. 4.9 seconds stay
        // just under the limit and the next 0.2 cross it.
        h.Tap(new Vector2(-20f, 4f));
        h.Seconds(4.9f);
        Assert.False(c.main_ui_anim.GetBool("out"));
        h.Seconds(0.2f);
        Assert.True(c.main_ui_anim.GetBool("out"));
        Assert.False(c.main_ui_open);
        // Opening a panel brings the controls back and also refills the timer to its full 5
        // seconds.
        h.gm.panel_on(PanelId.Bag);
        Assert.False(c.main_ui_anim.GetBool("out"));
        Assert.Equal(5f, c.main_ui_timer);
        h.gm.panel_off(PanelId.Bag);
        h.Seconds(5.1f);
        // The press alone must do it, so no release follows.
        h.Input().OnPress(new Vector2(-20f, 4f));
        Assert.True(c.main_ui_open);
    }

    [Fact]
    public void A_held_hero_follows_the_finger_instead_of_the_view_and_is_let_go_on_release()
    {
        var h = GameHarness.Playing();
        var hero = new FakeHero(liftable: true);
        Place(h, "main_hero", 0, new Vector2(-20f, -2.5f), hero);
        h.Grab(new Vector2(-20f, -1.5f));
        Assert.True(hero.hero_up);
        Assert.True(h.Input().hero_check_main);
        // OnDrag takes the new world point and the move in canvas points, at 80 points a unit with
        // y growing downwards. From (-20, -1.5) to (-19, 1) is 1 right and 2.5 up, hence (80,
        // -200).
        h.Input().OnDrag(new Vector2(-19f, 1f), new Vector2(80f, -200f));
        h.Input().OnDrag(new Vector2(-18f, 2f), new Vector2(80f, -80f));
        Assert.Equal(new Vector2(-18f, 2f), hero.Owner.Position);
        // The same drag on empty ground would have panned the view, so an unmoved camera shows
        // that carrying takes the drag over completely.
        Assert.Equal(-20f, h.Input().CameraX);
        h.Lift(new Vector2(-18f, 2f));
        Assert.False(hero.hero_up);
        Assert.False(h.Input().hero_check_main);
    }

    [Fact]
    public void A_battle_hero_that_cannot_be_held_leaves_the_drag_to_the_view()
    {
        var h = GameHarness.Playing();
        h.GoTo(MapId.BeginnerGround);
        var hero = new FakeHero(liftable: false);
        Place(h, "hero", 3, new Vector2(-14f, -2.5f), hero, depth: 0f);
        h.Grab(new Vector2(-14f, -1.5f));
        // BeginCarry answered false, so the controller must not remember a held hero, or the moves
        // below would go to him and not to the view.
        Assert.False(h.Input().hero_check);
        h.Rub(new Vector2(-14f, -1.5f), 2, 64f);
        Assert.Empty(hero.path);
        // -14.34 is where this map's view starts. The test asks only that it moved, as the exact
        // distance is covered by the shop's drag test.
        Assert.NotEqual(-14.34f, h.Input().CameraX);
    }

    [Theory]
    [InlineData(0, "storage", 51)]
    [InlineData(0, "car", 13)]
    [InlineData(0, "camp", 12)]
    [InlineData(2, "star_tree", 29)]
    public void A_tap_opens_the_objects_panel(int map, string name, int panel)
    {
        var h = GameHarness.Playing();
        h.GoTo(map);
        h.Tap(h.Spot(map, name));
        Assert.True(h.gm.IsOpen(panel));
    }

    [Fact]
    public void A_planted_star_tree_opens_nothing_and_a_drag_ending_on_the_storage_opens_nothing()
    {
        var h = GameHarness.Playing();
        h.Grab(h.Spot(MapId.Shop, "storage"));
        // A single move of 8 points, a tenth of a unit, already turns the press into a drag, so
        // the release on the same spot is no tap.
        h.Rub(h.Spot(MapId.Shop, "storage"), 1, 8f);
        h.Lift(h.Spot(MapId.Shop, "storage"));
        Assert.False(h.gm.IsOpen(PanelId.Storage));

        h.GoTo(MapId.MoonGarden);
        h.gm.player_data.star_treeItem = new Q_player_item(120, 1, 1, 10);
        h.Tap(h.Spot(MapId.MoonGarden, "star_tree"));
        Assert.False(h.gm.IsOpen(PanelId.StarTreeItem));
    }

    [Theory]
    [InlineData(14, false)]
    [InlineData(15, true)]
    public void The_well_opens_from_shop_level_15(int level, bool opens)
    {
        var h = GameHarness.Playing();
        h.gm.player_data.player_lv = level;
        h.Object(MapId.Shop, "well").Active = true; // shown, as if the level had just dropped
        h.Tap(h.Spot(MapId.Shop, "well"));
        // Panel and notice are checked against the same flag in opposite ways, so exactly one of
        // them must appear at either level.
        Assert.Equal(opens, h.gm.IsOpen(PanelId.Well));
        Assert.Equal(!opens, h.VisiblePopups.Contains(Q_GameManager.WellLevelText));
    }

    [Theory]
    [InlineData(34, true)]
    [InlineData(35, false)]
    public void The_windmill_answers_below_shop_level_35_with_a_notice(int level, bool notice)
    {
        var h = GameHarness.Playing();
        h.gm.player_data.player_lv = level;
        h.Tap(h.Spot(MapId.Shop, "windmill"));
        // The press animation plays at both levels; only the notice depends on the shop level.
        Assert.Equal("Pressed", h.Object(MapId.Shop, "windmill").Animator.LastTrigger);
        Assert.Equal(notice, h.VisiblePopups.Contains(Q_GameManager.WindmillLevelText));
    }

    [Fact]
    public void The_lamp_switches_between_its_two_pictures()
    {
        var h = GameHarness.Playing();
        var lit = h.Object(MapId.Shop, "lamp_on");
        var unlit = h.Object(MapId.Shop, "lamp_off");
        h.Tap(h.Spot(MapId.Shop, "lamp_on"));
        Assert.True(h.Input().lamp_off_check);
        // The lamp is two objects of which one is active at a time. The press animation belongs to
        // the picture just shown, and the next tap has to aim at that one, since the other is now
        // inactive.
        Assert.Equal((false, true), (lit.Active, unlit.Active));
        Assert.Equal("Pressed", unlit.Animator.LastTrigger);
        Assert.Equal(SoundId.Tab, h.Host.Audio.Sounds[^1]);
        h.Tap(h.Spot(MapId.Shop, "lamp_off"));
        Assert.False(h.Input().lamp_off_check);
        Assert.Equal((true, false), (lit.Active, unlit.Active));
    }

    [Fact]
    public void The_moon_the_notice_board_and_the_apprentice_answer_a_tap()
    {
        var h = GameHarness.Playing();
        h.Tap(h.Spot(MapId.Shop, "moon"));
        Assert.Equal(SoundId.Tap, h.Host.Audio.Sounds[^1]);
        Assert.Equal("Pressed", h.Object(MapId.Shop, "moon").Animator.LastTrigger);

        h.Tap(h.Spot(MapId.Shop, "notice"));
        // The tap is judged by the loading cover and not by the board's text, which is not there
        // yet.
        Assert.True(h.gm.loading_cover.IsOpen); // the notice is being fetched

        var apprentice = h.gm.main_char.Owner;
        h.Tap(WorldPlay.Spot(apprentice));
        Assert.Equal("isAttack", apprentice.Animator.LastTrigger);
    }

    [Fact]
    public void The_water_takes_one_tap_a_second_and_the_garden_sparkles_once_per_second()
    {
        var h = GameHarness.Playing();
        h.GoTo(MapId.OldTreeForest);
        var water = h.Spot(MapId.OldTreeForest, "water");
        h.Tap(water);
        // At 60 frames a second this is half a second, so the next tap falls inside the water's
        // pause and must add neither effect nor sound. The 31 frames after it make 61, just over a
        // second since the first tap.
        h.Frames(30);
        h.Tap(water);
        Assert.Equal(1, h.gm.water_effect.play_count);
        Assert.Equal(1, h.Host.Audio.Sounds.Count(s => s == SoundId.WaterTap));
        h.Frames(31);
        h.Tap(water);
        Assert.Equal(2, h.gm.water_effect.play_count);

        h.GoTo(MapId.MoonGarden);
        // A point in open sky, so the sparkle comes from the garden itself and not from an object
        // that was hit.
        var sky = new Vector2(10f, 3f);
        h.Tap(sky);
        h.Tap(sky);
        Assert.Equal(1, h.Input().click_effect[1].play_count);
        Assert.Equal(sky, h.Input().click_effect[1].position);
        Assert.Equal(SoundId.Sparkle, h.Host.Audio.Sounds[^1]);
        h.Seconds(1.1f);
        h.Tap(sky);
        Assert.Equal(2, h.Input().click_effect[1].play_count);
    }

    [Fact]
    public void Stars_the_witchs_stall_and_a_waiting_treasure_box_are_handed_on()
    {
        var h = GameHarness.Playing();
        var witch = new FakeWitch();
        Place(h, "witchshop", 0, new Vector2(-8f, -2.5f), witch);
        h.Tap(new Vector2(-8f, -1.5f));
        Assert.Equal(1, witch.calls);

        h.GoTo(MapId.MoonGarden);
        Place(h, "star", 2, new Vector2(15f, 1f), new Q_Star { starID = 3 }, depth: -30f);
        h.Tap(new Vector2(15f, 2f));
        // The last two sounds are compared in order, so swapping the star's own sound and the
        // garden's would fail.
        Assert.Equal([SoundId.Star, SoundId.Sparkle], h.Host.Audio.Sounds.TakeLast(2)); // the star, then the garden's sparkle

        h.GoTo(MapId.BeginnerGround);
        h.Tap(h.Spot(MapId.BeginnerGround, "itembox_3"));
        Assert.False(h.gm.IsOpen(PanelId.KeyChoice)); // no box waits yet
        // An inactive box takes no tap, so the same spot answers differently once the box is
        // switched on.
        h.Object(MapId.BeginnerGround, "itembox_3").Active = true;
        h.Tap(h.Spot(MapId.BeginnerGround, "itembox_3"));
        Assert.True(h.gm.IsOpen(PanelId.KeyChoice));
    }

    [Fact]
    public void A_touch_on_another_map_s_object_hits_nothing()
    {
        var h = GameHarness.Playing();
        // ray_cast may return nothing or some shop object at that point; either is fine as long as
        // it is not the bush.
        Assert.NotEqual("bush", h.Input().ray_cast(h.Spot(MapId.BeginnerGround, "bush_1"))?.Tag);
        h.GoTo(MapId.BeginnerGround);
        Assert.Equal("bush", h.Input().ray_cast(h.Spot(MapId.BeginnerGround, "bush_1"))?.Tag);
    }
}
