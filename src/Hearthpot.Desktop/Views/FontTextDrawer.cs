using System.Numerics;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>Rich text through the game's Korean fonts; a letter the font lacks is loaded before it is drawn.</summary>
public sealed class FontTextDrawer(GameFonts fonts) : ITextDrawer
{
    public void Draw(string richText, Vector2 position, float size, Color color, TextAlign align = TextAlign.Left, float maxWidth = 0, bool bold = false) =>
        fonts.Draw(richText, position, size, color, align, maxWidth, bold, Rich);

    public Vector2 Measure(string richText, float size, float maxWidth = 0, bool bold = false) =>
        fonts.Measure(richText, size, maxWidth, bold, Rich);

    private static readonly TextOptions Plain = new() { Tags = false };

    // The game's size tags are written for a 14-point body text: scale them with the label they sit in.
    private static readonly TextOptions Rich = new() { TagSizeBase = 14f };

    public void DrawPlain(string text, Vector2 position, float size, Color color) =>
        fonts.Draw(text, position, size, color, TextAlign.Left, 0, bold: false, Plain);

    public Vector2 MeasurePlain(string text, float size) => fonts.Measure(text, size, 0, bold: false, Plain);
}
