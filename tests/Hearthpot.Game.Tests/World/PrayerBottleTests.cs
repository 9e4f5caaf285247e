/*
 * Checks the wishing loop of the moon garden: a bottle is registered with a drawn wish, paper
 * cranes add points, and at 1000 points the wish is granted as an item. The tests prepare the bag
 * and the registered bottle directly, then act through UseSlot or the garden's crane button and
 * compare points, stacks, mission counts and notices. The bottle and prayer_itemID belong
 * together, so a test that sets up a bottle by hand sets the wish as well.
 */
namespace Hearthpot.Game.Tests.World;

public class PrayerBottleTests
{
    private static List<Q_player_item> Bag(GameHarness h) => h.gm.player_data.playerItems;

    /// <summary>
    /// Writes the items over the bag's slots from 0 on and leaves the rest as a new game has them.
    /// The crane bonus is zeroed so that a crane adds just its level. The arguments of
    /// Q_player_item are id, level, count and durability; for a bottle the last one holds its
    /// points.
    /// </summary>
    private static GameHarness WithBag(params Q_player_item[] items)
    {
        var h = GameHarness.Playing();
        h.gm.item_power[BonusSlot.PaperCraneDurability] = 0f;
        for (int i = 0; i < items.Length; i++) Bag(h)[i] = items[i];
        return h;
    }

    /// <summary>
    /// Selects the first slot holding the id and then uses it, as item_use_controll acts on the
    /// selected slot. FindIndex gives -1 when the item is missing, so the item must be in the bag.
    /// </summary>
    private static void UseSlot(GameHarness h, int id)
    {
        h.gm.item_sel_num_inven = Bag(h).FindIndex(s => s.itemID == id);
        h.gm.item_use_controll();
    }

    /// <summary>
    /// Adds up the counts over several stacks, and gives 0 when there is none.
    /// </summary>
    private static int Held(GameHarness h, int id) => Bag(h).Where(s => s.itemID == id).Sum(s => s.itemValue);

    [Theory]
    [InlineData(false, 73)]
    [InlineData(true, 1)]
    public void Using_a_bottle_registers_it_with_a_wish_drawn_at_its_level(bool starPieceOwned, int wish)
    {
        var h = WithBag(new Q_player_item(114, 4, 2, 40));
        var p = h.gm.player_data;
        p.puzzle_get[PuzzleSource.Wish] = starPieceOwned;
        // The scripted draw returns its lower bound. The star piece comes first when it is still
        // to be had, giving wish 73; once it is owned, the draw falls through to wish 1.
        h.gm.random.Prayer.Script((a, _) => a); // wish 1, and the piece's chance hits when it can
        UseSlot(h, 114);
        // The registered bottle keeps its level 4 but starts with count 1 and 0 points, so the 40
        // from the bag is not carried over.
        Assert.True(p.prayer_bottle_item.SameAs(new Q_player_item(114, 4, 1, 0)));
        Assert.Equal(wish, p.prayer_itemID);
        Assert.Equal(1, Held(h, 114));
        Assert.Equal(1, p.mission_total[MissionId.PrayerBottle]);
        Assert.Contains(SoundId.Magic, h.Host.Audio.Sounds);
        Assert.Contains("소원병을 추가하였습니다. <color=#FF36E4>[Lv.4 " + h.gm.item_name_return(wish) + "]</color>", h.VisiblePopups);
        Assert.Single(h.LogLines("달빛정원", "소원병 추가"));
        // The garden's labels have to be refreshed before they are read.
        h.gm.moon_map_ui_update();
        Assert.True(h.gm.moon_garden.bottle_icon.Active);
        Assert.Equal(("0", "Lv.4"), (h.gm.moon_garden.bottle_exp.Value, h.gm.moon_garden.wish_level.Value));
    }

    [Theory]
    [InlineData(1, 0f, 1)]
    [InlineData(10, 0f, 10)]
    [InlineData(3, 2.9f, 5)] // the bonus counts in whole points
    public void Each_crane_adds_its_level_and_the_whole_bonus_points(int craneLevel, float bonus, int gain)
    {
        var h = WithBag(new Q_player_item(113, craneLevel, 5, craneLevel * 10));
        h.gm.item_power[BonusSlot.PaperCraneDurability] = bonus;
        h.gm.player_data.prayer_bottle_item = new Q_player_item(114, 2, 1, 100);
        h.gm.player_data.prayer_itemID = 6;
        UseSlot(h, 113);
        // A level 3 crane with a bonus of 2.9 adds 3 + 2 = 5; rounding the bonus would give 6.
        Assert.Equal(100 + gain, h.gm.player_data.prayer_bottle_item.itemNagu);
        Assert.Equal(1, h.gm.player_data.mission_total[MissionId.PaperCrane]);
        Assert.Contains("소원을 빌었어요~ ", h.VisiblePopups);
    }

    [Fact]
    public void A_level_10_crane_into_a_bottle_at_995_grants_the_wish_at_the_bottles_level()
    {
        var h = WithBag(new Q_player_item(113, 10, 1, 100));
        var p = h.gm.player_data;
        p.prayer_bottle_item = new Q_player_item(114, 7, 1, 995);
        p.prayer_itemID = 6;
        UseSlot(h, 113);
        // 995 + 10 would be 1005, but the points stop at 1000, and that is the figure logged.
        Assert.Single(h.LogLines("달빛정원", "소원성공"), l => l.Contains("소원경험치: 1000,", StringComparison.Ordinal));
        Assert.True(Bag(h).Exists(s => s.itemID == 6 && s.itemLV == 7));
        Assert.Equal(0, Held(h, 113));
        Assert.True(p.prayer_bottle_item.IsEmpty);
        Assert.Equal(0, p.prayer_itemID);
        Assert.Equal((1, 1), (p.mission_total[MissionId.WishFulfilled], p.mission_total[MissionId.PaperCrane]));
        Assert.Contains(SoundId.WishFulfilled, h.Host.Audio.Sounds);
        Assert.True(h.gm.IsOpen(PanelId.ItemGet));
        Assert.False(h.gm.moon_garden.bottle_icon.Active);
        // The notice comes later than the item panel, so it is checked both before and after the
        // wait.
        Assert.DoesNotContain(Q_GameManager.WishGrantedText, h.VisiblePopups);
        h.Seconds(1.1f);
        Assert.Contains(Q_GameManager.WishGrantedText, h.VisiblePopups);
    }

    [Fact]
    public void A_star_piece_wish_already_granted_vanishes_and_the_full_bottle_waits_to_be_replaced()
    {
        var h = WithBag(new Q_player_item(113, 10, 2, 100));
        var p = h.gm.player_data;
        p.prayer_bottle_item = new Q_player_item(114, 1, 1, 995);
        p.prayer_itemID = 73;
        p.puzzle_get[PuzzleSource.Wish] = true;
        UseSlot(h, 113);
        Assert.Contains(Q_GameManager.PuzzlePieceGoneText, h.VisiblePopups);
        // The bottle stays registered at 1000 because there was nothing to hand out, and the crane
        // does not count for the mission.
        Assert.Equal(1000, p.prayer_bottle_item.itemNagu);
        Assert.Equal(0, Held(h, 73));
        Assert.Equal(0, p.mission_total[MissionId.PaperCrane]);
        UseSlot(h, 113);
        Assert.Contains(Q_GameManager.PrayerBottleFullText, h.VisiblePopups);
        // Of the two cranes only one is gone after two uses: the full bottle refuses the second
        // and leaves it in the bag.
        Assert.Equal(1, Held(h, 113));
    }

    [Fact]
    public void The_crane_button_takes_the_lowest_crane_itself_and_repeats_while_held()
    {
        var h = WithBag(new Q_player_item(113, 5, 30, 50), new Q_player_item(113, 2, 30, 20));
        var p = h.gm.player_data;
        h.gm.prayer_crane_insert2();
        Assert.Contains(Q_GameManager.NoPrayerBottleText, h.VisiblePopups);
        // Without a bottle both stacks, 30 + 30, must stay untouched.
        Assert.Equal(60, Held(h, 113));

        p.prayer_bottle_item = new Q_player_item(114, 1, 1, 0);
        p.prayer_itemID = 6;
        var button = h.gm.moon_garden.crane_button;
        // A short press inserts one crane, and holding the button repeats it.
        button.OnPointerDown();
        button.OnPointerUp();
        Assert.Equal(2, p.prayer_bottle_item.itemNagu); // the level-2 crane went first
        Assert.Contains("소원을 빌었어요~", h.VisiblePopups);

        button.OnPointerDown();
        h.Frames(90); // a second and a half
        button.OnPointerUp();
        // Takes off the one crane from the short press. What is left was folded while holding, and
        // a range is allowed because the number depends on the repeat timing.
        int folded = 60 - 1 - Held(h, 113);
        Assert.InRange(folded, 7, 10);
        // The level 2 stack of 30 cannot run out within this time, so each crane adds 2 points.
        Assert.Equal(2 + 2 * folded, p.prayer_bottle_item.itemNagu);
    }

    [Fact]
    public void The_crane_button_without_a_crane_says_so_and_changes_nothing()
    {
        // Nothing is put in, so this relies on a new game's bag holding no crane.
        var h = WithBag();
        var p = h.gm.player_data;
        p.prayer_bottle_item = new Q_player_item(114, 1, 1, 300);
        p.prayer_itemID = 6;
        h.gm.prayer_crane_insert2();
        Assert.Contains(Q_GameManager.NoCraneText, h.VisiblePopups);
        Assert.Equal(300, p.prayer_bottle_item.itemNagu);
        Assert.Equal(0, p.mission_total[MissionId.PaperCrane]);
    }

    [Fact]
    public void Replacing_a_bottle_at_800_starts_a_new_wish_from_nothing()
    {
        var h = WithBag(new Q_player_item(114, 9, 2, 90));
        var p = h.gm.player_data;
        p.prayer_bottle_item = new Q_player_item(114, 3, 1, 800);
        p.prayer_itemID = 6;
        // Returns the highest value of the draw, whose upper bound is excluded; that leads to wish
        // 242 below.
        h.gm.random.Prayer.Script((_, b) => b - 1);
        UseSlot(h, 114);
        // With a bottle already registered, using another only asks first. prayer_bottle_change
        // then makes the swap, and the 800 points are lost.
        Assert.True(h.gm.IsOpen(PanelId.PrayerBottleChange));
        h.gm.prayer_bottle_change();
        Assert.True(p.prayer_bottle_item.SameAs(new Q_player_item(114, 9, 1, 0)));
        Assert.Equal(242, p.prayer_itemID);
        Assert.Equal(1, Held(h, 114));
        Assert.False(h.gm.IsOpen(PanelId.PrayerBottleChange));
        Assert.Equal(1, p.mission_total[MissionId.PrayerBottle]);
        Assert.Contains("소원병이 교체되었습니다. <color=#FF36E4>[Lv.9 " + h.gm.item_name_return(242) + "]</color>", h.VisiblePopups);
    }

    [Fact]
    public void The_wish_item_button_tells_what_the_wish_brings()
    {
        var h = WithBag();
        h.gm.prayer_item_annae();
        // Without a bottle there is only a notice. With one, the item panel shows the wish at the
        // bottle's level, not at a level of its own.
        Assert.Contains(Q_GameManager.NoWishYetText, h.VisiblePopups);
        h.gm.player_data.prayer_bottle_item = new Q_player_item(114, 5, 1, 10);
        h.gm.player_data.prayer_itemID = 6;
        h.gm.prayer_item_annae();
        Assert.True(h.gm.IsOpen(PanelId.ItemGet));
        Assert.Equal("Lv.5", h.gm.item_get_panel.level.Value);
    }
}
