using System.Numerics;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>
/// The named controls of the current frame. Views register each button as they draw it; a click lands on
/// the topmost control under the pointer, and scripts find controls by name.
/// </summary>
public sealed class ControlRegistry
{
    private readonly List<(string Name, Rectangle Rect, Action OnClick)> _controls = [];
    private readonly Dictionary<string, (Action Down, Action Up)> _holds = [];
    private readonly Dictionary<string, (Action Down, Action Up)> _lastHolds = [];
    private (Action Down, Action Up)? _held;
    private readonly List<(string Name, Rectangle Rect)> _landmarks = [];
    private readonly List<(string Name, Rectangle Rect)> _lastLandmarks = [];

    /// <summary>
    /// A named place in the world that scripts can aim at (a bush, a ground item) without it being a control:
    /// a click there reaches the world as a finger's touch would.
    /// </summary>
    public void Landmark(string name, Rectangle rect) => _landmarks.Add((name, rect));
    private readonly List<(string Name, Rectangle Rect, Action OnClick)> _lastFrame = [];
    private string? _pressedOn;

    public void Register(string name, Rectangle rect, Action onClick) => _controls.Add((name, rect, onClick));

    /// <summary>A press-and-hold control: <paramref name="down"/> when pressed on it, <paramref name="up"/> when the pointer lets go anywhere.</summary>
    public void RegisterHold(string name, Rectangle rect, Action down, Action up)
    {
        _controls.Add((name, rect, () => { }));
        _holds[name] = (down, up);
    }

    /// <summary>Where a control of the last drawn frame is, by name: its centre in canvas points.</summary>
    public Vector2? Find(string name)
    {
        for (int i = _lastLandmarks.Count - 1; i >= 0; i--)
            if (_lastLandmarks[i].Name == name)
                return new Vector2(_lastLandmarks[i].Rect.X + _lastLandmarks[i].Rect.Width / 2, _lastLandmarks[i].Rect.Y + _lastLandmarks[i].Rect.Height / 2);
        for (int i = _lastFrame.Count - 1; i >= 0; i--)
            if (_lastFrame[i].Name == name)
                return new Vector2(_lastFrame[i].Rect.X + _lastFrame[i].Rect.Width / 2, _lastFrame[i].Rect.Y + _lastFrame[i].Rect.Height / 2);
        return null;
    }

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
            if (Raylib.CheckCollisionPointRec(point, _lastFrame[i].Rect)) return _lastFrame[i].Name;
        return null;
    }

    /// <summary>
    /// Acts on the pointer against the controls drawn last frame: a press remembers the control under it,
    /// a release over the same control clicks it. Returns true when the pointer is over a control (so the
    /// world does not also take the touch).
    /// </summary>
    public bool HandlePointer(Vector2 point, bool pressed, bool released)
    {
        string? under = HitTest(point);
        if (pressed)
        {
            _pressedOn = under;
            if (under is not null && _lastHolds.TryGetValue(under, out var hold))
            {
                _held = hold;
                hold.Down();
            }
        }
        if (released)
        {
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

    /// <summary>Ends the frame: what was registered becomes what clicks and scripts see.</summary>
    public void EndFrame()
    {
        _lastFrame.Clear();
        _lastFrame.AddRange(_controls);
        _controls.Clear();
        _lastLandmarks.Clear();
        _lastLandmarks.AddRange(_landmarks);
        _landmarks.Clear();
        _lastHolds.Clear();
        foreach (var (k, v) in _holds) _lastHolds[k] = v;
        _holds.Clear();
    }
}
