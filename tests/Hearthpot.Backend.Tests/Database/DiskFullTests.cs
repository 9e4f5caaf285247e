using System.Text.Json.Nodes;
using Hearthpot.Backend.Database;
using Hearthpot.Game;
using Hearthpot.Game.Platform;

namespace Hearthpot.Backend.Tests.Database;

/// <summary>The disk under the store fills during play: the game hears of it, nothing is lost, and a copy can be taken away.</summary>
public sealed class DiskFullTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ListLog _log = new();

    private string File => _folder.File("hearthpot.db");

    private SqliteJsonTreeDatabase Open() => new(File, new FixedClock(new DateTime(2027, 3, 1, 12, 0, 0)), _log);

    public void Dispose() => _folder.Dispose();

    /// <summary>Saves as the game makes them: the whole record under the user, and a backup copy of it under a key of its own.</summary>
    private static void Save(SqliteJsonTreeDatabase db, long gold)
    {
        var text = PlayerJson.WriteUtf8(CrashWriter.FilledRecord(gold));
        _ = db.SetRawAsync(CrashWriter.UserPath, text);
        _ = db.SetRawAsync($"game_log/crash-test/2027/3/1/12:00/{db.NewChildKey()}/백업/모두저장", text);
    }

    private static async Task<long> StoredGold(SqliteJsonTreeDatabase db)
    {
        var raw = await db.ReadRawOnceAsync(CrashWriter.UserPath);
        Assert.True(PlayerJson.TryRead(raw!, out var record, out var failed), failed);
        return record.player_gold;
    }

    private static async Task<int> Backups(SqliteJsonTreeDatabase db) =>
        (await db.ReadOnceAsync("game_log/crash-test/2027/3/1/12:00")).Value?.AsObject().Count ?? 0;

    private static async Task<WriteTrouble> TroubleHeard(SqliteJsonTreeDatabase db)
    {
        for (int i = 0; i < 500 && db.WriteTrouble is null; i++) await Task.Delay(10);
        return db.WriteTrouble ?? throw new Xunit.Sdk.XunitException("no write trouble was reported");
    }

    [Fact]
    public async Task A_full_disk_is_reported_after_the_first_failed_write_and_every_save_arrives_once_there_is_room()
    {
        using (var db = Open())
        {
            Save(db, 1);
            Assert.True(await db.FlushAsync(TimeSpan.FromSeconds(10)));
            Assert.Null(db.WriteTrouble);
            Assert.False(db.HasUnsavedWrites);

            db.ActAsIfDiskFull(true);
            Save(db, 2);
            var trouble = await TroubleHeard(db);
            Assert.Equal(StoreTroubleKind.DiskFull, trouble.Kind);
            Assert.Contains("full", trouble.Detail);

            // Play goes on: every save is queued, reads see the newest, nothing reaches the disk. Each save
            // wakes the writer for another failed attempt, yet only the newest record waits.
            for (long gold = 3; gold <= 30; gold++)
            {
                Save(db, gold);
                await Task.Delay(5);
            }
            Assert.Equal(1, db.QueuedWrites(CrashWriter.UserPath));
            Assert.True(db.HasUnsavedWrites);
            Assert.False(await db.FlushAsync(TimeSpan.FromMilliseconds(300)));
            Assert.Equal(30, await StoredGold(db));
            Assert.NotNull(db.WriteTrouble);

            db.ActAsIfDiskFull(false);
            Assert.True(await db.FlushAsync(TimeSpan.FromSeconds(15)));
            Assert.Null(db.WriteTrouble);
            Assert.False(db.HasUnsavedWrites);
        }

        using var reopened = Open();
        Assert.Equal(30, await StoredGold(reopened));
        Assert.Equal(30, await Backups(reopened)); // every backup made while the disk was full is there
        Assert.Contains(_log.Lines, l => l.Contains("trying again", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_copy_taken_while_the_disk_is_full_holds_the_waiting_saves_and_never_replaces_a_file()
    {
        using var db = Open();
        Save(db, 1);
        Assert.True(await db.FlushAsync(TimeSpan.FromSeconds(10)));
        db.ActAsIfDiskFull(true);
        Save(db, 2);
        var claim = db.CreateIfAbsentAsync("users_name/별빛공방 본점", JsonValue.Create("crash-test"));
        await TroubleHeard(db);

        string elsewhere = _folder.File("elsewhere/deeper");
        string first = await db.SaveCopyAsync(elsewhere);
        string second = await db.SaveCopyAsync(elsewhere);

        Assert.NotEqual(first, second);
        Assert.Equal(Path.GetFullPath(elsewhere), Path.GetDirectoryName(first));
        Assert.Equal(StoreFileKind.Shop, SqliteJsonTreeDatabase.Inspect(first));
        using (var copy = new SqliteJsonTreeDatabase(first, log: new ListLog()))
        {
            Assert.Equal(2, await StoredGold(copy));
            Assert.Equal(2, await Backups(copy));
            Assert.Equal("crash-test", (await copy.ReadOnceAsync("users_name/별빛공방 본점")).Value!.GetValue<string>());
            Assert.Equal(1, (await copy.ReadOnceAsync("server_info/server_status")).Value!.GetValue<int>());
        }
        // The store's own file still waits for room: a copy elsewhere does not count as saved.
        Assert.True(db.HasUnsavedWrites);
        Assert.False(claim.IsCompleted);

        // A folder that cannot be made fails with its reason, and leaves nothing behind.
        System.IO.File.WriteAllText(_folder.File("a-file"), "");
        var refused = await Assert.ThrowsAsync<StoreTroubleException>(() => db.SaveCopyAsync(_folder.File("a-file/copies")));
        Assert.Contains(_folder.File("a-file"), refused.Message);

        db.ActAsIfDiskFull(false);
        Assert.True(await claim);
        Assert.True(await db.FlushAsync(TimeSpan.FromSeconds(15)));
        Assert.Equal(2, await StoredGold(db));
    }
}
