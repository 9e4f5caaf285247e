/*
 * Pins down the stored form of a player record: what PlayerJson writes, and what it takes back.
 * Most tests start from a fresh record, write it, edit the JSON tree, and read the changed text
 * again. Read is the path for texts that must succeed; tests of refusals call TryRead themselves,
 * since they also check that no record comes out and which member is blamed.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Hearthpot.Game.Tests.Data;

public class PlayerJsonTests
{
    /// <summary>
    /// Has no fraction of a second, because stored dates end at the second and the expected text
    /// below is compared exactly.
    /// </summary>
    private static readonly DateTime Made = new(2026, 12, 17, 16, 35, 35);

    private static Q_Player Fresh() => new(Made);

    private static JsonObject Saved(Q_Player p) => JsonNode.Parse(PlayerJson.Write(p))!.AsObject();

    /// <summary>
    /// Turns a refusal into a test failure that names the member, so callers can use the record
    /// without a check of their own.
    /// </summary>
    private static Q_Player Read(string json)
    {
        Assert.True(PlayerJson.TryRead(json, out var record, out var failed), "failed at " + failed);
        return record;
    }

    [Fact]
    public void A_fresh_record_is_written_with_every_member_in_field_order_and_its_defaults()
    {
        var json = Saved(Fresh());
        // A new field in Q_Player changes this count. The two checks after it then require the
        // writer's keys, MemberNames and the instance fields found by reflection to agree in order
        // as well as in content.
        Assert.Equal(65, json.Count);
        Assert.Equal(PlayerJson.MemberNames, json.Select(kv => kv.Key));
        Assert.Equal(typeof(Q_Player).GetFields().Where(f => !f.IsStatic && !f.IsLiteral).Select(f => f.Name), PlayerJson.MemberNames);

        var grades = json["recipe_grade"]!.AsArray().Select(n => (int)n!).ToArray();
        // The first three recipes start at grade 1 and the other 158 at 0, which makes the 161
        // entries checked below.
        Assert.Equal([1, 1, 1], grades[..3]);
        Assert.Equal(158, grades.Skip(3).Count(g => g == 0));
        Assert.Equal(161, grades.Length);
        Assert.Equal([-1, -1, -1, -1], json["equip_tools"]!.AsArray().Select(n => (int)n!));
        var bag = json["playerItems"]!.AsArray();
        Assert.Equal(90, bag.Count);
        Assert.All(bag, slot => Assert.Equal("""{"itemID":0,"itemLV":1,"itemValue":0,"itemNagu":0}""", slot!.ToJsonString()));
        Assert.Equal(100, json["storageItems"]!.AsArray().Count);
        Assert.Equal(-1, (int)json["rank_player_lv"]!);
        Assert.Equal(2, (int)json["well_count"]!);
        Assert.Equal("12/17/2026 16:35:35", (string)json["car_time"]!);
        Assert.Equal("01/01/0001 00:00:00", (string)json["recipe_ads_time"]!);
    }

    [Fact]
    public void A_record_read_back_equals_the_one_written()
    {
        var p = Fresh();
        p.player_name = "별빛상점";
        // Larger than an int can hold, so a reader that narrowed gold to 32 bits would fail here.
        p.player_gold = 9_876_543_210;
        p.skill_lv[SkillId.Appraisal] = 4;
        p.hero_heart[17] = -3;
        p.playerItems[89] = new Q_player_item(60, 3, 1, 12);
        p.puzzle_get[PuzzleSource.ItemUse] = true;
        p.daily_reward_get_time = new DateTime(2027, 2, 3, 9, 5, 59);
        p.player_dogam[241] = -5;
        string written = PlayerJson.Write(p);
        // Compares the two texts instead of the objects, so each member the writer puts out takes
        // part without a field-by-field list.
        Assert.Equal(written, PlayerJson.Write(Read(written)));
    }

    [Fact]
    public void Hangul_is_written_as_utf8_not_escapes()
    {
        var p = Fresh();
        p.player_name = "마녀의 <가게> & \"차\"";
        string text = PlayerJson.Write(p);
        Assert.Contains("마녀의 <가게> & \\\"차\\\"", text);
        Assert.DoesNotContain("\\u", text);
        Assert.Equal(p.player_name, Read(text).player_name);
    }

    /// <summary>
    /// Each value is valid JSON, so the refusal comes from the member's own rule: 12.5 is not
    /// whole, 3000000000 exceeds an int, 1 is not a bool, and the item lacks itemNagu. A bad
    /// element inside a list fails the whole list's name.
    /// </summary>
    [Theory]
    [InlineData("player_gold", "\"lots\"")]
    [InlineData("player_gold", "12.5")]
    [InlineData("player_lv", "3000000000")]
    [InlineData("main_tutoral_clear", "1")]
    [InlineData("car_time", "\"2027-01-01\"")]
    [InlineData("skill_lv", "[1, \"x\"]")]
    [InlineData("playerItems", "[{\"itemID\": 3, \"itemLV\": 1, \"itemValue\": 2}]")]
    [InlineData("fishingItem", "5")]
    public void An_unreadable_value_fails_with_that_members_name_and_no_record(string member, string value)
    {
        var json = Saved(Fresh());
        json[member] = JsonNode.Parse(value);
        Assert.False(PlayerJson.TryRead(json.ToJsonString(), out var record, out var failed));
        Assert.Null(record);
        Assert.Equal(member, failed);
    }

    [Theory]
    [InlineData("player_name")]
    [InlineData("player_gold")]
    [InlineData("skill_point")]
    [InlineData("fishingItem")]
    [InlineData("logout_time")]
    [InlineData("daily_reward_get_time")]
    public void A_missing_required_member_fails_with_its_name(string member)
    {
        // The key is removed altogether, which is a different case from a key that holds null or a
        // wrong type.
        var json = Saved(Fresh());
        json.Remove(member);
        Assert.False(PlayerJson.TryRead(json.ToJsonString(), out var record, out var failed));
        Assert.Null(record);
        Assert.Equal(member, failed);
    }

    [Fact]
    public void Optional_members_and_lists_may_be_missing_and_keep_their_defaults()
    {
        var p = Fresh();
        p.player_name = "가게";
        var json = Saved(p);
        // These members fall back to what the constructor of Q_Player sets, so hero_card comes
        // back as ones, not zeros.
        foreach (var m in new[] { "storageItems", "rank_player_hero_hp", "recipe_ads_time", "hero_card", "playerItems", "google_name" })
            json.Remove(m);
        var read = Read(json.ToJsonString());
        Assert.Equal(100, read.storageItems.Count);
        Assert.All(read.storageItems, s => Assert.True(s.SameAs(new Q_player_item())));
        Assert.All(read.hero_card, c => Assert.Equal(1, c));
        Assert.Equal(Q_Player.EmptyDate, read.recipe_ads_time);
    }

    /// <summary>
    /// The counter only has meaning beside its quest number: with main_quest_clear gone, the stored
    /// 9 is dropped and the count stays 0. Once 4 is put back, both are read.
    /// </summary>
    [Fact]
    public void A_quest_counter_without_its_quest_number_is_not_read()
    {
        var json = Saved(Fresh());
        json.Remove("main_quest_clear");
        json["main_quest_count"] = 9;
        Assert.Equal(0, Read(json.ToJsonString()).main_quest_count);

        json["main_quest_clear"] = 4;
        var read = Read(json.ToJsonString());
        Assert.Equal((4, 9), (read.main_quest_clear, read.main_quest_count));
    }

    [Fact]
    public void Arrays_given_as_objects_keyed_by_index_change_only_those_elements()
    {
        var json = Saved(Fresh());
        json["skill_lv"] = new JsonObject { ["5"] = 7 };
        // Numbers in quotes are accepted inside an item. The keys "junk" and "500" name no slot of
        // the 90, so they are passed over without failing the list.
        json["playerItems"] = new JsonObject { ["2"] = JsonNode.Parse("""{"itemID":"6","itemLV":"2","itemValue":3,"itemNagu":0}"""), ["junk"] = 1, ["500"] = 1 };
        // A null element keeps the default, here 0, and a list shorter than the member leaves the
        // remaining elements alone.
        json["hero_heart"] = JsonNode.Parse("[null, 4]");
        var read = Read(json.ToJsonString());
        Assert.Equal(7, read.skill_lv[SkillId.CostumePrice]);
        // Of the 30 skills only index 5 was given, so 29 must still be 0.
        Assert.Equal(29, read.skill_lv.Count(v => v == 0));
        Assert.True(read.playerItems[2].SameAs(new Q_player_item(6, 2, 3, 0)));
        Assert.True(read.playerItems[1].IsEmpty);
        Assert.Equal(90, read.playerItems.Count);
        Assert.Equal([0L, 4L], read.hero_heart[..2]);
    }

    [Fact]
    public void Tolerant_reading_of_old_and_new_records()
    {
        var json = Saved(Fresh());
        // An unknown member is ignored, even when it holds an object, so a record with extra
        // members still loads.
        json["a_member_from_a_newer_build"] = new JsonObject { ["x"] = 1 };
        json["main_tutoral_clear"] = "TRUE";
        json["star_tree_up_check"] = "False";
        // A negative level is read as its absolute value, so -37 becomes 37, whereas a negative
        // player_gold is refused.
        json["player_dogam_level"] = -37;
        json["player_gold"] = "1234";
        var read = Read(json.ToJsonString());
        Assert.True(read.main_tutoral_clear);
        Assert.False(read.star_tree_up_check);
        Assert.Equal(37, read.player_dogam_level);
        Assert.Equal(1234, read.player_gold);
    }

    /// <summary>
    /// When the text is cut off or its root is not an object, no member can be blamed, so the
    /// reader reports the WholeRecord marker instead of a name.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("{\"player_name\": ")]
    public void Text_that_is_no_record_at_all_fails_whole(string json)
    {
        Assert.False(PlayerJson.TryRead(json, out var record, out var failed));
        Assert.Null(record);
        Assert.Equal(PlayerJson.WholeRecord, failed);
    }

    [Fact]
    public void Dates_keep_their_value_to_the_second()
    {
        // The 999 milliseconds must be cut off, not rounded up to second 8. The second assert
        // shows that the constructor has already cut them, so memory and storage agree.
        var p = new Q_Player(new DateTime(2027, 2, 3, 9, 5, 7, 999));
        var read = Read(PlayerJson.Write(p));
        Assert.Equal(new DateTime(2027, 2, 3, 9, 5, 7), read.car_time);
        Assert.Equal(p.car_time, read.car_time);
    }

    [Fact]
    public void The_utf8_form_matches_the_text_form()
    {
        var p = Fresh();
        p.player_name = "달빛";
        Assert.Equal(PlayerJson.Write(p), Encoding.UTF8.GetString(PlayerJson.WriteUtf8(p)));
        // Parsing the bytes directly also shows that they form one complete JSON document with an
        // object at its root.
        using var doc = JsonDocument.Parse(PlayerJson.WriteUtf8(p));
        Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
    }
}
