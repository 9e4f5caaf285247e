/*
 * Draws the planting panel as two halves: the bag's pages and cells on the left, the picked item's
 * details on the right. Draw goes on to DrawOpen only while the panel is open. What is shown comes
 * from the manager's star_tree_plant widgets, and clicks go back to the manager's methods, so the
 * view keeps no selection of its own.
 */
using Hearthpot.Game;
using Hearthpot.Game.Engine;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.World;

/// <summary>The star tree's planting panel: the bag by pages and the chosen item, with the plant button.</summary>
[DrawsPanel(PanelId.StarTreeItem, Exit)]
public sealed class StarTreePlantView(IconDrawer icons) : IScreenView
{
    public const string Exit = "star_tree_close";

    public int Layer => ViewLayer.Panels + 81;

    /// <summary>
    /// Made at the first open frame and then reused, so later frames allocate no new delegates.
    /// They stay bound to the manager seen on that frame, so one view must keep to one manager.
    /// </summary>
    private Action<int>? _showPage, _pick;
    private Action? _plant;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.IsOpen(PanelId.StarTreeItem)) return;
        DrawOpen(ui, gm, now);
    }

    // Apart from the check, so a frame with the panel closed makes none of its button actions.
    private void DrawOpen(Ui ui, Q_GameManager gm, double now)
    {
        var w = gm.star_tree_plant;
        ui.Backdrop("star_tree_backdrop");
        var r = new Rectangle(60, 90, 1160, 610);
        Ui.Card(r);
        ui.Label("별나무 심기", r.X + 30, r.Y + 24, 30, Palette.Violet, bold: true);
        BagGridView.Pages(ui, "star_tree_page_", w.pages, new Rectangle(r.X + 30, r.Y + 74, 100, 42), 110, 20, _showPage ??= gm.star_tree_bag_sel_click_inven);
        BagGridView.Cells(ui, icons, "star_tree_cell_", w.cells, new CellGrid(r.X + 30, r.Y + 128, 6, 78, 84), _pick ??= gm.star_tree_item_sel_click_inven);

        // The details pane starts 560 into the 1160 wide card and is 570 wide, which leaves the
        // same margin of 30 at the right as the bag has at the left.
        var d = new Rectangle(r.X + 560, r.Y + 74, 570, 510);
        Disc.RoundedRect(d, 0.06f, new Color(246, 232, 206, 255));
        // With no item picked the pane holds only the hint. The plant button below is drawn in
        // both cases, with its label and Interactable flag taken from the widgets.
        if (!w.detail.IsOpen)
        {
            ui.Label("심을 별나무콩을 골라주세요", d.X + d.Width / 2, d.Y + d.Height / 2 - 14, 24, Palette.PaperEdge, TextAlign.Center);
        }
        else
        {
            icons.Draw(w.detail_icon.Sprite, new Rectangle(d.X + 24, d.Y + 20, 88, 88));
            ui.Label(w.detail_name.Value, d.X + 130, d.Y + 28, 28, Palette.Ink, bold: true);
            ui.Label(w.detail_level.Value, d.X + 130, d.Y + 70, 22, Palette.Violet, bold: true);
            icons.Draw(w.detail_currency.Sprite, new Rectangle(d.X + 260, d.Y + 68, 26, 26));
            ui.Label(w.detail_price.Value, d.X + 292, d.Y + 70, 22, Palette.Ink);
            ui.Label(w.detail_desc.Value, d.X + 24, d.Y + 130, 20, Palette.PaperCaption, maxWidth: d.Width - 48);
            ui.Label("별나무콩은 묶음째로 심어요. 분무기로 물을 주면 별이 많이, 비료를 주면 좋은 별이 열려요.",
                d.X + 24, d.Y + 300, 19, Palette.PaperCaption, maxWidth: d.Width - 48);
        }
        ui.Button("star_tree_plant", new Rectangle(d.X + d.Width / 2 - 130, d.Y + d.Height - 90, 260, 62), w.plant_label.Value,
            Palette.ButtonGreen, _plant ??= gm.star_tree_bean_insert, w.plant_button.Interactable);
        ui.Button(Exit, new Rectangle(r.X + r.Width - 130, r.Y + 18, 110, 50), "닫기", Palette.ButtonRed, gm.panel_off_action(PanelId.StarTreeItem), textSize: 22);
    }
}
