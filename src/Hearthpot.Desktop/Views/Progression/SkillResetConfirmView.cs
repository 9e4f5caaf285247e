using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Progression;

/// <summary>The question before a skill reset (panel 31).</summary>
[DrawsPanel(PanelId.SkillResetConfirm, Exit)]
public sealed class SkillResetConfirmView(IconDrawer icons) : IScreenView
{
    public const string Exit = "skill_reset_cancel";

    public int Layer => ViewLayer.Overlays + 47;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.IsOpen(PanelId.SkillResetConfirm)) return;
        DrawOpen(ui, gm, now);
    }

    // Apart from the check, so a frame with the panel closed makes none of its button actions.
    private void DrawOpen(Ui ui, Q_GameManager gm, double now)
    {
        var r = ui.DialogCard("skill_reset_backdrop", new Rectangle(370, 196, 540, 328));
        icons.Draw("item:" + Q_GameManager.SkillResetBookItem, new Rectangle(r.X + r.Width / 2 - 36, r.Y + 22, 72, 72));
        ui.CardTitle(r, "스킬 초기화", 100);
        ui.Label("스킬초기화북 1개를 써서 모든 스킬을 레벨 1로 되돌려요.\n레벨 1을 넘는 만큼 스킬포인트로 돌려받아요.",
            r.X + r.Width / 2, r.Y + 146, 21, Palette.Ink, TextAlign.Center, r.Width - 50);
        ui.CardButtons(r, ButtonRow.Pair with { Width = 200 }, new(Exit, "취소", Palette.Wood, gm.panel_off_action(PanelId.SkillResetConfirm)),
            new("skill_reset_confirm", "초기화", Palette.ButtonRed, gm.skill_reset));
    }
}
