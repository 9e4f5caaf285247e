namespace Hearthpot.Desktop.Views;

/// <summary>
/// A label joined from parts ("♥ " and the hearts, an extra's name and its count), joined again only when a
/// part changes, so a view that shows it every frame makes no new string while it stands.
/// </summary>
public sealed class JoinedText
{
    private string? _a, _b, _c, _text;

    public string Of(string a, string b, string c = "")
    {
        if (_text is null || a != _a || b != _b || c != _c)
        {
            (_a, _b, _c) = (a, b, c);
            _text = a + b + c;
        }
        return _text;
    }
}
