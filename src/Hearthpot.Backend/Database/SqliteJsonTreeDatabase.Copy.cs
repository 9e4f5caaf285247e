using System.Globalization;
using Hearthpot.Game.Platform;
using Microsoft.Data.Sqlite;

namespace Hearthpot.Backend.Database;

// A copy of the whole store, the writes still waiting included, into another folder: what the player can
// take away when the data folder's disk will not take the newest saves.
//
// Threads: SaveCopyAsync runs the copy on a pool thread. It takes _readGate (no commit can land meanwhile)
// for as long as it takes to copy the committed file and the queue, and inside it _gate for the moment the
// queue is copied (QueuedOps); the waiting writes are then written into the copy with no store lock held.
public sealed partial class SqliteJsonTreeDatabase
{
    /// <summary>The name a copy is given: the shop's file name with the moment it was made.</summary>
    public const string CopyFilePrefix = "hearthpot-";

    public Task<string> SaveCopyAsync(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        return Task.Run(() => SaveCopyNow(folder));
    }

    private string SaveCopyNow(string folder)
    {
        string full = folder;
        string? target = null;
        try
        {
            full = Path.GetFullPath(folder);
            Directory.CreateDirectory(full);
            target = ClaimCopyName(full);
            List<PendingOp> ops;
            lock (_readGate)
            {
                ObjectDisposedException.ThrowIf(_disposed, this);
                ops = QueuedOps();
                using var source = new SqliteConnection(new SqliteConnectionStringBuilder
                {
                    DataSource = FilePath, Mode = SqliteOpenMode.ReadOnly, Cache = SqliteCacheMode.Private, Pooling = false,
                }.ToString());
                source.Open();
                // Sorting for the copy's index stays in memory: the temporary folder may be on the full disk too.
                Execute(source, "PRAGMA temp_store=MEMORY;");
                using var vacuum = source.CreateCommand();
                vacuum.CommandText = "VACUUM INTO $target;"; // into the empty file claimed above, and nothing else
                vacuum.Parameters.AddWithValue("$target", target);
                vacuum.ExecuteNonQuery();
            }
            using var copy = Open(target, _options);
            using (var rows = new NodeRows(copy, _log.Write))
            using (var tx = copy.BeginTransaction(deferred: false))
            {
                rows.Transaction = tx;
                Apply(rows, ops, decideClaims: false);
                tx.Commit();
            }
            _log.Write($"database: a copy of {FilePath} with {ops.Count} waiting change(s) was written to {target}");
            return target;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (target is not null) RemoveUnfinishedCopy(target);
            throw new StoreTroubleException(StoreTroubles.Classify(e), $"a copy of the shop's records could not be written to {full}: {e.Message}", e);
        }
    }

    /// <summary>Makes a new empty file for the copy, under a name nothing in the folder has: no file is ever written over.</summary>
    private string ClaimCopyName(string folder)
    {
        string stamp = _clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 1; ; n++)
        {
            string name = CopyFilePrefix + stamp + (n == 1 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture)) + ".db";
            string path = Path.Combine(folder, name);
            if (Directory.Exists(path)) continue;
            try
            {
                new FileStream(path, FileMode.CreateNew, FileAccess.Write).Dispose();
                return path;
            }
            catch (IOException) when (File.Exists(path))
            {
                // Taken meanwhile: the next number.
            }
        }
    }

    private void RemoveUnfinishedCopy(string target)
    {
        foreach (var file in new[] { target, target + "-journal", target + "-wal", target + "-shm" })
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Write($"database: an unfinished copy {file} could not be removed: {e.Message}");
            }
        }
    }
}
