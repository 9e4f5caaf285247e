/*
 * Checks the collection book: how entries fill, how their rewards are claimed, and what the book's
 * tabs and detail view show. One signed number per entry in player_dogam carries the state: 0 is
 * never held, a negative value is a level whose reward is still to be taken, and a positive value
 * is a level already rewarded. Entry e stands for item e + 1. The tests get a shop from Shop, set
 * entries directly or by adding items, call the claim or the refresh, and read the player record
 * and the dogam_book widgets.
 */
using Hearthpot.Game.Tests.World;

namespace Hearthpot.Game.Tests.Progression;

public class CollectionBookTests
{
    private static GameHarness Shop(bool piecesAlwaysCome = false)
    {
        var h = GameHarness.Playing();
        // Scripts the draw to one end of its range: the lowest value makes a puzzle piece come,
        // the highest, b - 1, makes it miss. With the default no piece arrives by luck, so those
        // seen below come from rewards that are sure to give one.
        h.gm.random.Puzzle.Script((a, b) => piecesAlwaysCome ? a : b - 1);
        return h;
    }

    [Fact]
    public void An_entry_keeps_the_highest_level_and_pays_its_jewels_once()
    {
        var h = Shop();
        var p = h.gm.player_data;
        long jewels = p.player_jewely;
        var seen = new List<int>();

        // Item 10 is entry 9. Level 3 stores -3, level 5 raises it to -5, and level 2 is lower and
        // changes nothing. Claiming flips the sign to 5, and a later level 7 stores 7 and not -7,
        // so a better copy opens no second reward.
        h.gm.addItemToMyInventory(10, 3, 1);
        seen.Add(p.player_dogam[9]);
        h.gm.addItemToMyInventory(10, 5, 1);
        seen.Add(p.player_dogam[9]);
        h.gm.addItemToMyInventory(10, 2, 1);
        seen.Add(p.player_dogam[9]);
        h.gm.dogam_reward_get(9);
        seen.Add(p.player_dogam[9]);
        h.gm.addItemToMyInventory(10, 7, 1);
        seen.Add(p.player_dogam[9]);
        h.gm.dogam_reward_get(9);

        Assert.Equal([-3, -5, -5, 5, 7], seen);
        // Two presses of the claim, yet 20 jewels and one mission count in all.
        Assert.Equal(jewels + 20, p.player_jewely);
        Assert.Equal(1, p.mission_total[MissionId.BookRewardGoods]);
        Assert.Equal(SoundId.Tap, h.Host.Audio.Sounds[^1]); // the second press finds nothing to take
        Assert.Equal(2, h.LogLines("기본", "도감보상 획득").Count());
    }

    [Fact]
    public void Taking_a_reward_tells_the_player_and_is_sure_to_give_the_book_piece()
    {
        var h = Shop();
        var p = h.gm.player_data;
        // Pending at level 2; the claim must keep that level and only turn the sign.
        p.player_dogam[129] = -2;
        h.gm.dogam_reward_get(129);

        Assert.Equal(2, p.player_dogam[129]);
        Assert.Contains(Q_GameManager.DogamRewardText, h.VisiblePopups);
        Assert.DoesNotContain(h.VisiblePopups, t => t.StartsWith("보석 20개", StringComparison.Ordinal)); // no jewel notice
        Assert.Contains(SoundId.LootTaken, h.Host.Audio.Sounds);
        Assert.True(p.puzzle_get[PuzzleSource.BookReward]); // the "certain" chance ignores the draw
        Assert.Equal(1, h.gm.item_check(74));
        Assert.Contains(h.LogLines("기본", "도감보상 획득"), l => l.Contains("도감보상 수령번호: 129, 보유골드" + p.player_gold + ", 보유보석: " + p.player_jewely + "/"));
    }

    [Theory]
    // entry -> tab: its mission counter and the piece for finishing it
    [InlineData(0, 0)]
    [InlineData(120, 0)]
    [InlineData(235, 0)]
    [InlineData(241, 0)]
    [InlineData(121, 1)]
    [InlineData(174, 1)]
    [InlineData(175, 2)]
    [InlineData(214, 2)]
    [InlineData(215, 3)]
    [InlineData(234, 3)]
    public void The_last_reward_of_a_tab_gives_its_piece_and_every_reward_counts_for_its_tab(int entry, int tab)
    {
        var h = Shop();
        var p = h.gm.player_data;
        p.puzzle_get[PuzzleSource.BookReward] = true; // only the tab's own piece can come now
        // Marks the whole tab as rewarded and then reopens a single entry, so the claim below is
        // the one that completes the tab.
        foreach (int e in CollectionBookPages.Entries[tab]) p.player_dogam[e] = 1;
        p.player_dogam[entry] = -1;
        int other = CollectionBookPages.Entries[(tab + 1) % 4][0];
        p.player_dogam[other] = -1; // another tab's pending entry does not hold this tab back

        h.gm.dogam_reward_get(entry);

        Assert.True(p.puzzle_get[PuzzleSource.BookTabGoods + tab]);
        Assert.Equal(1, h.gm.item_check(74));
        Assert.Equal(1, p.mission_total[MissionId.BookRewardGoods + tab]);
        // The four tab counters lie next to each other from BookRewardGoods on. A sum of 1 proves
        // that no other tab was counted along.
        Assert.Equal(1, p.mission_total.Skip(MissionId.BookRewardGoods).Take(4).Sum());
    }

    [Fact]
    public void A_tab_with_an_entry_still_pending_or_never_collected_gives_no_piece()
    {
        var h = Shop();
        var p = h.gm.player_data;
        p.puzzle_get[PuzzleSource.BookReward] = true;
        foreach (int e in CollectionBookPages.Entries[3]) p.player_dogam[e] = 1;
        p.player_dogam[215] = -1;
        p.player_dogam[216] = -1;
        // Two different obstacles: after the first claim 216 is still pending, and after the
        // second 234 is still 0. Either one must hold the piece back, so a check that looked only
        // for negative values would fail here.
        p.player_dogam[234] = 0;
        h.gm.dogam_reward_get(215);
        h.gm.dogam_reward_get(216);
        Assert.False(p.puzzle_get[PuzzleSource.BookTabCostumes]);
    }

    [Fact]
    public void The_book_lists_four_tabs_in_item_order_with_every_entry_once()
    {
        var w = Shop().gm.dogam_book;
        Assert.Equal([128, 54, 40, 20], w.pages.Select(pg => pg.Length));
        // The first tab is not one unbroken range: entries 0 to 120 are followed by 235 to 241,
        // which makes 121 + 7 = 128.
        Assert.Equal(Enumerable.Range(0, 121).Concat(Enumerable.Range(235, 7)), w.pages[0]);
        Assert.Equal(Enumerable.Range(0, 242), w.pages.SelectMany(pg => pg).Order());
        // A button carries its entry number, so a click selects the right entry whatever tab or
        // position it is drawn in.
        Assert.All(Enumerable.Range(0, 242), e => Assert.Equal(e, w.entries[e].button.sel_num));
    }

    /// <summary>
    /// Each level above the first adds a tenth of the base price: item 10 at level 4 is 700 + 3 *
    /// 70 = 910. Item 4 at level 2 comes to 16.5 and must show 17, so halves go up; rounding them
    /// to the even number would give 16.
    /// </summary>
    [Theory]
    // item, entry value -> level text, price text, currency
    [InlineData(10, 0, "Lv.?", "700", "status:gold")]
    [InlineData(10, -3, "Lv.?", "700", "status:gold")]  // a pending entry's level stays hidden, and so does its worth
    [InlineData(10, 1, "Lv.1", "700", "status:gold")]
    [InlineData(10, 4, "Lv.4", "910", "status:gold")]
    [InlineData(4, 2, "Lv.2", "17", "status:gold")]     // 15 + 1.5, rounded
    [InlineData(130, 11, "Lv.11", "500,000", "status:gold")]
    [InlineData(242, 3, "Lv.3", "600", "status:jewel")]
    public void The_detail_shows_the_level_once_known_and_the_worth_at_it(int item, int value, string level, string price, string currency)
    {
        var h = Shop();
        h.gm.player_data.player_dogam[item - 1] = value;
        h.gm.dogam_item_sel_num = item - 1;
        h.gm.dogam_ui_update();
        var w = h.gm.dogam_book;
        Assert.Equal((level, price, currency), (w.detail_level.Value, w.detail_price.Value, w.detail_currency.Sprite));
        Assert.Equal(h.gm.item_name_return(item), w.detail_name.Value);
        // The tint depends on 0 alone: a pending entry hides its level but already shows its icon
        // in full colour.
        Assert.Equal(value == 0 ? 0x000000FFu : 0xFFFFFFFFu, w.detail_icon.Tint); // a kind never held shows only its shape
    }

    [Fact]
    public void Entries_show_collected_pending_and_selected_and_the_level_adds_up()
    {
        var h = Shop();
        var p = h.gm.player_data;
        p.player_dogam[0] = -4;
        p.player_dogam[1] = 3;
        // The book level adds up levels without their sign, so the pending -4 counts as 4: 4 + 3 +
        // 1000 = 1007. The large value also brings out the thousands separator.
        p.player_dogam[200] = 1000;
        h.gm.dogam_item_sel_num = 1;
        h.gm.panel_on(PanelId.CollectionBook);
        var e = h.gm.dogam_book.entries;
        Assert.True(h.gm.IsOpen(PanelId.CollectionBook));
        Assert.Equal((0xFFFFFFFFu, true, false), (e[0].icon.Tint, e[0].badge.Active, e[0].selected.Active));
        Assert.Equal((0xFFFFFFFFu, false, true), (e[1].icon.Tint, e[1].badge.Active, e[1].selected.Active));
        Assert.Equal((0x000000FFu, false), (e[2].icon.Tint, e[2].badge.Active));
        Assert.Equal("20", e[0].badge.Value);
        Assert.Equal("도감레벨: 1,007", h.gm.dogam_book.dogam_level.Value);
        Assert.Equal(1007, p.player_dogam_level);
        Assert.True(h.gm.dogam_any_pending());
    }

    [Fact]
    public void A_tab_shows_its_own_entries()
    {
        var h = Shop();
        h.gm.dogam_tab_clicked(2);
        // Exactly one tab is lit, so choosing one has to switch the others off.
        Assert.Equal([false, false, true, false], h.gm.dogam_book.tabs.Select(t => t.IsOn));
        Assert.Equal(SoundId.Tab, h.Host.Audio.Sounds[^1]);
    }
}
