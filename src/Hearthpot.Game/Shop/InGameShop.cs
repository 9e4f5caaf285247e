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
        ScreenToCome = true,
    };

    partial void shop_panel_open();
    partial void shop_panel_closed_refresh();
}
