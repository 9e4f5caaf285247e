namespace Hearthpot.Game;

/// <summary>
/// Additions to counts and currencies that stop at their type's largest value instead of wrapping round to a
/// negative one: a purse or a stack can be full, never suddenly empty.
/// </summary>
public static class Saturating
{
    public static int Add(int a, int b)
    {
        long sum = (long)a + b;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }

    public static long Add(long a, long b)
    {
        long sum = unchecked(a + b);
        // Overflow happened exactly when both have the same sign and the sum has the other.
        if (((a ^ sum) & (b ^ sum)) < 0) return a < 0 ? long.MinValue : long.MaxValue;
        return sum;
    }

    /// <summary>Adds <paramref name="b"/> to the count in place.</summary>
    public static void Add(ref int count, int b) => count = Add(count, b);

    /// <summary>Adds <paramref name="b"/> to the amount in place.</summary>
    public static void Add(ref long amount, long b) => amount = Add(amount, b);

    /// <summary>A real amount as a whole one, at most the largest a long holds (a bonus worked out in floats).</summary>
    public static long ToLong(float value) =>
        value >= 9.2233715E18f ? long.MaxValue : value <= -9.2233715E18f ? long.MinValue : float.IsNaN(value) ? 0 : (long)value;
}
