using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>One destination button of the travel panel: pressable and white, or grey with a lock.</summary>
public sealed class TravelButtonWidgets
{
    public readonly Button button = new();
    public bool locked;
}

/// <summary>The travel panel and the portal that covers the change of map.</summary>
public sealed class MapTravelWidgets
{
    public readonly TravelButtonWidgets[] buttons = Enumerable.Range(0, 6).Select(_ => new TravelButtonWidgets()).ToArray();
    /// <summary>The portal effect in the world and the screen cover over it.</summary>
    public readonly Panel portal_effect = new();
    public readonly Panel panel_potal = new(fullScreen: true);
    /// <summary>Each map's world and screen overlay: only the current map's are active.</summary>
    public readonly bool[] map_obj = [true, false, false, false, false, false];
    public readonly bool[] map_ui_obj = [true, false, false, false, false, false];
    /// <summary>The moon garden's own controls, shown on map 2 only.</summary>
    public bool moon_map_ui_holder;
}
