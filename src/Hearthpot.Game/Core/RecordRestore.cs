using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Hearthpot.Game.Platform;

namespace Hearthpot.Game;

// A stored record that exists and cannot be read is never written over: it is kept aside under a name of its
// own, and the player may bring the shop back from the newest backup copy the activity log holds.
public sealed partial class Q_GameManager
{
    public const string DamagedRecordText = "저장된 기록이 손상되어 읽지 못했습니다. 기록은 지우지 않고 그대로 두었습니다.";
    public const string RestoreTitleText = "백업에서 되살리기";
    public const string RestoreSearchingText = "활동 기록에서 백업을 찾는 중...";
    public const string RestoreNoneText = "되살릴 수 있는 백업이 없습니다.";
    public const string RestoreKeptText = "읽지 못한 기록은 따로 보관해 두었습니다.";
    public const string RestoreKeepFailedText = "읽지 못한 기록을 따로 보관하지 못해 복원하지 않았습니다. 다시 시도해 주세요.";
    public const string RestoreWriteFailedText = "복원하지 못했습니다. 다시 시도해 주세요.";
    public const string RestoringText = "복원하는 중...";

    /// <summary>Where unreadable records are kept: users_damaged/&lt;user&gt;/&lt;fingerprint of the text&gt;.</summary>
    public const string DamagedRecordsNode = "users_damaged";

    public readonly RecordRestoreWidgets record_restore = new();

    private FoundBackup? _restoreBackup;
    private Task? _damagedKept;
    private bool _restoring;
    private int _restoreSearch;

    /// <summary>Where a record text is kept aside: the same text always gets the same key, so it is kept once.</summary>
    public string DamagedRecordPath(ReadOnlySpan<byte> storedText) =>
        DamagedRecordsNode + "/" + user_id + "/" + Convert.ToHexString(SHA256.HashData(storedText), 0, 8).ToLowerInvariant();

    /// <summary>The stored record exists but cannot be read: keep its text aside and look for a backup to offer.</summary>
    private void record_unreadable(byte[] storedText)
    {
        _restoreBackup = null;
        var r = record_restore;
        r.offer.IsOpen = true;
        r.body.Value = RestoreSearchingText;
        r.status.Value = "";
        r.restore_button.Interactable = false;

        var kept = new JsonObject
        {
            ["found_at"] = PlayerJson.FormatDate(now_time),
            ["from"] = UserPath,
            // The text exactly as found, and as far as it reads, for whoever mends it by hand.
            ["bytes_base64"] = Convert.ToBase64String(storedText),
            ["text"] = Encoding.UTF8.GetString(storedText),
        };
        var keeping = platform.Database.CreateIfAbsentAsync(DamagedRecordPath(storedText), kept);
        _damagedKept = keeping;
        mainThread.When(keeping, t =>
        {
            if (t.IsCompletedSuccessfully) record_restore.status.Value = RestoreKeptText;
            else platform.Log.Write("could not keep the unreadable record aside: " + t.Exception?.GetBaseException().Message);
        });

        int search = ++_restoreSearch;
        mainThread.When(RecordBackups.FindNewestAsync(platform.Database, user_id, now_time), t =>
        {
            if (search != _restoreSearch || !record_restore.offer.IsOpen) return;
            _restoreBackup = t.IsCompletedSuccessfully ? t.Result : null;
            record_restore.body.Value = _restoreBackup is { } b ? RestoreOfferText(b) : RestoreNoneText;
            record_restore.restore_button.Interactable = _restoreBackup is not null;
        });
    }

    private static string RestoreOfferText(FoundBackup b) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{b.TakenAt:yyyy.MM.dd HH:mm} 백업 · {b.Record.player_name} · 레벨 {b.Record.player_lv} · 골드 {number_return(b.Record.player_gold)}");

    /// <summary>
    /// Writes the offered backup copy as the stored record and loads it. Only once the unreadable text is safely
    /// kept aside: until then nothing is written over it.
    /// </summary>
    public void record_restore_go()
    {
        var r = record_restore;
        if (!r.offer.IsOpen || _restoreBackup is not { } backup || _restoring || data_load_check) return;
        if (_damagedKept is not { IsCompletedSuccessfully: true })
        {
            if (_damagedKept is { IsCompleted: true }) r.status.Value = RestoreKeepFailedText;
            return;
        }
        _restoring = true;
        r.restore_button.Interactable = false;
        r.status.Value = RestoringText;
        mainThread.When(platform.Database.SetRawAsync(UserPath, backup.Text), t =>
        {
            _restoring = false;
            if (!t.IsCompletedSuccessfully)
            {
                platform.Log.Write("restoring the backup failed: " + t.Exception?.GetBaseException().Message);
                record_restore.status.Value = RestoreWriteFailedText;
                record_restore.restore_button.Interactable = true;
                return;
            }
            platform.Log.Write("the record was restored from the backup at " + backup.Path);
            record_restore.offer.IsOpen = false;
            Data_Load_retry();
        });
    }

    /// <summary>The load succeeded (or is asked for again): the offer goes.</summary>
    private void record_restore_close()
    {
        _restoreSearch++;
        _restoreBackup = null;
        record_restore.offer.IsOpen = false;
    }
}
