using System.Buffers;
using System.Text.Json;
using System.Text.Json.Nodes;
using Hearthpot.Game.Platform;

namespace Hearthpot.Game;

// The player record in the database: one load when the scene starts, and whole-record saves.
public sealed partial class Q_GameManager
{
    public const string SavedToServerText = "데이터를 서버에 저장하였습니다.";

    /// <summary>The member that stopped the load, when the stored record could not be read; null otherwise.</summary>
    public string? data_load_failed_member;

    /// <summary>The signed-in user whose record this scene plays.</summary>
    public string user_id => platform.Auth.CurrentUserId ?? platform.Account.UserId;

    private string UserPath => "users/" + user_id;

    // The record's text is written here on every save; the store takes its copy before the save returns.
    private readonly ArrayBufferWriter<byte> _recordText = new(16 * 1024);

    /// <summary>How many times the whole record has been handed to the store in this scene (saves and backup copies).</summary>
    public int RecordsWritten { get; private set; }

    /// <summary>The save every rule uses: quiet, and only once the shop has a name and the time is known.</summary>
    public void Data_Save_go_no_alert() => SaveRecord();

    /// <summary>The save the player asks for: it says so and writes a backup copy as well.</summary>
    public void Data_Save_go()
    {
        if (SaveRecord())
        {
            annae_panel_on(platform.Database.WriteTrouble is { } trouble ? SaveFailedText(trouble.Kind) + "\n" + SaveRetryingText : SavedToServerText);
            log_save_push(LogCode.SaveClicked, "");
        }
        log_save_backup_push();
    }

    // While a frame runs, a save only marks the record; the frame's end writes it once, however many rules asked
    // (a hero's sale saves for the sale and again for the shop experience it brings).
    private bool _savesHeld;
    private bool _recordDirty;

    /// <summary>
    /// Saves asked for from now until the end of the next <see cref="Update"/> are written once, at its end: the
    /// window calls this before it hands the frame's clicks to the rules, so a click's saves join the frame's.
    /// </summary>
    public void HoldSavesUntilFrameEnd() => _savesHeld = true;

    /// <summary>A save was asked for and is waiting for the end of the frame.</summary>
    public bool SavePending => _recordDirty;

    private bool SaveRecord()
    {
        if (!server_timer_check)
        {
            GetRequest();
            return false;
        }
        // A record that has not finished loading must never be written over the stored one.
        if (!RecordMayBeSaved) return false;
        if (_savesHeld)
        {
            _recordDirty = true;
            return true;
        }
        WriteRecord();
        return true;
    }

    private bool RecordMayBeSaved => player_data.player_name.Length > 0 && data_load_check;

    /// <summary>The end of a frame: saves are no longer held, and one asked for meanwhile is written now.</summary>
    private void ReleaseSaves()
    {
        _savesHeld = false;
        if (!_recordDirty) return;
        _recordDirty = false;
        if (RecordMayBeSaved) WriteRecord();
    }

    private void WriteRecord()
    {
        RecomputeDerivedTotals();
        player_data.google_name = platform.Account.DisplayName;
        player_data.saved_at = now_time;
        _recordText.ResetWrittenCount();
        PlayerJson.WriteUtf8(player_data, _recordText);
        platform.Database.SetRawAsync(UserPath, _recordText.WrittenMemory);
        keep_record_copy(_recordText.WrittenMemory);
        RecordsWritten++;
    }

    /// <summary>The totals the ranking board reads, made true before every save.</summary>
    private void RecomputeDerivedTotals()
    {
        var p = player_data;
        long dogam = 0;
        foreach (var d in p.player_dogam) dogam += Math.Abs((long)d);
        p.player_dogam_level = dogam;
        long recipes = 0;
        for (int i = 0; i < p.recipe_lv.Length; i++)
            if (p.recipe_grade[i] > 0 && p.recipe_lv[i] > 0) recipes += p.recipe_lv[i];
        p.player_recipe_level = recipes;
        item_power_cul();
        int cards = 0;
        foreach (var c in p.hero_card) cards += c;
        p.hero_card_sum = cards;
        p.rank_player_hero_level = -cards;
        long power = 0;
        foreach (var d in hero_damage) power += d;
        p.rank_player_hero_power = -power;
        p.rank_player_hero_hp = -hero_hp;
        int skills = 0;
        foreach (var s in p.skill_lv) skills += s;
        p.skill_lv_sum = skills;
        p.rank_player_skill_level = -skills;
        p.rank_player_lv = -p.player_lv;
        p.rank_player_heart = -p.player_heart;
        p.rank_player_dogam_level = -p.player_dogam_level;
        p.rank_player_recipe_level = -p.player_recipe_level;
    }

    /// <summary>The one load of the scene. The stored record replaces the default one only when it reads whole.</summary>
    public void Data_Load()
    {
        data_load_failed_member = null;
        mainThread.When(platform.Database.ReadRawOnceAsync(UserPath), task =>
        {
            if (!task.IsCompletedSuccessfully && task.Exception?.GetBaseException() is DamagedNodeException damaged)
            {
                // Something is stored, and it is not JSON: never a new player, never written over.
                data_load_failed_member = PlayerJson.WholeRecord;
                platform.Log.Write("player record damaged: " + damaged.Message);
                loading_text.Value = DamagedRecordText;
                record_unreadable(damaged.StoredText);
                return;
            }
            if (!task.IsCompletedSuccessfully)
            {
                data_load_failed_member = PlayerJson.WholeRecord;
                platform.Log.Write("player record read failed: " + task.Exception?.GetBaseException().Message);
                loading_text.Value = "저장된 기록을 불러오지 못했습니다.";
                return;
            }
            var stored = task.Result;
            if (stored is null || !PlayerJson.HoldsRecord(stored))
            {
                record_restore_close();
                no_data_first_login = true;
                data_load_check = true;
                return;
            }
            if (PlayerJson.TryRead(stored, out var record, out var failed))
            {
                record_restore_close();
                player_data = record;
                away_summary_snapshot();
                data_load_check = true;
            }
            else
            {
                data_load_failed_member = failed;
                platform.Log.Write("player record unreadable at member " + failed);
                loading_text.Value = "저장된 기록을 읽지 못했습니다: " + failed;
                record_unreadable(stored);
            }
        });
    }

    /// <summary>The loading cover's retry after a failed load: the stored record is asked for again.</summary>
    public void Data_Load_retry()
    {
        if (data_load_check || data_load_failed_member is null) return;
        loading_text.Value = "";
        Data_Load();
    }

    /// <summary>Fetches the notice board's current notice; the next frame shows it.</summary>
    public void Data_Load_notice()
    {
        loading_cover.IsOpen = true;
        mainThread.When(platform.Database.ReadOnceAsync("notices"), task =>
        {
            if (!task.IsCompletedSuccessfully || task.Result.Value is not JsonObject notice) return;
            if (!TryText(notice, "notice_name", out var name) || !TryText(notice, "notice_time", out var when) ||
                !TryText(notice, "notice_info", out var info)) return;
            notice_name = name;
            notice_time = when;
            notice_info = info;
            notice_check = true;
        });
    }

    private static bool TryText(JsonObject obj, string member, out string text)
    {
        text = "";
        if (!obj.TryGetPropertyValue(member, out var node) || node is not JsonValue value) return false;
        text = value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : value.ToJsonString();
        return true;
    }
}
