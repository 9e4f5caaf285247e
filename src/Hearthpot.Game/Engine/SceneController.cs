using Hearthpot.Game.Platform;

namespace Hearthpot.Game.Engine;

/// <summary>
/// What every scene's controller owns: its clock, its routines, its objects and the queue of answers from
/// other threads, run each frame in the one fixed order.
/// </summary>
public abstract class SceneController
{
    public readonly GameTime time = new();
    public readonly Routines routines;
    public readonly Scene scene = new();
    public readonly MainThreadQueue mainThread = new();

    protected SceneController() => routines = new Routines(time);

    /// <summary>
    /// One frame of <paramref name="unscaledSeconds"/> real seconds: the answers that arrived, the scene's own
    /// steps, the objects, the routines, then the late updates.
    /// </summary>
    protected void RunFrame(float unscaledSeconds)
    {
        time.BeginFrame(unscaledSeconds);
        mainThread.Drain();
        SceneSteps();
        scene.Update(time);
        routines.Tick();
        scene.LateUpdate(time);
    }

    /// <summary>The scene's own steps of the frame, after the answers and before the objects.</summary>
    protected abstract void SceneSteps();
}
