/*
 * Draws the bait chooser and the take-back dialog, each only while its panel is open; if both are,
 * the take-back dialog lands on top. The chooser has the bag grid on the left and the picked
 * item's details on the right. Every figure comes from gm.fishing_bait or gm.fishing_remove and
 * each press goes to a method of the manager, so this class decides nothing about the items. What
 * it keeps between frames is the chooser's actions and its amount text.
 */
using Hearthpot.Game;
using Hearthpot.Game.Engine;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.World;

/// <summary>The bait panel of the fishing spot and its take-back panel.</summary>
[DrawsPanel(PanelId.FishingBait, "fishing_close")]
[DrawsPanel(PanelId.FishingBaitRemove, "fishing_remove_cancel")]
public sealed class FishingView(IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.Panels + 57;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (gm.IsOpen(PanelId.FishingBait)) DrawBaitPanel(ui, gm);
        if (gm.IsOpen(PanelId.FishingBaitRemove)) DrawRemove(ui, gm);
    }

    // The bait panel's actions and amount label, made once and kept, so an open panel's frame makes nothing new.
    private Action<int>? _showPage, _pick;
    /// <summary>
    /// Each is bound to the manager of the frame that first needed it and is not rebuilt if another
    /// is passed later.
    /// </summary>
    private Action? _info, _amountChanged, _insert;
    private readonly JoinedText _amount = new();

    private void DrawBaitPanel(Ui ui, Q_GameManager gm)
    {
        var w = gm.fishing_bait;
        ui.Backdrop("fishing_backdrop");
        var r = new Rectangle(60, 90, 1160, 610);
        Ui.Card(r);
        ui.Label("낚시 미끼 고르기", r.X + 30, r.Y + 24, 30, Palette.Violet, bold: true);
        BagGridView.Pages(ui, "fishing_page_", w.pages, new Rectangle(r.X + 30, r.Y + 74, 100, 42), 110, 20, _showPage ??= gm.fishing_bag_sel_click_inven);
        BagGridView.Cells(ui, icons, "fishing_cell_", w.cells, new CellGrid(r.X + 30, r.Y + 128, 6, 78, 84), _pick ??= gm.fishing_item_sel_click_inven);

        // The pane runs from x 620 to 1190, leaving 30 pixels to the card's right edge at 1220.
        var d = new Rectangle(r.X + 560, r.Y + 74, 570, 510);
        Disc.RoundedRect(d, 0.06f, new Color(246, 232, 206, 255));
        // With no item detail open, the info, slider and confirm controls are not registered at
        // all, so none of them can act without a chosen item.
        if (!w.detail.IsOpen)
        {
            ui.Label("미끼로 쓸 아이템을 골라주세요", d.X + d.Width / 2, d.Y + d.Height / 2 - 14, 24, Palette.PaperEdge, TextAlign.Center);
        }
        else
        {
            var iconRect = new Rectangle(d.X + 24, d.Y + 20, 88, 88);
            icons.Draw(w.detail_icon.Sprite, iconRect);
            // The icon's own rectangle serves as the press area, so moving the icon moves both.
            ui.Controls.Register("fishing_info", iconRect, _info ??= gm.item_info_popup_fishing_item);
            ui.Label(w.detail_name.Value, d.X + 130, d.Y + 28, 28, Palette.Ink, bold: true);
            ui.Label(w.detail_level.Value, d.X + 130, d.Y + 70, 22, Palette.Violet, bold: true);
            icons.Draw("status:gold", new Rectangle(d.X + 260, d.Y + 68, 26, 26));
            ui.Label(w.detail_price.Value, d.X + 292, d.Y + 70, 22, Palette.Ink);

            ui.Label("수량", d.X + 24, d.Y + 160, 24, Palette.Ink, bold: true);
            // The slider is given w.amount_slider and the game's update method. The text beside it
            // reads amount_chosen and amount_total, so no amount is worked out here.
            ui.SliderBar("fishing_amount", new Rectangle(d.X + 110, d.Y + 156, 320, 34), w.amount_slider, _amountChanged ??= gm.fishing_item_price_change_ui_update);
            ui.Label(_amount.Of(w.amount_chosen.Value, " / ", w.amount_total.Value), d.X + 474, d.Y + 160, 24, Palette.Ink);
            ui.Label("고른 만큼 미끼로 걸어두면, 고목나무 숲에 있는 동안 하나씩 써서 낚시해요.", d.X + 24, d.Y + 240, 20, Palette.PaperCaption, maxWidth: d.Width - 48);

            ui.Button("fishing_confirm", new Rectangle(d.X + d.Width / 2 - 120, d.Y + d.Height - 90, 240, 62), w.confirm_label.Value,
                Palette.ButtonGreen, _insert ??= gm.fishing_item_sel_insert, w.confirm_button.Interactable);
        }
        // Placed after the branch so that the panel can be closed with or without a chosen item.
        // The name matches the one in this class's DrawsPanel attribute, so the two should change
        // together.
        ui.Button("fishing_close", new Rectangle(r.X + r.Width - 130, r.Y + 18, 110, 50), "닫기", Palette.ButtonRed, gm.panel_off_action(PanelId.FishingBait), textSize: 22);
    }

    private void DrawRemove(Ui ui, Q_GameManager gm)
    {
        var w = gm.fishing_remove;
        var r = ui.DialogCard("fishing_remove_backdrop", new Rectangle(390, 170, 500, 380));
        ui.CardTitle(r, "미끼 회수", 22);
        icons.Draw(w.icon.Sprite, new Rectangle(r.X + r.Width / 2 - 50, r.Y + 70, 100, 100));
        // Level, name and count are joined into one line, so a level text of A, a name of B and a
        // count of 5 read "A B ×5".
        ui.Label(w.level.Value + " " + w.name.Value + " ×" + w.count.Value, r.X + r.Width / 2, r.Y + 182, 26, Palette.Ink, TextAlign.Center, bold: true);
        ui.Label("남은 미끼를 가방으로 돌려받을까요?", r.X + r.Width / 2, r.Y + 228, 22, Palette.PaperCaption, TextAlign.Center);
        ui.CardButtons(r, ButtonRow.Pair, new("fishing_remove_cancel", "닫기", Palette.Wood, gm.panel_off_action(PanelId.FishingBaitRemove)),
            new("fishing_remove_confirm", "회수하기", Palette.ButtonRed, gm.fishing_item_remove));
    }
}
