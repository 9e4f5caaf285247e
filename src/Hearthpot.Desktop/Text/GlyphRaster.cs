using System.IO.MemoryMappedFiles;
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
/// once: a long list is cut into pieces rasterised side by side. The file is mapped into memory read-only rather
/// than read: a start whose glyphs come from the cache never touches it, and a glyph added later reads only the
/// few pages of the file that describe it.
/// </summary>
public sealed unsafe class GlyphRaster
{
    private const int PieceSize = 128;

    private readonly MemoryMappedViewAccessor? _view; // kept for as long as the fonts are used
    private readonly byte* _file;
    private readonly int _length;
    private readonly byte[]? _bytes;

    /// <summary>A font file already in memory.</summary>
    public GlyphRaster(string path, byte[] file)
    {
        Path = path;
        _bytes = file;
        _length = file.Length;
    }

    private GlyphRaster(string path, MemoryMappedViewAccessor view, int length)
    {
        Path = path;
        _view = view;
        _length = length;
        byte* start = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
        _file = start + view.PointerOffset;
    }

    public string Path { get; }

    /// <summary>The font file's bytes.</summary>
    public ReadOnlySpan<byte> File => _bytes ?? new ReadOnlySpan<byte>(_file, _length);

    /// <exception cref="FileNotFoundException">The file is missing.</exception>
    /// <exception cref="InvalidDataException">The file is empty or too large to be a font.</exception>
    public static GlyphRaster Open(string path)
    {
        long length = new FileInfo(path).Length;
        if (length <= 0 || length > int.MaxValue) throw new InvalidDataException($"Could not read the font {path}.");
        using var map = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        return new GlyphRaster(path, map.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read), (int)length);
    }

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
        fixed (byte* data = File)
        fixed (int* cp = cps)
            glyphs = Raylib.LoadFontData(data, _length, size, cp, count, FontType.Default);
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
