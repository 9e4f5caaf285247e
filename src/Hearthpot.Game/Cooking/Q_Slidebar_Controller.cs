using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>
/// The timing marker: a slider that sweeps back and forth, speeding up through each sweep, until the cook
/// button freezes it. Cooking grades the attempt by where it froze. These are the marker's fields; how it
/// moves and restarts lives with the cook panel.
/// </summary>
public sealed partial class Q_Slidebar_Controller : Component
{
    /// <summary>Speed in slider units a second; every sweep starts again at 0.5.</summary>
    public float slider_speed = 0.5f;
    /// <summary>The slider the marker drives; its value runs from 0 to 1.</summary>
    public Slider slider = new();
    /// <summary>Moving toward 0.</summary>
    public bool left;
    /// <summary>Frozen: the cook button has stopped it.</summary>
    public bool stop;
}
