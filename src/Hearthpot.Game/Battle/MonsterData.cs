using System.Text.Json;

namespace Hearthpot.Game;

/// <summary>
/// One monster of a hunting ground as the scene sets it: read-only data shipped with the game.
/// Monster n stands on map 3 + n / 6; it comes back to life somewhere in
/// [<see cref="default_x"/> + <see cref="x_min"/>, <see cref="default_x"/> + <see cref="x_max"/>].
/// </summary>
/// <param name="look">Atlas key of its picture ("monster:0" to "monster:17").</param>
/// <param name="reward_item">The item it leaves behind when loot drops.</param>
public sealed record MonsterInfo(
    int monster_num,
    string name,
    string look,
    long hp_max,
    int default_x,
    float x_min,
    float x_max,
    int reward_item);

/// <summary>
/// Reads the monsters shipped inside this assembly ("Monsters"). Like the item catalogue it is parsed once
/// and shared; a malformed asset is a build fault and fails loudly, naming the record.
/// </summary>
public static class MonsterLoader
{
    public const string ResourceName = "Monsters";
    public const int MonsterCount = 18;

    private static readonly Lazy<IReadOnlyList<MonsterInfo>> shipped = new(() => Load(ReadResource()));

    /// <summary>The shipped monsters, by monster number.</summary>
    public static IReadOnlyList<MonsterInfo> LoadMonsters() => shipped.Value;

    /// <summary>Parses <c>{"monsters": [ {"monster_num": 0, "name": "…", "look": "monster:0", "hp_max": 60, …}, … ]}</c>.</summary>
    public static IReadOnlyList<MonsterInfo> Load(string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"{ResourceName} is not valid JSON: {ex.Message}", ex);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("monsters", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException($"{ResourceName} has no \"monsters\" list.");
            var result = new List<MonsterInfo>();
            foreach (var e in list.EnumerateArray())
            {
                string where = $"{ResourceName} record {result.Count}";
                if (e.ValueKind != JsonValueKind.Object) throw Bad(where, "is not an object");
                var info = new MonsterInfo(
                    Int(e, "monster_num", where),
                    Str(e, "name", where),
                    Str(e, "look", where),
                    Int(e, "hp_max", where),
                    Int(e, "default_x", where),
                    Float(e, "x_min", where),
                    Float(e, "x_max", where),
                    Int(e, "reward_item", where));
                if (info.monster_num != result.Count) throw Bad(where, $"has monster_num {info.monster_num}; the monsters must be listed in order from 0");
                if (info.hp_max <= 0) throw Bad(where, "has no hit points");
                if (info.x_min > info.x_max) throw Bad(where, "has a spawn range that ends before it starts");
                if (info.reward_item <= 0) throw Bad(where, "drops no item");
                result.Add(info);
            }
            if (result.Count != MonsterCount) throw new InvalidDataException($"{ResourceName} lists {result.Count} monsters, not {MonsterCount}.");
            return result;
        }
    }

    private static string ReadResource()
    {
        using var stream = typeof(MonsterLoader).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidDataException($"The game data resource \"{ResourceName}\" is missing from the build.");
        using var reader = new StreamReader(stream, System.Text.Encoding.UTF8);
        return reader.ReadToEnd();
    }

    private static InvalidDataException Bad(string where, string what) => new($"{where} {what}.");

    private static JsonElement Member(JsonElement e, string name, string where) =>
        e.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null ? v : throw Bad(where, $"lacks \"{name}\"");

    private static int Int(JsonElement e, string name, string where)
    {
        var v = Member(e, name, where);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n)) throw Bad(where, $"has a \"{name}\" that is not a whole number");
        return n;
    }

    private static float Float(JsonElement e, string name, string where)
    {
        var v = Member(e, name, where);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f)) throw Bad(where, $"has a \"{name}\" that is not a number");
        return f;
    }

    private static string Str(JsonElement e, string name, string where)
    {
        var v = Member(e, name, where);
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(v.GetString())) throw Bad(where, $"has a \"{name}\" that is not text");
        return v.GetString()!;
    }
}
