using System.Globalization;

namespace Hearthpot.Game;

// What a tooltip over an item says: its name, level, value and description. It only reads the catalogue.
public sealed partial class Q_GameManager
{
    /// <summary>The tooltip of <paramref name="item"/>; empty for an empty slot.</summary>
    public string item_tip_text(Q_player_item item)
    {
        if (item.IsEmpty) return "";
        var inv = CultureInfo.InvariantCulture;
        var entry = CatalogueItem(item.itemID);
        string value = item_value_at_level(item.itemID, item.itemLV).ToString("#,##0", inv);
        string text = "<color=#FFDF00>" + entry.itemName + "</color>  Lv." + item.itemLV.ToString(inv) + "\n가치 " + value + " 골드";
        return entry.itemDesc.Length > 0 ? text + "\n" + entry.itemDesc : text;
    }
}
