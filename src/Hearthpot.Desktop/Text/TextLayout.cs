using Raylib_cs;

namespace Hearthpot.Desktop;

public enum TextAlign { Left, Center, Right }

public enum VerticalAlign { Top, Middle, Bottom }

/// <summary>What the layout needs to know about a font, at any size.</summary>
public interface IGlyphMetrics
{
    /// <summary>The font holds a glyph for this codepoint.</summary>
    bool Has(int codepoint);

    /// <summary>How far the pen moves after this codepoint at this size (canvas pixels).</summary>
    float Advance(int codepoint, float size);

    /// <summary>From the top of a line of this size down to its baseline.</summary>
    float Baseline(float size);
}

/// <summary>
/// One glyph placed relative to the text's anchor: <see cref="X"/> is the pen position,
/// <see cref="Y"/> the top of its em box at its own size (what a glyph draw call takes).
/// </summary>
public readonly record struct PlacedGlyph(int Codepoint, float X, float Y, float Size, Color? Color, int Line);

/// <summary>One visual line, relative to the anchor.</summary>
public readonly record struct LayoutLine(float X, float Y, float Width, float Height, float Baseline);

/// <summary>
/// Laid-out rich text, in coordinates relative to the anchor point: x = 0 is the left edge, the
/// centre or the right edge of every line for left, centre and right alignment; y = 0 is the top.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Line height as a multiple of the line's largest size.</summary>
    public const float DefaultLineSpacing = 1.25f;

    private readonly PlacedGlyph[] _glyphs;

    private TextLayout(List<PlacedGlyph> glyphs, List<LayoutLine> lines)
    {
        _glyphs = glyphs.ToArray();
        Lines = lines.ToArray();
        if (lines.Count > 0)
        {
            Left = lines.Min(l => l.X);
            Width = lines.Max(l => l.X + l.Width) - Left;
            Height = lines[^1].Y + lines[^1].Height;
        }
    }

    public IReadOnlyList<PlacedGlyph> Glyphs => _glyphs;

    /// <summary>The glyphs, for drawing them without an enumerator.</summary>
    public ReadOnlySpan<PlacedGlyph> GlyphSpan => _glyphs;
    public IReadOnlyList<LayoutLine> Lines { get; }

    /// <summary>Left edge of the widest line, relative to the anchor (0 for left alignment).</summary>
    public float Left { get; }
    public float Width { get; }
    public float Height { get; }

    private struct Cell
    {
        public int Codepoint;
        public float Size;
        public Color? Color;
        public float Advance;
        public bool Space;
    }

    /// <summary>
    /// Lays out a parsed text. Lines wrap at spaces when <paramref name="maxWidth"/> is positive;
    /// a word longer than a whole line breaks between characters (between Hangul syllables in
    /// Korean text). Spaces where a line wraps are dropped; spaces before a line break stay, so a
    /// caret after a typed space lands in the right place. <paramref name="tagSizeScale"/>
    /// multiplies every size tag.
    /// </summary>
    public static TextLayout Build(RichTextDocument doc, IGlyphMetrics metrics, float baseSize,
        TextAlign align = TextAlign.Left, float maxWidth = 0, float lineSpacing = DefaultLineSpacing, float tagSizeScale = 1f)
    {
        if (!(tagSizeScale > 0) || !float.IsFinite(tagSizeScale)) tagSizeScale = 1f;
        if (!(baseSize > 0)) baseSize = 1;
        if (!(lineSpacing > 0)) lineSpacing = DefaultLineSpacing;
        bool wrap = maxWidth > 0 && float.IsFinite(maxWidth);

        var glyphs = new List<PlacedGlyph>();
        var lines = new List<LayoutLine>();
        var visual = new List<(List<Cell> Cells, float EmptySize)>();

        for (int hard = 0, r = 0; hard < doc.LineCount; hard++)
        {
            var cells = new List<Cell>();
            float emptySize = baseSize;
            for (; r < doc.Runs.Count && doc.Runs[r].Line == hard; r++)
            {
                var run = doc.Runs[r];
                float size = run.Size is { } tagged ? tagged * tagSizeScale : baseSize;
                if (cells.Count == 0) emptySize = size;
                foreach (int cp in GameGlyphs.Codepoints(run.Text))
                {
                    if (cp == '\t')
                    {
                        for (int t = 0; t < 4; t++) cells.Add(MakeCell(' ', size, run.Color, metrics));
                        continue;
                    }
                    foreach (int shown in GameGlyphs.Codepoints(GameGlyphs.Resolve(cp, metrics.Has)))
                        cells.Add(MakeCell(shown, size, run.Color, metrics));
                }
            }
            if (wrap) foreach (var piece in Wrap(cells, maxWidth)) visual.Add((piece, emptySize));
            else visual.Add((cells, emptySize));
        }

        float y = 0;
        for (int i = 0; i < visual.Count; i++)
        {
            var (cells, emptySize) = visual[i];
            float size = cells.Count == 0 ? emptySize : cells.Max(c => c.Size);
            float height = size * lineSpacing;
            float baseline = y + (height - size) / 2 + metrics.Baseline(size);
            float width = 0;
            foreach (var c in cells) width += c.Advance;
            float x = align switch
            {
                TextAlign.Center => -width / 2,
                TextAlign.Right => -width,
                _ => 0,
            };
            lines.Add(new LayoutLine(x, y, width, height, baseline));
            float pen = x;
            foreach (var c in cells)
            {
                if (!c.Space) glyphs.Add(new PlacedGlyph(c.Codepoint, pen, baseline - metrics.Baseline(c.Size), c.Size, c.Color, i));
                pen += c.Advance;
            }
            y += height;
        }
        return new TextLayout(glyphs, lines);
    }

    private static Cell MakeCell(int cp, float size, Color? color, IGlyphMetrics metrics) => new()
    {
        Codepoint = cp,
        Size = size,
        Color = color,
        Advance = metrics.Advance(cp, size),
        Space = cp == ' ' || cp == 0x3000,
    };

    private static IEnumerable<List<Cell>> Wrap(List<Cell> cells, float maxWidth)
    {
        maxWidth += 0.01f; // a box exactly as wide as the measured text must not wrap it
        var line = new List<Cell>();
        float lineWidth = 0; // including any spaces at its end
        bool hasWord = false;
        int i = 0;
        while (i < cells.Count)
        {
            // Spaces stay between words on a line and are dropped when the line wraps after them.
            if (cells[i].Space)
            {
                line.Add(cells[i]);
                lineWidth += cells[i].Advance;
                i++;
                continue;
            }

            int wordEnd = i;
            float wordWidth = 0;
            while (wordEnd < cells.Count && !cells[wordEnd].Space) wordWidth += cells[wordEnd++].Advance;

            if (lineWidth + wordWidth > maxWidth && hasWord)
            {
                yield return TrimTrailingSpaces(line);
                line = new List<Cell>();
                lineWidth = 0;
            }

            if (lineWidth + wordWidth <= maxWidth)
            {
                for (; i < wordEnd; i++) line.Add(cells[i]);
                lineWidth += wordWidth;
            }
            else
            {
                // A word longer than a whole line breaks between characters; every line keeps at
                // least one, however narrow the box.
                for (; i < wordEnd; i++)
                {
                    float advance = cells[i].Advance;
                    if (lineWidth + advance > maxWidth && line.Exists(c => !c.Space))
                    {
                        yield return TrimTrailingSpaces(line);
                        line = new List<Cell>();
                        lineWidth = 0;
                    }
                    line.Add(cells[i]);
                    lineWidth += advance;
                }
            }
            hasWord = true;
        }
        yield return line;
    }

    private static List<Cell> TrimTrailingSpaces(List<Cell> line)
    {
        int end = line.Count;
        while (end > 0 && line[end - 1].Space) end--;
        if (end < line.Count) line.RemoveRange(end, line.Count - end);
        return line;
    }
}
