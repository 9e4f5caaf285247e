/*
 * Checks how RichText turns text with colour and size tags into runs, plain text and a line count.
 * Describe flattens the parsed runs into one string, so that a single comparison covers line,
 * text, colour and size together. A second table compares StripTags with the line count of a parse
 * of the same text. A seeded random loop then checks bounds that hold for tag scraps of whatever
 * shape.
 */
using System.Globalization;
using Hearthpot.Desktop;

namespace Hearthpot.Desktop.Tests.Text;

public class RichTextTests
{
    // Runs written as "line:text|RRGGBBAA|size", "-" where no tag is in effect, joined by " / ".
    private static string Describe(RichTextDocument doc) => string.Join(" / ", doc.Runs.Select(r =>
        $"{r.Line}:{r.Text}|{(r.Color is { } c ? $"{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}" : "-")}|{(r.Size is { } s ? s.ToString(CultureInfo.InvariantCulture) : "-")}"));

    /// <summary>
    /// Nested colours behave as a stack: when the inner colour around 50% closes, F6F17CFF is in
    /// effect again, not "-". A closing tag with nothing open is plain text, which is why
    /// &lt;color=red&gt;x&lt;/color&gt; keeps both of its tags. An empty line still yields a run
    /// with empty text, so "" gives "0:|-|-", and neighbours with the same look are one run, as in
    /// "ab".
    /// </summary>
    [Theory]
    [InlineData("가게 문을 열었어요", "0:가게 문을 열었어요|-|-")]
    [InlineData("<color=#FF36E4>[사과]</color> 아이템을 획득했습니다.", "0:[사과]|FF36E4FF|- / 0: 아이템을 획득했습니다.|-|-")]
    [InlineData("<color=#FF000080>반투명</color>", "0:반투명|FF000080|-")]
    [InlineData("<color=#F6F17C>[확률: <color=#3AFF00>50%</color> + 5%]</color>",
        "0:[확률: |F6F17CFF|- / 0:50%|3AFF00FF|- / 0: + 5%]|F6F17CFF|-")]
    // Colour and size close independently, whatever order they were opened in.
    [InlineData("<color=#FFED00><size=12>[황금레시피]</size></color> 호박죽 <size=10><color=#F6F17C>[<color=#3AFF00>7%</color>]</color></size>",
        "0:[황금레시피]|FFED00FF|12 / 0: 호박죽 |-|- / 0:[|F6F17CFF|10 / 0:7%|3AFF00FF|10 / 0:]|F6F17CFF|10")]
    [InlineData("<size=10><color=#F6F17C>a</size>b</color>c", "0:a|F6F17CFF|10 / 0:b|F6F17CFF|- / 0:c|-|-")]
    [InlineData("<color=#FF9200>최신 버전으로 업데이트 해주세요.</color>\n\n현재버전: v1.0",
        "0:최신 버전으로 업데이트 해주세요.|FF9200FF|- / 1:|-|- / 2:현재버전: v1.0|-|-")]
    [InlineData("<color=#FF0000>위\n아래</color>", "0:위|FF0000FF|- / 1:아래|FF0000FF|-")]
    [InlineData("<size=18>\n</size>", "0:|-|18 / 1:|-|-")]
    [InlineData("a\r\nb", "0:a|-|- / 1:b|-|-")]
    [InlineData("", "0:|-|-")]
    [InlineData("<COLOR=#ff0000>x</Color>", "0:x|FF0000FF|-")]
    [InlineData("<color=\"#00FF00\">x</color>", "0:x|00FF00FF|-")]
    [InlineData("<color=#0F0>x", "0:x|00FF00FF|-")]
    [InlineData("<size=12.5>x</size>", "0:x|-|12.5")]
    [InlineData("a<color=#FF0000></color>b", "0:ab|-|-")]
    // Malformed or unknown tags stay as written.
    [InlineData("<color=red>x</color>", "0:<color=red>x</color>|-|-")]
    [InlineData("<color=#12345>x", "0:<color=#12345>x|-|-")]
    [InlineData("<color=#GG0000>x", "0:<color=#GG0000>x|-|-")]
    [InlineData("<color=#FF0000", "0:<color=#FF0000|-|-")]
    [InlineData("</color>x</size>", "0:</color>x</size>|-|-")]
    [InlineData("<size=0>a", "0:<size=0>a|-|-")]
    [InlineData("<size=-3>a", "0:<size=-3>a|-|-")]
    [InlineData("<size=9999>a", "0:<size=9999>a|-|-")]
    [InlineData("<size=1e2>a", "0:<size=1e2>a|-|-")]
    [InlineData("<size=>a", "0:<size=>a|-|-")]
    [InlineData("<b>굵게</b>", "0:<b>굵게</b>|-|-")]
    [InlineData("3 < 5 > 1", "0:3 < 5 > 1|-|-")]
    [InlineData("<<color=#FF0000>x</color>>", "0:<|-|- / 0:x|FF0000FF|- / 0:>|-|-")]
    [InlineData("<color=#FF0000\n>x", "0:<color=#FF0000|-|- / 1:>x|-|-")]
    public void Parses_runs(string text, string expected)
    {
        Assert.Equal(expected, Describe(RichText.Parse(text)));
    }

    [Theory]
    [InlineData("<color=#FF36E4>[사과]</color> 아이템을 3개 획득했습니다.", "[사과] 아이템을 3개 획득했습니다.")]
    [InlineData("<size=10>a\n\nb</size>", "a\n\nb")]
    [InlineData("<i>x</i>", "<i>x</i>")]
    public void Strips_tags(string text, string plain)
    {
        Assert.Equal(plain, RichText.StripTags(text));
        // Tags must not change the number of lines: "a\n\nb" splits into three pieces, and the
        // parse has to count three although the middle one is empty.
        Assert.Equal(plain.Split('\n').Length, RichText.Parse(text).LineCount);
    }

    [Fact]
    public void Never_throws_and_never_invents_text()
    {
        // Scraps of tags in random order: the parser must neither crash nor show more than was written.
        string[] pieces = ["<color=#FF0000>", "</color>", "<size=12>", "</size>", "<", ">", "<color=", "#FF", "\n", "가", "a", " ", "<size=", "=", "/", "\r"];
        // The fixed seed gives the same texts on each run, so a failure can be repeated; the
        // length check also prints the text that broke it.
        var rng = new Random(7);
        for (int n = 0; n < 3000; n++)
        {
            // The upper bound of Next is exclusive, so a text has 1 to 11 pieces.
            var text = string.Concat(Enumerable.Range(0, rng.Next(1, 12)).Select(_ => pieces[rng.Next(pieces.Length)]));
            var doc = RichText.Parse(text);
            Assert.True(doc.Runs.Sum(r => r.Text.Length) <= text.Length, text);
            // Only \n starts a line; a lone \r among the pieces must not add one.
            Assert.Equal(text.Count(c => c == '\n') + 1, doc.LineCount);
            Assert.All(doc.Runs, r => Assert.InRange(r.Line, 0, doc.LineCount - 1));
        }
    }
}
