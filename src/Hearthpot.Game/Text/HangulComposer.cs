using System.Text;

namespace Hearthpot.Game;

/// <summary>
/// Hangul from Latin keys on the standard two-set (2-beolsik) keyboard, for a player with no system input
/// method: "rks" is 간, "Rk" is 까, "rksk" is 가나. Keys that are not letters of the layout pass through as typed.
/// </summary>
public static class HangulComposer
{
    private const string Initials = "ㄱㄲㄴㄷㄸㄹㅁㅂㅃㅅㅆㅇㅈㅉㅊㅋㅌㅍㅎ";
    private const string Medials = "ㅏㅐㅑㅒㅓㅔㅕㅖㅗㅘㅙㅚㅛㅜㅝㅞㅟㅠㅡㅢㅣ";
    // Index 0 is "no final consonant".
    private const string Finals = " ㄱㄲㄳㄴㄵㄶㄷㄹㄺㄻㄼㄽㄾㄿㅀㅁㅂㅄㅅㅆㅇㅈㅊㅋㅌㅍㅎ";

    /// <summary>The jamo each key of the layout writes; the shifted keys that write another jamo are listed apart.</summary>
    private static readonly Dictionary<char, char> Layout = BuildLayout();

    private static Dictionary<char, char> BuildLayout()
    {
        const string keys = "rseqtfadwczxvgkoijpuhynbml";
        const string jamo = "ㄱㄴㄷㅂㅅㄹㅁㅇㅈㅊㅋㅌㅍㅎㅏㅐㅑㅓㅔㅕㅗㅛㅜㅠㅡㅣ";
        var map = new Dictionary<char, char>();
        for (int i = 0; i < keys.Length; i++)
        {
            map[keys[i]] = jamo[i];
            map[char.ToUpperInvariant(keys[i])] = jamo[i]; // Shift on most keys writes the same jamo
        }
        foreach (var (key, shifted) in new[] { ('R', 'ㄲ'), ('E', 'ㄸ'), ('Q', 'ㅃ'), ('T', 'ㅆ'), ('W', 'ㅉ'), ('O', 'ㅒ'), ('P', 'ㅖ') })
            map[key] = shifted;
        return map;
    }

    private static readonly Dictionary<(char, char), char> VowelPairs = new()
    {
        [('ㅗ', 'ㅏ')] = 'ㅘ', [('ㅗ', 'ㅐ')] = 'ㅙ', [('ㅗ', 'ㅣ')] = 'ㅚ',
        [('ㅜ', 'ㅓ')] = 'ㅝ', [('ㅜ', 'ㅔ')] = 'ㅞ', [('ㅜ', 'ㅣ')] = 'ㅟ', [('ㅡ', 'ㅣ')] = 'ㅢ',
    };

    private static readonly Dictionary<(char, char), char> FinalPairs = new()
    {
        [('ㄱ', 'ㅅ')] = 'ㄳ', [('ㄴ', 'ㅈ')] = 'ㄵ', [('ㄴ', 'ㅎ')] = 'ㄶ', [('ㄹ', 'ㄱ')] = 'ㄺ', [('ㄹ', 'ㅁ')] = 'ㄻ',
        [('ㄹ', 'ㅂ')] = 'ㄼ', [('ㄹ', 'ㅅ')] = 'ㄽ', [('ㄹ', 'ㅌ')] = 'ㄾ', [('ㄹ', 'ㅍ')] = 'ㄿ', [('ㄹ', 'ㅎ')] = 'ㅀ',
        [('ㅂ', 'ㅅ')] = 'ㅄ',
    };

    private static readonly Dictionary<char, (char First, char Second)> FinalSplits =
        FinalPairs.ToDictionary(kv => kv.Value, kv => kv.Key);

    /// <summary>Whether <paramref name="key"/> is a letter of the layout (it writes a jamo).</summary>
    public static bool IsLayoutKey(char key) => Layout.ContainsKey(key);

    /// <summary>The text a run of keys writes on the two-set layout.</summary>
    public static string Compose(string keys)
    {
        var text = new StringBuilder(keys.Length);
        var s = new Syllable();
        foreach (char key in keys)
        {
            if (!Layout.TryGetValue(key, out char jamo))
            {
                s.FlushInto(text);
                text.Append(key);
            }
            else if (Medials.Contains(jamo)) s.Vowel(jamo, text);
            else s.Consonant(jamo, text);
        }
        s.FlushInto(text);
        return text.ToString();
    }

    /// <summary>The syllable being put together: an initial, a vowel and a final, each possibly missing.</summary>
    private struct Syllable
    {
        private char _initial, _vowel, _final; // '\0' for none

        public void Consonant(char c, StringBuilder text)
        {
            if (_vowel == '\0' || _initial == '\0')
            {
                // A consonant after a lone consonant or a lone vowel starts a syllable of its own.
                FlushInto(text);
                _initial = c;
            }
            else if (_final == '\0')
            {
                if (Finals.Contains(c)) _final = c;
                else
                {
                    FlushInto(text);
                    _initial = c;
                }
            }
            else if (FinalPairs.TryGetValue((_final, c), out char pair)) _final = pair;
            else
            {
                FlushInto(text);
                _initial = c;
            }
        }

        public void Vowel(char v, StringBuilder text)
        {
            if (_final != '\0')
            {
                // The last consonant moves on to begin the next syllable: 간+ㅏ is 가나, 없+ㅏ is 업사.
                char moves;
                if (FinalSplits.TryGetValue(_final, out var split))
                {
                    _final = split.First;
                    moves = split.Second;
                }
                else
                {
                    moves = _final;
                    _final = '\0';
                }
                FlushInto(text);
                _initial = moves;
                _vowel = v;
            }
            else if (_vowel == '\0') _vowel = v;
            else if (VowelPairs.TryGetValue((_vowel, v), out char pair)) _vowel = pair;
            else
            {
                FlushInto(text);
                _vowel = v;
            }
        }

        public void FlushInto(StringBuilder text)
        {
            if (_initial != '\0' && _vowel != '\0')
            {
                int code = 0xAC00 + (Initials.IndexOf(_initial) * 21 + Medials.IndexOf(_vowel)) * 28 + (_final == '\0' ? 0 : Finals.IndexOf(_final));
                text.Append((char)code);
            }
            else
            {
                if (_initial != '\0') text.Append(_initial);
                if (_vowel != '\0') text.Append(_vowel);
            }
            this = default;
        }
    }
}
