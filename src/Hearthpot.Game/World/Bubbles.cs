using System.Collections;
using System.Globalization;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

// The recipe draw: bubbles rise with gold and ingredients, and a last one carries a recipe.
public sealed partial class Q_GameManager
{
    public const int RecipeScrollId = 115;
    public const int BubbleCount = 20;
    /// <summary>The last bubble, the one with the recipe.</summary>
    public const int RecipeBubble = 19;
    public const string FreeDrawWaitText = "다시 사용하기 위해서는 시간이 필요해요.";
    public const string RecipeMissedText = "레시피를 획득하지 못했어요..";

    /// <summary>The draw's screen, over everything but the notices.</summary>
    public readonly Panel bubble_panel = new(fullScreen: true) { IsOpen = false };
    public Q_Bubble_move[] bubble = [];
    /// <summary>What each bubble holds: 0 gold, else an ingredient id; for the last bubble the recipe number (1–161).</summary>
    public readonly int[] item_sel = new int[BubbleCount];
    /// <summary>A gold bubble's amount; for the last bubble the grade drawn (1 normal, 2 silver, 3 gold).</summary>
    public readonly long[] item_num = new long[BubbleCount];
    public int bubble_level;
    public Routine? bubble_cor;
    private DelayedCallHandle _bubble_close;

    partial void collect_bubbles()
    {
        var list = new Q_Bubble_move[BubbleCount];
        for (int i = 0; i < BubbleCount; i++)
        {
            var obj = scene.Add(new SceneObject("bubble_" + i, "bubble") { Active = true });
            list[i] = obj.Add(new Q_Bubble_move(this, i, random.Bubbles));
        }
        bubble = list;
    }

    /// <summary>The draw with a recipe scroll: the lowest-level scroll sets the draw's level; without one the free offer opens.</summary>
    public void bubble_play()
    {
        if (item_full_check() == 1) return;
        int lv = use_item2(RecipeScrollId);
        if (lv <= 0)
        {
            panel_on(PanelId.FreeRecipe);
            return;
        }
        bubble_level = lv;
        bubble_start();
        Saturating.Add(ref player_data.mission_total[MissionId.BubbleRound], 1);
    }

    /// <summary>The free draw of the recipe offer, once every three minutes.</summary>
    public void bubble_ads_play_go()
    {
        if (item_full_check() == 1) return;
        double elapsed = (now_time - player_data.recipe_ads_time).TotalSeconds;
        if (RecipeFreeDrawCooldown - (long)Math.Truncate(elapsed) > 0)
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, FreeDrawWaitText);
            return;
        }
        reward_ctrl.ShowRewardBasedVideo_go(RewardedAction.BubbleRound, 0);
    }

    /// <summary>The free draw granted: at the shop's level.</summary>
    partial void bubble_ads_play()
    {
        bubble_level = player_data.player_lv;
        bubble_start();
        player_data.recipe_ads_time = now_time;
        Saturating.Add(ref player_data.mission_total[MissionId.BubbleRound], 1);
        panel_off(PanelId.FreeRecipe);
    }

    private void bubble_start()
    {
        routines.Stop(bubble_cor);
        _bubble_close.Cancel();
        bubble_cor = routines.Start(bubble_controll());
        bubble_panel.IsOpen = true;
    }

    private IEnumerable bubble_controll()
    {
        yield return Wait.Seconds(0.2f);
        play_bgm(MusicId.BubbleEvent);
        foreach (var b in bubble) b.init_setting();
        var rng = random.Bubbles;
        for (int i = 0; i < RecipeBubble; i++)
        {
            yield return Wait.Seconds(0.5f);
            int a = rng.Range(0, 100);
            if (a <= 49)
            {
                item_sel[i] = 0;
                item_num[i] = rng.Range(1, 100) * ((long)bubble_level * bubble_level + 1);
                bubble[i].init_play("status:gold");
            }
            else
            {
                item_sel[i] = a <= 69 ? 3 : a <= 89 ? 4 : 5;
                bubble[i].init_play(CatalogueItem(item_sel[i]).itemIcon);
            }
        }
        yield return Wait.Seconds(1.5f);
        item_sel[RecipeBubble] = rng.Range(1, 162);
        int g = rng.Range(0, 100);
        item_num[RecipeBubble] = g < 70 ? 1 : g < 90 ? 2 : 3;
        bubble[RecipeBubble].init_play(CatalogueItem(RecipeScrollId).itemIcon);
        yield return Wait.Seconds(10f);
        // The recipe got away: the screen closes a second later and says so.
        yield return Wait.Seconds(1f);
        bubble_panel_off();
        annae_panel_on(RecipeMissedText);
    }

    /// <summary>Back to the map's own music, and the draw's screen goes.</summary>
    public void bubble_panel_off()
    {
        play_bgm(map_sel_num);
        bubble_panel.IsOpen = false;
        foreach (var b in bubble) b.shown = false;
    }

    /// <summary>A bubble popped: gold or an ingredient, or for the last one its recipe.</summary>
    public void bubble_item_get(int sel)
    {
        var inv = CultureInfo.InvariantCulture;
        var popped = bubble[sel];
        if (sel != RecipeBubble)
        {
            if (item_sel[sel] == 0)
            {
                Saturating.Add(ref player_data.player_gold, item_num[sel]);
                note_gold_earned(item_num[sel]);
                player_ui_update();
                annae_popup_go(NoticeStyle.Currency, NoticeCode.Text, "<color=#FFDF00>" + item_num[sel].ToString(inv) + "</color> 골드를 획득했어요.");
                popped.gain.Value = "+" + item_num[sel].ToString("#,##0", inv);
                popped.gain.Active = true;
            }
            else if (item_full_check() == 0)
            {
                addItemToMyInventory(item_sel[sel], bubble_level, 1);
                popped.gain.Value = item_name_return(item_sel[sel]) + " Lv." + bubble_level.ToString(inv);
                popped.gain.Active = true;
            }
            play_sound(SoundId.BubblePop);
            return;
        }

        var p = player_data;
        int r = item_sel[RecipeBubble] - 1;
        string name = blueprint_db.blueprints[r + 1].finalItem.itemName;
        if (p.recipe_grade[r] != 0)
        {
            long needed = p.recipe_lv[r] * 10L + 10;
            p.recipe_exp[r] += 10;
            if (p.recipe_exp[r] < needed)
                annae_popup_go(NoticeStyle.Info, NoticeCode.Text, "<color=#FF36E4>" + name + "</color> 레시피가 강화됐어요.");
            else
            {
                p.recipe_exp[r] = 0;
                p.recipe_lv[r] += 1;
                annae_popup_go(NoticeStyle.Info, NoticeCode.Text, "<color=#FF36E4>" + name + "</color> 레시피 레벨이 올랐어요!");
            }
        }
        else
        {
            p.recipe_grade[r] = 1;
            annae_popup_go(NoticeStyle.Info, NoticeCode.Text, "<color=#FF36E4>" + name + "</color> 레시피를 획득했어요.");
            puzzle_get_go(PuzzleSource.RecipeFound, 10);
        }

        // A full bag keeps the recipe plain: the grade needs room for its reward.
        long grade = p.playerItems.TrueForAll(s => !s.IsEmpty) ? 1 : item_num[RecipeBubble];
        if (grade == 3 && p.recipe_grade[r] <= 2)
        {
            p.recipe_grade[r] = 3;
            puzzle_get_go(PuzzleSource.GoldenRecipe, 10);
            Saturating.Add(ref p.mission_total[MissionId.GoldenRecipe], 1);
            routines.Invoke(gold_recipe_get_annae, 1f);
        }
        else if (grade == 2 && p.recipe_grade[r] == 1)
        {
            p.recipe_grade[r] = 2;
            puzzle_get_go(PuzzleSource.SilverRecipe, 10);
            Saturating.Add(ref p.mission_total[MissionId.SilverRecipe], 1);
            routines.Invoke(silver_recipe_get_annae, 1f);
        }
        gather_main_quest_step(MainQuestId.RecipeDraw, 2);

        popped.gain.Value = name;
        popped.gain.Active = true;
        play_sound(SoundId.GatherGain);
        recipe_ui_update();
        player_ui_update();
        routines.Stop(bubble_cor);
        _bubble_close = routines.Invoke(bubble_panel_off, 1f);
        Data_Save_go_no_alert();
        log_save_push(LogCode.RecipeFound, "사용한 레시피 레벨: " + bubble_level.ToString(inv) + ", 레시피 이름: " + name + ", 레시피 등급: " +
            item_num[RecipeBubble].ToString(inv) + ", 레시피 레벨: " + p.recipe_lv[r].ToString(inv) + ", 레시피 경험치: " + p.recipe_exp[r].ToString(inv));
    }
}
