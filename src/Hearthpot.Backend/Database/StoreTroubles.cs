using Hearthpot.Game.Platform;
using Microsoft.Data.Sqlite;

namespace Hearthpot.Backend.Database;

/// <summary>What a database file holds, found without changing it (<see cref="SqliteJsonTreeDatabase.Inspect(string)"/>).</summary>
public enum StoreFileKind
{
    /// <summary>There is no file.</summary>
    Missing,
    /// <summary>A file with nothing in it: no table and no layout (what a first start cut short leaves).</summary>
    Empty,
    /// <summary>One of the shop's databases.</summary>
    Shop,
    /// <summary>A shop database of a newer build.</summary>
    Newer,
    /// <summary>Anything else: another program's database, or not a database at all.</summary>
    Other,
}

/// <summary>Sorts the failures of the disk and of SQLite into the kinds the player is told about.</summary>
public static class StoreTroubles
{
    // errno on Linux and macOS (.NET gives it as the HResult of an IOException), and the Windows codes.
    private const int ENOSPC = 28, EDQUOT = 122, EROFS = 30, EACCES = 13, EPERM = 1, EIO = 5, ENOENT = 2, EEXIST = 17, ENOTDIR = 20;
    private const int WinDiskFull = unchecked((int)0x80070070), WinHandleDiskFull = unchecked((int)0x80070027);
    private const int WinWriteProtect = unchecked((int)0x80070013), WinAccessDenied = unchecked((int)0x80070005);

    public static StoreTroubleKind Classify(Exception e)
    {
        for (Exception? x = e; x is not null; x = x.InnerException)
        {
            switch (x)
            {
                case StoreTroubleException known:
                    return known.Kind;
                case SqliteException sqlite:
                    return (sqlite.SqliteErrorCode & 0xFF) switch
                    {
                        13 => StoreTroubleKind.DiskFull,            // SQLITE_FULL
                        8 or 23 => StoreTroubleKind.ReadOnly,       // SQLITE_READONLY, SQLITE_AUTH
                        14 => StoreTroubleKind.CannotOpen,          // SQLITE_CANTOPEN
                        10 => StoreTroubleKind.DiskError,           // SQLITE_IOERR
                        5 or 6 => StoreTroubleKind.Busy,            // SQLITE_BUSY, SQLITE_LOCKED
                        11 => StoreTroubleKind.Damaged,             // SQLITE_CORRUPT
                        26 => StoreTroubleKind.NotShopFile,         // SQLITE_NOTADB
                        _ => StoreTroubleKind.Other,
                    };
                case UnauthorizedAccessException:
                    return StoreTroubleKind.ReadOnly;
                case IOException io when io.HResult is ENOSPC or EDQUOT or WinDiskFull or WinHandleDiskFull:
                    return StoreTroubleKind.DiskFull;
                case IOException io when io.HResult is EROFS or EACCES or EPERM or WinWriteProtect or WinAccessDenied:
                    return StoreTroubleKind.ReadOnly;
                case IOException io when io.HResult is EIO:
                    return StoreTroubleKind.DiskError;
                case IOException io when io.HResult is ENOENT or EEXIST or ENOTDIR:
                    return StoreTroubleKind.CannotOpen; // a path that cannot be made: a file stands where a folder should
            }
        }
        return StoreTroubleKind.Other;
    }

    /// <summary>Below this much free room a disk counts as full: SQLite needs a few pages to open or write a file.</summary>
    public const long FullBelowBytes = 64 * 1024;

    /// <summary>
    /// Looks closer when SQLite's answer about <paramref name="file"/> is vague: an I/O error or "unable to open"
    /// on a disk with no room left is a full disk, and "unable to open" otherwise is told apart by
    /// <see cref="WhyCannotOpen"/>. Other kinds are kept.
    /// </summary>
    public static StoreTroubleKind Explain(StoreTroubleKind kind, string file) => Explain(kind, file, FreeBytes);

    internal static StoreTroubleKind Explain(StoreTroubleKind kind, string file, Func<string, long?> freeBytes)
    {
        if (kind is not (StoreTroubleKind.DiskError or StoreTroubleKind.CannotOpen)) return kind;
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (folder is not null && freeBytes(folder) < FullBelowBytes) return StoreTroubleKind.DiskFull;
        return kind == StoreTroubleKind.CannotOpen ? WhyCannotOpen(file) : kind;
    }

    private static long? FreeBytes(string folder)
    {
        try
        {
            return new DriveInfo(folder).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException)
        {
            return null; // not known: nothing is concluded from it
        }
    }

    /// <summary>
    /// What lies behind SQLite's "unable to open" for <paramref name="file"/>: a folder in the file's place, or a
    /// folder that takes no new file (tried with an empty file that is gone again at once).
    /// </summary>
    public static StoreTroubleKind WhyCannotOpen(string file)
    {
        if (Directory.Exists(file)) return StoreTroubleKind.NotShopFile;
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return StoreTroubleKind.CannotOpen;
        try
        {
            using var probe = new FileStream(Path.Combine(folder, ".hearthpot-probe-" + Guid.NewGuid().ToString("N")),
                FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Classify(e);
        }
        return StoreTroubleKind.CannotOpen;
    }
}
