using static Hearthpot.Game.GatherStep;

namespace Hearthpot.Game;

/// <summary>One reward of a successful gathering.</summary>
public enum GatherStep
{
    /// <summary>The find goes into the bag at the gathering's level.</summary>
    Bag,
    /// <summary>The main quest that asks for this kind of gathering counts one more.</summary>
    MainQuest,
    /// <summary>Shop experience equal to the item's level.</summary>
    ShopExp,
    /// <summary>One experience for the kind's skill.</summary>
    SkillExp,
    /// <summary>The kind's puzzle-piece chance.</summary>
    Puzzle,
    /// <summary>The kind's mission counter counts one more.</summary>
    Mission,
    /// <summary>The gain shows where it happened.</summary>
    Effect,
    Sound,
    /// <summary>The record is saved at once.</summary>
    Save,
    /// <summary>The activity-log line of the find.</summary>
    Log,
}

/// <summary>Which effect shows a find: the sparkle of a gathered ingredient, or the dug pit's own.</summary>
public enum GatherEffect { Gain, Pit }

/// <summary>The tool a kind of gathering needs: its tool slot, the item ids that fit it, and the notice when none does.</summary>
public sealed record GatherTool(int Slot, int FirstId, int LastId, string MissingText);

/// <summary>The numbers of one kind of gathering, and the order in which it hands out its rewards.</summary>
public sealed record GatherKind
{
    /// <summary>The kind's name in the log line: "덤불 획득아이템: …".</summary>
    public required string Action { get; init; }
    /// <summary>The bonus slot that the success roll reads.</summary>
    public required int BonusSlot { get; init; }
    /// <summary>The buff and the skill that raise the found item's level.</summary>
    public required int Buff { get; init; }
    public required int Skill { get; init; }
    /// <summary>The tool it needs, or none.</summary>
    public GatherTool? Tool { get; init; }
    /// <summary>The item for the item roll d in [0, 100); none for a kind that always gives <see cref="FixedItem"/> without a roll.</summary>
    public Func<int, int>? ItemOf { get; init; }
    public int FixedItem { get; init; }
    /// <summary>The main quest it advances, up to <see cref="MainQuestTarget"/>.</summary>
    public int MainQuest { get; init; } = -1;
    public int MainQuestTarget { get; init; }
    public required int PuzzleSource { get; init; }
    /// <summary>The mission counter it counts.</summary>
    public required int Mission { get; init; }
    public GatherEffect Effect { get; init; } = GatherEffect.Gain;
    public required int Sound { get; init; }
    public required int LogCode { get; init; }
    /// <summary>The rewards in the order this kind gives them.</summary>
    public required IReadOnlyList<GatherStep> Order { get; init; }
}

/// <summary>Every kind of gathering with its numbers.</summary>
public static class GatherKinds
{
    // Bushes, pits and the stone put the find in the bag first; the trees count their quest step before it.
    private static readonly GatherStep[] ItemFirst = [Bag, MainQuest, ShopExp, SkillExp, Puzzle, Mission, Effect, Sound, Save, Log];
    private static readonly GatherStep[] QuestFirst = [MainQuest, Bag, ShopExp, SkillExp, Puzzle, Mission, Effect, Sound, Save, Log];

    public static readonly GatherKind Bush = new()
    {
        Action = "덤불", BonusSlot = Q_GameManager.BonusGather, Buff = BuffId.GatherFood, Skill = SkillId.GatherLevel,
        ItemOf = Q_GameManager.bush_item_id, MainQuest = 6, MainQuestTarget = 3,
        PuzzleSource = 13, Mission = 10, Sound = 12, LogCode = 38, Order = ItemFirst,
    };

    // Sunflowers and mushrooms give the puzzle chance, the count and the effect first, and write the log
    // line before the find goes into the bag.
    public static readonly GatherKind Sunflower = new()
    {
        Action = "채집", BonusSlot = Q_GameManager.BonusGather, Buff = BuffId.GatherFood, Skill = SkillId.GatherLevel,
        FixedItem = 25, MainQuest = 10, MainQuestTarget = 3,
        PuzzleSource = 14, Mission = 13, Sound = 12, LogCode = 33,
        Order = [Puzzle, Mission, Effect, MainQuest, Log, Bag, ShopExp, SkillExp, Sound, Save],
    };

    public static readonly GatherKind Mushroom = new()
    {
        Action = "채집", BonusSlot = Q_GameManager.BonusGather, Buff = BuffId.GatherFood, Skill = SkillId.GatherLevel,
        FixedItem = 24,
        PuzzleSource = 12, Mission = 12, Sound = 12, LogCode = 37,
        Order = [Puzzle, Mission, Effect, Log, Bag, ShopExp, SkillExp, Sound, Save],
    };

    /// <summary>Tree kinds "tree1" to "tree4" (index kind − 1): alike but for the wood they give.</summary>
    public static readonly IReadOnlyList<GatherKind> Trees = [.. Enumerable.Range(1, 4).Select(Tree)];

    public static readonly GatherKind Dig = new()
    {
        Action = "삽질", BonusSlot = Q_GameManager.BonusDigging, Buff = BuffId.DigFood, Skill = SkillId.DigLevel,
        Tool = new GatherTool(0, 54, 54, Q_GameManager.ShovelNeededText),
        ItemOf = Q_GameManager.dig_item_id, MainQuest = 14, MainQuestTarget = 5,
        PuzzleSource = 17, Mission = 16, Effect = GatherEffect.Pit, Sound = 37, LogCode = 35, Order = ItemFirst,
    };

    public static readonly GatherKind Mine = new()
    {
        Action = "채광", BonusSlot = Q_GameManager.BonusMining, Buff = BuffId.MiningFood, Skill = SkillId.MiningLevel,
        Tool = new GatherTool(2, 58, 60, Q_GameManager.PickaxeNeededText),
        ItemOf = Q_GameManager.ore_item_id, MainQuest = 16, MainQuestTarget = 5,
        PuzzleSource = 15, Mission = 14, Sound = 12, LogCode = 34, Order = ItemFirst,
    };

    /// <summary>The kind of a gauge action: 0 bush, 1–4 the tree kinds, 5 sunflower, 6 mushroom; null for any other.</summary>
    public static GatherKind? OfGauge(int kind) => kind switch
    {
        0 => Bush,
        >= 1 and <= 4 => Trees[kind - 1],
        5 => Sunflower,
        6 => Mushroom,
        _ => null,
    };

    private static GatherKind Tree(int kind) => new()
    {
        Action = "벌목", BonusSlot = Q_GameManager.BonusLogging, Buff = BuffId.LoggingFood, Skill = SkillId.LoggingLevel,
        Tool = new GatherTool(1, 55, 57, Q_GameManager.AxeNeededText),
        ItemOf = d => Q_GameManager.wood_item_id(kind, d), MainQuest = 15, MainQuestTarget = 5,
        PuzzleSource = 11, Mission = 11, Sound = 12, LogCode = 39, Order = QuestFirst,
    };
}
