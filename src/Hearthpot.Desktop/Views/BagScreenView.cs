using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>The bag screen: page tabs, a 6 × 5 grid of slots, and the selected item's card.</summary>
[DrawsPanel(PanelId.Bag, "bag_close")]
[DrawsPanel(PanelId.TrashConfirm, "trash_cancel", Over = PanelId.Bag)]
public sealed class BagScreenView(IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.Panels;

    public const string TrashQuestion = "선택한 아이템을 모두 버릴까요?\n버린 아이템은 되찾을 수 없어요.";

    // Five rows of 96 with gaps of 10 end at 690, so the bottom row and its counts stay on the canvas.
    private const float GridX = 60, GridY = 170, Cell = 96, Gap = 10;
    private static readonly CellGrid Grid = new(GridX, GridY, 6, Cell, Cell + Gap);

    /// <summary>
    /// The selected item's card. It ends above the main screen's button bar, so a quick second click on the bag
    /// button lands on nothing rather than on the card's throw-away button.
    /// </summary>
    public static readonly Rectangle DetailCard = new(760, 170, 490, 420);

    /// <summary>Where cell <paramref name="c"/> (0–29) of the grid is drawn.</summary>
    public static Rectangle CellRect(int c) => Grid.Cell(c);

    private static readonly NumberedNames TipNames = new("bag_cell_");
    private Action<int>? _showPage, _pick;
    private Action? _sort, _use, _equip, _repair;
    private Func<string>[]? _tips;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.IsOpen(PanelId.Bag)) return;
        DrawOpen(ui, gm, now);
    }

    // Apart from the check, so a frame with the panel closed makes none of its button actions.
    private void DrawOpen(Ui ui, Q_GameManager gm, double now)
    {
        var w = gm.bag_screen;
        Raylib.DrawRectangleGradientV(0, 0, CanvasSize.Width, CanvasSize.Height, new Color(92, 64, 52, 255), new Color(60, 40, 34, 255));
        ui.Controls.Register("bag_backdrop", new Rectangle(0, 0, CanvasSize.Width, CanvasSize.Height), static () => { });
        icons.Draw("ui:bag", new Rectangle(40, 88, 56, 56));
        ui.Label("가방", 106, 96, 38, Palette.Gold, bold: true);

        BagGridView.Pages(ui, "bag_page_", w.pages, new Rectangle(250, 96, 120, 50), 130, 24, _showPage ??= gm.bag_sel_click_inven);
        ui.Button("bag_sort", new Rectangle(650, 96, 120, 50), "정렬", Palette.ButtonGreen, _sort ??= Sort(gm), textSize: 24);

        BagGridView.Cells(ui, icons, "bag_cell_", w.cells, Grid, _pick ??= gm.item_sel_click_inven);
        _tips ??= Tips(gm);
        for (int c = 0; c < 30; c++)
        {
            int slot = c + 30 * gm.bag_sel_num_inven;
            if (slot < Q_Player.BagSlots) ui.Tip(TipNames[slot], Grid.Cell(c), _tips[slot]);
        }

        DrawDetail(ui, gm, w);
        ui.Button("bag_close", new Rectangle(1140, 92, 110, 54), "닫기", Palette.ButtonRed, gm.panel_off_action(PanelId.Bag), textSize: 24);
        DrawTrashConfirm(ui, gm);
    }

    private void DrawDetail(Ui ui, Q_GameManager gm, BagScreenWidgets w)
    {
        var card = DetailCard;
        Ui.Card(card);
        if (!w.detail.IsOpen)
        {
            ui.Label("아이템을 선택하세요", card.X + card.Width / 2, card.Y + card.Height / 2 - 16, 26, Palette.PaperEdge, TextAlign.Center);
            return;
        }
        icons.Draw(w.detail_icon.Sprite, new Rectangle(card.X + 28, card.Y + 26, 96, 96));
        ui.Label(w.detail_name.Value, card.X + 140, card.Y + 34, 30, Palette.Ink, bold: true, maxWidth: 320);
        ui.Label(w.detail_level.Value, card.X + 140, card.Y + 80, 24, Palette.Violet, bold: true);
        icons.Draw(w.detail_currency.Sprite, new Rectangle(card.X + 300, card.Y + 78, 28, 28));
        ui.Label(w.detail_value.Value, card.X + 334, card.Y + 80, 24, Palette.Ink);
        ui.Label(w.detail_desc.Value, card.X + 28, card.Y + 146, 22, Palette.Ink, maxWidth: card.Width - 56);

        float y = card.Y + card.Height - 84;
        if (w.use_button.Active) ui.Button("bag_use", new Rectangle(card.X + 28, y, 200, 58), "사용", Palette.ButtonGreen, _use ??= gm.item_use_controll);
        if (w.equip_button.Active) ui.Button("bag_equip", new Rectangle(card.X + 28, y, 130, 58), w.equip_label.Value, Palette.Violet, _equip ??= gm.equip_tools, textSize: 22);
        if (w.repair_button.Active)
        {
            ui.Button("bag_repair", new Rectangle(card.X + 168, y, 150, 58), w.repair_label.Value, Palette.Wood, _repair ??= gm.repair_tools, w.repair_button.Interactable, 22);
            if (w.repair_button.Interactable)
            {
                icons.Draw("status:gold", new Rectangle(card.X + 172, y - 34, 26, 26));
                ui.Label(w.repair_price.Value, card.X + 204, y - 32, 22, Palette.Ink);
            }
        }
        ui.Button("bag_trash", new Rectangle(card.X + card.Width - 152, y, 124, 58), "버리기", Palette.ButtonRed, gm.panel_on_action(PanelId.TrashConfirm), textSize: 22);
    }

    private static void DrawTrashConfirm(Ui ui, Q_GameManager gm)
    {
        if (!gm.IsOpen(PanelId.TrashConfirm)) return;
        var r = ui.DialogCard("trash_backdrop", new Rectangle(390, 230, 500, 270));
        ui.CardTitle(r, "아이템 버리기", 24, color: Palette.ButtonRed);
        ui.Label(TrashQuestion, r.X + r.Width / 2, r.Y + 84, 24, Palette.Ink, TextAlign.Center);
        ui.CardButtons(r, ButtonRow.Pair, new("trash_cancel", "취소", Palette.Wood, gm.panel_off_action(PanelId.TrashConfirm)),
            new("trash_confirm", "버리기", Palette.ButtonRed, gm.item_sel_click_inven_trash));
    }

    // Made once, apart from the drawing, so a frame of the open bag captures nothing.
    private static Action Sort(Q_GameManager gm) => () => gm.item_sorting(0);
    private static Func<string>[] Tips(Q_GameManager gm) => KeptActions.Tips(Q_Player.BagSlots, slot => () => gm.item_tip_text(gm.player_data.playerItems[slot]));
}
