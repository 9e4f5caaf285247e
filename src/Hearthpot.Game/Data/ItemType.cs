namespace Hearthpot.Game;

/// <summary>
/// Kind of a catalogue item, stored as its number. Three kinds carry rules: <see cref="Consumable"/> items
/// are used from the bag, <see cref="Shoe"/> marks a tool (equipped, worn down, repaired) and
/// <see cref="Trouser"/> marks an item whose prices are counted in jewels. Every other value is a label.
/// </summary>
public enum ItemType
{
    None = 0,
    Weapon = 1,
    /// <summary>Usable from the bag: the bag screen shows the use button.</summary>
    Consumable = 2,
    Quest = 3,
    Head = 4,
    /// <summary>A tool: it goes into a tool slot and has durability.</summary>
    Shoe = 5,
    Chest = 6,
    /// <summary>Sold and bought for jewels instead of gold.</summary>
    Trouser = 7,
    Earrings = 8,
    Necklace = 9,
    Ring = 10,
    Hands = 11,
    Blueprint = 12,
    Backpack = 13,
    Ammo = 14,
    UFPS_Grenade = 15,
    UFPS_Weapon = 16,
    UFPS_Ammo = 17,
}
