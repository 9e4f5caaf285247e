namespace Hearthpot.Game;

/// <summary>The six maps of the world; one of them is on screen at a time.</summary>
public static class MapId
{
    /// <summary>"별빛공방": the shop and its grounds, where every game starts.</summary>
    public const int Shop = 0;
    /// <summary>"고목나무 숲": the old-tree forest with sunflowers, ore, pits and the fishing spot.</summary>
    public const int OldTreeForest = 1;
    /// <summary>"달빛정원": the moon garden with the prayer bottle and the star tree.</summary>
    public const int MoonGarden = 2;
    /// <summary>"초보사냥터": the beginner hunting ground, the first of the three.</summary>
    public const int BeginnerGround = 3;
    /// <summary>"중수사냥터": the intermediate hunting ground.</summary>
    public const int IntermediateGround = 4;
    /// <summary>"고수사냥터": the expert hunting ground, the last map.</summary>
    public const int ExpertGround = 5;

    /// <summary>Whether <paramref name="map"/> is one of the three hunting grounds.</summary>
    public static bool IsHuntingGround(int map) => map is >= BeginnerGround and <= ExpertGround;
}
