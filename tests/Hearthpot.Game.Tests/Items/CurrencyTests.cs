/*
 * Covers earning and spending gold and jewels through the manager, and the short form of large
 * numbers. The get and use methods change the balance, raise a notice and answer 1 when done or 0
 * when refused, and the tests check these together.
 */
namespace Hearthpot.Game.Tests.Items;

public class CurrencyTests
{
    [Fact]
    public void Piggy_banks_and_the_coin_skill_raise_a_gold_gain()
    {
        var h = GameHarness.Playing();
        var bag = h.gm.player_data.playerItems;
        bag[0] = new Q_player_item(83, 1, 1, 10);
        bag[1] = new Q_player_item(83, 1, 1, 10);
        bag[2] = new Q_player_item(84, 1, 1, 10);
        h.gm.player_data.skill_lv[SkillId.PigBonus] = 2;
        Assert.Equal(1, h.gm.get_gold(1000));
        // The balance, the notice and the status bar all show the raised amount, not the 1,000
        // passed in.
        Assert.Equal(1154, h.gm.player_data.player_gold);
        Assert.Contains("1,154골드를 획득했어요.", h.VisiblePopups);
        Assert.Equal("1,154", h.gm.status_bar.gold.Value);
    }

    /// <summary>
    /// A price equal to the balance is payable; one gold short takes nothing.
    /// </summary>
    [Theory]
    [InlineData(500, 500, 1, 0)]
    [InlineData(500, 501, 0, 500)]
    [InlineData(0, 0, 1, 0)]
    public void Spending_gold_never_goes_below_zero(long held, long price, int paid, long left)
    {
        var h = GameHarness.Playing();
        h.gm.player_data.player_gold = held;
        Assert.Equal(paid, h.gm.use_gold(price));
        Assert.Equal(left, h.gm.player_data.player_gold);
        Assert.Contains(paid == 1 ? price.ToString("#,##0") + "골드를 사용했어요." : "골드가 부족합니다.", h.VisiblePopups);
    }

    [Fact]
    public void Jewels_are_spent_and_earned_with_a_save_and_their_own_notices()
    {
        var h = GameHarness.Playing();
        int saves = h.Written("users/").Count();
        Assert.Equal(0, h.gm.use_jewel(3, 0));
        Assert.Contains("보석이 부족합니다.", h.VisiblePopups);
        h.gm.get_jewel(1200, 0);
        Assert.Contains("보석 1,200개를 획득했어요.", h.VisiblePopups);
        Assert.Equal(1, h.gm.use_jewel(200, 1));
        Assert.Equal(1000, h.gm.player_data.player_jewely);
        // Two writes for three calls: the gain and the paid spend save, the refused spend does
        // not.
        Assert.Equal(saves + 2, h.Written("users/").Count());
    }

    /// <summary>
    /// The unit count is cut, not rounded: 99,999,999 / 10,000 gives 9,999. Negative values are not
    /// shortened.
    /// </summary>
    [Theory]
    [InlineData(999_999, "999,999")]
    [InlineData(1_000_000, "100만")]
    [InlineData(123_456_789, "1억")]
    [InlineData(99_999_999, "9,999만")]
    [InlineData(-5_000_000, "-5,000,000")]
    public void Large_numbers_are_shortened(long value, string text) => Assert.Equal(text, Q_GameManager.number_return(value));
}
