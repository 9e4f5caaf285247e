/*
 * Checks how CaptionFit sizes captions, with a made-up Width function in place of a real font so
 * that the expected numbers can be worked out by hand. Narrowest gives the smallest box for a
 * text, Lines counts the lines that box needs, and FitRow picks one shared size and a box per name
 * for a whole row. Results are fed back through Lines, so the methods must agree on where text
 * breaks.
 */
using Hearthpot.Desktop;

namespace Hearthpot.Desktop.Tests.Text;

public class CaptionFitTests
{
    /// <summary>Every letter one em wide, a space half an em, as Hangul in the game's font nearly is.</summary>
    private static float Width(string text, float size) => text.Sum(c => c == ' ' ? size / 2 : size);

    [Theory]
    [InlineData("아까운사탕", 16, 2, 80)]        // one word: one line, never "아까운사/탕"
    [InlineData("빈 유리병", 16, 2, 48)]         // two words: broken at the space
    [InlineData("빈 유리병", 16, 1, 72)]
    [InlineData("요정의 날개가루", 10, 2, 40)]
    [InlineData("아시안느의 가시채찍", 10, 2, 50)]
    public void The_narrowest_box_breaks_only_between_words(string text, float size, int maxLines, float expected)
    {
        // For "빈 유리병" at 16 the parts are 16, 8 and 48: one line needs 72, two lines need the
        // wider word, 48.
        float w = CaptionFit.Narrowest(text, size, maxLines, Width);
        Assert.Equal(expected, w);
        Assert.InRange(CaptionFit.Lines(text, w, size, Width), 1, maxLines);
    }

    [Fact]
    public void A_word_wider_than_the_box_does_not_fit_at_all()
    {
        // The single word is 80 wide and cannot break at 60, which int.MaxValue reports; the other
        // text is 72 wide but has a space to break at.
        Assert.Equal(int.MaxValue, CaptionFit.Lines("아까운사탕", 60, 16, Width));
        Assert.Equal(2, CaptionFit.Lines("빈 유리병", 60, 16, Width));
    }

    [Theory]
    [InlineData(new[] { "광사탕", "아까운사탕", "꿀 유리병" }, 17)]                             // room to spare: the largest size
    [InlineData(new[] { "요정의 날개가루", "무지개 깃털", "요정깃털", "요정깃털", "불꽃 정령석" }, 16)]
    [InlineData(new[] { "요정깃털", "마나결정", "고대금화", "용의비늘", "빨간장미" }, 14)]              // five full names: smaller
    [InlineData(new[] { "아시안느의", "단체초대장", "그림자단검", "이쑤시개창", "마법의구슬" }, 11)] // at worst the smallest
    public void A_row_of_names_is_as_large_as_its_room_allows(string[] names, float expected)
    {
        // Each name costs its box plus 50. In the second row the longest words add up to 18
        // letters: 18 × 16 + 250 = 538 fits in 540, while 17 would need 556.
        var row = CaptionFit.FitRow(names, 540, 50, 2, 17, 11, Width);
        Assert.Equal(expected, row.Size);
        if (expected > 11) Assert.True(row.Widths.Sum() + 50 * names.Length <= 540);
        for (int i = 0; i < names.Length; i++) Assert.InRange(CaptionFit.Lines(names[i], row.Widths[i], row.Size, Width), 1, 2);
    }

    [Fact]
    public void Room_to_spare_keeps_two_word_names_on_one_line()
    {
        var roomy = CaptionFit.FitRow(["빈 유리병", "요정깃털"], 540, 50, 2, 17, 11, Width);
        Assert.Equal(1, CaptionFit.Lines("빈 유리병", roomy.Widths[0], roomy.Size, Width));
        // The room is exactly two gaps of 50, four letters at 17 (68) and three at 17 (51). One
        // line for the first name would take 76.5, so it has to break.
        var tight = CaptionFit.FitRow(["빈 유리병", "요정깃털"], 100 + 68 + 51, 50, 2, 17, 11, Width);
        Assert.Equal((17f, 2), (tight.Size, CaptionFit.Lines("빈 유리병", tight.Widths[0], tight.Size, Width)));
    }
}
