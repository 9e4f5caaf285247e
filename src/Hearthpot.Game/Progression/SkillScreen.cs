using System.Globalization;

namespace Hearthpot.Game;

// The skill screen: every skill's level, and the chosen one's experience and effect now and at the next level.
public sealed partial class Q_GameManager
{
    public const uint SkillLearntTint = 0xFFFFFFFF;
    public const uint SkillUnlearntTint = 0x000000FF;
    public const string NextLevelHeading = "\n\n\n<color=#ADC1FF>[다음레벨]</color>\n";

    /// <summary>The skill the screen shows in detail.</summary>
    public int skill_sel_num;

    public readonly SkillScreenWidgets skill_screen = new();

    public void skill_ui_update()
    {
        var p = player_data;
        var w = skill_screen;
        skill_level_sum_cul();

        int k = Math.Clamp(skill_sel_num, 0, Q_Player.SkillCount - 1);
        int lv = p.skill_lv[k];
        w.icon.Sprite = SkillTable.Skills[k].Icon;
        w.name.Value = return_skill_name(k);
        w.level.Value = "Lv." + lv.ToString(CultureInfo.InvariantCulture);
        // A skill not yet learnt has no way to go toward its first level but its first point.
        float progress = lv > 0 ? p.skill_exp[k] / (100f * lv) : 0f;
        w.exp.Value = lv > 0 ? (progress * 100f).ToString("#0.0", CultureInfo.InvariantCulture) + "%" : "0%";
        w.exp_bar.FillAmount = progress;
        w.desc.Value = return_skill_desc(k, lv) + NextLevelHeading + return_skill_desc(k, lv + 1);

        for (int i = 0; i < Q_Player.SkillCount; i++)
        {
            var cell = w.cells[i];
            cell.icon.Sprite = SkillTable.Skills[i].Icon;
            cell.icon.Tint = p.skill_lv[i] > 0 ? SkillLearntTint : SkillUnlearntTint;
            cell.level.Value = "Lv." + p.skill_lv[i].ToString(CultureInfo.InvariantCulture);
        }

        w.reset_book.Value = item_check(SkillResetBookItem).ToString(CultureInfo.InvariantCulture) + "/1";
        w.level_sum.Value = "스킬레벨: " + p.skill_lv_sum.ToString("#,##0", CultureInfo.InvariantCulture);
    }

    /// <summary>A skill of the grid is tapped: it is shown in detail.</summary>
    public void skill_select(int sel)
    {
        skill_sel_num = sel;
        skill_ui_update();
        play_sound(SoundId.Tap);
    }
}
