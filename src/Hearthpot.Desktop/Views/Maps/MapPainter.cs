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

    /// <summary>
    /// The sky's gradient, from <paramref name="top"/> at the canvas's top to <paramref name="bottom"/> at its foot,
    /// drawn only where the hills and the ground leave it visible.
    /// </summary>
    protected void Sky(Color top, Color bottom, HillOutline hills)
    {
        float ground = GroundLine;
        hills.Update(Camera, ground, CanvasSize.Width);
        BeginOpaque(top, bottom);
        BeginPieces();
        for (int k = 0; k + 1 < hills.Count; k++)
        {
            float x0 = hills.X(k), x1 = hills.X(k + 1);
            float b0 = hills.SkyBottom(k, ground), b1 = hills.SkyBottom(k + 1, ground);
            Piece(x0, 0, b0, x1, 0, b1, top, SkyAt(top, bottom, b0), SkyAt(top, bottom, b1), top);
        }
        EndPieces();
        EndOpaque();
    }

    /// <summary>The canvas row where the ground begins.</summary>
    protected int GroundLine => (int)Camera.ToCanvas(new Vector2(0, GroundY)).Y;

    /// <summary>The hill rows, back to front, each drawn only where the rows in front and the ground leave it visible.</summary>
    protected void Hills(HillOutline hills)
    {
        float ground = GroundLine;
        hills.Update(Camera, ground, CanvasSize.Width);
        for (int r = 0; r < hills.Rows.Count; r++)
        {
            var color = hills.Rows[r].Color;
            BeginOpaque(color, color);
            BeginPieces();
            for (int k = 0; k + 1 < hills.Count; k++)
            {
                float t0 = hills.Top(r, k), t1 = hills.Top(r, k + 1);
                float b0 = hills.SeenBottom(r, k, ground), b1 = hills.SeenBottom(r, k + 1, ground);
                if (b0 - t0 <= 0 && b1 - t1 <= 0) continue;
                Piece(hills.X(k), t0, MathF.Max(t0, b0), hills.X(k + 1), t1, MathF.Max(t1, b1), color, color, color, color);
            }
            EndPieces();
            EndOpaque();
        }
    }

    // The gradient's colour at canvas row y, as a rectangle the canvas's height shades it.
    private static Color SkyAt(Color top, Color bottom, float y)
    {
        float t = Math.Clamp(y / CanvasSize.Height, 0f, 1f);
        return new Color(Mix(top.R, bottom.R, t), Mix(top.G, bottom.G, t), Mix(top.B, bottom.B, t), Mix(top.A, bottom.A, t));
    }

    private static byte Mix(byte a, byte b, float t) => (byte)Math.Clamp(MathF.Round(a + (b - a) * t), 0, 255);

    // Opaque fills are drawn without blending: each pixel is then written, never read back and mixed, which a
    // software renderer does several times faster. A colour that is not opaque keeps blending.
    private bool _opaque;

    private void BeginOpaque(Color a, Color b)
    {
        _opaque = a.A == 255 && b.A == 255;
        if (!_opaque) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        FlatFill.Begin();
    }

    private void EndOpaque()
    {
        if (!_opaque) return;
        Rlgl.DrawRenderBatchActive();
        FlatFill.End();
        Rlgl.EnableColorBlend();
        _opaque = false;
    }

    private static void BeginPieces()
    {
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
    }

    private static void EndPieces()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // A four-cornered piece between two columns: top and foot at x0, foot and top at x1, in the order raylib
    // winds its own quads.
    private static void Piece(float x0, float top0, float foot0, float x1, float top1, float foot1, Color cTop0, Color cFoot0, Color cFoot1, Color cTop1)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Vertex(x0, top0, cTop0);
        Vertex(x0, foot0, cFoot0);
        Vertex(x1, foot1, cFoot1);
        Vertex(x1, top1, cTop1);
    }

    private static void Vertex(float x, float y, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(x, y);
    }

    protected void Ground(Color top, Color bottom, Color rim)
    {
        var y = Camera.ToCanvas(new Vector2(0, GroundY)).Y;
        BeginOpaque(top, bottom);
        Raylib.DrawRectangleGradientV(0, (int)y, CanvasSize.Width, CanvasSize.Height - (int)y, top, bottom);
        EndOpaque();
        Raylib.DrawRectangle(0, (int)y, CanvasSize.Width, 6, rim);
    }

    protected static void Cloud(float x, float y, float s, Color c)
    {
        Disc.Fill(new Vector2(x, y), 26 * s, c);
        Disc.Fill(new Vector2(x + 30 * s, y - 12 * s), 32 * s, c);
        Disc.Fill(new Vector2(x + 64 * s, y), 24 * s, c);
        Disc.RoundedRect(new Rectangle(x - 20 * s, y, 104 * s, 24 * s), 0.9f, c);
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
        Disc.Fill(new Vector2(f.X, f.Y - h - 20 * s), 62 * s, leaves);
        Disc.Fill(new Vector2(f.X - 40 * s, f.Y - h + 10 * s), 46 * s, Raylib.ColorBrightness(leaves, 0.08f));
        Disc.Fill(new Vector2(f.X + 42 * s, f.Y - h + 6 * s), 48 * s, Raylib.ColorBrightness(leaves, -0.1f));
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
