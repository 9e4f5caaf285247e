using System.Globalization;

namespace Hearthpot.Game;

// The recipe book: buying recipes, upgrading them with gold, and the three tabs that show them.
public sealed partial class Q_GameManager
{
    /// <summary>The recipe numbers of each tab, first and last.</summary>
    public static readonly (int First, int Last)[] RecipeTabs = [(0, 66), (67, 120), (121, 160)];
    /// <summary>Recipes from here on are only ever drawn in the bubble game, never bought.</summary>
    public const int FirstHiddenRecipe = 141;
    public const string HiddenRecipeLabel = "<color=#FF0077>히든 레시피</color>";
    public const string HiddenRecipeNotForSaleText = "히든 레시피는 버블에서만 얻을 수 있어요.";
    /// <summary>How long the free recipe draw needs between two uses, in seconds.</summary>
    public const int RecipeFreeDrawCooldown = 180;

    // Row tints (RGBA): gold, silver, normal, and not owned.
    public const uint RecipeTintGold = 0xFFFF00FF;
    public const uint RecipeTintSilver = 0xC8C8C8FF;
    public const uint RecipeTintNormal = 0x64FF64FF;
    public const uint RecipeTintLocked = 0x4F4F4F96;

    private BlueprintDatabase? _recipeBookFilledFrom;

    /// <summary>The recipe book's widgets, made with the scene.</summary>
    public readonly RecipeBookWidgets recipe_book;
    public readonly RecipeOfferWidgets recipe_offer_panel = new();

    public static int RecipeTabOf(int r) => r <= RecipeTabs[0].Last ? 0 : r <= RecipeTabs[1].Last ? 1 : 2;

    /// <summary>Numbers the rows' buttons with their recipes and puts each row on its tab.</summary>
    private void number_recipe_buttons()
    {
        var rows = recipe_book.rows;
        for (int r = 0; r < rows.Length; r++)
        {
            rows[r].button.sel_num = r;
            rows[r].page = RecipeTabOf(r);
        }
        recipe_ui_update_default();
    }

    /// <summary>What never changes on a row: the result's icon and the ingredients.</summary>
    public void recipe_ui_update_default()
    {
        _recipeBookFilledFrom = blueprint_db;
        var blueprints = blueprint_db.blueprints;
        foreach (var row in recipe_book.rows)
        {
            int n = row.button.sel_num + 1;
            row.Active = n < blueprints.Count;
            if (!row.Active) continue;
            var bp = blueprints[n];
            row.result_icon.Sprite = bp.finalItem.itemIcon;
            for (int k = 0; k < row.ingredient_icons.Length; k++)
            {
                bool shown = k < bp.ingredients.Count;
                row.ingredient_icons[k].Active = shown;
                row.ingredient_names[k].Active = shown;
                row.ingredient_icons[k].Sprite = shown ? item_sprite_return(bp.ingredients[k]) : "";
                row.ingredient_names[k].Value = shown ? item_name_return(bp.ingredients[k]) : "";
            }
        }
    }

    /// <summary>The sum of the owned recipes' levels, for the ranking board.</summary>
    public void recipe_level_check()
    {
        var p = player_data;
        long sum = 0;
        for (int r = 0; r < p.recipe_lv.Length && r < p.recipe_grade.Length; r++)
            if (p.recipe_grade[r] > 0 && p.recipe_lv[r] > 0) sum += p.recipe_lv[r];
        p.player_recipe_level = sum;
    }

    /// <summary>What buying (level 1) or the next upgrade of recipe <paramref name="r"/> costs: a tenth more per level above the first.</summary>
    public long recipe_price(int r)
    {
        long b = blueprint_db.blueprints[r + 1].price;
        return b + (long)(b * (player_data.recipe_lv[r] - 1) * 0.1f);
    }

    /// <summary>A tab is chosen: only its toggle stays on.</summary>
    public void recipe_tab_click(int tab)
    {
        if (tab is < 0 or > 2) return;
        var toggles = recipe_book.recipe_toggle;
        for (int t = 0; t < toggles.Length; t++) toggles[t].IsOn = t == tab;
        play_sound(SoundId.Tab);
        recipe_ui_update();
    }

    /// <summary>Redraws the tab that is on and the recipe level below it.</summary>
    public void recipe_ui_update()
    {
        var w = recipe_book;
        if (!ReferenceEquals(_recipeBookFilledFrom, blueprint_db)) recipe_ui_update_default();
        recipe_level_check();
        int tab = Array.FindIndex(w.recipe_toggle, t => t.IsOn);
        if (tab < 0) tab = 0;
        var (first, last) = RecipeTabs[tab];
        for (int r = first; r <= last; r++) DrawRecipeRow(w.rows[r], r);
        w.recipe_level.Value = "레시피 레벨: " + player_data.player_recipe_level.ToString("#,##0", CultureInfo.InvariantCulture);
    }

    private void DrawRecipeRow(RecipeRowWidgets row, int r)
    {
        if (!row.Active) return;
        var inv = CultureInfo.InvariantCulture;
        var p = player_data;
        var bp = blueprint_db.blueprints[r + 1];
        string name = bp.finalItem.itemName;
        int grade = p.recipe_grade[r];
        row.price_button.Active = true;
        row.price_icon.Active = true;
        if (grade > 0 || r < 3)
        {
            string chance = "<size=10><color=#F6F17C>[제작확률: <color=#3AFF00>" + bp.CraftPer.ToString(inv) + "%</color>";
            (row.background.Tint, row.label.Value) = grade switch
            {
                3 => (RecipeTintGold, "<color=#FFED00><size=12>[황금레시피]</size></color> " + name + " " + chance + " + <color=#FFED00>10%</color>]</color></size>"),
                2 => (RecipeTintSilver, "<color=#C8C8C8><size=12>[실버레시피]</size></color> " + name + " " + chance + " + <color=#C8C8C8>5%</color>]</color></size>"),
                _ => (RecipeTintNormal, name + " " + chance + "]</color></size>"),
            };
            row.level_block.IsOpen = true;
            int lv = p.recipe_lv[r];
            float fill = p.recipe_exp[r] / (float)(lv * 10 + 10);
            row.level.Value = "Lv." + lv.ToString(inv);
            row.exp_bar.FillAmount = fill;
            row.exp_text.Value = (fill * 100f).ToString("#0.0", inv) + "%";
            row.price_button.Interactable = true;
            row.price_text.Value = recipe_price(r).ToString("#,##0", inv);
            return;
        }
        row.background.Tint = RecipeTintLocked;
        row.level_block.IsOpen = false;
        row.label.Value = name;
        if (r < FirstHiddenRecipe)
        {
            row.price_button.Interactable = true;
            row.price_text.Value = recipe_price(r).ToString("#,##0", inv);
        }
        else
        {
            row.price_button.Interactable = false;
            row.price_icon.Active = false;
            row.price_text.Value = HiddenRecipeLabel;
        }
    }

    /// <summary>Buys recipe <paramref name="sel"/> when it is not owned yet, otherwise upgrades it.</summary>
    public void recipe_upgrade(int sel)
    {
        var p = player_data;
        if (sel < 0 || sel >= p.recipe_grade.Length || sel + 1 >= blueprint_db.blueprints.Count) return;
        bool owned = p.recipe_grade[sel] != 0;
        if (!owned && sel >= FirstHiddenRecipe)
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, HiddenRecipeNotForSaleText);
            return;
        }
        if (use_gold(recipe_price(sel)) == 0) return;
        string name = blueprint_db.blueprints[sel + 1].finalItem.itemName;
        if (owned)
        {
            Saturating.Add(ref p.recipe_exp[sel], 10);
            if (p.recipe_exp[sel] >= p.recipe_lv[sel] * 10 + 10)
            {
                p.recipe_exp[sel] = 0;
                p.recipe_lv[sel] += 1;
                annae_popup_go(NoticeStyle.Info, NoticeCode.Text, "<color=#FF36E4>" + name + "</color> 레시피 레벨이 올랐어요!");
                play_sound(SoundId.LevelUp);
            }
            else
            {
                annae_popup_go(NoticeStyle.Info, NoticeCode.Text, "<color=#FF36E4>" + name + "</color> 레시피를 강화했어요.");
                play_sound(SoundId.QuestReward);
            }
            if (sel == 0 && p.main_quest_clear == MainQuestId.RecipeUpgrade)
            {
                if (p.main_quest_count <= 1) p.main_quest_count++;
                main_quest_check();
            }
        }
        else
        {
            p.recipe_grade[sel] = 1;
            annae_popup_go(NoticeStyle.Info, NoticeCode.Text, "<color=#FF36E4>" + name + "</color> 레시피를 구매했어요.");
            play_sound(SoundId.QuestReward);
        }
        puzzle_get_go(PuzzleSource.RecipeUpgrade, 10);
        Saturating.Add(ref p.mission_total[MissionId.RecipeUpgrade], 1);
        recipe_ui_update();
        Data_Save_go_no_alert();
        var inv = CultureInfo.InvariantCulture;
        log_save_push(LogCode.RecipeUpgrade, "레시피 이름: " + name + ", 레시피 레벨: " + p.recipe_lv[sel].ToString(inv) + ", 레시피 경험치: " +
                          p.recipe_exp[sel].ToString(inv) + ", 보유골드: " + p.player_gold.ToString(inv));
    }

    /// <summary>The free recipe offer opens, and every second while it is open.</summary>
    private void recipe_free_countdown_update() => recipe_ads_ui_update();

    /// <summary>The free draw's button: ready, or the minutes and seconds until it is.</summary>
    public void recipe_ads_ui_update()
    {
        double s = (now_time - player_data.recipe_ads_time).TotalSeconds;
        var label = recipe_offer_panel.free_label;
        if (!(s > 0 && s < RecipeFreeDrawCooldown))
        {
            label.Value = "무료 획득<size=10>[수령가능]</size>";
            return;
        }
        int left = RecipeFreeDrawCooldown - (int)Math.Truncate(s);
        var inv = CultureInfo.InvariantCulture;
        label.Value = "무료 획득<size=10>[" + (left / 60).ToString("00", inv) + ":" + (left % 60).ToString("00", inv) + "]</size>";
    }

    /// <summary>Announced a second after the bubble game makes a recipe silver.</summary>
    public void silver_recipe_get_annae() => annae_popup_go(NoticeStyle.Info, NoticeCode.Text, "<color=#808080>[실버]</color> 레시피를 획득했어요.");

    /// <summary>Announced a second after the bubble game makes a recipe gold.</summary>
    public void gold_recipe_get_annae() => annae_popup_go(NoticeStyle.Info, NoticeCode.Text, "<color=#FFFF00>[황금]</color> 레시피를 획득했어요.");

    [DefinesPanel(PanelId.RecipeBook)]
    private PanelRules RecipeBookPanel() => new()
    {
        OnOpen = () =>
        {
            tutorial_check(TutorialId.RecipeBook);
            recipe_ui_update();
        },
        // Over the cook panel the world stays hidden until the cook panel closes too.
        ShowsWorldWhenClosed = () => !IsOpen(PanelId.Cook),
    };

    [DefinesPanel(PanelId.FreeRecipe)]
    private PanelRules FreeRecipePanel() => new() { OnOpen = recipe_free_countdown_update };
}
