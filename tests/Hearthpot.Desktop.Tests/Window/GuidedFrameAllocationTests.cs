using Hearthpot.Desktop.Views;
using Hearthpot.Game;

namespace Hearthpot.Desktop.Tests.Window;

/// <summary>
/// A new shop owner may leave the game standing on a guided step for a long while: the arrow's line, with its
/// count so far, must not be made again every frame, nor anything else of the arrow.
/// </summary>
public class GuidedFrameAllocationTests
{
    [WindowTheory]
    [InlineData(MainQuestId.RedRoses, MapId.Shop, -1, "(0/")]
    [InlineData(MainQuestId.CookPotion, MapId.Shop, PanelId.Cook, "")]
    [InlineData(MainQuestId.ShopLevel2, MapId.Shop, -1, "")]
    [InlineData(MainQuestId.SearchBushes, MapId.BeginnerGround, -1, "(0/")]
    [InlineData(MainQuestId.Sunflowers, MapId.OldTreeForest, -1, "(0/")]
    [InlineData(MainQuestId.RecipeUpgrade, MapId.Shop, PanelId.RecipeBook, "(0/")]
    [InlineData(MainQuestId.RecipeDraw, MapId.Shop, PanelId.RecipeBook, "(0/")]
    public void A_guided_frame_allocates_nothing_in_the_window_when_the_rules_did_not(int quest, int map, int panel, string counted)
    {
        WindowThread.Run(() =>
        {
            var record = WindowedScene.NamedShop();
            record.main_quest_clear = quest;
            record.main_quest_count = 0;
            if (quest >= MainQuestId.VisitBeginnerGround) (record.player_lv, record.player_gold) = (10, 1_000_000);
            if (quest == MainQuestId.CookPotion) (record.playerItems[0], record.playerItems[1]) = (new Q_player_item(3, 1, 4, 10), new Q_player_item(4, 1, 2, 10));
            var w = new WindowedScene(record, seed: 3);
            var gm = w.gm;
            if (map != MapId.Shop) gm.move_map_position(Array.IndexOf(Q_GameManager.TravelPositionMap, map));
            if (panel >= 0) gm.panel_on(panel);
            // Ground items come and go; by now the line, the arrow's actions and the window's record of every control
            // the guide can point at are made.
            w.Frames(60 * 20);
            var step = FirstStepsGuide.Next(gm);
            Assert.True(step is { } s && s.Hint.Contains(counted, StringComparison.Ordinal), $"the guide shows \"{step?.Hint}\"");
            for (int i = 0; i < 300; i++)
            {
                int saves = gm.RecordsWritten;
                long bytes = w.AllocatedByFrame();
                if (gm.RecordsWritten != saves || w.Scene.RulesAllocatedBytes > 0) continue;
                Assert.True(bytes == 0, $"frame {i} guided by \"{FirstStepsGuide.Next(gm)?.Hint}\" allocated {bytes} bytes in the window");
            }
        });
    }
}
