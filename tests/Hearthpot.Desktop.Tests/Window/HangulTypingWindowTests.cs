/*
 * Runs the whole program on a script that types into the shop name field, and reads the shown
 * texts from its report. RIGHT_ALT switches between Korean and Latin typing, so it is pressed
 * before each of the two words.
 */
namespace Hearthpot.Desktop.Tests.Window;

public class HangulTypingWindowTests
{
    [WindowFact]
    public void Latin_keys_typed_in_korean_mode_into_the_shop_name_field_write_hangul()
    {
        string dir = Directory.CreateTempSubdirectory("hearthpot-hangul-").FullName;
        string script = Path.Combine(dir, "hangul.txt");
        // On the standard two-set Korean keyboard r, s and e are ㄱ, ㄴ and ㄷ and k is ㅏ, so rkskek
        // composes to 가나다.
        File.WriteAllLines(script,
        [
            "wait 2.5", "click main_settings", "wait 0.3", "click setting_name", "wait 0.3", "click settings_close", "wait 0.3", "click name_input",
            "key RIGHT_ALT", "type rkskek", "wait 0.2",
            "screenshot " + Path.Combine(WindowRun.ArtifactsDir, "hangul-shop-name.png"),
            "key RIGHT_ALT", "type ab", "wait 0.2", "quit",
        ]);
        var run = WindowRun.Run(dir, TimeSpan.FromSeconds(90), "--no-title", "--demo", "--seed", "3", "--script", script);
        Assert.True(run.ExitCode == 0, run.Output);
        var shown = run.Report.GetProperty("shown_texts").EnumerateArray().Select(e => e.GetString()!).ToList();
        Assert.Contains("가나다", shown);
        Assert.DoesNotContain(shown, t => t.Contains("rk", StringComparison.Ordinal));
        Assert.Contains("가나다ab", shown); // back in Latin mode the keys are written as they are
    }
}
