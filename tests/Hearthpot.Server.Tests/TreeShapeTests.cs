using System.Text.Json.Nodes;

namespace Hearthpot.Server.Tests;

/// <summary>A value reads back the same whether it was written whole, in parts above its documents or inside one.</summary>
[Collection(PostgresCollection.Name)]
public sealed class TreeShapeTests(TestPostgres postgres) : IAsyncLifetime
{
    private TestServer _server = null!;
    private Player _op = null!;

    public async Task InitializeAsync()
    {
        _server = await TestServer.StartAsync(await postgres.NewDatabaseAsync());
        _op = _server.Operator();
    }

    public async Task DisposeAsync()
    {
        _op.Dispose();
        await _server.DisposeAsync();
    }

    [Fact]
    public async Task Writes_above_at_and_inside_documents_read_back_as_one_tree()
    {
        // Above the coupons: one write makes two documents.
        await Put("coupone", """{"A":{"info":{"n":1}},"B":{"info":{"n":2},"uuid":{"u1":{"timestamp":5}}}}""");
        await Put("coupone/B/info/n", "3");                  // inside a document
        await Patch("coupone", """{"C":{"info":{"n":4}},"A":null}""");
        Assert.Equal("""{"B":{"info":{"n":3},"uuid":{"u1":{"timestamp":5}}},"C":{"info":{"n":4}}}""", await Get("coupone"));
        Assert.Equal("3", await Get("coupone/B/info/n"));

        // Removing a document's last member removes the document; its parent then reads as nothing where it was.
        await Put("coupone/C/info/n", "null");
        Assert.Equal("null", await Get("coupone/C"));
        Assert.Equal("""{"B":{"info":{"n":3},"uuid":{"u1":{"timestamp":5}}}}""", await Get("coupone"));

        // A node above the documents holds entries: a plain value there is refused.
        Assert.Equal(400, (await _op.SendAsync(HttpMethod.Put, "coupone", "5")).Status);
        Assert.Equal(400, (await _op.SendAsync(HttpMethod.Put, "game_log/u/2027", """{"1":7}""")).Status);
    }

    [Fact]
    public async Task Ordered_queries_put_missing_members_first_and_stop_at_the_limit()
    {
        foreach (var (id, lv) in new[] { ("p1", "-3"), ("p2", "-9"), ("p3", null), ("p4", "-1") })
            await Put("users/" + id, lv is null ? """{"player_name":"무"}""" : $$"""{"player_name":"{{id}}","rank_player_lv":{{lv}}}""");
        using var response = await _op.Session.SendAsync(() => new HttpRequestMessage(HttpMethod.Get,
            _op.Session.NodeUri("users", "?orderBy=%22rank_player_lv%22&limitToFirst=3")), CancellationToken.None);
        var ordered = JsonNode.Parse(await response.Content.ReadAsStringAsync())!.AsObject().Select(m => m.Key);
        Assert.Equal(["p3", "p2", "p1"], ordered);

        // Inside a document the server sorts the children itself, the same way.
        await Put("server_info/list", """{"a":{"k":2},"b":{"k":1},"c":{}}""");
        var inner = await _op.Db.QueryOrderedAsync("server_info/list", "k", 10);
        Assert.Equal(["c", "b", "a"], inner.Select(s => s.Key));
    }

    private async Task Put(string path, string json) => Assert.Equal(204, (await _op.SendAsync(HttpMethod.Put, path, json)).Status);

    private async Task Patch(string path, string json) => Assert.Equal(204, (await _op.SendAsync(HttpMethod.Patch, path, json)).Status);

    private async Task<string> Get(string path)
    {
        var (status, body) = await _op.SendAsync(HttpMethod.Get, path);
        Assert.Equal(200, status);
        return JsonNode.Parse(body)?.ToJsonString() ?? "null";
    }
}
