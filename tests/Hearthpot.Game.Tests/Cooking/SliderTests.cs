/*
 * Pins down the motion of the cooking marker: it gains speed every frame, turns at 0 and 1, and
 * stands still when stopped or when the cook panel is closed. Four tests take a running shop from
 * Marker, advance it by whole frames and read the marker's fields. The other builds the controller
 * alone and calls Step, so that it can choose the step length.
 */
namespace Hearthpot.Game.Tests.Cooking;

public class SliderTests
{
    /// <summary>A shop with the cook panel open and the marker put at <paramref name="value"/>, heading right at its starting speed.</summary>
    private static (GameHarness h, Q_Slidebar_Controller marker) Marker(float value, bool left = false)
    {
        var h = GameHarness.Playing();
        h.gm.panel_on(PanelId.Cook);
        var marker = h.gm.cook_slider;
        // Set after the panel is open, so the start state holds whatever opening it does to the
        // marker.
        marker.slider.Value = value;
        marker.left = left;
        marker.slider_speed = Q_Slidebar_Controller.StartSpeed;
        return (h, marker);
    }

    [Fact]
    public void A_sweep_from_end_to_end_at_sixty_frames_takes_52_frames_and_ends_near_1_8_units_a_second()
    {
        var (h, marker) = Marker(0f);
        int frames = 0;
        // After n frames the distance is (0.5n + 0.025 × n(n + 1) / 2) / 60, which is 0.9775 at 51
        // and 1.0075 at 52; the speed is then 0.5 + 52 × 0.025 = 1.8. The cap of 200 keeps a
        // marker that never arrives from hanging the test.
        while (marker.slider.Value < 1f && frames < 200)
        {
            h.Frames(1);
            frames++;
        }
        Assert.Equal(52, frames);
        Assert.Equal(1.8f, marker.slider_speed, 4);
        Assert.False(marker.left);

        // The next frame turns it at the end, back at the starting speed.
        h.Frames(1);
        Assert.Equal((1f, true, 0.5f), (marker.slider.Value, marker.left, marker.slider_speed));
        h.Frames(1);
        Assert.Equal(1f - 0.525f / 60f, marker.slider.Value, 5);
    }

    [Fact]
    public void The_marker_turns_at_zero_and_runs_the_other_way_just_as_fast()
    {
        var (h, marker) = Marker(1f, left: true);
        int frames = 0;
        while (marker.slider.Value > 0f && frames < 200)
        {
            h.Frames(1);
            frames++;
        }
        Assert.Equal(52, frames);
        h.Frames(1);
        Assert.Equal((0f, false, 0.5f), (marker.slider.Value, marker.left, marker.slider_speed));
    }

    [Fact]
    public void Each_frame_adds_speed_before_the_marker_moves()
    {
        var marker = new Q_Slidebar_Controller(new Hearthpot.Game.Engine.Rng(1));
        marker.slider.Value = 0.25f;
        marker.Step(0.1f);
        // The gain of 0.025 belongs to the call and is not scaled by its length: 0.1 s here and
        // 1/60 s in the sweep both lead from 0.5 to 0.525.
        Assert.Equal(0.525f, marker.slider_speed, 6);
        Assert.Equal(0.25f + 0.0525f, marker.slider.Value, 6);
        marker.stop = true;
        marker.Step(0.1f);
        Assert.Equal(0.3025f, marker.slider.Value, 6);
    }

    [Fact]
    public void The_marker_stands_still_while_the_cook_panel_is_closed_or_it_has_been_stopped()
    {
        var (h, marker) = Marker(0.3f);
        h.gm.panel_off(PanelId.Cook);
        h.Frames(30);
        Assert.Equal(0.3f, marker.slider.Value);
        h.gm.panel_on(PanelId.Cook);
        // Placed again after reopening, so this half depends on stop alone.
        marker.slider.Value = 0.3f;
        marker.stop = true;
        h.Frames(30);
        Assert.Equal(0.3f, marker.slider.Value);
    }

    [Fact]
    public void Restarting_puts_the_marker_somewhere_new_and_lets_it_run()
    {
        var (h, marker) = Marker(0.3f);
        var seen = new HashSet<float>();
        // No frame runs in this loop, so each new place comes from cook_slider_return itself.
        // Asking for more than 15 distinct values leaves room for a few repeats.
        for (int i = 0; i < 20; i++)
        {
            marker.stop = true;
            h.gm.cook_slider_return();
            Assert.False(marker.stop);
            Assert.InRange(marker.slider.Value, 0f, 1f);
            seen.Add(marker.slider.Value);
        }
        Assert.True(seen.Count > 15);
    }
}
