/*
 * Pins the chance and loot rules behind gathering. Most tests feed fixed rolls to the static
 * functions of Q_GameManager and check the values at each border, so a shifted limit fails at
 * once. Two tests use a running game instead, one to sample the success roll and one to see how
 * buffs and skills add up to a level.
 */
namespace Hearthpot.Game.Tests.World;

public class GatheringRollTests
{
    /// <summary>
    /// The range is 1000 less one for each whole tenth of bonus, and 700 of its numbers win. A
    /// bonus of 12.34 takes off 123 and leaves 877; a negative bonus widens the range.
    /// </summary>
    [Theory]
    [InlineData(0f, 1000, 0.7)]
    [InlineData(0.05f, 1000, 0.7)]     // half a tenth is cut off: no number taken
    [InlineData(12.34f, 877, 700 / 877.0)]
    [InlineData(29.99f, 701, 700 / 701.0)]
    [InlineData(30f, 700, 1.0)]
    [InlineData(45f, 550, 1.0)]
    [InlineData(100f, 0, 1.0)]         // an empty range draws 0, which succeeds
    [InlineData(-5f, 1050, 700 / 1050.0)]
    public void The_success_draw_loses_one_number_per_tenth_of_bonus(float bonus, int range, double chance)
    {
        Assert.Equal(range, Q_GameManager.gather_draw_range(bonus));
        // An empty range still makes one draw, of 0, which also keeps the division below from
        // dividing by zero.
        int draws = Math.Max(range, 1);
        // Each number in the range is tried once, so the chance is exact and not sampled.
        int wins = Enumerable.Range(0, draws).Count(r => Q_GameManager.gather_draw_succeeds(range <= 0 ? 0 : r));
        Assert.Equal(chance, wins / (double)draws, 6);
    }

    /// <summary>
    /// Over 3000 rolls at 0.7 the share strays by about 0.008, so a band of 0.04 either way very
    /// seldom fails by luck.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.66, 0.74)]
    [InlineData(30f, 1.0, 1.0)]
    public void Rolled_through_the_game_bush_bonus_0_wins_about_70_percent_and_30_always(float bonus, double low, double high)
    {
        var h = GameHarness.Playing();
        h.gm.item_power[BonusSlot.Gathering] = bonus;
        int wins = Enumerable.Range(0, 3000).Count(_ => h.gm.gather_success_roll(BonusSlot.Gathering));
        Assert.InRange(wins / 3000.0, low, high);
    }

    [Theory]
    [InlineData(39, 21)]
    [InlineData(40, 22)]
    [InlineData(69, 22)]
    [InlineData(70, 23)]
    [InlineData(99, 23)]
    public void Bush_table(int d, int id) => Assert.Equal(id, Q_GameManager.bush_item_id(d));

    /// <summary>
    /// The borders depend on the kind of tree: a roll of 45 gives 16 for kind 2, while kind 1 still
    /// gives 15 at 49. Kinds 2, 3 and 4 each have a top find of their own: 18, 19 and 20.
    /// </summary>
    [Theory]
    [InlineData(1, 44, 15)]
    [InlineData(1, 49, 15)]
    [InlineData(2, 45, 16)]
    [InlineData(1, 50, 16)]
    [InlineData(1, 79, 16)]
    [InlineData(3, 70, 17)]
    [InlineData(1, 80, 17)]
    [InlineData(1, 99, 17)]
    [InlineData(2, 95, 18)]
    [InlineData(3, 99, 19)]
    [InlineData(4, 95, 20)]
    [InlineData(4, 94, 17)]
    public void Wood_table(int kind, int d, int id) => Assert.Equal(id, Q_GameManager.wood_item_id(kind, d));

    /// <summary>
    /// The rolls come in pairs around each border, the last of one stretch and the first of the
    /// next: 29 gives 236 and 30 gives 26.
    /// </summary>
    [Theory]
    [InlineData(new[] { 29, 30, 54, 55, 74, 75, 84, 85, 96, 97, 99 }, new[] { 236, 26, 26, 27, 27, 28, 28, 29, 29, 30, 30 })]
    public void Digging_table(int[] d, int[] ids) => Assert.Equal(ids, d.Select(Q_GameManager.dig_item_id));

    [Theory]
    [InlineData(new[] { 24, 25, 42, 43, 57, 58, 69, 70, 79, 80, 87, 88, 93, 94, 97, 98, 99 },
        new[] { 32, 33, 33, 34, 34, 35, 35, 36, 36, 37, 37, 38, 38, 39, 39, 40, 40 })]
    public void Ore_table(int[] d, int[] ids) => Assert.Equal(ids, d.Select(Q_GameManager.ore_item_id));

    [Fact]
    public void Ground_item_and_bottle_tables()
    {
        Assert.Equal([5, 4, 4, 3, 3], new[] { 14, 15, 49, 50, 99 }.Select(Q_GameManager.ground_item_id));
        Assert.Equal([98, 99, 99, 95, 95, 96, 96, 97], new[] { 9, 10, 39, 40, 59, 60, 79, 80 }.Select(Q_GameManager.bottle_item_id));
    }

    /// <summary>
    /// The level is 1 plus the skill, so skill 2 gives 3. The buff's 4 joins in only while its
    /// timer is above 0, which makes 7.
    /// </summary>
    [Fact]
    public void The_level_counts_a_buff_only_while_it_runs()
    {
        var h = GameHarness.Playing();
        h.gm.buff_level[BuffId.DigFood] = 4;
        h.gm.player_data.skill_lv[SkillId.DigLevel] = 2;
        Assert.Equal(3, h.gm.gather_level(BuffId.DigFood, SkillId.DigLevel));
        h.gm.buff_timer[BuffId.DigFood] = 0.5f;
        Assert.Equal(7, h.gm.gather_level(BuffId.DigFood, SkillId.DigLevel));
    }
}
