namespace Hearthpot.Game;

/// <summary>The forty mission counters, each named for the event that raises it by one.</summary>
public static class MissionId
{
    /// <summary>A ground item picked up around the shop.</summary>
    public const int GroundItemPickup = 0;
    /// <summary>A cooking succeeded (a failed enhancement that keeps its level counts too).</summary>
    public const int CookSuccess = 1;
    /// <summary>A cooking failed and left a dud.</summary>
    public const int CookDud = 2;
    /// <summary>A hero bought a stand empty, or bought from the player in a trade.</summary>
    public const int HeroPurchase = 3;
    /// <summary>An item drawn from the well.</summary>
    public const int WellDraw = 4;
    /// <summary>The cart's gold collected in its doubled form.</summary>
    public const int CartDoubled = 5;
    /// <summary>A witch's entry bought or sold out.</summary>
    public const int WitchTrade = 6;
    /// <summary>A bubble round played.</summary>
    public const int BubbleRound = 7;
    /// <summary>Loot taken from a battle hero.</summary>
    public const int BattleLoot = 8;
    /// <summary>A treasure box opened.</summary>
    public const int TreasureBox = 9;
    /// <summary>A bush searched.</summary>
    public const int Bush = 10;
    /// <summary>A tree logged.</summary>
    public const int Logging = 11;
    /// <summary>A mushroom gathered.</summary>
    public const int Mushroom = 12;
    /// <summary>A sunflower gathered.</summary>
    public const int Sunflower = 13;
    /// <summary>A stone mined.</summary>
    public const int Mining = 14;
    /// <summary>An item fished.</summary>
    public const int Fishing = 15;
    /// <summary>A pit dug.</summary>
    public const int Digging = 16;
    /// <summary>A star harvested from the star tree.</summary>
    public const int StarHarvest = 17;
    /// <summary>A paper crane put into the prayer bottle.</summary>
    public const int PaperCrane = 18;
    /// <summary>A prayer bottle registered or changed.</summary>
    public const int PrayerBottle = 19;
    /// <summary>A wish fulfilled.</summary>
    public const int WishFulfilled = 20;
    /// <summary>The star tree watered.</summary>
    public const int StarTreeWater = 21;
    /// <summary>The star tree fertilised.</summary>
    public const int StarTreeFertilise = 22;
    /// <summary>A collection-book reward taken on the first tab (ingredients and goods); the other tabs follow in order.</summary>
    public const int BookRewardGoods = 23;
    /// <summary>A collection-book reward taken on the weapons tab.</summary>
    public const int BookRewardWeapons = 24;
    /// <summary>A collection-book reward taken on the armour and accessories tab.</summary>
    public const int BookRewardArmour = 25;
    /// <summary>A collection-book reward taken on the costumes tab.</summary>
    public const int BookRewardCostumes = 26;
    /// <summary>Ten heroes drawn at once.</summary>
    public const int HeroDrawTen = 27;
    /// <summary>One hero drawn.</summary>
    public const int HeroDrawOne = 28;
    /// <summary>A skill point gained, by a shop level-up or a skill-point item.</summary>
    public const int SkillPoint = 29;
    /// <summary>A purchase in the in-game jewel shop.</summary>
    public const int JewelShopPurchase = 30;
    /// <summary>Shop experience gained, of any amount.</summary>
    public const int ShopExperience = 31;
    /// <summary>A potion given to a battle hero.</summary>
    public const int PotionHelp = 32;
    /// <summary>A recipe upgraded in the recipe book.</summary>
    public const int RecipeUpgrade = 33;
    /// <summary>A recipe raised to silver by a bubble draw.</summary>
    public const int SilverRecipe = 34;
    /// <summary>A recipe raised to gold by a bubble draw.</summary>
    public const int GoldenRecipe = 35;
    /// <summary>The skills reset.</summary>
    public const int SkillReset = 36;
    /// <summary>Tools repaired.</summary>
    public const int ToolRepair = 37;
    /// <summary>A bonus action granted.</summary>
    public const int RewardedAction = 38;
    /// <summary>An item used from the bag.</summary>
    public const int ItemUse = 39;
}
