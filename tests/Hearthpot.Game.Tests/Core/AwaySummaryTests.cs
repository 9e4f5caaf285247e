using System.Text;

namespace Hearthpot.Game.Tests.Core;

public class AwaySummaryTests
{
    private static readonly DateTime SavedAt = HeadlessGame.DefaultStart;

    /// <summary>What a level-1 cart holds at most: a cart this full has nothing to add while the shop is away.</summary>
    private const long FullCart = 10_000;

    /// <summary>A shop saved at <see cref="SavedAt"/>, its record shaped by <paramref name="shape"/>.</summary>
    internal static byte[] SavedShop(Action<Q_Player>? shape = null)
    {
        var p = new Q_Player(SavedAt) { player_name = "별빛", main_tutoral_clear = true, saved_at = SavedAt };
        shape?.Invoke(p);
        return Encoding.UTF8.GetBytes(PlayerJson.Write(p));
    }

    /// <summary>The game started again <paramref name="later"/> after the save, played through its first seconds.</summary>
    internal static GameHarness Returning(byte[] record, TimeSpan later)
    {
        var h = GameHarness.StartingAt(SavedAt + later, g => g.Database.PlantRaw("users/local-player", record));
        h.Host.StartPlay();
        h.Seconds(Q_GameManager.AwayCatchUpTicks + 2);
        return h;
    }

    [Fact]
    public void After_a_long_gap_the_waits_that_ran_out_are_listed_and_the_panel_grants_nothing()
    {
        var record = SavedShop(p =>
        {
            p.car_ads_time = SavedAt.AddSeconds(-60);      // the cart's double collection was cooling down
            p.recipe_ads_time = SavedAt.AddSeconds(-170);
            p.well_ads_time = SavedAt.AddHours(-2);        // long ready before the save: no news
            p.player_gold = 1234;
            p.car_gold = FullCart;
        });
        var h = Returning(record, TimeSpan.FromHours(2));
        var gm = h.gm;

        Assert.True(gm.IsOpen(PanelId.AwaySummary));
        Assert.StartsWith("2시간 0분", gm.away_summary.away_time.Value, StringComparison.Ordinal);
        Assert.Equal(["building:cart", "ui:recipe_book"], gm.away_summary.lines.Select(l => l.Icon));
        Assert.Equal(1234, gm.player_data.player_gold);
        Assert.Equal(FullCart, gm.player_data.car_gold);

        gm.panel_off(PanelId.AwaySummary);
        h.Seconds(5);
        Assert.False(gm.IsOpen(PanelId.AwaySummary));  // told once
        Assert.Equal(1234, gm.player_data.player_gold);
    }

    [Theory]
    [InlineData(4)]        // a pause, not an absence
    [InlineData(-1)]       // a record saved by a build that kept no time of saving
    public void A_short_gap_or_an_unknown_one_shows_no_summary(int minutes)
    {
        var record = SavedShop(p =>
        {
            p.car_ads_time = SavedAt.AddSeconds(-100);
            if (minutes < 0) p.saved_at = Q_Player.EmptyDate;
        });
        var h = Returning(record, TimeSpan.FromMinutes(minutes < 0 ? 120 : minutes));
        Assert.False(h.gm.IsOpen(PanelId.AwaySummary));
    }

    [Fact]
    public void A_shop_with_nothing_to_tell_opens_no_summary()
    {
        var h = Returning(SavedShop(p => p.car_gold = FullCart), TimeSpan.FromHours(5));
        Assert.False(h.gm.IsOpen(PanelId.AwaySummary));
        Assert.Empty(h.gm.away_summary.lines);
    }
}
