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
            now_time = serverNow;
            server_timer_check = true;
            time_out_count = 0;
        });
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
        if (panels[49] is { } p) p.IsOpen = true;
        play_sound(SoundId.Alert);
    }

    public void version_panel_off()
    {
        if (panels[49] is { } p) p.IsOpen = false;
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
            1 => player_data.player_name + ", 로그인 완료, " + LogTimeText(now_time),
            2 => player_data.player_name + ", 게임종료 완료, " + LogTimeText(now_time),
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

    /// <summary>Writes a whole copy of the record into the log, whatever its state.</summary>
    public void log_save_backup_push()
    {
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
