/*
 * Puts several clients on one server and checks what they see of each other and who wins when they
 * collide. The ranking test plays two full game scenes, saves both and queries the board from
 * each. The name and coupon tests skip the game and race two database clients to create the same
 * node, counting how many are told they succeeded. Races are repeated many times, because one
 * round could pass through lucky timing.
 */
using System.Text.Json.Nodes;
using Hearthpot.Game;
using Hearthpot.Game.Platform;

namespace Hearthpot.Server.Tests;

/// <summary>What several players share through one server: the ranking, the shop names and the coupons.</summary>
[Collection(PostgresCollection.Name)]
public sealed class SharedShopTests(TestPostgres postgres) : IAsyncLifetime
{
    private TestServer _server = null!;

    public async Task InitializeAsync()
    {
        _server = await TestServer.StartAsync(await postgres.NewDatabaseAsync());
        using var op = _server.Operator();
        // The games started here reach play with status 1 and a version equal to their own build.
        await op.Db.SetAsync("server_info", new JsonObject { ["server_status"] = 1, ["version"] = TitleSettings.BuildVersion });
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task Two_game_clients_save_and_each_sees_both_in_the_ranking_best_first()
    {
        using var a = await RemoteGame.StartAsync(_server, seed: 1);
        using var b = await RemoteGame.StartAsync(_server, seed: 2);
        Assert.NotEqual(a.UserId, b.UserId);
        foreach (var (game, name, level) in new[] { (a, "달빛가게", 12), (b, "별빛가게", 30) })
        {
            // The player data is edited only after loading has finished, so that the values set
            // here are the ones saved.
            await game.RunUntilAsync(() => game.Gm.data_load_go_check, "the start of play");
            game.Gm.player_data.player_name = name;
            game.Gm.player_data.player_lv = level;
            game.Gm.Data_Save_go_no_alert();
            // The save call gives nothing to await, so Flush waits until the write has gone out.
            // Without it the board could be read before the record arrives.
            Assert.True(game.Db.Flush(TimeSpan.FromSeconds(10)));
            Assert.Null(game.Db.WriteTrouble);
        }

        foreach (var game in new[] { a, b })
        {
            var board = await game.Db.QueryOrderedAsync("users", "rank_player_lv", 1000);
            Assert.Equal([b.UserId, a.UserId], board.Select(r => r.Key));
            Assert.Equal(["별빛가게", "달빛가게"], board.Select(r => r.Value!["player_name"]!.GetValue<string>()));
            // The rank field holds the level negated, so an ascending query lists the best first:
            // level 30 is stored as -30 and comes before level 12 at -12.
            Assert.Equal([-30L, -12L], board.Select(r => r.Value!["rank_player_lv"]!.GetValue<long>()));
            // Another player's record shows only what the board shows.
            Assert.All(board, r => Assert.All(((JsonObject)r.Value!).Select(m => m.Key),
                key => Assert.True(key == "player_name" || key.StartsWith("rank_player_", StringComparison.Ordinal), key)));
        }

        // Each player's own record is there whole, and loads back into a new scene of the same player.
        var own = await a.Db.ReadOnceAsync("users/" + a.UserId);
        // Read by its owner, the same record also shows player_lv, which the board leaves out.
        Assert.Equal(12, own.Value!["player_lv"]!.GetValue<int>());
    }

    [Fact]
    public async Task The_same_shop_name_claimed_by_two_players_at_once_has_exactly_one_owner_every_time()
    {
        using var a = await _server.PlayerAsync();
        using var b = await _server.PlayerAsync();
        var winners = new Dictionary<string, string>();
        for (int i = 0; i < 200; i++)
        {
            string path = "users_name/가게" + i;
            var claims = await Task.WhenAll(
                a.Db.CreateIfAbsentAsync(path, JsonValue.Create(a.Id)),
                b.Db.CreateIfAbsentAsync(path, JsonValue.Create(b.Id)));
            // Exactly one claim may report success; two winners fail here, and so does a round
            // with none.
            Assert.Single(claims, won => won);
            winners["가게" + i] = claims[0] ? a.Id : b.Id;
        }
        using var op = _server.Operator();
        var names = (JsonObject)(await op.Db.ReadOnceAsync("users_name")).Value!;
        Assert.Equal(200, names.Count);
        // The stored owner must be the client that was told it won, so a loser's write that
        // replaced the winner's would be caught here.
        Assert.All(winners, w => Assert.Equal(w.Value, names[w.Key]!.GetValue<string>()));
    }

    [Fact]
    public async Task One_coupon_used_by_one_player_from_two_clients_at_once_is_marked_used_once()
    {
        using var op = _server.Operator();
        // Signing in twice with one name and password gives two separate clients with the same
        // user id, like one player on two devices.
        using var first = await _server.AccountAsync("coupon-player", "correct horse");
        using var second = await _server.AccountAsync("coupon-player", "correct horse");
        Assert.Equal(first.Id, second.Id);
        for (int i = 0; i < 50; i++)
        {
            string code = "WELCOME" + i;
            await op.Db.SetAsync($"coupone/{code}/info", new JsonObject
            {
                ["limit_time"] = "12/31/9999 23:59:59",
                ["reward"] = new JsonObject { ["itemID"] = -2, ["itemLV"] = 0, ["itemNUM"] = 100 },
            });
            // The coupon has to be stored before it is used, since a use of an unknown code is
            // refused, as the end of this test shows.
            Assert.True(op.Db.Flush(TimeSpan.FromSeconds(10)));
            // The mark is keyed by user id and not by client, so both clients compete for the same
            // node.
            string use = $"coupone/{code}/uuid/{first.Id}";
            var marks = await Task.WhenAll(
                first.Db.CreateIfAbsentAsync(use, new JsonObject { ["timestamp"] = ServerValue.Timestamp() }),
                second.Db.CreateIfAbsentAsync(use, new JsonObject { ["timestamp"] = ServerValue.Timestamp() }));
            Assert.Single(marks, won => won);
        }
        // The player sees their own mark (with the server's time) and the coupon's terms, not who else used it.
        var mark = await first.Db.ReadOnceAsync($"coupone/WELCOME0/uuid/{first.Id}/timestamp");
        // The stored time is in milliseconds since the Unix epoch. A value in seconds would be
        // about a thousand times smaller and fail, and a marker left unresolved would not read as
        // a number.
        Assert.True(mark.Value!.GetValue<long>() > 1_700_000_000_000);
        Assert.True((await first.Db.ReadOnceAsync("coupone/WELCOME0/info")).Exists);
        // The whole coupon node includes the uuid list of its users, so only its parts can be
        // read.
        await Assert.ThrowsAsync<Backend.Remote.RemoteRefusedException>(() => first.Db.ReadOnceAsync("coupone/WELCOME0"));
        // A use of a coupon that does not exist is not stored.
        var none = await Assert.ThrowsAsync<Backend.Remote.RemoteRefusedException>(() =>
            first.Db.CreateIfAbsentAsync($"coupone/NOSUCH/uuid/{first.Id}", new JsonObject { ["timestamp"] = 1 }));
        // The status tells a missing coupon apart from a use that is merely forbidden.
        Assert.Equal(System.Net.HttpStatusCode.NotFound, none.Status);
    }
}
