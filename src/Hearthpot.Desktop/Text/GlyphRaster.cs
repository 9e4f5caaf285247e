using Raylib_cs;

namespace Hearthpot.Desktop;

/// <summary>One glyph rasterised at a pixel size: its coverage bitmap and where it sits against the pen.</summary>
public sealed class RasterGlyph(int codepoint, int width, int height, int offsetX, int offsetY, int advanceX, byte[] coverage)
{
    public int Codepoint { get; } = codepoint;
    public int Width { get; } = width;
    public int Height { get; } = height;
    /// <summary>From the pen to the bitmap's left edge, in pixels.</summary>
    public int OffsetX { get; } = offsetX;
    /// <summary>From the top of the em box to the bitmap's top edge, in pixels.</summary>
    public int OffsetY { get; } = offsetY;
    public int AdvanceX { get; } = advanceX;
    /// <summary>Row by row, one byte of coverage a pixel.</summary>
    public byte[] Coverage { get; } = coverage;
}

/// <summary>
/// Rasterises glyphs of one font file. It touches no graphics state, so it runs on any thread, and many at
/// once: a long list is cut into pieces rasterised side by side.
/// </summary>
public sealed unsafe class GlyphRaster(string path, byte[] file)
{
    private const int PieceSize = 128;

    public string Path { get; } = path;

    /// <summary>The font file's bytes.</summary>
    public byte[] File => file;

    public static GlyphRaster Open(string path) => new(path, System.IO.File.ReadAllBytes(path));

    /// <summary>Rasterises <paramref name="codepoints"/> at <paramref name="size"/> pixels, in pieces in parallel when there are many.</summary>
    /// <exception cref="InvalidDataException">The font file cannot be read.</exception>
    public RasterGlyph[] Rasterise(IReadOnlyList<int> codepoints, int size)
    {
        var result = new RasterGlyph[codepoints.Count];
        int pieces = (codepoints.Count + PieceSize - 1) / PieceSize;
        if (pieces <= 1)
        {
            RasterisePiece(codepoints, 0, codepoints.Count, size, result);
            return result;
        }
        Parallel.For(0, pieces, piece =>
        {
            int from = piece * PieceSize;
            RasterisePiece(codepoints, from, Math.Min(PieceSize, codepoints.Count - from), size, result);
        });
        return result;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private void RasterisePiece(IReadOnlyList<int> codepoints, int from, int count, int size, RasterGlyph[] into)
    {
        if (count == 0) return;
        var cps = new int[count];
        for (int i = 0; i < count; i++) cps[i] = codepoints[from + i];
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cp = cps)
            glyphs = Raylib.LoadFontData(data, file.Length, size, cp, count, FontType.Default);
        if (glyphs == null) throw new InvalidDataException($"Could not read the font {Path}.");
        try
        {
            for (int i = 0; i < count; i++)
            {
                var g = glyphs[i];
                int w = g.Image.Width, h = g.Image.Height;
                var coverage = new byte[Math.Max(0, w * h)];
                // A glyph the file lacks, or a space, may come without a bitmap.
                if (g.Image.Data != null && coverage.Length > 0)
                    new ReadOnlySpan<byte>(g.Image.Data, coverage.Length).CopyTo(coverage);
                into[from + i] = new RasterGlyph(cps[i], w, h, g.OffsetX, g.OffsetY, g.AdvanceX, coverage);
            }
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, count);
        }
    }
}
