using Hearthpot.Game;

namespace Hearthpot.Desktop.Tests.Host;

public class QuestTimelineTests
{
    [Fact]
    public void A_quest_is_timed_from_the_window_opening_at_its_goal_and_at_its_claim_and_a_loaded_shops_past_is_not_counted()
    {
        var t = new QuestTimeline();
        var p = new Q_Player(HeadlessGame.DefaultStart) { main_quest_clear = MainQuestId.ShopLevel5, player_lv = 4 };
        Assert.Null(t.Frame(30, null)); // the title: time runs, no record yet
        Assert.Null(t.Frame(30, p));    // a shop loaded four quests in: those are not this session's
        Assert.Empty(t.Quests);

        p.player_lv = 5;
        Assert.Equal((MainQuestId.ShopLevel5, false), t.Frame(60, p)); // two minutes in, the level quest's goal is reached
        Assert.Null(t.Frame(60, p));
        p.main_quest_clear = MainQuestId.VisitBeginnerGround;
        Assert.Equal((MainQuestId.ShopLevel5, true), t.Frame(30, p));
        var q = Assert.Single(t.Quests);
        Assert.Equal((MainQuestId.ShopLevel5, 2.0, 3.5), (q.Quest, q.DoneMinute, q.Minute));

        // The last claim ends the chain: the last quest still counts.
        p.main_quest_clear = MainQuestTable.Quests.Count - 1;
        p.main_quest_count = 0;
        t.Frame(6, p);
        p.main_quest_clear = MainQuestId.Finished;
        Assert.Equal((MainQuestTable.Quests.Count - 1, true), t.Frame(6, p));
        Assert.Equal(MainQuestTable.Quests.Count - 1, t.Quests[^1].Quest);
        Assert.Equal(3.7, t.Quests[^1].Minute);
    }
}
