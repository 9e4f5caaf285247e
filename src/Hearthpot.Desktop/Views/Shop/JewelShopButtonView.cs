using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Shop;

/// <summary>The main screen's way into the jewel shop, just under the jewels of the status bar.</summary>
public sealed class JewelShopButtonView(IconDrawer icons) : IScreenView
{
    public const string Name = "main_shop";

    public int Layer => ViewLayer.World + 61;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.world_visible || gm.loading_cover.IsOpen) return;
        var r = new Rectangle(CanvasSize.Width - 280, 90, 96, 44);
        bool hover = Raylib.CheckCollisionPointRec(ui.Pointer, r);
        Raylib.DrawRectangleRounded(r with { Y = r.Y + 3 }, 0.6f, 8, new Color(0, 0, 0, 60));
        Raylib.DrawRectangleRounded(r, 0.6f, 8, hover ? Palette.VioletLight : Palette.Violet);
        icons.Draw("status:jewel", new Rectangle(r.X + 6, r.Y + 5, 34, 34));
        ui.Label("상점", r.X + 66, r.Y + 9, 22, Palette.White, TextAlign.Center, bold: true);
        ui.Controls.Register(Name, r, () => gm.panel_on(PanelId.Shop));
    }
}
