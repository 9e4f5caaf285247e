namespace Hearthpot.Game;

// Enhancement: a stone cooked with one weapon (116) or one armour piece (117) tries to raise its level.
public sealed partial class Q_GameManager
{
    private void ResolveEnhancement(CookRun run, int targetSlot, bool weapon)
    {
        run.Resolved = true;
        var p = player_data;
        int skill = weapon ? SkillId.WeaponEnhance : SkillId.ArmourEnhance;
        var target = cookItems[targetSlot];
        int id = target.itemID, oldLevel = target.itemLV, level = oldLevel;
        string name = item_name_return(id);

        run.Bonus = Math.Min(run.Bonus + 25 * p.skill_lv[skill], 9999);
        float chance = 100f * puzzle_buff_power;
        chance += run.Bonus;
        chance += (int)(100f * item_power[BonusSlot.Cooking]);
        chance += 3000f;
        if (run.Additive) chance += 2000f;

        if (CookRoll(chance))
        {
            level = oldLevel + 1;
            if (run.Grade != CookFailZone)
            {
                CookNotice(GradeCode(run.Grade, 22, 23, 24), name);
                // Armour pays one more: the new level rather than the old.
                long exp = (weapon ? oldLevel : level) + StopExtra(run.Grade);
                house_upgrade_exp(exp);
                run.Produced = true;
            }
        }
        else if (CookDraw(0, 100) <= 9 && level >= 2)
        {
            level -= 1;
            CookNotice(233, name);
            run.Produced = true;
        }
        else if (run.Grade != CookFailZone)
        {
            CookNotice(8, "");
            // The target comes back whole, so the attempt still counts as a cooking done.
            run.Grade = CookNormal;
        }

        SettlePot(run, () => ReturnStoneTarget(run, id, level, skill));
    }

    /// <summary>Outside the fail zone the target comes back to the bag, as it now is.</summary>
    private void ReturnStoneTarget(CookRun run, int id, int level, int skill)
    {
        if (run.Grade == CookFailZone) return;
        addItemToMyInventory(id, level, 1);
        item_get_ui_update(id, level, 1);
        skill_exp_up(skill, 1);
        play_sound(SoundId.Reward);
    }

    private static int GradeCode(int grade, int perfect, int great, int normal) =>
        grade == CookPerfect ? perfect : grade == CookGreat ? great : normal;

    private static int StopExtra(int grade) => grade == CookPerfect ? 10 : grade == CookGreat ? 5 : 0;
}
