using System.Globalization;
using System.Numerics;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>
/// A hero fighting on a hunting ground. It picks the nearest living monster, walks up to it and strikes,
/// spending hit points on every blow and getting them back slowly; below half it asks for a potion. Loot of
/// its kills waits above its head for the player. The player can pick it up and drop it. It acts only while
/// its hunting ground is on screen.
/// </summary>
public sealed class Q_HeroController : Component, ICarriableHero
{
    public const int Idle = 0, Walking = 1, Attacking = 2;

    /// <summary>The hunting grounds' ground line, where heroes stand and treasure boxes appear.</summary>
    public const float GroundY = MapLayout.GroundY;
    public const float SearchSeconds = 0.5f, RegenSeconds = 0.5f, ChatCheckSeconds = 10f;
    public const float SearchRange = 500f;
    public const float ParticleAfter = 0.5f, BlowAfter = 0.7f;
    /// <summary>Hit points a blow costs; a hero with no more than this cannot strike.</summary>
    public const long BlowCost = 10;
    public const float ChatSeconds = 5f;
    public const float StunSeconds = HeroFall.StunSeconds;
    public const float RestFallSpeed = HeroFall.RestFallSpeed, MaxFallSpeed = HeroFall.MaxFallSpeed, FallAcceleration = HeroFall.FallAcceleration;
    /// <summary>The bonus table can shorten walking and attack times to a tenth, never to nothing.</summary>
    public const float MinTimeFactor = 0.1f;
    /// <summary>How long the attack pose shows on screen.</summary>
    public const float AttackPoseSeconds = 0.6f;

    public const string WalkFlag = "Walk";
    public const string AttackTrigger = "Attack";
    public const string LandTrigger = "isHited";

    public readonly Q_GameManager gamemanager;
    /// <summary>Hero number 0–17; it fights on map 3 + hero_num / 6.</summary>
    public readonly int hero_num;
    /// <summary>Current hit points.</summary>
    public long hero_mana;
    /// <summary>Maximum hit points: the heroes' common hit points from the armour in the bag.</summary>
    public long hero_mana_max;
    /// <summary>Faces left.</summary>
    public bool left;
    /// <summary>0 idle, 1 walking to the target, 2 attacking.</summary>
    public int status;
    /// <summary>Index of the target monster in the controller's <c>monster</c> array; -1 before the first search.</summary>
    public int target_num = -1;
    /// <summary>The target's x when it was chosen.</summary>
    public float target_x;
    /// <summary>Attack reach in world units.</summary>
    public float stop_des = 5f;
    /// <summary>Walking speed, world units per second.</summary>
    public float move_speed = 1.2f;
    /// <summary>Seconds between blows.</summary>
    public float attack_delay = 1f;
    public float attack_delay_check;
    /// <summary>Walking speed after the bonus table.</summary>
    public float cul_move_speed = 1.2f;
    /// <summary>Seconds between blows after the bonus table.</summary>
    public float cul_attack_delay = 1f;
    public long attack_power = 1;
    /// <summary>Loot waiting to be collected; 0 when none.</summary>
    public int get_itemID;
    /// <summary>The potion the hero asks for.</summary>
    public int help_itemID = 6;
    /// <summary>The potions the hero asks for: <see cref="help_itemID_min"/> up to, not including, <see cref="help_itemID_max"/>.</summary>
    public int help_itemID_max, help_itemID_min;
    public bool hero_up { get; set; }
    /// <summary>The blow effect, 1.5 units in front of the hero and 1 up, and its sound.</summary>
    public readonly WorldEffect hit_particle = new(0.5f);
    public readonly WorldEffect hit_audio = new(0.5f);
    public float timer;
    public float mana_timer;
    public float chat_timer;
    /// <summary>Drawn when the hero starts; nothing reads it.</summary>
    public float chat_delay = 10f;
    public float down_power = RestFallSpeed;
    public float stun_timer;

    public readonly BattleHeroWidgets canvas = new();
    /// <summary>Keeps the display over the hero's head.</summary>
    public Q_WorldToScreen canvas_follow = null!;

    /// <summary>The chat bubble's time left.</summary>
    public float chat_show_timer;

    private bool _started;
    private double _attack_started_at = double.NegativeInfinity;
    // Blows under way: each lands its effect, then its hit, a fixed time after the swing began.
    private readonly List<float> _particles_due = [];
    private readonly List<float> _blows_due = [];

    /// <param name="rng">The dice of the hero's blows, wishes and chat.</param>
    /// <param name="loot">The dice of what the hero's kills drop.</param>
    public Q_HeroController(Q_GameManager gamemanager, int hero_num, Rng rng, Rng loot)
    {
        this.gamemanager = gamemanager;
        this.hero_num = hero_num;
        this.rng = rng;
        this.loot = loot;
        int tier = Q_GameManager.hero_tier(hero_num);
        help_itemID_min = 6 + 3 * tier;
        help_itemID_max = 9 + 3 * tier;
    }

    private Q_GameManager gm => gamemanager;
    private readonly Rng rng;
    private readonly Rng loot;
    private double Now => gm.time.Time;
    public Animator player_anim => Owner.Animator;
    public Image hero_hp_image => canvas.hp_bar;

    // ---- What the view reads ----

    /// <summary>The hunting ground the hero fights on.</summary>
    public int map => MapId.BeginnerGround + hero_num / 6;
    public int tier => Q_GameManager.hero_tier(hero_num);
    public Vector2 Position => Owner.Position;
    public int CardIndex => gm.hero_sel_num_return(hero_num);
    public int CardLevel => gm.player_data.hero_card[CardIndex];
    public string Name => gm.hero_name_return(hero_num);
    public bool IsWalking => player_anim.GetBool(WalkFlag);
    /// <summary>"Attack" while a swing shows, else "Walk" or "Idle".</summary>
    public string AnimationName =>
        Now - _attack_started_at < AttackPoseSeconds ? SkeletonAnimation.Attack : IsWalking ? SkeletonAnimation.Walk : SkeletonAnimation.Idle;
    public float HpFill => hero_mana_max > 0 ? Math.Clamp((float)hero_mana / hero_mana_max, 0f, 1f) : 0f;
    /// <summary>The hero asks for a potion while below half its hit points.</summary>
    public bool WantsPotion => hero_mana_max > 0 && (float)hero_mana / hero_mana_max < 0.5f;

    // ---- Start ----

    /// <summary>The first time its ground is on screen the hero starts with full hit points and a first potion wish.</summary>
    private void Begin()
    {
        _started = true;
        hero_mana = hero_mana_max;
        chat_delay = rng.Range(5f, 15f);
        SetHelpItem(rng.Range(help_itemID_min, help_itemID_max));
        cul_move_speed = move_speed;
        cul_attack_delay = attack_delay;
        canvas.hp_bar.FillAmount = HpFill;
    }

    private void SetHelpItem(int id)
    {
        help_itemID = id;
        canvas.help_icon.Sprite = gm.item_sprite_return(id);
    }

    // ---- Every frame ----

    public override void Update(GameTime time)
    {
        if (gm.map_sel_num != map) return;
        if (!_started) Begin();
        float dt = time.DeltaTime;

        PendingBlows(dt);
        ChatBubbleStep(dt);

        timer += dt;
        mana_timer += dt;
        chat_timer += dt;
        if (chat_timer > ChatCheckSeconds)
        {
            chat_timer = 0f;
            if (rng.Range(0, 100) <= 9) ran_chat_play();
        }

        // Hit points come back a point every half second, never above the maximum.
        if (mana_timer >= RegenSeconds)
        {
            mana_timer = 0f;
            if (hero_mana < hero_mana_max) hero_mana++;
        }
        if (hero_mana > hero_mana_max) hero_mana = hero_mana_max;

        StunStep(dt);
        FallStep(dt);
        if (hero_up || stun_timer > 0f) return;

        if (timer > SearchSeconds)
        {
            timer = 0f;
            target_search();
        }
        if (status == Walking) WalkStep(dt);
        if (status == Attacking) AttackStep(dt);
    }

    /// <summary>After the frame's blows: the bar shows the hit points, and the potion request shows exactly while they are below half.</summary>
    public override void LateUpdate(GameTime time)
    {
        if (gm.map_sel_num != map || !_started) return;
        canvas.hp_bar.FillAmount = HpFill;
        canvas.help_button.Active = WantsPotion;
    }

    /// <summary>The nearest monster of the ground that is not dead becomes the target.</summary>
    private void target_search()
    {
        int first = 6 * (map - MapId.BeginnerGround);
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        for (int i = first; i < first + 6 && i < gm.monster.Length; i++)
        {
            var m = gm.monster[i];
            if (m.status == Q_MonsterController.Dead) continue;
            float d = Vector2.Distance(Owner.Position, m.Owner.Position);
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }
        if (best < 0 || bestDistance > SearchRange) return;
        var target = gm.monster[best];
        target_num = best;
        float x = target.Owner.Position.X;
        if (x != Owner.Position.X) SetFacing(x < Owner.Position.X);
        bool wasMoving = status is Idle or Walking;
        status = Walking;
        target_x = x;
        if (wasMoving) cul_move_speed = move_speed / TimeFactor(gm.item_power[BonusSlot.HeroWalkSpeed]);
    }

    /// <summary>
    /// The share of the usual time a walk step or a swing takes with <paramref name="slot"/> percent off:
    /// the wind necklace makes heroes walk faster, the swift ring swing sooner, and neither can take the
    /// time below a tenth.
    /// </summary>
    public static float TimeFactor(float slot) => Math.Max(1f - slot / 100f, MinTimeFactor);

    private void WalkStep(float dt)
    {
        var pos = Owner.Position;
        float gap = target_x - pos.X;
        float distance = Math.Abs(gap);
        if (distance > stop_des)
        {
            float step = Math.Min(cul_move_speed * dt, distance - stop_des);
            pos.X += Math.Sign(gap) * step;
            Owner.Position = pos;
            SetFacing(gap < 0f);
            player_anim.SetBool(WalkFlag, true);
            distance -= step;
        }
        if (distance <= stop_des + 1e-4f)
        {
            status = Attacking;
            player_anim.SetBool(WalkFlag, false);
            cul_attack_delay = attack_delay * TimeFactor(gm.item_power[BonusSlot.HeroAttackDelay]);
        }
    }

    private void AttackStep(float dt)
    {
        if (target_num < 0 || target_num >= gm.monster.Length || gm.monster[target_num].status == Q_MonsterController.Dead)
        {
            status = Idle;
            return;
        }
        bool invincible = gm.buff_timer[BuffId.Invincible] > 0f;
        if (hero_mana <= BlowCost && !invincible) return;
        attack_delay_check += dt;
        if (attack_delay_check < cul_attack_delay) return;
        attack_delay_check = 0f;
        player_anim.SetTrigger(AttackTrigger, gm.time.UnscaledTime);
        _attack_started_at = Now;
        _particles_due.Add(ParticleAfter);
        _blows_due.Add(BlowAfter);
        if (!invincible) hero_mana -= BlowCost;
    }

    private void PendingBlows(float dt)
    {
        for (int i = _particles_due.Count - 1; i >= 0; i--)
        {
            _particles_due[i] -= dt;
            if (_particles_due[i] > 1e-5f) continue;
            _particles_due.RemoveAt(i);
            hit_particle_go();
        }
        for (int i = _blows_due.Count - 1; i >= 0; i--)
        {
            _blows_due[i] -= dt;
            if (_blows_due[i] > 1e-5f) continue;
            _blows_due.RemoveAt(i);
            attack_go();
        }
    }

    // ---- Blows ----

    /// <summary>The blow's spark in front of the hero, with its sound, as the settings allow.</summary>
    public void hit_particle_go()
    {
        var at = Owner.Position + new Vector2(left ? -1.5f : 1.5f, 1f);
        if (gm.platform.Settings.GetFloat(SettingKey.BattleEffect, 1f) == 1f) hit_particle.Play(at, Now);
        if (gm.platform.Settings.GetFloat(SettingKey.BattleAudio, 1f) == 1f) hit_audio.Play(at, Now);
    }

    /// <summary>The blow lands: damage, and on a kill the chance of loot and of a treasure box.</summary>
    public void attack_go()
    {
        if (target_num >= 0 && target_num < gm.monster.Length)
        {
            var target = gm.monster[target_num];
            long dam = (long)(rng.Range(0.9f, 1.1f) * attack_power);
            int r = target.monster_hit(dam, left);
            gm.floating_text_popup(dam, target.Owner.Position);
            if (r != 0) loot_roll(r, target);
        }
        if (BattleLines.BattleCry(rng.Range(0, 50)) is { } cry) hero_chat(cry);
    }

    private void loot_roll(int reward, Q_MonsterController slain)
    {
        var p = gm.player_data;
        int s = loot_skill_bonus(p.skill_lv[SkillId.MonsterDrop]);
        if (!loot_drops(loot.Range(0, 1000), tier, gm.item_power[BonusSlot.BattleDrop], p.skill_lv[SkillId.MonsterDrop])) return;

        int drop = loot.Range(0, 100) < 30 ? 78 : reward;
        if (!p.puzzle_get[PuzzleSource.BattleLoot] && loot.Range(0, 1000) <= 9) drop = 72;
        get_itemID = drop;
        canvas.loot_icon.Sprite = gm.item_sprite_return(drop);
        canvas.loot_button.Active = true;

        int b = map - MapId.BeginnerGround;
        if (b < gm.itembox_obj.Length && !gm.itembox_obj[b].showing && loot.Range(0, 1000 - s) < 100)
        {
            var box = gm.itembox_obj[b];
            box.Owner.Position = new Vector2(slain.Owner.Position.X, GroundY);
            box.init_setting();
        }
    }

    /// <summary>The loot skill's part of the drop and box rolls: 5 per level, at most 200.</summary>
    public static int loot_skill_bonus(int lootSkillLevel) => Math.Min(5 * lootSkillLevel, 200);

    /// <summary>
    /// Whether a kill drops loot on a roll of 0 to 999: beginners are helped by 400, intermediates by 250,
    /// and everyone by the loot rings and the loot skill.
    /// </summary>
    public static bool loot_drops(int roll, int tier, float lootSlot, int lootSkillLevel)
    {
        int tierBonus = tier switch { 0 => 400, 1 => 250, _ => 0 };
        return roll - (tierBonus + (int)(10f * lootSlot) + loot_skill_bonus(lootSkillLevel)) < 300;
    }

    // ---- The player's taps ----

    /// <summary>The player taps the loot above the hero: it goes into the bag at the hero's card level.</summary>
    public void item_get()
    {
        if (get_itemID == 0) return;
        if (gm.item_full_check() == 1) return;
        var p = gm.player_data;
        if (get_itemID == 72 && p.puzzle_get[PuzzleSource.BattleLoot])
        {
            hero_chat(BattleLines.PieceTaken);
            return;
        }
        int id = get_itemID;
        int lv = CardLevel;
        gm.addItemToMyInventory(id, lv, 1);
        if (id == 72) p.puzzle_get[PuzzleSource.BattleLoot] = true;
        get_itemID = 0;
        canvas.loot_button.Active = false;
        gm.skill_exp_up(SkillId.MonsterDrop, 1);
        Saturating.Add(ref p.mission_total[MissionId.BattleLoot], 1);
        gm.house_upgrade_exp(lv);
        gm.play_sound(SoundId.LootTaken);
        gm.BattleQuestStep(MainQuestId.BattleLoot);
        gm.Data_Save_go_no_alert();
        gm.log_save_push(LogCode.HeroReward, "용사보상 획득아이템: " + gm.item_name_return(id) + ", 레벨: " + lv.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The player answers the potion request: one potion from the bag heals the hero fully and earns a heart.</summary>
    public void help_item()
    {
        if (gm.item_check(help_itemID) <= 0)
        {
            gm.annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, BattleLines.NoPotion);
            return;
        }
        var p = gm.player_data;
        string potion = gm.item_name_return(help_itemID);
        gm.use_item(help_itemID);
        hero_mana = hero_mana_max;
        int c = CardIndex;
        Saturating.Add(ref p.hero_heart[c], 1);
        Saturating.Add(ref p.player_heart, 1);
        gm.player_ui_update();
        gm.log_save_push(LogCode.PotionHelp, "용사지원 지원아이템: " + potion + ", 용사하트: " + p.hero_heart[c].ToString(CultureInfo.InvariantCulture));
        gm.house_upgrade_exp(CardLevel);
        SetHelpItem(rng.Range(help_itemID_min, help_itemID_max));
        canvas.help_button.Active = false;
        hero_chat(BattleLines.Helped[rng.Range(0, BattleLines.Helped.Length)]);
        gm.BattleQuestStep(MainQuestId.PotionHelp);
        gm.PuzzleChance(PuzzleSource.PotionHelp, 10);
        Saturating.Add(ref p.mission_total[MissionId.PotionHelp], 1);
        gm.play_sound(SoundId.Alert);
        gm.Data_Save_go_no_alert();
    }

    /// <summary>A potion used from the bag gives every hero of the tier a fifth of its hit points.</summary>
    public void hero_hp_ceru()
    {
        hero_mana = Math.Min(hero_mana_max, hero_mana + (long)(0.2f * hero_mana_max));
        gm.BattleQuestStep(MainQuestId.PotionHelp);
        if (BattleLines.SmallHeal(rng.Range(0, 10)) is { } line) hero_chat(line);
    }

    // ---- Chat ----

    public void hero_chat(string text)
    {
        canvas.chat_text.Value = text;
        canvas.chat_bubble.IsOpen = true;
        chat_show_timer = ChatSeconds;
    }

    public void ran_chat_play()
    {
        var topic = BattleLines.Chat[rng.Range(0, BattleLines.Chat.Length)];
        hero_chat(topic[rng.Range(0, topic.Length)]);
    }

    private void ChatBubbleStep(float dt)
    {
        if (chat_show_timer <= 0f) return;
        chat_show_timer -= dt;
        if (chat_show_timer <= 0f) canvas.chat_bubble.IsOpen = false;
    }

    /// <summary>"Lv." + card level and the hero's name over its head.</summary>
    public void hero_name_setting() =>
        canvas.name_label.Value = "Lv." + CardLevel.ToString(CultureInfo.InvariantCulture) + " " + Name;

    // ---- Being carried (the world input calls these) ----

    /// <summary>The player presses on the hero and lifts it; false when its ground is not on screen.</summary>
    public bool BeginCarry()
    {
        if (gm.map_sel_num != map) return false;
        hero_up = true;
        return true;
    }

    /// <summary>The carried hero follows the finger.</summary>
    public void CarryTo(Vector2 world)
    {
        if (hero_up) Owner.Position = world;
    }

    /// <summary>The player lets go; the hero falls from where it is.</summary>
    public void Drop() => hero_up = false;

    private void StunStep(float dt)
    {
        if (stun_timer <= 0f || hero_up) return;
        stun_timer -= dt;
        if (stun_timer > 0f) return;
        stun_timer = 0f;
        status = Idle;
        player_anim.SetBool(WalkFlag, false);
        if (HeroLines.AfterFall(rng.Range(0, 10)) is { } line) hero_chat(line);
    }

    private void FallStep(float dt)
    {
        if (hero_up)
        {
            HeroFall.Held(ref down_power, ref stun_timer);
            if (status == Walking)
            {
                status = Idle;
                player_anim.SetBool(WalkFlag, false);
            }
            return;
        }
        var pos = Owner.Position;
        if (HeroFall.Step(ref pos, ref down_power, ref stun_timer, GroundY, dt)) player_anim.SetTrigger(LandTrigger, gm.time.UnscaledTime);
        Owner.Position = pos;
    }

    private void SetFacing(bool faceLeft)
    {
        left = faceLeft;
        Owner.Facing = faceLeft ? -1f : 1f;
    }
}
