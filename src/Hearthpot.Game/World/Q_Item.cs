using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>A basic ingredient (slots 0–4) or a bottle (slots 10–14) lying in front of the shop.</summary>
public sealed class Q_Item : Component
{
    public const float CloseDelay = 0.3f;

    public readonly Q_GameManager gamemanager;
    public readonly bool bottle;
    /// <summary>The ground slot the object fills: 0–4 for ingredients, 10–14 for bottles.</summary>
    public readonly int item_num;
    /// <summary>The item id that picking it up gives.</summary>
    public int item_sel;
    /// <summary>Already picked up and about to disappear: a second touch gives nothing.</summary>
    public bool clear;
    /// <summary>The picture shown: the ingredient's catalogue icon, or one of the five bottle looks.</summary>
    public string sprite = "";
    /// <summary>The sparkle a bottle gives off when it is picked up.</summary>
    public readonly WorldEffect pickup_effect = new(1f);

    public Q_Item(Q_GameManager gamemanager, int item_num)
    {
        this.gamemanager = gamemanager;
        this.item_num = item_num;
        bottle = item_num >= 10;
    }

    /// <summary>Picked up: it plays its vanishing animation and goes a moment later, freeing its slot.</summary>
    public void close_item()
    {
        clear = true;
        Owner.Animator.SetTrigger("Pressed", gamemanager.time.UnscaledTime);
        gamemanager.routines.Invoke(close_item_go, CloseDelay);
    }

    public void close_item_go()
    {
        gamemanager.item_create_reset(item_num);
        Owner.Active = false;
    }
}
