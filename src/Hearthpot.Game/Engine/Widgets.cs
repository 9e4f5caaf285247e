namespace Hearthpot.Game.Engine;

/// <summary>Common state of every screen element: whether it is shown. Widgets hold state; the desktop draws them.</summary>
public abstract class Widget
{
    public bool Active { get; set; } = true;
}

public sealed class Text : Widget
{
    public string Value { get; set; } = "";
    /// <summary>An RGBA colour, or null for the view's own colour.</summary>
    public uint? Color { get; set; }
}

public sealed class Image : Widget
{
    /// <summary>The icon or picture shown, by atlas key (for example "item:6").</summary>
    public string Sprite { get; set; } = "";
    /// <summary>How much of a bar-like image is filled, 0 to 1.</summary>
    public float FillAmount { get; set; } = 1f;
    public uint Tint { get; set; } = 0xFFFFFFFF;
}

public sealed class Button : Widget
{
    public bool Interactable { get; set; } = true;
    /// <summary>Which of the button's looks is shown (for buttons with a waiting and a ready look, and the like).</summary>
    public int Look { get; set; }
}

public sealed class Toggle : Widget
{
    public bool IsOn { get; set; }
    public bool Interactable { get; set; } = true;
}

public sealed class Slider : Widget
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool Interactable { get; set; } = true;

    /// <summary>The position, always kept within the slider's range.</summary>
    public float Value
    {
        get => _value;
        set => _value = Math.Clamp(value, MinValue, MaxValue);
    }
}

public sealed class InputField : Widget
{
    private string _text = "";

    /// <summary>Longest text the field takes, 0 for no limit.</summary>
    public int CharacterLimit { get; set; }
    public bool Interactable { get; set; } = true;

    public string Text
    {
        get => _text;
        set => _text = CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;
    }
}

/// <summary>A screen panel: open or closed; a full-screen panel hides the world while it is open.</summary>
public sealed class Panel : Widget
{
    public Panel(bool fullScreen = false)
    {
        FullScreen = fullScreen;
        Active = false;
    }

    public bool FullScreen { get; }
    public bool IsOpen { get => Active; set => Active = value; }
}
