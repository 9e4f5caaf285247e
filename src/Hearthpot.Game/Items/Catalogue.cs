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

    public const string UnknownItemName = "알 수 없는 아이템";
    public const string UnknownItemIcon = "item:unknown";
    public const string UnknownItemRefusedText = "알 수 없는 아이템은 쓰거나 팔거나 요리하거나 옮길 수 없어요.";

    /// <summary>
    /// What an id the catalogue lacks shows as (a record from a newer build, or a damaged one): a named "?" that
    /// stacks with nothing and is worth nothing. The entry itself stays in the record as it was.
    /// </summary>
    public static readonly Item UnknownItem = new()
    {
        itemName = UnknownItemName, itemID = -1, itemIcon = UnknownItemIcon, itemType = ItemType.None, maxStack = 1,
        itemDesc = "이 버전의 게임이 모르는 아이템이에요. 기록에는 그대로 남아 있어요.",
    };

    /// <summary>Whether the catalogue has the id; an unknown one cannot be used, sold, cooked or moved.</summary>
    public bool IsKnownItem(int itemID) => _itemIndex.ContainsKey(itemID);

    /// <summary>The catalogue record of an id, read-only; <see cref="UnknownItem"/> for an id the catalogue lacks.</summary>
    private Item CatalogueItem(int itemID) => _itemIndex.TryGetValue(itemID, out var item) ? item : UnknownItem;

    /// <summary>Refuses, with a notice, to act on an unknown item: true when <paramref name="itemID"/> is one.</summary>
    private bool RefuseUnknownItem(int itemID)
    {
        if (IsKnownItem(itemID)) return false;
        annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, UnknownItemRefusedText);
        return true;
    }

    public int item_type_return(int itemID) => (int)CatalogueItem(itemID).itemType;
    public long item_price_return(int itemID) => CatalogueItem(itemID).price;
    public string item_name_return(int itemID) => CatalogueItem(itemID).itemName;
    public string item_sprite_return(int itemID) => CatalogueItem(itemID).itemIcon;
    public int recipe_itemID_return(int recipeID) => blueprint_db.blueprints[recipeID].finalItem.itemID;
}
