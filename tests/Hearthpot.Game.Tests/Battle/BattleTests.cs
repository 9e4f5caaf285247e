/*
 * Checks the battle rules one at a time: monsters, heroes, loot, potions and treasure boxes. A
 * test usually opens a hunting ground with OnGround, freezes the heroes it does not need with
 * HoldHeroes, sets fields to an exact state, and then either calls a game method directly or lets
 * time run with h.Frames and h.Seconds. Results are read from the controllers, the player record,
 * popups, sounds and the written log. Several tests wait to just before and just after a moment,
 * so the lengths of their waits belong together.
 */
using System.Numerics;

namespace Hearthpot.Game.Tests.Battle;

public class BattleTests
{
    private const float Ground = Q_HeroController.GroundY;

    /// <summary>A game looking at hunting ground <paramref name="map"/>, one frame in.</summary>
    private static GameHarness OnGround(int map = MapId.BeginnerGround, int seed = 7)
    {
        // The map is chosen before the frame runs because the heroes of a ground start only once
        // it is on screen; without that frame a test would meet them unstarted.
        var h = GameHarness.Playing(seed);
        h.gm.move_map(map);
        h.Frames(1);
        return h;
    }

    /// <summary>Every hero of the ground on screen is held by the player (and so does nothing), except <paramref name="free"/>.</summary>
    private static void HoldHeroes(GameHarness h, params int[] free)
    {
        // hero_up is the flag that a press on a hero sets. Only the heroes of the map selected now
        // are held, so call this after move_map.
        foreach (var hero in h.gm.HeroesOf(h.gm.map_sel_num))
            if (!free.Contains(hero.hero_num)) hero.hero_up = true;
    }

    /// <summary>
    /// This is the player's own list, not a copy, so assigning to a slot changes what the game
    /// finds in the bag.
    /// </summary>
    private static List<Q_player_item> Bag(GameHarness h) => h.gm.player_data.playerItems;

    private static void FillBag(GameHarness h)
    {
        // Only empty slots are filled, so an item the test has already placed stays where it is.
        for (int i = 0; i < Q_Player.BagSlots; i++)
            if (Bag(h)[i].IsEmpty) Bag(h)[i] = new Q_player_item(3, 1, 1, 10);
    }

    /// <summary>
    /// The message is the next to last segment of a written path: from
    /// "game_log/a/event/message/id" it takes "message".
    /// </summary>
    private static List<string> LogLines(GameHarness h, string logEvent) =>
        h.Written("game_log/").Where(p => p.Contains("/" + logEvent + "/")).Select(p => p.Split('/')[^2]).ToList();

    /// <summary>
    /// Triggers keeps earlier attacks too, so tests compare a count taken before with one taken
    /// after.
    /// </summary>
    private static int Attacks(Q_HeroController hero) => hero.player_anim.Triggers.Count(t => t == Q_HeroController.AttackTrigger);

    // ---- Monsters ----

    [Fact]
    public void Zero_hit_points_still_stand_the_next_blow_fells_and_a_falling_monster_feels_nothing()
    {
        var h = OnGround();
        HoldHeroes(h);
        var m = h.gm.monster[0];

        // A blow equal to hp_max leaves exactly 0, which still counts as alive, and the return
        // value 0 means no reward.
        Assert.Equal(0, m.monster_hit(m.hp_max, left: true));
        Assert.Equal((0L, Q_MonsterController.Alive), (m.hp, m.status));
        Assert.Equal(0f, m.monster_hp_bar_slider.FillAmount);
        Assert.Equal(1f, m.Owner.Facing); // struck by a hero facing left, it turns right to face it

        // One more point takes hp from 0 to -1, and this is the blow that returns the reward. The
        // later blow of 500 returns 0 and leaves hp at -1, so a fall pays out once.
        Assert.Equal(m.reward_item, m.monster_hit(1, left: false));
        Assert.Equal(Q_MonsterController.Dead, m.status);
        Assert.Equal("Dead", m.AnimationName);
        Assert.Equal(0, m.monster_hit(500, left: false));
        Assert.Equal(-1, m.hp);
    }

    [Fact]
    public void A_slain_monster_lies_vanishes_and_comes_back_in_its_range_four_and_a_half_seconds_later()
    {
        var h = OnGround();
        HoldHeroes(h);
        h.Seconds(1.1f); // past the first stand-up
        var m = h.gm.monster[3];
        // One point more than hp_max brings hp to -1 in a single blow. The waits that follow end
        // 1.4, 1.6, 3.4, 3.6, 4.4 and 4.6 seconds after it, on either side of the body vanishing
        // at about 1.5, the refill at about 3.5 and the return to the fight at about 4.5.
        m.monster_hit(m.hp_max + 1, left: false);

        h.Seconds(1.4f);
        Assert.True(m.mesh);
        h.Seconds(0.2f);
        Assert.False(m.mesh);
        Assert.False(m.monster_hp_bar_slider.Active);
        h.Seconds(1.8f);
        Assert.Equal(-1, m.hp);
        h.Seconds(0.2f); // 3.6 s: standing again with full hit points, not yet to be fought
        Assert.Equal(m.hp_max, m.hp);
        Assert.InRange(m.Position.X, m.default_x + m.x_min, m.default_x + m.x_max);
        Assert.Equal(Q_MonsterController.Dead, m.status);
        Assert.False(m.mesh);
        h.Seconds(0.8f);
        Assert.Equal(Q_MonsterController.Dead, m.status);
        h.Seconds(0.2f);
        Assert.Equal(Q_MonsterController.Alive, m.status);
        Assert.True(m.mesh);
        Assert.Equal(1f, m.monster_hp_bar_slider.FillAmount);
    }

    [Fact]
    public void Only_the_ground_on_screen_fights()
    {
        var h = OnGround(MapId.BeginnerGround);
        HoldHeroes(h);
        var m = h.gm.monster[0];
        m.monster_hit(m.hp_max + 1, left: false);
        var expert = h.gm.hero[12];
        var start = expert.Position;

        h.gm.move_map(MapId.Shop);
        // Twenty seconds is far more than the return of a monster takes, so a timer still running
        // off screen would show here.
        h.Seconds(20);
        Assert.Equal(Q_MonsterController.Dead, m.status);
        Assert.True(m.mesh); // the fall was not even finished
        Assert.Equal(start, expert.Position);
        Assert.Equal(0, expert.hero_mana); // never started

        h.gm.move_map(MapId.BeginnerGround);
        // The whole wait of about four and a half seconds is still ahead, because none of it
        // passed while the shop was on screen.
        h.Seconds(4.6f);
        Assert.Equal(Q_MonsterController.Alive, m.status);
    }

    // ---- Heroes ----

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hero_at_ten_hit_points_waits_for_an_eleventh_unless_the_charm_is_on(bool charm)
    {
        var h = OnGround();
        HoldHeroes(h, 0);
        var hero = h.gm.hero[0];
        // Placed right at a monster, the hero attacks after its first search instead of spending
        // time on a walk.
        hero.Owner.Position = new Vector2(h.gm.monster[3].Position.X, Ground);
        h.Seconds(0.6f); // the first search: the snail is in reach
        Assert.Equal(Q_HeroController.Attacking, hero.status);
        if (charm) h.gm.buff_timer[BuffId.Invincible] = 100f;
        // Ten hit points with both timers at zero give a known start. Without the charm, the
        // eleventh point takes half a second and the attack delay about one more, so the blow
        // falls between the looks at 1.4 and 1.65 seconds. With the charm the delay runs at once
        // and 1.1 seconds is enough.
        hero.hero_mana = 10;
        hero.mana_timer = 0f;
        hero.attack_delay_check = 0f;
        int before = Attacks(hero);

        if (charm)
        {
            h.Seconds(1.1f);
            Assert.Equal(before + 1, Attacks(hero));
            Assert.InRange(hero.hero_mana, 10, 13); // blows cost nothing under the charm
            return;
        }
        h.Seconds(1.4f); // 11 hit points after half a second, then a full attack delay
        Assert.Equal(before, Attacks(hero));
        Assert.InRange(hero.hero_mana, 11, 13);
        h.Seconds(0.25f);
        Assert.Equal(before + 1, Attacks(hero));
        // The blow costs ten, which turns the 11 to 13 hit points seen before it into 1 to 3.
        Assert.InRange(hero.hero_mana, 1, 3);
    }

    /// <summary>
    /// A roll drops loot when it is below a limit in thousandths. An expert starts at 300 and a
    /// skill of 40 adds 200, so 499 drops and 500 does not. For an intermediate with rings of 1.5
    /// the limit is 550 + 15 = 565. A skill of 60 still adds 200, so 599 fails.
    /// </summary>
    [Theory]
    [InlineData(499, 2, 0f, 40, true)] // the loot skill at its cap gives an expert 50 %
    [InlineData(500, 2, 0f, 40, false)]
    [InlineData(299, 2, 0f, 0, true)]
    [InlineData(300, 2, 0f, 0, false)]
    [InlineData(699, 0, 0f, 0, true)] // a beginner at least 70 %
    [InlineData(700, 0, 0f, 0, false)]
    [InlineData(549, 1, 0f, 0, true)] // an intermediate 55 %
    [InlineData(550, 1, 0f, 0, false)]
    [InlineData(564, 1, 1.5f, 0, true)] // loot rings: trunc(10 × 1.5) = 15 more
    [InlineData(565, 1, 1.5f, 0, false)]
    [InlineData(599, 2, 0f, 60, false)] // the skill stops helping at 200
    public void Loot_drops_on_the_roll_the_tier_rings_and_skill_allow(int roll, int tier, float rings, int skill, bool drops) =>
        Assert.Equal(drops, Q_HeroController.loot_drops(roll, tier, rings, skill));

    [Fact]
    public void A_kill_leaves_loot_above_the_killer_and_now_and_then_a_box_under_the_monster()
    {
        var h = OnGround();
        HoldHeroes(h);
        var hero = h.gm.hero[1];
        var m = h.gm.monster[2];
        hero.target_num = 2;
        h.gm.item_power[BonusSlot.BattleDrop] = 100f; // rings enough that every kill drops
        var box = h.gm.itembox_obj[0];
        int kills = 0;
        // The box comes by chance, so the test kills until one shows and gives up at 200 kills,
        // where the check after the loop fails instead of the test hanging.
        while (!box.showing && kills < 200)
        {
            // Alive at 0 hit points is the state in which any further blow kills, so each
            // attack_go is a kill. Clearing get_itemID makes sure the loot checked below comes
            // from this kill.
            m.status = Q_MonsterController.Alive;
            m.hp = 0;
            hero.get_itemID = 0;
            hero.attack_go();
            kills++;
            Assert.Contains(hero.get_itemID, new[] { m.reward_item, 78, 72 });
            Assert.True(hero.canvas.loot_button.Active);
            Assert.Equal("item:" + hero.get_itemID, hero.canvas.loot_icon.Sprite);
        }
        Assert.True(box.showing);
        Assert.Equal(new Vector2(m.Position.X, Ground), box.Owner.Position);
        Assert.Equal("[시간:1:20]", box.item_text.Value);
        Assert.Equal(80f, box.time);
        Assert.Contains(h.gm.floating_numbers, f => f.active && f.position == m.Position + new Vector2(0f, 2f));
    }

    [Fact]
    public void Collected_loot_goes_into_the_bag_at_the_card_level_and_counts()
    {
        var h = OnGround();
        HoldHeroes(h);
        var p = h.gm.player_data;
        // The card level decides the level of the loot: card 3 gives a level 3 item, and the
        // experience also rises by 3.
        p.hero_card[0] = 3;
        p.main_quest_clear = MainQuestId.BattleLoot;
        long exp = p.player_exp;
        var hero = h.gm.hero[0];
        hero.get_itemID = 45;
        hero.canvas.loot_button.Active = true;
        // Emptied so that the sound check sees only what item_get plays.
        h.Host.Audio.Sounds.Clear();

        hero.item_get();

        Assert.True(Bag(h)[0].SameAs(new Q_player_item(45, 3, 1, 30)));
        Assert.Equal(0, hero.get_itemID);
        Assert.False(hero.canvas.loot_button.Active);
        Assert.Equal(1, p.mission_total[MissionId.BattleLoot]);
        Assert.Equal(1, p.main_quest_count);
        Assert.Equal(exp + 3, p.player_exp);
        Assert.Contains(SoundId.LootTaken, h.Host.Audio.Sounds);
        Assert.Contains("별빛상점, 용사보상 획득아이템: 늑대 털, 레벨: 3", LogLines(h, "용사 보상 획득"));
    }

    [Fact]
    public void A_full_bag_or_a_puzzle_piece_already_found_keeps_the_loot_waiting()
    {
        var h = OnGround();
        HoldHeroes(h);
        var hero = h.gm.hero[0];
        hero.get_itemID = 72;
        // Item 72 is the puzzle piece tied to this flag. With the flag set, the hero only says a
        // line, and the piece neither enters the bag nor leaves the hero.
        h.gm.player_data.puzzle_get[PuzzleSource.BattleLoot] = true;
        hero.item_get();
        Assert.Equal("엥... 이미 누군가 구했다네요...ㅠㅠ", hero.canvas.chat_text.Value);
        Assert.True(Bag(h)[0].IsEmpty);
        Assert.Equal(72, hero.get_itemID);

        h.gm.player_data.puzzle_get[PuzzleSource.BattleLoot] = false;
        FillBag(h);
        hero.item_get();
        Assert.Contains(Q_GameManager.BagFullText, h.VisiblePopups);
        Assert.Equal(72, hero.get_itemID);
        Assert.Equal(0, h.gm.player_data.mission_total[MissionId.BattleLoot]);

        // One free slot is enough for the waiting loot to be taken, and only this success sets the
        // puzzle flag.
        Bag(h)[89] = new Q_player_item();
        hero.item_get();
        Assert.True(h.gm.player_data.puzzle_get[PuzzleSource.BattleLoot]);
        Assert.Equal(1, h.gm.item_check(72));
    }

    /// <summary>
    /// Both rows heal and earn the heart; only with main_quest_clear at 7 does the help also move
    /// the quest count.
    /// </summary>
    [Theory]
    [InlineData(7, 1)]
    [InlineData(6, 0)]
    public void A_requested_potion_heals_fully_earns_a_heart_and_counts_for_the_potion_quest(int quest, int count)
    {
        var h = OnGround();
        HoldHeroes(h);
        var p = h.gm.player_data;
        p.main_quest_clear = quest;
        var hero = h.gm.hero[4];
        int potion = hero.help_itemID;
        Assert.InRange(potion, 6, 8);
        // A stack of two shows that a single potion is spent: one is left afterwards.
        Bag(h)[0] = new Q_player_item(potion, 1, 2, 10);
        hero.hero_mana = 30;
        // The request button follows the hit points during a frame, so setting hero_mana alone
        // would not light it.
        h.Frames(1);
        Assert.True(hero.canvas.help_button.Active);
        h.Host.Audio.Sounds.Clear();

        hero.help_item();

        Assert.Equal(hero.hero_mana_max, hero.hero_mana);
        Assert.Equal(1, h.gm.item_check(potion));
        // Hearts are stored by card, not by place on the ground, so hero 4 is first turned into
        // its card index.
        Assert.Equal(1, p.hero_heart[h.gm.hero_sel_num_return(4)]);
        Assert.Equal(1, p.player_heart);
        Assert.Equal(count, p.main_quest_count);
        Assert.Equal(1, p.mission_total[MissionId.PotionHelp]);
        Assert.False(hero.canvas.help_button.Active);
        Assert.InRange(hero.help_itemID, 6, 8);
        Assert.Contains(hero.canvas.chat_text.Value, BattleLines.Helped);
        Assert.Contains(SoundId.Alert, h.Host.Audio.Sounds);
        Assert.Contains("별빛상점, 용사지원 지원아이템: " + h.gm.item_name_return(potion) + ", 용사하트: 1", LogLines(h, "용사 물약 지원"));
        h.Frames(1);
        Assert.False(hero.canvas.help_button.Active); // full again: the request is gone
    }

    [Fact]
    public void Without_the_requested_potion_nothing_changes()
    {
        var h = OnGround();
        HoldHeroes(h);
        var hero = h.gm.hero[0];
        // Takes a potion that is in the range of possible requests but is not the one asked for,
        // so only an exact match could heal.
        Bag(h)[0] = new Q_player_item(hero.help_itemID == 6 ? 7 : 6, 1, 1, 10); // the wrong potion
        hero.hero_mana = 20;
        hero.help_item();
        Assert.Contains("지원할 수 있는 물약이 없어요...", h.VisiblePopups);
        Assert.Equal(20, hero.hero_mana);
        Assert.Equal(1, Bag(h)[0].itemValue);
        Assert.Equal(0, h.gm.player_data.hero_heart[0]);
    }

    [Fact]
    public void A_potion_from_the_bag_gives_its_whole_tier_a_fifth_of_their_hit_points()
    {
        var h = OnGround(MapId.IntermediateGround);
        HoldHeroes(h);
        var p = h.gm.player_data;
        p.main_quest_clear = MainQuestId.PotionHelp;
        // Both heroes have a maximum of 100, so a fifth is 20: 10 becomes 30, while 95 would
        // become 115 and stops at 100.
        h.gm.hero[6].hero_mana = 10;
        h.gm.hero[7].hero_mana = 95;
        long beginner = h.gm.hero[0].hero_mana;
        long exp = p.player_exp;
        Bag(h)[0] = new Q_player_item(10, 1, 1, 10);
        // item_use_controll acts on the selected bag slot, so the potion's slot has to be selected
        // first.
        h.gm.item_sel_num_inven = 0;

        h.gm.item_use_controll();

        Assert.Equal(30, h.gm.hero[6].hero_mana);
        Assert.Equal(100, h.gm.hero[7].hero_mana); // never above the maximum
        Assert.Equal(beginner, h.gm.hero[0].hero_mana);
        Assert.Contains("모든 중급용사의 체력이 소량 회복되었습니다.", h.VisiblePopups);
        Assert.Equal(exp + 30, p.player_exp);
        Assert.Equal(1, p.main_quest_count);
    }

    [Fact]
    public void A_carried_hero_falls_when_let_go_lands_and_fights_again_after_the_stun()
    {
        var h = OnGround();
        var hero = h.gm.hero[2];
        var input = h.gm.drag_controller;
        // The grip lies 0.9 above the hero's position, yet during the drag the position becomes
        // the pointer's own point, without that offset.
        var grip = hero.Position + new Vector2(0f, 0.9f);

        input.OnPress(grip);
        Assert.True(hero.hero_up);
        input.OnDragBegin(new Vector2(640, 400));
        input.OnDrag(grip + new Vector2(2f, 4f), new Vector2(160f, -320f));
        Assert.Equal(grip + new Vector2(2f, 4f), hero.Position);
        h.Seconds(1f);
        Assert.Equal(grip + new Vector2(2f, 4f), hero.Position); // held: no walking, no falling
        input.OnRelease(grip + new Vector2(2f, 4f));
        input.OnDragEnd();
        Assert.False(hero.hero_up);

        // Five frames are too few to land from four units above the grip, so the hero must be seen
        // between the ground and the height of release with the stun still set.
        h.Frames(5);
        Assert.InRange(hero.Position.Y, Ground + 0.01f, grip.Y + 4f);
        Assert.True(hero.stun_timer > 0f);
        h.Seconds(1f);
        Assert.Equal(Ground, hero.Position.Y);
        Assert.True(hero.player_anim.HasTrigger(Q_HeroController.LandTrigger));
        Assert.Equal(0f, hero.stun_timer);
        // The extra second leaves time for a new search once the stun has run out.
        h.Seconds(1f);
        Assert.NotEqual(Q_HeroController.Idle, hero.status); // it found a monster again
    }

    /// <summary>
    /// The factor is 1 - slot / 100 with a floor of 0.1: 50 gives 0.5, while 95 would give 0.05 and
    /// is raised to 0.1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(50f, 0.5f)]
    [InlineData(95f, 0.1f)]
    [InlineData(300f, 0.1f)]
    public void Walking_and_swinging_times_shrink_with_the_bonus_but_never_below_a_tenth(float slot, float factor) =>
        Assert.Equal(factor, Q_HeroController.TimeFactor(slot), 5);

    [Fact]
    public void The_wind_necklace_speeds_the_walk_and_the_swift_ring_the_swing()
    {
        var h = GameHarness.Playing();
        // The necklace and the ring work from the bag, with no step to put them on. They are
        // placed before the ground is shown, which is why OnGround is not used here.
        Bag(h)[0] = new Q_player_item(211, 50, 1, 10);
        Bag(h)[1] = new Q_player_item(212, 50, 1, 10);
        h.gm.move_map(MapId.BeginnerGround);
        HoldHeroes(h, 0);
        var hero = h.gm.hero[0]; // a sword hero, well out of reach of the nearest monster
        h.Seconds(0.6f);
        Assert.Equal(Q_HeroController.Walking, hero.status);
        Assert.Equal(2.4f, hero.cul_move_speed, 4);
        // Walking speed can be read at once, but the attack delay is read only after the hero has
        // had time to reach a monster and swing.
        h.Seconds(8f);
        Assert.Equal(0.5f, hero.cul_attack_delay, 4);
    }

    [Theory]
    [InlineData(1, 1, true, true)]
    [InlineData(0, 1, false, true)]
    [InlineData(1, 0, true, false)]
    [InlineData(0.5f, 2, false, false)] // only exactly 1 counts as on
    public void The_blow_effect_and_its_sound_follow_the_battle_settings(float effect, float audio, bool spark, bool sound)
    {
        var h = OnGround();
        h.Host.Settings.SetFloat("battle_effect", effect);
        h.Host.Settings.SetFloat("battle_audio", audio);
        var hero = h.gm.hero[0];
        hero.hit_particle_go();
        Assert.Equal(spark, hero.hit_particle.play_count == 1);
        Assert.Equal(sound, hero.hit_audio.play_count == 1);
        // The spark appears 1.5 in front of the hero on the side it faces and 1 above its
        // position.
        if (spark) Assert.Equal(hero.Position + new Vector2(hero.left ? -1.5f : 1.5f, 1f), hero.hit_particle.position);
    }

    [Fact]
    public void The_ground_names_its_heroes_with_their_card_levels()
    {
        var h = GameHarness.Playing();
        // The level is set before move_map because the labels are filled when the ground is shown.
        // Heroes and cards are numbered separately, hence the lookup.
        h.gm.player_data.hero_card[h.gm.hero_sel_num_return(6)] = 12;
        h.gm.move_map(MapId.IntermediateGround);
        Assert.Equal("Lv.12 이쑤신장군", h.gm.hero[6].canvas.name_label.Value);
        Assert.Equal("Lv.1 건반친놈", h.gm.hero[11].canvas.name_label.Value);
        Assert.Equal("", h.gm.hero[17].canvas.name_label.Value); // the expert ground has not been shown yet
    }

    // ---- Treasure boxes ----

    [Fact]
    public void An_unopened_box_counts_down_eighty_seconds_and_takes_the_key_panel_with_it()
    {
        var h = OnGround();
        HoldHeroes(h);
        var box = h.gm.itembox_obj[0];
        box.init_setting();
        h.gm.panel_on(PanelId.KeyChoice);
        // The waits add up to 1.05, 78.95 and 80.15 seconds, so the box is seen shortly before and
        // shortly after its eighty seconds end.
        h.Seconds(1.05f);
        Assert.Matches(@"^\[시간:1:(19|20)\]$", box.item_text.Value);
        Assert.Equal(box.item_text.Value, h.gm.key_panel.box_time.Value);
        h.Seconds(77.9f);
        Assert.True(box.showing);
        Assert.True(h.gm.IsOpen(PanelId.KeyChoice));
        h.Seconds(1.2f);
        Assert.False(box.showing);
        Assert.Equal("[시간:0:00]", box.item_text.Value);
        Assert.False(h.gm.IsOpen(PanelId.KeyChoice));
    }

    /// <summary>
    /// Whole minutes come first and the seconds are padded to two digits: 61 is 1 minute and 1
    /// second and reads 1:01.
    /// </summary>
    [Theory]
    [InlineData(79f, "[시간:1:19]")]
    [InlineData(61f, "[시간:1:01]")]
    [InlineData(10f, "[시간:0:10]")]
    [InlineData(0f, "[시간:0:00]")]
    public void The_box_clock_reads_minutes_and_two_digit_seconds(float seconds, string label) =>
        Assert.Equal(label, Q_ItemBoxController.TimeText(seconds));

    [Fact]
    public void A_key_opens_the_box_at_key_level_plus_one_plus_the_box_skill()
    {
        var h = OnGround();
        HoldHeroes(h);
        var p = h.gm.player_data;
        // With the skill at 2, the level 3 key gives loot of level 3 + 1 + 2 = 6. Had the level 5
        // key been spent, the loot would be level 8.
        p.skill_lv[SkillId.TreasureBoxLevel] = 2;
        Bag(h)[0] = new Q_player_item(78, 5, 1, 50);
        Bag(h)[1] = new Q_player_item(78, 3, 1, 30);
        long exp = p.player_exp;
        var box = h.gm.itembox_obj[0];
        box.init_setting();
        h.gm.panel_on(PanelId.KeyChoice);
        // The key panel shows its counts after a frame. It adds up keys of different levels, so
        // one at 5 and one at 3 read as 2.
        h.Frames(1);
        Assert.Equal("보유 2개", h.gm.key_panel.keys[0].count.Value);
        h.Host.Audio.Sounds.Clear();

        h.gm.box_open_key_select(0);

        Assert.Equal([5], Bag(h).Where(s => s.itemID == 78).Select(s => s.itemLV)); // the lowest-level key went
        var loot = Assert.Single(Bag(h), s => !s.IsEmpty && s.itemID != 78);
        Assert.Equal(6, loot.itemLV);
        Assert.Equal(exp + 6, p.player_exp);
        Assert.Equal(1, p.mission_total[MissionId.TreasureBox]);
        Assert.False(box.showing);
        Assert.False(h.gm.IsOpen(PanelId.KeyChoice));
        Assert.True(h.gm.IsOpen(PanelId.ItemGet));
        Assert.Equal("Lv.6", h.gm.item_get_panel.level.Value);
        Assert.Contains(SoundId.TreasureBoxOpen, h.Host.Audio.Sounds);
        Assert.Contains("별빛상점, 보물상자 획득아이템: " + h.gm.item_name_return(loot.itemID) + ", 레벨: 6", LogLines(h, "보물상자 오픈결과"));
    }

    [Theory]
    [InlineData(false, "<color=#FF36E4>[은 열쇠]</color> 아이템이 부족합니다.")]
    [InlineData(true, Q_GameManager.BagFullText)]
    public void Without_the_key_or_with_a_full_bag_the_box_stays_shut(bool fullBag, string notice)
    {
        var h = OnGround();
        HoldHeroes(h);
        // Choice 1 needs item 79. The first row holds only 78, so the key is missing. The second
        // row holds 79 in a full bag and is refused too, although spending that single key would
        // empty its slot.
        Bag(h)[0] = new Q_player_item(fullBag ? 79 : 78, 1, 1, 10);
        if (fullBag) FillBag(h);
        var box = h.gm.itembox_obj[0];
        box.init_setting();
        h.Host.Audio.Sounds.Clear();

        h.gm.box_open_key_select(1);

        Assert.Contains(notice, h.VisiblePopups);
        Assert.Contains(SoundId.Alert, h.Host.Audio.Sounds);
        Assert.True(box.showing);
        // The refusal comes before anything is spent, so the key is still there to try again.
        Assert.Equal(1, h.gm.item_check(fullBag ? 79 : 78));
        Assert.Equal(0, h.gm.player_data.mission_total[MissionId.TreasureBox]);
    }

    /// <summary>
    /// The rows sit on the edges of the ranges: with key 0, rolls up to 164 give item 44 and 165
    /// gives 45. An item may own more than one range, as 119 does for key 1. A changed weight moves
    /// the edges of the ranges after it, so these rows must change with it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 44)]
    [InlineData(0, 164, 44)]
    [InlineData(0, 165, 45)]
    [InlineData(0, 509, 115)]
    [InlineData(0, 700, Q_GameManager.FoodGroup)]
    [InlineData(0, 789, Q_GameManager.FoodGroup)]
    [InlineData(0, 790, 240)]
    [InlineData(0, 999, 114)]
    [InlineData(1, 410, 119)]
    [InlineData(1, 455, 119)] // the second range of 119
    [InlineData(1, 484, 120)]
    [InlineData(1, 499, 121)]
    [InlineData(1, 500, 237)]
    [InlineData(1, 650, Q_GameManager.FoodGroup)]
    [InlineData(1, 999, 114)]
    [InlineData(2, 82, 50)]
    [InlineData(2, 83, 51)]
    [InlineData(2, 449, 121)]
    [InlineData(2, 960, 105)]
    [InlineData(2, 999, 114)]
    public void Each_key_has_its_own_table_in_thousandths(int sel, int roll, int item) =>
        Assert.Equal(item, Q_GameManager.box_loot(sel, roll));

    /// <summary>
    /// A total of 1000 matches rolls from 0 to 999, so raising one entry of a table means lowering
    /// another by as much.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_key_table_covers_exactly_a_thousand(int sel) => Assert.Equal(1000, Q_GameManager.box_loot_total(sel));
}
