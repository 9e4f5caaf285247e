using System.Globalization;
using System.Text;

namespace Hearthpot.Game;

/// <summary>
/// How a shop name is written. Names that look the same on screen are one name: a name is composed
/// (so jamo typed one by one become their syllables) and its spaces are trimmed at both ends and run
/// together before it is checked or claimed. A name holds only letters the game's font is loaded with,
/// so it never shows as "?" on anyone's screen.
/// </summary>
public static class ShopNameText
{
    /// <summary>The symbols a name may hold besides printable ASCII, Hangul syllables and jamo.</summary>
    public const string Symbols = "·★☆♡♥♪";

    /// <summary>
    /// The Hangul fillers: letters that draw as nothing. A name of them alone looks empty, and one among
    /// other letters makes a look-alike of the name without it.
    /// </summary>
    public const string Fillers = "\u3164\u115F\u1160\uFFA0";

    /// <summary>
    /// What a name never holds though it passes for text: the fillers, the line and paragraph separators
    /// (they break the name across lines wherever it is shown) and the full-width twins of the characters
    /// a database key cannot hold.
    /// </summary>
    public const string RefusedMarks = Fillers + "\u2028\u2029／．＃＄［］";

    /// <summary>Whether the name shows as nothing: only spaces and fillers, or no letter at all.</summary>
    public static bool IsBlank(string name)
    {
        foreach (char c in name)
            if (!char.IsWhiteSpace(c) && !Fillers.Contains(c)) return false;
        return true;
    }

    /// <summary>Whether the name holds one of the <see cref="RefusedMarks"/>.</summary>
    public static bool HoldsRefusedMark(string name) => name.AsSpan().IndexOfAny(RefusedMarks) >= 0;

    /// <summary>The name as it is checked, claimed and shown.</summary>
    public static string Normalise(string name)
    {
        // Half a letter cannot be composed; it stays as it is and the name is refused for it later.
        string text = HasLoneSurrogate(name) ? name : name.Normalize(NormalizationForm.FormC);
        var written = new StringBuilder(text.Length);
        bool space = false;
        foreach (char c in text)
        {
            if (char.GetUnicodeCategory(c) == UnicodeCategory.SpaceSeparator)
            {
                space = written.Length > 0;
                continue;
            }
            if (space) written.Append(' ');
            space = false;
            written.Append(c);
        }
        return written.ToString();
    }

    /// <summary>Whether the game's font draws every letter of the name.</summary>
    public static bool IsDrawable(string name)
    {
        foreach (var rune in name.EnumerateRunes())
            if (!IsDrawable(rune.Value)) return false;
        return true;
    }

    public static bool IsDrawable(int codepoint) =>
        codepoint is (>= 0x20 and <= 0x7E) or (>= 0x3131 and <= 0x318E) or (>= 0xAC00 and <= 0xD7A3) ||
        (codepoint <= 0xFFFF && Symbols.Contains((char)codepoint));

    /// <summary>Every letter a name may hold: the window loads at least these into its font.</summary>
    public static IEnumerable<int> DrawableCodepoints() =>
        Enumerable.Range(0x20, 0x7E - 0x20 + 1)
            .Concat(Enumerable.Range(0x3131, 0x318E - 0x3131 + 1))
            .Concat(Enumerable.Range(0xAC00, 0xD7A3 - 0xAC00 + 1))
            .Concat(Symbols.Select(c => (int)c));

    private static bool HasLoneSurrogate(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(text[i])) return true;
        }
        return false;
    }
}
