/*
 * Draws four separate panels: stocking a stand, taking goods back, the level-up and the review
 * request. Draw tests each panel on its own and calls its method, which reads the matching widgets
 * from the game manager and hands presses back to it. The sale panel is the involved one: a bag
 * grid on the left picks an item, and the detail on the right appears once one is chosen, with two
 * sliders that share a single change handler. Its labels and most of its actions are kept in
 * fields and bound to the manager of the first draw that needs them.
 */
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Shop;

/// <summary>Putting items on a stand, taking them back, the level-up and the review request.</summary>
[DrawsPanel(PanelId.StandSale, "sale_close")]
[DrawsPanel(PanelId.StandRemove, "remove_cancel")]
[DrawsPanel(PanelId.LevelUp, "levelup_close")]
[DrawsPanel(PanelId.Review, "review_later")]
public sealed class StandPanelsView(IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.Panels + 50;

    public const string ReviewText = "별빛공방이 마음에 드셨나요?\n따뜻한 리뷰를 남겨주시면 견습 마녀에게 큰 힘이 돼요!";

    // The open sale panel makes nothing a frame: its labels are made again only when a part changes, and
    // every button's action is made once.
    private readonly NumberText _saleTitle = new(stand => "진열대 " + (stand + 1) + "에 올릴 아이템");
    /// <summary>
    /// The label is keyed by a whole number, so the fraction travels as its raw bits and is turned
    /// back here. This loses no precision and remakes the text whenever the fraction changes at
    /// all: 0.25 gives 25% and 0.999 gives 99.9%. The invariant culture keeps the decimal point a
    /// dot.
    /// </summary>
    private readonly NumberText _discount = new(bits => (BitConverter.Int32BitsToSingle((int)bits) * 100f).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + "% 할인");
    private readonly JoinedText _basePrice = new(), _count = new();
    private Action<int>? _showPage, _pick;
    private Action? _changed, _insert;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        // The tests do not exclude each other: with several panels open, the later ones are
        // painted over the earlier.
        if (gm.IsOpen(PanelId.StandSale)) DrawSale(ui, gm);
        if (gm.IsOpen(PanelId.StandRemove)) DrawRemove(ui, gm);
        if (gm.IsOpen(PanelId.LevelUp)) DrawLevelUp(ui, gm, now);
        if (gm.IsOpen(PanelId.Review)) DrawReview(ui, gm);
    }

    private void DrawSale(Ui ui, Q_GameManager gm)
    {
        var w = gm.stand_sale;
        ui.Backdrop("sale_backdrop");
        var r = new Rectangle(60, 90, 1160, 610);
        Ui.Card(r);
        // The selected stand counts from zero and the title adds one, so stand 0 reads as number
        // 1.
        ui.Label(_saleTitle.Of(gm.house_item_sel_num), r.X + 30, r.Y + 24, 30, Palette.Violet, bold: true);
        BagGridView.Pages(ui, "sale_page_", w.pages, new Rectangle(r.X + 30, r.Y + 74, 100, 42), 110, 20, _showPage ??= gm.house_bag_sel_click_inven);
        BagGridView.Cells(ui, icons, "sale_cell_", w.cells, new CellGrid(r.X + 30, r.Y + 128, 6, 78, 84), _pick ??= gm.house_item_sel_click_inven);

        var d = new Rectangle(r.X + 560, r.Y + 74, 570, 510);
        Disc.RoundedRect(d, 0.06f, new Color(246, 232, 206, 255));
        // Until an item is chosen the right side holds only a hint, and neither the sliders nor
        // the confirm button exist. The close button comes after this branch, so it is there
        // either way.
        if (!w.detail.IsOpen)
        {
            ui.Label("판매할 아이템을 골라주세요", d.X + d.Width / 2, d.Y + d.Height / 2 - 14, 24, Palette.PaperEdge, TextAlign.Center);
        }
        else
        {
            icons.Draw(w.detail_icon.Sprite, new Rectangle(d.X + 24, d.Y + 20, 88, 88));
            ui.Label(w.detail_name.Value, d.X + 130, d.Y + 28, 28, Palette.Ink, bold: true);
            ui.Label(w.detail_level.Value, d.X + 130, d.Y + 70, 22, Palette.Violet, bold: true);
            icons.Draw(w.base_currency.Sprite, new Rectangle(d.X + 260, d.Y + 68, 26, 26));
            ui.Label(_basePrice.Of("기본 ", w.base_price.Value), d.X + 292, d.Y + 70, 22, Palette.Ink);

            ui.Label("수량", d.X + 24, d.Y + 140, 24, Palette.Ink, bold: true);
            // The handler is created here and used again by the price slider, so this call must
            // stay ahead of that one, where the field is passed without a fallback.
            ui.SliderBar("sale_count", new Rectangle(d.X + 110, d.Y + 136, 320, 34), w.count_slider, _changed ??= gm.house_item_price_change_ui_update);
            ui.Label(_count.Of(w.count_chosen.Value, " / ", w.count_total.Value), d.X + SliderValueX, d.Y + 140, 24, Palette.Ink);

            ui.Label("가격", d.X + 24, d.Y + 220, 24, Palette.Ink, bold: true);
            ui.SliderBar("sale_price", new Rectangle(d.X + 110, d.Y + 216, 320, 34), w.price_slider, _changed);
            DrawPriceValue(ui, gm, new System.Numerics.Vector2(d.X + SliderValueX, d.Y + 216));
            // The ends' captions sit clear below the knob's reach.
            ui.Label("할인", d.X + 110, d.Y + 262, 18, Palette.PaperCaption);
            // Centred at 270, the middle of a track that runs from 110 to 430. The list price is
            // therefore slider value 0.5, the same border DrawPriceValue tests for a discount.
            ui.Label("정가", d.X + 270, d.Y + 262, 18, Palette.PaperCaption, TextAlign.Center);
            ui.Label(w.price_max_label.Value, d.X + 430, d.Y + 262, 18, Palette.PaperCaption, TextAlign.Right);

            ui.Label("한 개에", d.X + 24, d.Y + 320, 26, Palette.Ink);
            icons.Draw(w.preview_currency.Sprite, new Rectangle(d.X + 130, d.Y + 314, 38, 38));
            ui.Label(w.preview_price.Value, d.X + 176, d.Y + 316, 32, Palette.Ink, bold: true);
            // The caption and the enabled state both come from the manager's widgets; the view
            // does not judge whether the sale is allowed.
            ui.Button("sale_confirm", new Rectangle(d.X + d.Width / 2 - 120, d.Y + d.Height - 90, 240, 62), w.confirm_label.Value,
                Palette.ButtonGreen, _insert ??= gm.house_item_sel_insert, w.confirm_button.Interactable);
        }
        ui.Button("sale_close", new Rectangle(r.X + r.Width - 130, r.Y + 18, 110, 50), "닫기", Palette.ButtonRed, gm.panel_off_action(PanelId.StandSale), textSize: 22);
    }

    // The sliders' values stand to the right of the knob's farthest reach (track end 430 plus its radius).
    private const float SliderValueX = 474;

    /// <summary>
    /// The chosen factor on a chip; under a discount also how much is taken off, since the deepest one
    /// (99.9 %) rounds to "0.00배" and would read as giving the item away.
    /// </summary>
    private void DrawPriceValue(Ui ui, Q_GameManager gm, System.Numerics.Vector2 at)
    {
        var w = gm.stand_sale;
        // Measured first because the chip is painted under the text and its width follows the
        // text, with 8 pixels to spare on each side.
        var size = ui.Text.Measure(w.price_label.Value, 24, 0, bold: true);
        Disc.RoundedRect(new Rectangle(at.X - 8, at.Y, size.X + 16, 34), 0.5f, Palette.Paper);
        ui.Label(w.price_label.Value, at.X, at.Y + 4, 24, Palette.Violet, bold: true);
        // Only the lower half of the slider is a discount. At exactly 0.5 and above, the chip
        // stands alone.
        if (w.price_slider.Value < 0.5f)
        {
            // last_price_value is read here as the share taken off, not the share still paid: 0.3
            // is shown as 30% off.
            string off = _discount.Of(BitConverter.SingleToInt32Bits(gm.last_price_value));
            ui.Label(off, at.X, at.Y + 42, 17, Palette.PaperCaption);
        }
    }

    private void DrawRemove(Ui ui, Q_GameManager gm)
    {
        var w = gm.stand_remove;
        // The rectangle that comes back is used for all further placing, so the contents follow
        // the card wherever DialogCard puts it.
        var r = ui.DialogCard("remove_backdrop", new Rectangle(390, 170, 500, 380));
        ui.CardTitle(r, "진열대 " + (gm.house_item_sel_num + 1), 22);
        icons.Draw(w.icon.Sprite, new Rectangle(r.X + r.Width / 2 - 50, r.Y + 70, 100, 100));
        ui.Label(w.level.Value + " " + w.name.Value + " ×" + w.count.Value, r.X + r.Width / 2, r.Y + 182, 26, Palette.Ink, TextAlign.Center, bold: true);
        icons.Draw(w.currency.Sprite, new Rectangle(r.X + r.Width / 2 - 110, r.Y + 226, 30, 30));
        ui.Label(w.price.Value + "  (" + w.price_label.Value + ")", r.X + r.Width / 2 - 72, r.Y + 228, 24, Palette.Ink);
        // Closing only turns the panel off; taking the goods back is left wholly to
        // house_item_remove.
        ui.CardButtons(r, ButtonRow.Pair, new("remove_cancel", "닫기", Palette.Wood, gm.panel_off_action(PanelId.StandRemove)),
            new("remove_confirm", "회수하기", Palette.ButtonRed, gm.house_item_remove));
    }

    private void DrawLevelUp(Ui ui, Q_GameManager gm, double now)
    {
        // This backdrop carries the close action, so a press beside the card does the same as the
        // button. The sale and review backdrops are given none.
        ui.Backdrop("levelup_backdrop", gm.panel_off_action(PanelId.LevelUp));
        // A pulse between 0.95 and 1.05 that repeats about every 1.26 of now.
        float s = 1 + 0.05f * MathF.Sin((float)now * 5);
        var c = new System.Numerics.Vector2(CanvasSize.Width / 2f, 320);
        ui.Dialog(new Rectangle(c.X - 260, c.Y - 160, 520, 380)); // the shop's picture, the headline, the level and the button
        // Twelve rays of 12 degrees, one every 30, leave gaps of 18. They turn 30 degrees for each
        // 1 of now, after which the pattern looks the same again. They are drawn after the dialog
        // and before the picture, so they lie between the two.
        for (int i = 0; i < 12; i++)
            Raylib.DrawCircleSector(c, 260, (float)(now * 30) + i * 30, (float)(now * 30) + i * 30 + 12, 4, new Color(255, 220, 120, 70));
        // Offset and width scale together, so the picture stays centred on c.X. Its bottom edge is
        // at c.Y - 10s and moves by half a pixel at most, so the pulse seems to grow upwards from
        // the headline.
        icons.Draw("building:shop", new Rectangle(c.X - 70 * s, c.Y - 150 * s, 140 * s, 140 * s));
        ui.Label("레벨 업!", c.X, c.Y + 10, 64, Palette.Gold, TextAlign.Center, bold: true);
        ui.Label("상점 Lv." + gm.level_up_panel.level.Value, c.X, c.Y + 90, 36, Palette.White, TextAlign.Center, bold: true);
        ui.Button("levelup_close", new Rectangle(c.X - 100, c.Y + 160, 200, 58), "확인", Palette.Violet, gm.panel_off_action(PanelId.LevelUp));
    }

    /// <summary>
    /// Static, as it keeps nothing between frames: the text is constant and the actions are fetched
    /// from the manager on each draw.
    /// </summary>
    private static void DrawReview(Ui ui, Q_GameManager gm)
    {
        ui.Backdrop("review_backdrop");
        var r = new Rectangle(370, 210, 540, 300);
        Ui.Card(r);
        ui.Label("리뷰 부탁드려요", r.X + r.Width / 2, r.Y + 24, 30, Palette.Violet, TextAlign.Center, bold: true);
        // The width limit of 480 leaves 30 pixels on each side of the card for lines that have to
        // wrap.
        ui.Label(ReviewText, r.X + r.Width / 2, r.Y + 84, 24, Palette.Ink, TextAlign.Center, r.Width - 60);
        ui.Button("review_later", new Rectangle(r.X + 50, r.Y + r.Height - 84, 200, 58), "나중에", Palette.Wood, gm.panel_off_action(PanelId.Review));
        // The view does not close the panel itself on this press; whatever follows is up to the
        // manager's handler.
        ui.Button("review_write", new Rectangle(r.X + r.Width - 250, r.Y + r.Height - 84, 200, 58), "리뷰 쓰기", Palette.ButtonGreen, gm.setting_libu_clicked);
    }
}
