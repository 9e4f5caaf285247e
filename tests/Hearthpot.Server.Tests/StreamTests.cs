/*
 * Runs two server instances on one database and checks what subscribers hear when the tree
 * changes. The operator writes through the first instance, while the client or game under test is
 * connected to the second, so a change has to cross between them. The last test stays on one
 * instance and follows a single value from absent to set to removed. Subscriptions push snapshots
 * into a blocking queue, and the tests take them out in order, starting with the one sent on
 * subscribing.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json.Nodes;
using Hearthpot.Game;
using Hearthpot.Game.Platform;
using Xunit.Abstractions;

namespace Hearthpot.Server.Tests;

/// <summary>Changes reach every subscribed client, through whichever server instance it is connected to.</summary>
[Collection(PostgresCollection.Name)]
public sealed class StreamTests(TestPostgres postgres, ITestOutputHelper output) : IAsyncLifetime
{
    private TestServer _first = null!, _second = null!;

    public async Task InitializeAsync()
    {
        // The shared database is what links the two instances; neither is told about the other.
        string database = await postgres.NewDatabaseAsync();
        _first = await TestServer.StartAsync(database);
        _second = await TestServer.StartAsync(database);
        using var op = _first.Operator();
        await op.Db.SetAsync("server_info", new JsonObject { ["server_status"] = 1, ["version"] = TitleSettings.BuildVersion });
    }

    public async Task DisposeAsync()
    {
        await _first.DisposeAsync();
        await _second.DisposeAsync();
    }

    [Fact]
    public async Task An_operators_status_change_on_one_instance_reaches_a_client_streaming_from_the_other()
    {
        using var player = await _second.PlayerAsync();
        var values = new BlockingCollection<DbSnapshot>();
        using var watch = player.Db.Subscribe("server_info", values.Add);
        // The current value comes first. It must be taken here, or it would be mistaken for the
        // change below.
        Assert.True(values.TryTake(out var first, TimeSpan.FromSeconds(10)));
        Assert.Equal(1, first.Value!["server_status"]!.GetValue<int>());

        using var op = _first.Operator();
        // The delay is only written to the test output; the limit that can fail the test is the 10
        // seconds of TryTake.
        var clock = Stopwatch.StartNew();
        await op.Db.SetAsync("server_info/server_status", JsonValue.Create(2));
        Assert.True(values.TryTake(out var changed, TimeSpan.FromSeconds(10)));
        output.WriteLine($"the change arrived after {clock.ElapsedMilliseconds} ms");
        // Only the child was written, but the subscriber gets the whole subscribed node, with the
        // version it already had.
        Assert.Equal(2, changed.Value!["server_status"]!.GetValue<int>());
        Assert.Equal(TitleSettings.BuildVersion, changed.Value!["version"]!.GetValue<string>());

        // A change elsewhere in the tree is not sent to this stream.
        await op.Db.SetAsync("notices", new JsonObject { ["notice_name"] = "점검" });
        // This write follows the one to notices, so a snapshot wrongly sent for notices would be
        // taken first and would not show version 0.4.
        await op.Db.SetAsync("server_info/version", JsonValue.Create("0.4"));
        Assert.True(values.TryTake(out var next, TimeSpan.FromSeconds(10)));
        Assert.Equal("0.4", next.Value!["version"]!.GetValue<string>());
    }

    [Fact]
    public async Task A_playing_game_on_the_second_instance_freezes_when_the_operator_stops_the_server()
    {
        using var game = await RemoteGame.StartAsync(_second, seed: 5);
        // The game must be in play, with no panel showing, before the stop; otherwise the later
        // check would not prove that the stop caused it.
        await game.RunUntilAsync(() => game.Gm.data_load_go_check, "the start of play");
        Assert.False(game.Gm.server_status_popup_check);
        using var op = _first.Operator();
        await op.Db.SetAsync("server_info/server_status", JsonValue.Create(2));
        // The panel appears only while frames run, so the wait has to step the game and not just
        // sleep.
        await game.RunUntilAsync(() => game.Gm.server_status_popup_check, "the server-stopped panel");
        await op.Db.SetAsync("server_info/server_status", JsonValue.Create(1));
    }

    [Fact]
    public async Task A_removed_node_streams_as_nothing_and_a_new_value_as_itself()
    {
        using var player = await _first.PlayerAsync();
        string path = $"users/{player.Id}/player_name";
        var values = new BlockingCollection<DbSnapshot>();
        using var watch = player.Db.Subscribe(path, values.Add);
        Assert.True(values.TryTake(out var none, TimeSpan.FromSeconds(10)));
        // Subscribing to an absent node still delivers a snapshot at once, with Exists false.
        Assert.False(none.Exists);
        // The write goes to the parent record, yet the stream on player_name brings only the name,
        // without player_lv.
        await player.Db.SetAsync($"users/{player.Id}", new JsonObject { ["player_name"] = "새가게", ["player_lv"] = 1 });
        Assert.True(values.TryTake(out var named, TimeSpan.FromSeconds(10)));
        Assert.Equal("새가게", named.Value!.GetValue<string>());
        // Writing null removes the whole record, and the stream on the child must hear that its
        // value has gone too.
        await player.Db.SetAsync($"users/{player.Id}", null);
        Assert.True(values.TryTake(out var removed, TimeSpan.FromSeconds(10)));
        Assert.False(removed.Exists);
    }
}
