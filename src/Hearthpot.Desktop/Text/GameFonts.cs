using System.Diagnostics;
using System.Numerics;
using System.Runtime.ExceptionServices;
using Raylib_cs;

namespace Hearthpot.Desktop;

/// <summary>
/// The shop's two fonts, body and bold, loaded once with every character the game can show
/// (<see cref="GameGlyphs.Standard"/>) into one glyph atlas each, rendered at
/// <see cref="BaseSize"/> and drawn scaled with bilinear filtering.
/// A character that turns up later (a rare symbol in a player's name, a Hanja typed through the
/// IME) is added by <see cref="EnsureGlyphs"/>, which rebuilds both atlases.
/// Needs an open window (a GPU context); read <see cref="Body"/> and <see cref="Bold"/> afresh
/// each frame, since a rebuild replaces them.
/// </summary>
public sealed unsafe class GameFonts : IDisposable
{
    public const string BodyFileName = "NanumGothic.ttf";
    public const string BoldFileName = "NanumGothicBold.ttf";

    /// <summary>32 px keeps an atlas of the ~11,800 standard glyphs within 4096 × 4096.</summary>
    public const int DefaultBaseSize = 32;

    private const int Padding = 2;
    private const int LargestAtlas = 4096;
    private const int SmallestBaseSize = 16;

    private readonly string _bodyPath;
    private readonly string _boldPath;
    private readonly GlyphCatalog _catalog;
    private readonly int _requestedSize;
    private readonly HashSet<string> _checked = new();
    private bool _disposed;

    private GameFonts(string bodyPath, string boldPath, GlyphCatalog catalog, int baseSize)
    {
        _bodyPath = bodyPath;
        _boldPath = boldPath;
        _catalog = catalog;
        _requestedSize = baseSize;
    }

    public Font Body { get; private set; }
    public Font Bold { get; private set; }

    /// <summary>The pixel size the atlases were rendered at (smaller than asked only if the
    /// glyphs would not fit a 4096 × 4096 atlas).</summary>
    public int BaseSize { get; private set; }

    /// <summary>How long the last load or rebuild took.</summary>
    public TimeSpan LoadTime { get; private set; }

    /// <summary>What is loaded and what the font files could still add.</summary>
    public GlyphCatalog Catalog => _catalog;

    /// <summary>Why the last <see cref="EnsureGlyphs"/> could not rebuild, if it could not.</summary>
    public string? LastError { get; private set; }

    /// <summary>Loads <see cref="BodyFileName"/> and <see cref="BoldFileName"/> from a folder.</summary>
    /// <exception cref="InvalidOperationException">No window is open yet.</exception>
    /// <exception cref="FileNotFoundException">A font file is missing.</exception>
    public static GameFonts Load(string fontsDir, int baseSize = DefaultBaseSize)
    {
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("Open the window before loading fonts.");
        var clock = Stopwatch.StartNew();
        string body = Path.Combine(fontsDir, BodyFileName), bold = Path.Combine(fontsDir, BoldFileName);
        foreach (var path in new[] { body, bold })
            if (!File.Exists(path)) throw new FileNotFoundException($"Font file not found: {path}", path);

        // Only what both faces can draw, so bold and body never disagree about a character.
        var available = TrueTypeCoverage.ReadFile(body);
        available.IntersectWith(TrueTypeCoverage.ReadFile(bold));
        var fonts = new GameFonts(body, bold, new GlyphCatalog(available, GameGlyphs.Standard), baseSize);
        fonts.Build(fonts._catalog.Loaded.ToArray());
        fonts.LoadTime = clock.Elapsed;
        return fonts;
    }

    /// <summary>The loaded atlases hold this codepoint.</summary>
    public bool HasGlyph(int codepoint) => _catalog.Has(codepoint);

    /// <summary>Codepoints the text shows that are not loaded (tags and control characters aside).
    /// Characters no font file has stay missing; they are drawn as a look-alike or "?".</summary>
    public IReadOnlyCollection<int> MissingFrom(string? text) => _catalog.MissingFrom(text);

    /// <summary>
    /// Makes sure every character of the text that the font files have is loaded, rebuilding the
    /// atlases if some are not. Returns true when it rebuilt. Cheap when nothing is missing; a
    /// rebuild takes a few hundred milliseconds, so call it when a text arrives (a name read from
    /// the database, a line typed), not every frame.
    /// </summary>
    public bool EnsureGlyphs(string? text, bool tags = true)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var additions = _catalog.AdditionsFor(text, tags);
        if (additions.Count == 0) return false;
        var clock = Stopwatch.StartNew();
        try
        {
            Build(_catalog.Loaded.Concat(additions).Distinct().ToArray());
        }
        catch (Exception e) when (e is InvalidDataException or IOException or InvalidOperationException)
        {
            LastError = e.Message; // the old atlases stay in place
            return false;
        }
        _catalog.Add(additions);
        LoadTime = clock.Elapsed;
        LastError = null;
        return true;
    }

    /// <summary>The body or the bold face.</summary>
    public Font Face(bool bold) => bold ? Bold : Body;

    /// <summary>
    /// Draws rich text in the body or bold face, first adding any character of it the atlases lack
    /// (each distinct text is checked once). See <see cref="RichTextRenderer.Draw"/>.
    /// </summary>
    public void Draw(string? text, Vector2 position, float size, Color color, TextAlign align = TextAlign.Left,
        float maxWidth = 0, bool bold = false, TextOptions? options = null)
    {
        Check(text, options);
        RichTextRenderer.Draw(Face(bold), text, position, size, color, align, maxWidth, options);
    }

    /// <summary>Width and height of rich text as <see cref="Draw"/> would draw it.</summary>
    public Vector2 Measure(string? text, float size, float maxWidth = 0, bool bold = false, TextOptions? options = null)
    {
        Check(text, options);
        return RichTextRenderer.Measure(Face(bold), text, size, maxWidth, options);
    }

    private void Check(string? text, TextOptions? options)
    {
        if (string.IsNullOrEmpty(text) || _disposed || !_checked.Add(text)) return;
        if (_checked.Count > 4096) _checked.Clear();
        EnsureGlyphs(text, options?.Tags ?? true);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Release(Body);
        Release(Bold);
        Body = default;
        Bold = default;
    }

    private readonly struct Prepared
    {
        public readonly nint Glyphs;
        public readonly nint Recs;
        public readonly Image Atlas;
        public readonly int Count;
        public readonly int Size;

        public Prepared(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count, int size)
        {
            Glyphs = (nint)glyphs;
            Recs = (nint)recs;
            Atlas = atlas;
            Count = count;
            Size = size;
        }
    }

    private void Build(int[] codepoints)
    {
        // Rasterising ~11,800 glyphs per face is the slow part and touches no GPU state, so the two
        // faces are prepared side by side; uploading the atlases has to happen on this thread.
        var body = Task.Run(() => Prepare(_bodyPath, _requestedSize, codepoints));
        var bold = Task.Run(() => Prepare(_boldPath, _requestedSize, codepoints));
        try
        {
            Task.WaitAll(body, bold);
        }
        catch (AggregateException)
        {
            if (body.IsCompletedSuccessfully) Free(body.Result);
            if (bold.IsCompletedSuccessfully) Free(bold.Result);
            ExceptionDispatchInfo.Capture((body.Exception ?? bold.Exception)!.InnerException!).Throw();
        }
        var preparedBody = body.Result;
        var preparedBold = bold.Result;

        var newBody = Upload(preparedBody);
        var newBold = Upload(preparedBold);
        Rlgl.DrawRenderBatchActive(); // text already queued this frame still draws from the old atlases
        Release(Body);
        Release(Bold);
        Body = newBody;
        Bold = newBold;
        BaseSize = Math.Min(preparedBody.Size, preparedBold.Size);
    }

    private static Prepared Prepare(string path, int size, int[] codepoints)
    {
        var bytes = File.ReadAllBytes(path);
        for (; ; size -= 4)
        {
            GlyphInfo* glyphs;
            fixed (byte* data = bytes)
            fixed (int* cps = codepoints)
                glyphs = Raylib.LoadFontData(data, bytes.Length, size, cps, codepoints.Length, FontType.Default);
            if (glyphs == null) throw new InvalidDataException($"Could not read the font {path}.");

            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
            bool overflow = atlas.Width > LargestAtlas || atlas.Height > LargestAtlas;
            for (int i = 0; i < codepoints.Length && !overflow; i++)
                overflow = glyphs[i].Image.Width > 0 && recs[i].Width <= 0; // the packer ran out of room

            // The glyph bitmaps now live in the atlas; the separate copies are not needed to draw.
            for (int i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }

            if (!overflow || size - 4 < SmallestBaseSize)
                return new Prepared(glyphs, recs, atlas, codepoints.Length, size);
            Raylib.UnloadImage(atlas);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib.MemFree(recs);
        }
    }

    private static Font Upload(Prepared prepared)
    {
        var texture = Raylib.LoadTextureFromImage(prepared.Atlas);
        Raylib.UnloadImage(prepared.Atlas);
        // Plain bilinear: mipmaps (trilinear) looked washed out on small Hangul.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Font
        {
            BaseSize = prepared.Size,
            GlyphCount = prepared.Count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = (Rectangle*)prepared.Recs,
            Glyphs = (GlyphInfo*)prepared.Glyphs,
        };
    }

    private static void Free(Prepared prepared)
    {
        Raylib.UnloadImage(prepared.Atlas);
        Raylib.UnloadFontData((GlyphInfo*)prepared.Glyphs, prepared.Count);
        Raylib.MemFree((void*)prepared.Recs);
    }

    private static void Release(Font font)
    {
        if (font.Glyphs == null) return;
        RichTextRenderer.Forget(font);
        if (Raylib.IsWindowReady())
        {
            Raylib.UnloadFont(font);
        }
        else
        {
            // The GPU context is gone and took the texture with it; free what is ours.
            Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
            Raylib.MemFree(font.Recs);
        }
    }
}
