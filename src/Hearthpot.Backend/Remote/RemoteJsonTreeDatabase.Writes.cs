using System.Net;
using System.Text.Json.Nodes;
using Hearthpot.Game.Platform;

namespace Hearthpot.Backend.Remote;

// Writes: one queue, sent one at a time in the order given, so a later save of a record never lands before an
// earlier one. A write that cannot reach the server stays at the head and is tried again after a pause that
// grows to half a minute; WriteTrouble says so meanwhile.
public sealed partial class RemoteJsonTreeDatabase
{
    private sealed record PendingWrite(string Path, byte[] Text, TaskCompletionSource Done);

    private static readonly TimeSpan FirstRetry = TimeSpan.FromMilliseconds(250);
    private static readonly TimeSpan LastRetry = TimeSpan.FromSeconds(30);

    private readonly Queue<PendingWrite> _queue = new();
    private readonly SemaphoreSlim _queued = new(0);
    private readonly Task _writer;
    private PendingWrite? _inFlight;
    private volatile WriteTrouble? _trouble;

    public WriteTrouble? WriteTrouble => _trouble;

    /// <summary>How many writes the server refused (and were dropped) so far.</summary>
    public int RefusedWrites => _refused;
    private int _refused;

    public bool HasUnsavedWrites
    {
        get { lock (_queue) return _queue.Count > 0 || _inFlight is not null; }
    }

    public Task SetAsync(string path, JsonNode? value)
    {
        try
        {
            JsonTree.Segments(path);
            return Enqueue(path, value is null ? "null"u8.ToArray() : StoredJson.Write(value));
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return Task.FromException(e);
        }
    }

    public Task SetRawAsync(string path, ReadOnlyMemory<byte> utf8Json)
    {
        try
        {
            JsonTree.Segments(path);
            StoredJson.CheckText(utf8Json.Span);
            return Enqueue(path, utf8Json.ToArray()); // the caller may reuse its buffer at once
        }
        catch (ArgumentException e)
        {
            return Task.FromException(e);
        }
    }

    private Task Enqueue(string path, byte[] text)
    {
        var write = new PendingWrite(path, text, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));
        lock (_queue)
        {
            if (_closing.IsCancellationRequested) return Task.FromException(new ObjectDisposedException(nameof(RemoteJsonTreeDatabase)));
            _queue.Enqueue(write);
        }
        _queued.Release();
        return write.Done.Task;
    }

    /// <summary>
    /// Writes the writes still waiting for the server into <paramref name="folder"/> as one JSON file (each
    /// waiting path with the newest value given for it, in the order given), so they survive a quit.
    /// </summary>
    public Task<string> SaveCopyAsync(string folder)
    {
        try
        {
            List<PendingWrite> waiting;
            lock (_queue) waiting = _inFlight is null ? [.. _queue] : [_inFlight, .. _queue];
            var copy = new System.Text.Json.Nodes.JsonObject();
            foreach (var write in waiting) copy[write.Path] = System.Text.Json.Nodes.JsonNode.Parse(write.Text);
            Directory.CreateDirectory(folder);
            string file = Path.Combine(folder, $"hearthpot-unsent-{DateTime.Now:yyyyMMdd-HHmmss}.json");
            using (var stream = new FileStream(file, FileMode.CreateNew, FileAccess.Write))
                stream.Write(StoredJson.Write(copy));
            return Task.FromResult(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Task.FromException<string>(e as IOException ?? new IOException(e.Message, e));
        }
    }

    /// <summary>Waits until every write given so far has been answered, at most <paramref name="timeout"/>; true when none is left.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (HasUnsavedWrites)
        {
            if (DateTime.UtcNow >= until) return false;
            Thread.Sleep(10);
        }
        return true;
    }

    private async Task WriteLoopAsync()
    {
        while (true)
        {
            PendingWrite write;
            try
            {
                await _queued.WaitAsync(_closing.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                break;
            }
            lock (_queue)
            {
                write = _queue.Dequeue();
                _inFlight = write;
            }
            var pause = FirstRetry;
            while (true)
            {
                try
                {
                    await SendAsync(write).ConfigureAwait(false);
                    _trouble = null;
                    write.Done.TrySetResult();
                    break;
                }
                catch (RemoteRefusedException e)
                {
                    _log.Write($"database: the server refused a write of {write.Path}: {e.Message}");
                    Interlocked.Increment(ref _refused);
                    write.Done.TrySetException(e);
                    break;
                }
                catch (Exception e) when (e is HttpRequestException or OperationCanceledException)
                {
                    if (_closing.IsCancellationRequested)
                    {
                        write.Done.TrySetException(e);
                        break;
                    }
                    _trouble = new WriteTrouble(StoreTroubleKind.Other, "the shop's server cannot be reached: " + e.Message);
                    try { await Task.Delay(pause, _closing.Token).ConfigureAwait(false); } catch (OperationCanceledException) { }
                    pause = TimeSpan.FromTicks(Math.Min(pause.Ticks * 2, LastRetry.Ticks));
                }
            }
            lock (_queue) _inFlight = null;
        }
        lock (_queue)
        {
            foreach (var left in _queue) left.Done.TrySetException(new ObjectDisposedException(nameof(RemoteJsonTreeDatabase)));
            _queue.Clear();
        }
    }

    private async Task SendAsync(PendingWrite write)
    {
        using var cts = RequestLimit();
        bool removal = write.Text.AsSpan().SequenceEqual("null"u8);
        using var response = await _session.SendAsync(() => removal
            ? new HttpRequestMessage(HttpMethod.Delete, _session.NodeUri(write.Path))
            : new HttpRequestMessage(HttpMethod.Put, _session.NodeUri(write.Path)) { Content = JsonContent(write.Text) }, cts.Token).ConfigureAwait(false);
        if (response.StatusCode == HttpStatusCode.Unauthorized)
            throw new HttpRequestException("not signed in", null, response.StatusCode); // kept until the sign-in succeeds
        Ensure(response, await response.Content.ReadAsByteArrayAsync(cts.Token).ConfigureAwait(false));
    }
}
