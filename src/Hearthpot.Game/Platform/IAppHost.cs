namespace Hearthpot.Game.Platform;

/// <summary>What the running application offers the game: frame rate, screen sleep, quality, quitting and outside pages.</summary>
public interface IAppHost
{
    int TargetFrameRate { get; set; }
    bool KeepScreenOn { get; set; }
    int QualityLevel { get; set; }
    /// <summary>Ends the application after the current frame.</summary>
    void Quit();
    void OpenUrl(string address);
    void ShareText(string text);
    /// <summary>Battery charge from 0 to 1; -1 when the machine does not say.</summary>
    float BatteryLevel { get; }
    /// <summary>The user's own folder, offered as a place for a copy of the records; empty when the machine has none.</summary>
    string HomeFolder => "";
    /// <summary>Where the player's exported records go; the home folder unless the host keeps a folder for them.</summary>
    string RecordFolder => HomeFolder;
    /// <summary>The window covers the screen; a host without a window ignores it.</summary>
    bool Fullscreen { get => false; set { } }
    /// <summary>Frames wait for the screen's refresh; a host without a window ignores it.</summary>
    bool VSync { get => false; set { } }
}

/// <summary>The device clock. Rules never read it: they read the game's own time, which follows the time service.</summary>
public interface IClock
{
    DateTime Now { get; }
}

/// <summary>Lines for the developer, never shown to the player.</summary>
public interface IDevLog
{
    void Write(string line);
}
