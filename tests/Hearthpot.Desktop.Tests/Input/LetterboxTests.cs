using System.Numerics;
using Hearthpot.Desktop;

namespace Hearthpot.Desktop.Tests.Input;

public class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(1920, 1080, 1.5f, 0f, 0f)]
    [InlineData(640, 360, 0.5f, 0f, 0f)]
    [InlineData(1600, 720, 1f, 160f, 0f)]      // bars left and right
    [InlineData(1280, 1024, 1f, 0f, 152f)]     // bars above and below
    [InlineData(1000, 1000, 0.78125f, 0f, 218f)] // bars rounded down to whole pixels
    [InlineData(0, 0, 1f, 0f, 0f)]             // minimised
    public void Fits_the_canvas_keeping_its_shape(int w, int h, float scale, float x, float y)
    {
        Assert.Equal(new Letterbox(scale, x, y), Letterbox.Compute(w, h));
    }

    [Theory]
    [InlineData(1600, 720)]
    [InlineData(1000, 1000)]
    [InlineData(2560, 1080)]
    [InlineData(333, 777)]
    public void Maps_points_both_ways(int w, int h)
    {
        var box = Letterbox.Compute(w, h);
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(640, 360), new Vector2(1280, 720), new Vector2(17.5f, 700) })
        {
            var back = box.ToCanvas(box.ToWindow(p));
            Assert.Equal(p.X, back.X, 3);
            Assert.Equal(p.Y, back.Y, 3);
        }
        // The window's centre is the canvas's centre, give or take the bars' rounding to a pixel.
        var centre = box.ToCanvas(new Vector2(w / 2f, h / 2f));
        Assert.Equal(640.0, centre.X, tolerance: 1 / box.Scale);
        Assert.Equal(360.0, centre.Y, tolerance: 1 / box.Scale);
    }

    [Fact]
    public void A_point_over_a_bar_is_off_the_canvas()
    {
        var box = Letterbox.Compute(1600, 720);
        Assert.Equal(new Vector2(-60, 100), box.ToCanvas(new Vector2(100, 100)));
        Assert.False(Letterbox.OnCanvas(box.ToCanvas(new Vector2(100, 100))));
        Assert.True(Letterbox.OnCanvas(box.ToCanvas(new Vector2(160, 0))));
        Assert.False(Letterbox.OnCanvas(box.ToCanvas(new Vector2(1440, 0)))); // first pixel of the right bar
    }
}
