/*
 * Follows one visit of the witch from flight to closed shop in a single scene, because each step
 * needs the state left by the one before. Her position and stock are set by hand, which spares the
 * wait for her flight and makes the prices exact. Gold, stock and open panels are then checked
 * after each click.
 */
using System.Numerics;
using Hearthpot.Desktop.Tests.Window;
using Hearthpot.Game;

namespace Hearthpot.Desktop.Tests.Views;

public class WitchViewTests
{
    [ViewFact]
    public void The_witch_is_hurried_in_flight_then_her_stall_opens_her_shop_to_buy_from_and_sell_to_and_both_close()
    {
        WindowThread.Run(() =>
        {
            var record = WindowedScene.NamedShop();
            record.player_lv = 25;
            record.player_gold = 5_000;
            // Four level-2 pieces of item 6 lie in the first bag slot; the sale further down takes
            // one of them through witch_cell_1.
            record.playerItems[0] = new Q_player_item(6, 2, 4, 20);
            var w = new WindowedScene(record);
            var gm = w.gm;
            gm.witch_create();
            var witch = gm.witch_merchant;
            // On her way in over the shop's grounds: a tap hurries her.
            witch.move_count = 1;
            witch.left = false;
            witch.Owner.Position = new Vector2(-16f, Q_WitchController.FlightY);
            w.Frames(2);
            Assert.True(w.Click("world_witch_merchant"));
            Assert.True(witch.move_plus_speed > 4f);
            Assert.False(gm.IsOpen(PanelId.WitchShop));

            // Landed at her stall.
            witch.move_count = 2;
            witch.Owner.Position = new Vector2(Q_WitchController.StallX + 0.05f, Q_WitchController.FlightY);
            w.Frames(3);
            Assert.True(witch.Settled);
            // Every entry gets a known item first, so no price depends on what her visit rolled.
            // The second entry is then replaced by the item under test, at 1.5 times its price
            // with three in stock.
            for (int i = 0; i < Q_GameManager.WitchEntries; i++) (gm.witch_itemID[i], gm.witch_per[i], gm.witch_item_value[i]) = (3, 1f, 2);
            (gm.witch_itemID[1], gm.witch_per[1], gm.witch_item_value[1]) = (6, 1.5f, 3);
            Assert.True(w.Click("world_witch_merchant"));
            Assert.True(gm.IsOpen(PanelId.WitchShop));
            w.Frames(2);

            // Rows are numbered from 1 and entries from 0, so witch_row_2 is entry 1, whose stock
            // falls from 3 to 2.
            Assert.True(w.Click("witch_row_2"));
            Assert.True(w.Click("witch_buy"));
            Assert.Equal(5_000 - 150, gm.player_data.player_gold); // one level-1 potion at 150 %
            Assert.Equal(2, gm.witch_item_value[1]);
            w.Frames(2);

            Assert.True(w.Click("witch_sell"));
            Assert.True(gm.IsOpen(PanelId.WitchItem));
            w.Frames(2);
            Assert.True(w.Click("witch_cell_1"));
            w.Frames(1);
            Assert.True(w.Click("witch_sell_confirm"));
            Assert.Equal(5_000 - 150 + 165, gm.player_data.player_gold); // one level-2 potion: 110 × 1.5
            w.Frames(2);
            // The selling panel lies over the shop, so it is closed first, and the shop must still
            // be open after it.
            Assert.True(w.Click("witch_sell_close"));
            Assert.False(gm.IsOpen(PanelId.WitchItem));
            Assert.True(gm.IsOpen(PanelId.WitchShop));
            w.Frames(2);
            Assert.True(w.Click("witch_close"));
            Assert.False(gm.IsOpen(PanelId.WitchShop));
            Assert.True(gm.world_visible);
        });
    }
}
