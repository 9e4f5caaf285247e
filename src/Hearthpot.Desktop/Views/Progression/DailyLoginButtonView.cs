using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Progression;

/// <summary>The main screen's way back to the login calendar, beside the shop button; a dot tells that today's reward waits.</summary>
public sealed class DailyLoginButtonView(IconDrawer icons) : IScreenView
{
    public const string Name = "main_daily";

    public int Layer => ViewLayer.World + 62;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.world_visible || gm.loading_cover.IsOpen) return;
        var r = new Rectangle(CanvasSize.Width - 386, 90, 96, 44);
        MainButtonLook.Pill(ui, icons, r, Palette.ButtonRed, new Color(244, 150, 120, 255), "item:67", "출석");
        if (!gm.daily_reward_taken_today) Raylib.DrawCircle((int)(r.X + r.Width - 6), (int)r.Y + 6, 9, Palette.Gold);
        ui.Controls.Register(Name, r, gm.panel_on_action(PanelId.DailyLogin));
    }
}
