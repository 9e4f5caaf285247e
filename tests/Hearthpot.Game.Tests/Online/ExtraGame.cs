using Hearthpot.Game.Engine;
using Hearthpot.Game.Platform;
using Hearthpot.Game.Platform.Local;

namespace Hearthpot.Game.Tests.Online;

/// <summary>
/// One more game scene, for another player, on a database the test hands in: a second shop sharing the
/// first one's store, or a shop whose store misbehaves. It runs frame by frame like the harness.
/// </summary>
internal sealed class ExtraGame
{
    public Q_GameManager gm { get; }
    public ManualClock Clock { get; } = new(HeadlessGame.DefaultStart);

    public ExtraGame(IJsonTreeDatabase database, string userId, int seed = 8)
    {
        var account = new LocalAccount(userId, "다른마녀");
        account.AuthenticateAsync();
        account.SignInWithCredentialAsync(account.IdToken!);
        var platform = new GamePlatform
        {
            Database = database, Account = account, Auth = account, TimeService = new ClockTimeService(Clock),
            Settings = new InMemorySettingsStore(), Audio = new RecordingAudio(), App = new HeadlessAppHost(),
            Clock = Clock, Log = new ListDevLog(),
        };
        gm = new Q_GameManager(platform, new RandomSources(seed));
        gm.Start();
    }

    public void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(dt));
            gm.Update(dt);
        }
    }

    /// <summary>Plays until the opening story asks for the shop's name.</summary>
    public ExtraGame AtStoryNameField()
    {
        for (int i = 0; i < 60 * 30 && !gm.story.confirm.Active; i++) Frames(1);
        Assert.True(gm.story.confirm.Active, "the story never asked for a name");
        return this;
    }
}
