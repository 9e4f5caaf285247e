using System.Numerics;
using Raylib_cs;

namespace Hearthpot.Desktop.Tests.Window;

internal sealed partial class WindowedScene
{
    // One input frame for every quiet frame, as the window's input source keeps one while nothing happens.
    private readonly InputFrame _quiet = new(new PointerState(new Vector2(2, 2), false, false, false), [], "", 0f, false);

    /// <summary>One frame with the pointer at rest, update and draw; answers what the scene allocated on this thread.</summary>
    public long AllocatedByFrame()
    {
        Host.Clock.Advance(TimeSpan.FromSeconds(FrameSeconds));
        long before = GC.GetAllocatedBytesForCurrentThread();
        Scene.Frame(_quiet, FrameSeconds);
        Raylib.BeginDrawing();
        Scene.Draw();
        Raylib.EndDrawing();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
