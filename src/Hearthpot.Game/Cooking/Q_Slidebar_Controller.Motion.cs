using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

// How the marker moves: from a random start it runs to one end, turns, and runs back, gaining speed on every
// frame of a sweep and dropping back to the starting speed at each turn.
public sealed partial class Q_Slidebar_Controller
{
    public const float StartSpeed = 0.5f;
    public const float SpeedGainPerFrame = 0.025f;

    /// <summary>The screen the marker sits on: it moves only while that is shown. Null moves it always.</summary>
    public Widget? holder;

    /// <summary>The dice of the random start.</summary>
    public Rng rng = new();

    /// <summary>Starts the marker again at a random place and lets it move.</summary>
    public void init_play()
    {
        slider.Value = rng.Range(0f, 1f);
        stop = false;
    }

    /// <summary>The marker moves after everything else of the frame has run.</summary>
    public override void LateUpdate(GameTime time)
    {
        if (holder is { Active: false }) return;
        Step(time.DeltaTime);
    }

    /// <summary>One frame of <paramref name="dt"/> seconds of motion.</summary>
    public void Step(float dt)
    {
        if (stop) return;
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
