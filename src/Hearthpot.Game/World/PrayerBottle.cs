using System.Globalization;

namespace Hearthpot.Game;

// The prayer bottle and the paper cranes put into it: a registered bottle fixes a wish, each crane brings
// it closer, and at a thousand the moon grants it at the bottle's level.
public sealed partial class Q_GameManager
{
    public const int PrayerBottleItem = 114, StarPuzzlePiece = 73;
    public const int WishFull = 1000;
    /// <summary>Wish items are drawn from the catalogue's ids 1 to 242.</summary>
    public const int LastWishItem = 242;
    public const string PrayerBottleRegisteredText = "소원병이 이미 등록되어있습니다.";
    public const string NoCraneText = "종이학이 없어요.";
    public const string PuzzlePieceGoneText = "퍼즐조각이 소멸되었어요...";
    public const string WishGrantedText = "달님이 소원을 이뤄주셨어요~!!";
    public const string NoWishYetText = "소원병을 추가하면 소원아이템이 정해져요~";

    [DefinesPanel(PanelId.PrayerBottleChange)]
    private PanelRules PrayerBottleChangePanel() => new();

    private string WishTag(int level, int wish) =>
        "<color=#FF36E4>[Lv." + level.ToString(CultureInfo.InvariantCulture) + " " + item_name_return(wish) + "]</color>";

    /// <summary>A bottle of level <paramref name="lv"/> has been taken from the bag: it is registered and its wish drawn.</summary>
    public void prayer_bottle_insert(int itemID, int lv)
    {
        var p = player_data;
        if (p.prayer_bottle_item.itemID != 0)
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, PrayerBottleRegisteredText);
        }
        else
        {
            p.prayer_bottle_item = new Q_player_item(itemID, lv, 1, 0);
            p.prayer_itemID = random.Prayer.Range(1, LastWishItem + 1);
            if (!p.puzzle_get[PuzzleSource.Wish] && random.Prayer.Range(0, 1000) <= 9) p.prayer_itemID = StarPuzzlePiece;
            gather_main_quest_step(MainQuestId.PrayerBottle, 1);
            Saturating.Add(ref p.mission_total[MissionId.PrayerBottle], 1);
            play_sound(SoundId.Magic);
            string wishName = item_name_return(p.prayer_itemID);
            annae_popup_go(NoticeStyle.Info, NoticeCode.Text, "소원병을 추가하였습니다. " + WishTag(lv, p.prayer_itemID));
            Data_Save_go_no_alert();
            log_save_push(LogCode.PrayerBottle, "신규 사용한 소원병 레벨: " + lv.ToString(CultureInfo.InvariantCulture) + ", 소원아이템: " + wishName +
                ", 레벨: " + lv.ToString(CultureInfo.InvariantCulture) + HoldingsLogText());
        }
        moon_map_ui_update();
    }

    /// <summary>The confirm button of the replacement panel: the bottle chosen in the bag takes the registered one's place.</summary>
    public void prayer_bottle_change()
    {
        var p = player_data;
        int index = item_sel_num_inven;
        var bag = p.playerItems;
        // Only a prayer bottle chosen in the bag can take the old one's place, whatever else the panel was opened over.
        if (index is < 0 or >= Q_Player.BagSlots || bag[index].itemID != PrayerBottleItem || p.prayer_bottle_item.itemID == 0)
        {
            panel_off(PanelId.PrayerBottleChange);
            return;
        }
        var sel = bag[index];
        int lv = sel.itemLV;
        p.prayer_bottle_item = new Q_player_item(sel.itemID, lv, 1, 0);
        use_item3(index);
        p.prayer_itemID = random.Prayer.Range(1, LastWishItem + 1);
        Saturating.Add(ref p.mission_total[MissionId.PrayerBottle], 1);
        gather_main_quest_step(MainQuestId.PrayerBottle, 1);
        play_sound(SoundId.Magic);
        string wishName = item_name_return(p.prayer_itemID);
        annae_popup_go(NoticeStyle.Info, NoticeCode.Text, "소원병이 교체되었습니다. " + WishTag(lv, p.prayer_itemID));
        Data_Save_go_no_alert();
        log_save_push(LogCode.PrayerBottle, "교체 사용한 소원병 레벨: " + lv.ToString(CultureInfo.InvariantCulture) + ", 소원아이템: " + wishName +
            ", 레벨: " + lv.ToString(CultureInfo.InvariantCulture) + HoldingsLogText());
        panel_off(PanelId.PrayerBottleChange);
        my_item_ui_update_inven();
        moon_map_ui_update();
    }

    /// <summary>A crane of level <paramref name="lv"/> was used from the bag (it is already spent).</summary>
    public void prayer_crane_insert(int lv) => prayer_crane_feed(lv, fromBag: true);

    /// <summary>The garden's crane button: it takes the lowest-level crane from the bag itself.</summary>
    public void prayer_crane_insert2() => prayer_crane_feed(0, fromBag: false);

    private void prayer_crane_feed(int k, bool fromBag)
    {
        var p = player_data;
        var bottle = p.prayer_bottle_item;
        if (item_full_check() == 1) return;
        if (bottle.itemID == 0)
        {
            if (!fromBag) annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, NoPrayerBottleText);
            return;
        }
        if (bottle.itemNagu >= WishFull) return;
        if (!fromBag)
        {
            k = use_item2(PaperCraneItem);
            if (k == -1)
            {
                annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, NoCraneText);
                return;
            }
        }
        var g = moon_garden;
        var at = world.Find(MapId.MoonGarden, "star_tree") is { } tree ? world_center(tree) : default;
        bottle.itemNagu = Saturating.Add(bottle.itemNagu, Saturating.Add(k, (int)item_power[BonusSlot.PaperCraneDurability]));
        int wish = p.prayer_itemID;
        string wishText = ", 소원아이템: " + item_name_return(wish) + ", 레벨: " + bottle.itemLV.ToString(CultureInfo.InvariantCulture);
        string craneText = "사용한 종이학 레벨: " + k.ToString(CultureInfo.InvariantCulture);
        if (bottle.itemNagu < WishFull)
        {
            if (!g.prayer_effect.IsPlaying(time.Time)) g.prayer_effect.Play(at, time.Time);
            play_sound(SoundId.Magic);
            log_save_push(LogCode.Wish, craneText + wishText + ", 소원경험치: " + bottle.itemNagu.ToString(CultureInfo.InvariantCulture) + HoldingsLogText());
        }
        else
        {
            bottle.itemNagu = WishFull;
            if (fromBag && wish == StarPuzzlePiece && p.puzzle_get[PuzzleSource.Wish])
            {
                annae_popup_go(NoticeStyle.Info, NoticeCode.Text, PuzzlePieceGoneText);
                moon_map_ui_update();
                return;
            }
            addItemToMyInventory(wish, bottle.itemLV, 1);
            if (wish == StarPuzzlePiece) p.puzzle_get[PuzzleSource.Wish] = true;
            gather_main_quest_step(MainQuestId.WishFulfilled, 1);
            item_get_ui_update(wish, bottle.itemLV, 1);
            Saturating.Add(ref p.mission_total[MissionId.WishFulfilled], 1);
            g.wish_effect.Play(at, time.Time);
            log_save_push(LogCode.WishFulfilled, craneText + wishText + ", 소원경험치: " + bottle.itemNagu.ToString(CultureInfo.InvariantCulture) + HoldingsLogText());
            p.prayer_bottle_item = new Q_player_item();
            p.prayer_itemID = 0;
            routines.Invoke(prayer_clear, 1f);
            moon_map_ui_update();
            play_sound(SoundId.WishFulfilled);
        }
        gather_main_quest_step(MainQuestId.PaperCranes, 5);
        Saturating.Add(ref p.mission_total[MissionId.PaperCrane], 1);
        annae_popup_go(NoticeStyle.Info, NoticeCode.Text, fromBag ? "소원을 빌었어요~ " : "소원을 빌었어요~");
        prayer_bottle_ui_update();
        Data_Save_go_no_alert();
    }

    /// <summary>A second after the wish comes true, the moon says so.</summary>
    public void prayer_clear() => annae_popup_go(NoticeStyle.Info, NoticeCode.Text, WishGrantedText);

    /// <summary>The garden's wish-item button: what the wish will bring, or how to make one.</summary>
    public void prayer_item_annae()
    {
        var p = player_data;
        if (p.prayer_itemID == 0) annae_popup_go(NoticeStyle.Info, NoticeCode.Text, NoWishYetText);
        else
        {
            item_info_ui_update(p.prayer_itemID, p.prayer_bottle_item.itemLV, 1);
            annae_popup_go(NoticeStyle.Info, NoticeCode.Text, "소원을 이루면 " + WishTag(p.prayer_bottle_item.itemLV, p.prayer_itemID) + " 아이템을 획득 할 수 있어요.");
        }
        play_sound(SoundId.Alert);
    }

    /// <summary>Information on the wish item at the bottle's level.</summary>
    public void item_info_popup_pray_item()
    {
        var p = player_data;
        if (p.prayer_itemID > 0) item_info_ui_update(p.prayer_itemID, p.prayer_bottle_item.itemLV, 1);
    }

    /// <summary>The bottle's part of the garden: the bottle with its wish experience and the wish item with its level.</summary>
    private void prayer_bottle_ui_update()
    {
        var p = player_data;
        var g = moon_garden;
        bool registered = p.prayer_bottle_item.itemID != 0;
        g.bottle_icon.Active = g.bottle_exp.Active = g.wish_icon.Active = g.wish_level.Active = registered;
        if (!registered) return;
        g.bottle_icon.Sprite = item_sprite_return(PrayerBottleItem);
        g.bottle_exp.Value = p.prayer_bottle_item.itemNagu.ToString(CultureInfo.InvariantCulture);
        g.wish_icon.Sprite = item_sprite_return(p.prayer_itemID);
        g.wish_level.Value = "Lv." + p.prayer_bottle_item.itemLV.ToString(CultureInfo.InvariantCulture);
    }
}
