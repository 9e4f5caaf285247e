namespace Hearthpot.Desktop.Views;

/// <summary>
/// What each of a row of controls does (a shelf's cells, a book's entries), made once for the row and kept, so
/// a panel that offers them every frame while it stands open makes no new action or tooltip.
/// </summary>
public static class KeptActions
{
    /// <summary>The actions <paramref name="make"/> gives for 0 to <paramref name="count"/> - 1.</summary>
    public static Action[] Row(int count, Func<int, Action> make)
    {
        var row = new Action[count];
        for (int i = 0; i < count; i++) row[i] = make(i);
        return row;
    }

    /// <summary>The tooltip texts <paramref name="make"/> gives for 0 to <paramref name="count"/> - 1, each asked for only when it shows.</summary>
    public static Func<string>[] Tips(int count, Func<int, Func<string>> make)
    {
        var row = new Func<string>[count];
        for (int i = 0; i < count; i++) row[i] = make(i);
        return row;
    }
}
