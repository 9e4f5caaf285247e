/*
 * Paints the recipe-draw screen from the game's bubble list while gm.bubble_panel is open, keeping
 * no state between frames. Draw lays the veil, registers a control over the whole canvas, then
 * passes each visible bubble to DrawBurst if it has stopped or to DrawBubble if not. Only
 * DrawBubble registers a bubble's press, so a bursting one offers nothing to press.
 */
using System.Numerics;
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.World;

/// <summary>The recipe draw: bubbles drifting up the screen, each showing what it holds, bursting when pressed.</summary>
public sealed class BubblesView(IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.Panels + 67;

    private const float Radius = 52f;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.bubble_panel.IsOpen) return;
        // A watery veil: the shop stays faintly visible behind the rising bubbles.
        Raylib.DrawRectangleGradientV(0, 0, CanvasSize.Width, CanvasSize.Height, new Color(36, 84, 150, 232), new Color(96, 180, 220, 240));
        ui.Label("방울을 눌러 터뜨리세요! 마지막 방울에는 레시피가 들어 있어요.", CanvasSize.Width / 2f, 96, 26, Palette.White, TextAlign.Center, bold: true);
        // The screen takes every press, so nothing under the veil is touched by a missed bubble.
        ui.Controls.Register("bubble_screen", new Rectangle(0, 0, CanvasSize.Width, CanvasSize.Height), () => { });
        foreach (var b in gm.bubble)
        {
            if (!b.shown) continue;
            // Bubble positions count Y upward from the bottom edge and the canvas counts downward,
            // so a Y of 0 lands on CanvasSize.Height.
            var c = new Vector2(b.Owner.Position.X, CanvasSize.Height - b.Owner.Position.Y);
            // The margin of 104 pixels exceeds the recipe bubble's radius of 65, so a bubble is
            // not cut off while part of it still shows.
            if (c.Y < -Radius * 2 || c.Y > CanvasSize.Height + Radius * 2) continue;
            float wobble = MathF.Sin((float)now * 2.5f + b.item_sel) * 6f;
            c.X += wobble;
            if (b.stop) DrawBurst(ui, gm, b, c);
            else DrawBubble(ui, gm, b, c, now);
        }
    }

    private void DrawBubble(Ui ui, Q_GameManager gm, Q_Bubble_move b, Vector2 c, double now)
    {
        bool recipe = b.item_sel == Q_GameManager.RecipeBubble;
        float r = recipe ? Radius * 1.25f : Radius;
        var tint = recipe ? new Color(255, 225, 140, 110) : new Color(210, 240, 255, 90);
        Raylib.DrawCircleV(c, r, tint);
        Raylib.DrawCircleLinesV(c, r, new Color(255, 255, 255, 220));
        Raylib.DrawCircleLinesV(c, r - 2, new Color(255, 255, 255, 120));
        Raylib.DrawCircleV(c + new Vector2(-r * 0.4f, -r * 0.45f), r * 0.16f, new Color(255, 255, 255, 200));
        float s = r * 1.1f;
        icons.Draw(b.content.Sprite, new Rectangle(c.X - s / 2, c.Y - s / 2, s, s));
        // The recipe test comes first so that RecipeBubble is not used as an index into the item
        // arrays.
        if (!recipe && gm.item_sel[b.item_sel] == 0)
        {
            string amount = gm.item_num[b.item_sel].ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture);
            var size = ui.Text.Measure(amount, 18, 0, bold: true);
            Disc.RoundedRect(new Rectangle(c.X - size.X / 2 - 6, c.Y + r * 0.45f - 2, size.X + 12, 24), 0.5f, new Color(40, 30, 20, 170));
            ui.Label(amount, c.X, c.Y + r * 0.45f, 18, Palette.Gold, TextAlign.Center, bold: true);
        }
        // Names count from 1, so item_sel 0 registers as bubble_1. A bubble whose centre is above
        // or below the canvas is drawn but cannot be pressed.
        if (c.X > -r && c.X < CanvasSize.Width + r && c.Y > 0 && c.Y < CanvasSize.Height)
            ui.Controls.Register("bubble_" + (b.item_sel + 1), new Rectangle(c.X - r, c.Y - r, r * 2, r * 2), b.press);
    }

    private static void DrawBurst(Ui ui, Q_GameManager gm, Q_Bubble_move b, Vector2 c)
    {
        double age = gm.time.UnscaledTime - b.Owner.Animator.LastTriggerTime;
        // Progress stops at 1 after one second. At half a second the dots sit 57.2 pixels out with
        // radius 4 and alpha 127.
        float k = (float)Math.Clamp(age, 0, 1);
        byte a = (byte)(255 * (1 - k));
        for (int i = 0; i < 8; i++)
        {
            float ang = i * MathF.PI / 4;
            var d = new Vector2(MathF.Cos(ang), MathF.Sin(ang));
            Raylib.DrawCircleV(c + d * (Radius * (0.6f + k)), 6 * (1 - k) + 1, new Color((byte)255, (byte)255, (byte)255, a));
        }
        // The alpha floor of 60 keeps the gain legible after the dots have faded out.
        if (b.gain.Active)
            ui.Label(b.gain.Value, c.X, c.Y - 20 - 40 * k, 28, new Color((byte)255, (byte)236, (byte)120, (byte)Math.Max((int)a, 60)), TextAlign.Center, bold: true);
    }
}
