/*
 * Compares HillOutline, which gives the top edge of each hill row at a set of columns, with a slow
 * reference that tests pixels against the hills themselves. RowAt is the reference and asks
 * InPolygon about each hill; OutlineRowAt reads the same answer from the outline by interpolating
 * between columns. Further tests check how the sky and the rows meet, and that updates follow the
 * camera without allocating. Y grows downwards throughout, so a smaller value is higher on the
 * canvas.
 */
using System.Numerics;
using Hearthpot.Desktop.Views;
using Hearthpot.Desktop.Views.Maps;
using Raylib_cs;

namespace Hearthpot.Desktop.Tests.Views.Maps;

public class HillOutlineTests
{
    private const float GroundLine = 560;

    private static readonly HillRow Back = new(Color.Green, MapPainter.GroundY - 1.4f, 4.4f, 5.5f, 1.5f, 0.3f);
    private static readonly HillRow Front = new(Color.DarkGreen, MapPainter.GroundY - 2.6f, 4.6f, 6.2f, 0f, 0.55f);

    public static TheoryData<float> CameraPositions => new() { 0f, -19.5f, -27.3f, 13.05f };

    // Which row the window shows at a pixel, worked out the slow way: the frontmost row one of whose
    // 36-sided hills holds the pixel's centre; -1 for the sky.
    private static int RowAt(HillRow[] rows, WorldCamera camera, float x, float y)
    {
        // The last row is the frontmost, so the first hit from the end is the one that is seen.
        for (int r = rows.Length - 1; r >= 0; r--)
        {
            var row = rows[r];
            float step = camera.Scale(row.Spacing);
            float start = -(camera.Center.X * row.Parallax * WorldCamera.PixelsPerUnit) + camera.Scale(row.Shift);
            // Brings the first centre into the range from -step up to 0. The remainder keeps the
            // sign of a negative start, hence the second one: with a step of 440, -500 gives -60,
            // then 380, then 380 again, and -60 after the subtraction.
            start = (start % step + step) % step - step;
            float cy = camera.ToCanvas(new Vector2(0, row.BaseY)).Y, radius = camera.Scale(row.Radius);
            // Runs past both sides of the canvas, so that a hill whose centre lies outside still
            // counts where it reaches in.
            for (float cx = start - step; cx < CanvasSize.Width + step * 2; cx += step)
                if (InPolygon(new Vector2(cx, cy), radius, new Vector2(x, y))) return r;
        }
        return -1;
    }

    private static bool InPolygon(Vector2 centre, float radius, Vector2 p)
    {
        for (int i = 0; i < 36; i++)
        {
            float a0 = i * 10f * MathF.PI / 180f, a1 = (i + 1) * 10f * MathF.PI / 180f;
            var v0 = centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius;
            var v1 = centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius;
            var edge = v1 - v0;
            var to = p - v0;
            // The corners go round by rising angle, so for a point inside the cross product is not
            // negative on any of the 36 edges; a point exactly on an edge counts as inside.
            if (edge.X * to.Y - edge.Y * to.X < 0) return false;
        }
        return true;
    }

    // The outline's answer at a pixel, between its columns.
    private static int OutlineRowAt(HillOutline outline, float x, float y)
    {
        // Finds the last column at or left of x, but stops one short of the final column so that k
        // + 1 can still be read.
        int k = 0;
        while (k + 2 < outline.Count && outline.X(k + 1) <= x) k++;
        // How far x lies between the two columns, from 0 to 1; the tops are straight lines between
        // columns, so they can be interpolated.
        float t = (x - outline.X(k)) / (outline.X(k + 1) - outline.X(k));
        float Lerp(Func<int, float> f) => f(k) + (f(k + 1) - f(k)) * t;
        for (int r = outline.Rows.Count - 1; r >= 0; r--)
            if (y >= Lerp(j => outline.Top(r, j))) return r;
        return -1;
    }

    [Theory]
    [MemberData(nameof(CameraPositions))]
    public void Each_pixel_above_the_ground_goes_to_the_row_the_hills_drawn_as_rounds_would_show(float cameraX)
    {
        var rows = new[] { Back, Front };
        var outline = new HillOutline(rows);
        var camera = new WorldCamera { Center = new Vector2(cameraX, 0) };
        outline.Update(camera, GroundLine, CanvasSize.Width);

        // A mismatch counts as wrong only when the reference gives the same row one pixel above
        // and one below, which leaves out pixels at an edge.
        int wrong = 0, hills = 0;
        for (int x = 0; x < CanvasSize.Width; x += 3)
            for (int y = 250; y < GroundLine; y += 2)
            {
                int expected = RowAt(rows, camera, x + 0.5f, y + 0.5f);
                if (expected >= 0) hills++;
                // A pixel whose centre lies within a hair of an edge may fall either way.
                if (expected != OutlineRowAt(outline, x + 0.5f, y + 0.5f)
                    && RowAt(rows, camera, x + 0.5f, y - 0.5f) == expected && RowAt(rows, camera, x + 0.5f, y + 1.5f) == expected)
                    wrong++;
            }
        // Without this the test would also pass if the sampled area held nothing but sky.
        Assert.True(hills > 10_000, "the sample should cross the hills");
        Assert.Equal(0, wrong);
    }

    [Fact]
    public void The_sky_ends_at_the_highest_row_and_a_row_is_seen_down_to_the_row_in_front()
    {
        var outline = new HillOutline(Back, Front);
        outline.Update(new WorldCamera(), GroundLine, CanvasSize.Width);
        for (int k = 0; k < outline.Count; k++)
        {
            float back = outline.Top(0, k), front = outline.Top(1, k);
            Assert.InRange(back, 0, GroundLine);
            Assert.InRange(front, 0, GroundLine);
            // The higher of the two tops is the smaller number. The back row's seen part ends at
            // the front row's top even where that lies above its own, and then nothing of the back
            // row shows.
            Assert.Equal(MathF.Min(back, front), outline.SkyBottom(k, GroundLine));
            Assert.Equal(front, outline.SeenBottom(0, k, GroundLine));
            Assert.Equal(GroundLine, outline.SeenBottom(1, k, GroundLine));
        }
        Assert.Equal(0, outline.X(0));
        Assert.Equal(CanvasSize.Width, outline.X(outline.Count - 1));
    }

    [Fact]
    public void The_outline_follows_the_camera_and_is_not_worked_out_again_while_it_stands_still()
    {
        var outline = new HillOutline(Front);
        var camera = new WorldCamera();
        outline.Update(camera, GroundLine, CanvasSize.Width);
        float top = outline.Top(0, 1);
        // Counts this thread only, so tests running on other threads do not disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        outline.Update(camera, GroundLine, CanvasSize.Width);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The first move is left out of the measurement; the second, to a new place again, must
        // then get by without allocating.
        camera.Center = new Vector2(-3.1f, 0);
        outline.Update(camera, GroundLine, CanvasSize.Width);
        camera.Center = new Vector2(-3.4f, 0);
        before = GC.GetAllocatedBytesForCurrentThread();
        outline.Update(camera, GroundLine, CanvasSize.Width);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the moves really changed the outline, since an Update that did nothing would
        // pass the allocation checks as well.
        Assert.NotEqual(top, outline.Top(0, 1));
    }
}
