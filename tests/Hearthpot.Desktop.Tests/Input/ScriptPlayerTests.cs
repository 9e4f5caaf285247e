/*
 * Plays scripts through ScriptPlayer without a window and checks the input that each frame would
 * see. Run joins a parsed script, an InputSource over an idle mouse, and callbacks that only log
 * what the host was asked to do. Each frame first updates the player, which feeds the source, and
 * then polls that source into Frames. The tests compare those frames, the logged calls and the
 * player's error with the script's timing, mostly at 60 frames a second.
 */
using System.Numerics;
using Hearthpot.Desktop;
using Raylib_cs;

namespace Hearthpot.Desktop.Tests.Input;

public class ScriptPlayerTests
{
    /// <summary>A mouse resting at (5, 5) with nothing pressed.</summary>
    private sealed class IdleDevice : IInputDevice
    {
        /// <summary>
        /// The position (5, 5) is used by no script here, so seeing it in a frame shows that real
        /// input is back.
        /// </summary>
        public DeviceInput Read() => new(new Vector2(5, 5), false, false, false, [], "", 0);
    }

    private sealed class Run
    {
        /// <summary>
        /// The player and Frame must share this one source: the player writes scripted input into
        /// it and Frame polls it out again.
        /// </summary>
        public readonly InputSource Input = new(new IdleDevice());
        public readonly List<string> Calls = [];
        public readonly ScriptPlayer Player;
        public readonly List<InputFrame> Frames = [];

        public Run(string script, Dictionary<string, Vector2>? controls = null, bool screenshots = true)
        {
            // Controls are looked up at each request, so a test can add or move one while the
            // script runs; null means it is not on screen. Each log entry takes Frames.Count when
            // called, which tells between which two frames the call came.
            Player = new ScriptPlayer(ScriptParser.Parse(script), Input,
                name => controls is not null && controls.TryGetValue(name, out var p) ? p : null,
                screenshots ? file => Calls.Add($"screenshot {file} after frame {Frames.Count}") : null,
                () => Calls.Add($"quit after frame {Frames.Count}"),
                () => Calls.Add($"measure after frame {Frames.Count}"));
        }

        /// <summary>Plays frames until the script ends, and one frame more.</summary>
        public Run Play(float fps = 60, int limit = 10_000)
        {
            while (!Player.IsFinished && Frames.Count < limit) Frame(1f / fps);
            // The extra frame shows what input looks like once the script has let go. The limit
            // above keeps a script that never ends from hanging the test.
            Frame(1f / fps);
            return this;
        }

        public void Frame(float dt)
        {
            // The update has to come before the poll, or each step would show up a frame late.
            Player.Update(dt);
            Frames.Add(Input.Poll(Letterbox.Identity));
        }

        /// <summary>
        /// Leaves out frames of real input, so an index here need not match one in Frames.
        /// </summary>
        public List<InputFrame> Scripted => Frames.Where(f => f.Scripted).ToList();
    }

    [Fact]
    public void A_click_is_a_press_then_a_release_and_then_real_input_returns()
    {
        var run = new Run("click shop.open\nclick 100 50", new() { ["shop.open"] = new Vector2(640, 400) }).Play();
        var s = run.Scripted;
        // Two frames for each click, with no idle frame between the two clicks.
        Assert.Equal(4, s.Count);
        Assert.Equal(new PointerState(new Vector2(640, 400), true, true, false), s[0].Pointer);
        Assert.Equal(new PointerState(new Vector2(640, 400), false, false, true), s[1].Pointer);
        Assert.Equal(new PointerState(new Vector2(100, 50), true, true, false), s[2].Pointer);
        Assert.Equal(new PointerState(new Vector2(100, 50), false, false, true), s[3].Pointer);
        Assert.False(run.Frames[^1].Scripted);
        Assert.Equal(new Vector2(5, 5), run.Frames[^1].Pointer.Position);
        Assert.Null(run.Player.Error);
    }

    [Fact]
    public void A_half_second_drag_at_60_fps_holds_the_pointer_down_for_about_30_frames()
    {
        var s = new Run("drag 100 300 400 300 0.5").Play().Scripted;
        var down = s.TakeWhile(f => f.Pointer.Down).ToList();

        // Half a second is 30 frames, with room for up to two more at the ends.
        Assert.InRange(down.Count, 30, 32);
        Assert.True(down[0].Pointer.Pressed);
        Assert.Equal(new Vector2(100, 300), down[0].Pointer.Position);
        Assert.Equal(new Vector2(400, 300), down[^1].Pointer.Position);
        Assert.All(down.Skip(1), f => Assert.False(f.Pointer.Pressed));
        var xs = down.Select(f => f.Pointer.Position.X).ToList();
        // Sorting changes nothing only if x never decreases. Halfway from 100 to 400 is 250, which
        // the next check allows 20 either side.
        Assert.Equal(xs.Order(), xs); // moves steadily forward, never back
        Assert.InRange(xs[down.Count / 2], 230, 270); // halfway in time is halfway along

        var release = s[down.Count];
        Assert.Equal(new PointerState(new Vector2(400, 300), false, false, true), release.Pointer);
        Assert.Equal(down.Count + 1, s.Count);
    }

    [Theory]
    [InlineData(60, 1.0, 60)]
    [InlineData(30, 1.0, 30)]
    [InlineData(60, 0.25, 15)]
    [InlineData(60, 0.001, 1)]
    [InlineData(60, 0, 0)]
    public void A_wait_covers_frames_until_their_time_adds_up(float fps, float seconds, int frames)
    {
        // Written in the invariant culture, so that 0.25 keeps its point on a machine that uses a
        // decimal comma. A wait of 0.001 s still takes one whole frame and a wait of 0 takes none.
        var run = new Run($"wait {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}").Play(fps);
        Assert.Equal(frames, run.Scripted.Count);
        Assert.All(run.Scripted, f => Assert.False(f.Pointer.Down));
    }

    [Fact]
    public void Waitfor_lets_frames_pass_until_the_control_shows_then_the_next_step_clicks_it()
    {
        var controls = new Dictionary<string, Vector2>();
        var run = new Run("waitfor cook_go 5\nclick cook_go", controls);
        // Half a second of the five allowed passes with the control absent. These updates skip the
        // poll, so they leave nothing in Frames.
        for (int i = 0; i < 30; i++) run.Player.Update(1f / 60);
        Assert.Null(run.Player.Error);
        Assert.False(run.Player.IsFinished);
        controls["cook_go"] = new Vector2(700, 600);
        run.Play();
        Assert.Null(run.Player.Error);
        // The last two scripted frames are the click's press and release, so ^2 is the press.
        Assert.Equal(new PointerState(new Vector2(700, 600), true, true, false), run.Scripted[^2].Pointer);
    }

    [Fact]
    public void Follow_clicks_the_control_wherever_it_moves_a_third_of_a_second_apart_until_its_time_is_up()
    {
        var controls = new Dictionary<string, Vector2>();
        var run = new Run("follow arrow 2\nclick 9 9", controls);
        for (int i = 0; i < 30; i++) run.Frame(1f / 60); // nothing to follow yet: no press, no failure
        Assert.Null(run.Player.Error);
        controls["arrow"] = new Vector2(100, 100);
        for (int i = 0; i < 30; i++) run.Frame(1f / 60);
        controls["arrow"] = new Vector2(300, 200);
        run.Play();

        Assert.Null(run.Player.Error);
        var presses = run.Scripted.Select((f, i) => (f, i)).Where(x => x.f.Pointer.Pressed).ToList();
        // The last press belongs to the click step after the follow, so it is left out of the
        // spacing check.
        var follows = presses.SkipLast(1).ToList();
        Assert.Equal(new Vector2(100, 100), follows[0].f.Pointer.Position);
        Assert.Equal(new Vector2(300, 200), follows[^1].f.Pointer.Position);
        // A third of a second at 60 frames a second is 20 frames, and the rhythm holds even when
        // the control moves.
        Assert.All(follows.Zip(follows.Skip(1)), pair => Assert.Equal(20, pair.Second.i - pair.First.i));
        Assert.All(follows, x => Assert.True(run.Scripted[x.i + 1].Pointer.Released));
        // 120 frames of following, counting the half second with nothing to follow, plus two for
        // the click.
        Assert.InRange(run.Scripted.Count, 120, 124); // two seconds in all, then the click after it
        Assert.Equal(new Vector2(9, 9), presses[^1].f.Pointer.Position);
    }

    [Fact]
    public void Follow_rubs_the_rub_control_with_one_slow_drag_and_clicks_nothing_meanwhile()
    {
        var controls = new Dictionary<string, Vector2> { ["bush"] = new Vector2(400, 500) };
        var run = new Run("follow arrow 3 bush", controls);
        for (int i = 0; i < 5; i++) run.Frame(1f / 60);
        controls["arrow"] = new Vector2(50, 50); // shows while the rub is under way: it waits for the finger to lift
        run.Play();

        var s = run.Scripted;
        var down = s.TakeWhile(f => f.Pointer.Down).ToList();
        Assert.True(down[0].Pointer.Pressed);
        Assert.Equal(new Vector2(400, 500), down[0].Pointer.Position);
        Assert.InRange(down.Count, 120, 140); // about two seconds held down
        Assert.All(down.Skip(1), f => Assert.False(f.Pointer.Pressed));
        // The drag has to travel: it starts at x 400 and must end more than 80 to the right.
        Assert.True(down[^1].Pointer.Position.X > 480);
        Assert.True(s[down.Count].Pointer.Released);
        // Skips the held frames and the release, so the first press found is the click on the
        // arrow that had been waiting.
        Assert.Equal(new Vector2(50, 50), s.Skip(down.Count + 1).First(f => f.Pointer.Pressed).Pointer.Position);
    }

    [Fact]
    public void Keys_and_typed_text_arrive_one_frame_each()
    {
        var s = new Run("key ESCAPE\ntype 한글 ab\nkey ENTER").Play().Scripted;
        // One frame for each key and one for each of the five typed characters, the space
        // included. Typed text comes through Typed and leaves KeysPressed empty.
        Assert.Equal(7, s.Count);
        Assert.True(s[0].KeyPressed(KeyboardKey.Escape));
        Assert.Equal(["한", "글", " ", "a", "b"], s.Skip(1).Take(5).Select(f => f.Typed));
        Assert.All(s.Skip(1).Take(5), f => Assert.Empty(f.KeysPressed));
        Assert.Equal([KeyboardKey.Enter], s[6].KeysPressed);
    }

    [Fact]
    public void Screenshot_and_quit_go_to_the_host_between_frames()
    {
        var run = new Run("click 10 10\nscreenshot a.png\nwait 0.05\nscreenshot b.png\nquit\nclick 20 20").Play();
        // The click takes frames 1 and 2, and 0.05 s takes three more. Screenshots and quit use up
        // no frame, so the last two calls both come after frame 5.
        Assert.Equal(["screenshot a.png after frame 2", "screenshot b.png after frame 5", "quit after frame 5"], run.Calls);
        Assert.True(run.Player.QuitRequested);
        Assert.Equal(5, run.Scripted.Count); // the click after quit never plays
    }

    [Fact]
    public void Measure_restarts_the_hosts_statistics_between_frames_and_takes_none_itself()
    {
        var run = new Run("wait 0.05\nmeasure\nwait 0.05\nquit").Play();
        // Three frames for each wait and none for measure, which puts quit after frame 6.
        Assert.Equal(["measure after frame 3", "quit after frame 6"], run.Calls);
    }

    [Theory]
    [InlineData("click shop.open\nclick 요리버튼", 2, "line 2: \"click 요리버튼\": no control named \"요리버튼\" is on screen")]
    [InlineData("wait 0.1\nscreenshot a.png", 2, "line 2: \"screenshot a.png\": screenshots are not available here")]
    [InlineData("waitfor 요리버튼 0.5", 1, "line 1: \"waitfor 요리버튼 0.5\": no control named \"요리버튼\" came on screen within 0.5 s")]
    public void A_step_that_fails_stops_the_script_with_its_line(string script, int line, string error)
    {
        // With screenshots off the player gets null for that callback, which is what makes the
        // second row fail.
        var run = new Run(script, new() { ["shop.open"] = new Vector2(1, 1) }, screenshots: false);
        ScriptException? raised = null;
        // Subscribed before Play because the event is raised while frames run. If it never comes,
        // raised stays null and the line check below fails.
        run.Player.Failed += e => raised = e;
        run.Play();

        Assert.True(run.Player.IsFinished);
        Assert.Equal(error, run.Player.Error);
        Assert.Equal(line, raised?.Line);
        Assert.False(run.Frames[^1].Scripted);
        Assert.False(run.Frames[^1].Pointer.Down); // nothing left held down
    }
}
