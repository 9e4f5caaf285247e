/*
 * Checks the file that keeps rasterised glyphs between starts of the game. The first tests write a
 * small hand-made entry and read it back, whole, under another key or damaged; Read answers null
 * whenever the entry cannot be used. The last one runs GameFonts.Prepare twice on the same cache
 * file and compares the results. Tests work in a temporary folder of their own, which Dispose
 * deletes.
 */
namespace Hearthpot.Desktop.Tests.Text;

public class GlyphCacheTests : IDisposable
{
    private static string FontsDir => Path.Combine(FontCoverageTests.RepoRoot, "assets", "fonts");
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hearthpot-glyph-cache-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The test creates neither the folder nor its "cache" subfolder, so a successful Write also
    /// shows that missing folders are made.
    /// </summary>
    private string CacheFile => Path.Combine(_folder, "cache", "glyphs.bin");

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Coverage holds one byte per pixel, so its length must be width times height: 2 × 3 = 6, 1 ×
    /// 2 = 2, and none for the space. Each call builds new arrays, so the comparisons are by
    /// content.
    /// </summary>
    private static GlyphCache.Entry Sample() => new(
        [65, 66, 0xAC00], [65, 0xAC00],
        [new RasterGlyph(65, 2, 3, 1, 4, 9, [1, 2, 3, 4, 5, 6]), new RasterGlyph(32, 0, 0, 0, 0, 7, [])],
        [new RasterGlyph(0xAC00, 1, 2, -1, 2, 12, [200, 100])]);

    /// <summary>
    /// The size 32 must equal the one Prepare uses by default, or the last test would look for its
    /// entry under the wrong key.
    /// </summary>
    private static string Key => GlyphCache.Key(Path.Combine(FontsDir, GameFonts.BodyFileName), Path.Combine(FontsDir, GameFonts.BoldFileName), 32);

    [Fact]
    public void An_entry_comes_back_as_it_was_kept_and_only_under_its_own_key()
    {
        Assert.True(GlyphCache.Write(CacheFile, Key, Sample()));
        var back = GlyphCache.Read(CacheFile, Key);
        Assert.NotNull(back);
        Assert.Equal(Sample().Available, back.Available);
        Assert.Equal(Sample().Wanted, back.Wanted);
        foreach (var (kept, read) in Sample().Body.Concat(Sample().Bold).Zip(back.Body.Concat(back.Bold)))
        {
            Assert.Equal((kept.Codepoint, kept.Width, kept.Height, kept.OffsetX, kept.OffsetY, kept.AdvanceX),
                (read.Codepoint, read.Width, read.Height, read.OffsetX, read.OffsetY, read.AdvanceX));
            Assert.Equal(kept.Coverage, read.Coverage);
        }
        // Another pixel size (or font file, or build) is not served this entry.
        Assert.Null(GlyphCache.Read(CacheFile, GlyphCache.Key(Path.Combine(FontsDir, GameFonts.BodyFileName), Path.Combine(FontsDir, GameFonts.BoldFileName), 24)));
        Assert.Null(GlyphCache.Read(Path.Combine(_folder, "none.bin"), Key));
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("garbage")]
    [InlineData("extra bytes")]
    [InlineData("empty")]
    public void A_damaged_cache_is_ignored(string damage)
    {
        GlyphCache.Write(CacheFile, Key, Sample());
        var bytes = File.ReadAllBytes(CacheFile);
        // "garbage" leaves the first 13 bytes intact, so the damage has to be noticed further in
        // than the very start; "extra bytes" keeps a complete entry and must be refused for its
        // tail alone.
        File.WriteAllBytes(CacheFile, damage switch
        {
            "cut short" => bytes[..^3],
            "garbage" => bytes.Select((b, i) => i > 12 ? (byte)0xFF : b).ToArray(),
            "extra bytes" => [.. bytes, 1, 2, 3],
            _ => [],
        });
        Assert.Null(GlyphCache.Read(CacheFile, Key));
    }

    [Fact]
    public async Task A_start_keeps_its_glyphs_and_the_next_start_loads_the_same_ones_from_the_cache()
    {
        var first = await GameFonts.Prepare(FontsDir, cacheFile: CacheFile);
        // The cache file may not be complete when Prepare returns, so this polls for up to 200 ×
        // 50 ms, about ten seconds, before the assertion decides.
        for (int i = 0; i < 200 && GlyphCache.Read(CacheFile, Key) is null; i++) await Task.Delay(50);
        var kept = GlyphCache.Read(CacheFile, Key);
        Assert.NotNull(kept);
        // The kept list of wanted codepoints can include some that no font file has; those are
        // filtered out before comparing with what was loaded.
        Assert.Equal(first.Catalog.Loaded.Order(), kept.Wanted.Where(first.Catalog.IsAvailable).Order());

        var second = await GameFonts.Prepare(FontsDir, cacheFile: CacheFile);
        Assert.Equal(first.Catalog.Loaded, second.Catalog.Loaded);
        Assert.Equal(first.Pages.Select(p => (p.Width, p.Height)), second.Pages.Select(p => (p.Width, p.Height)));
        foreach (int cp in new[] { 'A', '가', '?' })
            Assert.Equal(first.Catalog.IsAvailable(cp), second.Catalog.IsAvailable(cp));
    }
}
