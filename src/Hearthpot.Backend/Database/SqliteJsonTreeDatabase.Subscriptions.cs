using Hearthpot.Game.Platform;
using Microsoft.Data.Sqlite;

namespace Hearthpot.Backend.Database;

// Subscriptions: a listener hears a node's value at once and again whenever it changes, by this store's own
// writes or by another process (the operators' tool) writing the same file.
//
// Threads: Subscribe delivers the current value on the caller's thread before it returns. Later deliveries
// run on pool threads: scheduled by the writer thread after each commit (Finish, in the writer's file) and by
// the poll timer, which runs PollExternalChanges on a pool thread. The game posts what it hears onto its frame.
//
// Locks: a delivery holds its subscription's _deliveryGate while it reads (ReadNow: _readGate, then _gate) and
// calls the listener, so one listener never hears two deliveries at once or out of order. _subsGate guards
// the list of subscriptions and is held with nothing else taken inside it. Subscribe takes _gate for a moment
// (is the store still open?), then _subsGate, then delivers. The poll takes _subsGate, lets it go, then takes
// _readGate for the file's change counter.
public sealed partial class SqliteJsonTreeDatabase
{
    private readonly object _subsGate = new();
    private readonly List<Subscription> _subs = [];
    private readonly Timer _poll;
    private int _polling;
    private long _lastDataVersion = -1;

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
}
