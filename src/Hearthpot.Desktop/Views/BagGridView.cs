using Hearthpot.Game;
using Hearthpot.Game.Engine;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>Where a grid of item cells lies: its first cell's corner, the cells to a row, a cell's side and the step from one cell to the next.</summary>
public readonly record struct CellGrid(float X, float Y, int Columns, float Size, float Step)
{
    public Rectangle Cell(int c) => new(X + c % Columns * Step, Y + c / Columns * Step, Size, Size);
}

/// <summary>
/// The bag as every screen that takes from it shows it: the page tabs "1쪽" to "3쪽" and a page of item cells.
/// Each screen names its own controls: its tabs are its page name with the page number, its cells its cell name
/// with the cell number, both counted from 1.
/// </summary>
public static class BagGridView
{
    /// <summary>The page tabs in a row, the first at <paramref name="first"/> and each <paramref name="step"/> right of the one before; the page shown is violet.</summary>
    public static void Pages(Ui ui, string name, Toggle[] pages, Rectangle first, float step, float textSize, Action<int> show)
    {
        for (int p = 0; p < pages.Length; p++)
        {
            int page = p;
            ui.Button(name + (p + 1), first with { X = first.X + p * step }, (p + 1) + "쪽",
                pages[p].IsOn ? Palette.Violet : Palette.Wood, () => show(page), textSize: textSize);
        }
    }

    /// <summary>The shown page's cells on <paramref name="grid"/>; a click on one calls <paramref name="pick"/> with its index on the page.</summary>
    public static void Cells(Ui ui, IconDrawer icons, string name, BagCellWidgets[] cells, CellGrid grid, Action<int> pick)
    {
        for (int c = 0; c < cells.Length; c++)
        {
            int cell = c;
            var r = grid.Cell(c);
            ItemCellView.Draw(ui, icons, cells[c], r);
            ui.Controls.Register(name + (c + 1), r, () => pick(cell));
        }
    }
}
