namespace Hearthpot.Game;

/// <summary>
/// The activities that can each give one puzzle piece, once ever. Nine sources make a board, in order:
/// the pumpkin, monster, star, gift and fine boards.
/// </summary>
public static class PuzzleSource
{
    /// <summary>"항아리": a ground item picked up.</summary>
    public const int GroundItem = 0;
    /// <summary>"요리": a cooking succeeded.</summary>
    public const int CookSuccess = 1;
    /// <summary>"요리": a cooking failed and left a dud.</summary>
    public const int CookDud = 2;
    /// <summary>"판매": a hero bought from a stand or in a trade.</summary>
    public const int Sale = 3;
    /// <summary>"우물": an item drawn from the well.</summary>
    public const int Well = 4;
    /// <summary>"수레": the cart's gold collected.</summary>
    public const int Cart = 5;
    /// <summary>"마녀": a purchase from the witch.</summary>
    public const int Witch = 6;
    /// <summary>"레시피": a new recipe found in a bubble.</summary>
    public const int RecipeFound = 7;
    /// <summary>"달": the moon tapped on the shop map while the lamp is off.</summary>
    public const int ShopMoon = 8;
    /// <summary>"전리품": the monster piece dropped as battle loot.</summary>
    public const int BattleLoot = 9;
    /// <summary>"상자": a treasure box opened.</summary>
    public const int TreasureBox = 10;
    /// <summary>"나무": a tree logged.</summary>
    public const int Logging = 11;
    /// <summary>"버섯": a mushroom gathered.</summary>
    public const int Mushroom = 12;
    /// <summary>"덤불": a bush searched.</summary>
    public const int Bush = 13;
    /// <summary>"해바라기": a sunflower gathered.</summary>
    public const int Sunflower = 14;
    /// <summary>"광물": a stone mined.</summary>
    public const int Mining = 15;
    /// <summary>"낚시": an item fished.</summary>
    public const int Fishing = 16;
    /// <summary>"삽질": a pit dug.</summary>
    public const int Digging = 17;
    /// <summary>"별": the first of the five star-tree stars that grow as a piece.</summary>
    public const int StarTreeStar1 = 18;
    /// <summary>"별": the second star-tree star that grows as a piece.</summary>
    public const int StarTreeStar2 = 19;
    /// <summary>"별": the third star-tree star that grows as a piece.</summary>
    public const int StarTreeStar3 = 20;
    /// <summary>"별": the fourth star-tree star that grows as a piece.</summary>
    public const int StarTreeStar4 = 21;
    /// <summary>"별": the last of the five star-tree stars that grow as a piece.</summary>
    public const int StarTreeStar5 = 22;
    /// <summary>"소원": a wish that grants the star piece.</summary>
    public const int Wish = 23;
    /// <summary>"분무기": the star tree watered.</summary>
    public const int StarTreeWater = 24;
    /// <summary>"비료": the star tree fertilised.</summary>
    public const int StarTreeFertilise = 25;
    /// <summary>"달": the moon tapped in the moon garden.</summary>
    public const int GardenMoon = 26;
    /// <summary>"도감": every reward of the collection book's first tab (ingredients and goods) taken; the other tabs follow in order.</summary>
    public const int BookTabGoods = 27;
    /// <summary>"도감": every reward of the weapons tab taken.</summary>
    public const int BookTabWeapons = 28;
    /// <summary>"도감": every reward of the armour and accessories tab taken.</summary>
    public const int BookTabArmour = 29;
    /// <summary>"도감": every reward of the costumes tab taken.</summary>
    public const int BookTabCostumes = 30;
    /// <summary>"용사뽑기": ten heroes drawn at once.</summary>
    public const int HeroDrawTen = 31;
    /// <summary>"용사뽑기": one hero drawn.</summary>
    public const int HeroDrawOne = 32;
    /// <summary>"도감": any collection-book reward taken.</summary>
    public const int BookReward = 33;
    /// <summary>"스킬": a skill point spent.</summary>
    public const int SkillPoint = 34;
    /// <summary>"상점": a purchase in the in-game jewel shop.</summary>
    public const int JewelShop = 35;
    /// <summary>"강화": shop experience gained.</summary>
    public const int ShopExperience = 36;
    /// <summary>"강화": a recipe upgraded in the recipe book.</summary>
    public const int RecipeUpgrade = 37;
    /// <summary>"지원": a potion given to a battle hero.</summary>
    public const int PotionHelp = 38;
    /// <summary>"실버": a recipe raised to silver by a bubble draw.</summary>
    public const int SilverRecipe = 39;
    /// <summary>"황금": a recipe raised to gold by a bubble draw.</summary>
    public const int GoldenRecipe = 40;
    /// <summary>"초기화": the skills reset.</summary>
    public const int SkillReset = 41;
    /// <summary>"수리": tools repaired.</summary>
    public const int ToolRepair = 42;
    /// <summary>"광고": a bonus action granted.</summary>
    public const int RewardedAction = 43;
    /// <summary>"사용": an item used from the bag.</summary>
    public const int ItemUse = 44;
}
