using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>The notice board's panel: the operators' current notice.</summary>
[DrawsPanel(PanelId.NoticeBoard, "notice_close")]
public sealed class NoticeBoardView : IScreenView
{
    public int Layer => ViewLayer.Overlays + 30;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.IsOpen(PanelId.NoticeBoard)) return;
        DrawOpen(ui, gm, now);
    }

    // Apart from the check, so a frame with the panel closed makes none of its button actions.
    private void DrawOpen(Ui ui, Q_GameManager gm, double now)
    {
        var w = gm.notice_panel;
        var r = ui.DialogCard("notice_backdrop", new Rectangle(290, 130, 700, 470));
        ui.Label(w.title.Value, r.X + r.Width / 2, r.Y + 26, 32, Palette.Violet, TextAlign.Center, r.Width - 60, bold: true);
        ui.Label(w.time.Value, r.X + r.Width / 2, r.Y + 76, 20, Palette.PaperEdge, TextAlign.Center);
        ui.Label(w.body.Value, r.X + 40, r.Y + 120, 24, Palette.Ink, maxWidth: r.Width - 80);
        ui.CardButtons(r, ButtonRow.Single, new("notice_close", "닫기", Palette.Wood, gm.panel_off_action(PanelId.NoticeBoard)));
    }
}
