/*
 * Checks equipping, repairing, displaying and losing tools. The game keeps two linked tables per
 * tool slot: equip_tools holds the bag index of the equipped tool, or -1 for none, and
 * equip_tools_power holds the strength that follows from it. The tests act on the selected bag
 * slot and check that both tables, the gold, the durability and the notices agree, also after the
 * bag has shifted.
 */
namespace Hearthpot.Game.Tests.Items;

public class ToolTests
{
    /// <summary>
    /// Items fill the bag from slot 0 in the order given, so an argument's position is its slot
    /// index in the tests.
    /// </summary>
    private static GameHarness WithBag(params Q_player_item[] items)
    {
        var h = GameHarness.Playing();
        for (int i = 0; i < items.Length; i++) h.gm.player_data.playerItems[i] = items[i];
        return h;
    }

    [Fact]
    public void A_second_axe_replaces_the_first_and_equipping_the_equipped_one_takes_it_off()
    {
        var h = WithBag(new Q_player_item(55, 1, 1, 10), new Q_player_item(57, 1, 1, 10));
        h.gm.item_sel_num_inven = 0;
        h.gm.equip_tools();
        h.gm.item_sel_num_inven = 1;
        h.gm.equip_tools();
        Assert.Equal(1, h.gm.player_data.equip_tools[ToolSlot.Axe]);
        Assert.Equal(3, h.gm.equip_tools_power[ToolSlot.Axe]);
        Assert.Contains(h.VisiblePopups, t => t.EndsWith("아이템이 <color=#00FF00>장착</color>되었습니다."));
        // Slot 1 is still selected and already equipped, so the same call now takes the axe off:
        // the index goes to -1 and the power from 3 back to 1.
        h.gm.equip_tools();
        Assert.Equal(-1, h.gm.player_data.equip_tools[ToolSlot.Axe]);
        Assert.Equal(1, h.gm.equip_tools_power[ToolSlot.Axe]);
        Assert.Contains(h.VisiblePopups, t => t.EndsWith("아이템 장착이 <color=#FF0000>해제</color>되었습니다."));
        Assert.Equal(SoundId.ToolEquip, h.Host.Audio.Sounds[^1]);
    }

    [Fact]
    public void A_worn_out_tool_is_equipped_with_a_warning()
    {
        var h = WithBag(new Q_player_item(61, 2, 1, 0));
        // No slot has been selected, so this works on slot 0, the selection a new game starts
        // with.
        h.gm.equip_tools();
        Assert.Equal(0, h.gm.player_data.equip_tools[ToolSlot.FishingRod]);
        Assert.Contains(Q_GameManager.ToolWornOutText, h.VisiblePopups);
    }

    /// <summary>
    /// The durability limit here is 30, so 18 points are missing from 12. In the partial case 2,000
    /// / 300 gives 6 whole points, which ends at 18 and leaves 200 gold.
    /// </summary>
    [Theory]
    [InlineData(10_000, 30, 4_600, "모두수리")] // full: 300 a point × 18 points
    [InlineData(2_000, 18, 200, "일부수리")]    // partial: 2,000 gold buys 6 points for 1,800
    public void A_level_3_pickaxe_at_durability_12_costs_5400_to_repair(long gold, int durability, long goldLeft, string word)
    {
        var h = WithBag(new Q_player_item(60, 3, 1, 12));
        h.gm.player_data.player_gold = gold;
        // Refreshing the bag screen fills in the price label, which is read before the repair
        // changes the durability.
        h.gm.my_item_ui_update_inven();
        Assert.Equal("5,400", h.gm.bag_screen.repair_price.Value);
        h.gm.repair_tools();
        Assert.Equal(durability, h.gm.player_data.playerItems[0].itemNagu);
        Assert.Equal(goldLeft, h.gm.player_data.player_gold);
        Assert.Contains(h.VisiblePopups, t => t.Contains(word));
        Assert.Equal(1, h.gm.player_data.mission_total[MissionId.ToolRepair]);
        Assert.Equal(SoundId.ToolRepair, h.Host.Audio.Sounds[^1]);
    }

    [Fact]
    public void Too_little_gold_for_one_point_changes_nothing()
    {
        // 299 gold does not reach the price of a single point, so not even a partial repair takes
        // place.
        var h = WithBag(new Q_player_item(63, 2, 1, 5));
        h.gm.player_data.player_gold = 299;
        h.gm.repair_tools();
        Assert.Equal(5, h.gm.player_data.playerItems[0].itemNagu);
        Assert.Equal(299, h.gm.player_data.player_gold);
        Assert.Contains("골드가 부족합니다.", h.VisiblePopups);
    }

    [Fact]
    public void The_bag_screen_shows_a_tools_controls_and_durability()
    {
        // At level 2 a durability of 20 is already full, which is why the repair button is
        // disabled and its label says so.
        var h = WithBag(new Q_player_item(58, 2, 1, 20));
        h.gm.player_data.equip_tools[ToolSlot.Pickaxe] = 0;
        h.gm.my_item_ui_update_inven();
        var w = h.gm.bag_screen;
        Assert.Equal("장착해제", w.equip_label.Value);
        Assert.Equal("최대 내구도", w.repair_label.Value);
        Assert.False(w.repair_button.Interactable);
        Assert.False(w.use_button.Active);
        Assert.EndsWith("\n\n내구도: 20/20", w.detail_desc.Value);
        Assert.Equal(ToolBackground.Equipped, w.cells[0].background);
    }

    [Theory]
    [InlineData("use_item")]
    [InlineData("use_item2")]
    [InlineData("use_item2_2")]
    [InlineData("use_item_2")]
    [InlineData("use_item3")]
    public void A_tool_taken_out_of_the_bag_is_unequipped_and_its_power_is_lost(string take)
    {
        var h = GameHarness.Playing();
        var bag = h.gm.player_data.playerItems;
        bag[0] = new Q_player_item(21, 1, 3, 10);
        bag[1] = new Q_player_item(60, 1, 1, 10); // the best pickaxe: power 3
        bag[2] = new Q_player_item(57, 1, 1, 10); // the best axe, staying in the bag
        h.gm.player_data.equip_tools[ToolSlot.Pickaxe] = 1;
        h.gm.player_data.equip_tools[ToolSlot.Axe] = 2;
        // The indexes above were written directly, without equip_tools, so the powers have to be
        // worked out from them before they can be checked.
        h.gm.equip_tools_power_setting();
        Assert.Equal(3, h.gm.equip_tools_power[ToolSlot.Pickaxe]);

        // The first four methods find the pickaxe by its item id, 60; use_item3 takes its slot
        // index, 1.
        switch (take)
        {
            case "use_item": h.gm.use_item(60); break;
            case "use_item2": h.gm.use_item2(60); break;
            case "use_item2_2": h.gm.use_item2_2(60, 1); break;
            case "use_item_2": h.gm.use_item_2(60, 1); break;
            default: h.gm.use_item3(1); break;
        }

        Assert.Equal(0, h.gm.item_check(60));
        Assert.Equal(-1, h.gm.player_data.equip_tools[ToolSlot.Pickaxe]);
        Assert.Equal(1, h.gm.equip_tools_power[ToolSlot.Pickaxe]);
        // The axe moved up a slot and is still the one equipped, at full power.
        Assert.Equal(1, h.gm.player_data.equip_tools[ToolSlot.Axe]);
        Assert.Equal(3, h.gm.equip_tools_power[ToolSlot.Axe]);
    }
}
