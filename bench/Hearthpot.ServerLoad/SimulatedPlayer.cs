/*
 * Plays one client of the load test. SignInAsync has to come first, since it creates the session
 * and store the other methods use; RunAsync may then be called more than once, and the save
 * numbers carry on. Saves and rankings are started without waiting for their answers, so a slow
 * server does not slow the pace. Failures are recorded in the shared stats instead of ending the
 * run, and Acknowledged is what the crash check compares with the database.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Hearthpot.Backend.Remote;
using Hearthpot.Game.Platform;
using Hearthpot.Game.Platform.Local;

namespace Hearthpot.ServerLoad;

/// <summary>
/// One player: saves the whole record every two seconds (each save numbered in <c>save_no</c>) and reads the
/// ranking every ten, through the game's own remote store, timing each answer.
/// </summary>
public sealed class SimulatedPlayer(int number, JsonObject record, Stats stats) : IDisposable
{
    private RemoteSession _session = null!;
    private RemoteJsonTreeDatabase _db = null!;
    private long _saveNo;

    public string UserId => _session.UserId!;
    /// <summary>The newest save the server acknowledged.</summary>
    public long Acknowledged;

    public async Task SignInAsync(string address)
    {
        _session = new RemoteSession(address, new ListDevLog());
        _db = new RemoteJsonTreeDatabase(_session, new ManualClock(DateTime.Now), new ListDevLog());
        for (int attempt = 0; !await _session.SignInAnonymouslyAsync(); attempt++)
        {
            // Gives up after 21 pauses of 200 ms, a little over 4 s.
            if (attempt > 20) throw new InvalidOperationException("sign-in failed");
            await Task.Delay(200);
        }
    }

    public async Task RunAsync(LoadOptions options, CancellationToken stop)
    {
        // Seeded with the player's number, so each player repeats its own delays and levels from
        // run to run.
        var random = new Random(number);
        // Players do not all start in the same instant.
        await Task.Delay(random.Next((int)(options.SaveEvery * 1000)), CancellationToken.None);
        // The first ranking falls at a random point within one interval, which spreads the
        // players' queries out.
        var nextRanking = Stopwatch.GetTimestamp() + (long)(random.NextDouble() * options.RankingEvery * Stopwatch.Frequency);
        var saves = new List<Task>();
        while (!stop.IsCancellationRequested)
        {
            var started = Stopwatch.GetTimestamp();
            saves.Add(SaveAsync(random));
            if (started >= nextRanking)
            {
                // Counted from the due time, not from now, so late rounds do not push the later
                // rankings back.
                nextRanking += (long)(options.RankingEvery * Stopwatch.Frequency);
                _ = RankingAsync();
            }
            // Cancellation only cuts the pause short; the loop condition then ends the run.
            try { await Task.Delay(TimeSpan.FromSeconds(options.SaveEvery), stop); } catch (OperationCanceledException) { }
        }
        await Task.WhenAll(saves);
    }

    private async Task SaveAsync(Random random)
    {
        long no = Interlocked.Increment(ref _saveNo);
        record["save_no"] = no;
        record["player_lv"] = 1 + random.Next(100);
        record["rank_player_lv"] = -record["player_lv"]!.GetValue<int>();
        // Turned into bytes before the first await, so the next save can change the shared record
        // while this one is still on its way.
        var text = StoredJson.Write(record);
        var clock = Stopwatch.StartNew();
        try
        {
            await _db.SetRawAsync("users/" + UserId, text);
            stats.Save(clock.Elapsed);
            long seen;
            // Answers may come out of order, so the number is only ever raised: if save 8 is
            // answered before 7, then 7 finds 8 and leaves it. The exchange is tried again when
            // another answer changed the value in between.
            while ((seen = Interlocked.Read(ref Acknowledged)) < no && Interlocked.CompareExchange(ref Acknowledged, no, seen) != seen) { }
        }
        catch (Exception e)
        {
            stats.Error("save: " + e.GetBaseException().Message);
        }
    }

    private async Task RankingAsync()
    {
        var clock = Stopwatch.StartNew();
        try
        {
            // Orders by the field each save sets to the negated level (level 37 is stored as -37)
            // and asks for 1000 rows.
            var board = await _db.QueryOrderedAsync("users", "rank_player_lv", 1000);
            stats.Ranking(clock.Elapsed, board.Count);
        }
        catch (Exception e)
        {
            stats.Error("ranking: " + e.GetBaseException().Message);
        }
    }

    /// <summary>Waits for the writes still queued (they retry while the server is away).</summary>
    public bool Flush(TimeSpan timeout) => _db.Flush(timeout);

    public void Dispose()
    {
        _db.Dispose();
        _session.Dispose();
    }
}
