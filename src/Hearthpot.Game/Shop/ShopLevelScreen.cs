/*
 * Repaints the shop-level screen from player_data, both when the panel opens and after
 * house_item_sel_insert or house_item_remove changes a stand. house_ui_update fills the header,
 * track and upgrade texts, then hands each stand to StandButtonUpdate. It is more than display: it
 * also stores the heart total in player_data and sets hero_count_max from the level.
 */
using System.Globalization;

namespace Hearthpot.Game;

// The shop-level screen and the stands on it.
public sealed partial class Q_GameManager
{
    public readonly ShopLevelWidgets house_panel = new();

    public void house_ui_update()
    {
        var p = player_data;
        var w = house_panel;
        int lv = p.player_lv;
        long needed = ShopExpNeeded(lv);
        w.level.Value = lv.ToString(CultureInfo.InvariantCulture);
        w.name.Value = p.player_name;
        w.exp.Value = p.player_exp.ToString(CultureInfo.InvariantCulture) + "/" + needed.ToString(CultureInfo.InvariantCulture);
        w.exp_bar.FillAmount = needed > 0 ? (float)p.player_exp / needed : 0f;

        long hearts = 0;
        foreach (var h in p.hero_heart) hearts += h;
        p.player_heart = hearts;
        w.hearts.Value = hearts.ToString(CultureInfo.InvariantCulture);

        // Milestones reached, and the next one, are lit; the rest of the road stays dim.
        bool nextShown = false;
        for (int i = 0; i < w.milestones.Length; i++)
        {
            // Tested before nextShown is set, so the first unreached milestone still lights. At
            // level 12, 5 and 10 are reached, 15 lights as the next, and 20 onward stay dim.
            bool lit = lv >= 5 * (i + 1) || !nextShown;
            if (lv < 5 * (i + 1)) nextShown = true;
            w.milestones[i].icon.Active = lit;
            w.milestones[i].background = lit ? 0 : 1;
        }
        // Level 5 fills 0.04, level 10 gives 0.105 + 0.05 = 0.155, and level 50 gives 0.995.
        w.progress_bar.FillAmount = lv <= 5 ? lv / 5f * 0.04f : (lv - 5) / 5f * 0.105f + 0.05f;
        w.track_open_x = -(lv / 50f - 0.15f);

        bool top = lv >= MaxShopLevel;
        w.upgrade_cost.Active = !top;
        w.upgrade_gain.Active = !top;
        if (!top)
        {
            w.upgrade_cost.Value = ShopUpgradeCost(lv).ToString("#,##0", CultureInfo.InvariantCulture);
            w.upgrade_gain.Value = "+" + ShopUpgradeGain(lv).ToString(CultureInfo.InvariantCulture);
        }

        // Level 12 gives 12 / 10 + 5 = 6 usable stands; level 50 gives all ten.
        hero_count_max = UsableStandCount(lv);
        for (int k = 0; k < w.stands.Length; k++) StandButtonUpdate(k, k < hero_count_max);
    }

    private void StandButtonUpdate(int k, bool usable)
    {
        var s = house_panel.stands[k];
        var item = player_data.houseitems[k];
        bool holds = usable && !item.IsEmpty;
        s.button.Interactable = usable;
        s.empty_marker.Active = usable && item.IsEmpty;
        s.icon.Active = holds;
        s.count.Active = holds;
        s.price.Active = holds;
        s.currency.Active = holds;
        // An empty or locked stand keeps its old sprite and texts, hidden by the flags above.
        if (!holds) return;
        s.icon.Sprite = item_sprite_return(item.itemID);
        s.count.Value = item.itemValue.ToString(CultureInfo.InvariantCulture);
        // The floor of 1 matches the sale and take-back panels, so all show the same unit price.
        s.price.Value = number_return(Math.Max(StandSalePrice(k), 1));
        s.currency.Sprite = StandPrices.CurrencySprite((ItemType)item_type_return(item.itemID));
    }

    [DefinesPanel(PanelId.ShopLevel)]
    private PanelRules ShopLevelPanel() => new()
    {
        OnOpen = () =>
        {
            tutorial_check(TutorialId.ShopLevel);
            house_ui_update();
        },
        ShowsWorldWhenClosed = PanelRules.Always,
    };
}
