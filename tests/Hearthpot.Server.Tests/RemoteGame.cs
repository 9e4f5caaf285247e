using Hearthpot.Backend.Remote;
using Hearthpot.Game;
using Hearthpot.Game.Platform;
using Hearthpot.Game.Platform.Local;

namespace Hearthpot.Server.Tests;

/// <summary>A windowless game scene whose database and sign-in are the shop's server.</summary>
public sealed class RemoteGame : IDisposable
{
    private readonly ManualClock _clock = new(DateTime.Now);

    private RemoteGame(RemoteSession session, RemoteJsonTreeDatabase db, Q_GameManager gm)
    {
        Session = session;
        Db = db;
        Gm = gm;
    }

    public RemoteSession Session { get; }
    public RemoteJsonTreeDatabase Db { get; }
    public Q_GameManager Gm { get; }
    public string UserId => Session.UserId!;

    public static async Task<RemoteGame> StartAsync(TestServer server, int seed)
    {
        var log = new ListDevLog();
        var session = new RemoteSession(server.Address, log);
        var auth = new RemoteAuthService(session);
        // The seed names the account as well as feeding the random source, so games meant to be
        // different players are given different seeds.
        var account = new LocalAccount("machine-" + seed, "견습마녀");
        await account.AuthenticateAsync();
        // Sign-in must succeed before the game is built, and UserId relies on it being set.
        Assert.True(await auth.SignInWithCredentialAsync(account.IdToken!));
        var clock = new ManualClock(DateTime.Now);
        var db = new RemoteJsonTreeDatabase(session, clock, log);
        var platform = new GamePlatform
        {
            Database = db, Account = account, Auth = auth, TimeService = new ClockTimeService(clock),
            Settings = new InMemorySettingsStore(), Audio = new RecordingAudio(), App = new HeadlessAppHost(), Clock = clock, Log = log,
        };
        var game = new RemoteGame(session, db, new Q_GameManager(platform, new RandomSources(seed)));
        game.Gm.Start();
        return game;
    }

    /// <summary>Runs frames (with real pauses, for the server's answers) until <paramref name="done"/> holds.</summary>
    public async Task RunUntilAsync(Func<bool> done, string what)
    {
        // The limit is 20 seconds of real time. The condition is tested before each frame, so if
        // it already holds no frame runs.
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (!done())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("the game never got to: " + what);
            _clock.Advance(TimeSpan.FromSeconds(1 / 60.0));
            Gm.Update(1 / 60f);
            // Each frame is worth 1/60 second of game time but waits only about 2 ms, so the limit
            // allows at most some 10,000 frames, or under three minutes of play.
            await Task.Delay(2);
        }
    }

    public void Dispose()
    {
        // The database sends through the session, so it is closed first.
        Db.Dispose();
        Session.Dispose();
    }
}
