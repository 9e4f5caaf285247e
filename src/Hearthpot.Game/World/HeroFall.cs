using System.Numerics;

namespace Hearthpot.Game;

/// <summary>
/// How a hero let go in the air comes down, on the shop floor and on the hunting grounds alike: from a
/// resting speed it falls faster and faster to the ground line, and stays dazed a moment on landing.
/// </summary>
public static class HeroFall
{
    public const float StunSeconds = 0.3f;
    public const float RestFallSpeed = 5f, MaxFallSpeed = 25f, FallAcceleration = 45.5f;

    /// <summary>While held: the fall speed rests, and a hero caught falling fast is left dazed.</summary>
    public static void Held(ref float downPower, ref float stunTimer)
    {
        if (downPower > RestFallSpeed) stunTimer = StunSeconds;
        downPower = RestFallSpeed;
    }

    /// <summary>One frame of falling towards <paramref name="groundY"/>; true on the frame it lands from above.</summary>
    public static bool Step(ref Vector2 pos, ref float downPower, ref float stunTimer, float groundY, float dt)
    {
        if (pos.Y == groundY) return false;
        bool above = pos.Y > groundY;
        float step = downPower * dt;
        if (downPower < MaxFallSpeed) downPower += FallAcceleration * dt;
        stunTimer = StunSeconds;
        if (above)
        {
            pos.Y = Math.Max(pos.Y - step, groundY);
            return pos.Y == groundY;
        }
        pos.Y = Math.Min(pos.Y + step, groundY);
        return false;
    }
}
