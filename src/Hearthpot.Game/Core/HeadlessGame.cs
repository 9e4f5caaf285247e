using Hearthpot.Game.Engine;
using Hearthpot.Game.Platform.Local;

namespace Hearthpot.Game;

/// <summary>
/// The game without a window: in-memory database and settings, a manual clock, recorded sounds and a
/// seeded random source. Tests, benchmarks and tools play the whole game through it in milliseconds.
/// </summary>
public sealed class HeadlessGame : HeadlessHost
{
    public const string DefaultShopName = "별빛상점";
    public static readonly DateTime DefaultStart = new(2027, 1, 15, 10, 0, 0);

    public Q_GameManager gm { get; }
    public RecordingAudio Audio { get; }
    public LocalAccount Account { get; }

    private HeadlessGame(int seed, DateTime start) : base(start)
    {
        Account = LocalPlayer();
        Account.AuthenticateAsync();
        Account.SignInWithCredentialAsync(Account.IdToken!);
        Audio = new RecordingAudio();
        var platform = UsePlatform(Account, Account, Audio);
        gm = new Q_GameManager(platform, new RandomSources(seed));
    }

    /// <summary>A started game scene on fresh in-memory parts. <paramref name="prepare"/> may seed the database or settings before the scene starts.</summary>
    public static HeadlessGame Create(int seed, Action<HeadlessGame>? prepare = null, DateTime? start = null)
    {
        var host = new HeadlessGame(seed, start ?? DefaultStart);
        prepare?.Invoke(host);
        host.gm.Start();
        return host;
    }

    protected override void Frame(float dt) => gm.Update(dt);

    /// <summary>Runs frames until play has started, then gives the shop a name if it has none, so saves happen.</summary>
    public HeadlessGame StartPlay(int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames && !gm.data_load_go_check; i++) Frames(1);
        if (!gm.data_load_go_check) throw new InvalidOperationException("play did not start: " + (gm.data_load_failed_member ?? "no server time"));
        if (gm.player_data.player_name.Length == 0) gm.player_data.player_name = DefaultShopName;
        return this;
    }
}
