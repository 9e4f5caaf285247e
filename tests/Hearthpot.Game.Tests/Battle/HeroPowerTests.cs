namespace Hearthpot.Game.Tests.Battle;

public class HeroPowerTests
{
    /// <summary>One case of the power computation: cards and the attack skill, the bag in order, what the heroes come out with.</summary>
    public sealed record PowerCase(
        string Name,
        int AttackSkill,
        (int card, int level)[] Cards,
        (int id, int level)[] Bag,
        (int hero, long damage)[] Damage,
        long Hp,
        (int slot, float value)[] Bonus)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<PowerCase> Cases => new()
    {
        new("empty bag, cards at 1, no skill", 0, [], [],
            [(0, 5), (5, 5), (6, 51), (11, 51), (12, 510), (17, 510)], 100, []),

        // 510 + trunc(510 × 2 × 0.1) = 510 + 102; a beginner: 5 + trunc(5 × 2 × 0.1) = 6.
        new("attack skill 2", 2, [], [], [(12, 612), (0, 6)], 100, []),

        // Rank 3 at level 4: 5 + 10 × 3 + 3 × 4 = 47.
        new("one rank-3 weapon", 0, [], [(124, 4)], [(0, 47)], 100, []),

        // Skill 1: boost(5) = 5; 122 first: boost(5 + 10 + 1) = 16 + 1 = 17, then boost(17 + 20 + 2) = 39 + 3 = 42.
        new("weapons 122 then 123", 1, [], [(122, 1), (123, 1)], [(0, 42)], 100, []),
        // 123 first: boost(5 + 22) = 27 + 2 = 29, then boost(29 + 11) = 40 + 4 = 44.
        new("weapons 123 then 122", 1, [], [(123, 1), (122, 1)], [(0, 44)], 100, []),

        // 176 is rank 1: 10 + 1 × 3 = 13 more.
        new("armour 176 at level 3", 0, [], [(176, 3)], [], 113, []),
        // 195 is rank 20: 200 + 20 × 1 = 220 more.
        new("armour 195 at level 1", 0, [], [(195, 1)], [], 320, []),

        // (0.1 × 10 + 5) twice.
        new("two witch earrings at 10", 0, [], [(210, 10), (210, 10)], [], 100, [(8, 12f)]),

        // The fixture: attack skill 1, hero 0's card (index 0) at level 12, the rest at 1; in the bag, in order,
        // weapon 123 (hero 0's family, rank 2) at level 3, weapon 161 (family 158–166, rank 4: hero 7, card 4)
        // at level 2, armour 180 (rank 5) at level 4, accessories 210 at level 10 and 196 at level 7.
        //   hero 0:  base floor(12 / 10) + 5 = 6; boost(6) = 6 + trunc(0.6) = 6;
        //            + 10 × 2 + 2 × 3 = 32; boost(32) = 32 + trunc(3.2) = 35.
        //   hero 7:  base 1 + 50 = 51; boost(51) = 51 + trunc(5.1) = 56;
        //            + 10 × 4 + 4 × 2 = 104; boost(104) = 104 + trunc(10.4) = 114.
        //   others:  tier 0 boost(5) = 5; tier 1 boost(51) = 56; tier 2 boost(510) = 510 + 51 = 561.
        //   hit points: 100 + 10 × 5 + 5 × 4 = 170.
        //   slot 8: 0.1 × 10 + 5 = 6; slot 0: 0.1 × 7 = 0.7; every other slot 0.
        new("two weapons, armour and two accessories", 1, [(0, 12)],
            [(123, 3), (161, 2), (180, 4), (210, 10), (196, 7)],
            [(0, 35), (7, 114), (1, 5), (6, 56), (13, 561)], 170, [(8, 6f), (0, 0.7f)]),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_bag_the_cards_and_the_attack_skill_make_the_heroes(PowerCase c)
    {
        var h = GameHarness.Playing();
        var p = h.gm.player_data;
        p.skill_lv[SkillId.Attack] = c.AttackSkill;
        foreach (var (card, level) in c.Cards) p.hero_card[card] = level;
        for (int i = 0; i < c.Bag.Length; i++) p.playerItems[i] = new Q_player_item(c.Bag[i].id, c.Bag[i].level, 1, 10);

        h.gm.item_power_cul();

        foreach (var (n, damage) in c.Damage)
        {
            Assert.Equal(damage, h.gm.hero_damage[h.gm.hero_sel_num_return(n)]);
            Assert.Equal(damage, h.gm.hero[n].attack_power);
        }
        Assert.Equal(c.Hp, h.gm.hero_hp);
        Assert.All(h.gm.hero, hero => Assert.Equal(c.Hp, hero.hero_mana_max));
        for (int slot = 0; slot < Q_GameManager.BonusSlots; slot++)
        {
            float expected = c.Bonus.Where(b => b.slot == slot).Select(b => b.value).DefaultIfEmpty(0f).Single();
            Assert.Equal(expected, h.gm.item_power[slot], 4);
        }
    }

    [Theory]
    [InlineData(122, 0, 1)]
    [InlineData(130, 12, 9)]
    [InlineData(131, 5, 1)]
    [InlineData(140, 4, 1)]
    [InlineData(152, 9, 4)]
    [InlineData(158, 1, 1)]
    [InlineData(165, 13, 8)]
    [InlineData(173, 14, 7)]
    [InlineData(175, 14, 9)]
    public void Every_weapon_belongs_to_one_hero_at_one_rank(int id, int heroNum, int rank)
    {
        Assert.True(Q_GameManager.weapon_owner(id, out int n, out int k));
        Assert.Equal((heroNum, rank), (n, k));
    }

    [Theory]
    [InlineData(121)]
    [InlineData(176)]
    [InlineData(0)]
    public void Other_items_are_no_weapons(int id) => Assert.False(Q_GameManager.weapon_owner(id, out _, out _));

    [Fact]
    public void Only_the_bag_counts_and_the_roster_marks_follow_it()
    {
        var h = GameHarness.Playing();
        var p = h.gm.player_data;
        p.storageItems[0] = new Q_player_item(124, 9, 1, 90);
        p.houseitems[0] = new Q_player_item(195, 9, 1, 90);
        p.playerItems[0] = new Q_player_item(161, 1, 1, 10); // hero 7's first weapon
        p.playerItems[1] = new Q_player_item(166, 1, 1, 10); // hero 13's third

        h.gm.item_power_cul();

        Assert.Equal(5, h.gm.hero_damage[0]);
        Assert.Equal(100, h.gm.hero_hp);
        Assert.Equal([true, false, false], h.gm.hero_weapon_mark[7]);
        Assert.Equal([false, false, true], h.gm.hero_weapon_mark[13]);
        Assert.All(h.gm.hero_weapon_mark.Where((_, n) => n is not (7 or 13)), row => Assert.DoesNotContain(true, row));

        p.playerItems[1] = new Q_player_item();
        h.gm.item_power_cul();
        Assert.Equal([false, false, false], h.gm.hero_weapon_mark[13]);
    }

    [Fact]
    public void A_save_recomputes_the_heroes_and_their_ranking_values()
    {
        var h = GameHarness.Playing();
        var p = h.gm.player_data;
        p.hero_card[0] = 20; // hero 0: floor(20 / 10) + 5 = 7
        p.playerItems[0] = new Q_player_item(176, 1, 1, 10); // 11 more hit points

        h.gm.Data_Save_go_no_alert();

        Assert.Equal(7, h.gm.hero_damage[0]);
        Assert.Equal(111, h.gm.hero_hp);
        Assert.Equal(-111, p.rank_player_hero_hp);
        h.gm.hero_card_sum_cul();
        Assert.Equal(17 + 20, p.hero_card_sum);
        Assert.Equal(-(7 + 5 * 5 + 51 * 6 + 510 * 6), p.rank_player_hero_power);
    }
}
