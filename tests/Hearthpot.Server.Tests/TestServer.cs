/*
 * Runs the real server app inside the test process and hands out clients that talk to it over
 * HTTP. StartAsync builds and starts the app on a given database, then wraps it with the address
 * it ended up listening on. The client methods each open a separate session to that address and
 * return it as a Player, which the caller disposes. Disposing the TestServer stops the app but
 * leaves those players alone.
 */
using System.Net.Http.Json;
using Hearthpot.Backend.Remote;
using Hearthpot.Game.Platform;
using Hearthpot.Game.Platform.Local;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Hearthpot.Server.Tests;

/// <summary>One running server instance on a loopback port, on the given database.</summary>
public sealed class TestServer : IAsyncDisposable
{
    public const string OperatorKey = "operators-test-key";
    private readonly WebApplication _app;

    private TestServer(WebApplication app, string address)
    {
        _app = app;
        Address = address;
    }

    public string Address { get; }

    public static async Task<TestServer> StartAsync(string connectionString, IDictionary<string, string?>? more = null)
    {
        // Port 0 lets the system pick a free port, so several servers can run side by side.
        var settings = new Dictionary<string, string?>
        {
            ["Database"] = connectionString,
            ["Urls"] = "http://127.0.0.1:0",
            ["OperatorKey"] = OperatorKey,
            ["RequestsPerSecond"] = "1000",
            ["RequestBurst"] = "2000",
        };
        // Applied after the defaults, so a caller's entry replaces the one with the same key:
        // passing RequestBurst = "5" overrides "2000".
        foreach (var (k, v) in more ?? new Dictionary<string, string?>()) settings[k] = v;
        var app = await ServerApp.BuildAsync([], settings);
        await app.StartAsync();
        // Read only after StartAsync, because the port actually bound is not known until the
        // server listens.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new TestServer(app, address);
    }

    /// <summary>A player's connection, signed in anonymously (a user of their own).</summary>
    public async Task<Player> PlayerAsync()
    {
        var session = new RemoteSession(Address, new ListDevLog());
        // A refused sign-in fails the test here, before any request is made with the session.
        Assert.True(await session.SignInAnonymouslyAsync());
        return new Player(session);
    }

    /// <summary>A connection signed in to the local account <paramref name="name"/> (made on first use).</summary>
    public async Task<Player> AccountAsync(string name, string password)
    {
        var session = new RemoteSession(Address, new ListDevLog());
        Assert.True(await session.SignInAccountAsync(name, password));
        return new Player(session);
    }

    /// <summary>
    /// Makes no sign-in call; the session carries the operator key instead.
    /// </summary>
    public Player Operator() => new(new RemoteSession(Address, new ListDevLog(), operatorKey: OperatorKey));

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}

/// <summary>A client of the server: its session and the game's tree store over it.</summary>
public sealed class Player(RemoteSession session) : IDisposable
{
    public RemoteSession Session { get; } = session;
    /// <summary>
    /// Shares the session with raw requests; its clock starts at the current local time.
    /// </summary>
    public RemoteJsonTreeDatabase Db { get; } = new(session, new ManualClock(DateTime.Now), new ListDevLog());
    public string Id => Session.UserId!;

    /// <summary>A raw request with this player's credentials: the status code and the body.</summary>
    public async Task<(int Status, string Body)> SendAsync(HttpMethod method, string path, string? json = null, bool create = false)
    {
        // Takes a factory because an HttpRequestMessage can be sent only once, so each attempt
        // needs a new one.
        using var response = await Session.SendAsync(() =>
        {
            var request = new HttpRequestMessage(method, Session.NodeUri(path));
            if (json is not null) request.Content = new StringContent(json, System.Text.Encoding.UTF8, "application/json");
            // In HTTP this makes the write conditional on nothing existing at the path yet.
            if (create) request.Headers.TryAddWithoutValidation("If-None-Match", "*");
            return request;
        }, CancellationToken.None);
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    public void Dispose()
    {
        // The store works over the session, so it goes first.
        Db.Dispose();
        Session.Dispose();
    }
}
