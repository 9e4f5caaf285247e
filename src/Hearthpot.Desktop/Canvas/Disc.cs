using System.Numerics;
using Raylib_cs;

namespace Hearthpot.Desktop;

/// <summary>
/// Round fills drawn as one picture of a smooth white disc, scaled and tinted: two triangles where raylib's own
/// circle is a fan of 36 thin ones and its outline 36 separate lines, which a software renderer fills several
/// times slower per pixel. The edge comes out softly smoothed as well. Loaded with the window and released
/// before it closes; until it is loaded (or where the driver refuses it) discs are raylib's circles.
/// </summary>
public static class Disc
{
    private const int Size = 128;
    private static Texture2D _texture;

    public static bool Loaded => _texture.Id != 0;

    /// <summary>The disc's picture, four bytes a pixel, worked out on any thread (no window needed).</summary>
    public static byte[] Pixels()
    {
        var pixels = new byte[Size * Size * 4];
        const float radius = Size / 2f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // White, with the pixel's coverage by the disc (from its centre's distance to the rim) as alpha.
                float dx = x + 0.5f - radius, dy = y + 0.5f - radius;
                float coverage = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                int at = (y * Size + x) * 4;
                pixels[at] = pixels[at + 1] = pixels[at + 2] = 255;
                pixels[at + 3] = (byte)MathF.Round(coverage * 255);
            }
        return pixels;
    }

    /// <summary>Uploads the disc's picture (made now when none is given); needs an open window.</summary>
    public static unsafe void Load(byte[]? pixels = null)
    {
        if (Loaded || !Raylib.IsWindowReady()) return;
        pixels ??= Pixels();
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _texture = Raylib.LoadTextureFromImage(image);
        }
        if (Loaded) Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
    }

    /// <summary>Releases the picture; before the window closes.</summary>
    public static void Unload()
    {
        if (Loaded && Raylib.IsWindowReady()) Raylib.UnloadTexture(_texture);
        _texture = default;
    }

    /// <summary>A filled disc of <paramref name="radius"/> canvas points around <paramref name="centre"/>.</summary>
    public static void Fill(Vector2 centre, float radius, Color colour)
    {
        if (!Loaded)
        {
            Raylib.DrawCircleV(centre, radius, colour);
            return;
        }
        Raylib.DrawTexturePro(_texture, new Rectangle(0, 0, Size, Size),
            new Rectangle(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius), Vector2.Zero, 0, colour);
    }

    /// <summary>A filled ellipse of radii <paramref name="radiusX"/> and <paramref name="radiusY"/> around <paramref name="centre"/>.</summary>
    public static void Ellipse(Vector2 centre, float radiusX, float radiusY, Color colour)
    {
        if (!Loaded)
        {
            Raylib.DrawEllipse((int)centre.X, (int)centre.Y, radiusX, radiusY, colour);
            return;
        }
        Raylib.DrawTexturePro(_texture, new Rectangle(0, 0, Size, Size),
            new Rectangle(centre.X - radiusX, centre.Y - radiusY, 2 * radiusX, 2 * radiusY), Vector2.Zero, 0, colour);
    }

    /// <summary>
    /// A filled rectangle with round corners, as raylib's: the corners' radius is <paramref name="roundness"/> of
    /// half the shorter side. Drawn as a middle band, two strips and four quarter discs that never overlap, so a
    /// translucent colour is laid on once everywhere.
    /// </summary>
    public static void RoundedRect(Rectangle rec, float roundness, Color colour)
    {
        if (roundness <= 0f || rec.Width < 1 || rec.Height < 1)
        {
            Raylib.DrawRectangleRec(rec, colour);
            return;
        }
        roundness = MathF.Min(roundness, 1f);
        float radius = MathF.Min(rec.Width, rec.Height) * roundness / 2;
        if (radius <= 0f) return;
        if (!Loaded)
        {
            Raylib.DrawRectangleRounded(rec, roundness, 0, colour);
            return;
        }
        float x0 = rec.X, x1 = rec.X + radius, x2 = rec.X + rec.Width - radius, y0 = rec.Y, y1 = rec.Y + radius, y2 = rec.Y + rec.Height - radius;
        const float half = Size / 2f;
        Corner(new Rectangle(0, 0, half, half), new Rectangle(x0, y0, radius, radius), colour);
        Corner(new Rectangle(half, 0, half, half), new Rectangle(x2, y0, radius, radius), colour);
        Corner(new Rectangle(0, half, half, half), new Rectangle(x0, y2, radius, radius), colour);
        Corner(new Rectangle(half, half, half, half), new Rectangle(x2, y2, radius, radius), colour);
        if (x2 > x1)
        {
            Raylib.DrawRectangleRec(new Rectangle(x1, y0, x2 - x1, radius), colour);
            Raylib.DrawRectangleRec(new Rectangle(x1, y2, x2 - x1, radius), colour);
        }
        if (y2 > y1) Raylib.DrawRectangleRec(new Rectangle(x0, y1, rec.Width, y2 - y1), colour);
    }

    private static void Corner(Rectangle quarter, Rectangle target, Color colour) =>
        Raylib.DrawTexturePro(_texture, quarter, target, Vector2.Zero, 0, colour);

    /// <summary>A filled disc with a rim of about a point in <paramref name="rim"/> at its edge, as a circle and its outline.</summary>
    public static void Rimmed(Vector2 centre, float radius, Color fill, Color rim)
    {
        if (!Loaded)
        {
            Raylib.DrawCircleV(centre, radius, fill);
            Raylib.DrawCircleLinesV(centre, radius, rim);
            return;
        }
        Fill(centre, radius + 0.5f, rim);
        Fill(centre, radius - 0.75f, fill);
    }
}
