/*
 * Checks what lies and moves in front of the shop: the ground ingredients and bottles, the walking
 * apprentice and the buildings that appear with the shop level. Each test starts its own running
 * game through GameHarness.Playing, changes the game manager's state directly, then taps or lets
 * game time pass and reads the result. Pick-ups go through Isolate first, so that the tap lands on
 * the intended slot. Changes that a timer or the once-a-second refresh makes show only after
 * h.Seconds has run long enough.
 */
using System.Numerics;

namespace Hearthpot.Game.Tests.World;

public class ShopGroundsTests
{
    /// <summary>Moves a ground slot's object to a place no other ground item can lie, and returns where to tap it.</summary>
    private static Vector2 Isolate(Q_Item q)
    {
        // x = -32 is outside the -30 to -6 band in which ground items are placed, so no neighbour
        // can take the tap.
        q.Owner.Position = new Vector2(-32f, MapLayout.GroundItemY);
        return q.Owner.Position;
    }

    [Fact]
    public void The_scene_starts_with_five_ingredients_and_five_bottles_in_front_of_the_shop()
    {
        var h = GameHarness.Playing();
        foreach (var q in h.gm.item_obj.Concat(h.gm.bottle_obj))
        {
            Assert.True(q.Owner.Active);
            Assert.False(q.clear);
            Assert.InRange(q.Owner.Position.X, -30f, -6f);
            Assert.Equal(-2f, q.Owner.Position.Y);
        }
        Assert.All(h.gm.item_obj, q => Assert.Contains(q.item_sel, new[] { 3, 4, 5 }));
        Assert.All(h.gm.item_obj, q => Assert.Equal("item:" + q.item_sel, q.sprite));
        Assert.All(h.gm.bottle_obj, q => Assert.InRange(q.item_sel, 95, 99));
        Assert.All(h.gm.bottle_obj, q => Assert.Contains(q.sprite, Q_GameManager.bottle_sprite));
        // Slot numbers are not continuous: ingredients take 0 to 4 and bottles 10 to 14, so slot
        // 12 is bottle_obj[2].
        Assert.Equal([0, 1, 2, 3, 4, 10, 11, 12, 13, 14], h.gm.item_obj.Concat(h.gm.bottle_obj).Select(q => q.item_num));
    }

    [Fact]
    public void Picking_up_an_ingredient_gives_it_at_the_skill_0_level_once_and_it_returns_within_1_to_10_seconds()
    {
        var h = GameHarness.Playing();
        var p = h.gm.player_data;
        // The stored skill level counts from 0, so 2 here gives an item of level 3.
        p.skill_lv[SkillId.GroundItemLevel] = 2;
        var q = h.gm.item_obj[2];
        // The id is kept before the tap, because the slot may hold another item once it returns.
        int id = q.item_sel;
        var at = Isolate(q);

        h.Tap(at);
        var got = Assert.Single(h.Gains());
        Assert.Equal((id, 3, 1), (got.itemID, got.itemLV, got.itemValue));
        Assert.True(q.clear);
        Assert.Equal("Pressed", q.Owner.Animator.LastTrigger);
        Assert.Equal(3, p.player_exp);
        Assert.Equal(1, p.mission_total[MissionId.GroundItemPickup]);
        Assert.Equal(SoundId.GroundItemPickup, h.Host.Audio.Sounds[^1]);

        h.Tap(at); // already picked: nothing more
        Assert.Equal(1, h.Gains().Sum(s => s.itemValue));

        // The checks fall about 0.35, 1.25 and 10.45 seconds after the taps. The last is past the
        // longest wait of 10 seconds, so the item must be back whatever delay was rolled.
        h.Seconds(0.35f);
        Assert.False(q.Owner.Active);
        h.Seconds(0.9f);
        Assert.False(q.Owner.Active);
        h.Seconds(9.2f);
        Assert.True(q.Owner.Active);
        Assert.False(q.clear);
        Assert.InRange(q.Owner.Position.X, -30f, -6f);
    }

    [Fact]
    public void A_bottle_sparkles_and_stays_away_30_to_60_seconds()
    {
        var h = GameHarness.Playing();
        var q = h.gm.bottle_obj[0];
        h.Tap(Isolate(q));
        Assert.Equal(q.item_sel, Assert.Single(h.Gains()).itemID);
        Assert.Equal(1, q.pickup_effect.play_count);
        Assert.Equal(SoundId.BottlePickup, h.Host.Audio.Sounds[^1]);
        // The two waits bracket the range: at 30.2 seconds the bottle must still be away, and at
        // 60.4 even the longest delay is over.
        h.Seconds(30.2f);
        Assert.False(q.Owner.Active);
        h.Seconds(30.2f);
        Assert.True(q.Owner.Active);
    }

    [Fact]
    public void Red_roses_count_for_main_quest_0_up_to_4()
    {
        var h = GameHarness.Playing();
        var p = h.gm.player_data;
        p.main_quest_clear = MainQuestId.RedRoses;
        // Starting at 3, the first rose brings the count to 4 and the second must not take it to
        // 5.
        p.main_quest_count = 3;
        for (int i = 0; i < 2; i++)
        {
            var q = h.gm.item_obj[i];
            // The slot's rolled ingredient is overwritten with 3, the red rose, so the result does
            // not depend on the roll.
            q.item_sel = 3;
            h.Tap(Isolate(q));
        }
        Assert.Equal(4, p.main_quest_count);
    }

    [Fact]
    public void With_a_full_bag_a_ground_item_stays_where_it_lies()
    {
        var h = GameHarness.Playing();
        h.FillBag();
        var q = h.gm.item_obj[0];
        h.Tap(Isolate(q));
        // A refused pick-up must leave the slot uncleared, or the item would be lost without
        // reaching the bag.
        Assert.False(q.clear);
        Assert.Contains(Q_GameManager.BagFullText, h.VisiblePopups);
        Assert.Equal(0, h.gm.player_data.mission_total[MissionId.GroundItemPickup]);
    }

    [Fact]
    public void Over_many_rolls_bottles_come_out_10_30_20_20_20()
    {
        var h = GameHarness.Playing();
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < 10_000; i++)
        {
            // Rolls slot 12 again in place, without waiting for a pick-up and a return.
            h.gm.item_create_random_posi(12);
            int id = h.gm.bottle_obj[2].item_sel;
            counts[id] = counts.GetValueOrDefault(id) + 1;
        }
        // Of 10,000 rolls about 1,000 should be 98, 3,000 should be 99 and 2,000 each of 95, 96
        // and 97. The bands leave room for chance, and an id that never came up would throw here.
        Assert.InRange(counts[98], 850, 1150);
        Assert.InRange(counts[99], 2750, 3250);
        foreach (int id in new[] { 95, 96, 97 }) Assert.InRange(counts[id], 1800, 2200);
    }

    [Fact]
    public void The_apprentice_walks_between_her_two_points_at_03_a_second_and_turns_at_each()
    {
        var h = GameHarness.Playing();
        var a = h.gm.main_char;
        float x0 = a.Owner.Position.X;
        h.Seconds(1f);
        // Compared to two decimals, since the position is a sum of many frame steps.
        Assert.Equal(x0 + 0.3f, a.Owner.Position.X, 2);
        Assert.Equal(1f, a.Owner.Facing);
        h.Seconds(8.2f); // she reaches x = -17 and turns
        Assert.True(a.left);
        Assert.Equal(-1f, a.Owner.Facing);
        Assert.Equal(-22f, a.target_x);
        // From -17 to -22 is 5 units, about 16.7 seconds at 0.3 a second, so 17 seconds bring her
        // to the left point and round again.
        h.Seconds(17f);
        Assert.False(a.left);
        Assert.InRange(a.Owner.Position.X, -22f, -17f);
        Assert.Equal(-2.5f, a.Owner.Position.Y);
    }

    [Fact]
    public void The_apprentice_says_her_lines_now_and_then()
    {
        var h = GameHarness.Playing(seed: 5);
        var a = h.gm.main_char;
        Assert.Equal(21, Q_Main_char_move.Lines.Length);
        Assert.EndsWith("산다던데... ", Q_Main_char_move.Lines[16]);
        var said = new HashSet<string>();
        // Looks once a second for at most 600 game seconds and stops at two different lines. The
        // set counts a line once even if it is still showing at the next look.
        for (int i = 0; i < 600 && said.Count < 2; i++)
        {
            h.Seconds(1f);
            if (a.canvas.Active) said.Add(a.canvas.Value);
        }
        Assert.True(said.Count >= 2);
        Assert.All(said, line => Assert.Contains(line, Q_Main_char_move.Lines));

        // Called directly, the chat shows at once, and it must be hidden again 4.1 seconds later.
        a.witch_chat("안녕~");
        Assert.True(a.canvas.Active);
        h.Seconds(4.1f);
        Assert.False(a.canvas.Active);
    }

    /// <summary>
    /// 14 and 15 are the two sides of the well's level; at 35 the windmill gauge shows as well. The
    /// storage and the car show in all three rows.
    /// </summary>
    [Theory]
    [InlineData(14, false, false)]
    [InlineData(15, true, false)]
    [InlineData(35, true, true)]
    public void Every_second_the_shop_map_shows_its_buildings_by_shop_level(int level, bool well, bool windmillGauge)
    {
        var h = GameHarness.Playing();
        h.gm.player_data.player_lv = level;
        // The level was written straight into the player data, so the map shows it only after the
        // next one-second refresh.
        h.Seconds(1.1f);
        Assert.Equal(well, h.Object(MapId.Shop, "well").Active);
        Assert.Equal(windmillGauge, h.gm.main_map_ui.windmill_gage.Active);
        Assert.True(h.Object(MapId.Shop, "storage").Active);
        Assert.True(h.Object(MapId.Shop, "car").Active);
        Assert.Equal("황금창고", h.gm.main_map_ui.storage_label.Value);
    }

    [Fact]
    public void Away_from_the_shop_map_its_buildings_are_left_as_they_are()
    {
        var h = GameHarness.Playing();
        h.GoTo(MapId.OldTreeForest);
        // Level 20 is enough for the well, but the refresh skips the shop's buildings while
        // another map is open. The well appears on the first refresh after the return.
        h.gm.player_data.player_lv = 20;
        h.Seconds(2.1f);
        Assert.False(h.Object(MapId.Shop, "well").Active);
        h.GoTo(MapId.Shop);
        h.Seconds(1.1f);
        Assert.True(h.Object(MapId.Shop, "well").Active);
    }
}
