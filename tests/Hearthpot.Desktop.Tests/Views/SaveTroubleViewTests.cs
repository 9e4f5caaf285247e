/*
 * Follows a player who quits while saving fails: the first failure is told, the quit brings up a
 * question above the loading cover, and the record is copied to a folder before leaving.
 */
using Hearthpot.Desktop.Tests.Window;
using Hearthpot.Game.Platform;

namespace Hearthpot.Desktop.Tests.Views;

public class SaveTroubleViewTests
{
    [ViewFact]
    public void The_unsaved_quit_question_stands_above_the_quit_cover_and_its_buttons_answer()
    {
        WindowThread.Run(() =>
        {
            var w = new WindowedScene();
            // The trouble stays set to the end, so the copy is what keeps the record.
            w.Host.Database.SimulatedTrouble = new WriteTrouble(StoreTroubleKind.DiskFull, "database or disk is full");
            w.gm.Data_Save_go_no_alert();
            w.Frames(2);
            Assert.True(w.Click("annae_close"), "the first failed save was not told");

            w.gm.game_quit_clicked();
            w.Frames(100);
            w.gm.WindowCloseRequested();
            w.Frames(2);
            Assert.True(w.gm.loading_cover.IsOpen);
            Assert.True(w.gm.save_trouble.unsaved_quit.IsOpen);

            w.gm.save_trouble.copy_folder_field.Text = "/media/usb";
            Assert.True(w.Click("unsaved_copy"));
            w.Frames(1);
            Assert.True(w.gm.save_trouble.copied);
            // Copying alone must not close the game; that takes the press on the leave button.
            Assert.False(w.gm.ReadyToClose);
            w.Frames(30); // the leave button now says the record is safe: it waits a moment before it takes a press
            Assert.True(w.Click("unsaved_leave"));
            Assert.True(w.gm.ReadyToClose);
        });
    }
}
