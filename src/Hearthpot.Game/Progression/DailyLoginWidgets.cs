using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>One day of the login cycle: its reward, and whether it is today's or already taken.</summary>
public sealed class DailyLoginDayWidgets
{
    public readonly Image icon = new();
    /// <summary>"1일차" to "7일차".</summary>
    public readonly Text day = new();
    /// <summary>The reward's count, "x10".</summary>
    public readonly Text count = new();
    /// <summary>Today's box stands out.</summary>
    public readonly Image today = new() { Active = false };
    /// <summary>The stamp over a reward already taken; the box is greyed and not pressable then.</summary>
    public readonly Image taken = new() { Active = false };
    public readonly Button button = new();
}

/// <summary>The daily-login panel: the title with today's day, the seven boxes and the two claim controls.</summary>
public sealed class DailyLoginWidgets
{
    public readonly Text title = new();
    public readonly DailyLoginDayWidgets[] days = Enumerable.Range(0, DailyLoginCycle.Days).Select(_ => new DailyLoginDayWidgets()).ToArray();
    /// <summary>Takes today's reward.</summary>
    public readonly Button claim = new();
    /// <summary>Takes today's reward twice over.</summary>
    public readonly Button claim_bonus = new();
}
