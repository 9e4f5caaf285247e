/*
 * Plays two hero scenes through the real controls: drawing ten cards and returning to the roster,
 * and buying an item from a hero who wants to sell. Both run on the window thread, click controls
 * by name and then check the game state behind the panels. Frames are run between clicks wherever
 * a reveal or a hero's walk needs time.
 */
using Hearthpot.Desktop.Tests.Window;
using Hearthpot.Desktop.Views.Heroes;
using Hearthpot.Game;

namespace Hearthpot.Desktop.Tests.Views;

public class HeroViewsTests
{
    [ViewFact]
    public void From_the_main_screen_the_player_draws_ten_cards_turns_them_and_goes_back_to_the_roster()
    {
        WindowThread.Run(() =>
        {
            var w = new WindowedScene();
            w.gm.addItemToMyInventory(Q_GameManager.OrdinaryTicket, 1, 10);
            Assert.True(w.Click(HeroButtonView.Name));
            Assert.True(w.gm.IsOpen(PanelId.Heroes));
            Assert.True(w.Click("heroes_draw_10"));
            Assert.True(w.gm.IsOpen(PanelId.HeroDraw));
            // Find gives null for a button that has not been drawn yet too, so the panel gets two
            // frames before the check that its way out is missing.
            w.Frames(2);

            // The way out waits for the reveal; the back key cannot skip it either.
            Assert.Null(w.Scene.Controls.Find("herodraw_close"));
            w.Key(Raylib_cs.KeyboardKey.Escape);
            Assert.True(w.gm.IsOpen(PanelId.HeroDraw));

            Assert.True(w.Click("herodraw_card_3"));
            // Card names count from 1 and hero_open_check from 0, so card 3 is entry 2.
            Assert.True(w.gm.hero_open_check[2]);
            Assert.True(w.Click("herodraw_open_all"));
            // Nine cards at 12 frames each take 108 frames, which leaves 112 for the pause.
            w.Frames(220); // nine more cards a fifth of a second apart, then the pause before the way out
            Assert.True(w.Click("herodraw_close"));
            Assert.False(w.gm.IsOpen(PanelId.HeroDraw));
            Assert.True(w.gm.IsOpen(PanelId.Heroes));
            Assert.Equal("용사레벨: 28", w.gm.hero_list.card_sum.Value);
            Assert.True(w.Click("heroes_close"));
            Assert.False(w.gm.IsOpen(PanelId.Heroes));
        });
    }

    [ViewFact]
    public void A_sellers_bubble_opens_the_trade_and_the_deal_buys_its_item()
    {
        WindowThread.Run(() =>
        {
            var w = new WindowedScene();
            var gm = w.gm;
            // With the routine that sends heroes in stopped, the hero set up below is the only one
            // this test brings in; hero_count is therefore set by hand.
            gm.routines.Stop(gm.hero_create_cor);
            gm.buff_timer[BuffId.AllSellers] = 500f;
            var hero = gm.main_hero[6];
            gm.hero_count = 1;
            hero.init_hero();
            hero.itemID = 6;
            // Six seconds for the hero to come in and show the bubble.
            w.Frames(6 * 60);
            Assert.True(hero.canvas.trade_bubble.Active);

            Assert.True(w.Click("trade_bubble_6"));
            Assert.True(gm.IsOpen(PanelId.HeroTrade));
            var price = w.At("trade_price");
            w.Drag(price, price with { X = price.X + 300 }); // well above list: a seller takes it
            Assert.Equal("3.00배", gm.trade_panel.price_factor.Value);
            // Set just before the deal, so the gold is enough and the expected rest is plain:
            // 10,000 - 300 = 9,700 at a factor of 3.00.
            long gold = gm.player_data.player_gold = 10_000;
            Assert.True(w.Click("trade_deal"));
            Assert.False(gm.IsOpen(PanelId.HeroTrade));
            Assert.Equal(gold - 300, gm.player_data.player_gold);
            Assert.Equal(1, gm.item_check(6));
            Assert.Equal(Q_Main_HeroController.Leaving, hero.shop_status);
        });
    }
}
