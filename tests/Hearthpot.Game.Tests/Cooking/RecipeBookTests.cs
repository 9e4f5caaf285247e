/*
 * Drives the recipe book through the game manager: buying, upgrading, prices, tabs, row drawing
 * and the free draw's countdown. Each test starts a playing shop with its own gold, changes player
 * data directly where it needs a certain state, and calls the manager or a row's button. Rows keep
 * what was last drawn, so a test that edits the data calls recipe_ui_update, or an action that
 * redraws, before it reads them. Recipe r is blueprint r + 1 throughout, and a grade of 0 means
 * not owned.
 */
namespace Hearthpot.Game.Tests.Cooking;

public class RecipeBookTests
{
    /// <summary>
    /// The default gold is ample for the purchases made here, so only tests that pass their own
    /// amount are about running short.
    /// </summary>
    private static GameHarness Shop(long gold = 10_000_000)
    {
        var h = GameHarness.Playing();
        h.gm.player_data.player_gold = gold;
        return h;
    }

    /// <summary>
    /// This is the base price from the catalogue, without the increase per level that recipe_price
    /// adds. Both agree at level 1.
    /// </summary>
    private static long Price(GameHarness h, int r) => h.gm.blueprint_db.blueprints[r + 1].price;
    private static string Name(GameHarness h, int r) => h.gm.blueprint_db.blueprints[r + 1].finalItem.itemName;

    /// <summary>
    /// Narrows the written paths to recipe upgrade entries, so that other log writes cannot satisfy
    /// or break a check.
    /// </summary>
    private static IEnumerable<string> Logged(GameHarness h) =>
        h.Written("game_log/").Where(p => p.Contains("/기본/레시피 강화/", StringComparison.Ordinal));

    [Fact]
    public void Buying_a_recipe_costs_its_price_and_makes_it_owned_at_level_one()
    {
        var h = Shop();
        var p = h.gm.player_data;
        long price = Price(h, 5);
        h.gm.panel_on(PanelId.RecipeBook);
        // The same call buys or upgrades depending on the grade. At grade 0 it sets grade and
        // level to 1 and leaves the experience at 0, where an upgrade would add 10.
        h.gm.recipe_upgrade(5);
        Assert.Equal(10_000_000 - price, p.player_gold);
        Assert.Equal((1, 1, 0), (p.recipe_grade[5], p.recipe_lv[5], p.recipe_exp[5]));
        Assert.Contains("<color=#FF36E4>" + Name(h, 5) + "</color> 레시피를 구매했어요.", h.VisiblePopups);
        Assert.Equal(1, p.mission_total[MissionId.RecipeUpgrade]);
        Assert.Contains(SoundId.QuestReward, h.Host.Audio.Sounds);
        // The log must hold the gold left after paying, since player_gold is read here after the
        // purchase.
        Assert.Single(Logged(h), l => l.Contains("레시피 이름: " + Name(h, 5) + ", 레시피 레벨: 1, 레시피 경험치: 0, 보유골드: " + p.player_gold));
        // The row now shows the recipe as owned, with the upgrade price at level 1.
        var row = h.gm.recipe_book.rows[5];
        Assert.Equal(Q_GameManager.RecipeTintNormal, row.background.Tint);
        Assert.True(row.level_block.IsOpen);
        // A new shop owns recipes 0, 1 and 2 at level 1, so the fourth recipe brings the sum to 4.
        Assert.Equal(4, p.player_recipe_level);
    }

    /// <summary>
    /// A level needs 10 × (level + 1) experience: 20 at level 1 and 40 at level 3. From 29 the
    /// upgrade reaches 39 and stays, from 30 it reaches 40, and the new level starts at 0.
    /// </summary>
    [Theory]
    // level, experience before, level after, experience after
    [InlineData(1, 0, 1, 10)]
    [InlineData(1, 15, 2, 0)]  // 25 reaches 20; the extra 5 is dropped
    [InlineData(1, 10, 2, 0)]
    [InlineData(3, 29, 3, 39)]
    [InlineData(3, 30, 4, 0)]
    public void Upgrading_adds_ten_experience_and_at_most_one_level(int lv, int exp, int lvAfter, int expAfter)
    {
        var h = Shop();
        var p = h.gm.player_data;
        p.recipe_lv[0] = lv;
        p.recipe_exp[0] = exp;
        h.gm.recipe_upgrade(0);
        Assert.Equal((lvAfter, expAfter), (p.recipe_lv[0], p.recipe_exp[0]));
        string text = lvAfter > lv ? "</color> 레시피 레벨이 올랐어요!" : "</color> 레시피를 강화했어요.";
        Assert.Contains("<color=#FF36E4>" + Name(h, 0) + text, h.VisiblePopups);
        // A level-up plays its own sound in place of the usual one. Other sounds may follow, so
        // only the last of these two kinds is compared.
        Assert.Equal(lvAfter > lv ? SoundId.LevelUp : SoundId.QuestReward, h.Host.Audio.Sounds.Last(s => s is SoundId.QuestReward or SoundId.LevelUp));
    }

    [Theory]
    [InlineData(100, 1, 100)]
    [InlineData(100, 2, 110)]
    [InlineData(100, 4, 130)]
    [InlineData(155, 2, 170)]      // 155 + trunc(15.5)
    [InlineData(1_500_000, 11, 3_000_000)]
    public void The_price_grows_by_a_tenth_of_the_base_per_level_above_the_first(long basePrice, int lv, long price)
    {
        // The shop holds exactly the price, so ending at 0 shows both that the shown price is the
        // one charged and that gold equal to the price is enough. At level 11 the base is doubled:
        // 1,500,000 + 10 × 150,000.
        var h = Shop(gold: price);
        h.gm.blueprint_db.blueprints[1].price = basePrice;
        h.gm.player_data.recipe_lv[0] = lv;
        Assert.Equal(price, h.gm.recipe_price(0));
        h.gm.recipe_upgrade(0);
        Assert.Equal(0, h.gm.player_data.player_gold);
    }

    [Fact]
    public void Short_of_gold_nothing_changes()
    {
        var h = Shop(gold: 99);
        var p = h.gm.player_data;
        // Recipe 0 is owned and recipe 5 is not, so the two calls cover a refused upgrade and a
        // refused purchase. Neither may touch gold, experience, grade, mission count or log.
        h.gm.recipe_upgrade(0);
        h.gm.recipe_upgrade(5);
        Assert.Equal((99L, 0, 0), (p.player_gold, p.recipe_exp[0], p.recipe_grade[5]));
        Assert.Contains("골드가 부족합니다.", h.VisiblePopups);
        Assert.Equal(0, p.mission_total[MissionId.RecipeUpgrade]);
        Assert.Empty(Logged(h));
    }

    [Fact]
    public void Hidden_recipes_cannot_be_bought_but_upgrade_like_any_other_once_drawn()
    {
        var h = Shop();
        var p = h.gm.player_data;
        // Only the tab that is on gets drawn, so the third tab must be switched on before rows 140
        // and 141 have anything to compare. They straddle the border: 140 is the last recipe for
        // sale, 141 the first hidden one.
        h.gm.recipe_book.recipe_toggle[0].IsOn = false;
        h.gm.recipe_book.recipe_toggle[2].IsOn = true;
        h.gm.recipe_ui_update();
        var hidden = h.gm.recipe_book.rows[141];
        Assert.Equal((false, false, "<color=#FF0077>히든 레시피</color>"), (hidden.price_button.Interactable, hidden.price_icon.Active, hidden.price_text.Value));
        Assert.Equal(Q_GameManager.RecipeTintLocked, hidden.background.Tint);
        var lastBuyable = h.gm.recipe_book.rows[140];
        Assert.True(lastBuyable.price_button.Interactable);
        Assert.Equal(Price(h, 140).ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), lastBuyable.price_text.Value);

        h.gm.recipe_upgrade(141);
        Assert.Equal((0, 10_000_000L), (p.recipe_grade[141], p.player_gold));
        Assert.Contains(Q_GameManager.HiddenRecipeNotForSaleText, h.VisiblePopups);

        // Owning the recipe is what lifts the block: once the grade is 1, the upgrade charges the
        // base price, adds 10 experience and leaves the price button usable.
        p.recipe_grade[160] = 1; // the bubble game gave it
        h.gm.recipe_upgrade(160);
        Assert.Equal(10, p.recipe_exp[160]);
        Assert.Equal(10_000_000 - Price(h, 160), p.player_gold);
        Assert.True(h.gm.recipe_book.rows[160].price_button.Interactable);
    }

    /// <summary>
    /// The rows sit on both sides of each border: 0 to 66 is the first tab, 67 to 120 the second,
    /// 121 to 160 the third.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(66, 0)]
    [InlineData(67, 1)]
    [InlineData(120, 1)]
    [InlineData(121, 2)]
    [InlineData(160, 2)]
    public void Each_recipe_sits_on_its_tab_and_its_buttons_act_for_it(int r, int tab)
    {
        var h = Shop();
        var row = h.gm.recipe_book.rows[r];
        Assert.Equal((r, tab), (row.button.sel_num, row.page));
        Assert.Equal(tab, Q_GameManager.RecipeTabOf(r));
        Assert.Equal(h.gm.blueprint_db.blueprints[r + 1].finalItem.itemIcon, row.result_icon.Sprite);
        int count = h.gm.blueprint_db.blueprints[r + 1].ingredients.Count;
        // Icon places beyond the recipe's ingredient count must be inactive, so counting the
        // active ones catches both missing and leftover icons.
        Assert.Equal(count, row.ingredient_icons.Count(i => i.Active));
        Assert.Equal(h.gm.item_name_return(h.gm.blueprint_db.blueprints[r + 1].ingredients[0]), row.ingredient_names[0].Value);

        // Owned first, so that the button upgrades instead of buying. The 10 experience on recipe
        // r proves that the button passes its own number.
        h.gm.player_data.recipe_grade[r] = 1;
        row.button.recipe_upgrade();
        Assert.Equal(10, h.gm.player_data.recipe_exp[r]);
    }

    [Fact]
    public void Only_the_tab_that_is_on_is_drawn()
    {
        var h = Shop();
        var w = h.gm.recipe_book;
        h.gm.recipe_tab_click(1);
        Assert.Equal([false, true, false], w.recipe_toggle.Select(t => t.IsOn));
        Assert.Equal(Name(h, 67), w.rows[67].label.Value);
        Assert.Equal(Name(h, 120), w.rows[120].label.Value);
        // Rows 66 and 121 lie just outside the second tab. Their labels are still empty because
        // nothing has drawn them in this new shop.
        Assert.Equal("", w.rows[121].label.Value);
        Assert.Equal("", w.rows[66].label.Value);
        Assert.Equal(SoundId.Tab, h.Host.Audio.Sounds[^1]);
    }

    [Fact]
    public void Rows_are_tinted_and_labelled_by_grade()
    {
        var h = Shop();
        var p = h.gm.player_data;
        p.recipe_grade[0] = 3;
        p.recipe_grade[1] = 2;
        p.recipe_exp[2] = 5;
        p.recipe_lv[2] = 2;
        h.gm.recipe_ui_update();
        var rows = h.gm.recipe_book.rows;
        // The closing bracket is left out because a silver or gold bonus goes in before it: 5% for
        // grade 2, 10% for grade 3, nothing for grade 1.
        string tail(int r) => "<size=10><color=#F6F17C>[제작확률: <color=#3AFF00>" + h.gm.blueprint_db.blueprints[r + 1].CraftPer + "%</color>";
        Assert.Equal((Q_GameManager.RecipeTintGold, "<color=#FFED00><size=12>[황금레시피]</size></color> " + Name(h, 0) + " " + tail(0) + " + <color=#FFED00>10%</color>]</color></size>"),
            (rows[0].background.Tint, rows[0].label.Value));
        Assert.Equal((Q_GameManager.RecipeTintSilver, "<color=#C8C8C8><size=12>[실버레시피]</size></color> " + Name(h, 1) + " " + tail(1) + " + <color=#C8C8C8>5%</color>]</color></size>"),
            (rows[1].background.Tint, rows[1].label.Value));
        Assert.Equal((Q_GameManager.RecipeTintNormal, Name(h, 2) + " " + tail(2) + "]</color></size>"), (rows[2].background.Tint, rows[2].label.Value));
        // Level 2 needs 30 experience, so 5 points fill a sixth of the bar, shown as 16.7%.
        Assert.Equal(("Lv.2", 5f / 30f, "16.7%"), (rows[2].level.Value, rows[2].exp_bar.FillAmount, rows[2].exp_text.Value));
        Assert.Equal((Q_GameManager.RecipeTintLocked, Name(h, 3), false), (rows[3].background.Tint, rows[3].label.Value, rows[3].level_block.IsOpen));
        Assert.Equal("레시피 레벨: 4", h.gm.recipe_book.recipe_level.Value);
    }

    [Fact]
    public void The_recipe_level_sums_the_levels_of_owned_recipes_only()
    {
        var h = Shop();
        var p = h.gm.player_data;
        // The untouched recipe 2 supplies the 1 in the sum. Recipe 50 has a level but no grade, so
        // its 99 must not count. The total of 1,206 also exercises the thousands separator.
        p.recipe_lv[0] = 1200;
        p.recipe_lv[1] = 3;
        p.recipe_lv[50] = 99; // not owned
        p.recipe_grade[150] = 3;
        p.recipe_lv[150] = 2;
        h.gm.recipe_level_check();
        Assert.Equal(1200 + 3 + 1 + 2, p.player_recipe_level);
        h.gm.recipe_ui_update();
        Assert.Equal("레시피 레벨: 1,206", h.gm.recipe_book.recipe_level.Value);
    }

    [Fact]
    public void Upgrading_recipe_zero_counts_for_main_quest_eleven()
    {
        var h = Shop();
        var p = h.gm.player_data;
        p.main_quest_clear = MainQuestId.RecipeUpgrade;
        h.gm.recipe_upgrade(0);
        h.gm.recipe_upgrade(0);
        h.gm.recipe_upgrade(0);
        // Three upgrades give a count of 2, because the quest's count stops there.
        Assert.Equal(2, p.main_quest_count);
        h.gm.recipe_upgrade(1);
        Assert.Equal(2, p.main_quest_count);
    }

    [Fact]
    public void Closing_the_cook_panel_redraws_the_open_recipe_book()
    {
        var h = Shop();
        h.gm.panel_on(PanelId.RecipeBook);
        h.gm.panel_on(PanelId.Cook);
        // The grade is changed behind the book's back, with no redraw of its own, so the silver
        // tint can only come from closing the cook panel.
        h.gm.player_data.recipe_grade[4] = 2;
        h.gm.panel_off(PanelId.Cook);
        Assert.Equal(Q_GameManager.RecipeTintSilver, h.gm.recipe_book.rows[4].background.Tint);
    }

    /// <summary>
    /// The countdown shows only from 1 to 179 seconds after the last draw: 61 seconds leave 180 -
    /// 61 = 119, shown as 01:59. At 0, from 180 on, or with a time still ahead of the clock, the
    /// draw can be taken.
    /// </summary>
    [Theory]
    [InlineData(-30, "무료 획득<size=10>[수령가능]</size>")]
    [InlineData(0, "무료 획득<size=10>[수령가능]</size>")]
    [InlineData(1, "무료 획득<size=10>[02:59]</size>")]
    [InlineData(61, "무료 획득<size=10>[01:59]</size>")]
    [InlineData(179, "무료 획득<size=10>[00:01]</size>")]
    [InlineData(180, "무료 획득<size=10>[수령가능]</size>")]
    [InlineData(100_000, "무료 획득<size=10>[수령가능]</size>")]
    public void The_free_draw_counts_down_three_minutes(int secondsAgo, string label)
    {
        var h = Shop();
        h.gm.player_data.recipe_ads_time = h.gm.now_time.AddSeconds(-secondsAgo);
        h.gm.panel_on(PanelId.FreeRecipe);
        Assert.Equal(label, h.gm.recipe_offer_panel.free_label.Value);
    }

    [Fact]
    public void The_countdown_moves_with_the_clock_while_the_offer_is_open()
    {
        var h = Shop();
        h.gm.player_data.recipe_ads_time = h.gm.now_time;
        // With no time passed the label would offer the draw, so the clock moves 10 seconds first:
        // 180 - 10 = 170, or 02:50.
        h.gm.now_time = h.gm.now_time.AddSeconds(10);
        h.gm.panel_on(PanelId.FreeRecipe);
        Assert.Equal("무료 획득<size=10>[02:50]</size>", h.gm.recipe_offer_panel.free_label.Value);
        h.Seconds(3);
        // Three more seconds bring it to about 02:47. Only the tens digit is compared, so the
        // exact moment of the last refresh does not matter.
        Assert.Contains("[02:4", h.gm.recipe_offer_panel.free_label.Value);
        // An empty date means the draw was never taken.
        h.gm.player_data.recipe_ads_time = Q_Player.EmptyDate;
        h.Seconds(1);
        Assert.Equal("무료 획득<size=10>[수령가능]</size>", h.gm.recipe_offer_panel.free_label.Value);
    }

    [Fact]
    public void Gold_and_silver_recipe_announcements()
    {
        var h = Shop();
        h.gm.silver_recipe_get_annae();
        h.gm.gold_recipe_get_annae();
        Assert.Contains("<color=#808080>[실버]</color> 레시피를 획득했어요.", h.VisiblePopups);
        Assert.Contains("<color=#FFFF00>[황금]</color> 레시피를 획득했어요.", h.VisiblePopups);
    }
}
