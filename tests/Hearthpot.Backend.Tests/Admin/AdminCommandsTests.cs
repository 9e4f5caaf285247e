/*
 * Runs the admin command line in process against a SQLite file in a temporary folder, and checks
 * the exit code, the printed text and what the database holds afterwards. Run makes the call with
 * captured writers; Stored then opens the same file on its own, so the assertions see what was
 * persisted and not what the command reported. The tests pin three exit codes: 0 for done, 1 for a
 * request that the file or its contents rule out, 2 for a wrong command line. xUnit builds a new
 * instance for each test case, so no case sees another's folder or database.
 */
using System.Text.Json.Nodes;
using Hearthpot.Backend.Admin;
using Hearthpot.Backend.Database;
using Hearthpot.Backend.Tests.Database;
using Hearthpot.Game;
using Microsoft.Data.Sqlite;

namespace Hearthpot.Backend.Tests.Admin;

public sealed class AdminCommandsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// Only a path: the file appears once a command or a database object opens it, which the
    /// File.Exists check on wrong command lines relies on.
    /// </summary>
    private string Db => _folder.File("hearthpot.db");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Takes fresh writers on each call, so a test that runs several commands sees only the text of
    /// the one it asks about.
    /// </summary>
    private (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = AdminCommands.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Opens and closes the database around a single read, so no handle stays open when the next
    /// command runs. The path may reach down to one member, such as coupone/C1/info/reward/itemNUM.
    /// </summary>
    private JsonNode? Stored(string path)
    {
        using var db = new SqliteJsonTreeDatabase(Db, log: new ListLog());
        return db.ReadOnceAsync(path).GetAwaiter().GetResult().Value;
    }

    [Fact]
    public void Server_info_changes_status_and_version_and_a_running_game_hears_it()
    {
        // The game keeps its own database object open while the command writes to the same file,
        // so the change has to be noticed from outside; the 50 ms poll keeps the wait short.
        using var game = new SqliteJsonTreeDatabase(Db, log: new ListLog(), options: new SqliteDatabaseOptions { ExternalChangePoll = TimeSpan.FromMilliseconds(50) });
        var heard = new Deliveries();
        using var watch = game.Subscribe("server_info", heard.Add, heard.Error);
        // Nothing has been written yet, so this is the node a new database starts with. Expecting
        // it first keeps it apart from the delivery the command causes.
        heard.Expect("""{"server_status":1,"version":"0.3"}""");

        var (code, output, error) = Run("admin", "--db", Db, "server-info", "--status", "2", "--version", "0.4");

        Assert.True(code == 0, error);
        Assert.Contains("\"server_status\": 2", output);
        heard.Expect("""{"server_status":2,"version":"0.4"}""");
    }

    [Fact]
    public void Notice_replaces_the_board_with_line_breaks_where_the_text_has_backslash_n()
    {
        // The body is a verbatim string, so the command receives a backslash followed by the
        // letter n; the expected text below is a regular string and holds a real line break.
        var (code, _, error) = Run("--db", Db, "notice", "--title", "점검 안내", "--time", "2027.03.01", "--body", @"오늘 밤 점검이 있어요.\n조금만 기다려 주세요!");

        Assert.True(code == 0, error);
        var notice = Stored("notices")!.AsObject();
        // Compares the whole key list in order, so an extra, missing or moved member fails.
        Assert.Equal(["notice_name", "notice_time", "notice_info"], notice.Select(kv => kv.Key));
        Assert.Equal("점검 안내", notice["notice_name"]!.GetValue<string>());
        Assert.Equal("2027.03.01", notice["notice_time"]!.GetValue<string>());
        Assert.Equal("오늘 밤 점검이 있어요.\n조금만 기다려 주세요!", notice["notice_info"]!.GetValue<string>());
    }

    /// <summary>
    /// The rows cover the defaults. Without --level the level is 1, and without --until the limit
    /// is the last second of 9999. A date alone lasts to the end of its day, so 2027-03-31 becomes
    /// 03/31/2027 23:59:59, while a given time of 18:00 is kept.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--item", "-2", "--count", "1500" }, -2, 1, 1500, "12/31/9999 23:59:59")]
    [InlineData(new[] { "--item", "-1", "--count", "70000", "--until", "2027-03-31" }, -1, 1, 70000, "03/31/2027 23:59:59")]
    [InlineData(new[] { "--item", "65", "--count", "5", "--level", "3", "--until", "2027-03-31 18:00" }, 65, 3, 5, "03/31/2027 18:00:00")]
    public void Coupon_add_writes_exactly_the_members_the_game_reads(string[] options, int id, int level, int count, string limit)
    {
        var (code, output, error) = Run(["--db", Db, "coupon", "add", "WELCOME2027", .. options]);

        Assert.True(code == 0, error);
        Assert.Contains("WELCOME2027", output);
        var expected = new JsonObject
        {
            ["info"] = new JsonObject
            {
                ["limit_time"] = limit,
                ["reward"] = new JsonObject { ["itemID"] = id, ["itemLV"] = level, ["itemNUM"] = count },
            },
        };
        // Compared as JSON text, so member order counts and one additional member is enough to
        // fail.
        Assert.Equal(expected.ToJsonString(), Stored("coupone/WELCOME2027")!.ToJsonString());
    }

    [Fact]
    public async Task An_existing_coupon_is_changed_only_with_replace_and_keeps_who_has_used_it()
    {
        Assert.Equal(0, Run("--db", Db, "coupon", "add", "C1", "--item", "-1", "--count", "100").Code);
        // Plants a usage mark beside info, as a player's redemption would leave it, and closes the
        // database before the next command runs.
        using (var db = new SqliteJsonTreeDatabase(Db, log: new ListLog()))
            await db.SetAsync("coupone/C1/uuid/u1/timestamp", JsonValue.Create(1));

        var refused = Run("--db", Db, "coupon", "add", "C1", "--item", "-1", "--count", "999");
        Assert.Equal(1, refused.Code);
        Assert.Contains("--replace", refused.Error);
        // The refusal must come before any write: the count is still 100, not 999.
        Assert.Equal(100, Stored("coupone/C1/info/reward/itemNUM")!.GetValue<int>());

        Assert.Equal(0, Run("--db", Db, "coupon", "add", "C1", "--item", "-1", "--count", "999", "--replace").Code);
        Assert.Equal(999, Stored("coupone/C1/info/reward/itemNUM")!.GetValue<int>());
        // Replacing rewrites info but leaves its sibling uuid alone; losing that mark would forget
        // that u1 had used the coupon.
        Assert.Equal(1, Stored("coupone/C1/uuid/u1/timestamp")!.GetValue<int>());
    }

    [Fact]
    public void Show_prints_a_node_as_readable_json_and_fails_on_what_is_not_there()
    {
        Assert.Equal(0, Run("--db", Db, "notice", "--title", "환영", "--time", "오늘", "--body", "안녕하세요").Code);

        var shown = Run("--db", Db, "show", "notices/notice_info");
        Assert.Equal((0, "\"안녕하세요\""), (shown.Code, shown.Output.Trim()));

        Assert.Equal(1, Run("--db", Db, "show", "coupone/NOPE").Code);
        // SQLite by default creates a missing file when it is opened, so the next check makes sure
        // that a mere show leaves no new database behind.
        Assert.Equal(1, Run("--db", _folder.File("missing.db"), "show", "server_info").Code);
        Assert.False(File.Exists(_folder.File("missing.db")));
    }

    [Fact]
    public async Task Data_dir_names_the_same_database_file_the_game_uses()
    {
        var dir = _folder.File("data");

        Assert.Equal(0, Run("--data-dir", dir, "server-info", "--status", "2").Code);

        // The expected file name comes from DataFolders and is not spelled out here, so the test
        // follows a change of the name there.
        Assert.True(File.Exists(DataFolders.InDirectory(dir).DatabaseFile));
        using var db = new SqliteJsonTreeDatabase(DataFolders.InDirectory(dir).DatabaseFile, log: new ListLog());
        Assert.Equal(2, (await db.ReadOnceAsync("server_info/server_status")).Value!.GetValue<int>());
    }

    /// <summary>
    /// Several rows sit just past a limit: 2027-02-30 is no calendar day, 99999999999 exceeds a
    /// 32-bit integer, and 1e3 is a number but not plain digits. A level of 2 is refused for item
    /// -1, although item 65 takes level 3 in the coupon test above.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("launch")]
    [InlineData("server-info")]
    [InlineData("server-info --status abc")]
    [InlineData("server-info --status 3")]
    [InlineData("server-info --status 1.0")]
    [InlineData("server-info --status")]
    [InlineData("server-info --status 1 --status 2")]
    [InlineData("server-info --version 0.4 --colour red")]
    [InlineData("notice --title t --time t")]
    [InlineData("coupon WELCOME --item -1 --count 1")]
    [InlineData("coupon add")]
    [InlineData("coupon add a.b --item -1 --count 1")]
    [InlineData("coupon add <b>GIFT --item -1 --count 1")]
    [InlineData("coupon add C --item 0 --count 1")]
    [InlineData("coupon add C --item 99999 --count 1")]
    [InlineData("coupon add C --item -1 --count 0")]
    [InlineData("coupon add C --item -1 --count 1e3")]
    [InlineData("coupon add C --item -1 --count 99999999999")]
    [InlineData("coupon add C --item -1 --count 5 --level 2")]
    [InlineData("coupon add C --item 65 --count 5 --level 0")]
    [InlineData("coupon add C --item -1 --count 5 --until 2027-02-30")]
    [InlineData("show")]
    [InlineData("show a..b")]
    [InlineData("show a b")]
    public void A_wrong_command_line_writes_nothing_and_exits_2(string line)
    {
        var args = new List<string> { "--db", Db };
        // Splitting at spaces turns the empty row into no command at all, leaving just --db, and
        // "show a b" into one argument too many.
        args.AddRange(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        var (code, _, error) = Run([.. args]);

        Assert.Equal(2, code);
        Assert.StartsWith("오류: ", error);
        // The missing file shows that the whole line is checked before the database is opened.
        Assert.False(File.Exists(Db));
    }

    /// <summary>A file of each kind that is not a shop database; the path it was written to.</summary>
    private string ForeignFile(string kind)
    {
        var file = _folder.File("other.db");
        switch (kind)
        {
            case "another program's database":
                // Without pooling, disposing the connection really closes the file, so its bytes
                // can be read and compared afterwards.
                using (var other = new SqliteConnection($"Data Source={file};Pooling=False"))
                {
                    other.Open();
                    using var cmd = other.CreateCommand();
                    cmd.CommandText = "CREATE TABLE songs (title TEXT); INSERT INTO songs VALUES ('별빛 왈츠');";
                    cmd.ExecuteNonQuery();
                }
                break;
            case "an empty file":
                // SQLite accepts a file of zero bytes as an empty database, so opening it raises
                // no error that could serve as the refusal.
                File.WriteAllBytes(file, []);
                break;
            default:
                File.WriteAllText(file, "장보기 목록: 달걀, 우유");
                break;
        }
        return file;
    }

    /// <summary>
    /// The first three rows use a valid SQLite file, so a refusal cannot rest on a failed open;
    /// they cover both writing and reading commands.
    /// </summary>
    [Theory]
    [InlineData("another program's database", "server-info --status 2")]
    [InlineData("another program's database", "show server_info")]
    [InlineData("another program's database", "coupon add C --item -1 --count 5")]
    [InlineData("an empty file", "notice --title t --time t --body b")]
    [InlineData("a text file", "server-info --version 0.4")]
    public void A_file_that_is_not_a_shop_database_is_refused_by_name_and_left_byte_for_byte(string kind, string command)
    {
        var file = ForeignFile(kind);
        var before = File.ReadAllBytes(file);

        var (code, _, error) = Run(["--db", file, .. command.Split(' ')]);

        Assert.Equal(1, code);
        Assert.Contains(file, error);
        Assert.Contains("--create", error);
        Assert.Equal(before, File.ReadAllBytes(file));
        // Also catches side files, such as a journal or a backup, left next to the refused one.
        Assert.Equal(["other.db"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public async Task Create_makes_another_programs_database_a_shop_database_and_keeps_what_it_held()
    {
        var file = ForeignFile("another program's database");

        var (code, output, error) = Run("--db", file, "--create", "server-info", "--status", "2");

        Assert.True(code == 0, error);
        Assert.Contains(file, output);
        using (var db = new SqliteJsonTreeDatabase(file, log: new ListLog()))
            Assert.Equal(2, (await db.ReadOnceAsync("server_info/server_status")).Value!.GetValue<int>());
        // A plain connection is used because the songs table lies outside the tree and cannot be
        // read through its paths.
        using var raw = new SqliteConnection($"Data Source={file};Pooling=False");
        raw.Open();
        using var songs = raw.CreateCommand();
        songs.CommandText = "SELECT title FROM songs";
        Assert.Equal("별빛 왈츠", songs.ExecuteScalar());
        // Later commands take it as the shop database it now is.
        Assert.Equal(0, Run("--db", file, "show", "server_info").Code);
    }

    [Fact]
    public void Db_and_data_dir_together_are_refused_and_help_explains_every_command()
    {
        Assert.Equal(2, Run("--db", Db, "--data-dir", _folder.Path, "show", "server_info").Code);

        // Help succeeds without --db or --data-dir.
        var help = Run("help");
        Assert.Equal(0, help.Code);
        foreach (var command in new[] { "server-info", "notice", "coupon add", "show", "--db", "--data-dir", "--create" })
            Assert.Contains(command, help.Output);
    }
}
