namespace Hearthpot.Game.Tests.Core;

public class AwaySummaryCartTests
{
    [Fact]
    public void Three_hours_away_the_summary_lists_the_carts_exact_accrual_and_the_record_holds_it_once()
    {
        // Shop level 5 with skill 7 at 0: the cart fills at 25 gold a second and stops at 50,000.
        var record = AwaySummaryTests.SavedShop(p =>
        {
            p.player_lv = 5;
            p.car_gold = 0;
            p.car_time = p.saved_at;
        });
        var h = AwaySummaryTests.Returning(record, TimeSpan.FromHours(3));
        var gm = h.gm;

        Assert.True(gm.IsOpen(PanelId.AwaySummary));
        var cart = Assert.Single(gm.away_summary.lines, l => l.Icon == "building:cart" && l.Text == "수레에 골드가 쌓였어요");
        Assert.Equal("+50,000 골드", cart.Amount);
        Assert.Equal(50_000, gm.player_data.car_gold);  // credited once by the cart, never again by the summary
        h.Seconds(10);
        Assert.Equal(50_000, gm.player_data.car_gold);
    }
}
