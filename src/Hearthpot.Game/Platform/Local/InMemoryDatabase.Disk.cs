namespace Hearthpot.Game.Platform.Local;

/// <summary>
/// A disk for the in-memory store to fail on, for tests and tools of a lasting store's troubles: while it is
/// held or failing, writes still read back but wait unsaved, as the lasting store's queue does; when it is
/// let go, every waiting write arrives at once.
/// </summary>
public sealed partial class InMemoryDatabase
{
    private bool _holdWrites;
    private WriteTrouble? _simulatedTrouble;
    private int _writtenBeforeHold;

    /// <summary>Writes made while this is set wait unsaved with no trouble reported, as on a slow disk.</summary>
    public bool HoldWrites
    {
        get { lock (_gate) return _holdWrites; }
        set
        {
            lock (_gate)
            {
                NoteHoldStart(value);
                _holdWrites = value;
            }
        }
    }

    /// <summary>Writes made while this is set wait unsaved, and the trouble is reported once one has been made.</summary>
    public WriteTrouble? SimulatedTrouble
    {
        get { lock (_gate) return _simulatedTrouble; }
        set
        {
            lock (_gate)
            {
                NoteHoldStart(value is not null);
                _simulatedTrouble = value;
            }
        }
    }

    public WriteTrouble? WriteTrouble
    {
        get { lock (_gate) return _simulatedTrouble is not null && Unsaved ? _simulatedTrouble : null; }
    }

    public bool HasUnsavedWrites
    {
        get { lock (_gate) return Unsaved; }
    }

    /// <summary>The folders copies were written to.</summary>
    public List<string> CopyFolders { get; } = [];

    /// <summary>When set, a copy fails with this.</summary>
    public Exception? CopyRefusal { get; set; }

    /// <summary>Keeps no file: notes the folder and names the copy as the lasting store would.</summary>
    public Task<string> SaveCopyAsync(string folder)
    {
        if (CopyRefusal is { } refusal) return Task.FromException<string>(refusal);
        lock (_gate) CopyFolders.Add(folder);
        return Task.FromResult(Path.Combine(folder, "hearthpot-copy.db"));
    }

    private bool Unsaved => (_holdWrites || _simulatedTrouble is not null) && WrittenPaths.Count > _writtenBeforeHold;

    // Writes count as waiting from the moment the disk first stopped taking them.
    private void NoteHoldStart(bool holding)
    {
        if (holding && !_holdWrites && _simulatedTrouble is null) _writtenBeforeHold = WrittenPaths.Count;
    }
}
