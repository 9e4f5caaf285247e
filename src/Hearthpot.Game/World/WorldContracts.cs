using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>
/// A hero the player can pick up and drop: the battle heroes of the hunting grounds (tag "hero") and the
/// hero customers of the shop (tag "main_hero"). The world input moves the hero's object while it is held.
/// </summary>
public interface ICarriableHero
{
    /// <summary>The player is holding the hero.</summary>
    bool hero_up { get; set; }
    SceneObject Owner { get; }
}

/// <summary>The travelling witch's stall (tag "witchshop"): a touch calls her.</summary>
public interface IWitchMerchant
{
    void witch_clicked();
}

/// <summary>One star on the star tree (tag "star"); the tree numbers its stars 0, 1, 2, ... in order.</summary>
public sealed class Q_Star : Component
{
    public int starID;
}
