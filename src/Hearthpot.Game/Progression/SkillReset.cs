using System.Globalization;

namespace Hearthpot.Game;

// The skill reset: a reset book brings every skill back to level 1 and returns the levels above it as points.
public sealed partial class Q_GameManager
{
    /// <summary>The skill-reset book.</summary>
    public const int SkillResetBookItem = 242;
    public const string NothingToResetText = "초기화 할 스킬포인트가 없습니다.";
    public const string NoResetBookText = "<color=#FF36E4>스킬초기화북</color> 아이템이 없습니다.";
    public const string SkillsResetText = "모든 스킬이 초기화되었습니다.";

    /// <summary>The skill screen's reset button: the reset asks first.</summary>
    public void skill_reset_button_click()
    {
        panel_on(PanelId.SkillResetConfirm);
        play_sound(SoundId.Tab);
    }

    /// <summary>The confirmed reset.</summary>
    public void skill_reset()
    {
        var p = player_data;
        int sum = 0;
        foreach (int lv in p.skill_lv) sum += lv;
        if (sum == Q_Player.SkillCount)
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, NothingToResetText);
            return;
        }
        if (use_item2(SkillResetBookItem) <= 0)
        {
            annae_popup_go(NoticeStyle.Info, NoticeCode.Text, NoResetBookText);
            play_sound(SoundId.Alert);
            return;
        }

        // Every skill keeps its first level; a skill never learnt is given it and so counts one against the points.
        int returned = 0;
        for (int k = 0; k < p.skill_lv.Length; k++)
        {
            returned += p.skill_lv[k] - 1;
            p.skill_lv[k] = 1;
            p.skill_exp[k] = 0;
        }
        p.skill_point += returned;

        annae_popup_go(NoticeStyle.Info, NoticeCode.Text, SkillsResetText);
        puzzle_get_go(PuzzleSource.SkillReset, 10);
        p.mission_total[MissionId.SkillReset] += 1;
        skill_ui_update();
        panel_off(PanelId.SkillResetConfirm);
        Data_Save_go_no_alert();
        log_save_push(LogCode.SkillReset, "잔여 스킬포인트: " + p.skill_point.ToString(CultureInfo.InvariantCulture));
    }
}
