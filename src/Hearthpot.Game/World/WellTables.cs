using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>
/// What the well brings up. Both draws share the common ingredients, potions and bottles; where the free
/// draw gives a fixed tool, seed, unappraised item or charm, the second kind draws from the whole family
/// (every tool, every weapon, armour, accessory or costume).
/// </summary>
public static class WellTables
{
    /// <summary>An item of the free draw: <paramref name="rng"/> gives the roll and, where a row needs one, the second roll.</summary>
    public static int FreeDraw(Rng rng)
    {
        int a = rng.Range(0, 100);
        return a switch
        {
            >= 21 and <= 25 => Pick(rng, 54, 55, 58, 61),
            >= 26 and <= 32 => ByChance(rng.Range(0, 100), (50, 67), (85, 68), (100, 69)),
            >= 33 and <= 39 => ByChance(rng.Range(0, 100), (80, 76), (100, 77)),
            >= 40 and <= 46 => ByChance(rng.Range(0, 100), (50, 78), (85, 79), (100, 80)),
            >= 47 and <= 48 => 83,
            >= 67 and <= 72 => 237,
            >= 73 and <= 78 => 238,
            >= 79 and <= 84 => 239,
            >= 85 and <= 87 => 241,
            _ => Shared(rng, a),
        };
    }

    /// <summary>An item of the second kind of draw.</summary>
    public static int SecondDraw(Rng rng)
    {
        int a = rng.Range(0, 100);
        return a switch
        {
            >= 21 and <= 25 => Uniform(rng, 54, 63),
            >= 26 and <= 32 => Uniform(rng, 67, 70),
            >= 33 and <= 39 => Uniform(rng, 76, 77),
            >= 40 and <= 46 => Uniform(rng, 78, 80),
            >= 47 and <= 48 => Uniform(rng, 83, 84),
            >= 67 and <= 72 => Uniform(rng, 122, 175),
            >= 73 and <= 78 => Uniform(rng, 176, 195),
            >= 79 and <= 84 => Uniform(rng, 196, 215),
            >= 85 and <= 87 => Uniform(rng, 216, 235),
            _ => Shared(rng, a),
        };
    }

    // The rows both draws have alike.
    private static int Shared(Rng rng, int a) => a switch
    {
        <= 6 => Uniform(rng, 100, 104),
        <= 13 => Uniform(rng, 41, 44) is var b && b == 44 ? 53 : b,
        <= 20 => Uniform(rng, 44, 52),
        <= 55 => Uniform(rng, 85, 93),
        <= 59 => Uniform(rng, 106, 114) is var s && s == 106 ? 105 : s,
        <= 66 => Uniform(rng, 115, 121),
        <= 95 => Uniform(rng, 237, 239),
        _ => 240,
    };

    /// <summary>Each id from <paramref name="first"/> to <paramref name="last"/> alike.</summary>
    private static int Uniform(Rng rng, int first, int last) => rng.Range(first, last + 1);

    private static int Pick(Rng rng, params int[] ids) => ids[rng.Range(0, ids.Length)];

    /// <summary>The id of the first band whose bound the roll <paramref name="c"/> stays under.</summary>
    private static int ByChance(int c, params (int Below, int Id)[] bands)
    {
        foreach (var (below, id) in bands) if (c < below) return id;
        return bands[^1].Id;
    }
}
