/*
 * Checks moving a record out with ExportRecord and back in with ImportRecord. A good import
 * replaces player_data, is saved, and leaves the replaced record among the copies. A refused one
 * names the member at fault and leaves the record in play as it was. Records are compared as
 * written text, so a change in any written member shows up.
 */
using System.Text.Json.Nodes;

namespace Hearthpot.Game.Tests.Core;

public class RecordTransferTests
{
    /// <summary>The record as written, without what every save refreshes: the account's display name and the time of the save.</summary>
    internal static string Written(Q_Player p)
    {
        var json = JsonNode.Parse(PlayerJson.Write(p))!.AsObject();
        json["google_name"] = "";
        json.Remove(PlayerJson.SavedAtMember);
        return json.ToJsonString();
    }

    [Fact]
    public void An_exported_record_imports_back_whole_and_the_replaced_record_is_kept_as_a_copy()
    {
        var h = GameHarness.Playing();
        var gm = h.gm;
        gm.player_data.player_gold = 4321;
        gm.player_data.skill_lv[SkillId.Appraisal] = 3;
        string exported = Written(PlayerJson.TryRead(gm.ExportRecord(), out var e, out _) ? e : null!);

        gm.player_data.player_gold = 10;
        // The file is an export of the current record with its gold edited from 10 back to 4321.
        // The match needs the writer's compact form with a comma after the value; if that changed,
        // nothing would be replaced and the comparison below would fail on gold 10.
        var outcome = gm.ImportRecord(gm.ExportRecord().Replace("\"player_gold\":10,", "\"player_gold\":4321,"));
        Assert.True(outcome.Taken, outcome.Message);
        Assert.Equal(exported, Written(gm.player_data));
        h.Frames(2);
        Assert.True(PlayerJson.TryRead(h.Host.Database.Peek("users/" + gm.user_id)!.ToJsonString(), out var stored, out _));
        Assert.Equal(exported, Written(stored));
        gm.panel_on(PanelId.Backups);
        h.Frames(2);
        // Only the replaced record had 10 gold, so this finds that very copy.
        Assert.Contains(gm.record_copies.copies, c => c.Gold == 10);
    }

    public static TheoryData<string, string> BadFiles => new()
    {
        { "player_gold", "\"9999999\"" },       // a number written as a text
        { "player_gold", "\"lots\"" },
        { "player_lv", "true" },
        { "playerItems", "5" },
        { "player_name", "\"\"" },               // a record with no shop would start the game over
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_with_a_member_of_the_wrong_kind_is_refused_naming_it_and_nothing_changes(string member, string value)
    {
        var h = GameHarness.Playing();
        var gm = h.gm;
        // Starts from a valid export, so the one member overwritten below is the only cause for
        // refusal.
        var file = JsonNode.Parse(gm.ExportRecord())!.AsObject();
        file[member] = JsonNode.Parse(value);
        // Lets writes already under way land first, so the count below changes only if the import
        // writes.
        h.Frames(2);
        string before = PlayerJson.Write(gm.player_data);
        int writes = h.Host.Database.WrittenPaths.Count;

        var outcome = gm.ImportRecord(file.ToJsonString());

        Assert.False(outcome.Taken);
        Assert.Equal(member, outcome.RefusedMember);
        Assert.Contains(member, outcome.Message, StringComparison.Ordinal);
        Assert.Equal(before, PlayerJson.Write(gm.player_data));
        Assert.Equal(writes, h.Host.Database.WrittenPaths.Count);
    }

    /// <summary>
    /// Three ways to be no record: text that does not parse, JSON that is no object, and an object
    /// with nearly all members missing. Each must still give a RefusedMember.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("""{"player_name":"별빛"}""")]
    public void A_file_that_is_no_record_is_refused(string text)
    {
        var h = GameHarness.Playing();
        string before = PlayerJson.Write(h.gm.player_data);
        var outcome = h.gm.ImportRecord(text);
        Assert.False(outcome.Taken);
        Assert.NotNull(outcome.RefusedMember);
        Assert.Equal(before, PlayerJson.Write(h.gm.player_data));
    }
}
