namespace Hearthpot.Game;

// Taking a mission's reward twice over is one of the game's bonus actions: the reward dispatcher makes the
// doubled claim and adds what every bonus action gives (the bonus puzzle piece's chance, its mission, a save).
public sealed partial class Q_GameManager
{
    /// <summary>The doubled claim of <see cref="mission_reward_num"/>, through the reward dispatcher.</summary>
    public void mission_reward_double_go() =>
        reward_ctrl.ShowRewardBasedVideo_go(RewardedAction.MissionDoubled, mission_reward_num);

    partial void mission_reward_get_doubled() => mission_reward_get_go(1);
}
