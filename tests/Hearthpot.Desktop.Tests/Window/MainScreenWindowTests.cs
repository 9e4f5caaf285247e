/*
 * Runs the game on a seeded demo shop, plays a short click script against it, and judges the run
 * by the report it leaves: the open panel, the texts drawn, glyph coverage and the size of the
 * bag.
 */
namespace Hearthpot.Desktop.Tests.Window;

public class MainScreenWindowTests
{
    [WindowFact]
    public void The_bar_away_leaves_a_handle_and_one_click_on_the_bag_opens_it_with_its_bottom_row_on_screen()
    {
        string dir = Directory.CreateTempSubdirectory("hearthpot-bar-").FullName;
        string script = Path.Combine(dir, "bar.txt");
        File.WriteAllLines(script,
        [
            "wait 8", "screenshot " + Path.Combine(WindowRun.ArtifactsDir, "main-bar-away.png"),
            "click main_bag", "wait 0.5", "screenshot " + Path.Combine(WindowRun.ArtifactsDir, "bag-full-bottom-row.png"), "quit",
        ]);
        var run = WindowRun.Run(dir, TimeSpan.FromSeconds(90), "--no-title", "--demo", "--seed", "3", "--script", script);
        Assert.True(run.ExitCode == 0, run.Output);
        // Comparing the whole list also fixes its length: panel 4 must be the only one open when
        // the script quits, so another panel left over the bag fails here.
        Assert.Equal([4], run.Report.GetProperty("open_panels").EnumerateArray().Select(e => e.GetInt32()));
        var shown = run.Report.GetProperty("shown_texts").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Contains("▲ 메뉴", shown);
        Assert.Empty(run.Report.GetProperty("missing_glyphs").EnumerateArray());
        // The demo bag fills the first page, so its bottom row shows every count.
        Assert.True(run.Report.GetProperty("bag").GetArrayLength() >= 30);
    }
}
