using System.Globalization;
using System.Text;

namespace Hearthpot.Desktop;

/// <summary>
/// The characters the shop can show, and what to draw for a character the font cannot.
/// </summary>
public static class GameGlyphs
{
    /// <summary>
    /// Every codepoint the shop can show, which the font files must hold: printable ASCII, Latin-1,
    /// every Hangul syllable, the compatibility jamo (typed names show them while composing),
    /// full-width forms a Korean keyboard produces, and the punctuation and symbols of notices,
    /// prices and names. All but the Hangul syllables are loaded at start, with the syllables the
    /// game's own texts use (<see cref="GameTexts.AtStart"/>); the rest come the first time they are drawn.
    /// </summary>
    public static IReadOnlyList<int> Standard { get; } = BuildStandard();

    private static int[] BuildStandard()
    {
        var set = new SortedSet<int>();
        void Range(int from, int to) { for (int c = from; c <= to; c++) set.Add(c); }

        Range(0x20, 0x7E);      // ASCII
        Range(0xA0, 0xFF);      // Latin-1 punctuation and letters: · × ÷ ° ² « »
        Range(0x2010, 0x2027);  // dashes, ‘’ “”, †, ‥ …
        set.UnionWith(new[] { 0x2030, 0x2032, 0x2033, 0x2034, 0x2035, 0x2036, 0x2039, 0x203A, 0x203B }); // ‰ ′ ″ ‹ › ※
        Range(0x2190, 0x2199);  // ← ↑ → ↓ ↔ ↕ and diagonals
        set.UnionWith(new[] { 0x21C4, 0x21D2, 0x21D4 });                    // ⇄ ⇒ ⇔
        set.UnionWith(new[] { 0x2103, 0x2109, 0x2116, 0x2122, 0x2212, 0x221E, 0x2260, 0x2264, 0x2265 }); // ℃ ℉ № ™ − ∞ ≠ ≤ ≥
        Range(0x2460, 0x2473);  // ①–⑳
        set.UnionWith(new[] { 0x25A0, 0x25A1, 0x25B2, 0x25B3, 0x25B6, 0x25B7, 0x25BC, 0x25BD, 0x25C0, 0x25C1,
                              0x25C6, 0x25C7, 0x25CB, 0x25CE, 0x25CF });   // ■ □ ▲ △ ▶ ▷ ▼ ▽ ◀ ◁ ◆ ◇ ○ ◎ ●
        set.UnionWith(new[] { 0x2605, 0x2606, 0x260E, 0x261C, 0x261E });  // ★ ☆ ☎ ☜ ☞
        Range(0x2660, 0x2667);  // ♠ ♡ ♢ ♣ ♤ ♥ ♦ ♧
        set.UnionWith(new[] { 0x2668, 0x2669, 0x266A, 0x266C });          // ♨ ♩ ♪ ♬
        Range(0x3000, 0x3003);  // ideographic space, 、。〃
        Range(0x3007, 0x3011);  // 〇 〈〉《》「」『』【】
        set.UnionWith(new[] { 0x301C });                                    // 〜
        Range(0x3131, 0x318E);  // compatibility jamo ㄱ–ㆎ
        Range(0xAC00, 0xD7A3);  // all 11,172 Hangul syllables
        Range(0xFF01, 0xFF5E);  // full-width ASCII forms
        set.UnionWith(Hearthpot.Game.ShopNameText.DrawableCodepoints()); // whatever a shop name may hold
        return set.ToArray();
    }

    /// <summary>
    /// The codepoints a text shows, in order of first appearance: tags of the shop's rich text are
    /// left out (unless <paramref name="tags"/> is false), and so are line breaks and other
    /// control or zero-width characters.
    /// </summary>
    public static IEnumerable<int> Visible(string? text, bool tags = true)
    {
        if (string.IsNullOrEmpty(text)) yield break;
        var seen = new HashSet<int>();
        if (tags)
        {
            foreach (var run in RichText.Parse(text).Runs)
                foreach (var cp in Codepoints(run.Text))
                    if (IsDrawn(cp) && seen.Add(cp)) yield return cp;
        }
        else
        {
            foreach (var cp in Codepoints(text))
                if (IsDrawn(cp) && seen.Add(cp)) yield return cp;
        }
    }

    /// <summary>The codepoints of a text; a lone surrogate reads as U+FFFD.</summary>
    public static IEnumerable<int> Codepoints(string text)
    {
        foreach (var rune in text.EnumerateRunes()) yield return rune.Value;
    }

    /// <summary>False for characters that never take a glyph: controls, format and combining marks.</summary>
    public static bool IsDrawn(int codepoint)
    {
        var category = CharUnicodeInfo.GetUnicodeCategory(codepoint);
        return category is not (UnicodeCategory.Control or UnicodeCategory.Format
            or UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator);
    }

    private static readonly Dictionary<int, string> Lookalikes = new()
    {
        [0x2212] = "-", [0x2010] = "-", [0x2011] = "-", [0x2012] = "-", [0x2043] = "-", [0x2017] = "_",
        [0x00A6] = "|", [0x00AF] = "\u203E", [0x201A] = ",", [0x201E] = "\"", [0x2023] = "\u00B7", [0x2027] = "\u00B7",
        [0x2662] = "\u25C7", [0x3007] = "\u25CB",
        [0xFF5E] = "~", [0x301C] = "~", [0x223C] = "~",
        [0x2018] = "'", [0x2019] = "'", [0x201C] = "\"", [0x201D] = "\"",
        [0x2665] = "\u2661", [0x2666] = "\u25C6", [0x2661] = "\u2665", [0x2764] = "\u2665",
        [0x263A] = "^^", [0x263B] = "^^",
    };

    /// <summary>
    /// What to draw for a codepoint: itself when the font has it; otherwise a look-alike, its
    /// decomposition without accents (é → e, ｆ → f), or "?", so a character in a player's name is
    /// never silently dropped. Returns an empty text for characters that draw nothing.
    /// </summary>
    public static string Resolve(int codepoint, Func<int, bool> has)
    {
        if (has(codepoint)) return char.ConvertFromUtf32(codepoint);
        if (!IsDrawn(codepoint)) return "";
        if (CharUnicodeInfo.GetUnicodeCategory(codepoint) == UnicodeCategory.SpaceSeparator || codepoint == '\t')
            return has(' ') ? " " : "";
        if (Lookalikes.TryGetValue(codepoint, out var look) && AllDrawable(look, has)) return look;

        if (Rune.IsValid(codepoint))
        {
            var decomposed = new StringBuilder();
            foreach (var cp in Codepoints(char.ConvertFromUtf32(codepoint).Normalize(NormalizationForm.FormKD)))
                if (IsDrawn(cp)) decomposed.Append(char.ConvertFromUtf32(cp));
            var text = decomposed.ToString();
            if (text.Length > 0 && text != char.ConvertFromUtf32(codepoint) && AllDrawable(text, has)) return text;
        }
        return has('?') ? "?" : "";
    }

    private static bool AllDrawable(string text, Func<int, bool> has)
    {
        foreach (var cp in Codepoints(text))
            if (!has(cp)) return false;
        return true;
    }
}
