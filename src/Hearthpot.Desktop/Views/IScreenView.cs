using Hearthpot.Game;

namespace Hearthpot.Desktop.Views;

/// <summary>
/// One part of the game screen. The game scene finds every view by its type when it is made and draws them
/// in the order of their <see cref="Layer"/>, lowest first, so a new screen joins by being defined. A view's
/// constructor takes what it needs of the <see cref="ViewContext"/>: the context itself, the camera or the icons.
/// </summary>
public interface IScreenView
{
    /// <summary>Where the view sits in the drawing order, within one of the <see cref="ViewLayer"/> bands.</summary>
    int Layer { get; }

    /// <summary>Draws the view from the controller's widgets and registers its controls; <paramref name="now"/> is the game's unscaled time, for animations.</summary>
    void Draw(Ui ui, Q_GameManager gm, double now);
}

/// <summary>A panel that a view draws, and the control that takes the player back out of it.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class DrawsPanelAttribute(int panel, string exit) : Attribute
{
    public int Panel { get; } = panel;
    /// <summary>The name of the control that closes the panel (or, where play cannot go on, quits).</summary>
    public string Exit { get; } = exit;

    /// <summary>The panel this one is drawn over, and only over; -1 when it stands on its own.</summary>
    public int Over { get; init; } = -1;
}

/// <summary>The bands of the drawing order. A view takes a layer within its band; lower layers are drawn first.</summary>
public static class ViewLayer
{
    /// <summary>The map and what stands on it, drawn only while the world shows, and the main screen's buttons.</summary>
    public const int World = 0;
    /// <summary>The panels that the status bar stays over.</summary>
    public const int Panels = 100;
    /// <summary>The status bar.</summary>
    public const int StatusBar = 200;
    /// <summary>What covers the status bar: the story, the smaller panels, the item panel.</summary>
    public const int Overlays = 300;
    /// <summary>What covers everything: the modal notice, the loading cover, then above it the server's panels, the quit question and the notice popups.</summary>
    public const int System = 400;
}
