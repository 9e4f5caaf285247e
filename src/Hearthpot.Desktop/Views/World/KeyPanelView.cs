/*
 * Shows one tile per key in gm.key_panel while the key panel is open, along with the box's time
 * text. Draw only checks the panel; DrawOpen lays out the tiles and ties each usable one to
 * gm.box_open_key_select.
 */
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.World;

/// <summary>The key panel: choose which key opens the waiting treasure box.</summary>
[DrawsPanel(PanelId.KeyChoice, "key_close")]
public sealed class KeyPanelView(IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.Overlays + 10;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.IsOpen(PanelId.KeyChoice)) return;
        DrawOpen(ui, gm, now);
    }

    // Apart from the check, so a frame with the panel closed makes none of its button actions.
    private void DrawOpen(Ui ui, Q_GameManager gm, double now)
    {
        var w = gm.key_panel;
        var r = ui.DialogCard("key_backdrop", new Rectangle(290, 170, 700, 380));
        icons.Draw("building:treasure_box", new Rectangle(r.X + 30, r.Y + 18, 64, 64));
        ui.Label("보물상자 열기", r.X + 110, r.Y + 30, 32, Palette.Violet, bold: true);
        ui.Label(w.box_time.Value, r.X + r.Width - 40, r.Y + 38, 22, Palette.Ink, TextAlign.Right);
        for (int k = 0; k < w.keys.Length; k++)
        {
            // A for loop shares one k among its closures, so without this copy every tile would
            // pass the final value of k.
            int key = k;
            var kw = w.keys[k];
            // Tiles repeat every 220 pixels, so three of them end at 670 and leave a margin of 30
            // in the 700 wide card.
            var kr = new Rectangle(r.X + 30 + k * 220, r.Y + 100, 200, 180);
            Disc.RoundedRect(kr, 0.2f, new Color(248, 236, 214, 255));
            icons.Draw(kw.icon.Sprite, new Rectangle(kr.X + 60, kr.Y + 12, 80, 80));
            ui.Label(kw.name.Value, kr.X + kr.Width / 2, kr.Y + 100, 22, Palette.Ink, TextAlign.Center, bold: true);
            ui.Label(kw.count.Value, kr.X + kr.Width / 2, kr.Y + 132, 20, Palette.Ink, TextAlign.Center);
            // A key that cannot be used is still drawn but takes no press. Control names count
            // from 1 while the game receives the index from 0.
            if (kw.button.Interactable) ui.Controls.Register("key_" + (k + 1), kr, () => gm.box_open_key_select(key));
        }
        ui.CardButtons(r, ButtonRow.Single, new("key_close", "닫기", Palette.Wood, gm.panel_off_action(PanelId.KeyChoice)));
    }
}
