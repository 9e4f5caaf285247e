/*
 * Checks that the volume and window settings reach the host's audio and window, and that a new
 * game starts with the stored ones. Volumes are whole percentages, and the master volume
 * multiplies the other two. The tests on stored values create a second game whose settings are
 * filled in before it starts.
 */
namespace Hearthpot.Game.Tests.Settings;

public class SoundAndWindowSettingsTests
{
    /// <summary>
    /// The two percentages are multiplied: 50 and 40 give 0.5 × 0.4 = 0.2.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 1f)]
    [InlineData(50, 100, 0.5f)]
    [InlineData(50, 40, 0.2f)]
    [InlineData(0, 100, 0f)]
    public void Effects_play_at_the_master_volume_times_the_effect_volume(int master, int effects, float heard)
    {
        var h = GameHarness.Playing();
        h.gm.setting_volume(VolumeKind.Master, master);
        h.gm.setting_volume(VolumeKind.Effects, effects);
        h.Host.Audio.Sounds.Clear();
        h.gm.play_sound(SoundId.Tap);
        if (heard == 0f) Assert.Equal(0f, h.Host.Audio.LastSoundVolume, 3);
        else Assert.Equal(heard, h.Host.Audio.LastSoundVolume, 3);
    }

    [Fact]
    public void Volumes_are_kept_in_the_settings_file_within_range_and_the_music_follows_at_once()
    {
        var h = GameHarness.Playing();
        // Values outside 0 to 100 are brought to the nearer end: 150 becomes 100, and -5 below
        // becomes 0.
        h.gm.setting_volume(VolumeKind.Music, 150);
        Assert.Equal(100, h.gm.volume_of(VolumeKind.Music));
        h.gm.setting_volume(VolumeKind.Music, 30);
        h.gm.setting_volume(VolumeKind.Master, -5);
        Assert.Equal(0, h.gm.volume_of(VolumeKind.Master));
        Assert.Equal(0f, h.Host.Audio.MusicScale);
        h.gm.setting_volume(VolumeKind.Master, 50);
        // 0.5 × 0.3 = 0.15, so the music volume of 30 has survived the master volume being at 0.
        Assert.Equal(0.15f, h.Host.Audio.MusicScale, 3);
        Assert.Equal(30, h.Host.Settings.GetInt(WindowSettingKey.MusicVolume, -1));

        // A new scene over the same settings starts as the player left it.
        var again = HeadlessGame.Create(1, g => g.Settings.SetInt(WindowSettingKey.MusicVolume, 30));
        Assert.Equal(30, again.gm.volume_of(VolumeKind.Music));
        Assert.Equal(0.3f, again.Audio.MusicScale, 3);
    }

    [Fact]
    public void Full_screen_vsync_and_the_frame_cap_reach_the_window_and_are_found_again()
    {
        var h = GameHarness.Playing();
        var app = h.Host.App;
        Assert.Equal(60, app.TargetFrameRate);
        h.gm.setting_fullscreen_toggle();
        h.gm.setting_vsync_toggle();
        h.gm.setting_frame_cap(30);
        h.gm.setting_frame_cap(45); // not offered: nothing changes
        Assert.True(app.Fullscreen);
        Assert.True(app.VSync);
        Assert.Equal(30, app.TargetFrameRate);

        var again = HeadlessGame.Create(1, g =>
        {
            g.Settings.SetInt(WindowSettingKey.Fullscreen, 1);
            g.Settings.SetInt(WindowSettingKey.FrameCap, 0);
        });
        Assert.True(again.App.Fullscreen);
        // A stored cap of 0 is passed on as it is and not replaced by the usual 60.
        Assert.Equal(0, again.App.TargetFrameRate);
        h.gm.setting_fullscreen_toggle();
        Assert.False(app.Fullscreen);
    }
}
