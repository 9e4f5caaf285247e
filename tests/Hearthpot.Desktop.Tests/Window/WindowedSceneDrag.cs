using System.Numerics;
using Hearthpot.Desktop;

namespace Hearthpot.Desktop.Tests.Window;

internal sealed partial class WindowedScene
{
    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="steps"/> frames and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        Frame(new PointerState(from, true, true, false));
        for (int i = 1; i <= steps; i++) Frame(new PointerState(Vector2.Lerp(from, to, i / (float)steps), false, true, false));
        Frame(new PointerState(to, false, false, true));
    }

    /// <summary>Where the control <paramref name="name"/> of the last drawn frame is.</summary>
    public Vector2 At(string name) => Scene.Controls.Find(name) ?? throw new InvalidOperationException(name + " is not on screen");
}
