namespace Hearthpot.Game.Platform;

/// <summary>The sound holder of the scene: effects 0–39, music tracks by number, and the listener's master volume.</summary>
public interface IAudio
{
    void PlaySound(int number, float volume);
    /// <summary>Starts music track <paramref name="track"/> from its beginning, looping.</summary>
    void PlayMusic(int track, float volume);
    /// <summary>Stops every music track that is playing.</summary>
    void StopAllMusic();
    /// <summary>Pauses every music track that is playing.</summary>
    void PauseAllMusic();
    float ListenerVolume { get; set; }
    /// <summary>How loud music plays, 0 to 1, over each track's own volume; follows the music volume setting at once.</summary>
    float MusicScale { get => 1f; set { } }
}
