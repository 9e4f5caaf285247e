/*
 * Draws the travelling witch's two panels: the shop where the player buys from her, and the bag
 * from which the player sells to her. DrawShop paints the header, the witch and her speech, then a
 * grid of entries through DrawEntry and the chosen entry through DrawDetail. DrawSell shows bag
 * pages and cells on the left and, once an item is picked, its amount, price and confirm button on
 * the right. Choices, prices and enabled states are read from gm.witch_shop and gm.witch_sell, and
 * presses and slider moves go back through actions kept from the first draw that needs them, so
 * one view belongs to one manager.
 */
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Shop;

/// <summary>The travelling witch's shop: her ten entries to buy from, and over it the bag to sell to her from.</summary>
[DrawsPanel(PanelId.WitchShop, "witch_close")]
[DrawsPanel(PanelId.WitchItem, "witch_sell_close", Over = PanelId.WitchShop)]
public sealed class WitchShopView(IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.Panels + 27;

    /// <summary>The dark ground of the price plates, on which the witch's coloured ratios read well.</summary>
    public static readonly Color PriceGround = new(44, 30, 52, 255);
    /// <summary>
    /// Used for both the arrow and the ratio text of an entry, so the two agree in colour.
    /// </summary>
    public static readonly Color Rise = new(36, 128, 56, 255), Fall = new(196, 52, 52, 255);
    private static readonly Color Tile = new(250, 238, 214, 255), TileChosen = new(255, 226, 150, 255), Detail = new(246, 232, 206, 255);

    /// <summary>Where the bag to sell from lies on the selling panel: six to a row under the page tabs.</summary>
    private static readonly Rectangle SellCard = new(60, 96, 1160, 610);
    /// <summary>
    /// Static fields are set in the order they are written, so SellCard must stay above this line;
    /// otherwise the grid would be placed from an all-zero rectangle. As it stands, the grid starts
    /// at x 90, y 224.
    /// </summary>
    private static readonly CellGrid SellGrid = new(SellCard.X + 30, SellCard.Y + 128, 6, 78, 84);

    // The open shop makes nothing a frame: its labels are joined again only when a part changes, and every
    // button's action is made once.
    private static readonly NumberedNames RowNames = new("witch_row_");
    /// <summary>
    /// One per label: each remembers its own last parts, and a shared one would be joined again at
    /// every use.
    /// </summary>
    private readonly JoinedText _countdown = new(), _left = new(), _buyAmount = new(), _sellAmount = new();
    private Action[]? _chooseRow;
    /// <summary>
    /// Buying and selling keep separate slider and info actions, since each panel reports to its
    /// own handlers in the manager.
    /// </summary>
    private Action? _reset, _info, _buyAmountChanged, _buy, _sellInfo, _sellAmountChanged, _sell;
    private Action<int>? _showPage, _pick;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        // The selling panel is drawn second, so with both open it covers the shop.
        if (gm.IsOpen(PanelId.WitchShop)) DrawShop(ui, gm, now);
        if (gm.IsOpen(PanelId.WitchItem)) DrawSell(ui, gm);
    }

    private void DrawShop(Ui ui, Q_GameManager gm, double now)
    {
        var w = gm.witch_shop;
        ui.Backdrop("witch_backdrop");
        var r = new Rectangle(40, 90, 1200, 620);
        Ui.Card(r, new Color(244, 236, 250, 255));
        ui.Label("떠돌이 마녀 상점", r.X + 30, r.Y + 22, 30, Palette.Violet, bold: true);
        var clock = new Rectangle(r.X + 290, r.Y + 20, 150, 40);
        Disc.RoundedRect(clock, 0.5f, PriceGround);
        ui.Label(_countdown.Of("남은시간 ", w.countdown.Value), clock.X + clock.Width / 2, clock.Y + 8, 22, Palette.Gold, TextAlign.Center, bold: true);
        ui.Button("witch_close", new Rectangle(r.X + r.Width - 130, r.Y + 16, 110, 50), "닫기", Palette.ButtonRed, gm.panel_off_action(PanelId.WitchShop), textSize: 22);

        // The witch herself, with what she says.
        float bob = MathF.Sin((float)now * 2.5f) * 4;
        // The bob shifts her by at most four pixels up or down; the speech bubble below does not
        // move with her.
        icons.Draw("witch", new Rectangle(r.X + 30, r.Y + 150 + bob, 150, 150));
        // An active speech with empty text draws nothing, which avoids an empty bubble.
        if (w.speech.Active && w.speech.Value.Length > 0)
        {
            var bubble = new Rectangle(r.X + 20, r.Y + 320, 175, 150);
            Disc.RoundedRect(bubble, 0.2f, Palette.White);
            Raylib.DrawRectangleRoundedLinesEx(bubble, 0.2f, 8, 2, Palette.VioletLight);
            // The tail's corners run counter-clockwise on screen (left, right, tip), as raylib
            // needs to show a filled triangle. Its base lies one pixel inside the bubble and is
            // painted after the outline, so no line divides the two.
            Raylib.DrawTriangle(new(bubble.X + 70, bubble.Y + 1), new(bubble.X + 100, bubble.Y + 1), new(bubble.X + 85, bubble.Y - 14), Palette.White);
            ui.Label(w.speech.Value, bubble.X + 10, bubble.Y + 10, 17, Palette.Ink, maxWidth: bubble.Width - 20);
        }
        ui.Label("상품과 가격은 올 때마다 달라요", r.X + 110, r.Y + 100, 16, Palette.PaperCaption, TextAlign.Center);

        // Ten entries, five to a line.
        _chooseRow ??= ChooseRow(gm);
        for (int i = 0; i < Q_GameManager.WitchEntries; i++)
        {
            // Entry 7 is column 2 of the second line: x 40 + 215 + 224 = 479 and y 90 + 84 + 170 =
            // 344.
            var t = new Rectangle(r.X + 215 + i % 5 * 112, r.Y + 84 + i / 5 * 170, 104, 160);
            DrawEntry(ui, w.rows[i], t);
            // Registered for sold-out entries too, so they can still be chosen and looked at. The
            // name counts from one, the action from zero.
            ui.Controls.Register(RowNames[i + 1], t, _chooseRow[i]);
        }
        // The caption comes from the manager and can change, while the meaning given with it stays
        // the same.
        ui.Button("witch_reset", new Rectangle(r.X + 215, r.Y + 440, 270, 60), w.reset_label.Value, Palette.Violet, _reset ??= gm.witch_item_reset, textSize: 24, meaning: "재설정");
        // This only opens the selling panel and leaves the shop open beneath it.
        ui.Button("witch_sell", new Rectangle(r.X + 505, r.Y + 440, 270, 60), "마녀에게 판매하기", Palette.Wood, gm.panel_on_action(PanelId.WitchItem), textSize: 24);
        ui.Label("재설정하면 마녀가 다른 상품을 보여줘요. 마녀가 다시 오면 횟수가 돌아와요.", r.X + 215, r.Y + 520, 18, Palette.PaperCaption, maxWidth: 560);

        DrawDetail(ui, gm, new Rectangle(r.X + 800, r.Y + 84, 370, 510));
    }

    /// <summary>
    /// Each action holds its own entry index, so a press needs no lookup of which tile was hit.
    /// </summary>
    private static Action[] ChooseRow(Q_GameManager gm) => KeptActions.Row(Q_GameManager.WitchEntries, i => () => gm.witch_item_sel_click(i));

    private void DrawEntry(Ui ui, WitchRowWidgets row, Rectangle t)
    {
        Disc.RoundedRect(t, 0.14f, row.toggle.IsOn ? TileChosen : Tile);
        Raylib.DrawRectangleRoundedLinesEx(t, 0.14f, 8, row.toggle.IsOn ? 4 : 2, row.toggle.IsOn ? Palette.Gold : Palette.PaperEdge);
        var iconRect = new Rectangle(t.X + 17, t.Y + 12, 70, 70);
        // A sold-out icon is faded to an alpha of 90 out of 255, so the stamp drawn later stands
        // out; otherwise no tint is passed.
        icons.Draw(row.icon.Sprite, iconRect, row.sold_out.Active ? new Color(255, 255, 255, 90) : null);
        // Whether there is a badge depends on the count text alone: an empty text leaves the icon
        // bare.
        if (row.count.Value.Length > 0)
        {
            var badge = new Rectangle(t.X + t.Width - 42, t.Y + 64, 34, 24);
            Disc.RoundedRect(badge, 0.5f, new Color(58, 40, 32, 220));
            ui.Label(row.count.Value, badge.X + badge.Width / 2, badge.Y + 3, 17, Palette.White, TextAlign.Center, bold: true);
        }
        var plate = new Rectangle(t.X + 6, t.Y + 100, t.Width - 12, 44);
        Disc.RoundedRect(plate, 0.4f, new Color(255, 255, 255, 200));
        // Marks other than Rise and Fall get the plain wood colour.
        var colour = row.mark switch { WitchRatioMark.Rise => Rise, WitchRatioMark.Fall => Fall, _ => Palette.Wood };
        float cx = plate.X + plate.Width / 2, cy = plate.Y + plate.Height / 2;
        // A list price needs no arrow, so its text sits in the middle of the plate and is slightly
        // larger.
        if (row.mark == WitchRatioMark.ListPrice) ui.Label(row.ratio.Value, cx, cy - 11, 20, colour, TextAlign.Center, bold: true);
        else
        {
            float ax = plate.X + 13;
            // Both triangles list their corners counter-clockwise on screen, though in a different
            // order for up and down. With a clockwise order raylib would leave the arrow out.
            if (row.mark == WitchRatioMark.Rise) Raylib.DrawTriangle(new(ax - 7, cy + 5), new(ax + 7, cy + 5), new(ax, cy - 7), colour);
            else Raylib.DrawTriangle(new(ax - 7, cy - 5), new(ax, cy + 7), new(ax + 7, cy - 5), colour);
            // Moved nine pixels to the right of the middle to leave room for the arrow near the
            // plate's left edge.
            ui.Label(row.ratio.Value, cx + 9, cy - 10, 17, colour, TextAlign.Center, bold: true);
        }
        // Drawn last so the stamp lies over the icon: it covers 32 to 64 below the tile's top,
        // within the icon's 12 to 82.
        if (row.sold_out.Active)
        {
            var stamp = new Rectangle(t.X + 10, t.Y + 32, t.Width - 20, 32);
            Disc.RoundedRect(stamp, 0.4f, new Color(196, 52, 52, 230));
            ui.Label("품절", stamp.X + stamp.Width / 2, stamp.Y + 5, 20, Palette.White, TextAlign.Center, bold: true);
        }
    }

    /// <summary>
    /// Has no branch for an empty choice, unlike the selling panel: it paints whatever the detail
    /// widgets hold, so they must be filled while the shop is open.
    /// </summary>
    private void DrawDetail(Ui ui, Q_GameManager gm, Rectangle d)
    {
        var w = gm.witch_shop;
        Disc.RoundedRect(d, 0.06f, Detail);
        var iconRect = new Rectangle(d.X + 20, d.Y + 20, 88, 88);
        icons.Draw(w.detail_icon.Sprite, iconRect);
        // The icon doubles as a button for the item's information; the same rectangle serves for
        // drawing and pressing.
        ui.Controls.Register("witch_info", iconRect, _info ??= gm.item_info_popup_witch);
        ui.Label(w.detail_name.Value, d.X + 122, d.Y + 28, 26, Palette.Ink, bold: true, maxWidth: d.Width - 140);
        ui.Label(w.detail_level.Value, d.X + 122, d.Y + 70, 22, Palette.Violet, bold: true);
        ui.Label(_left.Of("남은 수량 ", w.detail_count.Value, "개"), d.X + 200, d.Y + 70, 20, Palette.PaperCaption);

        ui.Label("수량", d.X + 20, d.Y + 140, 24, Palette.Ink, bold: true);
        // Moving the slider calls the manager's update; this view works out no price and only
        // shows the texts it finds in the widgets.
        ui.SliderBar("witch_amount", new Rectangle(d.X + 90, d.Y + 136, 180, 34), w.amount_slider, _buyAmountChanged ??= gm.witch_purchase_slider_ui_update);
        ui.Label(_buyAmount.Of(w.amount_chosen.Value, " / ", w.amount_total.Value), d.X + 290, d.Y + 140, 22, Palette.Ink);

        ui.Label("구매 가격", d.X + 20, d.Y + 200, 22, Palette.PaperCaption, bold: true);
        var plate = new Rectangle(d.X + 20, d.Y + 232, d.Width - 40, 56);
        Disc.RoundedRect(plate, 0.4f, PriceGround);
        icons.Draw(w.detail_currency.Sprite, new Rectangle(plate.X + 12, plate.Y + 12, 32, 32));
        ui.Label(w.detail_price.Value, plate.X + 54, plate.Y + 14, 24, Palette.White, bold: true);
        ui.Label("마녀의 상품은 마녀 스킬 레벨만큼 더 높은 레벨로 와요.", d.X + 20, d.Y + 306, 18, Palette.PaperCaption, maxWidth: d.Width - 40);

        // One flag decides both the caption and whether the button works, so a button that cannot
        // be pressed always reads as sold out.
        bool open = w.buy_button.Interactable;
        ui.Button("witch_buy", new Rectangle(d.X + d.Width / 2 - 120, d.Y + d.Height - 86, 240, 62), open ? "구매하기" : "품절", Palette.ButtonGreen, _buy ??= gm.witch_item_purchase, open);
    }

    private void DrawSell(Ui ui, Q_GameManager gm)
    {
        var w = gm.witch_sell;
        ui.Backdrop("witch_sell_backdrop");
        var r = SellCard;
        Ui.Card(r);
        ui.Label("마녀에게 판매하기", r.X + 30, r.Y + 24, 30, Palette.Violet, bold: true);
        // Drawn before the detail, because the method returns early when no item is chosen and the
        // panel must still be closable then.
        ui.Button("witch_sell_close", new Rectangle(r.X + r.Width - 130, r.Y + 18, 110, 50), "닫기", Palette.ButtonRed, gm.panel_off_action(PanelId.WitchItem), textSize: 22);
        BagGridView.Pages(ui, "witch_page_", w.pages, new Rectangle(r.X + 30, r.Y + 74, 100, 42), 110, 20, _showPage ??= gm.witch_bag_sel_click_inven);
        // A press on a cell reports to the manager; the detail on the right follows from the
        // widgets and not from anything stored here.
        BagGridView.Cells(ui, icons, "witch_cell_", w.cells, SellGrid, _pick ??= gm.witch_item_sel_click_inven);

        var d = new Rectangle(r.X + 560, r.Y + 74, 570, 510);
        Disc.RoundedRect(d, 0.06f, Detail);
        if (!w.detail.IsOpen)
        {
            ui.Label("마녀에게 팔 아이템을 골라주세요", d.X + d.Width / 2, d.Y + d.Height / 2 - 14, 24, Palette.PaperCaption, TextAlign.Center);
            // Nothing below is drawn or registered without a chosen item, so the amount slider and
            // the confirm button are absent and not merely disabled.
            return;
        }
        var iconRect = new Rectangle(d.X + 24, d.Y + 20, 88, 88);
        icons.Draw(w.detail_icon.Sprite, iconRect);
        ui.Controls.Register("witch_sell_info", iconRect, _sellInfo ??= gm.item_info_popup_witch_item);
        ui.Label(w.detail_name.Value, d.X + 130, d.Y + 28, 28, Palette.Ink, bold: true);
        ui.Label(w.detail_level.Value, d.X + 130, d.Y + 70, 22, Palette.Violet, bold: true);

        ui.Label("수량", d.X + 24, d.Y + 150, 24, Palette.Ink, bold: true);
        ui.SliderBar("witch_sell_amount", new Rectangle(d.X + 110, d.Y + 146, 320, 34), w.amount_slider, _sellAmountChanged ??= gm.witch_item_price_change_ui_update);
        // Placed at 474, to the right of a track that ends at 110 + 320 = 430, which leaves 44
        // pixels for the knob at its farthest.
        ui.Label(_sellAmount.Of(w.amount_chosen.Value, " / ", w.amount_total.Value), d.X + 474, d.Y + 150, 24, Palette.Ink);

        ui.Label("판매 가격", d.X + 24, d.Y + 210, 22, Palette.PaperCaption, bold: true);
        var plate = new Rectangle(d.X + 24, d.Y + 242, d.Width - 48, 56);
        Disc.RoundedRect(plate, 0.4f, PriceGround);
        icons.Draw(w.detail_currency.Sprite, new Rectangle(plate.X + 12, plate.Y + 12, 32, 32));
        ui.Label(w.detail_price.Value, plate.X + 54, plate.Y + 14, 24, Palette.White, bold: true);
        ui.Label("마녀가 가져온 아이템만, 마녀가 받는 수량까지 팔 수 있어요.", d.X + 24, d.Y + 318, 20, Palette.PaperCaption, maxWidth: d.Width - 48);

        // Unlike the buying button, the caption here comes from the manager, so it can name a
        // reason that the enabled flag alone could not show.
        ui.Button("witch_sell_confirm", new Rectangle(d.X + d.Width / 2 - 130, d.Y + d.Height - 90, 260, 62), w.sell_label.Value,
            Palette.ButtonGreen, _sell ??= gm.witch_item_sel_sale, w.sell_button.Interactable);
    }
}
