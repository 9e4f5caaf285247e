/*
 * Checks fishing on two levels. The table tests call FishingTables directly with a bait and a roll
 * from 0 to 999 and compare the catch id. The others run a game at the forest pond, where a wait
 * counts down once a second, a try is made after it reaches 0, and bait, rod and bag space decide
 * what happens. The last tests cover the bait panels that put pieces on the hook and take them
 * back.
 */
namespace Hearthpot.Game.Tests.World;

public class FishingTests
{
    /// <summary>
    /// Sets up a forest visit with a rod and bait already in place; rod 0 leaves the player without
    /// one. The fishing bonus is zeroed so that tries can fail, and a test that needs a sure catch
    /// raises it again.
    /// </summary>
    private static GameHarness AtThePond(int rod = 63, int bait = 3, int pieces = 40, int seed = 7)
    {
        var h = GameHarness.Playing(seed);
        h.GoTo(MapId.OldTreeForest);
        if (rod > 0) h.Equip(rod);
        h.gm.player_data.fishingItem = new Q_player_item(bait, 1, pieces, 10);
        h.gm.item_power[BonusSlot.Fishing] = 0f;
        return h;
    }

    /// <summary>Whole seconds of play, a quarter second a frame.</summary>
    private static void Play(GameHarness h, int seconds) => h.Frames(seconds * 4, 0.25f);

    // The pond's fare: the first and last roll of every stretch.
    public static TheoryData<int, int, int> PondRows => new()
    {
        { 0, 299, 94 }, { 300, 369, 6 }, { 370, 439, 7 }, { 440, 509, 8 }, { 510, 559, 9 }, { 560, 609, 10 },
        { 610, 659, 11 }, { 660, 689, 12 }, { 690, 719, 13 }, { 720, 749, 14 }, { 750, 797, 78 }, { 798, 821, 79 },
        { 822, 829, 80 }, { 830, 877, 67 }, { 878, 901, 68 }, { 902, 909, 69 }, { 910, 959, 76 }, { 960, 999, 53 },
    };

    /// <summary>
    /// The stretches join without gaps from 0 to 999, so testing both ends of each one pins every
    /// border from both sides.
    /// </summary>
    [Theory]
    [MemberData(nameof(PondRows))]
    public void The_pond_gives_its_usual_fare_at_both_ends_of_each_stretch(int first, int last, int catchId)
    {
        Assert.Equal(catchId, FishingTables.PondCatch(first));
        Assert.Equal(catchId, FishingTables.PondCatch(last));
        // The bean draw returns -1 here, so a table that wrongly asked for a bean would show up as
        // a catch of -1.
        Assert.Equal(catchId, FishingTables.Catch(100, first, () => -1)); // a bait without a table of its own
        Assert.Equal(catchId, FishingTables.Catch(236, last, () => -1));
    }

    // Each bait's own table as "first-last:catch" stretches; "pond" when higher rolls fall to the pond's fare.
    public static TheoryData<int, int, string> BaitTables => new()
    {
        { 1, 1, "0-49:240 50-149:113 150-154:105 pond" },
        { 2, 2, "0-499:113 500-509:105 510-529:100 530-549:101 550-569:102 570-589:103 590-609:104 pond" },
        { 6, 8, "0-9:107 pond" },
        { 9, 11, "0-109:107 pond" },
        { 12, 14, "0-309:107 pond" },
        { 25, 25, "0-29:114 pond" },
        { 27, 27, "0-49:92 50-449:108 pond" },
        { 30, 30, "0-79:64 80-559:87 560-739:89 740-919:91 920-959:76 960-999:53" },
        { 31, 31, "0-19:93 20-499:88 500-679:90 680-859:91 pond" },
        { 35, 35, "0-149:114 pond" },
        { 53, 53, "0-19:115 20-99:116 100-179:117 180-259:118 260-339:119 340-419:120 420-499:121 pond" },
        { 67, 67, "0-699:67 700-899:68 900-939:69 940-959:76 960-999:53" },
        { 68, 68, "0-699:68 700-899:69 pond" },
        { 69, 69, "0-699:69 700-899:70 900-979:82 980-999:53" },
        { 76, 76, "0-699:76 700-799:77 pond" },
        { 78, 78, "0-9:86 10-409:78 410-909:79 910-959:76 960-999:53" },
        { 79, 79, "0-29:86 30-429:79 430-929:80 930-959:76 960-999:53" },
        { 80, 80, "0-69:86 70-769:80 pond" },
        { 83, 83, "0-49:84 pond" },
        { 94, 99, "0-99:bean pond" },
        { 101, 104, "0-24:83 pond" },
        { 122, 175, "0-499:235 pond" },
        { 176, 195, "0-499:238 pond" },
        { 196, 215, "0-499:239 pond" },
        { 216, 235, "0-499:81 pond" },
    };

    /// <summary>
    /// Rows that cover several baits are tried with the first and last bait of the span. Within a
    /// table both ends of each stretch are checked, then the first roll beyond it.
    /// </summary>
    [Theory]
    [MemberData(nameof(BaitTables))]
    public void Each_bait_catches_by_its_own_table_and_hands_higher_rolls_to_the_pond(int firstBait, int lastBait, string table)
    {
        var parts = table.Split(' ');
        bool thenPond = parts[^1] == "pond";
        foreach (int bait in new[] { firstBait, lastBait })
        {
            // Holds the last roll covered so far; after the loop, end + 1 is the first roll the
            // bait's own table leaves over.
            int end = -1;
            foreach (var part in parts.Where(p => p != "pond"))
            {
                var (range, what) = (part.Split(':')[0], part.Split(':')[1]);
                int first = int.Parse(range.Split('-')[0]), last = int.Parse(range.Split('-')[1]);
                foreach (int b in new[] { first, last })
                {
                    int beans = 0;
                    // The draw counts its calls, and its first result is 100. A bean stretch must
                    // therefore return 100 after exactly one draw, and any other stretch must not
                    // draw at all.
                    int got = FishingTables.Catch(bait, b, () => 100 + beans++ % 5);
                    if (what == "bean") Assert.Equal((100, 1), (got, beans));
                    else Assert.Equal((int.Parse(what), 0), (got, beans));
                }
                end = last;
            }
            // A table that reaches 999 has nothing to hand over, so the word "pond" must appear
            // just when the last stretch ends earlier.
            Assert.Equal(thenPond, end < 999);
            // The roll reaches the pond unchanged, not counted again from 0. Bait 6 ends at 9, so
            // roll 10 is looked up as 10 in the pond's fare and gives 94.
            if (thenPond) Assert.Equal(FishingTables.PondCatch(end + 1), FishingTables.Catch(bait, end + 1, () => -1));
        }
    }

    /// <summary>
    /// Bait 68 at 900 has left its own table, whose last stretch gives 69, and gets the pond's 68.
    /// Bait 76 at 800 likewise gets the pond's 79 and not 77. Baits 105 and 121 sit just outside
    /// the spans 101-104 and 122-175, so they use the pond from the first roll to the last.
    /// </summary>
    [Theory]
    [InlineData(68, 900, 68)]
    [InlineData(76, 800, 79)]
    [InlineData(53, 50, 116)]
    [InlineData(105, 0, 94)]
    [InlineData(121, 999, 53)]
    public void Baits_beside_a_table_and_rolls_past_it_fall_where_they_should(int bait, int b, int catchId) =>
        Assert.Equal(catchId, FishingTables.Catch(bait, b, () => -1));

    /// <summary>
    /// The wait is drawn from 10 to 29 and the try comes on the tick after it reaches 0, so tries
    /// lie 11 to 30 seconds apart. In 600 seconds that makes between 20 and 54 of them.
    /// </summary>
    [Fact]
    public void Ten_minutes_with_the_best_rod_and_forty_baits_fish_steadily_one_bait_a_try()
    {
        var h = AtThePond();
        var p = h.gm.player_data;
        int tries = 0, last = h.gm.fishing_random_timer;
        var gaps = new List<int>();
        int sinceTry = 0;
        for (int s = 0; s < 600; s++)
        {
            Play(h, 1);
            sinceTry++;
            int now = h.gm.fishing_random_timer;
            // A try is the tick on which the wait, run down to 0, is drawn anew.
            if (last == 0 && now >= 10)
            {
                // The first try is left out, since its wait was partly set before the test began
                // counting.
                if (tries > 0) gaps.Add(sinceTry);
                tries++;
                sinceTry = 0;
                // Bait is spent on every try, whether or not a fish is caught.
                Assert.Equal(40 - tries, p.fishingItem.itemValue);
            }
            last = now;
        }
        int caught = (int)p.mission_total[MissionId.Fishing];
        // The band is wide because both the waits and the successes are random; the exact count is
        // then matched against the sounds and the log.
        Assert.InRange(caught, 12, 55);
        Assert.InRange(tries, 600 / 30, 600 / 11);
        Assert.All(gaps, g => Assert.InRange(g, 11, 30));
        Assert.Equal(40 - tries, p.fishingItem.itemValue);
        Assert.Equal(caught, h.Host.Audio.Sounds.Count(s => s == SoundId.FishCatch));
        Assert.Equal(caught, h.LogLines("고목나무 맵", "낚시 결과").Count());
        Assert.Equal(Q_GameManager.FishingNowText, h.gm.fishing_spot.label.Value);
        Assert.Equal(p.fishingItem.itemValue.ToString(), h.gm.fishing_spot.bait_count.Value);
    }

    [Fact]
    public void Away_from_the_forest_the_line_waits_and_picks_up_where_it_left_off()
    {
        var h = AtThePond();
        Play(h, 3);
        int timer = h.gm.fishing_random_timer;
        // A timer of at least 1 means the next tick only counts down, which the final check of
        // timer - 1 relies on.
        Assert.InRange(timer, 1, 28);
        h.GoTo(MapId.MoonGarden);
        // Two minutes would hold several tries if the line kept running, so an unchanged timer and
        // bait show that it stands still.
        Play(h, 120);
        Assert.Equal(timer, h.gm.fishing_random_timer);
        Assert.Equal(40, h.gm.player_data.fishingItem.itemValue);
        h.GoTo(MapId.OldTreeForest);
        Play(h, 1);
        Assert.Equal(timer - 1, h.gm.fishing_random_timer);
    }

    /// <summary>
    /// With no working rod a due try is neither made nor put off: the timer stays at 0, so the
    /// reminder is checked after each of five seconds.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, Q_GameManager.FishingRodNeededText)]
    [InlineData(63, 0, Q_GameManager.ToolWornOutText)]
    [InlineData(55, 10, Q_GameManager.FishingRodNeededText)] // an axe sitting in the rod's slot
    public void Without_a_working_rod_the_reminder_repeats_and_no_bait_is_used(int id, int durability, string notice)
    {
        var h = AtThePond(rod: 0);
        if (id > 0)
        {
            // The tool is written into bag slot 89 and the rod slot pointed at it, which allows a
            // worn-out rod or even an axe to sit there.
            h.gm.player_data.playerItems[89] = new Q_player_item(id, 1, 1, durability);
            h.gm.player_data.equip_tools[ToolSlot.FishingRod] = 89;
        }
        // A timer of 0 makes the try due on the very next tick, without playing through a wait.
        h.gm.fishing_random_timer = 0;
        for (int s = 0; s < 5; s++)
        {
            Play(h, 1);
            Assert.Contains(notice, h.VisiblePopups);
        }
        Assert.Equal(0, h.gm.fishing_random_timer);
        Assert.Equal(40, h.gm.player_data.fishingItem.itemValue);
    }

    /// <summary>
    /// Unlike a missing rod, a full bag does draw a new wait of 10 to 29, so the next try comes
    /// only after that; the bait is not spent.
    /// </summary>
    [Fact]
    public void A_full_bag_stops_the_catch_but_keeps_the_bait_and_draws_a_new_wait()
    {
        var h = AtThePond();
        h.FillBag();
        h.Equip(63);
        h.gm.fishing_random_timer = 0;
        Play(h, 1);
        Assert.Contains(Q_GameManager.BagFullText, h.VisiblePopups);
        Assert.Equal(40, h.gm.player_data.fishingItem.itemValue);
        Assert.InRange(h.gm.fishing_random_timer, 10, 29);
    }

    /// <summary>
    /// The try uses up the only piece, yet the log must still name bait 53, so the bait's id has to
    /// outlive the emptying of the hook.
    /// </summary>
    [Fact]
    public void The_last_piece_empties_the_hook_and_the_spot_asks_for_bait()
    {
        var h = AtThePond(bait: 53, pieces: 1);
        h.gm.item_power[BonusSlot.Fishing] = 30f; // every try succeeds
        h.gm.fishing_random_timer = 0;
        Play(h, 1);
        Assert.True(h.gm.player_data.fishingItem.IsEmpty);
        Assert.Equal(Q_GameManager.FishingNoBaitText, h.gm.fishing_spot.label.Value);
        Assert.False(h.gm.fishing_spot.bait_icon.Active);
        Assert.Single(h.LogLines("고목나무 맵", "낚시 결과"), line => line.Contains(", 미끼: " + h.gm.item_name_return(53)));
        Assert.Equal(1, h.gm.player_data.mission_total[MissionId.Fishing]);
    }

    /// <summary>
    /// The tap depends on two things: without a rod it only shows a notice, with a rod and an empty
    /// hook it opens the bait panel, and with bait on the hook it opens the panel for taking it
    /// back.
    /// </summary>
    [Fact]
    public void Tapping_the_spot_asks_for_a_rod_then_opens_the_bait_panel_or_its_take_back()
    {
        var h = AtThePond(rod: 0);
        h.gm.player_data.fishingItem = new Q_player_item();
        h.gm.fishing_item_sel_clicked();
        Assert.Contains(Q_GameManager.FishingRodNeededTapText, h.VisiblePopups);
        Assert.False(h.gm.IsOpen(PanelId.FishingBait));

        h.Equip(61);
        h.gm.fishing_item_sel_clicked();
        Assert.True(h.gm.IsOpen(PanelId.FishingBait));
        h.gm.panel_off(PanelId.FishingBait);

        h.gm.player_data.fishingItem = new Q_player_item(3, 1, 5, 10);
        h.gm.fishing_item_sel_clicked();
        Assert.True(h.gm.IsOpen(PanelId.FishingBaitRemove));
    }

    /// <summary>
    /// The amount is the slider's share of the stack but at least 1: 30 pieces at 0.01 would be 0.3
    /// and become 1, and 0.5 gives 15. Choosing the whole stack empties its bag slot.
    /// </summary>
    [Theory]
    [InlineData(30, 0.01f, 1, false)]
    [InlineData(30, 0.5f, 15, false)]
    [InlineData(30, 1f, 30, true)]
    [InlineData(1, 0f, 1, true)]
    public void Placing_bait_takes_the_chosen_pieces_from_the_bag(int count, float slider, int amount, bool slotEmptied)
    {
        var h = AtThePond(rod: 61);
        var p = h.gm.player_data;
        p.fishingItem = new Q_player_item();
        // Clears slots 0 to 88 and leaves slot 89 alone, so the stack placed next is the only
        // candidate for bait.
        for (int i = 0; i < 89; i++) p.playerItems[i] = new Q_player_item();
        p.playerItems[0] = new Q_player_item(27, 2, count, 20);
        h.gm.fishing_item_sel_clicked();
        h.gm.fishing_item_sel_click_inven(0);
        h.gm.fishing_bait.amount_slider.Value = slider;
        // The slider was set from code, so the update is called by hand to bring the chosen amount
        // and the labels in line with it.
        h.gm.fishing_item_price_change_ui_update();
        Assert.Equal(amount.ToString(), h.gm.fishing_bait.amount_chosen.Value);
        Assert.Equal("미끼등록", h.gm.fishing_bait.confirm_label.Value);
        h.gm.fishing_item_sel_insert();

        // Only the number of pieces changes on the way to the hook; the item's other numbers, here
        // 2 and 20, go with it.
        Assert.Equal("(27, 2, " + amount + ", 20)", p.fishingItem.ToString());
        Assert.Equal(slotEmptied, !p.playerItems.Any(s => s.itemID == 27));
        if (!slotEmptied) Assert.Equal(count - amount, p.playerItems.Single(s => s.itemID == 27).itemValue);
        Assert.False(h.gm.IsOpen(PanelId.FishingBait));
        Assert.Equal(Q_GameManager.FishingNowText, h.gm.fishing_spot.label.Value);
    }

    [Theory]
    [InlineData(61, "장착중")]
    [InlineData(73, "등록불가")]
    public void A_rod_in_use_or_a_puzzle_piece_cannot_go_on_the_hook(int id, string label)
    {
        var h = AtThePond(rod: 61);
        var p = h.gm.player_data;
        p.fishingItem = new Q_player_item();
        if (id != 61) p.playerItems[0] = new Q_player_item(id, 1, 3, 10);
        int slot = id == 61 ? 89 : 0;
        // The panel shows 30 slots a page, so a bag slot is reached by page and place: slot 89 is
        // page 2, place 29.
        h.gm.fishing_bag_sel_click_inven(slot / 30);
        h.gm.fishing_item_sel_click_inven(slot % 30);
        Assert.Equal(label, h.gm.fishing_bait.confirm_label.Value);
        Assert.False(h.gm.fishing_bait.confirm_button.Interactable);
        // Called although the button is disabled, because the insert itself must also refuse and
        // leave the hook empty.
        h.gm.fishing_item_sel_insert();
        Assert.True(p.fishingItem.IsEmpty);
    }

    /// <summary>
    /// The first attempt meets a full bag and must leave all 7 pieces on the hook. Once slot 5 is
    /// free the same call moves them over in one stack and closes the panel.
    /// </summary>
    [Fact]
    public void Taking_the_bait_back_needs_room_in_the_bag()
    {
        var h = AtThePond(bait: 27, pieces: 7);
        var p = h.gm.player_data;
        h.FillBag();
        h.gm.panel_on(PanelId.FishingBaitRemove);
        h.gm.fishing_item_remove();
        Assert.Contains(Q_GameManager.BagFullText, h.VisiblePopups);
        Assert.Equal(7, p.fishingItem.itemValue);

        p.playerItems[5] = new Q_player_item();
        h.gm.fishing_item_remove();
        Assert.True(p.fishingItem.IsEmpty);
        Assert.Equal(7, p.playerItems.Single(s => s.itemID == 27).itemValue);
        Assert.False(h.gm.IsOpen(PanelId.FishingBaitRemove));
        Assert.Equal(Q_GameManager.FishingNoBaitText, h.gm.fishing_spot.label.Value);
    }
}
