/*
 * Shows the cart's payout, fill and two collect buttons while the cart panel is open. Draw checks
 * the panel and DrawOpen paints over the shared BuildingPanelFrame, reading its figures from
 * gm.car_panel. Both buttons end in gm.car_gold_get and differ only in the multiplier passed.
 */
using System.Numerics;
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.World;

/// <summary>The cart's panel (13): what collecting pays, how full the cart is, and the doubled collection.</summary>
[DrawsPanel(PanelId.Cart, "cart_close")]
public sealed class CartView(IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.Panels + 89;

    private readonly NumberText _fill = new(percent => percent + "%");
    private readonly JoinedText _cap = new();
    /// <summary>
    /// Filled on the first open frame and reused after that, so they stay bound to the
    /// Q_GameManager passed on that frame.
    /// </summary>
    private Action? _collect, _double;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.IsOpen(PanelId.Cart)) return;
        DrawOpen(ui, gm, now);
    }

    // Apart from the check, so a frame with the panel closed makes none of its button actions.
    private void DrawOpen(Ui ui, Q_GameManager gm, double now)
    {
        var w = gm.car_panel;
        BuildingPanelFrame.Draw(ui, icons, "cart", "building:cart", "수레", gm.panel_off_action(PanelId.Cart));
        var r = BuildingPanelFrame.Card;
        float cx = r.X + r.Width / 2;

        // The payout on a dark plate with a glow, so the gold figure stands out.
        var plate = new Rectangle(cx - 220, r.Y + 100, 440, 96);
        if (w.highlight.Active)
        {
            // The sine is moved into the range 0 to 1, which makes the glow's alpha swing between
            // 70 and 130.
            float pulse = 0.5f + 0.5f * MathF.Sin((float)now * 3f);
            Disc.RoundedRect(new Rectangle(plate.X - 8, plate.Y - 8, plate.Width + 16, plate.Height + 16), 0.4f, new Color(255, 214, 90, (int)(70 + 60 * pulse)));
        }
        Disc.RoundedRect(plate, 0.35f, Palette.Plate);
        ui.Label("받을 수 있는 골드", cx, plate.Y + 10, 20, Palette.LockedText, TextAlign.Center);
        icons.Draw("status:gold", new Rectangle(cx - 150, plate.Y + 42, 40, 40));
        var gold = w.payout.Color is { } c ? Palette.FromRgba(c) : Palette.Gold;
        ui.Label(w.payout.Value, cx + 20, plate.Y + 42, 40, gold, TextAlign.Center, bold: true);

        ui.Label("용사들이 두고 간 골드가 수레에 모여요. 모인 골드의 3배를 받아요.", cx, r.Y + 216, 20, Palette.PaperCaption, TextAlign.Center, r.Width - 60);

        var bar = new Rectangle(r.X + 50, r.Y + 268, r.Width - 100, 30);
        Disc.RoundedRect(bar, 1f, new Color(90, 70, 60, 255));
        float fill = Math.Clamp(w.bar.FillAmount, 0f, 1f);
        // The filled part is at least as wide as the bar is high, so its round ends keep their
        // shape: 1% of 500 pixels would be 5 but is drawn as 30. An empty cart draws no fill.
        if (fill > 0) Disc.RoundedRect(bar with { Width = Math.Max(bar.Height, bar.Width * fill) }, 1f, Palette.Gold);
        // Rounding down keeps 100% for a full bar; a fill of 0.999 reads 99%.
        ui.Label(_fill.Of((long)MathF.Floor(fill * 100f)), cx, bar.Y + 4, 20, Palette.White, TextAlign.Center, bold: true);
        ui.Label(_cap.Of("최대 ", w.cap.Value), bar.X + bar.Width, bar.Y + 40, 20, Palette.PaperCaption, TextAlign.Right);

        ui.Button("cart_collect", new Rectangle(r.X + 50, r.Y + r.Height - 104, 230, 70), "받기", Palette.ButtonGreen, _collect ??= Collect(gm, 1));
        ui.Button("cart_double", new Rectangle(r.X + r.Width - 280, r.Y + r.Height - 104, 230, 70), w.double_label.Value,
            Palette.Violet, _double ??= Collect(gm, 2), textSize: 24, meaning: "2배로 받기");
    }

    /// <summary>
    /// Returns a closure over the manager and the multiplier; nothing is collected until the button
    /// runs it.
    /// </summary>
    private static Action Collect(Q_GameManager gm, int times) => () => gm.car_gold_get(times);
}
