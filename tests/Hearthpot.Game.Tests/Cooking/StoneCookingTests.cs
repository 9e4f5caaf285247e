/*
 * Checks what happens when a stone is cooked with an item: 116 and 117 enhance it, 118 appraises
 * it into another. Each cooking test fills a Kitchen, puts items into the cook slots, fixes the
 * marker's stop and the coming random draws, then cooks and reads the bag, experience, popups or
 * log. The draws are used up in order, so their number and sequence must match the path taken. One
 * theory skips the kitchen and asks AppraisalTables directly.
 */
namespace Hearthpot.Game.Tests.Cooking;

public class StoneCookingTests
{
    [Theory]
    // A level 4 target becomes level 5. Weapons pay the old level plus 10 / 5 / 0; armour the new level plus the same.
    [InlineData(116, 122, 0.5f, 14, "<color=#FF00F2>[Perfect!]</color> 강화성공! [")]
    [InlineData(116, 122, 0.4f, 9, "<color=#ECAE02>[Great!]</color> 강화성공! [")]
    [InlineData(116, 122, 0.3f, 4, "강화성공! [")]
    [InlineData(117, 176, 0.5f, 15, "<color=#FF00F2>[Perfect!]</color> 강화성공! [")]
    [InlineData(117, 176, 0.4f, 10, "<color=#ECAE02>[Great!]</color> 강화성공! [")]
    [InlineData(117, 176, 0.3f, 5, "강화성공! [")]
    public void A_successful_enhancement_raises_the_level_and_pays_shop_experience(int stone, int target, float stop, long exp, string notice)
    {
        // PutAll takes positions in the Kitchen's list, so the target goes in ahead of the stone
        // here, while other tests put the stone first; the result must not depend on it.
        var k = new Kitchen((stone, 1, 1), (target, 4, 1)).PutAll(1, 0).Stop(stop).Dice(0).Cook();
        Assert.Equal(target + "@5", k.Bag());
        Assert.Equal(exp, k.p.player_exp);
        Assert.Contains(notice + k.Name(target) + "]", k.h.VisiblePopups);
        Assert.Contains(SoundId.Reward, k.h.Host.Audio.Sounds);
    }

    [Fact]
    public void A_failed_enhancement_never_lowers_level_1_and_still_counts_as_a_cooking_done()
    {
        // The first draw, 9999, fails the enhancement; the second decides whether a level is lost.
        // A low one costs an item its level, as 9 does at level 6 in the next test, yet even 0
        // leaves level 1 where it is.
        var k = new Kitchen((116, 1, 1), (122, 1, 1)).PutAll(0, 1).Stop(0.3f).Dice(9999, 0).Cook();
        Assert.Equal("122@1", k.Bag());
        Assert.Equal(1, k.Popups("정말 아까워요.. 거의 다 됐는데..."));
        Assert.Equal(1, k.p.mission_total[MissionId.CookSuccess]);
        Assert.Equal(SoundId.CookSuccess, k.h.Host.Audio.Sounds[^1]);
        Assert.Equal(0, k.p.player_exp);
    }

    [Fact]
    public void A_level_drop_is_announced_and_pays_no_experience()
    {
        // A stop at 0.5 is the perfect one, and a draw of 9999 still fails.
        var k = new Kitchen((117, 1, 1), (180, 6, 1)).PutAll(0, 1).Stop(0.5f).Dice(9999, 9).Cook();
        Assert.Equal("180@5", k.Bag());
        Assert.Contains("<color=#FF2424>강화실패! [" + k.Name(180) + "] 아이템 레벨 하락!</color>", k.h.VisiblePopups);
        Assert.Equal(0, k.p.player_exp);
    }

    [Theory]
    // Normal stop: 3000 + trunc(100 × 0.29) in single precision, which is 29 (28 in double precision).
    [InlineData(0.29f, 0, 0, 3028, true)]
    [InlineData(0.29f, 0, 0, 3029, false)]
    // Skill 25 at level 4 adds 100 and puzzles at 6 add 600: 3700.
    [InlineData(0f, 4, 6, 3699, true)]
    [InlineData(0f, 4, 6, 3700, false)]
    public void The_enhancement_chance_adds_the_bonus_table_in_single_precision(float bonus, int skill, int puzzles, int draw, bool succeeds)
    {
        // A draw succeeds only when it is below the chance, so each pair of rows sits on both
        // sides of the bound: 3028 passes a chance of 3029 and 3029 does not.
        var k = new Kitchen((116, 1, 1), (125, 3, 1)).PutAll(0, 1).Stop(0.3f);
        k.gm.item_power[BonusSlot.Cooking] = bonus;
        k.p.skill_lv[SkillId.WeaponEnhance] = skill;
        k.gm.puzzle_buff_power = puzzles;
        // A success uses one draw. A failure needs a second for the level drop, and 50 keeps the
        // item at level 3.
        k.Dice(succeeds ? [draw] : [draw, 50]).Cook();
        Assert.Equal(succeeds ? "125@4" : "125@3", k.Bag());
    }

    [Theory]
    // No bonus-table term: 3000 at a normal stop, plus 25 a level of skill 29.
    [InlineData(0, 2999, true)]
    [InlineData(0, 3000, false)]
    [InlineData(8, 3199, true)]
    [InlineData(8, 3200, false)]
    public void The_appraisal_chance_ignores_the_bonus_table(int skill, int draw, bool succeeds)
    {
        var k = new Kitchen((118, 1, 1), (239, 2, 1)).PutAll(0, 1).Stop(0.3f);
        // Under the enhancement rule this bonus would add 100 × 50 = 5000, and the failing draws
        // of 3000 and 3200 would succeed.
        k.gm.item_power[BonusSlot.Cooking] = 50f;
        k.p.skill_lv[SkillId.Appraisal] = skill;
        // The reverse of enhancement: here success takes the second draw, to pick the item, and
        // failure takes none. The new item keeps the old one's level.
        k.Dice(succeeds ? [draw, 0] : [draw]).Cook();
        Assert.Equal(succeeds ? "196@2" : "239@2", k.Bag());
    }

    [Fact]
    public void An_appraisal_names_the_new_item_and_logs_the_mystery_preview()
    {
        var k = new Kitchen((238, 3, 1), (118, 1, 1)).PutAll(0, 1).Stop(0.5f).Dice(0, 9999);
        k.gm.final_item = new Q_player_item(0, 0, 0, 0); // the panel shows "???"
        k.Cook();
        Assert.Equal("195@3", k.Bag());
        // Level 3 plus 10 for the perfect stop.
        Assert.Equal(13, k.p.player_exp);
        Assert.Contains("<color=#FF00F2>[Perfect!]</color> 감정성공! [" + k.Name(195) + "]", k.h.VisiblePopups);
        Assert.Contains(k.h.Written("game_log/"), path => path.Contains("획득아이템: ???, 재료: " + k.Name(238) + ", " + k.Name(118) + ", , 레벨: 0,"));
    }

    [Fact]
    public void The_rarest_weapon_rank_in_the_last_family_is_175()
    {
        // Draw 0 passes the appraisal, 9950 picks the rank and 5 the family. The top rank of the
        // first family, 122 to 130, is 130; five families of nine further on, 130 + 5 × 9 = 175.
        var k = new Kitchen((118, 1, 1), (237, 1, 1)).PutAll(0, 1).Dice(0, 9950, 5).Cook();
        Assert.Equal("175@1", k.Bag());
    }

    /// <summary>
    /// Rows come mostly in pairs around a bound, which belongs to the next item: 3999 gives 122 and
    /// 4000 gives 123. The last item can be very rare, as 195 is for 238, where 9998 still gives
    /// 194.
    /// </summary>
    [Theory]
    [InlineData(237, 0, 122)]
    [InlineData(237, 3999, 122)]
    [InlineData(237, 4000, 123)]
    [InlineData(237, 9849, 128)]
    [InlineData(237, 9850, 129)]
    [InlineData(237, 9949, 129)]
    [InlineData(237, 9999, 130)]
    [InlineData(238, 4156, 176)]
    [InlineData(238, 4157, 177)]
    [InlineData(238, 9656, 185)]
    [InlineData(238, 9657, 186)]
    [InlineData(238, 9994, 193)]
    [InlineData(238, 9995, 194)]
    [InlineData(238, 9998, 194)]
    [InlineData(238, 9999, 195)]
    [InlineData(239, 599, 196)]
    [InlineData(239, 600, 197)]
    [InlineData(239, 6599, 206)]
    [InlineData(239, 6600, 207)]
    [InlineData(239, 7049, 207)]
    [InlineData(239, 7050, 208)]
    [InlineData(239, 9899, 214)]
    [InlineData(239, 9900, 215)]
    public void The_appraisal_draw_picks_by_the_first_bound_it_is_below(int unappraised, int d, int result)
    {
        Assert.Equal(result, AppraisalTables.Pick(unappraised, d));
    }

    [Theory]
    [InlineData(116, 122, "아이템을 강화 할 때에는 파괴방지스크롤을 사용 할 수 없어요.")]
    [InlineData(118, 237, "아이템을 감정 할 때에는 파괴방지스크롤을 사용 할 수 없어요.")]
    public void A_stone_is_never_cooked_under_the_scroll(int stone, int target, string notice)
    {
        // The second extra is the scroll. The refusal switches it off but uses up nothing: stone,
        // target and scroll remain, the cook slots stay filled and no cooking result is logged.
        var k = new Kitchen((stone, 1, 1), (target, 3, 1), (66, 1, 1)).PutAll(0, 1).Extras(false, true).Cook();
        Assert.False(k.gm.cook_plus_toggle[1].IsOn);
        Assert.Contains(notice, k.h.VisiblePopups);
        Assert.Equal(stone + "@1 " + target + "@3", k.Bag());
        Assert.Equal(1, k.Count(66));
        Assert.Equal([stone, target], k.gm.cookItems.Take(2).Select(s => s.itemID));
        Assert.DoesNotContain(k.h.Written("game_log/"), p => p.Contains("요리결과"));
    }
}
