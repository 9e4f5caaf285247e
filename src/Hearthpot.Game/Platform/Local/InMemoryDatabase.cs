using System.Text.Json.Nodes;

namespace Hearthpot.Game.Platform.Local;

/// <summary>
/// The JSON-tree database held in memory: for tests, and for a game run that keeps nothing. It answers
/// through tasks like the lasting store does.
/// </summary>
public sealed class InMemoryDatabase(IClock clock) : IJsonTreeDatabase
{
    private readonly JsonObject _root = new();
    private readonly object _gate = new();
    private readonly List<Subscription> _subscriptions = [];
    private readonly ChildKeyMaker _keys = new(clock);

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

    /// <summary>The value at a path, read at once (for tests and tools).</summary>
    public JsonNode? Peek(string path)
    {
        lock (_gate) return JsonTree.Get(_root, JsonTree.Segments(path))?.DeepClone();
    }

    private DbSnapshot Snapshot(string path)
    {
        var segments = JsonTree.Segments(path);
        lock (_gate) return new DbSnapshot(segments[^1], JsonTree.Get(_root, segments)?.DeepClone());
    }

    public Task SetAsync(string path, JsonNode? value)
    {
        try
        {
            var segments = JsonTree.Segments(path);
            var resolved = JsonTree.Resolve(value, NowMs);
            lock (_gate)
            {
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

    public string NewChildKey() => _keys.Next();

    public Task<IReadOnlyList<DbSnapshot>> QueryOrderedAsync(string path, string orderByChild, int limitToFirst)
    {
        try
        {
            var segments = JsonTree.Segments(path);
            lock (_gate) return Task.FromResult(JsonTree.OrderByChild(JsonTree.Get(_root, segments), orderByChild, limitToFirst));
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
