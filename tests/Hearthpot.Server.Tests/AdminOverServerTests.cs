/*
 * Runs the operators' command line in-process against a live test server on a fresh database, then
 * reads the tree back through an ordinary player's client, so the result is checked from outside
 * the tool.
 */
using Hearthpot.Backend.Admin;

namespace Hearthpot.Server.Tests;

/// <summary>The operators' tool changes a server's tree with the operators' key, and nothing without it.</summary>
[Collection(PostgresCollection.Name)]
public sealed class AdminOverServerTests(TestPostgres postgres)
{
    [Fact]
    public async Task The_operators_tool_sets_the_status_and_a_coupon_on_the_server_only_with_the_key()
    {
        await using var server = await TestServer.StartAsync(await postgres.NewDatabaseAsync());
        var output = new StringWriter();
        var error = new StringWriter();
        // Run reports a refused key through its return code and does not throw, so the wrong guess
        // shows up as Failed.
        Assert.Equal(AdminCommands.Failed, AdminCommands.Run(
            ["admin", "--url", server.Address, "--operator-key", "guessed", "server-info", "--status", "2"], output, error));

        Assert.Equal(AdminCommands.Ok, AdminCommands.Run(
            ["admin", "--url", server.Address, "--operator-key", TestServer.OperatorKey, "server-info", "--status", "1", "--version", "0.3"], output, error));
        Assert.Equal(AdminCommands.Ok, AdminCommands.Run(
            ["admin", "--url", server.Address, "--operator-key", TestServer.OperatorKey, "coupon", "add", "HELLO", "--item", "-1", "--count", "500"], output, error));

        using var player = await server.PlayerAsync();
        var info = (await player.Db.ReadOnceAsync("server_info")).Value!;
        Assert.Equal(1, info["server_status"]!.GetValue<int>());
        Assert.Equal("0.3", info["version"]!.GetValue<string>());
        // The --count argument ends up as the coupon's reward/itemNUM, and a player is allowed to
        // read it there.
        Assert.Equal(500, (await player.Db.ReadOnceAsync("coupone/HELLO/info/reward/itemNUM")).Value!.GetValue<int>());
    }
}
