/*
 * Checks how skills gain experience and levels, how their names and descriptions read, what the
 * skills panel shows, and when unspent points are offered. Most tests write levels straight into
 * the player data, make one call on the game manager and compare its return value, the data or the
 * panel's widgets. The offer of points is made on a one-second tick, so that test moves time on
 * with Ticks.
 */
namespace Hearthpot.Game.Tests.Progression;

public class SkillTests
{
    /// <summary>
    /// The mark is the level times 100, so level 3 needs 300: 250 + 49 stays at 299, while 299 + 5
    /// gives level 4 with 0 experience and the 4 left over are dropped. At level 0 the mark is 0,
    /// so a single point is enough.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1, 0)]      // a skill never learnt is learnt with its first point
    [InlineData(3, 299, 5, 4, 0)]    // what goes over the mark is lost
    [InlineData(3, 250, 49, 3, 299)] // one short of the mark
    [InlineData(3, 250, 50, 4, 0)]   // exactly on it
    [InlineData(1, 0, 1000, 2, 0)]   // one level a gain at most
    [InlineData(7, 10, 1, 7, 11)]
    public void Experience_raises_a_skill_a_level_at_a_hundred_times_its_level(int level, long exp, int gain, int newLevel, long newExp)
    {
        var h = GameHarness.Playing();
        var p = h.gm.player_data;
        p.skill_lv[SkillId.StarTree] = level;
        p.skill_exp[SkillId.StarTree] = exp;
        h.gm.skill_exp_up(SkillId.StarTree, gain);
        Assert.Equal((newLevel, newExp), (p.skill_lv[SkillId.StarTree], p.skill_exp[SkillId.StarTree]));
        bool notice = h.VisiblePopups.Contains("<color=#00FFFF>별나무</color> 스킬의 레벨이 상승했어요.");
        Assert.Equal(newLevel > level, notice);
        // The other skills start at 0, so a sum of 0 shows that the gain reached this skill alone.
        Assert.Equal(0, p.skill_lv.Where((_, k) => k != SkillId.StarTree).Sum());
    }

    /// <summary>
    /// Each value is the level times a fixed step, such as 3 minutes for the well (4 gives 12) or
    /// 0.25% for weapon crafting (3 gives 0.75). The number of decimals belongs to the skill and
    /// not to the value, so level 0 still reads 0.0%. The numbers -1 and 30 lie just outside the
    /// skills and give an empty text.
    /// </summary>
    [Theory]
    [InlineData(SkillId.GroundItemLevel, 2, "마을에서 획득하는 기본재료 아이템의 레벨이 2레벨 상승합니다.")]
    [InlineData(SkillId.PotionPrice, 3, "물약 판매금액이 30% 상승합니다.")]
    [InlineData(SkillId.WellCooldown, 4, "우물 재사용 대기시간이 12분 단축됩니다.")]
    [InlineData(SkillId.HeroDraw, 3, "고급 용사가 나올 확률이 0.6% 상승합니다.")]
    [InlineData(SkillId.HeroDraw, 0, "고급 용사가 나올 확률이 0.0% 상승합니다.")]
    [InlineData(SkillId.StarTree, 7, "별나무에서 더 좋은 별이 달릴 확률이 1.4% 상승합니다.")]
    [InlineData(SkillId.MonsterDrop, 3, "몬스터의 드랍률이 1.5% 상승합니다.")]
    [InlineData(SkillId.WeaponCraft, 3, "무기 제작 성공확률이 0.75% 상승합니다.")]
    [InlineData(SkillId.Appraisal, 40, "감정 성공확률이 10.00% 상승합니다.")]
    [InlineData(SkillId.Attack, 12, "모든 용사의 공격력이 120% 상승합니다.")]
    [InlineData(-1, 3, "")]
    [InlineData(30, 3, "")]
    public void A_skills_description_writes_its_value_for_the_level(int skill, int level, string text) =>
        Assert.Equal(text, GameHarness.New().gm.return_skill_desc(skill, level));

    [Fact]
    public void Names_follow_the_skill_numbers_and_are_empty_outside_them()
    {
        var gm = GameHarness.New().gm;
        Assert.Equal(("항아리", "공격력", "감정", "", ""),
            (gm.return_skill_name(SkillId.GroundItemLevel), gm.return_skill_name(SkillId.Attack), gm.return_skill_name(SkillId.Appraisal),
             gm.return_skill_name(-1), gm.return_skill_name(Q_Player.SkillCount)));
    }

    [Fact]
    public void The_skill_screen_shows_the_chosen_skill_its_progress_and_the_next_level()
    {
        var h = GameHarness.Playing();
        var p = h.gm.player_data;
        p.skill_lv[SkillId.PotionPrice] = 3;
        p.skill_exp[SkillId.PotionPrice] = 100;
        // A level in the thousands makes the sum 3 + 1230 = 1233, large enough to show the
        // thousands separator.
        p.skill_lv[SkillId.Attack] = 1230;
        p.playerItems[0] = new Q_player_item(Q_GameManager.SkillResetBookItem, 1, 2, 10);
        h.gm.panel_on(PanelId.Skills);
        h.gm.skill_select(SkillId.PotionPrice);

        var w = h.gm.skill_screen;
        Assert.Equal(("물약 판매금액", "Lv.3", "33.3%"), (w.name.Value, w.level.Value, w.exp.Value));
        // At level 3 the mark is 300, so 100 experience fills a third of the bar.
        Assert.Equal(1f / 3f, w.exp_bar.FillAmount, 5);
        Assert.Equal("물약 판매금액이 30% 상승합니다.\n\n\n<color=#ADC1FF>[다음레벨]</color>\n물약 판매금액이 40% 상승합니다.", w.desc.Value);
        Assert.Equal(("Lv.3", Q_GameManager.SkillLearntTint), (w.cells[SkillId.PotionPrice].level.Value, w.cells[SkillId.PotionPrice].icon.Tint));
        Assert.Equal(("Lv.0", Q_GameManager.SkillUnlearntTint), (w.cells[SkillId.CoinGold].level.Value, w.cells[SkillId.CoinGold].icon.Tint));
        Assert.Equal(("2/1", "스킬레벨: 1,233"), (w.reset_book.Value, w.level_sum.Value));
        // The test never sets this sum itself; it is worked out from the levels on the way to the
        // panel.
        Assert.Equal(1233, p.skill_lv_sum);
        Assert.Equal(SoundId.Tap, h.Host.Audio.Sounds[^1]);

        // A skill at level 0 has a mark of 0, so its progress must come out as 0 without dividing
        // by the mark.
        h.gm.skill_select(SkillId.CoinGold);
        Assert.Equal(("Lv.0", "0%", 0f), (w.level.Value, w.exp.Value, w.exp_bar.FillAmount));
    }

    [Fact]
    public void Unspent_points_are_offered_once_the_level_up_is_closed()
    {
        var h = GameHarness.Playing();
        var gm = h.gm;
        gm.routines.Stop(gm.hero_create_cor);
        gm.player_data.skill_point = 1;
        gm.panel_on(PanelId.LevelUp);
        // Two ticks with the level-up panel open show that the offer waits for it and is not
        // merely late.
        Ticks(h, 2);
        Assert.False(gm.IsOpen(PanelId.SkillChoice));

        gm.panel_off(PanelId.LevelUp);
        Ticks(h, 1);
        Assert.True(gm.IsOpen(PanelId.SkillChoice));
        Assert.True(gm.world_visible); // the offer lies over the world
        // The offered numbers index the skill arrays, so each must lie from 0 to SkillCount - 1.
        Assert.All(gm.player_data.skill_select_ID, k => Assert.InRange(k, 0, Q_Player.SkillCount - 1));
        Assert.Equal("Point: 1", gm.skill_choice.point.Value);
    }

    /// <summary>Runs the game until <paramref name="n"/> more one-second ticks have passed.</summary>
    internal static void Ticks(GameHarness h, int n)
    {
        // Counting ticks and not frames keeps callers independent of how many frames make a
        // second. The loop ends only at the target, so the harness must be in a state where ticks
        // advance.
        long target = h.gm.tick_count + n;
        while (h.gm.tick_count < target) h.Frames(1);
    }
}
