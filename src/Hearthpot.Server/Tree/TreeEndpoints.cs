/*
 * Serves reads, writes, ordered queries and live streams of the tree through one catch-all route.
 * Handle turns the URL into a TreeAddress, identifies the caller, asks TreeRules for permission
 * and only then calls TreeStore. Written values first pass through StoredJson, by way of Body or,
 * for a merge, member by member. Query does its own permission check, and Stream writes the
 * response itself, using ChangeFeed to learn when to read again. Helpers report bad input by
 * throwing, and the catch blocks at the end of Handle turn that into error answers.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Hearthpot.Game.Platform;
using Hearthpot.Server.Rules;
using Hearthpot.Server.SignIn;
using Microsoft.AspNetCore.Http.Features;

namespace Hearthpot.Server.Tree;

/// <summary>
/// The tree over HTTP: a node's path is the URL path ending in <c>.json</c>. GET reads (with
/// <c>?orderBy="member"&amp;limitToFirst=N</c> an ordered query; with <c>Accept: text/event-stream</c> a stream of the
/// value and its changes), PUT sets (null removes; with <c>If-None-Match: *</c> only when nothing is there: 201 made,
/// 412 already there), PATCH sets each member as a child, POST adds a child under a fresh ordered key, DELETE
/// removes. <c>{".sv":"timestamp"}</c> anywhere in a value becomes the server's time in milliseconds.
/// </summary>
public static class TreeEndpoints
{
    /// <summary>
    /// The row count when a query names no limit, and the cap for callers who are not operators.
    /// </summary>
    public const int MaxQueryLimit = 1000;
    /// <summary>
    /// Also the longest a quiet stream waits before it looks at the caller's expiry again.
    /// </summary>
    public static readonly TimeSpan KeepAliveEvery = TimeSpan.FromSeconds(15);

    public static void Map(WebApplication app)
    {
        // A catch-all ranks below literal routes, so /time and the /auth routes still reach their
        // own handlers.
        app.MapMethods("/{**path}", ["GET", "PUT", "PATCH", "POST", "DELETE"], Handle);
    }

    private static async Task<IResult> Handle(HttpContext ctx, TreeStore store, ChangeFeed feed, Tokens tokens, ServerOptions options, ChildKeyMaker keys,
        IHostApplicationLifetime lifetime)
    {
        string raw = ctx.Request.Path.Value ?? "";
        if (!raw.EndsWith(".json", StringComparison.Ordinal)) return Results.NotFound();
        // Drops the leading slash and the suffix: "/users/abc.json" gives "users/abc". "/.json"
        // gives an empty path, which parses to depth 0 and is refused below, for operators too.
        string path = raw[1..^".json".Length].TrimEnd('/');
        TreeAddress at;
        try
        {
            at = TreeAddress.Parse(path);
        }
        catch (ArgumentException)
        {
            return Error(400, "a key may not be empty or hold . # $ [ ] / or control characters");
        }
        if (Caller.Of(ctx, tokens, options.OperatorKey) is not { } caller) return Error(401, "sign in first");
        if (at.Depth == 0) return Error(400, "name a node below the root");

        try
        {
            switch (ctx.Request.Method)
            {
                case "GET":
                    // Goes before the MayRead check because a ranking query may be allowed on a
                    // node the caller cannot read whole.
                    if (ctx.Request.Query.ContainsKey("orderBy")) return await Query(ctx, store, caller, at);
                    if (!TreeRules.MayRead(caller, at)) return Forbidden();
                    if (ctx.Request.Headers.Accept.ToString().Contains("text/event-stream", StringComparison.Ordinal))
                    {
                        await Stream(ctx, store, feed, caller, at, lifetime.ApplicationStopping);
                        // Stream has already written the response, so nothing may be added to it.
                        return Results.Empty;
                    }
                    // An absent node answers the JSON literal null with status 200, not 404.
                    return Json(await store.ReadAsync(at, ctx.RequestAborted) ?? "null");

                case "PUT":
                {
                    // Only "*" asks for a create; with another If-None-Match value the request is
                    // a plain set.
                    bool create = ctx.Request.Headers.IfNoneMatch.ToString().Trim() == "*";
                    if (!(create ? TreeRules.MayCreate(caller, at) : TreeRules.MayWrite(caller, at))) return Forbidden();
                    var value = await Body(ctx);
                    if (!create)
                    {
                        // A null value here removes the node.
                        await store.SetAsync(at, value, ctx.RequestAborted);
                        return Results.NoContent();
                    }
                    if (value is null) return Error(400, "a create needs a value");
                    // This rule looks at the value itself, so it has to wait until the body is
                    // read and prepared.
                    if (!TreeRules.ClaimNamesCaller(caller, at, Encoding.UTF8.GetString(value))) return Forbidden();
                    // A player marks only coupons that exist.
                    if (!caller.IsOperator && at.Top == "coupone" &&
                        await store.ReadAsync(new TreeAddress(["coupone", at.Segments[1], "info"]), ctx.RequestAborted) is null)
                        return Error(404, "no such coupon");
                    // The store reports whether it created the node; false means one was there,
                    // and becomes 412.
                    return await store.CreateAsync(at, value, ctx.RequestAborted)
                        ? Results.StatusCode(201)
                        : Error(412, "something is stored there already");
                }

                case "PATCH":
                {
                    // Permission is asked once, for the parent, and covers every member of the
                    // merge.
                    if (!TreeRules.MayWrite(caller, at)) return Forbidden();
                    // Each member is a child's new value; a null member removes that child.
                    if (JsonNode.Parse(await RawBody(ctx)) is not JsonObject members)
                        return Error(400, "a merge needs an object of children");
                    // Taken once, so timestamp placeholders in different members get the same
                    // time.
                    long nowMs = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
                    var children = new List<(string, byte[]?)>();
                    foreach (var (key, member) in members)
                    {
                        // One bad key refuses the whole merge: children are only collected in this
                        // loop, and nothing is stored until PatchAsync.
                        if (!DatabaseKeys.IsValidSegment(key)) return Error(400, $"'{key}' cannot be a key");
                        children.Add((key, StoredJson.Prepare(member, nowMs)));
                    }
                    await store.PatchAsync(at, children, ctx.RequestAborted);
                    return Results.NoContent();
                }

                case "POST":
                {
                    // The key is made before the permission check because the rule is asked about
                    // the child's path, not the parent's.
                    string key = keys.Next();
                    var child = at.Child(key);
                    if (!TreeRules.MayWrite(caller, child)) return Forbidden();
                    var value = await Body(ctx);
                    if (value is null) return Error(400, "a new child needs a value");
                    await store.SetAsync(child, value, ctx.RequestAborted);
                    return Results.Json(new { name = key });
                }

                // The route admits five methods and four are handled above, so only DELETE arrives
                // here.
                default: // DELETE
                    if (!TreeRules.MayWrite(caller, at)) return Forbidden();
                    await store.SetAsync(at, null, ctx.RequestAborted);
                    return Results.NoContent();
            }
        }
        catch (TreeValueException e)
        {
            return Error(400, e.Message);
        }
        catch (Exception e) when (e is ArgumentException or JsonException)
        {
            // Catches malformed JSON and also the ArgumentException RawBody throws for an empty
            // body.
            return Error(400, e.Message);
        }
        catch (BadHttpRequestException e)
        {
            // Keeps the exception's own status, such as 413 for a body over Kestrel's size limit.
            return Error(e.StatusCode, e.Message);
        }
    }

    private static async Task<IResult> Query(HttpContext ctx, TreeStore store, Caller caller, TreeAddress at)
    {
        string? member;
        try
        {
            // The parameter is a JSON string, quotes included: "score" in quotes gives score,
            // while bare score throws. A bare null parses to null, so the next check must cover
            // it.
            member = JsonSerializer.Deserialize<string>(ctx.Request.Query["orderBy"].ToString());
        }
        catch (JsonException)
        {
            return Error(400, "orderBy takes a quoted member name");
        }
        if (member is null || !DatabaseKeys.IsValidSegment(member)) return Error(400, "orderBy takes a quoted member name");
        int limit = MaxQueryLimit;
        // TryParse overwrites the default only when the parameter is present. Zero is accepted.
        if (ctx.Request.Query.TryGetValue("limitToFirst", out var l) && (!int.TryParse(l, out limit) || limit < 0))
            return Error(400, "limitToFirst takes a number");
        bool publicOnly = false;
        if (!caller.IsOperator)
        {
            // A player asking for 5000 gets at most 1000; an operator's 5000 stands.
            limit = Math.Min(limit, MaxQueryLimit);
            // A ranking query is never forbidden to a signed-in caller; one who may not read the
            // node has publicOnly passed to the store instead.
            if (TreeRules.IsRankingQuery(at, member)) publicOnly = !TreeRules.MayRead(caller, at);
            else if (!TreeRules.MayRead(caller, at)) return Forbidden();
        }
        var rows = await store.QueryAsync(at, member, limit, publicOnly, ctx.RequestAborted);
        // The children in the query's order, as one object.
        var text = new StringBuilder("{");
        // Joined by hand because the values are already JSON text; only the key needs quoting and
        // escaping.
        for (int i = 0; i < rows.Count; i++)
        {
            if (i > 0) text.Append(',');
            text.Append(JsonSerializer.Serialize(rows[i].Key)).Append(':').Append(rows[i].Value);
        }
        return Json(text.Append('}').ToString());
    }

    private static async Task Stream(HttpContext ctx, TreeStore store, ChangeFeed feed, Caller caller, TreeAddress at, CancellationToken stopping)
    {
        // A stream ends when the client leaves or this instance shuts down; the client then reconnects, to any instance.
        using var both = CancellationTokenSource.CreateLinkedTokenSource(ctx.RequestAborted, stopping);
        var ct = both.Token;
        ctx.Features.Get<IHttpResponseBodyFeature>()?.DisableBuffering();
        ctx.Response.ContentType = "text/event-stream";
        ctx.Response.Headers.CacheControl = "no-cache";
        // Throws TimeoutException if the feed is not listening within ten seconds. Once it has
        // listened, this passes at once.
        await feed.Listening.WaitAsync(TimeSpan.FromSeconds(10), ct);
        // Must come before the first read: a change landing between the two then leaves a wake-up
        // waiting, where the reverse order would lose it.
        using var watcher = feed.Watch(at.Path);
        string? last = await store.ReadAsync(at, ct);
        await Send(ctx, "put", "{\"path\":\"/\",\"data\":" + (last ?? "null") + "}", ct);
        try
        {
            while (!ct.IsCancellationRequested)
            {
                var left = caller.Expires - DateTimeOffset.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    await Send(ctx, "auth_revoked", "null", ct);
                    return;
                }
                // Never waits past the expiry: with 4 seconds left it waits 4, sends a keep-alive,
                // and the next round sends auth_revoked and ends.
                bool changed = await watcher.WaitAsync(left < KeepAliveEvery ? left : KeepAliveEvery, ct);
                if (!changed)
                {
                    await Send(ctx, "keep-alive", "null", ct);
                    continue;
                }
                string? now = await store.ReadAsync(at, ct);
                // A wake-up does not prove this value differs: a change above or beside it within
                // a parent, or the feed reconnecting, may wake the stream too. Several changes can
                // also merge into one wake-up, so the latest value is sent, not each step.
                if (now == last) continue;
                last = now;
                await Send(ctx, "put", "{\"path\":\"/\",\"data\":" + (now ?? "null") + "}", ct);
            }
        }
        catch (OperationCanceledException) when (ct.IsCancellationRequested)
        {
            // The client went away.
        }
    }

    private static async Task Send(HttpContext ctx, string name, string data, CancellationToken ct)
    {
        // The blank line ends the event. The data must hold no line break, since one would end the
        // data field early.
        await ctx.Response.WriteAsync("event: " + name + "\ndata: " + data + "\n\n", ct);
        await ctx.Response.Body.FlushAsync(ct);
    }

    /// <summary>The request's value as stored text (placeholders filled, lists made objects, keys checked); null for the literal null.</summary>
    private static async Task<byte[]?> Body(HttpContext ctx)
    {
        var raw = await RawBody(ctx);
        long nowMs = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        return StoredJson.PrepareText(raw, nowMs);
    }

    private static async Task<byte[]> RawBody(HttpContext ctx)
    {
        using var buffer = new MemoryStream();
        await ctx.Request.Body.CopyToAsync(buffer, ctx.RequestAborted);
        // An empty body is an error, unlike the literal null, so a PUT that lost its body cannot
        // remove a node.
        if (buffer.Length == 0) throw new ArgumentException("the request has no value");
        return buffer.ToArray();
    }

    /// <summary>
    /// The text is JSON already; serializing it again would turn it into a quoted string.
    /// </summary>
    private static IResult Json(string text) => Results.Text(text, "application/json", Encoding.UTF8);

    private static IResult Error(int status, string message) => Results.Json(new { error = message }, statusCode: status);

    private static IResult Forbidden() => Error(403, "not allowed here");
}
