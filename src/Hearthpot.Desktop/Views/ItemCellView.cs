/*
 * Paints a single item cell from its widgets, back to front: background, border, icon, then count
 * badge. It keeps no state, and all sizes but the border widths derive from the rectangle, so
 * grids of different cell sizes can share it.
 */
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>One item cell as every grid shows it: the tool background, the icon, the count and the selection ring.</summary>
public static class ItemCellView
{
    public static void Draw(Ui ui, IconDrawer icons, BagCellWidgets cell, Rectangle r)
    {
        var back = cell.background switch
        {
            ToolBackground.Equipped => new Color(120, 190, 120, 255),
            ToolBackground.Broken => new Color(200, 96, 90, 255),
            _ => new Color(250, 238, 214, 255),
        };
        float round = r.Width > 60 ? 0.18f : 0.25f;
        Disc.RoundedRect(r, round, back);
        if (cell.selected.Active) Raylib.DrawRectangleRoundedLinesEx(r, round, 6, 5, Palette.Gold);
        else Raylib.DrawRectangleRoundedLinesEx(r, round, 6, 2, Palette.PaperEdge);
        float pad = r.Width * 0.13f;
        // The padding is 13% of the width, slightly less at the top to lift the icon clear of the
        // badge: in a cell 100 wide, 13 at the side and 11 above.
        if (cell.icon.Active) icons.Draw(cell.icon.Sprite, new Rectangle(r.X + pad, r.Y + pad * 0.85f, r.Width - 2 * pad, r.Height - 2 * pad));
        if (cell.count.Active)
        {
            // Text stops shrinking at 14, reached when the cell is 70 wide. At 100 the size is 20
            // and the badge 42 by 26, ending 2 from the right edge and 1 from the bottom.
            float size = Math.Max(14, r.Width * 0.2f);
            var badge = new Rectangle(r.X + r.Width - size * 2.2f, r.Y + r.Height - size * 1.35f, size * 2.1f, size * 1.3f);
            Disc.RoundedRect(badge, 0.5f, new Color(58, 40, 32, 220));
            ui.Label(cell.count.Value, badge.X + badge.Width / 2, badge.Y + size * 0.1f, size, Palette.White, TextAlign.Center, bold: true);
        }
    }
}
