/*
 * Checks how a player's database client treats writes that cannot go through at once, either
 * because the server is down or because it refuses them. The first test stops a server under a
 * connected client, queues saves, then starts another server on the same database and address and
 * waits for the queue and the stream to recover. The second puts a refused write ahead of a
 * permitted one and checks that only the first fails.
 */
using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Hearthpot.Game.Platform;

namespace Hearthpot.Server.Tests;

/// <summary>The game's remote store rides out a server that goes away and comes back on the same address.</summary>
[Collection(PostgresCollection.Name)]
public sealed class RemoteClientTests(TestPostgres postgres)
{
    [Fact]
    public async Task Writes_made_while_the_server_is_away_arrive_in_order_and_streams_reconnect()
    {
        string database = await postgres.NewDatabaseAsync();
        var server = await TestServer.StartAsync(database);
        string address = server.Address;
        using var player = await server.PlayerAsync();
        string path = $"users/{player.Id}";
        var values = new BlockingCollection<DbSnapshot>();
        using var watch = player.Db.Subscribe(path + "/player_lv", values.Add);
        // Taking the first snapshot proves the stream is open before the server goes away.
        Assert.True(values.TryTake(out _, TimeSpan.FromSeconds(10)));

        await server.DisposeAsync();
        // None of the saves is awaited here, because their tasks finish only once a server takes
        // them. ToList makes the lazy Select run now; without it no write would start until
        // WhenAll.
        var saves = Enumerable.Range(1, 5)
            .Select(n => player.Db.SetAsync(path, new JsonObject { ["player_name"] = "끈기가게", ["player_lv"] = n }))
            .ToList();
        // The pause gives the client time to try and fail, so that WriteTrouble is set.
        await Task.Delay(500);
        Assert.True(player.Db.HasUnsavedWrites);
        Assert.NotNull(player.Db.WriteTrouble);
        // A player quitting now can keep the waiting saves in a file.
        var folder = Directory.CreateTempSubdirectory("hpunsent").FullName;
        // The saved copy is keyed by the full write path, so the record sits under "users/<id>" as
        // one key.
        var copy = JsonNode.Parse(File.ReadAllText(await player.Db.SaveCopyAsync(folder)))!;
        Assert.Equal("끈기가게", copy[path]!["player_name"]!.GetValue<string>());
        Directory.Delete(folder, recursive: true);

        // The client keeps its old address, so the new server has to listen on exactly that one.
        await using var again = await TestServer.StartAsync(database, new Dictionary<string, string?> { ["Urls"] = address });
        await Task.WhenAll(saves).WaitAsync(TimeSpan.FromSeconds(60));
        Assert.False(player.Db.HasUnsavedWrites);
        Assert.Null(player.Db.WriteTrouble);
        // All five saves go to the same path, so a final level of 5 shows that the last one queued
        // was also the last applied.
        Assert.Equal(5, (await player.Db.ReadOnceAsync(path + "/player_lv")).Value!.GetValue<int>());

        // The stream came back by itself and hears the newest value.
        DbSnapshot? last = null;
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        // The stream may bring older values first, so the loop keeps the newest one heard and ends
        // at 5 or at the deadline. While last is null the comparison also counts as "not 5".
        while (last?.Value?.GetValue<int>() != 5 && DateTime.UtcNow < until)
            if (values.TryTake(out var v, TimeSpan.FromSeconds(1))) last = v;
        Assert.Equal(5, last?.Value?.GetValue<int>());
    }

    [Fact]
    public async Task A_refused_write_is_dropped_with_its_task_faulted_and_later_writes_still_go_out()
    {
        await using var server = await TestServer.StartAsync(await postgres.NewDatabaseAsync());
        using var player = await server.PlayerAsync();
        // Players may not write server_info. The refusal is awaited only after the second write is
        // queued, so that one has to get past it.
        var refused = player.Db.SetAsync("server_info/server_status", JsonValue.Create(2));
        var own = player.Db.SetAsync($"users/{player.Id}/player_lv", JsonValue.Create(3));
        await Assert.ThrowsAsync<Backend.Remote.RemoteRefusedException>(() => refused);
        await own;
        Assert.Equal(1, player.Db.RefusedWrites);
        Assert.Equal(3, (await player.Db.ReadOnceAsync($"users/{player.Id}/player_lv")).Value!.GetValue<int>());
    }
}
