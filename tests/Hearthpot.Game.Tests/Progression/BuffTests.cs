/*
 * Runs the buffs that bag items start, from use to expiry, in a headless shop. WithItem puts one
 * stack into bag slot 0, Use selects that slot and uses it, and SkillTests.Ticks moves the
 * countdown on, after which timers, icons and side effects are read from the harness's gm. A buff
 * id indexes buff_timer, buff_level and the bar's icons alike, so the three must stay aligned. The
 * later tests skip the item: they write levels and timers themselves, or none, and call the bar or
 * panel update directly.
 */
namespace Hearthpot.Game.Tests.Progression;

public class BuffTests
{
    /// <summary>A playing shop with no heroes coming in (an arrival would use up a ticket early) and one stack in the bag.</summary>
    private static GameHarness WithItem(int id, int level)
    {
        var h = GameHarness.Playing();
        h.gm.routines.Stop(h.gm.hero_create_cor);
        // Use selects slot 0, so the stack has to sit exactly there.
        h.gm.player_data.playerItems[0] = new Q_player_item(id, level, 1, 10);
        return h;
    }

    private static void Use(GameHarness h)
    {
        h.gm.item_sel_num_inven = 0;
        h.gm.item_use_controll();
    }

    [Fact]
    public void A_level_2_food_buff_counts_down_in_minutes_then_seconds_and_then_leaves_the_bar()
    {
        var h = WithItem(100, 2);
        Use(h);
        var icon = h.gm.buff_bar.icons[BuffId.GatherFood];
        // A level is worth 60 seconds, so level 2 starts at 120. From 60 seconds up the label is
        // whole minutes rounded down, and below that it is seconds: 119 reads 1분, 60 still reads
        // 1분, 59 reads 59초.
        Assert.Equal((120f, "2분", "2", true), (h.gm.buff_timer[BuffId.GatherFood], icon.time.Value, icon.level.Value, icon.icon.Active));
        // The fill is measured against the full time plus one second, 2 * 60 + 1 = 121, so a fresh
        // buff starts just short of full.
        Assert.Equal(120f / 121f, icon.icon.FillAmount, 5);
        Assert.True(h.gm.buff_bar.buff_item_holder.IsOpen);

        SkillTests.Ticks(h, 1);
        Assert.Equal("1분", icon.time.Value);
        SkillTests.Ticks(h, 59);
        Assert.Equal((60f, "1분"), (h.gm.buff_timer[BuffId.GatherFood], icon.time.Value));
        SkillTests.Ticks(h, 1);
        Assert.Equal("59초", icon.time.Value);
        SkillTests.Ticks(h, 58);
        Assert.Equal("1초", icon.time.Value);
        // The last running step shows 0 seconds; the tick after, the icon and the empty bar are gone.
        SkillTests.Ticks(h, 1);
        Assert.Equal(("0초", true, true), (icon.time.Value, icon.icon.Active, h.gm.buff_bar.buff_item_holder.IsOpen));
        Assert.Equal(1, h.gm.gather_level(BuffId.GatherFood, SkillId.GatherLevel)); // no longer raising the level
        SkillTests.Ticks(h, 1);
        Assert.Equal((false, false), (icon.icon.Active, h.gm.buff_bar.buff_item_holder.IsOpen));
        Assert.Equal(2, h.gm.buff_level[BuffId.GatherFood]); // the level stays for the information panel
    }

    public static TheoryData<int, int> BuffItems => new()
    {
        { 70, BuffId.MagicCooking }, { 87, BuffId.NextSeller }, { 88, BuffId.NextWantedBuyer }, { 89, BuffId.AllSellers },
        { 90, BuffId.AllWantedBuyers }, { 92, BuffId.SaleFestival }, { 100, BuffId.GatherFood }, { 101, BuffId.DigFood },
        { 102, BuffId.LoggingFood }, { 103, BuffId.MiningFood }, { 104, BuffId.FishingFood }, { 240, BuffId.Invincible },
    };

    [Theory]
    [MemberData(nameof(BuffItems))]
    public void Every_buff_item_runs_its_minute_a_level_and_then_ends(int item, int buff)
    {
        var h = WithItem(item, 1);
        Use(h);
        var gm = h.gm;
        SkillTests.Ticks(h, 59);
        Assert.Equal(1f, gm.buff_timer[buff]);
        Assert.True(gm.buff_bar.icons[buff].icon.Active);
        // For the eleven buffs other than the festival All has to come out false, which also
        // requires firework_effect to hold something, because All is true on an empty list.
        Assert.Equal(buff == BuffId.SaleFestival, gm.firework_effect.All(f => f.Active));

        SkillTests.Ticks(h, 1);
        Assert.True(gm.buff_timer[buff] <= 0f, $"buff {buff} still runs after its minute");
        Assert.DoesNotContain(gm.firework_effect, f => f.Active); // the festival's fireworks end on the same tick
        SkillTests.Ticks(h, 1);
        Assert.False(gm.buff_bar.icons[buff].icon.Active);
        Assert.False(gm.buff_bar.buff_item_holder.IsOpen);
        // Checks the whole array, so an item that also started a longer buff beside its own would
        // fail here.
        Assert.All(gm.buff_timer, t => Assert.True(t <= 0f));
    }

    [Fact]
    public void The_bar_shows_the_running_buffs_each_with_the_share_of_its_time_left()
    {
        var h = GameHarness.Playing();
        var gm = h.gm;
        gm.buff_level[BuffId.MagicCooking] = 3;
        gm.buff_timer[BuffId.MagicCooking] = 91f;
        gm.buff_level[BuffId.AllSellers] = 1;
        gm.buff_timer[BuffId.AllSellers] = 0.5f;
        gm.buff_level[BuffId.DigFood] = 2;
        gm.buff_timer[BuffId.DigFood] = 0f;
        // One update takes a second off each buff with time left and then draws it. 91 becomes 90,
        // shown as 1분 with 90 / (3 * 60 + 1) of the fill, and 0.5 becomes -0.5, which keeps its
        // icon for this one step at 0초. A timer already at 0 stays put and its icon is hidden.
        gm.buff_ui_update();

        var cooking = gm.buff_bar.icons[BuffId.MagicCooking];
        Assert.Equal(("1분", "3", 90f / 181f), (cooking.time.Value, cooking.level.Value, cooking.icon.FillAmount));
        Assert.Equal(("0초", true), (gm.buff_bar.icons[BuffId.AllSellers].time.Value, gm.buff_bar.icons[BuffId.AllSellers].icon.Active));
        Assert.Equal(-0.5f, gm.buff_timer[BuffId.AllSellers]);
        Assert.False(gm.buff_bar.icons[BuffId.DigFood].icon.Active);
        Assert.Equal(0f, gm.buff_timer[BuffId.DigFood]); // an idle buff is not counted further down
        // The order is that of the icons, by buff id, and not the order in which the buffs were
        // set above.
        Assert.Equal(["item:89", "item:70"], gm.buff_bar.icons.Where(i => i.icon.Active).Select(i => i.icon.Sprite));
    }

    [Theory]
    [InlineData(BuffId.SaleFestival, 92, 4)]
    [InlineData(BuffId.Invincible, 240, 2)]
    public void The_information_panel_tells_the_buffs_item_and_last_level_even_after_it_ended(int buff, int item, int level)
    {
        var h = GameHarness.Playing();
        var gm = h.gm;
        gm.buff_level[buff] = level;
        // A timer just below zero is what a buff looks like after it ran out. The panel takes its
        // level from buff_level, which expiry leaves alone.
        gm.buff_timer[buff] = -0.2f;
        gm.buff_info_ui_update(buff);
        var w = gm.buff_info;
        Assert.True(gm.IsOpen(PanelId.BuffInfo));
        Assert.Equal(("item:" + item, "Lv." + level, gm.item_name_return(item)), (w.icon.Sprite, w.level.Value, w.name.Value));
        Assert.False(string.IsNullOrEmpty(w.desc.Value));
    }

    [Fact]
    public void The_information_panel_for_no_buff_opens_blank()
    {
        var gm = GameHarness.Playing().gm;
        // No item belongs to 12, yet the panel must open with empty texts and level 0 instead of
        // failing on the lookup.
        gm.buff_info_ui_update(12);
        Assert.True(gm.IsOpen(PanelId.BuffInfo));
        Assert.Equal(("", "Lv.0", "", ""), (gm.buff_info.icon.Sprite, gm.buff_info.level.Value, gm.buff_info.name.Value, gm.buff_info.desc.Value));
    }
}
