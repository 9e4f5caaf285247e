/*
 * Plays one visit to the moon garden with clicks in a windowed scene, on the window thread. The
 * player record is filled in by hand before the map is entered, so that the garden's first refresh
 * finds a star tree ready to pick and a prayer bottle close to full. Clicks on named controls then
 * pick the stars, feed the cranes and open and leave the planting screen, each checked against the
 * record or the open panels.
 */
using Hearthpot.Desktop.Tests.Window;
using Hearthpot.Game;

namespace Hearthpot.Desktop.Tests.Views;

public class MoonGardenViewTests
{
    [ViewFact]
    public void In_the_garden_stars_are_picked_by_touch_cranes_fill_the_bottle_and_the_bare_plot_opens_the_planting_screen()
    {
        WindowThread.Run(() =>
        {
            var w = new WindowedScene(seed: 4);
            var gm = w.gm;
            var p = gm.player_data;
            p.player_lv = 25;
            p.star_treeItem = new Q_player_item(Q_GameManager.BetterBean, 1, 1, 10);
            p.star_tree_time = gm.now_time.AddHours(-9);
            p.star_tree_mp = 100;
            // The first crane brings 990 to 995. The second empties the bottle and puts item 6,
            // the one named in prayer_itemID, into the bag at the bottle's level 4.
            p.prayer_bottle_item = new Q_player_item(Q_GameManager.PrayerBottleItem, 4, 1, 990);
            p.prayer_itemID = 6;
            p.playerItems[0] = new Q_player_item(Q_GameManager.PaperCraneItem, 5, 2, 50);
            gm.item_power_cul();
            gm.move_map(MapId.MoonGarden);
            w.Frames(150); // the portal, and the garden's first refresh

            Assert.True(p.star_tree_up_check);
            // The last star hung lies on top wherever two overlap, so they are picked from the last.
            for (int i = 7; i >= 0; i--) Assert.True(w.Click("world_star_" + i), "star " + i + " was not drawn");
            Assert.Equal(0, p.star_treeItem.itemID);
            Assert.Equal(8, p.mission_total[MissionId.StarHarvest]);

            Assert.True(w.Click("moon_crane"));
            Assert.Equal(995, p.prayer_bottle_item.itemNagu);
            Assert.True(w.Click("moon_crane"));
            Assert.True(p.prayer_bottle_item.IsEmpty); // the wish came true
            Assert.Contains(p.playerItems, s => s.itemID == 6 && s.itemLV == 4);
            // The granted wish may have opened the item panel, which would stand in the way of the
            // click on the tree.
            if (gm.IsOpen(PanelId.ItemGet)) gm.panel_off(PanelId.ItemGet);
            w.Frames(2);

            Assert.True(w.Click("world_star_tree"));
            Assert.True(gm.IsOpen(PanelId.StarTreeItem));
            Assert.True(w.Click(Hearthpot.Desktop.Views.World.StarTreePlantView.Exit));
            Assert.False(gm.IsOpen(PanelId.StarTreeItem));
        });
    }
}
