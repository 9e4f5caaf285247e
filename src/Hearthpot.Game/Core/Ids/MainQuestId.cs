namespace Hearthpot.Game;

/// <summary>The main quests, a chain of guided tasks taken in order; each is named for its task.</summary>
public static class MainQuestId
{
    /// <summary>The chain is finished and the quest box is gone.</summary>
    public const int Finished = -1;
    /// <summary>"빨간장미 줍기": pick up four red roses.</summary>
    public const int RedRoses = 0;
    /// <summary>"마법요리 해보기": cook two health potions.</summary>
    public const int CookPotion = 1;
    /// <summary>"별빛공방 상품등록": put goods on a stand.</summary>
    public const int StockStand = 2;
    /// <summary>"별빛공방 레벨업": raise the shop to level 2.</summary>
    public const int ShopLevel2 = 3;
    /// <summary>"별빛공방 레벨업": raise the shop to level 5.</summary>
    public const int ShopLevel5 = 4;
    /// <summary>"초보 사냥터 방문": visit the beginner hunting ground.</summary>
    public const int VisitBeginnerGround = 5;
    /// <summary>"덤불 뒤져보기": search three bushes.</summary>
    public const int SearchBushes = 6;
    /// <summary>"용사 물약지원": give a potion to a battle hero.</summary>
    public const int PotionHelp = 7;
    /// <summary>"용사 전리품": take a battle hero's loot.</summary>
    public const int BattleLoot = 8;
    /// <summary>"고목나무 숲 방문": visit the old-tree forest.</summary>
    public const int VisitForest = 9;
    /// <summary>"해바라기 채집": gather three sunflowers.</summary>
    public const int Sunflowers = 10;
    /// <summary>"레시피 강화": upgrade the health-potion recipe twice.</summary>
    public const int RecipeUpgrade = 11;
    /// <summary>"레시피 뽑기": draw two recipes.</summary>
    public const int RecipeDraw = 12;
    /// <summary>"용사 뽑기": draw heroes.</summary>
    public const int HeroDraw = 13;
    /// <summary>"삽질하기": dig five pits.</summary>
    public const int Digging = 14;
    /// <summary>"벌목하기": log five trees.</summary>
    public const int Logging = 15;
    /// <summary>"채광하기": mine five stones.</summary>
    public const int Mining = 16;
    /// <summary>"낚시하기": fish five items.</summary>
    public const int Fishing = 17;
    /// <summary>"우물보상": draw two items from the well.</summary>
    public const int WellDraw = 18;
    /// <summary>"마녀와 거래": trade with the witch five times.</summary>
    public const int WitchTrade = 19;
    /// <summary>"마녀 아이템": renew the witch's stock twice.</summary>
    public const int WitchRestock = 20;
    /// <summary>"풍차돌리기": blow the heroes away with the windmill twice.</summary>
    public const int Windmill = 21;
    /// <summary>"소원병 등록": register a prayer bottle.</summary>
    public const int PrayerBottle = 22;
    /// <summary>"소원빌기": wish with five paper cranes.</summary>
    public const int PaperCranes = 23;
    /// <summary>"별나무 심기": plant a star-tree bean.</summary>
    public const int StarTreePlant = 24;
    /// <summary>"물주기": water the star tree five times.</summary>
    public const int StarTreeWater = 25;
    /// <summary>"비료주기": fertilise the star tree five times.</summary>
    public const int StarTreeFertilise = 26;
    /// <summary>"소원성공": have a wish fulfilled.</summary>
    public const int WishFulfilled = 27;
    /// <summary>"별 수확": harvest three stars, the last quest of the chain.</summary>
    public const int StarHarvest = 28;
}
