/*
 * Runs the whole program on a written script and judges it by its exit code and by the report it
 * leaves. The script fishes in the forest, then makes a free recipe draw and pops two of the
 * bubbles that rise. The fixed seed keeps the run repeatable, and the pictures are for the eye
 * only.
 */
namespace Hearthpot.Desktop.Tests.Window;

public class FishingAndBubblesWindowTests
{
    [WindowFact]
    public void Bait_on_the_hook_fishes_in_the_forest_and_a_free_draw_sends_bubbles_up_to_pop()
    {
        string dir = Directory.CreateTempSubdirectory("hearthpot-fishing-").FullName;
        string script = Path.Combine(dir, "fishing.txt");
        File.WriteAllLines(script,
        [
            "wait 2.5", "click main_map", "wait 0.3", "click travel_map_1", "wait 2.5",
            "# the pond lies at the forest's far end",
            "drag 200 300 1100 300 0.5", "wait 0.5",
            "# the demo shop has its rod equipped: the spot opens the bait panel; the first cell's roses go on the hook",
            "click world_fishing", "wait 0.5", "click fishing_cell_1", "wait 0.3", "click fishing_confirm", "wait 1",
            "screenshot " + Path.Combine(WindowRun.ArtifactsDir, "fishing.png"),
            "# a rod of the middle kind bites 11 to 40 seconds apart",
            "wait 41",
            "screenshot " + Path.Combine(WindowRun.ArtifactsDir, "fishing-caught.png"),
            "click main_recipe", "wait 0.5", "click recipe_draw", "wait 0.5", "click offer_go", "wait 4",
            "screenshot " + Path.Combine(WindowRun.ArtifactsDir, "bubbles-rising.png"),
            "click bubble_1", "click bubble_2", "wait 0.3",
            "screenshot " + Path.Combine(WindowRun.ArtifactsDir, "bubbles-popped.png"), "quit",
        ]);
        var run = WindowRun.Run(dir, TimeSpan.FromSeconds(600), "--no-title", "--demo", "--seed", "3", "--script", script);
        Assert.True(run.ExitCode == 0, run.Output);
        // Each bag entry reads id:level:count, so s[0], s[1] and s[2] below are those three
        // numbers.
        var bag = run.Report.GetProperty("bag").EnumerateArray().Select(e => e.GetString()!.Split(':').Select(int.Parse).ToArray()).ToList();
        // The twelve roses left the bag for the hook.
        Assert.DoesNotContain(bag, s => s[0] == 3 && s[1] == 1);
        var popups = run.Report.GetProperty("popups").EnumerateArray().Select(e => e.GetString()!).ToList();
        // Roses have no table of their own, so catches are the pond's usual fare at level 1; the demo shop
        // already holds three of 9 and two of 67 at that level.
        int[] pond = [94, 6, 7, 8, 9, 10, 11, 12, 13, 14, 78, 79, 80, 67, 68, 69, 76, 53];
        // The demo shop's 3 + 2 = 5 pieces count towards this sum, so only a sixth shows that
        // something was caught.
        Assert.True(bag.Where(s => pond.Contains(s[0]) && s[1] == 1).Sum(s => s[2]) > 5, "nothing was caught");
        // A popped bubble may give gold or an item, so either notice will do. Only the ending is
        // compared, as the words before it vary with the prize.
        Assert.Contains(popups, p => p.EndsWith("골드를 획득했어요.", StringComparison.Ordinal) || p.EndsWith("아이템을 획득했습니다.", StringComparison.Ordinal));
    }
}
