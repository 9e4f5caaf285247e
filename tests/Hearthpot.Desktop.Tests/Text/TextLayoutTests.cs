using Hearthpot.Desktop;

namespace Hearthpot.Desktop.Tests.Text;

public class TextLayoutTests
{
    /// <summary>Hangul and other wide letters one em, everything else half; no U+2212 minus.</summary>
    private sealed class FakeMetrics : IGlyphMetrics
    {
        public bool Has(int codepoint) => codepoint != 0x2212 && codepoint < 0x1F000;
        public float Advance(int codepoint, float size) => codepoint >= 0x1100 ? size : size / 2;
        public float Baseline(float size) => size * 0.8f;
    }

    private static TextLayout Lay(string text, float maxWidth = 0, TextAlign align = TextAlign.Left, float size = 10) =>
        TextLayout.Build(RichText.Parse(text), new FakeMetrics(), size, align, maxWidth);

    /// <summary>The visible glyphs of each line, in order.</summary>
    private static string[] Lines(TextLayout layout) => Enumerable.Range(0, layout.Lines.Count)
        .Select(i => string.Concat(layout.Glyphs.Where(g => g.Line == i).Select(g => char.ConvertFromUtf32(g.Codepoint))))
        .ToArray();

    [Theory]
    [InlineData("사과 바나나 포도", 60, "사과바나나|포도")]          // 55 px fits, the space before 포도 goes
    [InlineData("사과 바나나 포도", 55, "사과바나나|포도")]          // exactly as wide as the box
    [InlineData("사과 바나나 포도", 54, "사과|바나나|포도")]
    [InlineData("가나다라마바사", 35, "가나다|라마바|사")]            // too long: between syllables
    [InlineData("가 나다라마바사아", 40, "가|나다라마|바사아")]       // the long word starts a line of its own
    [InlineData("Lv.10 [호박죽]", 30, "Lv.10|[호박|죽]")]
    [InlineData("가나", 3, "가|나")]                                  // narrower than one glyph: one a line
    [InlineData("가\n\n나다", 0, "가||나다")]
    public void Wraps_at_spaces_then_between_syllables(string text, float maxWidth, string expected)
    {
        Assert.Equal(expected.Split('|'), Lines(Lay(text, maxWidth)));
    }

    [Fact]
    public void Spaces_at_a_wrap_are_dropped_but_spaces_before_a_break_stay()
    {
        var wrapped = Lay("사과   바나나", 45);
        Assert.Equal([20f, 30f], wrapped.Lines.Select(l => l.Width));

        var typed = Lay("가 \n나");
        Assert.Equal([15f, 10f], typed.Lines.Select(l => l.Width)); // a caret after the typed space
    }

    [Theory]
    [InlineData(TextAlign.Left, 0f, 0f)]
    [InlineData(TextAlign.Center, -20f, -10f)]
    [InlineData(TextAlign.Right, -40f, -20f)]
    public void Aligns_each_line_on_the_anchor(TextAlign align, float firstX, float secondX)
    {
        var layout = Lay("가나다라\n마바", align: align);
        Assert.Equal([firstX, secondX], layout.Lines.Select(l => l.X));
        Assert.Equal(firstX, layout.Left);
        Assert.Equal(40f, layout.Width);
        Assert.Equal(firstX, layout.Glyphs[0].X);
    }

    [Fact]
    public void Mixed_sizes_share_a_baseline_and_the_line_takes_the_largest()
    {
        var layout = Lay("<size=20>큰</size>작");
        var line = Assert.Single(layout.Lines);
        Assert.Equal(25f, line.Height);                      // 20 × 1.25
        Assert.Equal(line.Baseline - 16f, layout.Glyphs[0].Y); // 20 × 0.8 above the baseline
        Assert.Equal(line.Baseline - 8f, layout.Glyphs[1].Y);
        Assert.Equal(20f, layout.Glyphs[1].X);
        Assert.Equal(25f, layout.Height);
    }

    [Fact]
    public void Size_tags_can_scale_with_the_base_size()
    {
        // A label written for a base of 14 with a <size=7> part, drawn at 28: the part doubles too.
        var layout = TextLayout.Build(RichText.Parse("이름 <size=7>[확률]</size>"), new FakeMetrics(), 28, tagSizeScale: 28f / 14f);
        Assert.Equal([28f, 28f, 14f, 14f, 14f, 14f], layout.Glyphs.Select(g => g.Size));
    }

    [Fact]
    public void Empty_text_is_one_line_tall_and_empty_lines_keep_their_size()
    {
        var empty = Lay("");
        Assert.Equal(0f, empty.Width);
        Assert.Equal(12.5f, empty.Height);

        Assert.Equal(25f + 12.5f, Lay("<size=20>\n</size>").Height);
    }

    [Fact]
    public void Characters_the_font_lacks_are_drawn_as_look_alikes()
    {
        var layout = Lay("가격 −5 😀");
        Assert.Equal("가격-5?", Lines(layout)[0]);
    }
}
