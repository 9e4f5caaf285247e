using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>One buff in the buff bar: its item's icon with the time left as a circular fill, the time and the level.</summary>
public sealed class BuffIconWidgets
{
    /// <summary>Shown while the buff runs; its fill is the share of the buff's time still left.</summary>
    public readonly Image icon = new() { Active = false };
    public readonly Text time = new();
    public readonly Text level = new();
}

/// <summary>The buff bar on the main screen: one icon per buff, in buff-number order; hidden while no buff runs.</summary>
public sealed class BuffBarWidgets
{
    public readonly Panel buff_item_holder = new();
    public readonly BuffIconWidgets[] icons;

    public BuffBarWidgets(IReadOnlyList<int> buffItems) =>
        icons = buffItems.Select(id => new BuffIconWidgets { icon = { Sprite = "item:" + id } }).ToArray();
}

/// <summary>The buff information panel: the item behind a buff, at the buff's level.</summary>
public sealed class BuffInfoWidgets
{
    public readonly Image icon = new();
    public readonly Text level = new();
    public readonly Text name = new();
    public readonly Text desc = new();
}
