/*
 * Exercises the bubble draw, from using a recipe scroll or the free offer to popping or missing
 * the recipe bubble. A draw fills two parallel arrays: item_sel says what each bubble holds and
 * item_num how much, with indexes 0 to 18 for gold or ingredients and RecipeBubble for the recipe.
 * Tests start the draw, wait with UntilRecipeBubble, and then often overwrite the player's recipe
 * state or the drawn grade, because the recipe is known only once it has been drawn. After that
 * they press bubbles and read the purse, bag, popups and panels.
 */
namespace Hearthpot.Game.Tests.World;

public class BubbleTests
{
    private static GameHarness WithScroll(int level, int seed = 7)
    {
        // The seed makes the random draw repeatable; a test that needs a certain kind of bubble
        // depends on it.
        var h = GameHarness.Playing(seed);
        h.gm.addItemToMyInventory(Q_GameManager.RecipeScrollId, level, 1);
        return h;
    }

    /// <summary>Plays until the recipe bubble has risen (0.2 s, nineteen bubbles half a second apart, then 1.5 s).</summary>
    private static void UntilRecipeBubble(GameHarness h) => h.Seconds(0.2f + 19 * 0.5f + 1.6f);

    private static void PopAll(GameHarness h)
    {
        // Stops before the recipe bubble, because pressing that one grants the recipe and ends the
        // draw.
        for (int i = 0; i < Q_GameManager.RecipeBubble; i++) h.gm.bubble[i].press();
    }

    [Fact]
    public void A_scroll_of_level_3_fills_gold_bubbles_with_10_to_990_and_ingredients_of_level_3()
    {
        var h = WithScroll(3);
        long before = h.gm.player_data.player_gold;
        h.gm.bubble_play();
        Assert.True(h.gm.bubble_panel.IsOpen);
        Assert.Equal(3, h.gm.bubble_level);
        // The scroll is spent as soon as the draw starts, not when a bubble is popped.
        Assert.DoesNotContain(h.gm.player_data.playerItems, s => s.itemID == Q_GameManager.RecipeScrollId);
        Assert.Equal(1, h.gm.player_data.mission_total[MissionId.BubbleRound]);
        UntilRecipeBubble(h);
        Assert.Equal(MusicId.BubbleEvent, h.Host.Audio.PlayingMusic);
        // An item_sel of 0 marks gold, with the amount in item_num; any other value is the id of
        // an ingredient.
        var gold = Enumerable.Range(0, 19).Where(i => h.gm.item_sel[i] == 0).Select(i => h.gm.item_num[i]).ToList();
        Assert.NotEmpty(gold);
        Assert.All(gold, g => { Assert.InRange(g, 10, 990); Assert.Equal(0, g % 10); });
        Assert.All(Enumerable.Range(0, 19).Where(i => h.gm.item_sel[i] != 0), i => Assert.Contains(h.gm.item_sel[i], new[] { 3, 4, 5 }));
        Assert.All(h.gm.bubble, b => Assert.True(b.shown));

        int ingredients = 19 - gold.Count;
        // The bag may already hold these ingredients, so the test compares totals before and
        // after. Each ingredient bubble adds exactly one: with 12 gold bubbles the total would
        // rise by 7.
        int bagBefore = h.gm.player_data.playerItems.Where(s => s.itemID is 3 or 4 or 5 && s.itemLV == 3).Sum(s => s.itemValue);
        PopAll(h);
        Assert.Equal(before + gold.Sum(), h.gm.player_data.player_gold);
        Assert.Equal(bagBefore + ingredients, h.gm.player_data.playerItems.Where(s => s.itemID is 3 or 4 or 5 && s.itemLV == 3).Sum(s => s.itemValue));
        Assert.Equal(19, h.Host.Audio.Sounds.Count(s => s == SoundId.BubblePop));
        h.gm.bubble[0].press(); // a popped bubble gives nothing more
        Assert.Equal(before + gold.Sum(), h.gm.player_data.player_gold);
    }

    [Fact]
    public void An_owned_recipe_at_level_2_with_25_experience_levels_up_to_3_and_starts_again()
    {
        var h = WithScroll(1);
        h.gm.bubble_play();
        UntilRecipeBubble(h);
        var p = h.gm.player_data;
        // The recipe bubble stores the recipe number counted from 1, while the player's recipe
        // arrays are indexed from 0.
        int r = h.gm.item_sel[Q_GameManager.RecipeBubble] - 1;
        p.recipe_grade[r] = 1;
        p.recipe_lv[r] = 2;
        p.recipe_exp[r] = 25;
        // For the recipe bubble item_num is the grade drawn. Grade 1 equals the owned grade, so
        // the press can only add experience and no grade notice interferes.
        h.gm.item_num[Q_GameManager.RecipeBubble] = 1;
        h.gm.bubble[Q_GameManager.RecipeBubble].press();
        // The level goes from 2 to 3 and the experience restarts at 0 instead of carrying on from
        // 25.
        Assert.Equal((3, 0L), (p.recipe_lv[r], (long)p.recipe_exp[r]));
        Assert.Contains(h.VisiblePopups, t => t.EndsWith("</color> 레시피 레벨이 올랐어요!"));
        Assert.Single(h.LogLines("기본", "레시피 획득"));
        h.Seconds(1.1f);
        Assert.False(h.gm.bubble_panel.IsOpen);
        Assert.Equal(h.gm.map_sel_num, h.Host.Audio.PlayingMusic);
        // A missed bubble is reported about 11 seconds after it has risen, so 12 more seconds
        // would reveal a countdown still running.
        h.Seconds(12f);
        Assert.False(h.gm.panel_annae.IsOpen); // the stopped draw never reports a miss
    }

    /// <summary>
    /// The result is the higher of the owned and drawn grades, where 2 is silver and 3 is gold. A
    /// notice comes only when the grade really rises: 1 to 2 announces silver, 2 to 2 nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3, true, false)] // a gold draw of a new recipe makes it gold at once
    [InlineData(3, 2, 3, false, false)] // a silver draw never lowers a gold recipe
    [InlineData(1, 2, 2, false, true)]
    [InlineData(2, 2, 2, false, false)]
    public void Grades_only_rise(int owned, int drawn, int after, bool goldNotice, bool silverNotice)
    {
        var h = WithScroll(1);
        h.gm.bubble_play();
        UntilRecipeBubble(h);
        var p = h.gm.player_data;
        int r = h.gm.item_sel[Q_GameManager.RecipeBubble] - 1;
        p.recipe_grade[r] = owned;
        h.gm.item_num[Q_GameManager.RecipeBubble] = drawn;
        h.gm.bubble[Q_GameManager.RecipeBubble].press();
        Assert.Equal(after, p.recipe_grade[r]);
        // The grade changes at the press but its notice follows about a second later, so checking
        // for it straight away finds none.
        Assert.DoesNotContain(h.VisiblePopups, t => t.Contains("[황금]") || t.Contains("[실버]"));
        h.Seconds(1.05f);
        Assert.Equal(goldNotice, h.VisiblePopups.Any(t => t.Contains("[황금]</color> 레시피를 획득했어요.")));
        Assert.Equal(silverNotice, h.VisiblePopups.Any(t => t.Contains("[실버]</color> 레시피를 획득했어요.")));
    }

    [Fact]
    public void A_missed_recipe_bubble_closes_the_draw_and_says_so()
    {
        var h = WithScroll(2);
        h.gm.bubble_play();
        UntilRecipeBubble(h);
        // Brackets the miss: the draw is still open 10.6 seconds after the wait and closed at
        // 11.1.
        h.Seconds(10.6f);
        Assert.True(h.gm.bubble_panel.IsOpen);
        h.Seconds(0.5f);
        Assert.False(h.gm.bubble_panel.IsOpen);
        Assert.True(h.gm.panel_annae.IsOpen);
        Assert.Equal(Q_GameManager.RecipeMissedText, h.gm.panel_annae_text.Value);
    }

    [Fact]
    public void Without_a_scroll_the_free_offer_opens_and_its_draw_waits_three_minutes()
    {
        var h = GameHarness.Playing();
        var p = h.gm.player_data;
        p.player_lv = 20;
        h.gm.bubble_play();
        Assert.True(h.gm.IsOpen(PanelId.FreeRecipe));
        Assert.False(h.gm.bubble_panel.IsOpen);

        h.gm.bubble_ads_play_go();
        Assert.True(h.gm.bubble_panel.IsOpen);
        Assert.False(h.gm.IsOpen(PanelId.FreeRecipe));
        // The free draw takes its level from the player, here 20, as there is no scroll to supply
        // one.
        Assert.Equal(20, h.gm.bubble_level);
        Assert.Equal(h.gm.now_time, p.recipe_ads_time);
        UntilRecipeBubble(h);
        // The gold step depends on the level: multiples of 401 at level 20, against multiples of
        // 10 for the level 3 scroll above.
        Assert.All(Enumerable.Range(0, 19).Where(i => h.gm.item_sel[i] == 0), i => Assert.Equal(0, h.gm.item_num[i] % 401));

        // Only about 11 seconds have passed since recipe_ads_time was set, so the second free draw
        // is refused with the waiting text.
        h.gm.bubble_ads_play_go();
        Assert.Contains(Q_GameManager.FreeDrawWaitText, h.VisiblePopups);
    }

    [Fact]
    public void A_full_bag_starts_no_draw_and_keeps_the_scroll()
    {
        var h = WithScroll(1);
        var bag = h.gm.player_data.playerItems;
        // Fills just the empty slots, so the scroll stays in the bag and both ways into a draw are
        // refused for lack of room, before the scroll is spent.
        for (int i = 0; i < bag.Count; i++) if (bag[i].IsEmpty) bag[i] = new Q_player_item(3, 100 + i, 1, 10);
        h.gm.bubble_play();
        h.gm.bubble_ads_play_go();
        Assert.False(h.gm.bubble_panel.IsOpen);
        Assert.Contains(bag, s => s.itemID == Q_GameManager.RecipeScrollId);
        Assert.Contains(Q_GameManager.BagFullText, h.VisiblePopups);
    }

    [Fact]
    public void An_ingredient_bubble_popped_into_a_full_bag_gives_nothing_but_its_sound()
    {
        var h = WithScroll(2);
        h.gm.bubble_play();
        UntilRecipeBubble(h);
        // The default of -1 lets the next line fail with a clear message if the seed yields only
        // gold, instead of an index error at the press.
        int i = Enumerable.Range(0, 19).FirstOrDefault(k => h.gm.item_sel[k] != 0, -1);
        Assert.True(i >= 0, "no ingredient bubble in this draw");
        var bag = h.gm.player_data.playerItems;
        // The bag is filled only after the draw is under way, since a full bag would have
        // prevented it from starting.
        for (int k = 0; k < bag.Count; k++) if (bag[k].IsEmpty) bag[k] = new Q_player_item(9, 100 + k, 1, 10);
        // Copies are needed because the press could change a slot in place, and a list of the same
        // objects would then still match.
        var before = bag.Select(s => s.Clone()).ToList();
        h.gm.bubble[i].press();
        Assert.True(before.Zip(bag).All(x => x.First.SameAs(x.Second)));
        Assert.Equal(SoundId.BubblePop, h.Host.Audio.Sounds[^1]);
        Assert.Contains(Q_GameManager.BagFullText, h.VisiblePopups);
    }
}
