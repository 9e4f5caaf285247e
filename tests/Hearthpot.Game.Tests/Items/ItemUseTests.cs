/*
 * Tests what happens when a bag item is used, from the use button down to the methods that take
 * units out of stacks. Most tests fill the first slots, select slot 0 and call the use dispatcher,
 * then look at the player's data, buffs, popups, sounds and written log paths. An accepted use
 * takes one unit, counts for the item-use mission, and is saved and logged; a refused one leaves
 * the stack and the mission count alone. The last tests call the removal methods directly, as they
 * differ in which stack they choose and what they return.
 */
namespace Hearthpot.Game.Tests.Items;

public class ItemUseTests
{
    private static List<Q_player_item> Bag(GameHarness h) => h.gm.player_data.playerItems;

    private static GameHarness WithBag(params Q_player_item[] items)
    {
        var h = GameHarness.Playing();
        for (int i = 0; i < items.Length; i++) Bag(h)[i] = items[i];
        return h;
    }

    /// <summary>
    /// Durability follows the rule for newly added slots, ten times the level, so a stack built
    /// here compares equal to one the game made.
    /// </summary>
    private static Q_player_item Stack(int id, int lv, int count) => new(id, lv, count, lv * 10);

    /// <summary>Selects bag slot 0 and presses the use button.</summary>
    private static void UseFirst(GameHarness h)
    {
        // The dispatcher takes no argument and works on the selected slot, so the selection must
        // come first.
        h.gm.item_sel_num_inven = 0;
        h.gm.item_use_controll();
    }

    /// <summary>
    /// Only empty slots are filled, so items a test has already placed stay where they are.
    /// </summary>
    private static void FillBag(GameHarness h)
    {
        for (int i = 0; i < Q_Player.BagSlots; i++)
            if (Bag(h)[i].IsEmpty) Bag(h)[i] = Stack(3, 1, 1);
    }

    /// <summary>The activity-log messages written under one event.</summary>
    private static List<string> LogLines(GameHarness h, string logEvent) =>
        h.Written("game_log/").Where(p => p.Contains("/" + logEvent + "/")).Select(p => p.Split('/')[^2]).ToList();

    // ---- The dispatcher ----

    [Theory]
    [InlineData(67, 0, false, 10_000)]
    [InlineData(67, 1, false, 10_500)]
    [InlineData(68, 4, false, 120_000)] // 100,000 + 20,000
    [InlineData(68, 4, true, 132_000)] // the big piggy bank adds its 10 % on top
    [InlineData(69, 3, false, 1_150_000)]
    [InlineData(69, 30, false, 2_500_000)]
    public void A_coin_pouch_pays_its_base_and_the_coin_skill_share(int id, int coinSkill, bool piggyBank, long gold)
    {
        var h = WithBag(Stack(id, 1, 2));
        if (piggyBank) Bag(h)[1] = Stack(84, 1, 1);
        // Each skill level adds 5 % of the pouch's base: 1,000,000 at level 30 gives 1,000,000 +
        // 1,500,000. The piggy bank then works on the sum, 120,000 + 12,000.
        h.gm.player_data.skill_lv[SkillId.CoinGold] = coinSkill;
        UseFirst(h);
        Assert.Equal(gold, h.gm.player_data.player_gold);
        Assert.Contains(gold.ToString("#,##0") + "골드를 획득했어요.", h.VisiblePopups);
        Assert.Equal(1, Bag(h)[0].itemValue);
    }

    /// <summary>
    /// In the last case 3000 x 1,000,000 is 3,000,000,000, beyond the int maximum of 2,147,483,647,
    /// so the product has to be computed as long.
    /// </summary>
    [Theory]
    [InlineData(100_000, 1, 105_000)]
    [InlineData(1_000_000, 7, 1_350_000)]
    [InlineData(1_000_000, 3000, 151_000_000)] // the level times the base passes 32 bits
    public void Coin_pouch_amounts(long baseGold, int coinSkill, long gold) =>
        Assert.Equal(gold, Q_GameManager.coin_pouch_gold(baseGold, coinSkill));

    /// <summary>
    /// The base time is 60 seconds per level plus one. The equipment bonus is a percentage applied
    /// last: 61 x 1.5 = 91.5 for item 240, and (181 + 36) x 1.1 = 238.7 for item 104.
    /// </summary>
    [Theory]
    [InlineData(70, 1, BuffId.MagicCooking, 0f, 0, 61f)]
    [InlineData(87, 2, BuffId.NextSeller, 0f, 0, 121f)]
    [InlineData(88, 1, BuffId.NextWantedBuyer, 0f, 0, 61f)]
    [InlineData(89, 1, BuffId.AllSellers, 0f, 0, 61f)]
    [InlineData(90, 4, BuffId.AllWantedBuyers, 0f, 0, 241f)]
    [InlineData(92, 3, BuffId.SaleFestival, 0f, 0, 181f)]
    [InlineData(240, 1, BuffId.Invincible, 50f, 0, 91.5f)] // the equipment's buff bonus lengthens it by half
    [InlineData(100, 2, BuffId.GatherFood, 0f, 0, 121f)]
    [InlineData(102, 3, BuffId.LoggingFood, 0f, 2, 217f)] // 181 + 36 from the food skill
    [InlineData(104, 3, BuffId.FishingFood, 10f, 2, 238.7f)] // 217, then 10 % longer
    public void Buff_items_start_their_buff_at_their_level(int id, int lv, int buff, float buffPower, int foodSkill, float seconds)
    {
        var h = WithBag(Stack(id, lv, 1));
        h.gm.item_power[BonusSlot.BuffTime] = buffPower;
        h.gm.player_data.skill_lv[SkillId.FoodBuffTime] = foodSkill;
        // A level no case uses is put in beforehand, so the check shows that the use overwrites
        // it.
        h.gm.buff_level[buff] = 9;
        UseFirst(h);
        Assert.Equal(lv, h.gm.buff_level[buff]);
        // The buff display's refresh right after the start may already have taken its first second.
        Assert.InRange(h.gm.buff_timer[buff], seconds - 1.001f, seconds + 0.001f);
        Assert.All(h.gm.buff_timer.Where((_, k) => k != buff), t => Assert.Equal(0f, t));
    }

    [Fact]
    public void A_buff_started_again_replaces_time_and_level()
    {
        var h = WithBag(Stack(87, 3, 1));
        h.gm.buff_timer[BuffId.NextSeller] = 30f;
        h.gm.buff_level[BuffId.NextSeller] = 1;
        UseFirst(h);
        Assert.Equal(3, h.gm.buff_level[BuffId.NextSeller]);
        // Level 3 runs 181 seconds, of which the display refresh may already have taken one, so
        // 180 is the lowest value to expect.
        Assert.True(h.gm.buff_timer[BuffId.NextSeller] >= 180f);
    }

    [Theory]
    [InlineData(70, "마법요리~ 이제 걱정없이 해봐요.", SoundId.BuffStart)]
    [InlineData(87, "조금 기다리면 아이템을 판매하는 용사가 방문할거에요~", SoundId.BuffStart)]
    [InlineData(88, "조금 기다리면 아이템을 구매하는 용사가 방문할거에요~", SoundId.BuffStart)]
    [InlineData(89, "조금 기다리면 아이템을 판매하는 용사들이 방문할거에요~", SoundId.BuffStart)]
    [InlineData(90, "조금 기다리면 아이템을 구매하는 용사들이 방문할거에요~", SoundId.BuffStart)]
    [InlineData(91, "용사들이 판매대의 아이템에 관심을 가져요~", SoundId.LuckyFind)]
    [InlineData(92, "파격 행사~!! 용사들이 판매대 아이템을 더 잘 구매해요~", SoundId.SaleFestival)]
    [InlineData(93, "시간을 30분 앞당겼어요~", SoundId.Hourglass)]
    [InlineData(100, "으~ 커피향에 취한다~", SoundId.MagicPoof)]
    [InlineData(101, "햄버억~!", SoundId.MagicPoof)]
    [InlineData(102, "얼굴좀 피고 살자~", SoundId.MagicPoof)]
    [InlineData(103, "으음~~ 맛있어~", SoundId.MagicPoof)]
    [InlineData(104, "우에엑...", SoundId.MagicPoof)]
    [InlineData(240, "이제부터 무적이다~~ 으하하!!", SoundId.BuffStart)]
    public void Each_item_tells_what_it_did_with_its_sound(int id, string notice, int sound)
    {
        var h = WithBag(Stack(id, 1, 3));
        UseFirst(h);
        Assert.Contains(notice, h.VisiblePopups);
        // The general use sound comes before the item's own. Index 0 relies on no sound being
        // recorded on the way into play.
        Assert.Equal(SoundId.MagicPoof, h.Host.Audio.Sounds[0]);
        Assert.Contains(sound, h.Host.Audio.Sounds);
        Assert.Equal(2, Bag(h)[0].itemValue);
    }

    [Fact]
    public void Every_use_counts_for_the_item_mission_saves_and_logs_what_was_used()
    {
        var h = WithBag(Stack(67, 2, 1), Stack(3, 1, 1));
        h.gm.player_data.player_jewely = 7;
        int saves = h.Written("users/").Count();
        UseFirst(h);
        Assert.Equal(1, h.gm.player_data.mission_total[MissionId.ItemUse]);
        Assert.Equal(3, Bag(h)[0].itemID); // the emptied slot is closed up
        Assert.True(h.Written("users/").Count() > saves);
        string name = h.gm.item_name_return(67);
        // The gold in the log is the balance after the pouch has paid, written without separators.
        // The level 2 pouch still pays 10,000, so the item's level does not raise the amount.
        Assert.Equal([HeadlessGame.DefaultShopName + ", 사용아이템: " + name + ", 레벨: 2, 보유골드10000, 보유보석: 7"], LogLines(h, "사용 아이템 사용"));
        // The screen has to be redrawn after the slots close up, or cell 0 would still show the
        // spent pouch.
        Assert.True(h.gm.bag_screen.cells[0].icon.Active);
        Assert.Equal("item:3", h.gm.bag_screen.cells[0].icon.Sprite);
    }

    [Fact]
    public void A_skill_book_gives_a_skill_point_and_opens_the_skill_choice()
    {
        var h = WithBag(Stack(241, 1, 1));
        h.gm.ComingPanelsOpen = true; // the skill choice's screen is still to come
        UseFirst(h);
        Assert.Equal(1, h.gm.player_data.skill_point);
        // Gaining a skill point feeds a mission of its own, apart from the one for item use.
        Assert.Equal(1, h.gm.player_data.mission_total[MissionId.SkillPoint]);
        Assert.True(h.gm.IsOpen(PanelId.SkillChoice));
    }

    [Fact]
    public void The_name_ticket_opens_the_name_panel_with_its_warning()
    {
        var h = WithBag(Stack(86, 1, 1));
        UseFirst(h);
        Assert.True(h.gm.IsOpen(PanelId.ShopName));
        Assert.True(h.gm.panel_annae.IsOpen);
        Assert.Equal("닉네임을 설정해주세요.\n창을 닫으면 다시 설정 할 수 없어요.", h.gm.panel_annae_text.Value);
    }

    [Theory]
    [InlineData(85)]
    [InlineData(92)]
    public void The_witch_broom_and_the_sale_event_close_the_bag(int id)
    {
        var h = WithBag(Stack(id, 1, 1));
        // 25 is the lowest level at which the broom works; the refusal test uses 24.
        h.gm.player_data.player_lv = 25;
        h.gm.panel_on(PanelId.Bag);
        UseFirst(h);
        Assert.False(h.gm.IsOpen(PanelId.Bag));
        if (id == 85) Assert.Contains("마녀를 불렀어요~!", h.VisiblePopups);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(14)]
    [InlineData(113)]
    [InlineData(114)]
    public void Items_whose_effect_lies_elsewhere_are_still_taken_and_counted(int id)
    {
        var h = WithBag(Stack(id, 2, 2));
        // A crane needs a registered bottle that is not yet full, here 10 of 1000. The bottle,
        // item 114, needs the reverse and is accepted because none is registered.
        if (id == 113) h.gm.player_data.prayer_bottle_item = new Q_player_item(114, 1, 1, 10);
        UseFirst(h);
        Assert.Equal(1, Bag(h)[0].itemValue);
        Assert.Equal(1, h.gm.player_data.mission_total[MissionId.ItemUse]);
        Assert.Contains(SoundId.MagicPoof, h.Host.Audio.Sounds);
    }

    public enum Refusal { BagFullForCard, WitchLevelTooLow, NoBottleForCrane, BagFullForCrane, BottleFull, BottleAlreadyRegistered, NotUsable }

    [Theory]
    [InlineData(Refusal.BagFullForCard, 81, Q_GameManager.BagFullText)]
    [InlineData(Refusal.WitchLevelTooLow, 85, Q_GameManager.WitchLevelTooLowText)]
    [InlineData(Refusal.NoBottleForCrane, 113, Q_GameManager.NoPrayerBottleText)]
    [InlineData(Refusal.BagFullForCrane, 113, Q_GameManager.BagFullText)]
    [InlineData(Refusal.BottleFull, 113, Q_GameManager.PrayerBottleFullText)]
    [InlineData(Refusal.BottleAlreadyRegistered, 114, null)]
    [InlineData(Refusal.NotUsable, 54, Q_GameManager.NotUsableText)]
    public void A_refused_use_leaves_the_item_in_the_bag(Refusal refusal, int id, string? notice)
    {
        var h = WithBag(Stack(id, 3, 2));
        h.gm.ComingPanelsOpen = true; // the prayer bottle's screen is still to come
        var p = h.gm.player_data;
        // One level below what the witch's broom asks for; the other cases are refused whatever
        // the level.
        p.player_lv = 24;
        // Cases missing here need no further setup: the level is already too low, no bottle is
        // registered, or the item has no use. For the full bag with a crane, the bottle is kept at
        // 500 so that the bag is the reason for the refusal and not the bottle.
        switch (refusal)
        {
            case Refusal.BagFullForCard: FillBag(h); break;
            case Refusal.BagFullForCrane: p.prayer_bottle_item = new Q_player_item(114, 1, 1, 500); FillBag(h); break;
            case Refusal.BottleFull: p.prayer_bottle_item = new Q_player_item(114, 1, 1, 1000); break;
            case Refusal.BottleAlreadyRegistered: p.prayer_bottle_item = new Q_player_item(114, 1, 1, 300); break;
        }
        UseFirst(h);
        Assert.True(Bag(h)[0].SameAs(Stack(id, 3, 2)));
        Assert.Equal(0, p.mission_total[MissionId.ItemUse]);
        // The use sound belongs to accepted uses, so the refusal has to be decided before it
        // plays.
        Assert.DoesNotContain(SoundId.MagicPoof, h.Host.Audio.Sounds);
        if (notice is not null) Assert.Contains(notice, h.VisiblePopups);
        // The bottle change is offered instead of a second registration.
        Assert.Equal(refusal == Refusal.BottleAlreadyRegistered, h.gm.IsOpen(PanelId.PrayerBottleChange));
    }

    [Fact]
    public void Pressing_use_on_an_empty_slot_does_nothing()
    {
        var h = WithBag(Stack(67, 1, 1));
        h.gm.item_sel_num_inven = 5;
        h.gm.item_use_controll();
        Assert.Equal(0, h.gm.player_data.mission_total[MissionId.ItemUse]);
        Assert.Empty(LogLines(h, "사용 아이템 사용"));
        // The pouch in slot 0 must not stand in for the empty slot 5 that is selected.
        Assert.Equal(1, Bag(h)[0].itemValue);
    }

    [Theory]
    [InlineData(71, 3, 4, "호박")]
    [InlineData(72, 0, 1, "몬스터")]
    [InlineData(73, 8, 9, "별")]
    [InlineData(74, 1, 2, "선물")]
    [InlineData(75, 5, 6, "고급")]
    public void A_puzzle_piece_fills_the_next_place_of_its_board(int id, int filled, int place, string board)
    {
        var h = WithBag(Stack(id, 1, 1));
        int[] places = Board(h, id - 70);
        // With three filled the board starts as 1, 2, 1, so the new piece goes to index 3 and the
        // notice counts it as 4/9. A search for anything but 0 would overwrite a claimed place.
        for (int j = 0; j < filled; j++) places[j] = j % 2 + 1; // placed and claimed places are both taken
        UseFirst(h);
        Assert.Equal(1, places[place - 1]);
        Assert.Equal(filled + 1, places.Count(v => v != 0));
        Assert.Contains("<color=#FF36E4>" + board + " 퍼즐조각</color> 아이템을 퍼즐에 맞췄어요. [" + place + "/9]", h.VisiblePopups);
        Assert.True(Bag(h)[0].IsEmpty);
    }

    [Fact]
    public void A_piece_for_a_full_board_is_used_up_with_only_the_bookkeeping()
    {
        var h = WithBag(Stack(72, 1, 1));
        int[] places = Board(h, 2);
        // With no 0 left there is nowhere to put the piece, yet the use is accepted: the piece is
        // gone and the mission counts it.
        Array.Fill(places, 2);
        UseFirst(h);
        Assert.All(places, v => Assert.Equal(2, v));
        Assert.True(Bag(h)[0].IsEmpty);
        Assert.Equal(1, h.gm.player_data.mission_total[MissionId.ItemUse]);
        Assert.DoesNotContain(h.VisiblePopups, t => t.Contains("퍼즐에 맞췄어요"));
    }

    /// <summary>
    /// Hands out the player's own array, so what a test writes into it is what the game reads. Any
    /// number outside 1 to 4 gives the fifth board.
    /// </summary>
    private static int[] Board(GameHarness h, int b) => b switch
    {
        1 => h.gm.player_data.puzzle_clear_1,
        2 => h.gm.player_data.puzzle_clear_2,
        3 => h.gm.player_data.puzzle_clear_3,
        4 => h.gm.player_data.puzzle_clear_4,
        _ => h.gm.player_data.puzzle_clear_5,
    };

    /// <summary>
    /// The base is 60 x level + 1, and each food skill level adds a tenth of that base, cut to
    /// whole seconds: level 3 with skill 2 is 181 + 36.2, giving 217.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 61)]
    [InlineData(2, 0, 121)]
    [InlineData(3, 2, 217)]
    [InlineData(10, 5, 601 + 300)]
    [InlineData(1, 3, 61 + 18)] // 18.3 seconds of skill share, cut to whole seconds
    public void Food_buff_seconds(int level, int foodSkill, int seconds) =>
        Assert.Equal(seconds, Q_GameManager.food_buff_base_seconds(level, foodSkill));

    // ---- The hourglass ----

    [Fact]
    public void The_hourglass_brings_every_timer_half_an_hour_closer()
    {
        var h = WithBag(Stack(93, 1, 1));
        var p = h.gm.player_data;
        // The six timers are set a minute apart, so a timer moved by the wrong amount or copied
        // from another one shows up.
        var t = new DateTime(2027, 1, 15, 9, 40, 5);
        p.car_time = t;
        p.well_time = t.AddMinutes(1);
        p.star_tree_time = t.AddMinutes(2);
        p.car_ads_time = t.AddMinutes(3);
        p.well_ads_time = t.AddMinutes(4);
        p.recipe_ads_time = t.AddMinutes(5);
        UseFirst(h);
        var before = new[] { t, t.AddMinutes(1), t.AddMinutes(2), t.AddMinutes(3), t.AddMinutes(4), t.AddMinutes(5) };
        var after = new[] { p.car_time, p.well_time, p.star_tree_time, p.car_ads_time, p.well_ads_time, p.recipe_ads_time };
        Assert.Equal(before.Select(b => b.AddMinutes(-30)), after);
    }

    [Fact]
    public void A_cooldown_never_started_stays_at_the_empty_date()
    {
        var h = GameHarness.Playing();
        var p = h.gm.player_data;
        Assert.Equal(Q_Player.EmptyDate, p.recipe_ads_time);
        // Read before the call, since the hourglass changes the field itself. The running cart
        // timer moves, while timers at the empty date are skipped; shifting those would make an
        // unused cooldown look started.
        var cart = p.car_time;
        h.gm.hourglass_controll();
        Assert.Equal(Q_Player.EmptyDate, p.recipe_ads_time);
        Assert.Equal(Q_Player.EmptyDate, p.car_ads_time);
        Assert.Equal(Q_Player.EmptyDate, p.well_ads_time);
        Assert.Equal(cart.AddMinutes(-30), p.car_time);
    }

    // ---- The costume card ----

    [Theory]
    [InlineData(0, 216)]
    [InlineData(104, 216)]
    [InlineData(105, 217)]
    [InlineData(194, 217)]
    [InlineData(195, 218)]
    [InlineData(544, 222)]
    [InlineData(545, 223)]
    [InlineData(994, 234)]
    [InlineData(995, 235)]
    [InlineData(999, 235)]
    public void Costume_draw_bounds(int d, int costume) => Assert.Equal(costume, Q_GameManager.costume_for_draw(d));

    [Fact]
    public void Costume_shares_in_thousandths()
    {
        // The shares add up to 1000, one per possible draw. Running totals give the bounds tested
        // above: 105, then 195, and 995 for the last costume, which keeps five draws.
        int[] shares = [105, 90, 80, 75, 70, 65, 60, 65, 60, 55, 50, 45, 40, 35, 30, 25, 20, 15, 10, 5];
        // Each draw from 0 to 999 is tried once, so the counts are exact and no dice are involved.
        var counts = Enumerable.Range(0, 1000).GroupBy(Q_GameManager.costume_for_draw).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(Enumerable.Range(216, 20), counts.Keys.Order());
        Assert.Equal(shares, Enumerable.Range(216, 20).Select(id => counts[id]));
    }

    [Fact]
    public void A_costume_card_gives_a_costume_at_its_level_and_shows_it()
    {
        var h = WithBag(Stack(81, 4, 1));
        UseFirst(h);
        // The single card is taken and its slot closes up, so the costume is found in slot 0
        // whichever slot it was first given.
        var got = Bag(h)[0];
        Assert.InRange(got.itemID, 216, 235);
        Assert.Equal(4, got.itemLV);
        Assert.True(Bag(h)[1].IsEmpty);
        Assert.True(h.gm.IsOpen(PanelId.ItemGet));
        Assert.Equal(h.gm.item_name_return(got.itemID), h.gm.item_get_panel.name.Value);
        Assert.Equal("Lv.4", h.gm.item_get_panel.level.Value);
        Assert.Contains(SoundId.Reward, h.Host.Audio.Sounds);
        var line = Assert.Single(LogLines(h, "코스튬 카드 결과"));
        Assert.StartsWith(HeadlessGame.DefaultShopName + ", 획득아이템: " + h.gm.item_name_return(got.itemID) + ", 레벨: 4, 보유골드", line);
        // One card writes two log lines under separate events, the result and the use.
        Assert.Single(LogLines(h, "사용 아이템 사용"));
    }

    [Fact]
    public void The_last_card_in_an_otherwise_full_bag_is_refused_before_it_is_used()
    {
        var h = WithBag(Stack(81, 1, 1));
        FillBag(h);
        // Using the card would free its own slot, but the free-slot check runs while the card is
        // still there.
        UseFirst(h);
        Assert.Equal(81, Bag(h)[0].itemID);
        Assert.Contains(Q_GameManager.BagFullText, h.VisiblePopups);
    }

    // ---- Taking items out ----

    [Fact]
    public void use_item_takes_from_the_first_stack_whatever_its_level()
    {
        var h = WithBag(Stack(76, 5, 1), Stack(76, 1, 3));
        Assert.True(h.gm.use_item(76));
        // The level 5 unit goes first because its stack comes first, though a level 1 stack was
        // there. The emptied slot closes, moving the other stack to slot 0.
        Assert.True(Bag(h)[0].SameAs(Stack(76, 1, 3)));
        Assert.True(Bag(h)[1].IsEmpty);
        Assert.False(h.gm.use_item(77));
    }

    [Fact]
    public void use_item2_answers_the_level_of_the_last_unit_even_as_its_slot_closes_up()
    {
        var h = WithBag(Stack(113, 0, 3), Stack(3, 1, 1), Stack(113, 2, 1), Stack(113, 5, 4), Stack(113, 2, 6));
        // The level 0 stack is passed over, and the lowest level above it wins, earliest slot
        // first. Removing the last unit moves the level 5 stack into slot 2, so a level read after
        // the removal would be 5 instead of 2.
        Assert.Equal(2, h.gm.use_item2(113));
        Assert.Equal([(113, 0, 3), (3, 1, 1), (113, 5, 4), (113, 2, 6)], Bag(h).Take(4).Select(s => (s.itemID, s.itemLV, s.itemValue)));
        Assert.Equal(2, h.gm.use_item2(113));
        Assert.Equal(5, Bag(h)[3].itemValue);
        // With no stack of the item the answer is -1, which can't be mistaken for a level.
        Assert.Equal(-1, h.gm.use_item2(242));
    }

    /// <summary>
    /// The amount may span stacks and ignores levels: for 10, the first stack gives 4 and the next
    /// gives 6 of its 8. The total of 12 has to be compared with the request before anything is
    /// taken, or asking for 13 would empty the bag and still fail.
    /// </summary>
    [Theory]
    [InlineData(10, 1, new[] { 2 })]
    [InlineData(4, 1, new[] { 8 })]
    [InlineData(3, 1, new[] { 1, 8 })]
    [InlineData(12, 1, new int[0])]
    [InlineData(13, 0, new[] { 4, 8 })] // not enough: nothing is taken
    [InlineData(0, 0, new[] { 4, 8 })]
    [InlineData(-3, 0, new[] { 4, 8 })] // a negative amount never adds tickets
    public void use_item2_2_walks_the_stacks_from_the_first(int n, int result, int[] left)
    {
        var h = WithBag(Stack(76, 1, 4), Stack(3, 1, 1), Stack(76, 2, 8));
        Assert.Equal(result, h.gm.use_item2_2(76, n));
        Assert.Equal(left, Bag(h).Where(s => s.itemID == 76).Select(s => s.itemValue));
        Assert.Equal(1, Bag(h).Count(s => s.itemID == 3));
    }

    /// <summary>
    /// Here the whole amount must come from one stack. For 3, the level 1 stack is too small with
    /// 2, so level 2 is chosen before level 3; for 6 the bag holds 12 in total, but no stack is
    /// large enough.
    /// </summary>
    [Theory]
    [InlineData(3, true, new[] { 2, 5, 2 })] // lowest level among stacks of three or more
    [InlineData(5, true, new[] { 2, 5 })] // takes the whole level-2 stack
    [InlineData(6, false, new[] { 2, 5, 5 })]
    [InlineData(0, false, new[] { 2, 5, 5 })]
    public void use_item_2_takes_n_from_one_stack_of_the_lowest_level(int n, bool taken, int[] left)
    {
        var h = WithBag(Stack(76, 1, 2), Stack(76, 3, 5), Stack(76, 2, 5));
        Assert.Equal(taken, h.gm.use_item_2(76, n));
        Assert.Equal(left, Bag(h).Where(s => s.itemID == 76).Select(s => s.itemValue));
    }

    /// <summary>
    /// Positions run from 0 to 89, so -1 and 90 are the nearest ones outside and must be refused
    /// without an exception.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(90, false)]
    [InlineData(4, false)] // an empty slot has nothing to give
    [InlineData(1, true)]
    public void use_item3_takes_from_a_bag_position(int position, bool taken)
    {
        var h = WithBag(Stack(3, 1, 1), Stack(4, 1, 2));
        Assert.Equal(taken, h.gm.use_item3(position));
        Assert.Equal(taken ? 1 : 2, Bag(h)[1].itemValue);
    }

    [Fact]
    public void A_used_up_equipped_tool_is_no_longer_equipped()
    {
        var h = WithBag(new Q_player_item(54, 1, 1, 10), Stack(3, 1, 1));
        h.gm.player_data.equip_tools[ToolSlot.Shovel] = 0;
        Assert.True(h.gm.use_item3(0));
        Assert.Equal(3, Bag(h)[0].itemID);
        // Slot 0 now holds item 3, so an equipped position left at 0 would point at something that
        // is no shovel; -1 stands for nothing equipped.
        Assert.Equal(-1, h.gm.player_data.equip_tools[ToolSlot.Shovel]);
    }
}
