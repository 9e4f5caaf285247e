using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>The quit confirmation (45) that the back key brings up, over every cover and failure panel, so quitting is always in reach.</summary>
[DrawsPanel(PanelId.QuitConfirm, "quit_cancel")]
public sealed class QuitConfirmView : IScreenView
{
    public const string QuitQuestion = "게임을 종료하시겠습니까?";

    public int Layer => ViewLayer.System + 40;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.IsOpen(PanelId.QuitConfirm)) return;
        ui.Backdrop("quit_backdrop");
        var r = new Rectangle(390, 230, 500, 260);
        Ui.Card(r);
        ui.Label("게임 종료", r.X + r.Width / 2, r.Y + 24, 32, Palette.Violet, TextAlign.Center, bold: true);
        ui.Label(QuitQuestion, r.X + r.Width / 2, r.Y + 90, 26, Palette.Ink, TextAlign.Center);
        ui.Button("quit_cancel", new Rectangle(r.X + 40, r.Y + r.Height - 86, 190, 58), "취소", Palette.Wood, () => gm.panel_off(PanelId.QuitConfirm));
        ui.Button("quit_confirm", new Rectangle(r.X + r.Width - 230, r.Y + r.Height - 86, 190, 58), "종료", Palette.ButtonRed, gm.game_quit_clicked);
    }
}
