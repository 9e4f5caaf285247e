using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>One of the thirty skills in the skill screen's grid: its icon (white once learnt, black before) and level.</summary>
public sealed class SkillCellWidgets
{
    public readonly Image icon = new();
    public readonly Text level = new();
}

/// <summary>The skill screen: the grid of thirty, the shown skill in detail, the reset book and the level total.</summary>
public sealed class SkillScreenWidgets
{
    public readonly SkillCellWidgets[] cells = Enumerable.Range(0, Q_Player.SkillCount).Select(_ => new SkillCellWidgets()).ToArray();

    public readonly Image icon = new();
    public readonly Text name = new();
    public readonly Text level = new();
    /// <summary>Experience toward the next level, as a percentage.</summary>
    public readonly Text exp = new();
    public readonly Image exp_bar = new() { FillAmount = 0f };
    /// <summary>What the skill does now, then at the next level.</summary>
    public readonly Text desc = new();

    /// <summary>Reset books held, out of the one a reset takes.</summary>
    public readonly Text reset_book = new();
    /// <summary>The sum of all skill levels.</summary>
    public readonly Text level_sum = new();
}

/// <summary>One of the three skills offered for a point.</summary>
public sealed class SkillOfferWidgets
{
    public readonly Image icon = new();
    public readonly Text name = new();
    public readonly Text desc = new();
    public readonly Text level = new();
}

/// <summary>The skill-point offer: the points left and the three skills to choose from.</summary>
public sealed class SkillChoiceWidgets
{
    public readonly Text point = new();
    public readonly SkillOfferWidgets[] offers = [new(), new(), new()];
}
