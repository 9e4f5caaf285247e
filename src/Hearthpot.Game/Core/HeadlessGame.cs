using System.Text.Json.Nodes;
using Hearthpot.Game.Engine;
using Hearthpot.Game.Platform;
using Hearthpot.Game.Platform.Local;

namespace Hearthpot.Game;

/// <summary>
/// The game without a window: in-memory database and settings, a manual clock, recorded sounds and a
/// seeded random source. Tests, benchmarks and tools play the whole game through it in milliseconds.
/// </summary>
public sealed class HeadlessGame
{
    public const string DefaultShopName = "별빛상점";
    public static readonly DateTime DefaultStart = new(2027, 1, 15, 10, 0, 0);

    public Q_GameManager gm { get; }
    public ManualClock Clock { get; }
    public InMemoryDatabase Database { get; }
    public InMemorySettingsStore Settings { get; }
    public RecordingAudio Audio { get; }
    public HeadlessAppHost App { get; }
    public ClockTimeService TimeService { get; }
    public LocalAccount Account { get; }
    public ListDevLog Log { get; }

    private HeadlessGame(Q_GameManager gm, ManualClock clock, InMemoryDatabase db, InMemorySettingsStore settings,
        RecordingAudio audio, HeadlessAppHost app, ClockTimeService timeService, LocalAccount account, ListDevLog log)
    {
        this.gm = gm;
        Clock = clock;
        Database = db;
        Settings = settings;
        Audio = audio;
        App = app;
        TimeService = timeService;
        Account = account;
        Log = log;
    }

    /// <summary>A started game scene on fresh in-memory parts. <paramref name="prepare"/> may seed the database or settings before the scene starts.</summary>
    public static HeadlessGame Create(int seed, Action<HeadlessGame>? prepare = null, DateTime? start = null)
    {
        var clock = new ManualClock(start ?? DefaultStart);
        var db = new InMemoryDatabase(clock);
        db.SetAsync("server_info", new JsonObject { ["server_status"] = 1, ["version"] = "0.3" });
        var account = new LocalAccount("local-player", "견습마녀");
        account.AuthenticateAsync();
        account.SignInWithCredentialAsync(account.IdToken!);
        var settings = new InMemorySettingsStore();
        var audio = new RecordingAudio();
        var app = new HeadlessAppHost();
        var timeService = new ClockTimeService(clock);
        var log = new ListDevLog();
        var platform = new GamePlatform
        {
            Database = db, Account = account, Auth = account, TimeService = timeService, Settings = settings,
            Audio = audio, App = app, Clock = clock, Log = log,
        };
        HeadlessGame? host = null;
        var gm = new Q_GameManager(platform, new RandomSources(seed));
        host = new HeadlessGame(gm, clock, db, settings, audio, app, timeService, account, log);
        prepare?.Invoke(host);
        gm.Start();
        return host;
    }

    /// <summary>Runs <paramref name="n"/> frames of <paramref name="dt"/> seconds; the device clock moves with them.</summary>
    public void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(dt));
            gm.Update(dt);
        }
    }

    /// <summary>Runs frames of 1/60 s for <paramref name="s"/> seconds.</summary>
    public void Seconds(float s) => Frames((int)Math.Round(s * 60f));

    /// <summary>Runs frames until play has started, then gives the shop a name if it has none, so saves happen.</summary>
    public HeadlessGame StartPlay(int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames && !gm.data_load_go_check; i++) Frames(1);
        if (!gm.data_load_go_check) throw new InvalidOperationException("play did not start: " + (gm.data_load_failed_member ?? "no server time"));
        if (gm.player_data.player_name.Length == 0) gm.player_data.player_name = DefaultShopName;
        return this;
    }
}
