namespace Hearthpot.Game;

// Appraisal: the appraisal stone (118) cooked with an unappraised weapon, armour piece or accessory turns it
// into a random item of its kind at the same level.
public sealed partial class Q_GameManager
{
    private void ResolveAppraisal(CookRun run, int targetSlot)
    {
        run.Resolved = true;
        var p = player_data;
        var target = cookItems[targetSlot];
        int id = target.itemID, level = target.itemLV;

        run.Bonus = Math.Min(run.Bonus + 25 * p.skill_lv[SkillId.Appraisal], 9999);
        float chance = 100f * puzzle_buff_power;
        chance += run.Bonus;
        chance += 3000f;
        if (run.Additive) chance += 2000f;

        if (CookRoll(chance))
        {
            id = AppraisalTables.Pick(id, CookDraw(0, 10000));
            // Weapons come in six families of nine: the draw picks the rank, a second draw the family.
            if (target.itemID == AppraisalTables.UnappraisedWeapon) id += 9 * CookDraw(0, 6);
            if (run.Grade != CookFailZone)
            {
                CookNotice(GradeCode(run.Grade, NoticeCode.AppraisePerfect, NoticeCode.AppraiseGreat, NoticeCode.AppraiseSuccess), item_name_return(id));
                house_upgrade_exp(level + StopExtra(run.Grade));
                run.Produced = true;
            }
        }
        else if (run.Grade != CookFailZone)
        {
            CookNotice(NoticeCode.NearMiss, "");
            run.Grade = CookNormal;
        }

        SettlePot(run, () => ReturnStoneTarget(run, id, level, SkillId.Appraisal));
    }
}
