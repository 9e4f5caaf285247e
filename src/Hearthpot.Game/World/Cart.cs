using System.Collections;
using System.Globalization;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

// The cart on the shop's map gathers gold over time: five gold a second per shop level, up to a cap that
// grows with the shop level and the cart skill. Collecting pays three times what it holds. The one-second
// tick refreshes its panel.
public sealed partial class Q_GameManager
{
    /// <summary>How long the doubled collection needs between two uses, in seconds.</summary>
    public const int CartDoubleCooldown = 180;
    /// <summary>The payout's gold colour (RGBA).</summary>
    public const uint CartPayoutColor = 0xFFE15BFF;
    public const int CartCoinChimes = 26;
    public const float CartCoinChimeGap = 0.2f;

    public readonly CartPanelWidgets car_panel = new();
    /// <summary>Coins burst from the cart when it is emptied.</summary>
    public readonly WorldEffect car_effect = new(1.2f);
    private Routine? _carSound;

    [DefinesPanel(PanelId.Cart)]
    private PanelRules CartPanel() => new()
    {
        OnOpen = () =>
        {
            tutorial_check(TutorialId.Cart);
            car_ui_update();
        },
        ShowsWorldWhenClosed = PanelRules.Always,
    };

    /// <summary>The cart's cap at shop level <paramref name="level"/> with the cart skill at <paramref name="skill"/>: a tenth more per skill level.</summary>
    public static long CartCap(int level, int skill)
    {
        long base_cap = level * 10000L;
        return base_cap + Q_Main_HeroController.SkillBonus(base_cap, skill, 0.1f);
    }

    public long car_cap() => CartCap(player_data.player_lv, player_data.skill_lv[SkillId.CartCapacity]);

    /// <summary>
    /// The gold earned since the last step, up to the cap. Time spent on other maps is credited when the shop's
    /// map shows again; while the clock stands before the last step (it was set back) nothing is credited.
    /// </summary>
    partial void car_gold_accrue()
    {
        var p = player_data;
        long cap = car_cap();
        double elapsed = (now_time - p.car_time).TotalSeconds;
        if (elapsed > 0)
        {
            long gain = Saturating.ToLong((float)elapsed * 5f * p.player_lv);
            p.car_gold = Saturating.Add(p.car_gold, gain);
            if (p.car_gold > cap) p.car_gold = cap;
            p.car_time = now_time;
        }
        main_map_ui.car_gage.FillAmount = Math.Clamp((float)p.car_gold / cap, 0f, 1f);
    }

    /// <summary>The cart's panel: the payout, how full it is, the cap and the doubled collection's countdown.</summary>
    partial void car_ui_update()
    {
        var inv = CultureInfo.InvariantCulture;
        var w = car_panel;
        var p = player_data;
        long cap = car_cap();
        w.payout.Value = CartPayout(p.car_gold).ToString("#,##0", inv);
        w.payout.Color = CartPayoutColor;
        w.highlight.Active = true;
        w.bar.FillAmount = Math.Clamp((float)p.car_gold / cap, 0f, 1f);
        w.cap.Value = cap.ToString("#,##0", inv);
        w.double_label.Value = "2배로 받기" + CooldownTag(p.car_ads_time, CartDoubleCooldown);
    }

    /// <summary>The panel's buttons: 1 collects, 2 collects twice over once every three minutes.</summary>
    public void car_gold_get(int sel)
    {
        if (sel == 2)
        {
            if (CooldownLeft(player_data.car_ads_time, CartDoubleCooldown) > 0)
            {
                annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, FreeDrawWaitText);
                return;
            }
            reward_ctrl.ShowRewardBasedVideo_go(RewardedAction.CartDoubled, 0);
            return;
        }
        car_gold_get_go(1);
    }

    partial void car_gold_get_doubled() => car_gold_get_go(2);

    /// <summary>Empties the cart: three times its gold (six times for the doubled collection), and the more the cart held of its cap, the more experience.</summary>
    public void car_gold_get_go(int sel)
    {
        var p = player_data;
        long g = p.car_gold;
        if (sel == 2)
        {
            g = Times(g, 2);
            Saturating.Add(ref p.mission_total[MissionId.CartDoubled], 1);
            p.car_ads_time = now_time;
        }
        long n = Times(g, 3);

        if (world.Find(MapId.Shop, "car") is { } cart) car_effect.Play(cart.Position, time.Time);
        get_gold(n);
        panel_off(PanelId.Cart);
        car_sound();

        float d = (float)n / car_cap();
        if (d >= 1f)
        {
            puzzle_get_go(PuzzleSource.Cart, 10);
            house_upgrade_exp(50);
            skill_exp_up(SkillId.CartCapacity, 2);
        }
        else if (d >= 0.5f)
        {
            house_upgrade_exp(10);
            skill_exp_up(SkillId.CartCapacity, 1);
        }
        else skill_exp_up(SkillId.CartCapacity, 0);

        p.car_gold = 0;
        car_ui_update();
        player_ui_update();
        Data_Save_go_no_alert();
        var inv = CultureInfo.InvariantCulture;
        log_save_push(LogCode.Cart, "획득골드: " + n.ToString(inv) + ", 광고여부: " + sel.ToString(inv) + HoldingsLogText());
    }

    /// <summary>What collecting a cart holding <paramref name="gold"/> pays.</summary>
    public static long CartPayout(long gold) => Times(gold, 3);

    /// <summary>Coins tumbling out of the cart: a chime every fifth of a second.</summary>
    public void car_sound()
    {
        routines.Stop(_carSound);
        _carSound = routines.Start(CarSoundRun());
    }

    private IEnumerable CarSoundRun()
    {
        for (int i = 0; i < CartCoinChimes; i++)
        {
            play_sound(SoundId.CartCoin);
            yield return Wait.Seconds(CartCoinChimeGap);
        }
    }

    private static long Times(long amount, int k) => amount > long.MaxValue / k ? long.MaxValue : amount * k;
}
