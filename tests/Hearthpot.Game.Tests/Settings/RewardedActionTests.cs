/*
 * Checks that a bonus action is counted, offers a puzzle piece and saves the game whichever
 * selector it is given, even one without an action of its own. The state before the call is
 * compared with the state after it.
 */
namespace Hearthpot.Game.Tests.Settings;

public class RewardedActionTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(RewardedAction.SkillOffers)]
    [InlineData(RewardedAction.WellDraw)]
    [InlineData(RewardedAction.DailyBonus)]
    public void Every_bonus_action_counts_once_for_its_mission_and_saves_even_an_unknown_one(int sel)
    {
        var h = GameHarness.Playing();
        // Each puzzle draw returns its first argument, which takes chance out of the test.
        h.gm.random.Puzzle.Script((a, _) => a); // the bonus piece's draw comes up
        int saves = h.Written("users/").Count();
        // Copied into a new array, since comparing the live array with itself would never show a
        // change.
        int[] offers = [.. h.gm.player_data.skill_select_ID];
        h.gm.reward_ctrl.ShowRewardBasedVideo_go(sel, 0);
        Assert.Equal((sel, 0), (h.gm.reward_ctrl.item_sel, h.gm.reward_ctrl.item_num));
        Assert.Equal(1, h.gm.player_data.mission_total[MissionId.RewardedAction]);
        Assert.True(h.gm.player_data.puzzle_get[PuzzleSource.RewardedAction], "the bonus piece was not offered");
        Assert.True(h.Written("users/").Count() > saves);
        // Only the skill selector draws new skill offers.
        Assert.Equal(sel == RewardedAction.SkillOffers, !offers.SequenceEqual(h.gm.player_data.skill_select_ID));
    }
}
