namespace Hearthpot.Game;

/// <summary>The tutorials: the main one after the opening story, and the guides that run the first time a feature opens.</summary>
public static class TutorialId
{
    /// <summary>The main tutorial: the witch explains cooking, selling, recipes and ingredients.</summary>
    public const int Main = 0;
    /// <summary>The map travel panel first opened.</summary>
    public const int MapTravel = 1;
    /// <summary>The cook panel first opened.</summary>
    public const int Cooking = 2;
    /// <summary>The recipe book first opened.</summary>
    public const int RecipeBook = 3;
    /// <summary>The shop-level screen first opened.</summary>
    public const int ShopLevel = 4;
    /// <summary>The bag first opened.</summary>
    public const int Bag = 5;
    /// <summary>The cart panel first opened.</summary>
    public const int Cart = 6;
    /// <summary>The skill screen first opened.</summary>
    public const int Skills = 7;
    /// <summary>The first arrival in the old-tree forest.</summary>
    public const int OldTreeForest = 8;
    /// <summary>The first arrival on a hunting ground.</summary>
    public const int HuntingGround = 9;
    /// <summary>The well panel first opened.</summary>
    public const int Well = 10;
    /// <summary>The windmill's confirmation first opened.</summary>
    public const int Windmill = 11;
    /// <summary>The first arrival in the moon garden.</summary>
    public const int MoonGarden = 12;
    /// <summary>The hero list first opened.</summary>
    public const int HeroList = 13;
    /// <summary>The missions first opened.</summary>
    public const int Missions = 14;
    /// <summary>The puzzle tab first tapped.</summary>
    public const int Puzzle = 15;
    /// <summary>The witch's shop first opened.</summary>
    public const int WitchShop = 16;
    /// <summary>The collection book first opened.</summary>
    public const int CollectionBook = 17;
    /// <summary>The ranking board first opened.</summary>
    public const int Ranking = 18;
}
