namespace Hearthpot.Desktop;

/// <summary>
/// The glyphs the start loads, kept in a file after the first start: what both font files can draw, which
/// characters the game's texts hold, and both faces' rasterised bitmaps. Reading it back takes a few
/// milliseconds where rasterising takes a few hundred. It belongs to one build of the game, one pair of font
/// files and one pixel size (<see cref="Key"/>); any other file, a damaged one or an older one, is ignored and
/// written anew.
/// </summary>
public static class GlyphCache
{
    private const int Magic = 0x43475048; // "HPGC"
    private const int Format = 1;

    /// <summary>What the start needs from the font files.</summary>
    public sealed record Entry(int[] Available, int[] Wanted, RasterGlyph[] Body, RasterGlyph[] Bold);

    /// <summary>What a cached start is only good for: these font files, this size, these builds of the game's texts.</summary>
    public static string Key(string bodyFont, string boldFont, int baseSize)
    {
        static string Stamp(string path)
        {
            var info = new FileInfo(path);
            return $"{info.Name}:{info.Length}:{info.LastWriteTimeUtc.Ticks}";
        }
        return string.Join('|', Stamp(bodyFont), Stamp(boldFont), baseSize, GameGlyphs.Standard.Count,
            typeof(Hearthpot.Game.Q_GameManager).Assembly.ManifestModule.ModuleVersionId,
            typeof(GlyphCache).Assembly.ManifestModule.ModuleVersionId);
    }

    /// <summary>The entry kept at <paramref name="path"/> under <paramref name="key"/>, or null when there is none that fits.</summary>
    public static Entry? Read(string path, string key)
    {
        try
        {
            if (!File.Exists(path)) return null;
            // Read through a small buffer: the whole file in one array would sit on the heap until a full collection.
            using var reader = new BinaryReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 64 * 1024));
            if (reader.ReadInt32() != Magic || reader.ReadInt32() != Format || reader.ReadString() != key) return null;
            var available = ReadInts(reader);
            var wanted = ReadInts(reader);
            var body = ReadGlyphs(reader);
            var bold = ReadGlyphs(reader);
            return reader.BaseStream.Position == reader.BaseStream.Length ? new Entry(available, wanted, body, bold) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException
                                   or InvalidDataException or ArgumentException or OverflowException or OutOfMemoryException)
        {
            return null;
        }
    }

    /// <summary>Keeps the entry at <paramref name="path"/> (the folder is made); a disk that refuses only costs the next start its speed.</summary>
    public static bool Write(string path, string key, Entry entry)
    {
        string temp = path + ".new";
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
            using (var writer = new BinaryWriter(File.Create(temp)))
            {
                writer.Write(Magic);
                writer.Write(Format);
                writer.Write(key);
                WriteInts(writer, entry.Available);
                WriteInts(writer, entry.Wanted);
                WriteGlyphs(writer, entry.Body);
                WriteGlyphs(writer, entry.Bold);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Left for the next start to write over.
            }
            return false;
        }
    }

    private static int[] ReadInts(BinaryReader reader)
    {
        int count = reader.ReadInt32();
        if (count < 0 || count > 0x110000) throw new InvalidDataException("implausible count");
        var values = new int[count];
        for (int i = 0; i < count; i++) values[i] = reader.ReadInt32();
        return values;
    }

    private static void WriteInts(BinaryWriter writer, int[] values)
    {
        writer.Write(values.Length);
        foreach (int v in values) writer.Write(v);
    }

    private static RasterGlyph[] ReadGlyphs(BinaryReader reader)
    {
        int count = reader.ReadInt32();
        if (count < 0 || count > 0x110000) throw new InvalidDataException("implausible count");
        var glyphs = new RasterGlyph[count];
        for (int i = 0; i < count; i++)
        {
            int cp = reader.ReadInt32(), w = reader.ReadInt32(), h = reader.ReadInt32();
            int ox = reader.ReadInt32(), oy = reader.ReadInt32(), advance = reader.ReadInt32();
            if (w < 0 || h < 0 || w > 1024 || h > 1024) throw new InvalidDataException("implausible glyph");
            var coverage = reader.ReadBytes(w * h);
            if (coverage.Length != w * h) throw new EndOfStreamException();
            glyphs[i] = new RasterGlyph(cp, w, h, ox, oy, advance, coverage);
        }
        return glyphs;
    }

    private static void WriteGlyphs(BinaryWriter writer, RasterGlyph[] glyphs)
    {
        writer.Write(glyphs.Length);
        foreach (var g in glyphs)
        {
            writer.Write(g.Codepoint);
            writer.Write(g.Width);
            writer.Write(g.Height);
            writer.Write(g.OffsetX);
            writer.Write(g.OffsetY);
            writer.Write(g.AdvanceX);
            writer.Write(g.Coverage, 0, g.Width * g.Height);
        }
    }
}
