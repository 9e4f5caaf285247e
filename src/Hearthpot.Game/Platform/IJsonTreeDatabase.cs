using System.Text.Json.Nodes;

namespace Hearthpot.Game.Platform;

/// <summary>What the database hands back for one node: its key, whether anything is stored there, and the value tree.</summary>
public sealed record DbSnapshot(string Key, JsonNode? Value)
{
    public bool Exists => Value is not null;
}

/// <summary>
/// The realtime JSON-tree database that holds the player records, the shop-name claims, the coupons,
/// the notices, the server status and the activity log. Paths are slash-separated keys from the root.
/// Every answer arrives as a task; the game posts its handling onto the frame (see <see cref="MainThreadQueue"/>).
/// </summary>
public interface IJsonTreeDatabase
{
    /// <summary>Reads the value at <paramref name="path"/> once. A missing node reads as a snapshot with no value.</summary>
    Task<DbSnapshot> ReadOnceAsync(string path);

    /// <summary>Replaces the value at <paramref name="path"/>; a null value removes the node. <see cref="ServerValue.Timestamp"/> anywhere in the value is replaced by the store's own time.</summary>
    Task SetAsync(string path, JsonNode? value);

    /// <summary>
    /// Reads the value at <paramref name="path"/> once as its stored JSON text (UTF-8), without building a node
    /// tree: the same value <see cref="ReadOnceAsync"/> gives, lists as objects keyed by their indices. A missing
    /// node reads as null. The array is the caller's own. A node whose stored text is not JSON faults the task
    /// with <see cref="DamagedNodeException"/> (a read of the tree reads such a node as nothing). (This default
    /// goes through a node tree; the stores override it.)
    /// </summary>
    async Task<byte[]?> ReadRawOnceAsync(string path)
    {
        var snapshot = await ReadOnceAsync(path).ConfigureAwait(false);
        return snapshot.Value is null ? null : StoredJson.Write(snapshot.Value);
    }

    /// <summary>
    /// Replaces the value at <paramref name="path"/> with the value the UTF-8 JSON text <paramref name="utf8Json"/>
    /// spells: exactly <see cref="SetAsync"/> of that text parsed (the literal null removes the node, placeholders
    /// are filled in), without the caller building a node tree. The store takes what it needs of the text before
    /// this returns, so the caller may reuse its buffer at once. Text that is not one well-formed JSON value, or
    /// that holds an unusable key, faults the task and is never stored. (This default goes through a node tree;
    /// the stores override it.)
    /// </summary>
    Task SetRawAsync(string path, ReadOnlyMemory<byte> utf8Json)
    {
        JsonNode? value;
        try
        {
            value = JsonNode.Parse(utf8Json.Span);
        }
        catch (System.Text.Json.JsonException e)
        {
            return Task.FromException(new ArgumentException($"the value cannot be stored: {e.Message}", nameof(utf8Json), e));
        }
        return SetAsync(path, value);
    }

    /// <summary>A fresh child key, unique and ordered by the time it was made.</summary>
    string NewChildKey();

    /// <summary>The children of <paramref name="path"/> ordered ascending by the value of their member <paramref name="orderByChild"/>, at most <paramref name="limitToFirst"/> of them.</summary>
    Task<IReadOnlyList<DbSnapshot>> QueryOrderedAsync(string path, string orderByChild, int limitToFirst);

    /// <summary>Delivers the current value at once and every later change. <paramref name="onError"/> hears of a failed delivery. Dispose to stop listening.</summary>
    IDisposable Subscribe(string path, Action<DbSnapshot> onValue, Action<string>? onError = null);

    /// <summary>Sets <paramref name="value"/> only if nothing is stored at <paramref name="path"/>; true when this call made the claim.</summary>
    Task<bool> CreateIfAbsentAsync(string path, JsonNode value);

    /// <summary>
    /// Null while writes reach the disk (a store that keeps no disk never fails); otherwise why the newest
    /// attempt failed. The store keeps every write it was given and keeps trying; the game looks every frame.
    /// </summary>
    WriteTrouble? WriteTrouble => null;

    /// <summary>True while some write made so far has not reached the disk.</summary>
    bool HasUnsavedWrites => false;

    /// <summary>
    /// Writes everything stored, the writes still waiting included, as a database of its own into
    /// <paramref name="folder"/> (made if missing; no file there is replaced) and gives the new file's path.
    /// Faults with an <see cref="IOException"/> when the folder cannot take it.
    /// </summary>
    Task<string> SaveCopyAsync(string folder) => Task.FromException<string>(new NotSupportedException("this store keeps no file to copy"));
}

/// <summary>Values the store fills in itself.</summary>
public static class ServerValue
{
    public const string MarkerKey = ".sv";

    /// <summary>A placeholder that the store replaces with its current time in milliseconds since 1970.</summary>
    public static JsonObject Timestamp() => new() { [MarkerKey] = "timestamp" };

    public static bool IsTimestamp(JsonNode? node) =>
        node is JsonObject o && o.Count == 1 && o.TryGetPropertyValue(MarkerKey, out var v) && v?.GetValueKind() == System.Text.Json.JsonValueKind.String && v.GetValue<string>() == "timestamp";
}
