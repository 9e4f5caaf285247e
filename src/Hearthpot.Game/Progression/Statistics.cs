namespace Hearthpot.Game;

// The shop's statistics: totals the rules add to as they pay, cook, sell and fight, the finds of each kind
// as their mission counters count them, and the time played.
public sealed partial class Q_GameManager
{
    public const string StatisticsTitleText = "통계";

    // The find counters as last seen, to count what each second added; null until play has begun on this record.
    private long[]? _findsSeen;
    private ShopStats? _findsSeenFor;

    [DefinesPanel(PanelId.Statistics)]
    private PanelRules StatisticsPanel() => new();

    private ShopStats stats => player_data.shop_stats;

    internal void note_gold_earned(long amount) => stats.AddGoldEarned(amount);

    internal void note_gold_spent(long amount)
    {
        if (amount > 0) Saturating.Add(ref stats.gold_spent, amount);
    }

    /// <summary>A cooking attempt ended with <paramref name="grade"/>, one of the cook grades.</summary>
    internal void note_cooked(int grade)
    {
        int slot = grade switch { CookPerfect => 0, CookGreat => 1, CookNormal => 2, _ => 3 };
        Saturating.Add(ref stats.cooked[slot], 1);
    }

    internal void note_pieces_sold(int pieces)
    {
        if (pieces > 0) Saturating.Add(ref stats.pieces_sold, pieces);
    }

    internal void note_monster_defeated() => Saturating.Add(ref stats.monsters_defeated, 1);

    /// <summary>Each second of play: the time, and the finds the mission counters went up by.</summary>
    private void stats_second()
    {
        if (!data_load_go_check) return;
        var s = stats;
        s.AddSecond();
        var counters = player_data.mission_total;
        if (_findsSeen is null || _findsSeenFor != s)
        {
            // A record just loaded, restored or imported: what its counters hold was counted before.
            _findsSeen = new long[ShopStats.FindKinds.Length];
            for (int i = 0; i < _findsSeen.Length; i++) _findsSeen[i] = counters[ShopStats.FindKinds[i].Mission];
            _findsSeenFor = s;
            return;
        }
        for (int i = 0; i < _findsSeen.Length; i++)
        {
            long now = counters[ShopStats.FindKinds[i].Mission];
            // A claimed mission takes its goal off the counter: that is no find, only a new starting point.
            if (now > _findsSeen[i]) Saturating.Add(ref s.finds[i], now - _findsSeen[i]);
            _findsSeen[i] = now;
        }
    }
}
