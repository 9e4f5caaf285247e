/*
 * Exercises the cook panel from filling the pot to buying what is missing. Opening the panel
 * copies the bag into playercookItems; taps move single pieces from that copy into the five places
 * of cookItems, and cookitem_point keeps the slot each piece came from, or -1. The bag itself
 * changes when cook_play resolves an attempt, after which pot and copy start afresh. Changes to
 * the pot or the extras refresh the preview, whose expected result sits in final_item. Quick fill,
 * the recipe book and the quick slot fill the same pot through a recipe number.
 */
namespace Hearthpot.Game.Tests.Cooking;

public class CookPanelTests
{
    /// <summary>
    /// The bag is filled before the panel opens, because opening takes the working copy. Tests that
    /// must change the bag or a save value first build the Kitchen themselves and open the panel
    /// later.
    /// </summary>
    private static Kitchen Open(params (int id, int lv, int count)[] bag)
    {
        var k = new Kitchen(bag);
        k.gm.panel_on(PanelId.Cook);
        return k;
    }

    private static int[] PotIds(Kitchen k) => k.gm.cookItems.Select(s => s.itemID).ToArray();

    /// <summary>
    /// Runs the whole path without touching a cell: quick fill opens the panel by itself, the
    /// marker is put in the middle for a Perfect stop, and one call cooks. The quest is set
    /// beforehand so that the success also raises its count.
    /// </summary>
    [Fact]
    public void A_headless_cooking_from_a_new_record_turns_two_roses_and_a_clover_into_a_health_potion()
    {
        var h = GameHarness.Playing();
        var gm = h.gm;
        var p = gm.player_data;
        p.main_quest_clear = MainQuestId.CookPotion;
        // What the shop's own map hands out at level 1: roses and a clover leaf.
        gm.addItemToMyInventory(3, 1, 1);
        gm.addItemToMyInventory(3, 1, 1);
        gm.addItemToMyInventory(4, 1, 1);

        gm.auto_cook_setting(0);
        Assert.True(gm.IsOpen(PanelId.Cook));
        Assert.Equal([3, 3, 4, 0, 0], gm.cookItems.Select(s => s.itemID));
        Assert.Equal(gm.item_name_return(6), gm.cook_panel.preview_name.Value);
        Assert.Equal("성공확률: 90.0%", gm.cook_panel.preview_chance.Value);

        gm.cook_slider.slider.Value = 0.5f;
        gm.cook_play();

        // (1 + 1 + 1 + recipe level 1) / (3 + 1) = 1.
        Assert.Equal(1, gm.item_check(6));
        var potion = p.playerItems.Single(s => s.itemID == 6);
        Assert.Equal(1, potion.itemLV);
        Assert.Equal(0, gm.item_check(3) + gm.item_check(4));
        Assert.Equal(1, p.main_quest_count);
        Assert.All(gm.cookItems, s => Assert.Equal(0, s.itemID));
        Assert.All(gm.cookitem_point, i => Assert.Equal(-1, i));
        // Zip stops at the shorter list, so without this line a missing slot at the end of the
        // copy would go unnoticed.
        Assert.Equal(p.playerItems.Count, gm.playercookItems.Count);
        Assert.All(p.playerItems.Zip(gm.playercookItems), pair => Assert.True(pair.First.SameAs(pair.Second)));
        Assert.Contains("<color=#FF00F2>[Perfect!]</color> 요리성공! [" + gm.item_name_return(6) + "]", h.VisiblePopups);
        // The log names what the panel expected, though the pot was emptied before it was written.
        Assert.Contains(h.Written("game_log/"), l => l.Contains("/요리결과/") && l.Contains("획득아이템: " + gm.item_name_return(6) + ", 재료: "));
        Assert.Equal(0, gm.final_item.itemID);
    }

    /// <summary>
    /// Three taps on a stack of five leave 2 in the copy and 5 in the bag. The pot places all point
    /// at slot 0, since one slot may feed several places.
    /// </summary>
    [Fact]
    public void Each_tap_takes_one_piece_from_the_working_copy_and_the_bag_waits_for_the_cooking()
    {
        var k = Open((3, 2, 5));
        for (int i = 0; i < 3; i++) k.gm.cook_item_sel(0);
        Assert.Equal([3, 3, 3, 0, 0], PotIds(k));
        Assert.Equal([0, 0, 0, -1, -1], k.gm.cookitem_point);
        Assert.Equal(2, k.gm.playercookItems[0].itemValue);
        Assert.Equal(5, k.BagSlots[0].itemValue);
        Assert.Equal("2", k.gm.cook_panel.cells[0].count.Value);
        Assert.True(k.gm.cook_panel.pot[2].icon.Active);
        Assert.Equal("Pressed", k.gm.cook_panel.pot[0].animator.LastTrigger);
    }

    /// <summary>
    /// An emptied slot stays in the list instead of being removed, so later slots keep their index
    /// and the stored pointer still fits. The returning piece must bring back its level and its
    /// itemNagu as well as its id.
    /// </summary>
    [Fact]
    public void The_last_piece_of_a_stack_leaves_an_empty_cell_and_comes_back_to_the_same_place()
    {
        var k = Open((3, 2, 1), (4, 7, 1));
        k.gm.cook_item_sel(0);
        Assert.True(k.gm.playercookItems[0].IsEmpty);
        Assert.False(k.gm.cook_panel.cells[0].icon.Active);
        k.gm.cook_item_out(0);
        Assert.Equal((3, 2, 1, 20), (k.gm.playercookItems[0].itemID, k.gm.playercookItems[0].itemLV, k.gm.playercookItems[0].itemValue, k.gm.playercookItems[0].itemNagu));
        Assert.Equal(0, k.gm.cookItems[0].itemID);
        Assert.Equal(-1, k.gm.cookitem_point[0]);
        Assert.True(k.gm.cook_panel.cells[0].icon.Active);
        k.gm.cook_item_out(0); // an empty place does nothing
        Assert.Equal(1, k.gm.playercookItems[0].itemValue);
    }

    [Fact]
    public void Puzzle_pieces_a_full_pot_and_empty_or_foreign_cells_are_refused()
    {
        var k = Open((71, 1, 1), (3, 1, 9));
        k.gm.cook_item_sel(0);
        Assert.Contains("퍼즐조각은 요리 할 수 없습니다.", k.h.VisiblePopups);
        // Five of the six taps fit the pot, so 9 - 5 = 4 pieces remain and the sixth tap must cost
        // nothing.
        for (int i = 0; i < 6; i++) k.gm.cook_item_sel(1);
        Assert.Equal([3, 3, 3, 3, 3], PotIds(k));
        Assert.Equal(4, k.gm.playercookItems[1].itemValue);
        Assert.Contains("요리 자리가 부족합니다.", k.h.VisiblePopups);
        // Cell 5 is an empty slot, -1 and 30 fall outside the 30 cells of a page, and place 7 is
        // beyond the pot's five. None of them may throw or move a piece.
        k.gm.cook_item_sel(5);
        k.gm.cook_item_sel(-1);
        k.gm.cook_item_sel(30);
        k.gm.cook_item_out(7);
        Assert.Equal(4, k.gm.playercookItems[1].itemValue);
    }

    [Fact]
    public void The_page_shown_decides_which_bag_slots_the_cells_stand_for()
    {
        var k = new Kitchen();
        // Slot 31 is cell 1 of page 1: 1 × 30 + 1. It is written before the panel opens, or the
        // working copy would not hold it.
        k.BagSlots[31] = new Q_player_item(5, 3, 2, 30);
        k.gm.panel_on(PanelId.Cook);
        k.gm.bag_sel_click(1);
        var cell = k.gm.cook_panel.cells[1];
        Assert.True(cell.icon.Active);
        Assert.Equal(k.gm.item_sprite_return(5), cell.icon.Sprite);
        Assert.True(k.gm.cook_panel.pages[1].IsOn);
        k.gm.cook_item_sel(1);
        Assert.Equal(31, k.gm.cookitem_point[0]);
        // Pages run from 0 to 2, so a request for page 3 leaves the shown page as it was.
        k.gm.bag_sel_click(3); // no such page
        Assert.Equal(1, k.gm.bag_sel_num);
    }

    /// <summary>
    /// The potion's level is truncated: (2 + 4 + 6 + 1) / 4 = 3. A higher grade changes the chance
    /// text but not the level here. The additive adds 20 points, so 33.33 becomes 53.33 and 30
    /// becomes 50, while 90 stops at 100. Stones work in either order: the stone comes second with
    /// weapon 122 and first with armour 176, and both targets go up one level.
    /// </summary>
    public static TheoryData<string, bool, int, string, string> Previews => new()
    {
        // bag items, additive on, recipe grade, expected result id@level (or "mystery"), chance text
        { "3@2 3@4 4@6", false, 1, "6@3", "성공확률: 90.0%" },
        { "3@2 3@4 4@6", true, 1, "6@3", "성공확률: 100.0%" },
        { "3@2 3@4 4@6", false, 2, "6@3", "성공확률: 90.0% + <color=#C8C8C8>5%</color>" },
        { "3@2 3@4 4@6", false, 3, "6@3", "성공확률: 90.0% + <color=#FFED00>10%</color>" },
        { "25@1 26@1", false, 1, "9@1", "성공확률: 33.33%" },
        { "25@1 26@1", true, 1, "9@1", "성공확률: 53.33%" },
        { "27@1 28@1", false, 0, "1@1", "레시피를 구하면 만들 수 있을 것 같아요." },
        { "3@1 5@1", false, 1, "1@1", "성공확률: ?%" },
        { "122@4 116@1", false, 1, "122@5", "강화확률: 30.0%" },
        { "117@1 176@2", true, 1, "176@3", "강화확률: 50.0%" },
        { "118@1 238@3", false, 1, "mystery", "감정확률: 30.0%" },
    };

    [Theory]
    [MemberData(nameof(Previews))]
    public void The_preview_shows_what_the_pot_will_give_and_its_chance(string items, bool additive, int grade, string expected, string chance)
    {
        // Turns "3@2 3@4" into bag slots of one piece each, (3, 2, 1) and (3, 4, 1), in the order
        // written.
        var bag = items.Split(' ').Select(s => s.Split('@')).Select(a => (int.Parse(a[0]), int.Parse(a[1]), 1)).ToArray();
        // The additive goes behind the pot's items, so cells 0 to bag.Length - 1 are exactly those
        // to tap. It must be in the bag, or the toggle would not stay on.
        var k = Open([.. bag, (Q_GameManager.AdditiveItem, 1, 1)]);
        k.p.recipe_grade[Kitchen.Potion] = grade;
        k.p.recipe_grade[Kitchen.Fraction] = grade;
        for (int i = 0; i < bag.Length; i++) k.gm.cook_item_sel(i);
        // Switched after the pot is filled, so the cases with the additive also prove that the
        // toggle refreshes the chance.
        k.gm.cook_plus_toggle_set(0, additive);
        var w = k.gm.cook_panel;
        Assert.Equal(chance, w.preview_chance.Value);
        Assert.True(w.preview_icon.Active);
        Assert.True(k.gm.create_item_check);
        if (expected == "mystery")
        {
            Assert.Equal((Q_GameManager.ran_item_sprite, "???", 0), (w.preview_icon.Sprite, w.preview_name.Value, k.gm.final_item.itemID));
            return;
        }
        var f = k.gm.final_item;
        Assert.Equal(expected, f.itemID + "@" + f.itemLV);
        Assert.Equal(k.Name(f.itemID), w.preview_name.Value);
    }

    [Fact]
    public void Skills_and_puzzles_raise_the_chance_shown_up_to_a_hundred()
    {
        var k = Open((21, 1, 1), (22, 1, 1), (116, 1, 1), (122, 1, 1));
        k.p.recipe_grade[Kitchen.Blade] = 1;
        k.p.skill_lv[SkillId.WeaponCraft] = 3;
        // Set after the panel is open, because opening computes this value anew from the puzzle
        // boards and would overwrite it.
        k.gm.puzzle_buff_power = 6;
        k.gm.cook_item_sel(0);
        k.gm.cook_item_sel(1);
        Assert.Equal("성공확률: 56.75%", k.gm.cook_panel.preview_chance.Value); // 50 + 6 + 0.75
        // Places do not close up when one is emptied, so the second piece is still found at place
        // 1 after place 0 is cleared.
        k.gm.cook_item_out(0);
        k.gm.cook_item_out(1);
        // A level far beyond need pushes the sum over the limit, and the text must stop at 100.0%.
        k.p.skill_lv[SkillId.WeaponEnhance] = 300;
        k.gm.cook_item_sel(2);
        k.gm.cook_item_sel(3);
        Assert.Equal("강화확률: 100.0%", k.gm.cook_panel.preview_chance.Value);
    }

    /// <summary>
    /// Taking out the last piece has to reset the icon, both texts and create_item_check together.
    /// A stale preview would let the information popup describe a result that the pot no longer
    /// gives.
    /// </summary>
    [Fact]
    public void An_empty_pot_clears_the_preview()
    {
        var k = Open((3, 1, 1));
        k.gm.cook_item_sel(0);
        k.gm.cook_item_out(0);
        var w = k.gm.cook_panel;
        Assert.Equal((false, "", "", false), (w.preview_icon.Active, w.preview_name.Value, w.preview_chance.Value, k.gm.create_item_check));
        k.gm.item_info_popup_cook_final_item(); // nothing is shown, so nothing to tell about
        Assert.False(k.gm.IsOpen(PanelId.ItemGet));
    }

    /// <summary>
    /// The bag holds two scrolls, so it is the stone in the pot and not a lack of scrolls that
    /// switches the toggle back. The chance and the count shown stay as they were.
    /// </summary>
    [Theory]
    [InlineData(116, 122, "아이템을 강화 할 때에는 파괴방지스크롤을 사용 할 수 없어요.", "강화확률: 30.0%")]
    [InlineData(118, 237, "아이템을 감정 할 때에는 파괴방지스크롤을 사용 할 수 없어요.", "감정확률: 30.0%")]
    public void The_prevention_scroll_never_stays_on_for_a_stone(int stone, int target, string notice, string chance)
    {
        var k = Open((stone, 1, 1), (target, 1, 1), (Q_GameManager.PreventionScrollItem, 1, 2));
        k.gm.cook_item_sel(0);
        k.gm.cook_item_sel(1);
        k.gm.cook_plus_toggle_set(1, true);
        Assert.False(k.gm.cook_plus_toggle[1].IsOn);
        Assert.Contains(notice, k.h.VisiblePopups);
        Assert.Equal(chance, k.gm.cook_panel.preview_chance.Value);
        Assert.Equal("2", k.gm.cook_panel.extra_counts[1].Value);
    }

    /// <summary>
    /// With none in the bag, both toggles fall back to off at once and their counts read 0.
    /// </summary>
    [Fact]
    public void An_extra_the_bag_lacks_cannot_stay_switched_on()
    {
        var k = Open((3, 1, 1));
        k.gm.cook_plus_toggle_set(0, true);
        k.gm.cook_plus_toggle_set(1, true);
        Assert.False(k.gm.cook_plus_toggle[0].IsOn);
        Assert.False(k.gm.cook_plus_toggle[1].IsOn);
        Assert.Equal(("0", "0"), (k.gm.cook_panel.extra_counts[0].Value, k.gm.cook_panel.extra_counts[1].Value));
    }

    [Fact]
    public void Cooking_twice_within_the_second_resolves_one_attempt_and_the_marker_runs_again_after_it()
    {
        var k = Open((4, 1, 1), (5, 1, 1), (4, 1, 1), (5, 1, 1));
        // The bag holds two full pairs, so the ingredients would allow a second attempt. What
        // blocks it is the pause after the first.
        k.PutAll(0, 1).Dice(0);
        k.gm.cook_slider.slider.Value = 0.5f;
        k.gm.cook_play();
        Assert.True(k.gm.cook_slider.stop);
        Assert.False(k.gm.cook_panel.cook_button.Interactable);
        // Filling the pot during the pause is allowed, cooking is not: the ignored second call
        // leaves one result in the bag and the new pair still in the pot.
        k.gm.auto_cook_setting(Kitchen.Pair);
        k.gm.cook_play();
        Assert.Equal(1, k.Count(8));
        Assert.Equal([4, 5, 0, 0, 0], PotIds(k));
        // The pause is bracketed by frames: the marker still stands after 59 and runs again by 61,
        // and the button comes back with it.
        k.h.Frames(59);
        Assert.True(k.gm.cook_slider.stop);
        k.h.Frames(2);
        Assert.False(k.gm.cook_slider.stop);
        Assert.True(k.gm.cook_panel.cook_button.Interactable);
    }

    [Fact]
    public void Cooking_is_refused_while_the_working_copy_has_no_free_slot()
    {
        // All 90 slots hold two pieces. With single pieces, the tap would empty slot 0 in the
        // working copy and so free a place for the result.
        var k = new Kitchen(Enumerable.Range(0, 90).Select(_ => (4, 1, 2)).ToArray());
        k.gm.panel_on(PanelId.Cook);
        k.gm.cook_item_sel(0);
        k.gm.cook_play();
        // A marker still running shows that the refusal came before the attempt began, so no pause
        // follows it.
        Assert.False(k.gm.cook_slider.stop);
        Assert.Contains("아이템창을 비워주세요.", k.h.VisiblePopups);
    }

    [Fact]
    public void Quick_fill_takes_the_highest_level_first_and_two_pieces_from_one_slot_only_when_it_holds_two()
    {
        var k = new Kitchen((3, 2, 1), (4, 1, 1), (3, 5, 1), (3, 5, 2));
        k.gm.auto_cook_setting(Kitchen.Potion);
        // 3@5 twice: slot 2 holds only one, so the second comes from slot 3 (equal level, later index).
        Assert.Equal([2, 3, 1, -1, -1], k.gm.cookitem_point);
        Assert.Equal(1, k.gm.playercookItems[3].itemValue);
        Assert.Equal(Kitchen.Potion, k.gm.cook_quick_slot_sel_num);

        // At equal level the lower index wins, and slot 0 holds two, so it supplies both pieces
        // and slot 2 is left alone.
        var two = new Kitchen((3, 1, 2), (4, 1, 1), (3, 1, 1));
        two.gm.auto_cook_setting(Kitchen.Potion);
        Assert.Equal([0, 0, 1, -1, -1], two.gm.cookitem_point);
        // Blueprints are stored one place after their recipe number: recipe 0 is found at index 1.
        Assert.Equal(two.gm.blueprint_db.blueprints[1].finalItem.itemIcon, two.gm.cook_panel.quick_icon.Sprite);
    }

    /// <summary>
    /// Both ways in must end alike: the book closed, the cook panel on top and the world still
    /// hidden, even though closing the book might seem to bring the world back.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the book opened from the cook panel
    public void Cooking_from_the_recipe_book_closes_the_book_on_the_filled_pot(bool overCookPanel)
    {
        var k = new Kitchen((4, 1, 3), (5, 1, 3));
        if (overCookPanel) k.gm.panel_on(PanelId.Cook);
        k.gm.panel_on(PanelId.RecipeBook);
        k.gm.auto_cook_setting(Kitchen.Pair);
        Assert.False(k.gm.IsOpen(PanelId.RecipeBook));
        Assert.True(k.gm.IsOpen(PanelId.Cook));
        Assert.False(k.gm.world_visible);
        Assert.Equal([4, 5, 0, 0, 0], PotIds(k));

        // Short of an ingredient, the book stays open under the offer to buy it.
        var lacking = new Kitchen((4, 1, 3));
        // Item 5 is missing here, so closing the book would lose the player's place before the
        // purchase is decided.
        lacking.gm.panel_on(PanelId.RecipeBook);
        lacking.gm.auto_cook_setting(Kitchen.Pair);
        Assert.True(lacking.gm.IsOpen(PanelId.RecipeBook));
        Assert.True(lacking.gm.IsOpen(PanelId.IngredientPurchase));
    }

    [Fact]
    public void Quick_slot_refills_the_pot_afresh_for_the_last_recipe()
    {
        var k = new Kitchen((4, 1, 3), (5, 1, 3));
        k.gm.auto_cook_setting(Kitchen.Pair);
        // Adds a third piece by hand, which the refill must put back. Slot 0 goes 3, 2, 1 and then
        // ends at 2; a refill on top of the old pot would leave 0.
        k.gm.cook_item_sel(0);
        Assert.Equal(3, k.gm.cookItems.Count(s => s.itemID > 0));
        k.gm.cook_quick_slot_clicked();
        Assert.Equal([4, 5, 0, 0, 0], PotIds(k));
        Assert.Equal(2, k.gm.playercookItems[0].itemValue);
    }

    [Fact]
    public void Quick_fill_refuses_away_from_the_shop_and_for_a_recipe_not_owned()
    {
        var k = new Kitchen((27, 1, 1), (28, 1, 1));
        // Sets the map directly, without a journey. The pair's recipe is owned and was refused for
        // the place alone.
        k.gm.map_sel_num = MapId.OldTreeForest;
        k.gm.auto_cook_setting(Kitchen.Pair);
        Assert.Contains("별빛공방에서만 요리 할 수 있어요.", k.h.VisiblePopups);
        k.gm.map_sel_num = MapId.Shop;
        k.gm.auto_cook_setting(Kitchen.Unowned);
        // A number beyond the recipe list gets the same notice as a recipe not owned, which is why
        // the notice is counted twice.
        k.gm.auto_cook_setting(500);
        Assert.Equal(2, k.Popups("레시피가 없어요."));
        Assert.False(k.gm.IsOpen(PanelId.Cook));
    }

    [Fact]
    public void Missing_ingredients_are_named_and_only_those_on_sale_are_offered()
    {
        var k = new Kitchen((21, 1, 1));
        k.p.recipe_grade[Kitchen.Blade] = 1;
        k.gm.auto_cook_setting(Kitchen.Blade);
        Assert.Contains("요리 재료가 부족해요.[" + k.Name(22) + "]", k.h.VisiblePopups);
        Assert.True(k.gm.IsOpen(PanelId.IngredientPurchase));
        Assert.Equal(22, k.gm.cook_noitem_sel_num);
        Assert.False(k.gm.IsOpen(PanelId.Cook));

        // A recipe whose missing piece is a weapon: the notice, but nothing to buy.
        var weapon = new Kitchen((116, 1, 1));
        var items = CatalogueLoader.LoadItems();
        // Replaces the Crane recipe with one that needs weapon 123 and stone 116. The bag has the
        // stone, so the weapon is the missing piece, and cook_noitem_sel_num stays 0 because it
        // cannot be bought.
        weapon.gm.blueprint_db.blueprints[Kitchen.Crane + 1] = new Blueprint([123, 116], 1, [], items.getItemByID(124)!) { CraftPer = 10, price = 1 };
        weapon.gm.auto_cook_setting(Kitchen.Crane);
        Assert.Contains("요리 재료가 부족해요.[" + weapon.Name(123) + "]", weapon.h.VisiblePopups);
        Assert.False(weapon.gm.IsOpen(PanelId.IngredientPurchase));
        Assert.Equal(0, weapon.gm.cook_noitem_sel_num);
    }

    [Fact]
    public void Buying_a_missing_ingredient_costs_its_jewels_and_gives_it_at_the_shop_level()
    {
        var k = new Kitchen((4, 1, 1));
        k.p.player_lv = 7;
        // Read from the catalogue, so the test holds when the price changes.
        int price = k.gm.item_db.getItemByID(5)!.cash_price;
        k.gm.panel_on(PanelId.Cook);
        // Puts a piece in the pot first, so that the end of the test can show it returned to the
        // working copy by the purchase.
        k.gm.cook_item_sel(0);
        k.gm.auto_cook_setting(Kitchen.Pair);
        Assert.True(k.gm.IsOpen(PanelId.IngredientPurchase));
        var w = k.gm.no_item_purchase_panel;
        Assert.Equal("Lv.7 " + k.Name(5), w.label.Value);
        Assert.Equal(price.ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), w.price.Value);

        // One jewel short: the purchase is refused, and the offer stays open for another try. With
        // price + 3 it goes through and leaves exactly 3.
        k.p.player_jewely = price - 1;
        k.gm.cook_no_item_purchase_go();
        Assert.Contains("보석이 부족합니다.", k.h.VisiblePopups);
        Assert.True(k.gm.IsOpen(PanelId.IngredientPurchase));
        Assert.Equal(0, k.Count(5));

        k.p.player_jewely = price + 3;
        k.gm.cook_no_item_purchase_go();
        Assert.Equal(3, k.p.player_jewely);
        Assert.Equal(7, k.BagSlots.Single(s => s.itemID == 5).itemLV);
        Assert.Equal(0, k.gm.cook_noitem_sel_num);
        Assert.False(k.gm.IsOpen(PanelId.IngredientPurchase));
        Assert.Contains(SoundId.Sale, k.h.Host.Audio.Sounds);
        // The cook panel was open: it starts afresh from the bag.
        Assert.All(k.gm.cookItems, s => Assert.Equal(0, s.itemID));
        Assert.Equal(1, k.gm.playercookItems[0].itemValue);
    }

    [Fact]
    public void Buying_into_a_full_bag_takes_no_jewels()
    {
        var k = new Kitchen(Enumerable.Range(0, 90).Select(_ => (3, 1, 1)).ToArray());
        k.p.player_jewely = 1000;
        // Chooses the ingredient directly, since what matters is the purchase and not the search
        // for a missing piece.
        k.gm.cook_noitem_sel_num = 5;
        k.gm.panel_on(PanelId.IngredientPurchase);
        k.gm.cook_no_item_purchase_go();
        Assert.Equal(1000, k.p.player_jewely);
        Assert.True(k.gm.IsOpen(PanelId.IngredientPurchase));
        // Zero means that no ingredient is chosen, and the redrawn panel then disables its buy
        // button.
        k.gm.cook_noitem_sel_num = 0;
        k.gm.cook_no_item_purchase_ui_update();
        Assert.False(k.gm.no_item_purchase_panel.buy_button.Interactable);
    }

    [Fact]
    public void Information_shows_the_bags_own_stack_a_pot_place_and_the_expected_result()
    {
        var k = Open((3, 2, 5), (3, 4, 1), (4, 6, 1));
        // After this tap the working copy holds 4, but the information must still read 5, the
        // bag's own stack.
        k.gm.cook_item_sel(0);
        k.gm.cook_item_info_popup(0);
        Assert.Equal(k.Name(3) + " 5개", k.gm.item_get_panel.name.Value);
        k.gm.cook_item_info_popup_cookitem(0);
        Assert.Equal((k.Name(3), "Lv.2"), (k.gm.item_get_panel.name.Value, k.gm.item_get_panel.level.Value));
        // The pot now holds levels 2, 4 and 6, so the result expected is (2 + 4 + 6 + 1) / 4 = 3.
        k.gm.cook_item_sel(1);
        k.gm.cook_item_sel(2);
        k.gm.item_info_popup_cook_final_item();
        Assert.Equal((k.Name(6), "Lv.3"), (k.gm.item_get_panel.name.Value, k.gm.item_get_panel.level.Value));
    }

    /// <summary>
    /// The line between a tap and a hold lies between 10 and 25 frames. A hold clears buttonDown
    /// when it opens the information, so the release that follows does not also put a piece in the
    /// pot.
    /// </summary>
    [Fact]
    public void An_icon_tapped_acts_and_an_icon_held_shows_its_information_instead()
    {
        var k = Open((3, 2, 5));
        var cell = k.gm.cook_panel.cells[0].button;
        cell.OnPointerDown();
        k.h.Frames(10);
        cell.OnPointerUp();
        Assert.Equal(3, k.gm.cookItems[0].itemID);
        Assert.False(k.gm.IsOpen(PanelId.ItemGet));

        cell.OnPointerDown();
        k.h.Frames(25);
        Assert.True(k.gm.IsOpen(PanelId.ItemGet));
        Assert.False(cell.buttonDown);
        cell.OnPointerUp();
        Assert.Equal(0, k.gm.cookItems[1].itemID);

        k.gm.panel_off(PanelId.ItemGet);
        var pot = k.gm.cook_panel.pot[0].button;
        pot.OnPointerDown();
        pot.OnPointerUp();
        Assert.Equal(0, k.gm.cookItems[0].itemID);
        Assert.Equal(5, k.gm.playercookItems[0].itemValue);
    }

    [Fact]
    public void The_preview_icon_shows_the_expected_result_when_released()
    {
        var k = Open((4, 1, 1), (5, 1, 1));
        k.gm.cook_item_sel(0);
        k.gm.cook_item_sel(1);
        var preview = k.gm.cook_panel.preview_button;
        preview.OnPointerDown();
        preview.OnPointerUp();
        Assert.True(k.gm.IsOpen(PanelId.ItemGet));
        Assert.Equal(k.Name(8), k.gm.item_get_panel.name.Value);
        Assert.Equal(SoundId.Tap, k.h.Host.Audio.Sounds[^1]);

        // A level of 0 on such a button makes the information show the shop level, here 4, and a
        // number of 2 is added to the name.
        var levelled = k.gm.item_button_make(6, release: k.gm.ShowRewardInfo);
        levelled.itemLV = 0;
        levelled.itemNUM = 2;
        k.p.player_lv = 4;
        levelled.OnPointerDown();
        levelled.OnPointerUp();
        Assert.Equal((k.Name(6) + " 2개", "Lv.4"), (k.gm.item_get_panel.name.Value, k.gm.item_get_panel.level.Value));
    }

    /// <summary>
    /// A board counts when its whole array is 2. Boards 1 and 4 are finished, while a single 1
    /// keeps board 2 out: 2 × 3 = 6.
    /// </summary>
    [Fact]
    public void Finished_puzzle_boards_add_three_points_each_when_the_panel_opens()
    {
        var k = new Kitchen();
        Array.Fill(k.p.puzzle_clear_1, 2);
        Array.Fill(k.p.puzzle_clear_4, 2);
        Array.Fill(k.p.puzzle_clear_2, 2);
        k.p.puzzle_clear_2[8] = 1;
        k.gm.panel_on(PanelId.Cook);
        Assert.Equal(6, k.gm.puzzle_buff_power);
    }
}
