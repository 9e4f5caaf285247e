using System.Globalization;

namespace Hearthpot.Game;

// Spending a skill point on one of three skills drawn at random, and asking for three others.
public sealed partial class Q_GameManager
{
    public const string NoSkillPointText = "스킬포인트가 부족합니다.";

    public readonly SkillChoiceWidgets skill_choice = new();

    /// <summary>The offer panel: the points, then each offer, drawn now if it never was.</summary>
    public void skill_upgrade_ui_update()
    {
        var p = player_data;
        var w = skill_choice;
        w.point.Value = "Point: " + p.skill_point.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < w.offers.Length; i++)
        {
            if (p.skill_select_ID[i] == -1) p.skill_select_ID[i] = random.Skills.Range(0, Q_Player.SkillCount);
            int k = p.skill_select_ID[i];
            var offer = w.offers[i];
            var skill = SkillTable.Of(k);
            offer.icon.Sprite = skill?.Icon ?? "";
            offer.name.Value = return_skill_name(k);
            int lv = skill is null ? 0 : p.skill_lv[k];
            offer.desc.Value = return_skill_desc(k, lv);
            offer.level.Value = "현재레벨: " + lv.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Offer <paramref name="sel"/> (0–2) takes a point and goes up a level; three new skills are offered.</summary>
    public void skill_upgrade_select(int sel)
    {
        var p = player_data;
        if (p.skill_point <= 0)
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, NoSkillPointText);
            return;
        }
        if (sel < 0 || sel >= p.skill_select_ID.Length) return;
        // An offer that was never drawn (the panel not yet refreshed) is drawn as the panel would have.
        if (SkillTable.Of(p.skill_select_ID[sel]) is null) skill_upgrade_ui_update();
        int k = p.skill_select_ID[sel];
        if (SkillTable.Of(k) is null) return;

        p.skill_lv[k] += 1;
        p.skill_point -= 1;
        annae_panel_on(return_skill_name(k) + " 스킬을 강화했어요.");
        skill_offers_draw();
        if (IsOpen(PanelId.Skills)) skill_ui_update();
        puzzle_get_go(PuzzleSource.SkillPoint, 10);
        Data_Save_go_no_alert();
        log_save_push(LogCode.SkillUpgrade, skill_offers_log_text() + ", 스킬 선택번호: " + SkillLogNum(sel) + ", 스킬레벨: " + SkillLogNum(p.skill_lv[k]) +
                                            ", 잔여 스킬포인트: " + SkillLogNum(p.skill_point));
        panel_off(PanelId.SkillChoice);
    }

    /// <summary>The offer panel's button for three other skills: a bonus action brings them.</summary>
    public void skill_select_change()
    {
        play_sound(SoundId.Tap);
        reward_ctrl.ShowRewardBasedVideo_go(RewardedAction.SkillOffers, 0);
    }

    /// <summary>The bonus action's part: three other skills are offered.</summary>
    public void skill_select_change_go()
    {
        skill_offers_draw();
        skill_upgrade_ui_update();
        play_sound(SoundId.Magic);
        log_save_push(LogCode.SkillOffersChanged, skill_offers_log_text() + ", 잔여 스킬포인트: " + SkillLogNum(player_data.skill_point));
    }

    /// <summary>Three skills, each drawn on its own, so two offers may name the same one.</summary>
    private void skill_offers_draw()
    {
        var offers = player_data.skill_select_ID;
        for (int i = 0; i < offers.Length; i++) offers[i] = random.Skills.Range(0, Q_Player.SkillCount);
    }

    private string skill_offers_log_text()
    {
        var o = player_data.skill_select_ID;
        return "스킬 선택 셋팅: 1:" + SkillLogNum(o[0]) + ", 2: " + SkillLogNum(o[1]) + ", 3: " + SkillLogNum(o[2]);
    }

    private static string SkillLogNum(int v) => v.ToString(CultureInfo.InvariantCulture);
}
