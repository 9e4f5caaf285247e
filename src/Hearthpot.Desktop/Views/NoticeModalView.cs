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
        string text = gm.panel_annae_text.Value;
        // A long notice (a coupon's reward) makes the card taller, so its words never run under the button.
        float textHeight = text.Length == 0 ? 0 : ui.Text.Measure(text, 26, 540).Y;
        float height = Math.Clamp(84 + textHeight + 40 + 82, 280, CanvasSize.Height - 40);
        var r = new Rectangle(340, Math.Min(220, (CanvasSize.Height - height) / 2), 600, height);
        // Coloured notices are written for a dark ground: their light colours would fade on paper.
        bool coloured = text.Contains("<color=", StringComparison.Ordinal);
        Ui.Card(r, coloured ? new Color(44, 34, 56, 255) : null);
        ui.Label("알림", r.X + r.Width / 2, r.Y + 22, 30, coloured ? Palette.Gold : Palette.Violet, TextAlign.Center, bold: true);
        ui.Label(text, r.X + r.Width / 2, r.Y + 84, 26, coloured ? Palette.White : Palette.Ink, TextAlign.Center, r.Width - 60);
        ui.Button(Exit, new Rectangle(r.X + r.Width / 2 - 90, r.Y + r.Height - 82, 180, 56), "확인", Palette.Violet, gm.annae_panel_off);
    }
}
