/*
 * Long random plays that check the player's record again and again instead of one expected result.
 * AssertSound holds the rules, and the two tests of the first class call it after every simulated
 * second, used item or cooked pot, so a failure points close to the step that caused it. Game and
 * test each draw from their own fixed seed, which makes a failing run repeatable. The second class
 * leaves the play and the counting of violations to Fuzz.RandomActions and judges its figures.
 */
using System.Numerics;

namespace Hearthpot.Game.Tests;

/// <summary>
/// Long, busy plays with random touches, uses and pots. Whatever happens, the record stays sound: no
/// currency below zero, no stack above its limit or below one, every equipped tool really a tool.
/// </summary>
public class PlayInvariantsTests
{
    /// <summary>
    /// Call it between actions. Apart from the stack limits and the tool check, which ask the
    /// catalogue and the game, it reads only player_data.
    /// </summary>
    private static void AssertSound(Q_GameManager gm)
    {
        var p = gm.player_data;
        Assert.True(p.player_gold >= 0 && p.player_jewely >= 0, "a currency went below zero");
        Assert.Equal(Q_Player.BagSlots, p.playerItems.Count);
        // Filled slots must come first: after one empty slot, any filled one is a hole. Items in
        // slots 0 and 2 with slot 1 empty fail at slot 2.
        bool gap = false;
        foreach (var slot in p.playerItems)
        {
            if (slot.IsEmpty) { gap = true; continue; }
            Assert.False(gap, "the bag has a hole before a filled slot");
            Assert.True(slot.itemValue >= 1, $"slot of item {slot.itemID} holds {slot.itemValue}");
            int max = CatalogueLoader.LoadItems().getItemByID(slot.itemID)!.maxStack;
            // A maxStack below 2 is not treated as a limit, so only items that really stack are
            // held to it; with a maximum of 99, a stack of 100 fails.
            Assert.True(max < 2 || slot.itemValue <= max, $"item {slot.itemID} stacked to {slot.itemValue} over {max}");
        }
        // A negative index means nothing is equipped there; any other is a position in the bag, so
        // it must still point at a tool after items have moved.
        foreach (int index in p.equip_tools)
            if (index >= 0) Assert.True(gm.IsTool(p.playerItems[index].itemID), "an equipped slot holds no tool");
    }

    [Fact]
    public void Half_an_hour_of_travel_touches_and_fights_keeps_the_record_sound()
    {
        var h = GameHarness.Playing(seed: 21);
        var gm = h.gm;
        gm.player_data.player_lv = 30;
        gm.player_data.player_gold = 1_000_000;
        for (int i = 0; i < 4; i++)
        {
            gm.player_data.houseitems[i] = new Q_player_item(6, 2, 20, 20);
            gm.player_data.house_item_price_per[i] = 1000;
        }
        gm.addItemToMyInventory(60, 2, 1);
        gm.addItemToMyInventory(57, 1, 1);
        var rng = new Random(5);
        for (int minute = 0; minute < 30; minute++)
        {
            // Picks a map that differs from the present one. In minute 8 that is map 2, or map 3
            // if the game is already on 2.
            gm.move_map(minute % 6 == gm.map_sel_num ? (minute + 1) % 6 : minute % 6);
            for (int s = 0; s < 60; s++)
            {
                h.Seconds(1);
                var dc = gm.drag_controller;
                // The touch lands near what the camera shows: from 8 left to 7 right of its
                // centre, since the upper bound of Next is exclusive, and at a height from -2.5 to
                // just under 0.5.
                var at = new Vector2(dc.CameraX + rng.Next(-8, 8), -2.5f + (float)rng.NextDouble() * 3);
                dc.OnPress(at);
                dc.OnDragBegin(new Vector2(600, 400));
                // The bound is drawn anew on every pass, so the drag stops at the first draw not
                // above k, after 39 moves at the most. Drawing it once beforehand would change the
                // random sequence and with it the whole play.
                for (int k = 0; k < rng.Next(0, 40); k++) dc.OnDrag(at + new Vector2(k * 0.05f, 0), new Vector2(3, 0));
                dc.OnRelease(at);
                dc.OnDragEnd();
                if (gm.IsOpen(PanelId.ItemGet)) gm.panel_off(PanelId.ItemGet);
                if (gm.IsOpen(PanelId.KeyChoice)) gm.box_open_key_select(0);
                foreach (var hero in gm.HeroesOf(gm.map_sel_num))
                {
                    if (hero.canvas.loot_button.Active) hero.canvas_follow.get_item();
                    if (hero.canvas.help_button.Active) hero.canvas_follow.help_item();
                }
                AssertSound(gm);
            }
        }
        // Thirty minutes of sixty seconds are 1800 seconds; the lower bound shows that game time
        // kept running and the checks did not pass on a stalled game.
        Assert.True(gm.tick_count > 1700);
    }

    [Fact]
    public void Using_every_item_and_cooking_random_pots_keeps_the_record_sound()
    {
        var h = GameHarness.Playing(seed: 3);
        var gm = h.gm;
        gm.player_data.player_lv = 30;
        gm.player_data.player_gold = 10_000_000;
        gm.player_data.player_jewely = 10_000;
        for (int id = 1; id <= Q_Player.ItemKinds; id++)
        {
            // Emptying the bag makes the new item land in slot 0, the slot selected for use below.
            for (int i = 0; i < Q_Player.BagSlots; i++) gm.player_data.playerItems[i] = new Q_player_item();
            gm.addItemToMyInventory(id, 2, 3);
            gm.item_sel_num_inven = 0;
            gm.item_use_controll();
            h.Frames(5);
            foreach (var n in new[] { PanelId.ItemGet, PanelId.Lotto, PanelId.PrayerBottleChange, PanelId.ShopName }) if (gm.IsOpen(n)) gm.panel_off(n);
            AssertSound(gm);
        }
        var rng = new Random(9);
        for (int round = 0; round < 400; round++)
        {
            for (int i = 0; i < Q_Player.BagSlots; i++) gm.player_data.playerItems[i] = new Q_player_item();
            // Next excludes its upper bound, so the + 1 lets the last item kind be drawn too. Up
            // to six stacks are added, matching the slots 0 to 5 picked for the pot.
            for (int k = 0; k < 6; k++) gm.addItemToMyInventory(rng.Next(1, Q_Player.ItemKinds + 1), rng.Next(1, 5), rng.Next(1, 4));
            gm.panel_on(PanelId.Cook);
            // The bound is drawn again on each pass from 1 to 6, which gives at least one pick and
            // at most six. The same slot may come up twice, and a slot may be empty.
            for (int k = 0; k < rng.Next(1, 7); k++) gm.cook_item_sel(rng.Next(0, 6));
            if (rng.Next(2) == 0) gm.cook_plus_toggle_set(0, true);
            if (rng.Next(2) == 0) gm.cook_plus_toggle_set(1, true);
            gm.cook_slider.slider.Value = (float)rng.NextDouble();
            gm.cook_play();
            h.Frames(70);
            foreach (var n in new[] { PanelId.ItemGet, PanelId.IngredientPurchase }) if (gm.IsOpen(n)) gm.panel_off(n);
            gm.panel_off(PanelId.Cook);
            AssertSound(gm);
        }
    }
}

public class RandomActionInvariantsTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_taps_on_every_screen_keep_the_record_sound_the_pieces_whole_and_the_record_readable(int seed)
    {
        var figures = Fuzz.RandomActions.Run(seed, actions: 1500);
        // Written before the checks, so the figures are in the test output whether the run passes
        // or fails.
        output.WriteLine(figures.ToString());
        Assert.True(figures.Violations == 0, figures.ToString());
        // No violations would also be the result of a run that did next to nothing, so the play
        // must have made enough moves and round trips to count.
        Assert.True(figures.Moves > 300 && figures.RoundTrips > 50, figures.ToString());
    }
}
