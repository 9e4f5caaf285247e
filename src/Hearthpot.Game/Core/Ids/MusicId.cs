namespace Hearthpot.Game;

/// <summary>The game scene's music tracks: one per map, then the shop panel, the bubble event and the witch's shop.</summary>
public static class MusicId
{
    /// <summary>The shop and its grounds.</summary>
    public const int Shop = 0;
    /// <summary>The old-tree forest.</summary>
    public const int OldTreeForest = 1;
    /// <summary>The moon garden.</summary>
    public const int MoonGarden = 2;
    /// <summary>The beginner hunting ground.</summary>
    public const int BeginnerGround = 3;
    /// <summary>The intermediate hunting ground.</summary>
    public const int IntermediateGround = 4;
    /// <summary>The expert hunting ground.</summary>
    public const int ExpertGround = 5;
    /// <summary>The in-game shop panel.</summary>
    public const int ShopPanel = 6;
    /// <summary>The bubble event.</summary>
    public const int BubbleEvent = 7;
    /// <summary>The witch's shop.</summary>
    public const int WitchShop = 8;

    /// <summary>The track of map <paramref name="map"/>: every map has the track of its own number.</summary>
    public static int OfMap(int map) => map;
}
