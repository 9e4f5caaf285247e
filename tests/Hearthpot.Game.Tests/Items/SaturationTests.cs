namespace Hearthpot.Game.Tests.Items;

/// <summary>Counts and purses at the top of their range stay full: nothing wraps round to a negative value.</summary>
public class SaturationTests
{
    [Theory]
    [InlineData(int.MaxValue, 5, int.MaxValue)]
    [InlineData(int.MaxValue - 5, 5, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(40, 2, 42)]
    public void Whole_counts_add_up_to_their_limit_and_no_further(int a, int b, int sum) => Assert.Equal(sum, Saturating.Add(a, b));

    [Theory]
    [InlineData(long.MaxValue, 1L, long.MaxValue)]
    [InlineData(long.MaxValue - 3, long.MaxValue, long.MaxValue)]
    [InlineData(long.MinValue, -7L, long.MinValue)]
    [InlineData(-5L, 3L, -2L)]
    public void Amounts_add_up_to_their_limit_and_no_further(long a, long b, long sum) => Assert.Equal(sum, Saturating.Add(a, b));

    [Fact]
    public void A_bag_stack_held_at_the_largest_count_is_not_wrapped_by_more_of_it()
    {
        var h = GameHarness.Playing();
        h.gm.player_data.playerItems[0] = new Q_player_item(3, 1, int.MaxValue, 10);
        h.gm.addItemToMyInventory(3, 1, 5);
        var bag = h.gm.player_data.playerItems;
        Assert.Equal(int.MaxValue, bag[0].itemValue);
        Assert.True(bag[1].SameAs(new Q_player_item(3, 1, 5, 10))); // the new pieces take a slot of their own
        Assert.All(bag, s => Assert.True(s.itemValue >= 0));
    }

    [Fact]
    public void Gold_and_jewels_near_the_largest_amount_fill_up_and_stay_full()
    {
        var h = GameHarness.Playing();
        var p = h.gm.player_data;
        p.player_gold = long.MaxValue - 10;
        p.player_jewely = long.MaxValue - 1;
        h.gm.addItemToMyInventory(84, 1, 1); // a big piggy bank adds a tenth to every gold gain
        h.gm.get_gold(long.MaxValue / 2);
        h.gm.get_jewel(500, 0);
        Assert.Equal(long.MaxValue, p.player_gold);
        Assert.Equal(long.MaxValue, p.player_jewely);

        p.player_gold = 0;
        h.gm.get_gold(long.MaxValue);
        Assert.Equal(long.MaxValue, p.player_gold); // the bonus on the largest gain does not turn it negative
    }
}
