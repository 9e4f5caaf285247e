/*
 * Checks how a stand's price is worked out, from the bare arithmetic in StandPrices up to the
 * texts on the panel and the stand. The slider becomes a price code when the sale is confirmed,
 * and the sale price is later computed from that code and the item's base price. A code of 1000 or
 * more is the multiplier in thousandths, while one below 1000 is the discount in thousandths. The
 * preview, the stored code and the final sale take different routes to the same number, so several
 * tests compare them with each other. WithPrice and PutOnStand are also usable from other test
 * classes.
 */
using System.Globalization;

namespace Hearthpot.Game.Tests.Shop;

public class StandPriceTests
{
    /// <summary>A game with the shipped catalogue, except that item <paramref name="id"/> costs <paramref name="price"/>.</summary>
    internal static GameHarness WithPrice(int id, long price)
    {
        // Each item is copied before the price is changed, so the edit lands in the new list.
        // Blueprints are loaded as shipped, because UseCatalogue takes both together.
        var h = GameHarness.Playing();
        var items = new ItemDataBaseList();
        foreach (var item in CatalogueLoader.LoadItems().itemList)
        {
            var copy = item.getCopy();
            if (copy.itemID == id) copy.price = price;
            items.itemList.Add(copy);
        }
        h.gm.UseCatalogue(items, CatalogueLoader.LoadBlueprints());
        return h;
    }

    /// <summary>Puts one bag item on stand 0 with the price slider at <paramref name="slider"/>; gives the preview shown just before confirming.</summary>
    internal static string PutOnStand(GameHarness h, Q_player_item item, float slider, float count = 1f)
    {
        // Overwrites bag slot 0 and needs stand 0 to be empty, since a filled stand opens the
        // take-back panel instead. The sliders are set after the click because opening the panel
        // puts the price slider back to 0.5.
        h.gm.player_data.playerItems[0] = item;
        h.gm.house_item_sel_clicked(0);
        h.gm.stand_sale.price_slider.Value = slider;
        h.gm.stand_sale.count_slider.Value = count;
        h.gm.house_item_price_change_ui_update();
        // Read before confirming, while the panel still shows the item being sold.
        string preview = h.gm.stand_sale.preview_price.Value;
        h.gm.house_item_sel_insert();
        return preview;
    }

    /// <summary>
    /// Level 1 is the catalogue price and each level above it adds a tenth, with the cut made on
    /// the sum. For 15 at level 4 that is 15 + 3 × 1.5 = 19.5, so 19; for 5 at level 2 it is 5.5,
    /// so the level adds nothing.
    /// </summary>
    [Theory]
    [InlineData(100, 1, 100)]
    [InlineData(100, 3, 120)]
    [InlineData(15, 4, 19)]  // 19.5 is cut down
    [InlineData(5, 2, 5)]
    [InlineData(800_000, 10, 1_520_000)]
    public void The_base_price_adds_a_tenth_of_the_catalogue_price_per_level(long price, int level, long basePrice) =>
        Assert.Equal(basePrice, StandPrices.BasePrice(price, level));

    /// <summary>
    /// Code 1500 on 99 is 1.5 × 99; code 200 on 120 is 0.8 × 120 = 96. Code 999 leaves a
    /// thousandth, 0.12 on a price of 120, and is raised to 1 so that nothing sells for free. In
    /// the last row the exact product is 8595.999, which would be cut to 8595, so changing the
    /// arithmetic to double or decimal breaks it.
    /// </summary>
    [Theory]
    [InlineData(0, 120, 120)]       // an empty stand's code reads as list price
    [InlineData(1000, 120, 120)]
    [InlineData(2000, 120, 240)]
    [InlineData(3000, 120, 360)]
    [InlineData(1500, 99, 148)]     // 148.5 is cut down
    [InlineData(200, 120, 96)]      // 20 % off
    [InlineData(1, 1000, 999)]
    [InlineData(999, 120, 1)]
    [InlineData(999, 500_000, 500)]
    [InlineData(5000, 120, 360)]    // a stray saved code never asks more than three times
    [InlineData(2957, 2907, 8596)]  // single precision: the sale price heroes pay
    public void A_price_code_marks_up_above_1000_and_discounts_below_it(int code, long basePrice, long sale) =>
        Assert.Equal(sale, StandPrices.SalePrice(code, basePrice));

    /// <summary>
    /// The halves of the slider have different scales. Above the middle the multiplier is 1 + 4 ×
    /// (slider − 0.5), so 0.75 gives 2.00; below it the multiplier is 2 × slider, so 0.4 gives 0.80
    /// and a discount code of 200. At 0.4999 the discount is under a thousandth and the code
    /// becomes 0, which sells at list price. At 0 the code stops at 999.
    /// </summary>
    [Theory]
    [InlineData(0.75f, "2.00배", 2000, 240)]
    [InlineData(0.4f, "0.80배", 200, 96)]
    [InlineData(0.5f, "정가", 1000, 120)]
    [InlineData(1f, "3.00배", 3000, 360)]
    [InlineData(0.5001f, "1.00배", 1000, 120)]
    [InlineData(0.4999f, "1.00배", 0, 120)]
    [InlineData(0f, "0.00배", 999, 1)]
    public void A_price_100_item_at_level_3_on_the_slider(float slider, string label, int code, long sale)
    {
        var h = GameHarness.Playing();
        Assert.Equal(100, h.gm.item_price_return(6));
        h.gm.player_data.playerItems[0] = new Q_player_item(6, 3, 10, 30);
        h.gm.house_item_sel_clicked(0);
        Assert.Equal("120", h.gm.stand_sale.base_price.Value);
        h.gm.stand_sale.price_slider.Value = slider;
        h.gm.house_item_price_change_ui_update();
        Assert.Equal(label, h.gm.stand_sale.price_label.Value);
        Assert.Equal(sale.ToString("#,##0", CultureInfo.InvariantCulture), h.gm.stand_sale.preview_price.Value);

        h.gm.house_item_sel_insert();
        Assert.Equal(code, h.gm.player_data.house_item_price_per[0]);
        Assert.Equal(sale, h.gm.StandSalePrice(0));
        Assert.Equal(sale.ToString(CultureInfo.InvariantCulture), h.gm.house_panel.stands[0].price.Value);
    }

    /// <summary>
    /// A full discount would be code 1000, which already means list price, so the lowest end is
    /// stored as 999. On a price of 500,000 that leaves a thousandth, 500, and the preview has to
    /// show the same 500 although the label reads 0.00.
    /// </summary>
    [Fact]
    public void The_lowest_slider_end_sells_at_the_price_it_shows_not_at_list_price()
    {
        var h = GameHarness.Playing();
        Assert.Equal(500_000, h.gm.item_price_return(82));
        string preview = PutOnStand(h, new Q_player_item(82, 1, 1, 10), 0f);
        Assert.Equal("0.00배", h.gm.stand_sale.price_label.Value);
        Assert.Equal("500", preview);
        Assert.Equal(StandPrices.ListPriceCode - 1, h.gm.player_data.house_item_price_per[0]);
        Assert.Equal(500, h.gm.StandSalePrice(0));
    }

    /// <summary>
    /// Crosses five prices with 13 slider positions, 65 cases in all, crowded around the ends and
    /// the middle where the code changes meaning. Position 0.98925 gives 1 + 4 × 0.48925 = 2.957,
    /// which with price 2,907 repeats the single-precision case above.
    /// </summary>
    public static TheoryData<long, float> Positions()
    {
        var data = new TheoryData<long, float>();
        float[] slider = [0f, 0.0001f, 0.0002f, 0.0095f, 0.25f, 0.4f, 0.4999f, 0.5f, 0.5001f, 0.6f, 0.75f, 0.98925f, 1f];
        foreach (long price in new long[] { 1, 120, 2_907, 8_579, 500_000 })
            foreach (float s in slider) data.Add(price, s);
        return data;
    }

    [Theory]
    [MemberData(nameof(Positions))]
    public void The_preview_the_stored_code_and_the_sale_always_agree(long price, float slider)
    {
        var h = WithPrice(6, price);
        string preview = PutOnStand(h, new Q_player_item(6, 1, 1, 10), slider);
        long sale = h.gm.StandSalePrice(0);
        Assert.Equal(preview, sale.ToString("#,##0", CultureInfo.InvariantCulture));
        // The item is level 1, so its base price equals the catalogue price and can be passed in
        // directly.
        Assert.Equal(sale, StandPrices.SalePrice(h.gm.player_data.house_item_price_per[0], price));
        Assert.Equal(Q_GameManager.number_return(sale), h.gm.house_panel.stands[0].price.Value);
    }

    /// <summary>
    /// Writes the stands directly and then calls house_ui_update, which fills the stand views from
    /// the player data. The price is for one piece whatever the count: 1,520,000 is shortened to
    /// 152만, a 만 being 10,000, and the jewel item at code 2000 shows 200.
    /// </summary>
    [Fact]
    public void Stands_show_the_unit_price_in_short_form_with_the_currency_of_the_item()
    {
        var h = GameHarness.Playing();
        var p = h.gm.player_data;
        p.houseitems[0] = new Q_player_item(69, 10, 2, 100);  // 1,520,000 gold a piece
        p.house_item_price_per[0] = 1000;
        p.houseitems[1] = new Q_player_item(112, 1, 3, 10);   // a jewel item
        p.house_item_price_per[1] = 2000;
        h.gm.house_ui_update();
        var stands = h.gm.house_panel.stands;
        Assert.Equal(("152만", "2", "status:gold"), (stands[0].price.Value, stands[0].count.Value, stands[0].currency.Sprite));
        Assert.Equal(("200", "3", "status:jewel"), (stands[1].price.Value, stands[1].count.Value, stands[1].currency.Sprite));
        Assert.Equal(h.gm.item_sprite_return(112), stands[1].icon.Sprite);
        Assert.False(stands[1].empty_marker.Active);
        Assert.True(h.gm.StandSoldForJewels(1));
    }
}
