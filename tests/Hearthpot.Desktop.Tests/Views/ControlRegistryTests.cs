/*
 * Drives ControlRegistry through simulated frames to check when a press counts as a click if a
 * button appears or changes its meaning under the pointer. Screen owns the clock, the pointer and
 * the drawing callback, and each test changes captured variables that the callback reads at the
 * next draw. A frame handles the pointer first and registers controls afterwards, so a change made
 * by a click is seen by the registry only from that frame's draw on.
 */
using System.Numerics;
using Hearthpot.Desktop.Views;
using Raylib_cs;

namespace Hearthpot.Desktop.Tests.Views;

public class ControlRegistryTests
{
    /// <summary>
    /// Covers 100 to 180 across and 100 to 140 down, so InSpot is its centre.
    /// </summary>
    private static readonly Rectangle Spot = new(100, 100, 80, 40);
    private static readonly Vector2 InSpot = new(140, 120);

    /// <summary>Frames as the game scene runs them: the pointer against last frame's controls, then drawing, then the frame's end.</summary>
    private sealed class Screen
    {
        private readonly Action<ControlRegistry> _draw;
        /// <summary>
        /// The registry reads this clock through a lambda and only Frame moves it, so the delays
        /// under test do not depend on how fast the machine is.
        /// </summary>
        private double _now;
        private Vector2 _pointer = new(2, 2);
        public readonly ControlRegistry Controls;

        public Screen(Action<ControlRegistry> draw)
        {
            _draw = draw;
            Controls = new ControlRegistry(() => _now);
            // One frame without a press registers the first controls; otherwise the first Press
            // would meet an empty registry.
            Frame(_pointer, false, false);
        }

        private void Frame(Vector2 at, bool pressed, bool released)
        {
            _pointer = at;
            Controls.HandlePointer(at, pressed, released);
            _now += 1 / 60.0;
            _draw(Controls);
            Controls.EndFrame();
        }

        public void Press(Vector2 at) => Frame(at, true, false);
        public void Release(Vector2 at) => Frame(at, false, true);

        public void Click(Vector2 at)
        {
            Press(at);
            Release(at);
        }

        /// <summary>Frames pass with the pointer resting where it is.</summary>
        public void Wait(double seconds)
        {
            // Rounded to whole frames at 60 a second: 0.45 s is 27 frames, and 1 / 60.0 is exactly
            // one.
            for (int i = 0; i < (int)Math.Round(seconds * 60); i++) Frame(_pointer, false, false);
        }
    }

    /// <summary>
    /// After 6 or 18 frames the second click does nothing at all, neither a buy nor an upgrade;
    /// after 27 the new meaning has settled and the upgrade goes through.
    /// </summary>
    [Theory]
    [InlineData(0.1, 1, 0)]
    [InlineData(0.3, 1, 0)]
    [InlineData(0.45, 1, 1)]
    public void A_buy_button_that_becomes_an_upgrade_in_the_same_place_takes_a_quick_second_click_for_nothing(double gap, int buys, int upgrades)
    {
        bool owned = false;
        int bought = 0, upgraded = 0;
        // Name and place stay the same and only the label changes, so it is the label that tells
        // the registry the button now means something else.
        var screen = new Screen(c => c.Register("price", Spot, () =>
        {
            if (owned) upgraded++;
            else (owned, bought) = (true, bought + 1);
        }, owned ? "강화" : "구매"));

        screen.Click(InSpot);
        screen.Wait(gap);
        screen.Click(InSpot);
        Assert.Equal((buys, upgrades), (bought, upgraded));
    }

    [Fact]
    public void A_button_that_keeps_its_meaning_takes_every_quick_click()
    {
        int clicks = 0;
        var screen = new Screen(c => c.Register("upgrade", Spot, () => clicks++, "상점 강화"));
        // No frames pass between the clicks; with an unchanged label none of the four may be
        // swallowed.
        for (int i = 0; i < 4; i++) screen.Click(InSpot);
        Assert.Equal(4, clicks);
    }

    [Fact]
    public void A_button_that_appears_under_the_resting_pointer_waits_a_moment_and_one_elsewhere_does_not()
    {
        bool open = false;
        int trash = 0, cell = 0;
        var cellSpot = new Rectangle(400, 100, 80, 80);
        var screen = new Screen(c =>
        {
            if (!open) c.Register("bag", Spot, () => open = true);
            else
            {
                c.Register("trash", Spot, () => trash++, "버리기");
                c.Register("cell", cellSpot, () => cell++);
            }
        });

        screen.Click(InSpot); // opens the bag; its throw-away button now lies under the pointer
        screen.Click(InSpot);
        Assert.Equal(0, trash);
        // The cell appeared in the same frame as the throw-away button but away from the pointer,
        // so it needs no wait.
        screen.Click(new Vector2(440, 140));
        Assert.Equal(1, cell);
        screen.Wait(ControlRegistry.SettleSeconds);
        screen.Click(InSpot);
        Assert.Equal(1, trash);
    }

    [Fact]
    public void A_button_that_shows_up_under_the_pointer_long_after_a_click_takes_a_press_at_once()
    {
        bool shown = false;
        int clicks = 0;
        var screen = new Screen(c =>
        {
            if (shown) c.Register("name_confirm", Spot, () => clicks++, "확인");
        });
        screen.Click(InSpot);
        screen.Wait(1);
        shown = true; // a dialog opens by itself under the resting pointer, long after the last click
        // One frame to draw and register the dialog's button, far less than the settling time, so
        // the click passes because the last one is a second old.
        screen.Wait(1 / 60.0);
        screen.Click(InSpot);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_that_changes_while_held_is_not_clicked_and_the_touch_stays_off_the_world()
    {
        string meaning = "구매";
        int clicks = 0;
        var screen = new Screen(c => c.Register("price", Spot, () => clicks++, meaning));
        screen.Press(InSpot);
        meaning = "강화";
        // Held for a full second, so the new label has long settled at the release; the click is
        // refused because the meaning differs from the one that was pressed.
        screen.Wait(1);
        screen.Release(InSpot);
        Assert.Equal(0, clicks);
        // A press on a button that has just changed is taken by nothing, but it still lands on a control.
        meaning = "구매";
        screen.Wait(1 / 60.0);
        // Called directly because Screen drops the return value: true says a control took the
        // touch, while PressedOn stays null.
        Assert.True(screen.Controls.HandlePointer(InSpot, true, false));
        Assert.Null(screen.Controls.PressedOn);
    }
}
