namespace Hearthpot.Game;

/// <summary>
/// What one panel does on its way open and shut, besides showing and hiding itself. The feature that owns
/// the panel declares these in its own file, in a method marked <see cref="DefinesPanelAttribute"/>.
/// </summary>
public sealed record PanelRules
{
    /// <summary>For <see cref="ShowsWorldWhenClosed"/>: closing always shows the world again.</summary>
    public static readonly Func<bool> Always = () => true;

    /// <summary>The rules of a panel that no feature defines yet.</summary>
    public static readonly PanelRules Undefined = new() { ScreenToCome = true };

    /// <summary>Runs once the panel is shown, before the opening click.</summary>
    public Action? OnOpen { get; init; }

    /// <summary>Runs once the panel is hidden, before the closing click.</summary>
    public Action? OnClose { get; init; }

    /// <summary>Asked as the panel starts to close, while it is still open: whether the world is shown again. Null leaves the world as it is.</summary>
    public Func<bool>? ShowsWorldWhenClosed { get; init; }

    /// <summary>Closing makes no click.</summary>
    public bool ClosesSilently { get; init; }

    /// <summary>Opening the panel while it is already open only clicks and hides the world.</summary>
    public bool ReopenOnlyClicks { get; init; }

    /// <summary>
    /// The panel's screen is still to come: asking for the panel shows the notice
    /// <see cref="Q_GameManager.ComingSoonText"/> instead, so no tap leaves the player on an empty screen.
    /// </summary>
    public bool ScreenToCome { get; init; }
}

/// <summary>
/// Marks a method of the controller that gives the rules of panel <see cref="Panel"/>. The controller finds
/// every such method when it is made, so a feature joins the panels by defining its method.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class DefinesPanelAttribute(int panel) : Attribute
{
    public int Panel { get; } = panel;
}
