/*
 * Holds StoredJson to the behaviour of JsonTree.Resolve, which serves as the reference. Each value
 * is prepared by both, and the stored bytes are parsed back and compared as trees, so a change to
 * one side's rules shows up as a difference. The text route, PrepareText and CheckText, is held to
 * the same reference, and keys that cannot be stored must be refused by all of them.
 */
using System.Text;
using System.Text.Json.Nodes;
using Hearthpot.Backend.Database;
using Hearthpot.Game;
using Hearthpot.Game.Platform;

namespace Hearthpot.Backend.Tests.Database;

/// <summary>The store's streaming preparation of a value must keep exactly what the shared tree helper keeps.</summary>
public sealed class StoredJsonTests
{
    /// <summary>
    /// Passed to both sides so that timestamp placeholders resolve to the same number; it is too
    /// large for an int, so a narrowed timestamp would be noticed.
    /// </summary>
    private const long Now = 1_801_000_000_123;

    /// <summary>
    /// Rows hold factories, not nodes: a JsonNode is mutable and can have only one parent, so each
    /// make() call builds a fresh tree that no earlier call has touched.
    /// </summary>
    public static TheoryData<string, Func<JsonNode?>> Values => new()
    {
        { "plain values", () => Json.Parse("""{"s":"별빛 \"공방\"\n\\ 🌙","n":-12,"d":2.50,"e":1E+300,"big":123456789012345678901234567890,"t":true,"f":false}""") },
        { "lists become index objects, holes dropped", () => Json.Parse("""{"a":[1,null,[null,"x"],{"k":[]}],"empty":[]}""") },
        { "null members dropped, emptied objects kept", () => Json.Parse("""{"gone":null,"o":{"only":null},"keep":{}}""") },
        { "placeholders anywhere", () => new JsonObject { ["t"] = ServerValue.Timestamp(), ["l"] = new JsonArray(ServerValue.Timestamp(), 1), ["deep"] = new JsonObject { ["x"] = ServerValue.Timestamp() } } },
        { "a placeholder alone", () => ServerValue.Timestamp() },
        { "a lookalike is an ordinary value", () => Json.Parse("""{"x":{"sv":"timestamp"}}""") },
        { "values built in code", () => new JsonObject { ["long"] = JsonValue.Create(-9_000_000_000L), ["int"] = 3, ["double"] = 0.1, ["text"] = "견습마녀", ["list"] = new JsonArray(1, null, 3) } },
        { "a bare text", () => JsonValue.Create("모두저장") },
        { "a whole player record", () => JsonNode.Parse(PlayerJson.Write(CrashWriter.FilledRecord(777))) },
        { "nothing", () => null },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void The_stored_text_is_the_tree_helpers_value_written_out(string because, Func<JsonNode?> make)
    {
        var expected = JsonTree.Resolve(make(), Now);
        var text = StoredJson.Prepare(make(), Now);

        // A null result means there is nothing to store and must match a null from the tree
        // helper; parsing it would throw. Comparing parsed trees leaves member order and escaping
        // out of the question.
        var got = text is null ? null : JsonNode.Parse(text);
        Assert.True(JsonNode.DeepEquals(expected, got), $"{because}: {expected?.ToJsonString()} != {got?.ToJsonString()}");
    }

    /// <summary>The same values handed over as their JSON text, as the game's saves are: kept alike, and checked alike when only checked.</summary>
    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_given_as_text_is_stored_as_the_same_value_given_as_a_node(string because, Func<JsonNode?> make)
    {
        var expected = JsonTree.Resolve(make(), Now);
        var source = Encoding.UTF8.GetBytes(make()?.ToJsonString() ?? "null");

        var text = StoredJson.PrepareText(source, Now);

        var got = text is null ? null : JsonNode.Parse(text);
        Assert.True(JsonNode.DeepEquals(expected, got), $"{because}: {expected?.ToJsonString()} != {got?.ToJsonString()}");
        // CheckText produces no value and so takes no time, but it must say true exactly when
        // PrepareText yields something to keep.
        Assert.Equal(text is not null, StoredJson.CheckText(source));
    }

    [Fact]
    public void Hangul_is_kept_as_utf8_text()
    {
        var text = Encoding.UTF8.GetString(StoredJson.Prepare(Json.Parse("""{"백업":{"모두저장":"별빛공방"}}"""), Now)!);

        Assert.Equal("""{"백업":{"모두저장":"별빛공방"}}""", text);
    }

    /// <summary>
    /// Covers a dot, a dollar sign, a slash inside a list, an empty key, control characters from
    /// both ranges (tab and U+0085), and a placeholder with a sibling or an unknown value. The "$x"
    /// key is refused even though its null value would have been dropped.
    /// </summary>
    [Theory]
    [InlineData("""{"a.b":1}""")]
    [InlineData("""{"ok":{"$x":null}}""")]
    [InlineData("""{"l":[{"a/b":1}]}""")]
    [InlineData("""{"":1}""")]
    [InlineData("""{"a\u0085b":1}""")]
    [InlineData("""{"a\tb":1}""")]
    [InlineData("""{".sv":"timestamp","x":1}""")]
    [InlineData("""{".sv":"later"}""")]
    public void Unusable_keys_are_refused_by_both(string json)
    {
        // Assert.Throws accepts only the exact type, so a subclass such as ArgumentNullException
        // would fail the test.
        Assert.Throws<ArgumentException>(() => JsonTree.Resolve(Json.Parse(json), Now));
        Assert.Throws<ArgumentException>(() => StoredJson.Prepare(Json.Parse(json), Now));
        Assert.Throws<ArgumentException>(() => StoredJson.PrepareText(Encoding.UTF8.GetBytes(json), Now));
        Assert.Throws<ArgumentException>(() => StoredJson.CheckText(Encoding.UTF8.GetBytes(json)));
    }
}
