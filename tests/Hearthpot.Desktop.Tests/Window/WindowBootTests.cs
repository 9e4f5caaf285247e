/*
 * Checks that the window starts and that scripts are carried out or refused properly: one run
 * presses the back key twice, the other clicks a control that does not exist. The assembly
 * attribute reaches beyond this class: it turns off parallel running for the whole test assembly,
 * so its window tests do not compete for displays or artifact files.
 */
using System.Text.Json;
using Hearthpot.Game;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Hearthpot.Desktop.Tests.Window;

public class WindowBootTests
{
    [WindowFact]
    public void The_window_runs_and_the_back_key_pressed_twice_asks_to_quit()
    {
        string dir = Directory.CreateTempSubdirectory("hearthpot-boot-").FullName;
        string script = Path.Combine(dir, "back.txt");
        // The presses are 0.3 seconds apart, so the second falls within the two seconds in which
        // it opens the quit question. The script has no quit step; the run ends at its frame
        // limit.
        File.WriteAllLines(script, ["# two presses of the back key, well inside two seconds", "wait 0.5", "key ESCAPE", "wait 0.3", "key ESCAPE", "wait 0.2"]);
        string shot = Path.Combine(WindowRun.ArtifactsDir, "boot-quit-confirmation.png");
        File.Delete(shot);

        var run = WindowRun.Run(dir, TimeSpan.FromSeconds(90), "--no-title", "--frames", "120", "--script", script, "--screenshot", shot);

        Assert.True(run.ExitCode == 0, run.Output);
        var report = run.Report;
        // Exactly 120 frames shows that the quit question only asks and does not close the window
        // by itself.
        Assert.Equal(120, report.GetProperty("frames").GetInt32());
        Assert.Contains(PanelId.QuitConfirm, report.GetProperty("open_panels").EnumerateArray().Select(e => e.GetInt32()));
        var shown = report.GetProperty("shown_texts").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Contains("ESC 키를 한번 더 누르시면 게임종료창이 팝업됩니다.", shown); // the desktop's back key is Escape
        Assert.Empty(report.GetProperty("missing_glyphs").EnumerateArray());
        Assert.Equal(JsonValueKind.Null, report.GetProperty("script_error").ValueKind);
        Assert.True(new FileInfo(shot).Length > 10_000, "the screenshot is missing or blank");
    }

    [WindowFact]
    public void An_unknown_script_step_stops_with_the_line_named()
    {
        string dir = Directory.CreateTempSubdirectory("hearthpot-badscript-").FullName;
        string script = Path.Combine(dir, "bad.txt");
        File.WriteAllLines(script, ["wait 0.1", "click no_such_control"]);
        var run = WindowRun.Run(dir, TimeSpan.FromSeconds(90), "--frames", "600", "--script", script);
        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains("line 2", report(run));

        static string report(WindowRun.Result r) => r.Report.GetProperty("script_error").GetString() ?? "";
    }
}
