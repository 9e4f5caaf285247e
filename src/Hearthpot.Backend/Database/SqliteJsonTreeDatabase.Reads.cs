using System.Text.Json.Nodes;
using Hearthpot.Game.Platform;
using Microsoft.Data.Sqlite;

namespace Hearthpot.Backend.Database;

// Reads: a node once, a node's stored text once, and ordered queries. Each sees the disk with the queued
// writes laid over it.
//
// Threads: ReadOnceAsync, ReadRawOnceAsync and QueryOrderedAsync check the path on the caller's thread and do
// the reading on a pool thread. ReadNow also runs on the pool threads that deliver subscriptions. The reading
// connection (_reader, _readRows, _dataVersion) is used by one thread at a time, under _readGate.
//
// Locks: _readGate, and inside it _gate for the moment it takes to copy the queue (QueuedOps). Holding
// _readGate while the queue is copied and the disk is read means no commit can land in between, so each
// queued write is counted exactly once. Preparing a queued value's text (its own lock) happens inside
// _readGate or with no lock held.
public sealed partial class SqliteJsonTreeDatabase
{
    // Guards the reading connection, and makes a commit and the end of its in-flight batch one step for readers.
    private readonly object _readGate = new();
    private readonly SqliteConnection _reader;
    private readonly NodeRows _readRows;
    private readonly SqliteCommand _dataVersion;
    private bool _disposed;

    public Task<DbSnapshot> ReadOnceAsync(string path)
    {
        string[] segments;
        try
        {
            segments = JsonTree.Segments(path);
        }
        catch (ArgumentException e)
        {
            return Task.FromException<DbSnapshot>(e);
        }
        return Task.Run(() => ReadNow(path, segments));
    }

    public Task<byte[]?> ReadRawOnceAsync(string path)
    {
        string[] segments;
        try
        {
            segments = JsonTree.Segments(path);
        }
        catch (ArgumentException e)
        {
            return Task.FromException<byte[]?>(e);
        }
        return Task.Run(() => ReadRawNow(path, segments));
    }

    public Task<IReadOnlyList<DbSnapshot>> QueryOrderedAsync(string path, string orderByChild, int limitToFirst)
    {
        string[] segments;
        try
        {
            ArgumentNullException.ThrowIfNull(orderByChild);
            segments = JsonTree.Segments(path);
        }
        catch (ArgumentException e)
        {
            return Task.FromException<IReadOnlyList<DbSnapshot>>(e);
        }
        if (limitToFirst <= 0) return Task.FromResult<IReadOnlyList<DbSnapshot>>([]);
        return Task.Run(() => QueryNow(path, segments, orderByChild, limitToFirst));
    }

    private List<PendingOp> QueuedOps()
    {
        lock (_gate)
        {
            if (_inflight is null && _pending.Count == 0) return [];
            var ops = new List<PendingOp>();
            if (_inflight is not null) ops.AddRange(_inflight);
            _pending.CopyTo(ops);
            return ops;
        }
    }

    private DbSnapshot ReadNow(string path, string[] segments)
    {
        List<PendingOp> ops;
        JsonNode? stored;
        lock (_readGate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            // Taken before the disk is read: no commit can happen in between, so each queued write is counted once.
            ops = QueuedOps();
            using var tx = _reader.BeginTransaction(deferred: true);
            _readRows.Transaction = tx;
            try
            {
                stored = _readRows.Read(path, segments);
            }
            finally
            {
                _readRows.Transaction = null;
            }
        }
        return new DbSnapshot(segments[^1], Overlay(stored, segments, ops));
    }

    /// <summary>
    /// The stored text of a node. The newest queued write of exactly this node, or a node kept in a row of its
    /// own, is handed over as it is kept; anything else is put together as <see cref="ReadNow"/> does and written out.
    /// </summary>
    private byte[]? ReadRawNow(string path, string[] segments)
    {
        lock (_readGate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            var writes = WritesTouching(segments, QueuedOps());
            if (writes.Count > 0 && writes[^1].Segments.Length == segments.Length)
            {
                // A write of the node itself: nothing before it, queued or on disk, still shows.
                writes[^1].TryGetText(out var text);
                return text?.ToArray();
            }
            using var tx = _reader.BeginTransaction(deferred: true);
            _readRows.Transaction = tx;
            try
            {
                if (writes.Count == 0) return _readRows.ReadText(path, segments);
                var node = Apply(_readRows.Read(path, segments), segments, writes);
                return node is null ? null : StoredJson.Write(node);
            }
            finally
            {
                _readRows.Transaction = null;
            }
        }
    }

    private IReadOnlyList<DbSnapshot> QueryNow(string path, string[] segments, string member, int limit)
    {
        lock (_readGate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            var ops = QueuedOps();
            using var tx = _reader.BeginTransaction(deferred: true);
            _readRows.Transaction = tx;
            try
            {
                bool queuedHere = ops.Any(op => !op.IsClaim && Relation(op.Segments, segments) != Related.No);
                if (queuedHere || !NodeRows.IsPlainMember(member) || _readRows.HasRowAtOrAbove(segments))
                {
                    // The node is put together in memory (queued writes, or children inside one stored row).
                    var node = Overlay(_readRows.Read(path, segments), segments, ops);
                    return JsonTree.OrderByChild(node, member, limit);
                }
                var keys = _readRows.OrderedChildKeys(path, member, limit);
                var result = new List<DbSnapshot>(keys.Count);
                var childSegments = new string[segments.Length + 1];
                segments.CopyTo(childSegments, 0);
                foreach (var key in keys)
                {
                    childSegments[^1] = key;
                    result.Add(new DbSnapshot(key, _readRows.Read(path + "/" + key, childSegments)));
                }
                return result;
            }
            finally
            {
                _readRows.Transaction = null;
            }
        }
    }

    /// <summary>The stored value of a node with the queued writes applied in order. Claims show once they are on disk.</summary>
    private static JsonNode? Overlay(JsonNode? value, string[] segments, IReadOnlyList<PendingOp> queued) =>
        Apply(value, segments, WritesTouching(segments, queued));

    /// <summary>The accepted queued sets at, above or below the node, oldest first (a refused set stands for the ones it replaced).</summary>
    private static List<PendingOp> WritesTouching(string[] segments, IReadOnlyList<PendingOp> queued)
    {
        var ops = new List<PendingOp>();
        foreach (var op in queued)
            if (!op.IsClaim && Relation(op.Segments, segments) != Related.No) op.Expand(ops);
        return ops;
    }

    private static JsonNode? Apply(JsonNode? value, string[] segments, List<PendingOp> ops)
    {
        foreach (var op in ops)
        {
            switch (Relation(op.Segments, segments))
            {
                case Related.AtOrAbove:
                    value = Descend(op.ParseValue(), op.Segments.Length, segments);
                    if (value?.Parent is JsonObject parent) parent.Remove(segments[^1]);
                    break;
                case Related.Below:
                    var wrapper = new JsonObject();
                    if (value is not null) wrapper["v"] = value;
                    var inner = new string[1 + op.Segments.Length - segments.Length];
                    inner[0] = "v";
                    Array.Copy(op.Segments, segments.Length, inner, 1, inner.Length - 1);
                    JsonTree.Set(wrapper, inner, op.ParseValue());
                    value = wrapper["v"];
                    wrapper.Remove("v");
                    break;
            }
        }
        return value;
    }

    private static JsonNode? Descend(JsonNode? node, int from, string[] segments)
    {
        for (int i = from; i < segments.Length; i++)
        {
            if (node is not JsonObject obj || !obj.TryGetPropertyValue(segments[i], out node)) return null;
        }
        return node;
    }

    private enum Related { No, AtOrAbove, Below }

    /// <summary>Where the write at <paramref name="write"/> lies from the node at <paramref name="node"/>.</summary>
    private static Related Relation(string[] write, string[] node)
    {
        int common = Math.Min(write.Length, node.Length);
        for (int i = 0; i < common; i++)
            if (!string.Equals(write[i], node[i], StringComparison.Ordinal)) return Related.No;
        return write.Length <= node.Length ? Related.AtOrAbove : Related.Below;
    }
}
