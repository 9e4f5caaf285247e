using System.Globalization;

namespace Hearthpot.Game;

// The collection book: every item kind the shop has ever held, with the highest level seen. The first time
// a kind is collected its entry holds 20 jewels for the taking; finishing a tab, and any reward at all, can
// give a puzzle piece.
public sealed partial class Q_GameManager
{
    public const string DogamRewardText = "도감 보상을 수령했습니다.";
    /// <summary>The jewels an entry pays the first time.</summary>
    public const int DogamRewardJewels = 20;

    private const uint EntryCollected = 0xFFFFFFFF, EntryMissing = 0x000000FF;

    /// <summary>The selected book entry.</summary>
    public int dogam_item_sel_num;
    /// <summary>The book tab shown, 0–3.</summary>
    public int dogam_tab_sel;

    private CollectionBookWidgets? _dogamBook;
    public CollectionBookWidgets dogam_book => _dogamBook ??= new CollectionBookWidgets(this);

    [DefinesPanel(PanelId.CollectionBook)]
    private PanelRules CollectionBookPanel() => new()
    {
        OnOpen = () =>
        {
            tutorial_check(TutorialId.CollectionBook);
            dogam_ui_update();
        },
        ShowsWorldWhenClosed = PanelRules.Always,
    };

    /// <summary>Each entry's button is numbered with its entry, and each tab lists its entries in item order.</summary>
    partial void number_dogam_entries()
    {
        var w = dogam_book;
        for (int t = 0; t < CollectionBookPages.Tabs; t++) w.pages[t] = CollectionBookPages.Entries[t];
        for (int e = 0; e < w.entries.Length; e++) w.entries[e].button.sel_num = e;
    }

    /// <summary>The collection level: the highest levels of every entry added up.</summary>
    public void dogam_level_check()
    {
        long level = 0;
        foreach (int e in player_data.player_dogam) level += Math.Abs((long)e);
        player_data.player_dogam_level = level;
    }

    /// <summary>Whether any entry still holds its jewels (the main screen marks the book's button then).</summary>
    public bool dogam_any_pending()
    {
        foreach (int e in player_data.player_dogam) if (e < 0) return true;
        return false;
    }

    /// <summary>Every entry's button: selects the entry and takes its jewels if they are still there.</summary>
    public void dogam_reward_get(int sel)
    {
        var p = player_data;
        var book = p.player_dogam;
        if (sel < 0 || sel >= book.Length) return;
        dogam_item_sel_num = sel;
        if (book[sel] < 0)
        {
            book[sel] = -book[sel];
            get_jewel(DogamRewardJewels, 1);
            annae_popup_go(NoticeStyle.Info, NoticeCode.Text, DogamRewardText);
            play_sound(SoundId.LootTaken);
            puzzle_get_go(PuzzleSource.BookReward, PuzzleChanceCertain);
            int tab = CollectionBookPages.TabOf(sel);
            int tabPiece = PuzzleSource.BookTabGoods + tab;
            if (!p.puzzle_get[tabPiece] && Array.TrueForAll(CollectionBookPages.Entries[tab], e => book[e] > 0))
                puzzle_get_go(tabPiece, PuzzleChanceCertain);
            p.mission_total[MissionId.BookRewardGoods + tab] += 1;
        }
        else play_sound(SoundId.Tap);
        Data_Save_go_no_alert();
        log_save_push(LogCode.BookReward, "도감보상 수령번호: " + sel.ToString(CultureInfo.InvariantCulture) + HoldingsLogText());
        dogam_ui_update();
        player_ui_update();
    }

    /// <summary>A book tab: shows tab <paramref name="tab"/>.</summary>
    public void dogam_tab_clicked(int tab)
    {
        if (tab is < 0 or >= CollectionBookPages.Tabs) return;
        dogam_tab_sel = tab;
        dogam_ui_update();
        play_sound(SoundId.Tab);
    }

    public void dogam_ui_update()
    {
        dogam_level_check();
        var w = dogam_book;
        var book = player_data.player_dogam;
        for (int t = 0; t < w.tabs.Length; t++) w.tabs[t].IsOn = t == dogam_tab_sel;
        for (int e = 0; e < w.entries.Length; e++)
        {
            var entry = w.entries[e];
            entry.icon.Sprite = item_sprite_return(e + 1);
            entry.icon.Tint = book[e] != 0 ? EntryCollected : EntryMissing;
            entry.badge.Active = book[e] < 0;
            entry.selected.Active = e == dogam_item_sel_num;
        }

        int sel = Math.Clamp(dogam_item_sel_num, 0, book.Length - 1);
        int v = book[sel];
        var item = CatalogueItem(sel + 1);
        w.detail_icon.Sprite = item.itemIcon;
        w.detail_icon.Tint = v != 0 ? EntryCollected : EntryMissing; // what was never held shows only its shape
        w.detail_level.Value = v < 1 ? "Lv.?" : "Lv." + v.ToString(CultureInfo.InvariantCulture);
        w.detail_name.Value = item.itemName;
        w.detail_desc.Value = item.itemDesc;
        // The worth at the highest level collected; an entry whose level is still hidden shows the base price.
        float price = v >= 1 ? item_value_at_level(sel + 1, v) : item.price;
        w.detail_price.Value = price.ToString("#,##0", CultureInfo.InvariantCulture);
        w.detail_currency.Sprite = item.itemType == ItemType.Trouser ? "status:jewel" : "status:gold";
        w.dogam_level.Value = "도감레벨: " + player_data.player_dogam_level.ToString("#,##0", CultureInfo.InvariantCulture);
    }
}
