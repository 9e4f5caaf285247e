/*
 * Exercises the kept copies of a player's record: what saving stores and prunes, and what choosing
 * a copy from the Backups panel does. The tests drive a headless game through saves, frames and
 * seconds, then compare the list in gm.record_copies with the nodes in the database. A restore
 * takes two calls in order, backup_restore_clicked to pick an index and backup_restore_go to
 * confirm it. The second class does the same from the load failure cover, where the stored record
 * itself cannot be read.
 */
using System.Text.Json.Nodes;

namespace Hearthpot.Game.Tests.Core;

public class RecordCopiesTests
{
    /// <summary>
    /// The list is filled some frames after the panel opens, so the assert stops a test from
    /// reading it half loaded. The result is a new list, which a later reload does not change.
    /// </summary>
    private static List<RecordCopy> Listed(GameHarness h)
    {
        h.gm.panel_on(PanelId.Backups);
        h.Frames(2);
        Assert.False(h.gm.record_copies.loading);
        return [.. h.gm.record_copies.copies];
    }

    /// <summary>
    /// Counts the children in the database itself, so storage is checked apart from the list on
    /// screen. A missing node, or one that is no object, counts as 0.
    /// </summary>
    private static int StoredCount(GameHarness h, string folder) =>
        h.Host.Database.Peek(RecordCopyStore.UserNode(h.gm.user_id) + "/" + folder) is JsonObject o ? o.Count : 0;

    [Fact]
    public void Twelve_saves_a_minute_apart_keep_ten_copies_and_the_fourth_newest_comes_back_with_the_replaced_record_kept()
    {
        var h = GameHarness.Playing();
        var gm = h.gm;
        // Gold tells the saves apart: 1000 for the first, 1011 for the twelfth. The minute between
        // them is what lets each save leave its own copy.
        for (int i = 0; i < 12; i++)
        {
            gm.player_data.player_gold = 1000 + i;
            gm.Data_Save_go_no_alert();
            h.Seconds(60);
        }
        Assert.Equal(RecordCopyStore.RecentKept, StoredCount(h, RecordCopyStore.RecentFolder));
        Assert.Equal(1, StoredCount(h, RecordCopyStore.DailyFolder)); // one day played: one copy of the day

        var recent = Listed(h).Where(c => !c.Daily).ToList();
        Assert.Equal(RecordCopyStore.RecentKept, recent.Count);
        Assert.Equal(recent.OrderByDescending(c => c.TakenAt), recent);
        Assert.Equal(1011, recent[0].Gold);
        // Newest first, so index 3 holds 1011 - 3 = 1008.
        var fourth = recent[3];
        Assert.Equal(1008, fourth.Gold);

        gm.player_data.player_gold = 5555;
        // The game takes an index into the whole list, which holds the daily copy too, so position
        // 3 of the filtered list must be translated first.
        int index = gm.record_copies.copies.ToList().IndexOf(fourth);
        gm.backup_restore_clicked(index);
        Assert.Equal(5555, gm.player_data.player_gold);        // nothing happens before the answer
        gm.backup_restore_go();
        Assert.Equal(1008, gm.player_data.player_gold);
        Assert.True(PlayerJson.TryRead(fourth.Text, out var back, out _));
        Assert.Equal(RecordTransferTests.Written(back), RecordTransferTests.Written(gm.player_data));

        h.Frames(2);
        var after = gm.record_copies.copies;
        Assert.Contains(after, c => !c.Daily && c.Gold == 5555);                  // the record it replaced
        Assert.Equal(RecordCopyStore.RecentKept, after.Count(c => !c.Daily));     // still ten: the oldest went
        Assert.Equal(RecordCopyStore.RecentKept, StoredCount(h, RecordCopyStore.RecentFolder));
    }

    [Fact]
    public void Saves_within_a_minute_keep_one_copy_and_each_day_keeps_its_first_for_a_week()
    {
        var h = GameHarness.Playing();
        var gm = h.gm;
        for (int i = 0; i < 5; i++) gm.Data_Save_go_no_alert();
        h.Frames(2);
        Assert.True(StoredCount(h, RecordCopyStore.RecentFolder) <= 1);

        // Moves the game's own clock a day at a time and uses the day number as gold, so each
        // daily copy shows which day it came from.
        for (int day = 1; day <= 9; day++)
        {
            gm.now_time = gm.now_time.AddDays(1);
            gm.player_data.player_gold = day;
            gm.Data_Save_go_no_alert();
        }
        h.Frames(2);
        var daily = Listed(h).Where(c => c.Daily).ToList();
        Assert.Equal(RecordCopyStore.DaysKept, daily.Count);
        // The newest seven, latest day first; the copies of days 1 and 2 and of the starting day
        // have been dropped.
        Assert.Equal([9, 8, 7, 6, 5, 4, 3], daily.Select(c => c.Gold));
    }

    [Fact]
    public void Declining_the_question_changes_nothing()
    {
        var h = GameHarness.Playing();
        h.gm.player_data.player_gold = 77;
        h.gm.Data_Save_go_no_alert();
        h.Seconds(61);
        h.gm.player_data.player_gold = 88;
        var list = Listed(h);
        Assert.NotEmpty(list);
        h.gm.backup_restore_clicked(list.Count - 1);
        h.gm.backup_restore_cancel();
        // Confirming after the cancel must find no chosen index and do nothing; gold still at 88
        // shows it.
        h.gm.backup_restore_go();
        Assert.Equal(88, h.gm.player_data.player_gold);
        Assert.Equal(-1, h.gm.record_copies.confirm_index);
    }
}

public class RecordCopiesOverUnreadableTests
{
    [Fact]
    public void On_the_load_failure_cover_a_copy_from_the_list_replaces_the_unreadable_record_once_it_is_kept_aside()
    {
        byte[] cutShort = System.Text.Encoding.UTF8.GetBytes("""{"player_name":"별빛","player_gold":99999""");
        var copy = new Q_Player(HeadlessGame.DefaultStart) { player_name = "별빛", player_gold = 777, player_lv = 9, main_tutoral_clear = true };
        var h = GameHarness.New(prepare: g =>
        {
            g.Database.PlantRaw("users/local-player", cutShort);
            // The key spells the time as year, month, day, hour, minute and second, and the list
            // must show it as 09:59:00 on 15 January 2027.
            g.Database.SetRawAsync(RecordCopyStore.UserNode("local-player") + "/recent/20270115095900", PlayerJson.WriteUtf8(copy));
        });
        h.Seconds(3);
        var gm = h.gm;
        Assert.True(gm.record_restore.offer.IsOpen);

        gm.panel_on(PanelId.Backups);
        h.Frames(3);
        var listed = Assert.Single(gm.record_copies.copies);
        Assert.Equal((777L, 9, new DateTime(2027, 1, 15, 9, 59, 0)), (listed.Gold, listed.Level, listed.TakenAt));
        gm.backup_restore_clicked(0);
        gm.backup_restore_go();
        h.Host.StartPlay();

        Assert.Equal((777L, 9), (gm.player_data.player_gold, gm.player_data.player_lv));
        Assert.False(gm.IsOpen(PanelId.Backups));
        Assert.False(gm.record_restore.offer.IsOpen);
        // The path is worked out from the damaged bytes, so the same bytes lead back to what was
        // kept.
        Assert.NotNull(h.Host.Database.Peek(gm.DamagedRecordPath(cutShort)));   // the unreadable text is still kept
    }
}
