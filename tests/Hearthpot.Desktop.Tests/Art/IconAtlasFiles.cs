/*
 * Loads the icon atlas index from the checkout and offers the checks its tests need. Committed
 * finds the art folder by walking up from the test binaries, parses the index on first use and
 * then hands the same instance to all callers. ReadPngSize and Overlapping work only on their
 * arguments, so tests can compare the image's real size with the index and look for icons that
 * share pixels.
 */
using System.Buffers.Binary;
using System.Text.Json;

namespace Hearthpot.Desktop.Tests.Art;

/// <summary>One rectangle of the icon atlas, in pixels.</summary>
internal readonly record struct AtlasRect(string Key, int X, int Y, int W, int H)
{
    /// <summary>
    /// Right and bottom edges are exclusive: with X 0 and W 16, a neighbour at X 16 does not
    /// overlap, because 16 &lt; 16 is false.
    /// </summary>
    public bool Overlaps(AtlasRect other) =>
        X < other.X + other.W && other.X < X + W && Y < other.Y + other.H && other.Y < Y + H;
}

/// <summary>The committed atlas index (assets/art/icons.json) and the helpers the tests need to check it.</summary>
internal sealed class IconAtlasFiles
{
    public required string ArtFolder { get; init; }
    public required string ImageFile { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }
    public required int Cell { get; init; }
    public required IReadOnlyDictionary<string, AtlasRect> Icons { get; init; }

    /// <summary>
    /// Lazy runs Load once even when tests run in parallel. It also keeps an exception, so if
    /// loading fails, later uses throw the same one without trying again.
    /// </summary>
    private static readonly Lazy<IconAtlasFiles> Shared = new(Load);

    public static IconAtlasFiles Committed => Shared.Value;

    private static IconAtlasFiles Load()
    {
        var art = FindArtFolder();
        // The document is disposed on return, so everything kept is copied out as strings and
        // integers first.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(art, "icons.json")));
        var root = doc.RootElement;
        var icons = new Dictionary<string, AtlasRect>(StringComparer.Ordinal);
        foreach (var p in root.GetProperty("icons").EnumerateObject())
        {
            var r = p.Value;
            // Add throws on a repeated name, so a key listed twice in the index fails loading
            // instead of silently replacing the first. A missing property or a fractional number
            // throws as well.
            icons.Add(p.Name, new AtlasRect(p.Name,
                r.GetProperty("x").GetInt32(), r.GetProperty("y").GetInt32(),
                r.GetProperty("w").GetInt32(), r.GetProperty("h").GetInt32()));
        }
        return new IconAtlasFiles
        {
            ArtFolder = art,
            ImageFile = root.GetProperty("image").GetString() ?? "",
            Width = root.GetProperty("width").GetInt32(),
            Height = root.GetProperty("height").GetInt32(),
            Cell = root.GetProperty("cell").GetInt32(),
            Icons = icons,
        };
    }

    /// <summary>Walks up from the test binaries to the checkout that holds assets/art/icons.json.</summary>
    private static string FindArtFolder()
    {
        // The binaries lie some levels below the checkout root; the loop ends at the drive root,
        // where Parent is null.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var art = Path.Combine(dir.FullName, "assets", "art");
            if (File.Exists(Path.Combine(art, "icons.json"))) return art;
        }
        throw new DirectoryNotFoundException(
            $"no folder above {AppContext.BaseDirectory} contains assets/art/icons.json");
    }

    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Width and height from a PNG's IHDR chunk, which must directly follow the signature.</summary>
    public static (int Width, int Height) ReadPngSize(ReadOnlySpan<byte> file)
    {
        // 24 bytes are the least needed: 8 of signature, 4 of chunk length, 4 of chunk type, and 4
        // each for width and height.
        if (file.Length < 24 || !file[..8].SequenceEqual(PngSignature))
            throw new InvalidDataException("not a PNG file");
        // PNG numbers are big-endian, and an IHDR chunk always holds 13 bytes of data.
        if (BinaryPrimitives.ReadUInt32BigEndian(file[8..]) != 13 || !file[12..16].SequenceEqual("IHDR"u8))
            throw new InvalidDataException("PNG does not start with an IHDR chunk");
        var width = BinaryPrimitives.ReadUInt32BigEndian(file[16..]);
        var height = BinaryPrimitives.ReadUInt32BigEndian(file[20..]);
        // The sizes are read as unsigned, so anything above int.MaxValue is refused here; the
        // casts below would otherwise turn it negative.
        if (width == 0 || height == 0 || width > int.MaxValue || height > int.MaxValue)
            throw new InvalidDataException($"PNG size {width}×{height} is not valid");
        return ((int)width, (int)height);
    }

    /// <summary>Every pair of rectangles that share pixels (touching edges do not count).</summary>
    public static List<(string A, string B)> Overlapping(IReadOnlyList<AtlasRect> rects)
    {
        // Sorting by left edge lets the inner loop stop early: once a rectangle starts at or
        // beyond the right edge of the current one, so do all later ones. With X 0 and W 16, a
        // rectangle at X 20 ends the search. Each pair is met once, with the one sorted first
        // named first.
        var sorted = rects.OrderBy(r => r.X).ToArray();
        var found = new List<(string, string)>();
        for (var i = 0; i < sorted.Length; i++)
        {
            for (var j = i + 1; j < sorted.Length && sorted[j].X < sorted[i].X + sorted[i].W; j++)
            {
                if (sorted[i].Overlaps(sorted[j])) found.Add((sorted[i].Key, sorted[j].Key));
            }
        }
        return found;
    }
}
