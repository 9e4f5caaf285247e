namespace Hearthpot.Game.Engine;

/// <summary>
/// The frame clock. Scaled time is what the shop's rules feel: a time scale of 0 (window minimised,
/// server stopped) freezes every wait and the one-second tick, while unscaled time keeps flowing.
/// </summary>
public sealed class GameTime
{
    /// <summary>Multiplies every frame's real duration; 0 stops scaled time.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the scene started, kept in double so long sessions do not drift.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Frames begun since the scene started; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Starts a new frame that lasted <paramref name="unscaledSeconds"/> of real time.</summary>
    public void BeginFrame(float unscaledSeconds)
    {
        if (!(unscaledSeconds >= 0f)) unscaledSeconds = 0f; // NaN or negative frames never run time backwards
        UnscaledDeltaTime = unscaledSeconds;
        DeltaTime = unscaledSeconds * TimeScale;
        Time += DeltaTime;
        UnscaledTime += unscaledSeconds;
        FrameCount++;
    }
}
