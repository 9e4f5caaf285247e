using System.Text.Json.Nodes;
using Hearthpot.Game.Platform;
using Microsoft.Data.Sqlite;

namespace Hearthpot.Backend.Database;

// The queue of writes and the one thread that writes it out.
//
// Threads: SetAsync, SetRawAsync, CreateIfAbsentAsync, Flush and HoldWriter run on the caller's thread (the
// game's) and only queue or wait: they hold _gate for moments and never touch the disk. WriterLoop, TryWrite
// and Finish run on the writer thread alone, which owns the writing connection (_writer, _writeRows).
// Preparing a queued value's stored text (PendingOp.TryGetText) happens on the writer thread, or on a
// reader's thread should a read need it first.
//
// Locks: _gate alone, except in TryWrite, which takes _readGate and inside it _gate, so that readers never
// see a commit without the end of its in-flight batch (or the reverse). Finish takes _gate, lets it go, then
// takes _subsGate. A PendingOp's own lock is taken with no store lock held, or inside _readGate (a query, or
// a read of a node's text).
public sealed partial class SqliteJsonTreeDatabase
{
    private readonly SqliteConnection _writer;
    private readonly NodeRows _writeRows;
    private readonly Thread _writerThread;

    // Guards the queue and the writer's state. Held only for moments, so the game thread never waits on the disk.
    private readonly object _gate = new();
    private readonly PendingWrites _pending = new();
    private readonly Queue<PendingOp> _unfinished = new();
    private List<PendingOp>? _inflight;
    private readonly List<(long Seq, TaskCompletionSource<bool> Done)> _flushWaiters = [];
    private long _seq;
    private long _committedSeq;
    private int _held;
    private bool _closed;
    private bool _exit;

    private long _commits;

    // Why the writer's newest attempt failed; null since its last commit. Written by the writer thread only.
    private volatile WriteTrouble? _trouble;

    // Tests: while set, the writer may not add a page to the file, as on a full disk (SQLite's own "disk full").
    private volatile bool _actAsIfDiskFull;
    private bool _pageCapApplied;

    /// <summary>Transactions committed by the writer.</summary>
    internal long Commits => Interlocked.Read(ref _commits);

    /// <summary>Rows the writer inserted, replaced or deleted (a measure of disk work).</summary>
    internal long RowWrites => _writeRows.RowWrites;

    public WriteTrouble? WriteTrouble => _trouble;

    public bool HasUnsavedWrites
    {
        get { lock (_gate) return _committedSeq < _seq; }
    }

    /// <summary>Makes the file refuse to grow (true) as a full disk does, or lets it grow again (false); for tests of a disk that fills.</summary>
    internal void ActAsIfDiskFull(bool full)
    {
        _actAsIfDiskFull = full;
        lock (_gate) Monitor.PulseAll(_gate); // the writer tries again at once
    }

    /// <summary>Writes of <paramref name="path"/> waiting for the disk, the one being written included.</summary>
    internal int QueuedWrites(string path)
    {
        lock (_gate)
        {
            var ops = new List<PendingOp>();
            if (_inflight is not null) ops.AddRange(_inflight);
            _pending.CopyTo(ops);
            return ops.Count(op => op.Path == path);
        }
    }

    /// <summary>Queued sets that a newer set replaced before they reached the disk.</summary>
    internal long ReplacedWrites
    {
        get { lock (_gate) return _pending.ReplacedCount; }
    }

    // ---------------------------------------------------------------- the interface

    /// <summary>
    /// Queues the value and returns at once. The store keeps a private copy of <paramref name="value"/> (for a
    /// value just parsed from text, the copy costs next to nothing) and writes it out on the writer thread. A
    /// value holding an unusable key faults the task and is never stored.
    /// </summary>
    public Task SetAsync(string path, JsonNode? value)
    {
        string[] segments;
        try
        {
            segments = JsonTree.Segments(path);
        }
        catch (ArgumentException e)
        {
            return Task.FromException(e);
        }
        var copy = value?.DeepClone();
        long now = NowMs;
        return Enqueue(seq => new PendingOp(seq, path, segments, copy, now));
    }

    /// <summary>
    /// Queues a copy of the text and returns at once: the text is read, checked and turned into the stored
    /// form on the writer thread, like a node set by <see cref="SetAsync"/>, and replaces queued writes alike.
    /// </summary>
    public Task SetRawAsync(string path, ReadOnlyMemory<byte> utf8Json)
    {
        string[] segments;
        try
        {
            segments = JsonTree.Segments(path);
        }
        catch (ArgumentException e)
        {
            return Task.FromException(e);
        }
        var copy = utf8Json.ToArray();
        long now = NowMs;
        return Enqueue(seq => PendingOp.OfText(seq, path, segments, copy, now));
    }

    public Task<bool> CreateIfAbsentAsync(string path, JsonNode value)
    {
        string[] segments;
        byte[] text;
        try
        {
            ArgumentNullException.ThrowIfNull(value);
            segments = JsonTree.Segments(path);
            // Claims are small (a user id); checked here so a refused one never enters the queue.
            text = StoredJson.Prepare(value, NowMs)!;
        }
        catch (ArgumentException e)
        {
            return Task.FromException<bool>(e);
        }
        return Enqueue(seq => new PendingOp(seq, path, segments, text));
    }

    // ---------------------------------------------------------------- flushing

    /// <summary>Waits until every write made before this call is on disk; false when <paramref name="timeout"/> passed first or the store closed.</summary>
    public bool Flush(TimeSpan? timeout = null)
    {
        var done = Committed();
        return done.Wait(timeout ?? Timeout.InfiniteTimeSpan) && done.Result;
    }

    /// <summary>Like <see cref="Flush"/>, without holding the calling thread.</summary>
    public async Task<bool> FlushAsync(TimeSpan timeout)
    {
        try
        {
            return await Committed().WaitAsync(timeout).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
            return false;
        }
    }

    /// <summary>Completes with true once everything queued so far is on disk, with false when the store closes first.</summary>
    private Task<bool> Committed()
    {
        lock (_gate)
        {
            if (_committedSeq >= _seq) return Task.FromResult(true);
            var done = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
            _flushWaiters.Add((_seq, done));
            return done.Task;
        }
    }

    /// <summary>Stops the writer until the returned handle is disposed (for tests that need writes to queue up).</summary>
    internal IDisposable HoldWriter()
    {
        lock (_gate) _held++;
        return new Release(() =>
        {
            lock (_gate)
            {
                _held--;
                Monitor.PulseAll(_gate);
            }
        });
    }

    private sealed class Release(Action release) : IDisposable
    {
        private int _done;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _done, 1) == 0) release();
        }
    }

    // ---------------------------------------------------------------- the queue and the writer

    private Task<bool> Enqueue(Func<long, PendingOp> make)
    {
        lock (_gate)
        {
            if (_closed) return Task.FromException<bool>(new ObjectDisposedException(nameof(SqliteJsonTreeDatabase)));
            var op = make(++_seq);
            if (op.IsClaim) _pending.AddFence(op);
            else _pending.AddSet(op);
            _unfinished.Enqueue(op);
            Monitor.Pulse(_gate);
            return op.Done.Task;
        }
    }

    private void WriterLoop()
    {
        var backoff = TimeSpan.FromMilliseconds(50);
        while (true)
        {
            List<PendingOp> batch;
            lock (_gate)
            {
                while (!_exit && (_pending.Count == 0 || _held > 0)) Monitor.Wait(_gate);
                if (_exit) return;
                batch = _pending.TakeAll();
                _inflight = batch;
            }

            if (TryWrite(batch))
            {
                backoff = TimeSpan.FromMilliseconds(50);
                Finish(batch);
                continue;
            }
            lock (_gate)
            {
                _pending.PutBack(batch);
                _inflight = null;
                // Wait a little before trying again; closing the store cuts the wait short.
                if (!_exit) Monitor.Wait(_gate, backoff);
            }
            backoff = TimeSpan.FromTicks(Math.Min(backoff.Ticks * 2, TimeSpan.FromSeconds(5).Ticks));
        }
    }

    private bool TryWrite(List<PendingOp> batch)
    {
        try
        {
            CapPages();
            using var tx = _writer.BeginTransaction(deferred: false); // BEGIN IMMEDIATE: the write lock, before anything is read
            _writeRows.Transaction = tx;
            Apply(_writeRows, batch, decideClaims: true);
            lock (_readGate)
            {
                tx.Commit();
                lock (_gate) _inflight = null;
            }
            Interlocked.Increment(ref _commits);
            _trouble = null;
            return true;
        }
        catch (Exception e)
        {
            // Whatever went wrong, the batch stays queued: losing the newest record would be worse than retrying it.
            foreach (var op in batch) op.Outcome = null;
            _trouble = new WriteTrouble(StoreTroubles.Explain(StoreTroubles.Classify(e), FilePath), e.Message);
            _log.Write($"database: writing {batch.Count} change(s) to {FilePath} failed ({e.Message}); trying again");
            return false;
        }
        finally
        {
            _writeRows.Transaction = null;
        }
    }

    /// <summary>
    /// Writes <paramref name="ops"/> in order into the open transaction of <paramref name="rows"/>. A claim is
    /// decided there; only the store's own writer records the outcome (a copy of the file only follows it).
    /// </summary>
    private static void Apply(NodeRows rows, List<PendingOp> ops, bool decideClaims)
    {
        var effective = new List<PendingOp>();
        foreach (var op in ops)
        {
            if (op.IsClaim)
            {
                bool free = !rows.Exists(op.Path, op.Segments);
                if (decideClaims) op.Outcome = free;
                if (free && op.TryGetText(out var claimed)) rows.Set(op.Path, op.Segments, claimed);
            }
            else
            {
                effective.Clear();
                op.Expand(effective);
                foreach (var write in effective)
                {
                    write.TryGetText(out var text);
                    rows.Set(write.Path, write.Segments, text);
                }
            }
        }
    }

    private void CapPages()
    {
        bool full = _actAsIfDiskFull;
        if (full == _pageCapApplied) return;
        using var cmd = _writer.CreateCommand();
        cmd.CommandText = "PRAGMA page_count;";
        long pages = cmd.ExecuteScalar() is long n ? n : 0;
        cmd.CommandText = $"PRAGMA max_page_count={(full ? pages : uint.MaxValue - 1)};";
        cmd.ExecuteScalar();
        _pageCapApplied = full;
    }

    private void Finish(List<PendingOp> batch)
    {
        long newest = 0;
        foreach (var op in batch) newest = Math.Max(newest, op.Seq);
        var done = new List<PendingOp>();
        List<TaskCompletionSource<bool>>? flushed = null;
        lock (_gate)
        {
            // Everything up to the newest write of the batch is on disk now, the replaced writes included.
            while (_unfinished.Count > 0 && _unfinished.Peek().Seq <= newest) done.Add(_unfinished.Dequeue());
            _committedSeq = Math.Max(_committedSeq, newest);
            for (int i = _flushWaiters.Count - 1; i >= 0; i--)
            {
                if (_flushWaiters[i].Seq > _committedSeq) continue;
                (flushed ??= []).Add(_flushWaiters[i].Done);
                _flushWaiters.RemoveAt(i);
            }
        }
        foreach (var op in done) op.Done.TrySetResult(!op.IsClaim || op.Outcome == true);
        if (flushed is not null) foreach (var f in flushed) f.TrySetResult(true);

        List<Subscription> touched;
        lock (_subsGate)
            touched = _subs.Where(s => batch.Any(op => Relation(op.Segments, s.Segments) != Related.No)).ToList();
        foreach (var sub in touched) sub.Schedule();
    }
}
