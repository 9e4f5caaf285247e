namespace Hearthpot.Game;

/// <summary>The slots of the bonus table that accessories in the bag fill, each named for what it improves.</summary>
public static class BonusSlot
{
    /// <summary>Monsters drop loot more often (items 196, 197).</summary>
    public const int BattleDrop = 0;
    /// <summary>Fishing succeeds more often (items 198, 199).</summary>
    public const int Fishing = 1;
    /// <summary>Logging succeeds more often (item 200).</summary>
    public const int Logging = 2;
    /// <summary>Mining succeeds more often (items 201, 202).</summary>
    public const int Mining = 3;
    /// <summary>Gathering by hand succeeds more often (items 203, 204).</summary>
    public const int Gathering = 4;
    /// <summary>Digging succeeds more often (items 205, 206).</summary>
    public const int Digging = 5;
    /// <summary>Cooking succeeds more often (items 207, 208).</summary>
    public const int Cooking = 6;
    /// <summary>Buffs from items last longer, in percent (item 209).</summary>
    public const int BuffTime = 7;
    /// <summary>The witch visits more often (item 210).</summary>
    public const int WitchVisit = 8;
    /// <summary>Battle heroes walk faster, in percent (item 211).</summary>
    public const int HeroWalkSpeed = 9;
    /// <summary>Battle heroes attack sooner, in percent (item 212).</summary>
    public const int HeroAttackDelay = 10;
    /// <summary>Paper cranes last longer (item 213).</summary>
    public const int PaperCraneDurability = 11;
    /// <summary>The star tree grows sooner, in percent (items 214, 215).</summary>
    public const int StarTreeGrowth = 12;
}
