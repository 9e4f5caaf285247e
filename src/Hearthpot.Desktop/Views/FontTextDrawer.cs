using System.Numerics;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>Rich text through the game's Korean fonts; a letter the font lacks is loaded before it is drawn.</summary>
public sealed class FontTextDrawer(GameFonts fonts) : ITextDrawer
{
    // Texts already checked against the font, so a label shown every frame is checked once.
    private readonly HashSet<string> _checked = [];

    private void Ensure(string text)
    {
        if (_checked.Contains(text)) return;
        if (_checked.Count > 4096) _checked.Clear();
        fonts.EnsureGlyphs(text);
        _checked.Add(text);
    }

    public void Draw(string richText, Vector2 position, float size, Color color, TextAlign align = TextAlign.Left, float maxWidth = 0, bool bold = false)
    {
        Ensure(richText);
        RichTextRenderer.Draw(bold ? fonts.Bold : fonts.Body, richText, position, size, color, align, maxWidth, Rich);
    }

    public Vector2 Measure(string richText, float size, float maxWidth = 0, bool bold = false)
    {
        Ensure(richText);
        return RichTextRenderer.Measure(bold ? fonts.Bold : fonts.Body, richText, size, maxWidth, Rich);
    }

    private static readonly TextOptions Plain = new() { Tags = false };

    // The game's size tags are written for a 14-point body text: scale them with the label they sit in.
    private static readonly TextOptions Rich = new() { TagSizeBase = 14f };

    public void DrawPlain(string text, Vector2 position, float size, Color color)
    {
        fonts.EnsureGlyphs(text, tags: false);
        RichTextRenderer.Draw(fonts.Body, text, position, size, color, TextAlign.Left, 0, Plain);
    }

    public Vector2 MeasurePlain(string text, float size) => RichTextRenderer.Measure(fonts.Body, text, size, 0, Plain);
}
