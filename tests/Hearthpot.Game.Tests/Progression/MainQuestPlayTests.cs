/*
 * Plays the quest chain as one long session, where each stage builds on the stock, gold and shop
 * level left by the one before. QuestPlayer performs the moves and records its claims; Until
 * repeats a move until a condition on the player record holds. Claiming a quest sets
 * main_quest_count back to 0, so the conditions count afresh and the stages cannot be reordered.
 */
namespace Hearthpot.Game.Tests.Progression;

/// <summary>A new shop played from its first quest through the eleventh with nothing but the controls of the screen.</summary>
public class MainQuestPlayTests
{
    [Fact]
    public void A_new_shop_finishes_quests_0_to_10_and_each_pays_its_skill_book()
    {
        // A fixed seed makes the long run repeatable.
        var h = GameHarness.Playing(seed: 11);
        var gm = h.gm;
        var p = gm.player_data;
        var play = new QuestPlayer(h);
        Assert.Equal(MainQuestId.RedRoses, play.Quest);
        Assert.Equal("빨간장미를 주워보세요.[0/4]", gm.main_quest.goal.Value);

        play.Until(() => p.main_quest_count >= 4, play.PickUpGroundItems, 600, "four red roses");
        play.ClaimQuest();

        // Cooking comes first, and only when it fails does the step gather more ingredients.
        play.Until(() => p.main_quest_count >= 2, () => { if (!play.CookPotion()) play.PickUpGroundItems(); }, 1800, "two health potions");
        play.ClaimQuest();

        Assert.True(play.StockStand(s => s.itemID == 6), "no potion to put on a stand");
        play.ClaimQuest();

        // The level quests: keep the shop going (ingredients, potions, stocked stands), spend the takings on experience.
        void KeepShop()
        {
            play.PickUpGroundItems();
            play.CookPotion();
            // The loop needs no body: StockStand does the work itself and returns false once it
            // can place nothing more.
            while (play.StockStand(s => s.itemID is 6 or (>= 95 and <= 99))) { }
            play.BuyShopExperience();
        }
        play.Until(() => p.player_lv >= 2, KeepShop, 3600, "shop level 2");
        play.ClaimQuest();
        play.Until(() => p.player_lv >= 5, KeepShop, 4 * 3600, "shop level 5");
        play.ClaimQuest();

        // Arriving is the whole goal here, so the claim follows at once without a waiting loop.
        play.Travel(MapId.BeginnerGround);
        play.ClaimQuest();

        play.Until(() => p.main_quest_count >= 3, () => { play.Rub("bush_1"); play.Rub("bush_2"); }, 600, "three bushes");
        play.ClaimQuest();

        play.Until(() => p.main_quest_count >= 1, play.HelpHeroes, 1800, "a potion for a hero");
        play.ClaimQuest();

        play.Until(() => p.main_quest_count >= 1, play.HelpHeroes, 1800, "a hero's loot");
        play.ClaimQuest();

        play.Travel(MapId.OldTreeForest);
        play.ClaimQuest();

        play.Until(() => p.main_quest_count >= 3, () => { play.Rub("sunflower_1"); play.Rub("sunflower_2"); }, 600, "three sunflowers");
        play.ClaimQuest();

        Assert.Equal(MainQuestId.RecipeUpgrade, play.Quest);
        // Compares the recorded claims in order, so a quest that was skipped or claimed twice
        // fails.
        Assert.Equal(Enumerable.Range(0, 11), play.Claimed.Select(c => c.Quest));
        Assert.Equal("레시피 강화", gm.main_quest.title.Value);
        Assert.Equal("체력물약 레시피를 강화해보세요.[0/2]", gm.main_quest.goal.Value);
        Console.WriteLine("quests claimed at minutes: " + string.Join(", ", play.Claimed.Select(c => c.Quest + "@" + (c.At / 60f).ToString("0.0"))));
    }
}
