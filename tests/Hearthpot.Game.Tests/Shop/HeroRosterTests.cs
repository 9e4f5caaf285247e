/*
 * Exercises hero drawing and the roster screen. Odds, tiers and weapon ids are checked by calling
 * static functions of Q_GameManager; the other tests drive a GameHarness through h.gm and read
 * back player_data, panel widgets, popups, sounds and written logs. WithTickets comes first,
 * because it stocks the tickets and sets the toggle that decides which kind hero_get spends.
 * hero_get then fills hero_draw.slots with covered cards, which hero_get_open_sel turns singly and
 * hero_get_open_all turns on a timer. Expected card sums start at 18, as the 18 heroes begin with
 * one card level each.
 */
using Hearthpot.Game.Engine;

namespace Hearthpot.Game.Tests.Shop;

public class HeroRosterTests
{
    private const int Ordinary = Q_GameManager.OrdinaryTicket, Superior = Q_GameManager.SuperiorTicket;

    /// <summary>
    /// Stocks the tickets at item level 1 and then selects the matching toggle: 1 for superior, 0
    /// for ordinary. Without the toggle call a superior stock would not be spent, because the draw
    /// takes its ticket kind from the toggles and not from the inventory.
    /// </summary>
    private static GameHarness WithTickets(int ticket, int count, int seed = 7)
    {
        var h = HeroShop.Quiet(seed);
        if (count > 0) h.gm.addItemToMyInventory(ticket, 1, count);
        h.gm.hero_get_toggle_select(ticket == Superior ? 1 : 0);
        return h;
    }

    /// <summary>
    /// Columns are superior ticket, skill level, then the shares of tiers 0, 1 and 2. Each row adds
    /// up to 1: 499 + 350 + 150 = 999 and 199 + 350 + 450 = 999, so the superior ticket moves 300
    /// parts from the lowest tier to the highest. The last two rows are levels at which the highest
    /// tier takes everything, 275 with a superior ticket and 500 with an ordinary one.
    /// </summary>
    public static TheoryData<bool, int, double, double, double> TierShares => new()
    {
        { false, 0, 499 / 999.0, 350 / 999.0, 150 / 999.0 },
        { true, 0, 199 / 999.0, 350 / 999.0, 450 / 999.0 },
        { true, 275, 0, 0, 1 },
        { false, 500, 0, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(TierShares))]
    public void Draws_give_each_tier_in_its_share_and_the_skill_and_the_superior_ticket_lift_the_odds(
        bool superior, int skillLevel, double beginner, double intermediate, double expert)
    {
        // The fixed seed makes the counts repeat from run to run, so a failure points to changed
        // odds or a changed order of random calls, not to bad luck.
        var rng = new Rng(11);
        var tiers = new int[3];
        // Ten times 999, so a share of 150 / 999 is expected to give 1,500 draws. The tolerance of
        // 0.02 below is about 200 draws either way.
        const int draws = 9990;
        for (int i = 0; i < draws; i++)
        {
            int hero = Q_GameManager.HeroDrawRoll(rng, superior, skillLevel);
            Assert.InRange(hero, 0, 17);
            tiers[Q_GameManager.hero_tier(hero)]++;
        }
        Assert.InRange(tiers[0] / (double)draws, beginner - 0.02, beginner + 0.02);
        Assert.InRange(tiers[1] / (double)draws, intermediate - 0.02, intermediate + 0.02);
        Assert.InRange(tiers[2] / (double)draws, expert - 0.02, expert + 0.02);
        // The tolerance would let some 200 lower heroes through, so a certain expert draw is
        // checked to the exact count as well.
        if (expert == 1) Assert.Equal(draws, tiers[2]);
    }

    /// <summary>
    /// Pins the lower side of the 275 threshold. The loop ends at the first hero below tier 2, and
    /// the seed keeps the outcome the same in each run.
    /// </summary>
    [Fact]
    public void One_level_short_of_275_a_superior_draw_can_still_miss_the_experts()
    {
        var rng = new Rng(3);
        bool missed = false;
        for (int i = 0; i < 9990 && !missed; i++) missed = Q_GameManager.hero_tier(Q_GameManager.HeroDrawRoll(rng, true, 274)) < 2;
        Assert.True(missed);
    }

    [Fact]
    public void Superior_tickets_at_skill_275_draw_ten_experts_through_the_draw_screen()
    {
        var h = WithTickets(Superior, 10);
        var p = h.gm.player_data;
        p.skill_lv[SkillId.HeroDraw] = 275;
        h.gm.hero_get(10);

        Assert.True(h.gm.IsOpen(PanelId.HeroDraw));
        // Each slot is compared as one tuple: in use, tier 2, the expert frame colour, and
        // sparkling.
        Assert.All(h.gm.hero_draw.slots, s => Assert.Equal((true, 2, 0xFFB400FFu, true), (s.button.Active, s.tier, s.frame.Tint, s.sparkle.Active)));
        Assert.Equal(0, h.gm.item_check(Superior));
        Assert.Equal(28, p.hero_card_sum);  // ten more card levels, all on expert cards
        // Heroes 0 to 11 are below the expert tier, so their cards must still be at level 1.
        // hero_sel_num_return turns the roster number into the index that hero_card uses; the two
        // must not be mixed.
        for (int n = 0; n < 12; n++) Assert.Equal(1, p.hero_card[h.gm.hero_sel_num_return(n)]);
    }

    /// <summary>
    /// Covers both ways into a draw. hero_get checks the tickets before it opens the panel, so the
    /// panel stays shut; opening the panel directly with hero_open_sel set to 10 leaves it open but
    /// empty. Neither way may spend the nine tickets as a smaller batch.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_batch_of_ten_with_nine_tickets_uses_nothing(bool fromButton)
    {
        var h = WithTickets(Ordinary, 9);
        var p = h.gm.player_data;
        long mission = p.mission_total[MissionId.HeroDrawTen];
        string notice = "<color=#FF36E4>" + h.gm.item_name_return(Ordinary) + "</color> 아이템이 부족합니다.";
        if (fromButton) h.gm.hero_get(10);
        else
        {
            h.gm.hero_open_sel = 10;
            h.gm.panel_on(PanelId.HeroDraw);
        }

        Assert.Contains(notice, h.VisiblePopups);
        Assert.Equal(9, h.gm.item_check(Ordinary));
        // 18 is the untouched starting sum, so no card was raised.
        Assert.Equal(18, p.hero_card.Sum());
        Assert.Equal(mission, p.mission_total[MissionId.HeroDrawTen]);
        Assert.Equal(!fromButton, h.gm.IsOpen(PanelId.HeroDraw));
        // A draw screen opened without the tickets shows no card and can be left at once.
        Assert.All(h.gm.hero_draw.slots, s => Assert.False(s.button.Active));
        Assert.True(h.gm.hero_draw.close_button.Active);
    }

    [Fact]
    public void A_batch_of_ten_counts_ten_for_its_mission_and_gives_the_skill_a_hundred_and_is_logged_at_once()
    {
        var h = WithTickets(Ordinary, 12);
        var p = h.gm.player_data;
        p.skill_lv[SkillId.HeroDraw] = 5; // a hundred experience does not reach the next level
        // The main quest must be the hero draw one for the batch to count. The ten draws add 1 to
        // main_quest_count, while the mission total rises by 10.
        p.main_quest_clear = MainQuestId.HeroDraw;
        p.main_quest_count = 0;
        long ten = p.mission_total[MissionId.HeroDrawTen], one = p.mission_total[MissionId.HeroDrawOne];

        h.gm.hero_get(10);

        Assert.Equal(ten + 10, p.mission_total[MissionId.HeroDrawTen]);
        Assert.Equal(one, p.mission_total[MissionId.HeroDrawOne]);
        // A batch of ten gives 100 experience, ten times what ten single draws would give at one
        // each.
        Assert.Equal(100, p.skill_exp[SkillId.HeroDraw]);
        Assert.Equal(2, h.gm.item_check(Ordinary));
        Assert.Equal(28, p.hero_card_sum);
        Assert.Equal(1, p.main_quest_count);
        Assert.Contains(SoundId.HeroDrawRoll, h.Host.Audio.Sounds);
        Assert.Equal("용사레벨: 28", h.gm.hero_list.card_sum.Value);
        // Each name carries its own trailing comma and space, the last one too. The logged text
        // therefore has two commas in a row before the gold, and the expected string below repeats
        // that.
        var names = string.Concat(h.gm.hero_draw.slots.Select(s => s.name.Value + ", "));
        Assert.Single(h.Written("game_log/"), x => x.Contains("용사 10회 뽑기, 결과: " + names + ", 보유골드"));
        // Every drawn hero's card is one level up, and the frame tells its tier.
        foreach (var s in h.gm.hero_draw.slots) Assert.Equal(Q_GameManager.HeroCardFrames[s.tier], s.frame.Tint);
    }

    /// <summary>
    /// The single draw has its own mission counter, so the test also checks that the counter for
    /// batches of ten stands still.
    /// </summary>
    [Fact]
    public void A_single_draw_counts_for_its_own_mission_and_one_experience()
    {
        var h = WithTickets(Ordinary, 1);
        var p = h.gm.player_data;
        p.skill_lv[SkillId.HeroDraw] = 5;
        long one = p.mission_total[MissionId.HeroDrawOne], ten = p.mission_total[MissionId.HeroDrawTen];
        h.gm.hero_get(1);

        Assert.Equal((one + 1, ten), (p.mission_total[MissionId.HeroDrawOne], p.mission_total[MissionId.HeroDrawTen]));
        Assert.Equal(1, p.skill_exp[SkillId.HeroDraw]);
        Assert.Equal(19, p.hero_card_sum);
        // One draw fills the first slot and leaves the other nine inactive, although the screen
        // has ten.
        Assert.Equal([true, false, false, false, false, false, false, false, false, false], h.gm.hero_draw.slots.Select(s => s.button.Active));
    }

    [Fact]
    public void The_close_button_waits_until_every_card_is_turned_one_by_one()
    {
        var h = WithTickets(Ordinary, 10);
        h.gm.hero_get(10);
        var w = h.gm.hero_draw;
        Assert.False(w.close_button.Active);
        Assert.True(w.open_all_button.Active);
        // Turns cards 0 to 8 and leaves the last one covered, so the close button must still be
        // hidden.
        for (int i = 0; i < 9; i++) h.gm.hero_get_open_sel(i);
        h.gm.hero_get_open_sel(3); // a turned card stays turned and makes no sound
        // Ten calls were made but nine sounds are expected, because the second call for card 3
        // does nothing.
        Assert.Equal(9, h.Host.Audio.Sounds.Count(s => s == SoundId.HeroCardReveal));
        Assert.False(w.close_button.Active);
        h.gm.hero_get_open_sel(9);
        Assert.True(w.close_button.Active);
        Assert.False(w.open_all_button.Active);
        Assert.All(w.slots, s => Assert.False(s.cover.Active));
    }

    [Fact]
    public void Reveal_all_turns_the_rest_a_fifth_of_a_second_apart_then_offers_the_way_out()
    {
        var h = WithTickets(Ordinary, 10);
        h.gm.hero_get(10);
        var w = h.gm.hero_draw;
        // One card is turned by hand first, so the automatic run starts with a partly turned
        // screen.
        h.gm.hero_get_open_sel(0);
        h.gm.hero_get_open_all();
        Assert.False(w.open_all_button.Active);
        Assert.All(w.slots, s => Assert.False(s.button.Interactable));
        Assert.Equal(2, h.gm.hero_open_check.Count(c => c)); // the first at once, the next after 0.2 s
        // Turns fall at 0.2, 0.4, 0.6 and 0.8 s, which makes 2 + 4 = 6. Stopping at 0.9 s keeps
        // the check clear of a turn's exact moment.
        h.Seconds(0.9f);
        Assert.Equal(6, h.gm.hero_open_check.Count(c => c));
        // Now 1.9 s in. The last four cards turned at 1.0 to 1.6 s, yet the close button still
        // waits; it must be there by 2.8 s.
        h.Seconds(1.0f);
        Assert.All(h.gm.hero_open_check, Assert.True);
        Assert.False(w.close_button.Active);
        h.Seconds(0.9f);
        Assert.True(w.close_button.Active);
    }

    [Fact]
    public void The_roster_shows_each_heros_card_hearts_attack_and_weapons()
    {
        var h = HeroShop.Quiet();
        var gm = h.gm;
        var p = gm.player_data;
        // The row is found by hero number 13, but hero_card, hero_heart and hero_damage are
        // indexed by c.
        int c = gm.hero_sel_num_return(13);
        p.hero_card[c] = 4;
        p.hero_heart[c] = 1234;
        gm.addItemToMyInventory(Q_GameManager.OrdinaryTicket, 1, 7);
        // The second of the hero's three weapons, so just the middle icon should have the full
        // white tint further down.
        int weapon = Q_GameManager.hero_weapon_id(13, 1);
        gm.addItemToMyInventory(weapon, 1, 1);
        gm.panel_on(PanelId.Heroes);

        var row = gm.hero_list.rows[13];
        Assert.Equal(("Lv.4", "1,234", gm.hero_name_return(13)), (row.level.Value, row.hearts.Value, row.name.Value));
        Assert.Equal(gm.hero_damage[c].ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), row.attack.Value);
        Assert.Equal("item:" + weapon, row.weapons[1].Sprite);
        Assert.Equal([false, true, false], row.weapons.Select(i => i.Tint == 0xFFFFFFFF));
        Assert.Equal(("7", "0"), (gm.hero_list.ticket_count[0].Value, gm.hero_list.ticket_count[1].Value));
        // 17 heroes at level 1 and one at level 4 make 21.
        Assert.Equal("용사레벨: 21", gm.hero_list.card_sum.Value);
        Assert.Equal(gm.hero_damage.Sum().ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), gm.hero_list.attack_sum.Value);
    }

    /// <summary>
    /// 18 heroes with three weapons each must cover ids 122 to 175 without gap or repeat, as the
    /// sorted list is compared with the full range. weapon_owner is then checked as the inverse of
    /// hero_weapon_id.
    /// </summary>
    [Fact]
    public void Every_weapon_belongs_to_exactly_one_roster_row()
    {
        var ids = Enumerable.Range(0, 18).SelectMany(n => Enumerable.Range(0, 3).Select(k => (n, id: Q_GameManager.hero_weapon_id(n, k)))).ToList();
        Assert.Equal(Enumerable.Range(122, 54), ids.Select(x => x.id).Order());
        Assert.All(ids, x => Assert.True(Q_GameManager.weapon_owner(x.id, out int owner, out _) && owner == x.n));
    }

    /// <summary>
    /// The toggles are set directly, which also allows both on at once. The superior ticket is
    /// chosen just when the second is on and the first is off.
    /// </summary>
    [Theory]
    [InlineData(false, false, Ordinary)]
    [InlineData(true, false, Ordinary)]
    [InlineData(false, true, Superior)]
    [InlineData(true, true, Ordinary)]
    public void The_toggles_choose_the_ticket_and_neither_means_the_ordinary_one(bool first, bool second, int ticket)
    {
        var h = HeroShop.Quiet();
        h.gm.hero_get_toggle[0].IsOn = first;
        h.gm.hero_get_toggle[1].IsOn = second;
        Assert.Equal(ticket, h.gm.hero_get_ticket());
    }
}
