using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>On the load-failure cover: the newest backup copy of the shop, and the button that brings it back.</summary>
public sealed class RecordRestoreView : IScreenView
{
    public int Layer => ViewLayer.System + 31; // just over the loading cover it belongs to

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.loading_cover.IsOpen || !gm.record_restore.offer.IsOpen) return;
        DrawOpen(ui, gm, now);
    }

    // Apart from the check, so a frame with the offer closed makes none of its button actions.
    private void DrawOpen(Ui ui, Q_GameManager gm, double now)
    {
        var w = gm.record_restore;
        var r = new Rectangle(190, 578, 900, 128);
        Ui.Card(r);
        ui.Label(w.title.Value, r.X + 26, r.Y + 16, 24, Palette.Violet, bold: true);
        ui.Label(w.body.Value, r.X + 26, r.Y + 52, 22, Palette.Ink, maxWidth: 610);
        ui.Label(w.status.Value, r.X + 26, r.Y + 88, 18, Palette.Wood, maxWidth: 610);
        ui.Button("record_restore", new Rectangle(r.X + r.Width - 246, r.Y + 14, 220, 54), "백업으로 복원", Palette.Violet,
            gm.record_restore_go, enabled: w.restore_button.Interactable, textSize: 24);
        ui.Button("record_restore_list", new Rectangle(r.X + r.Width - 246, r.Y + 74, 220, 42), "백업 목록", Palette.Wood,
            () => gm.panel_on(PanelId.Backups), textSize: 20);
    }
}
