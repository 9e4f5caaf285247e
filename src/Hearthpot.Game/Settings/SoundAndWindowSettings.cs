namespace Hearthpot.Game;

/// <summary>The settings store's keys for the volumes and the window.</summary>
public static class WindowSettingKey
{
    public const string MasterVolume = "master_volume";
    public const string MusicVolume = "music_volume";
    public const string EffectVolume = "effect_volume";
    public const string Fullscreen = "fullscreen";
    public const string FrameCap = "frame_cap";
    public const string VSync = "vsync";
}

/// <summary>Which volume a slider sets.</summary>
public enum VolumeKind { Master, Music, Effects }

// Volumes (0 to 100, beside the on/off switches, which still silence a kind of sound outright), full screen,
// the frame-rate cap and vertical sync. The window follows them at once and finds them again next time.
public sealed partial class Q_GameManager
{
    public const int VolumeMax = 100;
    /// <summary>The frame-rate caps offered; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [30, 60, 0];

    private static string VolumeKey(VolumeKind kind) => kind switch
    {
        VolumeKind.Master => WindowSettingKey.MasterVolume,
        VolumeKind.Music => WindowSettingKey.MusicVolume,
        _ => WindowSettingKey.EffectVolume,
    };

    /// <summary>A volume from 0 to 100; anything stored out of range reads as its nearest end.</summary>
    public int volume_of(VolumeKind kind) => Math.Clamp(platform.Settings.GetInt(VolumeKey(kind), VolumeMax), 0, VolumeMax);

    public void setting_volume(VolumeKind kind, int value)
    {
        value = Math.Clamp(value, 0, VolumeMax);
        if (value == volume_of(kind)) return;
        platform.Settings.SetInt(VolumeKey(kind), value);
        platform.Settings.Save();
        apply_music_volume();
    }

    /// <summary>How loud effects play, the master volume included, from 0 to 1.</summary>
    private float effect_volume_scale() => volume_of(VolumeKind.Master) * volume_of(VolumeKind.Effects) / (float)(VolumeMax * VolumeMax);

    private void apply_music_volume() =>
        platform.Audio.MusicScale = volume_of(VolumeKind.Master) * volume_of(VolumeKind.Music) / (float)(VolumeMax * VolumeMax);

    public bool fullscreen_on => platform.Settings.GetInt(WindowSettingKey.Fullscreen, 0) == 1;
    public bool vsync_on => platform.Settings.GetInt(WindowSettingKey.VSync, 0) == 1;

    /// <summary>The frame-rate cap in force: 30, 60, or 0 for none; anything else stored reads as 60.</summary>
    public int frame_cap
    {
        get
        {
            int cap = platform.Settings.GetInt(WindowSettingKey.FrameCap, 60);
            return Array.IndexOf(FrameCaps, cap) >= 0 ? cap : 60;
        }
    }

    /// <summary>F11 and the settings switch.</summary>
    public void setting_fullscreen_toggle()
    {
        platform.Settings.SetInt(WindowSettingKey.Fullscreen, fullscreen_on ? 0 : 1);
        platform.Settings.Save();
        platform.App.Fullscreen = fullscreen_on;
        play_sound(SoundId.Tap);
    }

    public void setting_vsync_toggle()
    {
        platform.Settings.SetInt(WindowSettingKey.VSync, vsync_on ? 0 : 1);
        platform.Settings.Save();
        platform.App.VSync = vsync_on;
        play_sound(SoundId.Tap);
    }

    public void setting_frame_cap(int cap)
    {
        if (Array.IndexOf(FrameCaps, cap) < 0) return;
        platform.Settings.SetInt(WindowSettingKey.FrameCap, cap);
        platform.Settings.Save();
        platform.App.TargetFrameRate = cap;
        play_sound(SoundId.Tap);
    }

    /// <summary>When the scene is made: the window as the player left it.</summary>
    private void apply_window_settings()
    {
        platform.App.TargetFrameRate = frame_cap;
        platform.App.VSync = vsync_on;
        platform.App.Fullscreen = fullscreen_on;
        apply_music_volume();
    }
}
