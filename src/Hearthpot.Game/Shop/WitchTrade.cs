using System.Globalization;

namespace Hearthpot.Game;

// Trading with the witch: her shop (buying from her) and the item choice (selling to her).
public sealed partial class Q_GameManager
{
    public readonly WitchShopWidgets witch_shop = new();
    public readonly WitchSellWidgets witch_sell = new();

    /// <summary>The entry selected in her shop.</summary>
    public int witch_sel_num;
    /// <summary>The amount chosen in her shop.</summary>
    public int witch_purchase_last_value;
    /// <summary>The bag page shown in the item choice, 0–2.</summary>
    public int witch_bag_sel_num_inven;
    /// <summary>The bag slot chosen to sell.</summary>
    public int witch_item_sel_num_inven;
    /// <summary>The amount chosen to sell.</summary>
    public int witch_last_num_value;

    // ---- Prices ----

    /// <summary>What one piece of an entry costs: the witch skill raises the level, and so the price, of what she sells.</summary>
    public static float witch_unit_price(long price, int witchSkill, float ratio) => ((float)(witchSkill * price) * 0.1f + price) * ratio;

    /// <summary>What <paramref name="amount"/> pieces cost: the unit price is cut to a whole coin first.</summary>
    public static long witch_buy_cost(long price, int witchSkill, float ratio, int amount) => amount * (long)witch_unit_price(price, witchSkill, ratio);

    /// <summary>What she pays for <paramref name="amount"/> pieces of level <paramref name="level"/>: the piece's value at her ratio, cut to a whole coin.</summary>
    public static long witch_sell_proceeds(long price, int level, float ratio, int amount) =>
        amount * (long)(((float)(price * (level - 1)) * 0.1f + price) * ratio);

    /// <summary>A ratio as a row shows it: the rise or the fall in percent, or "정가" at exactly the list price.</summary>
    public static (string Text, WitchRatioMark Mark) witch_ratio_label(float ratio) => ratio switch
    {
        > 1f => (Percent(ratio * 100f) + "%", WitchRatioMark.Rise),
        < 1f => (Percent((1f - ratio) * 100f) + "%", WitchRatioMark.Fall),
        _ => ("정가", WitchRatioMark.ListPrice),
    };

    /// <summary>The coloured ratio that follows a price in the detail areas.</summary>
    public static string witch_ratio_detail(float ratio) => ratio switch
    {
        > 1f => " <color=#00FF00>+" + Percent(ratio * 100f) + "%</color>",
        < 1f => " <color=#FF0000>-" + Percent((1f - ratio) * 100f) + "%</color>",
        _ => " <color=#FFFF00>[정가]</color>",
    };

    private static string Percent(float value) => value.ToString("##0.0#", CultureInfo.InvariantCulture);

    private bool PaidInJewels(int itemID) => StandPrices.SoldForJewels(CatalogueItem(itemID).itemType);

    // ---- Her shop: buying ----

    /// <summary>The selected entry: the last row whose toggle is on.</summary>
    private int witch_selected_entry()
    {
        var rows = witch_shop.rows;
        for (int i = rows.Length - 1; i >= 0; i--)
            if (rows[i].toggle.IsOn) return i;
        return Math.Clamp(witch_sel_num, 0, WitchEntries - 1);
    }

    /// <summary>Her shop: the ten rows, the selected entry, the redraws left and her clock.</summary>
    public void witch_ui_update()
    {
        var w = witch_shop;
        witch_sel_num = witch_selected_entry();
        for (int i = 0; i < WitchEntries; i++)
        {
            var row = w.rows[i];
            int qty = witch_item_value[i];
            row.toggle.IsOn = i == witch_sel_num;
            row.icon.Sprite = CatalogueItem(witch_itemID[i]).itemIcon;
            row.count.Value = qty == 1 ? "" : qty.ToString(CultureInfo.InvariantCulture);
            (row.ratio.Value, row.mark) = witch_ratio_label(witch_per[i]);
            row.sold_out.Active = qty == 0;
        }
        w.reset_label.Value = witch_reset_label();
        w.countdown.Value = Q_WitchController.Countdown(_witch?.timer ?? 0f);
        witch_sel_item_ui_update();
    }

    /// <summary>A row of her shop is pressed: it becomes the selected entry, with the amount back at one.</summary>
    public void witch_item_sel_click(int row)
    {
        if (row is < 0 or >= WitchEntries) return;
        for (int i = 0; i < WitchEntries; i++) witch_shop.rows[i].toggle.IsOn = i == row;
        witch_sel_num = row;
        witch_shop.amount_slider.Value = 0f;
        play_sound(SoundId.Tap);
        witch_ui_update();
    }

    /// <summary>The selected entry's details: its level from the witch skill, name, price, currency and quantity.</summary>
    public void witch_sel_item_ui_update()
    {
        var w = witch_shop;
        int k = witch_sel_num;
        var item = CatalogueItem(witch_itemID[k]);
        int qty = witch_item_value[k];
        w.detail_icon.Sprite = item.itemIcon;
        w.detail_level.Value = "Lv." + (player_data.skill_lv[SkillId.WitchItemLevel] + 1).ToString(CultureInfo.InvariantCulture);
        w.detail_name.Value = item.itemName;
        w.detail_currency.Sprite = StandPrices.CurrencySprite(item.itemType);
        w.detail_count.Value = qty.ToString(CultureInfo.InvariantCulture);
        w.buy_button.Interactable = qty > 0;
        w.amount_slider.Interactable = qty > 1;
        witch_purchase_slider_ui_update();
    }

    /// <summary>Reads the amount slider into whole pieces and shows what they cost.</summary>
    public void witch_purchase_slider_ui_update()
    {
        var w = witch_shop;
        int k = witch_sel_num;
        int qty = witch_item_value[k];
        witch_purchase_last_value = ChosenAmount(w.amount_slider, qty, qty == 1);
        w.amount_chosen.Value = witch_purchase_last_value.ToString(CultureInfo.InvariantCulture);
        w.amount_total.Value = qty.ToString(CultureInfo.InvariantCulture);
        // The price shown is the price charged: whole coins a piece, times the pieces.
        long cost = witch_buy_cost(item_price_return(witch_itemID[k]), player_data.skill_lv[SkillId.WitchItemLevel], witch_per[k], witch_purchase_last_value);
        w.detail_price.Value = Price(cost) + witch_ratio_detail(witch_per[k]);
    }

    /// <summary>
    /// Whole pieces from an amount slider over <paramref name="limit"/>: nothing when there is nothing to trade,
    /// one when only one piece is there to take, otherwise at least one; the slider snaps to the pieces.
    /// </summary>
    private static int ChosenAmount(Engine.Slider slider, int limit, bool single)
    {
        if (limit <= 0)
        {
            slider.Value = 0f;
            return 0;
        }
        if (single) return 1;
        int amount = Math.Max(1, (int)(slider.Value * limit));
        slider.Value = amount / (float)limit;
        return amount;
    }

    /// <summary>The buy button: the chosen pieces of the selected entry, paid in gold or jewels.</summary>
    public void witch_item_purchase()
    {
        if (item_full_check() == 1)
        {
            witch_ui_update();
            return;
        }
        int k = witch_selected_entry();
        witch_sel_num = k;
        int qty = witch_item_value[k];
        if (qty <= 0)
        {
            witch_ui_update();
            return;
        }
        witch_purchase_slider_ui_update();
        int amount = Math.Clamp(witch_purchase_last_value, 1, qty);
        int id = witch_itemID[k];
        int skill = player_data.skill_lv[SkillId.WitchItemLevel];
        long cost = witch_buy_cost(item_price_return(id), skill, witch_per[k], amount);
        int paid = PaidInJewels(id) ? use_jewel(cost, 1) : use_gold_2(cost, 1);
        if (paid != 1)
        {
            witch_ui_update();
            return;
        }
        addItemToMyInventory(id, skill + 1, amount);
        house_upgrade_exp(skill + 1);
        if (amount == qty)
        {
            skill_exp_up(SkillId.WitchItemLevel, 1);
            puzzle_get_go(PuzzleSource.Witch, PuzzleChanceOnePercent);
            Saturating.Add(ref player_data.mission_total[MissionId.WitchTrade], 1);
        }
        witch_item_value[k] -= amount;
        gather_main_quest_step(MainQuestId.WitchTrade, 5);
        play_sound(SoundId.Sale);
        Data_Save_go_no_alert();
        log_save_push(LogCode.WitchTrade, "구매 마녀 아이템: " + item_name_return(id) + ", 비율: " + Ratio(witch_per[k]) +
            ", 구매수량: " + amount.ToString(CultureInfo.InvariantCulture) + HoldingsLogText());
        witch_ui_update();
    }

    private static string Ratio(float ratio) => ((int)(ratio * 10000f)).ToString(CultureInfo.InvariantCulture);

    /// <summary>Information on the selected entry, at the level she sells it and the amount chosen.</summary>
    public void item_info_popup_witch() =>
        item_info_ui_update(witch_itemID[witch_sel_num], player_data.skill_lv[SkillId.WitchItemLevel] + 1, Math.Max(1, witch_purchase_last_value));

    // ---- The item choice: selling ----

    /// <summary>The bag slot chosen to sell, or null while it is empty.</summary>
    private Q_player_item? SelectedToSell()
    {
        int index = witch_item_sel_num_inven;
        if (index is < 0 or >= Q_Player.BagSlots) return null;
        var slot = player_data.playerItems[index];
        return slot.IsEmpty ? null : slot;
    }

    /// <summary>
    /// The entry that trades an item, or -1: the last entry of that id, preferring one with pieces left.
    /// Puzzle pieces are never traded.
    /// </summary>
    public int witch_trade_entry(int itemID)
    {
        if (IsPuzzlePiece(itemID)) return -1;
        int found = -1;
        for (int i = WitchEntries - 1; i >= 0; i--)
        {
            if (witch_itemID[i] != itemID) continue;
            if (witch_item_value[i] > 0) return i;
            if (found < 0) found = i;
        }
        return found;
    }

    /// <summary>The item choice: the bag page, the chosen item and what the witch pays for it.</summary>
    public void witch_item_sel_ui_update()
    {
        var w = witch_sell;
        var bag = player_data.playerItems;
        for (int i = 0; i < 3; i++) w.pages[i].IsOn = i == witch_bag_sel_num_inven;
        for (int c = 0; c < 30; c++)
        {
            int index = c + 30 * witch_bag_sel_num_inven;
            show_item_cell(w.cells[c], bag[index], IsEquippedTool(index), index == witch_item_sel_num_inven);
        }
        var sel = SelectedToSell();
        w.detail.IsOpen = sel is not null;
        if (sel is null)
        {
            witch_last_num_value = 0;
            SetSell("판매 불가능", false);
            return;
        }
        var item = CatalogueItem(sel.itemID);
        w.detail_icon.Sprite = item.itemIcon;
        w.detail_level.Value = "Lv." + sel.itemLV.ToString(CultureInfo.InvariantCulture);
        w.detail_name.Value = item.itemName;
        w.detail_currency.Sprite = StandPrices.CurrencySprite(item.itemType);
        witch_item_price_change_ui_update();
        if (IsEquippedTool(witch_item_sel_num_inven)) SetSell("장착중", false);
        else if (witch_last_num_value > 0) SetSell("판매", true);
        else SetSell("판매 불가능", false);
    }

    private void SetSell(string label, bool pressable)
    {
        witch_sell.sell_label.Value = label;
        witch_sell.sell_button.Interactable = pressable;
    }

    /// <summary>Reads the amount slider into whole pieces (no more than the slot holds or she takes) and shows what she pays.</summary>
    public void witch_item_price_change_ui_update()
    {
        if (SelectedToSell() is not { } sel) return;
        var w = witch_sell;
        int k = witch_trade_entry(sel.itemID);
        int limit = k < 0 ? 0 : Math.Min(sel.itemValue, witch_item_value[k]);
        witch_last_num_value = ChosenAmount(w.amount_slider, limit, sel.itemValue == 1);
        w.amount_slider.Interactable = limit > 1;
        w.amount_chosen.Value = witch_last_num_value.ToString(CultureInfo.InvariantCulture);
        w.amount_total.Value = limit.ToString(CultureInfo.InvariantCulture);
        long price = item_price_return(sel.itemID);
        // A traded item shows what she pays for the chosen pieces; any other shows what one piece is worth.
        w.detail_price.Value = k >= 0
            ? Price(witch_sell_proceeds(price, sel.itemLV, witch_per[k], witch_last_num_value)) + witch_ratio_detail(witch_per[k])
            : Price(StandPrices.BasePrice(price, sel.itemLV));
    }

    public void witch_bag_sel_click_inven(int page)
    {
        if (page is < 0 or > 2) return;
        witch_bag_sel_num_inven = page;
        witch_item_sel_ui_update();
        play_sound(SoundId.Tab);
    }

    public void witch_item_sel_click_inven(int cell)
    {
        int index = cell + witch_bag_sel_num_inven * 30;
        if (cell is >= 0 and < 30 && index < Q_Player.BagSlots && !player_data.playerItems[index].IsEmpty)
        {
            witch_item_sel_num_inven = index;
            witch_sell.amount_slider.Value = 0f;
            play_sound(SoundId.Tap);
        }
        witch_item_sel_ui_update();
    }

    /// <summary>The sell button: the chosen pieces of the chosen slot go to the witch for gold or jewels.</summary>
    public void witch_item_sel_sale()
    {
        var sel = SelectedToSell();
        int k = sel is null ? -1 : witch_trade_entry(sel.itemID);
        // An equipped tool stays in use, whatever the button showed.
        if (sel is null || k < 0 || IsEquippedTool(witch_item_sel_num_inven))
        {
            witch_item_sel_ui_update();
            return;
        }
        witch_item_price_change_ui_update();
        int amount = Math.Min(witch_last_num_value, Math.Min(sel.itemValue, witch_item_value[k]));
        if (amount <= 0)
        {
            witch_item_sel_ui_update();
            return;
        }
        int id = sel.itemID, level = sel.itemLV;
        bool wholeSlot = amount >= sel.itemValue;
        annae_popup_go(NoticeStyle.ItemMessage, id, " 아이템 " + amount.ToString(CultureInfo.InvariantCulture) + "개를 마녀에게 판매했습니다.");
        long proceeds = witch_sell_proceeds(item_price_return(id), level, witch_per[k], amount);
        if (PaidInJewels(id)) get_jewel(proceeds, 1);
        else get_gold_2(proceeds, 1);
        if (amount == witch_item_value[k])
        {
            skill_exp_up(SkillId.WitchItemLevel, 1);
            Saturating.Add(ref player_data.mission_total[MissionId.WitchTrade], 1);
        }
        gather_main_quest_step(MainQuestId.WitchTrade, 5);
        house_upgrade_exp(level);
        log_save_push(LogCode.WitchTrade, "판매 마녀 아이템: " + item_name_return(id) + ", 비율: " + Ratio(witch_per[k]) +
            ", 구매수량: " + amount.ToString(CultureInfo.InvariantCulture) + HoldingsLogText());
        // The pieces sold are the chosen slot's, at the level she paid for.
        TakeFromSlot(witch_item_sel_num_inven, amount);
        item_sorting(1);
        witch_item_value[k] -= amount;
        if (wholeSlot && !player_data.playerItems[0].IsEmpty) witch_item_sel_num_inven = 0;
        play_sound(SoundId.Sale);
        Data_Save_go_no_alert();
        witch_item_sel_ui_update();
        witch_ui_update();
    }

    /// <summary>Information on the bag item chosen to sell, at its level and the amount chosen.</summary>
    public void item_info_popup_witch_item()
    {
        if (SelectedToSell() is { } sel) item_info_ui_update(sel.itemID, sel.itemLV, Math.Max(1, witch_last_num_value));
    }
}
