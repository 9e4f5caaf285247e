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
/// Measures and draws the shop's rich text with a font face (any size: the glyphs are scaled).
/// Positions are canvas pixels; the anchor's x is the left edge, the centre or the right edge of
/// every line for left, centre or right alignment, and its y is the top of the text.
/// The default colour's alpha also fades tagged colours, so a fading notice fades whole.
/// Layouts are kept, so a label drawn every frame is laid out once and drawn without allocating.
/// </summary>
public static class RichTextRenderer
{
    private const int LayoutCacheLimit = 1024;

    private static readonly Dictionary<LayoutKey, TextLayout> Layouts = new();

    private readonly record struct LayoutKey(FontFace Face, int Version, string Text, float BaseSize,
        TextAlign Align, float MaxWidth, float LineSpacing, bool Tags, float TagScale);

    public static TextLayout Layout(FontFace face, string? text, float baseSize, TextAlign align = TextAlign.Left,
        float maxWidth = 0, TextOptions? options = null)
    {
        options ??= TextOptions.Default;
        text ??= "";
        float tagScale = options.TagSizeBase is float reference && reference > 0 ? baseSize / reference : 1f;
        var key = new LayoutKey(face, face.Version, text, baseSize, align, maxWidth, options.LineSpacing, options.Tags, tagScale);
        if (Layouts.TryGetValue(key, out var cached)) return cached;

        var doc = options.Tags ? RichText.Parse(text) : PlainDocument(text);
        var layout = TextLayout.Build(doc, face, baseSize, align, maxWidth, options.LineSpacing, tagScale);
        if (Layouts.Count >= LayoutCacheLimit) Layouts.Clear();
        Layouts[key] = layout;
        return layout;
    }

    /// <summary>Width and height of the text as drawn (wrapped when maxWidth is positive).</summary>
    public static Vector2 Measure(FontFace face, string? text, float baseSize, float maxWidth = 0, TextOptions? options = null)
    {
        var layout = Layout(face, text, baseSize, TextAlign.Left, maxWidth, options);
        return new Vector2(layout.Width, layout.Height);
    }

    public static void Draw(FontFace face, string? text, Vector2 position, float baseSize, Color defaultColor,
        TextAlign align = TextAlign.Left, float maxWidth = 0, TextOptions? options = null)
    {
        DrawLayout(face, Layout(face, text, baseSize, align, maxWidth, options), position, defaultColor, options);
    }

    /// <summary>Draws the text aligned inside a box, wrapped to its width unless told not to.</summary>
    public static void DrawInBox(FontFace face, string? text, Rectangle box, float baseSize, Color defaultColor,
        TextAlign align = TextAlign.Center, VerticalAlign valign = VerticalAlign.Middle, bool wrap = true,
        TextOptions? options = null)
    {
        var layout = Layout(face, text, baseSize, align, wrap ? box.Width : 0, options);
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
        DrawLayout(face, layout, new Vector2(x, y), defaultColor, options);
    }

    /// <summary>Draws a layout made by <see cref="Layout"/> with the same face.</summary>
    public static void DrawLayout(FontFace face, TextLayout layout, Vector2 position, Color defaultColor, TextOptions? options = null)
    {
        options ??= TextOptions.Default;
        if (face.GlyphCount == 0) return;
        var glyphs = layout.GlyphSpan;

        if (options.Shadow is { } shadow)
        {
            var tint = Fade(shadow, defaultColor.A);
            foreach (var g in glyphs) face.Draw(g.Codepoint, position + options.ShadowOffset + new Vector2(g.X, g.Y), g.Size, tint);
        }
        if (options.Outline is { } outline)
        {
            var tint = Fade(outline, defaultColor.A);
            float w = options.OutlineWidth, d = w * 0.7071f;
            ReadOnlySpan<Vector2> around = [new(-w, 0), new(w, 0), new(0, -w), new(0, w), new(-d, -d), new(d, -d), new(-d, d), new(d, d)];
            foreach (var g in glyphs)
                foreach (var offset in around)
                    face.Draw(g.Codepoint, position + offset + new Vector2(g.X, g.Y), g.Size, tint);
        }
        foreach (var g in glyphs)
        {
            var tint = g.Color is { } tagged ? Fade(tagged, defaultColor.A) : defaultColor;
            face.Draw(g.Codepoint, position + new Vector2(g.X, g.Y), g.Size, tint);
        }
    }

    /// <summary>Drops the layouts made with a face whose glyphs changed or that is going away.</summary>
    internal static void Forget(FontFace face)
    {
        List<LayoutKey>? stale = null;
        foreach (var key in Layouts.Keys)
            if (ReferenceEquals(key.Face, face)) (stale ??= []).Add(key);
        if (stale is null) return;
        foreach (var key in stale) Layouts.Remove(key);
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
}
