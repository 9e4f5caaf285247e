using System.Buffers.Binary;
using System.Globalization;

namespace Hearthpot.Desktop;

/// <summary>
/// Reads which codepoints a TrueType font file can really draw. The character map alone is not
/// enough: some fonts map thousands of Hangul syllables to an empty outline, which would show as
/// blank gaps in a shop notice. A codepoint counts only when it maps to a glyph with an outline,
/// or to any real glyph when it is a space character.
/// </summary>
public static class TrueTypeCoverage
{
    public static HashSet<int> ReadFile(string path) => Read(File.ReadAllBytes(path));

    /// <exception cref="InvalidDataException">The bytes are not a TrueType font we can read.</exception>
    public static HashSet<int> Read(ReadOnlySpan<byte> font)
    {
        try
        {
            return ReadCore(font);
        }
        catch (ArgumentOutOfRangeException e)
        {
            throw new InvalidDataException("The font file is truncated or damaged.", e);
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static HashSet<int> ReadCore(ReadOnlySpan<byte> font)
    {
        int sfnt = 0;
        if (U32(font, 0) == 0x74746366) sfnt = (int)U32(font, 12); // 'ttcf': the first face of a collection

        int cmap = -1, loca = -1, head = -1, maxp = -1;
        int locaLength = 0;
        int tableCount = U16(font, sfnt + 4);
        for (int i = 0; i < tableCount; i++)
        {
            int record = sfnt + 12 + 16 * i;
            uint tag = U32(font, record);
            int offset = (int)U32(font, record + 8);
            switch (tag)
            {
                case 0x636D6170: cmap = offset; break;                                          // cmap
                case 0x6C6F6361: loca = offset; locaLength = (int)U32(font, record + 12); break; // loca
                case 0x68656164: head = offset; break;                                          // head
                case 0x6D617870: maxp = offset; break;                                          // maxp
            }
        }
        if (cmap < 0) throw new InvalidDataException("The font has no character map.");

        // The same subtable choice as the rasteriser raylib uses (the last Unicode one listed),
        // so what we report is what gets drawn.
        int subtable = -1;
        int encodings = U16(font, cmap + 2);
        for (int i = 0; i < encodings; i++)
        {
            int record = cmap + 4 + 8 * i;
            int platform = U16(font, record), encoding = U16(font, record + 2);
            if (platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10)))
                subtable = cmap + (int)U32(font, record + 4);
        }
        if (subtable < 0) throw new InvalidDataException("The font has no Unicode character map.");

        var mapped = new Dictionary<int, int>();
        ReadSubtable(font, subtable, mapped);

        // Without glyf/loca (CFF outlines) the map is all we have, so trust it.
        uint[]? offsets = null;
        if (loca >= 0 && head >= 0 && maxp >= 0)
        {
            int glyphCount = U16(font, maxp + 4);
            bool longOffsets = U16(font, head + 50) != 0;
            if (locaLength < (glyphCount + 1) * (longOffsets ? 4 : 2)) throw new InvalidDataException("The font's glyph index is short.");
            offsets = new uint[glyphCount + 1];
            for (int g = 0; g <= glyphCount; g++)
                offsets[g] = longOffsets ? U32(font, loca + 4 * g) : (uint)U16(font, loca + 2 * g) * 2u;
        }
        bool HasOutline(int g) => offsets is null || (g < offsets.Length - 1 && offsets[g + 1] > offsets[g]);
        bool IsGlyph(int g) => offsets is null || g < offsets.Length - 1;

        var result = new HashSet<int>();
        foreach (var (codepoint, glyph) in mapped)
        {
            if (glyph == 0 || !IsGlyph(glyph)) continue;
            if (HasOutline(glyph) || IsSpace(codepoint)) result.Add(codepoint);
        }
        return result;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static void ReadSubtable(ReadOnlySpan<byte> font, int table, Dictionary<int, int> mapped)
    {
        int format = U16(font, table);
        switch (format)
        {
            case 0:
                for (int c = 0; c < 256; c++) mapped[c] = font[table + 6 + c];
                break;
            case 4:
            {
                int segments = U16(font, table + 6) / 2;
                int ends = table + 14, starts = ends + 2 * segments + 2;
                int deltas = starts + 2 * segments, rangeOffsets = deltas + 2 * segments;
                for (int s = 0; s < segments; s++)
                {
                    int end = U16(font, ends + 2 * s), start = U16(font, starts + 2 * s);
                    int delta = (short)U16(font, deltas + 2 * s);
                    int rangeOffset = U16(font, rangeOffsets + 2 * s);
                    for (int c = start; c <= end && c != 0xFFFF; c++)
                    {
                        int glyph;
                        if (rangeOffset == 0)
                        {
                            glyph = (c + delta) & 0xFFFF;
                        }
                        else
                        {
                            glyph = U16(font, rangeOffsets + 2 * s + rangeOffset + 2 * (c - start));
                            if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                        }
                        mapped[c] = glyph;
                    }
                }
                break;
            }
            case 6:
            {
                int first = U16(font, table + 6), count = U16(font, table + 8);
                for (int i = 0; i < count; i++) mapped[first + i] = U16(font, table + 10 + 2 * i);
                break;
            }
            case 12:
            case 13:
            {
                int groups = (int)U32(font, table + 12);
                for (int i = 0; i < groups; i++)
                {
                    int group = table + 16 + 12 * i;
                    int start = (int)U32(font, group), end = (int)U32(font, group + 4);
                    int glyph = (int)U32(font, group + 8);
                    if (end > 0x10FFFF || end < start) throw new InvalidDataException("The font's character map is damaged.");
                    for (int c = start; c <= end; c++) mapped[c] = format == 12 ? glyph + (c - start) : glyph;
                }
                break;
            }
            default:
                throw new InvalidDataException($"Character map format {format} is not supported.");
        }
    }

    // Blank by design: spaces, and the Hangul fillers players use for blank-looking names.
    private static bool IsSpace(int codepoint) =>
        codepoint is '\t' or 0x115F or 0x1160 or 0x3164 or 0xFFA0
        || CharUnicodeInfo.GetUnicodeCategory(codepoint) == UnicodeCategory.SpaceSeparator;

    private static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at, 2));
    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at, 4));
}
