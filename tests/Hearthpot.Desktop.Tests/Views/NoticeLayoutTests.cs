/*
 * Checks how NoticeLayout shares the canvas between open dialogs and waiting popups. Each row
 * gives the dialogs and the number of popups that must find room, and the tops returned are turned
 * back into rectangles to test for overlap.
 */
using Hearthpot.Desktop.Views;
using Raylib_cs;

namespace Hearthpot.Desktop.Tests.Views;

public class NoticeLayoutTests
{
    /// <summary>
    /// In the third row the first dialog ends at 120 + 250 = 370 and the second starts at 400, so
    /// the 30 points between them cannot take a popup of 46.
    /// </summary>
    public static TheoryData<string, float[][], int> Layouts => new()
    {
        // what is up, dialogs as { y, height }, how many of four 46-point popups find room
        { "a small question in the middle", [[230, 260]], 4 },
        { "a tall board", [[130, 470]], 4 },
        { "a story box under a name card", [[120, 250], [400, 300]], 2 },
        { "a panel as tall as the canvas", [[4, 712]], 0 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Popups_stack_in_the_room_the_dialogs_leave_and_wait_when_there_is_none(string what, float[][] dialogs, int placed)
    {
        var rects = dialogs.Select(d => new Rectangle(300, d[0], 680, d[1])).ToList();
        var popups = Enumerable.Range(1, 4).Select(slot => (slot, 46f)).ToList();

        var tops = NoticeLayout.Place(popups, rects);

        Assert.True(placed == tops.Count(t => t is not null), what);
        // A popup without room has a null top, which OfType drops. Popups and dialogs share x and
        // width here, so any overlap in height is a collision.
        var drawn = tops.OfType<float>().Select(y => new Rectangle(300, y, 680, 46)).ToList();
        foreach (var popup in drawn)
        {
            Assert.InRange(popup.Y, 0, CanvasSize.Height - popup.Height);
            Assert.DoesNotContain(rects, d => Raylib.CheckCollisionRecs(d, popup));
            Assert.Single(drawn, other => Raylib.CheckCollisionRecs(other, popup)); // only itself
        }
    }
}
