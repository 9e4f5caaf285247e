namespace Hearthpot.Game;

/// <summary>
/// Carries out a feature's bonus action, by selector, and gives every bonus action the same extras: a chance
/// at a puzzle piece, a step of its mission and a save. The feature has already checked that it may be had.
/// </summary>
public sealed class Q_Add_RewardCtrl(Q_GameManager gm)
{
    /// <summary>The selector of the last bonus action.</summary>
    public int item_sel;
    /// <summary>The number passed along with it.</summary>
    public int item_num;

    public void ShowRewardBasedVideo_go(int sel, int num)
    {
        item_sel = sel;
        item_num = num;
        gm.rewarded_action_run(sel);
        gm.rewarded_action_extras();
    }
}

// The bonus actions that the reward dispatcher carries out for the features that offer them.
public sealed partial class Q_GameManager
{
    /// <summary>The scene's reward dispatcher.</summary>
    public readonly Q_Add_RewardCtrl reward_ctrl;

    internal void rewarded_action_run(int sel)
    {
        switch (sel)
        {
            case RewardedAction.WellDraw: well_ads_get(); break;
            case RewardedAction.CartDoubled: car_gold_get_doubled(); break;
            case RewardedAction.WitchRestock: witch_item_reset_go(); break;
            case RewardedAction.MissionDoubled: mission_reward_get_doubled(); break;
            case RewardedAction.DailyBonus: daily_login_reward_get_bonus(); break;
            case RewardedAction.BubbleRound: bubble_ads_play(); break;
            case RewardedAction.SkillOffers: skill_select_change_go(); break;
        }
    }

    internal void rewarded_action_extras()
    {
        puzzle_get_go(PuzzleSource.RewardedAction, PuzzleChanceOnePercent);
        Saturating.Add(ref player_data.mission_total[MissionId.RewardedAction], 1);
        Data_Save_go_no_alert();
    }

    // The bonus forms of features still to come; until a feature lands its action does nothing.
    partial void well_ads_get();
    partial void car_gold_get_doubled();
    partial void witch_item_reset_go();
    partial void mission_reward_get_doubled();
    partial void daily_login_reward_get_bonus();
    partial void bubble_ads_play();
}
