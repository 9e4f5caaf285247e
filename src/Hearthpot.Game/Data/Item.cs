namespace Hearthpot.Game;

/// <summary>
/// One kind of item in the catalogue: what every owned item of that id is called, looks like, costs and
/// how it stacks. The player's own items carry only id, level, count and durability and look the rest up
/// here. Catalogue records are read-only data; look-ups hand out copies.
/// </summary>
public sealed class Item
{
    /// <summary>Display name, shown in notices, logs and item panels.</summary>
    public string itemName = "";
    /// <summary>Catalogue id, the key of every look-up (1 to 242 in the shipped catalogue).</summary>
    public int itemID;
    /// <summary>Catalogue level. For a recipe result it is the shop experience of a normal-grade success.</summary>
    public int itemLV = 1;
    /// <summary>Description shown in item panels.</summary>
    public string itemDesc = "";
    /// <summary>Icon key; the desktop resolves it in the icon atlas (for example "item:6").</summary>
    public string itemIcon = "";
    /// <summary>Scene model reference; not used by the shop.</summary>
    public string itemModel = "";
    /// <summary>Not used by the shop.</summary>
    public int itemValue;
    public ItemType itemType = ItemType.None;
    /// <summary>Not used by the shop.</summary>
    public float itemWeight;
    /// <summary>Largest count one bag slot may hold; 1 or less means every piece takes its own slot.</summary>
    public int maxStack = 1;
    /// <summary>Not used by the shop.</summary>
    public int indexItemInList = 999;
    /// <summary>Catalogue durability; owned tools take theirs from their level instead.</summary>
    public int nagu = 100;
    /// <summary>Base price on the stands, at the witch and in trades: jewels for <see cref="ItemType.Trouser"/>, gold otherwise.</summary>
    public long price;
    /// <summary>Jewels asked for buying this item as a missing cooking ingredient.</summary>
    public int cash_price;
    /// <summary>Not used by the shop.</summary>
    public List<ItemAttribute> itemAttributes = new();

    public Item() { }

    /// <summary>The authoring constructor; <paramref name="sendMessageText"/> is accepted and not kept.</summary>
    public Item(string itemName, int itemID, int itemLV, string itemDesc, string itemIcon, string itemModel,
        int itemValue, int maxStack, ItemType itemType, string sendMessageText, List<ItemAttribute> itemAttributes, int nagu)
    {
        _ = sendMessageText;
        this.itemName = itemName;
        this.itemID = itemID;
        this.itemLV = itemLV;
        this.itemDesc = itemDesc;
        this.itemIcon = itemIcon;
        this.itemModel = itemModel;
        this.itemValue = itemValue;
        this.maxStack = maxStack;
        this.itemType = itemType;
        this.itemAttributes = itemAttributes;
        this.nagu = nagu;
    }

    /// <summary>
    /// A field-by-field copy. The attribute list is a fresh list holding the same attributes, so a
    /// caller that edits its copy can never reach into the catalogue.
    /// </summary>
    public Item getCopy()
    {
        var copy = (Item)MemberwiseClone();
        copy.itemAttributes = new List<ItemAttribute>(itemAttributes);
        return copy;
    }

    public override string ToString() => $"{itemID} {itemName}";
}
