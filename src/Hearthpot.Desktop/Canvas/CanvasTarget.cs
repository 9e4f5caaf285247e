using System.Numerics;
using Raylib_cs;

namespace Hearthpot.Desktop;

/// <summary>
/// The off-screen canvas every layout draws on, and its presentation in the window. A frame is
/// <see cref="BeginCanvas"/> … draw in canvas points … <see cref="EndCanvas"/>, then
/// <see cref="Present"/>. Needs an open window.
/// </summary>
public sealed class CanvasTarget : IDisposable
{
    private RenderTexture2D _target;
    private bool _drawing;

    /// <param name="filter">Bilinear suits text and shapes scaled to odd window sizes; Point keeps
    /// pixel art blocky.</param>
    public CanvasTarget(int width = Letterbox.CanvasWidth, int height = Letterbox.CanvasHeight, TextureFilter filter = TextureFilter.Bilinear)
    {
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("Open the window before creating the canvas.");
        Width = width;
        Height = height;
        _target = Raylib.LoadRenderTexture(width, height);
        if (_target.Id == 0) throw new InvalidOperationException("The graphics driver could not make the canvas.");
        Raylib.SetTextureFilter(_target.Texture, filter);
        Letterbox = Letterbox.Compute(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), width, height);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The canvas's place in the window as of the last <see cref="Present"/> (or the last
    /// <see cref="UpdateLetterbox"/>); use it to map the pointer.</summary>
    public Letterbox Letterbox { get; private set; }

    public RenderTexture2D Target => _target;

    /// <summary>Reads the window size now; call it once a frame before reading the pointer.</summary>
    public Letterbox UpdateLetterbox()
    {
        Letterbox = Letterbox.Compute(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Width, Height);
        return Letterbox;
    }

    /// <summary>Starts drawing on the canvas, cleared to the colour given (or left as it was).</summary>
    public void BeginCanvas(Color? clear = null)
    {
        if (_drawing) throw new InvalidOperationException("BeginCanvas called twice without EndCanvas.");
        Raylib.BeginTextureMode(_target);
        _drawing = true;
        if (clear is { } c) Raylib.ClearBackground(c);
    }

    public void EndCanvas()
    {
        if (!_drawing) return;
        Raylib.EndTextureMode();
        _drawing = false;
    }

    /// <summary>A whole window frame: black bars, the canvas scaled into place, then the swap.
    /// Draw window-space extras with <see cref="DrawToWindow"/> inside your own BeginDrawing instead.</summary>
    public void Present()
    {
        Raylib.BeginDrawing();
        DrawToWindow();
        Raylib.EndDrawing();
    }

    /// <summary>Clears the window to black and draws the canvas letterboxed, inside an open BeginDrawing.</summary>
    public void DrawToWindow()
    {
        EndCanvas();
        var box = UpdateLetterbox();
        var (x, y, w, h) = box.CanvasRect(Width, Height);
        Raylib.ClearBackground(Color.Black);
        // Render textures are stored upside down: a negative source height flips them back.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(x, y, w, h),
            Vector2.Zero, 0, Color.White);
    }

    /// <summary>
    /// Writes the canvas as last drawn (not the window, so no bars and always 1280 × 720) as a PNG.
    /// Creates the folder. Returns false if the image could not be written.
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        EndCanvas();
        Rlgl.DrawRenderBatchActive();
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_target.Id == 0) return;
        if (Raylib.IsWindowReady()) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
