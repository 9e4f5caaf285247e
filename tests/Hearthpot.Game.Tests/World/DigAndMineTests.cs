/*
 * Checks the two timed gatherings of the old forest, digging a pit and mining the stone. InForest
 * builds a running game, and each test then drives it through presses, drags and taps or by
 * calling stone_click directly. Time moves only when a test runs frames, so a bar or gauge can be
 * placed at an exact value before it is judged. Outcomes are read back from the gains, popups,
 * sounds, effects, counters and log paths.
 */
namespace Hearthpot.Game.Tests.World;

public class DigAndMineTests
{
    private static GameHarness InForest()
    {
        var h = GameHarness.Playing();
        h.GoTo(MapId.OldTreeForest);
        // A bonus of 30 makes the success roll certain, so a missing gain in these tests comes
        // from the tool, the timing or the bag and not from chance.
        for (int k = 0; k < h.gm.item_power.Length; k++) h.gm.item_power[k] = 30f;
        return h;
    }

    /// <summary>Presses on a pit, lets the bar stand at <paramref name="v"/> and lifts.</summary>
    private static void Dig(GameHarness h, float v)
    {
        var pit = h.Spot(MapId.OldTreeForest, "pit_1");
        h.Input().OnPress(pit);
        // The value is set after the press, which opens the bar, and no frame runs before the
        // release, so the sweep cannot move it away from v.
        h.gm.pit_get_ui_obj.slider.Value = v;
        h.Input().OnRelease(pit);
    }

    /// <summary>
    /// The window runs from 0.4 to 0.6 with both ends counting as hits; 0.399 and 0.601 lie just
    /// outside and must miss.
    /// </summary>
    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(0.6f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0.399f, false)]
    [InlineData(0.601f, false)]
    public void A_dig_hits_only_inside_the_window_both_ends_included(float v, bool hit)
    {
        var h = InForest();
        h.Equip(54);
        // Only the current main quest counts up, so the quest is set to digging before the count
        // of 1 can be expected.
        h.gm.player_data.main_quest_clear = MainQuestId.Digging;
        Dig(h, v);
        Assert.False(h.Input().pit_check);
        Assert.False(h.gm.pit_get_ui_obj.Active);
        if (hit)
        {
            var got = Assert.Single(h.Gains());
            Assert.Contains(got.itemID, new[] { 236, 26, 27, 28, 29, 30 });
            Assert.Equal(1, h.gm.player_data.mission_total[MissionId.Digging]);
            Assert.Equal(1, h.gm.player_data.main_quest_count);
            Assert.Equal(SoundId.DigSuccess, h.Host.Audio.Sounds[^1]);
            Assert.Equal(1, h.gm.pit_effect.play_count);
            Assert.Single(h.LogLines("고목나무 맵", "삽질 결과"), path => path.Contains(", 삽질 획득아이템: "));
        }
        else
        {
            Assert.Contains(Q_GameManager.DigMissedText, h.VisiblePopups);
            Assert.Empty(h.Gains());
        }
    }

    [Theory]
    [InlineData(-1, 0, Q_GameManager.ShovelNeededText)]
    [InlineData(54, 0, Q_GameManager.ToolWornOutText)]
    [InlineData(55, 10, Q_GameManager.ShovelNeededText)] // an axe sitting in the shovel slot
    public void Digging_needs_a_working_shovel(int id, int durability, string notice)
    {
        var h = InForest();
        if (id > 0)
        {
            h.Equip(id, durability);
            // The shovel slot is pointed at bag slot 89 by hand, because an axe would not be put
            // there by its own kind. The row with id -1 skips this and digs with no shovel at all.
            h.gm.player_data.equip_tools[ToolSlot.Shovel] = 89;
        }
        Dig(h, 0.5f);
        Assert.Contains(notice, h.VisiblePopups);
        Assert.Empty(h.Gains());
    }

    /// <summary>
    /// A running dig owns the pointer: neither a drag start nor rubbing may pan the camera. Either
    /// the drag end or the release settles the dig, and whichever comes second must find nothing
    /// left to give.
    /// </summary>
    [Fact]
    public void While_a_dig_runs_the_bar_sweeps_no_drag_is_recorded_and_the_drag_end_resolves_it()
    {
        var h = InForest();
        h.Equip(54);
        var pit = h.Spot(MapId.OldTreeForest, "pit_2");
        float before = h.Input().CameraX;
        h.Input().OnPress(pit);
        Assert.True(h.gm.pit_get_ui_obj.Active);
        float start = h.gm.pit_get_ui_obj.Value;
        h.Frames(3);
        Assert.NotEqual(start, h.gm.pit_get_ui_obj.Value);
        h.Input().OnDragBegin(new(600f, 300f));
        Assert.False(h.Input().drag_check);
        h.Rub(pit, 10, 40f);
        Assert.Equal(before, h.Input().CameraX); // no pan while digging
        // 0.45 lies inside the window, so the drag end that follows has to produce the gain.
        h.gm.pit_get_ui_obj.slider.Value = 0.45f;
        h.Input().OnDragEnd();
        Assert.Single(h.Gains());
        h.Input().OnRelease(pit); // already resolved: nothing more
        Assert.Single(h.Gains());
    }

    [Fact]
    public void The_bar_speeds_up_through_a_sweep_and_turns_at_the_end_at_half_speed()
    {
        var bar = new DigBar { Active = true };
        // At a speed near 0.55 a second, one step of 1/60 s moves the bar about 0.009, so from
        // 0.98 it reaches 1 on the third step.
        bar.slider.Value = 0.98f;
        bar.Step(1f / 60f);
        Assert.Equal(0.525f, bar.slider_speed, 5);
        bar.Step(1f / 60f);
        bar.Step(1f / 60f);
        Assert.Equal(1f, bar.Value); // held at the end for one frame
        Assert.False(bar.left);
        // This step only turns the bar round and drops the speed back to 0.5; the value is seen to
        // fall on the step after.
        bar.Step(1f / 60f);
        Assert.True(bar.left);
        Assert.Equal(0.5f, bar.slider_speed);
        bar.Step(1f / 60f);
        Assert.True(bar.Value < 1f);
    }

    /// <summary>
    /// The stone gives ore once the gauge reaches 10. Powers 1, 2 and 3 therefore need 10, 5 and 4
    /// taps, the last ending at 12.
    /// </summary>
    [Theory]
    [InlineData(58, 10)]
    [InlineData(59, 5)]
    [InlineData(60, 4)]
    public void A_pickaxe_of_power_p_mines_after_ceil_10_over_p_counted_taps(int pickaxe, int taps)
    {
        var h = InForest();
        h.Equip(pickaxe);
        h.gm.player_data.main_quest_clear = MainQuestId.Mining;
        // Direct clicks with no frames between them all count and nothing drains, so the loop
        // stops exactly one tap short.
        for (int i = 1; i < taps; i++) h.gm.stone_click();
        Assert.Empty(h.Gains());
        h.gm.stone_click();
        var ore = Assert.Single(h.Gains());
        Assert.InRange(ore.itemID, 32, 40);
        Assert.Equal(0f, h.gm.stone_hp);
        Assert.Equal(1, h.gm.player_data.mission_total[MissionId.Mining]);
        Assert.Equal(1, h.gm.player_data.main_quest_count);
        Assert.Equal(SoundId.GatherGain, h.Host.Audio.Sounds[^1]);
        Assert.Single(h.LogLines("고목나무 맵", "채광 결과"), path => path.Contains(", 채광 획득아이템: "));
    }

    [Fact]
    public void Stone_taps_closer_than_02_seconds_count_once_and_the_gauge_drains_away()
    {
        var h = InForest();
        h.Equip(58);
        var stone = h.Spot(MapId.OldTreeForest, "stone");
        h.Tap(stone);
        Assert.Equal(SoundId.StoneTap, h.Host.Audio.Sounds[^1]);
        Assert.Equal(1, h.Input().click_effect[0].play_count);
        // Only 0.1 s has passed, so the next tap is ignored: the gauge is near 1 - 0.125 = 0.875,
        // where a counted tap would give about 1.875.
        h.Frames(6); // 0.1 s
        h.Tap(stone);
        Assert.InRange(h.gm.stone_hp, 0.5f, 1f);
        Assert.Equal(1, h.Input().click_effect[0].play_count);
        // Thirteen frames since the first tap make about 0.217 s, past the 0.2 s limit, so this
        // tap counts and the gauge stands near 1.73.
        h.Frames(7);
        h.Tap(stone);
        Assert.InRange(h.gm.stone_hp, 1.5f, 2f);
        Assert.True(h.gm.stone_gage.Active);
        Assert.Equal(h.gm.stone_hp / 10f, h.gm.stone_gage.FillAmount, 5);
        // Five seconds drain up to 6.25, more than the gauge holds, so it must stop at 0 and hide.
        h.Seconds(5f);
        Assert.Equal(0f, h.gm.stone_hp);
        Assert.False(h.gm.stone_gage.Active);
    }

    /// <summary>
    /// The drain is 1.25 a second. Two seconds are played at each frame rate, so 5 must fall to
    /// about 2.5 whatever the length of a frame.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_mining_gauge_drains_125_a_second_at_any_frame_rate(int fps)
    {
        var h = InForest();
        h.gm.stone_hp = 5f;
        h.gm.stone_click_ui_update();
        h.Frames(2 * fps, 1f / fps);
        Assert.Equal(2.5f, h.gm.stone_hp, 0.03f);
        Assert.Equal(0.25f, h.gm.stone_gage.FillAmount, 0.003f);
        Assert.True(h.gm.stone_gage.Active);
    }

    /// <summary>
    /// Four taps of power 3 bring stone_hp to 12 while the shown fill stops at 1. The value is kept
    /// until a slot is free, and the next click then pays out one ore and empties the gauge.
    /// </summary>
    [Fact]
    public void A_full_bag_holds_the_gauge_full_until_space_is_made()
    {
        var h = InForest();
        h.FillBag();
        h.Equip(60);
        for (int i = 0; i < 4; i++) h.gm.stone_click();
        Assert.Equal(12f, h.gm.stone_hp);
        Assert.Equal(1f, h.gm.stone_gage.FillAmount);
        Assert.Contains(Q_GameManager.BagFullText, h.VisiblePopups);
        h.gm.player_data.playerItems[0] = new Q_player_item();
        h.gm.stone_click();
        Assert.Equal(0f, h.gm.stone_hp);
        Assert.InRange(h.gm.player_data.playerItems.Count(s => s.itemID is >= 32 and <= 40), 1, 1);
    }

    [Fact]
    public void Mining_without_a_pickaxe_empties_the_gauge_and_asks_for_one()
    {
        var h = InForest();
        for (int i = 0; i < 10; i++) h.gm.stone_click();
        Assert.Equal(0f, h.gm.stone_hp);
        Assert.Contains(Q_GameManager.PickaxeNeededText, h.VisiblePopups);
        Assert.Empty(h.Gains());
    }
}
