namespace Hearthpot.Game.Tests.World;

public class StarTreeTests
{
    private static List<Q_player_item> Bag(GameHarness h) => h.gm.player_data.playerItems;

    /// <summary>In the garden with a bag of beans, sprayers and fertiliser; the equipment shortens nothing.</summary>
    private static GameHarness InTheGarden(int bean = 105, int beans = 3)
    {
        var h = GameHarness.Playing();
        h.GoTo(MapId.MoonGarden);
        var bag = Bag(h);
        bag[0] = new Q_player_item(bean, 2, beans, 20);
        bag[1] = new Q_player_item(107, 1, 12, 10);
        bag[2] = new Q_player_item(108, 1, 12, 10);
        return h;
    }

    private static void Plant(GameHarness h)
    {
        h.gm.panel_on(PanelId.StarTreeItem);
        h.gm.star_tree_item_sel_click_inven(Bag(h).FindIndex(s => s.itemID is 105 or 106));
        h.gm.star_tree_bean_insert();
    }

    /// <summary>Moves the clock on and lets the garden refresh, as the second's tick does on map 2.</summary>
    private static void Wait(GameHarness h, double seconds)
    {
        h.gm.now_time = h.gm.now_time.AddSeconds(seconds);
        h.gm.moon_map_ui_update();
    }

    private static void OwnStarPieces(GameHarness h, int upTo)
    {
        for (int s = PuzzleSource.StarTreeStar1; s <= upTo; s++) h.gm.player_data.puzzle_get[s] = true;
    }

    private static int Held(GameHarness h, int id) => Bag(h).Where(s => s.itemID == id).Sum(s => s.itemValue);

    [Theory]
    [InlineData(0f, 28800f)]
    [InlineData(10f, 25920f)]
    [InlineData(20f, 23040f)]
    [InlineData(50f, 23040f)]
    [InlineData(12.5f, 25200f)]
    public void Bonus_slot_12_shortens_the_growth_by_a_percent_a_point_but_never_past_a_fifth(float bonus, float seconds)
    {
        Assert.Equal(seconds, Q_GameManager.star_tree_grow_time(bonus));
    }

    // Water or fertiliser, stars from the water and the fertiliser's part of the quality, as single-precision sums give them.
    public static TheoryData<int, int, int> AmountRows => new()
    {
        { 0, 1, 0 }, { 10, 1, 9 }, { 20, 2, 19 }, { 30, 3, 29 }, { 40, 3, 39 }, { 50, 4, 50 },
        { 60, 5, 59 }, { 70, 5, 70 }, { 80, 6, 79 }, { 90, 7, 90 }, { 100, 8, 100 },
    };

    [Theory]
    [MemberData(nameof(AmountRows))]
    public void Water_sets_how_many_stars_grow_and_fertiliser_how_good_they_are(int amount, int stars, int qualityTerm)
    {
        Assert.Equal(stars, Q_GameManager.star_count(amount));
        Assert.Equal(qualityTerm, Q_GameManager.star_quality_term(amount));
    }

    [Theory]
    [InlineData(0, 105, 0, 499, 499, 109)]
    [InlineData(0, 105, 0, 500, 500, 110)]
    [InlineData(0, 105, 0, 799, 799, 110)]
    [InlineData(0, 105, 0, 800, 800, 111)]
    [InlineData(0, 105, 0, 949, 949, 111)]
    [InlineData(0, 105, 0, 950, 950, 112)]
    [InlineData(100, 106, 0, 1, 401, 109)] // the least a full feed of the better bean can give
    [InlineData(100, 106, 0, 100, 500, 110)]
    [InlineData(10, 105, 0, 1, 10, 109)] // a tenth of fertiliser counts 9 in single precision
    [InlineData(50, 105, 30, 700, 810, 111)] // 50 + 60 + 700
    [InlineData(100, 106, 30, 999, 1000, 112)] // far past 1000, held at 1000
    public void A_stars_quality_adds_up_and_picks_its_kind(int fertiliser, int bean, int skill, int roll, int quality, int star)
    {
        int q = Q_GameManager.star_quality(fertiliser, bean, skill, roll);
        Assert.Equal(quality, q);
        Assert.Equal(star, Q_GameManager.star_item_id(q));
    }

    [Fact]
    public void A_bean_fed_full_grows_eight_good_stars_that_are_harvested_until_the_tree_clears()
    {
        var h = InTheGarden(bean: 106, beans: 3);
        var p = h.gm.player_data;
        Bag(h)[3] = new Q_player_item(214, 90, 1, 900); // the accessory fills bonus slot 12 to 50
        h.gm.item_power_cul();
        Assert.Equal(50f, h.gm.item_power[BonusSlot.StarTreeGrowth]);
        OwnStarPieces(h, PuzzleSource.StarTreeStar5);
        Plant(h);
        Assert.Equal((106, 3), (p.star_treeItem.itemID, p.star_treeItem.itemValue)); // the whole stack goes in
        Assert.Equal(0, Held(h, 106));
        Assert.False(h.gm.IsOpen(PanelId.StarTreeItem));
        Assert.Contains("<color=#FF36E4>황금 별나무콩</color>을 심었습니다.", h.VisiblePopups);
        Assert.True(h.gm.moon_garden.tree.Active);
        Assert.False(h.gm.moon_garden.empty_marker.Active);

        for (int i = 0; i < 11; i++)
        {
            h.gm.star_tree_item_insert(1);
            h.gm.star_tree_item_insert(2);
        }
        Assert.Equal((100, 100), (p.star_tree_mp, p.star_tree_hp));
        Assert.Equal((2, 2), (Held(h, 107), Held(h, 108))); // the eleventh of each was refused before anything was used
        Assert.Contains(Q_GameManager.StarTreeWaterFullText, h.VisiblePopups);
        Assert.Equal((10, 10), (p.mission_total[MissionId.StarTreeWater], p.mission_total[MissionId.StarTreeFertilise]));
        Assert.Equal(1f, h.gm.moon_garden.water_gauge.FillAmount);

        // The least roll of every star shows the floor of a full feed of the better bean.
        h.gm.random.StarTree.Script((a, _) => a);
        Wait(h, 23040);
        Assert.False(p.star_tree_up_check);
        Assert.Equal(1.5f, h.gm.moon_garden.tree_scale, 3);
        Wait(h, 1);
        Assert.True(p.star_tree_up_check);
        Assert.Equal(Enumerable.Repeat(109, 8), p.star_tree_item);
        Assert.Equal(1.8f, h.gm.moon_garden.tree_scale);
        Assert.All(h.gm.moon_garden.stars, s => Assert.True(s.Active));

        h.gm.star_tree_item_insert(1);
        Assert.Contains(Q_GameManager.StarTreeGrownText, h.VisiblePopups);
        Assert.Equal(2, Held(h, 107));

        // The least rolls hung every star on one spot: a touch there takes the one drawn on top, the last.
        h.Tap(h.gm.moon_garden.stars[7].Position);
        Assert.Equal(0, p.star_tree_item[7]);
        Assert.False(h.gm.moon_garden.stars[7].Active);
        Assert.Equal(1, Held(h, 109));
        for (int i = 0; i < 7; i++) h.gm.get_star(i);
        Assert.Equal(8, Held(h, 109));
        Assert.Equal(8, p.mission_total[MissionId.StarHarvest]);
        Assert.Equal(8, h.LogLines("달빛정원", "별 획득").Count());

        Assert.Equal((0, 0, 0, false), (p.star_treeItem.itemID, p.star_tree_mp, p.star_tree_hp, p.star_tree_up_check));
        Assert.Equal(h.gm.now_time, p.star_tree_time);
        Assert.True(h.gm.moon_garden.empty_marker.Active);
        Assert.False(h.gm.moon_garden.tree.Active);
    }

    [Fact]
    public void Nothing_given_grows_one_star_and_its_quality_roll_alone_decides_its_kind()
    {
        var h = InTheGarden();
        OwnStarPieces(h, PuzzleSource.StarTreeStar5);
        Plant(h);
        Wait(h, 28801);
        var p = h.gm.player_data;
        Assert.Single(p.star_tree_item, id => id != 0);
        Assert.InRange(p.star_tree_item[0], 109, 112);
        Assert.Single(h.LogLines("달빛정원", "별나무 다 자람"));
    }

    [Fact]
    public void A_star_that_grew_as_the_puzzle_piece_is_collected_like_any_other_and_leaves_the_tree()
    {
        var h = InTheGarden();
        var p = h.gm.player_data;
        OwnStarPieces(h, PuzzleSource.StarTreeStar4); // only the last of the five is still missing
        p.star_tree_mp = 10 * 2; // two stars
        Plant(h);
        h.gm.random.StarTree.Script((a, _) => a); // every chance hits
        Wait(h, 28801);
        Assert.Equal(73, p.star_tree_item[0]);
        Assert.NotEqual(73, p.star_tree_item[1]); // the first missing piece was the only one left
        Assert.True(p.puzzle_get[PuzzleSource.StarTreeStar5]);

        h.gm.get_star(0);
        Assert.Equal(0, p.star_tree_item[0]);
        Assert.Equal(1, Held(h, 73));
        h.gm.get_star(1);
        Assert.Equal(0, p.star_treeItem.itemID); // the tree clears once both are in the bag
    }

    [Fact]
    public void Refusals_change_nothing()
    {
        var h = InTheGarden();
        var p = h.gm.player_data;
        h.gm.star_tree_item_insert(1);
        Assert.Contains(Q_GameManager.StarTreeEmptyText, h.VisiblePopups);

        // Only a star bean can be planted: the button stays shut for anything else.
        h.gm.panel_on(PanelId.StarTreeItem);
        h.gm.star_tree_item_sel_click_inven(1);
        Assert.False(h.gm.star_tree_plant.plant_button.Interactable);
        h.gm.star_tree_bean_insert();
        Assert.Equal(0, p.star_treeItem.itemID);
        Assert.Equal(12, Held(h, 107));

        Plant(h);
        h.gm.panel_on(PanelId.StarTreeItem);
        Assert.Equal(Q_GameManager.StarTreePlantedText, h.gm.star_tree_plant.plant_label.Value);
        Assert.False(h.gm.star_tree_plant.plant_button.Interactable);

        Bag(h)[Bag(h).FindIndex(s => s.itemID == 108)] = new Q_player_item();
        h.gm.star_tree_item_insert(2);
        Assert.Contains(Q_GameManager.NoFertiliserText, h.VisiblePopups);
        Assert.Equal(0, p.star_tree_hp);

        Wait(h, 28801);
        int before = p.star_tree_item[0];
        h.FillBag();
        h.gm.get_star(0);
        Assert.Equal(before, p.star_tree_item[0]); // a full bag leaves the star hanging
        Assert.Contains(Q_GameManager.BagFullText, h.VisiblePopups);
    }

    [Fact]
    public void The_planting_panel_shows_the_chosen_bag_item()
    {
        var h = InTheGarden(beans: 5);
        h.GoTo(MapId.MoonGarden);
        h.Tap(h.Spot(MapId.MoonGarden, "star_tree"));
        Assert.True(h.gm.IsOpen(PanelId.StarTreeItem));
        var w = h.gm.star_tree_plant;
        h.gm.star_tree_item_sel_num_inven = 50;
        h.gm.star_tree_item_sel_ui_update();
        Assert.False(w.detail.IsOpen); // an empty slot shows nothing to plant
        h.gm.star_tree_item_sel_click_inven(0);
        Assert.True(w.detail.IsOpen);
        Assert.Equal("Lv.2", w.detail_level.Value);
        Assert.Equal(Q_GameManager.StarTreePlantText, w.plant_label.Value);
        Assert.True(w.plant_button.Interactable);
        Assert.True(w.cells[0].selected.Active);
    }
}
