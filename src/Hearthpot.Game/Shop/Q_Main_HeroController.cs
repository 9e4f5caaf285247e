using System.Globalization;
using System.Numerics;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>
/// A hero customer on the shop floor. It arrives with a mood, walks about, chats, looks at the stands
/// and buys at a price it likes, offers or asks for an item through its trade bubble, and leaves after
/// about a hundred seconds. The player can pick it up and drop it; the windmill blows it away.
/// Positions are world units on the shop floor (its depth, z = -25, is implied).
/// </summary>
public sealed class Q_Main_HeroController : Component, ICarriableHero
{
    // Moods.
    public const int Resting = 0, Shopper = 1, Seller = 2, WantedBuyer = 3, Leaving = 4;
    // Movement states.
    public const int Standing = 0, Walking = 1, BlownAway = 3;

    public const float GroundY = -2.5f;
    /// <summary>The shop floor's depth (its z); nearer the viewer than the ground items.</summary>
    public const float FloorDepth = -25f;
    /// <summary>The hero's figure, standing on its position, for taps.</summary>
    public static readonly Vector2 BodySize = new(1.2f, 2f);
    /// <summary>
    /// A customer steps in this far past the left edge of the view, just out of sight, and first walks to
    /// at least as far inside it: every greeting and first look at the stands happens where the player looks.
    /// </summary>
    public const float EntranceOffView = 0.8f;
    public static Vector2 EntranceLeftOf(float viewLeftX) => new(viewLeftX - EntranceOffView, GroundY);
    public const float WanderMinX = -36f, WanderMaxX = -6f;
    public static readonly Vector2 WindTarget = new(-50f, GroundY);
    public const float WindSpeed = 5.5f;
    /// <summary>A visit lasts this many seconds; the farewell comes after 90.</summary>
    public const float VisitSeconds = 100f, FarewellAfter = 90f, GaugeAtFarewell = 91f;
    public const float FirstLookSeconds = 15f, ShopperLookSeconds = 15f, WantedLookSeconds = 25f;
    /// <summary>How long a chat line stays up; the trade bubble comes back after the same time.</summary>
    public const float ChatSeconds = 5f;
    public const float StunSeconds = HeroFall.StunSeconds;
    public const float RestFallSpeed = HeroFall.RestFallSpeed, MaxFallSpeed = HeroFall.MaxFallSpeed, FallAcceleration = HeroFall.FallAcceleration;

    public const string WalkFlag = "isWalk";
    public const string LandTrigger = "isHited";

    public readonly Q_GameManager gamemanager;
    /// <summary>Where the hero walks to.</summary>
    public Vector2 target;
    /// <summary>The hero faces left.</summary>
    public bool left;
    public readonly int hero_num;
    /// <summary>Walking speed, world units per second.</summary>
    public float speed = 0.3f;
    /// <summary>0 standing, 1 walking to <see cref="target"/>, 3 blown away by the windmill.</summary>
    public int status;
    /// <summary>0 resting, 1 shopper, 2 seller, 3 buyer of a wanted item, 4 leaving.</summary>
    public int shop_status;
    /// <summary>How many pieces a seller offers.</summary>
    public int sel_num;
    /// <summary>Seconds spent in the shop; the hero leaves at 100.</summary>
    public float return_gage;
    /// <summary>The player is holding the hero.</summary>
    public bool hero_up;
    public readonly HeroOverheadWidgets canvas = new();
    public float stun_timer;
    /// <summary>What a seller offers or a wanted-item buyer asks for.</summary>
    public int itemID = 3;
    public float move_timer;
    public float down_power = RestFallSpeed;
    public float chat_timer;
    /// <summary>The farewell has been said.</summary>
    public bool bye;
    public float windmill_timer = 2.5f;
    public float windmill_wait_time = 0.5f;
    public bool windmill_wait;
    public float purchase_timer;
    public int purchase_itemId;
    public int purchase_num;

    /// <summary>Seconds the chat bubble stays up.</summary>
    public float chat_show_timer;

    /// <summary>Keeps the overhead display over the hero's head.</summary>
    public Q_WorldToScreen canvas_follow = null!;

    /// <param name="rng">The dice of what the hero does in the shop: where it walks, what it wants, whether it pays, what it says.</param>
    public Q_Main_HeroController(Q_GameManager gamemanager, int hero_num, Rng rng)
    {
        this.gamemanager = gamemanager;
        this.hero_num = hero_num;
        this.rng = rng;
        // Made once: a hero's every visit waits on these.
        _meetItemPurchase = meet_item_purchase;
        _heroShop = hero_shop;
        _lookAgain = item_purchase_go2;
    }

    private readonly Action _meetItemPurchase, _heroShop, _lookAgain;

    private readonly Rng rng;
    private Routines routines => gamemanager.routines;
    private Animator animator => Owner.Animator;

    // ---- What the view reads ----

    /// <summary>The hero is in the shop (its object is shown).</summary>
    public bool InShop => Owner.Active;
    public Vector2 Position => Owner.Position;
    public bool IsWalking => animator.GetBool(WalkFlag);
    public string Name => gamemanager.hero_name_return(hero_num);
    public int CardIndex => gamemanager.hero_sel_num_return(hero_num);
    public int CardLevel => gamemanager.player_data.hero_card[CardIndex];
    public long Hearts => gamemanager.player_data.hero_heart[CardIndex];
    public bool IsTrader => shop_status is Seller or WantedBuyer;

    // What this visit has set to happen later, called off when the hero leaves: the first look at the
    // stands, the trade bubble's return after a line, and every look again that something prompted.
    private DelayedCallHandle _firstLook;
    private DelayedCallHandle _tradeBubbleBack;
    private readonly List<DelayedCallHandle> _looksAgain = [];

    // ---- Arrival ----

    /// <summary>The hero comes in at the door with a mood, and maybe an item to sell or to look for.</summary>
    public void init_hero()
    {
        if (InShop) return;
        Owner.Active = true;
        float viewLeft = gamemanager.drag_controller.ShopViewLeftX;
        Owner.Position = EntranceLeftOf(viewLeft);
        SetFacing(false);
        target = new Vector2(rng.Range(Math.Max(WanderMinX, viewLeft + EntranceOffView), WanderMaxX), GroundY);
        // A fresh visit: nothing of the last one carries over.
        hero_up = false;
        stun_timer = 0f;
        down_power = RestFallSpeed;
        purchase_timer = 0f;
        chat_timer = 0f;
        move_timer = 0f;
        canvas.trade_bubble.Active = false;
        canvas.trade_text.Value = "";

        int m = rng.Range(0, 100);
        shop_status = ChooseMood(m);
        if (IsTrader)
        {
            itemID = HeroItemGroups.Draw(rng, shop_status == Seller);
            if (shop_status == Seller) sel_num = rng.Range(1, CardLevel);
        }

        return_gage = 0f;
        bye = false;
        canvas.canvas.IsOpen = true;
        canvas.leave_bar.FillAmount = 0f;
        animator.SetBool(WalkFlag, true);
        status = Walking;
        hero_name_setting();
        hero_chat_meet();
        _firstLook = routines.Invoke(_meetItemPurchase, FirstLookSeconds);
    }

    /// <summary>Visit tickets decide the mood first (the one-off tickets are used up by this arrival); otherwise the roll does.</summary>
    private int ChooseMood(int m)
    {
        var timers = gamemanager.buff_timer;
        bool sellerTicket = timers[BuffId.NextSeller] > 1f, buyerTicket = timers[BuffId.NextWantedBuyer] > 1f;
        if (sellerTicket && buyerTicket)
        {
            if (rng.Range(0, 2) == 0)
            {
                EndTicket(BuffId.NextSeller);
                return Seller;
            }
            EndTicket(BuffId.NextWantedBuyer);
            return WantedBuyer;
        }
        if (sellerTicket)
        {
            EndTicket(BuffId.NextSeller);
            return Seller;
        }
        if (buyerTicket)
        {
            EndTicket(BuffId.NextWantedBuyer);
            return WantedBuyer;
        }
        if (timers[BuffId.AllSellers] > 1f) return Seller;
        if (timers[BuffId.AllWantedBuyers] > 1f) return WantedBuyer;
        return m switch
        {
            < 50 => Shopper,
            < 70 => Seller,
            < 90 => WantedBuyer,
            _ => Resting,
        };
    }

    private void EndTicket(int buff)
    {
        gamemanager.buff_timer[buff] = 0f;
        gamemanager.buff_bar_refresh(); // the arrival uses up the ticket; it takes no time off the other buffs
    }

    /// <summary>The label over the head: "Lv." and the card level, then the name.</summary>
    public void hero_name_setting()
    {
        // Written afresh only when the card level has changed, so a visit costs no new text.
        if (_labelLevel != CardLevel)
        {
            _labelLevel = CardLevel;
            _nameLabel = "Lv." + CardLevel.ToString(CultureInfo.InvariantCulture) + " " + Name;
        }
        canvas.name_label.Value = _nameLabel;
    }

    private int _labelLevel = -1;
    private string _nameLabel = "";

    // ---- Chat ----

    public void hero_chat(string text)
    {
        canvas.chat_text.Value = text;
        canvas.chat_bubble.IsOpen = true;
        chat_show_timer = ChatSeconds;
        if (!IsTrader) return;
        // The bubble makes way for the line and comes back once it has been read.
        canvas.trade_bubble.Active = false;
        _tradeBubbleBack.Cancel();
        _tradeBubbleBack = routines.Invoke(_heroShop, ChatSeconds);
    }

    public void hero_chat_meet()
    {
        var lines = HeroLines.Greetings[Math.Clamp(shop_status, Resting, Leaving)];
        hero_chat(lines[rng.Range(0, lines.Length)]);
    }

    public void ran_chat_play()
    {
        var topic = HeroLines.RandomChat[rng.Range(0, HeroLines.RandomChat.Length)];
        hero_chat(topic[rng.Range(0, topic.Length)]);
    }

    /// <summary>The trade bubble: the item's icon and what the hero wants to do with it.</summary>
    public void hero_shop()
    {
        if (!InShop || !IsTrader) return; // a hero on its way out trades no more
        canvas.trade_icon.Sprite = gamemanager.item_sprite_return(itemID);
        canvas.trade_text.Value = TradeText(itemID, shop_status == Seller);
        canvas.trade_bubble.Active = true;
    }

    // The bubble comes back after every line a trader says: its text is made once per item and way of trading.
    private string TradeText(int id, bool sells)
    {
        if (_tradeTextItem != id || _tradeTextSells != sells || _tradeText is null)
        {
            _tradeTextItem = id;
            _tradeTextSells = sells;
            _tradeText = gamemanager.item_name_return(id) + " " + (sells ? HeroLines.Sells : HeroLines.Buys);
        }
        return _tradeText;
    }

    private int _tradeTextItem = -1;
    private bool _tradeTextSells;
    private string? _tradeText;

    /// <summary>The trade bubble was tapped: the trade panel opens for this hero.</summary>
    public void controll_item()
    {
        if (!InShop || !IsTrader) return;
        gamemanager.main_trade_hero = this;
        gamemanager.hero_trade_clicked(hero_num, shop_status == WantedBuyer, itemID);
    }

    // ---- Purchases ----

    public void meet_item_purchase() => item_purchase(-1);

    /// <summary>Something drew the hero's eye to the stands: it looks again in one to five seconds.</summary>
    public void item_purchase_go()
    {
        _looksAgain.RemoveAll(static c => !c.IsPending);
        _looksAgain.Add(routines.Invoke(_lookAgain, rng.Range(1f, 5f)));
    }

    public void item_purchase_go2() => item_purchase(-2);

    /// <summary>
    /// The hero looks at stand <paramref name="position"/> (0-9), at a random stand that it may pass by
    /// (-1), or at a random stand for sure (-2), and buys if it likes the price.
    /// </summary>
    public void item_purchase(int position)
    {
        if (!InShop || shop_status == Leaving) return;
        if (position is < -2 or >= Q_Player.StandSlots) return;
        var gm = gamemanager;
        var p = gm.player_data;

        int w = rng.Range(0, 1000);
        if (gm.buff_timer[BuffId.SaleFestival] > 1f) w -= 4 * gm.buff_level[BuffId.SaleFestival] + 100; // the sale event draws more of them in
        if (w >= 500 && position != -2 && shop_status != Shopper) return;

        int k = position < 0 ? rng.Range(0, Q_Player.StandSlots) : position;
        var stand = p.houseitems[k];
        // An item the catalogue does not know has no price a hero could pay: it is not for sale.
        if (stand.IsEmpty || stand.itemValue <= 0 || !gm.IsKnownItem(stand.itemID))
        {
            hero_chat(HeroLines.NothingToBuy[rng.Range(0, HeroLines.NothingToBuy.Length)]);
            return;
        }

        int wanted = rng.Range(1, CardLevel + 3);
        long basePrice = gm.StandBasePrice(k);
        long price = gm.StandSalePrice(k);
        bool jewels = gm.StandSoldForJewels(k);
        long tolerance = HeroWillingness.Tolerance(Hearts, jewels);
        float chance = HeroWillingness.BuyerChance(price, basePrice, tolerance);
        if (!HeroWillingness.Decide(rng, chance))
        {
            var lines = price < basePrice ? HeroLines.TooCheap : HeroLines.TooDear;
            hero_chat(lines[rng.Range(0, lines.Length)]);
            return;
        }

        int id = stand.itemID, level = stand.itemLV;
        int n = wanted < stand.itemValue ? wanted : stand.itemValue;
        long total = price * n;
        var (skill, rate, addend) = SaleSkill(id);
        if (skill >= 0)
        {
            total += SkillBonus(total, p.skill_lv[skill], rate);
            gm.skill_exp_up(skill, 1);
        }

        if (jewels) gm.get_jewel(total, 0);
        else gm.get_gold(total);
        gm.house_upgrade_exp(n * (addend + level));
        gm.note_pieces_sold(n);

        if (n < stand.itemValue) stand.itemValue -= n;
        else
        {
            p.houseitems[k] = new Q_player_item();
            p.house_item_price_per[k] = 0;
            Saturating.Add(ref p.mission_total[MissionId.HeroPurchase], 1);
        }

        Saturating.Add(ref p.hero_heart[CardIndex], 1);
        purchase_itemId = id;
        purchase_num = n;
        gm.hero_sale_puzzle_progress();
        // Each sale gets its own notice, even when one look buys from several stands.
        routines.Invoke(() => gm.HeroSaleNotice(id, n), 1f);

        gm.log_save_push(LogCode.StandSale, "구매아이템: " + gm.item_name_return(id) + ", 레벨: " + Num(level) + ", 구매수량: " + Num(n) +
                             ", 보유골드" + Num(p.player_gold) + ", 보유보석: " + Num(p.player_jewely));
        gm.house_ui_update();
        gm.player_ui_update();
        // The stand has changed since the experience gain saved: keep the record whole.
        gm.Data_Save_go_no_alert();
        hero_chat(HeroLines.Thanks[rng.Range(0, HeroLines.Thanks.Length)]);
    }

    /// <summary>The skill that rewards a sale of <paramref name="id"/>, its rate per level, and the experience addend; skill -1 for none.</summary>
    public static (int skill, float rate, int addend) SaleSkill(int id) => id switch
    {
        >= 6 and <= 14 => (SkillId.PotionPrice, 0.1f, 0),
        >= 122 and <= 175 => (SkillId.WeaponPrice, 0.01f, 50),
        >= 176 and <= 195 => (SkillId.ArmourPrice, 0.01f, 50),
        >= 196 and <= 215 => (SkillId.AccessoryPrice, 0.01f, 50),
        >= 216 and <= 235 => (SkillId.CostumePrice, 0.01f, 100),
        _ => (-1, 0f, 0),
    };

    /// <summary>A skill's share of a sale, rounded to tenths (halves to even) and then cut to whole coins.</summary>
    public static long SkillBonus(long total, int skillLevel, float rate) =>
        (long)(MathF.Round((float)total * skillLevel * rate * 10f, MidpointRounding.ToEven) * 0.1f);

    /// <summary>The sold notice for the last purchase.</summary>
    public void purchase_complete_annae() => gamemanager.HeroSaleNotice(purchase_itemId, purchase_num);

    private static string Num(long v) => v.ToString(CultureInfo.InvariantCulture);

    // ---- Leaving ----

    public void hero_return_before() => Farewell(HeroLines.Farewells, blown: false);

    /// <summary>The windmill's gust: the hero leaves drifting with the wind.</summary>
    public void hero_return_before_windmill() => Farewell(HeroLines.BlownAway, blown: true);

    private void Farewell(string[] lines, bool blown)
    {
        canvas.trade_bubble.Active = false;
        _tradeBubbleBack.Cancel();
        return_gage = GaugeAtFarewell;
        bye = true;
        shop_status = Leaving;
        if (blown) status = BlownAway;
        hero_chat(lines[rng.Range(0, lines.Length)]);
    }

    /// <summary>The hero is gone; its place in the shop is free for the next one.</summary>
    public void hero_return()
    {
        var gm = gamemanager;
        canvas.canvas.IsOpen = false;
        canvas.trade_bubble.Active = false;
        gm.hero_count = Math.Clamp(gm.hero_count - 1, 0, Q_GameManager.UsableStandCount(gm.player_data.player_lv));
        return_gage = 0f;
        if (gm.main_trade_hero == this)
        {
            if (gm.IsOpen(PanelId.HeroTrade)) gm.panel_off(PanelId.HeroTrade);
            gm.main_trade_hero = null;
        }
        // What this visit still meant to do goes with it.
        _firstLook.Cancel();
        _tradeBubbleBack.Cancel();
        foreach (var look in _looksAgain) look.Cancel();
        _looksAgain.Clear();
        animator.SetBool(WalkFlag, false);
        status = Standing;
        Owner.Active = false;
    }

    // ---- Being carried (the world input calls these) ----

    /// <summary>The player presses on the hero and lifts it; false when the hero is not in the shop.</summary>
    public bool BeginCarry()
    {
        if (!InShop) return false;
        hero_up = true;
        return true;
    }

    /// <summary>The carried hero follows the finger.</summary>
    public void CarryTo(Vector2 world)
    {
        if (!hero_up || !InShop) return;
        Owner.Position = world;
    }

    /// <summary>The player lets go; the hero falls from where it is.</summary>
    public void Drop() => hero_up = false;

    /// <summary>The player lets go at <paramref name="world"/>.</summary>
    public void Drop(Vector2 world)
    {
        CarryTo(world);
        Drop();
    }

    // ---- Every frame ----

    public override void Update(GameTime time)
    {
        float dt = time.DeltaTime;

        if (shop_status == WantedBuyer)
        {
            purchase_timer += dt;
            if (purchase_timer >= WantedLookSeconds)
            {
                purchase_timer = 0f;
                var stands = gamemanager.player_data.houseitems;
                for (int i = 0; i < stands.Count; i++)
                    if (stands[i].itemID == itemID) item_purchase(i);
            }
        }
        if (shop_status == Shopper)
        {
            purchase_timer += dt;
            if (purchase_timer >= ShopperLookSeconds)
            {
                purchase_timer = 0f;
                item_purchase(-1);
            }
        }
        if (shop_status is Resting or Shopper)
        {
            chat_timer += dt;
            if (chat_timer > 5f)
            {
                chat_timer = 0f;
                if (rng.Range(0, 100) < 30) ran_chat_play();
            }
        }

        if (return_gage < VisitSeconds)
        {
            return_gage += dt;
            canvas.leave_bar.FillAmount = Math.Min(return_gage / VisitSeconds, 1f);
            if (return_gage > FarewellAfter && !bye) hero_return_before();
        }
        else
        {
            hero_return();
            return;
        }

        if (status == BlownAway && shop_status == Leaving && !hero_up) WindStep(dt);
        if (!hero_up && stun_timer <= 0f) WalkStep(dt);
        StunStep(dt);
        FallStep(dt);

        if (chat_show_timer > 0f)
        {
            chat_show_timer -= dt;
            if (chat_show_timer <= 0f) canvas.chat_bubble.IsOpen = false;
        }
    }

    /// <summary>Gusts push the hero toward the far left; between gusts it hangs for a moment.</summary>
    private void WindStep(float dt)
    {
        if (!windmill_wait)
        {
            windmill_timer -= dt;
            Owner.Position = MoveTowards(Owner.Position, WindTarget, WindSpeed * dt);
            if (windmill_timer <= 0f) windmill_wait = true;
            return;
        }
        windmill_timer += dt;
        if (windmill_timer > windmill_wait_time)
        {
            windmill_wait_time = rng.Range(0.1f, 0.8f);
            windmill_wait = false;
        }
    }

    private void WalkStep(float dt)
    {
        if (status == Walking)
        {
            var pos = Owner.Position;
            if (target.X != pos.X) SetFacing(target.X < pos.X);
            Owner.Position = MoveTowards(pos, target, speed * dt);
            animator.SetBool(WalkFlag, true);
            if (Vector2.Distance(Owner.Position, target) < 0.1f)
            {
                status = Standing;
                animator.SetBool(WalkFlag, false);
            }
        }
        else if (status == Standing)
        {
            move_timer += dt;
            if (move_timer > 5f)
            {
                move_timer = 0f;
                if (rng.Range(0, 100) < 30)
                {
                    target = new Vector2(rng.Range(WanderMinX, WanderMaxX), GroundY);
                    status = Walking;
                }
            }
        }
    }

    private void StunStep(float dt)
    {
        if (stun_timer <= 0f || hero_up) return;
        stun_timer -= dt;
        if (stun_timer > 0f) return;
        stun_timer = 0f;
        status = Standing;
        animator.SetBool(WalkFlag, false);
        if (HeroLines.AfterFall(rng.Range(0, 10)) is { } line) hero_chat(line);
    }

    private void FallStep(float dt)
    {
        if (hero_up)
        {
            HeroFall.Held(ref down_power, ref stun_timer);
            if (status == Walking)
            {
                status = Standing;
                animator.SetBool(WalkFlag, false);
            }
            return;
        }
        var pos = Owner.Position;
        if (HeroFall.Step(ref pos, ref down_power, ref stun_timer, GroundY, dt)) animator.SetTrigger(LandTrigger, time_now());
        Owner.Position = pos;
    }

    private double time_now() => gamemanager.time.UnscaledTime;

    private void SetFacing(bool faceLeft)
    {
        left = faceLeft;
        Owner.Facing = faceLeft ? -1f : 1f;
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        return len <= maxStep || len == 0f ? to : from + d / len * maxStep;
    }
}
