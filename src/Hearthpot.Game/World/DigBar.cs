using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>
/// The digging bar: a marker that sweeps between 0 and 1, speeding up through each sweep, while the finger
/// stays on a pit. Where it stands when the finger lifts decides the dig.
/// </summary>
public sealed class DigBar
{
    public const float StartSpeed = 0.5f;
    public const float SpeedGainPerFrame = 0.025f;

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
        if (!left)
        {
            if (slider.Value >= 1f)
            {
                slider.Value = 1f;
                left = true;
                slider_speed = StartSpeed;
            }
            else
            {
                slider_speed += SpeedGainPerFrame;
                slider.Value += dt * slider_speed;
            }
        }
        else if (slider.Value <= 0f)
        {
            slider.Value = 0f;
            left = false;
            slider_speed = StartSpeed;
        }
        else
        {
            slider_speed += SpeedGainPerFrame;
            slider.Value -= dt * slider_speed;
        }
    }
}
