namespace Hearthpot.Game;

// Skills, their experience and the skill points that unlock them. The one-second tick checks the points.
public sealed partial class Q_GameManager
{
    [DefinesPanel(PanelId.Skills)]
    private PanelRules SkillsPanel() => new()
    {
        OnOpen = () =>
        {
            tutorial_check(TutorialId.Skills);
            skill_ui_update();
        },
        ShowsWorldWhenClosed = PanelRules.Always,
    };

    [DefinesPanel(PanelId.SkillChoice)]
    private PanelRules SkillChoicePanel() => new()
    {
        OnOpen = () =>
        {
            // The choice takes the level-up's place.
            _panels[PanelId.LevelUp].IsOpen = false;
            skill_upgrade_ui_update();
        },
        ReopenOnlyClicks = true,
    };

    [DefinesPanel(PanelId.SkillResetConfirm)]
    private PanelRules SkillResetConfirmPanel() => new();

    /// <summary>The name of skill <paramref name="sel"/>; empty outside the thirty.</summary>
    public string return_skill_name(int sel) => SkillTable.Of(sel)?.Name ?? "";

    /// <summary>What skill <paramref name="sel"/> does at level <paramref name="lv"/>; empty outside the thirty.</summary>
    public string return_skill_desc(int sel, int lv) => SkillTable.Of(sel)?.Description(lv) ?? "";

    /// <summary>
    /// Skill <paramref name="skill_num"/> gains <paramref name="get_exp"/> experience. Reaching a hundred times
    /// its level raises it one level and starts it again from nothing; what was over is lost.
    /// </summary>
    public void skill_exp_up(int skill_num, int get_exp)
    {
        var p = player_data;
        if (skill_num < 0 || skill_num >= Q_Player.SkillCount) return;
        p.skill_exp[skill_num] += get_exp;
        if (p.skill_exp[skill_num] < 100L * p.skill_lv[skill_num]) return;
        p.skill_exp[skill_num] = 0;
        p.skill_lv[skill_num] += 1;
        annae_popup_go(NoticeStyle.Info, NoticeCode.Text, "<color=#00FFFF>" + return_skill_name(skill_num) + "</color> 스킬의 레벨이 상승했어요.");
    }

    /// <summary>Unspent points are offered as soon as neither the offer nor the level-up is showing.</summary>
    public void skill_point_checker()
    {
        if (player_data.skill_point > 0 && !IsOpen(PanelId.SkillChoice) && !IsOpen(PanelId.LevelUp))
            panel_on(PanelId.SkillChoice);
    }

    partial void skill_point_check() => skill_point_checker();
}
