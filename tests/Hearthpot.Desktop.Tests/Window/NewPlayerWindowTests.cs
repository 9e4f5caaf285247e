/*
 * Plays a new player's first session in one scripted run of the game, from consent and the shop's
 * name to stocking two stands and waiting for customers, then judges it by the report. The script
 * works by control names and fixed waits, so the order of its steps matters: a click needs the
 * screen that the steps before it opened, or cleared of whatever covered it. The data folder is
 * new for this run, so no earlier consent, shop or gold can influence the result.
 */
using System.Text.Json;
using Hearthpot.Game;

namespace Hearthpot.Desktop.Tests.Window;

public class NewPlayerWindowTests
{
    private static string Shot(string name) => Path.Combine(WindowRun.ArtifactsDir, name);

    [WindowFact]
    public void A_new_player_goes_from_the_name_to_the_first_sale_by_tapping_a_stand()
    {
        string dir = Directory.CreateTempSubdirectory("hearthpot-newplayer-").FullName;
        string script = Path.Combine(dir, "first-sale.txt");
        File.WriteAllLines(script,
        [
            "# logo, consent, sign-in and start; the opening story asks for the shop's name and waits for it",
            "# (the waits leave room for a slow machine: the story and the welcome wait for the player)",
            "wait 3.8", "click consent_terms", "click consent_privacy", "click consent_ok", "wait 1.5", "click title_start",
            "wait 25", "type 달빛마녀", "click story_name_confirm", "wait 4", "click annae_close",
            "# the main tutorial follows; this player skips it and leaves the login reward for later",
            "wait 2", "click tutorial_skip", "wait 0.3", "click tutorial_skip_yes", "wait 1.5", "click daily_close",
            "# what lies on the grass goes into the bag",
            "wait 1", "click ground_item_1", "wait 1", "click ground_item_2", "wait 1", "click ground_item_3", "wait 1",
            "# the stands in front of the shop take it, without the level badge",
            "click shop_stand_1", "wait 0.5", "screenshot " + Shot("new-player-stand-panel.png"),
            "click sale_cell_1", "wait 0.5", "click sale_confirm", "wait 1",
            "click shop_stand_2", "wait 0.5", "click sale_cell_1", "wait 0.5", "click sale_confirm", "wait 1",
            "screenshot " + Shot("new-player-stocked.png"),
            "# customers come in and buy",
            "wait 150", "screenshot " + Shot("new-player-first-sale.png"),
            "# only now the level badge: the level-1 shop's screen, with its first milestone to reach",
            "click status_level", "wait 0.5", "screenshot " + Shot("shop-level-1.png"), "quit",
        ]);
        // The 900 seconds are a ceiling on the whole process, not a wait. The script's own waits
        // add up to about 197 seconds, 150 of them for customers, and the rest is room for a slow
        // machine.
        var run = WindowRun.Run(dir, TimeSpan.FromSeconds(900), "--script", script, "--seed", "10");

        Assert.True(run.ExitCode == 0, run.Output);
        var report = run.Report;
        // A step that fails leaves its message in script_error, so a JSON null means that the
        // script ran without one.
        Assert.Equal(JsonValueKind.Null, report.GetProperty("script_error").ValueKind);
        Assert.Equal("달빛마녀", report.GetProperty("shop_name").GetString());
        // A new shop has no gold: any it has now, a customer paid at a stand.
        Assert.True(report.GetProperty("gold").GetInt64() > 0, "nothing was sold: " + report.GetProperty("stands"));
        // The shop-level screen, with its guide telling a first-time visitor about it.
        Assert.Equal([PanelId.ShopLevel, PanelId.Tutorial], report.GetProperty("open_panels").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Contains("Lv.5", report.GetProperty("shown_texts").EnumerateArray().Select(e => e.GetString()));
    }
}
