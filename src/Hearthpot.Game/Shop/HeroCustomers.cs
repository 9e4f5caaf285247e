using System.Collections;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

// Hero customers on the shop floor: the eighteen heroes, who they are, and the routine that brings them in.
public sealed partial class Q_GameManager
{
    public const int MainHeroCount = 18;
    /// <summary>A new hero is let in on this many rolls in a hundred, once a second, while there is room.</summary>
    public const int HeroArrivalChance = 20;

    /// <summary>The eighteen shop-floor heroes by hero number, made with the scene; each is in the shop while its object is shown.</summary>
    public readonly Q_Main_HeroController[] main_hero;
    /// <summary>Heroes in the shop now.</summary>
    public int hero_count;
    /// <summary>The running arrival routine.</summary>
    public Routine? hero_create_cor;
    /// <summary>The hero whose trade bubble opened the trade panel.</summary>
    public Q_Main_HeroController? main_trade_hero;

    /// <summary>The heroes in the shop now, by hero number.</summary>
    public Selection<Q_Main_HeroController> MainHeroesInShop => new(main_hero, static (h, _) => h.InShop);

    /// <summary>The card index of hero <paramref name="n"/>: the three tiers of a hero line sit side by side.</summary>
    public int hero_sel_num_return(int n) => n is >= 1 and <= 17 ? 3 * (n % 6) + n / 6 : 0;

    public string hero_name_return(int n) => n is >= 0 and < MainHeroCount ? HeroLines.Names[n] : "";

    /// <summary>The eighteen heroes stand on the shop floor, all away; the arrival routine waits for play to start.</summary>
    private void make_hero_arrival_routine()
    {
        routines.Stop(hero_create_cor);
        hero_create_cor = null;
    }

    private Q_Main_HeroController[] CreateMainHeroes()
    {
        var heroes = new Q_Main_HeroController[MainHeroCount];
        for (int n = 0; n < MainHeroCount; n++)
        {
            var obj = new SceneObject("main_hero_" + n, "main_hero") { Active = false, Position = Q_Main_HeroController.EntranceLeftOf(MapLayout.DefaultViewLeftX(MapId.Shop)) };
            heroes[n] = obj.Add(new Q_Main_HeroController(this, n, random.HeroCustomers));
            // Standing on the floor line, in front of the ground items: the player can pick it up.
            obj.Add(new TapBox(MapId.Shop, Q_Main_HeroController.BodySize, new System.Numerics.Vector2(0f, Q_Main_HeroController.BodySize.Y / 2f),
                Q_Main_HeroController.FloorDepth));
            // The overhead display rides above the hero's head.
            heroes[n].canvas_follow = obj.Add(new Q_WorldToScreen { worldObject = obj, object_sel = 5 });
            scene.Add(obj);
        }
        return heroes;
    }

    private void start_hero_arrival_routine()
    {
        routines.Stop(hero_create_cor);
        hero_create_cor = routines.Start(main_map_hero_controller());
    }

    /// <summary>Once a second, while the shop has room, a hero not yet inside may come in.</summary>
    public IEnumerator main_map_hero_controller()
    {
        // One routine for good: a fresh one each second would cost a new routine each second.
        while (true)
        {
            yield return Wait.Seconds(1f);
            hero_count_max = UsableStandCount(player_data.player_lv);
            if (hero_count < hero_count_max && random.HeroArrivals.Range(0, 100) < HeroArrivalChance && main_hero.Any(h => !h.InShop))
            {
                hero_count += 1;
                int n;
                do n = random.HeroArrivals.Range(0, MainHeroCount);
                while (main_hero[n].InShop);
                main_hero[n].init_hero();
                yield return Wait.Seconds(0.03f);
            }
        }
    }

    /// <summary>Card levels change with the roster: every name label is written again.</summary>
    public void main_map_hero_ui_update()
    {
        foreach (var hero in main_hero) hero.hero_name_setting();
    }

    /// <summary>Every hero in the shop turns to the stands.</summary>
    public void main_hero_item_purchase_go()
    {
        foreach (var hero in MainHeroesInShop) hero.item_purchase_go();
    }

    /// <summary>The notice that a hero bought <paramref name="num"/> of <paramref name="itemId"/>.</summary>
    internal void HeroSaleNotice(int itemId, int num)
    {
        annae_popup_go(NoticeStyle.ItemMessage, itemId, " 아이템이 " + num.ToString(System.Globalization.CultureInfo.InvariantCulture) + "개 팔렸습니다.");
        play_sound(SoundId.Sale);
    }

    /// <summary>A sale to a hero is a chance at a puzzle piece.</summary>
    internal void hero_sale_puzzle_progress() => puzzle_get_go(PuzzleSource.Sale, 10);
}
