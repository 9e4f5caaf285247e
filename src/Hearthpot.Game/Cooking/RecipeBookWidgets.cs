using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>A button on a recipe-book row (or a collection-book entry): it acts for the recipe or entry it is numbered with.</summary>
public sealed class Q_Button(Q_GameManager gamemanger)
{
    /// <summary>The recipe number of the row (or the collection-book entry), set when the scene is made.</summary>
    public int sel_num;
    public readonly Q_GameManager gamemanger = gamemanger;

    /// <summary>The price button: buys the recipe, or upgrades it once owned.</summary>
    public void recipe_upgrade() => gamemanger.recipe_upgrade(sel_num);

    /// <summary>The cook button: fills the pot for the recipe.</summary>
    public void recipe_cook_go() => gamemanger.auto_cook_setting(sel_num);

    public void dogam_reward_get() => gamemanger.dogam_reward_get(sel_num);
}

/// <summary>One recipe in the book.</summary>
public sealed class RecipeRowWidgets
{
    /// <summary>The tab the row is on, 0–2.</summary>
    public int page;
    /// <summary>False for rows the recipe database has no recipe for.</summary>
    public bool Active = true;
    /// <summary>The row's background: tinted by grade, darkened while the recipe is not owned.</summary>
    public readonly Image background = new();
    public readonly Image result_icon = new();
    /// <summary>The result's name, with the grade and the chance for an owned recipe (rich text).</summary>
    public readonly Text label = new();
    /// <summary>Up to five ingredients; places beyond the recipe's count are hidden.</summary>
    public readonly Image[] ingredient_icons = Enumerable.Range(0, 5).Select(_ => new Image()).ToArray();
    public readonly Text[] ingredient_names = Enumerable.Range(0, 5).Select(_ => new Text()).ToArray();

    /// <summary>Level, experience bar and its percentage; shown only for an owned recipe.</summary>
    public readonly Panel level_block = new();
    public readonly Text level = new();
    public readonly Image exp_bar = new();
    public readonly Text exp_text = new();

    /// <summary>Buy or upgrade: the price ("#,##0") with the gold icon, or "히든 레시피" and not pressable.</summary>
    public readonly Button price_button = new();
    public readonly Text price_text = new();
    public readonly Image price_icon = new() { Sprite = "status:gold" };
    public readonly Button cook_button = new();

    /// <summary>What the price and cook buttons call.</summary>
    public readonly Q_Button button;

    internal RecipeRowWidgets(Q_GameManager gm) => button = new Q_Button(gm);
}

/// <summary>The recipe book: three tabs of recipes and the recipe level below them.</summary>
public sealed class RecipeBookWidgets
{
    /// <summary>The three tabs; the one that is on is drawn.</summary>
    public readonly Toggle[] recipe_toggle = [new() { IsOn = true }, new(), new()];
    /// <summary>Row r is recipe r.</summary>
    public readonly RecipeRowWidgets[] rows;
    /// <summary>"레시피 레벨: " and the sum of the owned recipes' levels.</summary>
    public readonly Text recipe_level = new();

    internal RecipeBookWidgets(Q_GameManager gm) =>
        rows = Enumerable.Range(0, Q_Player.RecipeCount).Select(_ => new RecipeRowWidgets(gm)).ToArray();
}

/// <summary>The offer shown when no recipe scroll is left: a free recipe draw every three minutes.</summary>
public sealed class RecipeOfferWidgets
{
    public readonly Button free_button = new();
    /// <summary>"무료 획득" with the time left, or with "[수령가능]".</summary>
    public readonly Text free_label = new();
}
