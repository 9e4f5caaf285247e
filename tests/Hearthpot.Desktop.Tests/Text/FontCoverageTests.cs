/*
 * Checks that the shipped fonts can draw what the game shows, and that the coverage reader, the
 * fallback rules and the glyph catalogue behave. Tests on the real fonts share one lazily read set
 * of codepoints, found through RepoRoot, so they need the repository's folders around the test
 * binaries. Tests of the reader build small fonts in memory with TinyFont, and those of the
 * fallback and the catalogue use hand-written codepoint sets. Failures list codepoints as U+XXXX,
 * because a letter the font lacks may not be readable in a test log.
 */
using System.Buffers.Binary;
using System.Text.RegularExpressions;
using Hearthpot.Desktop;

namespace Hearthpot.Desktop.Tests.Text;

public class FontCoverageTests
{
    /// <summary>
    /// Holds the codepoints present in both faces: the bold file's set is intersected into the
    /// body's, so a letter missing from either counts as missing. The set is read once and shared
    /// between tests, so a test must not change it.
    /// </summary>
    private static readonly Lazy<HashSet<int>> Shipped = new(() =>
    {
        var body = TrueTypeCoverage.ReadFile(Path.Combine(RepoRoot, "assets", "fonts", GameFonts.BodyFileName));
        body.IntersectWith(TrueTypeCoverage.ReadFile(Path.Combine(RepoRoot, "assets", "fonts", GameFonts.BoldFileName)));
        return body;
    });

    internal static string RepoRoot
    {
        // Walks up from the folder of the test binaries until a folder holds Hearthpot.sln, so it
        // does not depend on the working directory. Running the binaries outside the repository
        // ends in the exception.
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Hearthpot.sln"))) return dir.FullName;
            throw new DirectoryNotFoundException("Hearthpot.sln not found above the test folder.");
        }
    }

    [Fact]
    public void Both_faces_hold_every_syllable_jamo_and_symbol_the_shop_uses()
    {
        var fonts = Shipped.Value;
        // The second argument of Range is a count, not an end: 0x7F - 0x20 is 95 characters, up to
        // 0x7E. The 11172 syllables run from 0xAC00 to 0xD7A3, and the + 1 takes in 0x318E itself.
        var needed = Enumerable.Range(0x20, 0x7F - 0x20)
            .Concat(Enumerable.Range(0xAC00, 11172))
            .Concat(Enumerable.Range(0x3131, 0x318E - 0x3131 + 1))
            .Concat(GameGlyphs.Codepoints("…·※★☆♥♡→←↑↓×÷~‘’“”「」『』①②③④⑤⑥⑦⑧⑨⑩%℃♪–—°²≤≥≠ㅠ"));
        Assert.Empty(needed.Where(cp => !fonts.Contains(cp)).Select(cp => $"U+{cp:X4}"));
    }

    [Fact]
    public void What_the_fonts_lack_of_the_standard_set_still_draws_as_something()
    {
        var fonts = Shipped.Value;
        // A gap in the fonts is accepted here as long as Resolve finds something better than "?"
        // for it; an empty result passes too, as for characters that draw nothing.
        var lacking = GameGlyphs.Standard.Where(cp => !fonts.Contains(cp)).ToList();
        Assert.InRange(lacking.Count, 0, 40); // a few accented letters and rare symbols, not whole scripts
        Assert.All(lacking, cp => Assert.NotEqual("?", GameGlyphs.Resolve(cp, fonts.Contains)));
    }

    [Fact]
    public void Every_text_in_the_game_is_loaded_at_start()
    {
        // The string literals of the game's code and every text in its data files.
        var loaded = new GlyphCatalog(Shipped.Value, GameGlyphs.Standard);
        // Matches a quoted string within one line, stepping over backslash pairs so that an
        // escaped quote does not end it. The match keeps its quotes and escapes as typed, which
        // adds just ASCII characters to the check.
        var literal = new Regex("\"(?:[^\"\\\\\\r\\n]|\\\\.)*\"");
        // Build output is skipped by its obj and bin folders, since generated sources there are
        // not the game's own texts.
        var sources = new[] { "src/Hearthpot.Game", "src/Hearthpot.Desktop" }
            .Select(d => Path.Combine(RepoRoot, d)).Where(Directory.Exists)
            .SelectMany(d => Directory.EnumerateFiles(d, "*.cs", SearchOption.AllDirectories))
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")
                     && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"));
        var texts = sources.SelectMany(f => literal.Matches(File.ReadAllText(f)).Select(m => (File: f, Text: m.Value)));
        foreach (var data in new[] { "data", "text" }.Select(d => Path.Combine(RepoRoot, "assets", d)).Where(Directory.Exists))
            texts = texts.Concat(Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories)
                .Where(f => f.EndsWith(".json") || f.EndsWith(".csv") || f.EndsWith(".txt"))
                .Select(f => (File: f, Text: File.ReadAllText(f))));

        // With tags off, markup is checked as plain characters too, so nothing in a literal or
        // data file is passed over because it looks like a tag.
        var missing = texts
            .SelectMany(t => loaded.MissingFrom(t.Text, tags: false).Select(cp => $"U+{cp:X4} {char.ConvertFromUtf32(cp)} in {Path.GetFileName(t.File)}"))
            .Distinct().ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void A_mapped_but_empty_glyph_is_not_counted()
    {
        // Some fonts map thousands of syllables to empty outlines; they must not pass for glyphs.
        var font = TinyFont(map: [(' ', 3), ('A', 1), ('B', 2)], outlineLengths: [0, 12, 0, 0]);
        // 'B' is mapped to glyph 2, whose outline length is 0, and drops out. The space is mapped
        // to an empty glyph as well but must stay, because a blank is what it should draw.
        Assert.Equal([' ', 'A'], TrueTypeCoverage.Read(font).Order());
    }

    [Fact]
    public void A_damaged_font_is_reported_not_crashed_on()
    {
        // This font comes to 220 bytes with its character map at bytes 92 to 135, so the half of
        // 110 bytes breaks off inside that table. The 64 zero bytes fail differently, having no
        // tables at all.
        var font = TinyFont(map: [('A', 1)], outlineLengths: [0, 12]);
        Assert.Throws<InvalidDataException>(() => TrueTypeCoverage.Read(font.AsSpan(0, font.Length / 2)));
        Assert.Throws<InvalidDataException>(() => TrueTypeCoverage.Read(new byte[64]));
    }

    [Theory]
    [InlineData(0x00E9, "e", "e")]        // é without its accent
    [InlineData(0xFF21, "A", "A")]        // full-width Ａ
    [InlineData(0x2212, "-", "-")]        // minus sign
    [InlineData(0x00A0, " ", " ")]        // no-break space
    [InlineData(0x200D, "", "")]          // zero-width joiner draws nothing
    [InlineData(0x0301, "", "")]          // a lone combining accent too
    [InlineData(0x1F600, "?", "?")]       // an emoji no font file has
    [InlineData(0x1F600, "", "")]         // ... and not even "?" to fall back on
    public void Resolves_what_the_font_cannot_draw(int codepoint, string has, string shown)
    {
        // The set plays the part of the font: Resolve learns what can be drawn solely through
        // set.Contains, which is why the same emoji gives "?" in one row and nothing in the other.
        var set = new HashSet<int>(GameGlyphs.Codepoints(has));
        if (has == "?") set.Add('?');
        Assert.Equal(shown, GameGlyphs.Resolve(codepoint, set.Contains));
    }

    [Fact]
    public void Catalog_reports_missing_codepoints_and_what_the_files_can_add()
    {
        // Two sets are in play: what the files could supply, and what is wanted at once. 나 and ★
        // are available but not yet loaded, and the emoji is wanted but unavailable.
        var available = "ABC가나★ ".Select(c => (int)c).Append('?');
        var catalog = new GlyphCatalog(available, "ABC가 ?".Select(c => (int)c).Append(0x1F600));

        Assert.True(catalog.Has('가'));
        Assert.False(catalog.Has(0x1F600)); // wanted, but no file has it
        // Tags, the line break and the tab are not characters to draw.
        Assert.Equal(["나", "★", "😀"], catalog.MissingFrom("<color=#FF0000>가나</color>\n\t★A😀나").Select(char.ConvertFromUtf32));
        // MissingFrom lists the emoji as well, but AdditionsFor leaves it out because loading
        // could not help.
        Assert.Equal(["나", "★"], catalog.AdditionsFor("<size=12>가나★😀</size>").Select(char.ConvertFromUtf32));
        Assert.Empty(catalog.MissingFrom("<color=#00F>A</color>"));
        Assert.Contains('<', catalog.MissingFrom("<color=#00F>A</color>", tags: false)); // typed text shows tags as written

        // After adding, 나 and ★ stop being missing and the emoji stays, so a caller cannot wait
        // for MissingFrom to become empty.
        catalog.Add(catalog.AdditionsFor("나★😀"));
        Assert.True(catalog.Has('나'));
        Assert.Equal(["😀"], catalog.MissingFrom("가나★😀").Select(char.ConvertFromUtf32));
    }

    /// <summary>A minimal TrueType file: a format-4 character map and glyphs of the given outline lengths.</summary>
    private static byte[] TinyFont((char Char, int Glyph)[] map, int[] outlineLengths)
    {
        // Writes big-endian 16-bit values, as TrueType requires, and keeps just the low 16 bits of
        // each number.
        static byte[] U16(params int[] values) => values.SelectMany(v => new[] { (byte)(v >> 8), (byte)v }).ToArray();

        // One segment per mapped character, then the closing 0xFFFF segment.
        var segs = map.OrderBy(m => m.Char).Select(m => (Start: (int)m.Char, Delta: m.Glyph - m.Char)).Append((Start: 0xFFFF, Delta: 1)).ToArray();
        int n = segs.Length;
        // Start and end codes are the same list because a segment covers one character. A glyph is
        // code plus delta modulo 65536: 'A' (65) to glyph 1 has delta -64, stored as 0xFFC0, and
        // the sum wraps back to 1. The closing segment wraps to glyph 0, the missing glyph.
        var cmapSub = U16(4, 14 + 8 * n + 2, 0, 2 * n, 0, 0, 0)
            .Concat(U16(segs.Select(s => s.Start).ToArray())).Concat(U16(0))
            .Concat(U16(segs.Select(s => s.Start).ToArray()))
            .Concat(U16(segs.Select(s => s.Delta & 0xFFFF).ToArray()))
            .Concat(U16(new int[n])).ToArray();
        // One encoding record, platform 3 and encoding 1 (Windows Unicode), points to the subtable
        // at byte 12, right after this header.
        var cmap = U16(0, 1, 3, 1).Concat(new byte[] { 0, 0, 0, 12 }).Concat(cmapSub).ToArray();
        var head = new byte[54]; // indexToLocFormat 0: short offsets
        var maxp = new byte[] { 0, 0, 0x50, 0 }.Concat(U16(outlineLengths.Length)).ToArray();
        // Glyph i lies between offsets i and i + 1, so there is one more offset than glyphs and
        // equal neighbours mean an empty outline. Lengths 0, 12, 0, 0 give 0, 0, 12, 12, 12. The
        // short format stores halves, so outline lengths must be even.
        var offsets = new List<int> { 0 };
        foreach (var len in outlineLengths) offsets.Add(offsets[^1] + len);
        var loca = U16(offsets.Select(o => o / 2).ToArray());
        var glyf = new byte[offsets[^1]];

        var tables = new (string Tag, byte[] Data)[] { ("cmap", cmap), ("glyf", glyf), ("head", head), ("loca", loca), ("maxp", maxp) };
        var file = new List<byte>();
        file.AddRange(new byte[] { 0, 1, 0, 0 });
        file.AddRange(U16(tables.Length, 0, 0, 0));
        // Table data starts after the 12-byte header and one 16-byte record per table, at 92 for
        // these five. Records hold offsets from the start of the file.
        int offset = 12 + 16 * tables.Length;
        var body = new List<byte>();
        foreach (var (tag, data) in tables)
        {
            file.AddRange(tag.Select(c => (byte)c));
            // The record is filled before the table is appended, while body.Count is still the
            // table's start. Its checksum stays zero, and the length excludes the padding that
            // brings the next table to a multiple of four.
            var rec = new byte[12];
            BinaryPrimitives.WriteUInt32BigEndian(rec.AsSpan(4), (uint)(offset + body.Count));
            BinaryPrimitives.WriteUInt32BigEndian(rec.AsSpan(8), (uint)data.Length);
            file.AddRange(rec);
            body.AddRange(data);
            while (body.Count % 4 != 0) body.Add(0);
        }
        file.AddRange(body);
        return file.ToArray();
    }

    [Fact]
    public void Every_letter_a_shop_name_may_hold_is_loaded_at_start()
    {
        var loaded = new GlyphCatalog(Shipped.Value, GameGlyphs.Standard);
        // Takes the permitted letters from the game's own name rules, so widening those rules
        // without widening the standard set fails here.
        var missing = Hearthpot.Game.ShopNameText.DrawableCodepoints().Where(cp => !loaded.Has(cp));
        Assert.Empty(missing.Select(cp => $"U+{cp:X4}"));
    }
}
