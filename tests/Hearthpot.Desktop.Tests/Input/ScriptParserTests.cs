/*
 * Pins down the script language that ScriptParser reads: which step each good line becomes, which
 * message each bad line earns, and how lines are counted. Parsing either returns all the steps or
 * throws a ScriptException naming the line, so the tests look at the steps or at the exception,
 * never at both for one script.
 */
using System.Numerics;
using Hearthpot.Desktop;
using Raylib_cs;

namespace Hearthpot.Desktop.Tests.Input;

public class ScriptParserTests
{
    /// <summary>
    /// Parses a one-line script and fails unless it gives exactly one step, which is why the
    /// expected steps below all carry line number 1.
    /// </summary>
    private static ScriptStep One(string line) => Assert.Single(ScriptParser.Parse(line).Steps);

    /// <summary>
    /// Each expected step holds the line number, the line with only its ends trimmed, then the
    /// arguments. Step and key names ignore case. Two numbers after click make a point, and the
    /// canvas edge (0, 720) is allowed; other text is one control name, spaces included. After type
    /// only a single separating space is dropped, so a second one belongs to the text.
    /// </summary>
    public static TheoryData<string, ScriptStep> GoodLines => new()
    {
        { "click cook.start", new ClickControlStep(1, "click cook.start", "cook.start") },
        { "click 요리 시작", new ClickControlStep(1, "click 요리 시작", "요리 시작") },
        { "  CLICK   640  360  ", new ClickPointStep(1, "CLICK   640  360", new Vector2(640, 360)) },
        { "click 0 720", new ClickPointStep(1, "click 0 720", new Vector2(0, 720)) },
        { "drag 100 200 300.5 200 0.5", new DragStep(1, "drag 100 200 300.5 200 0.5", new Vector2(100, 200), new Vector2(300.5f, 200), 0.5f) },
        { "key ESCAPE", new KeyStep(1, "key ESCAPE", KeyboardKey.Escape) },
        { "key enter", new KeyStep(1, "key enter", KeyboardKey.Enter) },
        { "key F3", new KeyStep(1, "key F3", KeyboardKey.F3) },
        { "key KEY_LEFT_SHIFT", new KeyStep(1, "key KEY_LEFT_SHIFT", KeyboardKey.LeftShift) },
        { "key 7", new KeyStep(1, "key 7", KeyboardKey.Seven) },
        { "type 마녀의 견습생 Lv.3", new TypeStep(1, "type 마녀의 견습생 Lv.3", "마녀의 견습생 Lv.3") },
        { "type  앞에 빈칸", new TypeStep(1, "type  앞에 빈칸", " 앞에 빈칸") },
        { "wait 1.25", new WaitStep(1, "wait 1.25", 1.25f) },
        { "wait 0", new WaitStep(1, "wait 0", 0f) },
        { "screenshot shots/상점.png", new ScreenshotStep(1, "screenshot shots/상점.png", "shots/상점.png") },
        { "follow first_steps_target 600", new FollowStep(1, "follow first_steps_target 600", "first_steps_target", 600f) },
        { "follow arrow 60 rub", new FollowStep(1, "follow arrow 60 rub", "arrow", 60f, "rub") },
        { "quit", new QuitStep(1, "quit") },
        { "measure", new MeasureStep(1, "measure") },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Reads_each_step(string line, ScriptStep expected)
    {
        Assert.Equal(expected, One(line));
    }

    /// <summary>
    /// Each row gives a fragment of the reason. Words that start with a number are taken as a
    /// failed point, not as a control name. A digit such as 7 names a key but 65 does not, so key
    /// codes are refused. Numbers with an exponent are refused, and 4000 s is over the limit of
    /// 3600.
    /// </summary>
    [Theory]
    [InlineData("clik 10 20", "unknown step \"clik\"")]
    [InlineData("click", "needs a control name")]
    [InlineData("click 10", "exactly X and Y")]
    [InlineData("click 10 20 30", "exactly X and Y")]
    [InlineData("click 1281 20", "outside the 1280×720 canvas")]
    [InlineData("click -1 20", "outside")]
    [InlineData("click 1.2.3 4", "is not a number")]
    [InlineData("drag 0 0 10 10", "drag needs X1 Y1 X2 Y2 SECONDS")]
    [InlineData("drag 0 0 10 10 -1", "cannot be negative")]
    [InlineData("drag 0 0 10 10 abc", "is not a number")]
    [InlineData("drag 0 0 10 800 1", "outside")]
    [InlineData("key", "one key name")]
    [InlineData("key SPACEBAR", "unknown key \"SPACEBAR\"")]
    [InlineData("key 65", "unknown key")]
    [InlineData("key A B", "one key name")]
    [InlineData("type", "needs the text")]
    [InlineData("wait", "number of seconds")]
    [InlineData("follow first_steps_target", "control name and the seconds")]
    [InlineData("follow 10 20", "control name and the seconds")]
    [InlineData("follow arrow 10 20", "control name and the seconds")]
    [InlineData("wait soon", "is not a number")]
    [InlineData("wait NaN", "is not a number")]
    [InlineData("wait 1e9", "is not a number")]
    [InlineData("wait 4000", "longer than an hour")]
    [InlineData("waitfor cook_go", "control name and the most seconds")]
    [InlineData("waitfor 10", "control name and the most seconds")]
    [InlineData("screenshot", "needs a file name")]
    [InlineData("screenshot shots/", "is not a file name")]
    [InlineData("quit now", "takes no arguments")]
    [InlineData("measure 5", "takes no arguments")]
    public void Rejects_a_bad_line_naming_it(string line, string problem)
    {
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse(line));
        Assert.Contains(problem, e.Message);
        // Every message opens with the line's number and its trimmed text, so a script's writer
        // can find the line.
        Assert.StartsWith($"line 1: \"{line.Trim()}\"", e.Message);
    }

    [Fact]
    public void Skips_comments_and_blank_lines_and_counts_them_in_line_numbers()
    {
        const string script = "\uFEFF# 요리 한 번\r\n\r\nclick cook.open\r\n   # 들여쓴 주석\nwait 0.5\nkey ESCAPE\n";
        var steps = ScriptParser.Parse(script).Steps;
        Assert.Equal([3, 5, 6], steps.Select(s => s.Line));

        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse("# x\nclick a\n\nwiat 1\nquit"));
        Assert.Equal(4, e.Line);
        Assert.Equal("line 4: \"wiat 1\": unknown step \"wiat\" (steps: click, drag, key, type, wait, waitfor, follow, screenshot, measure, quit)", e.Message);
    }
}
