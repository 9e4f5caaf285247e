using System.Globalization;

namespace Hearthpot.Game;

// Filling the pot for a recipe in one go, and buying an ingredient the bag lacks for jewels.
public sealed partial class Q_GameManager
{
    public const string CookOnlyInShopText = "별빛공방에서만 요리 할 수 있어요.";
    public const string NoRecipeText = "레시피가 없어요.";

    /// <summary>The recipe the quick slot refills: the last one filled from the recipe book.</summary>
    public int cook_quick_slot_sel_num;
    /// <summary>The ingredient offered in the missing-ingredient panel; 0 when none.</summary>
    public int cook_noitem_sel_num;

    public readonly NoItemPurchaseWidgets no_item_purchase_panel = new();

    /// <summary>
    /// Opens the cook panel with the pot filled for recipe <paramref name="recipe_num"/>, the best pieces of the
    /// bag first, and closes the recipe book if the pot was filled from it.
    /// </summary>
    public void auto_cook_setting(int recipe_num)
    {
        if (cook_away_from_shop()) return;
        var grades = player_data.recipe_grade;
        if (recipe_num < 0 || recipe_num >= grades.Length || recipe_num + 1 >= blueprint_db.blueprints.Count || grades[recipe_num] < 1)
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, NoRecipeText);
            return;
        }
        cook_quick_slot_sel_num = recipe_num;

        var ingredients = blueprint_db.blueprints[recipe_num + 1].ingredients;
        var bag = player_data.playerItems;
        var chosen = new int[ingredients.Count];
        var missing = new List<int>();
        for (int k = 0; k < ingredients.Count; k++)
        {
            int id = ingredients[k];
            int best = -1;
            for (int i = 0; i < bag.Count; i++)
            {
                var s = bag[i];
                if (s.itemID != id) continue;
                int taken = 0;
                for (int e = 0; e < k; e++) if (chosen[e] == i) taken++;
                if (s.itemValue < 1 + taken) continue;
                if (best < 0 || s.itemLV > bag[best].itemLV) best = i;
            }
            chosen[k] = best;
            if (best < 0) missing.Add(id);
        }

        if (missing.Count > 0)
        {
            foreach (int id in missing)
            {
                // Weapons, armour and accessories are never sold as ingredients.
                if (id is >= 122 and <= 215) continue;
                cook_noitem_sel_num = id;
                panel_on(PanelId.IngredientPurchase);
            }
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, "요리 재료가 부족해요.[" + string.Join(", ", missing.Select(item_name_return)) + "]");
            return;
        }

        panel_on(PanelId.Cook);
        foreach (int i in chosen) cook_item_sel_position(i);
        // Filled from the recipe book: the book makes way for the pot it has just filled.
        if (IsOpen(PanelId.RecipeBook)) panel_off(PanelId.RecipeBook);
    }

    /// <summary>The pot stands in the shop: away from map 0 it refuses, with a notice, however it was asked for.</summary>
    private bool cook_away_from_shop()
    {
        if (map_sel_num == MapId.Shop) return false;
        annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, CookOnlyInShopText);
        return true;
    }

    /// <summary>The quick slot: fills the pot again for the last recipe filled.</summary>
    public void cook_quick_slot_clicked() => auto_cook_setting(cook_quick_slot_sel_num);

    /// <summary>The missing-ingredient offer opens.</summary>
    private void no_item_purchase_ui_update() => cook_no_item_purchase_ui_update();

    /// <summary>Shows the offered ingredient, the level it comes at and its jewel price.</summary>
    public void cook_no_item_purchase_ui_update()
    {
        var w = no_item_purchase_panel;
        int id = cook_noitem_sel_num;
        bool offered = id > 0 && item_db.getItemByID(id) is not null;
        w.icon.Active = offered;
        w.buy_button.Interactable = offered;
        if (!offered)
        {
            w.icon.Sprite = "";
            w.label.Value = "";
            w.price.Value = "";
            return;
        }
        var inv = CultureInfo.InvariantCulture;
        w.icon.Sprite = item_sprite_return(id);
        w.label.Value = "Lv." + player_data.player_lv.ToString(inv) + " " + item_name_return(id);
        w.price.Value = CatalogueItem(id).cash_price.ToString("#,##0", inv);
    }

    /// <summary>Buys the offered ingredient for jewels; it comes at the shop level.</summary>
    public void cook_no_item_purchase_go()
    {
        int id = cook_noitem_sel_num;
        if (id <= 0 || item_db.getItemByID(id) is null) return;
        if (item_full_check() == 1) return;
        if (use_jewel(CatalogueItem(id).cash_price, 1) == 0) return;
        addItemToMyInventory(id, player_data.player_lv, 1);
        cook_noitem_sel_num = 0;
        play_sound(SoundId.Sale);
        Data_Save_go_no_alert();
        if (IsOpen(PanelId.Cook)) cook_panel_popup();
        panel_off(PanelId.IngredientPurchase);
    }

    [DefinesPanel(PanelId.IngredientPurchase)]
    private PanelRules IngredientPurchasePanel() => new() { OnOpen = no_item_purchase_ui_update };
}
