using System.Text.Json;

namespace Hearthpot.Game;

/// <summary>
/// The shop's statistics, kept in the record beside its fields as one extra member, "shop_stats": builds
/// that do not know it pass it over, and a record that has none starts every total at zero.
/// </summary>
public sealed class ShopStats
{
    public const string Member = "shop_stats";
    internal static ReadOnlySpan<byte> MemberUtf8 => "shop_stats"u8;
    public const int Hours = 24;

    /// <summary>Cooking outcomes counted apart: perfect, great, normal, failed.</summary>
    public static readonly string[] CookGradeNames = ["perfect", "great", "normal", "failed"];

    /// <summary>What was found, by the mission counter that counts it.</summary>
    public static readonly (string Name, int Mission)[] FindKinds =
    [
        ("bush", MissionId.Bush), ("logging", MissionId.Logging), ("mushroom", MissionId.Mushroom),
        ("sunflower", MissionId.Sunflower), ("mining", MissionId.Mining), ("fishing", MissionId.Fishing),
        ("digging", MissionId.Digging), ("ground", MissionId.GroundItemPickup), ("stars", MissionId.StarHarvest),
        ("battle_loot", MissionId.BattleLoot), ("treasure_box", MissionId.TreasureBox),
    ];

    public long gold_earned;
    public long gold_spent;
    public readonly long[] cooked = new long[CookGradeNames.Length];
    public long pieces_sold;
    public long monsters_defeated;
    public readonly long[] finds = new long[FindKinds.Length];
    public long play_seconds;
    /// <summary>Gold earned in each of the last 24 hours of play; the hour of play h is slot h mod 24.</summary>
    public readonly long[] gold_by_hour = new long[Hours];

    /// <summary>The hour of play the statistics are in now (whole hours played).</summary>
    public long play_hour => play_seconds / 3600;

    public bool IsEmpty =>
        gold_earned == 0 && gold_spent == 0 && pieces_sold == 0 && monsters_defeated == 0 && play_seconds == 0 &&
        Array.TrueForAll(cooked, c => c == 0) && Array.TrueForAll(finds, f => f == 0) && Array.TrueForAll(gold_by_hour, g => g == 0);

    /// <summary>Gold earned in the current hour of play goes into its slot, and the total.</summary>
    public void AddGoldEarned(long amount)
    {
        if (amount <= 0) return;
        Saturating.Add(ref gold_earned, amount);
        Saturating.Add(ref gold_by_hour[play_hour % Hours], amount);
    }

    /// <summary>One more second played; a new hour of play starts its slot from nothing.</summary>
    public void AddSecond()
    {
        long before = play_hour;
        if (play_seconds < long.MaxValue) play_seconds++;
        if (play_hour != before) gold_by_hour[play_hour % Hours] = 0;
    }

    /// <summary>The gold of the last 24 hours of play, oldest first, the hour played now last.</summary>
    public long[] LastHours()
    {
        var hours = new long[Hours];
        LastHours(hours);
        return hours;
    }

    /// <summary>The same into <paramref name="hours"/>, which holds 24, for a screen that shows them every frame.</summary>
    public void LastHours(long[] hours)
    {
        long now = play_hour;
        for (int i = 0; i < Hours; i++)
        {
            long h = now - (Hours - 1) + i;
            hours[i] = h < 0 ? 0 : gold_by_hour[h % Hours];
        }
    }

    public void WriteTo(Utf8JsonWriter w)
    {
        w.WriteStartObject(Member);
        w.WriteNumber("gold_earned", gold_earned);
        w.WriteNumber("gold_spent", gold_spent);
        w.WriteStartObject("cooked");
        for (int i = 0; i < cooked.Length; i++) w.WriteNumber(CookGradeNames[i], cooked[i]);
        w.WriteEndObject();
        w.WriteNumber("pieces_sold", pieces_sold);
        w.WriteNumber("monsters_defeated", monsters_defeated);
        w.WriteStartObject("finds");
        for (int i = 0; i < finds.Length; i++) w.WriteNumber(FindKinds[i].Name, finds[i]);
        w.WriteEndObject();
        w.WriteNumber("play_seconds", play_seconds);
        w.WriteStartArray("gold_by_hour");
        foreach (var g in gold_by_hour) w.WriteNumberValue(g);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// The statistics as far as <paramref name="e"/> holds them: a total that is missing, negative or not a
    /// whole number stays at zero. Statistics never stop a record from loading.
    /// </summary>
    public static ShopStats Read(JsonElement e)
    {
        var s = new ShopStats();
        if (e.ValueKind != JsonValueKind.Object) return s;
        s.gold_earned = Total(e, "gold_earned");
        s.gold_spent = Total(e, "gold_spent");
        s.pieces_sold = Total(e, "pieces_sold");
        s.monsters_defeated = Total(e, "monsters_defeated");
        s.play_seconds = Total(e, "play_seconds");
        if (e.TryGetProperty("cooked", out var cooked))
            for (int i = 0; i < s.cooked.Length; i++) s.cooked[i] = Total(cooked, CookGradeNames[i]);
        if (e.TryGetProperty("finds", out var finds))
            for (int i = 0; i < s.finds.Length; i++) s.finds[i] = Total(finds, FindKinds[i].Name);
        if (e.TryGetProperty("gold_by_hour", out var hours) && hours.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var h in hours.EnumerateArray())
            {
                if (i >= Hours) break;
                s.gold_by_hour[i++] = h.ValueKind == JsonValueKind.Number && h.TryGetInt64(out long v) && v > 0 ? v : 0;
            }
        }
        return s;
    }

    private static long Total(JsonElement obj, string name) =>
        obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number &&
        v.TryGetInt64(out long n) && n > 0 ? n : 0;
}
