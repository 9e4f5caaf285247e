using System.Numerics;
using Hearthpot.Game;

namespace Hearthpot.Desktop.Views;

/// <summary>Maps world units (y up, the ground line at y = -2.5) to canvas points.</summary>
public sealed class WorldCamera
{
    /// <summary>The canvas is as wide as the game's view of a map.</summary>
    public const float PixelsPerUnit = CanvasSize.Width / (2 * MapLayout.ViewHalfWidth);

    /// <summary>The world point at the centre of the canvas.</summary>
    public Vector2 Center { get; set; } = Vector2.Zero;

    public Vector2 ToCanvas(Vector2 world) =>
        new(CanvasSize.Width / 2f + (world.X - Center.X) * PixelsPerUnit, CanvasSize.Height / 2f - (world.Y - Center.Y) * PixelsPerUnit);

    public Vector2 ToWorld(Vector2 canvas) =>
        new(Center.X + (canvas.X - CanvasSize.Width / 2f) / PixelsPerUnit, Center.Y - (canvas.Y - CanvasSize.Height / 2f) / PixelsPerUnit);

    public float Scale(float units) => units * PixelsPerUnit;
}
