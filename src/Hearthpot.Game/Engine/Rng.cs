namespace Hearthpot.Game.Engine;

/// <summary>The game's two random draws. Every roll of the rules goes through one, always seeded.</summary>
public sealed class Rng
{
    // Real draws land on a grid of 2^24 + 1 points, so both ends of [a, b] can come up.
    private const int RealSteps = 1 << 24;

    private readonly Random _random;
    private Func<int, int, int>? _script;

    public Rng(int seed) => _random = new Random(seed);

    /// <summary>A uniform integer in [a, b): b itself never comes up. When b ≤ a the answer is a.</summary>
    public int Range(int a, int b) => b <= a ? a : Next(a, b);

    /// <summary>A uniform real in [a, b], both ends included.</summary>
    public float Range(float a, float b)
    {
        int step = Next(0, RealSteps + 1);
        return a + (b - a) * (step / (float)RealSteps);
    }

    /// <summary>
    /// From now on every draw takes its number from <paramref name="next"/> (given the range [a, b), it answers
    /// an integer in it) instead of the seeded sequence, so a test can set exactly what a feature rolls.
    /// </summary>
    internal void Script(Func<int, int, int> next) => _script = next;

    private int Next(int a, int b) => _script is { } next ? next(a, b) : _random.Next(a, b);
}
