namespace Hearthpot.Game;

/// <summary>A sack of gold for jewels, and the popup that tells of the purchase.</summary>
public readonly record struct GoldOffer(int Sel, long Jewels, long Gold, string Text)
{
    /// <summary>The amount as the popup words it: "1억 5천만 골드".</summary>
    public string Name => Text[..Text.IndexOf("를 ", StringComparison.Ordinal)];
}

/// <summary>Items for jewels. A <see cref="Level"/> of <see cref="JewelShopTables.ShopLevel"/> gives the item the shop's level.</summary>
public readonly record struct ItemOffer(int Sel, long Jewels, int ItemId, int Level, int Amount);

/// <summary>The goods of the in-game jewel shop, each under the fixed number its button passes.</summary>
public static class JewelShopTables
{
    /// <summary>For <see cref="ItemOffer.Level"/>: the item comes at the shop's level.</summary>
    public const int ShopLevel = 0;

    public static readonly GoldOffer[] Gold =
    [
        new(0, 1000, 1_000_000, "100만 골드를 구매했습니다."),
        new(1, 5000, 5_500_000, "550만 골드를 구매했습니다."),
        new(2, 10000, 12_000_000, "1,200만 골드를 구매했습니다."),
        new(3, 30000, 39_000_000, "3,900만 골드를 구매했습니다."),
        new(4, 100000, 150_000_000, "1억 5천만 골드를 구매했습니다."),
    ];

    public static readonly ItemOffer[] Items =
    [
        new(0, 1500, 65, 1, 10),
        new(1, 2000, 66, 1, 10),
        new(2, 777, 82, 1, 1),
        new(3, 100, 85, 1, 1),
        new(4, 200, 93, 1, 1),
        new(5, 200, 91, 1, 1),
        new(6, 50, 92, ShopLevel, 1),
        new(7, 2500, 242, 1, 1),
        new(8, 1000, 81, 1, 1),
        new(9, 500, 76, 1, 10),
        new(10, 5000, 77, 1, 10),
        new(11, 5000, 76, 1, 100),
        new(12, 50000, 77, 1, 100),
        new(13, 200, 237, ShopLevel, 1),
        new(14, 200, 238, ShopLevel, 1),
        new(15, 300, 239, ShopLevel, 1),
        new(16, 1000, 106, 1, 1),
        new(17, 200, 107, 1, 10),
        new(18, 200, 108, 1, 10),
        new(19, 300, 236, ShopLevel, 999),
        new(20, 1000, 70, 1, 10),
        new(21, 7777, 82, 1, 10),
        new(81, 10000, 81, 1, 10),
    ];

    /// <summary>The unappraised equipment boxes, logged by kind rather than by name.</summary>
    public static readonly IReadOnlyDictionary<int, string> UnappraisedLogNames = new Dictionary<int, string>
    {
        [13] = "미확인 무기",
        [14] = "미확인 방어구",
        [15] = "미확인 악세사리",
    };

    /// <summary>The one item purchase that is made without the sale sound.</summary>
    public const int SilentItemSel = 7;

    public static GoldOffer? GoldOf(int sel) => Array.FindIndex(Gold, o => o.Sel == sel) is var i and >= 0 ? Gold[i] : null;

    public static ItemOffer? ItemOf(int sel) => Array.FindIndex(Items, o => o.Sel == sel) is var i and >= 0 ? Items[i] : null;
}
