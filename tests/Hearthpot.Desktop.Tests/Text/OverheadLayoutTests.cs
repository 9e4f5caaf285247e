/*
 * Checks how OverheadLayout places labels above heads: inside an area, clear of blocked rectangles
 * and of one another. Place takes the wanted rectangles in order of precedence and returns one
 * result per label at the same index, null where a label is left out. Exact positions are tested
 * on small scenes, and AssertClear checks the general rules there and on random crowds.
 */
using Hearthpot.Desktop;
using Raylib_cs;

namespace Hearthpot.Desktop.Tests.Text;

public class OverheadLayoutTests
{
    /// <summary>
    /// Spans 0 to 1280 across and 80 to 720 down; y grows downwards, so rising means a smaller Y.
    /// </summary>
    private static readonly Rectangle Area = new(0, 80, 1280, 640);

    /// <summary>
    /// Builds a label from its middle and bottom edge: Name(640, 420) starts at x 580, y 398.
    /// </summary>
    private static Rectangle Name(float centreX, float bottom, float width = 120, float height = 22) =>
        new(centreX - width / 2, bottom - height, width, height);

    private static void AssertClear(IReadOnlyList<Rectangle?> placed, IReadOnlyList<Rectangle> blocked)
    {
        // Left-out labels are null and drop out here, so the indices in the messages count the
        // shown labels, not the wanted ones.
        var shown = placed.OfType<Rectangle>().ToList();
        for (int i = 0; i < shown.Count; i++)
        {
            var r = shown[i];
            Assert.True(r.X >= Area.X && r.Y >= Area.Y && r.X + r.Width <= Area.X + Area.Width && r.Y + r.Height <= Area.Y + Area.Height, $"label {i} leaves the area");
            Assert.DoesNotContain(blocked, b => OverheadLayout.Touch(r, b, 0f));
            for (int j = i + 1; j < shown.Count; j++) Assert.False(OverheadLayout.Touch(r, shown[j], 0f), $"labels {i} and {j} overlap");
        }
    }

    [Fact]
    public void Five_names_over_one_spot_stack_upwards_in_order_keeping_their_middles()
    {
        var wanted = Enumerable.Range(0, 5).Select(i => Name(400 + i * 10, 430)).ToArray();
        var placed = OverheadLayout.Place(wanted, [], Area);
        AssertClear(placed, []);
        Assert.Equal(wanted[0], placed[0]); // the first keeps its place
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(wanted[i].X, placed[i]!.Value.X);
            // Each label sits one gap and its own height above the one before, though their
            // middles differ by 10: at 120 wide they all overlap sideways.
            if (i > 0) Assert.Equal(placed[i - 1]!.Value.Y - OverheadLayout.Gap - wanted[i].Height, placed[i]!.Value.Y, 3);
        }
    }

    [Fact]
    public void A_name_over_the_shop_sign_rises_above_it_and_one_beside_it_stays()
    {
        var sign = new Rectangle(544, 384, 192, 40);
        var over = Name(640, 420);
        var beside = Name(300, 420);
        var placed = OverheadLayout.Place([over, beside], [sign], Area);
        AssertClear(placed, [sign]);
        // The name spans 580 to 700 across and 398 to 420 down, inside the sign's 544 to 736 and
        // 384 to 424, so its bottom edge moves to one gap above the sign. The other ends at x 360
        // and has no reason to move.
        Assert.Equal(sign.Y - OverheadLayout.Gap, placed[0]!.Value.Y + over.Height, 3);
        Assert.Equal(beside, placed[1]);
    }

    [Theory]
    [InlineData(-50f, 0f)]      // a speaker just off the left edge: its bubble slides in
    [InlineData(1300f, 1160f)]  // and off the right edge
    [InlineData(640f, 580f)]
    public void Labels_are_kept_inside_the_area_sideways(float centreX, float expectedX)
    {
        // A middle at -50 wants x -110 and is moved to 0; one at 1300 wants 1240 and is moved to
        // 1280 - 120 = 1160.
        var placed = OverheadLayout.Place([Name(centreX, 400)], [], Area);
        Assert.Equal(expectedX, placed[0]!.Value.X);
    }

    [Fact]
    public void A_label_with_no_room_left_below_the_top_is_left_out_and_the_others_keep_their_places()
    {
        // Four tall bubbles over one head: only three fit between the heads and the top of the area.
        var wanted = Enumerable.Range(0, 4).Select(_ => Name(640, 300, 200, 70)).ToArray();
        // From the bottom at 300 to the top at 80 there are 220 units: three bubbles of 70 take
        // 210 plus gaps, a fourth would need 280.
        var placed = OverheadLayout.Place(wanted, [], Area);
        Assert.Equal(3, placed.Count(p => p is not null));
        Assert.Null(placed[3]);
        Assert.Equal(wanted[0], placed[0]);
        AssertClear(placed, []);
    }

    public static TheoryData<int> Seeds() => [1, 2, 3, 4, 5, 6, 7, 8];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void However_crowded_no_label_covers_another_or_a_blocked_place(int seed)
    {
        // A fixed seed makes a failing crowd repeatable.
        var rng = new Random(seed);
        var blocked = Enumerable.Range(0, 3).Select(_ => new Rectangle(rng.Next(0, 1100), rng.Next(300, 500), rng.Next(40, 200), rng.Next(8, 50))).ToArray();
        // Middles run from -60 to 1339, past both sides of the area, so sideways shifting and
        // stacking are tested together. Labels may come back null here; the checks apply to those
        // shown.
        var wanted = Enumerable.Range(0, 14).Select(_ => Name(rng.Next(-60, 1340), rng.Next(380, 480), rng.Next(60, 280), rng.Next(18, 60))).ToArray();
        var placed = OverheadLayout.Place(wanted, blocked, Area);
        AssertClear(placed, blocked);
        // A label only ever rises from where it was wanted.
        for (int i = 0; i < wanted.Length; i++)
            if (placed[i] is { } r) Assert.True(r.Y <= wanted[i].Y + 0.001f);
    }
}
