using System.Collections;

namespace Hearthpot.Game.Engine;

/// <summary>Yielded by a routine: resume once this many scaled seconds have passed.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yielded by a routine: resume on the first frame at which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>What a routine may yield. <c>yield return null</c> waits one frame.</summary>
public static class Wait
{
    // Waits are immutable, so one object per length serves every routine (the once-a-second loops allocate nothing).
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<float, WaitSeconds> Shared = new();

    public static WaitSeconds Seconds(float seconds) =>
        Shared.Count < 4096 ? Shared.GetOrAdd(seconds, static s => new WaitSeconds(s)) : new WaitSeconds(seconds);
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}

/// <summary>A running timed routine. Once stopped or finished it never resumes.</summary>
public sealed class Routine
{
    internal readonly IEnumerator Body;
    internal double ResumeAt = double.NegativeInfinity;
    internal WaitUntil? Until;
    internal long StartedFrame;

    internal Routine(IEnumerator body) => Body = body;

    public bool IsRunning { get; internal set; } = true;
}

/// <summary>
/// A delayed call waiting for its time. It runs at most once, and never once cancelled. Once made or cancelled
/// it is used again for a later call, under a new <see cref="Generation"/>, so waiting calls cost nothing to set up.
/// </summary>
internal sealed class DelayedCall
{
    public Action? Action;
    public double DueAt;
    public bool IsPending;
    public int Generation;
}

/// <summary>
/// What starting a delayed call gives back: it cancels that one call. The default handle stands for no call
/// at all, so a field that has never held one can be cancelled and asked safely.
/// </summary>
public readonly struct DelayedCallHandle
{
    private readonly DelayedCall? _call;
    private readonly int _generation;

    internal DelayedCallHandle(DelayedCall call)
    {
        _call = call;
        _generation = call.Generation;
    }

    /// <summary>The call is still to come: neither made nor cancelled.</summary>
    public bool IsPending => _call is { IsPending: true } c && c.Generation == _generation;

    /// <summary>Calls it off; cancelling a call that has been made or cancelled already does nothing.</summary>
    public void Cancel()
    {
        // A handle kept past its call never reaches the later call that reuses it.
        if (_call is not null && _call.Generation == _generation) _call.IsPending = false;
    }
}

/// <summary>
/// Timed routines written as C# iterators, and delayed calls of an operation. A routine runs at once up
/// to its first yield; afterwards it is resumed each frame once its wait is over. Waits count scaled time.
/// </summary>
public sealed class Routines
{
    // Frame-time sums such as 102 × 1/60 land a hair below 1.7; a wait counts as over within this margin.
    private const double Epsilon = 1e-5;

    private readonly GameTime _time;
    private readonly List<Routine> _running = [];
    private readonly List<Routine> _added = [];
    private readonly List<DelayedCall> _calls = [];
    private readonly List<DelayedCall> _due = [];
    private readonly Stack<DelayedCall> _spare = new();

    public Routines(GameTime time) => _time = time;

    public int RunningCount => _running.Count(r => r.IsRunning) + _added.Count(r => r.IsRunning);

    /// <summary>Starts a routine: runs it up to its first yield now.</summary>
    public Routine Start(IEnumerator body)
    {
        var routine = new Routine(body) { StartedFrame = _time.FrameCount };
        if (Step(routine)) _added.Add(routine);
        return routine;
    }

    public Routine Start(IEnumerable body) => Start(body.GetEnumerator());

    /// <summary>Stops a routine; it never resumes. Stopping null or a finished routine does nothing.</summary>
    public void Stop(Routine? routine)
    {
        if (routine is null) return;
        routine.IsRunning = false;
    }

    public void StopAll()
    {
        foreach (var r in _running) r.IsRunning = false;
        foreach (var r in _added) r.IsRunning = false;
    }

    /// <summary>
    /// Calls <paramref name="action"/> once <paramref name="delaySeconds"/> scaled seconds from now. The handle
    /// cancels it; whoever may want to call it off keeps the handle.
    /// </summary>
    public DelayedCallHandle Invoke(Action action, float delaySeconds)
    {
        var call = _spare.Count > 0 ? _spare.Pop() : new DelayedCall();
        call.Action = action;
        call.DueAt = _time.Time + delaySeconds;
        call.IsPending = true;
        _calls.Add(call);
        return new DelayedCallHandle(call);
    }

    /// <summary>Resumes every routine whose wait is over and fires due delayed calls; called once a frame.</summary>
    public void Tick()
    {
        if (_added.Count > 0)
        {
            _running.AddRange(_added);
            _added.Clear();
        }
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (!r.IsRunning) continue;
            if (r.StartedFrame == _time.FrameCount && r.ResumeAt == double.NegativeInfinity && r.Until is null)
                continue; // a routine started this frame waiting one frame resumes on the next
            if (r.Until is not null)
            {
                if (!r.Until.Condition()) continue;
            }
            else if (_time.Time + Epsilon < r.ResumeAt) continue;
            Step(r);
        }
        _running.RemoveAll(static r => !r.IsRunning);

        if (_calls.Count > 0)
        {
            // Due calls are taken out first, so a call that sets up another waits for a later frame.
            _due.Clear();
            int kept = 0;
            for (int i = 0; i < _calls.Count; i++)
            {
                var c = _calls[i];
                if (!c.IsPending) Retire(c);
                else if (_time.Time + Epsilon >= c.DueAt) _due.Add(c);
                else _calls[kept++] = c;
            }
            _calls.RemoveRange(kept, _calls.Count - kept);
            // A due call that an earlier one of the same frame cancelled stays cancelled.
            foreach (var c in _due)
            {
                var action = c.Action;
                bool pending = c.IsPending;
                c.IsPending = false;
                if (pending) action!();
                Retire(c);
            }
        }
    }

    private void Retire(DelayedCall call)
    {
        call.Generation++;
        call.Action = null;
        call.IsPending = false;
        _spare.Push(call);
    }

    /// <summary>Runs the routine to its next yield; false when it has finished or was stopped.</summary>
    private bool Step(Routine r)
    {
        if (!r.IsRunning) return false;
        if (!r.Body.MoveNext())
        {
            r.IsRunning = false;
            return false;
        }
        if (!r.IsRunning) return false; // it stopped itself
        r.Until = null;
        switch (r.Body.Current)
        {
            case WaitSeconds w:
                r.ResumeAt = _time.Time + w.Seconds;
                break;
            case WaitUntil u:
                r.Until = u;
                break;
            default: // null or anything else: the next frame
                r.ResumeAt = double.NegativeInfinity;
                r.StartedFrame = _time.FrameCount;
                break;
        }
        return true;
    }
}
