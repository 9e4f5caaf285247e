using System.Numerics;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>
/// Keeps an object spinning about its own axes (the windmill's wings), and gives it a burst of speed on a
/// tap that lasts until a second after the last tap.
/// </summary>
public sealed class ConstantRotation(Routines routines) : Component
{
    /// <summary>The burst of speed a tap gives, in degrees a second about the object's own z axis.</summary>
    public static readonly Vector3 BurstSpeed = new(0f, 0f, 100f);
    public const float BurstSeconds = 1f;

    /// <summary>The current spin about each axis, in degrees a second.</summary>
    public float speed_x, speed_y, speed_z;
    /// <summary>The normal spin, taken from the spin the object was set up with when the scene starts.</summary>
    public float speed_nomal_x, speed_nomal_y, speed_nomal_z;
    /// <summary>The pending call that brings back the normal spin.</summary>
    public DelayedCallHandle speed_cor;

    /// <summary>How far the object has turned about each axis, in degrees (0 to 360).</summary>
    public Vector3 angles;

    private bool _started;

    public override void Update(GameTime time)
    {
        if (!_started) Start();
        angles = Wrap(angles + new Vector3(speed_x, speed_y, speed_z) * time.DeltaTime);
    }

    /// <summary>A tap: full speed now, and the normal spin again a second after the last tap.</summary>
    public void speed_up()
    {
        if (!_started) Start();
        (speed_x, speed_y, speed_z) = (BurstSpeed.X, BurstSpeed.Y, BurstSpeed.Z);
        speed_cor.Cancel();
        speed_cor = routines.Invoke(speed_return, BurstSeconds);
    }

    public void speed_return() => (speed_x, speed_y, speed_z) = (speed_nomal_x, speed_nomal_y, speed_nomal_z);

    private void Start()
    {
        _started = true;
        (speed_nomal_x, speed_nomal_y, speed_nomal_z) = (speed_x, speed_y, speed_z);
    }

    private static Vector3 Wrap(Vector3 a) => new(Wrap(a.X), Wrap(a.Y), Wrap(a.Z));
    private static float Wrap(float deg) => deg - 360f * MathF.Floor(deg / 360f);
}
