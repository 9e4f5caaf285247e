/*
 * Covers how a caller is recognised and how often it may ask. Each test starts its own server,
 * because two of them need special settings: tokens that last one second, and a very small request
 * allowance. Where the player's client would hide the server's answer, by refreshing a token for
 * example, the test sends the request with a plain HttpClient.
 */
using System.Net;

namespace Hearthpot.Server.Tests;

/// <summary>Accounts, token expiry and refresh, and the per-caller request limit.</summary>
[Collection(PostgresCollection.Name)]
public sealed class SignInTests(TestPostgres postgres)
{
    [Fact]
    public async Task An_account_signs_in_as_the_same_user_everywhere_and_only_with_its_password()
    {
        await using var server = await TestServer.StartAsync(await postgres.NewDatabaseAsync());
        using var first = await server.AccountAsync("견습마녀", "moonlight-42");
        using var again = await server.AccountAsync("견습마녀", "moonlight-42");
        Assert.Equal(first.Id, again.Id);
        using var stranger = await server.PlayerAsync();
        Assert.NotEqual(first.Id, stranger.Id);

        var wrong = new Backend.Remote.RemoteSession(server.Address, new Game.Platform.Local.ListDevLog());
        // A wrong password is reported as false and not as an exception, and it leaves the session
        // without a user.
        Assert.False(await wrong.SignInAccountAsync("견습마녀", "guessed-password"));
        Assert.Null(wrong.UserId);
        using var shortPassword = new HttpClient();
        // Posted by hand so that the HTTP status can be seen. The four-character password gets
        // 400.
        var refused = await shortPassword.PostAsync(server.Address + "/auth/account",
            new StringContent("""{"name":"짧은","password":"1234"}""", System.Text.Encoding.UTF8, "application/json"));
        Assert.Equal(HttpStatusCode.BadRequest, refused.StatusCode);
    }

    [Fact]
    public async Task An_expired_access_token_is_refused_and_the_client_carries_on_with_a_refreshed_one()
    {
        await using var server = await TestServer.StartAsync(await postgres.NewDatabaseAsync(),
            new Dictionary<string, string?> { ["AccessTokenSeconds"] = "1" });
        using var player = await server.PlayerAsync();
        // The token must be copied before the wait, while it is still the first one issued.
        string stale = StaleToken(player);
        var values = new System.Collections.Concurrent.BlockingCollection<Game.Platform.DbSnapshot>();
        using var watch = player.Db.Subscribe($"users/{player.Id}/player_lv", values.Add);
        // Takes the stream's opening value out of the queue, so that the next one taken is from
        // after the expiry.
        Assert.True(values.TryTake(out _, TimeSpan.FromSeconds(10)));
        // Just over twice the token's lifetime of one second.
        await Task.Delay(2100);
        using var raw = new HttpClient();
        using var request = new HttpRequestMessage(HttpMethod.Get, server.Address + $"/users/{player.Id}.json");
        request.Headers.Authorization = new("Bearer", stale);
        // The plain client cannot refresh, so it shows the server's own answer to the old token.
        Assert.Equal(HttpStatusCode.Unauthorized, (await raw.SendAsync(request)).StatusCode);

        // The player's client held the same expired token, yet the write succeeds without signing
        // in again.
        await player.Db.SetAsync($"users/{player.Id}/player_lv", System.Text.Json.Nodes.JsonValue.Create(4));
        Assert.Equal(4, (await player.Db.ReadOnceAsync($"users/{player.Id}/player_lv")).Value!.GetValue<int>());
        // The stream was closed when its token ran out, and came back with a fresh one.
        Assert.True(values.TryTake(out var streamed, TimeSpan.FromSeconds(30)));
        Assert.Equal(4, streamed.Value!.GetValue<int>());
    }

    [Fact]
    public async Task A_caller_past_the_request_limit_is_told_to_wait()
    {
        await using var server = await TestServer.StartAsync(await postgres.NewDatabaseAsync(),
            new Dictionary<string, string?> { ["RequestsPerSecond"] = "1", ["RequestBurst"] = "3" });
        using var player = await server.PlayerAsync();
        using var other = await server.PlayerAsync();
        var statuses = new List<int>();
        // With a burst of 3 and one more request allowed per second, six quick requests run out of
        // allowance. How many pass depends on timing, so the test asks only that the first
        // succeeds and that some request gets 429.
        for (int i = 0; i < 6; i++) statuses.Add((await player.SendAsync(HttpMethod.Get, "server_info")).Status);
        Assert.Contains(429, statuses);
        Assert.Equal(200, statuses[0]);
        // Another player has a bucket of their own.
        Assert.Equal(200, (await other.SendAsync(HttpMethod.Get, "server_info")).Status);
    }

    /// <summary>The access token the session puts on its requests now.</summary>
    private static string StaleToken(Player player)
    {
        // The session adds the token itself, so the method sends a plain read and takes the header
        // from the request attached to the response. The token is still valid at this point and
        // goes stale only as the caller waits.
        using var probe = player.Session.SendAsync(() => new HttpRequestMessage(HttpMethod.Get, player.Session.NodeUri("server_info")), CancellationToken.None).Result;
        return probe.RequestMessage!.Headers.Authorization!.Parameter!;
    }
}
