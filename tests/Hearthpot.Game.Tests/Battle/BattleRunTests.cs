/*
 * Plays a seeded game for five simulated minutes and checks battle rules at every look, then
 * totals that need a long run to build up. Each pass of the outer loop advances the game six
 * frames, looks at the monsters for falls and returns, then at the heroes for hit points, loot and
 * potion requests. The arrays wasDead and lastMana carry one look into the next, so falls, returns
 * and regains are counted as changes between two looks.
 */
namespace Hearthpot.Game.Tests.Battle;

public class BattleRunTests
{
    /// <summary>
    /// Five minutes of watching the beginner ground, looked at every tenth of a second: monsters fall and
    /// come back, heroes tire and recover, loot shows up and is collected, and a hero asking for a potion
    /// gets one while the potion quest is current.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(2024)]
    public void Five_minutes_on_the_beginner_ground(int seed)
    {
        var h = GameHarness.Playing(seed);
        var gm = h.gm;
        var p = gm.player_data;
        // A potion given while main_quest_clear holds this id raises main_quest_count, which the
        // help step below expects to go from 0 to 1.
        p.main_quest_clear = MainQuestId.PotionHelp;
        p.main_quest_count = 0;
        gm.move_map(MapId.BeginnerGround);

        var monsters = gm.MonstersOf(MapId.BeginnerGround).ToList();
        var heroes = gm.HeroesOf(MapId.BeginnerGround).ToList();
        Assert.Equal(6, monsters.Count);
        Assert.Equal(6, heroes.Count);

        int deaths = 0, respawns = 0, lootSeen = 0, lootTaken = 0, regains = 0;
        bool helped = false;
        var wasDead = monsters.Select(_ => false).ToArray();
        // -1 marks a hero not looked at yet, so the first reading cannot pass for a regain.
        var lastMana = heroes.Select(_ => -1L).ToArray();
        long lowest = long.MaxValue;

        for (int step = 0; step < 3000; step++)
        {
            h.Frames(6);
            for (int i = 0; i < monsters.Count; i++)
            {
                bool dead = monsters[i].status == Q_MonsterController.Dead;
                if (dead && !wasDead[i]) deaths++;
                if (!dead && wasDead[i])
                {
                    respawns++;
                    var m = monsters[i];
                    Assert.InRange(m.Position.X, m.default_x + m.x_min, m.default_x + m.x_max);
                    Assert.Equal(m.hp_max, m.hp);
                }
                wasDead[i] = dead;
            }
            for (int j = 0; j < heroes.Count; j++)
            {
                var hero = heroes[j];
                Assert.InRange(hero.hero_mana, 0, hero.hero_mana_max);
                lowest = Math.Min(lowest, hero.hero_mana);
                if (lastMana[j] >= 0 && hero.hero_mana > lastMana[j]) regains++;
                // Doubling tests for under half without integer division: with a maximum of 101,
                // 50 counts as under half (100 < 101), while 50 < 101 / 2 would not.
                Assert.Equal(hero.hero_mana * 2 < hero.hero_mana_max, hero.canvas.help_button.Active);

                if (hero.get_itemID != 0)
                {
                    lootSeen++;
                    int id = hero.get_itemID, lv = hero.CardLevel;
                    int before = gm.player_data.playerItems.Where(s => s.itemID == id && s.itemLV == lv).Sum(s => s.itemValue);
                    hero.canvas_follow.get_item(); // the loot icon's button
                    int after = gm.player_data.playerItems.Where(s => s.itemID == id && s.itemLV == lv).Sum(s => s.itemValue);
                    Assert.Equal(before + 1, after);
                    Assert.Equal(0, hero.get_itemID);
                    lootTaken++;
                }

                // Waits until a hundred seconds have gone by and helps once, because the quest
                // count is checked as going from exactly 0 to 1.
                if (!helped && hero.canvas.help_button.Active && step > 1000)
                {
                    long hearts = p.hero_heart[hero.CardIndex];
                    Assert.Equal(0, p.main_quest_count);
                    gm.addItemToMyInventory(hero.help_itemID, 1, 1);
                    hero.canvas_follow.help_item(); // the potion request's button
                    Assert.Equal(hero.hero_mana_max, hero.hero_mana);
                    Assert.Equal(hearts + 1, p.hero_heart[hero.CardIndex]);
                    Assert.Equal(1, p.main_quest_count);
                    helped = true;
                }
                // Recorded after the potion step, so a full heal is not counted as a regain at the
                // next look.
                lastMana[j] = hero.hero_mana;
            }
        }

        Assert.True(deaths >= 10, $"only {deaths} kills in five minutes");
        // Each monster can have at most one fall still waiting for its return, so returns trail
        // falls by no more than the six monsters.
        Assert.True(respawns >= deaths - monsters.Count);
        Assert.True(lowest <= Q_HeroController.BlowCost + 1, $"heroes never tired (lowest {lowest})");
        Assert.True(regains > 100);
        Assert.True(lootSeen >= 5);
        Assert.Equal(lootSeen, lootTaken);
        Assert.Equal(lootTaken, p.mission_total[MissionId.BattleLoot]);
        Assert.True(helped, "no hero asked for a potion");
        Assert.Contains(gm.floating_numbers, f => f.active);
    }
}
