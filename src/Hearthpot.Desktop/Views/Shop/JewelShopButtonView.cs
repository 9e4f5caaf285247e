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
        MainButtonLook.Pill(ui, icons, r, Palette.Violet, Palette.VioletLight, "status:jewel", "상점");
        ui.Controls.Register(Name, r, gm.panel_on_action(PanelId.Shop));
    }
}
