/*
 * Takes the text of a valid saved record, changes one value in the JSON tree and gives the result
 * to PlayerJson.TryRead. The rest stays as written, so a refusal and the member name it reports
 * can be traced to that value. Several refused values lie just past a limit, and the last test
 * feeds accepted ones from the other side, so both together pin the limit down.
 */
using System.Text.Json.Nodes;

namespace Hearthpot.Game.Tests.Data;

/// <summary>Values no play can reach are refused by the reader, naming the member; the edges play does reach are read.</summary>
public class PlayerJsonReachableTests
{
    private static JsonObject Saved() =>
        JsonNode.Parse(PlayerJson.Write(new Q_Player(HeadlessGame.DefaultStart) { player_name = "가게" }))!.AsObject();

    /// <summary>
    /// Replaces element 0 and leaves the rest as saved, so the member must be a list with at least
    /// one element.
    /// </summary>
    private static void SetFirst(JsonObject record, string member, JsonNode value) => record[member]!.AsArray()[0] = value;

    [Theory]
    [InlineData("player_gold", "-1")]
    [InlineData("player_jewely", "-9223372036854775808")]
    [InlineData("player_lv", "0")]
    [InlineData("skill_point", "-2")]
    [InlineData("star_tree_mp", "110")]
    [InlineData("car_time", "\"12/31/9999 23:59:59\"")]
    public void An_unreachable_single_value_is_refused_by_name(string member, string value)
    {
        var record = Saved();
        record[member] = JsonNode.Parse(value);
        Assert.False(PlayerJson.TryRead(record.ToJsonString(), out _, out var failed));
        Assert.Equal(member, failed);
    }

    /// <summary>
    /// The bag has 90 slots, so equip_tools accepts 89 and refuses 90; skill_select_ID likewise
    /// accepts 29 and refuses 30. The reported name is that of the whole list, without the index.
    /// </summary>
    [Theory]
    [InlineData("hero_card", "0")]
    [InlineData("mission_get_num", "0")]
    [InlineData("mission_total", "-1")]
    [InlineData("equip_tools", "90")]
    [InlineData("equip_tools", "-2")]
    [InlineData("skill_select_ID", "30")]
    [InlineData("recipe_lv", "-1")]
    [InlineData("player_dogam", "-2147483648")]
    [InlineData("playerItems", """{"itemID":6,"itemLV":1,"itemValue":-3,"itemNagu":0}""")]
    [InlineData("houseitems", """{"itemID":6,"itemLV":0,"itemValue":2,"itemNagu":0}""")]
    [InlineData("storageItems", """{"itemID":54,"itemLV":2,"itemValue":1,"itemNagu":-10}""")]
    public void An_unreachable_element_is_refused_by_its_member(string member, string value)
    {
        var record = Saved();
        SetFirst(record, member, JsonNode.Parse(value)!);
        Assert.False(PlayerJson.TryRead(record.ToJsonString(), out _, out var failed));
        Assert.Equal(member, failed);
    }

    [Fact]
    public void The_edges_play_reaches_are_read()
    {
        // The edges share one record, so a single refusal fails the test, and the assert message
        // then carries the member's name.
        var record = Saved();
        record["player_gold"] = long.MaxValue;
        record["player_jewely"] = 0;
        record["star_tree_mp"] = 100;
        SetFirst(record, "hero_card", 1);
        SetFirst(record, "equip_tools", 89);
        SetFirst(record, "skill_select_ID", 29);
        SetFirst(record, "playerItems", JsonNode.Parse("""{"itemID":6,"itemLV":1,"itemValue":2147483647,"itemNagu":0}""")!);
        // An item the catalogue lacks (a newer build's) is kept as it is.
        SetFirst(record, "storageItems", JsonNode.Parse("""{"itemID":9999,"itemLV":3,"itemValue":4,"itemNagu":0}""")!);
        // The earliest date is accepted here, while the far end of the calendar is refused for
        // car_time above.
        record["logout_time"] = "01/01/0001 00:00:00";
        Assert.True(PlayerJson.TryRead(record.ToJsonString(), out var read, out var failed), failed);
        Assert.Equal(long.MaxValue, read.player_gold);
        Assert.True(read.storageItems[0].SameAs(new Q_player_item(9999, 3, 4, 0)));
    }
}
