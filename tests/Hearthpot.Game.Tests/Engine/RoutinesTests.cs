/*
 * Drives Routines by hand, one frame at a time, and notes the frame number at which each piece of
 * code runs. All tests share the same pattern: start a routine or a delayed call, step Frame a
 * counted number of times, then compare the recorded events. Frame numbers are exact because the
 * default step is 1/60 s, so a delay in seconds times 60 gives the frame it ends on.
 */
using System.Collections;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game.Tests.Engine;

public class RoutinesTests
{
    private readonly GameTime _time = new();
    private readonly Routines _routines;
    private readonly List<string> _events = [];

    public RoutinesTests() => _routines = new Routines(_time);

    /// <summary>
    /// The clock must move before Tick, since waits are measured against the new time and events
    /// record the new frame number.
    /// </summary>
    private void Frame(float dt = 1f / 60f)
    {
        _time.BeginFrame(dt);
        _routines.Tick();
    }

    /// <summary>
    /// Start runs the body up to its first yield at once, which is why "start" carries the frame
    /// number current at the call, 0 before any frame.
    /// </summary>
    private IEnumerator TwoWaits()
    {
        _events.Add("start@" + _time.FrameCount);
        yield return Wait.Seconds(1.7f);
        _events.Add("first@" + _time.FrameCount);
        yield return Wait.Seconds(0.3f);
        _events.Add("second@" + _time.FrameCount);
    }

    [Fact]
    public void Waits_of_1_7_then_0_3_seconds_resume_on_the_frames_they_name()
    {
        var r = _routines.Start(TwoWaits());
        for (int i = 0; i < 130; i++) Frame();
        // 1.7 s at 60 frames a second is 102 frames, then 0.3 s is 18 more.
        Assert.Equal(["start@0", "first@102", "second@120"], _events);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void A_time_scale_of_zero_freezes_waits_until_time_flows_again()
    {
        _routines.Start(TwoWaits());
        // 60 frames pass before the freeze, leaving 42 of the 102 that the first wait needs.
        // Frozen frames still raise FrameCount, so the wait ends at 60 + 600 + 42 = 702.
        for (int i = 0; i < 60; i++) Frame();
        _time.TimeScale = 0f;
        for (int i = 0; i < 600; i++) Frame();
        Assert.Equal(["start@0"], _events);
        _time.TimeScale = 1f;
        for (int i = 0; i < 42; i++) Frame();
        Assert.Equal(["start@0", "first@702"], _events);
    }

    [Fact]
    public void A_stopped_routine_never_resumes_and_a_fresh_one_starts_from_its_beginning()
    {
        var r = _routines.Start(TwoWaits());
        Frame();
        _routines.Stop(r);
        for (int i = 0; i < 200; i++) Frame();
        Assert.Equal(["start@0"], _events);
        Assert.False(r.IsRunning);

        // One frame and 200 more have passed, so the new routine starts at 201 and its first wait
        // ends at 201 + 102 = 303.
        _routines.Start(TwoWaits());
        for (int i = 0; i < 102; i++) Frame();
        Assert.Equal(["start@0", "start@201", "first@303"], _events);
    }

    [Fact]
    public void Yielding_null_waits_exactly_one_frame()
    {
        IEnumerator Body()
        {
            _events.Add("a@" + _time.FrameCount);
            yield return null;
            _events.Add("b@" + _time.FrameCount);
            yield return null;
            _events.Add("c@" + _time.FrameCount);
        }
        Frame();
        _routines.Start(Body());
        Frame();
        Frame();
        // One frame more than the body needs, to show that a finished routine adds nothing.
        Frame();
        Assert.Equal(["a@1", "b@2", "c@3"], _events);
    }

    [Fact]
    public void Delayed_calls_fire_once_after_their_delay_and_can_be_cancelled()
    {
        int fired = 0, cancelled = 0;
        var quit = _routines.Invoke(() => fired++, 1.5f);
        var other = _routines.Invoke(() => cancelled++, 1f);
        other.Cancel();
        Assert.True(quit.IsPending);
        Assert.False(other.IsPending);
        // 1.5 s is 90 frames, so after 89 the call must still be pending and the next frame makes
        // it.
        for (int i = 0; i < 89; i++) Frame();
        Assert.Equal(0, fired);
        Assert.True(quit.IsPending);
        Frame();
        Assert.False(quit.IsPending);
        for (int i = 0; i < 100; i++) Frame();
        Assert.Equal(1, fired);
        Assert.Equal(0, cancelled);
        // Cancelling a call that has been made already changes nothing.
        quit.Cancel();
        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_handle_cancels_its_own_call_and_leaves_other_calls_of_the_same_operation()
    {
        var calls = new List<string>();
        void Look(string which) => calls.Add(which + "@" + _time.FrameCount);
        var first = _routines.Invoke(() => Look("first"), 0.5f);
        _routines.Invoke(() => Look("second"), 0.5f);
        first.Cancel();
        for (int i = 0; i < 60; i++) Frame();
        Assert.Equal(["second@30"], calls);
    }

    [Fact]
    public void A_call_cancelled_by_an_earlier_call_of_the_same_frame_is_not_made()
    {
        int late = 0;
        // Declared ahead of its call because the first lambda captures the variable, not its
        // value; by frame 30 it holds the real handle. Both calls fall due in that frame and run
        // in the order they were set up.
        DelayedCallHandle second = default;
        _routines.Invoke(() => second.Cancel(), 0.5f);
        second = _routines.Invoke(() => late++, 0.5f);
        for (int i = 0; i < 60; i++) Frame();
        Assert.Equal(0, late);
        Assert.False(second.IsPending);
    }

    [Fact]
    public void A_call_made_by_a_due_call_waits_for_its_own_delay()
    {
        var calls = new List<long>();
        // The outer call runs at frame 30. Even with a delay of 0 the inner one waits for the next
        // frame, so a call that sets itself up again cannot loop within one Tick.
        _routines.Invoke(() => _routines.Invoke(() => calls.Add(_time.FrameCount), 0f), 0.5f);
        for (int i = 0; i < 40; i++) Frame();
        Assert.Equal([31L], calls);
    }

    [Fact]
    public void A_handle_kept_after_its_call_never_touches_a_later_call()
    {
        // Calls are set up again in the room of earlier ones: an old handle must not reach the new call.
        int made = 0;
        var early = _routines.Invoke(() => { }, 0.1f);
        var dropped = _routines.Invoke(() => { }, 0.1f);
        dropped.Cancel();
        // 0.1 s is 6 frames, so after 10 both earlier calls are over and their room may be taken
        // by the new ones.
        for (int i = 0; i < 10; i++) Frame();
        var later = Enumerable.Range(0, 4).Select(_ => _routines.Invoke(() => made++, 0.5f)).ToList();
        early.Cancel();
        dropped.Cancel();
        Assert.False(early.IsPending);
        Assert.False(dropped.IsPending);
        Assert.All(later, h => Assert.True(h.IsPending));
        for (int i = 0; i < 40; i++) Frame();
        Assert.Equal(4, made);
    }

    [Fact]
    public void The_default_handle_stands_for_no_call()
    {
        DelayedCallHandle none = default;
        Assert.False(none.IsPending);
        none.Cancel();
        Assert.False(none.IsPending);
    }

    [Fact]
    public void Negative_or_broken_frame_times_never_run_time_backwards()
    {
        // Only this first step counts: the negative one and the NaN add nothing, so the clock
        // stays at 0.5.
        Frame(0.5f);
        Frame(-3f);
        Frame(float.NaN);
        Assert.Equal(0.5, _time.Time, 6);
    }
}
