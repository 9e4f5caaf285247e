namespace Hearthpot.Desktop.Views;

/// <summary>
/// One of the guide's lines (or a control name it points at) made from a value of the game: a count so far, an
/// item, a map. It is made again only when that value changes, so a step that stands for a long while makes
/// nothing new each frame.
/// </summary>
internal sealed class GuideLine<TKey>(Func<TKey, string> make)
{
    private TKey? _key;
    private string? _text;

    public string Of(TKey key)
    {
        if (_text is null || !EqualityComparer<TKey>.Default.Equals(key, _key))
        {
            _key = key;
            _text = make(key);
        }
        return _text;
    }
}
