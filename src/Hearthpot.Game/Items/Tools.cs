namespace Hearthpot.Game;

// Tools: one equipped per category; the tier sets the tool's power; durability is bought back with gold.
public sealed partial class Q_GameManager
{
    public const string ToolWornOutText = "도구의 내구도가 부족해요.\n수리 버튼을 눌러 수리해주세요.";
    public const string ToolEquippedText = "장착중인 도구입니다.";

    /// <summary>The tool slot of an id: axes, pickaxes and fishing rods each their own; any other tool counts as a shovel.</summary>
    public static int tool_slot(int itemID) => itemID switch
    {
        >= 55 and <= 57 => ToolSlot.Axe,
        >= 58 and <= 60 => ToolSlot.Pickaxe,
        >= 61 and <= 63 => ToolSlot.FishingRod,
        _ => ToolSlot.Shovel,
    };

    /// <summary>The tier of a tool within its slot: 0 for the shovel (and any other tool), else 0–2.</summary>
    public static int tool_tier(int itemID) => itemID switch
    {
        >= 55 and <= 57 => itemID - 55,
        >= 58 and <= 60 => itemID - 58,
        >= 61 and <= 63 => itemID - 61,
        _ => 0,
    };

    public bool IsTool(int itemID) => itemID > 0 && item_type_return(itemID) == (int)ItemType.Shoe;

    /// <summary>Whether bag slot <paramref name="index"/> holds the equipped tool of its category.</summary>
    public bool IsEquippedTool(int index)
    {
        var slot = player_data.playerItems[index];
        return !slot.IsEmpty && IsTool(slot.itemID) && player_data.equip_tools[tool_slot(slot.itemID)] == index;
    }

    /// <summary>Equips, or unequips, the tool in the bag screen's selected slot.</summary>
    public void equip_tools()
    {
        int index = item_sel_num_inven;
        var slot = player_data.playerItems[index];
        if (!slot.IsEmpty && IsTool(slot.itemID))
        {
            if (slot.itemNagu == 0) annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, ToolWornOutText);
            int s = tool_slot(slot.itemID);
            string label = "<color=#FF36E4>[Lv." + slot.itemLV + " " + item_name_return(slot.itemID) + "]</color> ";
            if (player_data.equip_tools[s] == index)
            {
                player_data.equip_tools[s] = -1;
                annae_popup_go(NoticeStyle.Info, NoticeCode.Text, label + "아이템 장착이 <color=#FF0000>해제</color>되었습니다.");
            }
            else
            {
                player_data.equip_tools[s] = index;
                annae_popup_go(NoticeStyle.Info, NoticeCode.Text, label + "아이템이 <color=#00FF00>장착</color>되었습니다.");
            }
            if (s == ToolSlot.FishingRod) fishing_rod_ui_update();
            play_sound(SoundId.ToolEquip);
        }
        my_item_ui_update_inven();
        equip_tools_power_setting();
    }

    /// <summary>The power of the axe, pickaxe and rod slots from the tier of the tool equipped there.</summary>
    public void equip_tools_power_setting()
    {
        int[] first = [0, 55, 58, 61];
        for (int s = ToolSlot.Axe; s <= ToolSlot.FishingRod; s++)
        {
            int index = player_data.equip_tools[s];
            if (index < 0 || index >= player_data.playerItems.Count)
            {
                equip_tools_power[s] = 1;
                continue;
            }
            int tier = player_data.playerItems[index].itemID - first[s];
            if (tier is >= 0 and <= 2) equip_tools_power[s] = tier + 1;
        }
    }

    /// <summary>What a full repair of a tool costs: 100 gold a point per tier step.</summary>
    public static long tool_repair_price(Q_player_item tool) =>
        100L * (tool_tier(tool.itemID) + 1) * (tool.itemLV * 10L - tool.itemNagu);

    /// <summary>Repairs the selected tool fully, or as far as the gold reaches.</summary>
    public void repair_tools()
    {
        var slot = player_data.playerItems[item_sel_num_inven];
        if (slot.IsEmpty || !IsTool(slot.itemID)) return;
        int t = tool_tier(slot.itemID);
        long unit = 100L * (t + 1);
        long full = unit * (slot.itemLV * 10L - slot.itemNagu);
        if (full <= 0) return; // nothing to mend
        string label = "<color=#FF36E4>[Lv." + slot.itemLV + " " + item_name_return(slot.itemID) + "]</color> ";
        if (player_data.player_gold >= full)
        {
            player_data.player_gold -= full;
            note_gold_spent(full);
            slot.itemNagu = slot.itemLV * 10;
            annae_popup_go(NoticeStyle.Info, NoticeCode.Text, label + "도구를 <color=#00FF00>모두수리</color>하였습니다.");
        }
        else
        {
            int d = (int)(player_data.player_gold * 0.1f / (10f * (t + 1)));
            if (d <= 0)
            {
                annae_popup_go(NoticeStyle.Alert, NoticeCode.NoGold, "");
                my_item_ui_update_inven();
                player_ui_update();
                return;
            }
            player_data.player_gold -= unit * d;
            note_gold_spent(unit * d);
            Saturating.Add(ref slot.itemNagu, d);
            annae_popup_go(NoticeStyle.Info, NoticeCode.Text, label + "도구를 <color=#00FF00>일부수리</color>하였습니다.");
        }
        puzzle_get_go(PuzzleSource.ToolRepair, 10);
        Saturating.Add(ref player_data.mission_total[MissionId.ToolRepair], 1);
        play_sound(SoundId.ToolRepair);
        Data_Save_go_no_alert();
        my_item_ui_update_inven();
        player_ui_update();
    }
}
