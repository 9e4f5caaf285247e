/*
 * Turns a player record into its JSON save text by streaming it field by field, with no reflection
 * or intermediate object tree. Both array and string results pass through WriteShared, which fills
 * a buffer kept per thread and is copied out at once; the overload taking a target skips that
 * buffer and writes straight to the caller's. All three end in WriteTo, which fixes the member
 * order and hands arrays, item slots and dates to the small helpers below it. The writer is also
 * kept per thread, so it must be reset before each record and flushed after it.
 */
using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Hearthpot.Game;

/// <summary>
/// The saved form of the player record: one JSON object, every field a member in field order, dates as
/// "MM/dd/yyyy HH:mm:ss", Hangul as plain UTF-8.
/// </summary>
public static partial class PlayerJson
{
    /// <summary>
    /// Month first, 24-hour clock, whole seconds: 5 March 2024, 14:07:09 becomes "03/05/2024
    /// 14:07:09". The slash stands for the culture's own date separator, so formatting and parsing
    /// must both name the invariant culture. The text is 19 characters long, a length Date relies
    /// on.
    /// </summary>
    public const string DateFormat = "MM/dd/yyyy HH:mm:ss";
    /// <summary>
    /// Not listed in MemberNames, because WriteTo adds it after the fields and only when the record
    /// has a save time.
    /// </summary>
    public const string SavedAtMember = "saved_at";

    /// <summary>Member names in the order they are written.</summary>
    public static readonly IReadOnlyList<string> MemberNames =
    [
        "rank_player_lv", "rank_player_heart", "rank_player_dogam_level", "rank_player_recipe_level",
        "rank_player_skill_level", "rank_player_hero_level", "rank_player_hero_power", "rank_player_hero_hp",
        "main_tutoral_clear", "main_quest_clear", "main_quest_count", "player_lv", "player_exp", "player_heart",
        "player_name", "google_name", "player_gold", "player_jewely", "player_acorn", "hero_card_sum", "hero_card",
        "hero_heart", "skill_lv_sum", "skill_point", "skill_lv", "skill_exp", "player_recipe_level", "recipe_lv",
        "recipe_exp", "recipe_grade", "recipe_ads_time", "equip_tools", "playerItems", "storageItems",
        "player_dogam", "player_dogam_level", "houseitems", "house_item_price_per", "skill_select_ID",
        "fishingItem", "car_time", "car_ads_time", "car_gold", "well_time", "well_ads_time", "well_count",
        "star_tree_time", "star_treeItem", "star_tree_mp", "star_tree_hp", "star_tree_item", "star_tree_up_check",
        "prayer_bottle_item", "prayer_itemID", "mission_total", "mission_get_num", "puzzle_clear_1",
        "puzzle_clear_2", "puzzle_clear_3", "puzzle_clear_4", "puzzle_clear_5", "puzzle_get",
        "daily_reward_count", "daily_reward_get_time", "logout_time",
    ];

    /// <summary>
    /// With validation skipped, the writer does not throw on a missing name or an unbalanced
    /// bracket; it emits broken JSON. The code below must therefore pair every start with its end
    /// and name each member itself. Quotes, backslashes and control characters in names are still
    /// escaped.
    /// </summary>
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, // the saved names stay readable Hangul
        Indented = false,
        SkipValidation = true,
    };

    /// <summary>
    /// Created on first use, not in an initializer, since an initializer on a thread-static field
    /// runs for one thread only and the others would see null.
    /// </summary>
    [ThreadStatic] private static ArrayBufferWriter<byte>? t_buffer;
    /// <summary>
    /// Keeps the options it was built with through every reset, and refers to its last target until
    /// the next one.
    /// </summary>
    [ThreadStatic] private static Utf8JsonWriter? t_writer;

    /// <summary>The record as JSON text.</summary>
    public static string Write(Q_Player p) => System.Text.Encoding.UTF8.GetString(WriteShared(p).Span);

    /// <summary>The record as UTF-8 JSON bytes.</summary>
    public static byte[] WriteUtf8(Q_Player p) => WriteShared(p).ToArray();

    /// <summary>Appends the record as UTF-8 JSON to <paramref name="into"/> (the save writes into a buffer it reuses).</summary>
    public static void WriteUtf8(Q_Player p, IBufferWriter<byte> into)
    {
        // The target given here matters only for a thread's first write; later calls get the
        // existing writer, still bound to an earlier target.
        var w = t_writer ??= new Utf8JsonWriter(into, WriterOptions);
        // Binds the writer to this target and drops any nesting or pending bytes left by a write
        // that threw halfway.
        w.Reset(into);
        WriteTo(w, p);
        // The last bytes count as written in the target only after the flush; without it the
        // record would end short.
        w.Flush();
    }

    /// <summary>The record in this thread's own buffer, good until the next write on the thread.</summary>
    private static ReadOnlyMemory<byte> WriteShared(Q_Player p)
    {
        // Starts at 16,384 bytes, grows if a record needs more, and keeps the larger size for
        // later writes.
        var buffer = t_buffer ??= new ArrayBufferWriter<byte>(16 * 1024);
        // Sets the count back to zero without wiping the old bytes, which the next record
        // overwrites.
        buffer.ResetWrittenCount();
        WriteUtf8(p, buffer);
        // A view of the buffer, not a copy, so callers must convert or copy it before anything
        // else is written on this thread.
        return buffer.WrittenMemory;
    }

    /// <summary>
    /// The caller owns the writer and must flush it. Nothing ties these calls to MemberNames, so a
    /// new field has to be added in both, at the same position. A null string is written as JSON
    /// null, while a null array, list or item throws.
    /// </summary>
    public static void WriteTo(Utf8JsonWriter w, Q_Player p)
    {
        w.WriteStartObject();
        w.WriteNumber("rank_player_lv", p.rank_player_lv);
        w.WriteNumber("rank_player_heart", p.rank_player_heart);
        w.WriteNumber("rank_player_dogam_level", p.rank_player_dogam_level);
        w.WriteNumber("rank_player_recipe_level", p.rank_player_recipe_level);
        w.WriteNumber("rank_player_skill_level", p.rank_player_skill_level);
        w.WriteNumber("rank_player_hero_level", p.rank_player_hero_level);
        w.WriteNumber("rank_player_hero_power", p.rank_player_hero_power);
        w.WriteNumber("rank_player_hero_hp", p.rank_player_hero_hp);
        w.WriteBoolean("main_tutoral_clear", p.main_tutoral_clear);
        w.WriteNumber("main_quest_clear", p.main_quest_clear);
        w.WriteNumber("main_quest_count", p.main_quest_count);
        w.WriteNumber("player_lv", p.player_lv);
        w.WriteNumber("player_exp", p.player_exp);
        w.WriteNumber("player_heart", p.player_heart);
        w.WriteString("player_name", p.player_name);
        w.WriteString("google_name", p.google_name);
        w.WriteNumber("player_gold", p.player_gold);
        w.WriteNumber("player_jewely", p.player_jewely);
        w.WriteNumber("player_acorn", p.player_acorn);
        w.WriteNumber("hero_card_sum", p.hero_card_sum);
        Ints(w, "hero_card", p.hero_card);
        Longs(w, "hero_heart", p.hero_heart);
        w.WriteNumber("skill_lv_sum", p.skill_lv_sum);
        w.WriteNumber("skill_point", p.skill_point);
        Ints(w, "skill_lv", p.skill_lv);
        Longs(w, "skill_exp", p.skill_exp);
        w.WriteNumber("player_recipe_level", p.player_recipe_level);
        Ints(w, "recipe_lv", p.recipe_lv);
        Ints(w, "recipe_exp", p.recipe_exp);
        Ints(w, "recipe_grade", p.recipe_grade);
        Date(w, "recipe_ads_time", p.recipe_ads_time);
        Ints(w, "equip_tools", p.equip_tools);
        // Empty slots are written too, so the bag always yields one entry for each slot in the
        // list.
        Items(w, "playerItems", p.playerItems);
        Items(w, "storageItems", p.storageItems);
        Ints(w, "player_dogam", p.player_dogam);
        w.WriteNumber("player_dogam_level", p.player_dogam_level);
        Items(w, "houseitems", p.houseitems);
        Ints(w, "house_item_price_per", p.house_item_price_per);
        Ints(w, "skill_select_ID", p.skill_select_ID);
        // Item writes a bare object so that it can also serve as an array element; a single item
        // needs its name written first.
        w.WritePropertyName("fishingItem");
        Item(w, p.fishingItem);
        Date(w, "car_time", p.car_time);
        Date(w, "car_ads_time", p.car_ads_time);
        w.WriteNumber("car_gold", p.car_gold);
        Date(w, "well_time", p.well_time);
        Date(w, "well_ads_time", p.well_ads_time);
        w.WriteNumber("well_count", p.well_count);
        Date(w, "star_tree_time", p.star_tree_time);
        w.WritePropertyName("star_treeItem");
        Item(w, p.star_treeItem);
        w.WriteNumber("star_tree_mp", p.star_tree_mp);
        w.WriteNumber("star_tree_hp", p.star_tree_hp);
        Ints(w, "star_tree_item", p.star_tree_item);
        w.WriteBoolean("star_tree_up_check", p.star_tree_up_check);
        w.WritePropertyName("prayer_bottle_item");
        Item(w, p.prayer_bottle_item);
        w.WriteNumber("prayer_itemID", p.prayer_itemID);
        Longs(w, "mission_total", p.mission_total);
        Ints(w, "mission_get_num", p.mission_get_num);
        Ints(w, "puzzle_clear_1", p.puzzle_clear_1);
        Ints(w, "puzzle_clear_2", p.puzzle_clear_2);
        Ints(w, "puzzle_clear_3", p.puzzle_clear_3);
        Ints(w, "puzzle_clear_4", p.puzzle_clear_4);
        Ints(w, "puzzle_clear_5", p.puzzle_clear_5);
        w.WriteStartArray("puzzle_get");
        foreach (var b in p.puzzle_get) w.WriteBooleanValue(b);
        w.WriteEndArray();
        w.WriteNumber("daily_reward_count", p.daily_reward_count);
        Date(w, "daily_reward_get_time", p.daily_reward_get_time);
        Date(w, "logout_time", p.logout_time);
        // The time of the save and the statistics follow the fields; a record never saved writes the fields alone.
        if (p.saved_at != Q_Player.EmptyDate) Date(w, SavedAtMember, p.saved_at);
        // Writes its own member name and object, so it has to come before the closing brace.
        // Statistics that are all zero are left out, which loses nothing, as a missing total reads
        // back as zero.
        if (!p.shop_stats.IsEmpty) p.shop_stats.WriteTo(w);
        w.WriteEndObject();
    }

    /// <summary>The date-time text form of the saved record, in the invariant culture.</summary>
    public static string FormatDate(DateTime t) => t.ToString(DateFormat, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Reads a date-time text in the record's form (the one the game writes, or its short variant).</summary>
    public static bool TryParseDate(string? text, out DateTime t) =>
        DateTime.TryParseExact(text, DateFormats, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out t);

    private static void Date(Utf8JsonWriter w, string name, DateTime t)
    {
        // Exactly the length of DateFormat. A longer format would not fit, TryFormat would report
        // zero characters, and an empty string would be saved.
        Span<char> text = stackalloc char[19];
        t.TryFormat(text, out int written, DateFormat, System.Globalization.CultureInfo.InvariantCulture);
        w.WriteString(name, text[..written]);
    }

    /// <summary>
    /// An empty array gives []. Values carry no index, so their position alone says which entry
    /// they belong to.
    /// </summary>
    private static void Ints(Utf8JsonWriter w, string name, int[] values)
    {
        w.WriteStartArray(name);
        foreach (var v in values) w.WriteNumberValue(v);
        w.WriteEndArray();
    }

    private static void Longs(Utf8JsonWriter w, string name, long[] values)
    {
        w.WriteStartArray(name);
        foreach (var v in values) w.WriteNumberValue(v);
        w.WriteEndArray();
    }

    /// <summary>
    /// Order is the slot number: skipping an empty slot would shift every later item.
    /// </summary>
    private static void Items(Utf8JsonWriter w, string name, List<Q_player_item> items)
    {
        w.WriteStartArray(name);
        foreach (var item in items) Item(w, item);
        w.WriteEndArray();
    }

    // The bag, the storage and the stands write these hundreds of times a save: encoded once.
    private static readonly JsonEncodedText ItemIdName = JsonEncodedText.Encode("itemID");
    private static readonly JsonEncodedText ItemLvName = JsonEncodedText.Encode("itemLV");
    private static readonly JsonEncodedText ItemValueName = JsonEncodedText.Encode("itemValue");
    private static readonly JsonEncodedText ItemNaguName = JsonEncodedText.Encode("itemNagu");

    /// <summary>
    /// A record holds 90 + 100 + 10 listed slots and 3 single items, so this runs 203 times a save
    /// and writes 812 names. An untouched slot comes out as id 0, level 1, value 0, nagu 0.
    /// </summary>
    private static void Item(Utf8JsonWriter w, Q_player_item item)
    {
        w.WriteStartObject();
        w.WriteNumber(ItemIdName, item.itemID);
        w.WriteNumber(ItemLvName, item.itemLV);
        w.WriteNumber(ItemValueName, item.itemValue);
        w.WriteNumber(ItemNaguName, item.itemNagu);
        w.WriteEndObject();
    }
}
