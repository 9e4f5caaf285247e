using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>The strip across the top: level, shop name, hearts, experience, gold and jewels.</summary>
public sealed class StatusBarView(IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.StatusBar;

    /// <summary>The tab under the level badge that names it.</summary>
    public static readonly Rectangle ShopTab = new(24, 62, 44, 20);

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        var bar = gm.status_bar;
        Disc.RoundedRect(new Rectangle(12, 10, 520, 64), 0.5f, new Color(58, 40, 32, 200));
        Disc.Rimmed(new System.Numerics.Vector2(46, 42), 28, Palette.Violet, Palette.Gold);
        ui.Label(bar.level.Value, 46, 26, 28, Palette.White, TextAlign.Center, bold: true);
        // The level badge opens the shop-level screen; its "상점" tab says so.
        Disc.RoundedRect(ShopTab, 0.6f, Palette.Gold);
        ui.Label("상점", ShopTab.X + ShopTab.Width / 2, ShopTab.Y + 1, 16, Palette.Ink, TextAlign.Center, bold: true);
        if (!gm.loading_cover.IsOpen)
        {
            var level = new Rectangle(14, 12, 64, ShopTab.Y + ShopTab.Height - 12);
            ui.Controls.Register("status_level", level, gm.panel_on_action(PanelId.ShopLevel));
            ui.Tip("status_level", level, "상점 레벨 (S)");
        }
        ui.Label(bar.name.Value.Length > 0 ? bar.name.Value : "이름 없는 가게", 84, 16, 24, Palette.White, bold: true);
        // Experience bar
        // A deep green fill, so the white counter reads over the filled part as well as over the track.
        var track = new Rectangle(84, 47, 300, 19);
        Disc.RoundedRect(track, 1f, new Color(30, 20, 16, 255));
        var fill = track with { Width = track.Width * Math.Clamp(bar.exp_bar.FillAmount, 0f, 1f) };
        if (fill.Width > 2) Disc.RoundedRect(fill, 1f, Palette.ExpFill);
        ui.Label(bar.exp.Value, track.X + track.Width / 2, track.Y + 1, 15, Palette.White, TextAlign.Center, bold: true);
        ui.Label(_hearts.Of("♥ ", bar.hearts.Value), 400, 36, 24, new Color(255, 140, 160, 255));

        DrawCurrency(ui, 780, bar.gold.Value, "status:gold");
        DrawCurrency(ui, 1030, bar.jewels.Value, "status:jewel");
    }

    private readonly JoinedText _hearts = new();

    private void DrawCurrency(Ui ui, float x, string amount, string icon)
    {
        Disc.RoundedRect(new Rectangle(x, 18, 236, 46), 0.6f, new Color(58, 40, 32, 200));
        icons.Draw(icon, new Rectangle(x + 4, 20, 42, 42));
        ui.Label(amount, x + 222, 27, 26, Palette.White, TextAlign.Right, bold: true);
    }
}
