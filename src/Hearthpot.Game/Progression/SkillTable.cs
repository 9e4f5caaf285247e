using System.Globalization;

namespace Hearthpot.Game;

/// <summary>
/// One skill's fixed data: its name, the words before and after its effect, how a level becomes the number
/// between them, and its icon in the atlas.
/// </summary>
public sealed record SkillInfo(string Name, string Prefix, Func<int, string> Value, string Suffix, string Icon)
{
    /// <summary>What the skill does at <paramref name="level"/>: prefix, the level's number, suffix.</summary>
    public string Description(int level) => Prefix + Value(level) + Suffix;
}

/// <summary>The thirty skills, by skill number.</summary>
public static class SkillTable
{
    /// <summary>A whole number of <paramref name="perLevel"/> a level, written plainly.</summary>
    private static Func<int, string> Whole(int perLevel) => lv => (perLevel * (long)lv).ToString(CultureInfo.InvariantCulture);

    /// <summary>A fraction a level, reckoned in single precision and written with <paramref name="format"/>.</summary>
    private static Func<int, string> Fraction(float perLevel, string format) => lv => (perLevel * lv).ToString(format, CultureInfo.InvariantCulture);

    private const string LevelsUp = "레벨 상승합니다.";
    private const string PercentUp = "% 상승합니다.";

    public static readonly IReadOnlyList<SkillInfo> Skills =
    [
        new("항아리", "마을에서 획득하는 기본재료 아이템의 레벨이 ", Whole(1), LevelsUp, "item:3"),
        new("물약 판매금액", "물약 판매금액이 ", Whole(10), PercentUp, "item:6"),
        new("무기 판매금액", "무기 판매금액이 ", Whole(1), PercentUp, "item:122"),
        new("방어구 판매금액", "방어구 판매금액이 ", Whole(1), PercentUp, "item:176"),
        new("장신구 판매금액", "장신구 판매금액이 ", Whole(1), PercentUp, "item:196"),
        new("코스튬 판매금액", "코스튬 판매금액이 ", Whole(1), PercentUp, "item:216"),
        new("리틀코인 획득량", "리틀코인에서 획득하는 골드가 ", Whole(5), PercentUp, "item:67"),
        new("수레 최대치", "수레의 골드 누적 최대치가 ", Whole(10), PercentUp, "building:cart"),
        new("돼지효과", "돼지 보유효과가 ", Whole(5), PercentUp, "item:83"),
        new("음식버프", "음식버프 지속시간이 ", Whole(10), PercentUp, "item:100"),
        new("우물시간", "우물 재사용 대기시간이 ", Whole(3), "분 단축됩니다.", "building:well"),
        new("복권 획득금액", "복권에서 획득하는 골드가 ", Whole(5), PercentUp, "item:82"),
        new("공격력", "모든 용사의 공격력이 ", Whole(10), PercentUp, "item:131"),
        new("용사뽑기", "고급 용사가 나올 확률이 ", Fraction(0.2f, "#0.0"), PercentUp, "ui:heroes"),
        new("종이학", "종이학 획득 시 아이템의 레벨이 ", Whole(1), LevelsUp, "item:113"),
        new("별나무", "별나무에서 더 좋은 별이 달릴 확률이 ", Fraction(0.2f, "#0.0"), PercentUp, "building:star_tree"),
        new("상자열쇠", "보물상자에서 획득하는 아이템의 레벨이 ", Whole(1), LevelsUp, "building:treasure_box"),
        new("마녀", "마녀가 판매하는 아이템의 레벨이 ", Whole(1), LevelsUp, "witch"),
        new("채집 효과", "채집 시 획득하는 아이템의 레벨이 ", Whole(1), LevelsUp, "building:bush"),
        new("삽질 효과", "삽질 시 획득하는 아이템의 레벨이 ", Whole(1), LevelsUp, "item:54"),
        new("벌목 효과", "벌목 시 획득하는 아이템의 레벨이 ", Whole(1), LevelsUp, "item:55"),
        new("채광 효과", "채광 시 획득하는 아이템의 레벨이 ", Whole(1), LevelsUp, "item:58"),
        new("낚시 효과", "낚시 시 획득하는 아이템의 레벨이 ", Whole(1), LevelsUp, "item:61"),
        new("몬스터 드랍률", "몬스터의 드랍률이 ", Fraction(0.5f, "#0.0"), PercentUp, "monster:0"),
        new("무기 제작", "무기 제작 성공확률이 ", Fraction(0.25f, "#0.00"), PercentUp, "item:140"),
        new("무기 강화", "무기 강화 성공확률이 ", Fraction(0.25f, "#0.00"), PercentUp, "item:116"),
        new("방어구 제작", "방어구 제작 성공확률이 ", Fraction(0.25f, "#0.00"), PercentUp, "item:177"),
        new("방어구 강화", "방어구 강화 성공확률이 ", Fraction(0.25f, "#0.00"), PercentUp, "item:117"),
        new("장신구 제작", "장신구 제작 성공확률이 ", Fraction(0.25f, "#0.00"), PercentUp, "item:197"),
        new("감정", "감정 성공확률이 ", Fraction(0.25f, "#0.00"), PercentUp, "item:118"),
    ];

    /// <summary>The skill of number <paramref name="sel"/>, or null outside the thirty.</summary>
    public static SkillInfo? Of(int sel) => sel >= 0 && sel < Skills.Count ? Skills[sel] : null;
}
