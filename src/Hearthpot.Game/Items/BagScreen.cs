/*
 * Keeps the bag screen's widgets in step with the player's bag and answers taps on pages, slots
 * and the throw-away confirmation. The page shown and the selected slot are the shared state: a
 * handler changes one of them, or the bag itself, and then calls my_item_ui_update_inven, which
 * refills the widgets from that state. Opening the panel takes the same path. Slots are read by
 * index, so the bag must hold all ninety entries, empty ones included.
 */
using System.Globalization;

namespace Hearthpot.Game;

// The bag screen: pages of thirty slots, the selected item's details and what can be done with it.
public sealed partial class Q_GameManager
{
    public const string CannotThrowAwayText = "버릴 수 없어요.";

    public readonly BagScreenWidgets bag_screen = new();
    /// <summary>The bag page shown, 0–2.</summary>
    public int bag_sel_num_inven;
    /// <summary>The selected bag slot, 0–89.</summary>
    public int item_sel_num_inven;

    /// <summary>The value of an item at a level: its price plus a tenth of it per level above the first.</summary>
    public float item_value_at_level(int itemID, int level)
    {
        float p = item_price_return(itemID);
        // A price of 200 at level 3 gives 200 + 200 × 2 × 0.1 = 240; level 1 gives the plain
        // price.
        return p + p * (level - 1) * 0.1f;
    }

    public void my_item_ui_update_inven()
    {
        var w = bag_screen;
        var bag = player_data.playerItems;
        for (int i = 0; i < 3; i++) w.pages[i].IsOn = i == bag_sel_num_inven;
        for (int c = 0; c < 30; c++)
        {
            // Page 2, cell 29 is slot 29 + 60 = 89, the last one.
            int index = c + 30 * bag_sel_num_inven;
            show_item_cell(w.cells[c], bag[index], IsEquippedTool(index), index == item_sel_num_inven);
        }

        // The details follow the selected slot even when it lies on a page that isn't shown.
        var sel = bag[item_sel_num_inven];
        w.detail.IsOpen = !sel.IsEmpty;
        if (sel.IsEmpty) return;
        var item = CatalogueItem(sel.itemID);
        w.detail_icon.Sprite = item.itemIcon;
        w.detail_level.Value = "Lv." + sel.itemLV.ToString(CultureInfo.InvariantCulture);
        w.detail_name.Value = item.itemName;
        w.detail_value.Value = item_value_at_level(sel.itemID, sel.itemLV).ToString("#,##0", CultureInfo.InvariantCulture);
        w.detail_currency.Sprite = item.itemType == ItemType.Trouser ? "status:jewel" : "status:gold";
        bool tool = item.itemType == ItemType.Shoe;
        w.equip_button.Active = tool;
        w.repair_button.Active = tool;
        w.repair_price.Active = tool;
        w.use_button.Active = !tool && item.itemType == ItemType.Consumable;
        if (tool)
        {
            // Full durability is ten per level, the same figure addItemToMyInventory gives a new
            // item, so a level 3 tool is full at 30.
            int full = sel.itemLV * 10;
            w.equip_label.Value = IsEquippedTool(item_sel_num_inven) ? "장착해제" : "장착";
            w.repair_button.Interactable = sel.itemNagu < full;
            w.repair_label.Value = sel.itemNagu < full ? "수리" : "최대 내구도";
            w.repair_price.Value = tool_repair_price(sel).ToString("#,##0", CultureInfo.InvariantCulture);
            w.detail_desc.Value = item.itemDesc + "\n\n내구도: " + sel.itemNagu + "/" + full;
        }
        else w.detail_desc.Value = item.itemDesc;
    }

    /// <summary>Shows one slot in an item cell: icon, count above one, the tool's worn or equipped background, the selection.</summary>
    public void show_item_cell(BagCellWidgets cell, Q_player_item slot, bool equipped, bool selected)
    {
        cell.icon.Active = !slot.IsEmpty;
        cell.icon.Sprite = slot.IsEmpty ? "" : item_sprite_return(slot.itemID);
        cell.count.Active = !slot.IsEmpty && slot.itemValue > 1;
        cell.count.Value = slot.itemValue.ToString(CultureInfo.InvariantCulture);
        // Broken is tested before equipped, so a tool worn down to 0 shows as broken even while it
        // is equipped.
        cell.background = slot.IsEmpty || !IsTool(slot.itemID) ? ToolBackground.None
            : slot.itemNagu == 0 ? ToolBackground.Broken
            : equipped ? ToolBackground.Equipped : ToolBackground.None;
        cell.selected.Active = selected && !slot.IsEmpty;
    }

    public void bag_sel_click_inven(int sel)
    {
        if (sel is < 0 or > 2) return;
        bag_sel_num_inven = sel;
        my_item_ui_update_inven();
        play_sound(SoundId.Tab);
    }

    public void item_sel_click_inven(int sel)
    {
        // The tap gives a cell of the shown page: cell 4 on page 1 is slot 34. Tapping an empty
        // slot keeps the earlier selection and plays no sound.
        int index = sel + 30 * bag_sel_num_inven;
        if (index is >= 0 and < Q_Player.BagSlots && !player_data.playerItems[index].IsEmpty)
        {
            item_sel_num_inven = index;
            play_sound(SoundId.Tap);
        }
        my_item_ui_update_inven();
    }

    /// <summary>The throw-away confirmation's yes: the whole selected stack goes.</summary>
    public void item_sel_click_inven_trash()
    {
        var slot = player_data.playerItems[item_sel_num_inven];
        if (slot.IsEmpty || slot.itemID is >= 71 and <= 75 || !IsKnownItem(slot.itemID)) annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, CannotThrowAwayText);
        else if (IsEquippedTool(item_sel_num_inven)) annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, ToolEquippedText);
        else
        {
            player_data.playerItems[item_sel_num_inven] = new Q_player_item();
            // Closes the gap before saving, and equipped tool slots are renumbered along with the
            // items that move. The selected index stays put, so after slot 4 is emptied it points
            // at whatever moved up from slot 5, or at an empty slot if nothing followed.
            item_sorting(1);
            Data_Save_go_no_alert();
        }
        play_sound(SoundId.ItemTrash);
        panel_off(PanelId.TrashConfirm);
        my_item_ui_update_inven();
    }

    [DefinesPanel(PanelId.Bag)]
    private PanelRules BagPanel() => new()
    {
        OnOpen = () =>
        {
            tutorial_check(TutorialId.Bag);
            my_item_ui_update_inven();
        },
        ShowsWorldWhenClosed = PanelRules.Always,
    };

    [DefinesPanel(PanelId.TrashConfirm)]
    private PanelRules TrashConfirmPanel() => new() { ClosesSilently = true };
}
