/*
 * Runs one operator command against the shop's database, either a local SQLite file or the shop's
 * server. Run splits the arguments into words and options, and the first word picks the command.
 * Each command checks its own words and options before it calls WithDatabase, which chooses and
 * opens the store, passes it to the command's callback and disposes it afterwards. Writing
 * commands start their writes and then wait in Flush, and they report success only once that
 * succeeds. A wrong command line travels as a UsageError up to Run, which turns it into an exit
 * code, as it does for storage and network failures.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Hearthpot.Backend.Database;
using Hearthpot.Game;
using Hearthpot.Game.Platform;

namespace Hearthpot.Backend.Admin;

/// <summary>
/// The operators' tool: sets the server status and version, the notice board and coupons in the shop's
/// database, and shows any node. Exit codes: 0 done, 1 the database refused or the thing asked for is not
/// there, 2 the command line is wrong (nothing is written then).
/// </summary>
public static class AdminCommands
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int Usage = 2;

    /// <summary>A coupon without <c>--until</c> never runs out.</summary>
    public static readonly DateTime NoExpiry = new(9999, 12, 31, 23, 59, 59);

    /// <summary>
    /// Negative ids are currencies and positive ones are catalogue items, so Coupon can tell from
    /// the sign alone whether a level makes sense.
    /// </summary>
    public const int JewelReward = -2;
    public const int GoldReward = -1;
    public const int MaxItemLevel = 999;

    /// <summary>Where the operators' key is read from when <c>--operator-key</c> is not given.</summary>
    public const string OperatorKeyVariable = "HEARTHPOT_OPERATOR_KEY";

    /// <summary>
    /// Kept in step by hand with ValueOptions, FlagOptions, the Allow calls and the switch in Run;
    /// a new option or command has to be added here too.
    /// </summary>
    public const string HelpText =
        """
        Hearthpot 운영 도구

        사용법: admin [--db 파일 | --data-dir 폴더 | --url 주소] [--create] <명령> ...
          --db 파일          데이터베이스 파일 (없으면 --data-dir, 그것도 없으면 기본 데이터 폴더의 hearthpot.db)
          --data-dir 폴더    게임의 --data-dir 과 같은 폴더
          --url 주소         가게 서버 (예: http://127.0.0.1:5080); 운영자 키는 --operator-key 또는
                             환경 변수 HEARTHPOT_OPERATOR_KEY
          --create           가게 데이터베이스가 아닌 파일(빈 파일, 다른 프로그램의 SQLite 파일)도
                             가게 데이터베이스로 만듭니다. 그 파일에 있던 다른 표는 그대로 둡니다.
                             이것이 없으면 그런 파일은 건드리지 않고 거절합니다 (없는 파일은 새로 만듭니다).

        명령:
          server-info [--status N] [--version V]
              서버 상태(1 운영 중, 2 점검 중: 게임이 멈춥니다)와 최신 버전을 바꿉니다. 둘 중 하나 이상.
          notice --title 제목 --time 날짜 --body 내용
              공지를 바꿉니다. 내용의 \n 은 줄바꿈이 됩니다.
          coupon add 코드 --item ID --count N [--level L] [--until 날짜] [--replace]
              쿠폰을 만듭니다. ID: -2 보석, -1 골드, 양수는 아이템 번호.
              --level 은 아이템에만 (기본 1). --until 은 마지막 사용 시각
              (예: 2027-03-31 또는 "2027-03-31 18:00"; 날짜만 쓰면 그날 23:59:59, 없으면 기한 없음).
              이미 있는 코드는 --replace 를 붙여야 바꿉니다 (받은 사람 기록은 남습니다).
          show 경로
              경로의 값을 JSON으로 보여 줍니다 (예: show server_info, show coupone/WELCOME).
          help
              이 도움말.

        종료 코드: 0 완료, 1 실패, 2 잘못된 명령.
        """;

    private static readonly JsonSerializerOptions ShowOptions = new()
    {
        WriteIndented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Options that need a value, written "--db x" or "--db=x". Parse refuses a name found neither
    /// here nor in FlagOptions, and a new option must also be named in the Allow call of each
    /// command that takes it.
    /// </summary>
    private static readonly HashSet<string> ValueOptions =
        ["--db", "--data-dir", "--url", "--operator-key", "--status", "--version", "--title", "--time", "--body", "--item", "--count", "--level", "--until"];

    /// <summary>
    /// Flags take no value: "--replace=yes" is refused, because Parse looks up the "=" form in
    /// ValueOptions only.
    /// </summary>
    private static readonly HashSet<string> FlagOptions = ["--replace", "--create"];

    /// <summary>
    /// Carries a message for the operator from any depth of the checks to Run, where it becomes
    /// exit code 2.
    /// </summary>
    private sealed class UsageError(string message) : Exception(message);

    /// <summary>
    /// Words holds the positional arguments in order, the command first. Options is keyed by the
    /// full name with its dashes; a flag is present with an empty value.
    /// </summary>
    private sealed record CommandLine(List<string> Words, Dictionary<string, string> Options);

    /// <summary>Runs one command; a leading word "admin" is allowed and skipped.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        try
        {
            var line = Parse(args.Count > 0 && args[0] == "admin" ? args.Skip(1).ToList() : args.ToList());
            // Also reached when only options were given, for example "--db x" without a command.
            if (line.Words.Count == 0) throw new UsageError("명령이 없습니다.");
            var command = line.Words[0];
            // "--help" gets here because Parse keeps it as a word; it counts as the command only
            // when it is the first word.
            if (command is "help" or "--help" or "-h")
            {
                Allow(line, "help", words: 1);
                output.WriteLine(HelpText);
                return Ok;
            }
            return command switch
            {
                "server-info" => ServerInfo(line, output, error),
                "notice" => Notice(line, output, error),
                "coupon" => Coupon(line, output, error),
                "show" => Show(line, output, error),
                _ => throw new UsageError($"알 수 없는 명령입니다: {command}"),
            };
        }
        catch (UsageError e)
        {
            error.WriteLine("오류: " + e.Message);
            error.WriteLine("도움말: admin help");
            return Usage;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            // Exceptions of types not named in these handlers pass through to the caller of Run.
            error.WriteLine("오류: 데이터베이스를 쓸 수 없습니다: " + e.Message);
            return Failed;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or Remote.RemoteRefusedException)
        {
            // OperationCanceledException is included because HttpClient reports a timeout as a
            // cancelled task.
            error.WriteLine("오류: 서버가 받지 않았습니다: " + e.Message);
            return Failed;
        }
    }

    // ---------------------------------------------------------------- commands

    private static int ServerInfo(CommandLine line, TextWriter output, TextWriter error)
    {
        Allow(line, "server-info", words: 1, "--status", "--version", "--create");
        // Changes are collected first and written later, so a bad --version after a good --status
        // stops the command before either is stored.
        var writes = new List<(string Path, JsonNode Value)>();
        if (line.Options.TryGetValue("--status", out var statusText))
        {
            int status = StrictInt(statusText, "--status");
            if (status is not (1 or 2)) throw new UsageError($"--status 는 1 (운영 중) 또는 2 (점검 중) 이어야 합니다: {statusText}");
            writes.Add(("server_info/server_status", JsonValue.Create(status)));
        }
        if (line.Options.TryGetValue("--version", out var version))
        {
            version = Text(version, "--version", maxLength: 32);
            writes.Add(("server_info/version", JsonValue.Create(version)));
        }
        if (writes.Count == 0) throw new UsageError("server-info 에는 --status 나 --version 이 필요합니다.");

        return WithDatabase(line, output, error, create: true, db =>
        {
            // The tasks are not awaited here; the Flush that follows does the waiting. Each member
            // has its own path, so setting one does not touch the other.
            foreach (var (path, value) in writes) db.SetAsync(path, value);
            if (!Flush(db, TimeSpan.FromSeconds(10))) return WriteFailed(error);
            output.WriteLine("server_info 를 바꿨습니다:");
            // Reads the parent node back, so the operator sees the stored state, including the
            // member that was not changed.
            output.WriteLine(Show(db.ReadOnceAsync("server_info").GetAwaiter().GetResult().Value));
            return Ok;
        });
    }

    private static int Notice(CommandLine line, TextWriter output, TextWriter error)
    {
        Allow(line, "notice", words: 1, "--title", "--time", "--body", "--create");
        // All three texts are required because the notice is written as one value.
        var title = Text(Required(line, "--title"), "--title", maxLength: 200);
        var time = Text(Required(line, "--time"), "--time", maxLength: 100);
        var body = Text(Required(line, "--body"), "--body", maxLength: 4000, multiline: true);
        var notice = DatabaseSeed.Notice(title, time, body);

        return WithDatabase(line, output, error, create: true, db =>
        {
            db.SetAsync("notices", notice);
            if (!Flush(db, TimeSpan.FromSeconds(10))) return WriteFailed(error);
            output.WriteLine("공지를 바꿨습니다:");
            output.WriteLine(Show(db.ReadOnceAsync("notices").GetAwaiter().GetResult().Value));
            return Ok;
        });
    }

    private static int Coupon(CommandLine line, TextWriter output, TextWriter error)
    {
        // Allow only refuses surplus words, so the missing ones have to be caught here, before
        // Words[2] is read.
        if (line.Words.Count < 2 || line.Words[1] != "add")
            throw new UsageError("coupon 다음에는 add 를 써 주세요: coupon add 코드 --item ID --count N");
        if (line.Words.Count < 3) throw new UsageError("쿠폰 코드를 써 주세요: coupon add 코드 --item ID --count N");
        Allow(line, "coupon add", words: 3, "--item", "--count", "--level", "--until", "--replace", "--create");

        // A code that Normalise would change is refused rather than corrected, so the key in the
        // database is exactly what the operator typed.
        var code = line.Words[2];
        // The rule the game checks a typed code by, so every code made here can be typed in.
        if (!CouponCode.IsWritable(code) || CouponCode.Normalise(code) != code || code.Length > CouponCode.MaxLength)
            throw new UsageError($"쓸 수 없는 쿠폰 코드입니다: \"{code}\" (1~{CouponCode.MaxLength}자, 앞뒤 공백과 {CouponCode.ForbiddenShown} 없이)");

        int item = StrictInt(Required(line, "--item"), "--item");
        string rewardName;
        // The name is only for the message at the end; the id is what gets stored. The catalogue
        // is loaded only for a positive id, and 0, other negative numbers and unknown items end in
        // the usage error.
        if (item == JewelReward) rewardName = "보석";
        else if (item == GoldReward) rewardName = "골드";
        else if (item > 0 && CatalogueLoader.LoadItems().itemList.FirstOrDefault(i => i.itemID == item) is { } known) rewardName = known.itemName;
        else throw new UsageError($"--item 은 -2 (보석), -1 (골드) 또는 있는 아이템 번호여야 합니다: {item}");

        int count = StrictInt(Required(line, "--count"), "--count");
        if (count < 1) throw new UsageError($"--count 는 1 이상이어야 합니다: {count}");

        // Jewels and gold are stored with level 1 too, so the reward has the same three members
        // whatever its kind.
        int level = 1;
        if (line.Options.TryGetValue("--level", out var levelText))
        {
            if (item < 0) throw new UsageError("--level 은 아이템 보상에만 씁니다 (보석과 골드에는 레벨이 없습니다).");
            level = StrictInt(levelText, "--level");
            if (level < 1 || level > MaxItemLevel) throw new UsageError($"--level 은 1 이상 {MaxItemLevel} 이하여야 합니다: {level}");
        }

        var until = line.Options.TryGetValue("--until", out var untilText) ? Deadline(untilText) : NoExpiry;
        bool replace = line.Options.ContainsKey("--replace");

        // Exactly the members the game reads when the code is entered.
        var info = new JsonObject
        {
            ["limit_time"] = PlayerJson.FormatDate(until),
            ["reward"] = new JsonObject { ["itemID"] = item, ["itemLV"] = level, ["itemNUM"] = count },
        };
        // Only the info child is set, so the record of who has received the coupon stays when
        // --replace is used.
        var path = "coupone/" + code + "/info";

        return WithDatabase(line, output, error, create: true, db =>
        {
            // With --replace the read is skipped and the coupon is written whether or not it
            // exists.
            if (!replace && db.ReadOnceAsync(path).GetAwaiter().GetResult().Exists)
            {
                error.WriteLine($"오류: 쿠폰 {code} 이(가) 이미 있습니다. 바꾸려면 --replace 를 붙여 주세요.");
                return Failed;
            }
            db.SetAsync(path, info);
            if (!Flush(db, TimeSpan.FromSeconds(10))) return WriteFailed(error);
            // The invariant culture fixes the grouping sign: 1500 shows as "1,500" on any machine.
            var amount = count.ToString("#,##0", CultureInfo.InvariantCulture);
            var reward = item < 0 ? $"{rewardName} {amount}" : $"Lv.{level} {rewardName} {amount}개";
            output.WriteLine($"쿠폰 {code} 을(를) 만들었습니다: {reward}, 기한 {PlayerJson.FormatDate(until)}");
            // Only a warning, judged by this machine's local clock: the coupon is already stored
            // and the exit code stays 0.
            if (until < DateTime.Now) output.WriteLine("주의: 기한이 이미 지났습니다. 이 쿠폰은 쓸 수 없습니다.");
            return Ok;
        });
    }

    private static int Show(CommandLine line, TextWriter output, TextWriter error)
    {
        if (line.Words.Count < 2) throw new UsageError("보여 줄 경로를 써 주세요: show 경로");
        // No options are listed, so show refuses --create and can never take over a foreign file.
        Allow(line, "show", words: 2);
        var path = line.Words[1];
        if (!DatabaseKeys.IsValidPath(path))
            throw new UsageError($"쓸 수 없는 경로입니다: \"{path}\" (빈 칸 없이 / 로 나누고, . # $ [ ] 없이)");

        // With create false a mistyped --db path gives an error instead of a new, empty database.
        return WithDatabase(line, output, error, create: false, db =>
        {
            var snapshot = db.ReadOnceAsync(path).GetAwaiter().GetResult();
            // A missing node is a failure with exit code 1, so a script can tell it from a value
            // that was printed.
            if (!snapshot.Exists)
            {
                error.WriteLine($"{path} 에는 아무것도 없습니다.");
                return Failed;
            }
            output.WriteLine(Show(snapshot.Value));
            return Ok;
        });
    }

    // ---------------------------------------------------------------- the database

    private static int WithDatabase(CommandLine line, TextWriter output, TextWriter error, bool create, Func<IJsonTreeDatabase, int> work)
    {
        // A given --url decides for the server; the file options are not looked at in that case.
        if (line.Options.TryGetValue("--url", out var url))
        {
            // The shop's server: every change goes out with the operators' key.
            string key = line.Options.GetValueOrDefault("--operator-key") ?? Environment.GetEnvironmentVariable(OperatorKeyVariable) ?? "";
            // The option goes before the environment variable. An option given as
            // "--operator-key=" is empty but not null, so it does not fall back to the variable
            // and ends here.
            if (key.Length == 0) throw new UsageError($"서버에는 운영자 키가 필요합니다: --operator-key 또는 {OperatorKeyVariable}");
            // Only the constructor stands inside the try: an ArgumentException there becomes a
            // usage error, while one thrown later by the command's work is not mistaken for a
            // wrong command line.
            Remote.RemoteSession session;
            try
            {
                session = new Remote.RemoteSession(url, new ConsoleDevLog(console: error), operatorKey: key);
            }
            catch (ArgumentException e)
            {
                throw new UsageError(e.Message);
            }
            // The database is declared second and so disposed first, while the session it works
            // over is still open.
            using (session)
            using (var remote = new Remote.RemoteJsonTreeDatabase(session, new DeviceClock(), new ConsoleDevLog(console: error)))
                return work(remote);
        }
        var file = DatabaseFile(line);
        // Opening a path without a file creates a database, so commands that only read have to
        // stop here.
        if (!create && !File.Exists(file))
        {
            error.WriteLine($"오류: 데이터베이스 파일이 없습니다: {file}");
            return Failed;
        }
        // Only the shop's own databases are written; any other file is refused before it is opened for writing.
        bool takeOver = line.Options.ContainsKey("--create");
        var kind = SqliteJsonTreeDatabase.Inspect(file);
        // Checked before --create is considered: a file from a newer version is refused with or
        // without the flag, for reading as well.
        if (kind == StoreFileKind.Newer)
        {
            error.WriteLine($"오류: 더 새로운 버전의 게임이 만든 데이터베이스라서 건드리지 않았습니다: {file}");
            return Failed;
        }
        // The pattern "Empty or Other" binds before the &&, so --create lifts the refusal for both
        // kinds.
        if (kind is StoreFileKind.Empty or StoreFileKind.Other && !takeOver)
        {
            error.WriteLine($"오류: 가게 데이터베이스가 아니라서 건드리지 않았습니다: {file}");
            error.WriteLine("이 파일을 가게 데이터베이스로 만들려면 --create 를 붙여 주세요.");
            return Failed;
        }
        using var db = new SqliteJsonTreeDatabase(file, new DeviceClock(), new ConsoleDevLog(console: error),
            new SqliteDatabaseOptions { TakeOverOtherFile = takeOver });
        // Said before the work starts, so an operator who meant an existing shop notices a wrong
        // path even if the command then fails.
        if (db.IsNew) output.WriteLine($"새 데이터베이스를 만들었습니다: {file}");
        return work(db);
    }

    private static string DatabaseFile(CommandLine line)
    {
        bool hasDb = line.Options.TryGetValue("--db", out var db);
        bool hasDir = line.Options.TryGetValue("--data-dir", out var dir);
        if (hasDb && hasDir) throw new UsageError("--db 와 --data-dir 중 하나만 써 주세요.");
        // Path errors from the calls below become usage errors. UsageError derives directly from
        // Exception, so the ones thrown inside pass these handlers unchanged.
        try
        {
            if (hasDb)
            {
                if (string.IsNullOrWhiteSpace(db) || db.Contains('\0')) throw new UsageError("--db 파일 경로가 비어 있습니다.");
                var full = Path.GetFullPath(db);
                // Resolved to a full path first, so messages name the real place whatever the
                // working directory is.
                if (Directory.Exists(full)) throw new UsageError($"--db 에는 폴더가 아니라 파일을 써 주세요: {full}");
                return full;
            }
            // With neither option the default data folder is used.
            var folders = hasDir ? DataFolders.InDirectory(dir!) : DataFolders.Default();
            return folders.DatabaseFile;
        }
        catch (ArgumentException e)
        {
            throw new UsageError(e.Message);
        }
        catch (InvalidOperationException e)
        {
            throw new UsageError(e.Message);
        }
    }

    /// <summary>Waits for the writes to land: on the disk, or acknowledged by the server (a refused one counts as not written).</summary>
    private static bool Flush(IJsonTreeDatabase db, TimeSpan timeout) => db switch
    {
        SqliteJsonTreeDatabase file => file.Flush(timeout),
        Remote.RemoteJsonTreeDatabase remote => remote.Flush(timeout) && remote.RefusedWrites == 0,
        _ => !db.HasUnsavedWrites,
    };

    /// <summary>
    /// Shared ending of the writing commands when Flush returns false, be it for a timeout or for a
    /// write the server refused.
    /// </summary>
    private static int WriteFailed(TextWriter error)
    {
        error.WriteLine("오류: 변경이 디스크에 기록되지 않았습니다.");
        return Failed;
    }

    /// <summary>
    /// Shares its name with the command above; the argument list picks the overload.
    /// </summary>
    private static string Show(JsonNode? node) => node is null ? "null" : node.ToJsonString(ShowOptions);

    // ---------------------------------------------------------------- the command line

    private static CommandLine Parse(List<string> args)
    {
        var words = new List<string>();
        // Ordinal comparison makes option names case-sensitive.
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Only a double dash starts an option, so "-2" and "-h" are plain words.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg is "--help")
            {
                words.Add(arg);
                continue;
            }
            string name = arg, value;
            // Splits at the first "=", so "--title=a=b" gives the value "a=b".
            int eq = arg.IndexOf('=');
            if (eq > 0)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
                if (!ValueOptions.Contains(name)) throw new UsageError($"알 수 없는 옵션입니다: {name}");
            }
            else if (FlagOptions.Contains(name))
            {
                value = "";
            }
            else if (ValueOptions.Contains(name))
            {
                // A following argument with a double dash is read as the next option, so the value
                // counts as missing. "--item -2" passes, and a text that starts with "--" can be
                // given in the "=" form.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageError($"{name} 뒤에 값을 써 주세요.");
                // Moves the index past the value, so the loop does not read it again as a word.
                value = args[++i];
            }
            else
            {
                throw new UsageError($"알 수 없는 옵션입니다: {name}");
            }
            // A repeated option is an error, not a silent choice of the last one; "--db=a --db b"
            // counts as repeated too.
            if (!options.TryAdd(name, value)) throw new UsageError($"{name} 을(를) 두 번 썼습니다.");
        }
        return new CommandLine(words, options);
    }

    /// <summary>Refuses options the command does not take and words past the ones it does.</summary>
    private static void Allow(CommandLine line, string command, int words, params string[] options)
    {
        // Words[words] is the first surplus word: for "server-info x" with one word allowed, the
        // message names x.
        if (line.Words.Count > words) throw new UsageError($"{command} 에 필요 없는 값이 있습니다: {line.Words[words]}");
        // The four options that say where the database is are accepted with every command.
        foreach (var name in line.Options.Keys)
            if (name is not ("--db" or "--data-dir" or "--url" or "--operator-key") && !options.Contains(name))
                throw new UsageError($"{command} 에는 {name} 옵션이 없습니다.");
    }

    /// <summary>
    /// Checks presence only; an empty value such as "--title=" is left to Text or StrictInt.
    /// </summary>
    private static string Required(CommandLine line, string name) =>
        line.Options.TryGetValue(name, out var value) ? value : throw new UsageError($"{name} 이(가) 필요합니다.");

    /// <summary>
    /// Takes digits with an optional sign in front: "-2" and "+5" pass, while "1,000", "1.0", " 5"
    /// and numbers outside the int range are refused.
    /// </summary>
    private static int StrictInt(string text, string name) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)
            ? n
            : throw new UsageError($"{name} 에는 정수를 써 주세요: \"{text}\"");

    private static string Text(string text, string name, int maxLength, bool multiline = false)
    {
        // Replaced before the checks, so a typed \n counts as one character towards the limit, and
        // a body made only of them is refused as blank.
        if (multiline) text = text.Replace("\\n", "\n", StringComparison.Ordinal);
        if (string.IsNullOrWhiteSpace(text)) throw new UsageError($"{name} 이(가) 비어 있습니다.");
        if (text.Length > maxLength) throw new UsageError($"{name} 이(가) 너무 깁니다 ({text.Length}자, 최대 {maxLength}자).");
        // Tabs and carriage returns are refused even in a multiline text; the line feed is the one
        // exception.
        if (text.Any(c => char.IsControl(c) && !(multiline && c == '\n')))
            throw new UsageError($"{name} 에 쓸 수 없는 제어 문자가 있습니다.");
        return text;
    }

    /// <summary>
    /// Exact forms read with the invariant culture, so the machine's regional settings cannot swap
    /// day and month. A form without seconds means second 0.
    /// </summary>
    private static readonly string[] DeadlineForms =
        ["yyyy-MM-dd HH:mm:ss", "yyyy-MM-dd HH:mm", "yyyy-MM-ddTHH:mm:ss", "yyyy-MM-ddTHH:mm", PlayerJson.DateFormat];

    /// <summary>The last moment a coupon can be used; a date alone means the end of that day.</summary>
    private static DateTime Deadline(string text)
    {
        // A bare date moves to the next midnight and one second back: 2027-03-31 becomes
        // 2027-04-01 00:00:00, then 2027-03-31 23:59:59.
        if (DateTime.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
            return day.Date.AddDays(1).AddSeconds(-1);
        if (DateTime.TryParseExact(text, DeadlineForms, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at))
            return at;
        throw new UsageError($"--until 날짜를 읽을 수 없습니다: \"{text}\" (예: 2027-03-31 또는 \"2027-03-31 18:00\")");
    }
}
