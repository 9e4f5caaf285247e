using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>
/// The digging bar: a marker that sweeps between 0 and 1, speeding up through each sweep, while the finger
/// stays on a pit. Where it stands when the finger lifts decides the dig.
/// </summary>
public sealed class DigBar
{
    public const float StartSpeed = MarkerSweep.StartSpeed;
    public const float SpeedGainPerFrame = MarkerSweep.SpeedGainPerFrame;

    /// <summary>The bar is on screen (a dig is running).</summary>
    public bool Active;
    /// <summary>The marker's position, 0 to 1.</summary>
    public readonly Slider slider = new();
    /// <summary>Speed in bar units a second; every sweep starts again at 0.5.</summary>
    public float slider_speed = StartSpeed;
    /// <summary>Moving toward 0.</summary>
    public bool left;
    public bool stop;

    public float Value => slider.Value;

    /// <summary>Starts the marker at a random place.</summary>
    public void init_play(Rng rng)
    {
        slider.Value = rng.Range(0f, 1f);
        stop = false;
    }

    /// <summary>One frame of motion: the marker turns at each end and accelerates on its way.</summary>
    public void Step(float dt)
    {
        if (stop || !Active) return;
        MarkerSweep.Step(slider, ref slider_speed, ref left, dt);
    }
}
