/*
 * Plays the windmill, the cart and the well from a tap on the map to the effect on the player's
 * record. Each test builds a level 35 shop with Shop35, drags the map until the building is in
 * view, clicks it and its panel by control name, and saves pictures on the way. The shape callback
 * sets up the record before the game loads it, while changes made later go straight to the running
 * game.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Hearthpot.Desktop.Tests.Window;
using Hearthpot.Game;

namespace Hearthpot.Desktop.Tests.Views;

public class Map0BuildingsViewTests
{
    /// <summary>A shop at level 35, drawn in the game's own fonts and icons, with no hero walking in by itself.</summary>
    private static WindowedScene Shop35(Action<Q_Player> shape)
    {
        var record = WindowedScene.NamedShop();
        record.player_lv = 35;
        shape(record);
        var host = HeadlessGame.Create(5, g =>
        {
            // The record has to be in the database before StartPlay, which starts the game from
            // it.
            g.Database.SetAsync("users/" + g.Account.UserId, JsonNode.Parse(PlayerJson.Write(record)));
            WindowedScene.SeenGuides(g);
        }).StartPlay();
        // The routine can be stopped only once play has started it; left running, it could send in
        // heroes the tests do not expect.
        host.gm.routines.Stop(host.gm.hero_create_cor);
        var (text, icons) = WindowedScene.RealLook;
        var w = new WindowedScene(host, text, icons);
        w.Frames(2);
        return w;
    }

    [ViewFact]
    public void The_windmill_is_tapped_full_asks_before_its_gust_and_blows_the_heroes_out()
    {
        WindowThread.Run(() =>
        {
            var w = Shop35(_ => { });
            // Dragging to the right pulls the map along and brings its left end into view; the
            // cart test drags the other way.
            w.Drag(new Vector2(300, 400), new Vector2(1200, 400)); // the windmill stands at the map's left end
            // init_hero is called directly here, so the count of heroes is raised by hand beside
            // it.
            w.gm.hero_count += 1;
            w.gm.main_hero[3].init_hero();
            // One tap short of full, so a single click fills it; the power must then be exactly 1
            // and not run past it.
            w.gm.windmill_power = 0.99f;
            w.Frames(2);
            Assert.True(w.Click("world_windmill"));
            Assert.Equal(1f, w.gm.windmill_power);
            Assert.Equal(Q_GameManager.WindmillFullTint, w.gm.main_map_ui.windmill_gage.Tint);
            w.Frames(20);
            Assert.Equal(100f, w.gm.windmill_wings!.speed_z);
            w.Shot("windmill-charged.png");

            // The same control does something else once the power is full: it asks first, and only
            // windmill_go spends the power.
            Assert.True(w.Click("world_windmill"));
            Assert.True(w.gm.IsOpen(PanelId.WindmillConfirm));
            w.Frames(2);
            w.Shot("windmill-confirm.png");
            Assert.True(w.Click("windmill_go"));
            Assert.False(w.gm.IsOpen(PanelId.WindmillConfirm));
            Assert.Equal(0f, w.gm.windmill_power);
            Assert.Equal(Q_Main_HeroController.BlownAway, w.gm.main_hero[3].status);
            w.Frames(40);
            w.Shot("windmill-gust.png");
        });
    }

    [ViewFact]
    public void A_cart_three_quarters_full_shows_its_heap_and_its_panel_pays_out_twice_over()
    {
        WindowThread.Run(() =>
        {
            long cap = Q_GameManager.CartCap(35, 0);
            var w = Shop35(p => p.car_gold = cap * 3 / 4);
            w.Drag(new Vector2(1100, 400), new Vector2(300, 400)); // the cart stands right of the storage
            w.Frames(70); // a tick puts the cart's gauge on the map
            // Compared to two decimals, because cap * 3 / 4 is whole-number division and may fall
            // just short of three quarters.
            Assert.Equal(0.75f, w.gm.main_map_ui.car_gage.FillAmount, 2);
            w.Shot("cart-on-the-map.png");

            Assert.True(w.Click("world_car"));
            Assert.True(w.gm.IsOpen(PanelId.Cart));
            w.Frames(2);
            w.Shot("cart-panel.png");
            // Read before the click, which empties the cart.
            long gold = w.gm.player_data.player_gold, inCart = w.gm.player_data.car_gold;
            Assert.True(w.Click("cart_double"));
            Assert.False(w.gm.IsOpen(PanelId.Cart));
            // The double button pays 6 gold for each unit in the cart.
            Assert.Equal(gold + 6 * inCart, w.gm.player_data.player_gold);
            Assert.Equal(0, w.gm.player_data.car_gold);
            w.Frames(20);
            w.Shot("cart-collected.png");
        });
    }

    [ViewFact]
    public void The_well_panel_counts_its_draws_and_the_bonus_button_waits_after_use()
    {
        WindowThread.Run(() =>
        {
            // One draw already used, which the panel shows as 1/2.
            var w = Shop35(p => p.well_count = 1);
            w.Drag(new Vector2(300, 400), new Vector2(1000, 400));
            w.Frames(2);
            Assert.True(w.Click("world_well"));
            Assert.True(w.gm.IsOpen(PanelId.Well));
            Assert.Equal("무료 획득:1/2", w.gm.well_panel.count.Value);
            w.Frames(2);
            w.Shot("well-panel.png");
            Assert.True(w.Click("well_bonus"));
            Assert.True(w.gm.IsOpen(PanelId.ItemGet));
            w.Frames(70);
            Assert.True(w.Click("item_panel_close"));
            Assert.True(w.gm.IsOpen(PanelId.Well));
            // The label counts down, so only its start is compared: after a little over a second
            // it reads 02:5x, whatever the last digit is.
            Assert.StartsWith("무료 획득<size=10>[02:5", w.gm.well_panel.ads_label.Value);
            w.Shot("well-panel-waiting.png");
            Assert.True(w.Click("well_close"));
            Assert.False(w.gm.IsOpen(PanelId.Well));
        });
    }
}
