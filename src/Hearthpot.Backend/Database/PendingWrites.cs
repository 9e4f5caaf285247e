using System.Text.Json.Nodes;

namespace Hearthpot.Backend.Database;

/// <summary>One write waiting for the writer: a set (a null value removes) or a create-if-absent claim.</summary>
internal sealed class PendingOp
{
    public PendingOp(long seq, string path, string[] segments, JsonNode? value, bool isClaim)
    {
        Seq = seq;
        Path = path;
        Segments = segments;
        Value = value;
        IsClaim = isClaim;
    }

    /// <summary>Order of arrival; a write is on disk once a batch holding this or a later number has committed.</summary>
    public long Seq { get; }
    public string Path { get; }
    public string[] Segments { get; }

    /// <summary>The value with its placeholders already filled in. Never changed after it is queued, so readers may share it.</summary>
    public JsonNode? Value { get; }

    public bool IsClaim { get; }

    /// <summary>For a claim: whether the writer found the place free, decided inside the transaction that writes it.</summary>
    public bool? Outcome { get; set; }

    /// <summary>Completes when the write is on disk (a set answers true; a claim answers its outcome).</summary>
    public TaskCompletionSource<bool> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    internal LinkedListNode<PendingOp>? Node { get; set; }
}

/// <summary>
/// The writes not yet handed to the disk, in order. A set replaces every pending set at or below its path
/// (only the newest value of a record is worth writing), so a save after every action costs one disk write
/// per writer round, not one per save. A claim is a fence: nothing queued before it is merged with
/// anything queued after it, so the claim sees exactly the writes that came before it.
/// Not thread-safe: the store guards it with its own lock.
/// </summary>
internal sealed class PendingWrites
{
    private readonly LinkedList<PendingOp> _ops = new();
    // Sets after the last fence, by path: the ones a newer set may replace.
    private readonly Dictionary<string, PendingOp> _mergeable = new(StringComparer.Ordinal);
    private readonly SortedSet<string> _mergeablePaths = new(StringComparer.Ordinal);

    public int Count => _ops.Count;

    /// <summary>How many queued sets a newer one has replaced before they reached the disk.</summary>
    public long Replaced { get; private set; }

    public void AddSet(PendingOp op)
    {
        if (_mergeable.Remove(op.Path, out var same))
        {
            _mergeablePaths.Remove(op.Path);
            Drop(same);
        }
        if (_mergeablePaths.Count > 0)
        {
            // Every path below "P" starts with "P/", and all of those sort between "P/" and "P0" ('0' follows '/').
            string lower = op.Path + "/";
            var below = _mergeablePaths.GetViewBetween(lower, op.Path + "0")
                .Where(p => p.StartsWith(lower, StringComparison.Ordinal)).ToList();
            foreach (var path in below)
            {
                _mergeablePaths.Remove(path);
                if (_mergeable.Remove(path, out var deeper)) Drop(deeper);
            }
        }
        op.Node = _ops.AddLast(op);
        _mergeable[op.Path] = op;
        _mergeablePaths.Add(op.Path);
    }

    public void AddFence(PendingOp op)
    {
        op.Node = _ops.AddLast(op);
        _mergeable.Clear();
        _mergeablePaths.Clear();
    }

    /// <summary>Everything queued, oldest first; the queue is left empty.</summary>
    public List<PendingOp> TakeAll()
    {
        var all = new List<PendingOp>(_ops.Count);
        foreach (var op in _ops)
        {
            op.Node = null;
            all.Add(op);
        }
        _ops.Clear();
        _mergeable.Clear();
        _mergeablePaths.Clear();
        return all;
    }

    /// <summary>
    /// Puts back a batch the disk refused. It is older than everything queued since, so it goes in front,
    /// and newer sets no longer merge with it: both are written, in order, which ends in the same state.
    /// </summary>
    public void PutBack(List<PendingOp> batch)
    {
        for (int i = batch.Count - 1; i >= 0; i--) batch[i].Node = _ops.AddFirst(batch[i]);
    }

    public void CopyTo(List<PendingOp> into) => into.AddRange(_ops);

    private void Drop(PendingOp op)
    {
        if (op.Node is not null) _ops.Remove(op.Node);
        op.Node = null;
        Replaced++;
    }
}
