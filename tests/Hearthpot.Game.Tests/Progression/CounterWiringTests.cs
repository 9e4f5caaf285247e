/*
 * Drives one activity per row through the harness and then compares the mission counters and
 * puzzle flags it leaves behind. The row's name selects the route: names starting with "cooking"
 * go to Cook, which uses a Kitchen, and the rest to the switch in Play. Both script the puzzle
 * draw to its lowest value before the activity, so a piece that is offered is also given. There
 * and Rub are the shared steps for gathering on other maps. A new row needs a matching case in
 * Play, or nothing happens and the piece check fails.
 */
using System.Numerics;
using Hearthpot.Game.Tests.Cooking;
using Hearthpot.Game.Tests.World;

namespace Hearthpot.Game.Tests.Progression;

/// <summary>
/// Each activity of the game, done the way the player does it with every piece draw coming up: it counts
/// once on its own mission and hands out its own puzzle piece, which lands in the bag as its board's item.
/// </summary>
public class CounterWiringTests
{
    /// <summary>
    /// Stands for activities without a mission. As it equals no counter index, the exclusion in the
    /// test's filter drops nothing for these rows, so they may raise only the two counters
    /// tolerated there.
    /// </summary>
    private const int NoMission = -1;

    /// <summary>Activity, the mission it counts on (or none) and the piece source it offers.</summary>
    public static TheoryData<string, int, int> Activities => new()
    {
        { "ground item", MissionId.GroundItemPickup, PuzzleSource.GroundItem },
        { "moon at the shop, lamp off", NoMission, PuzzleSource.ShopMoon },
        { "moon in the garden", NoMission, PuzzleSource.GardenMoon },
        { "bush", MissionId.Bush, PuzzleSource.Bush },
        { "tree", MissionId.Logging, PuzzleSource.Logging },
        { "mushroom", MissionId.Mushroom, PuzzleSource.Mushroom },
        { "sunflower", MissionId.Sunflower, PuzzleSource.Sunflower },
        { "dig", MissionId.Digging, PuzzleSource.Digging },
        { "mine", MissionId.Mining, PuzzleSource.Mining },
        { "item use", MissionId.ItemUse, PuzzleSource.ItemUse },
        { "tool repair", MissionId.ToolRepair, PuzzleSource.ToolRepair },
        { "bought shop experience", MissionId.ShopExperience, PuzzleSource.ShopExperience },
        { "recipe upgrade", MissionId.RecipeUpgrade, PuzzleSource.RecipeUpgrade },
        { "cooking success", MissionId.CookSuccess, PuzzleSource.CookSuccess },
        { "cooking dud", MissionId.CookDud, PuzzleSource.CookDud },
        { "book reward", MissionId.BookRewardGoods, PuzzleSource.BookReward },
    };

    [Theory]
    [MemberData(nameof(Activities))]
    public void Each_activity_counts_on_its_mission_and_offers_its_own_piece(string activity, int mission, int source)
    {
        var h = activity.StartsWith("cooking", StringComparison.Ordinal) ? Cook(activity) : Play(activity);
        var p = h.gm.player_data;

        Assert.True(p.puzzle_get[source], activity + " did not give piece " + source);
        // At least one and not exactly one, so a further piece with the same item does not fail
        // the row.
        Assert.True(h.gm.item_check(PuzzleSources.PieceItemOf(source)) >= 1);
        if (mission != NoMission) Assert.Equal(1, p.mission_total[mission]);
        // Collects the counters that moved apart from the expected one, which catches an activity
        // wired to a second mission by mistake.
        var counted = Enumerable.Range(0, Q_Player.MissionCount).Where(k => p.mission_total[k] > 0 && k != mission);
        // Shop experience and skill points come along with many activities; nothing else may count.
        Assert.All(counted, k => Assert.Contains(k, new[] { MissionId.ShopExperience, MissionId.SkillPoint }));
    }

    private static GameHarness Play(string activity)
    {
        var h = GameHarness.Playing();
        var gm = h.gm;
        gm.random.Puzzle.Script((a, _) => a);
        // Enough gold for the rows that pay for something, so a lack of money cannot be why a
        // piece is missing.
        gm.player_data.player_gold = 1_000_000;
        // The sections of a switch share one scope for locals, so q, pit and stone need different
        // names. An unknown activity falls through without an error and returns an untouched shop.
        switch (activity)
        {
            case "ground item":
                var q = gm.item_obj[0];
                q.Owner.Position = new Vector2(-32f, MapLayout.GroundItemY);
                h.Tap(q.Owner.Position);
                break;
            case "moon at the shop, lamp off":
                // The lamp is tapped before the moon, because this row is about the moon with the
                // lamp off.
                h.Tap(h.Spot(MapId.Shop, "lamp_on"));
                h.Tap(h.Spot(MapId.Shop, "moon"));
                break;
            case "moon in the garden":
                h.GoTo(MapId.MoonGarden);
                h.Tap(h.Spot(MapId.MoonGarden, "moon"));
                break;
            case "bush": Rub(h, MapId.BeginnerGround, "bush_1"); break;
            case "mushroom": Rub(h, MapId.BeginnerGround, "mushroom_1"); break;
            case "sunflower": Rub(h, MapId.OldTreeForest, "sunflower_1"); break;
            case "tree":
                There(h, MapId.BeginnerGround);
                h.Equip(57);
                Rub(h, MapId.BeginnerGround, "tree1_1");
                break;
            case "dig":
                There(h, MapId.OldTreeForest);
                h.Equip(54);
                var pit = h.Spot(MapId.OldTreeForest, "pit_1");
                h.Input().OnPress(pit);
                // The slider is set by hand between press and release, so the dig ends at 0.5
                // whatever its own movement would have been.
                gm.pit_get_ui_obj.slider.Value = 0.5f;
                h.Input().OnRelease(pit);
                break;
            case "mine":
                There(h, MapId.OldTreeForest);
                h.Equip(60);
                var stone = h.Spot(MapId.OldTreeForest, "stone");
                // Four taps a quarter of a second apart must add up to a single mining count, not
                // four.
                for (int tap = 0; tap < 4; tap++)
                {
                    h.Tap(stone);
                    h.Seconds(0.25f);
                }
                break;
            case "item use":
                // The bag has to be empty at this point: the new stack is then the one in slot 0,
                // which the next line selects.
                gm.addItemToMyInventory(67, 1, 1);
                gm.item_sel_num_inven = 0;
                gm.item_use_controll();
                break;
            case "tool repair":
                h.Equip(57, durability: 2);
                // The slot chosen here has to be the one that holds the tool just equipped, since
                // repair_tools takes no argument and works on the selection.
                gm.item_sel_num_inven = 89;
                gm.repair_tools();
                break;
            case "bought shop experience":
                gm.house_upgrade();
                break;
            case "recipe upgrade":
                gm.player_data.recipe_grade[0] = 1;
                gm.recipe_upgrade(0);
                break;
            case "book reward":
                // Entry 2 belongs to the book's first tab, which is why this row expects the goods
                // counter. The tab's other entries are still 0, so its own piece does not come
                // along.
                gm.player_data.player_dogam[2] = -1;
                gm.dogam_reward_get(2);
                break;
        }
        return h;
    }

    /// <summary>Travels to <paramref name="map"/>, where every gathering roll is won.</summary>
    private static void There(GameHarness h, int map)
    {
        h.GoTo(map);
        for (int k = 0; k < h.gm.item_power.Length; k++) h.gm.item_power[k] = 30f;
    }

    private static void Rub(GameHarness h, int map, string obj)
    {
        There(h, map);
        var at = h.Spot(map, obj);
        h.Grab(at);
        // Rubs until bush_check drops, which marks the end of the gathering. The cap of 200 moves
        // turns a gathering that never ends into a failed check instead of a hanging test.
        for (int move = 0; move < 200 && h.Input().bush_check; move++) h.Rub(at, 1);
        h.Lift(at);
    }

    private static GameHarness Cook(string activity)
    {
        var k = new Kitchen((4, 2, 1), (5, 3, 1)).PutAll(0, 1);
        k.gm.random.Puzzle.Script((a, _) => a);
        // Both outcomes use the same ingredients and the same dice, so only the stopping point
        // separates them: 0.3 succeeds and 0.9 gives a dud.
        if (activity == "cooking success") k.Stop(0.3f).Dice(0).Cook();
        else k.Stop(0.9f).Dice(0).Cook();
        return k.h;
    }
}
