using System.Globalization;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

// The cook panel: filling the pot from the bag's working copy, taking items back out, the expected result
// and its chance, the extras, the marker and the cook button.
public sealed partial class Q_GameManager
{
    public const string CookNoPuzzlePieceText = "퍼즐조각은 요리 할 수 없습니다.";
    public const string CookUnknownRecipeText = "레시피를 구하면 만들 수 있을 것 같아요.";
    public const string CookUnknownChanceText = "성공확률: ?%";
    /// <summary>The icon of an appraisal's result, which nobody knows before the stone has spoken.</summary>
    public const string ran_item_sprite = "ui:mystery";
    /// <summary>How long the marker stands still after a cooking before it runs again.</summary>
    public const float CookMarkerRestDelay = 1f;

    /// <summary>The bag page the cook panel shows, 0–2.</summary>
    public int bag_sel_num;

    /// <summary>The cook panel's widgets, made with the scene (the marker with them).</summary>
    public readonly CookPanelWidgets cook_panel;

    private CookPanelWidgets MakeCookPanel()
    {
        var widgets = new CookPanelWidgets(this);
        // The marker sits on the cook panel: it starts when the panel is made and moves while it is open.
        var holder = new SceneObject("cook_slider");
        cook_slider.holder = panels[12];
        holder.Add(cook_slider);
        scene.Add(holder);
        cook_slider.init_play();
        return widgets;
    }

    /// <summary>Panel 12 opens.</summary>
    private void cook_panel_open() => cook_panel_popup();

    /// <summary>The panel opens afresh: the working copy is the bag again and the pot is empty.</summary>
    public void cook_panel_popup()
    {
        var w = cook_panel;
        RebuildCookWorkingCopy();
        EmptyCookPot();
        create_item_check = false;
        final_item = new Q_player_item();
        w.preview_icon.Active = false;
        w.preview_name.Value = "";
        w.preview_chance.Value = "";
        if (bag_sel_num is < 0 or > 2) bag_sel_num = 0;
        cook_my_item_ui_update();
        if (panels[12] is { } panel) panel.IsOpen = true;
    }

    /// <summary>The player taps icon <paramref name="num"/> of the page shown.</summary>
    public void cook_item_sel(int num)
    {
        int i = num + 30 * bag_sel_num;
        if (num is < 0 or >= 30 || i < 0 || i >= playercookItems.Count) return;
        if (playercookItems[i].itemID is >= 71 and <= 75)
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, CookNoPuzzlePieceText);
            return;
        }
        cook_item_sel_position(i);
    }

    /// <summary>One piece of working-copy slot <paramref name="position"/> goes into the first free place of the pot.</summary>
    public void cook_item_sel_position(int position)
    {
        if (position < 0 || position >= playercookItems.Count) return;
        var work = playercookItems[position];
        if (!CookSlotHolds(work)) return;
        int free = cookItems.FindIndex(s => s.itemID == 0);
        if (free < 0)
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.PotFull, "");
            cook_my_item_ui_update();
            return;
        }
        cookItems[free] = work.Clone();
        cookitem_point[free] = position;
        if (work.itemValue > 1) work.itemValue -= 1;
        else playercookItems[position] = new Q_player_item();
        cook_panel.pot[free].animator.SetTrigger("Pressed", time.UnscaledTime);
        play_sound(SoundId.Tap);
        cook_my_item_ui_update();
    }

    /// <summary>The player taps pot place <paramref name="num"/>: its item goes back where it came from.</summary>
    public void cook_item_out(int num)
    {
        if (num is < 0 or >= CookSlots) return;
        var item = cookItems[num];
        if (item.itemID == 0) return;
        int p = cookitem_point[num];
        if (p >= 0 && p < playercookItems.Count)
        {
            var work = playercookItems[p];
            if (work.itemValue <= 0 || work.IsEmpty) playercookItems[p] = new Q_player_item(item.itemID, item.itemLV, 1, item.itemNagu);
            else work.itemValue += 1;
        }
        cookItems[num] = new Q_player_item();
        cookitem_point[num] = -1;
        play_sound(SoundId.Tap);
        cook_my_item_ui_update();
    }

    /// <summary>Shows page <paramref name="sel"/> of the working copy.</summary>
    public void bag_sel_click(int sel)
    {
        if (sel is < 0 or > 2) return;
        bag_sel_num = sel;
        cook_my_item_ui_update();
        play_sound(SoundId.Tap);
    }

    /// <summary>The player switches extra <paramref name="k"/> (0 additive, 1 prevention scroll); the chance and the scroll's rules are looked at again.</summary>
    public void cook_plus_toggle_set(int k, bool on)
    {
        if (k is < 0 or > 1) return;
        var toggle = cook_plus_toggle[k];
        if (toggle.IsOn == on) return;
        toggle.IsOn = on;
        play_sound(SoundId.Tap);
        cook_my_item_ui_update();
    }

    /// <summary>The cook button: the marker stops where it is and the pot is cooked; the marker runs again a second later.</summary>
    public void cook_play()
    {
        if (item_full_check_cook() == 1) return;
        if (cook_slider.stop) return;
        cook_slider.stop = true;
        cook_panel.cook_button.Interactable = false;
        cook_check();
        routines.Invoke(cook_slider_return, CookMarkerRestDelay);
    }

    /// <summary>The marker starts again from a random place.</summary>
    public void cook_slider_return()
    {
        cook_slider.init_play();
        cook_panel.cook_button.Interactable = true;
    }

    /// <summary>Redraws the whole panel and works out what the pot will give.</summary>
    public void cook_my_item_ui_update()
    {
        var w = cook_panel;
        var inv = CultureInfo.InvariantCulture;
        int[] extraItems = [AdditiveItem, PreventionScrollItem];
        for (int k = 0; k < 2; k++)
        {
            int have = item_check(extraItems[k]);
            w.extra_counts[k].Value = have.ToString(inv);
            if (cook_plus_toggle[k].IsOn && have < 1) cook_plus_toggle[k].IsOn = false;
        }

        for (int p = 0; p < 3; p++) w.pages[p].IsOn = p == bag_sel_num;
        for (int c = 0; c < 30; c++)
        {
            int index = c + 30 * bag_sel_num;
            var slot = index < playercookItems.Count ? playercookItems[index] : new Q_player_item();
            var cell = w.cells[c];
            bool shown = CookSlotHolds(slot);
            cell.icon.Active = shown;
            cell.icon.Sprite = shown ? item_sprite_return(slot.itemID) : "";
            cell.count.Active = shown && slot.itemValue > 1;
            cell.count.Value = shown ? slot.itemValue.ToString(inv) : "";
        }

        int filled = 0;
        for (int k = 0; k < CookSlots; k++)
        {
            var item = cookItems[k];
            bool shown = item.itemID > 0;
            if (shown) filled++;
            w.pot[k].icon.Active = shown;
            w.pot[k].icon.Sprite = shown ? item_sprite_return(item.itemID) : "";
        }

        w.cook_button.Interactable = !cook_slider.stop;
        create_item_check = false;
        if (!CookPreview(w, filled)) return;

        int quick = cook_quick_slot_sel_num + 1;
        var blueprints = blueprint_db.blueprints;
        w.quick_icon.Active = quick >= 1 && quick < blueprints.Count;
        w.quick_icon.Sprite = w.quick_icon.Active ? blueprints[quick].finalItem.itemIcon : "";
    }

    /// <summary>
    /// Matches the pot exactly as cooking will, without rolling anything, and shows what it expects. False when
    /// the prevention scroll had to be switched off (the panel has then been redrawn already).
    /// </summary>
    private bool CookPreview(CookPanelWidgets w, int filled)
    {
        // An empty pot leaves the expected item alone: a cooking that has just emptied the pot still logs it.
        w.preview_icon.Active = false;
        w.preview_icon.Sprite = "";
        w.preview_name.Value = "";
        w.preview_chance.Value = "";
        if (filled == 0) return true;

        bool unownedMatched = false;
        foreach (var match in PotMatches(filled))
        {
            if (match.Stone is { } kind) return PreviewStone(w, kind, match.Target);
            int r = match.Blueprint - 1;
            if (r < 0) continue;
            if (r >= player_data.recipe_grade.Length || player_data.recipe_grade[r] < 1)
            {
                unownedMatched = true;
                continue;
            }
            PreviewRecipe(w, blueprint_db.blueprints[match.Blueprint], r, match.Passed, match.Levels);
            return true;
        }

        // Something is in the pot but nothing will come of it: a dud candy.
        final_item = new Q_player_item(DudCandyItem, 1, 1, 0);
        ShowPreviewItem(w, DudCandyItem);
        w.preview_chance.Value = unownedMatched ? CookUnknownRecipeText : CookUnknownChanceText;
        create_item_check = true;
        return true;
    }

    private void PreviewRecipe(CookPanelWidgets w, Blueprint bp, int r, int passed, int levels)
    {
        var p = player_data;
        int resultId = bp.finalItem.itemID;
        final_item = new Q_player_item(resultId, (levels + p.recipe_lv[r]) / (passed + 1), 1, 0);
        ShowPreviewItem(w, resultId);
        int skill = CraftSkillOf(resultId);
        float chance = bp.CraftPer + puzzle_buff_power;
        if (skill >= 0) chance += 0.25f * p.skill_lv[skill];
        string text = "성공확률: " + ChanceText(chance) + "%";
        w.preview_chance.Value = p.recipe_grade[r] switch
        {
            3 => text + " + <color=#FFED00>10%</color>",
            2 => text + " + <color=#C8C8C8>5%</color>",
            _ => text,
        };
        create_item_check = true;
    }

    private bool PreviewStone(CookPanelWidgets w, StoneKind kind, int target)
    {
        if (cook_plus_toggle[1].IsOn)
        {
            // The panel is redrawn without the scroll.
            SwitchOffScrollForStone(kind);
            cook_my_item_ui_update();
            return false;
        }
        var item = cookItems[target];
        if (kind == StoneKind.Appraisal)
        {
            final_item = new Q_player_item(0, 0, 0, 0);
            w.preview_icon.Active = true;
            w.preview_icon.Sprite = ran_item_sprite;
            w.preview_name.Value = "???";
            w.preview_chance.Value = "감정확률: " + ChanceText(puzzle_buff_power + 30f + 0.25f * player_data.skill_lv[SkillId.Appraisal]) + "%";
        }
        else
        {
            int skill = kind == StoneKind.WeaponEnhancement ? SkillId.WeaponEnhance : SkillId.ArmourEnhance;
            final_item = new Q_player_item(item.itemID, item.itemLV + 1, 1, 0);
            ShowPreviewItem(w, item.itemID);
            w.preview_chance.Value = "강화확률: " + ChanceText(puzzle_buff_power + 30f + 0.25f * player_data.skill_lv[skill]) + "%";
        }
        create_item_check = true;
        return true;
    }

    private void ShowPreviewItem(CookPanelWidgets w, int itemID)
    {
        w.preview_icon.Active = true;
        w.preview_icon.Sprite = item_sprite_return(itemID);
        w.preview_name.Value = item_name_return(itemID);
    }

    /// <summary>A chance in percent as the panel writes it: the additive's 20 added, at most 100, one or two decimals.</summary>
    private string ChanceText(float chance)
    {
        if (cook_plus_toggle[0].IsOn) chance += 20f;
        return Math.Min(chance, 100f).ToString("##0.0#", CultureInfo.InvariantCulture);
    }

    /// <summary>Held bag icon: the bag's own item there, with its count.</summary>
    public void cook_item_info_popup(int sel)
    {
        int i = sel + 30 * bag_sel_num;
        if (sel is < 0 or >= 30 || i < 0 || i >= player_data.playerItems.Count) return;
        var slot = player_data.playerItems[i];
        if (!slot.IsEmpty) item_info_ui_update(slot.itemID, slot.itemLV, slot.itemValue);
    }

    /// <summary>Held pot place: its item, one piece.</summary>
    public void cook_item_info_popup_cookitem(int sel)
    {
        if (sel is < 0 or >= CookSlots) return;
        var item = cookItems[sel];
        if (item.itemID > 0) item_info_ui_update(item.itemID, item.itemLV, 1);
    }

    /// <summary>The expected result's information, while one is shown.</summary>
    public void item_info_popup_cook_final_item()
    {
        if (final_item.itemID > 0 && cook_panel.preview_icon.Active) item_info_ui_update(final_item.itemID, final_item.itemLV, 1);
    }

    /// <summary>Each finished puzzle board adds 3 percentage points to every cooking chance.</summary>
    private void puzzle_buff_check()
    {
        var p = player_data;
        int[][] boards = [p.puzzle_clear_1, p.puzzle_clear_2, p.puzzle_clear_3, p.puzzle_clear_4, p.puzzle_clear_5];
        puzzle_buff_power = 3 * boards.Count(b => b.Length == 9 && b.All(s => s == 2));
    }

    [DefinesPanel(PanelId.Cook)]
    private PanelRules CookPanel() => new()
    {
        OnOpen = () =>
        {
            tutorial_check(TutorialId.Cooking);
            puzzle_buff_check();
            cook_panel_open();
        },
        OnClose = () =>
        {
            if (IsOpen(PanelId.RecipeBook)) recipe_ui_update();
        },
        ShowsWorldWhenClosed = PanelRules.Always,
    };
}
