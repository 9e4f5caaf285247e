using System.Numerics;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>
/// One bubble of the recipe draw. It rises from below the screen toward a point above it, drifting sideways;
/// a press pops it and hands its content to the game. Positions are screen pixels with y upward.
/// </summary>
public sealed class Q_Bubble_move(Q_GameManager gamemanager, int index, Rng rng) : Component
{
    public const float ScreenWidth = 1280f, ScreenHeight = 720f;

    public readonly Q_GameManager gm = gamemanager;
    /// <summary>How fast it closes on its target: a share of the distance per second.</summary>
    public float bubble_move_speed = 0.22f + 0.02f * (index % 5);
    /// <summary>The point it rises toward.</summary>
    public float bubble_move_x, bubble_move_y = ScreenHeight;
    /// <summary>Its place among the draw's bubbles.</summary>
    public readonly int item_sel = index;
    /// <summary>Popped.</summary>
    public bool stop;
    public const string default_bubble_sprite = "bubble";

    /// <summary>The bubble's own picture, and the content it shows.</summary>
    public readonly Image bubble_image = new() { Sprite = default_bubble_sprite };
    public readonly Image content = new();
    /// <summary>What the pop gave, shown as it bursts ("+990", an item name).</summary>
    public readonly Text gain = new() { Active = false };
    public bool shown;

    public void init_setting()
    {
        shown = false;
        bubble_image.Sprite = default_bubble_sprite;
        bubble_image.Active = true;
        gain.Active = false;
        Owner.Animator.SetTrigger("init", gm.time.UnscaledTime);
        Owner.Position = new Vector2(rng.Range(0, (int)ScreenWidth), bubble_move_y / -5f);
        bubble_move_x = rng.Range(0, (int)ScreenWidth);
        bubble_move_y = ScreenHeight;
    }

    public void init_play(string icon)
    {
        init_setting();
        stop = false;
        content.Sprite = icon;
        shown = true;
    }

    public override void Update(GameTime time)
    {
        if (stop || !shown) return;
        var target = new Vector2(bubble_move_x, bubble_move_y + 200f);
        Owner.Position = Vector2.Lerp(Owner.Position, target, Math.Min(1f, bubble_move_speed * time.DeltaTime));
    }

    /// <summary>A press on the bubble: it bursts, gives what it holds and vanishes a second later.</summary>
    public void press()
    {
        if (stop || !shown) return;
        Owner.Animator.SetTrigger("Pressed", gm.time.UnscaledTime);
        stop = true;
        gm.bubble_item_get(item_sel);
        gm.routines.Invoke(hide, 1f);
    }

    public void stop_move() => stop = true;

    public void hide()
    {
        Owner.Animator.SetTrigger("init", gm.time.UnscaledTime);
        Owner.Position = new Vector2(rng.Range(0, (int)ScreenWidth), bubble_move_y * -0.5f);
        shown = false;
    }
}
