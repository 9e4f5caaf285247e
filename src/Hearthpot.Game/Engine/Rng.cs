namespace Hearthpot.Game.Engine;

/// <summary>The game's two random draws. Seeded for tests; every roll of the rules goes through it.</summary>
public sealed class Rng
{
    // Real draws land on a grid of 2^24 + 1 points, so both ends of [a, b] can come up.
    private const int RealSteps = 1 << 24;

    private readonly Random _random;

    public Rng(int seed) => _random = new Random(seed);

    public Rng() => _random = new Random();

    /// <summary>A uniform integer in [a, b): b itself never comes up. When b ≤ a the answer is a.</summary>
    public int Range(int a, int b) => b <= a ? a : _random.Next(a, b);

    /// <summary>A uniform real in [a, b], both ends included.</summary>
    public float Range(float a, float b)
    {
        int step = _random.Next(0, RealSteps + 1);
        return a + (b - a) * (step / (float)RealSteps);
    }
}
