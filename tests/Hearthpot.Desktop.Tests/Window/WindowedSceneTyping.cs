using System.Numerics;
using Raylib_cs;

namespace Hearthpot.Desktop.Tests.Window;

// Letters typed on the keyboard, as a player types into a field.
internal sealed partial class WindowedScene
{
    /// <summary>Types <paramref name="text"/> in one frame, the pointer at rest: it goes to the focused field.</summary>
    public void Type(string text)
    {
        Host.Clock.Advance(TimeSpan.FromSeconds(FrameSeconds));
        Scene.Frame(new InputFrame(new PointerState(new Vector2(2, 2), false, false, false), [], text, 0f, false), FrameSeconds);
        Raylib.BeginDrawing();
        Scene.Draw();
        Raylib.EndDrawing();
    }
}
