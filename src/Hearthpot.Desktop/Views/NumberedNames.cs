using System.Globalization;

namespace Hearthpot.Desktop.Views;

/// <summary>
/// Names made of a prefix, a number and a suffix ("hero:3", "hero_loot_3", "2쪽"), each made once and kept, so
/// a view that names a figure's icon or control every frame makes no new string.
/// </summary>
public sealed class NumberedNames(string prefix, string suffix = "")
{
    private string?[] _names = new string?[32];

    public string this[int n]
    {
        get
        {
            if (n < 0) return prefix + n.ToString(CultureInfo.InvariantCulture) + suffix;
            if (n >= _names.Length) Array.Resize(ref _names, Math.Max(n + 1, _names.Length * 2));
            return _names[n] ??= prefix + n.ToString(CultureInfo.InvariantCulture) + suffix;
        }
    }
}
