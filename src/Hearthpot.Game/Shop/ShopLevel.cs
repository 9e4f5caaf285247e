using System.Globalization;

namespace Hearthpot.Game;

// The shop's level and experience: almost every productive action feeds it, and gold can buy it.
public sealed partial class Q_GameManager
{
    public const int MaxShopLevel = 50;
    public const int ShopLookCount = 6;
    public const string ShopMaxLevelText = "상점이 이미 최대 레벨입니다.";

    /// <summary>The six looks of the shop building; exactly one is shown, a new one every ten levels.</summary>
    public readonly bool[] house_obj = [true, false, false, false, false, false];

    public readonly LevelUpWidgets level_up_panel = new();

    /// <summary>Experience the next level needs: a hundred per level already reached.</summary>
    public static long ShopExpNeeded(int level) => 100L * level;

    /// <summary>What one press of the upgrade button gives: a tenth of the level's need.</summary>
    public static long ShopUpgradeGain(int level) => (long)(level * 100 * 0.1f);

    /// <summary>What one press of the upgrade button costs: a thousand gold per level squared.</summary>
    public static long ShopUpgradeCost(int level) => (long)(ShopUpgradeGain(level) * 0.1f) * (level * 1000L);

    /// <summary>Grants shop experience. At most one level per call; what is left over counts at the next gain.</summary>
    public void house_upgrade_exp(long exp_up)
    {
        if (player_data.player_lv < MaxShopLevel) GainShopExp(exp_up, bought: false);
        player_ui_update();
        house_ui_update();
    }

    /// <summary>The shop's upgrade button: a tenth of a level bought with gold.</summary>
    public void house_upgrade()
    {
        var p = player_data;
        if (p.player_lv >= MaxShopLevel) annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, ShopMaxLevelText);
        else if (use_gold(ShopUpgradeCost(p.player_lv)) == 1) GainShopExp(ShopUpgradeGain(p.player_lv), bought: true);
        player_ui_update();
        house_ui_update();
    }

    /// <summary>
    /// Experience earned or bought: at most one level, then the puzzle and mission counters, a quiet save and
    /// the log line. A bought gain that brings no level sounds the upgrade's chime.
    /// </summary>
    private void GainShopExp(long exp, bool bought)
    {
        var p = player_data;
        Saturating.Add(ref p.player_exp, exp);
        if (p.player_exp >= ShopExpNeeded(p.player_lv))
        {
            house_level_up();
            // The quests that ask for a level-up look at the level itself; a level bought with gold is not theirs.
            if (!bought && p.main_quest_clear is MainQuestId.ShopLevel2 or MainQuestId.ShopLevel5) main_quest_check();
            house_level_up_show();
        }
        else if (bought) play_sound(SoundId.QuestReward);
        puzzle_get_go(PuzzleSource.ShopExperience, 10);
        Saturating.Add(ref p.mission_total[MissionId.ShopExperience], 1);
        Data_Save_go_no_alert();
        log_save_push(LogCode.ShopUpgrade, ShopUpgradeLogText());
    }

    /// <summary>The level itself goes up: a skill point to spend, and the review request once the shop reaches level 3.</summary>
    private void house_level_up()
    {
        var p = player_data;
        p.player_exp -= ShopExpNeeded(p.player_lv);
        p.player_lv += 1;
        Saturating.Add(ref p.skill_point, 1);
        Saturating.Add(ref p.mission_total[MissionId.SkillPoint], 1);
        if (p.player_lv == 3) panel_on(PanelId.Review);
    }

    /// <summary>The new level is shown: the building's look, the level-up panel and its fanfare.</summary>
    private void house_level_up_show()
    {
        house_obj_check();
        panel_on(PanelId.LevelUp);
        play_sound(SoundId.LevelUp);
    }

    private string ShopUpgradeLogText() =>
        "강화 후 레벨: " + player_data.player_lv.ToString(CultureInfo.InvariantCulture) +
        ", 강화 후 경험치: " + player_data.player_exp.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the one look of the shop building that belongs to the level.</summary>
    public void house_obj_check()
    {
        int look = player_data.player_lv / 10;
        for (int i = 0; i < ShopLookCount; i++) house_obj[i] = i == look;
    }

    // The building takes its look as soon as play starts.
    private void house_look_update() => house_obj_check();

    /// <summary>The level-up panel shows the level just reached.</summary>
    private void level_up_ui_update() =>
        level_up_panel.level.Value = player_data.player_lv.ToString(CultureInfo.InvariantCulture);

    [DefinesPanel(PanelId.LevelUp)]
    private PanelRules LevelUpPanel() => new() { OnOpen = level_up_ui_update };
}
