/*
 * Sends raw requests to a test server and checks the status codes, and in most cases also that the
 * tree was left as it should be. Two players and an operator are set up for each test: _a makes
 * most of the requests, _b owns the data that must stay out of reach, and _op sees the whole tree.
 * A known caller who lacks the right gets 403, an unknown caller 401, and malformed paths or
 * bodies 400. Request templates name the players as {A} and {B}, which Fill replaces with the real
 * ids.
 */
using System.Text.Json.Nodes;

using Hearthpot.Server.Rules;

namespace Hearthpot.Server.Tests;

/// <summary>Every read and write is checked on the server: a player touches only their own subtrees.</summary>
[Collection(PostgresCollection.Name)]
public sealed class RulesTests(TestPostgres postgres) : IAsyncLifetime
{
    private TestServer _server = null!;
    private Player _a = null!, _b = null!, _op = null!;

    public async Task InitializeAsync()
    {
        // xUnit makes a new instance of the class for each test case, so each theory row gets its
        // own server and database. The body limit is lowered to 64 KiB so that the size test can
        // pass it with a small text.
        _server = await TestServer.StartAsync(await postgres.NewDatabaseAsync(), new Dictionary<string, string?> { ["MaxBodyBytes"] = "65536" });
        _a = await _server.PlayerAsync();
        _b = await _server.PlayerAsync();
        _op = _server.Operator();
        // Gives the other player a record, so that a forbidden read has something to show and a
        // forbidden write something to damage.
        await _b.Db.SetAsync("users/" + _b.Id, new JsonObject { ["player_name"] = "비밀가게", ["player_gold"] = 500, ["rank_player_lv"] = -7 });
        await _op.Db.SetAsync("server_info", new JsonObject { ["server_status"] = 1, ["version"] = "0.3" });
        Assert.True(_op.Db.Flush(TimeSpan.FromSeconds(10)));
    }

    public async Task DisposeAsync()
    {
        // The clients are closed before the server they talk to.
        _a.Dispose();
        _b.Dispose();
        _op.Dispose();
        await _server.DisposeAsync();
    }

    /// <summary>
    /// Each row holds the method, path, body and create-only flag. The ids are placeholders because
    /// this static data is listed before any player has signed in. The two short users_name rows
    /// fail for different reasons: "x" carries the caller's own id but lacks the create flag that
    /// the accepted claim in the next test has, while "y" has the flag but names the other player.
    /// </summary>
    public static TheoryData<string, string, string?, bool> Refused => new()
    {
        { "GET", "users/{B}", null, false },
        { "GET", "users", null, false },
        { "PUT", "users/{B}", """{"player_name":"뺏은가게"}""", false },
        { "PATCH", "users/{B}", """{"player_gold":999999}""", false },
        { "DELETE", "users/{B}", null, false },
        { "PUT", "users/{B}/player_gold", "1", false },
        { "PUT", "users_name/{B}name", """{"player_name":"x"}""", true },
        { "PUT", "server_info", """{"server_status":2}""", false },
        { "PATCH", "server_info", """{"server_status":2}""", false },
        { "PUT", "notices", """{"notice_name":"가짜"}""", false },
        { "PUT", "coupone/FREE/info", """{"limit_time":"x"}""", false },
        { "PUT", "users_name/x", "\"{A}\"", false },
        { "PUT", "users_name/y", "\"{B}\"", true },
        { "PUT", "coupone/FREE/uuid/{B}", """{"timestamp":1}""", true },
        { "GET", "coupone/FREE", null, false },
        { "GET", "game_log/{B}", null, false },
        { "PUT", "game_log/{B}/2027/1/1/10:00/k/x", "1", false },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_player_is_refused_outside_their_own_subtrees_and_nothing_changes(string method, string path, string? body, bool create)
    {
        // The status alone would not reveal a write that was answered with 403 yet still took
        // effect, so the whole tree is compared before and after.
        var before = await Everything();
        var (status, _) = await _a.SendAsync(new HttpMethod(method), Fill(path), body is null ? null : Fill(body), create);
        Assert.Equal(403, status);
        Assert.Equal(before, await Everything());
    }

    [Fact]
    public async Task A_player_writes_their_own_record_log_and_claims_and_reads_the_shared_nodes()
    {
        string a = _a.Id;
        // The {".sv":"timestamp"} object asks the server to store its own time. It goes under "t"
        // so that the next request has a member to remove.
        Assert.Equal(204, (await _a.SendAsync(HttpMethod.Put, $"users/{a}", """{"player_name":"내가게","t":{".sv":"timestamp"}}""")).Status);
        // PATCH merges: player_lv is added, null removes "t", and player_name, which is not
        // mentioned, stays. The comparison below expects exactly those two members, in either
        // order.
        Assert.Equal(204, (await _a.SendAsync(HttpMethod.Patch, $"users/{a}", """{"player_lv":3,"t":null}""")).Status);
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse("""{"player_lv":3,"player_name":"내가게"}"""),
            JsonNode.Parse((await _a.SendAsync(HttpMethod.Get, $"users/{a}")).Body)));
        // The first create-only claim of a free name answers 201. The same name then answers 412
        // to the other player, although the id they send is their own.
        Assert.Equal(201, (await _a.SendAsync(HttpMethod.Put, "users_name/내가게", $"\"{a}\"", create: true)).Status);
        Assert.Equal(412, (await _b.SendAsync(HttpMethod.Put, "users_name/내가게", $"\"{_b.Id}\"", create: true)).Status);
        Assert.Equal(200, (await _a.SendAsync(HttpMethod.Post, $"game_log/{a}/2027/2/3/09:05", """{"시스템":{"로그인":{"x":{"timestamp":{".sv":"timestamp"}}}}}""")).Status);
        Assert.Equal(200, (await _a.SendAsync(HttpMethod.Get, "server_info")).Status);
        Assert.Equal(200, (await _a.SendAsync(HttpMethod.Get, "notices")).Status);
        var day = JsonNode.Parse((await _a.SendAsync(HttpMethod.Get, $"game_log/{a}/2027/2/3")).Body)!.AsObject();
        // The day holds a single child, so the log entry was filed under the minute taken from the
        // path and nothing else was added beside it.
        Assert.Equal("09:05", Assert.Single(day).Key);
    }

    /// <summary>
    /// %23 is an escaped "#" and %01 an escaped control character, so escaping must not get a bad
    /// key through. The double slash makes an empty key.
    /// </summary>
    [Theory]
    [InlineData("users/{A}/a.b")]
    [InlineData("users/{A}/a$b")]
    [InlineData("users/{A}/a%23b")]
    [InlineData("users/{A}/a[b]")]
    [InlineData("users/{A}/a%01b")]
    [InlineData("users/{A}//b")]
    public async Task Unusable_keys_in_a_path_are_refused(string path)
    {
        using var response = await _a.Session.SendAsync(() => new HttpRequestMessage(HttpMethod.Put,
            new Uri(_a.Session.Address, Fill(path) + ".json")) { Content = new StringContent("1") }, CancellationToken.None);
        Assert.Equal(400, (int)response.StatusCode);
    }

    /// <summary>
    /// In order: a dot in a top key, a slash in a nested key, an object cut off in the middle, and
    /// a second document after a complete one.
    /// </summary>
    [Theory]
    [InlineData("""{"a.b":1}""")]
    [InlineData("""{"ok":{"x/y":1}}""")]
    [InlineData("""{"bad":""")]
    [InlineData("""{"a":1} {"b":2}""")]
    public async Task Values_with_unusable_keys_or_broken_text_are_refused_and_not_stored(string body)
    {
        var (status, _) = await _a.SendAsync(HttpMethod.Put, $"users/{_a.Id}/bad", body);
        Assert.Equal(400, status);
        // An absent node reads as the text "null" and not as an error, so this shows that no part
        // of the body was kept.
        Assert.Equal("null", (await _a.SendAsync(HttpMethod.Get, $"users/{_a.Id}/bad")).Body);
    }

    [Fact]
    public async Task A_body_past_the_size_limit_is_refused()
    {
        string big = "\"" + new string('가', 40_000) + "\""; // 120 KB of UTF-8, past this server's 64 KiB
        var (status, _) = await _a.SendAsync(HttpMethod.Put, $"users/{_a.Id}/big", big);
        Assert.Equal(413, status);
        Assert.Equal("null", (await _a.SendAsync(HttpMethod.Get, $"users/{_a.Id}/big")).Body);
    }

    [Fact]
    public async Task Requests_without_a_valid_access_token_are_refused()
    {
        using var anonymous = new HttpClient();
        var node = new Uri(_server.Address + "/server_info.json");
        // The same client without a token is turned away from a node but may ask for the time, so
        // the 401 comes from the node's rules and not from the connection.
        Assert.Equal(401, (int)(await anonymous.GetAsync(node)).StatusCode);
        Assert.Equal(200, (int)(await anonymous.GetAsync(_server.Address + "/time")).StatusCode);
        // The samples have no dot, one dot and two dots, so tokens of different shapes must all
        // end in 401 and not in a server error.
        foreach (var bearer in new[] { "nonsense", "eyJzdWIiOiJ4In0.AAAA", "a.b.c" })
        {
            // An HttpRequestMessage can be sent only once, so each token needs a new one.
            using var request = new HttpRequestMessage(HttpMethod.Get, node);
            request.Headers.Authorization = new("Bearer", bearer);
            Assert.Equal(401, (int)(await anonymous.SendAsync(request)).StatusCode);
        }
        // A wrong operator key counts as an unknown caller, hence 401 where a signed-in player
        // writing the same node gets 403.
        using var wrongKey = new HttpRequestMessage(HttpMethod.Put, node) { Content = new StringContent("""{"server_status":2}""") };
        wrongKey.Headers.Add(Caller.OperatorKeyHeader, "guessed");
        Assert.Equal(401, (int)(await anonymous.SendAsync(wrongKey)).StatusCode);
    }

    /// <summary>
    /// Works only after InitializeAsync, which creates both players.
    /// </summary>
    private string Fill(string text) => text.Replace("{A}", _a.Id).Replace("{B}", _b.Id);

    /// <summary>The whole tree as the operators see it, one text per shared top node.</summary>
    private async Task<string> Everything()
    {
        // The list of top nodes is fixed, so a change under a top node not named here would go
        // unnoticed by the refusal test.
        var parts = new List<string>();
        foreach (var top in new[] { "users", "users_name", "server_info", "notices", "coupone", "game_log" })
            parts.Add(top + "=" + (await _op.SendAsync(HttpMethod.Get, top)).Body);
        return string.Join("\n", parts);
    }
}
