using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>
/// An item icon that answers a tap, a hold and a release. A press held past 0.3 seconds runs the hold action
/// (the item's information) instead of the tap. The screen the icon sits on gives it its actions; an icon
/// without one of them does nothing there.
/// </summary>
public sealed class Q_ItemButton(Q_GameManager gamemanager, int item_pointer,
    Action<Q_ItemButton>? tap = null, Action<Q_ItemButton>? hold = null, Action<Q_ItemButton>? release = null) : Component
{
    public const float HoldSeconds = 0.3f;
    public const float TapSeconds = 0.5f;

    public readonly Q_GameManager gamemanager = gamemanager;
    public bool buttonDown;
    public float button_down_timer;
    /// <summary>The slot or item the icon stands for.</summary>
    public int item_pointer = item_pointer;
    public int itemLV = 1;
    public int itemNUM;

    /// <summary>Released before the hold fired.</summary>
    public readonly Action<Q_ItemButton>? tap = tap;
    /// <summary>Held past <see cref="HoldSeconds"/>; a click follows it.</summary>
    public readonly Action<Q_ItemButton>? hold = hold;
    /// <summary>Every release of a press that had not yet become a hold; a click follows it.</summary>
    public readonly Action<Q_ItemButton>? release = release;

    public void OnPointerDown()
    {
        buttonDown = true;
        button_down_timer = 0f;
    }

    public void OnPointerUp()
    {
        if (buttonDown)
        {
            if (button_down_timer < TapSeconds) tap?.Invoke(this);
            if (release is not null)
            {
                release(this);
                gamemanager.play_sound(SoundId.Tap);
            }
        }
        buttonDown = false;
        button_down_timer = 0f;
    }

    public override void Update(GameTime time)
    {
        if (!buttonDown) return;
        if (button_down_timer > HoldSeconds)
        {
            buttonDown = false;
            hold?.Invoke(this);
            gamemanager.play_sound(SoundId.Tap);
        }
        else button_down_timer += time.DeltaTime;
    }
}

// Item icons press-and-hold buttons are kept on one scene object so that they hear the frame.
public sealed partial class Q_GameManager
{
    private SceneObject? _itemButtonHolder;

    /// <summary>A new press-and-hold icon for <paramref name="item_pointer"/> with its screen's actions, already hearing the frame.</summary>
    public Q_ItemButton item_button_make(int item_pointer,
        Action<Q_ItemButton>? tap = null, Action<Q_ItemButton>? hold = null, Action<Q_ItemButton>? release = null)
    {
        if (_itemButtonHolder is null)
        {
            _itemButtonHolder = new SceneObject("item_buttons");
            scene.Add(_itemButtonHolder);
        }
        return _itemButtonHolder.Add(new Q_ItemButton(this, item_pointer, tap, hold, release));
    }
}
