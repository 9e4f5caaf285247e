using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>The update panel and the server-problem panel: over the loading cover too, so a game that cannot start still shows why and how to leave.</summary>
[DrawsPanel(PanelId.Update, "version_close")]
[DrawsPanel(PanelId.ServerProblem, "server_quit")]
public sealed class ServerPanelsView : IScreenView
{
    public const string ServerProblemText = "서버와 연결이 원활하지 않습니다.\n잠시 후 다시 접속해주세요.";

    public int Layer => ViewLayer.System + 30;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (gm.IsOpen(PanelId.Update))
        {
            ui.Backdrop("version_backdrop");
            var r = new Rectangle(370, 200, 540, 320);
            Ui.Card(r);
            ui.Label("업데이트 안내", r.X + r.Width / 2, r.Y + 22, 30, Palette.Violet, TextAlign.Center, bold: true);
            ui.Label(gm.version_panel_text.Value, r.X + r.Width / 2, r.Y + 80, 24, Palette.Ink, TextAlign.Center, r.Width - 60);
            ui.Button("version_close", new Rectangle(r.X + r.Width / 2 - 90, r.Y + r.Height - 80, 180, 56), "닫기", Palette.Wood, gm.version_panel_off);
        }
        if (gm.IsOpen(PanelId.ServerProblem))
        {
            // Play cannot go on without the server, so the way out is quitting.
            ui.Backdrop("server_backdrop");
            var r = new Rectangle(370, 220, 540, 260);
            Ui.Card(r);
            ui.Label("서버 점검", r.X + r.Width / 2, r.Y + 24, 30, Palette.ButtonRed, TextAlign.Center, bold: true);
            ui.Label(ServerProblemText, r.X + r.Width / 2, r.Y + 92, 26, Palette.Ink, TextAlign.Center, r.Width - 60);
            ui.Button("server_quit", new Rectangle(r.X + r.Width / 2 - 90, r.Y + r.Height - 82, 180, 56), "종료", Palette.ButtonRed, gm.game_quit_go);
        }
    }
}
