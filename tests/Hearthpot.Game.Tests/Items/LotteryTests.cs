/*
 * Checks the lottery from the drawn number to the gold in the purse, and the numbers on the lotto
 * panel. Two theories pin lottery_prize_for_draw and lottery_gold by themselves. The
 * thousand-ticket test then uses both as its yardstick for open_lottery, reading each ticket's
 * draw back from the log path the game writes. The last two tests cover a ticket used from the bag
 * and the picking of lotto numbers.
 */
namespace Hearthpot.Game.Tests.Items;

public class LotteryTests
{
    /// <summary>
    /// Rows come in pairs, the first and last draw of a band, so a boundary moved by one fails: 499
    /// is still rank 7 and 500 is already rank 6. Out of 1,000 draws the bands hold 500, 250, 150,
    /// 50, 30, 15 and 5, from rank 7 up to rank 1.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 10_000)]
    [InlineData(499, 7, 10_000)]
    [InlineData(500, 6, 50_000)]
    [InlineData(749, 6, 50_000)]
    [InlineData(750, 5, 1_000_000)]
    [InlineData(899, 5, 1_000_000)]
    [InlineData(900, 4, 5_000_000)]
    [InlineData(949, 4, 5_000_000)]
    [InlineData(950, 3, 10_000_000)]
    [InlineData(979, 3, 10_000_000)]
    [InlineData(980, 2, 50_000_000)]
    [InlineData(994, 2, 50_000_000)]
    [InlineData(995, 1, 100_000_000)]
    [InlineData(999, 1, 100_000_000)]
    public void Prize_bands(int d, int rank, long gold)
    {
        var prize = Q_GameManager.lottery_prize_for_draw(d);
        Assert.Equal((rank, gold), (prize.Rank, prize.Gold));
    }

    [Theory]
    [InlineData(10_000, 0, 10_000)]
    [InlineData(10_000, 3, 11_500)]
    [InlineData(50_000, 2, 55_000)]
    [InlineData(100_000_000, 1, 105_000_000)]
    [InlineData(100_000_000, 30, 250_000_000)] // a prize times the level passes 32 bits
    public void The_lottery_skill_adds_five_percent_a_level(long prize, int skill, long gold) =>
        Assert.Equal(gold, Q_GameManager.lottery_gold(prize, skill));

    [Fact]
    public void A_thousand_tickets_pay_by_the_table_and_only_the_first_prize_shows_lotto_numbers()
    {
        // The fixed seed makes the draws repeatable. The closing check needs all seven ranks to
        // turn up, and rank 1 has only 5 draws in 1,000.
        var h = GameHarness.Playing(seed: 11);
        var gm = h.gm;
        gm.player_data.skill_lv[SkillId.LotteryGold] = 2;
        // Fetched once and read again for each ticket, so the count taken before a ticket marks
        // where that ticket's own writes begin.
        var written = h.Host.Database.WrittenPaths;
        var ranks = new HashSet<int>();
        for (int i = 0; i < 1000; i++)
        {
            // A first prize leaves the panel open, so it is closed here; otherwise the IsOpen
            // check below would answer for an earlier ticket.
            gm.panel_off(PanelId.Lotto);
            gm.player_data.skill_exp[SkillId.LotteryGold] = 0; // each ticket trains the skill; it is held at level 2 here
            long goldBefore = gm.player_data.player_gold;
            int seen = written.Count;
            gm.open_lottery();

            // The log line tells the draw: "등수: r등, 획득골드: N, 확률: D, ..."
            string line = written.Skip(seen).Single(p => p.Contains("/복권 결과/")).Split('/')[^2];
            // Parts 1 to 3 hold rank, gold and draw; each range cuts off the label, and the rank's
            // also drops the one-letter suffix.
            var parts = line.Split(", ");
            int rank = int.Parse(parts[1]["등수: ".Length..^1]);
            long n = long.Parse(parts[2]["획득골드: ".Length..]);
            int d = int.Parse(parts[3]["확률: ".Length..]);

            var prize = Q_GameManager.lottery_prize_for_draw(d);
            Assert.InRange(d, 0, 999);
            Assert.Equal(prize.Rank, rank);
            Assert.Equal(Q_GameManager.lottery_gold(prize.Gold, 2), n);
            Assert.Equal(goldBefore + n, gm.player_data.player_gold);
            Assert.Equal(rank == 1, gm.IsOpen(PanelId.Lotto));
            Assert.Equal(n.ToString("#,##0") + " 골드", gm.item_get_panel.name.Value);
            ranks.Add(rank);
        }
        Assert.Equal(Enumerable.Range(1, 7), ranks.Order());
    }

    [Fact]
    public void A_ticket_used_from_the_bag_announces_its_prize_with_the_gold_icon()
    {
        var h = GameHarness.Playing();
        h.gm.player_data.playerItems[0] = new Q_player_item(82, 1, 1, 10);
        h.gm.player_data.playerItems[1] = new Q_player_item(84, 1, 1, 10);
        h.gm.item_sel_num_inven = 0;
        h.gm.item_use_controll();
        var slot = h.gm.annae_popups.Skip(1).Single(p => p.slot.IsOpen && p.text.Value.Contains("골드를 뽑았어요!"));
        Assert.Equal("status:gold", slot.icon.Sprite);
        Assert.Matches(@"^<color=#[0-9A-F]{6}>\[.+ 당첨\]</color> [0-9,]+골드를 뽑았어요!$", slot.text.Value);
        // The piggy bank adds its share without a notice of its own.
        Assert.DoesNotContain(h.VisiblePopups, t => t.EndsWith("골드를 획득했어요."));
        // The panel shows the prize without the bank's share: 10,000 shown means 11,000 in the
        // purse. The equality also relies on the purse starting at zero.
        long shown = long.Parse(h.gm.item_get_panel.name.Value.Split(' ')[0].Replace(",", ""));
        Assert.Equal(shown + shown / 10, h.gm.player_data.player_gold);
        Assert.Equal("기본 화폐", h.gm.item_get_panel.desc.Value);
        Assert.False(h.gm.item_get_panel.level.Active);
        Assert.Contains(SoundId.Reward, h.Host.Audio.Sounds);
        // The used ticket left slot 0, so the piggy bank moved up from slot 1.
        Assert.Equal(84, h.gm.player_data.playerItems[0].itemID);
    }

    [Fact]
    public void Lotto_numbers_are_six_different_numbers_from_1_to_45_in_order()
    {
        var h = GameHarness.Playing(seed: 3);
        var seen = new HashSet<int>();
        // 300 rounds of six make 1,800 picks, enough with this seed for each of the 45 numbers to
        // appear.
        for (int i = 0; i < 300; i++)
        {
            h.gm.lotto_number_setting();
            var numbers = h.gm.lotto_panel.numbers.Select(t => int.Parse(t.Value)).ToArray();
            Assert.Equal(6, numbers.Distinct().Count());
            Assert.Equal(numbers.Order(), numbers);
            Assert.All(numbers, v => Assert.InRange(v, 1, 45));
            seen.UnionWith(numbers);
        }
        Assert.Equal(Enumerable.Range(1, 45), seen.Order());
        Assert.True(h.gm.IsOpen(PanelId.Lotto));
    }
}
