using System.Numerics;
using Hearthpot.Desktop.Tests.Window;
using Raylib_cs;

namespace Hearthpot.Desktop.Tests.Canvas;

public class DiscTests
{
    [ViewFact]
    public void A_disc_covers_its_radius_in_its_colour_with_a_smoothed_rim_and_a_rimmed_disc_keeps_its_size()
    {
        WindowThread.Run(() =>
        {
            Disc.Load(); // the test window has it already, as the game's window does
            Assert.True(Disc.Loaded);
            using var canvas = new CanvasTarget();
            string path = Path.Combine(Directory.CreateTempSubdirectory("hearthpot-disc-").FullName, "discs.png");
            canvas.RequestScreenshot(path);
            canvas.BeginFrame(Color.Black);
            Disc.Fill(new Vector2(200, 200), 40, new Color(200, 100, 50, 255));
            Disc.Rimmed(new Vector2(500, 200), 40, new Color(250, 240, 220, 255), new Color(90, 60, 40, 255));
            Disc.Ellipse(new Vector2(800, 200), 60, 10, new Color(255, 255, 255, 128));
            canvas.EndFrame();

            var image = Raylib.LoadImage(path);
            try
            {
                (int R, int G, int B) At(int x, int y) { var c = Raylib.GetImageColor(image, x, y); return (c.R, c.G, c.B); }
                Assert.Equal((200, 100, 50), At(200, 200));
                Assert.Equal((200, 100, 50), At(200 + 38, 200)); // just inside the radius
                Assert.Equal((0, 0, 0), At(200 + 42, 200));      // just outside it
                Assert.InRange(At(200, 200 - 40).R, 20, 180);    // on the rim: part covered
                Assert.Equal((250, 240, 220), At(500, 200));
                Assert.Equal((90, 60, 40), At(500 + 39, 200));   // the rim, a point wide, at the edge
                Assert.Equal((0, 0, 0), At(500 + 42, 200));
                Assert.InRange(At(800, 200).R, 120, 136);        // half-clear white over black, blended
                Assert.InRange(At(800 + 50, 200).R, 1, 255);     // the ellipse is wide ...
                Assert.Equal((0, 0, 0), At(800, 200 + 14));      // ... and flat
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        });
    }
}
