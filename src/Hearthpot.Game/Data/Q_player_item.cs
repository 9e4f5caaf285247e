namespace Hearthpot.Game;

/// <summary>One owned item, or an empty slot (id 0). Items of one kind but different levels never stack.</summary>
public sealed class Q_player_item
{
    public int itemID;
    public int itemLV = 1;
    /// <summary>How many the slot holds.</summary>
    public int itemValue;
    /// <summary>Durability, for tools.</summary>
    public int itemNagu;

    public Q_player_item() { }

    public Q_player_item(int itemID, int itemLV, int itemValue, int itemNagu)
    {
        this.itemID = itemID;
        this.itemLV = itemLV;
        this.itemValue = itemValue;
        this.itemNagu = itemNagu;
    }

    public bool IsEmpty => itemID == 0;

    public Q_player_item Clone() => new(itemID, itemLV, itemValue, itemNagu);

    public bool SameAs(Q_player_item other) =>
        itemID == other.itemID && itemLV == other.itemLV && itemValue == other.itemValue && itemNagu == other.itemNagu;

    public override string ToString() => $"({itemID}, {itemLV}, {itemValue}, {itemNagu})";
}
