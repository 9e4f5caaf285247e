using System.Numerics;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>One of the four notice-popup slots. Look 1 and 2 are plain messages, look 3 carries an icon.</summary>
public sealed class NoticePopupSlot
{
    public readonly Panel slot = new();
    public int look;
    public readonly Text text = new();
    public readonly Image icon = new();
    /// <summary>Unscaled time when the popup was shown, for the desktop's fade-in.</summary>
    public double shownAt;
}

/// <summary>A floating number over a world object; it replays its rise each time it is shown.</summary>
public sealed class FloatingNumber
{
    public bool active;
    public Vector2 position;
    public readonly Text text = new();
    public double shownAt;
}

/// <summary>The notice board's panel: title, date line and body.</summary>
public sealed class NoticePanelWidgets
{
    public readonly Text title = new();
    public readonly Text time = new();
    public readonly Text body = new();
}
