using System.Globalization;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>The item panel: one item, or an amount of gold or jewels, just obtained or looked at.</summary>
public sealed class ItemGetPanelWidgets
{
    public readonly Image icon = new();
    public readonly Text name = new();
    public readonly Text desc = new();
    public readonly Text level = new();
    /// <summary>Unusable for the first second, so a tap meant for the game does not close the panel unseen.</summary>
    public readonly Button close_button = new();
}

// The item panel's rules: what it shows and when its close button may be pressed.
public sealed partial class Q_GameManager
{
    /// <summary>How long the item panel's close button stays unusable after the panel opens.</summary>
    public const float ItemGetPanelButtonDelay = 1f;

    public readonly ItemGetPanelWidgets item_get_panel = new();
    private DelayedCallHandle _itemGetButtonBack;

    /// <summary>Shows an obtained item (or gold, -1, or jewels, -2) in the item panel.</summary>
    public void item_get_ui_update(int itemID, int itemLV, long num)
    {
        var w = item_get_panel;
        string count = num.ToString("#,##0", CultureInfo.InvariantCulture);
        switch (itemID)
        {
            case -2:
                w.icon.Sprite = "status:jewel";
                w.name.Value = "보석 " + count + "개";
                w.desc.Value = "캐쉬 화폐";
                w.level.Active = false;
                break;
            case -1:
                w.icon.Sprite = "status:gold";
                w.name.Value = count + " 골드";
                w.desc.Value = "기본 화폐";
                w.level.Active = false;
                break;
            default:
                var item = CatalogueItem(itemID);
                w.icon.Sprite = item.itemIcon;
                w.name.Value = item.itemName + (num > 1 ? " " + num.ToString(CultureInfo.InvariantCulture) + "개" : "");
                w.desc.Value = item.itemDesc;
                w.level.Active = true;
                w.level.Value = "Lv." + itemLV.ToString(CultureInfo.InvariantCulture);
                break;
        }
        panel_on(PanelId.ItemGet);
    }

    /// <summary>The same display, as an information popup.</summary>
    public void item_info_ui_update(int itemID, int itemLV, long num) => item_get_ui_update(itemID, itemLV, num);

    /// <summary>Information on an item kind at level 1.</summary>
    public void item_info_popup(int itemID)
    {
        if (itemID > 0) item_info_ui_update(itemID, 1, 1);
    }

    /// <summary>The release of an icon that stands for a reward: its item, count and level, a level of 0 being the shop's level.</summary>
    public void ShowRewardInfo(Q_ItemButton icon) =>
        item_info_popup_2(icon.item_pointer, icon.itemLV == 0 ? player_data.player_lv : icon.itemLV, icon.itemNUM);

    /// <summary>Information on an item at a level and count.</summary>
    public void item_info_popup_2(int itemID, int itemLV, int itemNUM)
    {
        if (itemID > 0) item_info_ui_update(itemID, itemLV, itemNUM);
    }

    private void item_get_panel_opened()
    {
        item_get_panel.close_button.Interactable = false;
        // Opened again before the button came back: the full second counts from this opening.
        _itemGetButtonBack.Cancel();
        _itemGetButtonBack = routines.Invoke(item_get_panel_button_on, ItemGetPanelButtonDelay);
    }

    public void item_get_panel_button_on() => item_get_panel.close_button.Interactable = true;

    [DefinesPanel(PanelId.ItemGet)]
    private PanelRules ItemGetPanel() => new() { OnOpen = item_get_panel_opened };
}
