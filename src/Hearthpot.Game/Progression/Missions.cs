using System.Globalization;

namespace Hearthpot.Game;

// Missions: forty endless tracks, each a counter that the rules of the game raise. A claim takes the goal
// off the counter (any surplus carries over to the next step) and moves the track one step on.
public sealed partial class Q_GameManager
{
    public const string MissionNotReachedText = "업적 달성 후 시도해주세요.";
    public const string MissionRewardText = "<color=#FF9600>업적 보상을 수령했습니다.</color>";
    public const string MissionRewardDoubledText = "<color=#FF9600>업적 보상을 2배로 수령했습니다.</color>";
    public const string MissionMaxText = "MAX";

    /// <summary>A claim whose draw in [0, 100) is above this pays at once; any other opens the doubled offer.</summary>
    private const int MissionPaysAtOnceAbove = 32;
    /// <summary>The thank-you of a claim shows this long after it.</summary>
    private const float MissionThanksDelay = 1f;

    public readonly MissionPanelWidgets mission_panel = new();
    public readonly MissionOfferWidgets mission_offer = new();
    /// <summary>The mission being claimed.</summary>
    public int mission_reward_num;

    [DefinesPanel(PanelId.Missions)]
    private PanelRules MissionsPanel() => new()
    {
        OnOpen = () =>
        {
            tutorial_check(TutorialId.Missions);
            mission_ui_update();
            puzzle_ui_update();
        },
        ShowsWorldWhenClosed = PanelRules.Always,
    };

    [DefinesPanel(PanelId.MissionAdConfirm)]
    private PanelRules MissionAdConfirmPanel() => new() { OnOpen = mission_offer_update };

    /// <summary>The step a track is on; a record that lost its steps starts again at the first.</summary>
    private int mission_step(int k) => Math.Max(1, player_data.mission_get_num[k]);

    /// <summary>Whether the claim button of mission <paramref name="k"/> can be pressed now.</summary>
    public bool mission_ready(int k)
    {
        var m = MissionTable.Missions[k];
        int step = mission_step(k);
        return !m.AtCap(step) && player_data.mission_total[k] >= m.Goal(step);
    }

    /// <summary>Whether any mission waits to be claimed (the main screen marks its button then).</summary>
    public bool mission_any_ready()
    {
        for (int k = 0; k < Q_Player.MissionCount; k++) if (mission_ready(k)) return true;
        return false;
    }

    public void mission_ui_update()
    {
        var p = player_data;
        for (int k = 0; k < Q_Player.MissionCount; k++)
        {
            var m = MissionTable.Missions[k];
            var row = mission_panel.rows[k];
            int step = mission_step(k);
            long goal = m.Goal(step);
            long total = p.mission_total[k];
            row.title.Value = m.Title;
            row.task.Value = m.Task;
            row.reward_icon.Sprite = m.RewardIcon;
            if (m.AtCap(step))
            {
                row.reward.Value = "";
                row.bar.FillAmount = 1f;
                row.progress.Value = MissionMaxText;
                row.claim.Interactable = false;
                continue;
            }
            row.claim.Interactable = total >= goal;
            row.reward.Value = Amount(m.Reward(step));
            row.bar.FillAmount = Math.Clamp((float)total / goal, 0f, 1f);
            row.progress.Value = total.ToString(CultureInfo.InvariantCulture) + "/" + goal.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The claim button of mission <paramref name="i"/>: most claims pay at once, the others offer the reward twice over.</summary>
    public void mission_reward_get(int i)
    {
        if (i is < 0 or >= Q_Player.MissionCount) return;
        if (item_full_check() == 1) return;
        mission_reward_num = i;
        if (random.Missions.Range(0, 100) > MissionPaysAtOnceAbove) mission_reward_get_go(0);
        else panel_on(PanelId.MissionAdConfirm);
    }

    /// <summary>The offer's two buttons: 1 takes the doubled reward as a bonus action, 0 the plain one.</summary>
    public void mission_reward_get_ads(int ads)
    {
        if (ads == 1) mission_reward_double_go();
        else mission_reward_get_go(0);
    }

    /// <summary>Pays the claim of <see cref="mission_reward_num"/>, twice over when <paramref name="ads"/> is 1.</summary>
    public void mission_reward_get_go(int ads)
    {
        var p = player_data;
        int k = mission_reward_num;
        if (k is < 0 or >= Q_Player.MissionCount) return;
        var m = MissionTable.Missions[k];
        int step = mission_step(k);
        long goal = m.Goal(step);
        if (item_full_check() == 1)
        {
            mission_ui_update();
            return;
        }
        if (p.mission_total[k] < goal)
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, MissionNotReachedText);
            mission_ui_update();
            return;
        }
        p.mission_total[k] -= goal;
        p.mission_get_num[k] = step + 1;
        bool doubled = ads == 1;
        long amount = m.Reward(step) * (doubled ? 2 : 1);
        switch (m.Kind)
        {
            case MissionRewardKind.Item: addItemToMyInventory(m.ItemId, 1, (int)amount); break;
            case MissionRewardKind.Jewels: get_jewel(amount, 0); break;
            default: get_gold(amount); break;
        }
        play_sound(SoundId.LootTaken);
        routines.Invoke(doubled ? mission_complete_controll2 : mission_complete_controll, MissionThanksDelay);
        // The offer closes if it was what paid; a claim paid at once never opened it.
        if (IsOpen(PanelId.MissionAdConfirm)) panel_off(PanelId.MissionAdConfirm);
        Data_Save_go_no_alert();
        log_save_push(LogCode.MissionReward, "업적보상 수령번호: " + k.ToString(CultureInfo.InvariantCulture) +
            ", 광고보상 여부: " + (doubled ? "True" : "False") + ", 보상아이템: " + MissionRewardName(m) +
            ", 수량: " + amount.ToString(CultureInfo.InvariantCulture) + HoldingsLogText());
        mission_ui_update();
    }

    /// <summary>The thank-you of a plain claim.</summary>
    public void mission_complete_controll() => annae_popup_go(NoticeStyle.Info, NoticeCode.Text, MissionRewardText);

    /// <summary>The thank-you of a doubled claim.</summary>
    public void mission_complete_controll2() => annae_popup_go(NoticeStyle.Info, NoticeCode.Text, MissionRewardDoubledText);

    // Gold and jewels are no items of the catalogue; the log names them plainly.
    private string MissionRewardName(MissionInfo m) => m.Kind switch
    {
        MissionRewardKind.Gold => "골드",
        MissionRewardKind.Jewels => "보석",
        _ => item_name_return(m.ItemId),
    };

    /// <summary>The offer shows the mission and what taking it twice over pays.</summary>
    private void mission_offer_update()
    {
        int k = mission_reward_num;
        if (k is < 0 or >= Q_Player.MissionCount) return;
        var m = MissionTable.Missions[k];
        long twice = m.Reward(mission_step(k)) * 2;
        mission_offer.title.Value = m.Title;
        mission_offer.reward_icon.Sprite = m.RewardIcon;
        mission_offer.doubled.Value = m.Kind switch
        {
            MissionRewardKind.Gold => Amount(twice) + " 골드",
            MissionRewardKind.Jewels => "보석 " + Amount(twice) + "개",
            _ => item_name_return(m.ItemId) + " " + Amount(twice) + "개",
        };
    }

    /// <summary>The mission panel's tab of the mission list.</summary>
    public void mission_tap_clicked()
    {
        mission_panel.missions_tab.IsOn = true;
        mission_panel.puzzle_tab.IsOn = false;
        mission_ui_update();
        play_sound(SoundId.Tab);
    }
}
