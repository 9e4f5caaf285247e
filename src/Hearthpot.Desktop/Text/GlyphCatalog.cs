namespace Hearthpot.Desktop;

/// <summary>
/// Which codepoints are in the loaded font atlas, and which of the missing ones the font files
/// could still supply. Kept apart from the atlas itself so the bookkeeping is testable without a
/// window.
/// </summary>
public sealed class GlyphCatalog
{
    private readonly HashSet<int> _available;
    private readonly SortedSet<int> _loaded;

    /// <param name="available">Codepoints every font file of the set can draw.</param>
    /// <param name="wanted">Codepoints to load at first; those no file has are left out.</param>
    public GlyphCatalog(IEnumerable<int> available, IEnumerable<int> wanted)
    {
        _available = new HashSet<int>(available);
        _loaded = new SortedSet<int>(wanted.Where(_available.Contains));
    }

    public IReadOnlyCollection<int> Loaded => _loaded;

    public bool Has(int codepoint) => _loaded.Contains(codepoint);

    /// <summary>Codepoints the font files can draw at all.</summary>
    public bool IsAvailable(int codepoint) => _available.Contains(codepoint);

    /// <summary>Codepoints the text shows that are not loaded, in order of appearance.
    /// Rich-text tags, line breaks and other control characters are not counted.</summary>
    public IReadOnlyCollection<int> MissingFrom(string? text, bool tags = true) =>
        GameGlyphs.Visible(text, tags).Where(cp => !_loaded.Contains(cp)).ToList();

    /// <summary>The missing codepoints of a text that the font files can supply.</summary>
    public IReadOnlyList<int> AdditionsFor(string? text, bool tags = true) =>
        MissingFrom(text, tags).Where(_available.Contains).ToList();

    internal void Add(IEnumerable<int> codepoints)
    {
        foreach (int cp in codepoints)
            if (_available.Contains(cp)) _loaded.Add(cp);
    }
}
