using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>The modal notice panel: it stays until the player closes it.</summary>
public sealed class NoticeModalView : IScreenView
{
    /// <summary>The control that closes the modal notice.</summary>
    public const string Exit = "annae_close";

    public int Layer => ViewLayer.System + 10;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.panel_annae.IsOpen) return;
        ui.Backdrop("annae_backdrop");
        var r = new Rectangle(340, 220, 600, 280);
        Ui.Card(r);
        ui.Label("알림", r.X + r.Width / 2, r.Y + 22, 30, Palette.Violet, TextAlign.Center, bold: true);
        ui.Label(gm.panel_annae_text.Value, r.X + r.Width / 2, r.Y + 84, 26, Palette.Ink, TextAlign.Center, r.Width - 60);
        ui.Button(Exit, new Rectangle(r.X + r.Width / 2 - 90, r.Y + r.Height - 82, 180, 56), "확인", Palette.Violet, gm.annae_panel_off);
    }
}
