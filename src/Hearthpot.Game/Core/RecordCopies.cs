using System.Globalization;
using System.Text.Json.Nodes;
using Hearthpot.Game.Platform;

namespace Hearthpot.Game;

/// <summary>One kept copy of the record, as the backup list shows it.</summary>
public sealed record RecordCopy(string Path, DateTime TakenAt, bool Daily, string ShopName, int Level, long Gold, byte[] Text);

/// <summary>
/// Rotating copies of the record beside it in the store: the last <see cref="RecentKept"/> saves, taken at
/// most one a minute, under users_backups/&lt;user&gt;/recent/&lt;yyyyMMddHHmmss&gt;, and the first save of each
/// day for <see cref="DaysKept"/> days under users_backups/&lt;user&gt;/daily/&lt;yyyyMMdd&gt;.
/// </summary>
public static class RecordCopyStore
{
    public const string Node = "users_backups";
    public const int RecentKept = 10;
    public const int DaysKept = 7;
    public const string RecentFolder = "recent";
    public const string DailyFolder = "daily";
    public const string RecentKeyFormat = "yyyyMMddHHmmss";
    public const string DailyKeyFormat = "yyyyMMdd";

    public static string UserNode(string userId) => Node + "/" + userId;

    /// <summary>Every copy of the user's record that reads whole, newest first.</summary>
    public static async Task<List<RecordCopy>> ListAsync(IJsonTreeDatabase db, string userId)
    {
        var snapshot = await db.ReadOnceAsync(UserNode(userId)).ConfigureAwait(false);
        var copies = new List<RecordCopy>();
        if (snapshot.Value is not JsonObject folders) return copies;
        Collect(copies, userId, folders[RecentFolder], RecentFolder, RecentKeyFormat, daily: false);
        Collect(copies, userId, folders[DailyFolder], DailyFolder, DailyKeyFormat, daily: true);
        return copies.OrderByDescending(c => c.TakenAt).ThenBy(c => c.Daily).ToList();
    }

    private static void Collect(List<RecordCopy> into, string userId, JsonNode? folder, string name, string format, bool daily)
    {
        if (folder is not JsonObject byKey) return;
        foreach (var (key, value) in byKey)
        {
            if (value is not JsonObject copy || !TryTime(key, format, out var at)) continue;
            var text = StoredJson.Write(copy);
            if (!PlayerJson.TryRead(text, out var record, out _) || record.player_name.Length == 0) continue;
            into.Add(new RecordCopy($"{UserNode(userId)}/{name}/{key}", at, daily, record.player_name, record.player_lv, record.player_gold, text));
        }
    }

    public static bool TryTime(string key, string format, out DateTime at)
    {
        // A daily key may carry nothing after its date; a recent key may carry a suffix that keeps two copies of one second apart.
        string stamp = key.Length >= format.Length ? key[..format.Length] : key;
        return DateTime.TryParseExact(stamp, format, CultureInfo.InvariantCulture, DateTimeStyles.None, out at);
    }
}

// Keeping the copies on every save, and bringing one back from the backup list.
public sealed partial class Q_GameManager
{
    public const string BackupsTitleText = "백업 목록";
    public const string BackupsLoadingText = "백업을 불러오는 중...";
    public const string BackupsEmptyText = "아직 백업이 없습니다. 저장할 때마다 자동으로 백업됩니다.";
    public const string BackupRestoreAskText = "이 백업으로 되돌릴까요?\n지금 기록은 먼저 백업으로 남겨 둡니다.";
    public const string BackupRestoredText = "백업으로 되돌렸습니다.";
    public const string BackupRestoreFailedText = "백업을 읽지 못해 되돌리지 않았습니다.";

    public readonly RecordCopiesWidgets record_copies = new();

    // The copies the store holds, by kind, oldest first; null until the store has answered.
    private List<string>? _recentCopyKeys;
    private List<string>? _dailyCopyKeys;
    private bool _copyKeysAsked;
    private readonly List<string> _earlyCopyKeys = [];
    private DateTime _lastCopyAt = DateTime.MinValue;
    private int _copyListing;

    [DefinesPanel(PanelId.Backups)]
    private PanelRules BackupsPanel() => new()
    {
        OnOpen = backup_list_refresh,
        OnClose = () => record_copies.confirm_index = -1,
    };

    /// <summary>After a save: a copy of the record just written, when a minute has passed since the last, and the day's first.</summary>
    private void keep_record_copy(ReadOnlyMemory<byte> text, bool always = false)
    {
        if (_recentCopyKeys is null || _dailyCopyKeys is null)
        {
            ask_copy_keys();
            // A record about to be replaced is kept even before the store has said what it holds.
            if (always)
            {
                string early = now_time.ToString(RecordCopyStore.RecentKeyFormat, CultureInfo.InvariantCulture) + "-k";
                write_copy(RecordCopyStore.RecentFolder, early, text);
                _earlyCopyKeys.Add(early);
            }
            return;
        }
        var at = now_time;
        string day = at.ToString(RecordCopyStore.DailyKeyFormat, CultureInfo.InvariantCulture);
        if (!_dailyCopyKeys.Contains(day))
        {
            write_copy(RecordCopyStore.DailyFolder, day, text);
            _dailyCopyKeys.Add(day);
            _dailyCopyKeys.Sort(StringComparer.Ordinal);
            while (_dailyCopyKeys.Count > RecordCopyStore.DaysKept) drop_copy(RecordCopyStore.DailyFolder, _dailyCopyKeys);
        }
        if (!always && at - _lastCopyAt < TimeSpan.FromMinutes(1) && at >= _lastCopyAt) return;
        string key = at.ToString(RecordCopyStore.RecentKeyFormat, CultureInfo.InvariantCulture);
        for (int n = 1; _recentCopyKeys.Contains(key); n++) key = at.ToString(RecordCopyStore.RecentKeyFormat, CultureInfo.InvariantCulture) + "-" + n.ToString(CultureInfo.InvariantCulture);
        write_copy(RecordCopyStore.RecentFolder, key, text);
        _lastCopyAt = at;
        _recentCopyKeys.Add(key);
        _recentCopyKeys.Sort(StringComparer.Ordinal);
        while (_recentCopyKeys.Count > RecordCopyStore.RecentKept) drop_copy(RecordCopyStore.RecentFolder, _recentCopyKeys);
    }

    private void write_copy(string folder, string key, ReadOnlyMemory<byte> text) =>
        platform.Database.SetRawAsync($"{RecordCopyStore.UserNode(user_id)}/{folder}/{key}", text.ToArray());

    private void drop_copy(string folder, List<string> keys)
    {
        platform.Database.SetAsync($"{RecordCopyStore.UserNode(user_id)}/{folder}/{keys[0]}", null);
        keys.RemoveAt(0);
    }

    /// <summary>Asks the store once which copies it holds; until it answers no copy is taken.</summary>
    private void ask_copy_keys()
    {
        if (_copyKeysAsked) return;
        _copyKeysAsked = true;
        mainThread.When(platform.Database.ReadOnceAsync(RecordCopyStore.UserNode(user_id)), t =>
        {
            var folders = t.IsCompletedSuccessfully ? t.Result.Value as JsonObject : null;
            _recentCopyKeys = Keys(folders?[RecordCopyStore.RecentFolder]).Union(_earlyCopyKeys).Order(StringComparer.Ordinal).ToList();
            _dailyCopyKeys = Keys(folders?[RecordCopyStore.DailyFolder]);
            if (_recentCopyKeys.Count > 0 && RecordCopyStore.TryTime(_recentCopyKeys[^1], RecordCopyStore.RecentKeyFormat, out var last)) _lastCopyAt = last;
        });
    }

    private static List<string> Keys(JsonNode? folder) =>
        folder is JsonObject o ? o.Select(kv => kv.Key).Order(StringComparer.Ordinal).ToList() : [];

    /// <summary>Reads the list of copies afresh for the backup screen.</summary>
    public void backup_list_refresh()
    {
        var w = record_copies;
        w.confirm_index = -1;
        w.loading = true;
        w.status.Value = BackupsLoadingText;
        ask_copy_keys();
        int listing = ++_copyListing;
        // Copies written a moment ago are still on their way to the store: the list is read after them.
        mainThread.When(RecordCopyStore.ListAsync(platform.Database, user_id), t =>
        {
            if (listing != _copyListing) return;
            w.loading = false;
            w.copies = t.IsCompletedSuccessfully ? t.Result : [];
            w.status.Value = w.copies.Count == 0 ? BackupsEmptyText : "";
        });
    }

    /// <summary>The player picked copy <paramref name="index"/> of the list: the question comes first.</summary>
    public void backup_restore_clicked(int index)
    {
        if (index < 0 || index >= record_copies.copies.Count) return;
        record_copies.confirm_index = index;
        play_sound(SoundId.Tap);
    }

    public void backup_restore_cancel()
    {
        record_copies.confirm_index = -1;
        play_sound(SoundId.Tap);
    }

    /// <summary>Answered yes: the record now played is kept as a copy, then the chosen copy becomes the record.</summary>
    public void backup_restore_go()
    {
        var w = record_copies;
        if (w.confirm_index < 0 || w.confirm_index >= w.copies.Count) return;
        var copy = w.copies[w.confirm_index];
        w.confirm_index = -1;
        if (!data_load_check)
        {
            restore_copy_over_unreadable(copy);
            return;
        }
        if (!PlayerJson.TryRead(copy.Text, out var record, out _))
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, BackupRestoreFailedText);
            return;
        }
        replace_record(record, "백업에서 되돌림 " + copy.Path);
        annae_popup_go(NoticeStyle.Info, NoticeCode.Text, BackupRestoredText);
        backup_list_refresh();
    }

    /// <summary>
    /// The stored record could not be read: the chosen copy is written in its place and loaded, as the loading
    /// cover's own offer does, and only once the unreadable text is safely kept aside.
    /// </summary>
    private void restore_copy_over_unreadable(RecordCopy copy)
    {
        if (data_load_failed_member is null || _restoring) return;
        if (_damagedKept is not { IsCompletedSuccessfully: true })
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, RestoreKeepFailedText);
            return;
        }
        _restoring = true;
        mainThread.When(platform.Database.SetRawAsync(UserPath, copy.Text), t =>
        {
            _restoring = false;
            if (!t.IsCompletedSuccessfully)
            {
                annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, RestoreWriteFailedText);
                return;
            }
            platform.Log.Write("the record was restored from the copy at " + copy.Path);
            panel_off(PanelId.Backups);
            record_restore.offer.IsOpen = false;
            Data_Load_retry();
        });
    }

    /// <summary>
    /// Puts <paramref name="record"/> in place of the record played now, which is first kept as a copy, and saves it.
    /// What the screens show of the record follows at once.
    /// </summary>
    private void replace_record(Q_Player record, string why)
    {
        if (data_load_check && player_data.player_name.Length > 0)
        {
            RecomputeDerivedTotals();
            keep_record_copy(PlayerJson.WriteUtf8(player_data), always: true);
        }
        player_data = record;
        platform.Log.Write("the record was replaced: " + why);
        equip_tools_power_setting();
        player_ui_update();
        house_look_update();
        Data_Save_go_no_alert();
    }
}
