/*
 * Checks moving stacks between the bag and the storage by clicking a slot on either side. Each
 * test places items straight into the player's lists, clicks by slot index, and then reads both
 * lists or the visible popups. Successful moves close gaps and fill part stacks, while refused
 * moves must leave the item where it was.
 */
namespace Hearthpot.Game.Tests.Items;

public class StorageTests
{
    [Fact]
    public void A_stack_goes_into_storage_whole_and_the_bag_closes_up()
    {
        var h = GameHarness.Playing();
        var bag = h.gm.player_data.playerItems;
        bag[0] = new Q_player_item(6, 1, 7, 10);
        bag[1] = new Q_player_item(3, 1, 2, 10);
        h.gm.storage_item_sel_click_inven(0);
        Assert.True(h.gm.player_data.storageItems[0].SameAs(new Q_player_item(6, 1, 7, 10)));
        Assert.Equal(3, bag[0].itemID);
        Assert.True(bag[1].IsEmpty);
    }

    [Fact]
    public void Taking_a_stack_back_joins_a_part_stack_and_a_tool_keeps_its_durability()
    {
        var h = GameHarness.Playing();
        var bag = h.gm.player_data.playerItems;
        // The limit comes from the catalogue, so the test holds for whatever size it gives. With
        // room for 2, the 5 from storage split into 2 that fill the first stack and 3 in a new
        // slot.
        int max = CatalogueLoader.LoadItems().getItemByID(6)!.maxStack;
        bag[0] = new Q_player_item(6, 1, max - 2, 10);
        h.gm.player_data.storageItems[5] = new Q_player_item(6, 1, 5, 10);
        h.gm.player_data.storageItems[6] = new Q_player_item(60, 2, 1, 3);
        h.gm.storage_item_sel_click_storage(5);
        h.gm.storage_item_sel_click_storage(6);
        Assert.Equal([(6, max), (6, 3), (60, 1)], bag.Take(3).Select(s => (s.itemID, s.itemValue)));
        Assert.Equal(3, bag[2].itemNagu);
        Assert.True(h.gm.player_data.storageItems[5].IsEmpty);
    }

    [Fact]
    public void A_full_storage_and_an_equipped_rod_refuse_and_change_nothing()
    {
        var h = GameHarness.Playing();
        var bag = h.gm.player_data.playerItems;
        bag[0] = new Q_player_item(62, 1, 1, 10);
        bag[1] = new Q_player_item(3, 1, 1, 10);
        // equip_tools holds a bag slot index, so 0 marks the rod in slot 0 as equipped.
        h.gm.player_data.equip_tools[ToolSlot.FishingRod] = 0;
        h.gm.storage_item_sel_click_inven(0);
        Assert.Contains(Q_GameManager.ToolEquippedText, h.VisiblePopups);
        Assert.Equal(62, bag[0].itemID);

        // The filler is a different item from the one in bag slot 1, so there is no stack to join
        // and no empty slot.
        for (int i = 0; i < 100; i++) h.gm.player_data.storageItems[i] = new Q_player_item(4, 1, 1, 10);
        h.gm.storage_item_sel_click_inven(1);
        Assert.Contains(Q_GameManager.StorageFullText, h.VisiblePopups);
        Assert.Equal(3, bag[1].itemID);
    }

    [Fact]
    public void A_full_bag_keeps_the_stack_in_storage()
    {
        var h = GameHarness.Playing();
        // Item 3 fills all the slots, so item 4 can neither join a stack nor find a place.
        for (int i = 0; i < 90; i++) h.gm.player_data.playerItems[i] = new Q_player_item(3, 1, 1, 10);
        h.gm.player_data.storageItems[0] = new Q_player_item(4, 1, 2, 10);
        h.gm.storage_item_sel_click_storage(0);
        Assert.Equal(4, h.gm.player_data.storageItems[0].itemID);
        Assert.Contains(Q_GameManager.BagFullText, h.VisiblePopups);
    }
}
