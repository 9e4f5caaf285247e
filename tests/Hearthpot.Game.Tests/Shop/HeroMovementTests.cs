/*
 * Drives a shop hero through a headless game and checks how it walks, chats, trades, is carried,
 * falls and leaves. The tests get a harness from HeroShop.Quiet, bring a hero in through Arrive or
 * init_hero, set its public timers and states, then let simulated time pass with Seconds or
 * Frames, at 60 frames a second. Assertions read the hero's fields, its canvas and the game
 * manager between those steps. State has to be set before time runs, since timers, position and
 * speech change as frames pass.
 */
using System.Numerics;
using M = Hearthpot.Game.Q_Main_HeroController;

namespace Hearthpot.Game.Tests.Shop;

public class HeroMovementTests
{
    /// <summary>
    /// Brings hero n in and pins it to one point: the target equals the position, so there is
    /// nowhere to walk, and both timers start so far below zero that these tests end before they
    /// count up again. Tests that want wandering or small talk set the timer concerned back to 0.
    /// </summary>
    private static M Standing(GameHarness h, int n, int mood, Vector2 at)
    {
        var hero = HeroShop.Arrive(h, n, mood);
        hero.Owner.Position = at;
        hero.target = at;
        hero.status = M.Standing;
        hero.move_timer = -1000f; // it stays put unless a test moves it
        hero.chat_timer = -1000f;
        return hero;
    }

    [Fact]
    public void A_hero_walks_at_its_speed_toward_its_target_facing_the_way_it_goes_and_stops_there()
    {
        var h = HeroShop.Quiet();
        var hero = Standing(h, 3, M.Resting, new Vector2(-20f, -2.5f));
        hero.target = new Vector2(-30f, -2.5f);
        hero.status = M.Walking;

        // Ten seconds cover 3 units, from -20 to -23, so the pace is 0.3 a second and the target
        // at -30 is still far off.
        h.Seconds(10);
        Assert.Equal(-23f, hero.Position.X, 2);
        Assert.True(hero.left);
        Assert.Equal(-1f, hero.Owner.Facing);
        Assert.True(hero.IsWalking);

        hero.target = new Vector2(-22.5f, -2.5f);
        // Half a unit at 0.3 a second takes about 1.7 seconds, so the hero still walks after the
        // first second and stands after the next. It need not stop exactly on the target, hence
        // the 0.1 allowed below.
        h.Seconds(1);
        Assert.False(hero.left);
        Assert.Equal(M.Walking, hero.status);
        h.Seconds(1);
        Assert.Equal(M.Standing, hero.status);
        Assert.False(hero.IsWalking);
        Assert.True(Vector2.Distance(hero.Position, hero.target) < 0.1f);
    }

    [Fact]
    public void A_standing_hero_now_and_then_picks_a_new_spot_on_the_floor()
    {
        var h = HeroShop.Quiet(seed: 9);
        var hero = Standing(h, 3, M.Resting, new Vector2(-20f, -2.5f));
        hero.move_timer = 0f;
        var targets = new HashSet<float>();
        for (int s = 0; s < 300; s++)
        {
            h.Seconds(1);
            targets.Add(hero.target.X);
            Assert.InRange(hero.Position.X, -36f, -6f);
            // A visit ends by itself after about 99 seconds, so the loop stops here long before
            // its 300 rounds.
            if (!hero.InShop) break;
        }
        Assert.True(targets.Count > 3);
    }

    [Fact]
    public void After_ninety_seconds_the_hero_says_goodbye_and_nine_seconds_later_it_is_gone()
    {
        var h = HeroShop.Quiet();
        var hero = Standing(h, 8, M.Resting, new Vector2(-20f, -2.5f));
        hero.controll_item(); // a resting hero has no trade bubble to tap
        Assert.Null(h.gm.main_trade_hero);

        h.Seconds(45);
        Assert.Equal(0.45f, hero.canvas.leave_bar.FillAmount, 2);
        h.Seconds(45.1f);
        Assert.True(hero.bye);
        Assert.Equal(M.Leaving, hero.shop_status);
        Assert.Contains(hero.canvas.chat_text.Value, HeroLines.Farewells);
        // After 90.1 seconds the gauge reads about 91.1, one ahead of the clock, so it comes to
        // 100 some nine seconds after the goodbye.
        Assert.InRange(hero.return_gage, 91f, 91.2f);
        Assert.Equal(1, h.gm.hero_count);

        // This makes 98.8 seconds and the hero is still in the shop. Another 0.4 crosses the 99
        // second mark, where it goes, gives up its place in hero_count and has its gauge set back
        // to zero.
        h.Seconds(8.7f);
        Assert.True(hero.InShop);
        h.Seconds(0.4f);
        Assert.False(hero.InShop);
        Assert.False(hero.canvas.canvas.IsOpen);
        Assert.Equal(0, h.gm.hero_count);
        Assert.Equal(0f, hero.return_gage);
    }

    [Fact]
    public void A_seller_shows_its_trade_bubble_after_its_greeting_and_again_after_every_line()
    {
        var h = HeroShop.Quiet();
        // The buff makes the arriving hero a seller, so the test does not hang on chance.
        // init_hero is called directly, so the hero is counted in by hand below.
        h.gm.buff_timer[BuffId.AllSellers] = 500f;
        var hero = h.gm.main_hero[6];
        h.gm.hero_count = 1;
        hero.init_hero();
        hero.itemID = 85;
        Assert.False(hero.canvas.trade_bubble.Active);

        h.Seconds(5.05f);
        Assert.True(hero.canvas.trade_bubble.Active);
        Assert.Equal(h.gm.item_name_return(85) + " 팝니다.", hero.canvas.trade_text.Value);
        Assert.Equal(h.gm.item_sprite_return(85), hero.canvas.trade_icon.Sprite);
        Assert.False(hero.canvas.chat_bubble.IsOpen); // the greeting has been read

        hero.hero_chat("가격 좀만 올려주시면 안될까요??.");
        Assert.False(hero.canvas.trade_bubble.Active);
        // Each line restarts the five second wait. With lines at 0 and 3 seconds, the first wait
        // would be over at 6, but the second runs until 8, so the bubble is back at 8.1.
        h.Seconds(3);
        hero.hero_chat("음.. 갑자기 팔기 싫네요");
        h.Seconds(3);
        Assert.False(hero.canvas.trade_bubble.Active); // five seconds after the last line, not the first
        h.Seconds(2.1f);
        Assert.True(hero.canvas.trade_bubble.Active);

        hero.controll_item();
        Assert.Same(hero, h.gm.main_trade_hero);
    }

    [Fact]
    public void A_wanted_item_buyer_asks_to_buy()
    {
        var h = HeroShop.Quiet();
        h.gm.buff_timer[BuffId.AllWantedBuyers] = 500f;
        var hero = h.gm.main_hero[1];
        hero.init_hero();
        h.Seconds(5.05f);
        Assert.Equal(M.WantedBuyer, hero.shop_status);
        // init_hero chose the wanted item, so the expected text is built from the hero's own
        // itemID.
        Assert.Equal(h.gm.item_name_return(hero.itemID) + " 삽니다.", hero.canvas.trade_text.Value);
    }

    [Fact]
    public void A_hero_on_its_way_out_never_shows_its_trade_bubble_again_and_closes_its_trade_panel()
    {
        var h = HeroShop.Quiet();
        h.gm.ComingPanelsOpen = true; // the trade's screen is still to come
        h.gm.buff_timer[BuffId.AllSellers] = 500f;
        var hero = h.gm.main_hero[6];
        h.gm.hero_count = 1;
        hero.init_hero();
        h.Seconds(5.05f);
        hero.controll_item();
        h.gm.panel_on(PanelId.HeroTrade);

        hero.hero_chat("그냥 안팔게요...");    // the bubble would come back in five seconds...
        hero.hero_return_before();             // ...but the deal is done and the hero leaves
        // Six seconds outlast the five second wait, so a bubble that was still pending would have
        // shown by now. The tap that follows must leave the open panel alone; it closes when the
        // hero goes, at about nine seconds.
        h.Seconds(6);
        Assert.False(hero.canvas.trade_bubble.Active);
        hero.controll_item();
        Assert.True(h.gm.IsOpen(PanelId.HeroTrade));

        h.Seconds(3.1f);
        Assert.False(hero.InShop);
        Assert.False(h.gm.IsOpen(PanelId.HeroTrade));
        Assert.Null(h.gm.main_trade_hero);
    }

    [Fact]
    public void The_windmill_blows_a_hero_left_in_gusts_and_it_is_gone_nine_seconds_later()
    {
        var h = HeroShop.Quiet();
        var hero = Standing(h, 10, M.Shopper, new Vector2(-20f, -2.5f));
        hero.hero_return_before_windmill();
        Assert.Equal(M.BlownAway, hero.status);
        Assert.Equal(M.Leaving, hero.shop_status);
        Assert.Contains(hero.canvas.chat_text.Value, HeroLines.BlownAway);

        h.Seconds(1);
        Assert.Equal(-25.5f, hero.Position.X, 1);  // the first gust lasts 2.5 s at 5.5 a second
        h.Seconds(1.5f);
        Assert.Equal(-33.75f, hero.Position.X, 1);
        float x = hero.Position.X;
        h.Seconds(0.4f);
        Assert.Equal(x, hero.Position.X, 1);       // then a pause
        // Fifty rounds of 6 frames are five seconds, ending 7.9 seconds after the wind began and
        // so before the hero goes. Pauses between gusts leave the position unchanged, hence <= and
        // not <.
        for (int i = 0; i < 50 && hero.InShop; i++)
        {
            float before = hero.Position.X;
            h.Frames(6);
            Assert.True(hero.Position.X <= before);
            Assert.True(hero.Position.X >= -50f);
        }
        h.Seconds(6);
        Assert.False(hero.InShop);
        Assert.Equal(0, h.gm.hero_count);
    }

    [Fact]
    public void A_dropped_hero_falls_faster_and_faster_lands_with_a_bump_and_stands_dazed_a_moment()
    {
        var h = HeroShop.Quiet();
        var hero = HeroShop.Arrive(h, 5, M.Resting);
        hero.chat_timer = -1000f;
        h.Frames(10);
        Assert.Equal(M.Walking, hero.status);

        Assert.True(hero.BeginCarry());
        hero.CarryTo(new Vector2(-20f, 6f));
        h.Frames(30);
        Assert.Equal(new Vector2(-20f, 6f), hero.Position);   // held: no falling, no walking
        Assert.Equal(M.Standing, hero.status);
        Assert.False(hero.IsWalking);

        hero.Drop();
        h.Frames(1);
        // The first frame moves a sixtieth of the starting speed of 5, before any gain in speed
        // counts. The stun stays at its full 0.3 because it does not run down in the air.
        Assert.Equal(6f - 5f / 60f, hero.Position.Y, 4);
        Assert.Equal(0.3f, hero.stun_timer);
        h.Frames(12);
        float fallen = 6f - hero.Position.Y;
        Assert.True(fallen > 13 * 5f / 60f);                  // it picked up speed
        // Going one frame at a time stops the loop on the frame of touchdown; the cap of 120 ends
        // it if the floor is never reached. The height can be compared exactly because the hero is
        // set on the floor and does not overshoot it.
        for (int i = 0; i < 120 && hero.Position.Y > -2.5f; i++) h.Frames(1);
        Assert.Equal(-2.5f, hero.Position.Y);
        Assert.Equal(M.LandTrigger, hero.Owner.Animator.LastTrigger);
        Assert.Equal(-20f, hero.Position.X);

        // A stun of 0.3 seconds is 18 frames: ten frames after landing it still runs, and after
        // twenty it has ended at exactly 0.
        h.Frames(10);
        Assert.True(hero.stun_timer > 0f);
        Assert.Equal(-20f, hero.Position.X);
        h.Frames(10);
        Assert.Equal(0f, hero.stun_timer);
        Assert.Equal(M.Standing, hero.status);
    }

    [Fact]
    public void Picking_a_falling_hero_up_stuns_it_and_one_dropped_below_the_floor_rises_without_a_bump()
    {
        var h = HeroShop.Quiet();
        var hero = Standing(h, 12, M.Resting, new Vector2(-15f, -2.5f));
        hero.BeginCarry();
        hero.Drop(new Vector2(-15f, 20f));
        h.Seconds(0.5f);
        Assert.True(hero.down_power > 5f);
        hero.BeginCarry();
        // Zeroed by hand, so that finding 0.3 one frame later proves the update of a held hero
        // sets the stun, just as it puts the fall speed back to 5.
        hero.stun_timer = 0f;
        h.Frames(1);
        Assert.Equal(0.3f, hero.stun_timer);
        Assert.Equal(5f, hero.down_power);

        // Forgets earlier triggers, so the empty list at the end speaks for the second drop alone.
        // That one starts at -4, below the floor at -2.5.
        hero.Owner.Animator.ClearTriggers();
        hero.Drop(new Vector2(-15f, -4f));
        h.Seconds(1);
        Assert.Equal(-2.5f, hero.Position.Y);
        Assert.Empty(hero.Owner.Animator.Triggers);
    }

    [Fact]
    public void The_player_picks_a_shop_hero_up_by_touch_carries_it_and_lets_it_fall()
    {
        var h = HeroShop.Quiet();
        var hero = Standing(h, 9, M.Resting, new Vector2(-20f, -2.5f));
        var input = h.gm.drag_controller;

        // The press lies one unit above the hero's position and still takes hold of it.
        input.OnPress(new Vector2(-20f, -1.5f));
        input.OnDragBegin(new Vector2(640f, 360f));
        Assert.True(hero.hero_up);
        input.OnDrag(new Vector2(-18f, 3f), new Vector2(40f, -100f));
        Assert.Equal(new Vector2(-18f, 3f), hero.Position);
        input.OnRelease(new Vector2(-18f, 3f));
        input.OnDragEnd();
        Assert.False(hero.hero_up);

        // The fall is 5.5 units. At a steady 5 a second it would take 1.1 seconds, so landing
        // within this second relies on the hero gathering speed.
        h.Seconds(1);
        Assert.Equal(new Vector2(-18f, -2.5f), hero.Position);
    }

    [Fact]
    public void A_hero_away_from_the_shop_cannot_be_picked_up()
    {
        var h = HeroShop.Quiet();
        var hero = h.gm.main_hero[0];
        Assert.False(hero.BeginCarry());
        hero.CarryTo(new Vector2(3f, 3f));
        Assert.NotEqual(new Vector2(3f, 3f), hero.Position);
    }

    [Fact]
    public void After_a_fall_a_hero_may_complain_but_only_with_its_three_lines()
    {
        var lines = new HashSet<string>();
        for (int seed = 0; seed < 40; seed++)
        {
            // Complaining is a matter of chance, so forty seeds each get a fresh game. The text is
            // emptied before the drop, so an empty string means silence, and the test needs both
            // silence and a complaint to turn up.
            var h = HeroShop.Quiet(seed);
            var hero = Standing(h, 0, M.Resting, new Vector2(-15f, -2.5f));
            hero.canvas.chat_text.Value = "";
            hero.BeginCarry();
            hero.Drop(new Vector2(-15f, 0f));
            h.Seconds(1.5f);
            lines.Add(hero.canvas.chat_text.Value);
        }
        Assert.Subset(new HashSet<string> { "", "아오!! 깜짝이야..", "으악!!", "그만 던져~~ 하~나도 안아파~" }, lines);
        Assert.Contains("", lines);
        Assert.True(lines.Count > 1);
    }

    [Fact]
    public void Resting_heroes_and_shoppers_chat_now_and_then_and_only_with_the_shop_talk()
    {
        var h = HeroShop.Quiet();
        var hero = Standing(h, 7, M.Resting, new Vector2(-15f, -2.5f));
        hero.chat_timer = 0f;
        var said = new HashSet<string>();
        var all = HeroLines.RandomChat.SelectMany(t => t).Concat(HeroLines.NothingToBuy).ToHashSet();
        // 85 seconds stop short of the goodbye at 90, whose lines are not in the allowed set.
        // Lines about empty stands are allowed because a resting hero also looks at the goods, so
        // the last assertion asks for real small talk.
        for (int s = 0; s < 85; s++)
        {
            hero.canvas.chat_text.Value = "";
            h.Seconds(1);
            if (hero.canvas.chat_text.Value.Length > 0) said.Add(hero.canvas.chat_text.Value);
        }
        Assert.Subset(all, said);
        Assert.NotEmpty(said.Intersect(HeroLines.RandomChat.SelectMany(t => t)));
    }
}
