/*
 * Checks the heroes who visit the shop: their names and cards, how they enter, which mood and
 * items they draw, and how many fit in at once. Most tests start from HeroShop.Quiet, which stops
 * the routine that lets heroes in, and then call init_hero themselves. The two tests on how far
 * the shop fills start from GameHarness.Playing, because they need that routine running. Where
 * chance decides, a test goes through many seeds or draws and looks at the whole set of results.
 */
using System.Numerics;
using Hearthpot.Game.Tests.World;

namespace Hearthpot.Game.Tests.Shop;

/// <summary>A shop with no heroes coming in by themselves, so a test can place the ones it wants.</summary>
internal static class HeroShop
{
    /// <summary>
    /// The optional action edits the item list before it is given to the game, so a test can change
    /// items for its own game only.
    /// </summary>
    public static GameHarness Quiet(int seed = 7, Action<ItemDataBaseList>? catalogue = null)
    {
        var h = GameHarness.Playing(seed);
        h.gm.routines.Stop(h.gm.hero_create_cor);
        if (catalogue is not null)
        {
            var items = new ItemDataBaseList();
            // The items are added through getCopy to a new list, which is the one the action
            // changes.
            foreach (var item in CatalogueLoader.LoadItems().itemList) items.itemList.Add(item.getCopy());
            catalogue(items);
            h.gm.UseCatalogue(items, CatalogueLoader.LoadBlueprints());
        }
        return h;
    }

    /// <summary>Hero <paramref name="n"/> comes in and is then given <paramref name="mood"/> (its greeting was its own).</summary>
    public static Q_Main_HeroController Arrive(GameHarness h, int n, int mood)
    {
        var hero = h.gm.main_hero[n];
        // The test stands in for the stopped routine here, so it raises the count itself;
        // hero_count has to match the number of heroes in the shop.
        h.gm.hero_count += 1;
        hero.init_hero();
        // Set after init_hero, which chooses a mood of its own and would overwrite an earlier one.
        hero.shop_status = mood;
        return hero;
    }

    /// <summary>
    /// A stand's stack and its price code sit at the same index in two arrays, so both are set
    /// together.
    /// </summary>
    public static void Stock(GameHarness h, int stand, int id, int level, int count, int code)
    {
        h.gm.player_data.houseitems[stand] = new Q_player_item(id, level, count, 0);
        h.gm.player_data.house_item_price_per[stand] = code;
    }

    /// <summary>
    /// Adds up the hearts of all heroes, so a test can compare the total before and after.
    /// </summary>
    public static long Hearts(GameHarness h) => h.gm.player_data.hero_heart.Sum();
}

public class HeroCustomerTests
{
    /// <summary>
    /// A hero's number is not its card's number: hero 1 uses card 3. Numbers outside 0 to 17 give
    /// card 0, which is also hero 0's card, so only the empty name tells them apart.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "황혼의전사")]
    [InlineData(1, 3, "판사와검사")]
    [InlineData(5, 15, "반지하의제왕")]
    [InlineData(6, 1, "이쑤신장군")]
    [InlineData(11, 16, "건반친놈")]
    [InlineData(12, 2, "타락파워천사")]
    [InlineData(17, 17, "빚갚으리오")]
    [InlineData(18, 0, "")]
    [InlineData(-1, 0, "")]
    public void A_hero_number_names_the_hero_and_picks_its_card(int n, int card, string name)
    {
        var h = HeroShop.Quiet();
        Assert.Equal(card, h.gm.hero_sel_num_return(n));
        Assert.Equal(name, h.gm.hero_name_return(n));
    }

    [Fact]
    public void The_eighteen_heroes_use_every_card_once()
    {
        var h = HeroShop.Quiet();
        // Sorted, the cards must be exactly 0 to 17, so no two heroes share one and none is left
        // over.
        Assert.Equal(Enumerable.Range(0, 18), Enumerable.Range(0, 18).Select(h.gm.hero_sel_num_return).Order());
        Assert.All(h.gm.main_hero, hero => Assert.False(hero.InShop));
        Assert.Equal(18, h.gm.scene.WithTag("main_hero").Count());
    }

    [Fact]
    public void An_arriving_hero_enters_at_the_door_facing_right_labelled_and_greeting()
    {
        var h = HeroShop.Quiet();
        // Card levels are indexed by card number, so the hero's number has to be converted first.
        h.gm.player_data.hero_card[h.gm.hero_sel_num_return(4)] = 7;
        var hero = h.gm.main_hero[4];
        hero.init_hero();

        Assert.True(hero.InShop);
        Assert.Equal(new Vector2(-28.8f, -2.5f), hero.Position); // just left of the shop's view, whose left edge is at -28
        Assert.False(hero.left);
        Assert.InRange(hero.target.X, -36f, -6f);
        // The target is at the height of the entrance, so the hero walks in on a level line.
        Assert.Equal(-2.5f, hero.target.Y);
        Assert.Equal(Q_Main_HeroController.Walking, hero.status);
        Assert.True(hero.IsWalking);
        Assert.True(hero.canvas.canvas.IsOpen);
        Assert.Equal(0f, hero.canvas.leave_bar.FillAmount);
        Assert.Equal("Lv.7 입안열면미인", hero.canvas.name_label.Value);
        // The greeting is drawn from the lines of the hero's own mood, so any of them will do.
        Assert.Contains(hero.canvas.chat_text.Value, HeroLines.Greetings[hero.shop_status]);
        Assert.True(hero.canvas.chat_bubble.IsOpen);

        // Arriving again while inside changes nothing.
        var before = hero.target;
        hero.init_hero();
        Assert.Equal(before, hero.target);
    }

    [Theory]
    [InlineData(MapId.Shop, -20f)]
    [InlineData(MapId.Shop, -27f)]    // panned to the far left
    [InlineData(MapId.Shop, -11.26f)] // panned to the far right
    [InlineData(MapId.OldTreeForest, -20f)] // away: the shop's view starts at -20 again on return
    public void A_customer_steps_in_just_out_of_sight_and_greets_and_looks_at_the_stands_in_view(int map, float viewX)
    {
        var h = HeroShop.Quiet();
        if (map == MapId.Shop) h.Input().trans[MapId.Shop] = h.Input().xAngle[MapId.Shop] = viewX;
        else h.GoTo(map);
        // The view reaches ViewHalfWidth to each side of its centre. At -20 its left edge is at
        // -28, so the half width is 8, and a view at -27 spans -35 to -19.
        float left = viewX - MapLayout.ViewHalfWidth, right = viewX + MapLayout.ViewHalfWidth;
        // Each hero draws its own target, so six of them try several walks in one run.
        var heroes = Enumerable.Range(0, 6).Select(n => HeroShop.Arrive(h, n, Q_Main_HeroController.Shopper)).ToList();
        Assert.All(heroes, hero =>
        {
            // Position is the middle of the body, so half the width is added to test its right
            // edge.
            Assert.True(hero.Position.X + Q_Main_HeroController.BodySize.X / 2 < left, "arrives out of sight");
            Assert.InRange(hero.target.X, left + Q_Main_HeroController.EntranceOffView, Q_Main_HeroController.WanderMaxX);
            Assert.True(hero.canvas.chat_bubble.IsOpen);
        });
        h.Seconds(Q_Main_HeroController.ChatSeconds);
        Assert.All(heroes, hero => Assert.InRange(hero.Position.X, left, right)); // in view by the end of the greeting
        // The greeting's time has already passed, so only the rest is run to reach the first look.
        h.Seconds(Q_Main_HeroController.FirstLookSeconds - Q_Main_HeroController.ChatSeconds);
        Assert.All(heroes, hero => Assert.InRange(hero.Position.X, left, right)); // and at the first look at the stands
    }

    /// <summary>
    /// Tickets 5 and 6 serve one arrival and drop to 0, while 7 and 8 go on for their whole time.
    /// </summary>
    [Theory]
    [InlineData(5, Q_Main_HeroController.Seller, true)]
    [InlineData(6, Q_Main_HeroController.WantedBuyer, true)]
    [InlineData(7, Q_Main_HeroController.Seller, false)]
    [InlineData(8, Q_Main_HeroController.WantedBuyer, false)]
    public void Visit_tickets_choose_the_mood_and_the_one_off_tickets_are_used_up(int buff, int mood, bool usedUp)
    {
        // Six different heroes, each with its own seed, make it unlikely that the mood comes out
        // right by chance.
        for (int n = 0; n < 6; n++)
        {
            var h = HeroShop.Quiet(seed: n);
            h.gm.buff_timer[buff] = 60f;
            var hero = h.gm.main_hero[n];
            hero.init_hero();
            Assert.Equal(mood, hero.shop_status);
            // No frame is run after the timer is set, so a ticket that is kept still shows exactly
            // 60.
            Assert.Equal(usedUp ? 0f : 60f, h.gm.buff_timer[buff]);
        }
    }

    [Fact]
    public void With_both_one_off_tickets_an_arrival_uses_up_exactly_the_one_it_follows()
    {
        var moods = new HashSet<int>();
        for (int seed = 0; seed < 20; seed++)
        {
            var h = HeroShop.Quiet(seed);
            h.gm.buff_timer[BuffId.NextSeller] = 30f;
            h.gm.buff_timer[BuffId.NextWantedBuyer] = 30f;
            var hero = h.gm.main_hero[0];
            hero.init_hero();
            moods.Add(hero.shop_status);
            int used = hero.shop_status == Q_Main_HeroController.Seller ? 5 : 6;
            Assert.Equal(0f, h.gm.buff_timer[used]);
            // The two tickets are numbers 5 and 6, so 11 minus the used one gives the other, which
            // must keep its time.
            Assert.Equal(30f, h.gm.buff_timer[11 - used]);
        }
        // Both moods must turn up over the twenty seeds, so neither ticket wins every time.
        Assert.Equal([Q_Main_HeroController.Seller, Q_Main_HeroController.WantedBuyer], moods.Order());
    }

    [Fact]
    public void A_ticket_with_a_second_or_less_left_counts_as_over()
    {
        var h = HeroShop.Quiet();
        // Exactly 1 is the edge: a ticket works only while more than one second is left.
        h.gm.buff_timer[BuffId.AllSellers] = 1f;
        h.gm.buff_timer[BuffId.AllWantedBuyers] = 1f;
        foreach (var hero in h.gm.main_hero) hero.init_hero();
        // The roll decides again, so shoppers and resting heroes come too.
        Assert.Contains(h.gm.main_hero, hero => hero.shop_status is Q_Main_HeroController.Shopper or Q_Main_HeroController.Resting);
    }

    /// <summary>
    /// Sellers and buyers have different group boundaries, and several rows sit on both sides of
    /// one. For a buyer, roll 34 gives the group starting at item 6 and 35 the one starting at 15;
    /// for a seller the same step lies between 13 and 14.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(4, false, 1)]
    [InlineData(5, false, 3)]
    [InlineData(34, false, 6)]
    [InlineData(35, false, 15)]
    [InlineData(84, false, 122)]
    [InlineData(99, false, 236)]
    [InlineData(1, true, 1)]
    [InlineData(2, true, 3)]
    [InlineData(12, true, 6)]
    [InlineData(13, true, 6)]
    [InlineData(14, true, 15)]
    [InlineData(38, true, 44)]
    [InlineData(39, true, 54)]
    [InlineData(92, true, 196)]
    [InlineData(97, true, 237)]
    [InlineData(98, true, 236)]
    public void The_item_roll_lands_on_its_group(int roll, bool seller, int firstId) =>
        Assert.Equal(firstId, HeroItemGroups.Groups[HeroItemGroups.GroupOf(roll, seller)].First);

    [Fact]
    public void Drawn_items_come_only_from_the_groups_with_their_two_replacements()
    {
        var allowed = new HashSet<int>();
        foreach (var g in HeroItemGroups.Groups)
            for (int id = g.First; id <= g.Last; id++) allowed.Add(id);
        // These three ids are allowed on top of the groups' ranges, and each of them must also
        // turn up below.
        allowed.UnionWith([94, 53, 240]);
        var rng = new Hearthpot.Game.Engine.Rng(3);
        var seen = new HashSet<int>();
        // Draws alternate between seller and buyer so that both sets of boundaries are used, and
        // the fixed seed keeps the run repeatable.
        for (int i = 0; i < 20000; i++) seen.Add(HeroItemGroups.Draw(rng, seller: i % 2 == 0));
        Assert.Subset(allowed, seen);
        Assert.Contains(94, seen);
        Assert.Contains(53, seen);
        Assert.Contains(240, seen);
        Assert.Contains(41, seen); // 41 and 44 still come from the groups that start with them
        Assert.Contains(44, seen);
    }

    /// <summary>
    /// At card level 4 the count runs from 1 to 3. At level 1 fewer would mean none, so the lower
    /// limit of one applies.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_seller_offers_fewer_pieces_than_its_card_level_and_always_at_least_one(int cardLevel)
    {
        var counts = new HashSet<int>();
        for (int seed = 0; seed < 40; seed++)
        {
            var h = HeroShop.Quiet(seed);
            h.gm.buff_timer[BuffId.AllSellers] = 100f;
            // Hero 0 uses card 0, so the level can be set here without converting the number.
            h.gm.player_data.hero_card[0] = cardLevel;
            var hero = h.gm.main_hero[0];
            hero.init_hero();
            counts.Add(hero.sel_num);
        }
        Assert.Equal(cardLevel == 1 ? [1] : new[] { 1, 2, 3 }, counts.Order());
    }

    [Fact]
    public void The_shop_fills_up_to_its_usable_stands_and_lets_no_one_else_in_until_a_hero_leaves()
    {
        var h = GameHarness.Playing();
        int most = 0;
        for (int s = 0; s < 85; s++)
        {
            h.Seconds(1);
            int inShop = h.gm.MainHeroesInShop.Count();
            // Checked every second, so the counter and the heroes really inside must agree on the
            // way up as well as when the shop is full.
            Assert.Equal(h.gm.hero_count, inShop);
            most = Math.Max(most, inShop);
        }
        Assert.Equal(5, most);
        Assert.Equal(5, h.gm.hero_count_max);

        // The first to leave makes room; until then the five stay five.
        var first = h.gm.MainHeroesInShop.OrderByDescending(x => x.return_gage).First();
        while (first.InShop)
        {
            Assert.True(h.gm.MainHeroesInShop.Count() <= 5);
            h.Frames(1);
        }
        // Read in the frame in which that hero has gone, before anyone else has come in to take
        // the place.
        Assert.Equal(4, h.gm.hero_count);
    }

    [Fact]
    public void A_higher_shop_level_makes_room_for_more_heroes()
    {
        var h = GameHarness.Playing(seed: 11);
        // The level is raised before any time passes; the limit follows from it and becomes 10,
        // where the starting level allows 5.
        h.gm.player_data.player_lv = 50;
        int most = 0;
        for (int s = 0; s < 90; s++)
        {
            h.Seconds(1);
            most = Math.Max(most, h.gm.MainHeroesInShop.Count());
            Assert.True(h.gm.MainHeroesInShop.Count() <= 10);
        }
        Assert.Equal(10, h.gm.hero_count_max);
        Assert.Equal(10, most);
    }

    [Fact]
    public void The_name_labels_follow_the_card_levels()
    {
        var h = HeroShop.Quiet();
        var hero = h.gm.main_hero[17];
        hero.init_hero();
        // Hero 17 uses card 17, so the index needs no conversion. The label was written on
        // arrival, so the new level shows only after the update call below.
        h.gm.player_data.hero_card[17] = 12;
        h.gm.main_map_hero_ui_update();
        Assert.Equal("Lv.12 빚갚으리오", hero.canvas.name_label.Value);
    }
}
