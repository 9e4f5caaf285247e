using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Hearthpot.Game.Engine;
using Hearthpot.Game.Platform;

namespace Hearthpot.Game;

// The game's clock follows the time service; the server's status can stop play; notable actions are logged.
public sealed partial class Q_GameManager
{
    public const string UpdatePanelPrefix = "<color=#FF9200>최신 버전으로 업데이트 해주세요.</color>\n\n현재버전: v";

    public readonly Text version_panel_text = new();

    /// <summary>Asks the time service for the time once.</summary>
    public void GetRequest()
    {
        mainThread.When(platform.TimeService.GetAsync(), task =>
        {
            if (!task.IsCompletedSuccessfully || task.Result.TransportFailed)
            {
                time_out_count++;
                return;
            }
            // An error answer, like a body that is no time, changes nothing: the service was reached.
            if (task.Result.ErrorStatus || !TryParseServerTime(task.Result.Body, out var serverNow)) return;
            if (!IsPlausibleServerTime(serverNow))
            {
                platform.Log.Write("time service answered an impossible time, kept the game's clock: " + task.Result.Body);
                if (!server_timer_check && data_load_failed_member is null) loading_text.Value = ImpossibleServerTimeText;
                return;
            }
            if (!server_timer_check && loading_text.Value == ImpossibleServerTimeText) loading_text.Value = "";
            now_time = serverNow;
            if (serverNow > _latestServerTime) _latestServerTime = serverNow;
            server_timer_check = true;
            time_out_count = 0;
        });
    }

    public const string ImpossibleServerTimeText = "서버 시간이 올바르지 않아요. 잠시 후 다시 확인할게요.";

    /// <summary>The span of times the service can truly tell; anything outside is a broken answer.</summary>
    public static readonly DateTime EarliestServerTime = new(2020, 1, 1, 0, 0, 0);
    public static readonly DateTime LatestServerTime = new(2100, 12, 31, 23, 59, 59);

    /// <summary>How far an answer may set the clock back (a service's own correction); further back is a broken answer.</summary>
    public static readonly TimeSpan ServerTimeLargestRewind = TimeSpan.FromDays(1);

    // The latest time the service has told this scene.
    private DateTime _latestServerTime = DateTime.MinValue;

    /// <summary>
    /// A time the clock may take: inside the span a service can tell, and not far before the latest time the
    /// game has known to be true — this scene's clock since the service first answered, and the times the
    /// loaded record's cooldowns were taken at (a clock wound back would hand those rewards out again).
    /// </summary>
    private bool IsPlausibleServerTime(DateTime t)
    {
        if (t < EarliestServerTime || t > LatestServerTime) return false;
        var known = _latestServerTime;
        if (server_timer_check && now_time > known) known = now_time;
        if (data_load_check && !no_data_first_login)
        {
            var p = player_data;
            foreach (var taken in (ReadOnlySpan<DateTime>)[p.daily_reward_get_time, p.recipe_ads_time, p.car_ads_time, p.well_ads_time])
                if (taken > known && taken <= LatestServerTime) known = taken;
        }
        return known == DateTime.MinValue || t >= known - ServerTimeLargestRewind;
    }

    private static bool TryParseServerTime(string body, out DateTime t)
    {
        var text = body.Trim().Trim('"');
        if (DateTime.TryParseExact(text, PlayerJson.DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out t) ||
            DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out t))
        {
            t = Q_Player.TruncateToSecond(t);
            return true;
        }
        return false;
    }

    /// <summary>A delivery of the server's status and published version.</summary>
    private void server_info_changed(DbSnapshot snapshot)
    {
        if (snapshot.Value is not JsonObject info) return;
        if (!server_status_popup_check && ReadStatus(info) == 2)
        {
            server_status_popup_check = true;
            panel_on(PanelId.ServerProblem);
            time.TimeScale = 0f;
        }
        if (!version_popup_check && info["version"] is JsonValue v)
        {
            string published = v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : v.ToJsonString();
            if (published != game_version)
            {
                version_popup_check = true;
                version_panel_on(UpdatePanelPrefix + game_version + "\n최신버전: v" + published);
            }
        }
    }

    private static int ReadStatus(JsonObject info)
    {
        if (info["server_status"] is not JsonValue v) return -1;
        string text = v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : v.ToJsonString();
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s) ? s : -1;
    }

    public void version_panel_on(string text)
    {
        version_panel_text.Value = text;
        if (panels[PanelId.Update] is { } p) p.IsOpen = true;
        play_sound(SoundId.Alert);
    }

    public void version_panel_off()
    {
        if (panels[PanelId.Update] is { } p) p.IsOpen = false;
        play_sound(SoundId.PanelClose);
    }

    /// <summary>The folder of the log for the current minute: game_log/&lt;user&gt;/year/month/day/HH:mm.</summary>
    public string LogMinutePath(DateTime at) =>
        string.Create(CultureInfo.InvariantCulture, $"game_log/{user_id}/{at.Year}/{at.Month}/{at.Day}/{at:HH}:{at:mm}");

    /// <summary>Writes one activity-log entry. An entry whose text a key cannot hold is left out; the rule goes on.</summary>
    public void log_save_push(int code, string text)
    {
        if (!ActivityLogCodes.ByCode.TryGetValue(code, out var entry)) return;
        string message = code switch
        {
            LogCode.Login => player_data.player_name + ", 로그인 완료, " + LogTimeText(now_time),
            LogCode.GameQuit => player_data.player_name + ", 게임종료 완료, " + LogTimeText(now_time),
            _ => player_data.player_name + ", " + text,
        };
        // The message becomes part of the path: a slash in it opens a further level.
        string path = LogMinutePath(now_time) + "/" + platform.Database.NewChildKey() + "/" + entry.Category + "/" +
                      entry.Event + "/" + message + "/timestamp";
        if (!DatabaseKeys.IsValidPath(path)) return;
        platform.Database.SetAsync(path, ServerValue.Timestamp());
    }

    // Written without slashes or full stops so the time stays one level of the path.
    private static string LogTimeText(DateTime t) => t.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>Writes a whole copy of the record into the log, whatever its state once it has loaded.</summary>
    public void log_save_backup_push()
    {
        // Only a record that has loaded is worth a copy: the empty one behind a failed load would bury the last good backup.
        if (!data_load_check) return;
        string path = LogMinutePath(now_time) + "/" + platform.Database.NewChildKey() + "/백업/모두저장";
        if (!DatabaseKeys.IsValidPath(path)) return;
        _recordText.ResetWrittenCount();
        PlayerJson.WriteUtf8(player_data, _recordText);
        platform.Database.SetRawAsync(path, _recordText.WrittenMemory);
        RecordsWritten++;
    }

    [DefinesPanel(PanelId.ServerProblem)]
    private PanelRules ServerProblemPanel() => new();

    [DefinesPanel(PanelId.Update)]
    private PanelRules UpdatePanel() => new();
}
