using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>The main screen's settings button and, beside it, the battery that lays the power-saving cover.</summary>
public sealed class SettingsButtonView(IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.World + 57;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.world_visible || gm.loading_cover.IsOpen) return;
        var settings = new Rectangle(CanvasSize.Width - 86, 80, 64, 64);
        RoundButton(ui, settings);
        icons.Draw("ui:settings", new Rectangle(settings.X + 10, settings.Y + 10, 44, 44));
        ui.Controls.Register("main_settings", settings, () => gm.panel_on(PanelId.GameMain));

        var cover = new Rectangle(CanvasSize.Width - 162, 80, 64, 64);
        RoundButton(ui, cover);
        PowerSavingCoverView.DrawBattery(new Rectangle(cover.X + 14, cover.Y + 20, 36, 22), gm.blinder.main_battery_image);
        ui.Controls.Register("main_power_saving", cover, () => gm.panel_on(PanelId.PowerSaving));
    }

    private static void RoundButton(Ui ui, Rectangle r)
    {
        bool hover = Raylib.CheckCollisionPointRec(ui.Pointer, r);
        Raylib.DrawCircle((int)(r.X + r.Width / 2), (int)(r.Y + r.Height / 2 + 3), r.Width / 2, new Color(0, 0, 0, 60));
        Raylib.DrawCircle((int)(r.X + r.Width / 2), (int)(r.Y + r.Height / 2), r.Width / 2, hover ? Palette.VioletLight : Palette.Paper);
        Raylib.DrawCircleLines((int)(r.X + r.Width / 2), (int)(r.Y + r.Height / 2), r.Width / 2, Palette.PaperEdge);
    }
}
