using Hearthpot.Game.Tests.Shop;
using M = Hearthpot.Game.Q_Main_HeroController;

namespace Hearthpot.Game.Tests.Core;

/// <summary>However many rules ask for a save in one frame, the record is written once, at the frame's end, as it then stands.</summary>
public class FrameSaveTests
{
    private static int Saves(GameHarness h) => h.Written("users/").Count();

    [Fact]
    public void A_hero_buying_from_two_stands_in_one_frame_writes_the_record_once_with_both_sales()
    {
        for (int seed = 0; ; seed++)
        {
            var h = HeroShop.Quiet(seed);
            var p = h.gm.player_data;
            h.gm.buff_timer[BuffId.SaleFestival] = 500f; // past the gate at every stand
            h.gm.buff_level[BuffId.SaleFestival] = 100;
            HeroShop.Stock(h, 0, 21, 1, 1, 600);
            HeroShop.Stock(h, 3, 21, 1, 2, 600);
            var hero = HeroShop.Arrive(h, 0, M.WantedBuyer);
            hero.itemID = 21;
            hero.purchase_timer = 25f;
            int saves = Saves(h);

            h.Frames(1);
            if (!p.houseitems[0].IsEmpty || !p.houseitems[3].IsEmpty) continue; // it wanted just one at the second stand this time

            // Two sales, each saving for itself and for the shop experience it brought: one write.
            Assert.Equal(saves + 1, Saves(h));
            var stored = h.Host.Database.Peek("users/local-player")!;
            Assert.Equal(p.player_gold, (long)stored["player_gold"]!);
            Assert.Equal(p.player_exp, (long)stored["player_exp"]!);
            h.Frames(1);
            Assert.Equal(saves + 1, Saves(h)); // nothing left over for the next frame
            return;
        }
    }

    [Fact]
    public void Saves_asked_for_during_a_frame_write_the_record_as_it_stands_when_the_frame_ends()
    {
        var h = GameHarness.Playing();
        int saves = Saves(h);
        h.gm.routines.Invoke(() =>
        {
            h.gm.Data_Save_go_no_alert();
            h.gm.player_data.player_gold = 4321; // after the ask, before the frame's end
            h.gm.Data_Save_go_no_alert();
        }, 0f);
        h.Frames(1);
        Assert.Equal(saves + 1, Saves(h));
        Assert.Equal(4321, (long)h.Host.Database.Peek("users/local-player")!["player_gold"]!);
        Assert.False(h.gm.SavePending);
    }

    [Fact]
    public void A_click_before_the_frame_joins_the_frames_one_save_and_outside_frames_a_save_is_written_at_once()
    {
        var h = GameHarness.Playing();
        int saves = Saves(h);
        // The window holds saves from the moment it hands the frame's clicks to the rules.
        h.gm.HoldSavesUntilFrameEnd();
        h.gm.get_jewel(10, 0);
        h.gm.use_jewel(5, 1);
        Assert.True(h.gm.SavePending);
        Assert.Equal(saves, Saves(h));
        h.Frames(1);
        Assert.Equal(saves + 1, Saves(h));

        // With no frame running, as when the window closes, the save cannot wait.
        h.gm.OnApplicationQuit();
        Assert.Equal(saves + 2, Saves(h));
    }
}
