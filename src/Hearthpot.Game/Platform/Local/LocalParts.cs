namespace Hearthpot.Game.Platform.Local;

/// <summary>A clock that moves only when told: tests and the headless host drive time with it.</summary>
public sealed class ManualClock(DateTime start) : IClock
{
    public DateTime Now { get; set; } = start;
    public void Advance(TimeSpan by) => Now += by;
}

/// <summary>The time service answered from a clock, in the saved record's date form.</summary>
public sealed class ClockTimeService(IClock clock) : ITimeService
{
    /// <summary>When set, every request fails as if the service could not be reached.</summary>
    public bool Unreachable { get; set; }
    /// <summary>When set, every request is answered with an error status (whose body still reads as the time).</summary>
    public bool AnswersWithError { get; set; }
    /// <summary>When set, every request is answered with this body instead of the clock's time.</summary>
    public string? FixedBody { get; set; }
    public int Requests { get; private set; }

    public Task<TimeAnswer> GetAsync()
    {
        Requests++;
        if (Unreachable) return Task.FromResult(TimeAnswer.Failed);
        string now = FixedBody ?? PlayerJson.FormatDate(clock.Now);
        return Task.FromResult(AnswersWithError ? TimeAnswer.Error(now) : TimeAnswer.Of(now));
    }
}

/// <summary>Settings kept in memory only.</summary>
public sealed class InMemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, object> _values = [];

    public bool HasKey(string key) => _values.ContainsKey(key);
    public float GetFloat(string key, float defaultValue) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public string GetString(string key, string defaultValue) => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetFloat(string key, float value) => _values[key] = value;
    public void SetInt(string key, int value) => _values[key] = value;
    public void SetString(string key, string value) => _values[key] = value;
    public void Save() { }
}

/// <summary>Audio that only remembers what it was asked to play.</summary>
public sealed class RecordingAudio : IAudio
{
    public List<int> Sounds { get; } = [];
    public List<int> MusicStarted { get; } = [];
    public int? PlayingMusic { get; private set; }
    public float ListenerVolume { get; set; } = 1f;

    public void PlaySound(int number, float volume)
    {
        Sounds.Add(number);
        LastSoundVolume = volume;
    }

    public float LastSoundVolume { get; private set; }
    public float MusicScale { get; set; } = 1f;

    public void PlayMusic(int track, float volume)
    {
        MusicStarted.Add(track);
        PlayingMusic = track;
    }

    public void StopAllMusic() => PlayingMusic = null;
    public void PauseAllMusic() => PlayingMusic = null;
}

/// <summary>The local machine's account: signed in by asking, with a stable id.</summary>
public sealed class LocalAccount(string userId, string displayName) : IGameServicesAccount, IAuthService
{
    public bool IsSignedIn { get; private set; }
    public string? IdToken => IsSignedIn ? "local:" + UserId : null;
    public string DisplayName { get; } = displayName;
    public string UserId { get; } = userId;
    public string? CurrentUserId { get; private set; }

    public Task<bool> AuthenticateAsync()
    {
        IsSignedIn = true;
        return Task.FromResult(true);
    }

    public void SignOut()
    {
        IsSignedIn = false;
        CurrentUserId = null;
    }

    public Task<bool> SignInWithCredentialAsync(string idToken)
    {
        bool ok = idToken == "local:" + UserId;
        if (ok) CurrentUserId = UserId;
        return Task.FromResult(ok);
    }

    public Task<bool> SignInAnonymouslyAsync()
    {
        CurrentUserId ??= UserId;
        return Task.FromResult(true);
    }
}

/// <summary>The host of a windowless game: it records what the game asked of the application.</summary>
public sealed class HeadlessAppHost : IAppHost
{
    public int TargetFrameRate { get; set; }
    public bool KeepScreenOn { get; set; }
    public int QualityLevel { get; set; }
    public bool QuitRequested { get; private set; }
    public List<string> OpenedUrls { get; } = [];
    public List<string> SharedTexts { get; } = [];
    public float BatteryLevel { get; set; } = -1f;
    public bool Fullscreen { get; set; }
    public bool VSync { get; set; }

    public void Quit() => QuitRequested = true;
    public void OpenUrl(string address) => OpenedUrls.Add(address);
    public void ShareText(string text) => SharedTexts.Add(text);
}

/// <summary>Developer lines kept in a list.</summary>
public sealed class ListDevLog : IDevLog
{
    public List<string> Lines { get; } = [];
    public void Write(string line) => Lines.Add(line);
}
