using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>One milestone on the shop-level track (levels 5, 10, … 50).</summary>
public sealed class ShopMilestoneWidgets
{
    /// <summary>Shown for the milestones reached and for the next one.</summary>
    public readonly Image icon = new();
    /// <summary>0: the lit background (reached or next); 1: the dim one (further ahead).</summary>
    public int background;
}

/// <summary>One display stand: pressable while the shop's level allows it, with what it holds and its price.</summary>
public sealed class StandButtonWidgets
{
    public readonly Button button = new();
    public readonly Image icon = new() { Active = false };
    public readonly Text count = new() { Active = false };
    /// <summary>The unit price, in short number form.</summary>
    public readonly Text price = new() { Active = false };
    public readonly Image currency = new() { Active = false };
    /// <summary>Marks a usable stand that holds nothing.</summary>
    public readonly Image empty_marker = new() { Active = false };
}

/// <summary>The shop-level screen: level, experience, hearts, the milestone track, the upgrade button and the ten stands.</summary>
public sealed class ShopLevelWidgets
{
    public readonly Text level = new();
    public readonly Text name = new();
    /// <summary>Experience as "current/needed", and the bar it fills.</summary>
    public readonly Text exp = new();
    public readonly Image exp_bar = new();
    /// <summary>Hearts of all heroes together.</summary>
    public readonly Text hearts = new();

    public readonly ShopMilestoneWidgets[] milestones = Enumerable.Range(0, 10).Select(_ => new ShopMilestoneWidgets()).ToArray();
    /// <summary>How far along the track the level has come, 0 to 1.</summary>
    public readonly Image progress_bar = new();
    /// <summary>
    /// Where the track's content sits when the screen opens, as a fraction of the track's width
    /// (the view multiplies by the width): the current level is brought into sight.
    /// </summary>
    public float track_open_x;

    /// <summary>The upgrade button: what one press costs in gold and the experience it gives; hidden at the top level.</summary>
    public readonly Button upgrade_button = new();
    public readonly Text upgrade_cost = new();
    public readonly Text upgrade_gain = new();

    public readonly StandButtonWidgets[] stands = Enumerable.Range(0, Q_Player.StandSlots).Select(_ => new StandButtonWidgets()).ToArray();
}
