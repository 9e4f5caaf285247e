/*
 * Fixes the order of work inside one frame of a SceneController. A small scene puts a component,
 * an endless routine and its own SceneSteps to work, and they all write to one shared list, so the
 * list shows the order directly.
 */
using System.Collections;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game.Tests.Engine;

public class SceneControllerTests
{
    private sealed class Recorder : Component
    {
        public required List<string> Events { get; init; }
        public override void Update(GameTime time) => Events.Add("object");
        public override void LateUpdate(GameTime time) => Events.Add("late");
    }

    private sealed class RecordingScene : SceneController
    {
        public readonly List<string> Events = [];

        public RecordingScene()
        {
            scene.Add(new SceneObject("recorder")).Add(new Recorder { Events = Events });
            // Start runs the routine only to its first yield, so nothing is recorded until a frame
            // has run.
            routines.Start(EveryFrame());
        }

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
                Events.Add("routine");
            }
        }

        public void Update(float dt) => RunFrame(dt);
        protected override void SceneSteps() => Events.Add("steps@" + time.FrameCount);
    }

    [Fact]
    public void A_frame_runs_the_answers_then_the_scenes_steps_the_objects_the_routines_and_the_late_updates()
    {
        var s = new RecordingScene();
        s.Update(1f / 60f);
        // The first frame's entries are dropped, so the list holds just the second frame, hence
        // "steps@2".
        s.Events.Clear();
        s.mainThread.Post(() => s.Events.Add("answer"));
        s.Update(1f / 60f);
        Assert.Equal(["answer", "steps@2", "object", "routine", "late"], s.Events);
    }
}
