using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hearthpot.Desktop;

/// <summary>
/// One texture of glyphs, filled shelf by shelf. The bitmap is laid out first (<see cref="Place"/>, on any
/// thread, into <see cref="Pixels"/>) and uploaded once (<see cref="Upload"/>, on the window's thread); glyphs
/// that arrive later go into its free room straight on the texture (<see cref="AddLive"/>), so the page never has
/// to be built again. Pixels are white with the glyph's coverage as alpha, like raylib's own font atlases, so
/// filtered edges stay white.
/// </summary>
public sealed unsafe class GlyphPage : IDisposable
{
    public const int Padding = 2;

    private int _x = Padding, _y = Padding, _shelf;
    // The bitmap before upload, outside the managed heap: it is let go the moment the texture holds it, where a
    // large array would stay resident until the next full collection.
    private byte* _pixels;

    public GlyphPage(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = (byte*)NativeMemory.Alloc((nuint)(width * height * 2));
        ClearToWhite(new Span<byte>(_pixels, width * height * 2));
    }

    ~GlyphPage() => FreePixels();

    private void FreePixels()
    {
        if (_pixels is null) return;
        NativeMemory.Free(_pixels);
        _pixels = null;
    }

    public int Width { get; }
    public int Height { get; }
    public Texture2D Texture { get; private set; }
    public bool Uploaded => Texture.Id != 0;

    // White, and clear: every pixel's grey byte 255, its alpha 0.
    private static void ClearToWhite(Span<byte> pixels) =>
        MemoryMarshal.Cast<byte, ushort>(pixels).Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00);

    /// <summary>Lays a glyph's bitmap into the page before upload; returns its rectangle (without padding), or null when the page is full.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public (int X, int Y)? Place(RasterGlyph glyph)
    {
        if (_pixels is null) throw new InvalidOperationException("The page is uploaded; add glyphs with AddLive.");
        byte* pixels = _pixels;
        if (Reserve(glyph.Width, glyph.Height) is not { } at) return null;
        for (int y = 0; y < glyph.Height; y++)
            for (int x = 0; x < glyph.Width; x++)
                pixels[((at.Y + y) * Width + at.X + x) * 2 + 1] = glyph.Coverage[y * glyph.Width + x];
        return at;
    }

    /// <summary>Makes the texture; the page's bitmap is let go, the texture holds it now. Window thread only.</summary>
    public void Upload()
    {
        if (_pixels is null) return;
        var image = new Image { Data = _pixels, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        Texture = Raylib.LoadTextureFromImage(image);
        if (Texture.Id == 0) throw new InvalidOperationException("The graphics driver could not make a glyph page.");
        // Plain bilinear: mipmaps (trilinear) looked washed out on small Hangul.
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        FreePixels();
        GC.SuppressFinalize(this);
    }

    /// <summary>Puts a glyph into the uploaded page's free room; null when it is full. Window thread only.</summary>
    public (int X, int Y)? AddLive(RasterGlyph glyph)
    {
        if (!Uploaded) throw new InvalidOperationException("Upload the page first.");
        if (Reserve(glyph.Width, glyph.Height) is not { } at) return null;
        // The glyph with its padding, so the texels around it are known to be clear.
        int w = glyph.Width + 2 * Padding, h = glyph.Height + 2 * Padding;
        var block = new byte[w * h * 2];
        ClearToWhite(block.AsSpan());
        for (int y = 0; y < glyph.Height; y++)
            for (int x = 0; x < glyph.Width; x++)
                block[((y + Padding) * w + x + Padding) * 2 + 1] = glyph.Coverage[y * glyph.Width + x];
        Raylib.UpdateTextureRec(Texture, new Rectangle(at.X - Padding, at.Y - Padding, w, h), (ReadOnlySpan<byte>)block);
        return at;
    }

    // The next free spot on the current shelf, or on a new shelf below it; padding all round.
    private (int X, int Y)? Reserve(int width, int height)
    {
        if (width + 2 * Padding > Width) return null;
        if (_x + width + Padding > Width)
        {
            _x = Padding;
            _y += _shelf + 2 * Padding;
            _shelf = 0;
        }
        if (_y + height + Padding > Height) return null;
        var at = (_x, _y);
        _x += width + 2 * Padding;
        _shelf = Math.Max(_shelf, height);
        return at;
    }

    public void Dispose()
    {
        if (Texture.Id != 0 && Raylib.IsWindowReady()) Raylib.UnloadTexture(Texture);
        Texture = default;
        FreePixels();
        GC.SuppressFinalize(this);
    }
}
