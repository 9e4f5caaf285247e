using System.Reflection;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game.Tests.Core;

public class RandomSourcesTests
{
    private static IEnumerable<PropertyInfo> SourceProperties =>
        typeof(RandomSources).GetProperties().Where(p => p.PropertyType == typeof(Rng));

    private static Rng Source(RandomSources sources, string name) =>
        (Rng)typeof(RandomSources).GetProperty(name)!.GetValue(sources)!;

    private static int[] Draws(Rng rng, int n = 8) => Enumerable.Range(0, n).Select(_ => rng.Range(0, 1_000_000)).ToArray();

    [Fact]
    public void A_source_is_its_name_and_the_game_seed_alone_the_same_on_every_run()
    {
        // Fixed numbers: a hash that changed (or one that varied between runs) would move every seeded game.
        Assert.Equal(RandomSources.DeriveSeed(7, "gathering"), RandomSources.DeriveSeed(7, "gathering"));
        Assert.Equal(1049266403, RandomSources.DeriveSeed(7, "gathering"));
        Assert.Equal(1515725613, RandomSources.DeriveSeed(7, "puzzle"));
        Assert.NotEqual(RandomSources.DeriveSeed(7, "gathering"), RandomSources.DeriveSeed(8, "gathering"));

        var sources = new RandomSources(7);
        Assert.Equal(Draws(new Rng(RandomSources.DeriveSeed(7, "gathering"))), Draws(sources.Gathering));
        Assert.Equal(Draws(new RandomSources(7).Battle), Draws(new RandomSources(7).Battle));
    }

    [Fact]
    public void Every_feature_rolls_its_own_sequence()
    {
        var sources = new RandomSources(7);
        var sequences = SourceProperties.Select(p => string.Join(",", Draws((Rng)p.GetValue(sources)!))).ToList();
        Assert.True(sequences.Count >= 20);
        Assert.Equal(sequences.Count, sequences.Distinct().Count());
    }

    [Fact]
    public void A_game_without_a_chosen_seed_picks_one_and_derives_from_it_as_usual()
    {
        var fresh = RandomSources.FromFreshSeed();
        Assert.Equal(Draws(new RandomSources(fresh.Seed).Cooking), Draws(fresh.Cooking));
        Assert.NotEqual(RandomSources.FromFreshSeed().Seed, RandomSources.FromFreshSeed().Seed);
    }

    // ---- Half an hour of play with one source drawn from on the side ----

    /// <summary>What each feature gave over a play: the log lines of the finds, the hunting ground second by second, and what every pot gave.</summary>
    private sealed record Results(IReadOnlyList<string> Gathering, IReadOnlyList<string> Battle, IReadOnlyList<string> Cooking);

    private static readonly Lazy<Results> Plain = new(() => Play(null));

    private static readonly HashSet<int> GatheringLogCodes = [33, 34, 35, 37, 38, 39];

    /// <summary>
    /// Thirty minutes on the beginner hunting ground at twenty frames a second: the heroes fight and their loot
    /// is taken, and on a fixed schedule the player gathers (every five seconds: bush, trees, mushroom,
    /// sunflower, a pit, the stone) and cooks a health potion (every twenty). Every minute <paramref name="extra"/>, if given, draws once more from
    /// one random source.
    /// </summary>
    private static Results Play(string? extra)
    {
        var h = GameHarness.Playing(seed: 11);
        var gm = h.gm;
        var p = gm.player_data;
        p.recipe_grade[0] = 1; // the health potion: 3, 3, 4
        foreach (int tool in new[] { 54, 57, 60 })
        {
            gm.addItemToMyInventory(tool, 1, 1);
            int slot = p.playerItems.FindIndex(s => s.itemID == tool);
            p.playerItems[slot].itemNagu = 10;
            p.equip_tools[Q_GameManager.tool_slot(tool)] = slot;
        }
        gm.equip_tools_power_setting();
        gm.move_map(MapId.BeginnerGround);

        var pit = gm.world.Find(MapId.OldTreeForest, "pit_1")!;
        var gather = new Action[]
        {
            () => gm.gauge_action_resolve(0, gm.world.Find(MapId.BeginnerGround, "bush_1")),
            () => gm.gauge_action_resolve(1, gm.world.Find(MapId.BeginnerGround, "tree1_1")),
            () => gm.dig_resolve(0.5f, pit),
            () => gm.gauge_action_resolve(6, gm.world.Find(MapId.BeginnerGround, "mushroom_1")),
            () => { for (int tap = 0; tap < 4; tap++) gm.stone_click(); }, // pickaxe 60 mines on the fourth tap
            () => gm.gauge_action_resolve(2, gm.world.Find(MapId.BeginnerGround, "tree2_1")),
            () => gm.gauge_action_resolve(5, gm.world.Find(MapId.OldTreeForest, "sunflower_1")),
        };
        var battle = new List<string>();
        var cooking = new List<string>();

        for (int s = 0; s < 1800; s++)
        {
            h.Frames(20, 0.05f);
            if (extra is not null && s % 60 == 30) Source(gm.random, extra).Range(0, 1000);

            foreach (var hero in gm.HeroesOf(MapId.BeginnerGround))
                if (hero.canvas.loot_button.Active) hero.canvas_follow.get_item();
            battle.Add(string.Join(" ", gm.MonstersOf(MapId.BeginnerGround).Select(m => m.hp + "/" + m.status + "/" + m.Position.X)) + " | " +
                       string.Join(" ", gm.HeroesOf(MapId.BeginnerGround).Select(x => x.hero_mana + "/" + x.help_itemID)));

            if (s % 5 == 0) gather[s / 5 % gather.Length]();
            if (s % 20 == 12) cooking.Add(CookPotion(gm));
        }

        var log = h.Written("game_log/").Select(LogEntry).ToList();
        return new Results(
            log.Where(e => GatheringLogCodes.Contains(e.Code)).Select(e => e.Text).ToList(),
            battle,
            cooking);
    }

    /// <summary>Cooks one health potion from fresh ingredients; what the bag then holds of potions and duds, and where the marker stood.</summary>
    private static string CookPotion(Q_GameManager gm)
    {
        gm.addItemToMyInventory(3, 1, 2);
        gm.addItemToMyInventory(4, 1, 1);
        // The pot works only in the shop: the play steps home for the moment it cooks, between two frames.
        int map = gm.map_sel_num;
        gm.map_sel_num = MapId.Shop;
        gm.panel_on(PanelId.Cook);
        int herb = gm.playercookItems.FindIndex(s => s.itemID == 3 && s.itemValue >= 2);
        gm.cook_item_sel_position(herb);
        gm.cook_item_sel_position(herb);
        gm.cook_item_sel_position(gm.playercookItems.FindIndex(s => s.itemID == 4));
        float marker = gm.cook_slider.slider.Value;
        gm.cook_play();
        gm.panel_off(PanelId.Cook);
        gm.map_sel_num = map;
        return marker + ": " + gm.item_check(6) + " potions, " + gm.item_check(Q_GameManager.NearMissItem) + " near misses, " +
               gm.item_check(Q_GameManager.DudCandyItem) + " duds";
    }

    /// <summary>A log line's code (-1 for anything else in the log) and its time folder and text; the entry's own key differs from play to play.</summary>
    private static (int Code, string Text) LogEntry(string path)
    {
        // game_log/<user>/<year>/<month>/<day>/<HH:mm>/<key>/<category>/<event>/<message>/timestamp
        var parts = path.Split('/');
        if (parts.Length < 11) return (-1, path);
        var entry = ActivityLogCodes.ByCode.FirstOrDefault(c => c.Value == (parts[7], parts[8]));
        if (entry.Value.Category is null) return (-1, path);
        return (entry.Key, string.Join("/", parts[2..6]) + " " + string.Join("/", parts[9..^1]));
    }

    [Fact]
    public void The_plain_play_gathers_fights_and_cooks()
    {
        var plain = Plain.Value;
        Assert.True(plain.Gathering.Count > 200, $"only {plain.Gathering.Count} finds");
        Assert.Equal(90, plain.Cooking.Count);
        Assert.True(plain.Cooking[^1].Split(' ')[1] != "0", "no pot gave a potion");
        Assert.True(plain.Battle.Distinct().Count() > 1000, "the hunting ground stood still");
    }

    [Theory]
    [InlineData(nameof(RandomSources.Puzzle), false, false, false)]
    [InlineData(nameof(RandomSources.Gathering), true, false, false)]
    [InlineData(nameof(RandomSources.Battle), false, true, false)]
    [InlineData(nameof(RandomSources.Cooking), false, false, true)]
    public void An_extra_draw_from_one_source_moves_that_feature_alone(string source, bool gathering, bool battle, bool cooking)
    {
        var plain = Plain.Value;
        var drawn = Play(source);
        Assert.Equal(gathering, !plain.Gathering.SequenceEqual(drawn.Gathering));
        Assert.Equal(battle, !plain.Battle.SequenceEqual(drawn.Battle));
        Assert.Equal(cooking, !plain.Cooking.SequenceEqual(drawn.Cooking));
    }
}
