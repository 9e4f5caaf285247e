using System.Globalization;

namespace Hearthpot.Game;

// Putting items from the bag on a display stand, and taking them back.
public sealed partial class Q_GameManager
{
    public const string ShopMapOnlyText = "별빛공방에서만 할 수 있어요.";
    public const string NotForSaleText = "판매할 수 없는 아이템이에요.";
    public const string StandTakenText = "이미 판매중인 판매대예요.";

    public readonly StandSaleWidgets stand_sale = new();
    public readonly StandRemoveWidgets stand_remove = new();

    /// <summary>The stand being edited, 0–9.</summary>
    public int house_item_sel_num;
    /// <summary>The bag page shown in the put-on-sale panel, 0–2.</summary>
    public int house_bag_sel_num_inven;
    /// <summary>The bag slot chosen for the stand, 0–89.</summary>
    public int house_item_sel_num_inven;
    /// <summary>How many pieces go on the stand.</summary>
    public int last_num_value = 1;
    /// <summary>The price factor chosen: a markup above 1, a discount below it, 1 for list price.</summary>
    public float last_price_value = 1f;

    private static string Price(long value) => value.ToString("#,##0", CultureInfo.InvariantCulture);

    private static bool IsPuzzlePiece(int itemID) => itemID is >= 71 and <= 75;

    /// <summary>Puzzle pieces, and items the catalogue does not know, never go on a stand.</summary>
    private bool IsNotForSale(int itemID) => IsPuzzlePiece(itemID) || !IsKnownItem(itemID);

    private bool IsUsableStand(int sel) => sel >= 0 && sel < Q_Player.StandSlots && sel < UsableStandCount(player_data.player_lv);

    /// <summary>A stand was tapped: an empty one opens the put-on-sale panel, a filled one the take-back panel.</summary>
    public void house_item_sel_clicked(int sel)
    {
        if (map_sel_num != MapId.Shop)
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, ShopMapOnlyText);
            return;
        }
        if (!IsUsableStand(sel)) return; // stands beyond the shop's level are not pressable
        house_item_sel_num = sel;
        if (player_data.houseitems[sel].IsEmpty) panel_on(PanelId.StandSale);
        else
        {
            house_item_remove_ui_update();
            panel_on(PanelId.StandRemove);
        }
        play_sound(SoundId.Tab);
    }

    private void house_item_price_slider_reset() => stand_sale.price_slider.Value = 0.5f;

    private void house_item_sel_ui_update() => house_sel_ui_update();

    public void house_bag_sel_click_inven(int sel)
    {
        if (sel is < 0 or > 2) return;
        house_bag_sel_num_inven = sel;
        house_sel_ui_update();
        play_sound(SoundId.Tab);
    }

    public void house_item_sel_click_inven(int sel)
    {
        int index = sel + house_bag_sel_num_inven * 30;
        if (sel is >= 0 and < 30 && index < Q_Player.BagSlots && !player_data.playerItems[index].IsEmpty)
        {
            house_item_sel_num_inven = index;
            play_sound(SoundId.Tap);
            house_item_price_slider_reset();
        }
        house_sel_ui_update();
    }

    public void house_sel_ui_update()
    {
        var w = stand_sale;
        var bag = player_data.playerItems;
        for (int i = 0; i < 3; i++) w.pages[i].IsOn = i == house_bag_sel_num_inven;
        for (int c = 0; c < 30; c++)
        {
            int index = c + 30 * house_bag_sel_num_inven;
            show_item_cell(w.cells[c], bag[index], IsEquippedTool(index), index == house_item_sel_num_inven);
        }

        var sel = SelectedForStand();
        w.detail.IsOpen = sel is not null;
        if (sel is null)
        {
            w.confirm_button.Interactable = false;
            return;
        }
        var item = CatalogueItem(sel.itemID);
        string currency = StandPrices.CurrencySprite(item.itemType);
        w.detail_icon.Sprite = item.itemIcon;
        w.detail_level.Value = "Lv." + sel.itemLV.ToString(CultureInfo.InvariantCulture);
        w.detail_name.Value = item.itemName;
        w.base_price.Value = Price(StandPrices.BasePrice(item.price, sel.itemLV));
        w.base_currency.Sprite = currency;
        w.preview_currency.Sprite = currency;
        house_item_price_change_ui_update();

        if (IsEquippedTool(house_item_sel_num_inven)) SetConfirm("장착중", false);
        else if (IsNotForSale(sel.itemID)) SetConfirm("판매불가", false);
        else SetConfirm("판매등록", true);
    }

    private void SetConfirm(string label, bool pressable)
    {
        stand_sale.confirm_label.Value = label;
        stand_sale.confirm_button.Interactable = pressable;
    }

    /// <summary>The bag slot chosen for the stand, or null while it is empty.</summary>
    private Q_player_item? SelectedForStand()
    {
        int index = house_item_sel_num_inven;
        if (index is < 0 or >= Q_Player.BagSlots) return null;
        var slot = player_data.playerItems[index];
        return slot.IsEmpty ? null : slot;
    }

    /// <summary>Reads both sliders into the chosen count and price and shows what one piece will sell for.</summary>
    public void house_item_price_change_ui_update()
    {
        var sel = SelectedForStand();
        if (sel is null) return;
        var w = stand_sale;

        int n = sel.itemValue;
        if (n <= 1)
        {
            w.count_slider.Value = 1f;
            last_num_value = 1;
        }
        else
        {
            last_num_value = (int)(w.count_slider.Value * n);
            if (last_num_value == 0) last_num_value = 1;
            w.count_slider.Value = last_num_value / (float)n;
        }
        w.count_chosen.Value = last_num_value.ToString(CultureInfo.InvariantCulture);
        w.count_total.Value = n.ToString(CultureInfo.InvariantCulture);

        float s = w.price_slider.Value;
        if (s > 0.5f)
        {
            float m = (s - 0.5f) * 4f + 1f;
            last_price_value = m;
            w.price_label.Value = m.ToString("0.00", CultureInfo.InvariantCulture) + "배";
        }
        else if (s < 0.5f)
        {
            // The far end stops at 99.9 % off: the stand must sell at the price shown here.
            float d = MathF.Min((0.5f - s) * 2f, StandPrices.DeepestDiscount);
            last_price_value = d;
            w.price_label.Value = (1f - d).ToString("0.00", CultureInfo.InvariantCulture) + "배";
        }
        else
        {
            last_price_value = 1f;
            w.price_label.Value = "정가";
        }
        // The preview is the stand's own sale price for the code about to be stored, so the two never differ.
        long b = StandPrices.BasePrice(item_price_return(sel.itemID), sel.itemLV);
        w.preview_price.Value = Price(Math.Max(StandPrices.SalePrice(StandPrices.PriceCode(last_price_value), b), 1));
    }

    /// <summary>Confirm: the chosen pieces go from the bag onto the stand at the chosen price.</summary>
    public void house_item_sel_insert()
    {
        int k = house_item_sel_num;
        if (map_sel_num != MapId.Shop)
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, ShopMapOnlyText);
            return;
        }
        var sel = SelectedForStand();
        if (!IsUsableStand(k) || sel is null) return;
        if (!player_data.houseitems[k].IsEmpty)
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, StandTakenText);
            return;
        }
        if (IsEquippedTool(house_item_sel_num_inven))
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, ToolEquippedText);
            return;
        }
        if (IsNotForSale(sel.itemID))
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, NotForSaleText);
            return;
        }
        // What goes on the stand is exactly what the sliders show now, even if the bag changed meanwhile.
        house_item_price_change_ui_update();

        int count = last_num_value;
        player_data.houseitems[k] = new Q_player_item(sel.itemID, sel.itemLV, count, sel.itemNagu);
        if (count < sel.itemValue) sel.itemValue -= count;
        else player_data.playerItems[house_item_sel_num_inven] = new Q_player_item();
        player_data.house_item_price_per[k] = StandPrices.PriceCode(last_price_value);
        house_item_sel_num_inven = 0;

        if (player_data.main_quest_clear == MainQuestId.StockStand && player_data.main_quest_count <= 0)
        {
            player_data.main_quest_count = 1;
            main_quest_check();
        }
        item_sorting(1);
        house_ui_update();
        panel_off(PanelId.StandSale);
        Data_Save_go_no_alert();
    }

    /// <summary>The take-back panel shows the chosen stand.</summary>
    private void house_item_remove_ui_update()
    {
        int k = house_item_sel_num;
        var item = player_data.houseitems[k];
        if (item.IsEmpty) return;
        var w = stand_remove;
        var c = CatalogueItem(item.itemID);
        w.icon.Sprite = c.itemIcon;
        w.level.Value = "Lv." + item.itemLV.ToString(CultureInfo.InvariantCulture);
        w.name.Value = c.itemName;
        w.count.Value = item.itemValue.ToString(CultureInfo.InvariantCulture);
        w.price.Value = Price(Math.Max(StandSalePrice(k), 1));
        w.currency.Sprite = StandPrices.CurrencySprite(c.itemType);
        int code = Math.Clamp(player_data.house_item_price_per[k], 0, StandPrices.MaxMarkupCode);
        w.price_label.Value = code switch
        {
            > StandPrices.ListPriceCode => (code * 0.001f).ToString("0.00", CultureInfo.InvariantCulture) + "배",
            > 0 and < StandPrices.ListPriceCode => (1f - code * 0.001f).ToString("0.00", CultureInfo.InvariantCulture) + "배",
            _ => "정가",
        };
    }

    /// <summary>Take back: the stand's pieces return to the bag and the stand is free again.</summary>
    public void house_item_remove()
    {
        int k = house_item_sel_num;
        if (map_sel_num != MapId.Shop)
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, ShopMapOnlyText);
            return;
        }
        if (k is < 0 or >= Q_Player.StandSlots) return;
        var item = player_data.houseitems[k];
        if (item.IsEmpty)
        {
            panel_off(PanelId.StandRemove);
            return;
        }
        if (RefuseUnknownItem(item.itemID)) return;
        if (item_full_check() == 1) return;
        addItemToMyInventory(item.itemID, item.itemLV, item.itemValue);
        player_data.houseitems[k] = new Q_player_item();
        player_data.house_item_price_per[k] = 0;
        item_sorting(1);
        house_ui_update();
        panel_off(PanelId.StandRemove);
        Data_Save_go_no_alert();
    }

    /// <summary>Information on the bag item chosen for a stand, at the count chosen to put out.</summary>
    public void item_info_popup_myshop_item()
    {
        if (SelectedForStand() is { } sel) item_info_ui_update(sel.itemID, sel.itemLV, last_num_value);
    }

    [DefinesPanel(PanelId.StandSale)]
    private PanelRules StandSalePanel() => new()
    {
        OnOpen = () =>
        {
            house_item_price_slider_reset();
            house_item_sel_ui_update();
        },
    };

    [DefinesPanel(PanelId.StandRemove)]
    private PanelRules StandRemovePanel() => new();
}
