namespace Hearthpot.Game.Platform;

/// <summary>Why a lasting store cannot open its file or cannot write to it.</summary>
public enum StoreTroubleKind
{
    /// <summary>Anything not named below.</summary>
    Other,
    /// <summary>The disk has no room left.</summary>
    DiskFull,
    /// <summary>The folder or the file may not be written: a read-only disk, or no permission.</summary>
    ReadOnly,
    /// <summary>The file cannot be opened at all (a folder in its place, a path that cannot be made, no permission).</summary>
    CannotOpen,
    /// <summary>The disk failed while reading or writing.</summary>
    DiskError,
    /// <summary>Another program holds the file locked.</summary>
    Busy,
    /// <summary>The file is not one of the shop's databases.</summary>
    NotShopFile,
    /// <summary>The file was made by a newer build of the game.</summary>
    NewerFile,
    /// <summary>The file is damaged.</summary>
    Damaged,
}

/// <summary>Why the newest attempt to write failed. The store keeps every write it was given and keeps trying.</summary>
public sealed record WriteTrouble(StoreTroubleKind Kind, string Detail);

/// <summary>A store's file cannot be opened, or a copy of it cannot be written; <see cref="Kind"/> says why.</summary>
public sealed class StoreTroubleException(StoreTroubleKind kind, string message, Exception? inner = null) : IOException(message, inner)
{
    public StoreTroubleKind Kind { get; } = kind;
}
