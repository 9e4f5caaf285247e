/*
 * Drives the shop's stand panels through the same calls the buttons make and checks what reaches
 * the player data, the bag and the screen. A stand is clicked first: an empty one opens the sale
 * panel, a filled one opens the take-back panel. A bag cell and the two sliders are then set, the
 * panel is refreshed, and the insert or remove call moves the stack. The tests share nothing but
 * the small bag helpers, since each builds its own harness; StandPriceTests.PutOnStand supplies
 * the full put-on-sale sequence where the steps themselves are not under test.
 */
namespace Hearthpot.Game.Tests.Shop;

public class StandPanelTests
{
    /// <summary>
    /// Writes the items over the first bag slots in the order given, so an argument's position is
    /// its slot number in the test. Slots beyond the last argument stay as the harness made them.
    /// </summary>
    private static GameHarness WithBag(params Q_player_item[] items)
    {
        var h = GameHarness.Playing();
        for (int i = 0; i < items.Length; i++) h.gm.player_data.playerItems[i] = items[i];
        return h;
    }

    private static List<Q_player_item> Bag(GameHarness h) => h.gm.player_data.playerItems;

    /// <summary>
    /// Two gates are checked in turn: the map, which answers with a popup, and the stand number
    /// against the level. Stands count from 0, so at level 1 stand 4 is the last that opens and
    /// stand 5 is refused.
    /// </summary>
    [Fact]
    public void Stands_are_edited_only_in_the_shop_and_only_as_far_as_the_level_allows()
    {
        var h = WithBag(new Q_player_item(6, 1, 5, 10));
        h.gm.map_sel_num = MapId.OldTreeForest;
        h.gm.house_item_sel_clicked(0);
        Assert.Contains(Q_GameManager.ShopMapOnlyText, h.VisiblePopups);
        Assert.False(h.gm.IsOpen(PanelId.StandSale));

        h.gm.map_sel_num = MapId.Shop;
        h.gm.house_item_sel_clicked(5); // level 1 has five stands
        Assert.False(h.gm.IsOpen(PanelId.StandSale));

        // The slider is moved off its middle before opening, so the 0.5 read afterwards proves
        // that opening resets it and is not just its starting value.
        h.gm.stand_sale.price_slider.Value = 0.9f;
        h.gm.house_item_sel_clicked(4);
        Assert.True(h.gm.IsOpen(PanelId.StandSale));
        Assert.Equal(4, h.gm.house_item_sel_num);
        Assert.Equal(0.5f, h.gm.stand_sale.price_slider.Value);
        Assert.Equal("정가", h.gm.stand_sale.price_label.Value);
        Assert.Equal(SoundId.Tab, h.Host.Audio.Sounds[^1]);
    }

    /// <summary>
    /// The price shown is worked out from the stack and the stored code: item 6 costs 100, level 3
    /// makes that 120, and code 2000 doubles it to 240. The count of 7 does not enter into it,
    /// because the price is for one piece.
    /// </summary>
    [Fact]
    public void A_filled_stand_opens_the_take_back_panel_with_what_it_holds()
    {
        var h = GameHarness.Playing();
        var p = h.gm.player_data;
        p.houseitems[2] = new Q_player_item(6, 3, 7, 30);
        p.house_item_price_per[2] = 2000;
        h.gm.house_item_sel_clicked(2);
        Assert.True(h.gm.IsOpen(PanelId.StandRemove));
        Assert.False(h.gm.IsOpen(PanelId.StandSale));
        var w = h.gm.stand_remove;
        Assert.Equal((h.gm.item_name_return(6), "Lv.3", "7", "240", "2.00배"),
            (w.name.Value, w.level.Value, w.count.Value, w.price.Value, w.price_label.Value));
    }

    /// <summary>
    /// The chosen count is the slider times the stack, cut down and held at one or more, and the
    /// slider is then written back as chosen / count. With 10 pieces, 0.55 gives 5.5, so 5 are
    /// chosen and the slider moves to 0.5; 0.05 gives 0.5, which would be none, so 1 is chosen.
    /// </summary>
    [Theory]
    [InlineData(10, 0.55f, 5, 0.5f)]
    [InlineData(10, 0.05f, 1, 0.1f)] // never fewer than one
    [InlineData(10, 1f, 10, 1f)]
    [InlineData(3, 0.5f, 1, 1f / 3f)]
    [InlineData(1, 0.3f, 1, 1f)]     // a single piece pins the slider to its end
    public void The_count_slider_snaps_to_whole_pieces(int count, float slider, int chosen, float snapped)
    {
        var h = WithBag(new Q_player_item(6, 1, count, 10));
        h.gm.house_item_sel_clicked(0);
        h.gm.stand_sale.count_slider.Value = slider;
        h.gm.house_item_price_change_ui_update();
        Assert.Equal(chosen, h.gm.last_num_value);
        // Compared to five decimals because a third has no exact float.
        Assert.Equal(snapped, h.gm.stand_sale.count_slider.Value, 5);
        Assert.Equal((chosen.ToString(), count.ToString()), (h.gm.stand_sale.count_chosen.Value, h.gm.stand_sale.count_total.Value));
    }

    /// <summary>
    /// Selling part of a stack splits it: the stand and the bag each hold 5 of the 10, with level
    /// and last value unchanged on both sides. The player record must also be written again, which
    /// the count of writes taken beforehand shows.
    /// </summary>
    [Fact]
    public void Confirming_part_of_a_stack_leaves_the_rest_in_the_bag()
    {
        var h = WithBag(new Q_player_item(6, 3, 10, 30));
        h.gm.player_data.main_quest_clear = MainQuestId.StockStand;
        int saves = h.Written("users/local-player").Count();
        // The stack passed in is the one already in slot 0, so the helper's write to that slot
        // changes nothing. Slider 0.75 asks double the price and 0.55 of 10 pieces gives 5.
        StandPriceTests.PutOnStand(h, Bag(h)[0], 0.75f, count: 0.55f);
        var p = h.gm.player_data;
        Assert.True(p.houseitems[0].SameAs(new Q_player_item(6, 3, 5, 30)));
        Assert.True(Bag(h)[0].SameAs(new Q_player_item(6, 3, 5, 30)));
        Assert.Equal(2000, p.house_item_price_per[0]);
        Assert.Equal(1, p.main_quest_count); // the quest to put something on sale is done
        Assert.False(h.gm.IsOpen(PanelId.StandSale));
        Assert.Equal(("5", "240"), (h.gm.house_panel.stands[0].count.Value, h.gm.house_panel.stands[0].price.Value));
        Assert.True(h.Written("users/local-player").Count() > saves);
    }

    /// <summary>
    /// Equipment is stored as a bag slot number, so when slot 1 empties and later items move up,
    /// the number must move with its tool. Here item 55 goes from slot 2 to slot 1 and equip_tools
    /// must follow from 2 to 1; otherwise it would point at an empty slot.
    /// </summary>
    [Fact]
    public void A_whole_stack_empties_its_slot_the_bag_closes_up_and_a_tool_keeps_its_durability()
    {
        var h = WithBag(new Q_player_item(3, 1, 1, 10), new Q_player_item(58, 2, 1, 7), new Q_player_item(55, 1, 1, 10));
        h.gm.player_data.equip_tools[ToolSlot.Axe] = 2; // the axe in slot 2 is equipped; the pickaxe is not
        h.gm.house_item_sel_clicked(0);
        h.gm.house_item_sel_click_inven(1);
        Assert.Equal(("판매등록", true), (h.gm.stand_sale.confirm_label.Value, h.gm.stand_sale.confirm_button.Interactable));
        h.gm.house_item_sel_insert();
        Assert.True(h.gm.player_data.houseitems[0].SameAs(new Q_player_item(58, 2, 1, 7)));
        Assert.Equal([3, 55, 0], Bag(h).Take(3).Select(s => s.itemID));
        Assert.Equal(1, h.gm.player_data.equip_tools[ToolSlot.Axe]); // the axe moved up and stays equipped
        Assert.Equal(0, h.gm.house_item_sel_num_inven);
    }

    /// <summary>
    /// The refusal is checked twice, on the button's label and state and again in the insert call,
    /// because the test calls insert directly without going through the button.
    /// </summary>
    [Theory]
    [InlineData(55, true, "장착중", false)]
    [InlineData(55, false, "판매등록", true)]
    [InlineData(71, false, "판매불가", false)]
    [InlineData(75, false, "판매불가", false)]
    [InlineData(6, false, "판매등록", true)]
    public void The_confirm_button_refuses_equipped_tools_and_puzzle_pieces(int id, bool equipped, string label, bool pressable)
    {
        var h = WithBag(new Q_player_item(id, 1, 1, 10));
        // The value is the bag slot of the equipped tool, so 0 marks the item placed by WithBag.
        if (equipped) h.gm.player_data.equip_tools[ToolSlot.Axe] = 0;
        h.gm.house_item_sel_clicked(0);
        Assert.Equal((label, pressable), (h.gm.stand_sale.confirm_label.Value, h.gm.stand_sale.confirm_button.Interactable));

        h.gm.house_item_sel_insert(); // even when pressed regardless
        // One flag covers both ends of the move: the stand is filled and the bag slot emptied
        // together, or neither happens.
        Assert.Equal(pressable, !h.gm.player_data.houseitems[0].IsEmpty);
        Assert.Equal(pressable, Bag(h)[0].IsEmpty);
        if (!pressable)
            Assert.Contains(equipped ? Q_GameManager.ToolEquippedText : Q_GameManager.NotForSaleText, h.VisiblePopups);
    }

    /// <summary>
    /// A page shows 30 bag slots, so cell c of page p stands for slot 30 × p + c. With 33 items the
    /// second page has three filled cells, and its cell 2 is slot 32.
    /// </summary>
    [Fact]
    public void The_put_on_sale_panel_pages_through_the_bag_and_keeps_its_choice_on_an_empty_cell()
    {
        var h = WithBag();
        // Counts run 1, 2, 3 and repeat, so slot 32 holds 1 + 32 % 3 = 3 pieces, the total
        // expected below.
        for (int i = 0; i < 33; i++) Bag(h)[i] = new Q_player_item(3, 1, 1 + i % 3, 10);
        h.gm.house_item_sel_clicked(0);
        h.gm.house_bag_sel_click_inven(1);
        var w = h.gm.stand_sale;
        Assert.Equal([false, true, false], w.pages.Select(t => t.IsOn));
        Assert.Equal([true, true, true, false], w.cells.Take(4).Select(c => c.icon.Active));
        Assert.Equal(SoundId.Tab, h.Host.Audio.Sounds[^1]);

        // Moved away from the middle so that choosing another item can be seen to put the price
        // back to 0.5.
        w.price_slider.Value = 0.2f;
        h.gm.house_item_sel_click_inven(2);
        Assert.Equal(32, h.gm.house_item_sel_num_inven);
        Assert.Equal(0.5f, w.price_slider.Value);
        Assert.True(w.cells[2].selected.Active);
        Assert.Equal("3", w.count_total.Value);
        Assert.Equal(SoundId.Tap, h.Host.Audio.Sounds[^1]);

        // Cell 7 of this page is slot 37, past the 33 filled ones. The earlier choice and its open
        // detail must survive the click.
        h.gm.house_item_sel_click_inven(7);
        Assert.Equal(32, h.gm.house_item_sel_num_inven);
        Assert.True(w.detail.IsOpen);
    }

    /// <summary>
    /// The stack goes into the first free slot whole, with its level and last value intact. The
    /// stand must be cleared together with its price code, or the next item put there could start
    /// from the old price.
    /// </summary>
    [Fact]
    public void Taking_back_restores_the_stack_in_one_slot_and_frees_the_stand()
    {
        var h = WithBag(new Q_player_item(3, 1, 1, 10));
        var p = h.gm.player_data;
        p.houseitems[1] = new Q_player_item(6, 2, 7, 20);
        p.house_item_price_per[1] = 2000;
        h.gm.house_item_sel_clicked(1);
        h.gm.house_item_remove();
        Assert.True(Bag(h)[1].SameAs(new Q_player_item(6, 2, 7, 20)));
        Assert.True(Bag(h)[2].IsEmpty);
        Assert.True(p.houseitems[1].SameAs(new Q_player_item()));
        Assert.Equal(0, p.house_item_price_per[1]);
        Assert.True(h.gm.house_panel.stands[1].empty_marker.Active);
        Assert.False(h.gm.house_panel.stands[1].icon.Active);
        Assert.False(h.gm.IsOpen(PanelId.StandRemove));
    }

    /// <summary>
    /// With no room the removal must stop before it touches the stand, so stack, price code and
    /// open panel are all as before.
    /// </summary>
    [Fact]
    public void A_full_bag_takes_nothing_back_and_the_stand_keeps_its_items()
    {
        var h = WithBag();
        // Fills each slot with a different kind from the stand's item 6, leaving neither a free
        // slot nor a stack it could join.
        for (int i = 0; i < Q_Player.BagSlots; i++) Bag(h)[i] = new Q_player_item(3, 1, 1, 10);
        var p = h.gm.player_data;
        p.houseitems[0] = new Q_player_item(6, 2, 7, 20);
        p.house_item_price_per[0] = 200;
        h.gm.house_item_sel_clicked(0);
        h.gm.house_item_remove();
        Assert.Contains(Q_GameManager.BagFullText, h.VisiblePopups);
        Assert.True(p.houseitems[0].SameAs(new Q_player_item(6, 2, 7, 20)));
        Assert.Equal(200, p.house_item_price_per[0]);
        Assert.True(h.gm.IsOpen(PanelId.StandRemove));
    }
}
