using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>The well's panel: the free draws left, the refill countdown and the second kind of draw.</summary>
public sealed class WellPanelWidgets
{
    /// <summary>"무료 획득:" with the free draws left, out of two.</summary>
    public readonly Text count = new();
    /// <summary>How far the refill period has run.</summary>
    public readonly Image bar = new() { FillAmount = 0f };
    /// <summary>"재사용:" with the hours and minutes until the draws refill.</summary>
    public readonly Text time_left = new();
    /// <summary>"무료 획득" with "[수령가능]" or the minutes and seconds still to wait.</summary>
    public readonly Text ads_label = new();
}
