/*
 * Tests the main quest box and its claim button one quest at a time. main_quest_clear holds the
 * number of the current quest and main_quest_count its progress. At writes both, along with the
 * shop level, and runs one frame so that the box catches up. The tests then read the box or call
 * main_quest_reward_get and check quest, bag and last sound.
 */
using Hearthpot.Game.Tests.World;

namespace Hearthpot.Game.Tests.Progression;

public class MainQuestTests
{
    private static GameHarness At(int quest, int count, int shopLevel = 1)
    {
        var h = GameHarness.Playing();
        var p = h.gm.player_data;
        p.main_quest_clear = quest;
        p.main_quest_count = count;
        p.player_lv = shopLevel;
        h.Frames(1); // the box follows the quest every frame
        return h;
    }

    /// <summary>
    /// A finished quest gets the green prefix in its title and look 1 on its claim button. For
    /// ShopLevel5 the counter of 9 is ignored and shop level 3 gives [3/5].
    /// </summary>
    [Theory]
    [InlineData(MainQuestId.RedRoses, 2, 1, "빨간장미 줍기", "빨간장미를 주워보세요.[2/4]")]
    [InlineData(MainQuestId.RedRoses, 4, 1, "<color=#65FF00>[완료] </color>빨간장미 줍기", "빨간장미를 주워보세요.[4/4]")]
    [InlineData(MainQuestId.CookPotion, 0, 1, "마법요리 해보기", "체력물약을 제작해보세요.[0/2]")]
    // The level quests count the shop level, whatever their own counter says.
    [InlineData(MainQuestId.ShopLevel2, 0, 2, "<color=#65FF00>[완료] </color>별빛공방 레벨업", "상점 레벨을 올려보세요.[2/2]")]
    [InlineData(MainQuestId.ShopLevel5, 9, 3, "별빛공방 레벨업", "상점 레벨을 5까지 올려보세요.[3/5]")]
    [InlineData(MainQuestId.Sunflowers, 1, 1, "해바라기 채집", "해바라기를 채집해보세요.[1/3]")]
    [InlineData(MainQuestId.StarHarvest, 3, 1, "<color=#65FF00>[완료] </color>별 수확", "별을 수확해보세요.[3/3]")]
    public void The_box_shows_the_title_and_the_goal_with_its_progress(int quest, int count, int level, string title, string goal)
    {
        var h = At(quest, count, level);
        Assert.True(h.gm.main_quest.box.IsOpen);
        Assert.Equal((title, goal), (h.gm.main_quest.title.Value, h.gm.main_quest.goal.Value));
        Assert.Equal(title.Contains("[완료]") ? 1 : 0, h.gm.main_quest.claim.Look);
    }

    [Fact]
    public void A_finished_quest_pays_a_skill_book_and_opens_the_next()
    {
        var h = At(MainQuestId.RedRoses, 4);
        // Taken before the claim, because starting the shop may already have saved.
        int saves = h.Saves();
        h.gm.main_quest_reward_get();
        var p = h.gm.player_data;
        Assert.Equal((MainQuestId.CookPotion, 0), (p.main_quest_clear, p.main_quest_count));
        Assert.Equal(1, h.gm.item_check(Q_GameManager.SkillBookItem));
        Assert.Equal(SoundId.QuestReward, h.Host.Audio.Sounds[^1]);
        Assert.True(h.Saves() > saves);
        // No frame has run since the claim, so the claim itself must have redrawn the box.
        Assert.Equal("체력물약을 제작해보세요.[0/2]", h.gm.main_quest.goal.Value);
    }

    /// <summary>
    /// In the two level rows the counter alone would be enough, but the shop is one level short, so
    /// the claim must be refused.
    /// </summary>
    [Theory]
    [InlineData(MainQuestId.RedRoses, 3, 1)]
    [InlineData(MainQuestId.ShopLevel2, 5, 1)]
    [InlineData(MainQuestId.ShopLevel5, 5, 4)]
    [InlineData(40, 99, 50)] // a quest the chain does not have
    public void An_unfinished_quest_only_clicks(int quest, int count, int level)
    {
        var h = At(quest, count, level);
        h.gm.main_quest_reward_get();
        Assert.Equal((quest, count), (h.gm.player_data.main_quest_clear, h.gm.player_data.main_quest_count));
        Assert.Equal(0, h.gm.item_check(Q_GameManager.SkillBookItem));
        Assert.Equal(SoundId.Tap, h.Host.Audio.Sounds[^1]);
    }

    [Fact]
    public void The_level_quest_is_claimed_as_soon_as_the_shop_reaches_level_5()
    {
        var h = At(MainQuestId.ShopLevel5, 0, 5);
        h.gm.main_quest_reward_get();
        Assert.Equal(MainQuestId.VisitBeginnerGround, h.gm.player_data.main_quest_clear);
    }

    [Fact]
    public void A_full_bag_keeps_the_reward_waiting()
    {
        var h = At(MainQuestId.RedRoses, 4);
        h.FillBag();
        h.gm.main_quest_reward_get();
        // The quest must not move on, so the player can claim again after making room.
        Assert.Equal(MainQuestId.RedRoses, h.gm.player_data.main_quest_clear);
        Assert.Contains(Q_GameManager.BagFullText, h.VisiblePopups);
    }

    [Fact]
    public void The_last_quest_ends_the_chain_for_good()
    {
        var h = At(MainQuestId.StarHarvest, 3);
        h.gm.main_quest_reward_get();
        Assert.Equal(MainQuestId.Finished, h.gm.player_data.main_quest_clear);
        Assert.True(h.gm.panel_annae.IsOpen);
        Assert.Equal(Q_GameManager.MainQuestsDoneText, h.gm.panel_annae_text.Value);
        // The box closes on the next frame update, not in the claim, so a frame has to pass before
        // the check.
        h.Frames(1);
        Assert.False(h.gm.main_quest.box.IsOpen);

        // Pressing again after the end must neither move the quest number nor add a second book,
        // so the count stays at 1.
        h.gm.main_quest_reward_get();
        Assert.Equal(MainQuestId.Finished, h.gm.player_data.main_quest_clear);
        Assert.Equal(1, h.gm.item_check(Q_GameManager.SkillBookItem));
        Assert.Equal(SoundId.Tap, h.Host.Audio.Sounds[^1]);
    }

    [Fact]
    public void A_quest_number_the_chain_does_not_have_keeps_the_box_as_it_was()
    {
        var h = At(MainQuestId.Digging, 2);
        // At has already drawn the digging quest. The unknown number then matches nothing, so the
        // box stays open with its last text, [2/5], rather than going blank or failing.
        h.gm.player_data.main_quest_clear = 77;
        h.Frames(1);
        Assert.True(h.gm.main_quest.box.IsOpen);
        Assert.Equal("구덩이를 삽질해보세요.[2/5]", h.gm.main_quest.goal.Value);
    }
}
