using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Hearthpot.Game.Engine;
using Hearthpot.Game.Platform;

namespace Hearthpot.Game;

/// <summary>
/// The controller of the title scene: the logo, the consent to the terms, the two sign-ins, the server's
/// status and version, and the start button that loads the shop behind a progress bar.
/// </summary>
public sealed partial class Q_LoginManager : SceneController
{
    public const string GameSceneName = "02.GameScene";
    public const string SignInAgainNotice = "구글 로그인을 시도해주세요.";
    public const string NotReadyNotice = "준비중입니다.";
    /// <summary>How long the connecting cover waits for the sign-ins before giving up.</summary>
    public const float ConnectingTimeout = 10f;

    public readonly GamePlatform platform;
    public readonly TitleSettings settings;
    private readonly ISceneLoader _sceneLoader;
    private readonly Q_Singletone<Q_GameServicesManager> _services;
    private readonly Q_Closer _loadingCloser;
    private IDisposable? _serverInfoWatch;
    private bool _started;
    // Each try of the sign-ins gets a number, so the answer of a try that was given up cannot mix into the next one.
    private int _signInAttempt;

    // State of the title, in the order the player goes through it.
    public int server_status = -1;
    public string? server_version;
    public readonly string version;
    public int check_agree;
    public bool logo_clear;
    public bool server_info_check;
    public bool service_login_check;
    public bool credential_login_check;
    public bool credential_login_go_check;
    public bool ready_check;
    /// <summary>Holds the start button back while set; no step of the title sets it.</summary>
    public bool loading_check;
    public bool load_check;
    public bool load_go_check;
    public float loading_timer;
    public bool server_status_popup_check;
    public bool version_popup_check;

    // What the title shows.
    public readonly Panel logo_panel = new(fullScreen: true);
    public readonly ConsentPopupWidgets service_panel = new();
    /// <summary>The connecting cover, shown while the sign-ins are under way.</summary>
    public readonly Panel load_panel = new(fullScreen: true);
    public readonly StartButtonWidgets start_button = new();
    public readonly Text version_label = new();
    public readonly TitleTextPanelWidgets annae_panel = new();
    public readonly Panel server_panel = new();
    public readonly TitleTextPanelWidgets version_panel = new();
    public readonly TitleLoadingCoverWidgets loading_cover = new();

    /// <summary>The shop scene being loaded, once the player has pressed start.</summary>
    public SceneLoad? scene_load { get; private set; }

    public Q_LoginManager(GamePlatform platform, TitleSettings settings, ISceneLoader sceneLoader)
    {
        this.platform = platform;
        this.settings = settings;
        _sceneLoader = sceneLoader;
        version = settings.Version;

        var servicesObject = scene.Add(new SceneObject("GameServicesManager"));
        servicesObject.Add(new Q_GameServicesManager(this));
        _services = new Q_Singletone<Q_GameServicesManager>(scene, platform.Log);

        var coverObject = scene.Add(new SceneObject("loading_cover"));
        coverObject.Add(new DontDestory());
        _loadingCloser = new Q_Closer(routines, loading_cover.panel, loading_cover.child_animator);
    }

    /// <summary>The scene's game-services sign-in.</summary>
    public Q_GameServicesManager? services => _services.GetInstance;

    /// <summary>Objects that stay when the shop scene takes over; the host keeps drawing them until they close.</summary>
    public IEnumerable<SceneObject> KeptObjects => scene.Objects.Where(o => o.Get<DontDestory>() is not null);

    /// <summary>The scene starts: the game-services client, the logo, and the watch on the server's status.</summary>
    public void Start()
    {
        if (_started) return;
        _started = true;
        services?.InitializeServices();
        routines.Start(main_logo_ctrl());
        _serverInfoWatch = platform.Database.Subscribe("server_info",
            snapshot => mainThread.Post(() => server_info_changed(snapshot)),
            error => mainThread.Post(() => platform.Log.Write("server_info watch failed: " + error)));
    }

    /// <summary>One frame of <paramref name="unscaledSeconds"/> real seconds; the shop scene's loading moves on first.</summary>
    public void Update(float unscaledSeconds)
    {
        _sceneLoader.Step();
        RunFrame(unscaledSeconds);
    }

    /// <summary>The title is left: its watch on the server's status stops.</summary>
    public void OnDestroy()
    {
        _serverInfoWatch?.Dispose();
        _serverInfoWatch = null;
    }

    public IEnumerator main_logo_ctrl()
    {
        logo_panel.IsOpen = true;
        yield return Wait.Seconds(3f);
        logo_panel.IsOpen = false;
        logo_clear = true;
        play_bgm(TitleMusicId.Theme);
        check_agree = platform.Settings.GetInt("privacy_agree", 0);
        server_check();
        if (check_agree == 1)
        {
            service_panel.panel.IsOpen = false;
            services?.LoginServices();
        }
        else service_panel.panel.IsOpen = true;
        yield return Wait.Seconds(1.5f);
    }

    /// <summary>Shows the build's version and reads the server's status and published version once.</summary>
    public void server_check()
    {
        version_label.Value = "v" + version;
        Task<DbSnapshot> read;
        try
        {
            read = platform.Database.ReadOnceAsync("server_info");
        }
        catch (Exception e)
        {
            platform.Log.Write("server_info could not be read: " + e.Message);
            return;
        }
        mainThread.When(read, task =>
        {
            if (!task.IsCompletedSuccessfully)
            {
                platform.Log.Write("server_info could not be read: " + task.Exception?.GetBaseException().Message);
                return;
            }
            // Without a readable status the player cannot be let in, so the read does not count.
            if (task.Result.Value is not JsonObject info || ReadStatus(info) is not { } status)
            {
                platform.Log.Write("server_info holds no readable server_status");
                return;
            }
            server_status = status;
            server_version = ValueText(info["version"]);
            server_info_check = true;
        });
    }

    // ---- The frame ----

    protected override void SceneSteps()
    {
        ConnectingTimeoutStep();
        if (!service_login_check || !server_info_check) return;
        if (server_status != 1) return; // a stopped or unknown server keeps the player waiting
        if (credential_login_check && credential_login_go_check && !loading_check && !ready_check)
        {
            ready_check = true;
            start_button.Show(ready: true);
            load_panel.IsOpen = false;
        }
        else if (!credential_login_check && !credential_login_go_check)
        {
            credential_login_go_check = true;
            OnClickLoginAnonymous();
        }
    }

    private void ConnectingTimeoutStep()
    {
        if (!load_panel.IsOpen) return;
        loading_timer += time.DeltaTime;
        if (loading_timer <= ConnectingTimeout) return;
        loading_timer = 0f;
        _signInAttempt++;
        service_login_check = false;
        credential_login_check = false;
        credential_login_go_check = false;
        start_button.Show(ready: false);
        load_panel.IsOpen = false;
        annae_popup(SignInAgainNotice);
    }

    // ---- Consent and sign-in ----

    public void privacy_check_ok()
    {
        play_sound(TitleSoundId.Button);
        if (!service_panel.BothOn) return;
        platform.Settings.SetInt("privacy_agree", 1);
        platform.Settings.Save();
        check_agree = 1;
        service_panel.panel.IsOpen = false;
        services?.LoginServices();
    }

    public void service_panel_popup() => service_panel.panel.IsOpen = true;

    public void service_panel_close() => service_panel.panel.IsOpen = false;

    /// <summary>Tries the game-services sign-in again from the start.</summary>
    public void service_login_go()
    {
        play_sound(TitleSoundId.Button);
        if (check_agree != 1 || load_check) return; // once the shop is loading, the sign-in is settled
        _signInAttempt++;
        loading_timer = 0f;
        service_login_check = false;
        credential_login_check = false;
        credential_login_go_check = false;
        ready_check = false;
        loading_check = false;
        start_button.Show(ready: false);
        services?.LoginServices();
    }

    /// <summary>Signs in to the shop's authentication service with the game-services id token.</summary>
    public void OnClickLoginAnonymous()
    {
        int attempt = _signInAttempt;
        string? token = platform.Account.IdToken;
        if (string.IsNullOrEmpty(token))
        {
            platform.Log.Write("credential sign-in: the game-services account gave no id token");
            return;
        }
        Task<bool> answer;
        try
        {
            answer = platform.Auth.SignInWithCredentialAsync(token);
        }
        catch (Exception e)
        {
            platform.Log.Write("credential sign-in could not start: " + e.Message);
            return;
        }
        mainThread.When(answer, task =>
        {
            if (attempt != _signInAttempt) return; // that try was given up; the player has started another
            if (task.IsCompletedSuccessfully && task.Result) credential_login_check = true;
            else platform.Log.Write("credential sign-in failed" + (task.IsFaulted ? ": " + task.Exception?.GetBaseException().Message : ""));
        });
    }

    // ---- Start and loading ----

    /// <summary>The start button: loads the shop behind the loading cover.</summary>
    public void load_go()
    {
        if (!ready_check || load_check) return;
        start_button.button.Interactable = false;
        play_sound(TitleSoundId.Button);
        routines.Start(LoadRoutine());
    }

    private IEnumerator LoadRoutine()
    {
        var bar = loading_cover.bar;
        loading_cover.panel.IsOpen = true;
        bar.FillAmount = 0f;
        loading_cover.text.Value = "Loading... 0%";
        load_check = true;
        yield return Wait.Seconds(0.3f);
        yield return Wait.Seconds(0.1f);

        platform.Audio.PauseAllMusic();
        float t = 0f;
        var load = _sceneLoader.LoadInBackground(GameSceneName);
        scene_load = load;
        while (!load.IsDone)
        {
            yield return null;
            t += time.DeltaTime;
            float progress = load.Progress;
            if (progress >= 0.9f)
            {
                bar.FillAmount = Lerp(bar.FillAmount, 1f, t);
                if (bar.FillAmount == 1f)
                {
                    loading_cover.text.Value = ProgressText(bar.FillAmount);
                    load_go_check = true;
                    _loadingCloser.close_go(2f);
                    OnDestroy();
                    load.AllowActivation();
                    yield break;
                }
            }
            else
            {
                bar.FillAmount = Lerp(bar.FillAmount, progress, t);
                if (bar.FillAmount >= progress) t = 0f;
            }
            loading_cover.text.Value = ProgressText(bar.FillAmount);
        }
    }

    /// <summary>"Loading... 45.0%": the bar in percent with one decimal and thousands separators.</summary>
    public static string ProgressText(float bar) =>
        "Loading... " + (bar * 100f).ToString("#,##0.0", CultureInfo.InvariantCulture) + "%";

    // Once the factor reaches 1 the bar sits exactly on its target, so "full" is reached for certain.
    private static float Lerp(float a, float b, float t) => t >= 1f ? b : t <= 0f ? a : a + (b - a) * t;

    // ---- Outside pages and quitting ----

    public void update_go() => OpenPage(settings.StorePageUrl);

    public void setting_cafe_clicked() => OpenPage(settings.CommunityPageUrl);

    public void game_quit_go() => platform.App.Quit();

    // Only plain web addresses go to the system's opener; a page without one is not ready yet.
    private void OpenPage(string address)
    {
        if (IsWebAddress(address)) platform.App.OpenUrl(address);
        else annae_popup(NotReadyNotice);
    }

    private static bool IsWebAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) &&
        (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp) && uri.Host.Length > 0;

    // ---- Panels ----

    public void annae_popup(string text)
    {
        annae_panel.text.Value = text;
        annae_panel.panel.IsOpen = true;
        play_sound(TitleSoundId.Button);
    }

    public void annae_close()
    {
        annae_panel.panel.IsOpen = false;
        play_sound(TitleSoundId.Button);
    }

    public void version_panel_on(string text)
    {
        version_panel.text.Value = text;
        version_panel.panel.IsOpen = true;
        play_sound(TitleSoundId.Button);
    }

    public void version_panel_off()
    {
        version_panel.panel.IsOpen = false;
        play_sound(TitleSoundId.Button);
    }

    // ---- Server watch ----

    /// <summary>
    /// A delivery of the server's status and published version. It only shows the two panels, each once:
    /// whether the player may enter was settled by the one read after the logo.
    /// </summary>
    private void server_info_changed(DbSnapshot snapshot)
    {
        if (snapshot.Value is not JsonObject info) return;
        if (!server_status_popup_check && ReadStatus(info) == 2)
        {
            server_status_popup_check = true;
            server_panel.IsOpen = true;
        }
        if (!version_popup_check && ValueText(info["version"]) is { } published && published != version)
        {
            version_popup_check = true;
            version_panel_on(Q_GameManager.UpdatePanelPrefix + version + "\n최신버전: v" + published);
        }
    }

    /// <summary>The status as an integer, whether the operators wrote it as text or as a number.</summary>
    private static int? ReadStatus(JsonObject info) =>
        ValueText(info["server_status"]) is { } text &&
        int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
            CultureInfo.InvariantCulture, out int s)
            ? s
            : null;

    private static string? ValueText(JsonNode? node) => node is JsonValue v
        ? v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : v.ToJsonString()
        : null;

    // ---- Sounds ----

    /// <summary>Sound effect n at the player's effect volume, once the logo is over. A volume of 0 still plays, silently.</summary>
    public void play_sound(int n)
    {
        if (!logo_clear || n < 0 || n >= Q_GameManager.SoundCount) return;
        platform.Audio.PlaySound(n, Volume("audio"));
    }

    /// <summary>Pauses the music that is playing and plays track n at the player's music volume.</summary>
    public void play_bgm(int n)
    {
        platform.Audio.PauseAllMusic();
        platform.Audio.PlayMusic(n, Volume("bgm"));
    }

    private float Volume(string key)
    {
        float v = platform.Settings.GetFloat(key, 1f);
        return float.IsNaN(v) ? 1f : Math.Clamp(v, 0f, 1f);
    }
}
