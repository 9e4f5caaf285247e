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
        DrawOpen(ui, gm, now);
    }

    // Apart from the check, so a frame with the panel closed makes none of its button actions.
    private void DrawOpen(Ui ui, Q_GameManager gm, double now)
    {
        var r = ui.DialogCard("quit_backdrop", new Rectangle(390, 230, 500, 260));
        ui.CardTitle(r, "게임 종료", 24, 32);
        ui.Label(QuitQuestion, r.X + r.Width / 2, r.Y + 90, 26, Palette.Ink, TextAlign.Center);
        ui.CardButtons(r, ButtonRow.Pair with { Rise = 86 }, new("quit_cancel", "취소", Palette.Wood, gm.panel_off_action(PanelId.QuitConfirm)),
            new("quit_confirm", "종료", Palette.ButtonRed, gm.game_quit_clicked));
    }
}
