using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>The backup screen: the kept copies newest first, the question before one is brought back, and export and import.</summary>
public sealed class RecordCopiesWidgets
{
    public IReadOnlyList<RecordCopy> copies = [];
    /// <summary>The copy the player asked to bring back, while the question is up; -1 otherwise.</summary>
    public int confirm_index = -1;
    public bool loading;
    /// <summary>That the list is being read, or is empty.</summary>
    public readonly Text status = new();
    /// <summary>Where the record was exported to, or why an import was refused.</summary>
    public readonly Text transfer_status = new();
    /// <summary>The file to import, as the player names it.</summary>
    public readonly InputField import_path = new();
}
