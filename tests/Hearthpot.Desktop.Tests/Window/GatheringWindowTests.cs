namespace Hearthpot.Desktop.Tests.Window;

public class GatheringWindowTests
{
    [WindowFact]
    public void Dragging_across_a_bush_fills_its_gauge_and_lifting_early_slips()
    {
        string dir = Directory.CreateTempSubdirectory("hearthpot-bush-").FullName;
        string script = Path.Combine(dir, "bush.txt");
        File.WriteAllLines(script,
        [
            "wait 2.5", "click main_map", "wait 0.3", "click travel_map_3", "wait 2.5",
            "# look further along the beginner ground, past the heroes",
            "drag 1100 150 700 150 0.3", "wait 0.5",
            "# about fifty drag events: the gauge gains 0.03 at each and is full after 34",
            "drag world_bush_2 40 0 0.9", "wait 0.3",
            "screenshot " + Path.Combine(WindowRun.ArtifactsDir, "bush-found.png"),
            "# a short drag lifts before the gauge is full",
            "drag world_bush_2 10 0 0.1", "wait 0.2",
            "screenshot " + Path.Combine(WindowRun.ArtifactsDir, "bush-slipped.png"), "quit",
        ]);
        var run = WindowRun.Run(dir, TimeSpan.FromSeconds(90), "--no-title", "--demo", "--seed", "5", "--script", script);
        Assert.True(run.ExitCode == 0, run.Output);
        var bag = run.Report.GetProperty("bag").EnumerateArray().Select(e => e.GetString()!).ToList();
        // The demo shop has no gathering buffs or skills, so a bush find comes at level 1.
        Assert.Contains(bag, s => s.StartsWith("21:1:", StringComparison.Ordinal) || s.StartsWith("22:1:", StringComparison.Ordinal) || s.StartsWith("23:1:", StringComparison.Ordinal));
        var popups = run.Report.GetProperty("popups").EnumerateArray().Select(e => e.GetString()!).ToList();
        Assert.Contains("아이쿠.. 손이 미끄러졌네...", popups);
    }
}
