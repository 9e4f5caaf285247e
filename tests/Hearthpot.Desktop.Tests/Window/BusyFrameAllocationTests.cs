using Hearthpot.Game;

namespace Hearthpot.Desktop.Tests.Window;

/// <summary>
/// An idle game is left open for hours: once its busiest scenes are going, a frame in which the rules make
/// nothing new (no save, no new text) must make nothing in the window either, or the collector wakes all day.
/// </summary>
public class BusyFrameAllocationTests
{
    /// <summary>A level-25 shop past its story with four stands stocked, so customers keep coming to buy.</summary>
    internal static Q_Player BusyShop()
    {
        var p = WindowedScene.NamedShop();
        p.player_lv = 25;
        (int Id, int Level, int Count)[] stands = [(6, 2, 500), (3, 1, 800), (25, 2, 300), (100, 1, 200)];
        for (int i = 0; i < stands.Length; i++)
        {
            p.houseitems[i] = new Q_player_item(stands[i].Id, stands[i].Level, stands[i].Count, stands[i].Level * 10);
            p.house_item_price_per[i] = 1000;
        }
        return p;
    }

    [WindowTheory]
    [InlineData(MapId.BeginnerGround)] // heroes fighting, names, life bars and loot buttons over them
    [InlineData(MapId.Shop)]           // customers walking, buying, with their names, bars and bubbles
    public void A_busy_frame_allocates_nothing_in_the_window_when_the_rules_did_not(int map)
    {
        WindowThread.Run(() =>
        {
            var w = new WindowedScene(BusyShop(), seed: 3);
            if (map != MapId.Shop) w.gm.move_map_position(Array.IndexOf(Q_GameManager.TravelPositionMap, map));
            w.Frames(60 * 20); // the scene gets going, and every label, name and button action is made once
            bool busy = false;
            for (int i = 0; i < 600; i++)
            {
                int saves = w.gm.RecordsWritten;
                long bytes = w.AllocatedByFrame();
                busy |= map == MapId.Shop ? w.gm.MainHeroesInShop.Any() : w.gm.MonstersOf(map).Any(m => m.mesh) && w.gm.HeroesOf(map).Any();
                if (w.gm.RecordsWritten != saves || w.Scene.RulesAllocatedBytes > 0) continue;
                Assert.True(bytes == 0, $"frame {i} on map {map} allocated {bytes} bytes in the window");
            }
            Assert.True(busy, "the scene was not busy");
        });
    }
}
