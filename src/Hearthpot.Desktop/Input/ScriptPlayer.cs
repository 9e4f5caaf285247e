using System.Globalization;
using System.Numerics;

namespace Hearthpot.Desktop;

/// <summary>
/// Plays an input script frame by frame into an <see cref="InputSource"/>. Call
/// <see cref="Update"/> once a frame with that frame's time, before <see cref="InputSource.Poll"/>.
/// While the script runs every frame is scripted (waits too, with the pointer up); once it ends or
/// fails, the real mouse and keyboard take over again.
/// <list type="bullet">
/// <item>click: pressed on one frame, released on the next, at the control's centre or the point;</item>
/// <item>drag: pressed at the start, moved along the line over the seconds (one position a frame),
/// released at the end on the frame after;</item>
/// <item>key: pressed on one frame; type: one character a frame;</item>
/// <item>wait: frames pass until their times add up to the seconds; waitfor: frames pass until a named
/// control is on screen (failing once the seconds are up);</item>
/// <item>follow: frames pass for the seconds; whenever the named control is on screen and the last click
/// on it is a third of a second old, it is clicked (pressed one frame, released the next); whenever the rub
/// control is on screen instead, a slow drag across it is played;</item>
/// <item>screenshot, measure and quit take no frame: they call the host. A screenshot shows the
/// frame drawn next, which has handled every earlier step.</item>
/// </list>
/// </summary>
public sealed class ScriptPlayer
{
    // Frame times are floats; a wait of 1 s at 60 fps must end after 60 frames, not 61.
    private const float TimeSlack = 1e-4f;

    private readonly InputScript _script;
    private readonly InputSource _input;
    private readonly Func<string, Vector2?> _findControl;
    private readonly Action<string>? _screenshot;
    private readonly Action? _quit;
    private readonly Action? _measure;

    private int _index;
    private int _frame;        // frames the current step has covered
    private float _elapsed;    // seconds the current step has run
    private Vector2 _target;   // where a click lands, resolved when the step starts
    private Vector2 _pointer;
    private bool _started;
    private bool _arrived;     // a drag reached its end point
    private bool _released;    // a drag let go

    /// <param name="findControl">Where a named control is now (its centre in canvas points), or null.</param>
    /// <param name="screenshot">Saves the canvas to a file; without it a screenshot step fails.</param>
    /// <param name="quit">Closes the game; without it quit just ends the script.</param>
    /// <param name="measure">Starts the host's frame statistics afresh; without it measure does nothing.</param>
    public ScriptPlayer(InputScript script, InputSource input, Func<string, Vector2?> findControl,
        Action<string>? screenshot = null, Action? quit = null, Action? measure = null)
    {
        _measure = measure;
        _script = script;
        _input = input;
        _findControl = findControl;
        _screenshot = screenshot;
        _quit = quit;
        IsFinished = script.Steps.Count == 0;
    }

    public bool IsFinished { get; private set; }

    /// <summary>Why the script stopped early ("line 4: "click 요리": no control named ..."), or null.</summary>
    public string? Error { get; private set; }

    /// <summary>The failure as an exception, with its line number.</summary>
    public ScriptException? Failure { get; private set; }

    /// <summary>Raised once when a step fails at run time.</summary>
    public event Action<ScriptException>? Failed;

    /// <summary>The quit step was reached.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The step playing now, or null when finished.</summary>
    public ScriptStep? Current => IsFinished || _index >= _script.Steps.Count ? null : _script.Steps[_index];

    public void Update(float frameSeconds)
    {
        if (IsFinished) return;
        if (!_started)
        {
            _started = true;
            _pointer = _input.Current.Pointer.Position;
        }
        if (!float.IsFinite(frameSeconds) || frameSeconds < 0) frameSeconds = 0;

        // Instant steps (screenshot, quit, zero waits) run in a row; the first step that needs a
        // frame supplies this frame's input.
        while (_index < _script.Steps.Count)
        {
            var step = _script.Steps[_index];
            ScriptedInput? input;
            try
            {
                input = Play(step, frameSeconds);
            }
            catch (ScriptException e)
            {
                Fail(e);
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
            {
                Fail(new ScriptException(step.Line, step.Text, e.Message));
                return;
            }
            if (IsFinished) return;
            if (input is { } frame)
            {
                _pointer = frame.Pointer;
                _input.Inject(frame);
                return;
            }
        }
        IsFinished = true;
    }

    /// <summary>This frame's input for the step, or null when the step is over and takes no more frames.</summary>
    private ScriptedInput? Play(ScriptStep step, float dt)
    {
        int frame = _frame;
        ScriptedInput? result = step switch
        {
            ClickControlStep s => ClickControl(s, frame),
            ClickPointStep s => ClickPoint(s, frame),
            DragStep s => Drag(s, frame, dt),
            DragControlStep s => Drag(_dragFromControl ??= ResolveDrag(s), frame, dt),
            KeyStep s => frame == 0 ? new ScriptedInput(_pointer, false, [s.Key]) : null,
            TypeStep s => Type(s, frame),
            WaitStep s => Wait(s, frame, dt),
            WaitForStep s => WaitFor(s, frame, dt),
            FollowStep s => Follow(s, dt),
            ScreenshotStep s => Screenshot(s),
            MeasureStep => Measure(),
            QuitStep => Quit(),
            _ => throw new ScriptException(step.Line, step.Text, "this step cannot be played"),
        };
        if (result is null)
        {
            _index++;
            _frame = 0;
            _elapsed = 0;
            _released = false;
            _arrived = false;
            _dragFromControl = null;
            _followFrame = -1;
        }
        else
        {
            _frame++;
        }
        return result;
    }

    private DragStep? _dragFromControl;

    private DragStep ResolveDrag(DragControlStep s)
    {
        var from = _findControl(s.Control) ?? throw new ScriptException(s.Line, s.Text, $"no control named \"{s.Control}\" is on screen");
        return new DragStep(s.Line, s.Text, from, from + s.By, s.Seconds);
    }

    // The clicks' lambdas are made in methods of their own, so a step that is no click (a wait) makes nothing.
    private ScriptedInput? ClickControl(ClickControlStep s, int frame) => Click(frame, () => _findControl(s.Control)
        ?? throw new ScriptException(s.Line, s.Text, $"no control named \"{s.Control}\" is on screen"));

    private ScriptedInput? ClickPoint(ClickPointStep s, int frame) => Click(frame, () => s.Point);

    private ScriptedInput? Click(int frame, Func<Vector2> where)
    {
        if (frame == 0)
        {
            _target = where();
            return new ScriptedInput(_target, true);
        }
        return frame == 1 ? new ScriptedInput(_target, false) : null;
    }

    private ScriptedInput? Drag(DragStep s, int frame, float dt)
    {
        if (frame == 0) return new ScriptedInput(s.From, true);
        if (_released) return null;
        if (_arrived)
        {
            _released = true;
            return new ScriptedInput(s.To, false);
        }
        // Time runs from the press: the pointer reaches the end when the drag's seconds are up.
        _elapsed += dt;
        float t = s.Seconds <= 0 || _elapsed + TimeSlack >= s.Seconds ? 1f : _elapsed / s.Seconds;
        _arrived = t >= 1f;
        return new ScriptedInput(_arrived ? s.To : Vector2.Lerp(s.From, s.To, t), true);
    }

    private ScriptedInput? Type(TypeStep s, int frame)
    {
        int i = 0;
        foreach (var rune in s.Characters.EnumerateRunes())
            if (i++ == frame) return new ScriptedInput(_pointer, false, null, rune.ToString());
        return null;
    }

    private ScriptedInput? Wait(WaitStep s, int frame, float dt)
    {
        // Each frame the wait covers counts its own time; it ends once they add up.
        if (s.Seconds <= 0 || (frame > 0 && _elapsed + TimeSlack >= s.Seconds)) return null;
        _elapsed += dt;
        return new ScriptedInput(_pointer, false);
    }

    private ScriptedInput? WaitFor(WaitForStep s, int frame, float dt)
    {
        // The control is looked for from the second frame on, so a click just before has had a frame to act.
        if (frame > 0 && _findControl(s.Control) is not null) return null;
        if (frame > 0 && _elapsed + TimeSlack >= s.Seconds)
            throw new ScriptException(s.Line, s.Text, $"no control named \"{s.Control}\" came on screen within {s.Seconds.ToString(CultureInfo.InvariantCulture)} s");
        _elapsed += dt;
        return new ScriptedInput(_pointer, false);
    }

    // Frames since the follow step's last press, or -1 before its first; the rub under way, with its frames.
    private int _followFrame = -1;
    private float _followElapsed;
    private DragStep? _followRub;
    private int _followRubFrame;
    private const int FollowPause = 19; // a press every twenty frames
    /// <summary>A rub: this far across the control, over this long (a bush's gauge fills in well under it, a flower's just).</summary>
    private static readonly Vector2 RubBy = new(90, 0);
    private const float RubSeconds = 2.2f;

    private ScriptedInput? Follow(FollowStep s, float dt)
    {
        if (_followRub is { } rub)
        {
            _followElapsed += dt;
            if (Drag(rub, _followRubFrame++, dt) is { } moving) return moving;
            _followRub = null;
            _elapsed = 0;
            _arrived = _released = false;
            _followFrame = 1;
        }
        if (_followElapsed + TimeSlack >= s.Seconds && _followFrame != 0)
        {
            _followElapsed = 0;
            return null;
        }
        _followElapsed += dt;
        if (_followFrame == 0)
        {
            _followFrame = 1;
            return new ScriptedInput(_target, false);
        }
        if (_followFrame > 0 && _followFrame < FollowPause)
        {
            _followFrame++;
            return new ScriptedInput(_pointer, false);
        }
        if (_findControl(s.Control) is { } at)
        {
            _target = at;
            _followFrame = 0;
            return new ScriptedInput(at, true);
        }
        if (s.Rub is { } rubName && _findControl(rubName) is { } from)
        {
            _followRub = new DragStep(s.Line, s.Text, from, from + RubBy, RubSeconds);
            _followRubFrame = 0;
            return Drag(_followRub, _followRubFrame++, dt);
        }
        return new ScriptedInput(_pointer, false);
    }

    private ScriptedInput? Screenshot(ScreenshotStep s)
    {
        if (_screenshot is null) throw new ScriptException(s.Line, s.Text, "screenshots are not available here");
        _screenshot(s.File);
        return null;
    }

    private ScriptedInput? Measure()
    {
        _measure?.Invoke();
        return null;
    }

    private ScriptedInput? Quit()
    {
        QuitRequested = true;
        IsFinished = true;
        _quit?.Invoke();
        return null;
    }

    private void Fail(ScriptException e)
    {
        Failure = e;
        Error = e.Message;
        IsFinished = true;
        Failed?.Invoke(e);
    }
}
