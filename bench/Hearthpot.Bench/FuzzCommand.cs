using System.Diagnostics;
using System.Globalization;
using Hearthpot.Game.Tests.Fuzz;

namespace Hearthpot.Bench;

/// <summary>
/// The long runs of the tests' spoiled-record fuzz and random-action play, for hunting rare faults:
/// <c>dotnet run -c Release --project bench/Hearthpot.Bench -- fuzz [--seeds 1,2,3] [--records 100000] [--play-every 5] [--actions 200000]</c>.
/// Exits with 1 when anything broke; every fault names its seed and case, which the tests can replay.
/// </summary>
public static class FuzzCommand
{
    public static int Run(string[] args)
    {
        int[] seeds = [1, 2, 3];
        int records = 100_000, playEvery = 5, actions = 200_000;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            string value = args[i + 1];
            switch (args[i])
            {
                case "--seeds": seeds = value.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray(); break;
                case "--records": records = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--play-every": playEvery = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--actions": actions = int.Parse(value, CultureInfo.InvariantCulture); break;
                default: Console.Error.WriteLine("unknown option " + args[i]); return 2;
            }
        }
        bool clean = true;
        foreach (int seed in seeds)
        {
            var clock = Stopwatch.StartNew();
            var fuzz = RecordFuzz.Run(seed, records, playEvery, framesPerScreen: 4);
            Console.WriteLine($"record fuzz, seed {seed} ({clock.Elapsed.TotalSeconds:0.0} s):");
            Console.Write(fuzz);
            clean &= fuzz.Clean;

            clock.Restart();
            var play = RandomActions.Run(seed, actions);
            Console.WriteLine($"random actions, seed {seed} ({clock.Elapsed.TotalSeconds:0.0} s):");
            Console.Write(play);
            clean &= play.Violations == 0;
        }
        Console.WriteLine(clean ? "nothing broke" : "FAULTS FOUND");
        return clean ? 0 : 1;
    }
}
