using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>One mission on the list: its progress bar and label, what the next claim pays, and the claim button.</summary>
public sealed class MissionRowWidgets
{
    public readonly Text title = new();
    public readonly Text task = new();
    /// <summary>The reward of the next claim ("#,##0"); empty once the track is at its cap.</summary>
    public readonly Text reward = new();
    public readonly Image reward_icon = new();
    /// <summary>Filled to the counter over the goal.</summary>
    public readonly Image bar = new() { FillAmount = 0f };
    /// <summary>Counter "/" goal, or "MAX".</summary>
    public readonly Text progress = new();
    public readonly Button claim = new() { Interactable = false };
}

/// <summary>The mission panel: the mission list and the puzzle boards, one tab each.</summary>
public sealed class MissionPanelWidgets
{
    /// <summary>The mission list's tab and the puzzle tab; the one that is on is shown.</summary>
    public readonly Toggle missions_tab = new() { IsOn = true };
    public readonly Toggle puzzle_tab = new();
    public readonly MissionRowWidgets[] rows = Enumerable.Range(0, Q_Player.MissionCount).Select(_ => new MissionRowWidgets()).ToArray();
}

/// <summary>The offer that opens on some claims: the reward twice over, or the plain one.</summary>
public sealed class MissionOfferWidgets
{
    /// <summary>The mission's name and what the doubled claim would pay.</summary>
    public readonly Text title = new();
    public readonly Text doubled = new();
    public readonly Image reward_icon = new();
}
