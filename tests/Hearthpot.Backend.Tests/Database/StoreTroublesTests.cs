using Hearthpot.Backend.Database;
using Hearthpot.Game.Platform;
using Microsoft.Data.Sqlite;

namespace Hearthpot.Backend.Tests.Database;

public class StoreTroublesTests
{
    public static TheoryData<Exception, StoreTroubleKind> Failures => new()
    {
        { new SqliteException("disk I/O error", 10), StoreTroubleKind.DiskError },
        { new SqliteException("disk I/O error", 10 | (4 << 8)), StoreTroubleKind.DiskError }, // SQLITE_IOERR_READ
        { new SqliteException("database or disk is full", 13), StoreTroubleKind.DiskFull },
        { new SqliteException("unable to open database file", 14), StoreTroubleKind.CannotOpen },
        { new SqliteException("attempt to write a readonly database", 8), StoreTroubleKind.ReadOnly },
        { new SqliteException("database is locked", 5), StoreTroubleKind.Busy },
        { new SqliteException("database disk image is malformed", 11), StoreTroubleKind.Damaged },
        { new SqliteException("file is not a database", 26), StoreTroubleKind.NotShopFile },
        { new IOException("wrapped", new SqliteException("database or disk is full", 13)), StoreTroubleKind.DiskFull },
        { new IOException("No space left on device") { HResult = 28 }, StoreTroubleKind.DiskFull },
        { new IOException("Read-only file system") { HResult = 30 }, StoreTroubleKind.ReadOnly },
        { new UnauthorizedAccessException("Access to the path is denied."), StoreTroubleKind.ReadOnly },
        { new IOException("Not a directory") { HResult = 20 }, StoreTroubleKind.CannotOpen },
        { new StoreTroubleException(StoreTroubleKind.NewerFile, "layout 2"), StoreTroubleKind.NewerFile },
        { new InvalidOperationException("something else"), StoreTroubleKind.Other },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Failures_of_the_disk_and_of_sqlite_are_told_apart_by_what_the_player_can_do(Exception failure, StoreTroubleKind kind)
    {
        Assert.Equal(kind, StoreTroubles.Classify(failure));
    }
}
