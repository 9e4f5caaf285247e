/*
 * Builds one saved record with many members filled, once, and hands out spoiled copies of it.
 * Mutate draws a kind of damage, Apply carries it out, and Values tells Apply where each JSON
 * value lies in the bytes, so that Splice can cut or insert at an exact place and leave the rest
 * as saved. All randomness comes from the caller's Random, so a seed repeats its text as long as
 * the order of draws and the tables stay the same. The full record's array is shared, so mutations
 * must work on copies.
 */
using System.Text;

namespace Hearthpot.Game.Tests.Fuzz;

/// <summary>
/// A full record of a busy shop, and a seeded mutator that spoils it the ways a damaged disk, another build or
/// a meddling hand would: members deleted or given the wrong type, text cut short, huge numbers, members
/// written twice, bytes that are no UTF-8, deep nesting, ids and counts no play reaches.
/// </summary>
public static class FuzzRecords
{
    public const string UserPath = "users/local-player";

    /// <summary>
    /// "several" must stay last, since Mutate leaves it out of the inner draw by its position. The
    /// other names must match the labels in Apply; one without a label of its own ends up as byte
    /// noise.
    /// </summary>
    public static readonly string[] Kinds =
    [
        "delete", "wrong type", "truncate", "huge number", "duplicate", "invalid utf-8", "deep nesting",
        "out-of-range id", "out-of-range count", "byte noise", "several",
    ];

    private static readonly Lazy<byte[]> Full = new(MakeFull);
    /// <summary>
    /// The full record's positions are worked out once and reused for each mutation that starts
    /// from it.
    /// </summary>
    private static readonly Lazy<List<Value>?> FullValues = new(() => Values(FullRecord));

    /// <summary>The full record's saved text.</summary>
    public static byte[] FullRecord => Full.Value;

    /// <summary>
    /// Fills the record with varied, mostly non-zero data, because several mutations look for such
    /// values: an itemID of 0, for one, is passed over by the first form of "out-of-range id".
    /// </summary>
    private static byte[] MakeFull()
    {
        var g = HeadlessGame.Create(11).StartPlay();
        var gm = g.gm;
        var p = gm.player_data;
        p.main_tutoral_clear = true;
        p.player_lv = 30;
        p.player_exp = 1234;
        p.player_gold = 2_500_000;
        p.player_jewely = 900;
        for (int id = 1; id <= Q_Player.ItemKinds; id += 3) gm.addItemToMyInventory(id, 1 + id % 5, 1 + id % 7);
        foreach (int tool in new[] { 54, 56, 59, 62 }) gm.addItemToMyInventory(tool, 2, 1);
        // equip_tools stores the bag index of a tool, not its item id, so this has to run after
        // the tools are in the bag. Where two tools share a slot, the later index wins.
        for (int i = 0; i < p.playerItems.Count; i++)
            if (gm.IsTool(p.playerItems[i].itemID)) p.equip_tools[Q_GameManager.tool_slot(p.playerItems[i].itemID)] = i;
        // The product is taken before the remainder, so the ids run 1, 6, 11 and on, and stay
        // between 1 and ItemKinds.
        for (int i = 0; i < 40; i++) p.storageItems[i] = new Q_player_item(1 + i * 5 % Q_Player.ItemKinds, 2, 3, 20);
        (int Id, int Lv, int N)[] stands = [(6, 2, 5), (3, 1, 8), (25, 2, 3), (100, 1, 2), (9, 3, 4), (140, 2, 1)];
        for (int i = 0; i < stands.Length; i++)
        {
            p.houseitems[i] = new Q_player_item(stands[i].Id, stands[i].Lv, stands[i].N, stands[i].Lv * 10);
            p.house_item_price_per[i] = 1000 + i * 100;
        }
        for (int i = 0; i < Q_Player.SkillCount; i++) p.skill_lv[i] = i % 4;
        p.skill_select_ID = [0, 5, 9];
        for (int i = 0; i < Q_Player.HeroCount; i++) { p.hero_card[i] = 1 + i % 6; p.hero_heart[i] = i * 100; }
        for (int i = 0; i < 60; i++) { p.recipe_grade[i] = 1 + i % 4; p.recipe_lv[i] = 1 + i % 9; p.recipe_exp[i] = i * 3; }
        // Every third entry is negative, so both signs occur: index 0 gives -1, index 1 gives 2,
        // index 3 gives -4.
        for (int i = 0; i < 120; i++) p.player_dogam[i] = i % 3 == 0 ? -(1 + i % 5) : 1 + i % 5;
        p.star_treeItem = new Q_player_item(105, 1, 3, 0);
        p.star_tree_mp = 40;
        p.star_tree_hp = 30;
        p.star_tree_item = [6, 7, 0, 0, 100, 0, 0, 3];
        p.prayer_bottle_item = new Q_player_item(114, 2, 1, 300);
        p.prayer_itemID = 6;
        for (int i = 0; i < Q_Player.MissionCount; i++) { p.mission_total[i] = i * 7; p.mission_get_num[i] = 1 + i % 3; }
        p.puzzle_clear_1 = [1, 1, 0, 1, 0, 0, 1, 0, 0];
        p.puzzle_get[0] = p.puzzle_get[3] = true;
        p.daily_reward_count = 4;
        return PlayerJson.WriteUtf8(p);
    }

    /// <summary>One spoiled copy of the full record: what kind of spoiling, and the bytes.</summary>
    public static (string Kind, byte[] Text) Mutate(Random rng)
    {
        string kind = Kinds[rng.Next(Kinds.Length)];
        if (kind != "several") return (kind, Apply(kind, FullRecord, rng));
        var text = FullRecord;
        // Gives 2, 3 or 4 rounds, as the upper bound is excluded.
        int times = rng.Next(2, 5);
        var kinds = new List<string>();
        for (int i = 0; i < times; i++)
        {
            // The shortened range leaves out "several" itself, so mutations never nest.
            string k = Kinds[rng.Next(Kinds.Length - 1)];
            kinds.Add(k);
            // Each round works on the result of the one before, so later rounds may meet a text
            // that no longer parses. The reported kind is the one drawn, even if Apply fell back
            // to noise or found nothing to change.
            text = Apply(k, text, rng);
        }
        return ("several: " + string.Join(", ", kinds), text);
    }

    private static byte[] Apply(string kind, byte[] text, Random rng)
    {
        // Mutations that aim at a value need the text's values; a text spoiled past reading gets byte noise.
        var values = ReferenceEquals(text, FullRecord) ? FullValues.Value : Values(text);
        // Only truncation and invalid UTF-8 work without positions. Past this line the other
        // labelled cases can rely on a list with at least one value.
        if (values is null && kind is not ("truncate" or "invalid utf-8")) kind = "byte noise";
        switch (kind)
        {
            case "delete":
            {
                var v = values![rng.Next(values.Count)];
                // A named value goes together with its name, and one neighbouring comma goes too,
                // so the rest stays valid JSON. In {"a":1,"b":2}, removing a also takes the comma
                // after it and leaves {"b":2}; removing b takes the comma before it and leaves
                // {"a":1}.
                int from = v.NameStart >= 0 ? v.NameStart : v.Start, to = v.End;
                if (to < text.Length && text[to] == (byte)',') to++;
                else if (from > 0 && text[from - 1] == (byte)',') from--;
                return Splice(text, from, to, "");
            }
            case "wrong type":
            {
                // The replacement is drawn without looking at the member, so it can happen to suit
                // it, such as true for a bool.
                var v = values![rng.Next(values.Count)];
                return Splice(text, v.Start, v.End, WrongValues[rng.Next(WrongValues.Length)]);
            }
            case "huge number":
                return ReplaceOne(text, values!, rng, v => v.IsNumber, Huge[rng.Next(Huge.Length)]);
            case "out-of-range id":
            {
                string id = BadIds[rng.Next(BadIds.Length)].ToString(System.Globalization.CultureInfo.InvariantCulture);
                // The first form hits only occupied slots, the second any itemID including empty
                // slots, and the third the members that hold bare ids or indexes. That last one
                // also mixes in numbers from -5 to 199, some of them valid, to probe near the
                // limits.
                return rng.Next(3) switch
                {
                    0 => ReplaceOne(text, values!, rng, v => v.Name == "itemID" && !IsZero(text, v), id),
                    1 => ReplaceOne(text, values!, rng, v => v.Name == "itemID", id),
                    _ => ReplaceOne(text, values!, rng, v => v.Depth == 2 && v.Member is "star_tree_item" or "equip_tools" or "skill_select_ID"
                        || v.Depth == 1 && v.Member == "prayer_itemID", rng.Next(2) == 0 ? id : rng.Next(-5, 200).ToString(System.Globalization.CultureInfo.InvariantCulture)),
                };
            }
            case "out-of-range count":
            {
                // Half the time the count is multiplied past the range of an int, so -1 becomes
                // -4000000000. The cast to long comes first, and even int.MinValue times
                // 4000000000 still fits in a long.
                string n = rng.Next(2) == 0
                    ? BadCounts[rng.Next(BadCounts.Length)].ToString(System.Globalization.CultureInfo.InvariantCulture)
                    : ((long)BadCounts[rng.Next(BadCounts.Length)] * 4_000_000_000L).ToString(System.Globalization.CultureInfo.InvariantCulture);
                // Aims at an item's own numbers, at elements of a top-level list, or at a
                // top-level number. Depth 1 is a member of the record and depth 2 an element of
                // its list.
                return rng.Next(3) switch
                {
                    0 => ReplaceOne(text, values!, rng, v => v.Name is "itemValue" or "itemLV" or "itemNagu", n),
                    1 => ReplaceOne(text, values!, rng, v => v.Depth == 2 && v.IsNumber && Array.IndexOf(CountArrays, v.Member) >= 0, n),
                    _ => ReplaceOne(text, values!, rng, v => v.Depth == 1 && Array.IndexOf(CountScalars, v.Member) >= 0, n),
                };
            }
            case "deep nesting":
            {
                // The first range, 10 to 69, straddles the platform's default JSON depth limit of
                // 64; the second goes up to 2999.
                int depth = rng.Next(2) == 0 ? rng.Next(10, 70) : rng.Next(60, 3000);
                string nested = rng.Next(2) == 0
                    ? new string('[', depth) + "1" + new string(']', depth)
                    : string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth);
                var v = values![rng.Next(values.Count)];
                // Either a member of its own, or in place of a value.
                return rng.Next(2) == 0 || v.NameStart < 0
                    ? Splice(text, v.Start, v.End, nested)
                    : Splice(text, v.NameStart, v.NameStart, "\"deep\":" + nested + ",");
            }
            case "truncate":
                // The upper bound is excluded, so at least one byte is lost unless the text is
                // already empty.
                return text[..rng.Next(0, text.Length)];
            case "duplicate":
            {
                // A member written again, with its own value or another one, before or after the first.
                var named = values!.Where(v => v.NameStart >= 0).ToList();
                var v = named[rng.Next(named.Count)];
                // Runs from the name's opening quote to the start of the value, so it already
                // contains the colon.
                string member = Encoding.UTF8.GetString(text, v.NameStart, v.Start - v.NameStart);
                string value = rng.Next(2) == 0 ? Encoding.UTF8.GetString(text, v.Start, v.End - v.Start) : WrongValues[rng.Next(WrongValues.Length)];
                // Both orders are tried, because a reader that keeps the first value and one that
                // keeps the last would differ.
                return rng.Next(2) == 0
                    ? Splice(text, v.NameStart, v.NameStart, member + value + ",")
                    : Splice(text, v.End, v.End, "," + member + value);
            }
            case "invalid utf-8":
            {
                // Copied first, because the text may be the shared full record.
                var copy = text.ToArray();
                if (copy.Length > 2 && rng.Next(2) == 0)
                {
                    // A byte that never starts or continues a UTF-8 sequence, inside a text.
                    int quote = Array.IndexOf(copy, (byte)'"', rng.Next(copy.Length));
                    // With no quote after the random start, or one on the very last byte, byte 1
                    // is overwritten instead; the length check above makes sure that it exists.
                    if (quote < 0 || quote + 1 >= copy.Length) quote = 0;
                    copy[quote + 1] = (byte)(rng.Next(2) == 0 ? 0xFF : 0xC0);
                    return copy;
                }
                // An escaped lone surrogate in a text or a member's name.
                string s = Encoding.UTF8.GetString(text);
                string member = PlayerJson.MemberNames[rng.Next(PlayerJson.MemberNames.Count)];
                string lone = rng.Next(2) == 0 ? "\\ud83d" : "\\udc00";
                return Encoding.UTF8.GetBytes(rng.Next(2) == 0
                    ? s.Replace("\"player_name\":\"", "\"player_name\":\"" + lone)
                    : s.Replace("\"" + member + "\"", "\"" + member[..1] + lone + member[1..] + "\""));
            }
            default: // byte noise
            {
                var list = text.ToList();
                // Makes one to five edits and stops early once removals have emptied the list, as
                // there is no index left to draw.
                for (int n = rng.Next(1, 6); n > 0 && list.Count > 0; n--)
                {
                    int at = rng.Next(list.Count);
                    switch (rng.Next(3))
                    {
                        case 0: list[at] = (byte)rng.Next(256); break;
                        case 1: list.RemoveAt(at); break;
                        // Inserts a character that matters to JSON syntax or numbers. The 13 is
                        // the length of this string and has to change with it.
                        default: list.Insert(at, (byte)"{}[],:\"0-9ex\\"[rng.Next(13)]); break;
                    }
                }
                return [.. list];
            }
        }
    }

    /// <summary>
    /// Matched against Value.Member for numbers at depth 2, so these must be names of top-level
    /// lists.
    /// </summary>
    private static readonly string[] CountArrays =
    [
        "hero_card", "skill_lv", "recipe_lv", "recipe_exp", "recipe_grade", "house_item_price_per", "player_dogam",
        "mission_get_num", "mission_total", "hero_heart", "skill_exp", "puzzle_clear_1",
    ];

    private static readonly string[] CountScalars =
    [
        "player_lv", "player_gold", "player_jewely", "player_exp", "skill_point", "well_count", "star_tree_mp",
        "star_tree_hp", "main_quest_clear", "main_quest_count", "daily_reward_count", "car_gold", "player_heart",
    ];

    /// <summary>
    /// Raw JSON fragments, each valid on its own, so texts carry their own quotes and the damage
    /// lies in the type or value, not the syntax.
    /// </summary>
    private static readonly string[] WrongValues =
    [
        "\"글자\"", "3.75", "true", "null", "{\"a\":1}", "[1,\"x\",null]", "\"\"", "\"12/31/9999 23:59:59\"", "-1", "\"01/01/0001 00:00:00\"",
    ];

    /// <summary>
    /// One value of the text: where it lies, where its member's name starts (-1 in a list), how deep it sits, the
    /// record member it belongs to and the name it has in its own object.
    /// </summary>
    private readonly record struct Value(int Start, int End, int NameStart, int Depth, string Member, string? Name, bool IsNumber);

    /// <summary>Every value of the text, found in one pass of the reader; null when the text cannot be walked.</summary>
    private static List<Value>? Values(byte[] text)
    {
        var values = new List<Value>();
        try
        {
            // The limit is raised so that a text with one deep nesting of up to 2999 levels can
            // still be walked. Several nested inside each other may pass 4000, which throws and
            // ends as null.
            var r = new System.Text.Json.Utf8JsonReader(text, new System.Text.Json.JsonReaderOptions { MaxDepth = 4000 });
            // Keeps where each open object or list began and under which name, because the tokens
            // inside it overwrite the current name before its end is reached.
            var open = new Stack<(int Start, int NameStart, string? Name, string Member)>();
            string member = "";
            string? name = null;
            int nameStart = -1;
            while (r.Read())
            {
                int depth = r.CurrentDepth;
                switch (r.TokenType)
                {
                    case System.Text.Json.JsonTokenType.PropertyName:
                        // The raw bytes are taken, with escapes left as written, so a name spoiled
                        // by an escape no longer matches the member lists.
                        name = Encoding.UTF8.GetString(r.ValueSpan);
                        nameStart = (int)r.TokenStartIndex;
                        // Only names at depth 1 change the member, so values further down keep it:
                        // an itemID in the bag has Member playerItems, Name itemID and depth 3.
                        if (depth == 1) member = name;
                        // Skips the reset below, so the name is still there for the value that
                        // follows.
                        continue;
                    case System.Text.Json.JsonTokenType.StartObject or System.Text.Json.JsonTokenType.StartArray:
                        open.Push(((int)r.TokenStartIndex, nameStart, name, member));
                        break;
                    case System.Text.Json.JsonTokenType.EndObject or System.Text.Json.JsonTokenType.EndArray:
                        var (start, ns, n, m) = open.Pop();
                        // The root object is left out, so no mutation replaces or deletes the
                        // whole record in one go. A container is listed after its contents, as its
                        // end is known only here.
                        if (open.Count > 0) values.Add(new Value(start, (int)r.TokenStartIndex + 1, ns, depth, m, n, false));
                        break;
                    default:
                        // ValueSpan leaves out a string's quotes, so 2 is added: "ab" starting at
                        // byte 10 ends at 14, just past the closing quote.
                        int end = (int)r.TokenStartIndex + r.ValueSpan.Length + (r.TokenType == System.Text.Json.JsonTokenType.String ? 2 : 0);
                        values.Add(new Value((int)r.TokenStartIndex, end, nameStart, depth, member, name, r.TokenType == System.Text.Json.JsonTokenType.Number));
                        break;
                }
                // Cleared after each value, so elements of a list carry no name and a NameStart of
                // -1.
                name = null;
                nameStart = -1;
            }
            // A text without any value inside, such as an empty object, also counts as unusable,
            // since callers draw an index from the list.
            return values.Count > 0 && open.Count == 0 ? values : null;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// True only for the single digit 0, which marks the itemID of an empty slot.
    /// </summary>
    private static bool IsZero(byte[] text, Value v) => v.End - v.Start == 1 && text[v.Start] == (byte)'0';

    private static byte[] ReplaceOne(byte[] text, List<Value> values, Random rng, Func<Value, bool> where, string with)
    {
        var fit = values.Where(where).ToList();
        // When nothing fits, the same array comes back unchanged, which can be the shared full
        // record, so callers must not write into the result.
        if (fit.Count == 0) return text;
        var v = fit[rng.Next(fit.Count)];
        return Splice(text, v.Start, v.End, with);
    }

    /// <summary>
    /// Replaces the bytes from "from" up to but not including "to"; equal positions make it a pure
    /// insertion. With 10 bytes, 2 to 5 cut and 4 put in, the result has 2 + 4 + 10 - 5 = 11.
    /// </summary>
    private static byte[] Splice(byte[] text, int from, int to, string insert)
    {
        var middle = Encoding.UTF8.GetBytes(insert);
        var result = new byte[from + middle.Length + text.Length - to];
        text.AsSpan(0, from).CopyTo(result);
        middle.CopyTo(result, from);
        text.AsSpan(to).CopyTo(result.AsSpan(from + middle.Length));
        return result;
    }

    /// <summary>
    /// Kept as text because some fit no integer type, and 1E400 is beyond the range of a double.
    /// </summary>
    private static readonly string[] Huge =
    [
        "2147483647", "-2147483648", "2147483648", "9223372036854775807", "-9223372036854775808",
        "99999999999999999999", "1e30", "-1", "4294967295", "1E400",
    ];

    private static readonly int[] BadIds = [243, 244, 500, 9999, -1, -242, int.MaxValue, int.MinValue, 1000000];

    /// <summary>
    /// int.MaxValue - 3 passes as an int but leaves room for only 3 more, so it reaches sums that
    /// overflow after a small gain.
    /// </summary>
    private static readonly int[] BadCounts = [-1, 0, -100, int.MaxValue, int.MaxValue - 3, int.MinValue, 100000, 1 << 30];
}
