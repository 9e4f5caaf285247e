namespace Hearthpot.Game;

// Bubbles that float up with items and recipes inside.
public sealed partial class Q_GameManager
{
    /// <summary>The free recipe draw. Filled in when the bubbles land.</summary>
    public void bubble_ads_play_go() { }
}
