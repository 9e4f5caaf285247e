using System.Text.Json.Nodes;
using Hearthpot.Backend.Database;
using Hearthpot.Game;
using Hearthpot.Game.Platform;

namespace Hearthpot.Backend.Tests.Database;

/// <summary>
/// The game saving as fast as it can, to be killed mid-save by the crash test. It runs in a child process:
/// the test starts this test assembly's own (empty) program with the runtime's startup hook pointing at
/// <see cref="StartupHook"/>, which runs <see cref="Run"/> before that program would start. No separate
/// project is needed, and the child uses exactly the store the tests test.
/// </summary>
public static class CrashWriter
{
    public const string DatabaseVariable = "HEARTHPOT_CRASH_WRITER_DB";
    public const string UserPath = "users/crash-test";

    /// <summary>A record with the bag, the storage, the stands and the counters full, every value tied to <paramref name="n"/>.</summary>
    public static Q_Player FilledRecord(long n)
    {
        var p = new Q_Player(new DateTime(2027, 3, 1, 12, 0, 0)) { player_name = "별빛공방 본점", player_lv = 37 };
        Stamp(p, n);
        for (int i = 0; i < p.storageItems.Count; i++) p.storageItems[i] = new Q_player_item(1 + (i * 7) % 242, 2, 5, 0);
        for (int i = 0; i < p.houseitems.Count; i++) p.houseitems[i] = new Q_player_item(120 + i, 3, 4, 0);
        for (int i = 0; i < p.recipe_lv.Length; i++) { p.recipe_lv[i] = 1 + i % 10; p.recipe_exp[i] = i * 13; p.recipe_grade[i] = i % 4; }
        return p;
    }

    /// <summary>Ties gold, the hearts, every mission counter and every bag count to <paramref name="n"/>: a record mixed from two saves shows.</summary>
    public static void Stamp(Q_Player p, long n)
    {
        p.player_gold = n;
        p.player_heart = n * 3;
        for (int k = 0; k < p.mission_total.Length; k++) p.mission_total[k] = n + k;
        for (int i = 0; i < p.playerItems.Count; i++) p.playerItems[i] = new Q_player_item(1 + i % 242, 1 + i % 9, (int)(1 + (n + i) % 20), i % 30);
    }

    /// <summary>Whether every stamped value of <paramref name="p"/> comes from one save; the reason when not.</summary>
    public static string? Mixed(Q_Player p)
    {
        long n = p.player_gold;
        if (p.player_heart != n * 3) return $"hearts {p.player_heart} beside gold {n}";
        for (int k = 0; k < p.mission_total.Length; k++)
            if (p.mission_total[k] != n + k) return $"mission {k} is {p.mission_total[k]} beside gold {n}";
        for (int i = 0; i < p.playerItems.Count; i++)
            if (p.playerItems[i].itemValue != (int)(1 + (n + i) % 20)) return $"bag slot {i} beside gold {n}";
        return null;
    }

    /// <summary>
    /// Opens the database, continues from the stored record's gold, and saves with one more gold each time
    /// until it is killed; every fourth save waits for the disk and then prints <c>durable N</c>.
    /// </summary>
    public static void Run(string file)
    {
        var db = new SqliteJsonTreeDatabase(file, new DeviceClock(), new ListLog());
        long n = 0;
        var stored = db.ReadOnceAsync(UserPath).GetAwaiter().GetResult();
        if (stored.Exists && PlayerJson.TryRead(stored.Value!.ToJsonString(), out var previous, out _)) n = previous.player_gold;
        var record = FilledRecord(n);
        Console.WriteLine("ready " + n);

        // Ends by itself should the test that started it be gone.
        var stopAt = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < stopAt)
        {
            n++;
            Stamp(record, n);
            _ = db.SetRawAsync(UserPath, PlayerJson.WriteUtf8(record)); // as the game saves
            if (n % 5 == 0)
                _ = db.SetAsync($"game_log/crash-test/2027/3/1/12:00/{db.NewChildKey()}/기본/상점 강화/별빛공방 본점, {n}/timestamp", ServerValue.Timestamp());
            if (n % 4 == 0 && db.Flush(TimeSpan.FromSeconds(10))) Console.WriteLine("durable " + n);
        }
        db.Dispose();
        Environment.Exit(3);
    }
}
