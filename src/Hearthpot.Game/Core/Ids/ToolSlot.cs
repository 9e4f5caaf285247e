namespace Hearthpot.Game;

/// <summary>The four tool slots: each holds the bag place of the equipped tool of its kind.</summary>
public static class ToolSlot
{
    /// <summary>The shovel, for digging pits (item 54; any other tool counts here too).</summary>
    public const int Shovel = 0;
    /// <summary>The axe, for logging (items 55–57).</summary>
    public const int Axe = 1;
    /// <summary>The pickaxe, for mining (items 58–60).</summary>
    public const int Pickaxe = 2;
    /// <summary>The fishing rod, for fishing (items 61–63).</summary>
    public const int FishingRod = 3;
}
