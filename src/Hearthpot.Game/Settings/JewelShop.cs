/*
 * Sells gold and items for jewels, with the offers read from JewelShopTables. A purchase looks up
 * the offer by number, takes the jewels, hands over the goods, then runs the shared follow-up that
 * may give a puzzle piece, counts the mission and saves. Paid or refused, it ends by redrawing the
 * player's figures and the shop.
 */
using System.Globalization;

namespace Hearthpot.Game;

// The in-game jewel shop: gold and items for jewels, at the fixed prices of its tables.
public sealed partial class Q_GameManager
{
    public const string ItemPurchasedText = " 아이템을 구매했습니다.";

    public readonly JewelShopWidgets jewel_shop = new();

    /// <summary>Gold offer <paramref name="sel"/>. Every press is logged, a refused one too.</summary>
    public void shop_purchase_gold(int sel)
    {
        // The charge stands last in the condition, so an unknown number costs nothing; only a
        // result of 1 from use_jewel hands out the gold.
        if (JewelShopTables.GoldOf(sel) is { } offer && use_jewel(offer.Jewels, 0) == 1)
        {
            get_gold_2(offer.Gold, 1);
            annae_popup_go(NoticeStyle.Currency, StatusIcon.Gold, offer.Text);
            item_get_ui_update(-1, 0, offer.Gold);
            ShopPurchaseExtras(playSound: true);
        }
        player_ui_update();
        jewel_shop_ui_update();
        log_save_push(LogCode.ShopPurchase, "골드구매 " + ShopNum(sel) + "번, 보유골드" + ShopNum(player_data.player_gold) + ", 보유보석: " + ShopNum(player_data.player_jewely));
    }

    /// <summary>Item offer <paramref name="sel"/>: refused with a full bag before any jewel is spent.</summary>
    public void shop_purchase_item(int sel)
    {
        if (JewelShopTables.ItemOf(sel) is { } offer && item_full_check() == 0 && use_jewel(offer.Jewels, 0) == 1)
        {
            var p = player_data;
            // An offer marked ShopLevel comes at the player's level at purchase: at player level
            // 40 the item is level 40. Other offers keep their table level.
            int lv = offer.Level == JewelShopTables.ShopLevel ? p.player_lv : offer.Level;
            addItemToMyInventory(offer.ItemId, lv, offer.Amount);
            annae_popup_go(NoticeStyle.ItemMessage, offer.ItemId, ItemPurchasedText);
            item_get_ui_update(offer.ItemId, lv, offer.Amount);
            ShopPurchaseExtras(playSound: sel != JewelShopTables.SilentItemSel);
            string what = JewelShopTables.UnappraisedLogNames.TryGetValue(sel, out var kind) ? ", " + kind : " " + item_name_return(offer.ItemId);
            // Unlike gold, only a completed item purchase is logged, with the balances left after
            // paying.
            log_save_push(LogCode.ShopPurchase, ShopNum(sel) + "아이템구매" + what + ", 보유골드" + ShopNum(p.player_gold) + ", 보유보석: " + ShopNum(p.player_jewely));
        }
        player_ui_update();
        jewel_shop_ui_update();
    }

    /// <summary>
    /// Call it only once the goods are handed over, so that the save holds both payment and goods.
    /// </summary>
    private void ShopPurchaseExtras(bool playSound)
    {
        // Ten in a thousand, a 1% chance. The bag is checked again here, so an item that has just
        // filled it leaves no room for a piece.
        puzzle_get_go(PuzzleSource.JewelShop, 10);
        player_data.mission_total[MissionId.JewelShopPurchase] += 1;
        if (playSound) play_sound(SoundId.Sale);
        Data_Save_go_no_alert();
    }

    /// <summary>The shop's goods with their prices, and the jewels held.</summary>
    public void jewel_shop_ui_update()
    {
        var w = jewel_shop;
        w.jewels.Value = Amount(player_data.player_jewely);
        for (int i = 0; i < JewelShopTables.Gold.Length; i++)
        {
            var o = JewelShopTables.Gold[i];
            var g = w.gold[i];
            // The offer's own number, by which the purchase looks it up, not the row index.
            g.sel = o.Sel;
            g.icon.Sprite = "status:gold";
            g.name.Value = o.Name;
            g.price.Value = Amount(o.Jewels);
            g.level.Active = false;
        }
        for (int i = 0; i < JewelShopTables.Items.Length; i++)
        {
            var o = JewelShopTables.Items[i];
            var g = w.items[i];
            g.sel = o.Sel;
            g.icon.Sprite = item_sprite_return(o.ItemId);
            g.name.Value = item_name_return(o.ItemId) + (o.Amount > 1 ? " " + ShopNum(o.Amount) + "개" : "");
            g.price.Value = Amount(o.Jewels);
            // Follows the same level rule as the purchase, so both must change together.
            g.level.Value = "Lv." + ShopNum(o.Level == JewelShopTables.ShopLevel ? player_data.player_lv : o.Level);
        }
    }

    private static string ShopNum(long v) => v.ToString(CultureInfo.InvariantCulture);
}
