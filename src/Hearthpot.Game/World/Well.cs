using System.Globalization;

namespace Hearthpot.Game;

// The well on the shop's map, from shop level 15: two free draws per refill period, and a second kind of
// draw once every three minutes. Each brings up one item at the shop's level. The one-second tick
// refreshes its panel, and the refill is applied when the panel is refreshed.
public sealed partial class Q_GameManager
{
    public const int WellFreeDraws = 2;
    /// <summary>How long the second kind of draw needs between two uses, in seconds.</summary>
    public const int WellDrawCooldown = 180;
    public const string WellNotYetText = "아직 우물을 길어 올릴 수 없어요.";
    public const string WellNoFreeDrawText = "무료 획득 횟수가 모두 소진되었습니다.";

    public readonly WellPanelWidgets well_panel = new();

    [DefinesPanel(PanelId.Well)]
    private PanelRules WellPanel() => new()
    {
        OnOpen = () =>
        {
            tutorial_check(TutorialId.Well);
            well_ui_update();
        },
        ShowsWorldWhenClosed = PanelRules.Always,
    };

    /// <summary>The refill period in seconds: eight hours, three minutes less per level of the well skill, never below 1000 seconds.</summary>
    public static long WellPeriod(int skill) => Math.Max(28800L - 180L * skill, 1000L);

    public long well_period() => WellPeriod(player_data.skill_lv[SkillId.WellCooldown]);

    /// <summary>
    /// The well's panel. A clock set back restarts the period from now; once the period has run, both free
    /// draws are back and the next period starts.
    /// </summary>
    partial void well_ui_update()
    {
        var p = player_data;
        long period = well_period();
        double elapsed = (now_time - p.well_time).TotalSeconds;
        if (elapsed < 0)
        {
            p.well_time = now_time;
            elapsed = 0;
        }
        if (elapsed >= period)
        {
            p.well_count = WellFreeDraws;
            p.well_time = now_time;
            elapsed = 0; // the new period has only begun
        }
        var inv = CultureInfo.InvariantCulture;
        var w = well_panel;
        w.count.Value = "무료 획득:" + p.well_count.ToString(inv) + "/" + WellFreeDraws.ToString(inv);
        w.bar.FillAmount = Math.Clamp((float)elapsed / period, 0f, 1f);
        long left = period - (long)Math.Truncate(elapsed);
        w.time_left.Value = "재사용:" + (left / 3600).ToString(inv) + ":" + (left % 3600 / 60).ToString("00", inv);
        w.ads_label.Value = "무료 획득" + CooldownTag(p.well_ads_time, WellDrawCooldown);
    }

    /// <summary>The panel's buttons: 1 a free draw, 2 the second kind of draw. A full bag takes neither.</summary>
    public void well_item_get(int sel)
    {
        if (item_full_check() == 1) return;
        var p = player_data;
        if (sel == 2)
        {
            if (CooldownLeft(p.well_ads_time, WellDrawCooldown) <= 0) reward_ctrl.ShowRewardBasedVideo_go(RewardedAction.WellDraw, 0);
            else annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, WellNotYetText);
            return;
        }
        if (p.well_count <= 0)
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, WellNoFreeDrawText);
            return;
        }
        p.well_count -= 1;
        int b = WellTables.FreeDraw(random.Well);
        int lv = p.player_lv;
        addItemToMyInventory(b, lv, 1);
        gather_main_quest_step(MainQuestId.WellDraw, 2);
        item_get_ui_update(b, lv, 1);
        well_ui_update();
        skill_exp_up(SkillId.WellCooldown, 1);
        puzzle_get_go(PuzzleSource.Well, 10);
        Saturating.Add(ref p.mission_total[MissionId.WellDraw], 1);
        house_upgrade_exp(lv);
        play_sound(SoundId.Reward);
        Data_Save_go_no_alert();
        well_log(b, lv, bonus: false);
    }

    /// <summary>The second kind of draw, granted: from the wider table, without shop experience or a quest step.</summary>
    partial void well_ads_get()
    {
        var p = player_data;
        int b = WellTables.SecondDraw(random.Well);
        int lv = p.player_lv;
        addItemToMyInventory(b, lv, 1);
        item_get_ui_update(b, lv, 1);
        skill_exp_up(SkillId.WellCooldown, 1);
        puzzle_get_go(PuzzleSource.Well, 10);
        Saturating.Add(ref p.mission_total[MissionId.WellDraw], 1);
        p.well_ads_time = now_time;
        play_sound(SoundId.Reward);
        well_ui_update();
        Data_Save_go_no_alert();
        well_log(b, lv, bonus: true);
    }

    private void well_log(int item, int lv, bool bonus)
    {
        var inv = CultureInfo.InvariantCulture;
        log_save_push(LogCode.Well, "획득아이템: " + item_name_return(item) + ", 레벨: " + lv.ToString(inv) + ", 광고여부: " + (bonus ? "true" : "false") +
                                    ", 잔여 횟수: " + player_data.well_count.ToString(inv) + HoldingsLogText());
    }
}
