/*
 * Checks the glyphs loaded at start against the game's texts, and the adding of further glyphs
 * while the game runs. The first test compares sets of codepoints and opens no window. The other
 * two load real fonts inside WindowThread.Run, because textures and drawing need the window's
 * thread, and compare the state before and after a draw or an EnsureGlyphs call.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Hearthpot.Desktop.Tests.Window;
using Raylib_cs;

namespace Hearthpot.Desktop.Tests.Text;

public class FontLoadingTests
{
    private static string FontsDir => Path.Combine(FontCoverageTests.RepoRoot, "assets", "fonts");

    [Fact]
    public void The_glyphs_loaded_at_start_hold_every_text_of_the_code_and_the_catalogue()
    {
        // What the compiled assemblies hold must match what the sources say: every literal outside comments.
        var atStart = GameTexts.AtStart().ToHashSet();
        var literal = new Regex("\"(?:[^\"\\\\\\r\\n]|\\\\.)*\"");
        var sources = new[] { "src/Hearthpot.Game", "src/Hearthpot.Desktop" }
            .Select(d => Path.Combine(FontCoverageTests.RepoRoot, d))
            .SelectMany(d => Directory.EnumerateFiles(d, "*.cs", SearchOption.AllDirectories))
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")
                     && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"));
        // Lines that begin with // are dropped before matching, so quoted words in such comments
        // need no glyph. A quoted word in a comment after code on the same line still counts.
        var code = sources.SelectMany(f => File.ReadAllLines(f)
            .Where(line => !line.TrimStart().StartsWith("//", StringComparison.Ordinal))
            .SelectMany(line => literal.Matches(line).Select(m => (File: f, Text: m.Value))));
        var data = Directory.EnumerateFiles(Path.Combine(FontCoverageTests.RepoRoot, "assets", "data"), "*.json")
            .Select(f => (File: f, Text: File.ReadAllText(f)));

        var missing = code.Concat(data)
            .SelectMany(t => GameGlyphs.Visible(t.Text, tags: false).Where(cp => !atStart.Contains(cp))
                .Select(cp => $"U+{cp:X4} {char.ConvertFromUtf32(cp)} in {Path.GetFileName(t.File)}"))
            .Distinct().ToList();
        Assert.Empty(missing);
        // ... and it is a small share of the Hangul syllables, which is what makes the start quick.
        Assert.InRange(atStart.Count(GameTexts.IsHangulSyllable), 300, 3000);
    }

    [ViewFact]
    public void A_letter_not_loaded_at_start_is_added_the_first_time_it_is_drawn_in_either_face()
    {
        WindowThread.Run(() =>
        {
            using var fonts = GameFonts.Load(FontsDir);
            int rare = "똠"[0];
            Assert.False(fonts.HasGlyph(rare));
            float narrow = RichTextRenderer.Measure(fonts.Body, "똠방각하", 20).X; // drawn with a stand-in so far

            // Drawing alone must bring in the new letters, without a call to EnsureGlyphs. The
            // text is drawn bold, yet the body face must gain the letter too.
            Raylib.BeginDrawing();
            fonts.Draw("<color=#FF0000>똠방각하</color> 뷁", new Vector2(10, 10), 20, Color.Black, bold: true);
            Raylib.EndDrawing();

            Assert.True(fonts.HasGlyph(rare));
            Assert.True(fonts.HasGlyph("뷁"[0]));
            Assert.Empty(fonts.MissingFrom("똠방각하 뷁"));
            Assert.True(fonts.Body.Has(rare) && fonts.Bold.Has(rare));
            // Laid out again with the real glyph, not its stand-in.
            Assert.True(fonts.Measure("똠방각하", 20).X > narrow);
            // False means that nothing was added, so repeated calls with the same text settle.
            Assert.False(fonts.EnsureGlyphs("똠방각하")); // nothing left to add
        });
    }

    [ViewFact]
    public void Every_letter_a_shop_can_show_can_be_added_however_many_come_at_once()
    {
        WindowThread.Run(() =>
        {
            using var fonts = GameFonts.Load(FontsDir);
            // Taken before the bulk load, so that the growth below shows new pages were opened
            // rather than glyphs dropped.
            int pages = fonts.PageCount;
            // Every Hangul syllable, far more than the room left on the first page.
            string all = string.Concat(GameGlyphs.Standard.Select(char.ConvertFromUtf32));
            Assert.True(fonts.EnsureGlyphs(all, tags: false));
            // Letters that no font file holds may remain missing; one that is available may not.
            Assert.DoesNotContain(fonts.MissingFrom(all), fonts.Catalog.IsAvailable);
            Assert.True(fonts.PageCount > pages);
            Assert.Null(fonts.LastError);
        });
    }
}
