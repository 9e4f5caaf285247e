using System.Numerics;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>
/// The named controls of the current frame. Views register each button as they draw it; a click lands on
/// the topmost control under the pointer, and scripts find controls by name.
/// </summary>
/// <remarks>
/// A button that has just changed what it does (a buy button that became an upgrade button, a button that a
/// click has just brought up right under the pointer) ignores presses for <see cref="SettleSeconds"/>, so a
/// double click never spends twice or presses something the player has not seen yet.
/// </remarks>
public sealed class ControlRegistry(Func<double>? clock = null)
{
    /// <summary>How long a control that changed its meaning ignores presses.</summary>
    public const double SettleSeconds = 0.4;

    private readonly record struct Control(string Name, Rectangle Rect, Action OnClick, string? Meaning);

    private static readonly long Started = System.Diagnostics.Stopwatch.GetTimestamp();
    private readonly Func<double> _clock = clock ?? (() => System.Diagnostics.Stopwatch.GetElapsedTime(Started).TotalSeconds);
    private readonly List<Control> _controls = [];
    private readonly List<Control> _lastFrame = [];
    private readonly Dictionary<string, string?> _lastMeanings = [];
    private readonly Dictionary<string, (Action Down, Action Up)> _holds = [];
    private readonly Dictionary<string, (Action Down, Action Up)> _lastHolds = [];
    private (Action Down, Action Up)? _held;
    private readonly List<(string Name, Rectangle Rect)> _landmarks = [];
    private readonly List<(string Name, Rectangle Rect)> _lastLandmarks = [];
    /// <summary>When each control last changed its meaning, while that is recent.</summary>
    private readonly Dictionary<string, double> _changedAt = [];
    private string? _pressedOn;
    private Vector2 _pointer = new(-1, -1);
    private double _releasedAt = double.NegativeInfinity;

    /// <summary>
    /// A named place in the world that scripts can aim at (a bush, a ground item) without it being a control:
    /// a click there reaches the world as a finger's touch would.
    /// </summary>
    public void Landmark(string name, Rectangle rect) => _landmarks.Add((name, rect));

    /// <param name="meaning">What the control does now, when the same control can do different things (its label):
    /// when it changes, the control ignores presses for a moment.</param>
    public void Register(string name, Rectangle rect, Action onClick, string? meaning = null) => _controls.Add(new(name, rect, onClick, meaning));

    /// <summary>A press-and-hold control: <paramref name="down"/> when pressed on it, <paramref name="up"/> when the pointer lets go anywhere.</summary>
    public void RegisterHold(string name, Rectangle rect, Action down, Action up)
    {
        _controls.Add(new(name, rect, () => { }, null));
        _holds[name] = (down, up);
    }

    /// <summary>Where a control of the last drawn frame is, by name: its centre in canvas points.</summary>
    public Vector2? Find(string name)
    {
        for (int i = _lastLandmarks.Count - 1; i >= 0; i--)
            if (_lastLandmarks[i].Name == name) return Centre(_lastLandmarks[i].Rect);
        for (int i = _lastFrame.Count - 1; i >= 0; i--)
            if (_lastFrame[i].Name == name) return Centre(_lastFrame[i].Rect);
        return null;
    }

    /// <summary>
    /// Where a control or landmark of the last drawn frame can be touched: its centre, when nothing drawn over it
    /// would take the touch there instead; null when it was not drawn or is covered.
    /// </summary>
    public Vector2? FindUncovered(string name)
    {
        for (int i = _lastFrame.Count - 1; i >= 0; i--)
            if (_lastFrame[i].Name == name)
            {
                var c = Centre(_lastFrame[i].Rect);
                return HitTest(c) == name ? c : null;
            }
        for (int i = _lastLandmarks.Count - 1; i >= 0; i--)
            if (_lastLandmarks[i].Name == name)
            {
                var c = Centre(_lastLandmarks[i].Rect);
                return HitTest(c) is null ? c : null;
            }
        return null;
    }

    private static bool Contains(Rectangle r, Vector2 p) => p.X >= r.X && p.X < r.X + r.Width && p.Y >= r.Y && p.Y < r.Y + r.Height;

    private static Vector2 Centre(Rectangle r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);

    public IEnumerable<string> Names => _lastFrame.Select(c => c.Name);

    /// <summary>Does what a click on the topmost control <paramref name="name"/> of the last drawn frame does; false when it was not drawn (or not usable).</summary>
    public bool Click(string name)
    {
        for (int i = _lastFrame.Count - 1; i >= 0; i--)
            if (_lastFrame[i].Name == name)
            {
                _lastFrame[i].OnClick();
                return true;
            }
        return false;
    }

    /// <summary>The control the pointer went down on, while it is held.</summary>
    public string? PressedOn => _pressedOn;

    /// <summary>Name of the topmost control under a point in the last drawn frame.</summary>
    public string? HitTest(Vector2 point)
    {
        for (int i = _lastFrame.Count - 1; i >= 0; i--)
            if (Contains(_lastFrame[i].Rect, point)) return _lastFrame[i].Name;
        return null;
    }

    /// <summary>Whether the control takes presses now: it has not changed its meaning within the last moment.</summary>
    public bool IsSettled(string name) => !_changedAt.TryGetValue(name, out double at) || _clock() - at >= SettleSeconds;

    /// <summary>
    /// Acts on the pointer against the controls drawn last frame: a press remembers the control under it,
    /// a release over the same control clicks it. A press on a control that has only just changed its
    /// meaning is taken by nothing, and a control that changes while held is not clicked. Returns true when
    /// the pointer is over a control (so the world does not also take the touch).
    /// </summary>
    public bool HandlePointer(Vector2 point, bool pressed, bool released)
    {
        _pointer = point;
        string? under = HitTest(point);
        if (pressed)
        {
            _pressedOn = under is not null && IsSettled(under) ? under : null;
            if (_pressedOn is not null && _lastHolds.TryGetValue(_pressedOn, out var hold))
            {
                _held = hold;
                hold.Down();
            }
        }
        if (released)
        {
            _releasedAt = _clock();
            _held?.Up();
            _held = null;
            if (under is not null && under == _pressedOn)
            {
                for (int i = _lastFrame.Count - 1; i >= 0; i--)
                    if (_lastFrame[i].Name == under) { _lastFrame[i].OnClick(); break; }
            }
            _pressedOn = null;
        }
        return under is not null;
    }

    private readonly List<string> _settled = [];

    /// <summary>
    /// Ends the frame: what was registered becomes what clicks and scripts see. A control whose meaning
    /// differs from the last frame's, or that a click has just brought up right under the pointer, has changed
    /// its meaning now.
    /// </summary>
    public void EndFrame()
    {
        double now = _clock();
        // A control that a click has just brought up right under the pointer would take the next click of a double click.
        bool justClicked = now - _releasedAt < SettleSeconds;
        foreach (var c in _controls)
        {
            bool changed = _lastMeanings.TryGetValue(c.Name, out string? before)
                ? before != c.Meaning
                : justClicked && Contains(c.Rect, _pointer);
            if (!changed) continue;
            _changedAt[c.Name] = now;
            if (_pressedOn == c.Name) _pressedOn = null; // what was pressed is not what would be clicked
        }
        _settled.Clear();
        foreach (var (name, at) in _changedAt)
            if (now - at >= SettleSeconds) _settled.Add(name);
        foreach (var name in _settled) _changedAt.Remove(name);

        _lastFrame.Clear();
        _lastFrame.AddRange(_controls);
        _lastMeanings.Clear();
        foreach (var c in _controls) _lastMeanings[c.Name] = c.Meaning;
        _controls.Clear();
        _lastLandmarks.Clear();
        _lastLandmarks.AddRange(_landmarks);
        _landmarks.Clear();
        _lastHolds.Clear();
        foreach (var (k, v) in _holds) _lastHolds[k] = v;
        _holds.Clear();
    }
}
