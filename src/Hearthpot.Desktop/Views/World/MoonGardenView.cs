/*
 * Paints the star tree's spot in the moon garden from the widgets in gm.moon_garden, which this
 * view only reads. Draw finds the tree in the world and turns its position into a canvas point,
 * the foot, from which the tree or plot, the rain and the hearts are measured; the stars have
 * world positions of their own. The order of calls is the stacking order: tree or plot, stars,
 * then the effects. Idle motion uses now, while the effects are timed by gm.time.Time.
 */
using System.Numerics;
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.World;

/// <summary>The star tree of the moon garden: its empty plot or the tree at its size, the stars in its crown and the garden's effects.</summary>
public sealed class MoonGardenView(WorldCamera camera, IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.World + 19;

    /// <summary>The tree's picture is this many world units tall at full growth (scale 1.5).</summary>
    private const float TreeUnits = 3.2f;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.world_visible || gm.map_sel_num != MapId.MoonGarden) return;
        // Without the tree's object there is no foot to measure from, so nothing is drawn, stars
        // included.
        if (gm.world.Find(MapId.MoonGarden, "star_tree") is not { } tree) return;
        var g = gm.moon_garden;
        var foot = camera.ToCanvas(tree.Position);
        if (g.tree.Active) DrawTree(g, foot, now);
        else DrawEmptyPlot(ui, g, foot, now);
        if (g.star_group) DrawStars(ui, gm, now);
        double scaled = gm.time.Time;
        DrawRain(g.rain_effect, foot, scaled);
        DrawHearts(g.heart_effect, foot, scaled);
    }

    private void DrawTree(MoonGardenWidgets g, Vector2 foot, double now)
    {
        // The sprite's name only selects the golden tint and glow; the picture drawn is the same
        // for both kinds.
        bool golden = g.tree.Sprite == "item:" + Q_GameManager.BetterBean;
        // Dividing by 1.5 makes that scale the full height, so a scale of 0.75 gives a tree 1.6
        // world units tall. Glow and shadow width derive from h and grow along.
        float h = camera.Scale(TreeUnits) * g.tree_scale / 1.5f;
        Raylib.DrawEllipse((int)foot.X, (int)foot.Y - 4, h * 0.45f, 12, new Color(24, 30, 50, 150));
        // A soft glow around the crown that grows with the tree, golden for the better bean.
        var glow = golden ? new Color(255, 214, 110, 34) : new Color(180, 190, 255, 28);
        float pulse = 1f + MathF.Sin((float)now * 1.6f) * 0.04f;
        Raylib.DrawCircleV(new Vector2(foot.X, foot.Y - h * 0.62f), h * 0.42f * pulse, glow);
        // A square standing with its bottom middle on the foot, so the tree grows upward from a
        // fixed point.
        var r = new Rectangle(foot.X - h / 2, foot.Y - h, h, h);
        icons.Draw("building:star_tree", r, golden ? new Color(255, 226, 150, 255) : null);
    }

    private void DrawEmptyPlot(Ui ui, MoonGardenWidgets g, Vector2 foot, double now)
    {
        // With neither tree nor marker active, the ground stays bare.
        if (!g.empty_marker.Active) return;
        Raylib.DrawEllipse((int)foot.X, (int)foot.Y - 6, 96, 26, new Color(74, 56, 46, 255));
        Raylib.DrawEllipse((int)foot.X, (int)foot.Y - 10, 80, 18, new Color(98, 74, 58, 255));
        // A little sign stuck in the earth: what goes here.
        Raylib.DrawRectangle((int)foot.X + 58, (int)foot.Y - 96, 6, 86, new Color(120, 84, 56, 255));
        // Moves the sign and its text up and down by 3 points; the post stays still.
        float bob = MathF.Sin((float)now * 2f) * 3f;
        var sign = new Rectangle(foot.X - 20, foot.Y - 150 + bob, 190, 56);
        Disc.RoundedRect(sign, 0.3f, new Color(246, 232, 206, 255));
        Raylib.DrawRectangleRoundedLinesEx(sign, 0.3f, 8, 3, Palette.PaperEdge);
        ui.Label("여기를 눌러\n" + g.status.Value, sign.X + sign.Width / 2, sign.Y + 4, 18, Palette.Ink, TextAlign.Center, bold: true);
    }

    private void DrawStars(Ui ui, Q_GameManager gm, double now)
    {
        var g = gm.moon_garden;
        float s = camera.Scale(MoonGardenWidgets.StarSize);
        for (int i = 0; i < g.stars.Length; i++)
        {
            var star = g.stars[i];
            // Stars and icons are parallel arrays sharing an index, and both must be active for a
            // star to show.
            if (!star.Active || !g.star_icons[i].Active) continue;
            var c = camera.ToCanvas(star.Position);
            // The offset by index keeps neighbouring stars from pulsing in step; the size varies
            // by 8% either way.
            float twinkle = 1f + MathF.Sin((float)now * 3f + i * 1.7f) * 0.08f;
            Raylib.DrawCircleV(c, s * 0.55f * twinkle, new Color(255, 244, 170, 45));
            Raylib.DrawCircleLinesV(c, s * 0.55f * twinkle, new Color(255, 255, 255, 150));
            float size = s * twinkle;
            icons.Draw(g.star_icons[i].Sprite, new Rectangle(c.X - size / 2, c.Y - size / 2, size, size));
            // The landmark uses the steady size s, so it does not pulse with the picture. Its name
            // carries the array index, so hidden stars do not renumber the others.
            if (c.X > 0 && c.X < CanvasSize.Width) ui.Controls.Landmark("world_star_" + i, new Rectangle(c.X - s / 2, c.Y - s / 2, s, s));
        }
    }

    private static void DrawRain(Hearthpot.Game.WorldEffect e, Vector2 foot, double now)
    {
        if (!e.IsPlaying(now)) return;
        float t = (float)((now - e.started_at) / e.duration);
        for (int i = 0; i < 26; i++)
        {
            // Multiplying by 37 scatters the 26 drops over distinct columns 260 points wide, the
            // same ones each frame, so drops do not jump sideways.
            float x = foot.X - 130 + (i * 37 % 260);
            // Each drop falls 600 points over the effect, wrapping within a band of 320. Drop 1 at
            // half time is at (300 + 53) % 320 = 33, or 297 above the foot.
            float y = foot.Y - 330 + ((t * 600 + i * 53) % 320);
            Raylib.DrawLineEx(new Vector2(x, y), new Vector2(x - 3, y + 16), 3, new Color((byte)150, (byte)200, (byte)255, (byte)(230 * (1 - t))));
        }
    }

    private static void DrawHearts(Hearthpot.Game.WorldEffect e, Vector2 foot, double now)
    {
        if (!e.IsPlaying(now)) return;
        float t = (float)((now - e.started_at) / e.duration);
        for (int i = 0; i < 8; i++)
        {
            float x = foot.X - 100 + i * 28 + MathF.Sin(t * 6 + i) * 8;
            // Hearts rise 220 points in all, staggered in three heights 24 apart so they do not
            // form a straight row.
            float y = foot.Y - 40 - t * 220 - (i % 3) * 24;
            var c = new Color((byte)255, (byte)110, (byte)170, (byte)(240 * (1 - t)));
            Raylib.DrawCircleV(new Vector2(x - 5, y), 7, c);
            Raylib.DrawCircleV(new Vector2(x + 5, y), 7, c);
            // Two circles make the lobes and this triangle the tip. Its corners run
            // counter-clockwise on screen, as raylib requires; reversed, it would not be drawn.
            Raylib.DrawTriangle(new Vector2(x - 12, y + 2), new Vector2(x, y + 16), new Vector2(x + 12, y + 2), c);
        }
    }
}
