namespace Hearthpot.Game;

// Taking a mission's reward twice over is one of the game's bonus actions: besides the doubled claim, every
// bonus action gives a chance at the bonus puzzle piece, counts one more on its own mission and saves.
public sealed partial class Q_GameManager
{
    /// <summary>The doubled claim of <see cref="mission_reward_num"/>, with the extras of every bonus action.</summary>
    public void mission_reward_double_go()
    {
        mission_reward_get_go(1);
        puzzle_get_go(PuzzleSource.RewardedAction, PuzzleChanceOnePercent);
        player_data.mission_total[MissionId.RewardedAction] += 1;
        Data_Save_go_no_alert();
    }
}
