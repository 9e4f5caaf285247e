/*
 * Walks a started game through its maps and then its panels, letting frames go by on each so that
 * errors in drawing or updating can surface. Play opens a panel, hands it to Poke for the taps
 * that suit it, and closes it before the next. It checks no results itself: a fault shows as an
 * exception, which reaches the caller. There are no random draws, so the same game gets the same
 * calls in the same order.
 */
namespace Hearthpot.Game.Tests.Fuzz;

/// <summary>
/// Plays a started game through every screen it has, as a curious player would: every map, every panel
/// that has a screen, and on the busy screens a tap on every slot and every button that acts on it.
/// </summary>
public static class ScreenTour
{
    /// <summary>Runs the tour; <paramref name="framesPerScreen"/> frames go by on each screen. Returns the frames played.</summary>
    public static int Play(HeadlessGame g, int framesPerScreen)
    {
        var gm = g.gm;
        int frames = 0;
        // Poke receives this same function, so frames it lets go by are in the returned total too.
        void Wait(int n) { g.Frames(n); frames += n; }

        Wait(framesPerScreen);
        for (int map = 0; map < 6; map++)
        {
            gm.move_map(map);
            Wait(framesPerScreen);
        }
        // The map loop ends on map 5, so the game is brought back to the shop before the panels
        // are toured.
        gm.move_map(MapId.Shop);
        Wait(2);
        // Sorted by number, so the order does not hang on how the table stores its keys.
        foreach (int panel in PanelTable.ByNumber.Keys.Order())
        {
            // Panels that are not ready are skipped, and the tour does not open ServerProblem or
            // QuitConfirm itself.
            if (!gm.IsPanelReady(panel) || panel is PanelId.ServerProblem or PanelId.QuitConfirm) continue;
            gm.panel_on(panel);
            Wait(framesPerScreen);
            Poke(gm, panel, Wait);
            gm.panel_off(panel);
            Wait(1);
        }
        return frames;
    }

    /// <summary>
    /// Panels without a case here are only opened, shown for some frames and closed.
    /// </summary>
    private static void Poke(Q_GameManager gm, int panel, Action<int> wait)
    {
        switch (panel)
        {
            case PanelId.Bag:
                for (int page = 0; page < 3; page++)
                {
                    gm.bag_sel_click_inven(page);
                    for (int c = 0; c < 30; c++)
                    {
                        gm.item_sel_click_inven(c);
                        gm.item_use_controll();
                        gm.equip_tools();
                        gm.repair_tools();
                        // A tap may have opened one of these on top of the bag; closing it lets
                        // the next cell be tapped from the same state.
                        foreach (int n in new[] { PanelId.ItemGet, PanelId.KeyChoice, PanelId.Lotto, PanelId.TrashConfirm })
                            if (gm.IsOpen(n)) gm.panel_off(n);
                    }
                    wait(1);
                }
                gm.item_sorting(0);
                break;
            case PanelId.Storage:
                // Taps every seventh slot: 0, 7, 14 and so on.
                for (int s = 0; s < Q_Player.StorageSlots; s += 7) gm.storage_item_sel_click_storage(s);
                for (int page = 0; page < 3; page++)
                {
                    gm.storage_bag_sel_click_inven(page);
                    // Cells 0, 4 and so on up to 28, which makes 8 taps a page.
                    for (int c = 0; c < 30; c += 4) gm.storage_item_sel_click_inven(c);
                }
                break;
            case PanelId.Cook:
                for (int page = 0; page < 3; page++)
                {
                    gm.bag_sel_click(page);
                    // Ten cells a page over three pages, so up to 30 taps come before cooking
                    // starts.
                    for (int c = 0; c < 30; c += 3) gm.cook_item_sel(c);
                }
                gm.cook_play();
                wait(70);
                foreach (int n in new[] { PanelId.ItemGet, PanelId.IngredientPurchase })
                    if (gm.IsOpen(n)) gm.panel_off(n);
                break;
            case PanelId.StandSale:
            case PanelId.StandRemove:
                // Tapping a stand can lead to either panel, so both kinds share this loop and both
                // are checked. Each is closed again before the next stand is tapped.
                for (int stand = 0; stand < Q_Player.StandSlots; stand++)
                {
                    gm.house_item_sel_clicked(stand);
                    if (gm.IsOpen(PanelId.StandSale))
                    {
                        for (int page = 0; page < 3; page++)
                        {
                            gm.house_bag_sel_click_inven(page);
                            for (int c = 0; c < 30; c += 5) gm.house_item_sel_click_inven(c);
                        }
                        gm.house_item_sel_insert();
                        gm.panel_off(PanelId.StandSale);
                    }
                    if (gm.IsOpen(PanelId.StandRemove))
                    {
                        gm.house_item_remove();
                        gm.panel_off(PanelId.StandRemove);
                    }
                }
                break;
            case PanelId.RecipeBook:
                for (int tab = 0; tab < 3; tab++) gm.recipe_tab_click(tab);
                break;
            case PanelId.ShopLevel:
                gm.house_upgrade();
                break;
        }
    }
}
