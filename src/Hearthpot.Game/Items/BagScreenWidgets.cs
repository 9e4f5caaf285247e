using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>What a bag cell shows behind a tool.</summary>
public enum ToolBackground { None, Equipped, Broken }

/// <summary>One of the thirty cells of a bag page.</summary>
public sealed class BagCellWidgets
{
    public readonly Image icon = new() { Active = false };
    public readonly Text count = new() { Active = false };
    public ToolBackground background;
    public readonly Image selected = new() { Active = false };
}

/// <summary>The bag screen: three page tabs, thirty cells and the details of the selected item.</summary>
public sealed class BagScreenWidgets
{
    public readonly Toggle[] pages = [new() { IsOn = true }, new(), new()];
    public readonly BagCellWidgets[] cells = Enumerable.Range(0, 30).Select(_ => new BagCellWidgets()).ToArray();

    public readonly Panel detail = new();
    public readonly Image detail_icon = new();
    public readonly Text detail_level = new();
    public readonly Text detail_name = new();
    public readonly Text detail_desc = new();
    public readonly Text detail_value = new();
    public readonly Image detail_currency = new();

    public readonly Button use_button = new();
    public readonly Button equip_button = new();
    public readonly Text equip_label = new();
    public readonly Button repair_button = new();
    public readonly Text repair_label = new();
    public readonly Text repair_price = new();
    public readonly Button trash_button = new();
}
