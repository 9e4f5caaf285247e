using System.Collections.Concurrent;
using System.Threading.Channels;
using Npgsql;

namespace Hearthpot.Server.Tree;

/// <summary>
/// Hears every committed change of the tree through PostgreSQL's LISTEN/NOTIFY, whichever server instance made
/// it, and wakes the streams watching a path that the change touches (the path itself, a node above or below).
/// After the listening connection is lost, every stream is woken once it is back, since changes may have passed.
/// </summary>
public sealed class ChangeFeed(NpgsqlDataSource data, ILogger<ChangeFeed> log) : BackgroundService
{
    private readonly ConcurrentDictionary<Watcher, byte> _watchers = new();
    private readonly TaskCompletionSource _listening = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Completes once the feed listens (a stream opened before then could miss a change).</summary>
    public Task Listening => _listening.Task;

    public sealed class Watcher(string path) : IDisposable
    {
        private readonly Channel<bool> _wake = Channel.CreateBounded<bool>(new BoundedChannelOptions(1) { FullMode = BoundedChannelFullMode.DropWrite });
        internal ChangeFeed? Feed;
        public string Path { get; } = path;
        internal void Wake() => _wake.Writer.TryWrite(true);
        /// <summary>Waits for a change (true) or until <paramref name="timeout"/> passes (false).</summary>
        public async Task<bool> WaitAsync(TimeSpan timeout, CancellationToken ct)
        {
            using var cts = CancellationTokenSource.CreateLinkedTokenSource(ct);
            cts.CancelAfter(timeout);
            try
            {
                await _wake.Reader.ReadAsync(cts.Token);
                return true;
            }
            catch (OperationCanceledException) when (!ct.IsCancellationRequested)
            {
                return false;
            }
        }
        public void Dispose() => Feed?._watchers.TryRemove(this, out _);
    }

    public Watcher Watch(string path)
    {
        var w = new Watcher(path) { Feed = this };
        _watchers[w] = 0;
        return w;
    }

    /// <summary>True when a change at <paramref name="changed"/> can alter the value at <paramref name="watched"/>.</summary>
    public static bool Touches(string changed, string watched) =>
        IsWithin(changed, watched) || IsWithin(watched, changed);

    private static bool IsWithin(string inner, string outer) =>
        outer.Length == 0 || inner == outer || (inner.Length > outer.Length && inner.StartsWith(outer, StringComparison.Ordinal) && inner[outer.Length] == '/');

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        var delay = TimeSpan.FromMilliseconds(200);
        while (!stoppingToken.IsCancellationRequested)
        {
            try
            {
                await using var conn = await data.OpenConnectionAsync(stoppingToken);
                conn.Notification += (_, e) =>
                {
                    foreach (var w in _watchers.Keys)
                        if (Touches(e.Payload, w.Path)) w.Wake();
                };
                await using (var cmd = new NpgsqlCommand($"LISTEN {TreeStore.ChangeChannel}", conn))
                    await cmd.ExecuteNonQueryAsync(stoppingToken);
                _listening.TrySetResult();
                foreach (var w in _watchers.Keys) w.Wake(); // whatever passed while not listening
                delay = TimeSpan.FromMilliseconds(200);
                while (!stoppingToken.IsCancellationRequested) await conn.WaitAsync(stoppingToken);
            }
            catch (OperationCanceledException) when (stoppingToken.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e) when (e is NpgsqlException or System.Net.Sockets.SocketException or IOException or TimeoutException)
            {
                log.LogWarning("change feed lost its connection ({Message}); listening again in {Delay} ms", e.Message, delay.TotalMilliseconds);
                try { await Task.Delay(delay, stoppingToken); } catch (OperationCanceledException) { return; }
                delay = TimeSpan.FromMilliseconds(Math.Min(delay.TotalMilliseconds * 2, 5000));
            }
        }
    }
}
