/*
 * Turns tree operations into HTTP requests on the session and their answers into snapshots. The
 * calls here check the path, take a time limit from RequestLimit, send through the session, which
 * signs the request, and pass the answer to Ensure. Ensure sorts failures into two exception
 * types, and the write loop relies on that split to choose between retrying and dropping. The
 * constructor starts the write loop, and the shared _closing token ends requests, loop and streams
 * when Dispose cancels it.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Hearthpot.Game.Platform;

namespace Hearthpot.Backend.Remote;

/// <summary>
/// The shop's JSON tree on the shop's own server. Reads, queries and creates go straight out; writes keep their
/// order in one queue and are tried again, with a growing pause, for as long as the server cannot be reached
/// (a write the server refuses is dropped and its task faults). Subscriptions are event streams that reconnect
/// by themselves. Answers arrive on pool threads; the game posts its handling onto the frame.
/// </summary>
public sealed partial class RemoteJsonTreeDatabase : IJsonTreeDatabase, IDisposable
{
    private readonly RemoteSession _session;
    private readonly IDevLog _log;
    private readonly ChildKeyMaker _keys;
    /// <summary>
    /// Request limits, the write loop's waits and the streams hang on this token. Enqueue also
    /// checks it, under the queue's lock, to turn away writes after closing.
    /// </summary>
    private readonly CancellationTokenSource _closing = new();

    public RemoteJsonTreeDatabase(RemoteSession session, IClock clock, IDevLog log)
    {
        _session = session;
        _log = log;
        _keys = new ChildKeyMaker(clock);
        // Started last, because the loop uses the session and the log set above.
        _writer = Task.Run(WriteLoopAsync);
    }

    public string NewChildKey() => _keys.Next();

    public async Task<DbSnapshot> ReadOnceAsync(string path)
    {
        var text = await ReadRawOnceAsync(path).ConfigureAwait(false);
        // A missing node still gives a snapshot, with its key and a null value.
        return new DbSnapshot(LastKey(path), text is null ? null : JsonNode.Parse(text));
    }

    /// <summary>
    /// Gives the body as the server sent it, or null when it is only the JSON word null, with or
    /// without white space around it: "null\n" counts as nothing there.
    /// </summary>
    public async Task<byte[]?> ReadRawOnceAsync(string path)
    {
        JsonTree.Segments(path);
        using var cts = RequestLimit();
        using var response = await _session.SendAsync(() => new HttpRequestMessage(HttpMethod.Get, _session.NodeUri(path)), cts.Token).ConfigureAwait(false);
        var body = await response.Content.ReadAsByteArrayAsync(cts.Token).ConfigureAwait(false);
        Ensure(response, body);
        return body.AsSpan().Trim(" \r\n\t"u8).SequenceEqual("null"u8) ? null : body;
    }

    public async Task<IReadOnlyList<DbSnapshot>> QueryOrderedAsync(string path, string orderByChild, int limitToFirst)
    {
        JsonTree.Segments(path);
        ArgumentNullException.ThrowIfNull(orderByChild);
        // Answered without a request, though a bad path or a null order key has already thrown.
        if (limitToFirst <= 0) return [];
        // The child's name goes out as a JSON string and is then escaped, so score becomes
        // %22score%22.
        string query = "?orderBy=" + Uri.EscapeDataString(JsonSerializer.Serialize(orderByChild)) + "&limitToFirst=" + limitToFirst;
        using var cts = RequestLimit();
        using var response = await _session.SendAsync(() => new HttpRequestMessage(HttpMethod.Get, _session.NodeUri(path, query)), cts.Token).ConfigureAwait(false);
        var body = await response.Content.ReadAsByteArrayAsync(cts.Token).ConfigureAwait(false);
        Ensure(response, body);
        // The server lists the children in the query's order.
        using var doc = JsonDocument.Parse(body);
        var result = new List<DbSnapshot>();
        // A node without children answers null instead of an object and gives an empty list.
        if (doc.RootElement.ValueKind != JsonValueKind.Object) return result;
        foreach (var child in doc.RootElement.EnumerateObject())
            result.Add(new DbSnapshot(child.Name, JsonNode.Parse(child.Value.GetRawText())));
        return result;
    }

    /// <summary>
    /// The If-None-Match header with "*" makes the PUT conditional on nothing being there, so the
    /// server decides in one step and two callers cannot both create the node. It bypasses the
    /// write queue, so it keeps no order with writes still waiting there.
    /// </summary>
    public async Task<bool> CreateIfAbsentAsync(string path, JsonNode value)
    {
        JsonTree.Segments(path);
        ArgumentNullException.ThrowIfNull(value);
        // Serialized once, outside the function below, which may run twice: the session builds a
        // new request after refreshing its token, as a sent request message cannot be sent again.
        var text = StoredJson.Write(value);
        using var cts = RequestLimit();
        using var response = await _session.SendAsync(() =>
        {
            var request = new HttpRequestMessage(HttpMethod.Put, _session.NodeUri(path)) { Content = JsonContent(text) };
            request.Headers.TryAddWithoutValidation("If-None-Match", "*");
            return request;
        }, cts.Token).ConfigureAwait(false);
        // Must come before Ensure, which would throw this expected answer as a refusal.
        if (response.StatusCode == HttpStatusCode.PreconditionFailed) return false;
        Ensure(response, await response.Content.ReadAsByteArrayAsync(cts.Token).ConfigureAwait(false));
        return true;
    }

    /// <summary>
    /// The session's HttpClient has no timeout of its own, so this is what bounds a request, from
    /// sending to the last byte of the body. The caller disposes it.
    /// </summary>
    private CancellationTokenSource RequestLimit()
    {
        var cts = CancellationTokenSource.CreateLinkedTokenSource(_closing.Token);
        cts.CancelAfter(RemoteSession.RequestTimeout);
        return cts;
    }

    private static ByteArrayContent JsonContent(byte[] text)
    {
        var content = new ByteArrayContent(text);
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
        return content;
    }

    /// <summary>
    /// Server errors and 429 may pass, so they become HttpRequestException, which the write loop
    /// retries; 503 is one. Other failures, such as 403, become RemoteRefusedException, and a write
    /// that meets one is dropped. Writes and streams handle 401 before calling this; for reads it
    /// counts as a refusal.
    /// </summary>
    private static void Ensure(HttpResponseMessage response, byte[] body)
    {
        if (response.IsSuccessStatusCode) return;
        string message = Encoding.UTF8.GetString(body);
        if ((int)response.StatusCode >= 500 || response.StatusCode == HttpStatusCode.TooManyRequests)
            throw new HttpRequestException($"the server answered {(int)response.StatusCode}: {message}", null, response.StatusCode);
        throw new RemoteRefusedException(response.StatusCode, message);
    }

    /// <summary>
    /// "a/b/c" gives "c"; without a slash, LastIndexOf is -1 and the whole path is the key.
    /// </summary>
    private static string LastKey(string path) => path[(path.LastIndexOf('/') + 1)..];

    public void Dispose()
    {
        // Writes still waiting get a last chance to go out.
        Flush(TimeSpan.FromSeconds(5));
        // Cancelled under the queue's lock so that a write is either queued before this, and then
        // sent or faulted by the loop, or turned away by Enqueue. Without the lock one could slip
        // in after the loop's last clearing, and its task would never finish.
        lock (_queue) _closing.Cancel();
        // Gives the loop time to fault the tasks of writes left over. A failure of the loop itself
        // is swallowed so the streams below are still disposed.
        try { _writer.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
        // Keys is a snapshot, so the streams can remove themselves from the dictionary during the
        // walk.
        foreach (var s in _streams.Keys) s.Dispose();
    }
}
