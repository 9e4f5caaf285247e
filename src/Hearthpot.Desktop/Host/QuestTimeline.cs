using Hearthpot.Game;

namespace Hearthpot.Desktop;

/// <summary>
/// When each main quest was finished, in minutes of game time since the window opened, for <c>--report</c>: a
/// play-through can then say how far an hour of play gets a new shop owner.
/// </summary>
public sealed class QuestTimeline
{
    public readonly record struct Finished(int Quest, string Title, double Minute);

    private readonly List<Finished> _finished = [];
    private double _seconds;
    private int? _current;

    public IReadOnlyList<Finished> Quests => _finished;

    /// <summary>The game time so far, in seconds.</summary>
    public double Seconds => _seconds;

    /// <summary>One frame: its game time, and the quest the record is on after it (none before the game has started).</summary>
    public void Frame(float dt, Q_Player? player)
    {
        _seconds += dt;
        if (player is null) return;
        int now = player.main_quest_clear == MainQuestId.Finished ? MainQuestTable.Quests.Count : player.main_quest_clear;
        // The first quest seen is where the record starts (a loaded shop may be far along): only later steps count.
        if (_current is { } before)
            for (int q = before; q < now && q < MainQuestTable.Quests.Count; q++)
                _finished.Add(new(q, MainQuestTable.Quests[q].Title, Math.Round(_seconds / 60, 1)));
        if (_current is null || now > _current) _current = now;
    }
}
