namespace Hearthpot.Game;

/// <summary>What a mission pays: gold that grows with the square of the step, a fixed number of jewels, or items.</summary>
public enum MissionRewardKind { Gold, Jewels, Item }

/// <summary>
/// One mission track. Its goal and reward depend on the step s the player has reached (the step starts at 1
/// and grows with every claim): the goal is <see cref="GoalPerStep"/> × s; gold rewards pay
/// <see cref="Amount"/> × s², jewel and item rewards pay <see cref="Amount"/> every time.
/// </summary>
/// <param name="Title">The name on the mission list.</param>
/// <param name="Task">What raises the counter, as the list says it.</param>
/// <param name="GoalPerStep">How much more the counter needs at each step.</param>
/// <param name="Kind">Gold, jewels or items.</param>
/// <param name="ItemId">The item paid, for item rewards; 0 otherwise.</param>
/// <param name="Amount">The jewels or items of a claim, or the gold of the first step.</param>
/// <param name="StepCap">The step at which the track shows "MAX" and takes no more claims; 0 for an endless track.</param>
public sealed record MissionInfo(string Title, string Task, int GoalPerStep, MissionRewardKind Kind, int ItemId, long Amount, int StepCap)
{
    public long Goal(int step) => (long)GoalPerStep * step;

    public long Reward(int step) => Kind == MissionRewardKind.Gold ? Amount * step * step : Amount;

    public bool AtCap(int step) => StepCap > 0 && step >= StepCap;

    /// <summary>The reward's icon: the gold or jewel status icon, or the item's own.</summary>
    public string RewardIcon => Kind switch
    {
        MissionRewardKind.Gold => "status:gold",
        MissionRewardKind.Jewels => "status:jewel",
        _ => "item:" + ItemId,
    };
}

/// <summary>The forty mission tracks, by <see cref="MissionId"/>.</summary>
public static class MissionTable
{
    private const int Endless = 0;
    // The later tracks stop at their tenth step.
    private const int TenSteps = 10;

    private static MissionInfo Gold(string title, string task, long firstStep, int cap = Endless) =>
        new(title, task, 10, MissionRewardKind.Gold, 0, firstStep, cap);

    private static MissionInfo Items(string title, string task, int goalPerStep, int itemId, long count, int cap = Endless) =>
        new(title, task, goalPerStep, MissionRewardKind.Item, itemId, count, cap);

    private static MissionInfo Jewels(string title, string task, int goalPerStep, long jewels, int cap = Endless) =>
        new(title, task, goalPerStep, MissionRewardKind.Jewels, 0, jewels, cap);

    public static readonly IReadOnlyList<MissionInfo> Missions = new MissionInfo[]
    {
        Gold("재료 줍기", "가게 앞에 떨어진 재료나 병을 주워요.", 1000),
        Items("요리 성공", "요리에 성공해요.", 10, 65, 1),
        Items("꽝사탕 만들기", "요리에 실패해서 사탕이 나와요.", 10, 66, 1),
        Gold("판매대 완판", "용사가 판매대를 통째로 사거나, 거래로 물건을 사 가요.", 1000),
        Gold("우물 아이템", "우물에서 아이템을 꺼내요.", 5000),
        Gold("수레 골드 2배", "수레의 골드를 2배로 받아요.", 5000),
        Items("마녀와 거래", "마녀의 물건을 모두 사들여요.", 10, 85, 1),
        Items("버블 뽑기", "버블 뽑기를 해요.", 10, 115, 1),
        Gold("용사 전리품", "사냥터 용사의 전리품을 받아요.", 1000),
        Items("보물상자 열기", "사냥터의 보물상자를 열어요.", 10, 78, 1),
        Gold("덤불 뒤지기", "사냥터의 덤불을 뒤져요.", 1000),
        Gold("벌목하기", "사냥터의 나무를 베어요.", 1000),
        Gold("버섯 채집", "사냥터의 버섯을 따요.", 1000),
        Gold("해바라기 채집", "고목나무 숲의 해바라기를 따요.", 1000),
        Gold("채광하기", "광물을 캐요.", 1000),
        Gold("낚시하기", "낚시로 아이템을 낚아요.", 1000),
        Gold("삽질하기", "구덩이를 파서 아이템을 찾아요.", 1000),
        Items("별 수확", "별나무의 별을 거둬요.", 10, 105, 1),
        Items("종이학 소원", "소원병에 종이학을 넣어요.", 10, 113, 100),
        Jewels("소원병 등록", "소원병을 등록하거나 바꿔요.", 10, 10),
        Jewels("소원 성공", "달님이 소원을 이뤄줘요.", 10, 1000),
        Items("별나무 물주기", "별나무에 분무기로 물을 줘요.", 10, 107, 1),
        Items("별나무 비료주기", "별나무에 비료를 줘요.", 10, 108, 1),
        Jewels("아이템 도감", "아이템 도감의 보상을 받아요.", 2, 20, 64),
        Jewels("무기 도감", "무기 도감의 보상을 받아요.", 2, 50, 27),
        Jewels("방어구 도감", "방어구·장신구 도감의 보상을 받아요.", 2, 50, 20),
        Jewels("코스튬 도감", "코스튬 도감의 보상을 받아요.", 2, 1000, 10),
        Items("용사 10회 뽑기", "용사를 10명 한꺼번에 뽑아요.", 10, 76, 10, TenSteps),
        Items("용사 1회 뽑기", "용사를 한 명 뽑아요.", 10, 76, 1, TenSteps),
        Items("스킬포인트", "상점 레벨업이나 스킬북으로 스킬포인트를 얻어요.", 10, 241, 1, TenSteps),
        Jewels("보석상점 구매", "상점에서 물건을 사요.", 10, 100, TenSteps),
        Gold("상점 경험치", "상점 경험치를 얻어요.", 1000, TenSteps),
        Gold("용사 물약지원", "사냥터 용사에게 물약을 줘요.", 5000, TenSteps),
        Gold("레시피 강화", "레시피북에서 레시피를 강화해요.", 1000, TenSteps),
        Items("실버 레시피", "버블 뽑기로 레시피가 실버가 돼요.", 2, 68, 1, TenSteps),
        Items("골드 레시피", "버블 뽑기로 레시피가 골드가 돼요.", 2, 69, 1, TenSteps),
        Items("스킬 초기화", "스킬을 초기화해요.", 10, 242, 1, TenSteps),
        Gold("도구 수리", "도구를 수리해요.", 1000, TenSteps),
        Items("보너스 보상", "보너스 보상을 받아요.", 10, 241, 1, TenSteps),
        Items("아이템 사용", "가방의 아이템을 사용해요.", 10, 67, 1, TenSteps),
    };
}
