/*
 * Buys, upgrades and cooks from the recipe book with clicks in a window. The first test is about
 * timing, since the upgrade button appears where the buy button was, and the second about the
 * hand-over from the book to the cooking panel.
 */
using Hearthpot.Desktop.Tests.Window;
using Hearthpot.Game;

namespace Hearthpot.Desktop.Tests.Views;

public class RecipeBookViewTests
{
    [ViewFact]
    public void A_double_click_on_buy_buys_once_and_the_upgrade_in_its_place_answers_a_moment_later()
    {
        WindowThread.Run(() =>
        {
            var w = new WindowedScene();
            var p = w.gm.player_data;
            p.player_gold = 10_000_000;
            const int recipe = 3; // not owned at the start
            w.gm.panel_on(PanelId.RecipeBook);
            w.Frames(1);
            // The position is looked up once and used for all three clicks, as a player's pointer
            // would stay where it is.
            var button = w.Scene.Controls.Find("recipe_price_" + recipe)!.Value;
            w.ClickAt(button);
            w.ClickAt(button);
            // Experience is still 0, so the second click did not reach the upgrade.
            Assert.Equal((1, 1, 0), (p.recipe_grade[recipe], p.recipe_lv[recipe], p.recipe_exp[recipe]));
            long afterBuying = p.player_gold;

            // Half a second later the same spot takes the press as an upgrade, worth 10
            // experience.
            w.Frames(30);
            w.ClickAt(button);
            Assert.Equal(10, p.recipe_exp[recipe]);
            Assert.True(p.player_gold < afterBuying);
        });
    }

    [ViewFact]
    public void Cooking_from_the_book_shows_the_filled_pot()
    {
        WindowThread.Run(() =>
        {
            var w = new WindowedScene();
            var ingredients = w.gm.blueprint_db.blueprints[1].ingredients; // recipe 0, owned from the start
            for (int i = 0; i < ingredients.Count; i++) w.gm.player_data.playerItems[i] = new Q_player_item(ingredients[i], 1, 1, 10);
            w.gm.panel_on(PanelId.RecipeBook);
            w.Frames(1);
            Assert.True(w.Click("recipe_cook_0"));
            Assert.False(w.gm.IsOpen(PanelId.RecipeBook));
            Assert.True(w.gm.IsOpen(PanelId.Cook));
            // Both sides are sorted because the order in the pot does not matter, and empty pot
            // slots are left out.
            Assert.Equal(ingredients.OrderBy(id => id), w.gm.cookItems.Where(s => s.itemID > 0).Select(s => s.itemID).OrderBy(id => id));
            Assert.Null(w.Scene.Controls.Find("recipe_close")); // the book is no longer drawn over the pot
        });
    }
}
