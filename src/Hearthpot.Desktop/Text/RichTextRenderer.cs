using System.Numerics;
using Raylib_cs;

namespace Hearthpot.Desktop;

/// <summary>Less common text settings; <see cref="Default"/> suits most labels.</summary>
public sealed record TextOptions
{
    public static readonly TextOptions Default = new();

    /// <summary>Line height as a multiple of the line's largest size.</summary>
    public float LineSpacing { get; init; } = TextLayout.DefaultLineSpacing;

    /// <summary>False shows the text exactly as written: for player names and typed text, where a
    /// "&lt;color=...&gt;" is something the player wrote, not a style.</summary>
    public bool Tags { get; init; } = true;

    /// <summary>
    /// The base size the text's size tags were written for. When set, <c>&lt;size=N&gt;</c> draws
    /// at N × baseSize / TagSizeBase, so tagged parts keep their proportion to the rest of the
    /// label at any base size. When null, N is canvas pixels.
    /// </summary>
    public float? TagSizeBase { get; init; }

    /// <summary>A drop shadow under every glyph, in one colour whatever the tags say.</summary>
    public Color? Shadow { get; init; }
    public Vector2 ShadowOffset { get; init; } = new(0, 2);

    /// <summary>An outline around every glyph, for text over busy scenery.</summary>
    public Color? Outline { get; init; }
    public float OutlineWidth { get; init; } = 2f;
}

/// <summary>
/// Measures and draws the shop's rich text with a raylib font (any size: the atlas is scaled).
/// Positions are canvas pixels; the anchor's x is the left edge, the centre or the right edge of
/// every line for left, centre or right alignment, and its y is the top of the text.
/// The default colour's alpha also fades tagged colours, so a fading notice fades whole.
/// </summary>
public static unsafe class RichTextRenderer
{
    private const int LayoutCacheLimit = 1024;

    private static readonly Dictionary<(uint Texture, nint Glyphs), FontGlyphs> Fonts = new();
    private static readonly Dictionary<LayoutKey, TextLayout> Layouts = new();

    private readonly record struct LayoutKey(uint Texture, nint Glyphs, string Text, float BaseSize,
        TextAlign Align, float MaxWidth, float LineSpacing, bool Tags, float TagScale);

    public static TextLayout Layout(Font font, string? text, float baseSize, TextAlign align = TextAlign.Left,
        float maxWidth = 0, TextOptions? options = null)
    {
        options ??= TextOptions.Default;
        text ??= "";
        float tagScale = options.TagSizeBase is float reference && reference > 0 ? baseSize / reference : 1f;
        var key = new LayoutKey(font.Texture.Id, (nint)font.Glyphs, text, baseSize, align, maxWidth, options.LineSpacing, options.Tags, tagScale);
        if (Layouts.TryGetValue(key, out var cached)) return cached;

        var doc = options.Tags ? RichText.Parse(text) : PlainDocument(text);
        var layout = TextLayout.Build(doc, GlyphsOf(font), baseSize, align, maxWidth, options.LineSpacing, tagScale);
        if (Layouts.Count >= LayoutCacheLimit) Layouts.Clear();
        Layouts[key] = layout;
        return layout;
    }

    /// <summary>Width and height of the text as drawn (wrapped when maxWidth is positive).</summary>
    public static Vector2 Measure(Font font, string? text, float baseSize, float maxWidth = 0, TextOptions? options = null)
    {
        var layout = Layout(font, text, baseSize, TextAlign.Left, maxWidth, options);
        return new Vector2(layout.Width, layout.Height);
    }

    public static void Draw(Font font, string? text, Vector2 position, float baseSize, Color defaultColor,
        TextAlign align = TextAlign.Left, float maxWidth = 0, TextOptions? options = null)
    {
        DrawLayout(font, Layout(font, text, baseSize, align, maxWidth, options), position, defaultColor, options);
    }

    /// <summary>Draws the text aligned inside a box, wrapped to its width unless told not to.</summary>
    public static void DrawInBox(Font font, string? text, Rectangle box, float baseSize, Color defaultColor,
        TextAlign align = TextAlign.Center, VerticalAlign valign = VerticalAlign.Middle, bool wrap = true,
        TextOptions? options = null)
    {
        var layout = Layout(font, text, baseSize, align, wrap ? box.Width : 0, options);
        float x = align switch
        {
            TextAlign.Center => box.X + box.Width / 2,
            TextAlign.Right => box.X + box.Width,
            _ => box.X,
        };
        float y = valign switch
        {
            VerticalAlign.Middle => box.Y + (box.Height - layout.Height) / 2,
            VerticalAlign.Bottom => box.Y + box.Height - layout.Height,
            _ => box.Y,
        };
        DrawLayout(font, layout, new Vector2(x, y), defaultColor, options);
    }

    /// <summary>Draws a layout made by <see cref="Layout"/> with the same font.</summary>
    public static void DrawLayout(Font font, TextLayout layout, Vector2 position, Color defaultColor, TextOptions? options = null)
    {
        options ??= TextOptions.Default;
        var glyphs = GlyphsOf(font);
        if (font.GlyphCount <= 0) return;

        if (options.Shadow is { } shadow)
        {
            var tint = Fade(shadow, defaultColor.A);
            foreach (var g in layout.Glyphs) glyphs.Draw(g.Codepoint, position + options.ShadowOffset + new Vector2(g.X, g.Y), g.Size, tint);
        }
        if (options.Outline is { } outline)
        {
            var tint = Fade(outline, defaultColor.A);
            float w = options.OutlineWidth, d = w * 0.7071f;
            ReadOnlySpan<Vector2> around = [new(-w, 0), new(w, 0), new(0, -w), new(0, w), new(-d, -d), new(d, -d), new(-d, d), new(d, d)];
            foreach (var g in layout.Glyphs)
                foreach (var offset in around)
                    glyphs.Draw(g.Codepoint, position + offset + new Vector2(g.X, g.Y), g.Size, tint);
        }
        foreach (var g in layout.Glyphs)
        {
            var tint = g.Color is { } tagged ? Fade(tagged, defaultColor.A) : defaultColor;
            glyphs.Draw(g.Codepoint, position + new Vector2(g.X, g.Y), g.Size, tint);
        }
    }

    /// <summary>Drops what was cached for a font that is about to be unloaded.</summary>
    internal static void Forget(Font font)
    {
        Fonts.Remove((font.Texture.Id, (nint)font.Glyphs));
        foreach (var key in Layouts.Keys.Where(k => k.Texture == font.Texture.Id && k.Glyphs == (nint)font.Glyphs).ToList())
            Layouts.Remove(key);
    }

    private static RichTextDocument PlainDocument(string text)
    {
        // Line breaks still break; nothing else is read as a tag.
        var runs = new List<RichRun>();
        var lines = text.Replace("\r", "").Split('\n');
        for (int i = 0; i < lines.Length; i++) runs.Add(new RichRun(lines[i], null, null, i));
        return new RichTextDocument(runs, lines.Length);
    }

    private static Color Fade(Color color, byte alpha) =>
        alpha == 255 ? color : new Color(color.R, color.G, color.B, (byte)(color.A * alpha / 255));

    private static FontGlyphs GlyphsOf(Font font)
    {
        var key = (font.Texture.Id, (nint)font.Glyphs);
        if (!Fonts.TryGetValue(key, out var glyphs))
        {
            glyphs = new FontGlyphs(font);
            Fonts[key] = glyphs;
        }
        return glyphs;
    }

    /// <summary>A font's glyphs by codepoint (raylib's own lookup walks the whole list per character).</summary>
    private sealed class FontGlyphs : IGlyphMetrics
    {
        private readonly Font _font;
        private readonly Dictionary<int, int> _index = new();
        private readonly float _baselineRatio = 0.8f;

        public FontGlyphs(Font font)
        {
            _font = font;
            for (int i = 0; i < font.GlyphCount; i++) _index.TryAdd(font.Glyphs[i].Value, i);
            // The baseline sits at the bottom of a capital H.
            if (_index.TryGetValue('H', out int h) && font.BaseSize > 0)
                _baselineRatio = (font.Glyphs[h].OffsetY + font.Recs[h].Height) / font.BaseSize;
        }

        public bool Has(int codepoint) => _index.ContainsKey(codepoint);

        public float Advance(int codepoint, float size)
        {
            if (!_index.TryGetValue(codepoint, out int i) || _font.BaseSize <= 0) return 0;
            float advance = _font.Glyphs[i].AdvanceX != 0 ? _font.Glyphs[i].AdvanceX : _font.Recs[i].Width;
            return advance * size / _font.BaseSize;
        }

        public float Baseline(float size) => _baselineRatio * size;

        public void Draw(int codepoint, Vector2 pen, float size, Color tint)
        {
            if (!_index.TryGetValue(codepoint, out int i)) return;
            var rec = _font.Recs[i];
            if (rec.Width <= 0 || rec.Height <= 0) return;
            var glyph = _font.Glyphs[i];
            float scale = size / _font.BaseSize;
            float pad = _font.GlyphPadding;
            // Whole canvas pixels for the pen keep Hangul strokes sharp.
            pen = new Vector2(MathF.Round(pen.X), MathF.Round(pen.Y));
            var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
            var dst = new Rectangle(pen.X + (glyph.OffsetX - pad) * scale, pen.Y + (glyph.OffsetY - pad) * scale,
                src.Width * scale, src.Height * scale);
            Raylib.DrawTexturePro(_font.Texture, src, dst, Vector2.Zero, 0, tint);
        }
    }
}
