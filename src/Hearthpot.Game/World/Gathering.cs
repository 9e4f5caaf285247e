using System.Numerics;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

// Gathering: every action checks the bag and the tool, rolls for success against a bonus, rolls for the
// item, then hands out the same kinds of reward: the item, shop and skill experience, a puzzle chance,
// a mission count and sometimes a main-quest step. Each kind's numbers and order stand in GatherKinds.
public sealed partial class Q_GameManager
{
    public const string GatherFailedText = "아이쿠! 아무것도 못얻었네...";
    public const string DigMissedText = "에고... 삽질했네...";
    public const string ShovelNeededText = "<color=#FF36E4>[삽]</color> 도구 아이템을 장착해주세요.";
    public const string AxeNeededText = "<color=#FF36E4>[도끼]</color> 도구 아이템을 장착해주세요.";
    public const string PickaxeNeededText = "<color=#FF36E4>[곡괭이]</color> 도구 아이템을 장착해주세요.";

    /// <summary>A dig hits when the bar stops between these, both ends included.</summary>
    public const float DigWindowLow = 0.4f;
    public const float DigWindowHigh = 0.6f;

    /// <summary>
    /// The success draw of a gathering action runs over [0, this): every tenth of a bonus point takes one
    /// number off the top, and numbers below 700 succeed, so 30 bonus points or more always succeed.
    /// </summary>
    public static int gather_draw_range(float bonus) => 1000 - (int)(bonus * 10f);

    public static bool gather_draw_succeeds(int r) => r < 700;

    /// <summary>One success roll against bonus slot <paramref name="slot"/> (an empty range always draws 0).</summary>
    public bool gather_success_roll(int slot) => gather_draw_succeeds(random.Gathering.Range(0, gather_draw_range(item_power[slot])));

    /// <summary>The level of a gathered item: 1, plus the buff's level while it runs, plus the skill's level.</summary>
    public int gather_level(int buff, int skill) =>
        1 + (buff_timer[buff] > 0f ? buff_level[buff] : 0) + player_data.skill_lv[skill];

    /// <summary>A bush's find for the item roll d in [0, 100): 21 at 40 %, 22 and 23 at 30 % each.</summary>
    public static int bush_item_id(int d) => d < 40 ? 21 : d < 70 ? 22 : 23;

    /// <summary>The wood from tree kind 1–4 for the item roll d: "tree1" never gives rare wood; the others give their own at 95–99.</summary>
    public static int wood_item_id(int kind, int d)
    {
        if (d < 45) return 15;
        if (d < 50) return kind == 1 ? 15 : 16;
        if (d < 70) return 16;
        if (d < 80) return kind == 1 ? 16 : 17;
        if (d < 95) return 17;
        return kind switch { 2 => 18, 3 => 19, 4 => 20, _ => 17 };
    }

    /// <summary>What a pit gives for the item roll d.</summary>
    public static int dig_item_id(int d) => d switch
    {
        < 30 => 236,
        < 55 => 26,
        < 75 => 27,
        < 85 => 28,
        < 97 => 29,
        _ => 30,
    };

    /// <summary>The ore a mined stone gives for the item roll d.</summary>
    public static int ore_item_id(int d) => d switch
    {
        < 25 => 32,
        < 43 => 33,
        < 58 => 34,
        < 70 => 35,
        < 80 => 36,
        < 88 => 37,
        < 94 => 38,
        < 98 => 39,
        _ => 40,
    };

    /// <summary>Counts one step of main quest <paramref name="quest"/> (up to <paramref name="target"/>) while it is the current one.</summary>
    private void gather_main_quest_step(int quest, int target)
    {
        var p = player_data;
        if (p.main_quest_clear != quest) return;
        if (p.main_quest_count < target) p.main_quest_count += 1;
        main_quest_check();
    }

    /// <summary>
    /// Whether the tool of <paramref name="slot"/> can be used: one equipped, not worn out, and of the right
    /// kind (ids <paramref name="firstId"/> to <paramref name="lastId"/>). Otherwise the player is told why.
    /// </summary>
    private bool gather_tool_ready(int slot, int firstId, int lastId, string missingText)
    {
        int index = player_data.equip_tools[slot];
        var bag = player_data.playerItems;
        if (index < 0 || index >= bag.Count || bag[index].IsEmpty)
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, missingText);
            return false;
        }
        var tool = bag[index];
        if (tool.itemNagu < 1)
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, ToolWornOutText);
            return false;
        }
        if (tool.itemID < firstId || tool.itemID > lastId)
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, missingText);
            return false;
        }
        return true;
    }

    private static string gather_log_text(string action, string itemName, int lv) =>
        action + " 획득아이템: " + itemName + ", 레벨: " + lv;

    private static Vector2 world_center(SceneObject? obj) =>
        obj?.Get<TapBox>() is { } box ? box.Center : obj?.Position ?? Vector2.Zero;

    /// <summary>A full gauge: kind 0 bush, 1–4 tree kinds, 5 sunflower, 6 mushroom.</summary>
    public void gauge_action_resolve(int kind, SceneObject? touched)
    {
        if (item_full_check() == 1) return;
        if (GatherKinds.OfGauge(kind) is not { } gathering) return;
        if (!gather_tool_ready(gathering)) return;
        gather_go(gathering, world_center(touched));
    }

    /// <summary>The finger lifted from a pit with the digging bar at <paramref name="v"/>.</summary>
    public void dig_resolve(float v, SceneObject? pit)
    {
        if (item_full_check() == 1) return;
        if (!gather_tool_ready(GatherKinds.Dig)) return;
        if (v < DigWindowLow || v > DigWindowHigh)
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, DigMissedText);
            return;
        }
        gather_go(GatherKinds.Dig, world_center(pit));
    }

    /// <summary>The success roll of a gathering; a miss tells the player and ends it.</summary>
    private bool gather_rolled(int bonusSlot)
    {
        if (gather_success_roll(bonusSlot)) return true;
        annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, GatherFailedText);
        return false;
    }

    /// <summary>Whether the kind's tool, if it needs one, is there and fit for use.</summary>
    private bool gather_tool_ready(GatherKind kind) =>
        kind.Tool is not { } tool || gather_tool_ready(tool.Slot, tool.FirstId, tool.LastId, tool.MissingText);

    /// <summary>Told of every reward step a gathering has just given; tests use it to see the order.</summary>
    internal Action<GatherKind, GatherStep>? gather_step_watch;

    /// <summary>
    /// A gathering whose checks have passed: the success roll, the item roll, then the kind's rewards in its
    /// own order, its effect shown at <paramref name="at"/>.
    /// </summary>
    private void gather_go(GatherKind kind, Vector2 at)
    {
        if (!gather_rolled(kind.BonusSlot)) return;
        int id = kind.ItemOf is { } itemOf ? itemOf(random.Gathering.Range(0, 100)) : kind.FixedItem;
        int lv = gather_level(kind.Buff, kind.Skill);
        foreach (var step in kind.Order)
        {
            gather_reward(kind, step, id, lv, at);
            gather_step_watch?.Invoke(kind, step);
        }
    }

    private void gather_reward(GatherKind kind, GatherStep step, int id, int lv, Vector2 at)
    {
        switch (step)
        {
            case GatherStep.Bag: addItemToMyInventory(id, lv, 1); break;
            case GatherStep.MainQuest: gather_main_quest_step(kind.MainQuest, kind.MainQuestTarget); break;
            case GatherStep.ShopExp: house_upgrade_exp(lv); break;
            case GatherStep.SkillExp: skill_exp_up(kind.Skill, 1); break;
            case GatherStep.Puzzle: puzzle_get_go(kind.PuzzleSource, 10); break;
            case GatherStep.Mission: Saturating.Add(ref player_data.mission_total[kind.Mission], 1); break;
            case GatherStep.Effect: (kind.Effect == GatherEffect.Pit ? pit_effect : gain_effect).Play(at, time.Time); break;
            case GatherStep.Sound: play_sound(kind.Sound); break;
            case GatherStep.Save: Data_Save_go_no_alert(); break;
            case GatherStep.Log: log_save_push(kind.LogCode, gather_log_text(kind.Action, item_name_return(id), lv)); break;
        }
    }
}
