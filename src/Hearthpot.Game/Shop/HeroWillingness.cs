using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>
/// How readily a hero pays a price. At list price the chance is 0.55; every tenth of the base price
/// above list takes 0.09 off it and every tenth below list adds 0.09. Hearts widen the band around
/// list price that the hero overlooks: 100 gold, or a tenth of a jewel, per heart.
/// </summary>
public static class HeroWillingness
{
    public const float AtListPrice = 0.55f;
    public const float PerWholeBase = 0.9f;

    /// <summary>The price difference a hero with <paramref name="hearts"/> hearts overlooks.</summary>
    public static long Tolerance(long hearts, bool jewels) =>
        jewels ? (long)MathF.Floor(hearts * 0.1f) : hearts * 100L;

    /// <summary>
    /// The chance h that a hero buys at <paramref name="price"/> what is worth <paramref name="basePrice"/>.
    /// Worked in single precision; a worthless item is judged at list price, never divided by zero.
    /// </summary>
    public static float BuyerChance(long price, long basePrice, long tolerance)
    {
        long diff = price - basePrice;
        long beyond = diff < 0 ? Math.Max(-diff - tolerance, 0) : Math.Max(diff - tolerance, 0);
        float share = basePrice > 0 ? beyond / (float)basePrice : 0f;
        return diff < 0 ? share * PerWholeBase + AtListPrice : share * -PerWholeBase + AtListPrice;
    }

    /// <summary>
    /// The chance that a hero sells at <paramref name="price"/> what it values at <paramref name="basePrice"/>: the
    /// mirror of <see cref="BuyerChance"/>, higher offers welcome and lower ones less so.
    /// </summary>
    public static float SellerChance(long price, long basePrice, long tolerance)
    {
        long diff = price - basePrice;
        long beyond = diff < 0 ? Math.Max(-diff - tolerance, 0) : Math.Max(diff - tolerance, 0);
        float share = basePrice > 0 ? beyond / (float)basePrice : 0f;
        return diff < 0 ? share * -PerWholeBase + AtListPrice : share * PerWholeBase + AtListPrice;
    }

    /// <summary>The hero's decision: a draw in [0, 1] at or under h buys; otherwise one time in a thousand it buys anyway.</summary>
    public static bool Decide(Rng rng, float chance) =>
        rng.Range(0f, 1f) <= chance || rng.Range(0, 1000) == 0;
}
