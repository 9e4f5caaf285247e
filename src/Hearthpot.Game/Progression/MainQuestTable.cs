namespace Hearthpot.Game;

/// <summary>
/// One task of the main-quest chain.
/// </summary>
/// <param name="Title">The box's title line.</param>
/// <param name="Goal">The goal line, which ends with an opening bracket that the progress completes.</param>
/// <param name="Target">The count (or, for the level quests, the shop level) that finishes it.</param>
/// <param name="CountsShopLevel">The quest looks at the shop level itself rather than at its own counter.</param>
public sealed record MainQuestInfo(string Title, string Goal, int Target, bool CountsShopLevel = false);

/// <summary>The main quests in the order they are taken, by <see cref="MainQuestId"/>.</summary>
public static class MainQuestTable
{
    public static readonly IReadOnlyList<MainQuestInfo> Quests = new MainQuestInfo[]
    {
        new("빨간장미 줍기", "빨간장미를 주워보세요.[", 4),
        new("마법요리 해보기", "체력물약을 제작해보세요.[", 2),
        new("별빛공방 상품등록", "판매할 상품을 등록해보세요.[", 1),
        new("별빛공방 레벨업", "상점 레벨을 올려보세요.[", 2, CountsShopLevel: true),
        new("별빛공방 레벨업", "상점 레벨을 5까지 올려보세요.[", 5, CountsShopLevel: true),
        new("초보 사냥터 방문", "초보 사냥터를 방문해보세요.[", 1),
        new("덤불 뒤져보기", "덤불을 뒤져보세요.[", 3),
        new("용사 물약지원", "용사에게 물약을 지원해보세요.[", 1),
        new("용사 전리품", "용사의 전리품을 수령해보세요.[", 1),
        new("고목나무 숲 방문", "고목나무 숲을 방문해보세요.[", 1),
        new("해바라기 채집", "해바라기를 채집해보세요.[", 3),
        new("레시피 강화", "체력물약 레시피를 강화해보세요.[", 2),
        new("레시피 뽑기", "레시피를 뽑아보세요.[", 2),
        new("용사 뽑기", "용사를 뽑아보세요.[", 1),
        new("삽질하기", "구덩이를 삽질해보세요.[", 5),
        new("벌목하기", "사냥터의 나무를 벌목해보세요.[", 5),
        new("채광하기", "광물을 채광해보세요.[", 5),
        new("낚시하기", "아이템을 낚아보세요.[", 5),
        new("우물보상", "우물에서 아이템을 획득해보세요.[", 2),
        new("마녀와 거래", "마녀와 거래해보세요.[", 5),
        new("마녀 아이템", "마녀 아이템을 재설정해보세요.[", 2),
        new("풍차돌리기", "풍차로 용사들을 날려보세요.[", 2),
        new("소원병 등록", "소원병을 등록해보세요.[", 1),
        new("소원빌기", "종이학으로 소원을 빌어보세요.[", 5),
        new("별나무 심기", "별나무콩을 심어보세요.[", 1),
        new("물주기", "별나무에 분무기로 물을 주세요.[", 5),
        new("비료주기", "별나무에 비료를 주세요.[", 5),
        new("소원성공", "소원을 성공해보세요.[", 1),
        new("별 수확", "별을 수확해보세요.[", 3),
    };
}
