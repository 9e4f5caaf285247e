using System.Runtime.CompilerServices;
using Hearthpot.Game.Platform;
using Microsoft.Data.Sqlite;

[assembly: InternalsVisibleTo("Hearthpot.Backend.Tests")]

namespace Hearthpot.Backend.Database;

// Opening, seeding and closing the file.
//
// Threads: the constructor and Dispose run on the thread that owns the store (the game's, or a tool's);
// Dispose also stops the writer thread (SqliteJsonTreeDatabase.Writer.cs) and the poll timer
// (SqliteJsonTreeDatabase.Subscriptions.cs). OnProcessExit runs on the runtime's exit thread.
//
// Locks, for the whole store; a lock is only ever taken while holding those before it in this list:
//   1. Subscription._deliveryGate   one delivery of one listener at a time
//   2. _readGate                    the reading connection; a commit and the end of its batch
//   3. _gate                        the queue of writes and the writer's state
//   _subsGate and each PendingOp's own lock are leaves: nothing else is taken while one of them is held.
// Dispose takes _gate, _subsGate and _readGate one after another, never one inside another.

/// <summary>Tuning of <see cref="SqliteJsonTreeDatabase"/>; the defaults suit the game.</summary>
public sealed record SqliteDatabaseOptions
{
    /// <summary>How often the file is checked for changes made by another process (the operators' tool), for the subscriptions.</summary>
    public TimeSpan ExternalChangePoll { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>How long <see cref="SqliteJsonTreeDatabase.Dispose"/> waits for pending writes to reach the disk.</summary>
    public TimeSpan DisposeFlushTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>How long a statement waits for another process that holds the file's write lock.</summary>
    public TimeSpan BusyTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Whether an existing SQLite file that is not a shop database (another program's) is made one, its own
    /// tables kept beside the store's; otherwise such a file is refused untouched. The operators' tool sets
    /// this only when told to.
    /// </summary>
    public bool TakeOverOtherFile { get; init; }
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
public sealed partial class SqliteJsonTreeDatabase : IJsonTreeDatabase, IDisposable
{
    /// <summary>The layout of the rows; a file from a newer build is refused rather than misread.</summary>
    public const int SchemaVersion = 1;

    private readonly IClock _clock;
    private readonly IDevLog _log;
    private readonly SqliteDatabaseOptions _options;
    private readonly ChildKeyMaker _keys;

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
            RefuseOtherFiles(writer); // before anything is written: another program's file is never changed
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
            string message = $"{FilePath} cannot be opened as the shop's database: {e.Message}";
            var kind = StoreTroubles.Classify(e);
            if (kind is StoreTroubleKind.CannotOpen or StoreTroubleKind.DiskError) throw new StoreTroubleException(StoreTroubles.Explain(kind, FilePath), message, e);
            // StoreTroubles.Classify reads the kind from the SQLite error inside.
            throw new IOException(message, e);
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

    public string NewChildKey() => _keys.Next();

    private long NowMs => (long)(_clock.Now.ToUniversalTime() - DateTime.UnixEpoch).TotalMilliseconds;

    // ---------------------------------------------------------------- closing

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

    private void OnProcessExit(object? sender, EventArgs e) => Flush(TimeSpan.FromSeconds(3));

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

    /// <summary>What the file at <paramref name="filePath"/> holds, read without creating or changing anything.</summary>
    public static StoreFileKind Inspect(string filePath)
    {
        if (!File.Exists(filePath)) return StoreFileKind.Missing;
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = filePath, Mode = SqliteOpenMode.ReadOnly, Cache = SqliteCacheMode.Private, Pooling = false,
        };
        try
        {
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            return Inspect(connection);
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) == 26) // SQLITE_NOTADB: not a database at all
        {
            return StoreFileKind.Other;
        }
        catch (SqliteException e)
        {
            throw new StoreTroubleException(StoreTroubles.Classify(e), $"{filePath} cannot be read: {e.Message}", e);
        }
    }

    private static StoreFileKind Inspect(SqliteConnection connection)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA user_version;";
        long version = cmd.ExecuteScalar() is long n ? n : 0;
        cmd.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table';";
        var tables = new List<string>();
        using (var rows = cmd.ExecuteReader())
            while (rows.Read()) tables.Add(rows.GetString(0));
        if (version == 0 && tables.Count == 0) return StoreFileKind.Empty;
        if (version > SchemaVersion) return StoreFileKind.Newer;
        return version == SchemaVersion && tables.Contains(NodeRows.TableName) ? StoreFileKind.Shop : StoreFileKind.Other;
    }

    private void RefuseOtherFiles(SqliteConnection connection)
    {
        if (_options.TakeOverOtherFile || Inspect(connection) != StoreFileKind.Other) return;
        throw new StoreTroubleException(StoreTroubleKind.NotShopFile, $"{FilePath} is not a shop database (another program's file?); it was left as it was");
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
                throw new StoreTroubleException(StoreTroubleKind.NewerFile, $"{FilePath} was made by a newer build of the game (layout {version}); this build reads layout {SchemaVersion}");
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
