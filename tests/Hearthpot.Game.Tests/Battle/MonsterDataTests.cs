/*
 * Guards the monster data against edits that would break the hunting grounds. The list is loaded
 * once and cut into three tiers of six by position, so the order of the entries carries meaning:
 * monster_num / 6 gives the ground. The tests compare each tier with its loot, its heroes' attack
 * and its map's view, and the last one feeds broken JSON to the loader to check the message it
 * fails with.
 */
namespace Hearthpot.Game.Tests.Battle;

public class MonsterDataTests
{
    private static readonly IReadOnlyList<MonsterInfo> Monsters = MonsterLoader.LoadMonsters();

    private static IEnumerable<MonsterInfo> Ground(int tier) => Monsters.Skip(6 * tier).Take(6);

    [Fact]
    public void Each_ground_has_six_monsters_of_its_own_with_their_own_pictures_and_names()
    {
        Assert.Equal(18, Monsters.Count);
        Assert.Equal(Enumerable.Range(0, 18).Select(i => "monster:" + i), Monsters.Select(m => m.look));
        Assert.Equal(18, Monsters.Select(m => m.name).Distinct().Count());
        Assert.All(Monsters, m => Assert.Matches(@"^[가-힣 ]+$", m.name));
    }

    /// <summary>
    /// Six monsters share three loot ids, so repeats are expected. Comparing sets fails both on a
    /// foreign id and on one that no monster of the ground drops.
    /// </summary>
    [Theory]
    [InlineData(0, 44, 46)]
    [InlineData(1, 47, 49)]
    [InlineData(2, 50, 52)]
    public void Each_ground_drops_its_own_loot_and_every_piece_has_a_monster(int tier, int first, int last)
    {
        var drops = Ground(tier).Select(m => m.reward_item).ToHashSet();
        Assert.Equal(Enumerable.Range(first, last - first + 1).ToHashSet(), drops);
        var items = CatalogueLoader.LoadItems();
        Assert.All(drops, id => Assert.NotNull(items.getItemByID(id)));
    }

    [Fact]
    public void The_grounds_grow_harder_and_match_their_heroes()
    {
        for (int tier = 1; tier < 3; tier++)
            Assert.True(Ground(tier).Min(m => m.hp_max) > Ground(tier - 1).Max(m => m.hp_max));
        // A hero of the ground at card level 1 needs a handful of blows, never a single one, never hundreds.
        for (int tier = 0; tier < 3; tier++)
        {
            // The bounds scale with the attack: where a hero strikes for 5, a monster needs at
            // least 50 hit points to pass.
            long attack = Q_GameManager.hero_base_attack(tier, 1);
            Assert.All(Ground(tier), m => Assert.InRange(m.hp_max / attack, 10, 50));
        }
    }

    [Fact]
    public void Every_monster_comes_back_where_its_ground_can_be_seen()
    {
        const float halfView = 8f; // the window shows 16 world units across
        foreach (var m in Monsters)
        {
            // Relies on the three grounds having consecutive map ids: monster 7 gives 7 / 6 = 1,
            // the map after the beginner ground.
            var view = MapLayout.Views[MapId.BeginnerGround + m.monster_num / 6];
            // x_min and x_max are offsets from default_x, so both ends of the range are shifted
            // before they are compared with the view.
            Assert.InRange(m.default_x + m.x_min, view.MinX - halfView, view.MaxX + halfView);
            Assert.InRange(m.default_x + m.x_max, view.MinX - halfView, view.MaxX + halfView);
        }
    }

    /// <summary>
    /// The entry checks must speak before the count check, since these lists hold a single monster
    /// and would otherwise all report "not 18". The one sound entry reaches that message. Cut-off
    /// JSON has to surface as InvalidDataException too, because Assert.Throws accepts no other
    /// type.
    /// </summary>
    [Theory]
    [InlineData("{}", "no \"monsters\" list")]
    [InlineData("{\"monsters\": [{\"monster_num\": 1}]}", "lacks \"name\"")]
    [InlineData("{\"monsters\": [{\"monster_num\": 1, \"name\": \"슬라임\", \"look\": \"monster:0\", \"hp_max\": 5, \"default_x\": 0, \"x_min\": 0, \"x_max\": 1, \"reward_item\": 44}]}", "in order")]
    [InlineData("{\"monsters\": [{\"monster_num\": 0, \"name\": \"슬라임\", \"look\": \"monster:0\", \"hp_max\": 0, \"default_x\": 0, \"x_min\": 0, \"x_max\": 0, \"reward_item\": 44}]}", "no hit points")]
    [InlineData("{\"monsters\": [{\"monster_num\": 0, \"name\": \"슬라임\", \"look\": \"monster:0\", \"hp_max\": 5, \"default_x\": 0, \"x_min\": 2, \"x_max\": 1, \"reward_item\": 44}]}", "spawn range")]
    [InlineData("{\"monsters\": [{\"monster_num\": 0, \"name\": \"슬라임\", \"look\": \"monster:0\", \"hp_max\": 5, \"default_x\": 0, \"x_min\": 0, \"x_max\": 1, \"reward_item\": 44}]}", "not 18")]
    [InlineData("{\"monsters\": [", "not valid JSON")]
    public void A_broken_monster_file_fails_loudly_naming_the_fault(string json, string fault)
    {
        var ex = Assert.Throws<InvalidDataException>(() => MonsterLoader.Load(json));
        Assert.Contains(fault, ex.Message);
    }
}
