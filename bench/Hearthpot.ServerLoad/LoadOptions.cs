/*
 * Holds the settings of a load run and parses them from name and value pairs; the save and ranking
 * intervals are fixed here, not read from the arguments.
 */
namespace Hearthpot.ServerLoad;

/// <summary>The size of a load run; bounded, so a run always ends.</summary>
public sealed record LoadOptions(int Players, int Seconds, int CrashSeconds, double SaveEvery, double RankingEvery)
{
    public static LoadOptions Parse(string[] args)
    {
        int players = 200, seconds = 60, crash = 20;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            // Clamped before the option is known, then tighter for times: 5000 becomes 2000
            // players, but 600 seconds.
            int value = Math.Clamp(int.Parse(args[i + 1]), 1, 2000);
            switch (args[i])
            {
                case "--players": players = value; break;
                case "--seconds": seconds = Math.Min(value, 600); break;
                case "--crash-seconds": crash = Math.Min(value, 600); break;
                default: throw new ArgumentException("unknown option " + args[i]);
            }
        }
        return new LoadOptions(players, seconds, crash, SaveEvery: 2, RankingEvery: 10);
    }
}
