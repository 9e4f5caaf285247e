/*
 * Covers keyboard shortcuts and hover tooltips in a windowed scene. Keys and pointer rests are fed
 * in as input and frames are run so that the game can react, after which the tests read which
 * panels are open or which tip the Ui shows. The waits count in frames, 60 to the second, so a
 * change to a panel's or a tooltip's delay can break them.
 */
using Hearthpot.Desktop.Tests.Window;
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Tests.Views;

public class ShortcutsAndTooltipsViewTests
{
    [ViewTheory]
    [InlineData(KeyboardKey.B, PanelId.Bag)]
    [InlineData(KeyboardKey.C, PanelId.Cook)]
    [InlineData(KeyboardKey.R, PanelId.RecipeBook)]
    [InlineData(KeyboardKey.M, PanelId.MapTravel)]
    [InlineData(KeyboardKey.S, PanelId.ShopLevel)]
    [InlineData(KeyboardKey.Q, PanelId.Missions)]
    public void A_shortcut_opens_its_panel_as_its_button_would_and_closes_it_again(KeyboardKey key, int panel)
    {
        WindowThread.Run(() =>
        {
            var w = new WindowedScene();
            w.Frames(3);
            w.Key(key);
            w.Frames(70);
            Assert.True(w.gm.IsOpen(panel));
            // The same key both opens and closes, so this press has to find the panel open.
            w.Key(key);
            w.Frames(3);
            Assert.False(w.gm.IsOpen(panel));
        });
    }

    [ViewFact]
    public void Letters_typed_into_a_field_open_nothing_and_a_panel_under_a_modal_is_out_of_reach()
    {
        WindowThread.Run(() =>
        {
            var w = new WindowedScene();
            // This panel holds a text field, so the B pressed next is a letter for the shop's name
            // and not the bag's shortcut.
            w.gm.panel_on(PanelId.ShopName);
            w.Frames(3);
            w.Key(KeyboardKey.B);
            w.Frames(3);
            Assert.False(w.gm.IsOpen(PanelId.Bag));
            // Closed again so that the second half tests the settings card alone.
            w.gm.panel_off(PanelId.ShopName);

            w.gm.panel_on(PanelId.GameMain); // the settings card lies over the bag's button
            w.Frames(3);
            w.Key(KeyboardKey.B);
            w.Frames(3);
            Assert.False(w.gm.IsOpen(PanelId.Bag));
        });
    }

    [ViewFact]
    public void Resting_on_a_bag_item_shows_its_name_level_value_and_description_after_a_moment()
    {
        WindowThread.Run(() =>
        {
            var w = new WindowedScene();
            w.gm.addItemToMyInventory(3, 2, 4);
            w.gm.panel_on(PanelId.Bag);
            w.Frames(3);
            var cell = w.At("bag_cell_1");
            w.Hover(cell, 12);                 // a fifth of a second: not yet
            Assert.Null(w.Scene.Ui.ShownTip);
            // With the 12 frames before, the pointer has now rested for 32, just over half a
            // second, and the tip must be up.
            w.Hover(cell, 20);
            string tip = w.Scene.Ui.ShownTip ?? "";
            Assert.Contains(w.gm.item_name_return(3), tip, StringComparison.Ordinal);
            Assert.Contains("Lv.2", tip, StringComparison.Ordinal);
            Assert.Contains("가치", tip, StringComparison.Ordinal);

            // The wait of 40 frames is longer than the one that brought up the tip above, so no
            // tip here is due to the empty slot and not to a short rest.
            w.Hover(w.At("bag_cell_30"), 40);  // an empty slot says nothing
            Assert.Null(w.Scene.Ui.ShownTip);
        });
    }

    [ViewFact]
    public void The_main_buttons_name_their_shortcut_in_their_tooltip()
    {
        WindowThread.Run(() =>
        {
            var w = new WindowedScene();
            w.Frames(3);
            w.Hover(w.At("main_bag"), 30);
            Assert.Equal("가방 (B)", w.Scene.Ui.ShownTip);
        });
    }
}
