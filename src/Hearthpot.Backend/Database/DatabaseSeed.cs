using System.Globalization;
using System.Text.Json.Nodes;

namespace Hearthpot.Backend.Database;

/// <summary>
/// The operators' nodes a brand-new database starts with: the server open for play at this build's
/// version, and a welcome on the notice board. The operators' tool changes them later.
/// </summary>
public static class DatabaseSeed
{
    /// <summary>The version this build announces; the game compares it with its own and asks for an update when they differ.</summary>
    public const string Version = "0.3";

    /// <summary>Play is open; 2 stops it for maintenance.</summary>
    public const int OpenStatus = 1;

    public const string NoticeTitle = "별빛공방에 오신 것을 환영해요!";

    public const string NoticeBody =
        "마녀님의 견습생이 되신 것을 축하드려요.\n" +
        "가게 주변의 덤불과 고목나무 숲에서 재료를 모아 솥에서 요리하고,\n" +
        "진열대에 올려 두면 마을을 찾은 용사님들이 사 가실 거예요.\n" +
        "달빛정원의 별나무도 잊지 말고 돌봐 주세요!";

    /// <summary>The date line of a notice, in the form the notice board shows.</summary>
    public static string NoticeDate(DateTime when) => when.ToString("yyyy.MM.dd", CultureInfo.InvariantCulture);

    public static JsonObject ServerInfo(int status, string version) => new()
    {
        ["server_status"] = status,
        ["version"] = version,
    };

    public static JsonObject Notice(string title, string time, string body) => new()
    {
        ["notice_name"] = title,
        ["notice_time"] = time,
        ["notice_info"] = body,
    };

    /// <summary>Every seeded node with its path.</summary>
    public static IReadOnlyList<(string Path, JsonNode Value)> Nodes(DateTime now) =>
    [
        ("server_info", ServerInfo(OpenStatus, Version)),
        ("notices", Notice(NoticeTitle, NoticeDate(now), NoticeBody)),
    ];
}
