using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.World;

/// <summary>The question before the windmill's gust (33): blow every hero out of the shop?</summary>
[DrawsPanel(PanelId.WindmillConfirm, "windmill_cancel")]
public sealed class WindmillConfirmView(IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.Overlays + 39;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.IsOpen(PanelId.WindmillConfirm)) return;
        DrawOpen(ui, gm, now);
    }

    // Apart from the check, so a frame with the panel closed makes none of its button actions.
    private void DrawOpen(Ui ui, Q_GameManager gm, double now)
    {
        var r = ui.DialogCard("windmill_backdrop", new Rectangle(370, 180, 540, 360));
        float cx = r.X + r.Width / 2;
        icons.Draw("building:windmill", new Rectangle(cx - 48, r.Y + 24, 96, 96));
        ui.CardTitle(r, "풍차 돌리기", 130);
        ui.Label("풍차의 동력이 가득 찼어요!\n세찬 바람으로 상점에 있는 용사들을 모두 날려 보낼까요?\n빈자리에는 새 손님이 찾아와요.", cx, r.Y + 176, 21, Palette.Ink, TextAlign.Center, r.Width - 60);
        ui.CardButtons(r, ButtonRow.Pair with { Width = 200 }, new("windmill_cancel", "취소", Palette.Wood, gm.panel_off_action(PanelId.WindmillConfirm)),
            new("windmill_go", "바람 일으키기", Palette.ButtonGreen, gm.windmill_use, TextSize: 24));
    }
}
