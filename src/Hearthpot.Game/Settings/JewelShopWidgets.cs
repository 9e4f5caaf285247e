using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>One good on the jewel shop's shelf: what it is, at what level, and its price in jewels.</summary>
public sealed class JewelShopGoodWidgets
{
    /// <summary>The number its button passes.</summary>
    public int sel;
    public readonly Image icon = new();
    public readonly Text name = new();
    public readonly Text level = new();
    public readonly Text price = new();
}

/// <summary>The jewel shop: the jewels held, the gold offers and the item offers.</summary>
public sealed class JewelShopWidgets
{
    public readonly Text jewels = new();
    public readonly JewelShopGoodWidgets[] gold = JewelShopTables.Gold.Select(_ => new JewelShopGoodWidgets()).ToArray();
    public readonly JewelShopGoodWidgets[] items = JewelShopTables.Items.Select(_ => new JewelShopGoodWidgets()).ToArray();
}
