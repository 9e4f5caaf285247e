/*
 * Runs the game three times on one data folder, around a save damaged on purpose. The first run
 * creates a demo shop and notes its gold, then the test overwrites the player's row in the SQLite
 * file with broken JSON. The second run must show the failure cover with a backup on offer and
 * leave that row alone. The third accepts the offer and must return to the same gold and shop
 * name. The helpers open the database only between runs, when the game process has exited.
 */
using System.Text;
using System.Text.Json;
using Hearthpot.Game;
using Microsoft.Data.Sqlite;

namespace Hearthpot.Desktop.Tests.Window;

public class RecordRestoreWindowTests
{
    /// <summary>
    /// The closing brace is missing, so the text cannot be parsed as a JSON object.
    /// </summary>
    private const string CutShort = """{"player_name":"별빛","player_gold":99999""";

    private static string Database(string dir) => Path.Combine(dir, "hearthpot.db");

    private static SqliteConnection Open(string dir)
    {
        // Without pooling, disposing the connection really closes the file; a pooled one could
        // keep it open while the next game process runs.
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Database(dir), Pooling = false }.ToString());
        c.Open();
        return c;
    }

    /// <summary>The stored bytes of the player's record row.</summary>
    private static byte[] RecordRow(string dir)
    {
        using var c = Open(dir);
        using var cmd = c.CreateCommand();
        // The cast returns raw bytes instead of a decoded string, so records can be compared byte
        // for byte.
        cmd.CommandText = "SELECT CAST(value AS BLOB) FROM nodes WHERE path LIKE 'users/%'";
        return (byte[])cmd.ExecuteScalar()!;
    }

    private static void DamageRecordRow(string dir)
    {
        using var c = Open(dir);
        using var cmd = c.CreateCommand();
        cmd.CommandText = "UPDATE nodes SET value = $v WHERE path LIKE 'users/%'";
        cmd.Parameters.AddWithValue("$v", CutShort);
        // Exactly one row must match: zero would mean that no record was saved, and more that the
        // pattern also hits other rows.
        Assert.Equal(1, cmd.ExecuteNonQuery());
    }

    private static List<string> Shown(JsonElement report) => report.GetProperty("shown_texts").EnumerateArray().Select(e => e.GetString()!).ToList();

    [WindowFact]
    public void A_record_row_cut_short_shows_the_failure_cover_offers_the_backup_and_is_untouched_after_quitting()
    {
        string dir = Directory.CreateTempSubdirectory("hearthpot-restore-").FullName;
        string play = Path.Combine(dir, "play.txt");
        File.WriteAllLines(play, ["wait 4", "quit"]);
        var first = WindowRun.Run(dir, TimeSpan.FromSeconds(90), "--no-title", "--demo", "--seed", "3", "--script", play);
        Assert.True(first.ExitCode == 0, first.Output);
        long gold = first.Report.GetProperty("gold").GetInt64();

        DamageRecordRow(dir);
        var damaged = RecordRow(dir);
        Assert.Equal(Encoding.UTF8.GetBytes(CutShort), damaged);
        string look = Path.Combine(dir, "look.txt");
        File.WriteAllLines(look, ["wait 8", "screenshot " + Path.Combine(WindowRun.ArtifactsDir, "restore-offer.png"), "quit"]);
        // Unlike the first run, this one passes no --demo, so the shop has to come from the
        // folder.
        var second = WindowRun.Run(dir, TimeSpan.FromSeconds(90), "--no-title", "--seed", "3", "--script", look);
        Assert.True(second.ExitCode == 0, second.Output);
        Assert.False(second.Report.GetProperty("play_started").GetBoolean());
        var shown = Shown(second.Report);
        Assert.Contains(Q_GameManager.DamagedRecordText, shown);
        Assert.Contains("백업으로 복원", shown);
        Assert.Contains(shown, t => t.Contains(" 백업 · 별빛공방 · 레벨 25", StringComparison.Ordinal));
        // Read after the process has ended, so it covers writes made at the start as well as on
        // quitting.
        Assert.Equal(damaged, RecordRow(dir));

        string restore = Path.Combine(dir, "restore.txt");
        File.WriteAllLines(restore, ["wait 6", "click record_restore", "wait 4", "quit"]);
        var third = WindowRun.Run(dir, TimeSpan.FromSeconds(90), "--no-title", "--seed", "3", "--script", restore);
        Assert.True(third.ExitCode == 0, third.Output);
        Assert.Equal(JsonValueKind.Null, third.Report.GetProperty("script_error").ValueKind);
        Assert.True(third.Report.GetProperty("play_started").GetBoolean());
        Assert.Equal("별빛공방", third.Report.GetProperty("shop_name").GetString());
        Assert.Equal(gold, third.Report.GetProperty("gold").GetInt64());
    }
}
