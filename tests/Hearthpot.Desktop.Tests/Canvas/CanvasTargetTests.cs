/*
 * Draws two frames on the window's thread: a plain one that goes straight to the window, then one
 * with a screenshot requested, which goes through the off-screen copy. The saved PNG is read back
 * to check its size, opacity and blending.
 */
using Hearthpot.Desktop.Tests.Window;
using Raylib_cs;

namespace Hearthpot.Desktop.Tests.Canvas;

public class CanvasTargetTests
{
    [ViewFact]
    public void A_window_of_the_canvas_size_is_drawn_straight_and_a_saved_frame_is_the_opaque_canvas()
    {
        WindowThread.Run(() =>
        {
            using var canvas = new CanvasTarget();
            canvas.BeginFrame(Color.Black);
            canvas.EndFrame();
            Assert.True(canvas.DrewDirect); // no off-screen copy at the canvas's own size

            string path = Path.Combine(Directory.CreateTempSubdirectory("hearthpot-canvas-").FullName, "frame.png");
            // Requested before BeginFrame; the request stays pending until EndFrame has written
            // the file.
            canvas.RequestScreenshot(path);
            Assert.True(canvas.ScreenshotPending);
            canvas.BeginFrame(new Color(30, 60, 90, 255));
            // Translucent shapes over the scene must not leave see-through holes in the saved frame.
            Raylib.DrawRectangle(100, 100, 300, 200, new Color(255, 255, 255, 120));
            Raylib.DrawCircle(640, 360, 80, new Color(200, 40, 40, 60));
            canvas.EndFrame();
            Assert.False(canvas.DrewDirect);
            Assert.False(canvas.ScreenshotPending);

            var image = Raylib.LoadImage(path);
            try
            {
                Assert.Equal((1280, 720), (image.Width, image.Height));
                // Two points on bare background, one inside the rectangle and one at the circle's
                // centre.
                foreach (var (x, y) in new[] { (5, 5), (200, 200), (640, 360), (1200, 700) })
                    Assert.Equal(255, Raylib.GetImageColor(image, x, y).A);
                var lit = Raylib.GetImageColor(image, 200, 200);
                // Red comes to 255 × 120/255 + 30 × 135/255, about 136.
                Assert.InRange(lit.R, 130, 160); // white at 120/255 over the blue: blended, not replaced
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        });
    }
}
