using Hearthpot.Backend;
using Hearthpot.Backend.Database;
using Hearthpot.Backend.Remote;
using Hearthpot.Backend.Time;
using Hearthpot.Desktop.Audio;
using Hearthpot.Game.Platform;
using Hearthpot.Game.Platform.Local;

namespace Hearthpot.Desktop.Host;

/// <summary>The outside services of the desktop game, put together from the backend's parts.</summary>
public static class DesktopPlatform
{
    private const string AccountIdKey = "account_id";
    /// <summary>The shop-server account to sign in with (made on first use); without one the player is anonymous.</summary>
    public const string AccountNameVariable = "HEARTHPOT_ACCOUNT_NAME";
    public const string AccountPasswordVariable = "HEARTHPOT_ACCOUNT_PASSWORD";

    /// <summary>Signs the local account in at once, for a start that skips the title scene.</summary>
    public static void SignInDirectly(GamePlatform platform)
    {
        platform.Account.AuthenticateAsync().Wait();
        if (platform.Account.IdToken is { } token) platform.Auth.SignInWithCredentialAsync(token).Wait();
    }

    /// <summary>
    /// The settings file, the local account and the lasting store (the one in the data folder, or the shop's server
    /// with its sign-in): what needs no window, so it can open on another thread while the window does.
    /// </summary>
    public sealed record Stores(DeviceClock Clock, JsonFileSettingsStore Settings, LocalAccount Account, IJsonTreeDatabase Database,
        IAuthService? RemoteAuth, string RecordFolder);

    public static Stores OpenStores(DataFolders folders, IDevLog log, BuildSettings build)
    {
        var clock = new DeviceClock();
        // The shop's records live in the lasting store in the data folder; a new one is seeded with the server's
        // status. It is opened first: a folder it cannot use stops the start before anything else is written.
        // With the build's database address set, the records live on the shop's server instead.
        bool remote = !build.UsesEmbeddedDatabase && IsWebAddress(build.DatabaseUrl);
        if (!build.UsesEmbeddedDatabase && !remote)
            log.Write($"build settings: \"{BuildSettings.DatabaseUrlKey}\" is not an http or https address; using the database in the data folder");
        IJsonTreeDatabase? database = remote ? null : new SqliteJsonTreeDatabase(folders.DatabaseFile, clock, log);
        var settings = new JsonFileSettingsStore(folders.SettingsFile, log, clock);
        RemoteAuthService? remoteAuth = null;
        if (database is null)
        {
            var session = new RemoteSession(build.DatabaseUrl, log, settings);
            database = new RemoteJsonTreeDatabase(session, clock, log);
            remoteAuth = new RemoteAuthService(session,
                Environment.GetEnvironmentVariable(AccountNameVariable), Environment.GetEnvironmentVariable(AccountPasswordVariable));
        }
        // The local account keeps one id for this machine's player, made on the first start.
        string id = settings.GetString(AccountIdKey, "");
        if (id.Length == 0)
        {
            id = Guid.NewGuid().ToString("N");
            settings.SetString(AccountIdKey, id);
            settings.Save();
        }
        var account = new LocalAccount(id, Environment.UserName.Length > 0 ? Environment.UserName : "견습마녀");
        return new Stores(clock, settings, account, database, remoteAuth, Path.Combine(folders.DataDirectory, RecordFiles.FolderName));
    }

    public static (GamePlatform Platform, RaylibAppHost App, IAudio Audio) Build(Stores stores, IDevLog log, BuildSettings build, FramePacer pacer)
    {
        var (clock, settings, account, database, remoteAuth, recordFolder) = stores;
        var app = new RaylibAppHost(log, pacer) { RecordFolder = recordFolder };
        // Opened by the window once its first frame is on screen.
        IAudio audio = new RaylibAudio(log.Write, openNow: false);
        var platform = new GamePlatform
        {
            Database = database, Account = account, Auth = remoteAuth ?? (IAuthService)account, TimeService = TimeServices.Create(build, clock),
            Settings = settings, Audio = audio, App = app, Clock = clock, Log = log,
        };
        return (platform, app, audio);
    }

    private static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;
}
