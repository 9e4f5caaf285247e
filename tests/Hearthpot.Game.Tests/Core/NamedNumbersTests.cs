/*
 * Checks that the families of named numbers match the numbers the game uses, and that the sources
 * use those names. The first tests read each family's int constants by reflection and compare them
 * with ranges, many built from the game's own counts, or with the game's tables and messages. The
 * rest is a line-by-line scan of the code under src: HasBareNumber blanks quoted text and
 * comments, then looks for a listed call or index that holds a plain number. A theory tries the
 * scan on sample lines, so that an empty result over the sources means something.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace Hearthpot.Game.Tests.Core;

public class NamedNumbersTests
{
    /// <summary>
    /// IsLiteral keeps only const fields, so methods, static readonly fields and constants of other
    /// types don't count as names. Two names with one value both stay in the array, which lets the
    /// comparison notice them.
    /// </summary>
    private static int[] Values(Type family) =>
        family.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(int))
            .Select(f => (int)f.GetRawConstantValue()!)
            .ToArray();

    /// <summary>
    /// Both ends are included: Span(-1, 28) gives 30 numbers.
    /// </summary>
    private static int[] Span(int first, int last) => Enumerable.Range(first, last - first + 1).ToArray();

    /// <summary>Each family and every number the game uses in it, exactly once.</summary>
    public static TheoryData<Type, int[]> Families() => new()
    {
        { typeof(SoundId), Span(0, Q_GameManager.SoundCount - 1) },
        { typeof(MusicId), Span(0, 8) },
        { typeof(MapId), Span(0, Q_GameManager.MapCount - 1) },
        { typeof(SkillId), Span(0, Q_Player.SkillCount - 1) },
        { typeof(MissionId), Span(0, Q_Player.MissionCount - 1) },
        { typeof(BuffId), Span(0, 11) },
        { typeof(BonusSlot), Span(0, Q_GameManager.BonusSlots - 1) },
        { typeof(PuzzleSource), Span(0, Q_Player.PuzzlePieces - 1) },
        { typeof(TutorialId), Span(0, 18) },
        { typeof(MainQuestId), Span(-1, 28) },
        { typeof(RewardedAction), Span(1, 7) },
        { typeof(NoticeStyle), [1, 2, 3, 4, 5, 7] },
        { typeof(LogCode), ActivityLogCodes.ByCode.Keys.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void Every_number_of_a_family_has_exactly_one_name(Type family, int[] numbers)
    {
        var values = Values(family);
        // Sorting makes the order of declaration irrelevant but keeps duplicates: names for 0, 1,
        // 1 fail against 0, 1, 2, as would a missing or an extra name.
        Assert.Equal(numbers.Order(), values.Order());
    }

    [Fact]
    public void The_buffs_the_tool_slots_and_the_notice_messages_match_their_names()
    {
        var gm = GameHarness.Playing().gm;
        // Only the length is compared; together with the range 0 to 11 in Families it makes each
        // buff number a valid index of buff_timer.
        Assert.Equal(Values(typeof(BuffId)).Length, gm.buff_timer.Length);
        Assert.Equal(Span(0, gm.player_data.equip_tools.Length - 1), Values(typeof(ToolSlot)).Order());
        // A code has a message exactly when it has a name.
        var withMessage = Enumerable.Range(-5, 300).Where(code => gm.NoticeMessage(code, "x") != "");
        // The codes tried run from -5 to 294 in rising order, so only the names need sorting. A
        // name outside that range would fail the test, as its code is never tried.
        Assert.Equal(withMessage, Values(typeof(NoticeCode)).Order());
    }

    /// <summary>
    /// A call that takes a panel, sound or music number, or an index of the mission or skill tables, written
    /// with a bare number where a name belongs.
    /// </summary>
    private static readonly Regex BareNumber = new(
        @"\b(?:panel_on|panel_off|IsOpen|play_sound|play_bgm|skill_exp_up)\(\s*-?\d+\s*[,)]" +
        @"|\b(?:mission_total|mission_get_num|skill_lv|skill_exp)\[\s*-?\d+\s*\]");

    // Text in quotes and comments says what it likes; only the code counts.
    private static readonly Regex QuotedOrComment = new(@"""(?:[^""\\]|\\.)*""|'(?:[^'\\]|\\.)*'|//.*$");

    /// <summary>
    /// An empty pair of quotes takes the place of each string or comment, so a call that is only
    /// mentioned there cannot match, while a real call on the same line still does.
    /// </summary>
    private static bool HasBareNumber(string line) => BareNumber.IsMatch(QuotedOrComment.Replace(line, "\"\""));

    // # stands for a number, so that these lines hold no bare number themselves.
    [Theory]
    [InlineData("gm.panel_on(#);", true)]
    [InlineData("if (IsOpen(#)) panel_off( # );", true)]
    [InlineData("play_sound(#);", true)]
    [InlineData("play_bgm(-#);", true)]
    [InlineData("p.mission_total[#] += 1;", true)]
    [InlineData("skill_exp_up(#, 1);", true)]
    [InlineData("int lv = player_data.skill_lv[#] + 1;", true)]
    [InlineData("gm.panel_on(PanelId.Cook);", false)]
    [InlineData("play_sound(kind.Sound); play_bgm(MusicId.OfMap(map_sel_num));", false)]
    [InlineData("skill_exp_up(SkillId.GatherLevel, 1); p.mission_total[k] += 1;", false)]
    [InlineData("annae_panel_on(\"play_sound(#)\"); // panel_on(#) was the cook panel", false)]
    [InlineData("version_panel_on(text); coupon_panel_open(#);", false)]
    public void The_scan_tells_a_bare_number_from_a_name(string line, bool bare) => Assert.Equal(bare, HasBareNumber(line.Replace("#", "12")));

    [Fact]
    public void No_source_file_calls_a_panel_a_sound_a_track_a_mission_or_a_skill_by_a_bare_number()
    {
        // Climbs from the test's output folder until a folder holds the solution file; if none
        // does, root ends as null and the next assert reports it.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Hearthpot.sln"))) root = root.Parent;
        Assert.NotNull(root);
        string src = Path.Combine(root.FullName, "src");
        // The path is taken relative to src and split into whole names, so build output is
        // skipped, but a folder above src named bin, or a file with "obj" in its name, does no
        // harm.
        var files = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !Path.GetRelativePath(src, f).Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"))
            .ToList();
        Assert.Contains(files, f => f.EndsWith("Panels.cs", StringComparison.Ordinal)); // the scan reads the game's sources

        // Each hit becomes "path:line: text", with i + 1 because Select counts from 0.
        var found = files
            .SelectMany(f => File.ReadLines(f).Select((line, i) => (Where: Path.GetRelativePath(root.FullName, f) + ":" + (i + 1), Line: line)))
            .Where(l => HasBareNumber(l.Line))
            .Select(l => l.Where + ": " + l.Line.Trim())
            .ToList();
        // The message carries the hits, so one failing run lists every place to change.
        Assert.True(found.Count == 0, "Use the names (PanelId, SoundId, MusicId, MissionId, SkillId) here:\n" + string.Join("\n", found));
    }
}
