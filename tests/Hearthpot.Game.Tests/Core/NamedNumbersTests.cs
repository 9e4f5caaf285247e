using System.Reflection;

namespace Hearthpot.Game.Tests.Core;

public class NamedNumbersTests
{
    private static int[] Values(Type family) =>
        family.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(int))
            .Select(f => (int)f.GetRawConstantValue()!)
            .ToArray();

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
        Assert.Equal(numbers.Order(), values.Order());
    }

    [Fact]
    public void The_buffs_the_tool_slots_and_the_notice_messages_match_their_names()
    {
        var gm = GameHarness.Playing().gm;
        Assert.Equal(Values(typeof(BuffId)).Length, gm.buff_timer.Length);
        Assert.Equal(Span(0, gm.player_data.equip_tools.Length - 1), Values(typeof(ToolSlot)).Order());
        // A code has a message exactly when it has a name.
        var withMessage = Enumerable.Range(-5, 300).Where(code => gm.NoticeMessage(code, "x") != "");
        Assert.Equal(withMessage, Values(typeof(NoticeCode)).Order());
    }
}
