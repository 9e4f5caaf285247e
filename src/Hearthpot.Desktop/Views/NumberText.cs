namespace Hearthpot.Desktop.Views;

/// <summary>
/// A label made from a number ("×500", a price), made again only when the number changes, so a view that
/// shows it every frame makes no new string while it stands.
/// </summary>
public sealed class NumberText(Func<long, string> make)
{
    private long _number;
    private string? _text;

    public string Of(long number)
    {
        if (_text is null || number != _number)
        {
            _number = number;
            _text = make(number);
        }
        return _text;
    }

    /// <summary><paramref name="count"/> labels made the same way, one for each of a row of things (the stands).</summary>
    public static NumberText[] Row(int count, Func<long, string> make) => [.. Enumerable.Range(0, count).Select(_ => new NumberText(make))];
}
