/*
 * Starts the game on a data folder where hearthpot.db is either a directory or a SQLite database
 * with another program's table. Both cases must reach the start-failure scene, name the folder and
 * the reason, and end with exit code 1 through the quit button. The test records the database's
 * bytes before the run and compares them afterwards.
 */
using Hearthpot.Desktop.Scenes;
using Hearthpot.Game;
using Hearthpot.Game.Platform;
using Microsoft.Data.Sqlite;

namespace Hearthpot.Desktop.Tests.Window;

public class StartFailureWindowTests
{
    [WindowTheory]
    [InlineData("folder")]
    [InlineData("other-program")]
    public void A_data_folder_whose_database_cannot_be_opened_says_where_and_why_and_ends_cleanly_touching_nothing(string what)
    {
        string dir = Directory.CreateTempSubdirectory("hearthpot-startfail-").FullName;
        string db = Path.Combine(dir, "hearthpot.db");
        if (what == "folder") Directory.CreateDirectory(db);
        else
        {
            // Pooling is off so that the file is closed before its bytes are read and the game
            // starts.
            using var other = new SqliteConnection($"Data Source={db};Pooling=False");
            other.Open();
            using var cmd = other.CreateCommand();
            cmd.CommandText = "CREATE TABLE songs (title TEXT); INSERT INTO songs VALUES ('별빛 왈츠');";
            cmd.ExecuteNonQuery();
        }
        // Null stands for the directory case, because File.Exists is false for a directory. The
        // same expression after the run therefore also notices a file put in the directory's
        // place.
        byte[]? before = File.Exists(db) ? File.ReadAllBytes(db) : null;
        string shot = Path.Combine(WindowRun.ArtifactsDir, $"start-failure-{what}.png");
        // The artifacts folder outlives a run, so an old picture could otherwise satisfy the size
        // check below.
        File.Delete(shot);
        string script = Path.Combine(dir, "look.txt");
        File.WriteAllLines(script, ["wait 0.5", "screenshot " + shot, "click start_failure_quit"]);

        var run = WindowRun.Run(dir, TimeSpan.FromSeconds(90), "--no-title", "--frames", "900", "--script", script);

        Assert.True(run.ExitCode == 1, run.Output);
        var report = run.Report;
        Assert.Equal("start_failure", report.GetProperty("scene").GetString());
        // 900 is the frame limit given to the run, so a smaller number shows that the click ended
        // it.
        Assert.True(report.GetProperty("frames").GetInt32() < 900, "the quit button did not end the window");
        var shown = report.GetProperty("shown_texts").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Contains(StartFailure.Title, shown);
        Assert.Contains(dir, shown);
        Assert.Contains(Q_GameManager.StoreTroubleReason(StoreTroubleKind.NotShopFile), shown);
        Assert.Empty(report.GetProperty("missing_glyphs").EnumerateArray());
        Assert.True(new FileInfo(shot).Length > 10_000, "the screenshot is missing or blank");
        // Nothing of the shop was written: no settings, no database beside or in place of the one there.
        Assert.False(File.Exists(Path.Combine(dir, "settings.json")));
        Assert.Equal(before, File.Exists(db) ? File.ReadAllBytes(db) : null);
        // SQLite keeps its write-ahead log under this suffix, so the file would be a trace of the
        // game working on the database.
        Assert.False(File.Exists(db + "-wal"));
    }
}
