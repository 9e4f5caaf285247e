/*
 * Gathers save and ranking latencies in milliseconds, and error counts by message, in concurrent
 * collections that parallel callers can fill together. Calls made while Recording is false leave
 * no trace. The summary members work out their figures from the collections at each read.
 */
using System.Collections.Concurrent;

namespace Hearthpot.ServerLoad;

/// <summary>Latencies and errors of one phase of a run.</summary>
public sealed class Stats
{
    private readonly ConcurrentBag<double> _saves = [];
    private readonly ConcurrentBag<double> _rankings = [];
    private readonly ConcurrentDictionary<string, int> _errors = new();
    private long _rankedRows;

    public bool Recording { get; set; } = true;

    public void Save(TimeSpan took) { if (Recording) _saves.Add(took.TotalMilliseconds); }

    public void Ranking(TimeSpan took, int rows)
    {
        if (!Recording) return;
        _rankings.Add(took.TotalMilliseconds);
        Interlocked.Add(ref _rankedRows, rows);
    }

    /// <summary>
    /// Cut to 120 characters, so long messages that differ only after that share one count.
    /// </summary>
    public void Error(string what) { if (Recording) _errors.AddOrUpdate(what.Length > 120 ? what[..120] : what, 1, (_, n) => n + 1); }

    public int ErrorCount => _errors.Values.Sum();
    public int SaveCount => _saves.Count;
    public int RankingCount => _rankings.Count;
    public double AverageRankedRows => _rankings.IsEmpty ? 0 : (double)_rankedRows / _rankings.Count;
    public IEnumerable<KeyValuePair<string, int>> Errors => _errors;

    public double SavePercentile(double p) => Percentile(_saves, p);
    public double RankingPercentile(double p) => Percentile(_rankings, p);

    private static double Percentile(IEnumerable<double> values, double p)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return double.NaN;
        // Nearest rank: for 10 values, p = 95 gives ceil(9.5) - 1 = 9, the largest.
        int index = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
