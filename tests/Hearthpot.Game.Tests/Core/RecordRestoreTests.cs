/*
 * Checks how the game recovers when the stored player record cannot be loaded: it stays behind the
 * loading cover, keeps the damaged record aside and offers the newest usable backup from the
 * activity log. Each test plants its records in the prepare callback, before the game loads, lets
 * time run and reads the offer in record_restore. A restore is record_restore_go followed by
 * StartPlay. With no backup, play resumes only after the record is mended and Data_Load_retry is
 * called.
 */
using System.Text;
using System.Text.Json.Nodes;
using Hearthpot.Game.Platform;
using Hearthpot.Game.Tests.Data;

namespace Hearthpot.Game.Tests.Core;

public class RecordRestoreTests
{
    private const string UserPath = "users/local-player";
    /// <summary>
    /// The closing brace is missing, so this is no JSON node and has to be planted as raw bytes
    /// instead of through SetAsync.
    /// </summary>
    private static readonly byte[] CutShort = Encoding.UTF8.GetBytes("""{"player_name":"별빛","player_gold":99999""");

    /// <summary>
    /// Goes through the game's own writer and back, so the result has the members the reader
    /// expects, and a test can spoil one of them on purpose.
    /// </summary>
    private static JsonNode Record(string name, long gold, int level = 7) =>
        JsonNode.Parse(PlayerJson.Write(new Q_Player(HeadlessGame.DefaultStart) { player_name = name, player_gold = gold, player_lv = level, main_tutoral_clear = true }))!;

    /// <summary>A backup copy in the activity log, where the game writes them, taken at <paramref name="at"/>.</summary>
    private static void Backup(HeadlessGame g, DateTime at, JsonNode record, string key) =>
        g.Database.SetAsync(g.gm.LogMinutePath(at) + "/" + key + "/백업/모두저장", record);

    [Fact]
    public async Task A_record_cut_short_is_never_replaced_and_the_newest_backup_brings_the_shop_back()
    {
        var h = GameHarness.New(prepare: g =>
        {
            // The game starts at 10:00 on 15 January 2027, so the backups date from 12 January,
            // 08:00 and 09:00. The 09:00 one has no shop name, which leaves the 08:00 one with
            // 4,200 gold as the offer.
            Backup(g, HeadlessGame.DefaultStart.AddDays(-3), Record("별빛", 500), "-older");
            Backup(g, HeadlessGame.DefaultStart.AddHours(-2), Record("별빛", 4200, level: 12), "-newer");
            // A copy written before the shop had its name, newer still: nothing to bring back.
            Backup(g, HeadlessGame.DefaultStart.AddHours(-1), JsonNode.Parse(PlayerJson.Write(new Q_Player(HeadlessGame.DefaultStart)))!, "-nameless");
            g.Database.PlantRaw(UserPath, CutShort);
        });
        h.Seconds(600);

        var gm = h.gm;
        Assert.True(gm.loading_cover.IsOpen);
        Assert.False(gm.data_load_check);
        Assert.Equal(Q_GameManager.DamagedRecordText, gm.loading_text.Value);
        // The text fails as a whole before any single member can be blamed; the next test gets a
        // member's name here instead.
        Assert.Equal(PlayerJson.WholeRecord, gm.data_load_failed_member);
        Assert.True(gm.record_restore.offer.IsOpen);
        Assert.Equal("2027.01.15 08:00 백업 · 별빛 · 레벨 12 · 골드 4,200", gm.record_restore.body.Value);
        Assert.True(gm.record_restore.restore_button.Interactable);
        Assert.Equal(Q_GameManager.RestoreKeptText, gm.record_restore.status.Value);
        // Ten minutes behind the cover wrote nothing over it, and no empty record into the log as a backup.
        Assert.Equal(CutShort, await PlayerJsonHostileTextTests.StoredText(h));
        // The predicate accepts any path, so this asserts that no write to the record was made at
        // all. Planting raw bytes does not count as one.
        Assert.DoesNotContain(h.Written(UserPath), _ => true);
        // The three are those planted above, so the game added none.
        Assert.Equal(3, h.Written("game_log/").Count(p => p.EndsWith("/백업/모두저장", StringComparison.Ordinal)));

        // The damaged text is kept aside exactly, under a name of its own.
        var kept = h.Host.Database.Peek(gm.DamagedRecordPath(CutShort))!;
        // Kept as base64 so that text which does not parse can still come back byte for byte.
        Assert.Equal(CutShort, Convert.FromBase64String((string)kept["bytes_base64"]!));
        Assert.Equal(UserPath, (string)kept["from"]!);

        gm.record_restore_go();
        h.Host.StartPlay();
        Assert.False(gm.record_restore.offer.IsOpen);
        Assert.Equal((4200L, 12), (gm.player_data.player_gold, gm.player_data.player_lv));
        Assert.Equal("별빛", gm.player_data.player_name);
        Assert.False(gm.loading_cover.IsOpen);
        Assert.NotNull(h.Host.Database.Peek(gm.DamagedRecordPath(CutShort)));
    }

    [Fact]
    public void A_record_the_reader_refuses_is_offered_the_backup_as_well()
    {
        // Still valid JSON, but one member short: it gets past parsing and is refused by the
        // reader, which names well_time.
        var refused = Record("가게", 50).AsObject();
        refused.Remove("well_time");
        var h = GameHarness.New(prepare: g =>
        {
            Backup(g, HeadlessGame.DefaultStart.AddMinutes(-30), Record("가게", 40), "-only");
            g.Database.SetAsync(UserPath, refused);
        });
        h.Seconds(3);
        Assert.Equal("well_time", h.gm.data_load_failed_member);
        Assert.StartsWith("2027.01.15 09:30 백업 · 가게", h.gm.record_restore.body.Value);

        h.gm.record_restore_go();
        h.Host.StartPlay();
        Assert.Equal(40, h.gm.player_data.player_gold);
        // Looks at the user's whole node instead of one computed path, so a second kept copy would
        // be noticed too.
        var kept = h.Host.Database.Peek(Q_GameManager.DamagedRecordsNode + "/local-player")!.AsObject();
        Assert.Single(kept);
    }

    [Fact]
    public async Task With_no_backup_to_offer_the_restore_does_nothing_and_the_retry_still_loads_a_mended_record()
    {
        var h = GameHarness.New(prepare: g => g.Database.PlantRaw(UserPath, CutShort));
        h.Seconds(3);
        Assert.Equal(Q_GameManager.RestoreNoneText, h.gm.record_restore.body.Value);
        Assert.False(h.gm.record_restore.restore_button.Interactable);
        // Called directly although the button is disabled, to show that the handler itself also
        // does nothing without a backup.
        h.gm.record_restore_go();
        h.Seconds(2);
        Assert.False(h.gm.data_load_check);
        Assert.Equal(CutShort, await PlayerJsonHostileTextTests.StoredText(h));

        // Mending the record in the database is not enough while the game waits behind its cover;
        // the retry is what reads it again.
        await h.Host.Database.SetAsync(UserPath, Record("가게", 9));
        h.gm.Data_Load_retry();
        h.Host.StartPlay();
        Assert.False(h.gm.record_restore.offer.IsOpen);
        Assert.Equal(9, h.gm.player_data.player_gold);
    }
}
