namespace Hearthpot.Game.Engine;

/// <summary>
/// The timing marker of the cook pot and of the digging bar: it sweeps between 0 and 1, turns at each end
/// and gains speed on every frame of its way.
/// </summary>
public static class MarkerSweep
{
    public const float StartSpeed = 0.5f;
    public const float SpeedGainPerFrame = 0.025f;

    /// <summary>One frame of <paramref name="dt"/> seconds of motion.</summary>
    public static void Step(Slider slider, ref float speed, ref bool left, float dt)
    {
        if (!left)
        {
            if (slider.Value >= 1f)
            {
                slider.Value = 1f;
                left = true;
                speed = StartSpeed;
            }
            else
            {
                speed += SpeedGainPerFrame;
                slider.Value += dt * speed;
            }
        }
        else if (slider.Value <= 0f)
        {
            slider.Value = 0f;
            left = false;
            speed = StartSpeed;
        }
        else
        {
            speed += SpeedGainPerFrame;
            slider.Value -= dt * speed;
        }
    }
}
