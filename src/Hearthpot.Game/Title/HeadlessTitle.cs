using Hearthpot.Game.Platform;
using Hearthpot.Game.Platform.Local;

namespace Hearthpot.Game;

/// <summary>
/// The title scene without a window: in-memory database and settings, a local account that is not yet
/// signed in, a manual clock and a loader that finishes the shop scene over a few frames.
/// </summary>
public sealed class HeadlessTitle : HeadlessHost
{
    public Q_LoginManager title { get; }
    public SteppedSceneLoader Loader { get; } = new();

    private HeadlessTitle(TitleSettings? settings, IGameServicesAccount? account, IAuthService? auth, IAudio? audio, DateTime start)
        : base(start)
    {
        var local = LocalPlayer();
        var platform = UsePlatform(account ?? local, auth ?? local, audio ?? new RecordingAudio());
        title = new Q_LoginManager(platform, settings ?? new TitleSettings(), Loader);
    }

    /// <summary>
    /// A started title scene. <paramref name="prepare"/> may seed the database or the settings before it
    /// starts; <paramref name="account"/>, <paramref name="auth"/> and <paramref name="audio"/> replace the
    /// local account and the recording audio.
    /// </summary>
    public static HeadlessTitle Create(Action<HeadlessTitle>? prepare = null, TitleSettings? settings = null,
        IGameServicesAccount? account = null, IAuthService? auth = null, IAudio? audio = null, DateTime? start = null)
    {
        var host = new HeadlessTitle(settings, account, auth, audio, start ?? HeadlessGame.DefaultStart);
        prepare?.Invoke(host);
        host.title.Start();
        return host;
    }

    /// <summary>The title's frame; its loading work happens first.</summary>
    protected override void Frame(float dt) => title.Update(dt);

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
