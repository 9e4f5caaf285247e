using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>The loading cover while the record comes in, with a retry when it could not be read.</summary>
public sealed class LoadingCoverView : IScreenView
{
    public int Layer => ViewLayer.System + 20;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.loading_cover.IsOpen) return;
        Raylib.DrawRectangleGradientV(0, 0, CanvasSize.Width, CanvasSize.Height, new Color(40, 28, 70, 255), new Color(18, 12, 30, 255));
        ui.Controls.Register("loading_cover", new Rectangle(0, 0, CanvasSize.Width, CanvasSize.Height), () => { });
        for (int i = 0; i < 3; i++)
        {
            float phase = (float)((now * 2 + i * 0.4) % 2.0);
            float rise = MathF.Abs(MathF.Sin(phase * MathF.PI)) * 16;
            Raylib.DrawCircle(600 + i * 40, (int)(380 - rise), 12, Palette.Gold);
        }
        bool failed = gm.data_load_failed_member is not null;
        // The cover's words are its content: notices keep clear of them.
        ui.Dialog(new Rectangle(CanvasSize.Width / 2f - 460, 222, 920, failed ? 346 : 180));
        ui.Label("Hearthpot", CanvasSize.Width / 2f, 230, 64, Palette.Gold, TextAlign.Center, bold: true);
        ui.Label(gm.loading_title.Value, CanvasSize.Width / 2f, 310, 28, Palette.White, TextAlign.Center);
        if (gm.loading_text.Value.Length > 0)
            ui.Label(gm.loading_text.Value, CanvasSize.Width / 2f, 440, 24, new Color(255, 180, 170, 255), TextAlign.Center, 900);
        if (failed)
        {
            // The stored record stays untouched; the player can ask again, or leave and come back.
            ui.Button("load_retry", new Rectangle(CanvasSize.Width / 2f - 220, 500, 200, 60), "다시 시도", Palette.ButtonGreen, gm.Data_Load_retry);
            ui.Button("load_quit", new Rectangle(CanvasSize.Width / 2f + 20, 500, 200, 60), "종료", Palette.ButtonRed, gm.game_quit_go);
        }
    }
}
