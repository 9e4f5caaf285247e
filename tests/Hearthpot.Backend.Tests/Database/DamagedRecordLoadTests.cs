/*
 * Runs the headless game over a damaged record row and checks that it refuses to load, names the
 * member at fault and leaves the row untouched. Rows supplies the damaged bytes, PlantRow writes
 * them past the store's own checks, and Frame moves the clock and the game on together until the
 * failure shows. Row then reads the bytes back for comparison, once the store has been closed.
 */
using System.Text;
using Hearthpot.Backend.Database;
using Hearthpot.Game;
using Hearthpot.Game.Platform;
using Hearthpot.Game.Platform.Local;
using Microsoft.Data.Sqlite;

namespace Hearthpot.Backend.Tests.Database;

/// <summary>The game on the lasting store, over a record row that a damaged disk or another program left behind.</summary>
public sealed class DamagedRecordLoadTests : IDisposable
{
    private const string UserId = "local-player";
    private readonly TempFolder _folder = new();

    private string File => _folder.File("hearthpot.db");

    public void Dispose() => _folder.Dispose();

    private static byte[] Full() =>
        PlayerJson.WriteUtf8(new Q_Player(new DateTime(2027, 1, 15, 10, 0, 0)) { player_name = "별빛", player_gold = 99999, main_tutoral_clear = true });

    /// <summary>
    /// The searched text has to match the writer's spelling exactly. If it is not found, Replace
    /// returns the record undamaged and the case tests nothing.
    /// </summary>
    private static byte[] Replace(string from, string to) => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(Full()).Replace(from, to));

    /// <summary>A byte that is no UTF-8 in place of the first of the shop's name, as a damaged disk leaves it.</summary>
    private static byte[] NotUtf8InName()
    {
        var bytes = Full();
        // 0xFF occurs nowhere in valid UTF-8. It overwrites the first of the three bytes of 별,
        // which leaves two continuation bytes without a lead.
        bytes[bytes.AsSpan().IndexOf("별빛"u8)] = 0xFF;
        return bytes;
    }

    /// <summary>
    /// Each row holds a reason, the stored bytes and the member the game must name. Text cut short
    /// has no single member to blame, so the whole record is named. The doubled backslashes put
    /// JSON escapes into the text, not the surrogates themselves.
    /// </summary>
    public static TheoryData<string, byte[], string> Rows => new()
    {
        { "cut short", Encoding.UTF8.GetBytes("""{"player_name":"별빛","player_gold":99999"""), PlayerJson.WholeRecord },
        { "a member twice", Replace("\"player_gold\":99999", "\"player_gold\":99999,\"player_gold\":5"), "player_gold" },
        { "a lone surrogate in the name", Replace("\"player_name\":\"별빛\"", "\"player_name\":\"\\ud800\""), "player_name" },
        { "a lone surrogate in a member's name", Replace("\"player_acorn\"", "\"player_acorn\\udc00\""), "player_acorn\\udc00" },
        { "bytes that are no UTF-8", NotUtf8InName(), "player_name" },
    };

    private void PlantRow(byte[] text)
    {
        // Opening and closing the store once creates the nodes table that the insert below needs.
        using (var db = new SqliteJsonTreeDatabase(File, new ManualClock(new DateTime(2027, 1, 15, 10, 0, 0)), new ListLog())) { }
        using var raw = new SqliteConnection($"Data Source={File};Pooling=False");
        raw.Open();
        using var cmd = raw.CreateCommand();
        // Bound as bytes and kept as text, exactly as found, whatever they spell.
        cmd.CommandText = "INSERT INTO nodes (path, value) VALUES ($p, CAST($v AS TEXT))";
        cmd.Parameters.AddWithValue("$p", "users/" + UserId);
        cmd.Parameters.AddWithValue("$v", text);
        cmd.ExecuteNonQuery();
    }

    private byte[] Row()
    {
        using var raw = new SqliteConnection($"Data Source={File};Pooling=False");
        raw.Open();
        using var cmd = raw.CreateCommand();
        // Read as a blob, the bytes come back undecoded. Read as a string, invalid ones would be
        // replaced and the comparison would mean little.
        cmd.CommandText = "SELECT CAST(value AS BLOB) FROM nodes WHERE path = $p";
        cmd.Parameters.AddWithValue("$p", "users/" + UserId);
        return (byte[])cmd.ExecuteScalar()!;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_game_puts_up_the_failure_cover_names_the_member_and_quits_with_the_row_as_it_was(string why, byte[] row, string member)
    {
        PlantRow(row);
        var clock = new ManualClock(new DateTime(2027, 1, 15, 10, 0, 0));
        var account = new LocalAccount(UserId, "견습마녀");
        account.AuthenticateAsync();
        account.SignInWithCredentialAsync(account.IdToken!);
        var app = new HeadlessAppHost();
        using (var db = new SqliteJsonTreeDatabase(File, clock, new ListLog()))
        {
            var gm = new Q_GameManager(new GamePlatform
            {
                Database = db, Account = account, Auth = account, TimeService = new ClockTimeService(clock), Settings = new InMemorySettingsStore(),
                Audio = new RecordingAudio(), App = app, Clock = clock, Log = new ListDevLog(),
            }, new RandomSources(5));
            gm.Start();
            // A minute behind the cover: the answers of the store come in on its own threads.
            for (int frame = 0; frame < 60 * 60 && gm.data_load_failed_member is null; frame++) Frame(gm, clock);
            // Another 3600 frames, one minute of game time, show that the failure lasts and that
            // no later answer completes the load.
            for (int frame = 0; frame < 60 * 60; frame++) Frame(gm, clock);
            Assert.Equal(member, gm.data_load_failed_member);
            Assert.True(gm.loading_cover.IsOpen, why);
            Assert.False(gm.data_load_check);
            // A save asked for now must not write, or the damaged row would be replaced by a
            // record that was never loaded.
            gm.Data_Save_go_no_alert();
            gm.game_quit_go();
            Frame(gm, clock);
            Assert.True(app.QuitRequested);
            // Flushing brings any queued write into the file, so an unwanted save would show in
            // the comparison of the row.
            Assert.True(db.Flush(TimeSpan.FromSeconds(5)));
        }
        Assert.Equal(row, Row());
    }

    private static void Frame(Q_GameManager gm, ManualClock clock)
    {
        clock.Advance(TimeSpan.FromSeconds(1 / 60.0));
        gm.Update(1 / 60f);
        // Game time runs ahead of real time, so until the failure is known each frame sleeps a
        // little to let the store's threads answer.
        if (gm.data_load_failed_member is null) Thread.Sleep(1);
    }
}
