using System.Globalization;
using System.Text;

namespace Hearthpot.Game;

// One cooking attempt, resolved the moment the marker stops: the stop is graded, the pot is matched against
// the recipes (or an enhancement stone or appraisal stone with its target), the chance is rolled, the pot is
// settled and the result given.
public sealed partial class Q_GameManager
{
    // Grades of an attempt. A stop is perfect, great, normal or in the fail zone; a recipe that loses its
    // roll ends as a near miss.
    public const int CookPerfect = 1;
    public const int CookGreat = 2;
    public const int CookFailZone = 3;
    public const int CookNormal = 4;
    public const int CookNearMiss = 5;

    public const int DudCandyItem = 1;
    public const int NearMissItem = 2;
    public const int PaperCraneItem = 113;

    public const string CookBagChangedText = "가방이 바뀌었어요. 요리 재료를 다시 담아주세요.";
    public const string CookNoScrollForEnhanceText = "아이템을 강화 할 때에는 파괴방지스크롤을 사용 할 수 없어요.";
    public const string CookNoScrollForAppraiseText = "아이템을 감정 할 때에는 파괴방지스크롤을 사용 할 수 없어요.";

    /// <summary>What one attempt has settled so far.</summary>
    private sealed class CookRun
    {
        /// <summary>How many cook slots are filled.</summary>
        public int Filled;
        public int Grade;
        /// <summary>The stop's bonus to the chance, in ten-thousandths.</summary>
        public int Bonus;
        public bool Additive;
        public bool Prevention;
        /// <summary>A recipe or a stone combination took the pot.</summary>
        public bool Resolved;
        public bool Produced;
        public string Ingredients = "";
    }

    private enum StoneKind { WeaponEnhancement, ArmourEnhancement, Appraisal }

    /// <summary>Resolves the pot. The cook panel calls it once the marker has stopped and the working copy has a free slot.</summary>
    public void cook_check()
    {
        int filled = cookItems.Count(s => s.itemID > 0);
        if (filled == 0) return;
        if (!CookPotMatchesBag())
        {
            // Something reached the bag while the pot was being filled: start the pot afresh rather than lose it.
            EmptyCookPot();
            RebuildCookWorkingCopy();
            create_item_check = false;
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, CookBagChangedText);
            cook_my_item_ui_update();
            return;
        }
        if (item_full_check_cook() == 1) return;

        var run = new CookRun { Filled = filled };
        GradeStop(run);
        ChooseExtras(run);
        if (!MatchPot(run)) return;
        EndAttempt(run);
    }

    private void GradeStop(CookRun run)
    {
        // The marker's value is single precision, and so are the zone edges: 0.45 itself is perfect.
        float v = cook_slider.slider.Value;
        (run.Grade, run.Bonus) =
            buff_timer[BuffId.MagicCooking] > 0f || (v >= 0.45f && v <= 0.55f) ? (CookPerfect, 1000) :
            v >= 0.38f && v <= 0.62f ? (CookGreat, 500) :
            v <= 0.14f || v >= 0.86f ? (CookFailZone, 0) :
            (CookNormal, 0);
    }

    private void ChooseExtras(CookRun run)
    {
        run.Additive = ExtraInUse(cook_plus_toggle[0], AdditiveItem);
        run.Prevention = ExtraInUse(cook_plus_toggle[1], PreventionScrollItem);
        var names = new StringBuilder();
        foreach (var s in cookItems)
            if (s.itemID > 0) names.Append(item_name_return(s.itemID)).Append(", ");
        run.Ingredients = names.ToString();
    }

    // A toggle whose item has run out is switched off, and the attempt goes on without it.
    private bool ExtraInUse(Engine.Toggle toggle, int itemID)
    {
        if (!toggle.IsOn) return false;
        if (item_check(itemID) >= 1) return true;
        toggle.IsOn = false;
        return false;
    }

    /// <summary>
    /// What the pot may be: a stone combination, or a recipe whose ingredients fill it exactly. The search of
    /// <see cref="Blueprint"/>'s last ingredient passed <see cref="Passed"/> filled slots of <see cref="Levels"/>
    /// levels in all.
    /// </summary>
    private readonly record struct PotMatch(StoneKind? Stone, int Target, int Blueprint, int Passed, int Levels);

    /// <summary>
    /// Matches the pot recipe by recipe in the database's order and ingredient by ingredient, the same way for
    /// the preview and the cooking: every recipe that fills it exactly, in turn, until a search that passes two
    /// filled slots finds a stone with its target, which ends the matching. The caller stops when it has what
    /// it wants; nothing here changes the pot.
    /// </summary>
    private IEnumerable<PotMatch> PotMatches(int filled)
    {
        var used = new bool[CookSlots];
        var blueprints = blueprint_db.blueprints;
        for (int n = 0; n < blueprints.Count; n++)
        {
            var bp = blueprints[n];
            Array.Clear(used);
            int matches = 0;
            foreach (int ingredient in bp.ingredients)
            {
                if (ScanForIngredient(ingredient, used, out int passed, out int levels)) matches++;
                if (passed == 2 && FindStoneCombination() is { } stone)
                {
                    yield return new PotMatch(stone.Kind, stone.Target, n, passed, levels);
                    yield break;
                }
                if (matches == bp.ingredients.Count && filled == matches) yield return new PotMatch(null, -1, n, passed, levels);
            }
        }
    }

    /// <summary>
    /// One ingredient's search of the pot, slot by slot: the filled slots passed and their levels, up to the
    /// first unused slot that holds it (true when one did, and it is then marked used).
    /// </summary>
    private bool ScanForIngredient(int ingredient, bool[] used, out int passed, out int levels)
    {
        passed = 0;
        levels = 0;
        for (int slot = 0; slot < CookSlots; slot++)
        {
            var item = cookItems[slot];
            if (item.itemID <= 0) continue;
            passed++;
            levels += item.itemLV;
            if (item.itemID == ingredient && !used[slot])
            {
                used[slot] = true;
                return true;
            }
        }
        return false;
    }

    /// <summary>Resolves what the pot is. False when the attempt is refused before anything is rolled.</summary>
    private bool MatchPot(CookRun run)
    {
        foreach (var match in PotMatches(run.Filled))
        {
            if (match.Stone is { } kind)
            {
                if (run.Prevention)
                {
                    // Refused now rather than risk the target unguarded.
                    SwitchOffScrollForStone(kind);
                    return false;
                }
                if (kind == StoneKind.Appraisal) ResolveAppraisal(run, match.Target);
                else ResolveEnhancement(run, match.Target, kind == StoneKind.WeaponEnhancement);
                return true;
            }
            if (ResolveRecipe(run, match.Blueprint, match.Passed, match.Levels)) return true;
        }
        return true;
    }

    /// <summary>The prevention scroll cannot guard a stone: it is switched off, and the player told why.</summary>
    private void SwitchOffScrollForStone(StoneKind kind)
    {
        cook_plus_toggle[1].IsOn = false;
        annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, kind == StoneKind.Appraisal ? CookNoScrollForAppraiseText : CookNoScrollForEnhanceText);
    }

    /// <summary>A stone and its target anywhere in the pot, tried in the order weapon, armour, appraisal.</summary>
    private (StoneKind Kind, int Target)? FindStoneCombination()
    {
        if (PotHolds(116) && FirstPotSlot(IsWeapon) is int w and >= 0) return (StoneKind.WeaponEnhancement, w);
        if (PotHolds(117) && FirstPotSlot(IsArmour) is int a and >= 0) return (StoneKind.ArmourEnhancement, a);
        if (PotHolds(118) && FirstPotSlot(IsUnappraised) is int u and >= 0) return (StoneKind.Appraisal, u);
        return null;
    }

    public static bool IsWeapon(int itemID) => itemID is >= 122 and <= 175;
    public static bool IsArmour(int itemID) => itemID is >= 176 and <= 195;
    public static bool IsAccessory(int itemID) => itemID is >= 196 and <= 215;
    public static bool IsUnappraised(int itemID) => itemID is >= 237 and <= 239;

    private bool PotHolds(int itemID) => cookItems.Any(s => s.itemID == itemID);

    private int FirstPotSlot(Func<int, bool> kind) => cookItems.FindIndex(s => s.itemID > 0 && kind(s.itemID));

    /// <summary>A chance in ten-thousandths succeeds when it (at most 10000) exceeds a draw from 0 to 9999.</summary>
    private bool CookRoll(float chance) => Math.Min(chance, 10000f) > CookDraw(0, 10000);

    private void CookNotice(int code, string text) => annae_popup_go(NoticeStyle.Info, code, text);

    /// <summary>The skill that crafting a result of this id trains: weapon, armour or accessory crafting; -1 (none) otherwise.</summary>
    public static int CraftSkillOf(int itemID) =>
        IsWeapon(itemID) ? SkillId.WeaponCraft : IsArmour(itemID) ? SkillId.ArmourCraft : IsAccessory(itemID) ? SkillId.AccessoryCraft : -1;

    /// <summary>
    /// Blueprint <paramref name="n"/> matched the pot. False when the recipe is not owned (the stop then counts
    /// as failed and the search goes on). <paramref name="passed"/> and <paramref name="levels"/> are what the
    /// search for the last ingredient passed.
    /// </summary>
    private bool ResolveRecipe(CookRun run, int n, int passed, int levels)
    {
        var p = player_data;
        int r = n - 1;
        if (r < 0) return false;
        if (r >= p.recipe_grade.Length || p.recipe_grade[r] < 1)
        {
            run.Grade = CookFailZone;
            return false;
        }
        run.Resolved = true;
        var bp = blueprint_db.blueprints[n];
        int resultId = bp.finalItem.itemID;
        string name = item_name_return(resultId);

        if (p.recipe_grade[r] == 3) run.Bonus += 1000;
        else if (p.recipe_grade[r] == 2) run.Bonus += 500;
        int skill = CraftSkillOf(resultId);
        if (skill >= 0) run.Bonus += 25 * p.skill_lv[skill];
        run.Bonus = Math.Min(run.Bonus, 9999);

        float chance = 100f * bp.CraftPer;
        chance += 100f * puzzle_buff_power;
        chance += run.Bonus;
        if (run.Additive) chance += 2000f;

        int extraExp = 0;
        if (CookRoll(chance))
        {
            switch (run.Grade)
            {
                case CookGreat:
                    CookNotice(NoticeCode.CookGreat, name);
                    extraExp = 5;
                    run.Produced = true;
                    break;
                case CookNormal:
                    CookNotice(NoticeCode.CookSuccess, name);
                    house_upgrade_exp(bp.finalItem.itemLV);
                    run.Produced = true;
                    break;
                case CookPerfect:
                    CookNotice(NoticeCode.CookPerfect, name);
                    extraExp = 10;
                    run.Produced = true;
                    break;
            }
            // The first main quest asks for health potions.
            if (run.Produced && p.main_quest_clear == MainQuestId.CookPotion && resultId == 6)
            {
                if (p.main_quest_count <= 1) p.main_quest_count++;
                main_quest_check();
            }
        }
        else
        {
            CookNotice(run.Grade == CookFailZone ? NoticeCode.DudCandy : NoticeCode.NearMiss, "");
            if (run.Grade != CookFailZone) run.Grade = CookNearMiss;
        }

        SettlePot(run, () =>
        {
            if (!run.Produced) return;
            // The result's level averages the levels the last search passed with the recipe's own.
            int level = (levels + p.recipe_lv[r]) / (passed + 1);
            house_upgrade_exp(level + extraExp);
            if (resultId == PaperCraneItem)
            {
                level += p.skill_lv[SkillId.PaperCraneLevel];
                skill_exp_up(SkillId.PaperCraneLevel, 1);
            }
            addItemToMyInventory(resultId, level, 1);
            item_get_ui_update(resultId, level, 1);
            if (skill >= 0) skill_exp_up(skill, 1);
            Saturating.Add(ref p.recipe_exp[r], 1);
            if (p.recipe_exp[r] >= p.recipe_lv[r] * 10 + 10)
            {
                p.recipe_exp[r] = 0;
                p.recipe_lv[r] += 1;
                CookNotice(NoticeCode.Text, "<color=#FF36E4>" + name + "</color> 레시피 레벨이 올랐어요!");
            }
            puzzle_get_go(PuzzleSource.CookSuccess, 10);
        });
        return true;
    }

    /// <summary>
    /// The pot is used up (or, with the prevention scroll and nothing produced, kept in the bag), the extras
    /// are spent and the result given.
    /// </summary>
    private void SettlePot(CookRun run, Action giveResult)
    {
        create_item_check = false;
        if (run.Prevention)
        {
            if (run.Produced) ReplaceBagWithWorkingCopy();
            use_item(PreventionScrollItem);
        }
        else ReplaceBagWithWorkingCopy();
        EmptyCookPot();
        if (run.Additive) use_item(AdditiveItem);
        giveResult();
        RebuildCookWorkingCopy();
        cook_my_item_ui_update();
    }

    private void EndAttempt(CookRun run)
    {
        var p = player_data;
        note_cooked(run.Resolved ? run.Grade : CookFailZone);
        if (run.Resolved && run.Grade != CookFailZone && run.Grade != CookNearMiss)
        {
            Saturating.Add(ref p.mission_total[MissionId.CookSuccess], 1);
            play_sound(SoundId.CookSuccess);
        }
        else
        {
            int dud = run.Grade == CookNearMiss ? NearMissItem : DudCandyItem;
            CookNotice(dud == NearMissItem ? NoticeCode.NearMiss : NoticeCode.DudCandy, "");
            create_item_check = false;
            ReplaceBagWithWorkingCopy();
            EmptyCookPot();
            // With the scroll the pot's items stay in the bag and may leave no room for the dud.
            if (BagHasRoomFor(dud, 1)) addItemToMyInventory(dud, 1, 1);
            else annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, "가방이 가득 차서 [" + item_name_return(dud) + "] 아이템을 받지 못했어요.");
            house_upgrade_exp(1);
            puzzle_get_go(PuzzleSource.CookDud, 10);
            RebuildCookWorkingCopy();
            Saturating.Add(ref p.mission_total[MissionId.CookDud], 1);
            play_sound(SoundId.CookDud);
            cook_my_item_ui_update();
        }
        log_save_push(LogCode.CookResult, CookLogText(run));
        final_item = new Q_player_item();
        Data_Save_go_no_alert();
    }

    private bool BagHasRoomFor(int itemID, int lv)
    {
        int maxStack = CatalogueItem(itemID).maxStack;
        foreach (var s in player_data.playerItems)
        {
            if (s.IsEmpty) return true;
            if (maxStack >= 2 && s.itemID == itemID && s.itemLV == lv && s.itemValue < maxStack) return true;
        }
        return false;
    }

    private string CookLogText(CookRun run)
    {
        var inv = CultureInfo.InvariantCulture;
        // An appraisal shows no name before the stone has spoken.
        string expected = final_item.itemID > 0 ? item_name_return(final_item.itemID) : "???";
        return "획득아이템: " + expected + ", 재료: " + run.Ingredients + ", 레벨: " + final_item.itemLV.ToString(inv) +
               ", 첨가제 여부: " + (run.Additive ? "True" : "False") + ", 파괴방지 여부: " + (run.Prevention ? "True" : "False") +
               ", 보유골드" + player_data.player_gold.ToString(inv) + ", 보유보석: " + player_data.player_jewely.ToString(inv);
    }
}
