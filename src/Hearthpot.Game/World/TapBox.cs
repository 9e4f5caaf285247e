using System.Numerics;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>
/// Makes a scene object touchable on one map: a box around the object's position. A touch goes to the
/// nearest box under the pointer (smallest depth; among equals, the one added last, which is drawn on top).
/// </summary>
public sealed class TapBox : Component
{
    /// <summary>The map the object stands on.</summary>
    public int map;
    /// <summary>Width and height of the box in world units.</summary>
    public Vector2 size;
    /// <summary>From the object's position to the box's centre.</summary>
    public Vector2 offset;
    /// <summary>Nearness to the viewer: smaller is nearer.</summary>
    public float depth;

    public TapBox(int map, Vector2 size, Vector2 offset, float depth)
    {
        this.map = map;
        this.size = size;
        this.offset = offset;
        this.depth = depth;
    }

    public Vector2 Center => Owner.Position + offset;
    public Vector2 Min => Center - size / 2f;
    public Vector2 Max => Center + size / 2f;

    /// <summary>The middle of the box's top edge, where a gauge over the object sits.</summary>
    public Vector2 Top => new(Center.X, Max.Y);

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
}
