using System.Numerics;
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Maps;

/// <summary>Draws one map of the world, side-on, in world units through the camera (the ground line at y = -2.5).</summary>
public abstract class MapPainter(WorldCamera camera)
{
    public const float GroundY = -2.5f;

    protected WorldCamera Camera { get; } = camera;

    public abstract void Draw(Ui ui, Q_GameManager gm, double time);

    protected void Sky(Color top, Color bottom)
    {
        // Only above the ground line, which the ground covers: the gradient is the same, the pixels fewer.
        Raylib.BeginScissorMode(0, 0, CanvasSize.Width, GroundLine);
        Raylib.DrawRectangleGradientV(0, 0, CanvasSize.Width, CanvasSize.Height, top, bottom);
        Raylib.EndScissorMode();
    }

    /// <summary>The canvas row where the ground begins.</summary>
    protected int GroundLine => (int)Camera.ToCanvas(new Vector2(0, GroundY)).Y;

    /// <summary>A row of round hills that scroll slower than the ground (<paramref name="parallax"/> 0 fixed, 1 with the world).</summary>
    protected void Hills(Color color, float baseY, float radius, float spacing, float shift, float parallax = 0.4f)
    {
        float step = Camera.Scale(spacing);
        float start = -(Camera.Center.X * parallax * WorldCamera.PixelsPerUnit) + Camera.Scale(shift);
        start = (start % step + step) % step - step;
        float y = Camera.ToCanvas(new Vector2(0, baseY)).Y;
        // The ground is drawn over everything below its line, so only the hills' tops are filled.
        Raylib.BeginScissorMode(0, 0, CanvasSize.Width, GroundLine);
        for (float x = start - step; x < CanvasSize.Width + step * 2; x += step)
            Raylib.DrawCircleV(new Vector2(x, y), Camera.Scale(radius), color);
        Raylib.EndScissorMode();
    }

    protected void Ground(Color top, Color bottom, Color rim)
    {
        var y = Camera.ToCanvas(new Vector2(0, GroundY)).Y;
        Raylib.DrawRectangleGradientV(0, (int)y, CanvasSize.Width, CanvasSize.Height - (int)y, top, bottom);
        Raylib.DrawRectangle(0, (int)y, CanvasSize.Width, 6, rim);
    }

    protected static void Cloud(float x, float y, float s, Color c)
    {
        Raylib.DrawCircleV(new Vector2(x, y), 26 * s, c);
        Raylib.DrawCircleV(new Vector2(x + 30 * s, y - 12 * s), 32 * s, c);
        Raylib.DrawCircleV(new Vector2(x + 64 * s, y), 24 * s, c);
        Raylib.DrawRectangleRounded(new Rectangle(x - 20 * s, y, 104 * s, 24 * s), 0.9f, 8, c);
    }

    protected static void DriftingClouds(double time, Color c, int count = 4)
    {
        for (int i = 0; i < count; i++)
        {
            float x = (float)((i * 360 + time * (8 + i * 3)) % (CanvasSize.Width + 300)) - 150;
            Cloud(x, 70 + i * 38 + (i % 2) * 20, 1f - i * 0.12f, c);
        }
    }

    protected void Tree(Vector2 foot, float s, Color leaves, Color trunk)
    {
        var f = Camera.ToCanvas(foot);
        float h = Camera.Scale(2.2f * s);
        Raylib.DrawRectangleRec(new Rectangle(f.X - 10 * s, f.Y - h, 20 * s, h), trunk);
        Raylib.DrawCircleV(new Vector2(f.X, f.Y - h - 20 * s), 62 * s, leaves);
        Raylib.DrawCircleV(new Vector2(f.X - 40 * s, f.Y - h + 10 * s), 46 * s, Raylib.ColorBrightness(leaves, 0.08f));
        Raylib.DrawCircleV(new Vector2(f.X + 42 * s, f.Y - h + 6 * s), 48 * s, Raylib.ColorBrightness(leaves, -0.1f));
    }

    protected void Rock(Vector2 foot, float s, Color color)
    {
        var f = Camera.ToCanvas(foot);
        Raylib.DrawTriangle(new Vector2(f.X - 60 * s, f.Y), new Vector2(f.X + 70 * s, f.Y), new Vector2(f.X + 10 * s, f.Y - 90 * s), color);
        Raylib.DrawTriangle(new Vector2(f.X - 60 * s, f.Y), new Vector2(f.X + 10 * s, f.Y - 90 * s), new Vector2(f.X - 30 * s, f.Y - 60 * s), Raylib.ColorBrightness(color, 0.15f));
    }

    protected static void Stars(double time, int count, Color color)
    {
        var rng = new Random(7);
        for (int i = 0; i < count; i++)
        {
            float x = rng.Next(CanvasSize.Width), y = rng.Next(380);
            float twinkle = 0.5f + 0.5f * MathF.Sin((float)time * 2 + i);
            Raylib.DrawCircleV(new Vector2(x, y), 1.5f + twinkle, color with { A = (byte)(120 + 120 * twinkle) });
        }
    }
}
