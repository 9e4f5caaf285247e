/*
 * Draws two round buttons near the top right while the world is visible and no loading cover is
 * open. Each is only painted here; clicks arrive through the same rectangle registered with
 * ui.Controls, so picture and click area must move together.
 */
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
        MainButtonLook.Round(settings, Raylib.CheckCollisionPointRec(ui.Pointer, settings), drop: 3);
        icons.Draw("ui:settings", new Rectangle(settings.X + 10, settings.Y + 10, 44, 44));
        ui.Controls.Register("main_settings", settings, gm.panel_on_action(PanelId.GameMain));

        // Ends at Width - 98, which leaves 12 pixels before the settings button at Width - 86.
        var cover = new Rectangle(CanvasSize.Width - 162, 80, 64, 64);
        MainButtonLook.Round(cover, Raylib.CheckCollisionPointRec(ui.Pointer, cover), drop: 3);
        PowerSavingCoverView.DrawBattery(new Rectangle(cover.X + 14, cover.Y + 20, 36, 22), gm.blinder.main_battery_image);
        ui.Controls.Register("main_power_saving", cover, gm.panel_on_action(PanelId.PowerSaving));
    }
}
