using System.Collections;
using System.Globalization;
using System.Text;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

// The hero roster: the eighteen heroes with their cards and hearts, and the draw of new cards with tickets.
public sealed partial class Q_GameManager
{
    public const int HeroDrawSlots = 10;
    public const int OrdinaryTicket = 76, SuperiorTicket = 77;

    /// <summary>Frame colours of a drawn card by tier (RGBA): white, cyan, gold.</summary>
    public static readonly uint[] HeroCardFrames = [0xFFFFFFFF, 0x00FFFFFF, 0xFFB400FF];

    public readonly HeroRosterWidgets hero_list = new();
    public readonly HeroDrawWidgets hero_draw = new();
    /// <summary>Which card slots have been turned.</summary>
    public readonly bool[] hero_open_check = new bool[HeroDrawSlots];
    /// <summary>The running reveal of every card.</summary>
    public Routine? hero_get_cor;
    /// <summary>The ticket chosen: the first toggle the ordinary ticket, the second the superior one; neither means ordinary.</summary>
    public readonly Toggle[] hero_get_toggle = [new() { IsOn = true }, new()];

    [DefinesPanel(PanelId.Heroes)]
    private PanelRules HeroesPanel() => new()
    {
        OnOpen = () =>
        {
            tutorial_check(TutorialId.HeroList);
            hero_ui_update();
        },
        ShowsWorldWhenClosed = PanelRules.Always,
    };

    [DefinesPanel(PanelId.HeroDraw)]
    private PanelRules HeroDrawPanel() => new()
    {
        OnOpen = hero_get_setting,
        OnClose = () =>
        {
            routines.Stop(hero_get_cor);
            hero_get_cor = null;
        },
    };

    /// <summary>The ticket the toggles choose.</summary>
    public int hero_get_ticket() => hero_get_toggle[1].IsOn && !hero_get_toggle[0].IsOn ? SuperiorTicket : OrdinaryTicket;

    /// <summary>The player picks ticket kind <paramref name="k"/> (0 ordinary, 1 superior).</summary>
    public void hero_get_toggle_select(int k)
    {
        for (int i = 0; i < hero_get_toggle.Length; i++) hero_get_toggle[i].IsOn = i == k;
        play_sound(SoundId.Tap);
    }

    private void hero_ticket_short_notice(int ticket) =>
        annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, "<color=#FF36E4>" + item_name_return(ticket) + "</color> 아이템이 부족합니다.");

    /// <summary>The draw buttons: <paramref name="sel"/> draws (1 or 10) when the bag holds that many tickets.</summary>
    public void hero_get(int sel)
    {
        if (sel is not (1 or HeroDrawSlots)) return;
        int ticket = hero_get_ticket();
        if (item_check(ticket) < sel)
        {
            hero_ticket_short_notice(ticket);
            return;
        }
        hero_open_sel = sel;
        panel_on(PanelId.HeroDraw);
    }

    /// <summary>
    /// The hero a draw gives: the roll adds 300 for a superior ticket and two per level of the drawing skill to a
    /// number in [1, 1000); up to 499 a beginner, up to 849 an intermediate hero, above that an expert.
    /// </summary>
    public static int HeroDrawRoll(Rng rng, bool superior, int skillLevel)
    {
        int v = (superior ? 300 : 0) + 2 * skillLevel + rng.Range(1, 1000);
        int tier = v <= 499 ? 0 : v <= 849 ? 1 : 2;
        return 6 * tier + rng.Range(0, 6);
    }

    /// <summary>The draw screen opens: the tickets are spent, the cards drawn face down and the draws saved at once.</summary>
    public void hero_get_setting()
    {
        var p = player_data;
        var w = hero_draw;
        int n = hero_draw_count;
        int ticket = hero_get_ticket();
        routines.Stop(hero_get_cor);
        hero_get_cor = null;
        Array.Clear(hero_open_check);
        if (use_item2_2(ticket, n) == 0)
        {
            // Nothing was drawn: no card shows and the screen can be left at once.
            hero_ticket_short_notice(ticket);
            foreach (var slot in w.slots) slot.button.Active = false;
            w.open_all_button.Active = false;
            w.close_button.Active = true;
            hero_draw_refresh_others();
            return;
        }
        w.close_button.Active = false;
        w.open_all_button.Active = true;

        var names = new StringBuilder();
        for (int i = 0; i < HeroDrawSlots; i++)
        {
            var slot = w.slots[i];
            slot.cover.Active = true;
            if (i >= n)
            {
                slot.button.Active = false;
                continue;
            }
            int level = p.skill_lv[SkillId.HeroDraw];
            skill_exp_up(SkillId.HeroDraw, n);
            if (n == HeroDrawSlots)
            {
                puzzle_get_go(PuzzleSource.HeroDrawTen, 10);
                Saturating.Add(ref p.mission_total[MissionId.HeroDrawTen], 1);
            }
            else
            {
                puzzle_get_go(PuzzleSource.HeroDrawOne, 10);
                Saturating.Add(ref p.mission_total[MissionId.HeroDrawOne], 1);
            }
            int hero = HeroDrawRoll(random.CardDraws, ticket == SuperiorTicket, level);
            int tier = hero_tier(hero);
            int c = hero_sel_num_return(hero);
            p.hero_card[c] = p.hero_card[c] == int.MaxValue ? int.MaxValue : p.hero_card[c] + 1;

            slot.tier = tier;
            slot.frame.Tint = HeroCardFrames[tier];
            slot.sparkle.Active = tier == 2;
            slot.picture.Sprite = "hero:" + hero.ToString(CultureInfo.InvariantCulture);
            slot.name.Value = hero_name_return(hero);
            slot.button.Active = true;
            slot.button.Interactable = true;
            names.Append(hero_name_return(hero)).Append(", ");
        }

        if (p.main_quest_clear == MainQuestId.HeroDraw)
        {
            if (p.main_quest_count <= 0) p.main_quest_count = 1;
            main_quest_check();
        }
        play_sound(SoundId.HeroDrawRoll);
        hero_card_sum_cul();
        Data_Save_go_no_alert();
        log_save_push(LogCode.HeroDraw, "용사 " + n.ToString(CultureInfo.InvariantCulture) + "회 뽑기, 결과: " + names + ", 보유골드" +
                                        p.player_gold.ToString(CultureInfo.InvariantCulture) + ", 보유보석: " + p.player_jewely.ToString(CultureInfo.InvariantCulture));
        hero_draw_refresh_others();
    }

    private void hero_draw_refresh_others()
    {
        hero_ui_update();
        battle_map_ui_update();
        main_map_hero_ui_update();
    }

    /// <summary>Draws in the current batch (<see cref="hero_open_sel"/>), 1 or 10.</summary>
    private int hero_draw_count => hero_open_sel is 1 or HeroDrawSlots ? hero_open_sel : 1;

    /// <summary>The player turns card <paramref name="sel"/>; once every card of the batch is turned the screen can be closed.</summary>
    public void hero_get_open_sel(int sel)
    {
        int n = hero_draw_count;
        if (sel < 0 || sel >= n || !hero_draw.slots[sel].button.Active || hero_open_check[sel]) return;
        hero_open_check[sel] = true;
        hero_draw.slots[sel].cover.Active = false;
        play_sound(SoundId.HeroCardReveal);
        int turned = 0;
        for (int i = 0; i < n; i++) if (hero_open_check[i]) turned++;
        if (turned < n) return;
        hero_draw.open_all_button.Active = false;
        hero_draw.close_button.Active = true;
    }

    /// <summary>Turns every card still face down, one after another.</summary>
    public void hero_get_open_all()
    {
        routines.Stop(hero_get_cor);
        hero_get_cor = routines.Start(hero_get_open_all_go());
    }

    public IEnumerator hero_get_open_all_go()
    {
        var w = hero_draw;
        w.open_all_button.Active = false;
        foreach (var slot in w.slots) slot.button.Interactable = false;
        int n = Math.Min(HeroDrawSlots, hero_draw_count);
        for (int i = 0; i < n; i++)
        {
            if (hero_open_check[i] || !w.slots[i].button.Active) continue;
            hero_open_check[i] = true;
            w.slots[i].cover.Active = false;
            play_sound(SoundId.HeroCardReveal);
            yield return Wait.Seconds(0.2f);
        }
        yield return Wait.Seconds(0.8f);
        w.close_button.Active = true;
        hero_get_cor = null;
    }

    /// <summary>The roster: every hero's attack, hearts and card level, the tickets held and the totals.</summary>
    public void hero_ui_update()
    {
        item_power_cul();
        hero_card_sum_cul();
        var p = player_data;
        var w = hero_list;
        long attackSum = 0;
        for (int n = 0; n < Q_Player.HeroCount; n++)
        {
            int c = hero_sel_num_return(n);
            var row = w.rows[n];
            row.name.Value = hero_name_return(n);
            row.attack.Value = hero_damage[c].ToString("#,##0", CultureInfo.InvariantCulture);
            row.hearts.Value = p.hero_heart[c].ToString("#,##0", CultureInfo.InvariantCulture);
            row.level.Value = "Lv." + p.hero_card[c].ToString(CultureInfo.InvariantCulture);
            for (int k = 0; k < row.weapons.Length; k++)
            {
                row.weapons[k].Sprite = "item:" + hero_weapon_id(n, k).ToString(CultureInfo.InvariantCulture);
                row.weapons[k].Tint = hero_weapon_mark[n][k] ? 0xFFFFFFFF : 0x606060FF;
            }
            attackSum += hero_damage[c];
        }
        w.ticket_count[0].Value = item_check(OrdinaryTicket).ToString("#,##0", CultureInfo.InvariantCulture);
        w.ticket_count[1].Value = item_check(SuperiorTicket).ToString("#,##0", CultureInfo.InvariantCulture);
        w.attack_sum.Value = attackSum.ToString("#,##0", CultureInfo.InvariantCulture);
        w.hp.Value = hero_hp.ToString("#,##0", CultureInfo.InvariantCulture);
        w.card_sum.Value = "용사레벨: " + p.hero_card_sum.ToString("#,##0", CultureInfo.InvariantCulture);
    }

    /// <summary>The item id of hero <paramref name="n"/>'s weapon <paramref name="k"/> (0–2, weakest first).</summary>
    public static int hero_weapon_id(int n, int k)
    {
        for (int id = FirstWeaponId; id <= LastWeaponId; id++)
            if (weapon_owner(id, out int owner, out int rank) && owner == n && rank == 3 * hero_tier(n) + k + 1) return id;
        return 0;
    }
}
