using System.Numerics;
using Raylib_cs;

namespace Hearthpot.Desktop;

/// <summary>
/// The 1280 × 720 canvas every layout draws on, and its place in the window. A frame is
/// <see cref="BeginFrame"/> … draw in canvas points … <see cref="EndFrame"/> (which presents it).
/// While the window is the canvas's own size the frame is drawn straight into the window, so no
/// full-screen copy is made; at any other size it is drawn on an off-screen canvas that is then
/// scaled into the window, letterboxed. A frame that is to be saved (<see cref="RequestScreenshot"/>)
/// is also drawn off-screen, so a screenshot is always the canvas, never the window, and always
/// 1280 × 720. Needs an open window.
/// </summary>
public sealed class CanvasTarget : IDisposable
{
    private readonly TextureFilter _filter;
    private RenderTexture2D _target;
    private bool _drawing, _offscreen;
    private readonly List<string> _screenshots = [];

    /// <param name="filter">Bilinear suits text and shapes scaled to odd window sizes; Point keeps
    /// pixel art blocky.</param>
    public CanvasTarget(int width = Letterbox.CanvasWidth, int height = Letterbox.CanvasHeight, TextureFilter filter = TextureFilter.Bilinear)
    {
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("Open the window before creating the canvas.");
        Width = width;
        Height = height;
        _filter = filter;
        Letterbox = Letterbox.Compute(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), width, height);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The canvas's place in the window as of the last <see cref="UpdateLetterbox"/>; use it to map the pointer.</summary>
    public Letterbox Letterbox { get; private set; }

    /// <summary>The last frame was drawn straight into the window (the window is the canvas's size).</summary>
    public bool DrewDirect => _drawnDirect;
    private bool _drawnDirect;

    /// <summary>Reads the window size now; call it once a frame before reading the pointer.</summary>
    public Letterbox UpdateLetterbox()
    {
        Letterbox = Letterbox.Compute(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Width, Height);
        return Letterbox;
    }

    /// <summary>The next frame is saved as a PNG at <paramref name="path"/> when it ends (the folder is made).</summary>
    public void RequestScreenshot(string path) => _screenshots.Add(path);

    /// <summary>The next frame is also saved as the window shows it (its own size, bars and all) when it is presented.</summary>
    public void RequestWindowScreenshot(string path) => _windowShots.Add(path);

    private readonly List<string> _windowShots = [];

    /// <summary>Whether a frame has been asked to be saved and not drawn yet.</summary>
    public bool ScreenshotPending => _screenshots.Count > 0 || _windowShots.Count > 0;

    /// <summary>Starts a frame, cleared to <paramref name="clear"/>; without a colour the frame is left as it was, for
    /// a scene that paints every pixel itself (clearing first would fill the whole window once more for nothing).</summary>
    public void BeginFrame(Color? clear)
    {
        if (_drawing) throw new InvalidOperationException("BeginFrame called twice without EndFrame.");
        _drawing = true;
        _offscreen = _screenshots.Count > 0 || !WindowIsCanvasSized();
        _drawnDirect = !_offscreen;
        if (_offscreen)
        {
            EnsureTarget();
            Raylib.BeginTextureMode(_target);
            // Alpha adds up as coverage, so the canvas stays opaque under translucent shapes: scaled into the
            // window or saved as a PNG it looks exactly as a frame drawn straight into the window.
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        }
        else
        {
            Raylib.BeginDrawing();
        }
        if (clear is { } colour) Raylib.ClearBackground(colour);
    }

    /// <summary>Ends the frame's drawing (what is queued reaches the canvas) without presenting it yet.</summary>
    public void FinishDrawing()
    {
        if (!_drawing || !_offscreen) return;
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _offscreen = false;
        foreach (var path in _screenshots) Save(path);
        _screenshots.Clear();
    }

    /// <summary>Ends the frame and shows it: a frame drawn off-screen is scaled into the window between black bars.</summary>
    public void EndFrame()
    {
        if (!_drawing) return;
        bool direct = _drawnDirect;
        FinishDrawing();
        _drawing = false;
        if (direct)
        {
            SaveWindow();
            Raylib.EndDrawing();
            return;
        }
        Raylib.BeginDrawing();
        var box = UpdateLetterbox();
        var (x, y, w, h) = box.CanvasRect(Width, Height);
        Raylib.ClearBackground(Color.Black);
        // Render textures are stored upside down: a negative source height flips them back.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(x, y, w, h),
            Vector2.Zero, 0, Color.White);
        SaveWindow();
        Raylib.EndDrawing();
    }

    private void SaveWindow()
    {
        if (_windowShots.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            foreach (var path in _windowShots)
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                if (!Raylib.ExportImage(image, path)) Console.Error.WriteLine("could not save the screenshot " + path);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
            _windowShots.Clear();
        }
    }

    private bool WindowIsCanvasSized() =>
        Raylib.GetScreenWidth() == Width && Raylib.GetScreenHeight() == Height
        && Raylib.GetRenderWidth() == Width && Raylib.GetRenderHeight() == Height;

    private void EnsureTarget()
    {
        if (_target.Id != 0) return;
        _target = Raylib.LoadRenderTexture(Width, Height);
        if (_target.Id == 0) throw new InvalidOperationException("The graphics driver could not make the canvas.");
        Raylib.SetTextureFilter(_target.Texture, _filter);
    }

    private void Save(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            if (!Raylib.ExportImage(image, path)) Console.Error.WriteLine("could not save the screenshot " + path);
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
