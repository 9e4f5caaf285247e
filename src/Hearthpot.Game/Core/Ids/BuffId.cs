namespace Hearthpot.Game;

/// <summary>The twelve timed buffs that items start from the bag, each named for what it does while it runs.</summary>
public static class BuffId
{
    /// <summary>Food (item 100): bushes, sunflowers and mushrooms give items higher by the buff's level.</summary>
    public const int GatherFood = 0;
    /// <summary>Food (item 101): dug items come up higher by the buff's level.</summary>
    public const int DigFood = 1;
    /// <summary>Food (item 102): logged wood comes up higher by the buff's level.</summary>
    public const int LoggingFood = 2;
    /// <summary>Food (item 103): mined ore comes up higher by the buff's level.</summary>
    public const int MiningFood = 3;
    /// <summary>Food (item 104): fished items come up higher by the buff's level.</summary>
    public const int FishingFood = 4;
    /// <summary>Ticket (item 87): the next hero to arrive is a seller; the arrival ends it.</summary>
    public const int NextSeller = 5;
    /// <summary>Ticket (item 88): the next hero to arrive wants to buy an item; the arrival ends it.</summary>
    public const int NextWantedBuyer = 6;
    /// <summary>Ticket (item 89): every arriving hero is a seller.</summary>
    public const int AllSellers = 7;
    /// <summary>Ticket (item 90): every arriving hero wants to buy an item, unless all sellers runs too.</summary>
    public const int AllWantedBuyers = 8;
    /// <summary>Sale festival (item 92): heroes buy from the stands more readily, under fireworks.</summary>
    public const int SaleFestival = 9;
    /// <summary>Magic dish (item 70): every stop of the cooking gauge counts as perfect.</summary>
    public const int MagicCooking = 10;
    /// <summary>Charm (item 240): battle heroes attack without spending hit points.</summary>
    public const int Invincible = 11;
}
