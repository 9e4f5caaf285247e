using Hearthpot.Game.Platform;

namespace Hearthpot.Desktop.Audio;

/// <summary>Audio for a machine without a sound device (or with sound turned off at launch): every call does nothing.</summary>
public sealed class SilentAudio : IAudio
{
    public float ListenerVolume { get; set; } = 1f;
    public void PlaySound(int number, float volume) { }
    public void PlayMusic(int track, float volume) { }
    public void StopAllMusic() { }
    public void PauseAllMusic() { }
}
