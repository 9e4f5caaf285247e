namespace Hearthpot.Game;

// The in-game shop, over whatever screen the player came from.
public sealed partial class Q_GameManager
{
    /// <summary>The screens the in-game shop may open over; while one of them is open, closing the shop keeps the world hidden.</summary>
    private static readonly int[] UnderShop =
    [
        PanelId.Heroes, PanelId.StandSale, PanelId.FishingBait, PanelId.WitchItem, PanelId.StarTreeItem, PanelId.SkillChoice,
        PanelId.Skills, PanelId.Cook, PanelId.CollectionBook, PanelId.Bag, PanelId.RecipeBook, PanelId.Missions,
        PanelId.Edit, PanelId.ShopLevel, PanelId.Ranking, PanelId.MapTravel, PanelId.Storage,
    ];

    [DefinesPanel(PanelId.Shop)]
    private PanelRules ShopPanel() => new()
    {
        OnOpen = () =>
        {
            shop_panel_open();
            play_bgm(MusicId.ShopPanel);
        },
        OnClose = () =>
        {
            play_bgm(MusicId.OfMap(map_sel_num));
            shop_panel_closed_refresh();
        },
        ShowsWorldWhenClosed = () => !UnderShop.Any(IsOpen),
    };

    private void shop_panel_open() => jewel_shop_ui_update();

    /// <summary>What was bought shows at once in the screen the player goes back to.</summary>
    private void shop_panel_closed_refresh()
    {
        if (IsOpen(PanelId.Heroes)) hero_ui_update();
        if (IsOpen(PanelId.StandSale)) house_item_sel_ui_update();
        if (IsOpen(PanelId.FishingBait)) fishing_item_sel_ui_update();
        if (IsOpen(PanelId.WitchItem)) witch_item_sel_ui_update();
        if (IsOpen(PanelId.StarTreeItem)) star_tree_item_sel_ui_update();
        if (IsOpen(PanelId.SkillChoice)) skill_upgrade_ui_update();
        if (IsOpen(PanelId.Cook)) cook_my_item_ui_update();
        if (IsOpen(PanelId.CollectionBook)) dogam_ui_update();
        if (IsOpen(PanelId.Bag)) my_item_ui_update_inven();
        if (IsOpen(PanelId.Storage)) storage_ui_update();
    }
}
