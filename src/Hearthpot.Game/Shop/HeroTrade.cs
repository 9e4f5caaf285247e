using System.Globalization;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

// Trading with a hero who wants an item or offers one: the player picks a count and a price, the hero weighs
// the deal as it weighs a stand's price, with its hearts overlooking more the more pieces there are.
public sealed partial class Q_GameManager
{
    public readonly HeroTradeWidgets trade_panel = new();
    /// <summary>The card index of the hero traded with.</summary>
    public int hero_sel_num;
    /// <summary>True when the hero buys (the player sells), false when it sells.</summary>
    public bool hero_trade_check;
    /// <summary>The item offered or asked for.</summary>
    public int hero_itemID;
    public int trade_last_num_value = 1;
    /// <summary>The deal's total: unit price times count, with the skill bonus when the player sells.</summary>
    public long trade_last_price;
    /// <summary>The price slider's factor: the multiplier above the middle, the discount below it, 1 at the middle.</summary>
    public float trade_last_price_value = 1f;
    /// <summary>The bag slot the player would sell from; -1 when there is none to sell.</summary>
    public int trade_sale_slot = -1;

    [DefinesPanel(PanelId.HeroTrade)]
    private PanelRules HeroTradePanel() => new()
    {
        OnOpen = () =>
        {
            // The count slider keeps its last position; the price starts at the list price.
            trade_panel.price_slider.Value = 0.5f;
            hero_main_trade_ui_update();
        },
    };

    /// <summary>A hero's trade bubble was tapped: hero number <paramref name="sel"/>, buying (<paramref name="trade"/>) or selling <paramref name="itemID"/>.</summary>
    public void hero_trade_clicked(int sel, bool trade, int itemID)
    {
        if (!IsKnownItem(itemID)) return;
        hero_sel_num = hero_sel_num_return(sel);
        hero_trade_check = trade;
        hero_itemID = itemID;
        panel_on(PanelId.HeroTrade);
    }

    /// <summary>The unit base at level step <paramref name="b"/>: a tenth of the catalogue price per level above 1.</summary>
    public static long TradeUnitBase(long price, int b) => (long)((float)price * b * 0.1f + price);

    /// <summary>
    /// The top of the count's range. A seller offers its own count; a buyer of a wanted item takes up to its card
    /// level, the most any trade lets it handle.
    /// </summary>
    private int trade_count_top(int cardLevel) =>
        hero_trade_check ? cardLevel : Math.Max(main_trade_hero?.sel_num ?? 1, 1);

    /// <summary>
    /// The player's piece for a sale of <paramref name="num"/>: the lowest-level stack holding that many, lowest slot
    /// first, never an equipped tool; -1 when there is none, and always for a puzzle piece.
    /// </summary>
    public int trade_sale_slot_of(int num)
    {
        if (IsPuzzlePiece(hero_itemID)) return -1;
        var bag = player_data.playerItems;
        int best = -1;
        for (int i = 0; i < bag.Count; i++)
        {
            var s = bag[i];
            if (s.itemID != hero_itemID || s.itemLV < 1 || s.itemValue < num || IsEquippedTool(i)) continue;
            if (best < 0 || s.itemLV < bag[best].itemLV) best = i;
        }
        return best;
    }

    /// <summary>Reads both sliders, works out the count and the price, and refreshes the panel.</summary>
    public void hero_main_trade_ui_update()
    {
        if (!IsKnownItem(hero_itemID)) return;
        var p = player_data;
        var w = trade_panel;
        var item = CatalogueItem(hero_itemID);
        long price = item.price;
        int cardLevel = p.hero_card[hero_sel_num];
        bool sells = hero_trade_check;

        // Count.
        int count;
        int top = trade_count_top(cardLevel);
        if (cardLevel <= 1 || item.maxStack <= 1)
        {
            count = 1;
            top = 1;
            w.count_slider.Value = 1f;
        }
        else
        {
            count = (int)(w.count_slider.Value * top);
            if (count < 1) count = 1;
            if (count > cardLevel) count = cardLevel;
            w.count_slider.Value = count / (float)top;
        }
        trade_last_num_value = count;

        // The level traded and its unit base.
        int a = sells ? trade_sale_slot_of(count) : -1;
        int b = sells ? (a >= 0 ? p.playerItems[a].itemLV - 1 : 0) : cardLevel - 1;
        long unitBase = TradeUnitBase(price, b);

        // Price.
        float s = w.price_slider.Value;
        long unit;
        if (s > 0.5f)
        {
            float m = (s - 0.5f) * 4f + 1f;
            trade_last_price_value = m;
            w.price_factor.Value = m.ToString("0.00", CultureInfo.InvariantCulture) + "배";
            unit = Math.Max((long)(m * unitBase), unitBase);
        }
        else if (s < 0.5f)
        {
            float d = (0.5f - s) * 2f;
            trade_last_price_value = d;
            w.price_factor.Value = (1f - d).ToString("0.00", CultureInfo.InvariantCulture) + "배";
            unit = unitBase - (long)(d * unitBase);
        }
        else
        {
            trade_last_price_value = 1f;
            w.price_factor.Value = "정가";
            unit = unitBase;
        }
        unit = Math.Max(unit, 1);
        long total = Times(unit, count);
        if (sells)
        {
            var (skill, rate, _) = Q_Main_HeroController.SaleSkill(hero_itemID);
            if (skill >= 0) total = Saturating.Add(total, Q_Main_HeroController.SkillBonus(total, p.skill_lv[skill], rate));
        }
        trade_last_price = total;
        trade_sale_slot = a;

        // Display.
        string top_text = top.ToString(CultureInfo.InvariantCulture);
        w.count.Value = count.ToString(CultureInfo.InvariantCulture);
        w.count_total.Value = w.count.Value;
        w.count_max.Value = top_text;
        w.item_icon.Sprite = item.itemIcon;
        w.currency.Sprite = StandPrices.CurrencySprite(item.itemType);
        var hero = main_trade_hero;
        w.hero_picture.Sprite = hero is null ? "" : "hero:" + hero.hero_num.ToString(CultureInfo.InvariantCulture);
        w.hero_name.Value = "Lv." + cardLevel.ToString(CultureInfo.InvariantCulture) + " " + (hero is null ? "" : hero.Name);
        if (sells)
        {
            w.item_name.Value = item.itemName + "<color=#FFFF00> 삽니다</color>";
            bool has = a >= 0;
            w.level.Value = has ? "Lv." + p.playerItems[a].itemLV.ToString(CultureInfo.InvariantCulture) : "Lv.?";
            w.unit_price.Value = has ? ((float)price * b * 0.1f + price).ToString("#,##0", CultureInfo.InvariantCulture) : price.ToString("#,##0", CultureInfo.InvariantCulture);
            w.total.Value = has ? total.ToString("#,##0", CultureInfo.InvariantCulture) : "?";
            w.deal_label.Value = has ? "거래" : "아이템 없음";
            w.deal_button.Interactable = has;
        }
        else
        {
            w.item_name.Value = item.itemName + "<color=#00FF00> 팝니다</color>";
            w.level.Value = "Lv." + cardLevel.ToString(CultureInfo.InvariantCulture);
            w.unit_price.Value = ((float)price * (cardLevel - 1) * 0.1f + price).ToString("#,##0", CultureInfo.InvariantCulture);
            w.total.Value = total.ToString("#,##0", CultureInfo.InvariantCulture);
            w.deal_label.Value = "거래";
            w.deal_button.Interactable = true;
        }
    }

    /// <summary>
    /// How readily the hero takes the deal on the panel now. The hero values the pieces at its own card level,
    /// whatever the level of the player's piece; its hearts overlook that much more for every piece.
    /// </summary>
    public float hero_trade_willingness()
    {
        var p = player_data;
        long price = item_price_return(hero_itemID);
        int cardLevel = p.hero_card[hero_sel_num];
        long n = trade_last_num_value;
        long heroBase = Times(n, TradeUnitBase(price, cardLevel - 1));
        bool jewels = StandPrices.SoldForJewels((ItemType)item_type_return(hero_itemID));
        long tolerance = Times(n, HeroWillingness.Tolerance(p.hero_heart[hero_sel_num], jewels));
        return hero_trade_check
            ? HeroWillingness.BuyerChance(trade_last_price, heroBase, tolerance)
            : HeroWillingness.SellerChance(trade_last_price, heroBase, tolerance);
    }

    /// <summary>The deal button: the hero weighs the offer and, if it agrees, the items and the money change hands.</summary>
    public void hero_item_trade()
    {
        var hero = main_trade_hero;
        if (hero is null || !hero.InShop || !hero.IsTrader || !IsKnownItem(hero_itemID))
        {
            panel_off(PanelId.HeroTrade);
            return;
        }
        if (hero_trade_check) hero_trade_sell(hero);
        else hero_trade_buy(hero);
    }

    private static long Times(long a, long b) => (long)Int128.Clamp((Int128)a * b, long.MinValue, long.MaxValue);

    private string trade_wallet_text() =>
        ", 보유골드" + player_data.player_gold.ToString(CultureInfo.InvariantCulture) + ", 보유보석: " + player_data.player_jewely.ToString(CultureInfo.InvariantCulture);

    /// <summary>The player sells to a hero who asked for the item.</summary>
    private void hero_trade_sell(Q_Main_HeroController hero)
    {
        var p = player_data;
        var rng = random.HeroTrade;
        int id = hero_itemID, n = trade_last_num_value, cardLevel = p.hero_card[hero_sel_num];
        long x = trade_last_price;
        bool jewels = StandPrices.SoldForJewels((ItemType)item_type_return(id));
        long heroBase = Times(n, TradeUnitBase(item_price_return(id), cardLevel - 1));
        if (!HeroWillingness.Decide(rng, hero_trade_willingness()))
        {
            var lines = x < heroBase ? HeroTradeLines.BuyerTooCheap : HeroTradeLines.BuyerTooDear;
            hero.hero_chat(lines[rng.Range(0, lines.Length)]);
            hero.return_gage += 5f; // a refused offer sends it on its way sooner
            panel_off(PanelId.HeroTrade);
            return;
        }
        // The pieces come from the slot the panel priced, looked up again in case the bag has changed since.
        int a = trade_sale_slot_of(n);
        if (a < 0)
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, HeroTradeLines.NoPieces);
            return;
        }
        TakeFromSlot(a, n);
        item_sorting(1);

        hero.hero_return_before();
        if (jewels) get_jewel(x, 1);
        else get_gold_2(x, 1);
        Saturating.Add(ref p.hero_heart[hero_sel_num], 1);
        annae_popup_go(NoticeStyle.ItemMessage, id, HeroTradeLines.SoldToHero);
        panel_off(PanelId.HeroTrade);
        player_ui_update();

        var (skill, _, addend) = Q_Main_HeroController.SaleSkill(id);
        if (skill >= 0) skill_exp_up(skill, 1);
        house_upgrade_exp(addend + cardLevel);
        hero_sale_puzzle_progress();
        Saturating.Add(ref p.mission_total[MissionId.HeroPurchase], 1);
        play_sound(SoundId.Sale);
        Data_Save_go_no_alert();
        log_save_push(LogCode.HeroTrade, "판매 아이템: " + item_name_return(id) + ", 수량: " + n.ToString(CultureInfo.InvariantCulture) +
                                         ", 가격: " + x.ToString(CultureInfo.InvariantCulture) + trade_wallet_text());
    }

    /// <summary>The player buys what a hero offers.</summary>
    private void hero_trade_buy(Q_Main_HeroController hero)
    {
        var p = player_data;
        var rng = random.HeroTrade;
        int id = hero_itemID, n = trade_last_num_value, cardLevel = p.hero_card[hero_sel_num];
        long x = trade_last_price;
        if (item_full_check() == 1) return;
        bool jewels = StandPrices.SoldForJewels((ItemType)item_type_return(id));
        long heroBase = Times(n, TradeUnitBase(item_price_return(id), cardLevel - 1));
        if (!HeroWillingness.Decide(rng, hero_trade_willingness()))
        {
            var lines = x <= heroBase ? HeroTradeLines.SellerTooLow : HeroTradeLines.SellerChangedMind;
            hero.hero_chat(lines[rng.Range(0, lines.Length)]);
            panel_off(PanelId.HeroTrade);
            return;
        }
        int paid = jewels ? use_jewel(x, 1) : use_gold_2(x, 1);
        if (paid == 0) return;
        addItemToMyInventory(id, cardLevel, n);
        house_upgrade_exp(cardLevel);
        Saturating.Add(ref p.hero_heart[hero_sel_num], 1);
        hero.hero_return_before();
        panel_off(PanelId.HeroTrade);
        player_ui_update();
        play_sound(SoundId.Sale);
        Data_Save_go_no_alert();
        log_save_push(LogCode.HeroTrade, "구매 획득아이템: " + item_name_return(id) + ", 레벨: " + cardLevel.ToString(CultureInfo.InvariantCulture) +
                                         ", 수량: " + n.ToString(CultureInfo.InvariantCulture) + ", 가격: " + x.ToString(CultureInfo.InvariantCulture) + trade_wallet_text());
    }
}
