/*
 * Checks travel between maps as the player sees it: which world is shown, the portal, the notices,
 * the music and the quest count. The tests drive a headless game, call move_map with a map id or
 * move_map_position with a button position, and let simulated time pass where the portal matters.
 * The two numberings differ: position 2 leads to the beginner ground, whose id is 3, and
 * TravelPositionMap translates between them. Shop levels 5, 15 and 25 open the buttons, and a
 * locked button leaves the player on the current map.
 */
namespace Hearthpot.Game.Tests.Battle;

public class MapTravelTests
{
    /// <summary>
    /// The worlds swap as soon as move_map is called, while the portal still covers the screen. The
    /// music is checked after the portal has closed.
    /// </summary>
    [Fact]
    public void Travelling_to_the_beginner_ground_swaps_the_worlds_and_plays_its_music_after_the_portal()
    {
        var h = GameHarness.Playing();
        h.gm.panel_on(PanelId.MapTravel);
        h.gm.move_map(MapId.BeginnerGround);
        var t = h.gm.map_travel;
        Assert.Equal([false, false, false, true, false, false], t.map_obj);
        Assert.Equal([false, false, false, true, false, false], t.map_ui_obj);
        Assert.True(t.panel_potal.IsOpen);
        Assert.Contains("이동중입니다...<color=#ECAE02>[초보사냥터]</color>", h.VisiblePopups);
        Assert.True(h.gm.annae_moving_marker.IsOpen);
        // The two waits bracket the closing: the portal and the travel panel are still up after
        // 1.4 seconds and gone by 1.6.
        h.Seconds(1.4f);
        Assert.True(h.gm.IsOpen(PanelId.MapTravel));
        h.Seconds(0.2f);
        Assert.False(h.gm.IsOpen(PanelId.MapTravel));
        Assert.False(t.panel_potal.IsOpen);
        Assert.Equal(MusicId.BeginnerGround, h.Host.Audio.PlayingMusic);
    }

    [Fact]
    public void Travelling_to_the_map_on_screen_only_says_so()
    {
        var h = GameHarness.Playing();
        h.gm.move_map(MapId.OldTreeForest);
        // Two seconds let the first journey's portal close, so an open portal later could come
        // from the second call alone. Clearing the sounds serves the same end.
        h.Seconds(2);
        h.Host.Audio.Sounds.Clear();
        h.gm.move_map(MapId.OldTreeForest);
        Assert.Contains("이미 고목나무 숲 맵에 있습니다.", h.VisiblePopups);
        Assert.False(h.gm.map_travel.panel_potal.IsOpen);
        Assert.Equal([SoundId.Alert], h.Host.Audio.Sounds); // the refusal's buzz, no travel sounds
    }

    /// <summary>
    /// Quest 5 counts an arrival at map 3 but not at map 4, and quest 9 counts map 1. The last case
    /// starts with the count already at 1, which a further arrival leaves at 1.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 3, 1)]
    [InlineData(5, 0, 4, 0)]
    [InlineData(9, 0, 1, 1)]
    [InlineData(5, 1, 3, 1)]
    public void The_quests_that_send_the_player_somewhere_count_the_arrival(int quest, int count, int map, int after)
    {
        var h = GameHarness.Playing();
        h.gm.player_data.main_quest_clear = quest;
        h.gm.player_data.main_quest_count = count;
        h.gm.move_map(map);
        Assert.Equal(after, h.gm.player_data.main_quest_count);
    }

    /// <summary>
    /// The flags run by button position, not by map id. Levels 14 and 15 stand on either side of a
    /// threshold: the step opens positions 3 and 4 together.
    /// </summary>
    [Theory]
    [InlineData(14, new[] { true, true, true, false, false, false })]
    [InlineData(15, new[] { true, true, true, true, true, false })]
    [InlineData(4, new[] { true, false, false, false, false, false })]
    [InlineData(25, new[] { true, true, true, true, true, true })]
    public void Travel_buttons_open_with_the_shop_level(int level, bool[] open)
    {
        var h = GameHarness.Playing();
        h.gm.player_data.player_lv = level;
        h.gm.panel_on(PanelId.MapTravel);
        Assert.Equal(open, h.gm.map_travel.buttons.Select(b => b.button.Interactable));
        Assert.Equal(open.Select(o => !o), h.gm.map_travel.buttons.Select(b => b.locked));
    }
}

public class TravelPositionTests
{
    [Theory]
    [InlineData(5, 1, MapId.OldTreeForest)]   // the forest, for the fishing quest
    [InlineData(5, 2, MapId.BeginnerGround)]   // the beginner ground, for the first hunting quest
    [InlineData(15, 3, MapId.MoonGarden)]  // the moon garden
    [InlineData(15, 4, MapId.IntermediateGround)]
    [InlineData(25, 5, MapId.ExpertGround)]
    public void Each_travel_button_opens_its_map_from_its_shop_level(int level, int position, int map)
    {
        var h = GameHarness.Playing();
        h.gm.player_data.player_lv = level;
        h.gm.panel_on(PanelId.MapTravel);
        h.gm.move_map_position(position);
        Assert.Equal(map, h.gm.map_sel_num);
        Assert.Contains("이동중입니다...<color=#ECAE02>[" + h.gm.map_name_return(map) + "]</color>", h.VisiblePopups);
    }

    [Fact]
    public void At_shop_level_5_the_open_buttons_lead_to_the_forest_and_the_beginner_ground_and_a_locked_one_does_nothing()
    {
        var h = GameHarness.Playing();
        h.gm.player_data.player_lv = 5;
        h.gm.panel_on(PanelId.MapTravel);
        var open = Enumerable.Range(0, Q_GameManager.MapCount).Where(p => h.gm.map_travel.buttons[p].button.Interactable);
        Assert.Equal([MapId.Shop, MapId.OldTreeForest, MapId.BeginnerGround], open.Select(p => Q_GameManager.TravelPositionMap[p]));

        // Position 3 opens at level 15, so at level 5 the call must be refused by the travel code
        // itself and not merely by the greyed button.
        h.gm.move_map_position(3);
        Assert.Equal(MapId.Shop, h.gm.map_sel_num);
        Assert.False(h.gm.map_travel.panel_potal.IsOpen);
    }
}
