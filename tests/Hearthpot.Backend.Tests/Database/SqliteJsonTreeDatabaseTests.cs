/*
 * Checks the SQLite store through its public calls, its counters and, where the stored form
 * matters, a raw connection to the file. Many tests take HoldWriter to stop the disk writes, queue
 * sets and claims, look at what reads return meanwhile, then release the writer and flush. What
 * lasted is judged by a second store opened on the same file, which knows nothing of the first
 * one's queue. The remaining tests cover seeding, changes from outside, a locked file, files the
 * store must refuse, and damaged rows.
 */
using System.Text.Json.Nodes;
using Hearthpot.Backend.Database;
using Hearthpot.Game;
using Hearthpot.Game.Platform;
using Hearthpot.Game.Platform.Local;
using Microsoft.Data.Sqlite;

namespace Hearthpot.Backend.Tests.Database;

/// <summary>What the lasting store adds: the writer's queue, the file, and what is in it after a restart.</summary>
public sealed class SqliteJsonTreeDatabaseTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so folder, clock and log are not
    /// shared between tests.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly ManualClock _clock = new(new DateTime(2027, 2, 3, 9, 5, 0));
    private readonly ListLog _log = new();

    private string File => _folder.File("hearthpot.db");

    /// <summary>
    /// Each call makes a separate store over the same file, which is how the tests act out a
    /// restart or a second process. A caller that passes its own options gives up the 50 ms poll
    /// set here.
    /// </summary>
    private SqliteJsonTreeDatabase Open(SqliteDatabaseOptions? options = null) =>
        new(File, _clock, _log, options ?? new SqliteDatabaseOptions { ExternalChangePoll = TimeSpan.FromMilliseconds(50) });

    public void Dispose() => _folder.Dispose();

    private static JsonObject Record(long gold) => new() { ["player_name"] = "별빛상점", ["player_gold"] = gold };

    /// <summary>
    /// Throws when the node or its gold is missing, so a lost record fails the test rather than
    /// reading as 0.
    /// </summary>
    private static long Gold(DbSnapshot s) => s.Value!["player_gold"]!.GetValue<long>();

    [Fact]
    public async Task Many_saves_of_one_record_while_the_writer_is_busy_reach_the_disk_as_one_write_of_the_newest()
    {
        using var db = Open();
        await db.SetAsync("users/u1", Record(0));
        // Creating the file and saving the first record also write, so the counts below are taken
        // as differences from here.
        long rowsBefore = db.RowWrites, commitsBefore = db.Commits;

        var tasks = new List<Task>();
        // While this is held nothing queued is written, so all 500 saves are sure to meet in the
        // queue.
        using (db.HoldWriter())
        {
            for (int gold = 1; gold <= 500; gold++) tasks.Add(db.SetAsync("users/u1", Record(gold)));
            // Reads see the queue: the newest record, though nothing new is on disk yet.
            Assert.Equal(500, Gold(await db.ReadOnceAsync("users/u1")));
            Assert.All(tasks, t => Assert.False(t.IsCompleted));
            // With the writer held the queue can't empty, so the flush runs out its 50 ms and
            // reports false.
            Assert.False(await db.FlushAsync(TimeSpan.FromMilliseconds(50)));
        }
        Assert.True(db.Flush(TimeSpan.FromSeconds(10)));

        await Task.WhenAll(tasks); // the replaced saves complete with the one that replaced them
        Assert.Equal(1, db.RowWrites - rowsBefore);
        Assert.Equal(1, db.Commits - commitsBefore);
        // The first of the 500 finds nothing queued to replace, and each of the other 499 replaces
        // the one before it.
        Assert.Equal(499, db.ReplacedWrites);
        using var reopened = Open();
        Assert.Equal(500, Gold(await reopened.ReadOnceAsync("users/u1")));
    }

    [Fact]
    public async Task Queued_writes_keep_their_order_across_paths_and_around_a_claim()
    {
        using var db = Open();
        Task<bool> claimTaken, claimFree;
        using (db.HoldWriter())
        {
            // Traced through, "a" is {"x":1}, then {"x":1,"y":2}, then only {"z":3} because a set
            // of the whole node drops its children, and last {"z":3,"w":4}.
            _ = db.SetAsync("a", Json.Parse("""{"x":1}"""));
            _ = db.SetAsync("a/y", JsonValue.Create(2));
            _ = db.SetAsync("a", Json.Parse("""{"z":3}""")); // replaces both queued writes
            _ = db.SetAsync("a/w", JsonValue.Create(4));

            _ = db.SetAsync("users_name/별빛", JsonValue.Create("u1"));
            claimTaken = db.CreateIfAbsentAsync("users_name/별빛", JsonValue.Create("u2"));
            _ = db.SetAsync("users_name/별빛", JsonValue.Create("u3")); // after the claim: must not merge with the write before it
            claimFree = db.CreateIfAbsentAsync("users_name/달빛", JsonValue.Create("u2"));

            Assert.Equal("""{"z":3,"w":4}""", Json.Of((await db.ReadOnceAsync("a")).Value));
        }

        // The claim for u2 comes after the queued write of u1, so the name is already taken,
        // though nothing was on disk when the claim was made. The later plain set still puts u3
        // there, because a set does not ask who holds the name.
        Assert.False(await claimTaken);
        Assert.True(await claimFree);
        Assert.True(db.Flush(TimeSpan.FromSeconds(10)));
        using var reopened = Open();
        Assert.Equal("""{"z":3,"w":4}""", Json.Of((await reopened.ReadOnceAsync("a")).Value));
        var names = (await reopened.ReadOnceAsync("users_name")).Value!.AsObject();
        Assert.Equal(2, names.Count);
        Assert.Equal("u3", names["별빛"]!.GetValue<string>());
        Assert.Equal("u2", names["달빛"]!.GetValue<string>());
    }

    [Fact]
    public async Task A_refused_value_that_replaced_queued_writes_gives_them_back()
    {
        using var db = Open();
        Task refusedHere, refusedAbove;
        using (db.HoldWriter())
        {
            _ = db.SetAsync("users/u1", Record(1));
            _ = db.SetAsync("users/u2/player_gold", JsonValue.Create(2));
            // The two refused values cover both ways of replacing: this one has the same path as a
            // queued write, the next sits above both users and would replace everything queued
            // below it.
            refusedHere = db.SetAsync("users/u1", Json.Parse("""{"bad.key":1}"""));
            refusedAbove = db.SetAsync("users", Json.Parse("""{"u3":{"$x":1}}"""));

            // Reads must not show the refused values either, even while the writer is held.
            Assert.Equal(1, Gold(await db.ReadOnceAsync("users/u1")));
        }

        await Assert.ThrowsAsync<ArgumentException>(() => refusedHere);
        await Assert.ThrowsAsync<ArgumentException>(() => refusedAbove);
        Assert.True(db.Flush(TimeSpan.FromSeconds(10)));
        using var reopened = Open();
        Assert.Equal("""{"u1":{"player_name":"\uBCC4\uBE5B\uC0C1\uC810","player_gold":1},"u2":{"player_gold":2}}""",
            Json.Of((await reopened.ReadOnceAsync("users")).Value));
    }

    /// <summary>The game's save: its record as text, queued like any set, and on disk exactly as the same record set as a node.</summary>
    [Fact]
    public async Task A_record_saved_as_text_replaces_queued_saves_reads_back_before_the_disk_and_is_kept_as_a_node_would_be()
    {
        using var db = Open();
        // The argument comes back as the record's gold, which is how the read below recognises
        // this save by its 3.
        var newest = CrashWriter.FilledRecord(3);
        byte[] newestText = PlayerJson.WriteUtf8(newest);
        Task<bool> claim;
        Task refused;
        using (db.HoldWriter())
        {
            _ = db.SetAsync("users/u1", Record(1));
            _ = db.SetRawAsync("users/u1", System.Text.Encoding.UTF8.GetBytes(Record(2).ToJsonString()));
            claim = db.CreateIfAbsentAsync("users_name/별빛", JsonValue.Create("u1")); // what follows is queued apart
            _ = db.SetRawAsync("users/u1", newestText);
            refused = db.SetRawAsync("users/u1", """{"bad.key":1}"""u8.ToArray());

            // The refused text gives back the save it replaced: the newest record, before anything is on disk.
            Assert.Equal(3, Gold(await db.ReadOnceAsync("users/u1")));
            Assert.True(PlayerJson.TryRead((await db.ReadRawOnceAsync("users/u1"))!, out var queued, out var failed), failed);
            Assert.Equal(PlayerJson.Write(newest), PlayerJson.Write(queued));
            // Record(2) over Record(1) is one, and the refused text over the newest save is the
            // other, counted although it was given back. The newest save itself replaced nothing,
            // as the claim stands between it and Record(2).
            Assert.Equal(2, db.ReplacedWrites);
        }
        await Assert.ThrowsAsync<ArgumentException>(() => refused);
        Assert.True(await claim);
        // The same record goes in as a node under u2, to be compared with the text saved under u1.
        await db.SetAsync("users/u2", JsonNode.Parse(newestText));
        Assert.True(db.Flush(TimeSpan.FromSeconds(10)));

        using var raw = new SqliteConnection($"Data Source={File};Pooling=False");
        raw.Open();
        using var cmd = raw.CreateCommand();
        // Two subqueries give one row with u1 and u2 side by side. A path that is missing would
        // come back as NULL, on which GetString throws.
        cmd.CommandText = "SELECT (SELECT value FROM nodes WHERE path = 'users/u1'), (SELECT value FROM nodes WHERE path = 'users/u2')";
        using (var row = cmd.ExecuteReader())
        {
            Assert.True(row.Read());
            Assert.Equal(row.GetString(1), row.GetString(0));
        }
        using var reopened = Open();
        Assert.True(PlayerJson.TryRead((await reopened.ReadRawOnceAsync("users/u1"))!, out var back, out var unread), unread);
        Assert.Equal(PlayerJson.Write(newest), PlayerJson.Write(back));
    }

    [Fact]
    public async Task A_read_and_a_ranking_query_right_after_a_set_see_it_before_it_is_on_disk()
    {
        using var db = Open();
        using (db.HoldWriter())
        {
            // Ranks are ordered by ascending value, so the lowest comes first. With -3 against -9
            // u1 would be second; the later write of -20 to the child alone has to move it ahead,
            // which shows that the query merges queued child writes into their records.
            _ = db.SetAsync("users/u1", new JsonObject { ["rank_player_lv"] = -3 });
            _ = db.SetAsync("users/u2", new JsonObject { ["rank_player_lv"] = -9 });
            _ = db.SetAsync("users/u1/rank_player_lv", JsonValue.Create(-20));

            Assert.Equal(-20, (await db.ReadOnceAsync("users/u1/rank_player_lv")).Value!.GetValue<int>());
            Assert.Equal(["u1", "u2"], (await db.QueryOrderedAsync("users", "rank_player_lv", 10)).Select(s => s.Key));
        }
    }

    [Fact]
    public async Task Dispose_writes_what_is_queued_and_a_reopened_file_reads_it_back()
    {
        using (var db = Open())
        {
            // The 50 paths differ and none lies above another, so no write replaces another and
            // all of them must be written. Their tasks are dropped on purpose: only Dispose, at
            // the end of the block, makes sure they reach the disk.
            for (int i = 0; i < 50; i++) _ = db.SetAsync($"game_log/u1/2027/2/3/09:05/k{i:00}/기본/상점 강화/msg/timestamp", ServerValue.Timestamp());
            _ = db.SetAsync("users/u1", Record(777));
        }

        using var reopened = Open();
        Assert.False(reopened.IsNew);
        Assert.Equal(777, Gold(await reopened.ReadOnceAsync("users/u1")));
        Assert.Equal(50, (await reopened.ReadOnceAsync("game_log/u1/2027/2/3/09:05")).Value!.AsObject().Count);
    }

    [Fact]
    public async Task A_new_file_is_seeded_with_the_server_status_and_a_notice_and_an_old_one_is_not_seeded_again()
    {
        using (var db = Open())
        {
            Assert.True(db.IsNew);
            var info = (await db.ReadOnceAsync("server_info")).Value!;
            Assert.Equal(1, info["server_status"]!.GetValue<int>());
            Assert.Equal("0.3", info["version"]!.GetValue<string>());
            var notice = (await db.ReadOnceAsync("notices")).Value!.AsObject();
            Assert.Equal(["notice_name", "notice_time", "notice_info"], notice.Select(kv => kv.Key));
            Assert.All(notice, kv => Assert.False(string.IsNullOrWhiteSpace(kv.Value!.GetValue<string>())));

            // Both seeded values are changed before the restart, since seeding again would show as
            // status 1 or as a notice that is back. Setting null removes the node.
            await db.SetAsync("server_info/server_status", JsonValue.Create(2));
            await db.SetAsync("notices", null);
        }

        using var reopened = Open();
        Assert.False(reopened.IsNew);
        Assert.Equal(2, (await reopened.ReadOnceAsync("server_info/server_status")).Value!.GetValue<int>());
        Assert.False((await reopened.ReadOnceAsync("notices")).Exists);
    }

    [Fact]
    public async Task A_change_made_by_another_process_reaches_the_subscribers()
    {
        using var game = Open();
        var heard = new Deliveries();
        using var watch = game.Subscribe("server_info", heard.Add, heard.Error);
        // A subscriber first gets the value as it stands. Waiting for it here keeps it apart from
        // the change that follows.
        heard.Expect("""{"server_status":1,"version":"0.3"}""");

        // The second store plays the other process. Its write never passes through the first
        // store's queue, so the first can only learn of it from the file.
        using (var tool = Open()) await tool.SetAsync("server_info/server_status", JsonValue.Create(2));

        // Only the child was written, but the subscription is on server_info, so the whole node is
        // delivered with its version unchanged.
        heard.Expect("""{"server_status":2,"version":"0.3"}""");
    }

    [Fact]
    public async Task A_write_the_disk_refuses_for_a_while_is_retried_and_lost_nowhere()
    {
        // The short busy timeout makes the writer give up on the lock after about 100 ms, so the
        // 1500 ms below leave room for a failed attempt.
        using var db = Open(new SqliteDatabaseOptions { BusyTimeout = TimeSpan.FromMilliseconds(100) });
        await db.SetAsync("users/u1", Record(1));

        // Another process holds the file's write lock.
        using var other = new SqliteConnection($"Data Source={File};Pooling=False");
        other.Open();
        using var busy = other.CreateCommand();
        // BEGIN IMMEDIATE takes SQLite's write lock at once, without waiting for a first write,
        // and keeps it until the COMMIT below.
        busy.CommandText = "PRAGMA busy_timeout=5000; BEGIN IMMEDIATE;";
        busy.ExecuteNonQuery();

        var save = db.SetAsync("users/u1", Record(2));
        await Task.Delay(1500); // past the writer's own wait for the lock: its transaction fails and is queued again
        Assert.False(save.IsCompleted);
        Assert.Equal(2, Gold(await db.ReadOnceAsync("users/u1")));
        // A newer save arrives while the failed one waits for its retry. The retry must not bring
        // Record(2) back over it, and the task of the older save must still complete.
        _ = db.SetAsync("users/u1", Record(3));

        busy.CommandText = "COMMIT;";
        busy.ExecuteNonQuery();
        Assert.True(await db.FlushAsync(TimeSpan.FromSeconds(15)));
        await save;

        using var reopened = Open();
        Assert.Equal(3, Gold(await reopened.ReadOnceAsync("users/u1")));
        // Without this line in the log the test could pass with no write ever having failed.
        Assert.Contains(_log.Lines, l => l.Contains("trying again", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_that_is_not_a_database_is_refused_with_a_clear_error_and_left_alone()
    {
        System.IO.File.WriteAllText(File, "이것은 데이터베이스가 아닙니다. This is a note, not a database.");

        // Assert.Throws wants exactly this type, so an exception derived from IOException would
        // not pass.
        var e = Assert.Throws<IOException>(() => Open());

        Assert.Contains(File, e.Message);
        Assert.StartsWith("이것은", System.IO.File.ReadAllText(File));
    }

    [Fact]
    public void Another_programs_database_is_refused_by_name_and_left_byte_for_byte()
    {
        using (var other = new SqliteConnection($"Data Source={File};Pooling=False"))
        {
            other.Open();
            using var cmd = other.CreateCommand();
            cmd.CommandText = "CREATE TABLE songs (title TEXT); INSERT INTO songs VALUES ('별빛 왈츠');";
            cmd.ExecuteNonQuery();
        }
        // Read after the other connection is closed, so these are the finished bytes. Comparing
        // all of them also catches a change to the file header alone, such as a switch of the
        // journal mode.
        var before = System.IO.File.ReadAllBytes(File);

        var e = Assert.Throws<StoreTroubleException>(() => Open());

        Assert.Equal(StoreTroubleKind.NotShopFile, e.Kind);
        Assert.Contains(File, e.Message);
        Assert.Equal(before, System.IO.File.ReadAllBytes(File));
        Assert.Equal(StoreFileKind.Other, SqliteJsonTreeDatabase.Inspect(File));
    }

    [Fact]
    public async Task A_file_left_empty_by_a_first_start_that_was_cut_short_becomes_a_new_database()
    {
        // A file of zero bytes holds no one's data, so unlike the foreign files above it may be
        // taken over and seeded.
        System.IO.File.WriteAllBytes(File, []);
        Assert.Equal(StoreFileKind.Empty, SqliteJsonTreeDatabase.Inspect(File));

        using (var db = Open())
        {
            Assert.True(db.IsNew);
            Assert.Equal(1, (await db.ReadOnceAsync("server_info/server_status")).Value!.GetValue<int>());
        }
        Assert.Equal(StoreFileKind.Shop, SqliteJsonTreeDatabase.Inspect(File));
        Assert.Equal(StoreFileKind.Missing, SqliteJsonTreeDatabase.Inspect(_folder.File("none.db")));
        // SQLite creates a missing file when it opens one in its default mode, so this makes sure
        // that only asking about a path leaves nothing behind.
        Assert.False(System.IO.File.Exists(_folder.File("none.db")));
    }

    [Fact]
    public async Task Writes_after_dispose_fail_instead_of_vanishing()
    {
        var db = Open();
        db.Dispose();

        await Assert.ThrowsAsync<ObjectDisposedException>(() => db.SetAsync("a", JsonValue.Create(1)));
        await Assert.ThrowsAsync<ObjectDisposedException>(() => db.ReadOnceAsync("a"));
        // Nothing is left in the queue, so even a flush with no time to wait succeeds on a
        // disposed store.
        Assert.True(db.Flush(TimeSpan.Zero));
    }

    [Fact]
    public async Task A_whole_player_record_saved_by_the_game_reads_back_whole()
    {
        var record = CrashWriter.FilledRecord(4242);
        using (var db = Open()) await db.SetAsync("users/u1", JsonNode.Parse(PlayerJson.Write(record)));

        using var reopened = Open();
        var stored = (await reopened.ReadOnceAsync("users/u1")).Value!;
        Assert.True(PlayerJson.TryRead(stored.ToJsonString(), out var back, out var failed), failed);
        // The records are compared as written text, which covers each field that PlayerJson writes
        // without naming them here.
        Assert.Equal(PlayerJson.Write(record), PlayerJson.Write(back));

        // Kept as text (SQLite's JSON functions would read a blob as their own binary form), with the Hangul readable.
        using var raw = new SqliteConnection($"Data Source={File};Pooling=False");
        raw.Open();
        using var cmd = raw.CreateCommand();
        cmd.CommandText = "SELECT typeof(value), value FROM nodes WHERE path = 'users/u1'";
        using var row = cmd.ExecuteReader();
        Assert.True(row.Read());
        Assert.Equal("text", row.GetString(0));
        Assert.Contains("\"player_name\":\"별빛공방 본점\"", row.GetString(1));
    }

    /// <summary>
    /// The damaged row is either the node that is read or its parent. In the second case a read of
    /// users/u1 must name "users", the row that really holds the bad text.
    /// </summary>
    [Theory]
    [InlineData("users/u1", "users/u1")]
    [InlineData("users", "users/u1")]
    public async Task A_row_that_is_not_json_is_reported_with_its_text_by_the_raw_read_and_left_as_it_was(string row, string read)
    {
        // The closing brace is missing, as in a write that was cut off.
        const string cutShort = """{"player_name":"별빛","player_gold":99999""";
        // The store makes the file and its nodes table first. The raw connection then clears the
        // users rows, so the damaged row is the only one the read can find.
        using (var db = Open()) await db.SetAsync("users/u1", Record(5));
        using (var raw = new SqliteConnection($"Data Source={File};Pooling=False"))
        {
            raw.Open();
            using var cmd = raw.CreateCommand();
            cmd.CommandText = "DELETE FROM nodes WHERE path LIKE 'users%'; INSERT INTO nodes (path, value) VALUES ($p, $v)";
            cmd.Parameters.AddWithValue("$p", row);
            cmd.Parameters.AddWithValue("$v", cutShort);
            cmd.ExecuteNonQuery();
        }

        using var reopened = Open();
        var damaged = await Assert.ThrowsAsync<DamagedNodeException>(() => reopened.ReadRawOnceAsync(read));
        Assert.Equal(row, damaged.Path);
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(cutShort), damaged.StoredText);
        Assert.False((await reopened.ReadOnceAsync(read)).Exists); // the tree still reads it as nothing
        // Asked again after the plain read, the raw read still reports the damage, so reading the
        // row as nothing did not clear or replace it.
        await Assert.ThrowsAsync<DamagedNodeException>(() => reopened.ReadRawOnceAsync(read));
    }
}
