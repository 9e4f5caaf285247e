namespace Hearthpot.Game;

/// <summary>The item catalogue: every item kind, in authored order.</summary>
public sealed class ItemDataBaseList
{
    public List<Item> itemList = new();

    /// <summary>A copy of the first item whose id is <paramref name="id"/>, scanning from the start; null when none has it.</summary>
    public Item? getItemByID(int id)
    {
        foreach (var item in itemList)
            if (item.itemID == id) return item.getCopy();
        return null;
    }

    /// <summary>A copy of the first item with that display name; null when none has it.</summary>
    public Item? getItemByName(string name)
    {
        foreach (var item in itemList)
            if (item.itemName == name) return item.getCopy();
        return null;
    }
}
