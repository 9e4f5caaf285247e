using System.Text.Json.Nodes;

namespace Hearthpot.Game.Platform.Local;

/// <summary>
/// The JSON-tree database held in memory: for tests, and for a game run that keeps nothing. It answers
/// through tasks like the lasting store does.
/// <para>
/// A value set as text (<see cref="SetRawAsync"/>, the game's saves) is checked and kept as text, and joins the
/// tree only when something first needs that part of the tree, so saving the whole record after every action
/// costs one reading pass over its text and no node tree.
/// </para>
/// </summary>
public sealed partial class InMemoryDatabase(IClock clock) : IJsonTreeDatabase
{
    private readonly JsonObject _root = new();
    private readonly object _gate = new();
    private readonly List<Subscription> _subscriptions = [];
    private readonly ChildKeyMaker _keys = new(clock);

    // Values set as text and not yet part of _root, by path: each is the newest value of its node, newer than
    // anything _root holds at or below it. None lies below another: a write that touches such a node from
    // below puts the text into the tree first, and one from above drops it.
    private readonly Dictionary<string, Kept> _kept = new(StringComparer.Ordinal);

    /// <summary>A value set as text: checked when it was set, turned into its stored form only when first read.</summary>
    private sealed class Kept(string path, string[] segments, byte[] source, long nowMs, bool planted = false)
    {
        private byte[]? _text;

        public string Path { get; } = path;
        public string[] Segments { get; } = segments;
        public byte[] Text => _text ??= Planted ? source : StoredJson.PrepareText(source, nowMs)!;

        /// <summary>Put there unchecked (<see cref="PlantRaw"/>): read only as itself, never folded into the tree.</summary>
        public bool Planted { get; } = planted;
    }

    /// <summary>Every path written, in order: what a test reads to see what the game saved.</summary>
    public List<string> WrittenPaths { get; } = [];

    private sealed class Subscription(string path, Action<DbSnapshot> onValue) : IDisposable
    {
        public readonly string Path = path;
        public readonly Action<DbSnapshot> OnValue = onValue;
        public Action<Subscription>? Remove;
        public void Dispose() => Remove?.Invoke(this);
    }

    private long NowMs => (long)(clock.Now.ToUniversalTime() - DateTime.UnixEpoch).TotalMilliseconds;

    public Task<DbSnapshot> ReadOnceAsync(string path)
    {
        try
        {
            return Task.FromResult(Snapshot(path));
        }
        catch (ArgumentException e)
        {
            return Task.FromException<DbSnapshot>(e);
        }
    }

    public Task<byte[]?> ReadRawOnceAsync(string path)
    {
        try
        {
            var segments = JsonTree.Segments(path);
            lock (_gate)
            {
                if (_kept.TryGetValue(path, out var kept))
                {
                    if (kept.Planted && !StoredJson.IsWellFormed(kept.Text))
                        return Task.FromException<byte[]?>(new DamagedNodeException(path, kept.Text.ToArray()));
                    return Task.FromResult<byte[]?>(kept.Text.ToArray());
                }
                Unfold(segments, replacing: false);
                var node = JsonTree.Get(_root, segments);
                return Task.FromResult(node is null ? null : StoredJson.Write(node));
            }
        }
        catch (ArgumentException e)
        {
            return Task.FromException<byte[]?>(e);
        }
    }

    /// <summary>
    /// Puts <paramref name="text"/> at a path exactly as given, unchecked: what a write cut short, a damaged disk
    /// or another program leaves behind (for tests and tools). Its own raw read hands it back as it is (or as
    /// <see cref="DamagedNodeException"/> when it is not JSON); reads of the tree see nothing there; any write at,
    /// above or below the path replaces it.
    /// </summary>
    public void PlantRaw(string path, byte[] text)
    {
        var segments = JsonTree.Segments(path);
        lock (_gate)
        {
            Unfold(segments, replacing: true);
            JsonTree.Set(_root, segments, null);
            _kept[path] = new Kept(path, segments, text.ToArray(), NowMs, planted: true);
        }
    }

    /// <summary>The value at a path, read at once (for tests and tools).</summary>
    public JsonNode? Peek(string path)
    {
        var segments = JsonTree.Segments(path);
        lock (_gate)
        {
            Unfold(segments, replacing: false);
            return JsonTree.Get(_root, segments)?.DeepClone();
        }
    }

    private DbSnapshot Snapshot(string path)
    {
        var segments = JsonTree.Segments(path);
        lock (_gate)
        {
            Unfold(segments, replacing: false);
            return new DbSnapshot(segments[^1], JsonTree.Get(_root, segments)?.DeepClone());
        }
    }

    public Task SetAsync(string path, JsonNode? value)
    {
        try
        {
            var segments = JsonTree.Segments(path);
            var resolved = JsonTree.Resolve(value, NowMs);
            lock (_gate)
            {
                Unfold(segments, replacing: true);
                JsonTree.Set(_root, segments, resolved);
                WrittenPaths.Add(path);
            }
            Notify(path);
            return Task.CompletedTask;
        }
        catch (ArgumentException e)
        {
            return Task.FromException(e);
        }
    }

    public Task SetRawAsync(string path, ReadOnlyMemory<byte> utf8Json)
    {
        try
        {
            var segments = JsonTree.Segments(path);
            bool isValue = StoredJson.CheckText(utf8Json.Span);
            long now = NowMs;
            lock (_gate)
            {
                Unfold(segments, replacing: true);
                // The tree's old value here is replaced; the text stands for the node until something needs it as a tree.
                JsonTree.Set(_root, segments, null);
                if (isValue) _kept[path] = new Kept(path, segments, utf8Json.ToArray(), now);
                WrittenPaths.Add(path);
            }
            Notify(path);
            return Task.CompletedTask;
        }
        catch (ArgumentException e)
        {
            return Task.FromException(e);
        }
    }

    public string NewChildKey() => _keys.Next();

    public Task<IReadOnlyList<DbSnapshot>> QueryOrderedAsync(string path, string orderByChild, int limitToFirst)
    {
        try
        {
            var segments = JsonTree.Segments(path);
            lock (_gate)
            {
                Unfold(segments, replacing: false);
                return Task.FromResult(JsonTree.OrderByChild(JsonTree.Get(_root, segments), orderByChild, limitToFirst));
            }
        }
        catch (ArgumentException e)
        {
            return Task.FromException<IReadOnlyList<DbSnapshot>>(e);
        }
    }

    public IDisposable Subscribe(string path, Action<DbSnapshot> onValue, Action<string>? onError = null)
    {
        var sub = new Subscription(path, onValue);
        try
        {
            JsonTree.Segments(path);
        }
        catch (ArgumentException e)
        {
            onError?.Invoke(e.Message);
            return sub;
        }
        sub.Remove = s => { lock (_gate) _subscriptions.Remove(s); };
        lock (_gate) _subscriptions.Add(sub);
        onValue(Snapshot(path));
        return sub;
    }

    public Task<bool> CreateIfAbsentAsync(string path, JsonNode value)
    {
        try
        {
            var segments = JsonTree.Segments(path);
            var resolved = JsonTree.Resolve(value, NowMs);
            lock (_gate)
            {
                Unfold(segments, replacing: false);
                if (JsonTree.Get(_root, segments) is not null) return Task.FromResult(false);
                JsonTree.Set(_root, segments, resolved);
                WrittenPaths.Add(path);
            }
            Notify(path);
            return Task.FromResult(true);
        }
        catch (ArgumentException e)
        {
            return Task.FromException<bool>(e);
        }
    }

    /// <summary>
    /// Puts the kept texts at, above and below a node into the tree, so the tree alone answers for it. When the
    /// node is about to be replaced (<paramref name="replacing"/>), the texts at and below it are dropped instead.
    /// Call under the gate.
    /// </summary>
    private void Unfold(string[] segments, bool replacing)
    {
        if (_kept.Count == 0) return;
        List<Kept>? touched = null;
        foreach (var kept in _kept.Values)
            if (Touches(kept.Segments, segments)) (touched ??= []).Add(kept);
        if (touched is null) return;
        foreach (var kept in touched)
        {
            if (kept.Planted)
            {
                // What no store could read shows as nothing in the tree, and goes when something is written there.
                if (replacing) _kept.Remove(kept.Path);
                continue;
            }
            _kept.Remove(kept.Path);
            if (replacing && kept.Segments.Length >= segments.Length) continue;
            JsonTree.Set(_root, kept.Segments, JsonNode.Parse(kept.Text));
        }
    }

    /// <summary>Whether one path lies at, above or below the other.</summary>
    private static bool Touches(string[] a, string[] b)
    {
        int common = Math.Min(a.Length, b.Length);
        for (int i = 0; i < common; i++)
            if (!string.Equals(a[i], b[i], StringComparison.Ordinal)) return false;
        return true;
    }

    private void Notify(string changedPath)
    {
        List<Subscription> touched;
        lock (_gate)
            touched = _subscriptions.Where(s => Related(s.Path, changedPath)).ToList();
        foreach (var s in touched) s.OnValue(Snapshot(s.Path));
    }

    private static bool Related(string a, string b) =>
        a == b || b.StartsWith(a + "/", StringComparison.Ordinal) || a.StartsWith(b + "/", StringComparison.Ordinal);
}
