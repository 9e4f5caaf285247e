/*
 * Checks the power-saving cover: it mutes the game while it lies over the screen, shows clock and
 * battery, and goes away when its slider is pulled to the end. The tests open it as a panel and
 * read its widgets from the game manager's blinder. The battery level must be set before the panel
 * is opened.
 */
namespace Hearthpot.Game.Tests.World;

public class PowerSavingCoverTests
{
    [Theory]
    [InlineData(0.99f, true, 0.42f)]
    [InlineData(1.0f, false, 1.0f)]
    public void Letting_go_of_the_slider_lifts_the_cover_only_at_its_end(float at, bool staysCovered, float sliderAfter)
    {
        var h = GameHarness.Playing();
        h.gm.panel_on(PanelId.PowerSaving);
        Assert.Equal(PowerSavingCover.SliderRest, h.gm.blinder.blind_slider.Value);
        Assert.Equal(0f, h.Host.Audio.ListenerVolume);
        h.gm.blinder.blind_slider.Value = at;
        // The colour is checked before blinder_check, because letting go below the end sends the
        // slider back from 0.99 to 0.42. Only exactly 1 turns it yellow and lifts the cover.
        h.gm.blinder_color_check();
        Assert.Equal(at >= 1f ? PowerSavingCover.Yellow : PowerSavingCover.White, h.gm.blinder.blind_slider_color);
        h.gm.blinder_check();
        Assert.Equal(staysCovered, h.gm.IsOpen(PanelId.PowerSaving));
        Assert.Equal(sliderAfter, h.gm.blinder.blind_slider.Value);
        Assert.Equal(staysCovered ? 0f : 1f, h.Host.Audio.ListenerVolume);
    }

    /// <summary>
    /// The pictures change at quarters, with the lower bound included: 0.25 still gives picture 1
    /// while 0.2499 drops to picture 0. The text is rounded separately, so both read 25%.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 4, PowerSavingCover.Green, "100%")]
    [InlineData(0.75f, 3, PowerSavingCover.White, "75%")]
    [InlineData(0.5f, 2, PowerSavingCover.White, "50%")]
    [InlineData(0.25f, 1, PowerSavingCover.White, "25%")]
    [InlineData(0.2499f, 0, PowerSavingCover.Red, "25%")]
    [InlineData(0.03f, 0, PowerSavingCover.Red, "3%")]
    public void The_cover_shows_the_clock_and_the_battery_by_its_level(float level, int picture, uint tint, string text)
    {
        var h = GameHarness.Playing();
        h.Host.App.BatteryLevel = level;
        h.gm.panel_on(PanelId.PowerSaving);
        var w = h.gm.blinder;
        Assert.Equal(h.gm.now_time.Hour.ToString("00"), w.blind_hour_text.Value);
        Assert.Equal(h.gm.now_time.Minute.ToString("00"), w.blind_min_text.Value);
        // The two digits matter for minutes below ten: 7 must read 07.
        Assert.Equal(2, w.blind_min_text.Value.Length);
        Assert.True(w.blind_battery_image.Active);
        Assert.Equal(text, w.blind_battery_text.Value);
        Assert.Equal(PowerSavingCover.blind_battery_sprite[picture], w.blind_battery_image.Sprite);
        Assert.Equal(tint, w.blind_battery_image.Tint);
    }

    [Fact]
    public void Without_battery_information_the_cover_shows_none_and_the_main_screen_a_full_green_one()
    {
        var h = GameHarness.Playing();
        // A negative level means that the device reports none.
        h.Host.App.BatteryLevel = -1f;
        // Gives the main screen time to take up the new level before its picture is read.
        h.Seconds(1.1f);
        Assert.Equal(PowerSavingCover.blind_battery_sprite[4], h.gm.blinder.main_battery_image.Sprite);
        Assert.Equal(PowerSavingCover.Green, h.gm.blinder.main_battery_image.Tint);
        h.gm.panel_on(PanelId.PowerSaving);
        Assert.False(h.gm.blinder.blind_battery_image.Active);
        Assert.False(h.gm.blinder.blind_battery_text.Active);
    }
}
