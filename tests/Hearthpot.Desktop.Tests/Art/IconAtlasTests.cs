/*
 * Checks the committed icon atlas from its index down to its pixels: every wanted key is present,
 * the index states the PNG's true size, and the rectangles lie inside the image without sharing
 * pixels. Those tests read the same IconAtlasFiles.Committed through Atlas. The last two instead
 * feed hand-made rectangles and bytes to Overlapping and ReadPngSize, so a failure there points at
 * the helper and not at the art.
 */
namespace Hearthpot.Desktop.Tests.Art;

public sealed class IconAtlasTests
{
    private static IconAtlasFiles Atlas => IconAtlasFiles.Committed;

    /// <summary>
    /// Keys without a running number, which no range can generate. Each is its own test case and
    /// must match the index exactly; a key left out of this list is not looked for by the
    /// named-icon test.
    /// </summary>
    public static TheoryData<string> NamedKeys => new()
    {
        "status:gold", "status:jewel", "witch", "apprentice",
        "building:bush", "building:tree1", "building:tree2", "building:tree3", "building:tree4",
        "building:sunflower", "building:mushroom", "building:pit", "building:stone", "building:water",
        "building:notice_board", "building:well", "building:storage", "building:cart",
        "building:cooking_camp", "building:windmill", "building:lamp", "building:lamp_off", "building:moon",
        "building:fishing_spot", "building:treasure_box", "building:witch_stall", "building:star_tree",
        "building:shop", "building:portal",
        "ui:bag", "ui:cook_pot", "ui:recipe_book", "ui:heroes", "ui:skills", "ui:missions",
        "ui:collection_book", "ui:map", "ui:settings", "ui:shop_cart", "ui:heart", "ui:star",
        "ui:lock", "ui:close",
    };

    [Theory]
    [InlineData("item", 1, 242)]
    [InlineData("hero", 0, 17)]
    [InlineData("monster", 0, 17)]
    public void Every_numbered_icon_is_in_the_atlas(string kind, int first, int last)
    {
        // Range takes a count, so the + 1 keeps both ends: item 1 to 242 gives 242 keys, hero 0 to
        // 17 gives 18. Missing keys are gathered first, so one failure names them all.
        var missing = Enumerable.Range(first, last - first + 1)
            .Select(n => $"{kind}:{n}")
            .Where(key => !Atlas.Icons.ContainsKey(key))
            .ToList();

        Assert.True(missing.Count == 0, "missing from icons.json: " + string.Join(", ", missing));
    }

    [Theory]
    [MemberData(nameof(NamedKeys))]
    public void Named_icon_is_in_the_atlas(string key)
    {
        Assert.True(Atlas.Icons.ContainsKey(key), $"{key} is missing from icons.json");
    }

    [Fact]
    public void Index_describes_the_committed_image()
    {
        // Existence is asserted before reading, so a missing image fails with its path and not
        // with an exception from the read.
        var path = Path.Combine(Atlas.ArtFolder, Atlas.ImageFile);
        Assert.True(File.Exists(path), $"{path} does not exist");

        var (width, height) = IconAtlasFiles.ReadPngSize(File.ReadAllBytes(path));

        Assert.Equal((Atlas.Width, Atlas.Height), (width, height));
        Assert.True(Atlas.Cell > 0);
        Assert.True(File.Exists(Path.Combine(Atlas.ArtFolder, "LICENSE-fluent-emoji.txt")),
            "the icon set's licence must ship beside the atlas");
    }

    [Fact]
    public void Every_rectangle_lies_inside_the_image_and_none_overlap()
    {
        // Right and bottom edges are exclusive: a rectangle 64 wide at X = Width - 64 still fits.
        // Empty sizes are listed too, since a zero-width one could pass the edge tests while
        // covering no pixel.
        var outside = Atlas.Icons.Values
            .Where(r => r.W <= 0 || r.H <= 0 || r.X < 0 || r.Y < 0
                        || r.X + r.W > Atlas.Width || r.Y + r.H > Atlas.Height)
            .Select(r => $"{r.Key} ({r.X},{r.Y} {r.W}×{r.H})")
            .ToList();
        Assert.True(outside.Count == 0, "outside the image: " + string.Join(", ", outside));

        var overlaps = IconAtlasFiles.Overlapping(Atlas.Icons.Values.ToList());
        Assert.True(overlaps.Count == 0, "overlapping: " + string.Join(", ", overlaps));
    }

    // The checks above are only as good as these two helpers; small fixtures show they catch faults.

    [Theory]
    [InlineData(0, 0, 64, 64, 32, 32, 64, 64, true)]    // shares a quarter
    [InlineData(0, 0, 64, 64, 64, 0, 64, 64, false)]    // touching edges side by side
    [InlineData(0, 0, 64, 64, 0, 64, 64, 64, false)]    // touching edges one above the other
    [InlineData(0, 0, 64, 64, 10, 10, 8, 8, true)]      // one inside the other
    [InlineData(0, 0, 64, 64, 200, 0, 64, 64, false)]   // apart, with others between in x order
    public void Overlap_finder_reports_only_shared_pixels(int ax, int ay, int aw, int ah, int bx, int by, int bw, int bh, bool overlap)
    {
        // The filler starts at y 500, below each a and b, so it can share no pixel with them. In
        // the last case it stands between them in x order: 0, 100, 200.
        var rects = new List<AtlasRect>
        {
            new("a", ax, ay, aw, ah),
            new("filler", 100, 500, 64, 64),
            new("b", bx, by, bw, bh),
        };

        var found = IconAtlasFiles.Overlapping(rects);

        // A count of one also means that the pair is reported once, not once from each side.
        Assert.Equal(overlap ? 1 : 0, found.Count);
    }

    [Fact]
    public void Png_size_reader_reads_ihdr_and_rejects_other_files()
    {
        // Signature, chunk length 13, type IHDR, then big-endian width and height: 0x0800 is 2048
        // and 0x02C0 is 704. The array stops after the header's data, so the reader has to manage
        // without a checksum or pixels.
        byte[] png =
        [
            0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A,
            0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R',
            0, 0, 0x08, 0x00, 0, 0, 0x02, 0xC0, 8, 6, 0, 0, 0,
        ];
        Assert.Equal((2048, 704), IconAtlasFiles.ReadPngSize(png));

        // Damages a copy, because the whole png is needed again below. Its first 20 bytes end
        // right after the width, so the height is missing.
        var notPng = (byte[])png.Clone();
        notPng[1] = (byte)'X';
        Assert.Throws<InvalidDataException>(() => IconAtlasFiles.ReadPngSize(notPng));
        Assert.Throws<InvalidDataException>(() => IconAtlasFiles.ReadPngSize(png.AsSpan(0, 20)));
    }
}
