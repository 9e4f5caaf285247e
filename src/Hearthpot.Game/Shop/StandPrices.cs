namespace Hearthpot.Game;

/// <summary>
/// Prices on the display stands. Each stand keeps a price code in thousandths: above 1000 a markup
/// (1500 sells at 1.5 times the base price, 3000 at most), below 1000 a discount of that many
/// thousandths of the base price, and 1000 or 0 the list price. Worked in single precision.
/// </summary>
public static class StandPrices
{
    /// <summary>The code of an item sold at its list price (an empty stand holds 0, which reads the same).</summary>
    public const int ListPriceCode = 1000;
    /// <summary>The dearest a stand can ask: three times the base price.</summary>
    public const int MaxMarkupCode = 3000;
    /// <summary>
    /// The deepest discount the price slider gives: 99.9 %. A whole discount would round to the code
    /// 1000, which already means list price, so the slider's lowest end stops one thousandth short.
    /// </summary>
    public const float DeepestDiscount = 0.999f;

    /// <summary>An item's base price at a level: each level above the first adds a tenth of the catalogue price.</summary>
    public static long BasePrice(long catalogPrice, int level)
    {
        float p = catalogPrice;
        return (long)(p + p * (level - 1) * 0.1f);
    }

    /// <summary>What one piece sells for on a stand whose price code is <paramref name="code"/>.</summary>
    public static long SalePrice(int code, long basePrice)
    {
        code = Math.Clamp(code, 0, MaxMarkupCode); // a stray saved code never prices beyond the slider's range
        float factor = code * 0.001f;
        if (code > ListPriceCode) return (long)(factor * (float)basePrice);
        if (code is > 0 and < ListPriceCode) return basePrice - (long)(factor * (float)basePrice);
        return basePrice;
    }

    /// <summary>The code a chosen factor is stored as: a thousand times it, rounded with halves to even.</summary>
    public static int PriceCode(float priceValue) => (int)MathF.Round(priceValue * 1000f, MidpointRounding.ToEven);

    /// <summary>Items of catalogue type 7 are sold for jewels; everything else for gold.</summary>
    public static bool SoldForJewels(ItemType type) => type == ItemType.Trouser;

    /// <summary>The status icon of the currency an item is sold for.</summary>
    public static string CurrencySprite(ItemType type) => SoldForJewels(type) ? "status:jewel" : "status:gold";
}

public sealed partial class Q_GameManager
{
    /// <summary>How many stands the shop can use: five, and one more every ten levels.</summary>
    public static int UsableStandCount(int level) => level / 10 + 5;

    /// <summary>The base price of what stand <paramref name="stand"/> holds (0 for an empty stand).</summary>
    public long StandBasePrice(int stand)
    {
        var item = player_data.houseitems[stand];
        return item.IsEmpty ? 0 : StandPrices.BasePrice(item_price_return(item.itemID), item.itemLV);
    }

    /// <summary>What one piece on stand <paramref name="stand"/> sells for: the price a hero pays.</summary>
    public long StandSalePrice(int stand) =>
        StandPrices.SalePrice(player_data.house_item_price_per[stand], StandBasePrice(stand));

    /// <summary>Whether stand <paramref name="stand"/> is sold for jewels.</summary>
    public bool StandSoldForJewels(int stand)
    {
        var item = player_data.houseitems[stand];
        return !item.IsEmpty && StandPrices.SoldForJewels((ItemType)item_type_return(item.itemID));
    }
}
