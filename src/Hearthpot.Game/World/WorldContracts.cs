using System.Numerics;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>
/// A hero the player can pick up and drop: the battle heroes of the hunting grounds (tag "hero") and the
/// hero customers of the shop (tag "main_hero"). The hero keeps its own <c>hero_up</c> flag: set while it
/// is held, cleared when it is let go.
/// </summary>
public interface ICarriableHero
{
    /// <summary>The player presses on the hero: it is lifted (true), or it cannot be held just now (false).</summary>
    bool BeginCarry();
    /// <summary>The held hero follows the finger to this world point.</summary>
    void CarryTo(Vector2 world);
    /// <summary>The player lets go; the hero falls from where it is.</summary>
    void Drop();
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
