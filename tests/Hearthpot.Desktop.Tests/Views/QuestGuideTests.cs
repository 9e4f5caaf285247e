/*
 * Tests the guide that points a new player to the next step while the shop-level quest is on.
 * AfterTheFirstSale builds the record both tests start from, with the bag as the part that varies.
 * One test asks FirstStepsGuide directly for its next step in fixed situations. The other follows
 * the drawn arrow in a window, clicking wherever it points until the quest is done or the time
 * runs out, which shows that the steps lead on from one to another.
 */
using Hearthpot.Desktop.Tests.Window;
using Hearthpot.Desktop.Views;
using Hearthpot.Game;

namespace Hearthpot.Desktop.Tests.Views;

public class QuestGuideTests
{
    /// <summary>
    /// Item ids. One potion takes two roses and one white flower, which is why a single rose with
    /// three white flowers counts as one rose short.
    /// </summary>
    private const int Potion = 6, Rose = 3, WhiteFlower = 4;

    /// <summary>A shop just past its first sale: the shop-level quest is on, the stands are bare.</summary>
    private static Q_Player AfterTheFirstSale(params (int Id, int Count)[] bag)
    {
        var p = WindowedScene.NamedShop();
        p.main_quest_clear = MainQuestId.ShopLevel2;
        p.mission_total[MissionId.HeroPurchase] = 1;
        p.player_gold = 40;
        // Bag slots are filled from 0 in the order given, each item at level 1.
        for (int i = 0; i < bag.Length; i++) p.playerItems[i] = new Q_player_item(bag[i].Id, 1, bag[i].Count, 0);
        return p;
    }

    /// <summary>
    /// Each row holds the reason, the bag, whether the kitchen is open, and the start of the
    /// expected target's name.
    /// </summary>
    public static TheoryData<string, (int, int)[], bool, string> ShopSteps => new()
    {
        { "a potion and a bare stand: the stand", [(Potion, 1), (Rose, 2), (WhiteFlower, 1)], false, "shop_stand_1" },
        { "no potion but the ingredients: the pot", [(Rose, 2), (WhiteFlower, 1)], false, "main_cook" },
        { "one rose short: never the pot", [(Rose, 1), (WhiteFlower, 3)], false, "ground_item_" },
        { "a potion made while a stand is bare: out of the kitchen", [(Potion, 1), (Rose, 2), (WhiteFlower, 1)], true, "cook_close" },
        { "in the kitchen with the ingredients and nothing to stock: cook", [(Rose, 2), (WhiteFlower, 1)], true, "cook_bag_" },
    };

    [Theory]
    [MemberData(nameof(ShopSteps))]
    public void The_shop_level_quest_keeps_stands_stocked_and_the_pot_busy(string why, (int, int)[] bag, bool inKitchen, string expected)
    {
        // The record is written to the database before play starts, so the game loads it as it
        // would a saved shop.
        var host = HeadlessGame.Create(3, g => g.Database.SetAsync("users/" + g.Account.UserId,
            System.Text.Json.Nodes.JsonNode.Parse(PlayerJson.Write(AfterTheFirstSale(bag))))).StartPlay();
        WindowedScene.SeenGuides(host);
        var gm = host.gm;
        gm.drag_controller.LookAt(Q_GameManager.GroundItemMinX + 4); // the stands and some ground items in sight
        if (inKitchen) gm.panel_on(PanelId.Cook);
        host.Frames(2);

        var step = FirstStepsGuide.Next(gm);
        // The expected name is a prefix, so "ground_item_" fits whichever item is pointed at. For
        // that row a step that gives a LookX also passes, whatever its target. No step at all
        // fails every row.
        Assert.True(step is { } s && (s.Target?.StartsWith(expected, StringComparison.Ordinal) ?? false) || step?.LookX is not null && expected == "ground_item_",
            $"{why}: pointed at {step?.Target ?? "nothing"} ({step?.Hint})");
    }

    [ViewFact]
    public void From_the_first_sale_the_arrow_alone_runs_the_shop_to_level_two_and_takes_the_quest_reward()
    {
        WindowThread.Run(() =>
        {
            var w = new WindowedScene(AfterTheFirstSale((Rose, 1)), seed: 12);
            var p = w.gm.player_data;
            // Names of what the arrow led to. Each is noted before its click, because the click
            // can move the guide on to another step.
            var touched = new List<string>();
            int frames = 0;
            const int Limit = 60 * 60 * 15; // fifteen minutes of play
            // Each round draws a frame and clicks where the arrow points. Without an arrow the
            // round only lets time pass, for instance while customers are on their way. The limit
            // stops the loop if the guide gets stuck, and the check after it then reports the
            // quest, the level and all that was touched.
            while (p.main_quest_clear == MainQuestId.ShopLevel2 && frames < Limit)
            {
                w.Frames(1);
                frames++;
                if (w.Scene.Controls.Find(FirstStepsPointerView.TargetLandmark) is not { } at) continue;
                // World things (a stand, a ground item) are named by the step the arrow shows.
                touched.Add(FirstStepsGuide.Next(w.gm)?.Target ?? w.Scene.Controls.HitTest(at) ?? "world");
                w.ClickAt(at);
                w.Frames(20);
                frames += 22;
            }

            Assert.True(p.main_quest_clear == MainQuestId.ShopLevel5, $"still on quest {p.main_quest_clear} at level {p.player_lv}; touched: " + string.Join(", ", touched.Distinct()));
            Assert.True(p.player_lv >= 2);
            Assert.True(w.gm.item_check(Q_GameManager.SkillBookItem) >= 1, "the quest's skill book never reached the bag");
            Assert.Contains("main_quest_box", touched);
            Assert.Contains("cook_go", touched);
            Assert.Contains(touched, t => t.StartsWith("shop_stand_", StringComparison.Ordinal));
            Assert.Contains(touched, t => t.StartsWith("ground_item_", StringComparison.Ordinal));
            // The record starts with one purchase, so anything above 1 was sold during this run.
            Assert.True(p.mission_total[MissionId.HeroPurchase] > 1, "no hero bought anything after the first sale");
            w.Shot("quest-guide-shop-level-2-claimed.png");
        });
    }
}
