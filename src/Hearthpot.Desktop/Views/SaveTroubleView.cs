using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>
/// Saves that do not reach the disk: a mark in the corner while they wait, and the question before the game
/// ends with some still unsaved. The question stands above every cover (the quit's own loading cover too) and
/// above the notice popups, the quit's goodbye among them.
/// </summary>
public sealed class SaveTroubleView : IScreenView
{
    public int Layer => ViewLayer.System + 45;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        var w = gm.save_trouble;
        if (w.unsaved_quit.IsOpen) DrawQuestion(ui, gm, w, now);
        else if (w.waiting_mark.IsOpen) DrawMark(ui, now);
    }

    private static void DrawMark(Ui ui, double now)
    {
        var r = new Rectangle(16, CanvasSize.Height - 58, 170, 42);
        byte glow = (byte)(200 + 55 * Math.Abs(Math.Sin(now * 2)));
        Disc.RoundedRect(r, 0.5f, new Color(glow, (byte)80, (byte)70, (byte)230));
        ui.Label(Q_GameManager.SaveWaitingMarkText, r.X + r.Width / 2, r.Y + 9, 22, Palette.White, TextAlign.Center, bold: true);
    }

    private static void DrawQuestion(Ui ui, Q_GameManager gm, SaveTroubleWidgets w, double now)
    {
        ui.Backdrop("unsaved_backdrop");
        var r = new Rectangle(220, 70, 840, 580);
        Ui.Card(r);
        float cx = r.X + r.Width / 2;
        ui.Label(Q_GameManager.UnsavedQuitTitle, cx, r.Y + 24, 32, Palette.ButtonRed, TextAlign.Center, bold: true);
        ui.Label(w.unsaved_quit_text.Value, cx, r.Y + 78, 24, Palette.Ink, TextAlign.Center, r.Width - 80);

        ui.Label("저장할 폴더", r.X + 50, r.Y + 232, 22, Palette.WoodDark, bold: true);
        var field = new Rectangle(r.X + 50, r.Y + 264, r.Width - 330, 52);
        ui.InputBox("unsaved_copy_folder", field, w.copy_folder_field, "예: /home/나/백업", now);
        ui.Button("unsaved_copy", new Rectangle(field.X + field.Width + 20, field.Y - 2, 240, 56), "다른 폴더에 저장",
            Palette.Violet, gm.unsaved_quit_copy_clicked, w.copy_button.Interactable, textSize: 24);
        ui.Label(w.copy_result.Value, cx, r.Y + 336, 21, w.copied ? new Color(56, 124, 58, 255) : Palette.Wood, TextAlign.Center, r.Width - 80);

        float y = r.Y + r.Height - 90;
        ui.Button("unsaved_back", new Rectangle(r.X + 50, y, 340, 58), "게임으로 돌아가기", Palette.Wood, gm.unsaved_quit_back_clicked, textSize: 24);
        ui.Button("unsaved_leave", new Rectangle(r.X + r.Width - 390, y, 340, 58), w.copied ? "종료" : "저장하지 않고 종료",
            w.copied ? Palette.ButtonGreen : Palette.ButtonRed, gm.unsaved_quit_leave_clicked, textSize: 24);
    }
}
