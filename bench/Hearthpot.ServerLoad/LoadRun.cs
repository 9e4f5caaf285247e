/*
 * Builds the server, starts it on a PostgreSQL of its own and drives it with simulated players
 * that stay signed in through both load phases. The first phase yields latencies and CPU figures;
 * the second kills and restarts the server, then compares each player's newest acknowledged save
 * number with the stored one. An operator session sets the server's status and reads the saves
 * back. Once the players are disposed, a second server on the same database is used to time how
 * status changes travel between instances. The exit code depends on the crash check, not on the
 * latencies or the status watch.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json.Nodes;
using Hearthpot.Backend.Remote;
using Hearthpot.Game;
using Hearthpot.Game.Platform;
using Hearthpot.Game.Platform.Local;
using Hearthpot.Server.Tests;

namespace Hearthpot.ServerLoad;

/// <summary>The run: steady load with figures, then a kill in the middle of load, then the status watch across two instances.</summary>
public static class LoadRun
{
    private const string OperatorKey = "load-test-operators";

    public static async Task<int> RunAsync(LoadOptions options)
    {
        string serverDll = BuildServer();
        var postgres = new LocalPostgres();
        postgres.Start(durable: true);
        // The server and operator sessions are declared inside this block, so they are disposed
        // before the finally stops the database under them.
        try
        {
            string database = await postgres.NewDatabaseAsync();
            int port = ServerProcess.FreePort();
            using var server = new ServerProcess(serverDll, database, OperatorKey, port);
            await server.StartAsync();
            using var op = new RemoteSession(server.Address, new ListDevLog(), operatorKey: OperatorKey);
            using var opDb = new RemoteJsonTreeDatabase(op, new ManualClock(DateTime.Now), new ListDevLog());
            await opDb.SetAsync("server_info", new JsonObject { ["server_status"] = 1, ["version"] = TitleSettings.BuildVersion });

            var record = FullRecord();
            Console.WriteLine($"players {options.Players}, a save every {options.SaveEvery} s, the ranking every {options.RankingEvery} s, " +
                              $"{options.Seconds} s; record {StoredJson.Write(record).Length / 1024.0:0.0} KiB");
            var stats = new Stats();
            var players = new List<SimulatedPlayer>();
            for (int i = 0; i < options.Players; i++)
            {
                // Each player needs a copy of its own, because SimulatedPlayer writes the save
                // number and level into its record before every save.
                var own = (JsonObject)record.DeepClone();
                own["player_name"] = "손님" + i;
                players.Add(new SimulatedPlayer(i, own, stats));
            }
            // Signs in 20 at a time, each batch waiting for the one before: 200 players make 10
            // batches. Sign-in is finished before any CPU or latency is measured.
            foreach (var batch in players.Chunk(20)) await Task.WhenAll(batch.Select(p => p.SignInAsync(server.Address)));

            // Steady load.
            double serverCpu = ServerProcess.CpuSeconds(server.ProcessId), pgCpu = ServerProcess.PostgresCpuSeconds(postgres.ServerProcessId);
            var wall = Stopwatch.StartNew();
            // The token only stops new saves; RunAsync returns after its outstanding saves have
            // ended, so the wall time can exceed the seconds asked for.
            using (var stop = new CancellationTokenSource(TimeSpan.FromSeconds(options.Seconds)))
                await Task.WhenAll(players.Select(p => p.RunAsync(options, stop.Token)));
            double seconds = wall.Elapsed.TotalSeconds;
            // The counters run from process start, so the reading taken before the load is
            // subtracted. In the percentages below, 30 CPU seconds over 60 s of wall time make 50%
            // of one core, and several busy cores can pass 100%.
            serverCpu = ServerProcess.CpuSeconds(server.ProcessId) - serverCpu;
            pgCpu = ServerProcess.PostgresCpuSeconds(postgres.ServerProcessId) - pgCpu;
            Console.WriteLine($"saves {stats.SaveCount}, rankings {stats.RankingCount} (avg {stats.AverageRankedRows:0} rows), errors {stats.ErrorCount}");
            foreach (var (what, n) in stats.Errors) Console.WriteLine($"  error x{n}: {what}");
            Console.WriteLine($"save latency p50 {stats.SavePercentile(50):0.0} ms, p99 {stats.SavePercentile(99):0.0} ms, max {stats.SavePercentile(100):0.0} ms");
            Console.WriteLine($"ranking latency p50 {stats.RankingPercentile(50):0.0} ms, p99 {stats.RankingPercentile(99):0.0} ms");
            Console.WriteLine($"server CPU {serverCpu:0.0} s in {seconds:0} s = {100 * serverCpu / seconds:0}% of one core; " +
                              $"PostgreSQL CPU {pgCpu:0.0} s = {100 * pgCpu / seconds:0}% of one core ({Environment.ProcessorCount} cores)");

            // A crash in the middle of load: every save the server acknowledged must be stored.
            var crashStats = new Stats();
            using var crashStop = new CancellationTokenSource(TimeSpan.FromSeconds(options.CrashSeconds));
            // Not awaited yet: the load has to be running while the server is killed and restarted
            // below. Save numbers go on from the first phase, as the players are the same.
            var load = Task.WhenAll(players.Select(p => p.RunAsync(options, crashStop.Token)));
            // With the default of 20 s the kill comes after about 6.7 s, which leaves load on both
            // sides of the outage.
            await Task.Delay(TimeSpan.FromSeconds(options.CrashSeconds / 3.0));
            // Taken just before the kill, so the report can tell how much was acknowledged by
            // then; the check itself uses the later numbers.
            var before = players.ToDictionary(p => p, p => Interlocked.Read(ref p.Acknowledged));
            server.Kill();
            Console.WriteLine($"server killed (SIGKILL) after {options.CrashSeconds / 3.0:0} s of load");
            await Task.Delay(2000);
            // The same object starts again on the same port, so the address the players and the
            // operator hold stays valid.
            await server.StartAsync();
            Console.WriteLine("server started again");
            await load;
            // Writes queued during the outage get up to 60 s per player to go out. All stops at
            // the first player that fails, which already decides the result.
            bool flushed = players.All(p => p.Flush(TimeSpan.FromSeconds(60)));
            int missing = 0;
            long acknowledged = 0;
            foreach (var p in players)
            {
                long want = Interlocked.Read(ref p.Acknowledged);
                acknowledged += want;
                // A player with nothing stored counts as 0, which is missing only if a save of
                // theirs was acknowledged.
                var stored = (await opDb.ReadOnceAsync($"users/{p.UserId}/save_no")).Value?.GetValue<long>() ?? 0;
                // Only a lower number is a loss: a stored number above the acknowledged one means
                // a save landed without its answer being counted.
                if (stored < want) missing++;
            }
            Console.WriteLine($"after the restart: every queued save {(flushed ? "was" : "was NOT")} delivered; " +
                              $"{players.Count - missing} of {players.Count} players hold their newest acknowledged save " +
                              $"({acknowledged} saves acknowledged in all, {before.Values.Sum()} of them before the kill)");

            foreach (var p in players) p.Dispose();
            // Runs with the players gone, so their saves and rankings do not disturb the timing;
            // the first server is the one restarted after the kill.
            await StatusWatchAsync(serverDll, database, server);
            return missing == 0 && flushed ? 0 : 1;
        }
        finally
        {
            postgres.Stop();
        }
    }

    /// <summary>How long an operator's status change takes to reach a client streaming from another instance.</summary>
    private static async Task StatusWatchAsync(string serverDll, string database, ServerProcess first)
    {
        using var second = new ServerProcess(serverDll, database, OperatorKey, ServerProcess.FreePort());
        await second.StartAsync();
        using var session = new RemoteSession(second.Address, new ListDevLog());
        await session.SignInAnonymouslyAsync();
        using var db = new RemoteJsonTreeDatabase(session, new ManualClock(DateTime.Now), new ListDevLog());
        var seen = new BlockingCollection<(long Ticks, int Status)>();
        // The time is taken inside the callback, so a delay in picking the entry up from the
        // collection is not counted as travel time.
        using var watch = db.Subscribe("server_info", s => seen.Add((Stopwatch.GetTimestamp(), s.Value?["server_status"]?.GetValue<int>() ?? 0)));
        // Takes the first value delivered after subscribing, so it is not mistaken for the answer
        // to the first change.
        seen.TryTake(out _, TimeSpan.FromSeconds(10));
        using var op = new RemoteSession(first.Address, new ListDevLog(), operatorKey: OperatorKey);
        using var opDb = new RemoteJsonTreeDatabase(op, new ManualClock(DateTime.Now), new ListDevLog());
        var took = new List<double>();
        for (int i = 0; i < 10; i++)
        {
            // Starts with 2 because the run set the status to 1, so every write is a real change;
            // the tenth leaves it at 1 again.
            int status = i % 2 == 0 ? 2 : 1;
            long sent = Stopwatch.GetTimestamp();
            await opDb.SetAsync("server_info/server_status", JsonValue.Create(status));
            // A change that takes over 5 s, or an entry with another status, gives no sample and
            // lowers the count out of 10.
            if (seen.TryTake(out var got, TimeSpan.FromSeconds(5)) && got.Status == status)
                took.Add(Stopwatch.GetElapsedTime(sent, got.Ticks).TotalMilliseconds);
        }
        // Average and Max throw on an empty list of doubles, so NaN stands in when no change was
        // seen.
        Console.WriteLine($"status change through instance 1 seen by a client of instance 2: {took.Count} of 10, " +
                          $"avg {took.DefaultIfEmpty(double.NaN).Average():0.0} ms, max {took.DefaultIfEmpty(double.NaN).Max():0.0} ms");
    }

    /// <summary>A whole player record as the game writes it.</summary>
    private static JsonObject FullRecord()
    {
        var game = HeadlessGame.Create(1).StartPlay();
        return (JsonObject)JsonNode.Parse(PlayerJson.Write(game.gm.player_data))!;
    }

    private static string BuildServer()
    {
        // Climbs from the program's folder to the one holding the solution file, so the working
        // directory does not matter.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Hearthpot.sln"))) root = root.Parent;
        if (root is null) throw new InvalidOperationException("run from inside the repository");
        string output = Path.Combine(Path.GetTempPath(), "hearthpot-load-server");
        var build = Process.Start(new ProcessStartInfo("dotnet", $"build \"{Path.Combine(root.FullName, "src", "Hearthpot.Server")}\" -c Release -o \"{output}\" -v q")
        {
            RedirectStandardOutput = true,
        })!;
        // Output is read to its end before the wait; a full pipe would otherwise block the build
        // and the wait would never return.
        build.StandardOutput.ReadToEnd();
        build.WaitForExit();
        if (build.ExitCode != 0) throw new InvalidOperationException("the server did not build");
        return Path.Combine(output, "Hearthpot.Server.dll");
    }
}
