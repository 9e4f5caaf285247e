/*
 * Rebuilds a Q_Player from its saved JSON text, or reports which member stopped it. The string
 * overload of TryRead encodes to UTF-8 and calls the byte overload, which turns the exceptions of
 * ReadRecord into a false result. ReadRecord walks the top-level members once, finds them by name,
 * fills the new record through the typed readers, and then checks for missing members and
 * unreachable values. One Utf8JsonReader is passed by reference throughout, so a helper must leave
 * it on the last token of the value it read. HoldsRecord is a separate, lighter test of whether
 * the text is a record at all.
 */
using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Hearthpot.Game;

public static partial class PlayerJson
{
    /// <summary>The name reported when the text is not a JSON object at all.</summary>
    public const string WholeRecord = "(record)";

    /// <summary>
    /// A text has to match one of these formats in full. In the second, month, day and hour may
    /// have one digit or two.
    /// </summary>
    private static readonly string[] DateFormats = [DateFormat, "M/d/yyyy H:mm:ss"];

    // Members a saved record may lack; every other member except google_name and main_quest_count must be there.
    private static readonly HashSet<string> Optional =
    [
        "rank_player_recipe_level", "rank_player_skill_level", "rank_player_hero_level", "rank_player_hero_power",
        "rank_player_hero_hp", "main_quest_clear", "hero_card_sum", "skill_lv_sum", "player_recipe_level",
        "recipe_ads_time", "storageItems", "car_ads_time", "well_ads_time",
        "hero_card", "hero_heart", "skill_lv", "skill_exp", "recipe_lv", "recipe_exp", "recipe_grade",
        "equip_tools", "playerItems", "player_dogam", "houseitems", "house_item_price_per", "skill_select_ID",
        "star_tree_item", "mission_total", "mission_get_num", "puzzle_clear_1", "puzzle_clear_2",
        "puzzle_clear_3", "puzzle_clear_4", "puzzle_clear_5", "puzzle_get",
    ];

    /// <summary>
    /// Runs parallel to MemberNames, index for index. Optional has to be declared above it, since
    /// static initializers run in textual order and it would still be null here. Of the two names
    /// excluded by hand, google_name is skipped on reading and main_quest_count has its own check
    /// in ReadRecord.
    /// </summary>
    private static readonly bool[] Required = MemberNames
        .Select(n => !Optional.Contains(n) && n is not "google_name" and not "main_quest_count").ToArray();

    // Member names as UTF-8, looked up by their bytes so no name is turned into a string while reading.
    private static readonly Dictionary<int, List<(byte[] Name, int Index)>> NameBuckets = BuildBuckets();

    private static Dictionary<int, List<(byte[], int)>> BuildBuckets()
    {
        // Names are grouped by byte length, so a look-up compares a name with those of equal
        // length alone: "car_time" and "skill_lv", eight bytes each, share bucket 8. The stored
        // index is the name's place in MemberNames.
        var buckets = new Dictionary<int, List<(byte[], int)>>();
        for (int i = 0; i < MemberNames.Count; i++)
        {
            var bytes = Encoding.UTF8.GetBytes(MemberNames[i]);
            if (!buckets.TryGetValue(bytes.Length, out var list)) buckets[bytes.Length] = list = [];
            list.Add((bytes, i));
        }
        return buckets;
    }

    /// <summary>
    /// Carries the name of the offending member out of nested readers and range checks to TryRead,
    /// which catches it and reports the name.
    /// </summary>
    private sealed class BadMember(string member) : Exception(member)
    {
        public string Member { get; } = member;
    }

    /// <summary>
    /// Reads a saved record into a new one. On success the whole record comes back; on failure nothing does,
    /// and <paramref name="failedMember"/> names the member that was missing or could not be read.
    /// </summary>
    public static bool TryRead(string json, [NotNullWhen(true)] out Q_Player? record, out string? failedMember)
    {
        // This is an upper bound computed from the character count without scanning the text, so
        // the encoding below cannot run out of room.
        int max = Encoding.UTF8.GetMaxByteCount(json.Length);
        byte[] rented = ArrayPool<byte>.Shared.Rent(max);
        try
        {
            int length = Encoding.UTF8.GetBytes(json, rented);
            // The pool may hand out a longer array with old bytes in it, so the reader gets just
            // the part written now.
            return TryRead(rented.AsSpan(0, length), out record, out failedMember);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>Reads a record from its UTF-8 JSON text, as the database keeps it.</summary>
    public static bool TryRead(ReadOnlySpan<byte> utf8, [NotNullWhen(true)] out Q_Player? record, out string? failedMember)
    {
        record = null;
        failedMember = null;
        try
        {
            // The assignment happens after ReadRecord has returned, so a record abandoned halfway
            // stays out of the caller's reach and record remains null.
            record = ReadRecord(utf8);
            return true;
        }
        catch (BadMember bad)
        {
            failedMember = bad.Member;
            return false;
        }
        catch (JsonException)
        {
            // Broken syntax is reported for the whole record, even when it occurs inside a
            // member's value.
            failedMember = WholeRecord;
            return false;
        }
        catch (InvalidOperationException)
        {
            // Text that spells no characters outside any member (the reader names those it meets inside one).
            failedMember = WholeRecord;
            return false;
        }
    }

    /// <summary>
    /// Whether the stored text is a record at all: an object with a shop name. Anything else at the player's
    /// place (nothing, or something no save of the game wrote) means no record was ever saved.
    /// </summary>
    public static bool HoldsRecord(ReadOnlySpan<byte> utf8)
    {
        try
        {
            var r = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
            if (!r.Read() || r.TokenType != JsonTokenType.StartObject) return false;
            while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
            {
                // The name alone decides, whatever its value, and the rest of the text is not
                // examined. A record that TryRead refuses can therefore still count as one here,
                // which tells a damaged record from none.
                if (r.ValueTextEquals("player_name"u8)) return true;
                r.Read();
                // Skip stays put on a single value and moves to the closing token of an object or
                // array. The loop thus meets top-level names, and a player_name nested deeper does
                // not count.
                r.Skip();
            }
            return false;
        }
        catch (JsonException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            // A name that spells no characters: whatever this is, it is not the game's to write over.
            return true;
        }
    }

    private static Q_Player ReadRecord(ReadOnlySpan<byte> utf8)
    {
        var r = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        if (!r.Read() || r.TokenType != JsonTokenType.StartObject) throw new BadMember(WholeRecord);
        // The new record supplies the defaults: an optional member that is absent from the text
        // keeps what this constructor set.
        var p = new Q_Player(Q_Player.EmptyDate);
        // Shares its indices with MemberNames and Required, which lets the check after the loop
        // name what is missing.
        var seen = new bool[MemberNames.Count];
        bool questCountSeen = false;
        int questCount = 0;
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            // The name has to be identified before the next Read, which moves on to the value.
            // These two members are handled apart from MemberNames, so they are not required and
            // repeating them is not refused.
            bool stats = r.ValueTextEquals(ShopStats.MemberUtf8);
            bool savedAt = !stats && r.ValueTextEquals("saved_at"u8);
            int index = stats || savedAt ? -1 : MemberOf(ref r);
            r.Read();
            if (savedAt)
            {
                // Only a help to tell how long the shop was left; a value that does not read is as good as none.
                if (r.TokenType == JsonTokenType.String && DateTime.TryParseExact(r.GetString(), DateFormats, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at)) p.saved_at = at;
                else r.Skip();
                continue;
            }
            if (stats)
            {
                // ParseValue consumes the whole value and leaves the reader on its last token, so
                // the loop goes on with the next name. This runs before the null test, so a null
                // is passed to ShopStats.Read as well.
                using var doc = JsonDocument.ParseValue(ref r);
                p.shop_stats = ShopStats.Read(doc.RootElement);
                continue;
            }
            // A null does not set seen. For a required member such as player_gold it ends in the
            // missing-member error, while an optional one keeps its default; a null followed by a
            // real value is not a repeat.
            if (index < 0 || r.TokenType == JsonTokenType.Null)
            {
                r.Skip(); // members of other builds, and nulls, count as absent
                continue;
            }
            string name = MemberNames[index];
            // No save writes a member twice: which of the two would be the record is anyone's guess.
            if (seen[index]) throw new BadMember(name);
            seen[index] = true;
            try
            {
                switch (name)
                {
                    // Held in a local because main_quest_clear, which decides whether the counter
                    // is used, may come later in the text.
                    case "main_quest_count": questCount = Int(ref r, name); questCountSeen = true; break;
                    case "google_name": r.Skip(); break; // written for the operators, never read back
                    default: ReadMember(ref r, p, name); break;
                }
            }
            catch (InvalidOperationException)
            {
                throw new BadMember(name); // a text in it spells no characters (a lone surrogate, bytes that are no UTF-8)
            }
        }
        if (r.TokenType != JsonTokenType.EndObject) throw new BadMember(WholeRecord);

        // The first gap in the order of MemberNames is reported, not the order of the text.
        for (int i = 0; i < seen.Length; i++)
            if (Required[i] && !seen[i]) throw new BadMember(MemberNames[i]);
        // The quest counter belongs to the quest number: an old record without one keeps both at their start.
        if (seen[MemberIndexOf("main_quest_clear")])
        {
            // A quest number without its counter is refused. The other way round, a counter of 7
            // without main_quest_clear is read and then dropped.
            if (!questCountSeen) throw new BadMember("main_quest_count");
            p.main_quest_count = questCount;
        }
        // A negative level is stored back as its size, so -12 becomes 12. The smallest long has no
        // positive counterpart and its negation would overflow, so it is refused first.
        if (p.player_dogam_level < 0)
        {
            if (p.player_dogam_level == long.MinValue) throw new BadMember("player_dogam_level");
            p.player_dogam_level = -p.player_dogam_level;
        }
        // Has to follow the quest counter's assignment above: a stored counter of -1 is caught
        // here because it is already in the record.
        CheckReachable(p);
        return p;
    }

    /// <summary>
    /// Gives -1 for an unknown name, so a caller that uses the result as an index must pass a name
    /// that MemberNames holds.
    /// </summary>
    private static int MemberIndexOf(string name) => ((IList<string>)MemberNames).IndexOf(name);

    private static int MemberOf(ref Utf8JsonReader r)
    {
        if (r.ValueIsEscaped || r.HasValueSequence)
        {
            string name;
            try
            {
                name = r.GetString()!;
            }
            catch (InvalidOperationException)
            {
                throw new BadMember(Encoding.UTF8.GetString(r.ValueSpan)); // named as it was written
            }
            return ((IList<string>)MemberNames).IndexOf(name);
        }
        var span = r.ValueSpan;
        // An unknown length or name gives -1, which ReadRecord treats as a member to skip.
        if (!NameBuckets.TryGetValue(span.Length, out var bucket)) return -1;
        foreach (var (bytes, i) in bucket) if (span.SequenceEqual(bytes)) return i;
        return -1;
    }

    private static void ReadMember(ref Utf8JsonReader r, Q_Player p, string name)
    {
        // Single values replace the field, while arrays and item lists are filled in place and so
        // keep their length and the defaults of slots the text does not give. A new member needs a
        // case here as well as its entry in MemberNames, or its value is skipped.
        switch (name)
        {
            case "rank_player_lv": p.rank_player_lv = Int(ref r, name); break;
            case "rank_player_heart": p.rank_player_heart = Long(ref r, name); break;
            case "rank_player_dogam_level": p.rank_player_dogam_level = Long(ref r, name); break;
            case "rank_player_recipe_level": p.rank_player_recipe_level = Long(ref r, name); break;
            case "rank_player_skill_level": p.rank_player_skill_level = Long(ref r, name); break;
            case "rank_player_hero_level": p.rank_player_hero_level = Long(ref r, name); break;
            case "rank_player_hero_power": p.rank_player_hero_power = Long(ref r, name); break;
            case "rank_player_hero_hp": p.rank_player_hero_hp = Long(ref r, name); break;
            case "main_tutoral_clear": p.main_tutoral_clear = Bool(ref r, name); break;
            case "main_quest_clear": p.main_quest_clear = Int(ref r, name); break;
            case "player_lv": p.player_lv = Int(ref r, name); break;
            case "player_exp": p.player_exp = Long(ref r, name); break;
            case "player_heart": p.player_heart = Long(ref r, name); break;
            case "player_name": p.player_name = Str(ref r, name); break;
            case "player_gold": p.player_gold = Long(ref r, name); break;
            case "player_jewely": p.player_jewely = Long(ref r, name); break;
            case "player_acorn": p.player_acorn = Long(ref r, name); break;
            case "hero_card_sum": p.hero_card_sum = Int(ref r, name); break;
            case "hero_card": Ints(ref r, name, p.hero_card); break;
            case "hero_heart": Longs(ref r, name, p.hero_heart); break;
            case "skill_lv_sum": p.skill_lv_sum = Int(ref r, name); break;
            case "skill_point": p.skill_point = Int(ref r, name); break;
            case "skill_lv": Ints(ref r, name, p.skill_lv); break;
            case "skill_exp": Longs(ref r, name, p.skill_exp); break;
            case "player_recipe_level": p.player_recipe_level = Long(ref r, name); break;
            case "recipe_lv": Ints(ref r, name, p.recipe_lv); break;
            case "recipe_exp": Ints(ref r, name, p.recipe_exp); break;
            case "recipe_grade": Ints(ref r, name, p.recipe_grade); break;
            case "recipe_ads_time": p.recipe_ads_time = Date(ref r, name); break;
            case "equip_tools": Ints(ref r, name, p.equip_tools); break;
            case "playerItems": Items(ref r, name, p.playerItems); break;
            case "storageItems": Items(ref r, name, p.storageItems); break;
            case "player_dogam": Ints(ref r, name, p.player_dogam); break;
            case "player_dogam_level": p.player_dogam_level = Long(ref r, name); break;
            case "houseitems": Items(ref r, name, p.houseitems); break;
            case "house_item_price_per": Ints(ref r, name, p.house_item_price_per); break;
            case "skill_select_ID": Ints(ref r, name, p.skill_select_ID); break;
            case "fishingItem": p.fishingItem = Item(ref r, name); break;
            case "car_time": p.car_time = Date(ref r, name); break;
            case "car_ads_time": p.car_ads_time = Date(ref r, name); break;
            case "car_gold": p.car_gold = Long(ref r, name); break;
            case "well_time": p.well_time = Date(ref r, name); break;
            case "well_ads_time": p.well_ads_time = Date(ref r, name); break;
            case "well_count": p.well_count = Int(ref r, name); break;
            case "star_tree_time": p.star_tree_time = Date(ref r, name); break;
            case "star_treeItem": p.star_treeItem = Item(ref r, name); break;
            case "star_tree_mp": p.star_tree_mp = Int(ref r, name); break;
            case "star_tree_hp": p.star_tree_hp = Int(ref r, name); break;
            case "star_tree_item": Ints(ref r, name, p.star_tree_item); break;
            case "star_tree_up_check": p.star_tree_up_check = Bool(ref r, name); break;
            case "prayer_bottle_item": p.prayer_bottle_item = Item(ref r, name); break;
            case "prayer_itemID": p.prayer_itemID = Int(ref r, name); break;
            case "mission_total": Longs(ref r, name, p.mission_total); break;
            case "mission_get_num": Ints(ref r, name, p.mission_get_num); break;
            case "puzzle_clear_1": Ints(ref r, name, p.puzzle_clear_1); break;
            case "puzzle_clear_2": Ints(ref r, name, p.puzzle_clear_2); break;
            case "puzzle_clear_3": Ints(ref r, name, p.puzzle_clear_3); break;
            case "puzzle_clear_4": Ints(ref r, name, p.puzzle_clear_4); break;
            case "puzzle_clear_5": Ints(ref r, name, p.puzzle_clear_5); break;
            case "puzzle_get": Bools(ref r, name, p.puzzle_get); break;
            case "daily_reward_count": p.daily_reward_count = Int(ref r, name); break;
            case "daily_reward_get_time": p.daily_reward_get_time = Date(ref r, name); break;
            case "logout_time": p.logout_time = Date(ref r, name); break;
            default: r.Skip(); break;
        }
    }

    // Scalars are read through their text form at the width of their field: 5.0 or "x" is no integer.
    private static int Int(ref Utf8JsonReader r, string name)
    {
        // The token type is tested first because TryGetInt32 throws on anything but a number. Both
        // 12 and "12" give 12; quoted text may have a leading sign but no spaces or separators,
        // and a value outside the int range is refused.
        if (r.TokenType == JsonTokenType.Number && r.TryGetInt32(out int n)) return n;
        if (r.TokenType == JsonTokenType.String &&
            int.TryParse(r.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n)) return n;
        throw new BadMember(name);
    }

    private static long Long(ref Utf8JsonReader r, string name)
    {
        // Follows Int at 64 bits: 3000000000 is read here and refused there.
        if (r.TokenType == JsonTokenType.Number && r.TryGetInt64(out long n)) return n;
        if (r.TokenType == JsonTokenType.String &&
            long.TryParse(r.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n)) return n;
        throw new BadMember(name);
    }

    /// <summary>
    /// Quoted text is accepted in any letter case, such as "True", but the numbers 1 and 0 are
    /// refused.
    /// </summary>
    private static bool Bool(ref Utf8JsonReader r, string name) => r.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        JsonTokenType.String when bool.TryParse(r.GetString(), out bool b) => b,
        _ => throw new BadMember(name),
    };

    /// <summary>
    /// A number or boolean is taken as it was written, so an unquoted 1.50 becomes the text "1.50".
    /// Objects and arrays are refused.
    /// </summary>
    private static string Str(ref Utf8JsonReader r, string name) => r.TokenType switch
    {
        JsonTokenType.String => r.GetString()!,
        JsonTokenType.Number or JsonTokenType.True or JsonTokenType.False => Encoding.UTF8.GetString(r.ValueSpan),
        _ => throw new BadMember(name),
    };

    /// <summary>
    /// Unlike saved_at, which is passed over when it does not parse, a date read here refuses the
    /// record.
    /// </summary>
    private static DateTime Date(ref Utf8JsonReader r, string name)
    {
        if (r.TokenType == JsonTokenType.String &&
            DateTime.TryParseExact(r.GetString(), DateFormats, CultureInfo.InvariantCulture, DateTimeStyles.None, out var t)) return t;
        throw new BadMember(name);
    }

    /// <summary>
    /// The reader is a ref struct that must advance for the caller too, so it goes by reference,
    /// which the Action types cannot express. Passing the target along lets the lambdas below be
    /// static and capture nothing.
    /// </summary>
    private delegate void ElementReader<T>(ref Utf8JsonReader r, string name, T target, int index);

    /// <summary>
    /// Visits the elements of a stored array. The database may hand an array back as an object keyed by
    /// decimal indices; either way each element lands at its own index and absent ones keep their defaults.
    /// Indices beyond the fixed length have no slot to go to and are left out.
    /// </summary>
    private static void Elements<T>(ref Utf8JsonReader r, string name, T target, int length, ElementReader<T> store)
    {
        if (r.TokenType == JsonTokenType.StartArray)
        {
            int i = 0;
            while (r.Read() && r.TokenType != JsonTokenType.EndArray)
            {
                // The index advances for skipped elements too, so [4, null, 6] sets slots 0 and 2
                // and leaves slot 1 at its default.
                if (i < length && r.TokenType != JsonTokenType.Null) store(ref r, name, target, i);
                else r.Skip();
                i++;
            }
            return;
        }
        if (r.TokenType != JsonTokenType.StartObject) throw new BadMember(name);
        // Tracks the slots filled from the object form. Keys "1" and "01" both mean slot 1, so the
        // second is refused as a repeat; a null does not mark its slot.
        var given = new bool[length];
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            // NumberStyles.None admits digits alone, so "-1" is no index and a parsed one cannot
            // be negative. A failed parse leaves index at 0, which is why isIndex is tested before
            // it is used.
            bool isIndex = int.TryParse(r.GetString(), NumberStyles.None, CultureInfo.InvariantCulture, out int index);
            r.Read();
            if (isIndex && index < length && r.TokenType != JsonTokenType.Null)
            {
                if (given[index]) throw new BadMember(name);
                given[index] = true;
                store(ref r, name, target, index);
            }
            else r.Skip();
        }
    }

    private static void Ints(ref Utf8JsonReader r, string name, int[] target) =>
        Elements(ref r, name, target, target.Length, static (ref Utf8JsonReader x, string n, int[] t, int i) => t[i] = Int(ref x, n));

    private static void Longs(ref Utf8JsonReader r, string name, long[] target) =>
        Elements(ref r, name, target, target.Length, static (ref Utf8JsonReader x, string n, long[] t, int i) => t[i] = Long(ref x, n));

    private static void Bools(ref Utf8JsonReader r, string name, bool[] target) =>
        Elements(ref r, name, target, target.Length, static (ref Utf8JsonReader x, string n, bool[] t, int i) => t[i] = Bool(ref x, n));

    /// <summary>
    /// Entries are replaced, not added: the list must already hold its slots, and its count is the
    /// limit. An empty list would take in nothing.
    /// </summary>
    private static void Items(ref Utf8JsonReader r, string name, List<Q_player_item> target) =>
        Elements(ref r, name, target, target.Count, static (ref Utf8JsonReader x, string n, List<Q_player_item> t, int i) => t[i] = Item(ref x, n));

    /// <summary>An item is rebuilt from all four of its members or not at all.</summary>
    private static Q_player_item Item(ref Utf8JsonReader r, string name)
    {
        if (r.TokenType != JsonTokenType.StartObject) throw new BadMember(name);
        // The four members have the bits 1, 2, 4 and 8, collected in seen, so a complete item
        // gives 15. Without itemValue the sum is 1 + 2 + 8 = 11 and the item is refused.
        int id = 0, lv = 0, value = 0, nagu = 0, seen = 0;
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            int field = r.ValueTextEquals("itemID"u8) ? 1 : r.ValueTextEquals("itemLV"u8) ? 2
                : r.ValueTextEquals("itemValue"u8) ? 4 : r.ValueTextEquals("itemNagu"u8) ? 8 : 0;
            r.Read();
            switch (field)
            {
                // A null here makes Int throw, so inside an item it refuses the record instead of
                // counting as absent.
                case 1: id = Int(ref r, name); break;
                case 2: lv = Int(ref r, name); break;
                case 4: value = Int(ref r, name); break;
                case 8: nagu = Int(ref r, name); break;
                // The continue goes on with the while loop, past the repeat check, so unknown
                // members may occur more than once.
                default: r.Skip(); continue;
            }
            if ((seen & field) != 0) throw new BadMember(name);
            seen |= field;
        }
        return seen == 15 ? new Q_player_item(id, lv, value, nagu) : throw new BadMember(name);
    }
}
