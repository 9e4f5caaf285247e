using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;

namespace Hearthpot.Game;

public static partial class PlayerJson
{
    /// <summary>The name reported when the text is not a JSON object at all.</summary>
    public const string WholeRecord = "(record)";

    private static readonly Dictionary<string, int> MemberIndex =
        MemberNames.Select((name, i) => (name, i)).ToDictionary(x => x.name, x => x.i, StringComparer.Ordinal);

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
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException)
        {
            record = null;
            failedMember = WholeRecord;
            return false;
        }
        using (doc) return TryRead(doc.RootElement, out record, out failedMember);
    }

    public static bool TryRead(JsonElement root, [NotNullWhen(true)] out Q_Player? record, out string? failedMember)
    {
        record = null;
        failedMember = null;
        if (root.ValueKind != JsonValueKind.Object)
        {
            failedMember = WholeRecord;
            return false;
        }
        var found = new JsonElement?[MemberNames.Count];
        foreach (var property in root.EnumerateObject())
            if (MemberIndex.TryGetValue(property.Name, out int i)) found[i] = property.Value;
        try
        {
            record = Fill(new MemberSource(found));
            return true;
        }
        catch (BadMember bad)
        {
            failedMember = bad.Member;
            return false;
        }
    }

    private static Q_Player Fill(MemberSource m)
    {
        var p = new Q_Player(Q_Player.EmptyDate);
        m.Int("rank_player_lv", ref p.rank_player_lv);
        m.Long("rank_player_heart", ref p.rank_player_heart);
        m.Long("rank_player_dogam_level", ref p.rank_player_dogam_level);
        m.Long("rank_player_recipe_level", ref p.rank_player_recipe_level);
        m.Long("rank_player_skill_level", ref p.rank_player_skill_level);
        m.Long("rank_player_hero_level", ref p.rank_player_hero_level);
        m.Long("rank_player_hero_power", ref p.rank_player_hero_power);
        m.Long("rank_player_hero_hp", ref p.rank_player_hero_hp);
        m.Bool("main_tutoral_clear", ref p.main_tutoral_clear);
        // The quest counter belongs to the quest number: an old record without one keeps both at their start.
        if (m.Int("main_quest_clear", ref p.main_quest_clear)) m.Int("main_quest_count", ref p.main_quest_count, required: true);
        m.Int("player_lv", ref p.player_lv);
        m.Long("player_exp", ref p.player_exp);
        m.Long("player_heart", ref p.player_heart);
        m.String("player_name", ref p.player_name);
        m.Long("player_gold", ref p.player_gold);
        m.Long("player_jewely", ref p.player_jewely);
        m.Long("player_acorn", ref p.player_acorn);
        m.Int("hero_card_sum", ref p.hero_card_sum);
        m.Ints("hero_card", p.hero_card);
        m.Longs("hero_heart", p.hero_heart);
        m.Int("skill_lv_sum", ref p.skill_lv_sum);
        m.Int("skill_point", ref p.skill_point);
        m.Ints("skill_lv", p.skill_lv);
        m.Longs("skill_exp", p.skill_exp);
        m.Long("player_recipe_level", ref p.player_recipe_level);
        m.Ints("recipe_lv", p.recipe_lv);
        m.Ints("recipe_exp", p.recipe_exp);
        m.Ints("recipe_grade", p.recipe_grade);
        m.Date("recipe_ads_time", ref p.recipe_ads_time);
        m.Ints("equip_tools", p.equip_tools);
        m.Items("playerItems", p.playerItems);
        m.Items("storageItems", p.storageItems);
        m.Ints("player_dogam", p.player_dogam);
        if (m.Long("player_dogam_level", ref p.player_dogam_level) && p.player_dogam_level < 0)
        {
            if (p.player_dogam_level == long.MinValue) throw new BadMember("player_dogam_level");
            p.player_dogam_level = -p.player_dogam_level;
        }
        m.Items("houseitems", p.houseitems);
        m.Ints("house_item_price_per", p.house_item_price_per);
        m.Ints("skill_select_ID", p.skill_select_ID);
        m.Item("fishingItem", ref p.fishingItem);
        m.Date("car_time", ref p.car_time);
        m.Date("car_ads_time", ref p.car_ads_time);
        m.Long("car_gold", ref p.car_gold);
        m.Date("well_time", ref p.well_time);
        m.Date("well_ads_time", ref p.well_ads_time);
        m.Int("well_count", ref p.well_count);
        m.Date("star_tree_time", ref p.star_tree_time);
        m.Item("star_treeItem", ref p.star_treeItem);
        m.Int("star_tree_mp", ref p.star_tree_mp);
        m.Int("star_tree_hp", ref p.star_tree_hp);
        m.Ints("star_tree_item", p.star_tree_item);
        m.Bool("star_tree_up_check", ref p.star_tree_up_check);
        m.Item("prayer_bottle_item", ref p.prayer_bottle_item);
        m.Int("prayer_itemID", ref p.prayer_itemID);
        m.Longs("mission_total", p.mission_total);
        m.Ints("mission_get_num", p.mission_get_num);
        m.Ints("puzzle_clear_1", p.puzzle_clear_1);
        m.Ints("puzzle_clear_2", p.puzzle_clear_2);
        m.Ints("puzzle_clear_3", p.puzzle_clear_3);
        m.Ints("puzzle_clear_4", p.puzzle_clear_4);
        m.Ints("puzzle_clear_5", p.puzzle_clear_5);
        m.Bools("puzzle_get", p.puzzle_get);
        m.Int("daily_reward_count", ref p.daily_reward_count);
        m.Date("daily_reward_get_time", ref p.daily_reward_get_time);
        m.Date("logout_time", ref p.logout_time);
        return p;
    }

    /// <summary>Looks up members by name and reads each through its text form at the width of its field.</summary>
    private readonly struct MemberSource(JsonElement?[] found)
    {
        /// <summary>The member's value, or null when it is absent (a failure if the member is required).</summary>
        private JsonElement? Get(string name, bool? required = null)
        {
            var value = found[MemberIndex[name]];
            if (value is { ValueKind: JsonValueKind.Null }) value = null;
            if (value is null && (required ?? !Optional.Contains(name))) throw new BadMember(name);
            return value;
        }

        public bool Int(string name, ref int field, bool? required = null)
        {
            if (Get(name, required) is not { } v) return false;
            field = ParseInt(v, name);
            return true;
        }

        public bool Long(string name, ref long field)
        {
            if (Get(name) is not { } v) return false;
            field = ParseLong(v, name);
            return true;
        }

        public void Bool(string name, ref bool field)
        {
            if (Get(name) is { } v) field = ParseBool(v, name);
        }

        public void String(string name, ref string field)
        {
            if (Get(name) is not { } v) return;
            field = v.ValueKind switch
            {
                JsonValueKind.String => v.GetString()!,
                JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
                _ => throw new BadMember(name),
            };
        }

        public void Date(string name, ref DateTime field)
        {
            if (Get(name) is not { } v) return;
            if (v.ValueKind != JsonValueKind.String ||
                !DateTime.TryParseExact(v.GetString(), DateFormats, CultureInfo.InvariantCulture, DateTimeStyles.None, out var t))
                throw new BadMember(name);
            field = t;
        }

        public void Ints(string name, int[] target)
        {
            if (Get(name) is { } v) Elements(v, name, target.Length, (i, e) => target[i] = ParseInt(e, name));
        }

        public void Longs(string name, long[] target)
        {
            if (Get(name) is { } v) Elements(v, name, target.Length, (i, e) => target[i] = ParseLong(e, name));
        }

        public void Bools(string name, bool[] target)
        {
            if (Get(name) is { } v) Elements(v, name, target.Length, (i, e) => target[i] = ParseBool(e, name));
        }

        public void Items(string name, List<Q_player_item> target)
        {
            if (Get(name) is { } v) Elements(v, name, target.Count, (i, e) => target[i] = ParseItem(e, name));
        }

        public void Item(string name, ref Q_player_item field)
        {
            if (Get(name) is { } v) field = ParseItem(v, name);
        }
    }

    /// <summary>
    /// Visits the elements of a stored array. The database may hand an array back as an object keyed by
    /// decimal indices; either way each element lands at its own index and absent ones keep their defaults.
    /// Indices beyond the fixed length have no slot to go to and are left out.
    /// </summary>
    private static void Elements(JsonElement v, string name, int length, Action<int, JsonElement> store)
    {
        switch (v.ValueKind)
        {
            case JsonValueKind.Array:
                int i = 0;
                foreach (var e in v.EnumerateArray())
                {
                    if (i >= length) break;
                    if (e.ValueKind != JsonValueKind.Null) store(i, e);
                    i++;
                }
                break;
            case JsonValueKind.Object:
                foreach (var property in v.EnumerateObject())
                {
                    if (!int.TryParse(property.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int index)) continue;
                    if (index < length && property.Value.ValueKind != JsonValueKind.Null) store(index, property.Value);
                }
                break;
            default:
                throw new BadMember(name);
        }
    }

    private static Q_player_item ParseItem(JsonElement v, string name)
    {
        if (v.ValueKind != JsonValueKind.Object) throw new BadMember(name);
        return new Q_player_item(ItemMember(v, "itemID", name), ItemMember(v, "itemLV", name),
            ItemMember(v, "itemValue", name), ItemMember(v, "itemNagu", name));
    }

    private static int ItemMember(JsonElement item, string member, string name) =>
        item.TryGetProperty(member, out var e) ? ParseInt(e, name) : throw new BadMember(name);

    private static string ScalarText(JsonElement v, string name) => v.ValueKind switch
    {
        JsonValueKind.String => v.GetString()!,
        JsonValueKind.Number => v.GetRawText(), // text that is no plain integer fails below
        _ => throw new BadMember(name),
    };

    private static int ParseInt(JsonElement v, string name)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n)) return n;
        return int.TryParse(ScalarText(v, name), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n)
            ? n : throw new BadMember(name);
    }

    private static long ParseLong(JsonElement v, string name)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long n)) return n;
        return long.TryParse(ScalarText(v, name), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n)
            ? n : throw new BadMember(name);
    }

    private static bool ParseBool(JsonElement v, string name) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.String when bool.TryParse(v.GetString(), out bool b) => b,
        _ => throw new BadMember(name),
    };
}
