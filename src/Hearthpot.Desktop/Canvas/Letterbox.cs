using System.Numerics;

namespace Hearthpot.Desktop;

/// <summary>
/// Where the fixed 1280 × 720 canvas sits in a window of any size: scaled as large as fits while
/// keeping its shape, centred, with black bars filling the rest. Maps points both ways.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public const int CanvasWidth = 1280;
    public const int CanvasHeight = 720;

    /// <summary>The canvas shown 1:1 in a window of its own size.</summary>
    public static Letterbox Identity => new(1f, 0f, 0f);

    /// <summary>
    /// The letterbox for a window of this size. The bars are whole pixels so the canvas edge stays
    /// crisp. A window with no area (minimised) maps 1:1, so pointer maths never divides by zero.
    /// </summary>
    public static Letterbox Compute(int windowWidth, int windowHeight, int canvasWidth = CanvasWidth, int canvasHeight = CanvasHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || canvasWidth <= 0 || canvasHeight <= 0) return Identity;
        float scale = MathF.Min((float)windowWidth / canvasWidth, (float)windowHeight / canvasHeight);
        float offsetX = MathF.Floor((windowWidth - canvasWidth * scale) / 2f);
        float offsetY = MathF.Floor((windowHeight - canvasHeight * scale) / 2f);
        return new Letterbox(scale, offsetX, offsetY);
    }

    /// <summary>A window point (pixels) as a canvas point. Points over the bars land outside the canvas.</summary>
    public Vector2 ToCanvas(Vector2 windowPoint) =>
        new((windowPoint.X - OffsetX) / Scale, (windowPoint.Y - OffsetY) / Scale);

    /// <summary>A canvas point as a window point (pixels).</summary>
    public Vector2 ToWindow(Vector2 canvasPoint) =>
        new(canvasPoint.X * Scale + OffsetX, canvasPoint.Y * Scale + OffsetY);

    /// <summary>The canvas's rectangle in the window: x, y, width, height in pixels.</summary>
    public (float X, float Y, float Width, float Height) CanvasRect(int canvasWidth = CanvasWidth, int canvasHeight = CanvasHeight) =>
        (OffsetX, OffsetY, canvasWidth * Scale, canvasHeight * Scale);

    /// <summary>The canvas point lies on the canvas (not over a bar).</summary>
    public static bool OnCanvas(Vector2 canvasPoint, int canvasWidth = CanvasWidth, int canvasHeight = CanvasHeight) =>
        canvasPoint.X >= 0 && canvasPoint.Y >= 0 && canvasPoint.X < canvasWidth && canvasPoint.Y < canvasHeight;
}
