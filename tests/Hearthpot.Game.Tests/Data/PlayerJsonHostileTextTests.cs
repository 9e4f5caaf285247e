using System.Text;

namespace Hearthpot.Game.Tests.Data;

/// <summary>Stored texts no save of the game writes: the reader refuses each, naming the member, and never throws.</summary>
public class PlayerJsonHostileTextTests
{
    private static string Record() =>
        PlayerJson.Write(new Q_Player(HeadlessGame.DefaultStart) { player_name = "별빛", player_gold = 10 });

    private static byte[] Spoiled(string from, string to)
    {
        string text = Record();
        Assert.Contains(from, text);
        return Encoding.UTF8.GetBytes(text.Replace(from, to));
    }

    /// <summary>Bytes that are not UTF-8 in place of the first byte of the shop's name.</summary>
    private static byte[] NotUtf8InName()
    {
        var bytes = Encoding.UTF8.GetBytes(Record());
        int at = bytes.AsSpan().IndexOf("별빛"u8);
        bytes[at] = 0xFF;
        return bytes;
    }

    public static TheoryData<string, byte[], string> HostileTexts => new()
    {
        { "a lone surrogate escaped in a text", Spoiled("\"player_name\":\"별빛\"", "\"player_name\":\"\\ud800\""), "player_name" },
        { "a lone low surrogate in a date", Spoiled("\"car_time\":\"", "\"car_time\":\"\\udc00"), "car_time" },
        { "a lone surrogate in a member's name", Spoiled("\"player_acorn\"", "\"player_ac\\udc00orn\""), "player_ac\\udc00orn" },
        { "bytes that are no UTF-8", NotUtf8InName(), "player_name" },
        { "a member written twice", Spoiled("\"player_gold\":10", "\"player_gold\":10,\"player_gold\":99999"), "player_gold" },
        { "an item member written twice", Spoiled("\"fishingItem\":{\"itemID\":0", "\"fishingItem\":{\"itemID\":0,\"itemID\":5"), "fishingItem" },
        { "an index given twice", Spoiled("\"skill_lv\":[0,", "\"skill_lv\":{\"3\":1,\"3\":2},\"x\":[0,"), "skill_lv" },
        { "nesting deeper than any record", Spoiled("\"player_acorn\":0", "\"player_acorn\":0,\"deep\":" + new string('[', 5000) + new string(']', 5000)), PlayerJson.WholeRecord },
    };

    /// <summary>What the store holds for the player, damaged or not, exactly as kept.</summary>
    internal static async Task<byte[]> StoredText(GameHarness h)
    {
        try
        {
            return (await h.Host.Database.ReadRawOnceAsync("users/local-player"))!;
        }
        catch (Platform.DamagedNodeException damaged)
        {
            return damaged.StoredText;
        }
    }

    [Theory]
    [MemberData(nameof(HostileTexts))]
    public void Each_is_refused_by_name_from_bytes_and_from_text(string why, byte[] utf8, string member)
    {
        Assert.False(PlayerJson.TryRead(utf8, out var record, out var failed), why);
        Assert.Null(record);
        Assert.Equal(member, failed);
        // A text made of such bytes (the bytes become replacement characters) is refused or read, never thrown on.
        PlayerJson.TryRead(Encoding.UTF8.GetString(utf8), out _, out _);
    }

    [Theory]
    [MemberData(nameof(HostileTexts))]
    public async Task At_load_each_puts_up_the_failure_cover_and_leaves_the_stored_text_alone(string why, byte[] utf8, string member)
    {
        // Planted as a damaged disk or another program would leave it: the store's own checks never see it.
        var h = GameHarness.New(prepare: g => g.Database.PlantRaw("users/local-player", utf8));
        h.Seconds(65);
        Assert.Equal(member, h.gm.data_load_failed_member);
        Assert.True(h.gm.loading_cover.IsOpen, why);
        Assert.False(h.gm.data_load_check);
        Assert.Equal(utf8, await StoredText(h));
    }
}
