namespace Hearthpot.Game;

/// <summary>One day's reward: every count is doubled in the bonus form.</summary>
public readonly record struct DailyReward(int ItemId, int Level, int Count);

/// <summary>
/// The seven-day login cycle. The stored count is the next day to take (0 to 6), or, once a day is taken, the
/// negative count of days taken in the cycle (taking day 3 stores −3); a new day turns it back into the next day.
/// </summary>
public static class DailyLoginCycle
{
    public const int Days = 7;

    /// <summary>The rewards of days 1 to 7.</summary>
    public static readonly DailyReward[] Rewards =
    [
        new(67, 1, 10), // coin pouches
        new(76, 1, 10), // hero draw tickets
        new(82, 1, 1),  // a lottery ticket
        new(70, 1, 3),  // magic dishes
        new(65, 1, 3),  // cooking additives
        new(66, 1, 1),  // a destruction-prevention scroll
        new(113, 99, 10), // paper cranes of the highest level
    ];

    /// <summary>The day a claim gives: a taken day's count turned into the next one, a finished cycle back to day 1.</summary>
    public static int NextDay(int count)
    {
        long next = count < 0 ? -(long)count : count;
        return next >= Days ? 0 : (int)next;
    }

    /// <summary>The day taken last while the count is negative; otherwise the day the count names.</summary>
    public static int TakenDay(int count) => count < 0 ? (int)Math.Min(-(long)count - 1, Days - 1) : Math.Min(count, Days - 1);

    /// <summary>What taking day <paramref name="day"/> stores.</summary>
    public static int Taken(int day) => -(day + 1);
}
