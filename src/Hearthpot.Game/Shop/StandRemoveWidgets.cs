using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>The take-back panel: what the chosen stand holds and what it sells for.</summary>
public sealed class StandRemoveWidgets
{
    public readonly Image icon = new();
    public readonly Text level = new();
    public readonly Text name = new();
    public readonly Text count = new();
    /// <summary>The unit price ("#,##0") and its currency.</summary>
    public readonly Text price = new();
    public readonly Image currency = new();
    /// <summary>The price factor the stand asks, such as "2.00배", or "정가".</summary>
    public readonly Text price_label = new();
}
