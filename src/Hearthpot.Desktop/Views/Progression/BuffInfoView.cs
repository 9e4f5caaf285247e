using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Progression;

/// <summary>The buff information panel (32): the item behind a tapped buff icon, at the buff's level.</summary>
[DrawsPanel(PanelId.BuffInfo, Exit)]
public sealed class BuffInfoView(IconDrawer icons) : IScreenView
{
    public const string Exit = "buff_info_close";

    public int Layer => ViewLayer.Overlays + 45;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.IsOpen(PanelId.BuffInfo)) return;
        DrawOpen(ui, gm, now);
    }

    // Apart from the check, so a frame with the panel closed makes none of its button actions.
    private void DrawOpen(Ui ui, Q_GameManager gm, double now)
    {
        var w = gm.buff_info;
        var r = ui.DialogCard("buff_info_backdrop", new Rectangle(400, 170, 480, 390));
        if (w.icon.Sprite.Length > 0) icons.Draw(w.icon.Sprite, new Rectangle(r.X + r.Width / 2 - 56, r.Y + 24, 112, 112));
        ui.Label(w.level.Value, r.X + r.Width / 2, r.Y + 144, 24, Palette.Violet, TextAlign.Center, bold: true);
        ui.Label(w.name.Value, r.X + r.Width / 2, r.Y + 176, 30, Palette.Ink, TextAlign.Center, r.Width - 60, bold: true);
        ui.Label(w.desc.Value, r.X + r.Width / 2, r.Y + 222, 21, Palette.Ink, TextAlign.Center, r.Width - 70);
        ui.CardButtons(r, ButtonRow.Single with { Rise = 78 }, new(Exit, "닫기", Palette.Violet, gm.panel_off_action(PanelId.BuffInfo)));
    }
}
