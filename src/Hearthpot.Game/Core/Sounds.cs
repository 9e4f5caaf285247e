namespace Hearthpot.Game;

// Sound effects and music by number, gated by the player's sound switches.
public sealed partial class Q_GameManager
{
    public const int SoundCount = 40;

    public void play_sound(int n)
    {
        float volume = platform.Settings.GetFloat("audio", 1f);
        if (volume > 0f && n >= 0 && n < SoundCount) platform.Audio.PlaySound(n, volume * effect_volume_scale());
    }

    public void play_bgm(int n)
    {
        platform.Audio.StopAllMusic();
        float volume = platform.Settings.GetFloat("bgm", 1f);
        if (volume > 0f) platform.Audio.PlayMusic(n, volume);
    }
}
