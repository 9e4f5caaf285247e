using Hearthpot.Game;

namespace Hearthpot.Desktop.Tests.Window;

/// <summary>
/// A player leaves a panel open over a busy shop for a while (the bag to sort, the recipe book to read, the
/// witch's wares to think over): while it stands open, a frame in which the rules make nothing new must make
/// nothing in the window either.
/// </summary>
public class OpenPanelAllocationTests
{
    [WindowTheory]
    [InlineData(PanelId.Bag)]
    [InlineData(PanelId.Cook)]
    [InlineData(PanelId.StandSale)]
    [InlineData(PanelId.RecipeBook)]
    [InlineData(PanelId.Skills)]
    [InlineData(PanelId.Missions)]
    [InlineData(PanelId.CollectionBook)]
    [InlineData(PanelId.WitchShop)]
    [InlineData(PanelId.WitchItem)]
    [InlineData(PanelId.Heroes)]
    [InlineData(PanelId.Storage)]
    [InlineData(PanelId.FishingBait)]
    [InlineData(PanelId.GameMain)]
    [InlineData(PanelId.ShopLevel)]
    [InlineData(PanelId.Statistics)]
    [InlineData(PanelId.MapTravel)]
    [InlineData(PanelId.Shop)]
    [InlineData(PanelId.DailyLogin)]
    [InlineData(PanelId.NoticeBoard)]
    [InlineData(PanelId.Cart)]
    [InlineData(PanelId.Well)]
    [InlineData(PanelId.PowerSaving)] // the cover a player leaves on for hours
    [InlineData(PanelId.Ranking)]
    [InlineData(PanelId.StarTreeItem)]
    [InlineData(PanelId.SkillChoice)]
    [InlineData(PanelId.HeroDraw)]
    [InlineData(PanelId.HeroTrade)]
    [InlineData(PanelId.Backups)]
    [InlineData(PanelId.AwaySummary)]
    [InlineData(PanelId.Tutorial)]
    // Not here: the questions a player answers at once (quit, throw away, restore, the windmill and the like),
    // and the coupon and shop-name boxes, which make the text the player types.
    [InlineData(PanelId.Missions, "mission_tab_puzzle")]
    [InlineData(PanelId.GameMain, "settings_page_1")]
    [InlineData(PanelId.RecipeBook, "recipe_tab_2")]
    [InlineData(PanelId.CollectionBook, "book_tab_3")]
    public void An_open_panel_allocates_nothing_a_frame_when_the_rules_did_not(int panel, string? shown = null)
    {
        WindowThread.Run(() =>
        {
            var record = BusyFrameAllocationTests.BusyShop();
            record.playerItems[0] = new Q_player_item(6, 2, 40, 20); // something in the bag to choose, sell and cook with
            record.playerItems[1] = new Q_player_item(3, 1, 25, 10);
            var w = new WindowedScene(record, seed: 3);
            var gm = w.gm;
            w.Frames(60 * 5); // customers come in and buy
            Open(gm, panel);
            Assert.True(gm.IsOpen(panel), $"panel {panel} did not open");
            w.Frames(2);
            if (shown is not null) Assert.True(w.Click(shown), $"panel {panel} was drawn without {shown}"); // another page or tab of it
            w.Frames(60 * 3); // every label and button action of the panel is made once
            int allocating = 0, first = -1;
            long firstBytes = 0, most = 0;
            for (int i = 0; i < 300; i++)
            {
                int saves = gm.RecordsWritten;
                long bytes = w.AllocatedByFrame();
                if (gm.RecordsWritten != saves || w.Scene.RulesAllocatedBytes > 0 || bytes == 0) continue;
                if (allocating++ == 0) (first, firstBytes) = (i, bytes);
                most = Math.Max(most, bytes);
            }
            Assert.True(gm.IsOpen(panel), $"panel {panel} closed by itself");
            Assert.True(allocating == 0, $"with panel {panel} open{(shown is null ? "" : " on " + shown)}, {allocating} frames allocated in the window (frame {first}: {firstBytes} bytes, at most {most})");
        });
    }

    /// <summary>Opens the panel as a player finds it, with something chosen where the panel shows a choice.</summary>
    private static void Open(Q_GameManager gm, int panel)
    {
        switch (panel)
        {
            case PanelId.WitchShop or PanelId.WitchItem:
                gm.witch_create();
                gm.panel_on(PanelId.WitchShop);
                if (panel == PanelId.WitchItem)
                {
                    gm.panel_on(PanelId.WitchItem);
                    gm.witch_item_sel_click_inven(0);
                }
                break;
            case PanelId.Bag:
                gm.panel_on(panel);
                gm.item_sel_click_inven(0);
                break;
            case PanelId.StandSale:
                gm.panel_on(panel);
                gm.house_item_sel_click_inven(0);
                break;
            default:
                gm.panel_on(panel);
                break;
        }
    }
}
