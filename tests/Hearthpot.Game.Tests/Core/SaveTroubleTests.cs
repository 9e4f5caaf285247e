/*
 * Covers what the player is told, and when the game may end, while writes to the database fail or
 * hang. The tests make the fake database refuse writes with SimulatedTrouble or hold them with
 * HoldWrites, then save or ask the window to close, and watch the notice panel, the waiting mark
 * and ReadyToClose. A failure shows only once a write has been tried and, for background saves, a
 * frame has run. Unsaved records hold the close back until they reach the disk or the player
 * chooses to leave.
 */
using Hearthpot.Game.Platform;

namespace Hearthpot.Game.Tests.Core;

public class SaveTroubleTests
{
    private static readonly WriteTrouble DiskFull = new(StoreTroubleKind.DiskFull, "database or disk is full");

    /// <summary>A game in play whose disk stops taking writes; one save has failed on it.</summary>
    private static GameHarness PlayingOnAFailingDisk(WriteTrouble? trouble = null)
    {
        var h = GameHarness.Playing();
        // Null stands for DiskFull here, so this helper cannot set up a sound disk.
        h.Host.Database.SimulatedTrouble = trouble ?? DiskFull;
        h.gm.Data_Save_go_no_alert();
        h.Frames(1);
        return h;
    }

    /// <summary>The quit button, its goodbye, and the window asking the game whether it may close, as the host does.</summary>
    private static void Quit(GameHarness h)
    {
        h.gm.game_quit_clicked();
        // Long enough for the goodbye to finish; only then has the game asked the host to quit,
        // and the window request that follows relies on that.
        h.Seconds(1.6f);
        Assert.True(h.Host.App.QuitRequested);
        h.gm.WindowCloseRequested();
        h.Frames(1);
    }

    /// <summary>
    /// Closing writes one such log entry, so a count above one would show that the closing steps
    /// ran twice.
    /// </summary>
    private static int QuitLogs(GameHarness h) => h.Written("game_log/").Count(p => p.Contains("/시스템/게임종료/"));

    [Theory]
    [InlineData(StoreTroubleKind.DiskFull, "저장하지 못했어요. 디스크 공간을 확인해주세요.")]
    [InlineData(StoreTroubleKind.ReadOnly, "저장하지 못했어요. 저장 폴더에 쓸 수 있는지 확인해주세요.")]
    [InlineData(StoreTroubleKind.Other, "저장하지 못했어요. 잠시 후 다시 시도할게요.")]
    public void The_first_failed_write_is_told_once_with_its_reason_and_the_saves_arriving_again_are_told_too(StoreTroubleKind kind, string told)
    {
        var h = GameHarness.Playing();
        h.Host.Database.SimulatedTrouble = new WriteTrouble(kind, "detail");
        h.Frames(1);
        Assert.False(h.gm.panel_annae.IsOpen); // nothing has failed while no write was made

        h.gm.Data_Save_go_no_alert();
        h.Frames(1);
        Assert.True(h.gm.panel_annae.IsOpen);
        Assert.Equal(told + "\n" + Q_GameManager.SaveRetryingText, h.gm.panel_annae_text.Value);
        Assert.True(h.gm.save_trouble.waiting_mark.IsOpen);

        // Play goes on and saves go on failing: the player is not told again.
        h.gm.annae_panel_off();
        h.Seconds(61);
        Assert.False(h.gm.panel_annae.IsOpen);
        Assert.True(h.gm.save_trouble.waiting_mark.IsOpen);

        h.Host.Database.SimulatedTrouble = null;
        // No new save is called: the waiting writes go through by themselves once the trouble is
        // gone, and one frame is enough to tell the player.
        h.Frames(1);
        Assert.Contains(Q_GameManager.SavedAgainText, h.VisiblePopups);
        Assert.False(h.gm.save_trouble.waiting_mark.IsOpen);
    }

    [Fact]
    public void A_save_the_player_asks_for_on_a_failing_disk_says_it_was_not_saved()
    {
        var h = PlayingOnAFailingDisk();
        h.gm.annae_panel_off();
        h.gm.Data_Save_go();
        // No frame runs after the save, so a save the player asks for must put its answer on the
        // panel within the call.
        Assert.Equal(Q_GameManager.SaveFailedDiskFullText + "\n" + Q_GameManager.SaveRetryingText, h.gm.panel_annae_text.Value);

        h.Host.Database.SimulatedTrouble = null;
        h.gm.Data_Save_go();
        Assert.Equal(Q_GameManager.SavedToServerText, h.gm.panel_annae_text.Value);
    }

    [Fact]
    public void Quitting_with_unsaved_records_asks_and_ends_by_itself_once_they_are_on_disk()
    {
        var h = PlayingOnAFailingDisk();
        Quit(h);

        Assert.False(h.gm.ReadyToClose);
        Assert.True(h.gm.save_trouble.unsaved_quit.IsOpen);
        Assert.StartsWith(Q_GameManager.SaveFailedDiskFullText, h.gm.save_trouble.unsaved_quit_text.Value);
        // Play stands still while the game waits to end, so nothing changes after a copy is taken.
        long ticks = h.gm.tick_count;
        int saves = h.Written("users/").Count();
        h.Seconds(30);
        Assert.False(h.gm.ReadyToClose);
        Assert.Equal(ticks, h.gm.tick_count);
        Assert.Equal(saves, h.Written("users/").Count());

        h.Host.Database.SimulatedTrouble = null;
        // Again no frame runs in between: ReadyToClose has to notice by itself, when read, that
        // the waiting writes can now land.
        Assert.True(h.gm.ReadyToClose);
    }

    [Fact]
    public void A_window_closed_on_a_sound_disk_saves_once_and_may_close_at_once()
    {
        var h = GameHarness.Playing();
        int saves = h.Written("users/").Count();
        h.gm.WindowCloseRequested();
        h.gm.WindowCloseRequested(); // the close button pressed again
        Assert.True(h.gm.ReadyToClose);
        // Two requests but one save and one log entry: the second finds the game already closing
        // and adds nothing.
        Assert.Equal(saves + 1, h.Written("users/").Count());
        Assert.Equal(1, QuitLogs(h));
        Assert.False(h.gm.save_trouble.unsaved_quit.IsOpen);
    }

    [Fact]
    public void A_copy_into_another_folder_lets_the_game_end_and_a_refused_copy_says_why()
    {
        var h = PlayingOnAFailingDisk();
        Quit(h);
        var w = h.gm.save_trouble;

        // A folder name of spaces only counts as empty and is refused before any copy is tried.
        w.copy_folder_field.Text = "  ";
        h.gm.unsaved_quit_copy_clicked();
        Assert.Equal(Q_GameManager.CopyFolderEmptyText, w.copy_result.Value);

        // The copy has a refusal of its own, apart from SimulatedTrouble, which stays on
        // throughout. The game's own disk never recovers in this test, so only the leave button
        // can make it ready to close.
        h.Host.Database.CopyRefusal = new StoreTroubleException(StoreTroubleKind.ReadOnly, "read-only file system");
        w.copy_folder_field.Text = "/media/cdrom";
        h.gm.unsaved_quit_copy_clicked();
        h.Frames(1);
        Assert.Equal(Q_GameManager.CopyFailedText + Q_GameManager.StoreTroubleReason(StoreTroubleKind.ReadOnly), w.copy_result.Value);
        Assert.False(w.copied);
        // The button works again after a refusal, so another folder can be tried.
        Assert.True(w.copy_button.Interactable);

        h.Host.Database.CopyRefusal = null;
        w.copy_folder_field.Text = " /media/usb ";
        h.gm.unsaved_quit_copy_clicked();
        h.Frames(1);
        Assert.True(w.copied);
        // The spaces around the name are trimmed, and the refused /media/cdrom is not listed,
        // since only copies that were made are recorded.
        Assert.Equal(["/media/usb"], h.Host.Database.CopyFolders);
        Assert.Contains("/media/usb/hearthpot-copy.db", w.copy_result.Value);
        Assert.False(h.gm.ReadyToClose); // the player reads where it went, then ends

        h.gm.unsaved_quit_leave_clicked();
        Assert.True(h.gm.ReadyToClose);
    }

    [Fact]
    public void Going_back_to_the_game_plays_on_and_the_next_quit_asks_again()
    {
        var h = PlayingOnAFailingDisk();
        Quit(h);
        // Has to undo the whole closing state: the question, the cover and the closing flag. If
        // one were left set, play would stay frozen or the next quit would not ask.
        h.gm.unsaved_quit_back_clicked();

        Assert.False(h.gm.save_trouble.unsaved_quit.IsOpen);
        Assert.False(h.gm.loading_cover.IsOpen);
        Assert.False(h.gm.closing);
        long ticks = h.gm.tick_count;
        h.Seconds(3);
        Assert.True(h.gm.tick_count > ticks);
        // The disk still fails, but failing saves alone do not bring the question back; only
        // another request to close does.
        Assert.False(h.gm.save_trouble.unsaved_quit.IsOpen);

        int saves = h.Written("users/").Count();
        h.gm.WindowCloseRequested();
        h.Frames(1);
        Assert.True(h.gm.save_trouble.unsaved_quit.IsOpen);
        // The disk is still refusing, so Written counts writes that were tried, not only those
        // that landed.
        Assert.Equal(saves + 1, h.Written("users/").Count()); // closing again makes its last save again
    }

    [Fact]
    public void Saves_on_their_way_are_waited_for_and_a_disk_that_never_answers_is_asked_about()
    {
        var h = GameHarness.Playing();
        // Held writes neither land nor fail, so no trouble is reported and only the waiting time
        // can bring up the question.
        h.Host.Database.HoldWrites = true;
        h.gm.WindowCloseRequested();
        // Stops half a second short of the limit; the further second below ends half a second past
        // it.
        h.Seconds(Q_GameManager.UnsavedQuitWaitSeconds - 0.5f);
        Assert.False(h.gm.ReadyToClose);
        Assert.False(h.gm.save_trouble.unsaved_quit.IsOpen);

        h.Seconds(1f);
        Assert.True(h.gm.save_trouble.unsaved_quit.IsOpen);
        Assert.StartsWith(Q_GameManager.SaveStillGoingText, h.gm.save_trouble.unsaved_quit_text.Value);

        h.Host.Database.HoldWrites = false;
        // Landing late still counts: the game may close although the question is open and
        // unanswered.
        Assert.True(h.gm.ReadyToClose);
    }
}
