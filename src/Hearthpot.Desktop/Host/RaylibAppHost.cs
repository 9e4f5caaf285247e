using System.Diagnostics;
using Hearthpot.Game.Platform;
using Raylib_cs;

namespace Hearthpot.Desktop.Host;

/// <summary>What the window offers the game: frame rate, quitting, opening pages in the browser.</summary>
public sealed class RaylibAppHost(IDevLog log, FramePacer pacer) : IAppHost
{
    /// <summary>The frame rate the game asks for, kept by the window's frame clock.</summary>
    public int TargetFrameRate
    {
        get => pacer.TargetFrameRate;
        set => pacer.TargetFrameRate = value;
    }

    private bool _fullscreen, _vsync;

    /// <summary>Full screen as a borderless window over the whole monitor, at the monitor's own resolution.</summary>
    public bool Fullscreen
    {
        get => _fullscreen;
        set
        {
            _fullscreen = value;
            if (Raylib.IsWindowReady() && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) != value) Raylib.ToggleBorderlessWindowed();
        }
    }

    public bool VSync
    {
        get => _vsync;
        set
        {
            _vsync = value;
            if (!Raylib.IsWindowReady()) return;
            if (value) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    /// <summary>A desktop screen does not sleep under a running game; kept for the game's asking.</summary>
    public bool KeepScreenOn { get; set; }
    public int QualityLevel { get; set; } = 2;
    public bool QuitRequested { get; private set; }
    public float BatteryLevel => DesktopBattery.Level();
    public string? LastSharedText { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>Whether the game asked to end since the last call; the window's loop takes each request once.</summary>
    public bool TakeQuitRequest()
    {
        bool asked = QuitRequested;
        QuitRequested = false;
        return asked;
    }

    /// <summary>Where exported records go, and where an import is looked for first.</summary>
    public string RecordFolder { get; init; } = "";

    public string HomeFolder => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);

    public void OpenUrl(string address)
    {
        // Only web pages are handed to the system: an address from settings must not start a program.
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Write("refused to open a non-web address");
            return;
        }
        try
        {
            var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
            };
            start.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(start)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Write("could not open a browser: " + e.Message);
        }
    }

    /// <summary>The desktop shares a text by putting it on the clipboard.</summary>
    public void ShareText(string text)
    {
        LastSharedText = text;
        if (Raylib.IsWindowReady()) Raylib.SetClipboardText(text);
    }
}
