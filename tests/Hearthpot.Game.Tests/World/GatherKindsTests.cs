using static Hearthpot.Game.GatherStep;

namespace Hearthpot.Game.Tests.World;

/// <summary>
/// Every kind of gathering, done the way the player does it, with the rewards watched one step at a time:
/// each kind gives its own numbers, in its own order, and each step does what it names.
/// </summary>
public class GatherKindsTests
{
    private static readonly GatherStep[] ItemFirst = [Bag, MainQuest, ShopExp, SkillExp, Puzzle, Mission, Effect, Sound, Save, Log];
    private static readonly GatherStep[] QuestFirst = [MainQuest, Bag, ShopExp, SkillExp, Puzzle, Mission, Effect, Sound, Save, Log];

    /// <summary>A kind: where it is done, what it can find, its main quest (-1 none), mission counter, sound, log event, and its order of rewards.</summary>
    public sealed record Kind(string Name, int Map, string Obj, int Tool, int[] Finds, int Quest, int Mission, int Sound, string LogEvent, GatherStep[] Order)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Kind> Kinds =>
    [
        new Kind("bush", MapId.BeginnerGround, "bush_1", 0, [21, 22, 23], MainQuestId.SearchBushes, MissionId.Bush, SoundId.GatherGain, "덤불 채집결과", ItemFirst),
        new Kind("tree1", MapId.BeginnerGround, "tree1_1", 57, [15, 16, 17], MainQuestId.Logging, MissionId.Logging, SoundId.GatherGain, "벌목 결과", QuestFirst),
        new Kind("tree2", MapId.BeginnerGround, "tree2_1", 57, [15, 16, 17, 18], MainQuestId.Logging, MissionId.Logging, SoundId.GatherGain, "벌목 결과", QuestFirst),
        new Kind("tree3", MapId.IntermediateGround, "tree3_1", 57, [15, 16, 17, 19], MainQuestId.Logging, MissionId.Logging, SoundId.GatherGain, "벌목 결과", QuestFirst),
        new Kind("tree4", MapId.ExpertGround, "tree4_1", 57, [15, 16, 17, 20], MainQuestId.Logging, MissionId.Logging, SoundId.GatherGain, "벌목 결과", QuestFirst),
        new Kind("sunflower", MapId.OldTreeForest, "sunflower_1", 0, [25], MainQuestId.Sunflowers, MissionId.Sunflower, SoundId.GatherGain, "해바라기 채집결과",
            [Puzzle, Mission, Effect, MainQuest, Log, Bag, ShopExp, SkillExp, Sound, Save]),
        new Kind("mushroom", MapId.BeginnerGround, "mushroom_1", 0, [24], -1, MissionId.Mushroom, SoundId.GatherGain, "버섯 채집결과",
            [Puzzle, Mission, Effect, Log, Bag, ShopExp, SkillExp, Sound, Save]),
        new Kind("dig", MapId.OldTreeForest, "pit_1", 54, [236, 26, 27, 28, 29, 30], MainQuestId.Digging, MissionId.Digging, SoundId.DigSuccess, "삽질 결과", ItemFirst),
        new Kind("mine", MapId.OldTreeForest, "stone", 60, [32, 33, 34, 35, 36, 37, 38, 39, 40], MainQuestId.Mining, MissionId.Mining, SoundId.GatherGain, "채광 결과", ItemFirst),
    ];

    /// <summary>What the game shows of each step; the skill and puzzle steps have nothing to show yet.</summary>
    private static readonly (string What, GatherStep Step)[] ShownBy =
    [
        ("bag", Bag), ("quest", MainQuest), ("shop", ShopExp), ("mission", Mission), ("effect", Effect), ("sound", Sound), ("log", Log),
    ];

    private static Dictionary<string, long> Look(GameHarness h, Kind kind) => new()
    {
        ["bag"] = h.Gains().Sum(s => (long)s.itemValue),
        ["quest"] = h.gm.player_data.main_quest_count,
        ["shop"] = h.gm.player_data.player_exp + 1_000_000L * h.gm.player_data.player_lv,
        ["mission"] = h.gm.player_data.mission_total[kind.Mission],
        ["effect"] = h.gm.gain_effect.play_count + h.gm.pit_effect.play_count,
        ["sound"] = h.Host.Audio.Sounds.Count(n => n == kind.Sound),
        ["save"] = h.Saves(),
        ["log"] = h.Written("game_log/").Count(p => p.Contains("/" + kind.LogEvent + "/", StringComparison.Ordinal)),
    };

    private static void Gather(GameHarness h, Kind kind)
    {
        var at = h.Spot(kind.Map, kind.Obj);
        switch (kind.Name)
        {
            case "dig":
                h.Input().OnPress(at);
                h.gm.pit_get_ui_obj.slider.Value = 0.5f;
                h.Input().OnRelease(at);
                break;
            case "mine":
                for (int tap = 0; tap < 4; tap++) // pickaxe 60 fills the gauge on the fourth counted tap
                {
                    h.Tap(at);
                    h.Seconds(0.25f);
                }
                break;
            default:
                h.Grab(at);
                for (int move = 0; move < 200 && h.Input().bush_check; move++) h.Rub(at, 1);
                h.Lift(at);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_gives_its_rewards_in_its_own_order_and_each_step_does_what_it_names(Kind kind)
    {
        var h = GameHarness.Playing();
        h.GoTo(kind.Map);
        for (int k = 0; k < h.gm.item_power.Length; k++) h.gm.item_power[k] = 30f;
        if (kind.Tool > 0) h.Equip(kind.Tool);
        // The current quest is the kind's own, or for a kind without one the neighbouring plant's, which it must leave alone.
        h.gm.player_data.main_quest_clear = kind.Quest >= 0 ? kind.Quest : MainQuestId.Sunflowers;
        h.gm.player_data.main_quest_count = 0;

        var steps = new List<GatherStep>();
        var changedIn = ShownBy.Select(s => s.What).Append("save").ToDictionary(w => w, _ => new List<GatherStep>());
        var before = Look(h, kind);
        h.gm.gather_step_watch = (_, step) =>
        {
            steps.Add(step);
            var now = Look(h, kind);
            foreach (var (what, value) in now)
                if (value != before[what]) changedIn[what].Add(step);
            before = now;
        };

        Gather(h, kind);

        Assert.Equal(kind.Order, steps);
        Assert.Contains(Assert.Single(h.Gains()).itemID, kind.Finds);
        foreach (var (what, step) in ShownBy)
            Assert.Equal(kind.Order.Contains(step) ? [step] : Array.Empty<GatherStep>(), changedIn[what]);
        Assert.Contains(Save, changedIn["save"]); // shop experience saves of its own as well
        Assert.Equal(kind.Quest >= 0 ? 1 : 0, h.gm.player_data.main_quest_count);
    }
}
