using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>The lotto panel: six numbers shown with a first prize, for the fun of it.</summary>
public sealed class LottoPanelWidgets
{
    public readonly Text[] numbers = Enumerable.Range(0, 6).Select(_ => new Text()).ToArray();
}
