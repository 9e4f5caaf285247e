using System.Text.Json.Nodes;
using Hearthpot.Game.Platform;

namespace Hearthpot.Game.Tests.Title;

/// <summary>How a scripted sign-in answers.</summary>
public enum Answer { Yes, No, Never, Throws }

/// <summary>A game-services account and authentication service whose answers a test chooses, and can hold back.</summary>
public sealed class ScriptedAccount : IGameServicesAccount, IAuthService
{
    public Answer Authenticate { get; set; } = Answer.Yes;
    public Answer Credential { get; set; } = Answer.Yes;
    public int AuthenticateCalls { get; private set; }
    public int CredentialCalls { get; private set; }
    /// <summary>Answers held back with <see cref="Answer.Never"/>, oldest first; a test may complete them later.</summary>
    public List<TaskCompletionSource<bool>> HeldAuthenticate { get; } = [];
    public List<TaskCompletionSource<bool>> HeldCredential { get; } = [];

    public bool IsSignedIn { get; private set; }
    public string? IdToken => IsSignedIn ? "token:" + UserId : null;
    public string DisplayName => "견습마녀";
    public string UserId => "witch-1";
    public string? CurrentUserId { get; private set; }

    public Task<bool> AuthenticateAsync()
    {
        AuthenticateCalls++;
        var tcs = new TaskCompletionSource<bool>();
        switch (Authenticate)
        {
            case Answer.Yes: IsSignedIn = true; return Task.FromResult(true);
            case Answer.No: return Task.FromResult(false);
            case Answer.Throws: return Task.FromException<bool>(new InvalidOperationException("platform down"));
            default: HeldAuthenticate.Add(tcs); return tcs.Task;
        }
    }

    /// <summary>Completes the oldest held game-services answer.</summary>
    public void ReleaseAuthenticate(bool result)
    {
        if (result) IsSignedIn = true;
        var tcs = HeldAuthenticate[0];
        HeldAuthenticate.RemoveAt(0);
        tcs.SetResult(result);
    }

    public void SignOut()
    {
        IsSignedIn = false;
        CurrentUserId = null;
    }

    public Task<bool> SignInWithCredentialAsync(string idToken)
    {
        CredentialCalls++;
        switch (Credential)
        {
            case Answer.Yes: CurrentUserId = UserId; return Task.FromResult(true);
            case Answer.No: return Task.FromResult(false);
            case Answer.Throws: return Task.FromException<bool>(new InvalidOperationException("auth down"));
            default:
                var tcs = new TaskCompletionSource<bool>();
                HeldCredential.Add(tcs);
                return tcs.Task;
        }
    }

    public void ReleaseCredential(int index, bool result)
    {
        if (result) CurrentUserId = UserId;
        HeldCredential[index].SetResult(result);
    }

    public Task<bool> SignInAnonymouslyAsync() => Task.FromResult(false);
}

/// <summary>Audio that remembers every effect and track with the volume it was asked for.</summary>
public sealed class VolumeAudio : IAudio
{
    public List<(int n, float volume)> Sounds { get; } = [];
    /// <summary>"pause", "stop" or "play 3 @0.5", in order.</summary>
    public List<string> Music { get; } = [];
    public float ListenerVolume { get; set; } = 1f;

    public void PlaySound(int number, float volume) => Sounds.Add((number, volume));
    public void PlayMusic(int track, float volume) => Music.Add($"play {track} @{volume}");
    public void StopAllMusic() => Music.Add("stop");
    public void PauseAllMusic() => Music.Add("pause");
}

/// <summary>A title scene on scripted sign-ins and volume-recording audio.</summary>
public sealed class TitleHarness
{
    public HeadlessTitle Host { get; }
    public ScriptedAccount Account { get; }
    public VolumeAudio Audio { get; }
    public Q_LoginManager t => Host.title;

    private TitleHarness(HeadlessTitle host, ScriptedAccount account, VolumeAudio audio)
    {
        Host = host;
        Account = account;
        Audio = audio;
    }

    /// <param name="consented">Whether <c>privacy_agree</c> is already stored.</param>
    /// <param name="serverInfo">What the operators have published; null leaves status 1 and version 0.3.</param>
    public static TitleHarness New(bool consented = true, JsonObject? serverInfo = null, TitleSettings? settings = null,
        Action<ScriptedAccount>? script = null)
    {
        var account = new ScriptedAccount();
        script?.Invoke(account);
        var audio = new VolumeAudio();
        var host = HeadlessTitle.Create(h =>
        {
            if (consented) h.Settings.SetInt("privacy_agree", 1);
            if (serverInfo is not null) h.Database.SetAsync("server_info", serverInfo);
        }, settings, account, account, audio);
        return new TitleHarness(host, account, audio);
    }

    public static JsonObject Server(JsonNode? status, JsonNode? version = null) =>
        new() { ["server_status"] = status, ["version"] = version ?? "0.3" };

    public void Frames(int n, float dt = 1f / 60f) => Host.Frames(n, dt);
    public void Seconds(float s) => Host.Seconds(s);

    /// <summary>Runs through the logo and a couple of frames for the answers to arrive.</summary>
    public TitleHarness PastLogo()
    {
        Seconds(3f);
        Frames(3);
        return this;
    }

    public IEnumerable<int> SoundNumbers => Audio.Sounds.Select(s => s.n);

    public void Consent(bool terms, bool privacy)
    {
        t.service_panel.terms_toggle.IsOn = terms;
        t.service_panel.privacy_toggle.IsOn = privacy;
        t.privacy_check_ok();
    }
}
