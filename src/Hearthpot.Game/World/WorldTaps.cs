/*
 * Turns a tap on a scene object into an action chosen by the object's tag, so a tag without a case
 * here does nothing. Shop-level limits are checked before a feature opens, and a refused tap shows
 * a notice with the level needed. Stand and lamp taps continue in the helpers below. The drag
 * controller decides whether stone and water taps count, and holds the lamp flag that the lamp
 * case sets and the moon case reads.
 */
using System.Numerics;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

// A tap on a world object opens, toggles or collects whatever the object stands for.
public sealed partial class Q_GameManager
{
    public const string WellLevelText = "상점레벨이 15레벨 이상 되어야 사용 할 수 있어요.";
    public const string WindmillLevelText = "상점레벨이 35이상 되어야 사용 할 수 있어요.";

    /// <summary>
    /// The touched point only places the stone and water effects; the other cases work from the
    /// object itself.
    /// </summary>
    public void world_tap(SceneObject obj, Vector2 at)
    {
        var input = drag_controller;
        var p = player_data;
        switch (obj.Tag)
        {
            case "notice":
                Data_Load_notice();
                break;
            case "well":
                // Level 15 is the first to pass, the same number WellLevelText states, so the two
                // must change together.
                if (p.player_lv > 14) panel_on(PanelId.Well);
                else annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, WellLevelText);
                break;
            case "storage":
                panel_on(PanelId.Storage);
                break;
            case "car":
                panel_on(PanelId.Cart);
                break;
            case "camp":
                panel_on(PanelId.Cook);
                break;
            case "stand":
                // The stand number comes from the object's name; house_stand_tapped drops a number
                // outside the slots.
                house_stand_tapped(MapLayout.StandOf(obj.Name));
                break;
            case "shop":
                panel_on(PanelId.ShopLevel);
                break;
            case "windmill":
                // Triggered ahead of the level check, so the mill reacts even to a tap that is
                // then refused.
                obj.Animator.SetTrigger("Pressed", time.UnscaledTime);
                if (p.player_lv >= 35) windmill_clicked();
                else annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, WindmillLevelText);
                break;
            case "witch":
                obj.Get<Q_Main_char_move>()?.char_play();
                break;
            case "lamp":
                lamp_toggle();
                break;
            case "moon":
                obj.Animator.SetTrigger("Pressed", time.UnscaledTime);
                // Puzzle progress comes from the garden's moon, or from the shop's moon while the
                // lamp is off. With the lamp lit, the shop's moon only animates and sounds.
                if (map_sel_num == MapId.MoonGarden) puzzle_get_go(PuzzleSource.GardenMoon, 10);
                else if (map_sel_num == MapId.Shop && input.lamp_off_check) puzzle_get_go(PuzzleSource.ShopMoon, 10);
                play_sound(SoundId.Tap);
                break;
            case "fishing":
                obj.Animator.SetTrigger("Pressed", time.UnscaledTime);
                fishing_item_sel_clicked();
                break;
            case "stone":
                if (input.TakeStoneTap())
                {
                    stone_click();
                    input.click_effect[0].Play(at, time.Time);
                    play_sound(SoundId.StoneTap);
                }
                break;
            case "item":
                if (item_full_check() == 1) break;
                // The pattern also fails when the component is missing, and it skips an item
                // already marked clear.
                if (obj.Get<Q_Item>() is { clear: false } item)
                {
                    // Checks the item's kind before the pick-up call, so the quest test does not
                    // depend on what that call leaves in the slot.
                    if (p.main_quest_clear == MainQuestId.RedRoses && item.item_sel == 3) gather_main_quest_step(MainQuestId.RedRoses, 4);
                    ground_item_pick_up(item);
                    play_sound(SoundId.GroundItemPickup);
                    Data_Save_go_no_alert();
                }
                break;
            case "bottle":
                if (item_full_check() == 1) break;
                if (obj.Get<Q_Item>() is { clear: false } bottle)
                {
                    ground_item_pick_up(bottle);
                    bottle.pickup_effect.Play(bottle.Owner.Position, time.Time);
                    play_sound(SoundId.BottlePickup);
                    Data_Save_go_no_alert();
                }
                break;
            case "box":
                panel_on(PanelId.KeyChoice);
                break;
            case "witchshop":
                obj.Components.OfType<IWitchMerchant>().FirstOrDefault()?.witch_clicked();
                break;
            case "star_tree":
                // Opens only while the tree holds item 0; with another item set, the tap has no
                // effect.
                if (p.star_treeItem.itemID == 0) panel_on(PanelId.StarTreeItem);
                break;
            case "star":
                if (obj.Get<Q_Star>() is { } star)
                {
                    get_star(star.starID);
                    play_sound(SoundId.Star);
                }
                break;
            case "water":
                if (input.TakeWaterTap())
                {
                    water_effect.Play(at, time.Time);
                    play_sound(SoundId.WaterTap);
                }
                break;
        }
    }

    /// <summary>The level at which the shop can use stand <paramref name="stand"/> (0–9): five from the start, one more every ten levels.</summary>
    public static int StandOpensAtLevel(int stand) => Math.Max(1, (stand - 4) * 10);

    /// <summary>
    /// Stand 4 gives (4 - 4) * 10 = 0, raised to level 1; stand 5 gives 10 and stand 9 gives 50.
    /// </summary>
    public static string StandLevelText(int stand) => "상점레벨이 " + StandOpensAtLevel(stand) + "레벨 이상 되어야 사용 할 수 있어요.";

    /// <summary>
    /// A stand in front of the shop was tapped: it opens the same panel as on the shop-level screen, to put
    /// items on it or take them back. A stand the shop cannot use yet says when it opens.
    /// </summary>
    private void house_stand_tapped(int stand)
    {
        if (stand is < 0 or >= Q_Player.StandSlots) return;
        // Stands count from 0, so with five usable, 0 to 4 pass and 5 is the first refused. The
        // notice takes its level from StandOpensAtLevel, which has to agree with UsableStandCount.
        if (stand >= UsableStandCount(player_data.player_lv))
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, StandLevelText(stand));
            return;
        }
        house_item_sel_clicked(stand);
    }

    /// <summary>The leftmost street lamp has a switch: a tap turns it off, or on again.</summary>
    private void lamp_toggle()
    {
        var lit = world.Find(MapId.Shop, "lamp_on");
        var unlit = world.Find(MapId.Shop, "lamp_off");
        // The lamp is two objects shown in turn; if either is missing, nothing changes, the flag
        // included.
        if (lit is null || unlit is null) return;
        // Read once before the swap, because the lines below overwrite lit.Active and still need
        // the old state.
        bool turnOff = lit.Active;
        lit.Active = !turnOff;
        unlit.Active = turnOff;
        drag_controller.lamp_off_check = turnOff;
        (turnOff ? unlit : lit).Animator.SetTrigger("Pressed", time.UnscaledTime);
        play_sound(SoundId.Tab);
    }
}
