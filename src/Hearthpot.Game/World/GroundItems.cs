using System.Collections;
using System.Numerics;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

// Five basic ingredients and five bottles lie in front of the shop; each comes back somewhere else a few
// seconds after it is picked up (bottles take longer).
public sealed partial class Q_GameManager
{
    public const float GroundItemMinX = -30f;
    public const float GroundItemMaxX = -6f;

    /// <summary>The five bottle looks a new bottle picks from.</summary>
    public static readonly string[] bottle_sprite = ["bottle:0", "bottle:1", "bottle:2", "bottle:3", "bottle:4"];

    /// <summary>The ingredient slots 0–4.</summary>
    public Q_Item[] item_obj => world.items;
    /// <summary>The bottle slots 10–14 (index = slot − 10).</summary>
    public Q_Item[] bottle_obj => world.bottles;

    /// <summary>The ingredient a ground slot offers for a roll a in [0, 100): 5 at 15 %, 4 at 35 %, 3 at 50 %.</summary>
    public static int ground_item_id(int a) => a < 15 ? 5 : a < 50 ? 4 : 3;

    /// <summary>The bottle for a roll a in [0, 100): 98 at 10 %, 99 at 30 %, 95, 96 and 97 at 20 % each.</summary>
    public static int bottle_item_id(int a) => a < 10 ? 98 : a < 40 ? 99 : a < 60 ? 95 : a < 80 ? 96 : 97;

    private Q_Item? GroundSlot(int sel) => sel switch
    {
        >= 0 and <= 4 => world.items[sel],
        >= 10 and <= 14 => world.bottles[sel - 10],
        _ => null,
    };

    // The scene's set-up lays out every slot once.
    private void ground_item_place(int spot) => item_create_random_posi(spot);

    /// <summary>Puts a fresh ingredient (slot 0–4) or bottle (slot 10–14) at a random place in front of the shop.</summary>
    public void item_create_random_posi(int sel)
    {
        var q = GroundSlot(sel);
        if (q is null) return;
        float x = random.GroundItems.Range(GroundItemMinX, GroundItemMaxX);
        int a = random.GroundItems.Range(0, 100);
        int id;
        if (sel < 10)
        {
            id = ground_item_id(a);
            q.sprite = "item:" + id;
        }
        else
        {
            q.sprite = bottle_sprite[random.GroundItems.Range(0, bottle_sprite.Length)];
            id = bottle_item_id(a);
        }
        q.Owner.Position = new Vector2(x, MapLayout.GroundItemY);
        q.item_sel = id;
        q.clear = false;
        q.Owner.Active = true;
    }

    /// <summary>Brings slot <paramref name="sel"/> back after a wait.</summary>
    public void item_create_reset(int sel) => routines.Start(reset_item(sel));

    /// <summary>Waits 1 to 10 seconds (bottles 30 to 60), then lays out the slot anew.</summary>
    public IEnumerator reset_item(int sel)
    {
        yield return Wait.Seconds(sel > 9 ? random.GroundItems.Range(30f, 60f) : random.GroundItems.Range(1f, 10f));
        item_create_random_posi(sel);
    }

    /// <summary>
    /// Picks up a ground item or bottle: the item at the basic-ingredient level (the ground-item skill), shop experience,
    /// that skill's experience, a puzzle chance and the pick-up count; the object then vanishes.
    /// </summary>
    public void ground_item_pick_up(Q_Item q)
    {
        int lv = player_data.skill_lv[SkillId.GroundItemLevel] + 1;
        addItemToMyInventory(q.item_sel, lv, 1);
        q.close_item();
        house_upgrade_exp(lv);
        skill_exp_up(SkillId.GroundItemLevel, 1);
        puzzle_get_go(PuzzleSource.GroundItem, 10);
        Saturating.Add(ref player_data.mission_total[MissionId.GroundItemPickup], 1);
    }
}
