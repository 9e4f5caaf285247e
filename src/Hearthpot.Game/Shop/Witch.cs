namespace Hearthpot.Game;

// The travelling witch and her shop. The one-second tick brings her; her shop is filled in when she lands.
public sealed partial class Q_GameManager
{
    /// <summary>Whether the travelling witch is on the map now.</summary>
    public bool witch_on_map;

    [DefinesPanel(PanelId.WitchShop)]
    private PanelRules WitchShopPanel() => new()
    {
        OnOpen = () =>
        {
            tutorial_check(TutorialId.WitchShop);
            witch_ui_update();
            play_bgm(MusicId.WitchShop);
        },
        OnClose = () => play_bgm(MusicId.OfMap(map_sel_num)),
        ShowsWorldWhenClosed = PanelRules.Always,
        ScreenToCome = true,
    };

    [DefinesPanel(PanelId.WitchItem)]
    private PanelRules WitchItemPanel() => new() { OnOpen = () => witch_item_sel_ui_update(), ScreenToCome = true };

    /// <summary>The witch's item in the chosen stall place, in the item panel. Filled in when the witch's shop lands.</summary>
    public void item_info_popup_witch() { }

    /// <summary>The chosen witch item, in the item panel. Filled in when the witch's shop lands.</summary>
    public void item_info_popup_witch_item() { }

    partial void witch_ui_update();
    partial void witch_item_sel_ui_update();
    partial void witch_create();
}
