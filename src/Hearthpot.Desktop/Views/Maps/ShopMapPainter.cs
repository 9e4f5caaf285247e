/*
 * Paints the shop's map from back to front: sky, sun and clouds, hills, ground with its path,
 * trees and fences, and the shop last. The shop's look, a number read from the game state on every
 * frame, sets the wall's size, the roof's colour and which decorations appear. SignRect works from
 * the same look and wall height as DrawShop, so code placing text around the sign gets the spot
 * where it is really drawn. Positions in the world pass through the camera, while most details are
 * fixed pixel offsets from the wall or the foot.
 */
using System.Numerics;
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Maps;

/// <summary>The shop's map drawn with shapes: sky, hills, the shop building, trees and the path (the stands in front of it have a view of their own).</summary>
public sealed class ShopMapPainter(WorldCamera camera) : MapPainter(camera)
{
    /// <summary>Where the shop stands on its map.</summary>
    public const float ShopX = -19.5f;

    /// <summary>
    /// Indexed by look, 0 to 5; DrawShop clamps the index, so higher looks keep the last colour.
    /// </summary>
    private static readonly Color[] RoofColors =
    [
        new(150, 100, 70, 255), new(124, 82, 178, 255), new(70, 150, 150, 255),
        new(200, 80, 80, 255), new(70, 90, 180, 255), new(150, 60, 170, 255),
    ];

    /// <summary>
    /// In method bodies this property wins over the constructor parameter of the same name, so they
    /// read the base class's camera and the parameter is not captured a second time.
    /// </summary>
    private WorldCamera camera => Camera;

    /// <summary>
    /// Hills paints the rows in list order, so the first row is the one behind.
    /// </summary>
    private readonly HillOutline _hills = new(
        new HillRow(new Color(150, 196, 128, 255), GroundY - 1.4f, 4.4f, 5.5f, 1.5f, 0.3f),
        new HillRow(new Color(118, 176, 98, 255), GroundY - 2.6f, 4.6f, 6.2f, 0f, 0.55f));

    public override void Draw(Ui ui, Q_GameManager gm, double time)
    {
        Sky(new Color(126, 196, 242, 255), new Color(252, 226, 196, 255), _hills);
        // The sun sits at a fixed canvas point and does not scroll. The wider, faint disc has the
        // same colour, so it adds a halo without changing the inner disc.
        Disc.Fill(new Vector2(1080, 120), 56, new Color(255, 236, 150, 255));
        Disc.Fill(new Vector2(1080, 120), 72, new Color(255, 236, 150, 60));
        DriftingClouds(time, new Color(255, 255, 255, 220));
        Hills(_hills);
        DrawGround();
        Tree(new Vector2(-36.5f, GroundY), 1.2f, new Color(74, 140, 72, 255), new Color(120, 80, 50, 255));
        Tree(new Vector2(-5f, GroundY), 1.0f, new Color(74, 140, 72, 255), new Color(120, 80, 50, 255));
        Tree(new Vector2(-2.6f, GroundY), 0.8f, new Color(74, 140, 72, 255), new Color(120, 80, 50, 255));
        // The fences start 3.5 units or more from ShopX, while half the wall's width is 1.9 units
        // at look 0 and grows by 0.125 a look, so the wall stays clear of them up to look 12.
        DrawFence(-24.2f, -23.2f);
        DrawFence(-16.0f, -15.0f);
        DrawShop(ui, gm, new Vector2(ShopX, GroundY));
    }

    private void DrawGround()
    {
        Ground(new Color(132, 188, 88, 255), new Color(98, 148, 70, 255), new Color(170, 214, 110, 255));
        var top = camera.ToCanvas(new Vector2(0, GroundY));
        // A dirt path leading to the shop's door
        var a = camera.ToCanvas(new Vector2(ShopX - 1.8f, GroundY));
        var b = camera.ToCanvas(new Vector2(ShopX + 1.8f, GroundY));
        // The path is a trapezoid, 3.6 world units wide at the ground line and 160 pixels wider on
        // each side at the canvas's foot, split into two triangles along a diagonal. Raylib wants
        // the corners counter-clockwise as seen on screen; in the other order a triangle is
        // culled.
        Raylib.DrawTriangle(new Vector2(a.X - 160, CanvasSize.Height), new Vector2(b.X + 160, CanvasSize.Height), new Vector2(b.X, a.Y + 4), new Color(214, 182, 132, 255));
        Raylib.DrawTriangle(new Vector2(a.X - 160, CanvasSize.Height), new Vector2(b.X, a.Y + 4), new Vector2(a.X, a.Y + 4), new Color(214, 182, 132, 255));
    }

    /// <summary>
    /// Expects x1 to be no greater than x2.
    /// </summary>
    private void DrawFence(float x1, float x2)
    {
        var a = camera.ToCanvas(new Vector2(x1, GroundY));
        var b = camera.ToCanvas(new Vector2(x2, GroundY));
        var wood = new Color(196, 150, 100, 255);
        Raylib.DrawRectangleRec(new Rectangle(a.X, a.Y - 44, b.X - a.X, 8), wood);
        Raylib.DrawRectangleRec(new Rectangle(a.X, a.Y - 24, b.X - a.X, 8), wood);
        // Posts stand 28 pixels apart from the left end, so their number follows the camera's
        // scale: a fence 100 pixels long gets four, at 0, 28, 56 and 84.
        for (float x = a.X; x <= b.X; x += 28) Raylib.DrawRectangleRec(new Rectangle(x, a.Y - 56, 10, 56), Raylib.ColorBrightness(wood, -0.1f));
    }

    /// <summary>
    /// The foot has to be at ShopX on the ground line, because SignRect works out the sign's place
    /// from there and not from this argument.
    /// </summary>
    private void DrawShop(Ui ui, Q_GameManager gm, Vector2 foot)
    {
        var f = camera.ToCanvas(foot);
        // The shop grows with its level: wider, taller, with a new roof colour at each look.
        int look = ShopLook(gm);
        // Look 0 gives a wall 3.8 units wide and 2.3 high; look 5 gives 5.05 by 2.9.
        float w = camera.Scale(3.8f + 0.25f * look), h = camera.Scale(WallHeight(look));
        var wall = new Rectangle(f.X - w / 2, f.Y - h, w, h);
        // The shadow goes down before the wall, which leaves only a strip showing at the right and
        // the foot.
        Raylib.DrawRectangleRec(new Rectangle(wall.X + 8, wall.Y + 10, wall.Width, wall.Height), new Color(0, 0, 0, 40));
        Raylib.DrawRectangleRec(wall, new Color(250, 232, 200, 255));
        for (float y = wall.Y + 24; y < wall.Y + wall.Height; y += 26)
            Raylib.DrawLineEx(new Vector2(wall.X, y), new Vector2(wall.X + wall.Width, y), 2, new Color(226, 204, 170, 255));
        // Roof
        var roofLeft = new Vector2(wall.X - 40, wall.Y + 6);
        // The eaves reach 40 pixels past the wall and 6 below its top, so no gap shows between the
        // two.
        var roofRight = new Vector2(wall.X + wall.Width + 40, wall.Y + 6);
        var roofTop = new Vector2(f.X, wall.Y - camera.Scale(1.6f));
        var roof = RoofColors[Math.Min(look, RoofColors.Length - 1)];
        Raylib.DrawTriangle(roofTop, roofLeft, roofRight, roof);
        // A smaller, lighter triangle on top leaves the base colour as a border.
        Raylib.DrawTriangle(new Vector2(roofTop.X, roofTop.Y + 18), new Vector2(roofLeft.X + 30, roofLeft.Y - 4), new Vector2(roofRight.X - 30, roofRight.Y - 4), Raylib.ColorBrightness(roof, 0.3f));
        Raylib.DrawCircleV(new Vector2(roofTop.X, roofTop.Y + 60), 18, Palette.Gold);
        if (look >= 5) Raylib.DrawPoly(new Vector2(roofTop.X, roofTop.Y - 14), 5, 22, -90, Palette.Gold);
        if (look >= 3)
        {
            // Bunting along the eaves
            for (int i = 0; i < 9; i++)
            {
                // Nine flags over eight gaps put the first and last on the wall's two corners; a
                // 400 pixel wall spaces them 50 apart.
                float x = wall.X + i * wall.Width / 8f;
                Raylib.DrawTriangle(new Vector2(x - 12, wall.Y + 2), new Vector2(x, wall.Y + 22), new Vector2(x + 12, wall.Y + 2), Raylib.ColorFromHSV(i * 40f, 0.6f, 0.95f));
            }
        }
        // Chimney with a wisp of smoke
        Raylib.DrawRectangleRec(new Rectangle(wall.X + wall.Width - 70, roofTop.Y + 40, 30, 60), Palette.WoodDark);
        // Door and windows
        var door = new Rectangle(f.X - 34, f.Y - 112, 68, 112);
        Disc.RoundedRect(door, 0.4f, Palette.Wood);
        Raylib.DrawCircleV(new Vector2(door.X + 54, door.Y + 60), 5, Palette.Gold);
        DrawWindow(new Rectangle(wall.X + 34, wall.Y + 52, 74, 64));
        // 108 is the 34 pixel inset plus the window's width of 74, so this window mirrors the left
        // one.
        DrawWindow(new Rectangle(wall.X + wall.Width - 108, wall.Y + 52, 74, 64));
        if (look >= 2)
        {
            // Flower boxes under the windows
            for (int box = 0; box < 2; box++)
            {
                // Both boxes reach 4 pixels past their window on each side, so these offsets must
                // move together with the windows'.
                float x = box == 0 ? wall.X + 30 : wall.X + wall.Width - 112;
                Raylib.DrawRectangleRec(new Rectangle(x, wall.Y + 118, 82, 14), Palette.Wood);
                for (int k = 0; k < 4; k++) Raylib.DrawCircle((int)(x + 12 + k * 19), (int)(wall.Y + 114), 8, Raylib.ColorFromHSV(330 + k * 25, 0.6f, 1f));
            }
        }
        // The sign above the door
        var sign = SignRect(camera, gm);
        // The sign ends 48 pixels below the wall's top, just above the windows at 52.
        Disc.RoundedRect(sign, 0.3f, Palette.WoodDark);
        ui.Label(gm.player_data.player_name.Length > 0 ? gm.player_data.player_name : "별빛공방", sign.X + sign.Width / 2, sign.Y + 7, 24, Palette.Gold, TextAlign.Center, bold: true);
    }

    /// <summary>
    /// Takes the first entry of house_obj that is true: false, false, true gives 2. With none set,
    /// IndexOf returns -1 and the look becomes 0.
    /// </summary>
    private static int ShopLook(Q_GameManager gm) => Math.Max(0, Array.IndexOf(gm.house_obj, true));
    private static float WallHeight(int look) => 2.3f + 0.12f * look;

    /// <summary>Where the shop's name sign hangs over the door, on the canvas: the texts over the world keep off it.</summary>
    public static Rectangle SignRect(WorldCamera camera, Q_GameManager gm)
    {
        // The result holds for the camera's current centre and scale, so it has to be asked for
        // again when the camera moves or the look changes.
        var f = camera.ToCanvas(new Vector2(ShopX, GroundY));
        return new Rectangle(f.X - 96, f.Y - camera.Scale(WallHeight(ShopLook(gm))) + 8, 192, 40);
    }

    private static void DrawWindow(Rectangle r)
    {
        Raylib.DrawRectangleRec(r, new Color(255, 226, 140, 255));
        // Raylib draws this outline inside the rectangle, so r is the window's full outer size.
        Raylib.DrawRectangleLinesEx(r, 5, Palette.Wood);
        Raylib.DrawLineEx(new Vector2(r.X + r.Width / 2, r.Y), new Vector2(r.X + r.Width / 2, r.Y + r.Height), 4, Palette.Wood);
        Raylib.DrawLineEx(new Vector2(r.X, r.Y + r.Height / 2), new Vector2(r.X + r.Width, r.Y + r.Height / 2), 4, Palette.Wood);
    }
}
