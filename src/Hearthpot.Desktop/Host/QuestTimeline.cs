using Hearthpot.Game;

namespace Hearthpot.Desktop;

/// <summary>
/// When each main quest was finished, in minutes of game time since the window opened, for <c>--report</c>: a
/// play-through can then say how far an hour of play gets a new shop owner.
/// </summary>
public sealed class QuestTimeline
{
    /// <param name="DoneMinute">When its goal was reached (the box said done), before the reward was taken.</param>
    /// <param name="Minute">When its reward was taken and the next quest began.</param>
    public readonly record struct Finished(int Quest, string Title, double DoneMinute, double Minute);

    private readonly List<Finished> _finished = [];
    private double _seconds;
    private int? _current;
    private double? _doneAt;

    public IReadOnlyList<Finished> Quests => _finished;

    /// <summary>The game time so far, in seconds.</summary>
    public double Seconds => _seconds;

    /// <summary>
    /// One frame: its game time, and the record after it (none before the game has started). Returns what
    /// changed: a quest whose goal was just reached, or one whose reward was just taken.
    /// </summary>
    public (int Quest, bool Claimed)? Frame(float dt, Q_Player? player)
    {
        _seconds += dt;
        if (player is null) return null;
        int now = player.main_quest_clear == MainQuestId.Finished ? MainQuestTable.Quests.Count : player.main_quest_clear;
        double minute = Math.Round(_seconds / 60, 1);
        (int, bool)? changed = null;
        // The first quest seen is where the record starts (a loaded shop may be far along): only later steps count.
        if (_current is { } before && now > before)
        {
            for (int q = before; q < now && q < MainQuestTable.Quests.Count; q++)
                _finished.Add(new(q, MainQuestTable.Quests[q].Title, q == before && _doneAt is { } d ? d : minute, minute));
            _doneAt = null;
            changed = (now - 1, true);
        }
        if (_current is null || now > _current) _current = now;
        if (_doneAt is null && now < MainQuestTable.Quests.Count)
        {
            var quest = MainQuestTable.Quests[now];
            long progress = quest.CountsShopLevel ? player.player_lv : player.main_quest_count;
            if (progress >= quest.Target)
            {
                _doneAt = minute;
                changed ??= (now, false);
            }
        }
        return changed;
    }
}
