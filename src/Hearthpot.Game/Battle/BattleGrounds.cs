using System.Collections;
using System.Globalization;
using System.Numerics;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

// The three hunting grounds: six heroes of one tier and six monsters on each, a treasure box that a key
// opens, and the potions that heal a whole tier. Only the ground on screen fights.
public sealed partial class Q_GameManager
{
    public const int FirstKeyId = 78;
    /// <summary>A box draw that lands on the food group gives one of 100–104, evenly.</summary>
    public const int FoodGroup = -1;

    /// <summary>Where each hero line stands when it first comes on: the six heroes of a ground side by side at its left.</summary>
    public const float HeroStartX = -22f, HeroSpacing = 0.9f;
    /// <summary>Reach by hero line (hero number mod 6): the two sword lines fight up close, the gunners from afar.</summary>
    private static readonly float[] HeroReach = [1.6f, 1.6f, 3f, 4.5f, 3.8f, 3.2f];

    /// <summary>The eighteen battle heroes by hero number.</summary>
    public Q_HeroController[] hero = [];
    /// <summary>The eighteen monsters; map m holds 6(m − 3) to 6(m − 3) + 5.</summary>
    public Q_MonsterController[] monster = [];
    /// <summary>The treasure boxes of maps 3, 4 and 5.</summary>
    public Q_ItemBoxController[] itembox_obj = [];
    public Routine? item_box_cor;

    public readonly KeyPanelWidgets key_panel = new();
    /// <summary>The skeleton on the preview screen.</summary>
    public readonly SkeletonAnimation mon_test_skeleton = new();

    /// <summary>The battle heroes of map <paramref name="map"/> (none off the hunting grounds).</summary>
    public Selection<Q_HeroController> HeroesOf(int map) => new(hero, static (h, map) => h.map == map, map);
    public Selection<Q_MonsterController> MonstersOf(int map) => new(monster, static (m, map) => m.map == map, map);
    /// <summary>The treasure box of map <paramref name="map"/>, or null off the hunting grounds.</summary>
    public Q_ItemBoxController? ItemBoxOf(int map)
    {
        int i = map - MapId.BeginnerGround;
        return i >= 0 && i < itembox_obj.Length ? itembox_obj[i] : null;
    }

    // ---- Scene set-up ----

    /// <summary>The heroes, monsters and boxes stand on the hunting grounds; the box clock waits for play to start.</summary>
    private void make_item_box_routine()
    {
        routines.Stop(item_box_cor);
        item_box_cor = null;
    }

    private void start_item_box_routine()
    {
        // The bonus table holds from the first moment of play, not only from the first save.
        item_power_cul();
        routines.Stop(item_box_cor);
        item_box_cor = routines.Start(box_timer());
    }

    /// <summary>Puts the heroes, monsters and boxes on the hunting grounds, once, when the scene is made.</summary>
    private void make_battle_grounds()
    {
        var heroes = new Q_HeroController[Q_Player.HeroCount];
        for (int n = 0; n < heroes.Length; n++)
        {
            int map = MapId.BeginnerGround + n / 6;
            var obj = new SceneObject("battle_hero_" + n.ToString(CultureInfo.InvariantCulture), "hero")
            {
                Position = new Vector2(HeroStartX + HeroSpacing * (n % 6), Q_HeroController.GroundY),
            };
            obj.Add(new TapBox(map, new Vector2(1f, 1.8f), new Vector2(0f, 0.9f), 0f));
            var h = obj.Add(new Q_HeroController(this, n, random.Battle, random.Loot) { stop_des = HeroReach[n % 6] });
            h.canvas_follow = obj.Add(new Q_WorldToScreen { worldObject = obj, object_sel = 0 });
            heroes[n] = h;
            scene.Add(obj);
        }

        var infos = MonsterLoader.LoadMonsters();
        var monsters = new Q_MonsterController[infos.Count];
        for (int i = 0; i < monsters.Length; i++)
        {
            var info = infos[i];
            var obj = new SceneObject("monster_" + i.ToString(CultureInfo.InvariantCulture), "monster")
            {
                Position = new Vector2(info.default_x, Q_HeroController.GroundY),
            };
            monsters[i] = obj.Add(new Q_MonsterController(this, info, random.Battle));
            scene.Add(obj);
        }

        var boxes = new Q_ItemBoxController[3];
        for (int b = 0; b < boxes.Length; b++)
        {
            int map = MapId.BeginnerGround + b;
            var obj = world.Find(map, "itembox_" + map.ToString(CultureInfo.InvariantCulture));
            if (obj is null)
            {
                obj = new SceneObject("itembox_" + map.ToString(CultureInfo.InvariantCulture), "box") { Active = false };
                obj.Add(new TapBox(map, new Vector2(1.4f, 1.2f), new Vector2(0f, 0.6f), 0.5f));
                scene.Add(obj);
            }
            obj.Active = false;
            boxes[b] = obj.Add(new Q_ItemBoxController(this, map));
        }

        hero = heroes;
        monster = monsters;
        itembox_obj = boxes;

        var driver = new SceneObject("battle_grounds");
        driver.Add(new BattleGroundDriver(this));
        scene.Add(driver);
    }

    // ---- Labels ----

    /// <summary>Brings the heroes' power up to date and, on a hunting ground, names its six heroes.</summary>
    public void battle_map_ui_update()
    {
        item_power_cul();
        foreach (var h in HeroesOf(map_sel_num)) h.hero_name_setting();
    }

    // ---- Potions from the bag ----

    /// <summary>A potion of tier <paramref name="sel"/> (0 beginner, 1 intermediate, 2 expert) heals every hero of that tier a little.</summary>
    public void hero_hp_recu(int sel)
    {
        if (sel is < 0 or > 2) return;
        foreach (var h in hero) if (h.tier == sel) h.hero_hp_ceru();
        annae_popup_go(NoticeStyle.Info, NoticeCode.Text, BattleLines.TierHealed[sel]);
        house_upgrade_exp(sel switch { 0 => 10, 1 => 30, _ => 50 });
    }

    // ---- Treasure boxes ----

    /// <summary>Every second each box that is out loses a second.</summary>
    public IEnumerator box_timer()
    {
        while (true)
        {
            yield return Wait.Seconds(1f);
            foreach (var box in itembox_obj)
                if (box.showing) box.time_minus();
        }
    }

    /// <summary>Opens the current ground's box with key 78 + <paramref name="sel"/>, taking the lowest-level key.</summary>
    public void box_open_key_select(int sel)
    {
        if (sel is < 0 or > 2) return;
        var box = ItemBoxOf(map_sel_num);
        if (box is null || !box.showing)
        {
            // The box went while the panel was up: there is nothing left to open.
            if (IsOpen(PanelId.KeyChoice)) panel_off(PanelId.KeyChoice);
            return;
        }
        if (item_full_check() == 1) return;
        int key = FirstKeyId + sel;
        int keyLevel = use_item2(key);
        if (keyLevel < 0)
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, "<color=#FF36E4>[" + item_name_return(key) + "]</color> 아이템이 부족합니다.");
            return;
        }
        int loot = box_loot(sel, random.Loot.Range(0, 1000));
        if (loot == FoodGroup) loot = random.Loot.Range(100, 105);
        int lv = keyLevel + 1 + player_data.skill_lv[SkillId.TreasureBoxLevel];
        addItemToMyInventory(loot, lv, 1);
        house_upgrade_exp(lv);
        item_get_ui_update(loot, lv, 1);
        skill_exp_up(SkillId.TreasureBoxLevel, 1);
        puzzle_get_go(PuzzleSource.TreasureBox, 10);
        Saturating.Add(ref player_data.mission_total[MissionId.TreasureBox], 1);
        box.Owner.Active = false;
        panel_off(PanelId.KeyChoice);
        play_sound(SoundId.TreasureBoxOpen);
        Data_Save_go_no_alert();
        log_save_push(LogCode.TreasureBox, "보물상자 획득아이템: " + item_name_return(loot) + ", 레벨: " + lv.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>What a box holds for key 78 + <paramref name="sel"/> on a roll of 0 to 999, in thousandths, in roll order.</summary>
    private static readonly (int id, int share)[][] BoxLoot =
    [
        [
            (44, 165), (45, 90), (46, 45), (67, 70), (68, 30), (76, 100), (115, 10), (119, 30), (120, 30), (121, 30),
            (53, 45), (87, 20), (88, 10), (92, 25), (FoodGroup, 90), (240, 10), (236, 70), (85, 30), (113, 70), (114, 30),
        ],
        [
            (47, 110), (48, 60), (49, 30), (68, 70), (69, 30), (76, 70), (77, 30), (115, 10),
            (119, 15), (120, 15), (121, 15), (119, 15), (120, 15), (121, 15), (237, 18), (238, 17), (239, 15),
            (53, 25), (87, 30), (88, 25), (89, 5), (92, 15), (FoodGroup, 70), (240, 30), (83, 50), (236, 30),
            (107, 20), (108, 20), (85, 30), (113, 70), (114, 30),
        ],
        [
            (50, 83), (51, 45), (52, 22), (69, 100), (77, 100), (115, 10),
            (119, 15), (120, 15), (121, 15), (119, 15), (120, 15), (121, 15), (237, 18), (238, 17), (239, 15),
            (88, 30), (89, 30), (91, 20), (92, 20), (86, 30), (93, 20), (240, 50), (82, 10), (83, 40), (65, 35),
            (66, 15), (107, 35), (108, 35), (85, 30), (113, 60), (105, 10), (114, 30),
        ],
    ];

    /// <summary>The box item for key 78 + <paramref name="sel"/> and a roll in [0, 1000); <see cref="FoodGroup"/> for the food draw.</summary>
    public static int box_loot(int sel, int roll)
    {
        var table = BoxLoot[sel];
        int upTo = 0;
        foreach (var (id, share) in table)
        {
            upTo += share;
            if (roll < upTo) return id;
        }
        return table[^1].id;
    }

    /// <summary>The sum of one key's shares: a whole thousand for every key.</summary>
    public static int box_loot_total(int sel) => BoxLoot[sel].Sum(e => e.share);

    /// <summary>The key panel: each key's bag count and the current box's time left.</summary>
    public void key_panel_ui_update()
    {
        for (int i = 0; i < key_panel.keys.Length; i++)
        {
            var w = key_panel.keys[i];
            int id = FirstKeyId + i;
            w.icon.Sprite = item_sprite_return(id);
            w.name.Value = item_name_return(id);
            w.count.Value = "보유 " + item_check(id).ToString(CultureInfo.InvariantCulture) + "개";
        }
        key_panel.box_time.Value = ItemBoxOf(map_sel_num) is { showing: true } box ? box.item_text.Value : "";
    }

    // ---- Preview ----

    /// <summary>The preview skeleton walks or strikes once, then stands idle again.</summary>
    public void mon_test()
    {
        mon_test_skeleton.SetAnimation(random.Battle.Range(0, 2) == 0 ? SkeletonAnimation.Walk : SkeletonAnimation.Attack, false, time.Time);
        routines.Invoke(idle_go, 0.3f);
    }

    public void idle_go() => mon_test_skeleton.SetAnimation(SkeletonAnimation.Idle, true, time.Time);

    // ---- Steps the battle components share with the rest of the game ----

    /// <summary>A battle deed that main quest <paramref name="quest"/> asks for: it counts once while that quest is current.</summary>
    internal void BattleQuestStep(int quest)
    {
        if (player_data.main_quest_clear != quest) return;
        if (player_data.main_quest_count < 1) player_data.main_quest_count = 1;
        main_quest_check();
    }

    internal void PuzzleChance(int source, int chance) => puzzle_get_go(source, chance);

    [DefinesPanel(PanelId.KeyChoice)]
    private PanelRules KeyChoicePanel() => new();
}

/// <summary>Keeps the key panel's counts and countdown current while it is open.</summary>
public sealed class BattleGroundDriver(Q_GameManager gm) : Component
{
    public override void LateUpdate(GameTime time)
    {
        if (gm.IsOpen(PanelId.KeyChoice)) gm.key_panel_ui_update();
    }
}

/// <summary>The buttons of a screen element that follows a battle hero: the loot icon and the potion request.</summary>
public static class BattleHeroButtons
{
    public static void get_item(this Q_WorldToScreen follower) => follower.worldObject?.Get<Q_HeroController>()?.item_get();

    public static void help_item(this Q_WorldToScreen follower) => follower.worldObject?.Get<Q_HeroController>()?.help_item();
}
