/*
 * Checks gathering by rubbing bushes, trees, sunflowers and mushrooms: a press shows a gauge, drag
 * moves fill it, and the outcome falls once it is full. The tests start from OnGround, drive the
 * input controller through Grab, Rub and Lift, and read the result from gains, notices, log lines
 * and player data. Quest, food, skill and tool state has to be set before the gauge fills, because
 * the outcome is worked out from it. The move counts follow from the fill rate: 34 moves for
 * bushes and for a tree with axe 57, about a hundred for the others.
 */
namespace Hearthpot.Game.Tests.World;

public class GaugeGatheringTests
{
    /// <summary>A game on the beginner hunting ground with every gathering roll won.</summary>
    private static GameHarness OnGround(int map = MapId.BeginnerGround)
    {
        var h = GameHarness.Playing();
        h.GoTo(map);
        // Fills the whole table, not just the gathering bonus, so a test that needs another value
        // overwrites its slot afterwards, as the lost-roll test does with -1000.
        for (int k = 0; k < h.gm.item_power.Length; k++) h.gm.item_power[k] = 30f;
        return h;
    }

    [Fact]
    public void Rubbing_a_bush_fills_the_gauge_by_003_a_move_and_the_34th_move_gathers_with_every_reward()
    {
        var h = OnGround();
        var p = h.gm.player_data;
        p.main_quest_clear = MainQuestId.SearchBushes;
        // Starts at 2 so that one gather brings it to 3, the count at which the second-bush test
        // expects it to stop.
        p.main_quest_count = 2;
        h.gm.buff_timer[BuffId.GatherFood] = 60f;
        h.gm.buff_level[BuffId.GatherFood] = 2;
        p.skill_lv[SkillId.GatherLevel] = 3;
        var bush = h.Spot(MapId.BeginnerGround, "bush_1");
        int savesBefore = h.Saves();

        h.Grab(bush);
        Assert.True(h.Input().bush_check);
        Assert.True(h.Input().bush_gage.Active);
        h.Rub(bush, 1);
        Assert.Equal(0.03f, h.Input().bush_gage.FillAmount, 5);
        // 1 + 32 moves make 33 × 0.03 = 0.99, still short of full, so nothing may be gained yet.
        // The next move makes 1.02 and pays out.
        h.Rub(bush, 32);
        Assert.Equal(0.99f, h.Input().bush_count, 4);
        Assert.Empty(h.Gains());
        h.Rub(bush, 1);

        // Which of the three items comes is left to the draw, so the test accepts any of them and
        // uses the one gained to build the log line below.
        var gained = Assert.Single(h.Gains());
        Assert.Contains(gained.itemID, new[] { 21, 22, 23 });
        Assert.Equal(6, gained.itemLV);                 // 1 + the gathering food at level 2 + the gathering skill at level 3
        Assert.Equal(3, p.main_quest_count);
        Assert.Equal(6, p.player_exp);                  // shop experience equal to the level
        Assert.Equal(1, p.mission_total[MissionId.Bush]);
        Assert.Equal(SoundId.GatherGain, h.Host.Audio.Sounds[^1]);
        Assert.True(h.Saves() > savesBefore);
        Assert.Equal(1, h.gm.gain_effect.play_count);
        string line = p.player_name + ", 덤불 획득아이템: " + h.gm.item_name_return(gained.itemID) + ", 레벨: 6";
        // The slashes on both sides make the line match a whole segment of the log path, so extra
        // text before the player name or after the level would fail.
        Assert.Contains(h.LogLines("사냥터", "덤불 채집결과"), path => path.Contains("/" + line + "/"));
        // The gauge closes and empties on the payout itself, while the finger is still down.
        Assert.False(h.Input().bush_check);
        Assert.False(h.Input().bush_gage.Active);
        Assert.Equal(0f, h.Input().bush_count);

        h.Lift(bush); // the gauge is already done: no slip notice
        Assert.DoesNotContain(Q_DragController.SlippedText, h.VisiblePopups);
    }

    [Fact]
    public void A_gain_is_saved_at_once_even_when_the_shop_level_gives_no_save_of_its_own()
    {
        var h = OnGround();
        h.gm.player_data.player_lv = Q_GameManager.MaxShopLevel; // no shop experience, so no save from it
        var bush = h.Spot(MapId.BeginnerGround, "bush_1");
        int before = h.Saves();
        h.Grab(bush);
        h.Rub(bush, 34);
        Assert.Single(h.Gains());
        // An exact count works only at the top shop level. Below it the experience may bring saves
        // too, which is why the first test asks just for more saves than before.
        Assert.Equal(before + 1, h.Saves());
    }

    [Fact]
    public void A_second_bush_does_not_count_main_quest_6_past_3()
    {
        var h = OnGround();
        h.gm.player_data.main_quest_clear = MainQuestId.SearchBushes;
        h.gm.player_data.main_quest_count = 3;
        var bush = h.Spot(MapId.BeginnerGround, "bush_2");
        h.Grab(bush);
        h.Rub(bush, 34);
        Assert.Equal(3, h.gm.player_data.main_quest_count);
    }

    [Fact]
    public void Lifting_early_or_tapping_without_a_drag_slips()
    {
        var h = OnGround();
        var bush = h.Spot(MapId.BeginnerGround, "bush_1");
        h.Grab(bush);
        // 20 moves reach only 20 × 0.03 = 0.60, so the lift comes before the payout.
        h.Rub(bush, 20);
        h.Lift(bush);
        Assert.Contains(Q_DragController.SlippedText, h.VisiblePopups);
        Assert.False(h.Input().bush_check);
        Assert.False(h.Input().bush_gage.Active);
        Assert.Equal(0f, h.Input().bush_count);
        Assert.Empty(h.Gains());

        // The second slip is checked against the same text. A notice still showing from the first
        // one would satisfy that check by itself, hence the pause.
        h.Seconds(2.5f);
        // Press and release are called directly so that no drag event falls between them. The
        // gauge appears at 0 on the press, and letting go at 0 counts as a slip too.
        h.Input().OnPress(bush);
        Assert.True(h.Input().bush_gage.Active);
        Assert.Equal(0f, h.Input().bush_gage.FillAmount);
        h.Input().OnRelease(bush);
        Assert.Contains(Q_DragController.SlippedText, h.VisiblePopups);
        Assert.Empty(h.Gains());
    }

    [Fact]
    public void A_lost_roll_gives_nothing_and_says_so()
    {
        var h = OnGround();
        h.gm.item_power[BonusSlot.Gathering] = -1000f; // a range of 11000: wins are rare
        var bush = h.Spot(MapId.BeginnerGround, "bush_1");
        // Up to five full gauges (34 × 0.03 = 1.02), stopping at the first lost roll. A win on the
        // way does no harm, since only the notice is checked at the end.
        for (int i = 0; i < 5 && !h.VisiblePopups.Contains(Q_GameManager.GatherFailedText); i++)
        {
            h.Grab(bush);
            h.Rub(bush, 34);
            h.Lift(bush);
        }
        Assert.Contains(Q_GameManager.GatherFailedText, h.VisiblePopups);
    }

    [Fact]
    public void Without_an_axe_a_tree_fills_at_001_a_move_and_then_asks_for_one()
    {
        var h = OnGround();
        var tree = h.Spot(MapId.BeginnerGround, "tree1_1");
        h.Grab(tree);
        // 99 × 0.01 = 0.99. The gauge is still running, which shows that the missing axe is not
        // held against the player at the grab but only when the gauge is full.
        h.Rub(tree, 99);
        Assert.True(h.Input().bush_check);
        Assert.Equal(0.99f, h.Input().bush_count, 3);
        // Two moves rather than one: a hundred added steps of 0.01 can end a hair under 1 in float
        // arithmetic, and the 101st move makes the result certain.
        h.Rub(tree, 2);
        Assert.False(h.Input().bush_check);
        Assert.Contains(Q_GameManager.AxeNeededText, h.VisiblePopups);
        Assert.Empty(h.Gains());
    }

    [Fact]
    public void Axe_57_logs_a_tree_in_34_moves_with_the_logging_rewards()
    {
        var h = OnGround(MapId.ExpertGround);
        var p = h.gm.player_data;
        h.Equip(57);
        p.main_quest_clear = MainQuestId.Logging;
        h.gm.buff_timer[BuffId.LoggingFood] = 5f;
        h.gm.buff_level[BuffId.LoggingFood] = 1;
        p.skill_lv[SkillId.LoggingLevel] = 1;
        var tree = h.Spot(MapId.ExpertGround, "tree4_1");
        h.Grab(tree);
        h.Rub(tree, 33);
        Assert.Empty(h.Gains());
        h.Rub(tree, 1);
        var wood = Assert.Single(h.Gains());
        Assert.Contains(wood.itemID, new[] { 15, 16, 17, 20 });
        // 1 + logging food at level 1 + logging skill at level 1.
        Assert.Equal(3, wood.itemLV);
        Assert.Equal(1, p.main_quest_count);
        Assert.Equal(1, p.mission_total[MissionId.Logging]);
        // The tool slot holds an index into the bag, not an item id, so the axe is looked up
        // through playerItems.
        Assert.Equal(10, p.playerItems[p.equip_tools[ToolSlot.Axe]].itemNagu); // gathering never wears a tool
        // The slash after the 3 closes the segment, so a level such as 30 would not match.
        Assert.Single(h.LogLines("사냥터", "벌목 결과"), path => path.Contains(", 벌목 획득아이템: ") && path.Contains(", 레벨: 3/"));
    }

    /// <summary>
    /// In both cases the axe slot points at an item, but at one that cannot log: a tool with
    /// durability 0, or one of the wrong kind with durability left. A filled slot alone must not be
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(55, 0, Q_GameManager.ToolWornOutText)]
    [InlineData(58, 10, Q_GameManager.AxeNeededText)] // a pickaxe is no axe
    public void A_worn_out_or_wrong_tool_is_refused(int id, int durability, string notice)
    {
        var h = OnGround();
        h.Equip(id, durability);
        if (id != 55) h.gm.player_data.equip_tools[ToolSlot.Axe] = 89; // as if a stale slot pointed at the pickaxe
        var tree = h.Spot(MapId.BeginnerGround, "tree2_1");
        h.Grab(tree);
        // Enough to fill the gauge even at 0.01 a move, the slowest rate in these tests.
        h.Rub(tree, 101);
        Assert.Contains(notice, h.VisiblePopups);
        Assert.Empty(h.Gains());
    }

    [Fact]
    public void A_full_bag_shows_only_the_bag_notice()
    {
        var h = OnGround();
        h.FillBag();
        // Clones, because a list of the same item objects would change along with the bag and the
        // comparison below would then pass whatever happened.
        var bag = h.gm.player_data.playerItems.Select(s => s.Clone()).ToList();
        var tree = h.Spot(MapId.BeginnerGround, "tree1_1");
        h.Grab(tree);
        h.Rub(tree, 101);
        Assert.Contains(Q_GameManager.BagFullText, h.VisiblePopups);
        // No axe is equipped here either, so this pins the order of the checks: the bag comes
        // before the tool.
        Assert.DoesNotContain(Q_GameManager.AxeNeededText, h.VisiblePopups);
        // Pairs the items by slot number, so an item that merely moved to another slot would also
        // fail.
        Assert.All(bag.Zip(h.gm.player_data.playerItems), pair => Assert.True(pair.First.SameAs(pair.Second)));
        Assert.Equal(0, h.gm.player_data.mission_total[MissionId.Logging]);
    }

    /// <summary>
    /// The number after the item id is the index of the plant's counter in mission_total. The last
    /// two values are the log category and event, and the category differs between the two plants.
    /// </summary>
    [Theory]
    [InlineData(1, "sunflower_1", 25, 13, "고목나무 맵", "해바라기 채집결과")]
    [InlineData(3, "mushroom_1", 24, 12, "사냥터", "버섯 채집결과")]
    public void Sunflowers_and_mushrooms_fill_at_001_and_give_their_one_item(int map, string name, int id, int mission, string category, string evt)
    {
        var h = OnGround(map);
        var p = h.gm.player_data;
        p.main_quest_clear = MainQuestId.Sunflowers;
        var plant = h.Spot(map, name);
        h.Grab(plant);
        h.Rub(plant, 99);
        Assert.Empty(h.Gains());
        h.Rub(plant, 2);
        var got = Assert.Single(h.Gains());
        // No food or skill is set up here, so the level stays at its base of 1, and the experience
        // checked below equals it.
        Assert.Equal((id, 1), (got.itemID, got.itemLV));
        Assert.Equal(1, p.mission_total[mission]);
        Assert.Equal(id == 25 ? 1 : 0, p.main_quest_count); // only the sunflower counts for the sunflower quest
        Assert.Equal(1, p.player_exp);
        Assert.Equal(SoundId.GatherGain, h.Host.Audio.Sounds[^1]);
        Assert.Single(h.LogLines(category, evt), path => path.Contains(", 채집 획득아이템: " + h.gm.item_name_return(id) + ", 레벨: 1/"));
    }
}
