using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Online;

/// <summary>The coupon panel (39), over the settings screen: the code field, its confirm button and the way back.</summary>
[DrawsPanel(PanelId.Coupon, "coupon_cancel")]
public sealed class CouponView : IScreenView
{
    public int Layer => ViewLayer.Overlays + 37;

    public const string Placeholder = "쿠폰번호를 입력하세요";

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.IsOpen(PanelId.Coupon)) return;
        DrawOpen(ui, gm, now);
    }

    // Apart from the check, so a frame with the panel closed makes none of its button actions.
    private void DrawOpen(Ui ui, Q_GameManager gm, double now)
    {
        ui.Backdrop("coupon_backdrop");
        var r = new Rectangle(340, 190, 600, 310);
        Ui.Card(r);
        ui.Label("쿠폰 입력", r.X + r.Width / 2, r.Y + 24, 30, Palette.Violet, TextAlign.Center, bold: true);
        ui.Label("받은 쿠폰번호를 입력하면 보상을 받을 수 있어요.\n쿠폰마다 한 번만 받을 수 있어요.", r.X + r.Width / 2, r.Y + 70, 18, Palette.PaperCaption, TextAlign.Center);
        var field = gm.coupon_panel.coupone_inputfield;
        ui.Focus ??= field;
        ui.InputBox("coupon_input", new Rectangle(r.X + 40, r.Y + 126, r.Width - 80, 64), field, Placeholder, now);
        ui.Button("coupon_cancel", new Rectangle(r.X + 60, r.Y + r.Height - 86, 200, 56), "닫기", Palette.Wood, gm.panel_off_action(PanelId.Coupon));
        ui.Button("coupon_confirm", new Rectangle(r.X + r.Width - 260, r.Y + r.Height - 86, 200, 56), "확인", Palette.ButtonGreen, gm.setting_coupone_enter);
    }
}
