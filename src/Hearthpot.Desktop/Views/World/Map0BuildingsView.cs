/*
 * Paints the shop map's three buildings from simple shapes, without pictures, sized from each
 * object's tap box. Draw asks Box for a canvas rectangle, skips a building that has none, and lays
 * its gauge and effects over it. Spin, fill levels and effect start times are read from the
 * manager, so the view itself holds nothing but colours. The gust belongs to no building and is
 * drawn last, over all of them.
 */
using System.Numerics;
using Hearthpot.Game;
using Hearthpot.Game.Engine;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.World;

/// <summary>
/// The cart, the well and the windmill on the shop's map: the cart's heap of gold grows as it fills, the
/// windmill's sails turn (faster after a tap) over its charge gauge, and the gust and the coins play.
/// </summary>
public sealed class Map0BuildingsView(WorldCamera camera) : IScreenView
{
    public int Layer => ViewLayer.World + 11;

    private static readonly Color Plank = new(168, 112, 66, 255);
    private static readonly Color PlankDark = new(116, 74, 44, 255);
    private static readonly Color Stone = new(170, 166, 176, 255);
    private static readonly Color StoneDark = new(120, 116, 130, 255);
    private static readonly Color Coin = new(250, 204, 64, 255);
    private static readonly Color CoinRim = new(200, 146, 30, 255);

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.world_visible || gm.map_sel_num != MapId.Shop) return;
        var ui0 = gm.main_map_ui;
        if (Box(gm, "windmill") is { } mill)
        {
            // Without wings the sails stand still at angle 0.
            DrawWindmill(mill, gm.windmill_wings?.angles.Z ?? 0f);
            // On the tower's wall, below the sails, where the screen's buttons never cover it.
            DrawGauge(mill, mill.Y + mill.Height * 0.78f, ui0.windmill_gage, Palette.FromRgba(ui0.windmill_gage.Tint));
        }
        if (Box(gm, "well") is { } well) DrawWell(well, now);
        if (Box(gm, "car") is { } cart)
        {
            DrawCart(cart, ui0.car_gage.FillAmount);
            DrawGauge(cart, cart.Y - 22, ui0.car_gage, Palette.Gold);
            // Nested under the cart's box, so the coins are not drawn when the cart is hidden or
            // far off the canvas. The effects run on the game's clock and not on the now argument.
            DrawCoinBurst(cart, gm.car_effect, gm.time.Time);
        }
        DrawGust(gm.windmill_effect, gm.time.Time);
    }

    /// <summary>The canvas rectangle of a shown object's box.</summary>
    private Rectangle? Box(Q_GameManager gm, string name)
    {
        // Null means the object is absent, inactive or has no tap box, and the caller then draws
        // nothing for it.
        if (gm.world.Find(MapId.Shop, name) is not { Active: true } obj || obj.Get<TapBox>() is not { } box) return null;
        // World Y grows upward and canvas Y downward, so the box's highest Y gives the rectangle's
        // top edge.
        var min = camera.ToCanvas(new Vector2(box.Min.X, box.Max.Y));
        var max = camera.ToCanvas(new Vector2(box.Max.X, box.Min.Y));
        var r = new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        // Only the sides are checked. The 300 pixel margin allows for parts that reach past the
        // box, such as sails and flying coins.
        return r.X + r.Width < -300 || r.X > CanvasSize.Width + 300 ? null : r;
    }

    /// <summary>
    /// Builds the tower in the lower 55% of the box and turns the sails about a hub near its top;
    /// the angle is in degrees.
    /// </summary>
    private static void DrawWindmill(Rectangle r, float angle)
    {
        float cx = r.X + r.Width / 2, foot = r.Y + r.Height;
        float top = r.Y + r.Height * 0.45f;
        // A tapering tower of whitewashed boards with a dark cap.
        var tl = new Vector2(cx - r.Width * 0.2f, top);
        var tr = new Vector2(cx + r.Width * 0.2f, top);
        var bl = new Vector2(cx - r.Width * 0.32f, foot);
        var br = new Vector2(cx + r.Width * 0.32f, foot);
        var wall = new Color(244, 234, 216, 255);
        // raylib wants triangle corners in counter-clockwise order and may not show them
        // otherwise, so keep the order when moving a corner. The two triangles together make the
        // tapering wall.
        Raylib.DrawTriangle(tl, bl, br, wall);
        Raylib.DrawTriangle(tl, br, tr, wall);
        for (int i = 1; i < 6; i++)
        {
            float y = top + (foot - top) * i / 6f, k = i / 6f;
            // Follows the slope of the wall from 0.2 of the width at the top to 0.32 at the foot,
            // so the board lines end at its edges: the middle one, at k 0.5, reaches 0.26 to each
            // side.
            float half = r.Width * (0.2f + 0.12f * k);
            Raylib.DrawLineEx(new Vector2(cx - half, y), new Vector2(cx + half, y), 2, new Color(214, 200, 178, 255));
        }
        Raylib.DrawTriangle(new Vector2(cx, top - r.Height * 0.12f), new Vector2(tl.X - 14, top + 4), new Vector2(tr.X + 14, top + 4), new Color(150, 72, 60, 255));
        Disc.RoundedRect(new Rectangle(cx - 20, foot - 56, 40, 56), 0.5f, PlankDark);
        Raylib.DrawCircleV(new Vector2(cx, top + (foot - top) * 0.35f), 12, new Color(120, 170, 210, 255));

        // Four sails about the hub, turned by the wings' spin.
        var hub = new Vector2(cx, top - r.Height * 0.02f);
        float length = r.Width * 0.55f, width = r.Width * 0.15f;
        for (int k = 0; k < 4; k++)
        {
            float a = angle + k * 90f;
            // The origin of (0, 3) is half the spar's thickness, which makes it turn about its
            // centre line at the hub.
            Raylib.DrawRectanglePro(new Rectangle(hub.X, hub.Y, length, 6), new Vector2(0, 3), a, PlankDark);
            // The negative origin pushes the cloth outward from the hub while it still turns about
            // it. It starts at 0.18 of the length and covers 0.82, so it ends at the spar's tip.
            Raylib.DrawRectanglePro(new Rectangle(hub.X, hub.Y, length * 0.82f, width), new Vector2(-length * 0.18f, 0), a, new Color(250, 246, 236, 235));
            // DrawRectanglePro takes degrees but the sine and cosine take radians, so the same
            // angle is converted to place the ribs on the rotated cloth.
            var rad = a * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
            // A right angle to the spar, towards the side where the cloth lies: at angle 0 the
            // spar points right and this points down.
            var side = new Vector2(-dir.Y, dir.X);
            for (int s = 1; s <= 4; s++)
            {
                // The ribs split the cloth into quarters, from 0.385 of the length for the first
                // to the very tip for the fourth.
                var p = hub + dir * (length * (0.18f + 0.82f * s / 4f));
                Raylib.DrawLineEx(p, p + side * width, 2, new Color(190, 170, 140, 255));
            }
        }
        Raylib.DrawCircleV(hub, 12, PlankDark);
        Raylib.DrawCircleV(hub, 5, Palette.Gold);
    }

    /// <summary>
    /// Works from back to front: posts, roof, rope and bucket, then the water, then the wall that
    /// covers the lower half of the water, and last the rim.
    /// </summary>
    private static void DrawWell(Rectangle r, double now)
    {
        float cx = r.X + r.Width / 2, foot = r.Y + r.Height;
        float w = r.Width * 0.8f, wallTop = foot - r.Height * 0.38f;
        // Posts and a little roof over a round stone wall, a bucket hanging on its rope.
        Raylib.DrawRectangleRec(new Rectangle(cx - w / 2 + 6, r.Y + r.Height * 0.22f, 12, wallTop - r.Y - r.Height * 0.22f + 4), PlankDark);
        Raylib.DrawRectangleRec(new Rectangle(cx + w / 2 - 18, r.Y + r.Height * 0.22f, 12, wallTop - r.Y - r.Height * 0.22f + 4), PlankDark);
        Raylib.DrawTriangle(new Vector2(cx, r.Y + 4), new Vector2(cx - w / 2 - 18, r.Y + r.Height * 0.26f), new Vector2(cx + w / 2 + 18, r.Y + r.Height * 0.26f), new Color(176, 84, 70, 255));
        Raylib.DrawLineEx(new Vector2(cx - w / 2 + 12, r.Y + r.Height * 0.3f), new Vector2(cx + w / 2 - 12, r.Y + r.Height * 0.3f), 6, Plank);
        // The rope's lower end and the bucket share this offset, so the bucket stays on its rope
        // as it swings up to 3 pixels.
        float sway = MathF.Sin((float)now * 1.4f) * 3f;
        Raylib.DrawLineEx(new Vector2(cx, r.Y + r.Height * 0.3f), new Vector2(cx + sway, wallTop - 20), 2, new Color(90, 70, 50, 255));
        Disc.RoundedRect(new Rectangle(cx + sway - 11, wallTop - 24, 22, 18), 0.3f, Plank);
        Raylib.DrawEllipse((int)cx, (int)wallTop, w / 2, 12, new Color(60, 90, 120, 255));
        Raylib.DrawRectangleRec(new Rectangle(cx - w / 2, wallTop, w, foot - wallTop), Stone);
        for (int row = 0; row < 3; row++)
        {
            float y = wallTop + (foot - wallTop) * row / 3f;
            Raylib.DrawLineEx(new Vector2(cx - w / 2, y), new Vector2(cx + w / 2, y), 2, StoneDark);
            // Odd rows start 18 pixels further in, half of the 36 pixel spacing, which staggers
            // the joints like laid stone.
            for (float x = cx - w / 2 + (row % 2) * 18 + 18; x < cx + w / 2; x += 36)
                Raylib.DrawLineEx(new Vector2(x, y), new Vector2(x, y + (foot - wallTop) / 3f), 2, StoneDark);
        }
        Raylib.DrawEllipseLines((int)cx, (int)wallTop, w / 2, 12, StoneDark);
    }

    /// <summary>A wooden cart whose bed fills with a heap of coins as the gold in it nears the cap.</summary>
    private static void DrawCart(Rectangle r, float fill)
    {
        fill = Math.Clamp(fill, 0f, 1f);
        float foot = r.Y + r.Height;
        var bed = new Rectangle(r.X + r.Width * 0.08f, foot - r.Height * 0.62f, r.Width * 0.72f, r.Height * 0.36f);
        // The heap rises from the bed: up to four rows of coins, the top row as wide as the gold allows.
        float coin = r.Width * 0.055f;
        // A fill of 0.6 gives 2.4, so three rows are drawn: two full ones and a top row at 0.4 of
        // its width. An empty cart has no rows.
        int rows = (int)MathF.Ceiling(fill * 4f);
        for (int row = 0; row < rows; row++)
        {
            float rowFill = Math.Clamp(fill * 4f - row, 0f, 1f);
            // Every higher row is pulled in by 1.1 coin radii on both sides, which gives the heap
            // its slope.
            float inset = row * coin * 1.1f;
            float width = (bed.Width - 2 * inset - coin) * rowFill;
            float y = bed.Y - row * coin * 1.3f;
            // The inclusive bound puts at least one coin in every row, however little gold the top
            // row stands for.
            for (float x = bed.X + inset + coin; x <= bed.X + inset + coin + width; x += coin * 1.6f)
            {
                Raylib.DrawCircleV(new Vector2(x, y), coin, CoinRim);
                Raylib.DrawCircleV(new Vector2(x - 1, y - 1), coin * 0.78f, Coin);
            }
        }
        // Drawn after the coins so that the bed hides the lower half of the first row and the heap
        // seems to lie inside.
        Disc.RoundedRect(bed, 0.2f, Plank);
        for (int i = 1; i < 3; i++)
            Raylib.DrawLineEx(new Vector2(bed.X + 4, bed.Y + bed.Height * i / 3f), new Vector2(bed.X + bed.Width - 4, bed.Y + bed.Height * i / 3f), 2, PlankDark);
        Raylib.DrawRectangleRoundedLinesEx(bed, 0.2f, 6, 3, PlankDark);
        // The shafts to pull it by.
        Raylib.DrawLineEx(new Vector2(bed.X + bed.Width, bed.Y + bed.Height * 0.5f), new Vector2(r.X + r.Width, foot - r.Height * 0.2f), 6, PlankDark);
        for (int wheel = 0; wheel < 2; wheel++)
        {
            float wx = bed.X + bed.Width * (wheel == 0 ? 0.22f : 0.78f);
            // The hub sits exactly one radius above the foot, so the wheel touches the ground.
            var hub = new Vector2(wx, foot - r.Height * 0.2f);
            float radius = r.Height * 0.2f;
            Raylib.DrawCircleV(hub, radius, PlankDark);
            Raylib.DrawCircleV(hub, radius - 5, Plank);
            // Each line crosses the whole wheel, so four of them at 45 degree steps make eight
            // spokes.
            for (int s = 0; s < 4; s++)
            {
                float a = s * MathF.PI / 4f;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (radius - 5);
                Raylib.DrawLineEx(hub - d, hub + d, 3, PlankDark);
            }
            Raylib.DrawCircleV(hub, 5, PlankDark);
        }
    }

    /// <summary>
    /// Draws a bar 100 pixels wide, centred on the building, or nothing while the gauge is
    /// inactive. A fill above zero is at least 12 pixels wide so that its round ends hold.
    /// </summary>
    private static void DrawGauge(Rectangle r, float y, Hearthpot.Game.Engine.Image gauge, Color colour)
    {
        if (!gauge.Active) return;
        var bar = new Rectangle(r.X + r.Width / 2 - 50, y, 100, 12);
        Disc.RoundedRect(bar, 1f, new Color(30, 24, 30, 200));
        float fill = Math.Clamp(gauge.FillAmount, 0f, 1f);
        if (fill > 0) Disc.RoundedRect(bar with { Width = Math.Max(bar.Height, bar.Width * fill) }, 1f, colour);
    }

    /// <summary>Coins leap out of the cart when it is emptied.</summary>
    private static void DrawCoinBurst(Rectangle r, WorldEffect effect, double time)
    {
        if (!effect.IsPlaying(time)) return;
        float t = (float)(time - effect.started_at);
        var from = new Vector2(r.X + r.Width * 0.44f, r.Y + r.Height * 0.4f);
        for (int i = 0; i < 12; i++)
        {
            // Sideways speeds run evenly from -187 to 187 pixels a second, and three launch speeds
            // of 380, 440 and 500 upward keep the coins from moving as one line.
            float vx = (i - 5.5f) * 34f, vy = -380f - (i % 3) * 60f;
            // Canvas Y grows downward, so the negative speed lifts a coin and the squared term
            // pulls it back. The slowest coins peak about 69 pixels up after 0.37 seconds.
            var p = from + new Vector2(vx * t, vy * t + 520f * t * t);
            byte alpha = (byte)(255 * Math.Clamp(1f - t / effect.duration, 0f, 1f));
            Raylib.DrawCircleV(p, 9, CoinRim with { A = alpha });
            Raylib.DrawCircleV(p, 6.5f, Coin with { A = alpha });
        }
    }

    /// <summary>Streaks of wind sweep leftward across the shop while the gust blows.</summary>
    private static void DrawGust(WorldEffect effect, double time)
    {
        if (!effect.IsPlaying(time)) return;
        float t = (float)(time - effect.started_at);
        // The smaller of two ramps wins: full strength is reached after a third of a second and
        // lost over the last 1.5 seconds. At t 0.1 the fade is 0.3 in a long gust.
        float fade = Math.Clamp(Math.Min(t * 3f, (effect.duration - t) / 1.5f), 0f, 1f);
        for (int i = 0; i < 14; i++)
        {
            float speed = 900f + (i % 4) * 220f;
            // The remainder carries each streak from 200 pixels past the right edge to 300 past
            // the left, then starts it over. The longest streak is 240, so it has left the canvas
            // before it jumps back.
            float x = CanvasSize.Width + 200 - (t * speed + i * 173) % (CanvasSize.Width + 500);
            float y = 220 + (i * 37) % 330;
            float len = 120 + (i % 3) * 60;
            var colour = new Color(255, 255, 255, (int)(150 * fade));
            Raylib.DrawLineEx(new Vector2(x, y), new Vector2(x + len, y), 4, colour);
            Raylib.DrawCircleLinesV(new Vector2(x, y - 14), 14, colour);
        }
    }
}
