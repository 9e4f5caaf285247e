/*
 * Takes the star tree from bean to harvest, with its lasting state in player_data, where an item
 * id of 0 means an empty plot or an empty star slot. The planting panel's handlers change the
 * chosen page or slot and redraw; star_tree_bean_insert then moves the stack from the bag into
 * star_treeItem and stamps star_tree_time. star_tree_item_insert raises water (star_tree_mp) and
 * fertiliser (star_tree_hp) until moon_map_ui_update finds the growth time over, fills
 * star_tree_item and sets star_tree_up_check. get_star empties those slots one by one, and the
 * last one leads to star_tree_clear, which makes the plot plantable again.
 */
using System.Globalization;

namespace Hearthpot.Game;

// The star tree in the moonlight garden: a star bean is planted, watered and fertilised, and grows stars to collect.
public sealed partial class Q_GameManager
{
    /// <summary>
    /// Both beans grow the same way, but star_quality adds 300 for BetterBean, which also gives the
    /// tree its own picture.
    /// </summary>
    public const int PlainBean = 105, BetterBean = 106, Sprayer = 107, Fertiliser = 108;
    public const string StarTreePlantText = "씨앗심기";
    public const string StarTreePlantedText = "이미 심었습니다.";
    public const string StarTreeEmptyText = "별나무를 심어주세요~";
    public const string StarTreeGrownText = "별나무가 이미 다 자랐어요~";
    public const string StarTreeWaterFullText = "이미 물을 가득 줬어요.";
    public const string StarTreeFertiliserFullText = "이미 비료를 가득 줬어요.";
    public const string NoSprayerText = "<color=#FF36E4>분무기</color> 아이템이 없습니다.";
    public const string NoFertiliserText = "<color=#FF36E4>비료</color> 아이템이 없습니다.";
    public const string StarTreeWateredText = "별나무에 물을 줬어요~";
    public const string StarTreeFertilisedText = "별나무에 비료를 줬어요~";

    public readonly StarTreePlantWidgets star_tree_plant = new();
    /// <summary>
    /// Null until moon_garden is first read. Building it adds the star objects and the crane button
    /// to the scene, so go through the property: a second instance would add them twice.
    /// </summary>
    private MoonGardenWidgets? _moonGarden;

    /// <summary>The moon garden's display, with its star objects and crane button, made the first time it is needed.</summary>
    public MoonGardenWidgets moon_garden => _moonGarden ??= new MoonGardenWidgets(this);

    /// <summary>The bag page shown in the planting panel, 0–2.</summary>
    public int star_tree_bag_sel_num_inven;
    /// <summary>The bag slot chosen in the planting panel, 0–89.</summary>
    public int star_tree_item_sel_num_inven;

    [DefinesPanel(PanelId.StarTreeItem)]
    private PanelRules StarTreeItemPanel() => new()
    {
        OnOpen = star_tree_item_sel_ui_update,
        ShowsWorldWhenClosed = PanelRules.Always,
    };

    /// <summary>The planting panel: a page of the bag and, for the chosen slot, what it is and whether it can be planted.</summary>
    public void star_tree_item_sel_ui_update()
    {
        var w = star_tree_plant;
        var bag = player_data.playerItems;
        for (int i = 0; i < 3; i++) w.pages[i].IsOn = i == star_tree_bag_sel_num_inven;
        for (int c = 0; c < 30; c++)
        {
            // The chosen slot is kept as an index into the whole bag, not into the page: cell 5 on
            // page 2 is slot 65. So the highlight shows on the page that holds the slot and on no
            // other.
            int index = c + 30 * star_tree_bag_sel_num_inven;
            show_item_cell(w.cells[c], bag[index], IsEquippedTool(index), index == star_tree_item_sel_num_inven);
        }
        bool planted = player_data.star_treeItem.itemID != 0;
        var sel = SelectedForPlanting();
        w.plant_label.Value = planted ? StarTreePlantedText : StarTreePlantText;
        w.plant_button.Interactable = !planted && sel is { itemID: PlainBean or BetterBean };
        w.detail.IsOpen = sel is not null;
        // With no item chosen the detail widgets keep their old values, hidden because the detail
        // panel was closed just above.
        if (sel is null) return;
        var item = CatalogueItem(sel.itemID);
        w.detail_icon.Sprite = item.itemIcon;
        w.detail_level.Value = "Lv." + sel.itemLV.ToString(CultureInfo.InvariantCulture);
        w.detail_name.Value = item.itemName;
        w.detail_desc.Value = item.itemDesc;
        // Each level above 1 adds a tenth of the base price: 200 at level 3 gives 200 + 200 * 2 *
        // 0.1 = 240.
        w.detail_price.Value = (item.price + item.price * (sel.itemLV - 1) * 0.1).ToString("#,##0", CultureInfo.InvariantCulture);
        w.detail_currency.Sprite = item.itemType == ItemType.Trouser ? "status:jewel" : "status:gold";
    }

    /// <summary>
    /// The chosen bag slot, or null when the index lies outside the bag or the slot is empty. It
    /// doesn't check for a bean; callers match the two bean ids themselves.
    /// </summary>
    private Q_player_item? SelectedForPlanting()
    {
        int index = star_tree_item_sel_num_inven;
        if (index is < 0 or >= Q_Player.BagSlots) return null;
        var slot = player_data.playerItems[index];
        return slot.IsEmpty ? null : slot;
    }

    /// <summary>
    /// Turning the page leaves the chosen slot alone, so the details go on showing an item that may
    /// lie on another page.
    /// </summary>
    public void star_tree_bag_sel_click_inven(int page)
    {
        if (page is < 0 or > 2) return;
        star_tree_bag_sel_num_inven = page;
        play_sound(SoundId.Tab);
        star_tree_item_sel_ui_update();
    }

    public void star_tree_item_sel_click_inven(int cell)
    {
        int index = cell + star_tree_bag_sel_num_inven * 30;
        // The cell is checked as well as the index, since cell 35 on page 0 would otherwise pass
        // as slot 35 of the next page. Tapping an empty cell keeps the earlier choice.
        if (cell is >= 0 and < 30 && index < Q_Player.BagSlots && !player_data.playerItems[index].IsEmpty)
        {
            star_tree_item_sel_num_inven = index;
            play_sound(SoundId.Tap);
        }
        star_tree_item_sel_ui_update();
    }

    /// <summary>The plant button: the whole stack of the chosen star bean goes into the ground.</summary>
    public void star_tree_bean_insert()
    {
        var p = player_data;
        // Tested again here, so planting doesn't rely on the button's state being up to date.
        if (p.star_treeItem.itemID == 0 && SelectedForPlanting() is { itemID: PlainBean or BetterBean } sel)
        {
            string name = item_name_return(sel.itemID);
            // The tree gets an item object of its own, filled before TakeFromSlot changes the bag
            // slot the values are read from.
            p.star_treeItem = new Q_player_item(sel.itemID, sel.itemLV, sel.itemValue, sel.itemNagu);
            TakeFromSlot(star_tree_item_sel_num_inven, sel.itemValue);
            // Growth is measured from this moment, so it has to be set before moon_map_ui_update
            // works out the time left.
            p.star_tree_time = now_time;
            annae_popup_go(NoticeStyle.Info, NoticeCode.Text, "<color=#FF36E4>" + name + "</color>을 심었습니다.");
            gather_main_quest_step(MainQuestId.StarTreePlant, 1);
            item_sorting(1);
            panel_off(PanelId.StarTreeItem);
            play_sound(SoundId.Sparkle);
            Data_Save_go_no_alert();
            log_save_push(LogCode.StarTreePlant, "심은아이템: " + name + HoldingsLogText());
            moon_map_ui_update();
        }
        star_tree_item_sel_ui_update();
    }

    /// <summary>The garden's two buttons: 1 waters the tree with a sprayer, 2 feeds it fertiliser.</summary>
    public void star_tree_item_insert(int sel)
    {
        if (sel is not (1 or 2)) return;
        var p = player_data;
        if (p.star_treeItem.itemID == 0)
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, StarTreeEmptyText);
            return;
        }
        // The number and quality of the stars were settled when they grew, so more water or
        // fertiliser would change nothing.
        if (p.star_tree_up_check)
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, StarTreeGrownText);
            return;
        }
        bool water = sel == 1;
        if ((water ? p.star_tree_mp : p.star_tree_hp) >= 100)
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, water ? StarTreeWaterFullText : StarTreeFertiliserFullText);
            return;
        }
        // Comes after the other refusals, so a press on an empty plot, a grown tree or a full
        // gauge never reaches the bag.
        if (use_item2(water ? Sprayer : Fertiliser) == -1)
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, water ? NoSprayerText : NoFertiliserText);
            return;
        }
        var g = moon_garden;
        var at = world.Find(MapId.MoonGarden, "star_tree") is { } tree ? world_center(tree) : default;
        if (water)
        {
            // Ten uses fill an empty gauge. Water decides the number of stars: at 50, star_count
            // gives (int)(0.5 * 7) + 1 = 4.
            p.star_tree_mp = Math.Min(100, p.star_tree_mp + 10);
            g.water_gauge.FillAmount = p.star_tree_mp / 100f;
            annae_popup_go(NoticeStyle.Info, NoticeCode.Text, StarTreeWateredText);
            gather_main_quest_step(MainQuestId.StarTreeWater, 5);
            puzzle_get_go(PuzzleSource.StarTreeWater, 10);
            Saturating.Add(ref p.mission_total[MissionId.StarTreeWater], 1);
            play_sound(SoundId.StarTreeWater);
            // An effect still playing is left to finish instead of being restarted by quick
            // presses.
            if (!g.rain_effect.IsPlaying(time.Time)) g.rain_effect.Play(at, time.Time);
            Data_Save_go_no_alert();
            log_save_push(LogCode.StarTreeWater, "물: " + p.star_tree_mp.ToString(CultureInfo.InvariantCulture) + HoldingsLogText());
        }
        else
        {
            // Fertiliser decides quality, not number: with a plain bean, no skill and a roll of
            // 450, a full gauge lifts the quality from 450 to 550, and the star from item 109 to
            // 110.
            p.star_tree_hp = Math.Min(100, p.star_tree_hp + 10);
            g.fertiliser_gauge.FillAmount = p.star_tree_hp / 100f;
            annae_popup_go(NoticeStyle.Info, NoticeCode.Text, StarTreeFertilisedText);
            gather_main_quest_step(MainQuestId.StarTreeFertilise, 5);
            puzzle_get_go(PuzzleSource.StarTreeFertilise, 10);
            Saturating.Add(ref p.mission_total[MissionId.StarTreeFertilise], 1);
            play_sound(SoundId.StarTreeFertilise);
            if (!g.heart_effect.IsPlaying(time.Time)) g.heart_effect.Play(at, time.Time);
            Data_Save_go_no_alert();
            log_save_push(LogCode.StarTreeFertilise, "비료: " + p.star_tree_hp.ToString(CultureInfo.InvariantCulture) + HoldingsLogText());
        }
    }

    /// <summary>
    /// Star <paramref name="sel"/> of the tree was tapped: it goes into the bag at level 1. A star that is a
    /// puzzle piece reserved its piece when it grew, so it is collected like any other star and never stays behind.
    /// </summary>
    public void get_star(int sel)
    {
        var p = player_data;
        if (sel is < 0 or >= MoonGardenWidgets.StarSlots) return;
        int id = p.star_tree_item[sel];
        if (id == 0) return;
        // Leaves before anything changes, so the star keeps its slot and can be tapped again
        // later.
        if (item_full_check() == 1) return;
        // Hidden by hand, because the garden is redrawn from here only when the last star goes.
        moon_garden.stars[sel].Active = false;
        moon_garden.star_icons[sel].Active = false;
        addItemToMyInventory(id, 1, 1);
        gather_main_quest_step(MainQuestId.StarHarvest, 3);
        log_save_push(LogCode.StarCollected, "획득한 별: " + id.ToString(CultureInfo.InvariantCulture) + HoldingsLogText());
        p.star_tree_item[sel] = 0;
        Saturating.Add(ref p.mission_total[MissionId.StarHarvest], 1);
        play_sound(SoundId.Star);
        // Needs the slot already set to 0 above, or the last star would never count as taken. The
        // save follows, so it includes the cleared plot.
        if (Array.TrueForAll(p.star_tree_item, s => s == 0)) star_tree_clear();
        Data_Save_go_no_alert();
    }

    /// <summary>The last star is taken: the bean is used up and the plot is ready for the next one.</summary>
    private void star_tree_clear()
    {
        var p = player_data;
        p.star_tree_mp = 0;
        p.star_tree_hp = 0;
        p.star_treeItem = new Q_player_item();
        p.star_tree_time = now_time;
        // Must be false before the refresh below: moon_map_ui_update calls this method again when
        // the flag is set and the slots are all empty, and the two would call each other without
        // end.
        p.star_tree_up_check = false;
        moon_map_ui_update();
    }
}
