using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>The storage screen: a bag page on the left; tap a stack to store it, tap a stored one to take it back.</summary>
[DrawsPanel(PanelId.Storage, "storage_close")]
public sealed class StorageView(IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.Panels + 10;

    /// <summary>The bag's cells on the left of the storage screen.</summary>
    private static readonly CellGrid BagGrid = new(40, 220, 5, 68, 74);

    private static readonly NumberedNames BagTipNames = new("storage_bag_"), StoredTipNames = new("storage_"), StoredNames = new("storage_cell_");
    private Action<int>? _showPage, _pick;
    private Action[]? _takeBack;
    private Func<string>[]? _bagTips, _storedTips;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.IsOpen(PanelId.Storage)) return;
        DrawOpen(ui, gm, now);
    }

    // Apart from the check, so a frame with the panel closed makes none of its button actions.
    private void DrawOpen(Ui ui, Q_GameManager gm, double now)
    {
        var w = gm.storage_screen;
        Raylib.DrawRectangleGradientV(0, 0, CanvasSize.Width, CanvasSize.Height, new Color(84, 70, 58, 255), new Color(52, 42, 36, 255));
        ui.Controls.Register("storage_backdrop", new Rectangle(0, 0, CanvasSize.Width, CanvasSize.Height), static () => { });
        icons.Draw("ui:storage", new Rectangle(40, 88, 56, 56));
        ui.Label("창고", 106, 96, 38, Palette.Gold, bold: true);
        ui.Label("가방의 아이템을 누르면 창고로, 창고의 아이템을 누르면 가방으로 옮겨요.", 260, 108, 20, Palette.Paper);
        BagGridView.Pages(ui, "storage_page_", w.pages, new Rectangle(40, 162, 112, 44), 122, 22, _showPage ??= gm.storage_bag_sel_click_inven);
        BagGridView.Cells(ui, icons, "storage_bag_cell_", w.bag_cells, BagGrid, _pick ??= gm.storage_item_sel_click_inven);
        _bagTips ??= BagTips(gm);
        for (int c = 0; c < 30; c++)
        {
            int bagSlot = c + 30 * gm.storage_bag_sel_num_inven;
            if (bagSlot < Q_Player.BagSlots) ui.Tip(BagTipNames[bagSlot], BagGrid.Cell(c), _bagTips[bagSlot]);
        }
        _takeBack ??= TakeBack(gm);
        _storedTips ??= StoredTips(gm);
        var shelf = new Rectangle(440, 160, 810, 546);
        Disc.RoundedRect(shelf, 0.04f, new Color(120, 84, 58, 255));
        for (int s = 0; s < Q_Player.StorageSlots; s++)
        {
            var r = new Rectangle(shelf.X + 14 + s % 10 * 79, shelf.Y + 14 + s / 10 * 52.6f, 74, 48);
            ItemCellView.Draw(ui, icons, w.storage_cells[s], r with { Width = 48, X = r.X + 13 });
            ui.Controls.Register(StoredNames[s + 1], r, _takeBack[s]);
            ui.Tip(StoredTipNames[s], r, _storedTips[s]);
        }
        ui.Button("storage_close", new Rectangle(1140, 92, 110, 54), "닫기", Palette.ButtonRed, gm.panel_off_action(PanelId.Storage), textSize: 24);
    }

    // Made once, apart from the drawing, so a frame of the open screen captures nothing.
    private static Func<string>[] BagTips(Q_GameManager gm) => KeptActions.Tips(Q_Player.BagSlots, slot => () => gm.item_tip_text(gm.player_data.playerItems[slot]));
    private static Func<string>[] StoredTips(Q_GameManager gm) => KeptActions.Tips(Q_Player.StorageSlots, slot => () => gm.item_tip_text(gm.player_data.storageItems[slot]));
    private static Action[] TakeBack(Q_GameManager gm) => KeptActions.Row(Q_Player.StorageSlots, slot => () => gm.storage_item_sel_click_storage(slot));
}
