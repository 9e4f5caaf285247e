/*
 * Draws two separate popups, one for an item and one for a lotto win, each with its own backdrop,
 * card and closing button. Draw tests each panel by itself, so both can show in one frame, the
 * lotto on top. Movement is worked out from the time passed in, so no animation state is kept
 * between frames.
 */
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>The item panel — what was just obtained, or what an icon is — and the lotto panel.</summary>
[DrawsPanel(PanelId.ItemGet, "item_panel_close")]
[DrawsPanel(PanelId.Lotto, "lotto_close")]
public sealed class ItemPanelView(IconDrawer icons) : IScreenView
{
    /// <summary>
    /// Comes to 320, above the status bar's 200, so these popups cover it.
    /// </summary>
    public int Layer => ViewLayer.Overlays + 20;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (gm.IsOpen(PanelId.ItemGet)) DrawItemPanel(ui, gm, now);
        if (gm.IsOpen(PanelId.Lotto)) DrawLotto(ui, gm, now);
    }

    private void DrawItemPanel(Ui ui, Q_GameManager gm, double now)
    {
        var w = gm.item_get_panel;
        ui.Backdrop("item_panel_backdrop");
        var r = new Rectangle(390, 150, 500, 440);
        // A slow turning glow behind the icon, as for a reward.
        float spin = (float)(now * 40 % 360);
        var centre = new System.Numerics.Vector2(r.X + r.Width / 2, r.Y + 130);
        // Eight rays 18 degrees wide stand 45 apart and turn 40 degrees a second, a full turn in 9
        // seconds. The card is drawn afterwards, and the glow reaches past it only at the top, by
        // 60 points, as its centre is 130 down and its radius 190.
        for (int i = 0; i < 8; i++)
            Raylib.DrawCircleSector(centre, 190, spin + i * 45, spin + i * 45 + 18, 6, new Color(255, 230, 150, 60));
        Ui.Card(r);
        icons.Draw(w.icon.Sprite, new Rectangle(centre.X - 64, centre.Y - 84, 128, 128));
        // The name and description keep their places when there is no level.
        if (w.level.Active) ui.Label(w.level.Value, r.X + r.Width / 2, r.Y + 182, 24, Palette.Violet, TextAlign.Center, bold: true);
        ui.Label(w.name.Value, r.X + r.Width / 2, r.Y + 216, 30, Palette.Ink, TextAlign.Center, r.Width - 60, bold: true);
        ui.Label(w.desc.Value, r.X + r.Width / 2, r.Y + 262, 22, Palette.Ink, TextAlign.Center, r.Width - 70);
        ui.Button("item_panel_close", new Rectangle(r.X + r.Width / 2 - 90, r.Y + r.Height - 80, 180, 56), "확인", Palette.Violet,
            gm.panel_off_action(PanelId.ItemGet), w.close_button.Interactable);
    }

    private static void DrawLotto(Ui ui, Q_GameManager gm, double now)
    {
        ui.Backdrop("lotto_backdrop");
        var r = new Rectangle(290, 200, 700, 300);
        Ui.Card(r, new Color(255, 250, 232, 255));
        ui.Label("★ 1등 당첨! ★", r.X + r.Width / 2, r.Y + 26, 36, Palette.ButtonRed, TextAlign.Center, bold: true);
        var balls = gm.lotto_panel.numbers;
        for (int i = 0; i < balls.Length; i++)
        {
            // Each ball runs one radian ahead of the one before, so the row moves as a wave, 6
            // points up and down.
            float bob = MathF.Sin((float)now * 4 + i) * 6;
            // Six balls of radius 40 span 70 to 630, centred on the card's 700; a seventh would
            // reach 726, past its edge.
            var c = new System.Numerics.Vector2(r.X + 110 + i * 96, r.Y + 150 + bob);
            var colour = Raylib.ColorFromHSV(i * 55f, 0.55f, 0.95f);
            Raylib.DrawCircleV(c, 40, colour);
            Raylib.DrawCircleV(c with { Y = c.Y - 12 }, 14, new Color(255, 255, 255, 90));
            // Placed from c, which includes the bob, so the number rides with its ball.
            ui.Label(balls[i].Value, c.X, c.Y - 16, 30, Palette.Ink, TextAlign.Center, bold: true);
        }
        ui.Button("lotto_close", new Rectangle(r.X + r.Width / 2 - 90, r.Y + r.Height - 76, 180, 56), "확인", Palette.Violet, gm.panel_off_action(PanelId.Lotto));
    }
}
