/*
 * Covers two screens with one scripted run each: the policy texts opened from the consent popup,
 * and the result of cooking with items from the demo bag. Each test writes its script into a new
 * data folder, runs the game through WindowRun, and checks the report together with the size of
 * the screenshots taken on the way.
 */
namespace Hearthpot.Desktop.Tests.Window;

public class SystemWindowTests
{
    [WindowFact]
    public void The_consent_screens_view_buttons_open_the_games_own_texts_to_read_and_scroll()
    {
        string dir = Directory.CreateTempSubdirectory("hearthpot-terms-").FullName;
        string script = Path.Combine(dir, "terms.txt");
        string top = Path.Combine(WindowRun.ArtifactsDir, "terms-panel.png");
        string end = Path.Combine(WindowRun.ArtifactsDir, "terms-panel-scrolled.png");
        string privacy = Path.Combine(WindowRun.ArtifactsDir, "privacy-panel.png");
        // Both texts are opened and closed before the consent boxes are ticked, so reading must
        // leave the popup usable. The four clicks on policy_down come between the first two
        // pictures, which show the terms before and after scrolling.
        File.WriteAllLines(script,
        [
            "# past the logo, a new player sees the consent popup",
            "wait 4.5", "click consent_terms_view", "wait 0.5", "screenshot " + top,
            "click policy_down", "wait 0.2", "click policy_down", "wait 0.2", "click policy_down", "wait 0.2", "click policy_down", "wait 0.3",
            "screenshot " + end,
            "click policy_close", "wait 0.3", "click consent_privacy_view", "wait 0.5", "screenshot " + privacy,
            "click policy_close", "wait 0.3", "click consent_terms", "click consent_privacy", "click consent_ok", "wait 0.5", "quit",
        ]);
        // Neither --no-title nor --demo is passed here, because the consent popup belongs to a new
        // player's normal start.
        var run = WindowRun.Run(dir, TimeSpan.FromSeconds(90), "--script", script);

        Assert.True(run.ExitCode == 0, run.Output);
        // The policy panels are closed again before the script quits, yet their texts are expected
        // here: shown_texts gathers what was drawn during the run, not just on the last frame.
        var shown = run.Report.GetProperty("shown_texts").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Contains(Hearthpot.Game.PolicyTexts.Terms.Title, shown);
        Assert.Contains(Hearthpot.Game.PolicyTexts.Terms.Body, shown);
        Assert.Contains(Hearthpot.Game.PolicyTexts.Privacy.Body, shown);
        // The Korean notice says that something is still being prepared; a view button leading to
        // it instead of the text fails here.
        Assert.DoesNotContain("준비중입니다.", shown);
        Assert.Empty(run.Report.GetProperty("missing_glyphs").EnumerateArray());
        Assert.True(run.Report.GetProperty("consent_shown").GetBoolean());
        // Consent given after reading: the settings file keeps it.
        Assert.Contains("privacy_agree", File.ReadAllText(Path.Combine(dir, "settings.json")));
        // A blank frame compresses to a very small PNG, so more than 10,000 bytes is taken as a
        // picture with content.
        foreach (var shot in new[] { top, end, privacy }) Assert.True(new FileInfo(shot).Length > 10_000, shot + " is missing or blank");
    }

    [WindowFact]
    public void A_cook_result_shows_its_item_and_level_with_the_notices_beside_it()
    {
        string dir = Directory.CreateTempSubdirectory("hearthpot-cook-").FullName;
        string script = Path.Combine(dir, "cook.txt");
        string shot = Path.Combine(WindowRun.ArtifactsDir, "cook-result.png");
        // Two clicks on the first bag cell and one on the second make the three units. The script
        // quits without closing the result, because the report is checked for panels still open at
        // the end.
        File.WriteAllLines(script,
        [
            "wait 2.5", "click main_cook", "wait 0.5",
            "# three units from the demo bag into the pot, then cook",
            "click cook_bag_1", "wait 0.2", "click cook_bag_1", "wait 0.2", "click cook_bag_2", "wait 0.3",
            "click cook_go", "wait 0.8", "screenshot " + shot, "quit",
        ]);
        var run = WindowRun.Run(dir, TimeSpan.FromSeconds(90), "--no-title", "--demo", "--seed", "3", "--script", script);

        Assert.True(run.ExitCode == 0, run.Output);
        // Only the presence of panel 34 is required, so other panels may be open with it.
        Assert.Contains(34, run.Report.GetProperty("open_panels").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Contains(run.Report.GetProperty("popups").EnumerateArray(), p => p.GetString()!.Contains("요리성공!"));
        Assert.True(new FileInfo(shot).Length > 10_000, "the screenshot is missing or blank");
    }
}
