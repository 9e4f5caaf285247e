using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Hearthpot.Desktop;

/// <summary>
/// The characters of every text the game itself holds: the string literals and string constants compiled into
/// the rules' and the window's assemblies, and the catalogue shipped inside the rules' assembly. Together with
/// <see cref="GameGlyphs.Standard"/> less its Hangul syllables, these are the glyphs loaded at start; anything
/// else (a player's name, a server notice, a typed word) is added the first time it is drawn.
/// </summary>
public static class GameTexts
{
    /// <summary>The codepoints of the game's own texts.</summary>
    public static HashSet<int> Codepoints() => Codepoints([typeof(Hearthpot.Game.Q_GameManager).Assembly, typeof(GameTexts).Assembly]);

    public static HashSet<int> Codepoints(IEnumerable<Assembly> assemblies)
    {
        var set = new HashSet<int>();
        foreach (var assembly in assemblies.Distinct())
        {
            AddLiterals(assembly, set);
            foreach (var name in assembly.GetManifestResourceNames())
            {
                using var stream = assembly.GetManifestResourceStream(name);
                if (stream is null) continue;
                using var reader = new StreamReader(stream);
                Add(reader.ReadToEnd(), set);
            }
        }
        return set;
    }

    /// <summary>The glyphs to load at start: the standard set's symbols and letters, and every Hangul syllable the game's texts use.</summary>
    public static IEnumerable<int> AtStart()
    {
        var texts = Codepoints();
        return GameGlyphs.Standard.Where(cp => !IsHangulSyllable(cp)).Concat(texts.Where(GameGlyphs.IsDrawn)).Distinct();
    }

    public static bool IsHangulSyllable(int codepoint) => codepoint is >= 0xAC00 and <= 0xD7A3;

    private static void AddLiterals(Assembly assembly, HashSet<int> set)
    {
        if (string.IsNullOrEmpty(assembly.Location) || !File.Exists(assembly.Location)) return;
        using var file = File.OpenRead(assembly.Location);
        using var pe = new PEReader(file);
        if (!pe.HasMetadata) return;
        var md = pe.GetMetadataReader();
        // Literals in code ...
        if (md.GetHeapSize(HeapIndex.UserString) > 1)
            for (var handle = MetadataTokens.UserStringHandle(1); !handle.IsNil; handle = md.GetNextHandle(handle))
                Add(md.GetUserString(handle), set);
        // ... and constants, which code that uses them copies but an unused one keeps only here.
        for (int row = 1, rows = md.GetTableRowCount(TableIndex.Constant); row <= rows; row++)
        {
            var constant = md.GetConstant(MetadataTokens.ConstantHandle(row));
            if (constant.TypeCode != ConstantTypeCode.String) continue;
            var blob = md.GetBlobReader(constant.Value);
            Add(blob.ReadUTF16(blob.Length), set);
        }
    }

    private static void Add(string text, HashSet<int> set)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 0x80) set.Add(rune.Value);
    }
}
