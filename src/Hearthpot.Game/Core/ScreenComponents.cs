using System.Collections;
using System.Numerics;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>Closes a cover: its first child's animator hears "close" after 2 seconds, and the cover hides <c>delay</c> seconds after that.</summary>
public sealed class Q_Closer(Routines routines, Panel cover, Animator childAnimator)
{
    public void close_go(float delay) => routines.Start(Close(delay));

    private IEnumerator Close(float delay)
    {
        yield return Wait.Seconds(2f);
        childAnimator.SetTrigger("close");
        yield return Wait.Seconds(delay);
        cover.IsOpen = false;
    }
}

/// <summary>A screen element that follows a world object, raised by an offset chosen by its kind.</summary>
public sealed class Q_WorldToScreen : Component
{
    private static readonly Vector2[] Offsets =
    [
        new(0, 3.3f), new(-1, 1), new(0, 2.2f), new(0, 1.8f), new(0.8f, 3.8f), new(0, 2.5f),
        new(0, 1.2f), new(0, 3.3f), new(1.6f, 13), new(0, 4.3f), new(0, 5.3f),
    ];

    public SceneObject? worldObject;
    /// <summary>-2 to 8 pick an offset; anything else leaves the element where it is.</summary>
    public int object_sel;
    /// <summary>Where the element sits, in world units (the desktop turns it into a screen point).</summary>
    public Vector2 position;

    public static Vector2? OffsetOf(int sel) => sel is >= -2 and <= 8 ? Offsets[sel + 2] : null;

    public override void LateUpdate(GameTime time)
    {
        if (worldObject is null || OffsetOf(object_sel) is not { } offset) return;
        position = worldObject.Position + offset;
    }
}

/// <summary>
/// A press-and-hold button: a short press acts once; held past a second it acts again every 0.05 s of
/// frame time until released.
/// </summary>
public sealed class Q_Click_on_play(Action action) : Component
{
    public int play_sel;
    public bool buttonDown;
    public float button_down_count;
    public float button_down_start_count;

    public void OnPointerDown()
    {
        buttonDown = true;
        button_down_count = 0f;
        button_down_start_count = 0f;
    }

    public void OnPointerUp()
    {
        if (buttonDown && button_down_start_count < 1f) action();
        buttonDown = false;
    }

    public override void Update(GameTime time)
    {
        if (!buttonDown) return;
        button_down_start_count += time.DeltaTime;
        if (button_down_start_count < 1f) return;
        button_down_count += time.DeltaTime;
        if (button_down_count > 0.05f)
        {
            button_down_count = 0f;
            action();
        }
    }
}
