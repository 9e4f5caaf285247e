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
        ui.Backdrop("skill_reset_backdrop");
        var r = new Rectangle(370, 196, 540, 328);
        Ui.Card(r);
        icons.Draw("item:" + Q_GameManager.SkillResetBookItem, new Rectangle(r.X + r.Width / 2 - 36, r.Y + 22, 72, 72));
        ui.Label("스킬 초기화", r.X + r.Width / 2, r.Y + 100, 30, Palette.Violet, TextAlign.Center, bold: true);
        ui.Label("스킬초기화북 1개를 써서 모든 스킬을 레벨 1로 되돌려요.\n레벨 1을 넘는 만큼 스킬포인트로 돌려받아요.",
            r.X + r.Width / 2, r.Y + 146, 21, Palette.Ink, TextAlign.Center, r.Width - 50);
        ui.Button(Exit, new Rectangle(r.X + 40, r.Y + r.Height - 84, 200, 58), "취소", Palette.Wood, () => gm.panel_off(PanelId.SkillResetConfirm));
        ui.Button("skill_reset_confirm", new Rectangle(r.X + r.Width - 240, r.Y + r.Height - 84, 200, 58), "초기화", Palette.ButtonRed, gm.skill_reset);
    }
}
