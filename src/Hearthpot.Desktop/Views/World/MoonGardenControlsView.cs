/*
 * Draws two fixed cards over the moon garden, one for the star tree and one for the prayer bottle,
 * and hands their buttons to the UI in the same pass. Draw decides whether the cards show at all,
 * then DrawTreeCard and DrawBottleCard read everything they paint from gm.moon_garden and the
 * player's items. The view keeps no state of its own between frames; the game changes only through
 * the callbacks given to the buttons. The two effects run on gm.time.Time, not on the now passed
 * to Draw.
 */
using System.Globalization;
using System.Numerics;
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.World;

/// <summary>
/// The moon garden's own controls: the star tree's card with its two gauges and the water and fertiliser
/// buttons, and the prayer bottle's card with the wish, its experience and the crane button.
/// </summary>
public sealed class MoonGardenControlsView(IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.World + 46;

    /// <summary>
    /// Canvas points, with both cards ending at y 584. The draw methods place everything relative
    /// to a card's corner, so moving a rectangle moves its contents and click areas together.
    /// </summary>
    public static readonly Rectangle TreeCard = new(836, 316, 420, 268);
    public static readonly Rectangle BottleCard = new(22, 300, 420, 284);

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        // Buttons are registered while drawing, so leaving here skips their controls as well as
        // their pictures.
        if (!gm.world_visible || gm.map_sel_num != MapId.MoonGarden || !gm.map_travel.moon_map_ui_holder || gm.loading_cover.IsOpen) return;
        DrawTreeCard(ui, gm);
        DrawBottleCard(ui, gm, now);
    }

    /// <summary>
    /// Adds up every non-empty stack with this id, so stacks of 30 and 12 show as ×42; with no such
    /// stack the sum is 0.
    /// </summary>
    private static int Held(Q_GameManager gm, int id) => gm.player_data.playerItems.Where(s => s.itemID == id && !s.IsEmpty).Sum(s => s.itemValue);

    private void DrawTreeCard(Ui ui, Q_GameManager gm)
    {
        var g = gm.moon_garden;
        var r = TreeCard;
        Plate(r);
        icons.Draw("building:star_tree", new Rectangle(r.X + 16, r.Y + 12, 40, 40));
        ui.Label("별나무", r.X + 64, r.Y + 16, 24, Palette.Gold, bold: true);
        ui.Label(g.status.Value, r.X + r.Width - 18, r.Y + 20, 19, Palette.White, TextAlign.Right);
        Gauge(ui, "물", g.water_gauge.FillAmount, new Rectangle(r.X + 18, r.Y + 88, 220, 26), new Color(90, 170, 250, 255));
        Gauge(ui, "비료", g.fertiliser_gauge.FillAmount, new Rectangle(r.X + 18, r.Y + 168, 220, 26), new Color(240, 130, 180, 255));
        // The held count only feeds the label. The click goes straight to star_tree_item_insert,
        // where 1 stands for water and 2 for fertiliser.
        ToolButton(ui, "moon_water", new Rectangle(r.X + 252, r.Y + 64, 150, 64), "item:" + Q_GameManager.Sprayer, "물주기", Held(gm, Q_GameManager.Sprayer),
            new Color(70, 140, 220, 255), () => gm.star_tree_item_insert(1));
        ToolButton(ui, "moon_fertilise", new Rectangle(r.X + 252, r.Y + 144, 150, 64), "item:" + Q_GameManager.Fertiliser, "비료주기", Held(gm, Q_GameManager.Fertiliser),
            new Color(200, 100, 150, 255), () => gm.star_tree_item_insert(2));
        ui.Label("물은 별의 개수를, 비료는 별의 품질을 올려요.", r.X + r.Width / 2, r.Y + r.Height - 38, 18, new Color(220, 214, 240, 255), TextAlign.Center);
    }

    private void DrawBottleCard(Ui ui, Q_GameManager gm, double now)
    {
        var g = gm.moon_garden;
        var r = BottleCard;
        Plate(r);
        icons.Draw("item:" + Q_GameManager.PrayerBottleItem, new Rectangle(r.X + 16, r.Y + 12, 40, 40));
        ui.Label("소원병", r.X + 64, r.Y + 16, 24, Palette.Gold, bold: true);
        // Worked out before the branch because both states draw this box, and the control and
        // burst below use it too.
        var wishBox = new Rectangle(r.X + r.Width - 108, r.Y + 58, 88, 88);
        if (g.bottle_icon.Active)
        {
            var bottle = new Rectangle(r.X + 20, r.Y + 60, 84, 84);
            DrawPrayerGlow(g, bottle, gm.time.Time);
            icons.Draw(g.bottle_icon.Sprite, bottle);
            // The number comes from the text of the label, so text that does not parse gives 0 and
            // an empty bar while the label still shows it as it is.
            int exp = int.TryParse(g.bottle_exp.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int e) ? e : 0;
            ui.Label("소원경험치", r.X + 118, r.Y + 66, 18, new Color(220, 214, 240, 255));
            var bar = new Rectangle(r.X + 118, r.Y + 94, 170, 22);
            Disc.RoundedRect(bar, 1f, new Color(20, 16, 30, 255));
            // The float cast keeps the division from dropping to whole numbers. A small share is
            // widened to the bar's height to keep its round ends: 5% of 170 would be 8.5 and is
            // drawn 22 wide, while 50% gives 85.
            if (exp > 0) Disc.RoundedRect(bar with { Width = Math.Max(bar.Height, bar.Width * Math.Clamp(exp / (float)Q_GameManager.WishFull, 0f, 1f)) }, 1f, Palette.VioletLight);
            ui.Label(g.bottle_exp.Value + " / " + Q_GameManager.WishFull.ToString(CultureInfo.InvariantCulture), bar.X + bar.Width / 2, bar.Y + 1, 17, Palette.White, TextAlign.Center, bold: true);
            Disc.RoundedRect(wishBox, 0.2f, new Color(250, 238, 214, 255));
            Raylib.DrawRectangleRoundedLinesEx(wishBox, 0.2f, 8, 3, Palette.Gold);
            if (g.wish_icon.Active) icons.Draw(g.wish_icon.Sprite, new Rectangle(wishBox.X + 10, wishBox.Y + 8, 68, 68));
            ui.Label(g.wish_level.Value, wishBox.X + wishBox.Width / 2, wishBox.Y + wishBox.Height + 4, 18, Palette.Gold, TextAlign.Center, bold: true);
        }
        else
        {
            ui.Label("가방에서 소원병을 사용하면\n소원아이템이 정해져요.", r.X + 24, r.Y + 72, 20, Palette.White, maxWidth: r.Width - 150);
            Disc.RoundedRect(wishBox, 0.2f, new Color(70, 62, 90, 255));
            ui.Label("?", wishBox.X + wishBox.Width / 2, wishBox.Y + 22, 40, new Color(200, 190, 230, 255), TextAlign.Center, bold: true);
        }
        // Registered outside the branch, so the box with the question mark answers a press as
        // well.
        ui.Controls.Register("moon_wish", wishBox, gm.prayer_item_annae, "소원아이템");
        // Painted after the box to lie over it, but before the crane button, which covers the part
        // of the burst that reaches down that far.
        DrawWishBurst(g, wishBox, gm.time.Time);

        // The crane button folds one crane per press; held, it keeps folding.
        var button = new Rectangle(r.X + 20, r.Y + 178, r.Width - 40, 62);
        var crane = gm.moon_garden.crane_button;
        // The pressed look follows the game's own button object, not the pointer's position.
        bool down = crane.buttonDown;
        var body = down ? new Color(150, 110, 210, 255) : Palette.Violet;
        // A darker copy 4 points lower goes first and shows as an edge below the button.
        Disc.RoundedRect(new Rectangle(button.X, button.Y + 4, button.Width, button.Height), 0.35f, Raylib.ColorBrightness(body, -0.35f));
        Disc.RoundedRect(button, 0.35f, body);
        icons.Draw("item:" + Q_GameManager.PaperCraneItem, new Rectangle(button.X + 14, button.Y + 7, 48, 48));
        ui.Label("종이학 넣기  ×" + Held(gm, Q_GameManager.PaperCraneItem).ToString(CultureInfo.InvariantCulture), button.X + 74, button.Y + 8, 22, Palette.White, bold: true);
        ui.Label("꾹 누르고 있으면 계속 넣어요", button.X + 74, button.Y + 36, 16, new Color(230, 220, 250, 255));
        // Press and release both go to the crane object; the repeating while held is not done
        // here.
        ui.Controls.RegisterHold("moon_crane", button, crane.OnPointerDown, crane.OnPointerUp);
    }

    /// <summary>
    /// Eight dots circle out from behind the bottle, which is drawn after them. The time passed in
    /// must be on the same clock as started_at.
    /// </summary>
    private static void DrawPrayerGlow(MoonGardenWidgets g, Rectangle bottle, double now)
    {
        if (!g.prayer_effect.IsPlaying(now)) return;
        // Progress from 0 at the start to 1 at the end; it drives turn, distance and fading alike.
        float t = (float)((now - g.prayer_effect.started_at) / g.prayer_effect.duration);
        var c = new Vector2(bottle.X + bottle.Width / 2, bottle.Y + bottle.Height / 2);
        for (int i = 0; i < 8; i++)
        {
            // Dots sit 45 degrees apart and turn 3 radians in all. Halfway through they are 45
            // points from the centre with alpha 115.
            float a = i * MathF.PI / 4 + t * 3;
            var p = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (30 + t * 30);
            Raylib.DrawCircleV(p, 5, new Color((byte)255, (byte)240, (byte)160, (byte)(230 * (1 - t))));
        }
    }

    /// <summary>
    /// A disc and twelve dots spread from the middle of the given box and fade out. Halfway the
    /// disc has radius 90 and alpha 60, and the dots are 110 points out with alpha 120.
    /// </summary>
    private static void DrawWishBurst(MoonGardenWidgets g, Rectangle at, double now)
    {
        if (!g.wish_effect.IsPlaying(now)) return;
        float t = (float)((now - g.wish_effect.started_at) / g.wish_effect.duration);
        var c = new Vector2(at.X + at.Width / 2, at.Y + at.Height / 2);
        Raylib.DrawCircleV(c, 30 + t * 120, new Color((byte)255, (byte)230, (byte)120, (byte)(120 * (1 - t))));
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6;
            var p = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (40 + t * 140);
            Raylib.DrawCircleV(p, 6, new Color((byte)255, (byte)250, (byte)200, (byte)(240 * (1 - t))));
        }
    }

    /// <summary>
    /// The shadow must come first, as the plate over it is itself slightly see-through.
    /// </summary>
    private static void Plate(Rectangle r)
    {
        Disc.RoundedRect(new Rectangle(r.X + 3, r.Y + 5, r.Width, r.Height), 0.08f, new Color(0, 0, 0, 70));
        Disc.RoundedRect(r, 0.08f, new Color(30, 28, 62, 225));
        Raylib.DrawRectangleRoundedLinesEx(r, 0.08f, 8, 2, new Color(150, 140, 220, 200));
    }

    /// <summary>
    /// Takes a fill from 0 to 1 and shows it as a rounded percentage above the bar: 0.46 reads 46 /
    /// 100 and fills 101 of 220 points.
    /// </summary>
    private static void Gauge(Ui ui, string label, float fill, Rectangle bar, Color color)
    {
        ui.Label(label + " " + ((int)MathF.Round(fill * 100)).ToString(CultureInfo.InvariantCulture) + " / 100", bar.X, bar.Y - 28, 19, Palette.White, bold: true);
        Disc.RoundedRect(bar, 1f, new Color(20, 16, 30, 255));
        // The test for zero is needed because the minimum width would otherwise show a round blob
        // in an empty gauge.
        if (fill > 0) Disc.RoundedRect(bar with { Width = Math.Max(bar.Height, bar.Width * Math.Clamp(fill, 0f, 1f)) }, 1f, color);
        // Nine marks split the bar into tenths, drawn last so they stay visible over the fill.
        for (int k = 1; k < 10; k++) Raylib.DrawLine((int)(bar.X + bar.Width * k / 10), (int)bar.Y + 4, (int)(bar.X + bar.Width * k / 10), (int)(bar.Y + bar.Height - 4), new Color(255, 255, 255, 50));
    }

    /// <summary>
    /// The button gets an empty caption because icon, label and count are laid over it by hand
    /// afterwards; the label is still passed on as its meaning.
    /// </summary>
    private void ToolButton(Ui ui, string name, Rectangle r, string icon, string label, int held, Color color, Action onClick)
    {
        ui.Button(name, r, "", color, onClick, meaning: label);
        icons.Draw(icon, new Rectangle(r.X + 8, r.Y + 10, 44, 44));
        ui.Label(label, r.X + 58, r.Y + 9, 21, Palette.White, bold: true);
        ui.Label("×" + held.ToString(CultureInfo.InvariantCulture), r.X + 58, r.Y + 36, 17, Palette.Gold, bold: true);
    }
}
