/*
 * Exercises the bag screen through the game manager: each test puts stacks straight into the
 * player's bag list, then calls the click, refresh or trash methods and reads the widgets, popups
 * and recorded sounds. The screen shows thirty cells at a time over a longer list, so a cell
 * number and a slot number differ from the second page on. The trash test needs the confirm panel
 * open and the selection set before the call.
 */
namespace Hearthpot.Game.Tests.Items;

public class BagScreenTests
{
    [Fact]
    public void Selecting_an_empty_cell_keeps_the_selection_and_pages_show_their_thirty_slots()
    {
        var h = GameHarness.Playing();
        var bag = h.gm.player_data.playerItems;
        bag[0] = new Q_player_item(6, 2, 7, 20);
        bag[31] = new Q_player_item(3, 1, 1, 10);
        h.gm.item_sel_click_inven(0);
        h.gm.item_sel_click_inven(5);
        Assert.Equal(0, h.gm.item_sel_num_inven);
        var w = h.gm.bag_screen;
        Assert.True(w.cells[0].selected.Active);
        Assert.Equal("7", w.cells[0].count.Value);
        Assert.Equal("Lv.2", w.detail_level.Value);
        Assert.True(w.use_button.Active); // a potion is used from the bag
        // Pages count from 0, so slot 31 lands in cell 31 - 30 = 1, and cell 0 goes blank because
        // slot 30 is empty.
        h.gm.bag_sel_click_inven(1);
        Assert.True(w.cells[1].icon.Active);
        Assert.False(w.cells[0].icon.Active);
        Assert.Equal(SoundId.Tab, h.Host.Audio.Sounds[^1]);
    }

    [Fact]
    public void The_value_grows_a_tenth_of_the_price_per_level()
    {
        var h = GameHarness.Playing();
        h.gm.player_data.playerItems[0] = new Q_player_item(6, 4, 1, 40);
        h.gm.my_item_ui_update_inven();
        long p = h.gm.item_price_return(6);
        // Level 4 is three steps above level 1, so a price of 100 would show 130.
        Assert.Equal(((float)(p + p * 3 * 0.1f)).ToString("#,##0"), h.gm.bag_screen.detail_value.Value);
        Assert.Equal("status:gold", h.gm.bag_screen.detail_currency.Sprite);
    }

    [Theory]
    [InlineData(21, 20, false, true, null)]                  // a whole stack goes at once
    [InlineData(72, 1, false, false, "버릴 수 없어요.")]     // puzzle pieces stay
    [InlineData(55, 1, true, false, "장착중인 도구입니다.")] // so does an equipped tool
    public void Throwing_away_the_selected_stack(int id, int count, bool equipped, bool gone, string? refusal)
    {
        var h = GameHarness.Playing();
        h.gm.player_data.playerItems[0] = new Q_player_item(3, 1, 1, 10);
        h.gm.player_data.playerItems[1] = new Q_player_item(id, 1, count, 10);
        // The equipment table holds bag positions, so 1 marks the stack in slot 1 as worn.
        if (equipped) h.gm.player_data.equip_tools[Q_GameManager.tool_slot(id)] = 1;
        h.gm.panel_on(PanelId.TrashConfirm);
        h.gm.item_sel_num_inven = 1;
        h.gm.item_sel_click_inven_trash();
        Assert.Equal(gone, h.gm.player_data.playerItems[1].IsEmpty);
        Assert.False(h.gm.IsOpen(PanelId.TrashConfirm));
        Assert.Equal(SoundId.ItemTrash, h.Host.Audio.Sounds[^1]);
        if (refusal is not null) Assert.Contains(refusal, h.VisiblePopups);
    }
}
