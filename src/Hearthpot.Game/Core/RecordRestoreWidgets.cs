using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>The offer on the load-failure cover to bring the shop back from its newest backup copy.</summary>
public sealed class RecordRestoreWidgets
{
    /// <summary>Open while the stored record cannot be read; drawn on the loading cover.</summary>
    public readonly Panel offer = new();
    public readonly Text title = new() { Value = Q_GameManager.RestoreTitleText };
    /// <summary>What was found: when the copy was taken and what it holds, or that the search goes on, or found nothing.</summary>
    public readonly Text body = new();
    /// <summary>Where the damaged record was kept, or why the restore did not happen.</summary>
    public readonly Text status = new();
    public readonly Button restore_button = new() { Interactable = false };
}
