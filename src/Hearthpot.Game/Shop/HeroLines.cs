namespace Hearthpot.Game;

/// <summary>Everything a hero customer says in the shop, by occasion.</summary>
public static class HeroLines
{
    /// <summary>Greetings on arrival by mood (resting, shopper, seller, wanted-item buyer: five each; leaving: one).</summary>
    public static readonly string[][] Greetings =
    [
        ["조금 쉬었다해야지...", "역시나 평온한 별빛공방~", "스킬좀 다 셋팅하고 가야겠다...", "피로도를 다썼네... 마을 경험치나 획득해야지~", "별빛공방에서 체력좀 다 채우고 가야겠다..."],
        ["어디 살만한 아이템이 있나~", "물약을 다써서 아깝게 못잡았네...", "괜찮은 아이템이 있으면 내가 바로 사주지!", "급처템 다 삽니다.", "아이템좀 사볼까나~?"],
        ["아이템좀 팔아볼까~?", "정말 괜찮은 아이템을 득했다 이거야!", "아이템 급처합니다.", "다들 모여보세요.. 아이템 팔꺼에요~", "아이템 팝니다. 사실분~ 별빛공방으로 오세요."],
        ["딱! 이 아이템만 있으면 다잡을텐데..", "아이템 구하기 귀찮으니.. 그냥 사야지..", "내가 제시하는 아이템이 있으면 바로 사주지!", "정말 꼭 필요한테.. 아이템 삽니다~", "내가 원하는 아이템좀 사볼까나~?"],
        ["퀘스트하실래요?"],
    ];

    /// <summary>Small talk while resting or browsing: twelve topics of three lines.</summary>
    public static readonly string[][] RandomChat =
    [
        ["별빛공방에 떨어져있는 아이템은 누가 자꾸 줍는거지??", "어?? 빨간장미가 사라졌어!!", "우와~~ 마법의구슬이다!! 응!??!!?"],
        ["팁은 수레에 놓고 갑니다~", "별빛공방 덕분에 사냥 잘하고 있어요~ 팁은 수레에 놓을게요~", "역시 별빛공방이 최고야!! 팁 넣어놨어요!"],
        ["우리를 높이 던져 떨어뜨릴 생각을 한다고??", "나 매우 바쁘다구.. 건들지마아~", "위로 던지지 말고 아래로 이동시켜주세요..."],
        ["물약은 정말 써도써도 끝이 없단 말이야...", "누군가 사냥터에서 물약을 지원해준다면 정말 좋을텐데...", "상점주인님~ 혹시 물약 배달되나요??"],
        ["내 전용무기만 있으면 다 쓸고다닐텐데!!", "내가 착용 할 수 있는 무기로 아이템창을 다 채워주세요~~ 보답은 두둑히 할게요!", "무기가 여러개 있어도 효과가 다 적용이 된다구요!!"],
        ["방어구는 우리 모두한테 좋아요~", "어떻게 보면 방어구가 제일 효율 좋은 아이템이 아닐까???", "제일 좋은 방어구로 다 셋팅하고 싶다~"],
        ["쩔좀 해주실분~", "오랫동안 사냥하실 파티 구해요!", "파티원 한자리 비었어요!! 어서 오세요~"],
        ["퍼즐조각?? 이건 뭐지??", "저는 퍼즐 다 채웠어요~~ 부럽죠?", "퍼즐조각 좀 자세히 알려주실분~"],
        ["도구 내구도 금방쓰네...", "아이템 레벨이 높으면 도구 내구도도 높아지는거였네??", "좋은 도구로 채집하면~ 금방 획득하는구나~?"],
        ["스킬 초기화하면 경험치로 레벨업 한 스킬들도 다시 찍을 수 있네??", "우리는 언제 레벨업하는거지??", "용사 카드로 레벨업 시켜주세요~~"],
        ["아까 내 아이템 스틸한사람 자수해라...", "몬스터 잡아서 전리품 얻었는데~ 너무 감사한 별빛공방에 기부했지~", "몬스터한테 나온 전리품은 다 드릴게요!"],
        ["물약 벤티사이즈 주세요~~ 마나꽃크림 올려서요~", "마법의구슬 아이스크림 이런건 없나..?", "카드결제 안되나요?? 카드밖에 없는데.."],
    ];

    /// <summary>The stand the hero looked at was empty.</summary>
    public static readonly string[] NothingToBuy =
        ["에잉.. 살게 없네요..", "판매대 좀 늘려서 더 많은품목을 파셔야 할 것 같아요..", "살만한 아이템이 안보이네요..."];

    /// <summary>Passing on a stand priced below list: the hero smells a catch.</summary>
    public static readonly string[] TooCheap =
        ["왜 싼거지???", "이유없이 아이템을 구매하기 싫은날~", "이거 너무 싼데.. 하자있는거 아닌가요?"];

    /// <summary>Passing on a stand at or above list price.</summary>
    public static readonly string[] TooDear =
        ["와.. 너무 비싼거같은데요...", "가격 좀만 낮춰주시면 안될까요??", "아이템을 구매 할 돈이 부족해요..."];

    public static readonly string[] Thanks =
        ["감사합니다~ 현금영수증 해주세요~", "오.. 좋은 아이템 잘쓸게요!", "제가 샀어요~~ 다음에 또 구매할게요~"];

    /// <summary>Farewells when the visit is over.</summary>
    public static readonly string[] Farewells =
    [
        "체력이 다 채워져 간드아~ 다시 사냥하러 가볼까??", "힘이 불끈불끈!! 아까 못잡은 몬스터 녀석!! 다시 잡아야지..",
        "좋았어! 다시 보물상자를 구하러 가야지~~!!", "체력 만땅이다~", "이제 다시 사냥터로 가볼게요~", "파티 출발합니다~",
        "조금만 기다리세요~~ 금방 다시 지원갈게요!", "내가 있어야 할 곳은 역시 사냥터야!", "감사했어요. 별빛공방 주인님~",
        "다음에 또 들릴게요~", "또 올게요~", "씨유 어게인~",
    ];

    /// <summary>Farewells of a hero caught by the windmill's gust.</summary>
    public static readonly string[] BlownAway =
        ["으아... 무슨 바람이야 이거~", "이거 날아가겠는데...", "상점주인님!! 조심하세요!!", "바람에 몸을 맡겨~~ 날아갔다 다시와야지...", "난다요!! 바람에 난다요!!"];

    /// <summary>After a fall, by a roll of 0 to 9; the other rolls say nothing.</summary>
    public static string? AfterFall(int roll) => roll switch
    {
        0 => "아오!! 깜짝이야..",
        1 => "으악!!",
        2 => "그만 던져~~ 하~나도 안아파~",
        _ => null,
    };

    public const string Sells = "팝니다.";
    public const string Buys = "삽니다.";

    public static readonly string[] Names =
    [
        "황혼의전사", "판사와검사", "버스활활타요", "컴인겟잇", "입안열면미인", "반지하의제왕",
        "이쑤신장군", "검사세요", "하느님도보우하심", "총알나갑니다빵빵", "인터넷설치마법사", "건반친놈",
        "타락파워천사", "종합심리검사", "아시안느", "백발백중하는명사수", "사이버대학마법학과", "빚갚으리오",
    ];
}
