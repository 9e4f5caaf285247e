using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>The level-up panel: the shop level just reached.</summary>
public sealed class LevelUpWidgets
{
    public readonly Text level = new();
}
