using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

// How the marker moves: from a random start it runs to one end, turns, and runs back, gaining speed on every
// frame of a sweep and dropping back to the starting speed at each turn.
public sealed partial class Q_Slidebar_Controller
{
    public const float StartSpeed = MarkerSweep.StartSpeed;
    public const float SpeedGainPerFrame = MarkerSweep.SpeedGainPerFrame;

    /// <summary>The screen the marker sits on: it moves only while that is shown. Null moves it always.</summary>
    public Widget? holder;

    /// <summary>The dice of the random start.</summary>
    private readonly Rng _rng;

    public Q_Slidebar_Controller(Rng rng) => _rng = rng;

    /// <summary>Starts the marker again at a random place and lets it move.</summary>
    public void init_play()
    {
        slider.Value = _rng.Range(0f, 1f);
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
        MarkerSweep.Step(slider, ref slider_speed, ref left, dt);
    }
}
