using Hearthpot.Desktop.Views.Progression;
using Raylib_cs;

namespace Hearthpot.Desktop.Tests.Window;

/// <summary>Measuring what a layer costs to paint: its views still run their frame, but reach no pixel.</summary>
public class UnpaintedViewsWindowTests
{
    [WindowFact]
    public void An_unpainted_view_leaves_its_pixels_to_what_lies_under_it_and_still_takes_taps()
    {
        WindowThread.Run(() =>
        {
            var w = new WindowedScene(WindowedScene.NamedShop(), seed: 3);
            w.Frames(30);
            var box = MainQuestBoxView.Box;
            int x = (int)(box.X + box.Width / 2), y = (int)(box.Y + box.Height - 6); // the box's own brown, below its text
            var painted = PixelAt(w.Shot("unpainted-before.png"), x, y);

            w.Scene.PaintNothingOf(["MainQuestBoxView"]);
            w.Frames(2);
            var unpainted = PixelAt(w.Shot("unpainted-after.png"), x, y);

            Assert.Equal((58, 40, 32), painted);
            Assert.NotEqual(painted, unpainted);
            Assert.NotNull(w.Scene.Controls.Find("main_quest_box")); // its frame's work went on: the box still takes a tap
            var error = Assert.Throws<ArgumentException>(() => w.Scene.PaintNothingOf(["NoSuchView"]));
            Assert.Contains("NoSuchView", error.Message);
        });
    }

    private static (int R, int G, int B) PixelAt(string png, int x, int y)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            var c = Raylib.GetImageColor(image, x, y);
            return (c.R, c.G, c.B);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
