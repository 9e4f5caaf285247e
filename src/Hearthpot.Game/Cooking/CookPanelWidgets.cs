using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>One of the thirty cells of the cook panel's bag page: what is left of a bag slot once the pot has its share.</summary>
public sealed class CookCellWidgets(Q_ItemButton button)
{
    public readonly Image icon = new() { Active = false };
    /// <summary>Shown only for more than one piece.</summary>
    public readonly Text count = new() { Active = false };
    /// <summary>Tap: into the pot. Hold: the bag item's information.</summary>
    public readonly Q_ItemButton button = button;
}

/// <summary>One of the five places of the pot.</summary>
public sealed class CookPotSlotWidgets(Q_ItemButton button)
{
    public readonly Image icon = new() { Active = false };
    /// <summary>Hears "Pressed" when an item drops in.</summary>
    public readonly Animator animator = new();
    /// <summary>Tap: the item goes back. Hold: its information.</summary>
    public readonly Q_ItemButton button = button;
}

/// <summary>
/// The cook panel: three pages of the bag as the pot leaves it, the five pot places, the expected
/// result with its chance, the additive and the prevention scroll with the counts in the bag, the timing
/// marker, the cook button and the quick slot.
/// </summary>
public sealed class CookPanelWidgets
{
    /// <summary>Where the marker's zones begin and end, for drawing the bar under it.</summary>
    public static readonly (float From, float To, int Grade)[] MarkerZones =
    [
        (0f, 0.14f, Q_GameManager.CookFailZone),
        (0.14f, 0.38f, Q_GameManager.CookNormal),
        (0.38f, 0.45f, Q_GameManager.CookGreat),
        (0.45f, 0.55f, Q_GameManager.CookPerfect),
        (0.55f, 0.62f, Q_GameManager.CookGreat),
        (0.62f, 0.86f, Q_GameManager.CookNormal),
        (0.86f, 1f, Q_GameManager.CookFailZone),
    ];

    public readonly Toggle[] pages = [new() { IsOn = true }, new(), new()];
    public readonly CookCellWidgets[] cells;
    public readonly CookPotSlotWidgets[] pot;

    /// <summary>The expected result: its icon (hidden while nothing is expected), name and chance line.</summary>
    public readonly Image preview_icon = new() { Active = false };
    public readonly Text preview_name = new();
    public readonly Text preview_chance = new();
    /// <summary>Released: the expected result's information.</summary>
    public readonly Q_ItemButton preview_button;

    /// <summary>The additive (0) and the prevention scroll (1); the same toggles the pot reads.</summary>
    public readonly Toggle[] extras;
    /// <summary>How many of each the bag holds, beside its toggle.</summary>
    public readonly Text[] extra_counts = [new() { Value = "0" }, new() { Value = "0" }];

    /// <summary>The timing marker, 0 to 1.</summary>
    public readonly Slider marker;
    /// <summary>Not pressable while the marker stands still after a cooking.</summary>
    public readonly Button cook_button = new();

    /// <summary>The result of the recipe the quick slot refills.</summary>
    public readonly Image quick_icon = new();
    public readonly Button quick_button = new();

    internal CookPanelWidgets(Q_GameManager gm)
    {
        cells = Enumerable.Range(0, 30).Select(c => new CookCellWidgets(gm.item_button_make(c,
            tap: b => gm.cook_item_sel(b.item_pointer), hold: b => gm.cook_item_info_popup(b.item_pointer)))).ToArray();
        pot = Enumerable.Range(0, Q_GameManager.CookSlots).Select(k => new CookPotSlotWidgets(gm.item_button_make(k,
            tap: b => gm.cook_item_out(b.item_pointer), hold: b => gm.cook_item_info_popup_cookitem(b.item_pointer)))).ToArray();
        preview_button = gm.item_button_make(0, release: _ => gm.item_info_popup_cook_final_item());
        extras = gm.cook_plus_toggle;
        marker = gm.cook_slider.slider;
    }
}

/// <summary>The missing-ingredient offer: one ingredient for jewels.</summary>
public sealed class NoItemPurchaseWidgets
{
    public readonly Image icon = new();
    /// <summary>"Lv." + the level it comes at (the shop level) + its name.</summary>
    public readonly Text label = new();
    /// <summary>Its jewel price, "#,##0".</summary>
    public readonly Text price = new();
    public readonly Button buy_button = new();
}
