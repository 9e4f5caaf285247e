/*
 * Checks that GlyphRaster gives the same coverage and the same pixels whether the font file is
 * memory-mapped by Open or handed over as a byte array. The byte array serves as the reference,
 * and both shipped faces are tried.
 */
namespace Hearthpot.Desktop.Tests.Text;

public class GlyphRasterTests
{
    /// <summary>The font file is mapped rather than read: every glyph, and what the file can draw, must come out as from the bytes.</summary>
    [Theory]
    [InlineData(GameFonts.BodyFileName)]
    [InlineData(GameFonts.BoldFileName)]
    public void A_mapped_font_file_draws_what_the_same_file_read_into_memory_draws(string file)
    {
        string path = Path.Combine(FontCoverageTests.RepoRoot, "assets", "fonts", file);
        var mapped = GlyphRaster.Open(path);
        var read = new GlyphRaster(path, File.ReadAllBytes(path));
        Assert.Equal(TrueTypeCoverage.Read(read.File).Order(), TrueTypeCoverage.Read(mapped.File).Order());

        // The emoji is added as a codepoint the fonts are not expected to hold: it must still
        // yield an entry, since results are matched to codepoints by index.
        int[] codepoints = [.. "별빛공방 A?~ 솥뷁".EnumerateRunes().Select(r => r.Value), 0x1F600];
        var fromMap = mapped.Rasterise(codepoints, GameFonts.DefaultBaseSize);
        var fromBytes = read.Rasterise(codepoints, GameFonts.DefaultBaseSize);
        Assert.Equal(codepoints.Length, fromMap.Length);
        for (int i = 0; i < codepoints.Length; i++)
        {
            var (a, b) = (fromMap[i], fromBytes[i]);
            Assert.Equal((b.Codepoint, b.Width, b.Height, b.OffsetX, b.OffsetY, b.AdvanceX), (a.Codepoint, a.Width, a.Height, a.OffsetX, a.OffsetY, a.AdvanceX));
            Assert.Equal(b.Coverage, a.Coverage);
        }
        // Two blank results would also be equal, so at least one glyph must have ink.
        Assert.Contains(fromMap, g => g.Coverage.Any(c => c != 0));
    }

    [Fact]
    public void A_missing_font_file_is_reported_as_missing()
    {
        Assert.Throws<FileNotFoundException>(() => GlyphRaster.Open(Path.Combine(Path.GetTempPath(), "no-such-font-" + Guid.NewGuid() + ".ttf")));
    }
}
