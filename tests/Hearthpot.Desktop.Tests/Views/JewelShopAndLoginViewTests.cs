/*
 * Walks from the daily calendar to the jewel shop in one session, checking after each click which
 * panel is open and what the player owns. The record is prepared before the scene is built,
 * because the calendar opens by itself at the start only when a reward is waiting.
 */
using Hearthpot.Desktop.Tests.Window;
using Hearthpot.Game;

namespace Hearthpot.Desktop.Tests.Views;

public class JewelShopAndLoginViewTests
{
    [ViewFact]
    public void The_main_screen_leads_to_the_shop_whose_buttons_buy_and_to_the_calendar_whose_claim_gives_todays_reward()
    {
        WindowThread.Run(() =>
        {
            var record = WindowedScene.NamedShop();
            record.player_jewely = 1000;
            // With a count of -2 and the last claim a day ago a reward is due; claiming it moves
            // the count to -3.
            record.daily_reward_count = -2;
            record.daily_reward_get_time = HeadlessGame.DefaultStart.AddDays(-1);
            var w = new WindowedScene(record);
            // Day 3 waits, so the calendar opened at the start; closing it leaves the main screen.
            Assert.True(w.gm.IsOpen(PanelId.DailyLogin));
            Assert.True(w.Click("daily_claim"));
            Assert.Equal(-3, w.gm.player_data.daily_reward_count);
            Assert.False(w.gm.IsOpen(PanelId.DailyLogin));
            w.Frames(2);

            Assert.True(w.Click("main_daily"));
            Assert.True(w.gm.IsOpen(PanelId.DailyLogin));
            w.Frames(2);
            Assert.True(w.Click("daily_close"));
            w.Frames(2);

            Assert.True(w.Click("main_shop"));
            Assert.True(w.gm.IsOpen(PanelId.Shop));
            w.Frames(2);
            Assert.True(w.Click("shop_item_3")); // 100 jewels
            Assert.Equal(900, w.gm.player_data.player_jewely);
            Assert.True(w.gm.IsOpen(PanelId.ItemGet));
            // Closed through the game rather than by a click, so that the shop is in front again.
            w.gm.panel_off(PanelId.ItemGet);
            w.Frames(2);
            Assert.True(w.Click("shop_gold_0")); // 1,000 jewels: too few now, nothing bought
            // Both balances are compared, so a refused purchase may neither take jewels nor give
            // gold.
            Assert.Equal((900L, 0L), (w.gm.player_data.player_jewely, w.gm.player_data.player_gold));
        });
    }
}
