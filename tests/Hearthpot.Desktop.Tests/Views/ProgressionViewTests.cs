/*
 * Each test writes progress straight into the player record, lets the window draw it, and then
 * claims the reward by clicking named controls. The checks compare gold, jewels and items before
 * and after, and also look at the marks that show a reward as taken. Frames are run between clicks
 * so that a panel just opened has drawn the controls the next click needs.
 */
using Hearthpot.Desktop.Tests.Window;
using Hearthpot.Game;

namespace Hearthpot.Desktop.Tests.Views;

/// <summary>The quest corner, the missions, the puzzle boards and the collection book, worked with clicks in the window.</summary>
public class ProgressionViewTests
{
    [ViewFact]
    public void The_quest_box_and_a_mission_pay_when_clicked_on_the_main_screen()
    {
        WindowThread.Run(() =>
        {
            var w = new WindowedScene(seed: 4);
            var p = w.gm.player_data;
            p.main_quest_count = 4;
            p.mission_get_num[MissionId.GroundItemPickup] = 3;
            // A total of 35 is enough for the fourth reward but not for the fifth after it, so
            // exactly one claim can go through.
            p.mission_total[MissionId.GroundItemPickup] = 35;
            w.Frames(2);

            Assert.True(w.Click("main_quest_box"));
            Assert.Equal(MainQuestId.CookPotion, p.main_quest_clear);
            Assert.Equal(1, w.gm.item_check(Q_GameManager.SkillBookItem));

            long gold = p.player_gold;
            Assert.True(w.Click("main_missions"));
            Assert.True(w.gm.IsOpen(PanelId.Missions));
            w.Frames(1);
            Assert.True(w.Click("mission_claim_" + MissionId.GroundItemPickup));
            // A claim may first ask about an ad. The plain answer must pay the same 9,000 gold as
            // a claim that brings up no question.
            if (w.gm.IsOpen(PanelId.MissionAdConfirm))
            {
                w.Frames(1);
                Assert.True(w.Click("mission_offer_plain"));
            }
            Assert.Equal(gold + 9000, p.player_gold);
            Assert.Equal(4, p.mission_get_num[MissionId.GroundItemPickup]);
            w.Frames(1);
            Assert.False(w.Click("mission_claim_" + MissionId.GroundItemPickup)); // 5 of 40: not pressable now
            Assert.True(w.Click("mission_close"));
            Assert.True(w.gm.world_visible);
        });
    }

    [ViewFact]
    public void A_placed_piece_and_a_new_book_entry_pay_when_clicked()
    {
        WindowThread.Run(() =>
        {
            var w = new WindowedScene(seed: 4);
            var p = w.gm.player_data;
            // A 1 marks a piece that is placed but not yet paid for, and the click turns it into
            // 2. The record counts pieces from 0 and the slot controls from 1, so this is
            // puzzle_slot_1.
            p.puzzle_clear_2[0] = 1;
            // Item ids run one ahead of the book's entries, so item 10 is entry 9.
            w.gm.addItemToMyInventory(10, 3, 1);
            w.Frames(2);

            Assert.True(w.Click("main_missions"));
            Assert.True(w.Click("mission_tab_puzzle"));
            Assert.True(w.Click("puzzle_board_2"));
            w.Frames(1);
            Assert.True(w.Click("puzzle_slot_1"));
            Assert.Equal(2, p.puzzle_clear_2[0]);
            Assert.Equal(1, w.gm.item_check(Q_GameManager.SkillBookItem));
            Assert.True(w.Click("mission_close"));

            // Read only after the puzzle has paid, so that the difference of 20 comes from the
            // book alone.
            long jewels = p.player_jewely;
            w.Frames(1);
            Assert.True(w.Click("main_book"));
            Assert.True(w.gm.IsOpen(PanelId.CollectionBook));
            w.Frames(1);
            Assert.True(w.Click("book_entry_9"));
            Assert.Equal(jewels + 20, p.player_jewely);
            Assert.Equal(3, p.player_dogam[9]);
            if (w.gm.IsOpen(PanelId.ItemGet)) // the book's own piece came with it
            {
                // At 60 frames a second this is more than a second, the time the item panel's
                // button needs before it answers.
                w.Frames(70);
                Assert.True(w.Click("item_panel_close"));
            }
            Assert.True(w.Click("book_tab_4"));
            Assert.True(w.Click("book_close"));
            Assert.False(w.gm.IsOpen(PanelId.CollectionBook));
        });
    }
}
