/*
 * Starts the game twice on one data folder and compares the two reports, so what the second run
 * knows of the shop must have come from disk. The first run gives consent, names the shop, claims
 * the login reward, picks up items and leaves through the quit question. The second only presses
 * start, and must show the same name, gold and bag without asking for consent again.
 */
using System.Text.Json;

namespace Hearthpot.Desktop.Tests.Window;

public class PersistenceWindowTests
{
    /// <summary>
    /// Keeps the report's order, so comparing two of these lists also checks that each entry kept
    /// its place.
    /// </summary>
    private static List<string> Bag(JsonElement report) => report.GetProperty("bag").EnumerateArray().Select(e => e.GetString()!).ToList();

    [WindowFact]
    public void A_new_shop_survives_quitting_and_starting_again()
    {
        string dir = Directory.CreateTempSubdirectory("hearthpot-restart-").FullName;
        string first = Path.Combine(dir, "first.txt");
        // The closing steps press Escape twice because the first press only shows a notice and the
        // second opens the quit question, whose confirm button then ends the run.
        File.WriteAllLines(first,
        [
            "# logo, then consent (first start only), sign-in and start",
            "wait 3.8", "click consent_terms", "click consent_privacy", "click consent_ok", "wait 1.5", "click title_start",
            "# the opening story types itself, then asks for the shop's name",
            "wait 17", "type 달빛마녀", "click story_name_confirm", "wait 2", "click annae_close",
            "# the main tutorial follows the story; this player skips it",
            "wait 2", "click tutorial_skip", "wait 0.3", "click tutorial_skip_yes",
            "# then the day's login reward: the first day's",
            "wait 1.5", "click daily_claim",
            "# a minute in the shop, picking up what lies on the ground",
            "wait 2", "click ground_item_1", "wait 1", "click ground_item_2", "wait 1", "click ground_item_3",
            "wait 50", "screenshot " + Path.Combine(WindowRun.ArtifactsDir, "restart-playing.png"),
            "key ESCAPE", "wait 0.3", "key ESCAPE", "wait 0.3", "click quit_confirm", "wait 5",
        ]);
        var run1 = WindowRun.Run(dir, TimeSpan.FromSeconds(900), "--script", first, "--seed", "10");
        Assert.True(run1.ExitCode == 0, run1.Output);
        Assert.Equal(JsonValueKind.Null, run1.Report.GetProperty("script_error").ValueKind);
        Assert.True(run1.Report.GetProperty("consent_shown").GetBoolean());
        Assert.Equal("달빛마녀", run1.Report.GetProperty("shop_name").GetString());
        var bag = Bag(run1.Report);
        // Two empty bags would compare as equal and prove nothing, so the first run must have
        // collected something.
        Assert.NotEmpty(bag);
        long gold = run1.Report.GetProperty("gold").GetInt64();

        string second = Path.Combine(dir, "second.txt");
        File.WriteAllLines(second, ["wait 4", "click title_start", "wait 5", "screenshot " + Path.Combine(WindowRun.ArtifactsDir, "restart-again.png"), "quit"]);
        // Passing the same folder is what carries the shop over; a new folder would bring back the
        // consent screen.
        var run2 = WindowRun.Run(dir, TimeSpan.FromSeconds(240), "--script", second);
        Assert.True(run2.ExitCode == 0, run2.Output);
        Assert.False(run2.Report.GetProperty("consent_shown").GetBoolean());
        Assert.True(run2.Report.GetProperty("play_started").GetBoolean());
        Assert.Equal("달빛마녀", run2.Report.GetProperty("shop_name").GetString());
        Assert.Equal(gold, run2.Report.GetProperty("gold").GetInt64());
        Assert.Equal(bag, Bag(run2.Report));
    }
}
