using System.Globalization;

namespace Hearthpot.Game;

// Fishing at the forest's pond: bait in the slot, a catch now and then. The one-second tick fishes.
public sealed partial class Q_GameManager
{
    public const string FishingRodNeededTapText = "낚시대를 장착해주세요.";
    public const string FishingRodNeededText = "<color=#FF36E4>[낚싯대]</color> 도구 아이템을 장착해주세요.";
    public const string FishingMissedText = "아이쿠! 아무것도 못얻었네...";
    public const string FishingNowText = "낚시중...";
    public const string FishingNoBaitText = "미끼를 넣어주세요.";
    public const string FishingNoRodText = "낚시대가 없습니다.";

    public readonly FishingBaitWidgets fishing_bait = new();
    public readonly FishingRemoveWidgets fishing_remove = new();
    public readonly FishingSpotWidgets fishing_spot = new();

    /// <summary>The bag page shown in the bait panel, 0–2.</summary>
    public int fishing_bag_sel_num_inven;
    /// <summary>The bag slot chosen as bait, 0–89.</summary>
    public int fishing_item_sel_num_inven;
    /// <summary>How many pieces go on the hook.</summary>
    public int fishing_last_num_value = 1;

    private const int FirstRod = 61, LastRod = 63;

    [DefinesPanel(PanelId.FishingBait)]
    private PanelRules FishingBaitPanel() => new() { OnOpen = () => fishing_item_sel_ui_update() };

    [DefinesPanel(PanelId.FishingBaitRemove)]
    private PanelRules FishingBaitRemovePanel() => new() { OnOpen = fishing_remove_ui_update };

    /// <summary>The tap on the fishing spot: without a rod nothing opens; otherwise the bait panel, or its take-back panel.</summary>
    public void fishing_item_sel_clicked()
    {
        if (player_data.equip_tools[ToolSlot.FishingRod] == -1)
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, FishingRodNeededTapText);
            return;
        }
        if (player_data.fishingItem.IsEmpty) panel_on(PanelId.FishingBait);
        else panel_on(PanelId.FishingBaitRemove);
        fishing_item_ui_update();
    }

    /// <summary>Information on the bag item chosen as bait, at its whole count.</summary>
    public void item_info_popup_fishing_item()
    {
        if (SelectedAsBait() is { } sel) item_info_ui_update(sel.itemID, sel.itemLV, sel.itemValue);
    }

    private void fishing_item_sel_ui_update() => fishing_ui_update();

    private void fishing_rod_ui_update() => fishing_item_ui_update();

    /// <summary>The spot on the map: the rod, and the bait with its count or the request for bait.</summary>
    private void fishing_item_ui_update()
    {
        var w = fishing_spot;
        var bait = player_data.fishingItem;
        bool baited = !bait.IsEmpty;
        w.bait_icon.Active = baited;
        w.bait_count.Active = baited;
        if (baited)
        {
            w.bait_icon.Sprite = CatalogueItem(bait.itemID).itemIcon;
            w.bait_count.Value = bait.itemValue.ToString(CultureInfo.InvariantCulture);
        }
        int rodIndex = player_data.equip_tools[ToolSlot.FishingRod];
        var bag = player_data.playerItems;
        var rod = rodIndex >= 0 && rodIndex < bag.Count ? bag[rodIndex] : null;
        w.rod_icon.Sprite = CatalogueItem(rod is { itemID: 62 or 63 } ? rod.itemID : FirstRod).itemIcon;
        w.label.Value = rod is null || rod.IsEmpty ? FishingNoRodText : baited ? FishingNowText : FishingNoBaitText;
    }

    /// <summary>The bait panel: the page of the bag and the chosen item with its amount and the confirm button.</summary>
    public void fishing_ui_update()
    {
        var w = fishing_bait;
        var bag = player_data.playerItems;
        for (int i = 0; i < 3; i++) w.pages[i].IsOn = i == fishing_bag_sel_num_inven;
        for (int c = 0; c < 30; c++)
        {
            int index = c + 30 * fishing_bag_sel_num_inven;
            show_item_cell(w.cells[c], bag[index], IsEquippedTool(index), index == fishing_item_sel_num_inven);
        }
        var sel = SelectedAsBait();
        w.detail.IsOpen = sel is not null;
        if (sel is null)
        {
            w.confirm_button.Interactable = false;
            return;
        }
        var item = CatalogueItem(sel.itemID);
        w.detail_icon.Sprite = item.itemIcon;
        w.detail_level.Value = "Lv." + sel.itemLV.ToString(CultureInfo.InvariantCulture);
        w.detail_name.Value = item.itemName;
        w.detail_price.Value = (item.price + item.price * (sel.itemLV - 1) * 0.1).ToString("#,##0", CultureInfo.InvariantCulture);
        fishing_item_price_change_ui_update();
        if (IsEquippedTool(fishing_item_sel_num_inven)) SetBaitConfirm("장착중", false);
        else if (IsPuzzlePiece(sel.itemID)) SetBaitConfirm("등록불가", false);
        else SetBaitConfirm("미끼등록", true);
    }

    private void SetBaitConfirm(string label, bool pressable)
    {
        fishing_bait.confirm_label.Value = label;
        fishing_bait.confirm_button.Interactable = pressable;
    }

    /// <summary>The bag slot chosen as bait, or null while it is empty.</summary>
    private Q_player_item? SelectedAsBait()
    {
        int index = fishing_item_sel_num_inven;
        if (index is < 0 or >= Q_Player.BagSlots) return null;
        var slot = player_data.playerItems[index];
        return slot.IsEmpty ? null : slot;
    }

    public void fishing_bag_sel_click_inven(int page)
    {
        if (page is < 0 or > 2) return;
        fishing_bag_sel_num_inven = page;
        fishing_ui_update();
        play_sound(SoundId.Tab);
    }

    public void fishing_item_sel_click_inven(int cell)
    {
        int index = cell + fishing_bag_sel_num_inven * 30;
        if (cell is >= 0 and < 30 && index < Q_Player.BagSlots && !player_data.playerItems[index].IsEmpty)
        {
            fishing_item_sel_num_inven = index;
            play_sound(SoundId.Tap);
        }
        fishing_ui_update();
    }

    /// <summary>Reads the amount slider into whole pieces, at least one, and snaps the slider to them.</summary>
    public void fishing_item_price_change_ui_update()
    {
        if (SelectedAsBait() is not { } sel) return;
        var w = fishing_bait;
        int n = sel.itemValue;
        if (n <= 1)
        {
            w.amount_slider.Value = 1f;
            fishing_last_num_value = 1;
        }
        else
        {
            fishing_last_num_value = Math.Max(1, (int)(w.amount_slider.Value * n));
            w.amount_slider.Value = fishing_last_num_value / (float)n;
        }
        w.amount_chosen.Value = fishing_last_num_value.ToString(CultureInfo.InvariantCulture);
        w.amount_total.Value = n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Confirm: the chosen pieces leave the bag and go on the hook.</summary>
    public void fishing_item_sel_insert()
    {
        if (SelectedAsBait() is not { } sel || !player_data.fishingItem.IsEmpty) return;
        // A tool in use or a puzzle piece never goes on the hook, whatever the button showed.
        if (IsEquippedTool(fishing_item_sel_num_inven) || IsPuzzlePiece(sel.itemID)) return;
        fishing_item_price_change_ui_update();
        int amount = Math.Min(fishing_last_num_value, sel.itemValue);
        player_data.fishingItem = new Q_player_item(sel.itemID, sel.itemLV, amount, sel.itemNagu);
        if (amount >= sel.itemValue) player_data.playerItems[fishing_item_sel_num_inven] = new Q_player_item();
        else sel.itemValue -= amount;
        fishing_ui_update();
        fishing_item_ui_update();
        panel_off(PanelId.FishingBait);
        item_sorting(1);
        Data_Save_go_no_alert();
    }

    private void fishing_remove_ui_update()
    {
        var bait = player_data.fishingItem;
        var w = fishing_remove;
        var item = CatalogueItem(bait.itemID);
        w.icon.Sprite = item.itemIcon;
        w.level.Value = "Lv." + bait.itemLV.ToString(CultureInfo.InvariantCulture);
        w.name.Value = item.itemName;
        w.count.Value = bait.itemValue.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The take-back panel's confirm: the bait goes back into the bag, unless the bag is full.</summary>
    public void fishing_item_remove()
    {
        var bait = player_data.fishingItem;
        if (bait.IsEmpty) return;
        if (item_full_check() == 1) return;
        player_data.fishingItem = new Q_player_item();
        addItemToMyInventory(bait.itemID, bait.itemLV, bait.itemValue);
        fishing_ui_update();
        panel_off(PanelId.FishingBaitRemove);
        fishing_item_ui_update();
        Data_Save_go_no_alert();
    }

    /// <summary>The second's step: counts down to the next bite while the forest is shown and bait is on the hook.</summary>
    partial void fishing_step() => fishing_controll();

    public void fishing_controll()
    {
        var bait = player_data.fishingItem;
        if (map_sel_num != MapId.OldTreeForest || bait.IsEmpty || bait.itemValue < 1) return;
        if (fishing_random_timer == -1)
        {
            fishing_timer_draw();
            return;
        }
        if (fishing_random_timer > 0)
        {
            fishing_random_timer--;
            return;
        }
        // A missing or worn rod holds the timer at 0, so the reminder repeats every second.
        if (!gather_tool_ready(ToolSlot.FishingRod, FirstRod, LastRod, FishingRodNeededText)) return;
        fishing_timer_draw();
        if (item_full_check() == 1) return;

        int b0 = bait.itemID;
        string baitName = item_name_return(b0);
        if (bait.itemValue > 1)
        {
            bait.itemValue--;
            world.Find(MapId.OldTreeForest, "fishing")?.Animator.SetTrigger("Pressed", time.UnscaledTime);
        }
        else player_data.fishingItem = new Q_player_item();
        fishing_item_ui_update();

        int r = random.Fishing.Range(0, gather_draw_range(item_power[BonusSlot.Fishing]));
        int b = random.Fishing.Range(0, 1000);
        if (!gather_draw_succeeds(r))
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, FishingMissedText);
            return;
        }
        int c = FishingTables.Catch(b0, b, () => random.Fishing.Range(100, 105));
        int lv = gather_level(BuffId.FishingFood, SkillId.FishingLevel);
        fishing_reward(c, lv, baitName);
    }

    /// <summary>The wait before the next bite: a stronger rod shortens the longest waits.</summary>
    private void fishing_timer_draw() =>
        fishing_random_timer = random.Fishing.Range(10, 60 - 10 * equip_tools_power[ToolSlot.FishingRod]);

    private void fishing_reward(int c, int lv, string baitName)
    {
        addItemToMyInventory_fishing(c, lv, 1);
        gather_main_quest_step(MainQuestId.Fishing, 5);
        house_upgrade_exp(lv);
        skill_exp_up(SkillId.FishingLevel, 1);
        puzzle_get_go(PuzzleSource.Fishing, 10);
        Saturating.Add(ref player_data.mission_total[MissionId.Fishing], 1);
        if (world.Find(MapId.OldTreeForest, "fishing") is { } spot) gain_effect.Play(world_center(spot), time.Time);
        play_sound(SoundId.FishCatch);
        Data_Save_go_no_alert();
        log_save_push(LogCode.Fishing, "낚시 획득아이템: " + item_name_return(c) + ", 레벨: " + lv.ToString(CultureInfo.InvariantCulture) + ", 미끼: " + baitName);
    }
}
