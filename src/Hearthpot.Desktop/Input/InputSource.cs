using System.Globalization;
using System.Text;
using Raylib_cs;

namespace Hearthpot.Desktop;

/// <summary>
/// The frame's input in canvas coordinates. Reads the real mouse and keyboard, unless a scripted
/// frame was injected for this frame, which then replaces them wholly (so a replayed bug report
/// is not disturbed by the mouse resting in the window).
/// Each frame: <c>player.Update(dt)</c> (if a script runs), then <see cref="Poll"/>, then the views
/// read <see cref="Current"/>.
/// </summary>
public sealed class InputSource
{
    private readonly IInputDevice _device;
    private ScriptedInput? _pending;

    /// <param name="device">The real input; raylib's mouse and keyboard when not given.</param>
    public InputSource(IInputDevice? device = null)
    {
        _device = device ?? new RaylibInputDevice();
    }

    public InputFrame Current { get; private set; } = InputFrame.Empty;

    public PointerState Pointer => Current.Pointer;
    public IReadOnlyList<KeyboardKey> KeysPressed => Current.KeysPressed;
    public string Typed => Current.Typed;
    public bool KeyPressed(KeyboardKey key) => Current.KeyPressed(key);

    /// <summary>Sets the input of the next <see cref="Poll"/> (one frame).</summary>
    public void Inject(ScriptedInput input) => _pending = input;

    /// <summary>Reads this frame's input. The letterbox maps the real pointer onto the canvas.</summary>
    public InputFrame Poll(Letterbox letterbox)
    {
        // The device is read even on scripted frames, so presses made meanwhile do not fire later.
        var real = _device.Read();
        bool wasDown = Current.Pointer.Down;
        if (_pending is { } s)
        {
            _pending = null;
            var pointer = new PointerState(s.Pointer, s.Down && !wasDown, s.Down, !s.Down && wasDown);
            // A scripted frame like the last one (a wait) is the last one again, as a quiet real frame is.
            if (!(Current is { Scripted: true } last && last.Pointer == pointer && last.KeysPressed.Count == 0 && (s.Keys is null || s.Keys.Count == 0)
                  && last.Typed.Length == 0 && string.IsNullOrEmpty(s.Typed) && last.Wheel == 0f))
                Current = new InputFrame(pointer, s.Keys ?? [], CleanTyped(s.Typed), 0f, scripted: true);
        }
        else
        {
            var pointer = new PointerState(letterbox.ToCanvas(real.WindowPointer), real.Pressed, real.Down, real.Released);
            // A frame like the last one (the mouse at rest, nothing pressed or typed) is the last one again: no garbage.
            if (!(Current is { Scripted: false } last && last.Pointer == pointer && last.KeysPressed.Count == 0 && real.Keys.Count == 0
                  && last.Typed.Length == 0 && string.IsNullOrEmpty(real.Typed) && last.Wheel == 0f && real.Wheel == 0f))
                Current = new InputFrame(pointer, real.Keys, CleanTyped(real.Typed), real.Wheel, scripted: false);
        }
        return Current;
    }

    private static string CleanTyped(string? typed)
    {
        if (string.IsNullOrEmpty(typed)) return "";
        var sb = new StringBuilder(typed.Length);
        foreach (var rune in typed.EnumerateRunes())
            if (!Rune.IsControl(rune) && Rune.GetUnicodeCategory(rune) != UnicodeCategory.Format) sb.Append(rune.ToString());
        return sb.ToString();
    }
}

/// <summary>raylib's mouse and keyboard.</summary>
public sealed class RaylibInputDevice : IInputDevice
{
    private static readonly KeyboardKey[] Repeating =
        [KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down];

    public DeviceInput Read()
    {
        // Lists and texts are made only on frames that have keys or letters, so a quiet frame costs nothing.
        List<KeyboardKey>? keys = null;
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (!(keys ??= []).Contains((KeyboardKey)k)) keys.Add((KeyboardKey)k);
        foreach (var k in Repeating)
            if (!(keys?.Contains(k) ?? false) && Raylib.IsKeyPressedRepeat(k)) (keys ??= []).Add(k);

        StringBuilder? typed = null;
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (Rune.IsValid(c)) (typed ??= new StringBuilder()).Append(char.ConvertFromUtf32(c));

        return new DeviceInput(Raylib.GetMousePosition(),
            Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left), keys ?? (IReadOnlyList<KeyboardKey>)[], typed?.ToString() ?? "", Raylib.GetMouseWheelMove());
    }
}
