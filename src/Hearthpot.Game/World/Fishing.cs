namespace Hearthpot.Game;

// Fishing at the forest's pond: bait in the slot, a catch now and then. The one-second tick fishes.
public sealed partial class Q_GameManager
{
    [DefinesPanel(PanelId.FishingBait)]
    private PanelRules FishingBaitPanel() => new() { OnOpen = () => fishing_item_sel_ui_update(), ScreenToCome = true };

    [DefinesPanel(PanelId.FishingBaitRemove)]
    private PanelRules FishingBaitRemovePanel() => new() { ScreenToCome = true };

    /// <summary>The tap on the fishing spot. Filled in when fishing lands.</summary>
    public void fishing_item_sel_clicked() { }

    /// <summary>The chosen bait, in the item panel. Filled in when fishing lands.</summary>
    public void item_info_popup_fishing_item() { }

    partial void fishing_item_sel_ui_update();
    partial void fishing_item_ui_update();
    partial void fishing_rod_ui_update();
}
