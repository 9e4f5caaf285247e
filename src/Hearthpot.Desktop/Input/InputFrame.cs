using System.Numerics;
using Raylib_cs;

namespace Hearthpot.Desktop;

/// <summary>The pointer (left mouse button or touch) in canvas points.</summary>
public readonly record struct PointerState(Vector2 Position, bool Pressed, bool Down, bool Released);

/// <summary>One frame of input, as the views see it.</summary>
public sealed class InputFrame
{
    public static readonly InputFrame Empty = new(default, [], "", 0f, false);

    public InputFrame(PointerState pointer, IReadOnlyList<KeyboardKey> keysPressed, string typed, float wheel, bool scripted)
    {
        Pointer = pointer;
        KeysPressed = keysPressed;
        Typed = typed;
        Wheel = wheel;
        Scripted = scripted;
    }

    public PointerState Pointer { get; }

    /// <summary>Keys that went down this frame. Editing keys held down (Backspace, Delete, the
    /// arrows) also appear again at the keyboard's repeat rate.</summary>
    public IReadOnlyList<KeyboardKey> KeysPressed { get; }

    /// <summary>Characters typed this frame (Hangul included, as committed by the input method);
    /// never control characters.</summary>
    public string Typed { get; }

    /// <summary>Mouse wheel movement this frame (positive away from the player).</summary>
    public float Wheel { get; }

    /// <summary>This frame came from a script, not the real mouse and keyboard.</summary>
    public bool Scripted { get; }

    public bool KeyPressed(KeyboardKey key)
    {
        // By index: a walk through the interface would box its enumerator, a dozen times a frame.
        for (int i = 0; i < KeysPressed.Count; i++)
            if (KeysPressed[i] == key) return true;
        return false;
    }
}

/// <summary>What a script says the input is on one frame; pressed and released follow from
/// <see cref="Down"/> changing between frames.</summary>
public readonly record struct ScriptedInput(Vector2 Pointer, bool Down, IReadOnlyList<KeyboardKey>? Keys = null, string? Typed = null);

/// <summary>The real mouse and keyboard, read once a frame. Pointer in window pixels.</summary>
public interface IInputDevice
{
    DeviceInput Read();
}

public readonly record struct DeviceInput(Vector2 WindowPointer, bool Pressed, bool Down, bool Released,
    IReadOnlyList<KeyboardKey> Keys, string Typed, float Wheel);
