/*
 * Draws the jewel shop from the widget values in gm.jewel_shop while its panel is open. DrawOpen
 * paints a full-canvas ground and then walks the gold list and the item list; Cell turns a running
 * slot number into a rectangle, and DrawGood paints the card and its buying button there. Presses
 * reach the game manager through actions kept per good number, so a closure is built only for a
 * number not met before. Those actions hold the manager they were first made with, so one view
 * must stay with one manager.
 */
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Shop;

/// <summary>
/// The jewel shop (panel 0): the gold sacks on the top row, the items below, each card with its icon, name,
/// level and its price in jewels on the button that buys it.
/// </summary>
[DrawsPanel(PanelId.Shop, Exit)]
public sealed class JewelShopView(IconDrawer icons) : IScreenView
{
    public const string Exit = "shop_close";

    // Above every screen the shop can be opened over.
    public int Layer => ViewLayer.Panels + 97;

    private const int Columns = 8;
    private const float CardW = 148, CardH = 128, Gap = 8, Left = 22, Top = 166;

    private static readonly NumberedNames GoldNames = new("shop_gold_"), ItemNames = new("shop_item_");
    /// <summary>
    /// Two maps, because gold and items are numbered separately and the same number leads to a
    /// different purchase call in each.
    /// </summary>
    private readonly Dictionary<int, Action> _buyGold = [], _buyItem = [];

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.IsOpen(PanelId.Shop)) return;
        DrawOpen(ui, gm, now);
    }

    // Apart from the check, so a frame with the panel closed makes none of its button actions.
    private void DrawOpen(Ui ui, Q_GameManager gm, double now)
    {
        var w = gm.jewel_shop;
        Raylib.DrawRectangleGradientV(0, 0, CanvasSize.Width, CanvasSize.Height, new Color(64, 86, 140, 255), new Color(34, 40, 78, 255));
        // The whole canvas gets a control that does nothing, registered before the cards and the
        // close button that lie on it.
        ui.Controls.Register("shop_backdrop", new Rectangle(0, 0, CanvasSize.Width, CanvasSize.Height), static () => { });
        icons.Draw("status:jewel", new Rectangle(36, 90, 58, 58));
        ui.Label("보석 상점", 104, 96, 38, Palette.Gold, bold: true);
        ui.Label("보석으로 골드와 아이템을 사요. 카드의 버튼을 누르면 바로 구매해요.", 300, 110, 20, Palette.Paper);

        int slot = 0;
        foreach (var g in w.gold)
        {
            // Keyed by the good's own number and not by its place in the list, so a reordered list
            // still buys the right good.
            if (!_buyGold.TryGetValue(g.sel, out var buy)) _buyGold[g.sel] = buy = BuyGold(gm, g.sel);
            DrawGood(ui, g, Cell(slot++), GoldNames[g.sel], buy, gold: true);
        }
        // Items start at slot 8 however many gold cards came before, which keeps them off the gold
        // row.
        slot = Columns;
        foreach (var g in w.items)
        {
            if (!_buyItem.TryGetValue(g.sel, out var buy)) _buyItem[g.sel] = buy = BuyItem(gm, g.sel);
            DrawGood(ui, g, Cell(slot++), ItemNames[g.sel], buy, gold: false);
        }
        ui.Button(Exit, new Rectangle(1140, 92, 110, 54), "닫기", Palette.ButtonRed, gm.panel_off_action(PanelId.Shop), textSize: 24);
    }

    // Each good's buy action is made once, by its number.
    private static Action BuyGold(Q_GameManager gm, int sel) => () => gm.shop_purchase_gold(sel);
    private static Action BuyItem(Q_GameManager gm, int sel) => () => gm.shop_purchase_item(sel);

    /// <summary>
    /// The first row is moved right by one and a half columns, which centres five cards over eight
    /// columns. Slot 0 lands at x 22 + 234 = 256, y 166; slot 8 at x 22, y 302; slot 15 at x 1114,
    /// y 302.
    /// </summary>
    private static Rectangle Cell(int slot) =>
        new(Left + slot % Columns * (CardW + Gap) + (slot < Columns ? (CardW + Gap) * 1.5f : 0), Top + slot / Columns * (CardH + Gap), CardW, CardH);

    private void DrawGood(Ui ui, JewelShopGoodWidgets g, Rectangle r, string name, Action buy, bool gold)
    {
        // Hovering is tested on the whole card but changes only its look; the purchase hangs on
        // the price button alone.
        bool hover = Raylib.CheckCollisionPointRec(ui.Pointer, r);
        Disc.RoundedRect(r with { Y = r.Y + 4 }, 0.14f, new Color(0, 0, 0, 70));
        Disc.RoundedRect(r, 0.14f, hover ? new Color(255, 250, 236, 255) : gold ? new Color(255, 240, 200, 255) : Palette.Paper);
        Raylib.DrawRectangleRoundedLinesEx(r, 0.14f, 8, hover ? 4 : 2, hover ? Palette.Gold : Palette.PaperEdge);
        icons.Draw(g.icon.Sprite, new Rectangle(r.X + 8, r.Y + 8, 50, 50));
        if (g.level.Active) ui.Label(g.level.Value, r.X + 33, r.Y + 60, 15, Palette.Violet, TextAlign.Center, bold: true);
        ui.Label(g.name.Value, r.X + 64, r.Y + 10, 17, Palette.Ink, maxWidth: r.Width - 70, bold: true);
        var price = new Rectangle(r.X + 8, r.Y + r.Height - 44, r.Width - 16, 36);
        // The button has no text of its own: the jewel and the price are painted over it, so it
        // must be drawn before them.
        ui.Button(name, price, "", Palette.ButtonGreen, buy, textSize: 20);
        icons.Draw("status:jewel", new Rectangle(price.X + 8, price.Y + 4, 28, 28));
        ui.Label(g.price.Value, price.X + price.Width - 12, price.Y + 6, 21, Palette.White, TextAlign.Right, bold: true);
    }
}
