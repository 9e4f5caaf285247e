using System.Globalization;
using Hearthpot.Game.Tests.Cooking;

namespace Hearthpot.Game.Tests.Progression;

/// <summary>
/// Each rule that reads a skill's level, played through the game's own path with the skill set to a level: what
/// it gives must move by the rate of the skill's row (10 % a level for potions, 0.25 % for enhancing, ...).
/// </summary>
public class SkillReadsTests
{
    /// <summary>A rule that reads skill <see cref="Skill"/>: what it gives in a game where that skill has the level passed.</summary>
    public sealed record SkillRead(string What, int Skill, Func<int, long> At)
    {
        public override string ToString() => What;
    }

    private static GameHarness Game(int skill, int level)
    {
        var h = GameHarness.Playing();
        h.gm.routines.Stop(h.gm.hero_create_cor);
        h.gm.player_data.skill_lv[skill] = level;
        return h;
    }

    /// <summary>The skill's share of a sale of 1000 of <paramref name="id"/>.</summary>
    private static SkillRead Sale(int id, int skill) => new("sale of item " + id, skill, lv =>
    {
        var p = Game(skill, lv).gm.player_data;
        var (s, rate, _) = Q_Main_HeroController.SaleSkill(id);
        return s < 0 ? 0 : Q_Main_HeroController.SkillBonus(1000, p.skill_lv[s], rate);
    });

    /// <summary>The gold a used item brings (the lottery's draw fixed at its smallest prize, 10,000).</summary>
    private static SkillRead GoldFrom(int id, int skill) => new("gold from item " + id, skill, lv =>
    {
        var h = Game(skill, lv);
        h.gm.random.Lottery.Script((a, _) => a);
        h.gm.player_data.playerItems[0] = new Q_player_item(id, 1, 1, 10);
        long before = h.gm.player_data.player_gold;
        h.gm.item_sel_num_inven = 0;
        h.gm.item_use_controll();
        return h.gm.player_data.player_gold - before;
    });

    /// <summary>The seconds a level-1 food item gives its buff (the start's own second counted back in).</summary>
    private static readonly SkillRead FoodBuff = new("food buff seconds", SkillId.FoodBuffTime, lv =>
    {
        var h = Game(SkillId.FoodBuffTime, lv);
        h.gm.player_data.playerItems[0] = new Q_player_item(102, 1, 1, 10);
        h.gm.item_sel_num_inven = 0;
        h.gm.item_use_controll();
        return (long)h.gm.buff_timer[BuffId.LoggingFood] + 1;
    });

    /// <summary>An expert hero's attack.</summary>
    private static readonly SkillRead Attack = new("expert hero attack", SkillId.Attack, lv =>
    {
        var gm = Game(SkillId.Attack, lv).gm;
        gm.item_power_cul();
        return gm.hero_damage[gm.hero_sel_num_return(12)];
    });

    private static SkillRead Gathered(string what, GatherKind kind, int skill) => new(what + " level", skill, lv =>
        Game(skill, lv).gm.gather_level(kind.Buff, kind.Skill));

    /// <summary>How many of the thousand loot rolls an expert hero's kill drops on.</summary>
    private static readonly SkillRead Loot = new("expert loot rolls", SkillId.MonsterDrop, lv =>
    {
        int s = Game(SkillId.MonsterDrop, lv).gm.player_data.skill_lv[SkillId.MonsterDrop];
        return Enumerable.Range(0, 1000).Count(roll => Q_HeroController.loot_drops(roll, 2, 0f, s));
    });

    /// <summary>The cook panel's chance for a pot of <paramref name="items"/>, in hundredths of a percent.</summary>
    private static SkillRead Pot(string what, int skill, params int[] items) => new(what, skill, lv =>
    {
        var k = new Kitchen([.. items.Select(id => (id, 1, 1))]);
        k.p.skill_lv[skill] = lv;
        k.p.recipe_grade[Kitchen.Blade] = 1;
        k.p.recipe_grade[Kitchen.Unowned] = 1;
        k.gm.panel_on(PanelId.Cook);
        for (int i = 0; i < items.Length; i++) k.gm.cook_item_sel(i);
        string text = k.gm.cook_panel.preview_chance.Value;
        string percent = text[(text.IndexOf(':') + 2)..text.IndexOf('%')];
        return (long)Math.Round(decimal.Parse(percent, CultureInfo.InvariantCulture) * 100);
    });

    public static TheoryData<SkillRead, int, long> Reads => new()
    {
        { Sale(6, SkillId.PotionPrice), 3, 300 }, { Sale(14, SkillId.PotionPrice), 1, 100 }, { Sale(15, SkillId.PotionPrice), 5, 0 },
        { Sale(5, SkillId.PotionPrice), 5, 0 },
        { Sale(122, SkillId.WeaponPrice), 4, 40 }, { Sale(175, SkillId.WeaponPrice), 1, 10 }, { Sale(121, SkillId.WeaponPrice), 9, 0 },
        { Sale(176, SkillId.ArmourPrice), 4, 40 }, { Sale(195, SkillId.ArmourPrice), 1, 10 },
        { Sale(196, SkillId.AccessoryPrice), 4, 40 }, { Sale(215, SkillId.AccessoryPrice), 1, 10 },
        { Sale(216, SkillId.CostumePrice), 4, 40 }, { Sale(235, SkillId.CostumePrice), 1, 10 }, { Sale(236, SkillId.CostumePrice), 9, 0 },
        { GoldFrom(67, SkillId.CoinGold), 0, 10_000 }, { GoldFrom(67, SkillId.CoinGold), 4, 12_000 },
        { GoldFrom(82, SkillId.LotteryGold), 0, 10_000 }, { GoldFrom(82, SkillId.LotteryGold), 4, 12_000 },
        // 61 seconds and a tenth of them a level, cut to whole seconds.
        { FoodBuff, 0, 61 }, { FoodBuff, 1, 67 }, { FoodBuff, 4, 85 },
        { Attack, 0, 510 }, { Attack, 1, 561 }, { Attack, 4, 714 },
        { Gathered("bush", GatherKinds.Bush, SkillId.GatherLevel), 4, 5 },
        { Gathered("sunflower", GatherKinds.Sunflower, SkillId.GatherLevel), 4, 5 },
        { Gathered("mushroom", GatherKinds.Mushroom, SkillId.GatherLevel), 4, 5 },
        { Gathered("logging", GatherKinds.Trees[3], SkillId.LoggingLevel), 4, 5 },
        { Gathered("digging", GatherKinds.Dig, SkillId.DigLevel), 4, 5 },
        { Gathered("mining", GatherKinds.Mine, SkillId.MiningLevel), 4, 5 },
        // Half a percent a level, up to a hundred more rolls.
        { Loot, 0, 300 }, { Loot, 4, 320 }, { Loot, 40, 500 }, { Loot, 41, 500 },
        { Pot("weapon recipe", SkillId.WeaponCraft, 21, 22), 3, 5075 },
        { Pot("armour recipe", SkillId.ArmourCraft, 27, 28), 3, 5075 },
        { Pot("weapon enhancement", SkillId.WeaponEnhance, 116, 122), 4, 3100 },
        { Pot("armour enhancement", SkillId.ArmourEnhance, 117, 176), 4, 3100 },
        { Pot("appraisal", SkillId.Appraisal, 118, 237), 4, 3100 },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void Each_rule_reads_its_own_skill_at_the_rate_of_its_row(SkillRead read, int level, long expected) =>
        Assert.Equal(expected, read.At(level));

    [Theory]
    [InlineData(121, -1)]
    [InlineData(122, SkillId.WeaponCraft)]
    [InlineData(175, SkillId.WeaponCraft)]
    [InlineData(176, SkillId.ArmourCraft)]
    [InlineData(195, SkillId.ArmourCraft)]
    [InlineData(196, SkillId.AccessoryCraft)]
    [InlineData(215, SkillId.AccessoryCraft)]
    [InlineData(216, -1)]
    public void A_crafted_result_trains_and_is_helped_by_the_skill_of_its_kind(int result, int skill) =>
        Assert.Equal(skill, Q_GameManager.CraftSkillOf(result));
}
