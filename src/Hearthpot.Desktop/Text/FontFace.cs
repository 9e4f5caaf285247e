using System.Numerics;
using Raylib_cs;

namespace Hearthpot.Desktop;

/// <summary>
/// One face of the shop's font (body or bold) as drawn: for each loaded codepoint, the glyph page it lies on,
/// its rectangle there and its metrics at <see cref="BaseSize"/>; drawn scaled to any size.
/// </summary>
public sealed class FontFace : IGlyphMetrics
{
    private readonly struct Entry(GlyphPage? page, Rectangle source, Vector2 offset, float advance)
    {
        public readonly GlyphPage? Page = page;
        /// <summary>The glyph with its padding on the page (empty for a glyph with no pixels, such as a space).</summary>
        public readonly Rectangle Source = source;
        /// <summary>From the pen (top of the em box) to the padded rectangle's corner, at the base size.</summary>
        public readonly Vector2 Offset = offset;
        public readonly float Advance = advance;
    }

    private readonly Dictionary<int, Entry> _glyphs = new();
    private float _baselineRatio = 0.8f;

    public FontFace(int baseSize) => BaseSize = baseSize;

    /// <summary>The pixel size the glyphs were rasterised at.</summary>
    public int BaseSize { get; }

    /// <summary>Rises each time glyphs are added, so layouts made before can be told apart.</summary>
    public int Version { get; private set; }

    public int GlyphCount => _glyphs.Count;

    internal void Add(RasterGlyph glyph, GlyphPage? page, (int X, int Y)? at)
    {
        const int pad = GlyphPage.Padding;
        var source = at is { } p && page is not null
            ? new Rectangle(p.X - pad, p.Y - pad, glyph.Width + 2 * pad, glyph.Height + 2 * pad)
            : default;
        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : glyph.Width;
        _glyphs[glyph.Codepoint] = new Entry(at is null ? null : page, source, new Vector2(glyph.OffsetX - pad, glyph.OffsetY - pad), advance);
        // The baseline sits at the bottom of a capital H.
        if (glyph.Codepoint == 'H' && BaseSize > 0) _baselineRatio = (float)(glyph.OffsetY + glyph.Height) / BaseSize;
    }

    internal void Changed() => Version++;

    public bool Has(int codepoint) => _glyphs.ContainsKey(codepoint);

    public float Advance(int codepoint, float size) =>
        _glyphs.TryGetValue(codepoint, out var e) && BaseSize > 0 ? e.Advance * size / BaseSize : 0;

    public float Baseline(float size) => _baselineRatio * size;

    /// <summary>Draws one glyph with its em box's top-left at <paramref name="pen"/>.</summary>
    public void Draw(int codepoint, Vector2 pen, float size, Color tint)
    {
        if (!_glyphs.TryGetValue(codepoint, out var e) || e.Page is not { Uploaded: true } page) return;
        float scale = size / BaseSize;
        // Whole canvas pixels for the pen keep Hangul strokes sharp.
        pen = new Vector2(MathF.Round(pen.X), MathF.Round(pen.Y));
        var dst = new Rectangle(pen.X + e.Offset.X * scale, pen.Y + e.Offset.Y * scale, e.Source.Width * scale, e.Source.Height * scale);
        Raylib.DrawTexturePro(page.Texture, e.Source, dst, Vector2.Zero, 0, tint);
    }
}
