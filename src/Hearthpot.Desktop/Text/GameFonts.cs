using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Hearthpot.Desktop;

/// <summary>
/// The shop's two fonts, body and bold, rendered at <see cref="BaseSize"/> and drawn scaled with bilinear
/// filtering. At start only the glyphs the game's own texts can show are loaded (<see cref="GameTexts.AtStart"/>),
/// rasterised while the window opens (<see cref="Prepare"/>) and uploaded into glyph pages shared by both faces.
/// A character that turns up later (a player's name, a server notice, a word being typed) is rasterised the
/// first time a text holding it is drawn or measured, and put into the free room of a page: a few glyphs take
/// well under a millisecond, so no glyph is ever missing and no frame stalls.
/// Needs an open window (a GPU context) from <see cref="Finish"/> on; window thread only.
/// </summary>
public sealed class GameFonts : IDisposable
{
    public const string BodyFileName = "NanumGothic.ttf";
    public const string BoldFileName = "NanumGothicBold.ttf";

    /// <summary>32 px keeps Hangul strokes crisp at the sizes the shop draws.</summary>
    public const int DefaultBaseSize = 32;

    private const int FirstPageWidth = 2048;
    private const int LaterPageSize = 1024;

    private readonly GlyphRaster _bodyRaster, _boldRaster;
    private readonly GlyphCatalog _catalog;
    private readonly List<GlyphPage> _pages;
    // One bit per codepoint of the basic plane: set when a text holding it needs nothing more (its glyph is
    // loaded, or no font file has it). Checking a text is then a walk over its characters that allocates nothing.
    private readonly ulong[] _settled = new ulong[0x10000 / 64];
    private readonly HashSet<int> _settledAbove = [];
    private bool _disposed;

    private GameFonts(Prepared prepared)
    {
        _bodyRaster = prepared.BodyRaster;
        _boldRaster = prepared.BoldRaster;
        _catalog = prepared.Catalog;
        _pages = prepared.Pages;
        Body = prepared.Body;
        Bold = prepared.Bold;
        BaseSize = prepared.BaseSize;
        foreach (int cp in _catalog.Loaded) Settle(cp);
    }

    public FontFace Body { get; }
    public FontFace Bold { get; }

    /// <summary>The pixel size the glyphs are rendered at.</summary>
    public int BaseSize { get; }

    /// <summary>How long the start-up load or the last addition took.</summary>
    public TimeSpan LoadTime { get; private set; }

    /// <summary>What is loaded and what the font files could still add.</summary>
    public GlyphCatalog Catalog => _catalog;

    /// <summary>The glyph pages in use (textures).</summary>
    public int PageCount => _pages.Count;

    /// <summary>Why the last <see cref="EnsureGlyphs"/> could not add its glyphs, if it could not.</summary>
    public string? LastError { get; private set; }

    /// <summary>The start-up work that needs no window, laid out and ready to upload.</summary>
    public sealed class Prepared
    {
        internal GlyphRaster BodyRaster { get; init; } = null!;
        internal GlyphRaster BoldRaster { get; init; } = null!;
        internal GlyphCatalog Catalog { get; init; } = null!;
        internal List<GlyphPage> Pages { get; init; } = null!;
        internal FontFace Body { get; init; } = null!;
        internal FontFace Bold { get; init; } = null!;
        internal int BaseSize { get; init; }
        internal Stopwatch Clock { get; init; } = null!;
    }

    /// <summary>
    /// Reads <see cref="BodyFileName"/> and <see cref="BoldFileName"/> from a folder, and rasterises and lays out
    /// the glyphs loaded at start, on worker threads; no window is needed yet. Hand the result to <see cref="Finish"/>.
    /// With a <paramref name="cacheFile"/>, the glyphs a start before this one rasterised are read back from it
    /// (see <see cref="GlyphCache"/>), and a start that had to rasterise them leaves them there.
    /// </summary>
    /// <exception cref="FileNotFoundException">A font file is missing (from the task).</exception>
    public static Task<Prepared> Prepare(string fontsDir, int baseSize = DefaultBaseSize, string? cacheFile = null) => Task.Run(async () =>
    {
        var clock = Stopwatch.StartNew();
        string body = Path.Combine(fontsDir, BodyFileName), bold = Path.Combine(fontsDir, BoldFileName);
        foreach (var path in new[] { body, bold })
            if (!File.Exists(path)) throw new FileNotFoundException($"Font file not found: {path}", path);
        var bodyRaster = Task.Run(() => GlyphRaster.Open(body));
        var boldRaster = Task.Run(() => GlyphRaster.Open(bold));
        string? key = cacheFile is null ? null : GlyphCache.Key(body, bold, baseSize);
        var entry = cacheFile is null ? null : GlyphCache.Read(cacheFile, key!);
        if (entry is null)
        {
            // Everything that can go side by side does: reading the files, what each can draw, what the game's texts
            // hold, and rasterising those (a letter the files lack comes back blank and is left out below).
            var wanted = Task.Run(() => GameTexts.AtStart().ToArray());
            var bodyCoverage = bodyRaster.ContinueWith(r => TrueTypeCoverage.Read(r.Result.File), TaskScheduler.Default);
            var boldCoverage = boldRaster.ContinueWith(r => TrueTypeCoverage.Read(r.Result.File), TaskScheduler.Default);
            var bodyGlyphs = Task.WhenAll(bodyRaster, wanted).ContinueWith(_ => bodyRaster.Result.Rasterise(wanted.Result, baseSize), TaskScheduler.Default);
            var boldGlyphs = Task.WhenAll(boldRaster, wanted).ContinueWith(_ => boldRaster.Result.Rasterise(wanted.Result, baseSize), TaskScheduler.Default);
            await Task.WhenAll(bodyCoverage, boldCoverage, bodyGlyphs, boldGlyphs).ConfigureAwait(false);
            // Only what both faces can draw, so bold and body never disagree about a character.
            var both = bodyCoverage.Result;
            both.IntersectWith(boldCoverage.Result);
            entry = new GlyphCache.Entry(both.ToArray(), wanted.Result, bodyGlyphs.Result, boldGlyphs.Result);
            if (cacheFile is not null)
            {
                var made = entry;
                _ = Task.Run(() => GlyphCache.Write(cacheFile, key!, made));
            }
        }
        await Task.WhenAll(bodyRaster, boldRaster).ConfigureAwait(false);

        var catalog = new GlyphCatalog(entry.Available, entry.Wanted);
        var prepared = new Prepared
        {
            BodyRaster = bodyRaster.Result, BoldRaster = boldRaster.Result, Catalog = catalog, Pages = [],
            Body = new FontFace(baseSize), Bold = new FontFace(baseSize), BaseSize = baseSize, Clock = clock,
        };
        var all = new List<(FontFace Face, RasterGlyph Glyph)>(2 * catalog.Loaded.Count);
        foreach (var g in entry.Body) if (catalog.Has(g.Codepoint)) all.Add((prepared.Body, g));
        foreach (var g in entry.Bold) if (catalog.Has(g.Codepoint)) all.Add((prepared.Bold, g));
        // Both faces share the pages; the tallest glyphs first make the shelves tight.
        all.Sort(static (a, b) => a.Glyph.Height != b.Glyph.Height ? b.Glyph.Height.CompareTo(a.Glyph.Height) : a.Glyph.Codepoint.CompareTo(b.Glyph.Codepoint));
        int firstHeight = FirstPageHeight(all);
        foreach (var (face, glyph) in all) Lay(prepared.Pages, face, glyph, firstHeight);
        return prepared;
    });

    // The first page holds the start-up glyphs and room for some hundreds more, no more than that: it is uploaded
    // while the player waits.
    private static int FirstPageHeight(List<(FontFace Face, RasterGlyph Glyph)> glyphs)
    {
        long area = 0;
        foreach (var (_, g) in glyphs)
            if (!IsBlank(g)) area += (long)(g.Width + 2 * GlyphPage.Padding) * (g.Height + 2 * GlyphPage.Padding);
        long rows = area * 5 / 4 / FirstPageWidth + 256; // shelf waste, and room for what turns up later
        return (int)Math.Clamp((rows + 63) / 64 * 64, 256, FirstPageWidth);
    }

    /// <summary>Uploads what <see cref="Prepare"/> made. Window thread only.</summary>
    /// <exception cref="InvalidOperationException">No window is open yet.</exception>
    public static GameFonts Finish(Task<Prepared> preparing)
    {
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("Open the window before loading fonts.");
        var prepared = preparing.GetAwaiter().GetResult();
        foreach (var page in prepared.Pages) page.Upload();
        var fonts = new GameFonts(prepared) { LoadTime = prepared.Clock.Elapsed };
        return fonts;
    }

    /// <summary><see cref="Prepare"/> and <see cref="Finish"/> in one.</summary>
    public static GameFonts Load(string fontsDir, int baseSize = DefaultBaseSize)
    {
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("Open the window before loading fonts.");
        return Finish(Prepare(fontsDir, baseSize));
    }

    /// <summary>The loaded glyphs hold this codepoint.</summary>
    public bool HasGlyph(int codepoint) => _catalog.Has(codepoint);

    /// <summary>Codepoints the text shows that are not loaded (tags and control characters aside).
    /// Characters no font file has stay missing; they are drawn as a look-alike or "?".</summary>
    public IReadOnlyCollection<int> MissingFrom(string? text) => _catalog.MissingFrom(text);

    /// <summary>
    /// Makes sure every character of the text that the font files have is loaded, adding the glyphs it lacks.
    /// Returns true when it added some. A text whose characters are all loaded is checked without allocating.
    /// </summary>
    public bool EnsureGlyphs(string? text, bool tags = true)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (string.IsNullOrEmpty(text) || AllSettled(text)) return false;
        var additions = _catalog.AdditionsFor(text, tags);
        foreach (var rune in text.EnumerateRunes())
            if (!_catalog.IsAvailable(rune.Value) || !GameGlyphs.IsDrawn(rune.Value)) Settle(rune.Value);
        if (additions.Count == 0) return false;
        var clock = Stopwatch.StartNew();
        try
        {
            var bodyGlyphs = _bodyRaster.Rasterise(additions, BaseSize);
            var boldGlyphs = _boldRaster.Rasterise(additions, BaseSize);
            foreach (var g in bodyGlyphs) AddLive(Body, g);
            foreach (var g in boldGlyphs) AddLive(Bold, g);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or InvalidOperationException)
        {
            LastError = e.Message;
            return false;
        }
        _catalog.Add(additions);
        foreach (int cp in additions) Settle(cp);
        Body.Changed();
        Bold.Changed();
        RichTextRenderer.Forget(Body);
        RichTextRenderer.Forget(Bold);
        LoadTime = clock.Elapsed;
        LastError = null;
        return true;
    }

    /// <summary>The body or the bold face.</summary>
    public FontFace Face(bool bold) => bold ? Bold : Body;

    /// <summary>
    /// Draws rich text in the body or bold face, first adding any character of it that is not loaded.
    /// See <see cref="RichTextRenderer.Draw"/>.
    /// </summary>
    public void Draw(string? text, Vector2 position, float size, Color color, TextAlign align = TextAlign.Left,
        float maxWidth = 0, bool bold = false, TextOptions? options = null)
    {
        EnsureGlyphs(text, options?.Tags ?? true);
        RichTextRenderer.Draw(Face(bold), text, position, size, color, align, maxWidth, options);
    }

    /// <summary>Width and height of rich text as <see cref="Draw"/> would draw it.</summary>
    public Vector2 Measure(string? text, float size, float maxWidth = 0, bool bold = false, TextOptions? options = null)
    {
        EnsureGlyphs(text, options?.Tags ?? true);
        return RichTextRenderer.Measure(Face(bold), text, size, maxWidth, options);
    }

    private static void Lay(List<GlyphPage> pages, FontFace face, RasterGlyph glyph, int firstHeight)
    {
        if (IsBlank(glyph))
        {
            face.Add(glyph, null, null);
            return;
        }
        if (pages.Count == 0 || pages[^1].Place(glyph) is not { } at)
        {
            pages.Add(pages.Count == 0 ? new GlyphPage(FirstPageWidth, firstHeight) : new GlyphPage(FirstPageWidth, FirstPageWidth));
            at = pages[^1].Place(glyph) ?? throw new InvalidOperationException($"The glyph U+{glyph.Codepoint:X4} is larger than a glyph page.");
        }
        face.Add(glyph, pages[^1], at);
    }

    private void AddLive(FontFace face, RasterGlyph glyph)
    {
        if (IsBlank(glyph))
        {
            face.Add(glyph, null, null);
            return;
        }
        if (_pages.Count == 0 || _pages[^1].AddLive(glyph) is not { } at)
        {
            var page = new GlyphPage(LaterPageSize, LaterPageSize);
            page.Upload();
            _pages.Add(page);
            at = page.AddLive(glyph) ?? throw new InvalidOperationException($"The glyph U+{glyph.Codepoint:X4} is larger than a glyph page.");
        }
        face.Add(glyph, _pages[^1], at);
    }

    // Spaces and glyphs without ink take no room on a page.
    private static bool IsBlank(RasterGlyph glyph)
    {
        if (glyph.Width <= 0 || glyph.Height <= 0) return true;
        foreach (byte b in glyph.Coverage)
            if (b != 0) return false;
        return true;
    }

    private bool AllSettled(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                if (!_settledAbove.Contains(char.ConvertToUtf32(c, text[++i]))) return false;
            }
            else if ((_settled[c >> 6] & (1UL << (c & 63))) == 0) return false;
        }
        return true;
    }

    private void Settle(int codepoint)
    {
        if (codepoint < 0x10000) _settled[codepoint >> 6] |= 1UL << (codepoint & 63);
        else _settledAbove.Add(codepoint);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        RichTextRenderer.Forget(Body);
        RichTextRenderer.Forget(Bold);
        foreach (var page in _pages) page.Dispose();
        _pages.Clear();
    }
}
