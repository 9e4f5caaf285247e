/*
 * Plays one session on the seeded demo shop: it uses items and a skill book from the bag, takes an
 * offered skill, looks at a buff and the skill screen, and calls off a skill reset. The script
 * names bag cells by position, so it depends on what the demo bag holds and in which order. The
 * checks then read the report for script errors, panels left open, texts drawn and the bag's
 * remaining counts.
 */
namespace Hearthpot.Desktop.Tests.Window;

public class SkillsAndBuffsWindowTests
{
    [WindowFact]
    public void Skill_books_offer_three_skills_the_buff_bar_counts_down_and_the_skill_screen_shows_the_levels()
    {
        string dir = Directory.CreateTempSubdirectory("hearthpot-skills-").FullName;
        string script = Path.Combine(dir, "skills.txt");
        string Shot(string name) => "screenshot " + Path.Combine(WindowRun.ArtifactsDir, name);
        // The steps on the second page keep clicking bag_cell_1 because a used-up item makes way
        // for the next one: first the charm, then the fireworks, then the skill books. Changing
        // the demo bag's order or counts would make these clicks use something else.
        File.WriteAllLines(script,
        [
            "wait 2.5", "click main_bag", "wait 0.5",
            "# the demo bag: a level-2 coffee in cell 18; the magic-cooking charm, the fireworks and the skill books open its second page",
            "click bag_cell_18", "click bag_use", "wait 0.3",
            "click bag_page_2", "wait 0.3", "click bag_cell_1", "click bag_use", "wait 0.3",
            "# the fireworks close the bag",
            "click bag_cell_1", "click bag_use", "wait 0.5", "click main_bag", "wait 0.5",
            "click bag_page_2", "wait 0.3", "click bag_cell_1", "click bag_use", "wait 2.5", Shot("skill-offer.png"),
            "click skill_offer_1", "wait 0.4", "click annae_close", "wait 0.3",
            "click bag_close", "wait 3", Shot("buff-bar.png"),
            "click buff_icon_9", "wait 0.5", "click buff_info_close", "wait 0.3",
            "click main_skill", "wait 0.5", "click skill_cell_10", "wait 0.3", Shot("skill-screen.png"),
            "click skill_reset", "wait 0.4", "click skill_reset_cancel", "wait 0.3", "click skill_close", "wait 0.5", "quit",
        ]);
        var run = WindowRun.Run(dir, TimeSpan.FromSeconds(120), "--no-title", "--demo", "--seed", "3", "--script", script);
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Equal(System.Text.Json.JsonValueKind.Null, run.Report.GetProperty("script_error").ValueKind);
        Assert.Empty(run.Report.GetProperty("missing_glyphs").EnumerateArray());
        // Every panel the script opened must be closed again by its end.
        Assert.Empty(run.Report.GetProperty("open_panels").EnumerateArray());
        var shown = run.Report.GetProperty("shown_texts").EnumerateArray().Select(e => e.GetString()!).ToHashSet();
        Assert.Contains("Point: 1", shown);
        Assert.Contains("1분", shown);       // the coffee's two minutes, a few seconds in
        Assert.Contains("<color=#00FFFF>음식버프</color> 스킬의 레벨이 상승했어요.", shown);
        // The last number of an entry is its count: three books less the one used gives the 2 in
        // 241:1:2.
        var bag = run.Report.GetProperty("bag").EnumerateArray().Select(e => e.GetString()!).ToList();
        Assert.Contains("241:1:2", bag); // one of the three skill books spent
        Assert.Contains("242:1:1", bag); // the reset was called off
    }
}
