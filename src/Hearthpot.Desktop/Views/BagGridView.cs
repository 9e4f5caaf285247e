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
        var names = NamesOf(name);
        var bound = Bound(name, show, pages.Length);
        for (int p = 0; p < pages.Length; p++)
            ui.Button(names[p + 1], first with { X = first.X + p * step }, PageLabels[p + 1],
                pages[p].IsOn ? Palette.Violet : Palette.Wood, bound[p], textSize: textSize);
    }

    /// <summary>The shown page's cells on <paramref name="grid"/>; a click on one calls <paramref name="pick"/> with its index on the page.</summary>
    public static void Cells(Ui ui, IconDrawer icons, string name, BagCellWidgets[] cells, CellGrid grid, Action<int> pick)
    {
        var names = NamesOf(name);
        var bound = Bound(name, pick, cells.Length);
        for (int c = 0; c < cells.Length; c++)
        {
            var r = grid.Cell(c);
            ItemCellView.Draw(ui, icons, cells[c], r);
            ui.Controls.Register(names[c + 1], r, bound[c]);
        }
    }

    // A grid drawn every frame makes no names or actions: each screen's are made once, by its control name,
    // and its actions again only when it hands over another one.
    private static readonly NumberedNames PageLabels = new("", "쪽");
    private static readonly Dictionary<string, NumberedNames> Names = [];
    private static readonly Dictionary<string, (Action<int> Act, Action[] Bound)> Actions = [];

    private static NumberedNames NamesOf(string name)
    {
        if (!Names.TryGetValue(name, out var names)) Names[name] = names = new NumberedNames(name);
        return names;
    }

    /// <summary>Each index's call of <paramref name="act"/>, as actions.</summary>
    private static Action[] Bound(string name, Action<int> act, int count)
    {
        if (Actions.TryGetValue(name, out var kept) && kept.Bound.Length >= count && kept.Act.Equals(act)) return kept.Bound;
        var bound = new Action[count];
        for (int i = 0; i < count; i++) bound[i] = Call(act, i);
        Actions[name] = (act, bound);
        return bound;
    }

    private static Action Call(Action<int> act, int i) => () => act(i);
}
