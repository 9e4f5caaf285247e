/*
 * Keeps a local mirror of each watched node and hands its value to the subscriber. Subscribe
 * registers a Stream and starts its loop on the pool; RunAsync opens one connection after another,
 * ListenAsync splits the response into events, and Apply merges an event into the mirror and calls
 * onValue. The mirror belongs to that one loop, so it needs no lock. The loop ends when the
 * subscription is disposed or the database closes.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Hearthpot.Game.Platform;

namespace Hearthpot.Backend.Remote;

// Subscriptions: an event stream per watched path. The stream's first event is the current value; later put and
// patch events change it. A dropped stream reconnects after a pause that grows to half a minute; a value is
// handed on only when it differs from the one handed on before, so a reconnect does not repeat it.
public sealed partial class RemoteJsonTreeDatabase
{
    /// <summary>
    /// The pause doubles from the first value up to the last: 250 ms, 500 ms, 1 s and so on to 16
    /// s, then 30 s, since 32 s is cut to the limit.
    /// </summary>
    private static readonly TimeSpan FirstReconnect = TimeSpan.FromMilliseconds(250);
    private static readonly TimeSpan LastReconnect = TimeSpan.FromSeconds(30);
    /// <summary>The server sends a keep-alive every 15 seconds; a stream silent for longer than this is dead.</summary>
    private static readonly TimeSpan SilentLimit = TimeSpan.FromSeconds(45);

    /// <summary>
    /// Used as a set; the byte means nothing. Streams compare by reference, so two subscriptions to
    /// the same path stay separate entries. Dispose of the database walks it.
    /// </summary>
    private readonly ConcurrentDictionary<Stream, byte> _streams = new();

    public IDisposable Subscribe(string path, Action<DbSnapshot> onValue, Action<string>? onError = null)
    {
        // Called only for its check of the path, so that a bad one fails here in the caller and
        // not later in the background loop.
        JsonTree.Segments(path);
        var stream = new Stream(this, path, onValue, onError);
        _streams[stream] = 0;
        stream.Start();
        return stream;
    }

    private sealed class Stream(RemoteJsonTreeDatabase db, string path, Action<DbSnapshot> onValue, Action<string>? onError) : IDisposable
    {
        /// <summary>
        /// Linked to the database's closing token, so either disposing this subscription or closing
        /// the database stops the loop.
        /// </summary>
        private readonly CancellationTokenSource _stop = CancellationTokenSource.CreateLinkedTokenSource(db._closing.Token);
        /// <summary>
        /// The node as the events so far have built it, null when there is nothing there. It
        /// outlives a connection; the first event of the next one brings it up to date.
        /// </summary>
        private JsonNode? _value;
        private string? _delivered;
        private bool _deliveredOnce;

        public void Start() => _ = Task.Run(RunAsync);

        /// <summary>
        /// Cancellation has two meanings here. With _stop cancelled it ends the loop quietly;
        /// otherwise it came from the silence limit and counts as a dropped stream, reported
        /// through onError and followed by a reconnect. Unlike a write, a subscription the server
        /// refuses is tried again too.
        /// </summary>
        private async Task RunAsync()
        {
            var pause = FirstReconnect;
            while (!_stop.IsCancellationRequested)
            {
                try
                {
                    bool heard = await ListenAsync().ConfigureAwait(false);
                    if (heard) pause = FirstReconnect;
                }
                catch (OperationCanceledException) when (_stop.IsCancellationRequested)
                {
                    return;
                }
                catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException or JsonException or RemoteRefusedException)
                {
                    onError?.Invoke(e.Message);
                }
                // A connection that ended normally waits as well, so a server that closes streams
                // at once is not called in a tight loop.
                try { await Task.Delay(pause, _stop.Token).ConfigureAwait(false); } catch (OperationCanceledException) { return; }
                pause = TimeSpan.FromTicks(Math.Min(pause.Ticks * 2, LastReconnect.Ticks));
            }
        }

        /// <summary>One connection, until it ends; true when an event came through.</summary>
        private async Task<bool> ListenAsync()
        {
            using var silence = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
            // The limit also covers connecting and reading an error body; each line received below
            // starts it afresh.
            silence.CancelAfter(SilentLimit);
            // ResponseHeadersRead returns as soon as the headers are in. The default would wait
            // for the end of the body, which an open event stream does not reach.
            using var response = await db._session.SendAsync(() =>
            {
                var request = new HttpRequestMessage(HttpMethod.Get, db._session.NodeUri(path));
                request.Headers.Accept.ParseAdd("text/event-stream");
                return request;
            }, silence.Token, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                var body = await response.Content.ReadAsByteArrayAsync(silence.Token).ConfigureAwait(false);
                if (response.StatusCode == HttpStatusCode.Unauthorized) throw new HttpRequestException("not signed in", null, response.StatusCode);
                // Throws for any status that gets here, so the reading below starts only on a
                // successful answer.
                Ensure(response, body);
            }
            await using var body2 = await response.Content.ReadAsStreamAsync(silence.Token).ConfigureAwait(false);
            using var reader = new StreamReader(body2, Encoding.UTF8);
            string? name = null;
            var data = new StringBuilder();
            bool heard = false;
            while (await reader.ReadLineAsync(silence.Token).ConfigureAwait(false) is { } line)
            {
                silence.CancelAfter(SilentLimit);
                // A blank line closes an event: "event: put", "data: {...}" and an empty line give
                // Apply("put", "{...}"). Data without an event name is dropped, and other kinds of
                // line only restart the silence limit.
                if (line.Length == 0)
                {
                    if (name is not null)
                    {
                        heard = true;
                        if (name == "auth_revoked" || name == "cancel") return heard; // reconnect with a fresh token
                        Apply(name, data.ToString());
                    }
                    name = null;
                    data.Clear();
                }
                else if (line.StartsWith("event:", StringComparison.Ordinal)) name = line[6..].Trim();
                else if (line.StartsWith("data:", StringComparison.Ordinal)) data.Append(line[5..].TrimStart());
            }
            return heard;
        }

        /// <summary>
        /// Event paths are relative to the watched node: "/" gives no segments and means the node
        /// itself, "/items/3" gives "items" and "3". A put replaces what is at that place; a patch
        /// replaces only the members it names, and the subscriber hears once, after the last of
        /// them.
        /// </summary>
        private void Apply(string name, string data)
        {
            if (name is not ("put" or "patch")) return;
            if (JsonNode.Parse(data) is not JsonObject message || message["path"]?.GetValue<string>() is not { } at) return;
            var segments = at.Trim('/').Length == 0 ? [] : at.Trim('/').Split('/');
            // Cloned because a JsonNode can have only one parent, and this one still belongs to
            // the message.
            var change = message["data"]?.DeepClone();
            if (name == "put") _value = Placed(_value, segments, change);
            else if (change is JsonObject members)
                foreach (var (key, member) in members.ToList())
                    _value = Placed(_value, [.. segments, key], member?.DeepClone());
            // Compared as text, so the same members in another order count as a change.
            string text = _value?.ToJsonString() ?? "null";
            if (_deliveredOnce && text == _delivered) return;
            _deliveredOnce = true;
            _delivered = text;
            // The subscriber gets its own copy; changing it cannot disturb the mirror.
            onValue(new DbSnapshot(LastKey(path), _value?.DeepClone()));
        }

        /// <summary>
        /// Returns the new root, which the caller must store. A root that is null or a plain value
        /// gives way to an object so the key has somewhere to go, and an object left without keys
        /// becomes null, the form for "nothing here".
        /// </summary>
        private static JsonNode? Placed(JsonNode? root, string[] segments, JsonNode? value)
        {
            if (segments.Length == 0) return value;
            var obj = root as JsonObject ?? new JsonObject();
            JsonTree.Set(obj, segments, value);
            return obj.Count == 0 ? null : obj;
        }

        /// <summary>
        /// Wakes a pending read or pause but does not wait for the loop, so a callback already
        /// running may finish after this returns. A second call has no further effect.
        /// </summary>
        public void Dispose()
        {
            db._streams.TryRemove(this, out _);
            try { _stop.Cancel(); } catch (ObjectDisposedException) { }
        }
    }
}
