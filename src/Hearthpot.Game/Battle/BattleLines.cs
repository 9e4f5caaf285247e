namespace Hearthpot.Game;

/// <summary>What battle heroes say on the hunting grounds.</summary>
public static class BattleLines
{
    /// <summary>Random chat: ten topics of three lines.</summary>
    public static readonly string[][] Chat =
    [
        ["다들 여기에요... 얘를 잡아야해요!", "모두 뭉쳐서 사냥하죠~", "하나씩 잡으면 금방 잡겠는데요??"],
        ["물약으로 체력좀 회복시켜주세요~", "물약을 사용하면 우리 모두 체력이 회복되어요.", "나한테만 물약 지원해주면 완전 다 회복되는데...."],
        ["보물상자가 나올지 모르니 기대하시라구요~", "열쇠가 있어야~ 보물상자를 열 수 있어요!", "그런데.. 보물상자에서는 뭐가 나오는거지?"],
        ["덤불에 거미줄이 가득하네....", "저 왕버섯은 왜 계속 그대로 있는거지?", "나뭇가지 정말 앙상하다..."],
        ["후두루~후두루~", "몬스터 사냥이 제일 쉬웠어요~", "끊임없이 나오는 몬스터들..."],
        ["저~기 옆으로 옮겨주세요!!", "바로앞에 있는 몬스터가 걸리적거리네... 뒤에거 잡을건데..", "나를 드래그해서 옮길 수 있어요~"],
        ["몬스터한테서 나오는 전리품은 다 드릴게요~", "전리품 아이템 아이콘을 클릭하면 그냥 드릴게요.", "좋은 아이템인만큼 상점주인님도 좋은 마법사니까요~"],
        ["열심히 사냥해볼까요!!?", "체력회복!! 힐러가 필요해...", "파티원분들... 최고에요!"],
        ["저는... 조용히 쩔받겠습니다.", "제가 모두 쩔해드릴게요!! 쉬엄쉬엄 하세요~", "님들.. 제가 캐리함!"],
        ["근데 왜 레벨업이 안되는거지??", "한참 사냥한거같은데... 레벨이 안올라..", "레벨업!!!.... 하고싶다.."],
    ];

    /// <summary>Said after a blow on a roll of 0 to 49: only 0, 1 and 2 say anything.</summary>
    public static string? BattleCry(int roll) => roll switch
    {
        0 => "공격이닷!",
        1 => "꿀밤때리기~",
        2 => "파워어택~!",
        _ => null,
    };

    /// <summary>Said after a potion from the bag, on a roll of 0 to 9: only 0, 1 and 2 say anything.</summary>
    public static string? SmallHeal(int roll) => roll switch
    {
        0 => "감사합니다~~",
        1 => "예스~ 이정도 체력이면 충분하죠!",
        2 => "체력회복!",
        _ => null,
    };

    /// <summary>Said after the player hands the hero the potion it asked for.</summary>
    public static readonly string[] Helped = ["감사합니다~~ 열심히 사냥할게요!", "오우!! 체력 다 회복됐다!!", "체력회복!! 감사해요."];

    public const string PieceTaken = "엥... 이미 누군가 구했다네요...ㅠㅠ";
    public const string NoPotion = "지원할 수 있는 물약이 없어요...";

    /// <summary>The notice after a potion heals a whole tier.</summary>
    public static readonly string[] TierHealed =
    [
        "모든 초급용사의 체력이 소량 회복되었습니다.",
        "모든 중급용사의 체력이 소량 회복되었습니다.",
        "모든 고급용사의 체력이 소량 회복되었습니다.",
    ];
}
