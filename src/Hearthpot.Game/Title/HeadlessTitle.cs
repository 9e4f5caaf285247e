using System.Text.Json.Nodes;
using Hearthpot.Game.Platform;
using Hearthpot.Game.Platform.Local;

namespace Hearthpot.Game;

/// <summary>
/// The title scene without a window: in-memory database and settings, a local account that is not yet
/// signed in, a manual clock and a loader that finishes the shop scene over a few frames.
/// </summary>
public sealed class HeadlessTitle
{
    public Q_LoginManager title { get; }
    public GamePlatform Platform { get; }
    public ManualClock Clock { get; }
    public InMemoryDatabase Database { get; }
    public InMemorySettingsStore Settings { get; }
    public HeadlessAppHost App { get; }
    public ListDevLog Log { get; }
    public SteppedSceneLoader Loader { get; }

    private HeadlessTitle(Q_LoginManager title, GamePlatform platform, ManualClock clock, InMemoryDatabase db,
        InMemorySettingsStore settings, HeadlessAppHost app, ListDevLog log, SteppedSceneLoader loader)
    {
        this.title = title;
        Platform = platform;
        Clock = clock;
        Database = db;
        Settings = settings;
        App = app;
        Log = log;
        Loader = loader;
    }

    /// <summary>
    /// A started title scene. <paramref name="prepare"/> may seed the database or the settings before it
    /// starts; <paramref name="account"/>, <paramref name="auth"/> and <paramref name="audio"/> replace the
    /// local account and the recording audio.
    /// </summary>
    public static HeadlessTitle Create(Action<HeadlessTitle>? prepare = null, TitleSettings? settings = null,
        IGameServicesAccount? account = null, IAuthService? auth = null, IAudio? audio = null, DateTime? start = null)
    {
        var clock = new ManualClock(start ?? HeadlessGame.DefaultStart);
        var db = new InMemoryDatabase(clock);
        db.SetAsync("server_info", new JsonObject { ["server_status"] = 1, ["version"] = TitleSettings.BuildVersion });
        var local = new LocalAccount("local-player", "견습마녀");
        var store = new InMemorySettingsStore();
        var app = new HeadlessAppHost();
        var log = new ListDevLog();
        var platform = new GamePlatform
        {
            Database = db, Account = account ?? local, Auth = auth ?? local, TimeService = new ClockTimeService(clock),
            Settings = store, Audio = audio ?? new RecordingAudio(), App = app, Clock = clock, Log = log,
        };
        var loader = new SteppedSceneLoader();
        var title = new Q_LoginManager(platform, settings ?? new TitleSettings(), loader);
        var host = new HeadlessTitle(title, platform, clock, db, store, app, log, loader);
        prepare?.Invoke(host);
        title.Start();
        return host;
    }

    /// <summary>Runs <paramref name="n"/> frames of <paramref name="dt"/> seconds; loading work happens before each.</summary>
    public void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(dt));
            Loader.Step();
            title.Update(dt);
        }
    }

    /// <summary>Runs frames of 1/60 s for <paramref name="s"/> seconds.</summary>
    public void Seconds(float s) => Frames((int)Math.Round(s * 60f));

    /// <summary>Runs frames until the start button is usable, giving consent on the way if it is asked.</summary>
    public HeadlessTitle RunUntilReady(int maxFrames = 60 * 20)
    {
        for (int i = 0; i < maxFrames && !title.ready_check; i++)
        {
            if (title.service_panel.panel.IsOpen)
            {
                title.service_panel.terms_toggle.IsOn = true;
                title.service_panel.privacy_toggle.IsOn = true;
                title.privacy_check_ok();
            }
            Frames(1);
        }
        if (!title.ready_check) throw new InvalidOperationException("the start button never became usable");
        return this;
    }

    /// <summary>Presses start and runs frames until the shop scene has taken over.</summary>
    public HeadlessTitle StartGame(int maxFrames = 60 * 20)
    {
        title.load_go();
        for (int i = 0; i < maxFrames && title.scene_load is not { IsDone: true }; i++) Frames(1);
        if (title.scene_load is not { IsDone: true }) throw new InvalidOperationException("the shop scene never took over");
        return this;
    }
}
