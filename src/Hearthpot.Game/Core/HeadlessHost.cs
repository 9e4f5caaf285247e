using System.Text.Json.Nodes;
using Hearthpot.Game.Platform;
using Hearthpot.Game.Platform.Local;

namespace Hearthpot.Game;

/// <summary>
/// What every windowless host stands on: an in-memory database that knows a running server of this build,
/// in-memory settings, a manual clock and its time service, a recording app host and log; and the frame loop,
/// in which the device clock moves with the frames.
/// </summary>
public abstract class HeadlessHost
{
    public ManualClock Clock { get; }
    public InMemoryDatabase Database { get; }
    public InMemorySettingsStore Settings { get; }
    public HeadlessAppHost App { get; }
    public ClockTimeService TimeService { get; }
    public ListDevLog Log { get; }
    public GamePlatform Platform { get; private set; } = null!;

    protected HeadlessHost(DateTime start)
    {
        Clock = new ManualClock(start);
        Database = new InMemoryDatabase(Clock);
        Database.SetAsync("server_info", new JsonObject { ["server_status"] = 1, ["version"] = TitleSettings.BuildVersion });
        Settings = new InMemorySettingsStore();
        App = new HeadlessAppHost();
        TimeService = new ClockTimeService(Clock);
        Log = new ListDevLog();
    }

    /// <summary>The player of this machine, not yet signed in.</summary>
    protected static LocalAccount LocalPlayer() => new("local-player", "견습마녀");

    /// <summary>The platform on these parts, with the account, sign-in service and audio the host chose.</summary>
    protected GamePlatform UsePlatform(IGameServicesAccount account, IAuthService auth, IAudio audio) =>
        Platform = new GamePlatform
        {
            Database = Database, Account = account, Auth = auth, TimeService = TimeService, Settings = Settings,
            Audio = audio, App = App, Clock = Clock, Log = Log,
        };

    /// <summary>Runs <paramref name="n"/> frames of <paramref name="dt"/> seconds; the device clock moves with them.</summary>
    public void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(dt));
            Frame(dt);
        }
    }

    /// <summary>Runs frames of 1/60 s for <paramref name="s"/> seconds.</summary>
    public void Seconds(float s) => Frames((int)Math.Round(s * 60f));

    /// <summary>The scene's own frame.</summary>
    protected abstract void Frame(float dt);
}
