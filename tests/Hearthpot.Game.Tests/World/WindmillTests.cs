/*
 * Checks the shop's windmill: its charge from 0 to 1, the wings that taps speed up, and the gust
 * that spends a full charge to clear the shop of heroes. Each test starts from Mill() and mostly
 * sets windmill_power by hand instead of waiting for it to charge. The charge grows by 0.01 with
 * each one-second tick, and the gauge's colour follows on that tick or on a tap.
 */
using M = Hearthpot.Game.Q_Main_HeroController;

namespace Hearthpot.Game.Tests.World;

public class WindmillTests
{
    /// <summary>
    /// Level 35 is enough for the shop map to show the windmill gauge. Stopping the hero routine
    /// leaves the tests in charge of which heroes are in the shop.
    /// </summary>
    private static GameHarness Mill()
    {
        var h = GameHarness.Playing();
        h.gm.player_data.player_lv = 35;
        h.gm.routines.Stop(h.gm.hero_create_cor); // no hero walks in by itself
        return h;
    }

    [Fact]
    public void A_full_charge_from_nothing_takes_a_hundred_seconds_and_turns_the_gauge_green()
    {
        var h = Mill();
        h.gm.windmill_power = 0f;
        for (int s = 1; s <= 99; s++) h.gm.windmill_gage_up();
        Assert.True(h.gm.windmill_power < 1f);
        h.gm.windmill_gage_up();
        Assert.Equal(1f, h.gm.windmill_power);
        // One more step at full must leave the charge at exactly 1.
        h.gm.windmill_gage_up();
        Assert.Equal(1f, h.gm.windmill_power);

        // From here the game's own tick does the charging: one second takes 0.5 to 0.51.
        h.gm.windmill_power = 0.5f;
        h.Seconds(1.1f);
        Assert.Equal(Q_GameManager.WindmillChargingTint, h.gm.main_map_ui.windmill_gage.Tint);
        Assert.Equal(0.51f, h.gm.main_map_ui.windmill_gage.FillAmount, 4);
        h.gm.windmill_power = 1f;
        h.Seconds(1.1f);
        Assert.Equal(Q_GameManager.WindmillFullTint, h.gm.main_map_ui.windmill_gage.Tint);
    }

    [Fact]
    public void At_099_a_tap_fills_it_and_spins_the_wings_and_the_next_tap_asks_to_let_the_gust_go()
    {
        var h = Mill();
        var wings = h.gm.windmill_wings!;
        h.Frames(2);
        Assert.Equal(Q_GameManager.WindmillWingSpin, wings.speed_z);
        h.gm.windmill_power = 0.99f;
        // Emptied so that the sound found below must come from the tap.
        h.Host.Audio.Sounds.Clear();
        h.Tap(h.Spot(MapId.Shop, "windmill"));
        Assert.Equal(1f, h.gm.windmill_power);
        Assert.Equal(Q_GameManager.WindmillFullTint, h.gm.main_map_ui.windmill_gage.Tint);
        Assert.Contains(SoundId.PanelClose, h.Host.Audio.Sounds);
        Assert.Equal(100f, wings.speed_z);
        Assert.False(h.gm.IsOpen(PanelId.WindmillConfirm));

        // Opening the question spends nothing; the charge goes only when the gust is let go.
        h.Tap(h.Spot(MapId.Shop, "windmill"));
        Assert.True(h.gm.IsOpen(PanelId.WindmillConfirm));
        Assert.Equal(1f, h.gm.windmill_power);
    }

    [Fact]
    public void Taps_keep_the_wings_fast_until_a_second_after_the_last_one()
    {
        var h = Mill();
        var wings = h.gm.windmill_wings!;
        h.Frames(1);
        wings.speed_up();
        h.Seconds(0.7f);
        wings.speed_up();
        // Now 1.4 seconds after the first tap and 0.7 after the second. The first tap's restore
        // was due at 1.0 and would have slowed the wings already.
        h.Seconds(0.7f);
        Assert.Equal(100f, wings.speed_z); // the first tap's restore was called off
        float before = wings.angles.Z;
        h.Seconds(0.1f);
        // 100 degrees a second for 0.1 seconds is 10 degrees, with 2 either way for frame steps.
        // Adding 360 before the remainder handles a turn past zero: from 355 to 5 gives 10.
        Assert.InRange((wings.angles.Z - before + 360f) % 360f, 8f, 12f);
        // This makes 1.9 seconds, past the second tap's restore at 1.7.
        h.Seconds(0.4f);
        Assert.Equal(Q_GameManager.WindmillWingSpin, wings.speed_z);
        Assert.Equal((0f, 0f), (wings.speed_x, wings.speed_y));
    }

    [Fact]
    public void The_gust_blows_every_hero_out_of_the_shop_and_empties_the_charge()
    {
        var h = Mill();
        var p = h.gm.player_data;
        p.main_quest_clear = MainQuestId.Windmill;
        p.main_quest_count = 0;
        // ToList runs the selection once, here. Left lazy, it would bring the heroes in again
        // whenever the sequence was read, undoing the state the gust gave them.
        var heroes = new[] { 0, 4, 11 }.Select(n =>
        {
            // init_hero is called directly here, so the test raises the count of heroes itself.
            h.gm.hero_count += 1;
            h.gm.main_hero[n].init_hero();
            return h.gm.main_hero[n];
        }).ToList();
        h.gm.windmill_power = 1f;
        h.gm.panel_on(PanelId.WindmillConfirm);
        h.Host.Audio.Sounds.Clear();

        h.gm.windmill_use();
        Assert.Equal(0f, h.gm.windmill_power);
        Assert.False(h.gm.IsOpen(PanelId.WindmillConfirm));
        Assert.All(heroes, hero => Assert.Equal((M.BlownAway, M.Leaving), (hero.status, hero.shop_status)));
        Assert.Equal((MainQuestId.Windmill, 1), (p.main_quest_clear, p.main_quest_count));
        Assert.Contains(Q_GameManager.WindmillGustText, h.VisiblePopups);
        Assert.True(h.gm.windmill_effect.IsPlaying(h.gm.time.Time));
        // Seven seconds let all the blasts sound, and the exact count shows that they also stop.
        h.Seconds(7);
        Assert.Equal(Q_GameManager.WindmillGustBlasts, h.Host.Audio.Sounds.Count(s => s == SoundId.WindmillGust));
    }

    [Fact]
    public void Below_full_the_gust_is_refused_and_nothing_moves()
    {
        var h = Mill();
        h.gm.hero_count += 1;
        var hero = h.gm.main_hero[2];
        hero.init_hero();
        h.gm.windmill_power = 0.7f;
        // The refusal must come before the charge is spent or a hero's status is touched.
        h.gm.windmill_use();
        Assert.Equal(0.7f, h.gm.windmill_power);
        Assert.NotEqual(M.BlownAway, hero.status);
        Assert.Contains(Q_GameManager.WindmillWeakText, h.VisiblePopups);
    }
}
