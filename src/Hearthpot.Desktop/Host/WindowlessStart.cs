using Hearthpot.Backend;
using Hearthpot.Desktop.Scenes;
using Hearthpot.Game.Platform;

namespace Hearthpot.Desktop.Host;

/// <summary>
/// The part of the start that needs no window, done on another thread while the window opens: the build's
/// settings, the stores, the platform's parts and, for a start on the title, the title's login controller made
/// and started. The window's thread takes the result once the window is open.
/// </summary>
public sealed class WindowlessStart
{
    public required BuildSettings Build { get; init; }

    /// <summary>The platform's parts; null when the data folder could not be used (see <see cref="StoreFailure"/>).</summary>
    public (GamePlatform Platform, RaylibAppHost App, IAudio Audio)? Parts { get; init; }

    /// <summary>Why the stores in the data folder could not be opened, if they could not.</summary>
    public Exception? StoreFailure { get; init; }

    /// <summary>The title's login controller, started; null for a start straight into the game or without stores.</summary>
    public TitleScene.StartedLogin? Login { get; init; }

    /// <summary>Starts the work; <paramref name="folders"/> null means the data folder is already known to be unusable.</summary>
    public static Task<WindowlessStart> Begin(DataFolders? folders, IDevLog log, FramePacer pacer, bool title) => Task.Run(() =>
    {
        var build = BuildSettings.Load(log);
        if (folders is null) return new WindowlessStart { Build = build };
        (GamePlatform Platform, RaylibAppHost App, IAudio Audio) parts;
        try
        {
            parts = DesktopPlatform.Build(DesktopPlatform.OpenStores(folders, log, build), log, build, pacer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new WindowlessStart { Build = build, StoreFailure = e };
        }
        var login = title ? TitleScene.Prepare(parts.Platform, TitleSettingsOf(build)) : null;
        return new WindowlessStart { Build = build, Parts = parts, Login = login };
    });

    public static Hearthpot.Game.TitleSettings TitleSettingsOf(BuildSettings build) =>
        new(build.StorePageUrl, build.CommunityPageUrl, build.TermsUrl, build.PrivacyPolicyUrl);
}
