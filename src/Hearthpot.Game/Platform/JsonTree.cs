using System.Text.Json;
using System.Text.Json.Nodes;

namespace Hearthpot.Game.Platform;

/// <summary>Operations on a JSON tree addressed by slash-separated paths, shared by the database stores.</summary>
public static class JsonTree
{
    public static string[] Segments(string path)
    {
        if (!DatabaseKeys.IsValidPath(path))
            throw new ArgumentException($"'{path}' is not a usable database path: keys may not be empty or hold . # $ [ ] or /", nameof(path));
        return path.Split('/');
    }

    /// <summary>The node at the path, or null.</summary>
    public static JsonNode? Get(JsonObject root, IReadOnlyList<string> segments)
    {
        JsonNode? node = root;
        foreach (var s in segments)
        {
            if (node is not JsonObject obj || !obj.TryGetPropertyValue(s, out node)) return null;
        }
        return node;
    }

    /// <summary>Sets (or, with null, removes) the node at the path, creating parents and pruning emptied ones.</summary>
    public static void Set(JsonObject root, IReadOnlyList<string> segments, JsonNode? value)
    {
        var chain = new List<JsonObject> { root };
        var node = root;
        for (int i = 0; i < segments.Count - 1; i++)
        {
            if (node[segments[i]] is not JsonObject next)
            {
                if (value is null) return; // nothing stored there to remove
                next = new JsonObject();
                node[segments[i]] = next;
            }
            node = next;
            chain.Add(node);
        }
        if (value is null)
        {
            node.Remove(segments[^1]);
            for (int i = chain.Count - 1; i > 0 && chain[i].Count == 0; i--) chain[i - 1].Remove(segments[i - 1]);
        }
        else node[segments[^1]] = value;
    }

    /// <summary>A copy of <paramref name="value"/> with every server-timestamp placeholder replaced by <paramref name="nowMs"/>, and keys checked.</summary>
    public static JsonNode? Resolve(JsonNode? value, long nowMs)
    {
        if (value is null) return null;
        if (ServerValue.IsTimestamp(value)) return JsonValue.Create(nowMs);
        if (value is JsonObject obj)
        {
            var copy = new JsonObject();
            foreach (var (key, child) in obj)
            {
                if (!DatabaseKeys.IsValidSegment(key))
                    throw new ArgumentException($"'{key}' cannot be a database key: keys may not be empty or hold . # $ [ ] or /");
                var resolved = Resolve(child, nowMs);
                if (resolved is not null) copy[key] = resolved;
            }
            return copy;
        }
        if (value is JsonArray array)
        {
            // Arrays are kept as objects keyed by their indices, the way the tree stores every list.
            var copy = new JsonObject();
            for (int i = 0; i < array.Count; i++)
            {
                var resolved = Resolve(array[i], nowMs);
                if (resolved is not null) copy[i.ToString(System.Globalization.CultureInfo.InvariantCulture)] = resolved;
            }
            return copy;
        }
        return value.DeepClone();
    }

    /// <summary>Children of <paramref name="parent"/> sorted ascending by their member <paramref name="child"/>; those without it come first.</summary>
    public static IReadOnlyList<DbSnapshot> OrderByChild(JsonNode? parent, string child, int limitToFirst)
    {
        if (parent is not JsonObject obj || limitToFirst <= 0) return [];
        return obj.Select(kv => new DbSnapshot(kv.Key, kv.Value?.DeepClone()))
            .OrderBy(s => s.Value is JsonObject o ? o[child] : null, ChildOrder.Instance)
            .ThenBy(s => s.Key, StringComparer.Ordinal)
            .Take(limitToFirst)
            .ToList();
    }

    /// <summary>Missing values first, then false, true, numbers ascending, then text in ordinal order, then objects.</summary>
    private sealed class ChildOrder : IComparer<JsonNode?>
    {
        public static readonly ChildOrder Instance = new();

        public int Compare(JsonNode? a, JsonNode? b)
        {
            int ra = Rank(a), rb = Rank(b);
            if (ra != rb) return ra.CompareTo(rb);
            return ra switch
            {
                3 => NumberOf(a!).CompareTo(NumberOf(b!)),
                4 => string.CompareOrdinal(a!.GetValue<string>(), b!.GetValue<string>()),
                _ => 0,
            };
        }

        // A number may hold an int, a long or a double underneath: read it through its text.
        private static double NumberOf(JsonNode n) =>
            double.Parse(n.ToJsonString(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture);

        private static int Rank(JsonNode? n) => n?.GetValueKind() switch
        {
            null or JsonValueKind.Null => 0,
            JsonValueKind.False => 1,
            JsonValueKind.True => 2,
            JsonValueKind.Number => 3,
            JsonValueKind.String => 4,
            _ => 5,
        };
    }
}

/// <summary>Keys that sort by the time they were made: milliseconds, a counter, and a random tail.</summary>
public sealed class ChildKeyMaker(IClock clock)
{
    private const string Alphabet = "-0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ_abcdefghijklmnopqrstuvwxyz";
    private readonly Random _random = new();
    private long _lastMs = -1;
    private int _counter;
    private readonly object _gate = new();

    public string Next()
    {
        lock (_gate)
        {
            long ms = (long)(clock.Now.ToUniversalTime() - DateTime.UnixEpoch).TotalMilliseconds;
            if (ms <= _lastMs) { ms = _lastMs; _counter++; }
            else { _lastMs = ms; _counter = 0; }
            Span<char> key = stackalloc char[20];
            long t = Math.Max(0, ms);
            for (int i = 7; i >= 0; i--) { key[i] = Alphabet[(int)(t % 64)]; t /= 64; }
            int c = _counter;
            for (int i = 11; i >= 8; i--) { key[i] = Alphabet[c % 64]; c /= 64; }
            for (int i = 12; i < 20; i++) key[i] = Alphabet[_random.Next(64)];
            return new string(key);
        }
    }
}
