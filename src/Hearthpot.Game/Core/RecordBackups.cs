using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Hearthpot.Game.Platform;

namespace Hearthpot.Game;

/// <summary>A backup copy of the record found in the activity log: where it lies, when it was taken, and the record it holds.</summary>
public sealed record FoundBackup(string Path, DateTime TakenAt, byte[] Text, Q_Player Record);

/// <summary>
/// The backup copies of a player's record that the activity log holds, under
/// game_log/&lt;user&gt;/year/month/day/HH:mm/&lt;key&gt;/백업/모두저장. Only the database is read; nothing here touches the game.
/// </summary>
public static class RecordBackups
{
    /// <summary>How many days back the search looks: a year and a little more.</summary>
    public const int DaysSearched = 400;

    /// <summary>
    /// The newest backup copy that reads whole and holds a named shop, looking back day by day from the day
    /// after <paramref name="from"/> (a clock a little behind still finds today's); null when there is none.
    /// Copies written before a shop had a name, or that cannot be read, are passed over.
    /// </summary>
    public static async Task<FoundBackup?> FindNewestAsync(IJsonTreeDatabase db, string userId, DateTime from)
    {
        if (from > Q_GameManager.LatestServerTime) from = Q_GameManager.LatestServerTime;
        var day = from.Date.AddDays(1);
        for (int d = 0; d < DaysSearched && day > DateTime.MinValue.AddDays(1); d++, day = day.AddDays(-1))
        {
            string dayPath = string.Create(CultureInfo.InvariantCulture, $"game_log/{userId}/{day.Year}/{day.Month}/{day.Day}");
            DbSnapshot snapshot;
            try
            {
                snapshot = await db.ReadOnceAsync(dayPath).ConfigureAwait(false);
            }
            catch (Exception e) when (e is ArgumentException or IOException or InvalidOperationException or ObjectDisposedException)
            {
                continue; // a day that cannot be read holds nothing to restore
            }
            if (snapshot.Value is JsonObject minutes && NewestOfDay(dayPath, day, minutes) is { } found) return found;
        }
        return null;
    }

    private static FoundBackup? NewestOfDay(string dayPath, DateTime day, JsonObject minutes)
    {
        try
        {
            // Minutes are "HH:mm" and entry keys grow with the time they were made: both sort newest last.
            foreach (var (minute, entries) in minutes.OrderByDescending(m => m.Key, StringComparer.Ordinal))
            {
                if (entries is not JsonObject byKey ||
                    !DateTime.TryParseExact(minute, "HH:mm", CultureInfo.InvariantCulture, DateTimeStyles.None, out var clock)) continue;
                foreach (var (key, entry) in byKey.OrderByDescending(e => e.Key, StringComparer.Ordinal))
                {
                    if (entry is not JsonObject e || e["백업"] is not JsonObject backup || backup["모두저장"] is not JsonObject copy) continue;
                    var text = StoredJson.Write(copy);
                    if (!PlayerJson.TryRead(text, out var record, out _) || record.player_name.Length == 0) continue;
                    return new FoundBackup($"{dayPath}/{minute}/{key}/백업/모두저장", day + clock.TimeOfDay, text, record);
                }
            }
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or JsonException)
        {
            // A day whose stored tree cannot be walked (a damaged copy of another build) is passed over.
        }
        return null;
    }
}
