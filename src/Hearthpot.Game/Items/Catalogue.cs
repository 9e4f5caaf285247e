namespace Hearthpot.Game;

// The item catalogue and the recipe database: read-only for the whole run.
public sealed partial class Q_GameManager
{
    public ItemDataBaseList item_db = new();
    public BlueprintDatabase blueprint_db = new();
    private Dictionary<int, Item> _itemIndex = [];

    private void LoadCatalogues() => UseCatalogue(CatalogueLoader.LoadItems(), CatalogueLoader.LoadBlueprints());

    /// <summary>Puts a catalogue in place (the shipped one at scene start; a test's own fixture otherwise).</summary>
    internal void UseCatalogue(ItemDataBaseList items, BlueprintDatabase blueprints)
    {
        item_db = items;
        blueprint_db = blueprints;
        // Look-ups by id read the first record of each id, as the catalogue's own search does.
        _itemIndex = [];
        foreach (var item in item_db.itemList) _itemIndex.TryAdd(item.itemID, item);
    }

    /// <summary>The catalogue record of an id, read-only. An id the catalogue lacks is a fault of the caller.</summary>
    private Item CatalogueItem(int itemID) =>
        _itemIndex.TryGetValue(itemID, out var item) ? item : throw new ArgumentOutOfRangeException(nameof(itemID), itemID, "no such item in the catalogue");

    public int item_type_return(int itemID) => (int)CatalogueItem(itemID).itemType;
    public long item_price_return(int itemID) => CatalogueItem(itemID).price;
    public string item_name_return(int itemID) => CatalogueItem(itemID).itemName;
    public string item_sprite_return(int itemID) => CatalogueItem(itemID).itemIcon;
    public int recipe_itemID_return(int recipeID) => blueprint_db.blueprints[recipeID].finalItem.itemID;
}
