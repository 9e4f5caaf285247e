using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Hearthpot.Game.Platform;
using Microsoft.Data.Sqlite;

[assembly: InternalsVisibleTo("Hearthpot.Backend.Tests")]

namespace Hearthpot.Backend.Database;

/// <summary>Tuning of <see cref="SqliteJsonTreeDatabase"/>; the defaults suit the game.</summary>
public sealed record SqliteDatabaseOptions
{
    /// <summary>How often the file is checked for changes made by another process (the operators' tool), for the subscriptions.</summary>
    public TimeSpan ExternalChangePoll { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>How long <see cref="SqliteJsonTreeDatabase.Dispose"/> waits for pending writes to reach the disk.</summary>
    public TimeSpan DisposeFlushTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>How long a statement waits for another process that holds the file's write lock.</summary>
    public TimeSpan BusyTimeout { get; init; } = TimeSpan.FromSeconds(5);
}

/// <summary>
/// The shop's lasting JSON-tree database: one SQLite file in the data folder, one row per node that was set.
/// <para>
/// Writes never wait for the disk: <see cref="SetAsync"/> fills in the placeholders, queues the value and
/// returns. One writer thread takes everything queued, writes it in one transaction and commits; while it
/// does, newer values of the same record replace the queued ones, so a save after every action never piles
/// up and an older record is never written over a newer one. The returned task completes once the value
/// (or a newer one that replaced it) is on disk.
/// </para>
/// <para>
/// Reads see queued writes as well as the disk. The file is in WAL mode with synchronous=FULL, so every
/// commit is synced before its task completes: a committed save survives the game being killed or the
/// machine losing power, and a crash mid-commit leaves the previous record whole.
/// </para>
/// </summary>
public sealed class SqliteJsonTreeDatabase : IJsonTreeDatabase, IDisposable
{
    /// <summary>The layout of the rows; a file from a newer build is refused rather than misread.</summary>
    public const int SchemaVersion = 1;

    private readonly IClock _clock;
    private readonly IDevLog _log;
    private readonly SqliteDatabaseOptions _options;
    private readonly ChildKeyMaker _keys;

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

    // Guards the reading connection, and makes a commit and the end of its in-flight batch one step for readers.
    private readonly object _readGate = new();
    private readonly SqliteConnection _reader;
    private readonly NodeRows _readRows;
    private readonly SqliteCommand _dataVersion;
    private long _lastDataVersion = -1;
    private bool _disposed;

    private readonly object _subsGate = new();
    private readonly List<Subscription> _subs = [];
    private readonly Timer _poll;
    private int _polling;

    private long _commits;

    /// <summary>Opens (or creates and seeds) the database file. Throws <see cref="IOException"/> when the file cannot serve as the shop's database.</summary>
    public SqliteJsonTreeDatabase(string filePath, IClock? clock = null, IDevLog? log = null, SqliteDatabaseOptions? options = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        _clock = clock ?? new DeviceClock();
        _log = log ?? new ConsoleDevLog();
        _options = options ?? new SqliteDatabaseOptions();
        _keys = new ChildKeyMaker(_clock);

        var folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        SqliteConnection? writer = null, reader = null;
        try
        {
            writer = Open(FilePath, _options);
            Execute(writer, "PRAGMA journal_mode=WAL;", expect: "wal");
            Execute(writer, "PRAGMA synchronous=FULL;");
            _writer = writer;
            _writeRows = new NodeRows(writer, _log.Write);
            IsNew = PrepareSchema();

            reader = Open(FilePath, _options);
            Execute(reader, "PRAGMA query_only=1;");
            reader.CreateCollation(NodeRows.Collation, (a, b) => string.CompareOrdinal(a, b));
            _reader = reader;
            _readRows = new NodeRows(reader, _log.Write);
            _dataVersion = reader.CreateCommand();
            _dataVersion.CommandText = "PRAGMA data_version;";
        }
        catch (SqliteException e)
        {
            _writeRows?.Dispose();
            writer?.Dispose();
            reader?.Dispose();
            throw new IOException($"{FilePath} cannot be opened as the shop's database: {e.Message}", e);
        }
        catch
        {
            _writeRows?.Dispose();
            writer?.Dispose();
            reader?.Dispose();
            throw;
        }

        _writerThread = new Thread(WriterLoop) { IsBackground = true, Name = "Hearthpot database writer" };
        _writerThread.Start();
        _poll = new Timer(_ => PollExternalChanges(), null, _options.ExternalChangePoll, _options.ExternalChangePoll);
        // A game that ends without Dispose (the window closed by the system) still gets its last save out.
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
    }

    public string FilePath { get; }

    /// <summary>True when this instance created the file (and seeded it).</summary>
    public bool IsNew { get; }

    /// <summary>Transactions committed by the writer.</summary>
    internal long Commits => Interlocked.Read(ref _commits);

    /// <summary>Rows the writer inserted, replaced or deleted (a measure of disk work).</summary>
    internal long RowWrites => _writeRows.RowWrites;

    /// <summary>Queued sets that a newer set replaced before they reached the disk.</summary>
    internal long ReplacedWrites
    {
        get { lock (_gate) return _pending.ReplacedCount; }
    }

    // ---------------------------------------------------------------- the interface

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

    /// <summary>
    /// Queues the value and returns at once. The store keeps a private copy of <paramref name="value"/> (for a
    /// value just parsed from text, like the game's records, the copy costs next to nothing) and writes it
    /// out on the writer thread. A value holding an unusable key faults the task and is never stored.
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

    public string NewChildKey() => _keys.Next();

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

    public IDisposable Subscribe(string path, Action<DbSnapshot> onValue, Action<string>? onError = null)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        string[] segments;
        try
        {
            segments = JsonTree.Segments(path);
        }
        catch (ArgumentException e)
        {
            onError?.Invoke(e.Message);
            return new Subscription(this, path, [], onValue, onError) { Disposed = true };
        }
        lock (_gate) ObjectDisposedException.ThrowIf(_closed, this);

        var sub = new Subscription(this, path, segments, onValue, onError);
        lock (_subsGate) _subs.Add(sub);
        sub.Deliver(); // the current value, before Subscribe returns
        return sub;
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

    // ---------------------------------------------------------------- flushing and closing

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

    /// <summary>Writes what is pending (waiting up to the configured time), then closes the file.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_closed) return;
            _closed = true;
        }
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        _poll.Dispose();

        if (!Flush(_options.DisposeFlushTimeout))
            _log.Write($"database: pending writes did not reach {FilePath} within {_options.DisposeFlushTimeout.TotalSeconds:0} s; they are lost");

        lock (_gate)
        {
            _exit = true;
            Monitor.PulseAll(_gate);
        }
        bool writerStopped = _writerThread.Join(_options.DisposeFlushTimeout);

        List<PendingOp> lost;
        List<(long Seq, TaskCompletionSource<bool> Done)> waiting;
        lock (_gate)
        {
            lost = [.. _unfinished];
            _unfinished.Clear();
            _pending.TakeAll();
            waiting = [.. _flushWaiters];
            _flushWaiters.Clear();
        }
        foreach (var op in lost) op.Done.TrySetException(new IOException($"the database at {FilePath} was closed before this write reached the disk"));
        foreach (var w in waiting) w.Done.TrySetResult(false);

        lock (_subsGate)
        {
            foreach (var sub in _subs) sub.Disposed = true;
            _subs.Clear();
        }
        lock (_readGate)
        {
            _disposed = true;
            _dataVersion.Dispose();
            _readRows.Dispose();
            _reader.Dispose();
        }
        if (!writerStopped) return; // a writer stuck in the disk keeps its connection; the process ends it
        try
        {
            // Leaves a small write-ahead log behind; closing the last connection folds it in anyway.
            Execute(_writer, "PRAGMA wal_checkpoint(TRUNCATE);");
        }
        catch (SqliteException e)
        {
            _log.Write($"database: final checkpoint of {FilePath} failed: {e.Message}");
        }
        _writeRows.Dispose();
        _writer.Dispose();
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

    private void OnProcessExit(object? sender, EventArgs e) => Flush(TimeSpan.FromSeconds(3));

    // ---------------------------------------------------------------- the queue and the writer

    private long NowMs => (long)(_clock.Now.ToUniversalTime() - DateTime.UnixEpoch).TotalMilliseconds;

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
            using var tx = _writer.BeginTransaction(deferred: false); // BEGIN IMMEDIATE: the write lock, before anything is read
            _writeRows.Transaction = tx;
            var effective = new List<PendingOp>();
            foreach (var op in batch)
            {
                if (op.IsClaim)
                {
                    op.Outcome = !_writeRows.Exists(op.Path, op.Segments);
                    if (op.Outcome == true && op.TryGetText(out var claimed)) _writeRows.Set(op.Path, op.Segments, claimed);
                }
                else
                {
                    effective.Clear();
                    op.Expand(effective);
                    foreach (var write in effective)
                    {
                        write.TryGetText(out var text);
                        _writeRows.Set(write.Path, write.Segments, text);
                    }
                }
            }
            lock (_readGate)
            {
                tx.Commit();
                lock (_gate) _inflight = null;
            }
            Interlocked.Increment(ref _commits);
            return true;
        }
        catch (Exception e)
        {
            // Whatever went wrong, the batch stays queued: losing the newest record would be worse than retrying it.
            foreach (var op in batch) op.Outcome = null;
            _log.Write($"database: writing {batch.Count} change(s) to {FilePath} failed ({e.Message}); trying again");
            return false;
        }
        finally
        {
            _writeRows.Transaction = null;
        }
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

    // ---------------------------------------------------------------- reading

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
    private static JsonNode? Overlay(JsonNode? value, string[] segments, IReadOnlyList<PendingOp> queued)
    {
        var ops = new List<PendingOp>();
        foreach (var op in queued)
            if (!op.IsClaim && Relation(op.Segments, segments) != Related.No) op.Expand(ops);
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

    // ---------------------------------------------------------------- subscriptions

    private void PollExternalChanges()
    {
        if (Interlocked.Exchange(ref _polling, 1) == 1) return;
        try
        {
            List<Subscription> all;
            lock (_subsGate)
            {
                if (_subs.Count == 0) return;
                all = [.. _subs];
            }
            long version;
            lock (_readGate)
            {
                if (_disposed) return;
                version = (long)_dataVersion.ExecuteScalar()!;
            }
            // The number moves whenever another connection commits: the operators' tool, or this store's own writer.
            if (version == Interlocked.Exchange(ref _lastDataVersion, version)) return;
            foreach (var sub in all) sub.Schedule();
        }
        catch (SqliteException e)
        {
            _log.Write($"database: checking {FilePath} for outside changes failed: {e.Message}");
        }
        finally
        {
            Volatile.Write(ref _polling, 0);
        }
    }

    private sealed class Subscription(SqliteJsonTreeDatabase store, string path, string[] segments, Action<DbSnapshot> onValue, Action<string>? onError) : IDisposable
    {
        private readonly object _deliveryGate = new();
        private string? _lastJson;
        private bool _delivered;
        private int _scheduled;

        public string[] Segments { get; } = segments;
        public volatile bool Disposed;

        /// <summary>Asks for a delivery on a pool thread; several requests before it runs make one delivery.</summary>
        public void Schedule()
        {
            if (Disposed || Interlocked.Exchange(ref _scheduled, 1) == 1) return;
            ThreadPool.UnsafeQueueUserWorkItem(s => s.Deliver(), this, preferLocal: false);
        }

        /// <summary>Reads the node and hands it over when it differs from the last value handed over.</summary>
        public void Deliver()
        {
            Volatile.Write(ref _scheduled, 0);
            lock (_deliveryGate)
            {
                if (Disposed) return;
                DbSnapshot snapshot;
                try
                {
                    snapshot = store.ReadNow(path, Segments);
                }
                catch (ObjectDisposedException)
                {
                    return;
                }
                catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
                {
                    Report($"reading {path} failed: {e.Message}");
                    return;
                }
                var json = snapshot.Value?.ToJsonString();
                if (_delivered && json == _lastJson) return;
                _delivered = true;
                _lastJson = json;
                try
                {
                    onValue(snapshot);
                }
                catch (Exception e)
                {
                    store._log.Write($"database: a listener of {path} failed: {e}");
                }
            }
        }

        private void Report(string message)
        {
            try
            {
                onError?.Invoke(message);
            }
            catch (Exception e)
            {
                store._log.Write($"database: a listener of {path} failed on an error: {e}");
            }
        }

        public void Dispose()
        {
            Disposed = true;
            lock (store._subsGate) store._subs.Remove(this);
        }
    }

    private sealed class Release(Action release) : IDisposable
    {
        private int _done;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _done, 1) == 0) release();
        }
    }

    // ---------------------------------------------------------------- opening

    private static SqliteConnection Open(string file, SqliteDatabaseOptions options)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            // A pooled connection would keep the file open after Dispose.
            Pooling = false,
            DefaultTimeout = Math.Max(1, (int)Math.Ceiling(options.BusyTimeout.TotalSeconds)),
        };
        var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        Execute(connection, $"PRAGMA busy_timeout={(long)options.BusyTimeout.TotalMilliseconds};");
        return connection;
    }

    /// <summary>Creates the table on a new file and seeds it, in one transaction so two openers cannot both seed.</summary>
    private bool PrepareSchema()
    {
        using var tx = _writer.BeginTransaction(deferred: false);
        _writeRows.Transaction = tx;
        try
        {
            long version = Scalar(_writer, tx, "PRAGMA user_version;");
            if (version > SchemaVersion)
                throw new IOException($"{FilePath} was made by a newer build of the game (layout {version}); this build reads layout {SchemaVersion}");
            Scalar(_writer, tx, NodeRows.CreateTableSql);
            if (version == SchemaVersion)
            {
                tx.Commit();
                return false;
            }
            foreach (var (path, value) in DatabaseSeed.Nodes(_clock.Now))
                _writeRows.Set(path, JsonTree.Segments(path), StoredJson.Prepare(value, NowMs));
            Scalar(_writer, tx, $"PRAGMA user_version={SchemaVersion};");
            tx.Commit();
            return true;
        }
        finally
        {
            _writeRows.Transaction = null;
        }
    }

    private static long Scalar(SqliteConnection connection, SqliteTransaction tx, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        return cmd.ExecuteScalar() is long n ? n : 0;
    }

    private static void Execute(SqliteConnection connection, string sql, string? expect = null)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        var result = cmd.ExecuteScalar();
        if (expect is not null && !string.Equals(result as string, expect, StringComparison.OrdinalIgnoreCase))
            throw new IOException($"the database refused \"{sql}\" (answered {result ?? "nothing"})");
    }
}
