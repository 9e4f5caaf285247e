using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>
/// What a seller brings or a wanted-item buyer asks for. A roll of 0 to 99 picks a group (sellers and
/// buyers favour different groups), then an id is drawn evenly from the group.
/// </summary>
public static class HeroItemGroups
{
    /// <summary>One group: the ids drawn (both ends included) and the highest buyer and seller roll that lands on it.</summary>
    public readonly record struct Group(int First, int Last, int BuyerTop, int SellerTop);

    public static readonly Group[] Groups =
    [
        new(1, 2, 4, 1),
        new(3, 5, 9, 6),
        new(95, 99, 14, 11),
        new(6, 11, 34, 13),
        new(15, 41, 44, 18),    // 15-40, and a drawn 41 is the pouch 94
        new(100, 104, 49, 23),
        new(41, 44, 54, 28),    // 41-43, and a drawn 44 is 53
        new(44, 52, 59, 38),
        new(54, 63, 62, 40),
        new(67, 70, 65, 43),
        new(76, 77, 67, 50),
        new(78, 80, 69, 57),
        new(83, 84, 71, 59),
        new(85, 93, 76, 66),
        new(107, 114, 78, 68),
        new(115, 121, 83, 75),
        new(122, 175, 86, 81),
        new(176, 195, 89, 87),
        new(196, 215, 92, 92),
        new(216, 235, 94, 94),
        new(237, 239, 97, 97),
        new(236, 236, 99, 99),  // 236 seven times in ten, otherwise 240
    ];

    /// <summary>The group a roll of 0 to 99 lands on for a seller or a buyer.</summary>
    public static int GroupOf(int roll, bool seller)
    {
        for (int g = 0; g < Groups.Length; g++)
            if (roll <= (seller ? Groups[g].SellerTop : Groups[g].BuyerTop)) return g;
        return Groups.Length - 1;
    }

    /// <summary>Draws the item of a hero that arrives to sell (<paramref name="seller"/>) or to buy.</summary>
    public static int Draw(Rng rng, bool seller)
    {
        int g = GroupOf(rng.Range(0, 100), seller);
        var group = Groups[g];
        if (group.First == 236) return rng.Range(0, 100) < 70 ? 236 : 240;
        int id = rng.Range(group.First, group.Last + 1);
        return (group.First, id) switch
        {
            (15, 41) => 94,
            (41, 44) => 53,
            _ => id,
        };
    }
}
