using Raylib_cs;

namespace Hearthpot.Desktop;

/// <summary>Key names as scripts write them: raylib's (ESCAPE, ENTER, F3, A, LEFT_SHIFT, KP_1),
/// with or without a KEY_ prefix, in any case; a digit stands for its number key.</summary>
public static class KeyNames
{
    private static readonly Dictionary<string, KeyboardKey> ByName = Build();

    private static Dictionary<string, KeyboardKey> Build()
    {
        var map = new Dictionary<string, KeyboardKey>(StringComparer.OrdinalIgnoreCase);
        foreach (var key in Enum.GetValues<KeyboardKey>())
            if (key != KeyboardKey.Null) map[key.ToString()] = key;
        for (int d = 0; d <= 9; d++) map[d.ToString(System.Globalization.CultureInfo.InvariantCulture)] = KeyboardKey.Zero + d;
        map["ESC"] = KeyboardKey.Escape;
        map["RETURN"] = KeyboardKey.Enter;
        map["KBMENU"] = KeyboardKey.KeyboardMenu;
        return map;
    }

    public static bool TryParse(string? name, out KeyboardKey key)
    {
        key = KeyboardKey.Null;
        if (string.IsNullOrWhiteSpace(name)) return false;
        string n = name.Trim();
        if (n.StartsWith("KEY_", StringComparison.OrdinalIgnoreCase)) n = n[4..];
        n = n.Replace("_", "");
        return n.Length > 0 && ByName.TryGetValue(n, out key);
    }
}
