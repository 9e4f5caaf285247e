using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>One of a board's nine places: the piece, white once placed, and its claim button.</summary>
public sealed class PuzzleSlotWidgets
{
    /// <summary>The board's piece icon, tinted black while the place is empty.</summary>
    public readonly Image piece = new();
    /// <summary>Pressable (look 1, green) while a placed piece waits to be traded for its skill book.</summary>
    public readonly Button claim = new() { Interactable = false };
}

/// <summary>The puzzle tab of the mission panel: the board chosen, its places, hints and finishing reward.</summary>
public sealed class PuzzlePanelWidgets
{
    /// <summary>The five board tabs; the shown board's is on.</summary>
    public readonly Toggle[] boards = Enumerable.Range(0, PuzzleSources.Boards).Select(b => new Toggle { IsOn = b == 0 }).ToArray();
    public readonly PuzzleSlotWidgets[] slots = Enumerable.Range(0, PuzzleSources.PiecesPerBoard).Select(_ => new PuzzleSlotWidgets()).ToArray();
    /// <summary>The board's hint words, green for the sources that have given their piece (rich text).</summary>
    public readonly Text hints = new();
    public readonly Text board_name = new();
    public readonly Image board_icon = new();
    /// <summary>The finishing reward, bright once every place is claimed (rich text).</summary>
    public readonly Text completion = new();
    /// <summary>The medal, yellow on a finished board and white otherwise.</summary>
    public readonly Image medal = new();
}
