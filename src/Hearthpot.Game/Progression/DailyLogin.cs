using System.Globalization;

namespace Hearthpot.Game;

// The daily-login rewards: one reward a calendar day, by the server's clock, in a cycle of seven that moves on one
// day per reward taken, so a day missed breaks nothing. The start of play checks the day.
public sealed partial class Q_GameManager
{
    public const string DailyTakenText = "오늘은 이미 보상을 받았어요.";

    public readonly DailyLoginWidgets daily_panel = new();

    [DefinesPanel(PanelId.DailyLogin)]
    private PanelRules DailyLoginPanel() => new()
    {
        OnOpen = daily_login_reward_ui_update,
        ShowsWorldWhenClosed = PanelRules.Always,
    };

    /// <summary>Whether today's reward, by the server's calendar day, has been taken.</summary>
    public bool daily_reward_taken_today => player_data.daily_reward_get_time.Date == now_time.Date;

    /// <summary>At the start of play: on a day whose reward is still to take, the count moves on to that day and the panel opens.</summary>
    partial void daily_login_check()
    {
        if (daily_reward_taken_today) return;
        player_data.daily_reward_count = DailyLoginCycle.NextDay(player_data.daily_reward_count);
        panel_on(PanelId.DailyLogin);
    }

    /// <summary>The panel: the days before today taken, today's highlighted (and stamped once taken), the rest plain.</summary>
    public void daily_login_reward_ui_update()
    {
        bool taken = daily_reward_taken_today;
        int count = player_data.daily_reward_count;
        // Not yet taken today, the panel shows the day a claim gives, even before the day's check has moved the count on.
        int r = taken ? DailyLoginCycle.TakenDay(count) : DailyLoginCycle.NextDay(count);
        var w = daily_panel;
        w.title.Value = "매일 출석체크 " + (r + 1).ToString(CultureInfo.InvariantCulture) + "일차";
        for (int i = 0; i < DailyLoginCycle.Days; i++)
        {
            var day = w.days[i];
            var reward = DailyLoginCycle.Rewards[i];
            day.icon.Sprite = item_sprite_return(reward.ItemId);
            day.day.Value = (i + 1).ToString(CultureInfo.InvariantCulture) + "일차";
            day.count.Value = (reward.Level > 1 ? "Lv." + reward.Level.ToString(CultureInfo.InvariantCulture) + " " : "") + "x" + reward.Count.ToString(CultureInfo.InvariantCulture);
            day.today.Active = i == r;
            day.taken.Active = i < r || (i == r && taken);
            day.button.Interactable = !day.taken.Active;
        }
        w.claim.Interactable = !taken;
        w.claim_bonus.Interactable = !taken;
    }

    /// <summary>A day box pressed: its reward in the item panel.</summary>
    public void daily_login_day_info(int day)
    {
        if (day < 0 || day >= DailyLoginCycle.Days || !daily_panel.days[day].button.Interactable) return;
        var reward = DailyLoginCycle.Rewards[day];
        item_info_popup_2(reward.ItemId, reward.Level, reward.Count);
    }

    /// <summary>The panel's claim controls: 0 takes the reward, 1 takes it twice over as a bonus action.</summary>
    public void daily_login_reward_get(int ads)
    {
        if (!DailyClaimAllowed()) return;
        if (ads != 0) reward_ctrl.ShowRewardBasedVideo_go(RewardedAction.DailyBonus, 0);
        else daily_login_reward_get_go(0);
    }

    partial void daily_login_reward_get_bonus() => daily_login_reward_get_go(1);

    /// <summary>Gives today's reward, doubled when <paramref name="ads"/> is not 0, and stamps the day as taken.</summary>
    public void daily_login_reward_get_go(int ads)
    {
        if (!DailyClaimAllowed()) return;
        var p = player_data;
        // A claim always gives a day of the cycle: a count still negative from an earlier day (the panel opened
        // before the day's check) moves on here just as the check would have moved it.
        p.daily_reward_count = DailyLoginCycle.NextDay(p.daily_reward_count);
        int day = p.daily_reward_count;
        int k = ads != 0 ? 2 : 1;
        var reward = DailyLoginCycle.Rewards[day];
        addItemToMyInventory(reward.ItemId, reward.Level, reward.Count * k);
        var inv = CultureInfo.InvariantCulture;
        log_save_push(LogCode.DailyReward, "출석보상 수령번호: " + day.ToString(inv) + ", 광고보상 여부: " + (ads != 0 ? "True" : "False") +
                                           ", 보유골드" + p.player_gold.ToString(inv) + ", 보유보석: " + p.player_jewely.ToString(inv));
        p.daily_reward_count = DailyLoginCycle.Taken(day);
        p.daily_reward_get_time = now_time;
        play_sound(SoundId.Reward);
        panel_off(PanelId.DailyLogin);
        Data_Save_go_no_alert();
    }

    private bool DailyClaimAllowed()
    {
        if (item_full_check() == 1) return false;
        if (daily_reward_taken_today)
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, DailyTakenText);
            return false;
        }
        return true;
    }
}
