using System.Numerics;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>Draws the game's rich text (colour and size tags, line breaks) on the canvas.</summary>
public interface ITextDrawer
{
    void Draw(string richText, Vector2 position, float size, Color color, TextAlign align = TextAlign.Left, float maxWidth = 0, bool bold = false);
    Vector2 Measure(string richText, float size, float maxWidth = 0, bool bold = false);
    /// <summary>Text exactly as written, tags and all (names and typed text).</summary>
    void DrawPlain(string text, Vector2 position, float size, Color color);
    Vector2 MeasurePlain(string text, float size);
}

/// <summary>Drawing helpers every view shares, and the frame's controls and pointer.</summary>
public sealed partial class Ui(ITextDrawer text, ControlRegistry controls)
{
    public ITextDrawer Text { get; } = text;
    public ControlRegistry Controls { get; } = controls;
    /// <summary>The pointer in canvas points, for hover looks.</summary>
    public Vector2 Pointer { get; set; }
    /// <summary>Mouse-wheel movement this frame (for scrolling lists).</summary>
    public float Wheel { get; set; }

    /// <summary>Whether the pointer is held down this frame (for sliders).</summary>
    public bool PointerDown { get; set; }

    /// <summary>A horizontal slider: pressing on it and dragging moves its knob; <paramref name="changed"/> runs on every move.</summary>
    public void SliderBar(string name, Rectangle track, Hearthpot.Game.Engine.Slider slider, Action changed)
    {
        if (slider.Interactable && PointerDown && Controls.PressedOn == name)
        {
            float t = Math.Clamp((Pointer.X - track.X) / track.Width, 0f, 1f);
            float value = slider.MinValue + t * (slider.MaxValue - slider.MinValue);
            if (value != slider.Value)
            {
                slider.Value = value;
                changed();
            }
        }
        var reach = new Rectangle(track.X - 12, track.Y - 8, track.Width + 24, track.Height + 16);
        if (slider.Interactable && Wheel != 0 && Raylib.CheckCollisionPointRec(Pointer, reach))
        {
            // The wheel moves the knob by one whole step, for counts one more or one fewer.
            float before = slider.Value;
            slider.Value = MathF.Round(slider.Value) + Math.Sign(Wheel);
            if (slider.Value != before) changed();
        }
        float range = slider.MaxValue - slider.MinValue;
        float f = range > 0 ? (slider.Value - slider.MinValue) / range : 0f;
        var bar = new Rectangle(track.X, track.Y + track.Height / 2 - 6, track.Width, 12);
        Disc.RoundedRect(bar, 1f, new Color(210, 190, 160, 255));
        Disc.RoundedRect(bar with { Width = Math.Max(12, bar.Width * f) }, 1f, Palette.Violet);
        Raylib.DrawCircleV(new Vector2(track.X + track.Width * f, track.Y + track.Height / 2), track.Height / 2, Palette.White);
        Raylib.DrawCircleLinesV(new Vector2(track.X + track.Width * f, track.Y + track.Height / 2), track.Height / 2, Palette.Violet);
        if (slider.Interactable) Controls.Register(name, reach, () => { });
    }

    /// <summary>The input field that typed letters go to, if any.</summary>
    public Hearthpot.Game.Engine.InputField? Focus { get; set; }
    private bool _focusDrawn;

    /// <summary>Ends a drawn frame: a focused field that is no longer on screen loses the typing.</summary>
    public void EndFrame()
    {
        if (!_focusDrawn) Focus = null;
        _focusDrawn = false;
        EndTips();
        EndDialogs();
    }

    /// <summary>Korean mode: Latin letters typed into a field are composed into Hangul on the two-set layout.</summary>
    public bool KoreanMode { get; set; }

    private readonly Hearthpot.Game.HangulTyping _hangul = new();

    /// <summary>Switches Korean mode; the syllable being composed stays as it stands.</summary>
    public void ToggleKoreanMode()
    {
        KoreanMode = !KoreanMode;
        _hangul.Commit();
    }

    /// <summary>Letters typed this frame go into the focused field; Backspace takes the last one away (in Korean mode, the last jamo).</summary>
    public void Type(string typed, bool backspace)
    {
        if (Focus is not { Interactable: true } field) return;
        if (KoreanMode)
        {
            if (typed.Length > 0 || backspace) _hangul.Type(field, typed, backspace);
            return;
        }
        string text = field.Text;
        if (backspace && text.Length > 0)
        {
            var info = new System.Globalization.StringInfo(text);
            text = info.LengthInTextElements > 1 ? info.SubstringByTextElements(0, info.LengthInTextElements - 1) : "";
        }
        field.Text = text + typed;
    }

    /// <summary>An input field: a click puts the typing into it; shows a caret while focused.</summary>
    public void InputBox(string name, Rectangle r, Hearthpot.Game.Engine.InputField field, string placeholder, double now)
    {
        bool focused = Focus == field;
        if (focused) _focusDrawn = true;
        Disc.RoundedRect(r, 0.3f, Palette.White);
        Raylib.DrawRectangleRoundedLinesEx(r, 0.3f, 8, focused ? 4 : 2, focused ? Palette.Violet : Palette.PaperEdge);
        float size = r.Height * 0.5f;
        float y = r.Y + (r.Height - size) / 2 - 2;
        if (field.Text.Length == 0 && !focused) Label(placeholder, r.X + 18, y, size, new Color(170, 150, 130, 255));
        else
        {
            // What the player typed is shown as written: a tag in it is text, not a style.
            ShownTexts.Add(field.Text);
            Text.DrawPlain(field.Text, new Vector2(r.X + 18, y), size, Palette.Ink);
            if (focused && KoreanMode && _hangul.Composing(field) && field.Text.Length > 0)
            {
                // The syllable being composed is underlined until the next key settles it.
                float start = Text.MeasurePlain(field.Text[..^1], size).X;
                float end = Text.MeasurePlain(field.Text, size).X;
                Raylib.DrawRectangle((int)(r.X + 18 + start), (int)(y + size + 2), (int)Math.Max(2, end - start), 3, Palette.Ink);
            }
            if (focused && (int)(now * 2) % 2 == 0)
            {
                float w = Text.MeasurePlain(field.Text, size).X;
                Raylib.DrawRectangle((int)(r.X + 20 + w), (int)y, 3, (int)size + 4, Palette.Violet);
            }
        }
        if (focused) Label(KoreanMode ? "한" : "En", r.X + r.Width - 14, r.Y + (r.Height - 22) / 2, 22, KoreanMode ? Palette.Violet : new Color(150, 130, 110, 255), TextAlign.Right, bold: true);
        if (field.Interactable) Controls.Register(name, r, FocusOn(field));
    }

    // Each field's "type here" action is made once, so a panel with a field makes no action a frame.
    private readonly Dictionary<Hearthpot.Game.Engine.InputField, Action> _focusers = new(ReferenceEqualityComparer.Instance);

    private Action FocusOn(Hearthpot.Game.Engine.InputField field)
    {
        if (!_focusers.TryGetValue(field, out var focus)) _focusers[field] = focus = Focuser(field);
        return focus;
    }

    private Action Focuser(Hearthpot.Game.Engine.InputField field) => () => Focus = field;

    /// <summary>Every text drawn this run, so a check can ask whether each of its letters was loaded.</summary>
    public HashSet<string> ShownTexts { get; } = [];

    public void Label(string rich, float x, float y, float size, Color color, TextAlign align = TextAlign.Left, float maxWidth = 0, bool bold = false)
    {
        if (rich.Length == 0) return;
        ShownTexts.Add(rich);
        Text.Draw(rich, new Vector2(x, y), size, color, align, maxWidth, bold);
    }

    /// <summary>A paper card with a wooden rim and a soft shadow.</summary>
    public static void Card(Rectangle r, Color? fill = null)
    {
        Disc.RoundedRect(new Rectangle(r.X + 4, r.Y + 6, r.Width, r.Height), 0.08f, new Color(0, 0, 0, 60));
        Disc.RoundedRect(r, 0.08f, Palette.PaperEdge);
        Disc.RoundedRect(new Rectangle(r.X + 5, r.Y + 5, r.Width - 10, r.Height - 10), 0.07f, fill ?? Palette.Paper);
        CardDrawn(r);
    }

    /// <summary>A labelled button; registers itself as a named control that clicks call <paramref name="onClick"/>.</summary>
    /// <param name="meaning">What the button does, when that is not its label (a button whose label counts down
    /// passes what stays the same); a button that changes its meaning ignores presses for a moment.</param>
    public void Button(string name, Rectangle r, string label, Color color, Action onClick, bool enabled = true, float textSize = 26, string? meaning = null)
    {
        bool hover = enabled && Raylib.CheckCollisionPointRec(Pointer, r);
        var body = enabled ? (hover ? Raylib.ColorBrightness(color, 0.12f) : color) : new Color(170, 164, 158, 255);
        Disc.RoundedRect(new Rectangle(r.X, r.Y + 4, r.Width, r.Height), 0.35f, Raylib.ColorBrightness(body, -0.35f));
        Disc.RoundedRect(r, 0.35f, body);
        Disc.RoundedRect(new Rectangle(r.X + 6, r.Y + 4, r.Width - 12, r.Height * 0.4f), 0.5f, new Color(255, 255, 255, 40));
        Label(label, r.X + r.Width / 2, r.Y + (r.Height - textSize) / 2 - 2, textSize, Palette.White, TextAlign.Center, bold: true);
        if (enabled) Controls.Register(name, r, onClick, meaning ?? label);
    }

    /// <summary>Dims everything drawn so far and swallows clicks to it (a modal's backdrop).</summary>
    public void Backdrop(string name, Action? onClick = null)
    {
        Raylib.DrawRectangle(0, 0, CanvasSize.Width, CanvasSize.Height, Palette.Shade);
        CoverTips();
        BeginDialog();
        Controls.Register(name, new Rectangle(0, 0, CanvasSize.Width, CanvasSize.Height), onClick ?? (() => { }));
    }
}

/// <summary>The fixed canvas every layout uses.</summary>
public static class CanvasSize
{
    public const int Width = 1280;
    public const int Height = 720;
}
