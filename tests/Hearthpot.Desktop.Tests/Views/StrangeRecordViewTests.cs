/*
 * Builds two player records with extreme contents and walks each through the panels that have a
 * screen, the stands and the maps. There are no assertions on what is shown: the test passes when
 * no step throws, so its worth lies in how many screens and item cells it reaches. Frames are run
 * after the steps because a fault in drawing only comes up when the view is drawn.
 */
using Hearthpot.Desktop.Tests.Window;
using Hearthpot.Game;

namespace Hearthpot.Desktop.Tests.Views;

/// <summary>Records no play of this build makes, drawn on every screen: items the catalogue lacks, counts and purses at their limits.</summary>
public class StrangeRecordViewTests
{
    /// <summary>
    /// Ids past the catalogue's end, a negative one and both ends of the int range, to catch
    /// lookups that use an id as an index without checking it.
    /// </summary>
    private static readonly int[] StrangeIds = [243, 9999, -1, int.MaxValue, int.MinValue];

    private static Q_Player FromANewerBuild()
    {
        var p = WindowedScene.NamedShop();
        p.player_lv = 30;
        for (int i = 0; i < StrangeIds.Length; i++)
        {
            p.playerItems[i] = new Q_player_item(StrangeIds[i], 2, 3, 0);
            p.storageItems[i] = new Q_player_item(StrangeIds[i], 1, 1, 0);
        }
        // An ordinary item next to the strange ones, so that screens also have to draw both kinds
        // side by side.
        p.playerItems[5] = new Q_player_item(6, 1, 2, 10);
        // Stands 0 to 2 get the first three ids, the same stands that are clicked further down.
        for (int i = 0; i < 3; i++) p.houseitems[i] = new Q_player_item(StrangeIds[i], 1, 2, 0);
        p.fishingItem = new Q_player_item(9999, 1, 1, 0);
        p.star_treeItem = new Q_player_item(9999, 1, 1, 0);
        p.prayer_bottle_item = new Q_player_item(9999, 1, 1, 0);
        p.star_tree_item[0] = 9999;
        p.prayer_itemID = 9999;
        return p;
    }

    private static Q_Player AtTheLimits()
    {
        // The items here are known ones; it is their counts, levels and values that sit at the top
        // of their range, where one more addition or a multiplication would overflow.
        var p = WindowedScene.NamedShop();
        p.player_lv = 30;
        p.player_gold = long.MaxValue;
        p.player_jewely = long.MaxValue;
        p.player_exp = long.MaxValue;
        p.playerItems[0] = new Q_player_item(3, 1, int.MaxValue, 10);
        p.playerItems[1] = new Q_player_item(6, int.MaxValue, 5, 10);
        p.playerItems[2] = new Q_player_item(60, 3, 1, int.MaxValue);
        p.houseitems[0] = new Q_player_item(6, int.MaxValue, int.MaxValue, 0);
        // Goes with the largest level and count on the same stand, so a sale price worked out from
        // them meets the limits together.
        p.house_item_price_per[0] = int.MaxValue;
        for (int i = 0; i < Q_Player.HeroCount; i++) p.hero_heart[i] = long.MaxValue;
        for (int i = 0; i < Q_Player.MissionCount; i++) p.mission_total[i] = long.MaxValue;
        return p;
    }

    /// <summary>
    /// The names choose the record in the test: "at the limits" picks that one, and any other text
    /// the newer build's.
    /// </summary>
    public static TheoryData<string> Records => ["from a newer build", "at the limits"];

    [ViewTheory]
    [MemberData(nameof(Records))]
    public void Every_screen_draws_such_a_record_without_a_fault(string which)
    {
        WindowThread.Run(() =>
        {
            var w = new WindowedScene(which == "at the limits" ? AtTheLimits() : FromANewerBuild());
            var gm = w.gm;
            w.Frames(30);
            foreach (int panel in PanelTable.ByNumber.Keys.Except(PanelViewTests.PanelsToCome).Order())
            {
                // Play cannot go on from the server problem panel, so opening it would cut the
                // walk short.
                if (panel is PanelId.ServerProblem or PanelId.QuitConfirm) continue;
                gm.panel_on(panel);
                w.Frames(4);
                switch (panel)
                {
                    case PanelId.Bag:
                        // Eight cells reach past slot 5, the last one the records fill by hand. A
                        // frame is drawn after each click, as every selection changes the details
                        // shown.
                        for (int c = 0; c < 8; c++) { gm.item_sel_click_inven(c); w.Frames(2); }
                        break;
                    case PanelId.StandSale:
                        for (int c = 0; c < 8; c++) { gm.house_item_sel_click_inven(c); w.Frames(2); }
                        break;
                    case PanelId.Cook:
                        // The items are chosen one after another without a frame between, so the
                        // pot is drawn with all it accepted.
                        for (int c = 0; c < 8; c++) gm.cook_item_sel(c);
                        w.Frames(4);
                        break;
                }
                gm.panel_off(panel);
                w.Frames(1);
            }
            // Clicking a filled stand can open the removal panel, which is closed before the next
            // stand's turn.
            for (int stand = 0; stand < 3; stand++)
            {
                gm.house_item_sel_clicked(stand);
                w.Frames(4);
                gm.panel_off(PanelId.StandRemove);
            }
            for (int map = 0; map < 6; map++)
            {
                gm.move_map(map);
                w.Frames(20);
            }
            // Back to the shop, where the strange goods are on the stands for customers to look
            // at.
            gm.move_map(MapId.Shop);
            w.Frames(300); // five seconds of customers at the stands
        });
    }
}
