/*
 * Moves whole stacks between the bag and the storage, one tap at a time, and draws both grids. A
 * bag tap is turned into a slot number, checked, and passed to storage_move_item_to_storage; a
 * storage tap empties its cell and hands the stack to addItemToMyInventory_2. The bag page chosen
 * in storage_bag_sel_num_inven is shared by the taps and the drawing, so both must count thirty
 * cells a page. A completed move is saved before the screen is redrawn.
 */
using System.Globalization;

namespace Hearthpot.Game;

// The storage: a hundred slots beside the bag; whole stacks go in and out, and nothing in it is ever merged.
public sealed partial class Q_GameManager
{
    public const string StorageFullText = "창고를 확인해주세요.";

    public readonly StorageWidgets storage_screen = new();
    public int storage_bag_sel_num_inven;
    public int storage_item_sel_num_inven;

    public void storage_bag_sel_click_inven(int sel)
    {
        if (sel is < 0 or > 2) return;
        storage_bag_sel_num_inven = sel;
        storage_ui_update();
        play_sound(SoundId.Tab);
    }

    /// <summary>A tap on a bag cell of the storage screen: its whole stack goes into the storage.</summary>
    public void storage_item_sel_click_inven(int sel)
    {
        // Cell 4 on page 2 is bag slot 4 + 30 * 2 = 64.
        int i = sel + 30 * storage_bag_sel_num_inven;
        if (i is < 0 or >= Q_Player.BagSlots || player_data.playerItems[i].IsEmpty) return;
        storage_item_sel_num_inven = i;
        play_sound(SoundId.Tap);
        // equip_tools holds slot numbers, so moving an equipped tool out would leave its entry
        // pointing at an emptied slot.
        if (IsEquippedTool(i))
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, ToolEquippedText);
            return;
        }
        if (RefuseUnknownItem(player_data.playerItems[i].itemID)) return;
        // With the storage full nothing has moved, so nothing is saved.
        if (storage_move_item_to_storage(i)) Data_Save_go_no_alert();
        play_sound(SoundId.Tap);
        storage_ui_update();
    }

    /// <summary>
    /// Checks only for a free cell; the caller must already have ruled out a bad, empty or equipped
    /// slot.
    /// </summary>
    public bool storage_move_item_to_storage(int sel)
    {
        var storage = player_data.storageItems;
        int empty = storage.FindIndex(s => s.IsEmpty);
        if (empty < 0)
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, StorageFullText);
            return false;
        }
        storage[empty] = player_data.playerItems[sel].Clone();
        player_data.playerItems[sel] = new Q_player_item();
        item_sorting(1);
        return true;
    }

    /// <summary>A tap on a storage cell: its stack comes back into the bag, joining matching stacks.</summary>
    public void storage_item_sel_click_storage(int sel)
    {
        var storage = player_data.storageItems;
        if (sel is < 0 or >= Q_Player.StorageSlots || storage[sel].IsEmpty) return;
        if (RefuseUnknownItem(storage[sel].itemID)) return;
        // Asked before the cell is emptied, so a refusal leaves the stack in the storage.
        if (item_full_check() == 1) return;
        var stack = storage[sel];
        // The cell gets a new object, so the old one's fields can still be read below.
        storage[sel] = new Q_player_item();
        addItemToMyInventory_2(stack.itemID, stack.itemLV, stack.itemValue, stack.itemNagu);
        Data_Save_go_no_alert();
        play_sound(SoundId.Tap);
        storage_ui_update();
    }

    public void storage_ui_update()
    {
        var w = storage_screen;
        for (int p = 0; p < 3; p++) w.pages[p].IsOn = p == storage_bag_sel_num_inven;
        for (int c = 0; c < 30; c++)
        {
            int index = c + 30 * storage_bag_sel_num_inven;
            show_item_cell(w.bag_cells[c], player_data.playerItems[index], IsEquippedTool(index), selected: false);
        }
        for (int s = 0; s < Q_Player.StorageSlots; s++) show_item_cell(w.storage_cells[s], player_data.storageItems[s], equipped: false, selected: false);
    }

    [DefinesPanel(PanelId.Storage)]
    private PanelRules StoragePanel() => new()
    {
        OnOpen = storage_ui_update,
        ShowsWorldWhenClosed = PanelRules.Always,
    };
}
