namespace Hearthpot.Game;

/// <summary>A named number attached to a catalogue item. No rule of the shop reads it.</summary>
public sealed class ItemAttribute
{
    public string attributeName = "";
    public int attributeValue;

    public ItemAttribute() { }

    public ItemAttribute(string attributeName, int attributeValue)
    {
        this.attributeName = attributeName;
        this.attributeValue = attributeValue;
    }
}

/// <summary>An authored list of attributes. No rule of the shop reads it.</summary>
public sealed class ItemAttributeList
{
    public List<ItemAttribute> itemAttributeList = new();
}
