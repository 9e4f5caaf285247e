using System.Text.Json.Nodes;
using Hearthpot.Game.Platform;

namespace Hearthpot.Backend.Database;

/// <summary>
/// One write waiting for the writer: a set (a null value removes) or a create-if-absent claim.
/// A set keeps the caller's value (a private copy: of a node, cheap for a value just parsed from text; of
/// JSON text, its bytes) and turns it into stored text only when the writer or a reader first needs it, so
/// the game thread does no more than queue it.
/// </summary>
internal sealed class PendingOp
{
    private readonly object _gate = new();
    private JsonNode? _source;
    private byte[]? _sourceText;
    private readonly long _nowMs;
    private byte[]? _text;
    private bool _prepared;
    private ArgumentException? _refusal;

    /// <summary>A set of <paramref name="source"/> (placeholders filled in with <paramref name="nowMs"/> when it is prepared).</summary>
    public PendingOp(long seq, string path, string[] segments, JsonNode? source, long nowMs)
    {
        Seq = seq;
        Path = path;
        Segments = segments;
        _source = source;
        _nowMs = nowMs;
    }

    /// <summary>A set of the JSON text <paramref name="sourceText"/> (the store's own copy), read and checked when it is prepared.</summary>
    public static PendingOp OfText(long seq, string path, string[] segments, byte[] sourceText, long nowMs) =>
        new(seq, path, segments, null, nowMs) { _sourceText = sourceText };

    /// <summary>A claim of already prepared text.</summary>
    public PendingOp(long seq, string path, string[] segments, byte[] text)
    {
        Seq = seq;
        Path = path;
        Segments = segments;
        _text = text;
        _prepared = true;
        IsClaim = true;
    }

    /// <summary>Order of arrival; a write is on disk once a batch holding this or a later number has committed.</summary>
    public long Seq { get; }
    public string Path { get; }
    public string[] Segments { get; }
    public bool IsClaim { get; }

    /// <summary>For a claim: whether the writer found the place free, decided inside the transaction that writes it.</summary>
    public bool? Outcome { get; set; }

    /// <summary>Completes when the write is on disk (a set answers true; a claim answers its outcome); faults when the value is refused.</summary>
    public TaskCompletionSource<bool> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Older queued sets at or below this path that this one replaced, oldest first: written instead should this one be refused.</summary>
    public List<PendingOp>? Replaced { get; set; }

    internal LinkedListNode<PendingOp>? Node { get; set; }

    /// <summary>The stored JSON text (UTF-8); null removes. False when the value holds an unusable key: the write is refused.</summary>
    public bool TryGetText(out byte[]? text)
    {
        lock (_gate)
        {
            if (!_prepared)
            {
                try
                {
                    _text = _sourceText is not null ? StoredJson.PrepareText(_sourceText, _nowMs) : StoredJson.Prepare(_source, _nowMs);
                }
                catch (ArgumentException e)
                {
                    _refusal = e;
                    Done.TrySetException(e);
                }
                _source = null;
                _sourceText = null;
                _prepared = true;
                // Accepted: what it replaced can never be needed again.
                if (_refusal is null) Replaced = null;
            }
            text = _text;
            return _refusal is null;
        }
    }

    /// <summary>The value as a fresh node of its own (call only for a write that was not refused).</summary>
    public JsonNode? ParseValue() => TryGetText(out var text) && text is not null ? JsonNode.Parse(text) : null;

    /// <summary>The writes this one stands for, oldest first: itself, or when its value is refused, the ones it replaced.</summary>
    public void Expand(List<PendingOp> into)
    {
        int start = into.Count;
        Collect(into);
        if (into.Count - start > 1) into.Sort(start, into.Count - start, Comparer<PendingOp>.Create((a, b) => a.Seq.CompareTo(b.Seq)));
    }

    private void Collect(List<PendingOp> into)
    {
        if (TryGetText(out _))
        {
            into.Add(this);
            return;
        }
        if (Replaced is null) return;
        foreach (var older in Replaced) older.Collect(into);
    }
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
    public long ReplacedCount { get; private set; }

    public void AddSet(PendingOp op)
    {
        List<PendingOp>? replaced = null;
        if (_mergeable.Remove(op.Path, out var same))
        {
            _mergeablePaths.Remove(op.Path);
            Drop(same);
            (replaced ??= []).Add(same);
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
                if (!_mergeable.Remove(path, out var deeper)) continue;
                Drop(deeper);
                (replaced ??= []).Add(deeper);
            }
        }
        if (replaced is not null)
        {
            // A set put back after a failed write may already stand for older ones: it stands for these as well.
            if (op.Replaced is { } before) replaced.AddRange(before);
            replaced.Sort((a, b) => a.Seq.CompareTo(b.Seq));
            op.Replaced = replaced;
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
    /// Puts back a batch the disk refused. It is older than everything queued since, so it goes in front, and
    /// the queue is laid out again as if the batch had never left it: a newer set replaces the batch's sets as
    /// it would have replaced them before, so a disk that stays full keeps one record per path waiting, not one
    /// per attempt.
    /// </summary>
    public void PutBack(List<PendingOp> batch)
    {
        var newer = TakeAll();
        foreach (var op in batch) Add(op);
        foreach (var op in newer) Add(op);
    }

    private void Add(PendingOp op)
    {
        if (op.IsClaim) AddFence(op);
        else AddSet(op);
    }

    public void CopyTo(List<PendingOp> into) => into.AddRange(_ops);

    private void Drop(PendingOp op)
    {
        if (op.Node is not null) _ops.Remove(op.Node);
        op.Node = null;
        ReplacedCount++;
    }
}
