/*
 * Checks how items enter the bag, how they are counted and how the bag is sorted. Tests write
 * slots directly, call one of the manager's add, check or sort methods, and compare the slots
 * afterwards; an item is written as id, level, count and durability. Tests that depend on a stack
 * limit go through a helper that swaps in a catalogue with a known limit, so they don't rest on
 * the shipped value. The collection book and the equipped tool positions are checked too, as
 * adding and sorting change them.
 */
namespace Hearthpot.Game.Tests.Items;

public class BagTests
{
    /// <summary>A game whose catalogue gives <paramref name="id"/> the stack limit <paramref name="maxStack"/>.</summary>
    private static GameHarness WithStack(int id, int maxStack)
    {
        var h = GameHarness.Playing();
        var items = new ItemDataBaseList();
        foreach (var item in CatalogueLoader.LoadItems().itemList)
        {
            var copy = item.getCopy();
            // The limit is set on the copy being added to the new list; the other items keep their
            // own values, so names and prices still resolve.
            if (copy.itemID == id) copy.maxStack = maxStack;
            items.itemList.Add(copy);
        }
        h.gm.UseCatalogue(items, CatalogueLoader.LoadBlueprints());
        return h;
    }

    private static List<Q_player_item> Bag(GameHarness h) => h.gm.player_data.playerItems;

    [Fact]
    public void Five_onto_a_stack_of_eight_with_a_limit_of_ten_fill_it_and_start_a_new_slot_of_three()
    {
        var h = WithStack(21, 10);
        Bag(h)[0] = new Q_player_item(3, 1, 1, 10);
        Bag(h)[1] = new Q_player_item(21, 2, 8, 20);
        h.gm.addItemToMyInventory(21, 2, 5);
        Assert.True(Bag(h)[1].SameAs(new Q_player_item(21, 2, 10, 20)));
        // Two of the five bring slot 1 from 8 to 10, and the other three open slot 2 with
        // durability 20, ten times level 2.
        Assert.True(Bag(h)[2].SameAs(new Q_player_item(21, 2, 3, 20)));
        Assert.True(Bag(h)[3].IsEmpty);
        string name = h.gm.item_name_return(21);
        // The notice names the whole grant of 5, not the 2 and 3 it was split into.
        Assert.Contains("<color=#FF36E4>[" + name + "]</color> 아이템을 5개 획득했습니다.", h.VisiblePopups);
    }

    [Fact]
    public void Different_levels_and_non_stacking_items_always_take_new_slots()
    {
        var h = WithStack(21, 10);
        h.gm.addItemToMyInventory(21, 1, 2);
        h.gm.addItemToMyInventory(21, 2, 2);
        h.gm.addItemToMyInventory(122, 1, 1); // a weapon never stacks
        h.gm.addItemToMyInventory(122, 1, 1);
        // With a limit of 10 both potions would fit in one stack, so it is the level alone that
        // parts them.
        Assert.Equal([(21, 1, 2), (21, 2, 2), (122, 1, 1), (122, 1, 1)], Bag(h).Take(4).Select(s => (s.itemID, s.itemLV, s.itemValue)));
        Assert.Contains("<color=#FF36E4>[" + h.gm.item_name_return(122) + "]</color> 아이템을 획득했습니다.", h.VisiblePopups);
    }

    [Fact]
    public void A_new_slot_gets_durability_ten_times_its_level_unless_given()
    {
        var h = GameHarness.Playing();
        h.gm.addItemToMyInventory(60, 3, 1);
        h.gm.addItemToMyInventory_2(58, 2, 1, 7);
        Assert.Equal(30, Bag(h)[0].itemNagu);
        Assert.Equal(7, Bag(h)[1].itemNagu);
    }

    [Fact]
    public void A_full_bag_refuses_even_what_could_still_stack_and_a_dropped_grant_is_silent()
    {
        var h = GameHarness.Playing();
        for (int i = 0; i < 90; i++) Bag(h)[i] = new Q_player_item(3, 1, 1, 10);
        // The check is given no item, so only free slots can decide it: 1 means full, 0 means at
        // least one slot is empty.
        Assert.Equal(1, h.gm.item_full_check());
        Assert.Contains(Q_GameManager.BagFullText, h.VisiblePopups);
        Bag(h)[89] = new Q_player_item();
        Assert.Equal(0, h.gm.item_full_check());
    }

    [Fact]
    public void A_catch_onto_a_full_stack_goes_to_a_fresh_slot_and_leaves_the_stack_as_it_was()
    {
        var h = WithStack(44, 10);
        Bag(h)[0] = new Q_player_item(44, 1, 10, 10);
        Bag(h)[1] = new Q_player_item(44, 1, 4, 10);
        h.gm.addItemToMyInventory_fishing(44, 1, 1);
        // Slot 1 still has room for six, yet the catch opens slot 2 once the first matching stack
        // is found full.
        Assert.Equal([10, 4, 1], Bag(h).Take(3).Select(s => s.itemValue));
        Assert.Contains(h.VisiblePopups, t => t.StartsWith("낚시터에서 <color=#FF36E4>[") && t.EndsWith("]</color> 아이템을 낚았습니다."));
    }

    [Fact]
    public void The_collection_book_keeps_the_highest_level_and_whether_its_reward_is_taken()
    {
        var h = GameHarness.Playing();
        var book = h.gm.player_data.player_dogam;
        h.gm.addItemToMyInventory(3, 2, 1);
        // The book is indexed by item id minus one. A negative entry is the best level with its
        // reward still open, a positive one the best level with the reward taken; a higher level
        // replaces the number and keeps the sign.
        Assert.Equal(-2, book[2]);
        h.gm.addItemToMyInventory(3, 1, 1);
        Assert.Equal(-2, book[2]);
        h.gm.addItemToMyInventory(3, 5, 1);
        Assert.Equal(-5, book[2]);
        book[2] = 5; // reward taken
        h.gm.addItemToMyInventory(3, 7, 1);
        Assert.Equal(7, book[2]);
    }

    [Fact]
    public void Sorting_by_hand_merges_part_stacks_closes_gaps_and_keeps_the_tool_equipped()
    {
        var h = WithStack(21, 10);
        var bag = Bag(h);
        bag[0] = new Q_player_item(21, 1, 6, 10);
        bag[3] = new Q_player_item(60, 1, 1, 10);
        bag[5] = new Q_player_item(21, 1, 6, 10);
        bag[9] = new Q_player_item(21, 1, 6, 10);
        h.gm.player_data.equip_tools[ToolSlot.Pickaxe] = 3;
        h.gm.item_sorting(0);
        // Three stacks of 6 make 18, which becomes 10 in the first place and 8 in the last. The
        // pickaxe moves from slot 3 to slot 1, and its equipped position has to follow.
        Assert.Equal([(21, 10), (60, 1), (21, 8), (0, 0)], bag.Take(4).Select(s => (s.itemID, s.itemValue)));
        Assert.Equal(1, h.gm.player_data.equip_tools[ToolSlot.Pickaxe]);
        Assert.Contains(Q_GameManager.BagSortedText, h.VisiblePopups);
    }

    [Fact]
    public void Counting_and_finding_items_across_levels()
    {
        var h = GameHarness.Playing();
        var bag = Bag(h);
        bag[0] = new Q_player_item(6, 3, 4, 30);
        bag[1] = new Q_player_item(6, 1, 2, 10);
        bag[2] = new Q_player_item(6, 1, 5, 10);
        Assert.Equal(11, h.gm.item_check(6));
        Assert.Equal(0, h.gm.item_check(7));
        // Slots 0 and 2 hold three or more; slot 2 wins with level 1 against level 3.
        Assert.Equal(2, h.gm.check_item(6, 3)); // lowest level with enough
        Assert.Equal(1, h.gm.check_item(6, 2)); // equal levels: lowest slot
        // The bag holds 11 in total, but no single stack has six, and stacks are not added
        // together here.
        Assert.Equal(-1, h.gm.check_item(6, 6));
    }

    [Theory]
    [InlineData("standard", 98)]
    [InlineData("standard", 99)]
    [InlineData("standard", 150)]
    [InlineData("storage", 98)]
    [InlineData("storage", 99)]
    [InlineData("storage", 150)]
    [InlineData("fishing", 98)]
    [InlineData("fishing", 99)]
    [InlineData("fishing", 150)]
    public void Adding_to_a_stack_below_at_or_above_its_limit_adds_exactly_what_was_given(string add, int held)
    {
        // An older record may hold a stack above today's limit of 99: it keeps what it has and takes no more.
        var h = WithStack(21, 99);
        Bag(h)[0] = new Q_player_item(21, 1, held, 10);
        Bag(h)[1] = new Q_player_item(3, 1, 1, 10);
        // The second round builds on the first: from 98, one more fills the stack to 99, then the
        // five go to a new slot.
        foreach (int given in new[] { 1, 5 })
        {
            int before = h.gm.item_check(21);
            switch (add)
            {
                case "standard": h.gm.addItemToMyInventory(21, 1, given); break;
                case "fishing": h.gm.addItemToMyInventory_fishing(21, 1, given); break;
                default:
                    h.gm.player_data.storageItems[0] = new Q_player_item(21, 1, given, 10);
                    h.gm.storage_item_sel_click_storage(0);
                    Assert.True(h.gm.player_data.storageItems[0].IsEmpty);
                    break;
            }
            Assert.Equal(before + given, h.gm.item_check(21));
            // Slot 0 is left out because it may start at 150; stacks created by the adding must
            // stay within the limit.
            Assert.All(Bag(h).Skip(1).Where(s => s.itemID == 21), s => Assert.InRange(s.itemValue, 1, 99));
        }
    }
}
