/*
 * Draws the hero trade panel and ties its two sliders and deal button to the controller. All
 * figures shown come ready-made from the trade_panel widgets; the view computes no price or total.
 * Moving either slider calls hero_main_trade_ui_update, and the labels show whatever the widgets
 * hold when they are next drawn. Draw checks that the panel is open before DrawOpen makes the two
 * kept actions, which stay bound to the first controller given.
 */
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Heroes;

/// <summary>The trade with a hero customer: the item, how many, the price, the total and the deal.</summary>
[DrawsPanel(PanelId.HeroTrade, "trade_close")]
public sealed class HeroTradeView(IconDrawer icons) : IScreenView
{
    /// <summary>
    /// Comes to 193: over the roster at 183, under the status bar at 200.
    /// </summary>
    public int Layer => ViewLayer.Panels + 93;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.IsOpen(PanelId.HeroTrade)) return;
        DrawOpen(ui, gm, now);
    }

    // Apart from the check, so a frame with the panel closed makes none of its button actions.
    private readonly JoinedText _count = new(), _total = new();
    /// <summary>
    /// Kept because turning an instance method into an Action makes a new object each time, which
    /// would otherwise happen every frame.
    /// </summary>
    private Action? _changed, _deal;

    private void DrawOpen(Ui ui, Q_GameManager gm, double now)
    {
        var w = gm.trade_panel;
        ui.Backdrop("trade_backdrop");
        // Everything below is placed relative to this rectangle, so the panel moves as one when
        // its corner changes.
        var r = new Rectangle(300, 130, 680, 510);
        Ui.Card(r);

        // The hero and what it wants.
        var face = new Rectangle(r.X + 30, r.Y + 26, 96, 96);
        Disc.RoundedRect(face, 0.25f, new Color(222, 210, 236, 255));
        // IconDrawer draws a round token for a key it lacks, so without this check a hero with no
        // picture would get one on its face.
        if (w.hero_picture.Sprite.Length > 0) icons.Draw(w.hero_picture.Sprite, face);
        ui.Label(w.hero_name.Value, r.X + 140, r.Y + 30, 22, Palette.Violet, bold: true);
        var line = new Rectangle(r.X + 140, r.Y + 62, 510, 56); // under the close button
        Disc.RoundedRect(line, 0.3f, new Color(58, 40, 32, 235));
        ui.Label(w.item_name.Value, line.X + 16, line.Y + 13, 26, Palette.White, bold: true);

        // The item, its level and list price.
        var cell = new Rectangle(r.X + 30, r.Y + 146, 110, 110);
        Disc.RoundedRect(cell, 0.2f, new Color(246, 232, 206, 255));
        Raylib.DrawRectangleRoundedLinesEx(cell, 0.2f, 8, 3, Palette.PaperEdge);
        icons.Draw(w.item_icon.Sprite, new Rectangle(cell.X + 10, cell.Y + 10, 90, 90));
        ui.Label(w.level.Value, r.X + 160, r.Y + 152, 26, Palette.Violet, bold: true);
        ui.Label("개당 정가", r.X + 160, r.Y + 196, 20, Palette.PaperCaption);
        icons.Draw(w.currency.Sprite, new Rectangle(r.X + 260, r.Y + 192, 28, 28));
        ui.Label(w.unit_price.Value, r.X + 294, r.Y + 194, 24, Palette.Ink, bold: true);

        // How many.
        ui.Label("수량", r.X + 30, r.Y + 282, 24, Palette.Ink, bold: true);
        // This call also fills _changed for the price slider below. Drawn in the other order, the
        // price slider would be handed null on the first open frame.
        ui.SliderBar("trade_count", new Rectangle(r.X + 110, r.Y + 282, 400, 30), w.count_slider, _changed ??= gm.hero_main_trade_ui_update);
        ui.Label(_count.Of(w.count.Value, " / ", w.count_max.Value), r.X + 540, r.Y + 282, 24, Palette.Ink, bold: true);

        // At what price.
        ui.Label("가격", r.X + 30, r.Y + 346, 24, Palette.Ink, bold: true);
        ui.SliderBar("trade_price", new Rectangle(r.X + 110, r.Y + 346, 400, 30), w.price_slider, _changed);
        ui.Label(w.price_factor.Value, r.X + 540, r.Y + 346, 24, Palette.Violet, bold: true);
        // The slider runs from r.X + 110 to r.X + 510, so this caption is centred on its right end
        // and the next one, at 310, on its middle.
        ui.Label(w.price_max.Value, r.X + 510, r.Y + 384, 16, Palette.PaperCaption, TextAlign.Center);
        ui.Label("정가", r.X + 310, r.Y + 384, 16, Palette.PaperCaption, TextAlign.Center);

        // The total and the deal.
        var total = new Rectangle(r.X + 30, r.Y + 420, 380, 60);
        Disc.RoundedRect(total, 0.3f, new Color(246, 232, 206, 255));
        ui.Label(_total.Of("합계 ×", w.count_total.Value), total.X + 16, total.Y + 17, 22, Palette.PaperCaption, bold: true);
        icons.Draw(w.currency.Sprite, new Rectangle(total.X + 150, total.Y + 14, 32, 32));
        ui.Label(w.total.Value, total.X + 190, total.Y + 14, 28, Palette.Ink, bold: true);

        // The controller decides both the wording and whether the button can be pressed; the view
        // makes no check of stock or money.
        ui.Button("trade_deal", new Rectangle(r.X + 430, r.Y + 420, 220, 60), w.deal_label.Value, Palette.ButtonGreen, _deal ??= gm.hero_item_trade, w.deal_button.Interactable, 26);
        // The name must match the exit given in the DrawsPanel attribute above.
        ui.Button("trade_close", new Rectangle(r.X + r.Width - 130, r.Y + 12, 100, 44), "닫기", Palette.ButtonRed, gm.panel_off_action(PanelId.HeroTrade), textSize: 22);
    }
}
