using System.Security.Cryptography;
using System.Text;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>
/// The game's random sources, one for each feature that rolls, all derived from the one seed of the game.
/// Each source's seed comes from the game's seed and the source's own name only, so a feature that draws
/// more (or a feature that is added) never moves what any other feature rolls.
/// </summary>
public sealed class RandomSources
{
    /// <summary>The seed every source is derived from.</summary>
    public int Seed { get; }

    /// <summary>Gathering: the success roll, the item roll of bushes, trees, pits and the stone, and where the digging bar starts.</summary>
    public Rng Gathering { get; }
    /// <summary>Ingredients and bottles in front of the shop: where they reappear, what they are, and how long that takes.</summary>
    public Rng GroundItems { get; }
    /// <summary>Puzzle-piece chances.</summary>
    public Rng Puzzle { get; }
    /// <summary>Whether a hero comes into the shop this second, and which one.</summary>
    public Rng HeroArrivals { get; }
    /// <summary>What the heroes in the shop do: where they walk, what they want, whether they pay, what they say.</summary>
    public Rng HeroCustomers { get; }
    /// <summary>The hunting grounds: heroes' blows, wishes and chat, where monsters come back, the preview skeleton.</summary>
    public Rng Battle { get; }
    /// <summary>What slain monsters drop, when a treasure box shows, and what a box holds.</summary>
    public Rng Loot { get; }
    /// <summary>The lottery ticket's prize and numbers.</summary>
    public Rng Lottery { get; }
    /// <summary>The costume card's costume.</summary>
    public Rng CostumeCard { get; }
    /// <summary>When the apprentice in front of the shop speaks, and what she says.</summary>
    public Rng ApprenticeChat { get; }
    /// <summary>Whether the travelling witch comes this time.</summary>
    public Rng WitchArrival { get; }
    /// <summary>The pot's dice: a cooking's success, an enhancement's outcome, an appraisal's result.</summary>
    public Rng Cooking { get; }
    /// <summary>Where the cook panel's timing marker starts.</summary>
    public Rng CookMarker { get; }

    /// <summary>The three skills offered for a skill point.</summary>
    public Rng Skills { get; }
    /// <summary>Fishing: the wait before a bite, the success roll and the catch.</summary>
    public Rng Fishing { get; }
    /// <summary>What the well's draws bring up.</summary>
    public Rng Well { get; }
    /// <summary>What the travelling witch brings to her stall: the items, their prices and counts.</summary>
    public Rng WitchStock { get; }
    /// <summary>The travelling witch herself: the side she flies in from and what she says.</summary>
    public Rng WitchMerchant { get; }
    /// <summary>The star tree: the quality of its stars, where they hang and the puzzle pieces it gives.</summary>
    public Rng StarTree { get; }
    /// <summary>The prayer bottle's wish item.</summary>
    public Rng Prayer { get; }
    /// <summary>Bubbles: where they rise and what they hold.</summary>
    public Rng Bubbles { get; }
    /// <summary>Hero card draws: the tier and the hero of each card.</summary>
    public Rng CardDraws { get; }
    /// <summary>A hero's answer to a trade offer.</summary>
    public Rng HeroTrade { get; }
    /// <summary>Whether a mission's reward is paid at once or offered doubled.</summary>
    public Rng Missions { get; }
    /// <summary>The daily login rewards.</summary>
    public Rng Daily { get; }

    public RandomSources(int seed)
    {
        Seed = seed;
        Gathering = Derive("gathering");
        GroundItems = Derive("ground_items");
        Puzzle = Derive("puzzle");
        HeroArrivals = Derive("hero_arrivals");
        HeroCustomers = Derive("hero_customers");
        Battle = Derive("battle");
        Loot = Derive("loot");
        Lottery = Derive("lottery");
        CostumeCard = Derive("costume_card");
        ApprenticeChat = Derive("apprentice_chat");
        WitchArrival = Derive("witch_arrival");
        Cooking = Derive("cooking");
        CookMarker = Derive("cook_marker");
        Skills = Derive("skills");
        Fishing = Derive("fishing");
        Well = Derive("well");
        WitchStock = Derive("witch_stock");
        WitchMerchant = Derive("witch_merchant");
        StarTree = Derive("star_tree");
        Prayer = Derive("prayer");
        Bubbles = Derive("bubbles");
        CardDraws = Derive("card_draws");
        HeroTrade = Derive("hero_trade");
        Missions = Derive("missions");
        Daily = Derive("daily");
    }

    /// <summary>A game without a chosen seed: one seed is picked now, and every source derives from it as usual.</summary>
    public static RandomSources FromFreshSeed() => new(RandomNumberGenerator.GetInt32(int.MaxValue));

    private Rng Derive(string name) => new(DeriveSeed(Seed, name));

    /// <summary>
    /// The seed of source <paramref name="name"/> in a game seeded with <paramref name="seed"/>: a fixed hash of
    /// the name (FNV-1a over its UTF-8 bytes) mixed with the seed and stirred (SplitMix64's finaliser), so it is
    /// the same on every run and every machine and unrelated to its neighbours'.
    /// </summary>
    public static int DeriveSeed(int seed, string name)
    {
        ulong h = 14695981039346656037UL;
        foreach (byte b in Encoding.UTF8.GetBytes(name))
        {
            h ^= b;
            h *= 1099511628211UL;
        }
        ulong x = h ^ ((ulong)(uint)seed * 0x9E3779B97F4A7C15UL);
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        x ^= x >> 31;
        return (int)(x & 0x7FFFFFFF);
    }
}
