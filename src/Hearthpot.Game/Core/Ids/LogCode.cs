namespace Hearthpot.Game;

/// <summary>The activity log's codes, each named for the event it files; the category and event texts stand in <see cref="ActivityLogCodes"/>.</summary>
public static class LogCode
{
    /// <summary>시스템 / 로그인: play started.</summary>
    public const int Login = 1;
    /// <summary>시스템 / 게임종료: the game quit.</summary>
    public const int GameQuit = 2;
    /// <summary>시스템 / 쿠폰보상 획득: a coupon's reward taken.</summary>
    public const int CouponReward = 3;
    /// <summary>시스템 / 데이터 저장 클릭: the player asked for a save.</summary>
    public const int SaveClicked = 4;
    /// <summary>시스템 / 문의하기 클릭: the contact link opened.</summary>
    public const int ContactClicked = 5;
    /// <summary>시스템 / 공유하기 클릭: the game shared.</summary>
    public const int ShareClicked = 6;
    /// <summary>시스템 / 리뷰작성 클릭: the review link opened.</summary>
    public const int ReviewClicked = 7;
    /// <summary>기본 / 상점 강화: shop experience bought or the shop levelled up.</summary>
    public const int ShopUpgrade = 8;
    /// <summary>기본 / 스킬 강화: a skill point spent.</summary>
    public const int SkillUpgrade = 9;
    /// <summary>기본 / 스킬초기화: the skills reset.</summary>
    public const int SkillReset = 10;
    /// <summary>기본 / 레시피 획득: a recipe found in a bubble.</summary>
    public const int RecipeFound = 11;
    /// <summary>기본 / 레시피 강화: a recipe upgraded in the recipe book.</summary>
    public const int RecipeUpgrade = 12;
    /// <summary>기본 / 상점 구매: a purchase in the in-game shop.</summary>
    public const int ShopPurchase = 13;
    /// <summary>기본 / 용사 뽑기: heroes drawn.</summary>
    public const int HeroDraw = 14;
    /// <summary>기본 / 상점물품 판매: a hero bought from a stand.</summary>
    public const int StandSale = 15;
    /// <summary>기본 / 사용 아이템 사용: an item used from the bag.</summary>
    public const int ItemUse = 16;
    /// <summary>기본 / 코스튬 카드 결과: a costume card opened.</summary>
    public const int CostumeCard = 17;
    /// <summary>기본 / 복권 결과: a lottery ticket scratched.</summary>
    public const int Lottery = 18;
    /// <summary>기본 / 마녀 아이템 설정: the witch's stock set.</summary>
    public const int WitchStock = 19;
    /// <summary>기본 / 마녀 아이템 거래: a trade with the witch.</summary>
    public const int WitchTrade = 20;
    /// <summary>기본 / 퍼즐획득: a puzzle piece found.</summary>
    public const int PuzzlePiece = 21;
    /// <summary>기본 / 도감보상 획득: a collection-book reward taken.</summary>
    public const int BookReward = 22;
    /// <summary>기본 / 업적보상 획득: a mission reward taken.</summary>
    public const int MissionReward = 23;
    /// <summary>기본 / 퍼즐보상 획득: a puzzle slot's reward taken.</summary>
    public const int PuzzleReward = 24;
    /// <summary>기본 / 출석보상 획득: a daily-login reward taken.</summary>
    public const int DailyReward = 25;
    /// <summary>기본 / 이름변경: the shop's name registered.</summary>
    public const int NameChange = 28;
    /// <summary>별빛공방 / 수레: the cart's gold collected.</summary>
    public const int Cart = 29;
    /// <summary>별빛공방 / 우물: an item drawn from the well.</summary>
    public const int Well = 30;
    /// <summary>별빛공방 / 요리결과: the result of a cooking.</summary>
    public const int CookResult = 31;
    /// <summary>별빛공방 / 용사 거래: a trade with a hero.</summary>
    public const int HeroTrade = 32;
    /// <summary>고목나무 맵 / 해바라기 채집결과: a sunflower gathered.</summary>
    public const int Sunflower = 33;
    /// <summary>고목나무 맵 / 채광 결과: a stone mined.</summary>
    public const int Mining = 34;
    /// <summary>고목나무 맵 / 삽질 결과: a pit dug.</summary>
    public const int Digging = 35;
    /// <summary>고목나무 맵 / 낚시 결과: an item fished.</summary>
    public const int Fishing = 36;
    /// <summary>사냥터 / 버섯 채집결과: a mushroom gathered.</summary>
    public const int Mushroom = 37;
    /// <summary>사냥터 / 덤불 채집결과: a bush searched.</summary>
    public const int Bush = 38;
    /// <summary>사냥터 / 벌목 결과: a tree logged.</summary>
    public const int Logging = 39;
    /// <summary>사냥터 / 보물상자 오픈결과: a treasure box opened.</summary>
    public const int TreasureBox = 40;
    /// <summary>사냥터 / 용사 물약 지원: a potion given to a battle hero.</summary>
    public const int PotionHelp = 41;
    /// <summary>사냥터 / 용사 보상 획득: loot taken from a battle hero.</summary>
    public const int HeroReward = 42;
    /// <summary>달빛정원 / 별나무 심기: a star-tree bean planted.</summary>
    public const int StarTreePlant = 43;
    /// <summary>달빛정원 / 물주기: the star tree watered.</summary>
    public const int StarTreeWater = 44;
    /// <summary>달빛정원 / 비료주기: the star tree fertilised.</summary>
    public const int StarTreeFertilise = 45;
    /// <summary>달빛정원 / 별나무 다 자람: the star tree grown.</summary>
    public const int StarTreeGrown = 46;
    /// <summary>달빛정원 / 별 획득: a star collected.</summary>
    public const int StarCollected = 47;
    /// <summary>달빛정원 / 소원병 추가: a prayer bottle filled or changed.</summary>
    public const int PrayerBottle = 48;
    /// <summary>달빛정원 / 소원빌기: a paper crane put in.</summary>
    public const int Wish = 49;
    /// <summary>달빛정원 / 소원성공: a wish fulfilled.</summary>
    public const int WishFulfilled = 50;
    /// <summary>기본 / 스킬 선택번호 변경: new skill offers drawn.</summary>
    public const int SkillOffersChanged = 91;
}
