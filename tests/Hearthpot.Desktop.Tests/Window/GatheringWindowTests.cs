/*
 * Runs the whole program on a script that searches one bush with long drags and then lets go of it
 * early. The report's bag shows whether finds arrived and at which level, and its popups show
 * whether the short drag slipped.
 */
namespace Hearthpot.Desktop.Tests.Window;

public class GatheringWindowTests
{
    [WindowFact]
    public void Dragging_across_a_bush_fills_its_gauge_and_lifting_early_slips()
    {
        string dir = Directory.CreateTempSubdirectory("hearthpot-bush-").FullName;
        string script = Path.Combine(dir, "bush.txt");
        // Six long drags are made because a full gauge can still fail: at 7 in 10 each, all six
        // miss with a chance of 0.3 to the sixth, about 0.07 %. Gauge steps of 0.03 reach 0.99
        // after 33 events, hence the 34.
        File.WriteAllLines(script,
        [
            "wait 2.5", "click main_map", "wait 0.3", "click travel_map_3", "wait 2.5",
            "# look further along the beginner ground, past the heroes",
            "drag 1100 150 700 150 0.3", "wait 0.5",
            "# about 37 drag events: the gauge gains 0.03 at each and is full after 34 (the rest of a drag pans the view).",
            "# A full gauge still rolls for success (7 in 10 with no bonus), so the bush is searched a few times.",
            "drag world_bush_2 40 0 0.62", "wait 0.3", "drag world_bush_2 40 0 0.62", "wait 0.3",
            "drag world_bush_2 40 0 0.62", "wait 0.3", "drag world_bush_2 40 0 0.62", "wait 0.3",
            "drag world_bush_2 40 0 0.62", "wait 0.3", "drag world_bush_2 40 0 0.62", "wait 0.3",
            "screenshot " + Path.Combine(WindowRun.ArtifactsDir, "bush-found.png"),
            "# a short drag lifts before the gauge is full",
            "drag world_bush_2 10 0 0.1", "wait 0.2",
            "screenshot " + Path.Combine(WindowRun.ArtifactsDir, "bush-slipped.png"), "quit",
        ]);
        var run = WindowRun.Run(dir, TimeSpan.FromSeconds(90), "--no-title", "--demo", "--seed", "5", "--script", script);
        Assert.True(run.ExitCode == 0, run.Output);
        var bag = run.Report.GetProperty("bag").EnumerateArray().Select(e => e.GetString()!.Split(':').Select(int.Parse).ToArray()).ToList();
        // The demo shop starts with six level-1 leaves (21) and has no gathering buffs; its gathering skill is
        // learnt with the first find, so that find comes at level 1 and every later one at level 2.
        int bushFinds = bag.Where(s => s[0] is >= 21 and <= 23 && s[1] is 1 or 2).Sum(s => s[2]);
        Assert.True(bushFinds > 6, "no bush find reached the bag");
        // Six leaves at the start and one first find make seven at level 1; an eighth would be a
        // later find that came without the skill.
        Assert.True(bag.Where(s => s[0] is >= 21 and <= 23 && s[1] == 1).Sum(s => s[2]) <= 7, "a find after the first missed the skill");
        Assert.DoesNotContain(bag, s => s[0] is >= 21 and <= 23 && s[1] is not (1 or 2));
        var popups = run.Report.GetProperty("popups").EnumerateArray().Select(e => e.GetString()!).ToList();
        Assert.Contains("아이쿠.. 손이 미끄러졌네...", popups);
    }
}
