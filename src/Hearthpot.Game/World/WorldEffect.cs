using System.Numerics;

namespace Hearthpot.Game;

/// <summary>A short effect in the world (a sparkle, a puff of earth): where it last played and when.</summary>
public sealed class WorldEffect(float duration)
{
    /// <summary>How long one play lasts, in scaled seconds.</summary>
    public readonly float duration = duration;
    public Vector2 position;
    /// <summary>Scaled time of the latest play.</summary>
    public double started_at = double.NegativeInfinity;
    /// <summary>Plays so far; the desktop restarts the effect whenever this changes.</summary>
    public int play_count;

    public void Play(Vector2 at, double now)
    {
        position = at;
        started_at = now;
        play_count++;
    }

    public bool IsPlaying(double now) => now - started_at < duration;
}
