/*
 * Checks how a failed store operation is turned into a kind of trouble the player can act on.
 * StoreTroubles.Classify works from the exception alone, Explain then corrects a vague kind by the
 * free space on the disk, and WhyCannotOpen looks at what stands at the path. The last two get a
 * path inside a temporary folder, so nothing outside it is touched.
 */
using Hearthpot.Backend.Database;
using Hearthpot.Game.Platform;
using Microsoft.Data.Sqlite;

namespace Hearthpot.Backend.Tests.Database;

public class StoreTroublesTests
{
    /// <summary>
    /// The code 10 | (4 &lt;&lt; 8) is 1034, whose low byte is still 10, so an extended SQLite code
    /// must land on the same kind as its primary code. The "wrapped" row needs the inner exception
    /// to be searched, and the plain IOException rows are told apart by HResult.
    /// </summary>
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

    /// <summary>
    /// With 0 or 4096 bytes free, a vague DiskError or CannotOpen becomes DiskFull; with 1L
    /// &lt;&lt; 30 (1,073,741,824) bytes it stays as it was. A null means the free space is
    /// unknown, which must not change the kind. Busy stays Busy even at 0 bytes, because a lock has
    /// nothing to do with room.
    /// </summary>
    [Theory]
    [InlineData(StoreTroubleKind.DiskError, 0L, StoreTroubleKind.DiskFull)]
    [InlineData(StoreTroubleKind.CannotOpen, 4096L, StoreTroubleKind.DiskFull)]
    [InlineData(StoreTroubleKind.DiskError, 1L << 30, StoreTroubleKind.DiskError)]
    [InlineData(StoreTroubleKind.DiskError, null, StoreTroubleKind.DiskError)]
    [InlineData(StoreTroubleKind.CannotOpen, 1L << 30, StoreTroubleKind.CannotOpen)]
    [InlineData(StoreTroubleKind.Busy, 0L, StoreTroubleKind.Busy)]
    public void A_vague_answer_of_sqlite_on_a_disk_without_room_is_a_full_disk(StoreTroubleKind said, long? free, StoreTroubleKind told)
    {
        using var folder = new TempFolder();
        // The lambda stands in for the free-space query, so the result does not depend on the disk
        // of the machine running the test.
        Assert.Equal(told, StoreTroubles.Explain(said, folder.File("hearthpot.db"), _ => free));
    }

    [Fact]
    public void A_folder_in_the_database_files_place_is_told_apart_from_a_folder_that_takes_no_file()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("hearthpot.db"));
        Assert.Equal(StoreTroubleKind.NotShopFile, StoreTroubles.WhyCannotOpen(folder.File("hearthpot.db")));
        Assert.Equal(StoreTroubleKind.CannotOpen, StoreTroubles.WhyCannotOpen(folder.File("other.db"))); // the folder takes files
        // Probing must leave no trace: the asked-for other.db must not exist afterwards, nor any
        // trial file.
        Assert.Equal(["hearthpot.db"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
    }
}
