using System.Numerics;
using Hearthpot.Desktop.Views;
using Raylib_cs;

namespace Hearthpot.Desktop.Tests.Window;

// Keys pressed as a player would, and pictures of the scene in the game's own fonts and icons.
internal sealed partial class WindowedScene
{
    /// <summary>Presses <paramref name="key"/> for one frame, the pointer at rest.</summary>
    public void Key(KeyboardKey key) => Frame(new PointerState(new Vector2(2, 2), false, false, false), [key]);

    /// <summary>Rests the pointer at <paramref name="at"/> for <paramref name="frames"/> frames, no button held.</summary>
    public void Hover(Vector2 at, int frames)
    {
        for (int i = 0; i < frames; i++) Frame(new PointerState(at, false, false, false));
    }

    /// <summary>Draws the scene once more onto a canvas and saves it as a PNG under the test artifacts.</summary>
    public string Shot(string fileName)
    {
        string path = Path.Combine(WindowRun.ArtifactsDir, fileName);
        if (File.Exists(path)) File.Delete(path);
        using var canvas = new CanvasTarget();
        canvas.RequestScreenshot(path);
        canvas.BeginFrame(new Color(0, 0, 0, 255));
        Scene.Draw();
        canvas.FinishDrawing(); // saved off-screen; not shown in the window
        Assert.True(File.Exists(path), "the picture could not be saved: " + path);
        return path;
    }

    /// <summary>The game's fonts and icons, loaded once on the window's thread and kept for the run.</summary>
    public static (ITextDrawer Text, IconDrawer Icons) RealLook => _realLook.Value;

    private static readonly Lazy<(ITextDrawer, IconDrawer)> _realLook = new(() =>
    {
        string assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var fonts = GameFonts.Load(Path.Combine(assets, "fonts"));
        return (new FontTextDrawer(fonts), IconDrawer.Load(Path.Combine(assets, "art")));
    });
}
