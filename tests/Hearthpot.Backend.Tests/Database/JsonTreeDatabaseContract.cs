/*
 * Sets out the behaviour the game needs from an IJsonTreeDatabase as tests in an abstract class,
 * which xUnit runs once for each concrete class at the end. A subclass supplies the store through
 * Db and another handle on the same data through OpenSecond, and both stores take their time from
 * the shared Clock. Tests write through the node, text or claim calls and compare what reads,
 * queries and subscriptions return. Read compares exact JSON text, while AssertReads compares
 * values and checks the node and text reads against each other.
 */
using System.Text;
using System.Text.Json.Nodes;
using Hearthpot.Backend.Database;
using Hearthpot.Game;
using Hearthpot.Game.Platform;
using Hearthpot.Game.Platform.Local;

namespace Hearthpot.Backend.Tests.Database;

/// <summary>
/// What every JSON-tree database the game runs on must do alike. Run against the in-memory store (the one
/// the game's own tests use) and the SQLite file, so the game behaves the same on both.
/// </summary>
public abstract class JsonTreeDatabaseContract : IDisposable
{
    /// <summary>
    /// The UTC kind matters: DateTimeOffset would take an unspecified time as local, and the
    /// expected milliseconds would shift with the machine's time zone.
    /// </summary>
    protected static readonly DateTime Start = new(2027, 2, 3, 9, 5, 0, DateTimeKind.Utc);

    protected ManualClock Clock { get; } = new(Start);

    protected abstract IJsonTreeDatabase Db { get; }

    /// <summary>A second handle on the same data, as a second player's game would have.</summary>
    protected abstract IJsonTreeDatabase OpenSecond();

    /// <summary>
    /// Holds no resources itself. A subclass that owns a store overrides this, closes the store and
    /// then calls the base.
    /// </summary>
    public virtual void Dispose() => GC.SuppressFinalize(this);

    /// <summary>
    /// Gives null for a missing node. The result is compared as text, so member order and escaping
    /// count too.
    /// </summary>
    private async Task<string?> Read(string path) => Json.Of((await Db.ReadOnceAsync(path)).Value);

    [Fact]
    public async Task A_node_reads_whole_from_above_and_in_part_from_below()
    {
        await Db.SetAsync("users/u1", Json.Parse("""{"player_name":"별빛상점","player_gold":120,"bag":{"slot":{"itemID":7}}}"""));

        Assert.Equal("7", await Read("users/u1/bag/slot/itemID"));
        Assert.Equal("""{"u1":{"player_name":"\uBCC4\uBE5B\uC0C1\uC810","player_gold":120,"bag":{"slot":{"itemID":7}}}}""", await Read("users"));
        var missing = await Db.ReadOnceAsync("users/u1/nothing/here");
        Assert.False(missing.Exists);
        // A missing node still gets a snapshot, whose key is the last segment of the path asked
        // for.
        Assert.Equal("here", missing.Key);
    }

    [Fact]
    public async Task A_set_below_a_stored_node_changes_only_that_part_and_a_set_above_replaces_it()
    {
        await Db.SetAsync("users/u1", Json.Parse("""{"a":1,"b":{"c":"x"}}"""));
        await Db.SetAsync("users/u1/b/d", JsonValue.Create(2));
        await Db.SetAsync("users/u1/a", JsonValue.Create(5));
        Assert.Equal("""{"a":5,"b":{"c":"x","d":2}}""", await Read("users/u1"));

        // Below a plain value the value gives way to an object.
        await Db.SetAsync("users/u1/a/deeper", JsonValue.Create(true));
        Assert.Equal("""{"deeper":true}""", await Read("users/u1/a"));

        // The new value does not mention u1, so u1 must vanish together with what was set below it
        // piece by piece.
        await Db.SetAsync("users", Json.Parse("""{"u2":{"a":9}}"""));
        Assert.Null(await Read("users/u1"));
        Assert.Equal("""{"u2":{"a":9}}""", await Read("users"));
    }

    [Fact]
    public async Task Nodes_set_one_by_one_read_back_as_one_tree()
    {
        // No parent is ever set here. The levels above exist only because the paths pass through
        // them, and the second write puts an object where the others put a plain value.
        await Db.SetAsync("game_log/u1/2027/2/3/09:05/k1/시스템/로그인/msg/timestamp", JsonValue.Create(1));
        await Db.SetAsync("game_log/u1/2027/2/3/09:05/k2/백업/모두저장", Json.Parse("""{"player_gold":3}"""));
        await Db.SetAsync("game_log/u1/2027/2/3/09:06/k3/기본/상점 강화/msg/timestamp", JsonValue.Create(2));

        var day = (await Db.ReadOnceAsync("game_log/u1/2027/2/3")).Value!.AsObject();
        // The keys are sorted before comparing, so the order in which a store returns them is left
        // open.
        Assert.Equal(["09:05", "09:06"], day.Select(kv => kv.Key).Order(StringComparer.Ordinal));
        Assert.Equal(3, day["09:05"]!["k2"]!["백업"]!["모두저장"]!["player_gold"]!.GetValue<int>());
        Assert.Equal(2, day["09:06"]!["k3"]!["기본"]!["상점 강화"]!["msg"]!["timestamp"]!.GetValue<int>());
    }

    [Fact]
    public async Task Arrays_are_kept_as_objects_keyed_by_index()
    {
        // The null at index 1 is dropped but the others keep their indexes: [3,null,5] becomes 0
        // and 2, not 0 and 1.
        await Db.SetAsync("users/u1", Json.Parse("""{"skill_lv":[3,null,5],"houseitems":[{"itemID":1},{"itemID":2}]}"""));

        Assert.Equal("""{"skill_lv":{"0":3,"2":5},"houseitems":{"0":{"itemID":1},"1":{"itemID":2}}}""", await Read("users/u1"));
        Assert.Equal("""{"itemID":2}""", await Read("users/u1/houseitems/1"));
    }

    [Fact]
    public async Task Timestamp_placeholders_become_the_store_time_in_milliseconds()
    {
        long ms = new DateTimeOffset(Start).ToUnixTimeMilliseconds();
        await Db.SetAsync("coupone/C1/uuid/u1/timestamp", ServerValue.Timestamp());
        // Together with the write above this covers a placeholder as the whole value, as a member
        // and as a list element.
        await Db.SetAsync("log/k", new JsonObject { ["when"] = ServerValue.Timestamp(), ["list"] = new JsonArray(ServerValue.Timestamp()) });

        // The test never advances the clock, so an exact match with the start time can be
        // demanded.
        Assert.Equal(ms.ToString(), await Read("coupone/C1/uuid/u1/timestamp"));
        Assert.Equal($"{{\"when\":{ms},\"list\":{{\"0\":{ms}}}}}", await Read("log/k"));
    }

    public static TheoryData<string> Layouts => ["one row", "rows below"];

    /// <summary>Removing with null prunes parents left empty, whether the node was set whole or piece by piece.</summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public async Task Removing_a_node_prunes_the_parents_it_leaves_empty(string layout)
    {
        // The removed node lies inside a larger value in one layout and was set at its own path in
        // the other. Pruning must come out the same.
        if (layout == "one row")
        {
            await Db.SetAsync("a", Json.Parse("""{"b":{"c":1},"d":2}"""));
        }
        else
        {
            await Db.SetAsync("a/b/c", JsonValue.Create(1));
            await Db.SetAsync("a/d", JsonValue.Create(2));
        }

        // c is the only child of b, so b goes with it, while a stays because it still holds d.
        // Removing d below then empties a as well.
        await Db.SetAsync("a/b/c", null);
        Assert.Equal("""{"d":2}""", await Read("a"));
        Assert.Null(await Read("a/b"));

        await Db.SetAsync("a/d", null);
        Assert.False((await Db.ReadOnceAsync("a")).Exists);

        await Db.SetAsync("a/nothing/there", null); // removing what is not there is harmless
        Assert.False((await Db.ReadOnceAsync("a")).Exists);
    }

    [Fact]
    public async Task Setting_a_node_to_null_removes_everything_below_it()
    {
        await Db.SetAsync("users/u1/a", JsonValue.Create(1));
        await Db.SetAsync("users/u1/b/c", JsonValue.Create(2));
        await Db.SetAsync("users/u2", Json.Parse("""{"a":3}"""));

        // u1 was built from two separate sets and must go as a whole, while its sibling u2 stays.
        await Db.SetAsync("users/u1", null);

        Assert.Equal("""{"u2":{"a":3}}""", await Read("users"));
    }

    /// <summary>
    /// Three ways to store the same records, since a query must find the ranking member inside a
    /// child's value, at a path of its own, or deep in one value set above all the children.
    /// </summary>
    public static TheoryData<string> Shapes => ["whole records", "members set one by one", "one row above"];

    /// <summary>
    /// The ranking board: negated values sort ascending, so the best come first; records without the member come
    /// before all. Numbers are given as parsed JSON, the way the game's saves hand them over.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public async Task Ordered_query_sorts_children_by_a_member_and_keeps_the_first_n(string shape)
    {
        var records = new (string Id, long? Rank)[] { ("u1", -12), ("u2", -3), ("u3", -40), ("u4", null), ("u5", -12), ("u6", -7) };
        JsonObject Record((string Id, long? Rank) r)
        {
            var o = new JsonObject { ["player_name"] = "상점 " + r.Id };
            // u4 has no rank, and the member is left out altogether, not set to null.
            if (r.Rank is { } rank) o["rank_player_lv"] = Json.Parse(rank.ToString());
            return o;
        }
        switch (shape)
        {
            case "whole records":
                foreach (var r in records) await Db.SetAsync("users/" + r.Id, Record(r));
                break;
            case "members set one by one":
                foreach (var r in records)
                {
                    await Db.SetAsync($"users/{r.Id}/player_name", JsonValue.Create("상점 " + r.Id));
                    if (r.Rank is { } rank) await Db.SetAsync($"users/{r.Id}/rank_player_lv", Json.Parse(rank.ToString()));
                }
                break;
            default:
                var all = new JsonObject();
                foreach (var r in records) all[r.Id] = Record(r);
                await Db.SetAsync("users", all);
                break;
        }

        var top = await Db.QueryOrderedAsync("users", "rank_player_lv", 5);

        // u4 has no rank and comes first, then -40, then the two at -12 in key order, then -7. u2
        // with -3 would be sixth and is cut off by the limit of 5.
        Assert.Equal(["u4", "u3", "u1", "u5", "u6"], top.Select(s => s.Key));
        Assert.Equal("상점 u3", top[1].Value!["player_name"]!.GetValue<string>());
        Assert.Equal(-40, top[1].Value!["rank_player_lv"]!.GetValue<long>());
        // A limit of zero and a parent that does not exist both give an empty list, not an error.
        Assert.Empty(await Db.QueryOrderedAsync("users", "rank_player_lv", 0));
        Assert.Empty(await Db.QueryOrderedAsync("nobody", "rank_player_lv", 10));
    }

    [Fact]
    public async Task Ordered_query_ranks_kinds_of_value_missing_false_true_numbers_text_objects()
    {
        // "plain" is a bare number without children, so it counts as lacking v, just like "none".
        await Db.SetAsync("t", Json.Parse("""
            {"obj":{"v":{"x":1}},"txtB":{"v":"b"},"txtA":{"v":"a"},"num2":{"v":2.5},"num1":{"v":-1},
             "yes":{"v":true},"no":{"v":false},"none":{"w":1},"plain":7}
            """));
        // The second tree is set leaf by leaf, so v of obj exists only as the parent of x and must
        // still rank as an object.
        await Db.SetAsync("u/obj/v/x", Json.Parse("1"));
        await Db.SetAsync("u/txt/v", Json.Parse("\"a\""));
        await Db.SetAsync("u/num/v", Json.Parse("-1"));
        await Db.SetAsync("u/none/w", Json.Parse("1"));

        var t = await Db.QueryOrderedAsync("t", "v", 100);
        var u = await Db.QueryOrderedAsync("u", "v", 100);

        // Equal ranks fall back to key order, which puts none before plain. Numbers compare by
        // value, -1 before 2.5, and text follows them alphabetically.
        Assert.Equal(["none", "plain", "no", "yes", "num1", "num2", "txtA", "txtB", "obj"], t.Select(s => s.Key));
        Assert.Equal(["none", "num", "txt", "obj"], u.Select(s => s.Key));
    }

    [Fact]
    public async Task A_subscription_hears_the_value_at_once_and_every_change_at_below_and_above_it()
    {
        await Db.SetAsync("server_info", Json.Parse("""{"server_status":1,"version":"0.3"}"""));
        var heard = new Deliveries();

        using var sub = Db.Subscribe("server_info", heard.Add, heard.Error);

        Assert.Equal(1, heard.Count); // before Subscribe returned
        heard.Expect("""{"server_status":1,"version":"0.3"}""");

        await Db.SetAsync("server_info/server_status", JsonValue.Create(2));
        heard.Expect("""{"server_status":2,"version":"0.3"}""");

        await Db.SetAsync("notices", Json.Parse("""{"notice_name":"x"}""")); // not related: nothing heard
        await Db.SetAsync("server_info", Json.Parse("""{"server_status":1,"version":"0.4"}"""));
        // Expect takes the oldest delivery still waiting, so a stray one caused by the write to
        // notices would turn up here and fail the test.
        heard.Expect("""{"server_status":1,"version":"0.4"}""");

        await Db.SetAsync("server_info", null);
        // Removing the watched node is itself a change and arrives as a snapshot without a value.
        heard.Expect(null);
        Assert.Empty(heard.Errors);
    }

    [Fact]
    public async Task A_subscription_below_hears_a_set_above_and_stops_when_disposed()
    {
        var heard = new Deliveries();
        var sub = Db.Subscribe("watch/server_status", heard.Add, heard.Error);
        // Nothing is stored there yet, but the first delivery comes all the same, with null. It
        // has to be taken off before the next one can be checked.
        heard.Expect(null);

        await Db.SetAsync("watch", Json.Parse("""{"server_status":2}"""));
        heard.Expect("2");

        sub.Dispose();
        await Db.SetAsync("watch/server_status", JsonValue.Create(1));
        // That nothing arrives can only be shown by waiting. The pause is twice the 50 ms poll
        // interval the SQLite store is opened with.
        await Task.Delay(100);
        Assert.Equal(0, heard.Count);
    }

    /// <summary>
    /// The paths hold a reserved character, an empty segment at the start, middle or end, or a
    /// control character. The empty path, which would mean the root, is refused too.
    /// </summary>
    public static TheoryData<string> BadPaths => ["", "a.b", "a#b", "$a", "a[0]", "a]", "a//b", "/a", "a/", "a/\n"];

    [Theory]
    [MemberData(nameof(BadPaths))]
    public async Task Unusable_paths_are_refused_and_nothing_is_stored(string path)
    {
        await Assert.ThrowsAsync<ArgumentException>(() => Db.SetAsync(path, JsonValue.Create(1)));
        await Assert.ThrowsAsync<ArgumentException>(() => Db.CreateIfAbsentAsync(path, JsonValue.Create(1)));
        await Assert.ThrowsAsync<ArgumentException>(() => Db.ReadOnceAsync(path));
        await Assert.ThrowsAsync<ArgumentException>(() => Db.QueryOrderedAsync(path, "v", 1));
        var heard = new Deliveries();
        // Subscribe does not throw as the other calls do. It reports through the error callback
        // and still returns something that can be disposed.
        Db.Subscribe(path, heard.Add, heard.Error).Dispose();
        Assert.Single(heard.Errors);
        Assert.Equal(0, heard.Count);
        // Several of the bad paths begin with a, so this shows that no usable front part of them
        // was stored.
        Assert.False((await Db.ReadOnceAsync("a")).Exists);
    }

    /// <summary>
    /// The bad key sits at the top, deep inside objects, and in an object within a list, so the
    /// whole value has to be searched.
    /// </summary>
    [Theory]
    [InlineData("""{"ok":1,"bad.key":2}""")]
    [InlineData("""{"ok":{"deep":{"$x":1}}}""")]
    [InlineData("""{"list":[{"a/b":1}]}""")]
    public async Task A_value_holding_an_unusable_key_is_refused_whole(string json)
    {
        await Db.SetAsync("users/u1", Json.Parse("""{"kept":true}"""));

        await Assert.ThrowsAsync<ArgumentException>(() => Db.SetAsync("users/u1", Json.Parse(json)));
        await Assert.ThrowsAsync<ArgumentException>(() => Db.CreateIfAbsentAsync("users/u2", Json.Parse(json)));

        // The old value of u1 survives, neither "ok" nor "list" was stored beside it, and the
        // refused claim left no u2.
        Assert.Equal("""{"u1":{"kept":true}}""", await Read("users"));
    }

    [Fact]
    public async Task Create_if_absent_claims_a_free_place_once_and_never_overwrites()
    {
        Assert.True(await Db.CreateIfAbsentAsync("users_name/별빛상점", JsonValue.Create("u1")));
        Assert.False(await Db.CreateIfAbsentAsync("users_name/별빛상점", JsonValue.Create("u2")));
        Assert.Equal("\"u1\"", await Read("users_name/별빛상점"));

        // Something stored below or above counts as taken too.
        await Db.SetAsync("coupone/C1/uuid/u1/timestamp", JsonValue.Create(1));
        Assert.False(await Db.CreateIfAbsentAsync("coupone/C1", JsonValue.Create(0)));
        Assert.False(await Db.CreateIfAbsentAsync("coupone/C1/uuid", JsonValue.Create(0)));
        // Only nodes on the same line up or down block a claim. The taken sibling u1 does not, so
        // u2 is free.
        Assert.True(await Db.CreateIfAbsentAsync("coupone/C1/uuid/u2", new JsonObject { ["timestamp"] = ServerValue.Timestamp() }));
    }

    [Fact]
    public async Task Of_two_racing_claims_from_two_games_exactly_one_wins()
    {
        var second = OpenSecond();
        try
        {
            for (int round = 0; round < 20; round++)
            {
                // Each round needs a new name, since a claimed one stays taken.
                string path = "users_name/이름" + round;
                // Task.Run puts both claims on pool threads so that they can really overlap.
                // Called in turn, the first might finish before the second began.
                var claims = new[]
                {
                    Task.Run(() => Db.CreateIfAbsentAsync(path, JsonValue.Create("first"))),
                    Task.Run(() => second.CreateIfAbsentAsync(path, JsonValue.Create("second"))),
                };
                var won = await Task.WhenAll(claims);

                Assert.Equal(1, won.Count(w => w));
                // One winner is not enough: the stored value must be the winner's, or a player
                // would be told of a name that another one holds.
                Assert.Equal(won[0] ? "\"first\"" : "\"second\"", await Read(path));
            }
        }
        finally
        {
            // The in-memory store hands out Db itself as the second handle, which Dispose of the
            // test class deals with. A handle opened apart has to be closed here.
            if (!ReferenceEquals(second, Db)) (second as IDisposable)?.Dispose();
        }
    }

    // ---------------------------------------------------------------- values as text

    private static ReadOnlyMemory<byte> Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// A missing node stays null here and is not passed to the parser, which would throw on it.
    /// </summary>
    private async Task<JsonNode?> ReadText(string path) => await Db.ReadRawOnceAsync(path) is { } text ? JsonNode.Parse(text) : null;

    /// <summary>
    /// Reads the node both ways and holds each against the same expected value, so the two read
    /// calls cannot drift apart. DeepEquals ignores the order of members.
    /// </summary>
    private async Task AssertReads(string path, string? json)
    {
        var expected = json is null ? null : Json.Parse(json);
        var node = (await Db.ReadOnceAsync(path)).Value;
        var text = await ReadText(path);
        Assert.True(JsonNode.DeepEquals(expected, node), $"read of {path}: {Json.Of(node)}");
        Assert.True(JsonNode.DeepEquals(expected, text), $"text read of {path}: {Json.Of(text)}");
    }

    public static TheoryData<string, string> Texts => new()
    {
        { "the game's whole record", PlayerJson.Write(CrashWriter.FilledRecord(31)) },
        { "spaces, escapes and numbers as spelled", """ { "s" : "별빛 \"공방\"\n\u0041" , "n" : -1.50e2 , "t" : true , "f" : false } """ },
        { "lists with holes and null members", """{"skill_lv":[3,null,5],"gone":null,"o":{"only":null},"empty":[],"deep":[[1,{"a":[null,2]}]]}""" },
        { "placeholders however they are spaced", """{"when": { ".sv" : "timestamp" },"list":[{".sv":"timestamp"}],"escaped":{"\u002esv":"timestamp"},"like":{"sv":"timestamp"}}""" },
        { "a bare text", "\"모두저장\"" },
        { "a bare number", "42" },
    };

    /// <summary>Whatever the text spells is kept as that value parsed and set as a node would be, and reads back alike, whole and in part, either way.</summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public async Task A_value_set_as_text_is_kept_as_the_same_value_set_as_a_node(string because, string text)
    {
        await Db.SetRawAsync("text/u1", Utf8(text));
        await Db.SetAsync("node/u1", JsonNode.Parse(text));

        // The node route is the reference: whatever it stored, lists turned into objects and nulls
        // dropped, the text route must have stored too.
        var expected = (await Db.ReadOnceAsync("node/u1")).Value!;
        await AssertReads("text/u1", expected.ToJsonString());
        Assert.True(JsonNode.DeepEquals(expected, await ReadText("node/u1")), because);
        Assert.True(JsonNode.DeepEquals((await Db.ReadOnceAsync("node")).Value!["u1"], (await Db.ReadOnceAsync("text")).Value!["u1"]), because);
        // A bare text or number has no members, so only objects are read in part. The values
        // cannot be null, because null members are not kept.
        if (expected is JsonObject members)
            foreach (var (key, value) in members)
                await AssertReads("text/u1/" + key, value!.ToJsonString());
    }

    [Fact]
    public async Task A_value_set_as_nodes_reads_back_as_its_stored_text_whole_in_part_and_put_together()
    {
        await Db.SetAsync("users/u1", Json.Parse("""{"player_name":"별빛상점","skill_lv":[3,null,5]}"""));
        await Db.SetAsync("users/u2/player_name", JsonValue.Create("달빛"));
        await Db.SetAsync("users/u2/player_gold", JsonValue.Create(5));

        // As kept: Hangul as UTF-8, lists as objects keyed by index.
        Assert.Equal("""{"player_name":"별빛상점","skill_lv":{"0":3,"2":5}}""", Encoding.UTF8.GetString((await Db.ReadRawOnceAsync("users/u1"))!));
        // The second element was null and is gone, yet the third is still found under its own
        // index.
        Assert.Equal("5", Encoding.UTF8.GetString((await Db.ReadRawOnceAsync("users/u1/skill_lv/2"))!));
        // u2 was never set whole, so its text has to be put together from two separate sets. The
        // read of users then joins it with u1, which was set in one piece.
        await AssertReads("users/u2", """{"player_name":"달빛","player_gold":5}""");
        await AssertReads("users", """{"u1":{"player_name":"별빛상점","skill_lv":{"0":3,"2":5}},"u2":{"player_name":"달빛","player_gold":5}}""");
    }

    [Fact]
    public async Task A_missing_node_reads_as_no_text()
    {
        await Db.SetAsync("users/u1", Json.Parse("""{"player_name":"별빛상점"}"""));
        await Db.SetRawAsync("users/u2", Utf8("""{"player_name":"달빛"}"""));

        // Three ways to be missing: no such record, a path leading below a plain value, and a
        // member that an existing object lacks.
        Assert.Null(await Db.ReadRawOnceAsync("users/nobody"));
        Assert.Null(await Db.ReadRawOnceAsync("users/u1/player_name/deeper"));
        Assert.Null(await Db.ReadRawOnceAsync("users/u2/player_gold"));

        // The text null removes the node, as a null node does in SetAsync. It is not stored as a
        // value.
        await Db.SetRawAsync("users/u2", Utf8("null"));
        Assert.Null(await Db.ReadRawOnceAsync("users/u2"));
        Assert.False((await Db.ReadOnceAsync("users/u2")).Exists);
    }

    /// <summary>Text and node writes of one record, made one after another without waiting, take effect in that order.</summary>
    [Fact]
    public async Task Writes_as_text_and_as_nodes_take_effect_in_the_order_they_were_made()
    {
        // The calls are made in the order listed and none is awaited, so the store itself must
        // keep their order across both kinds of write.
        var writes = new List<Task>
        {
            Db.SetAsync("users/u1", Json.Parse("""{"player_name":"old","player_gold":1,"bag":{"a":1}}""")),
            Db.SetRawAsync("users/u1", Utf8("""{"player_name":"new","skill_lv":[7]}""")),
            Db.SetAsync("users/u1/player_gold", JsonValue.Create(9)),
            Db.SetRawAsync("users/u1/skill_lv/1", Utf8("8")),
            Db.SetRawAsync("users/u2", Utf8("""{"player_name":"other","player_gold":3}""")),
            Db.SetAsync("users/u2", Json.Parse("""{"player_name":"again"}""")),
            Db.SetRawAsync("users/u3", Utf8("""{"player_name":"gone"}""")),
            Db.SetAsync("users/u3/player_name", null),
        };
        // The second write replaces the first whole, so bag and the old gold are gone. Gold 9 is
        // then added beside it, and 8 lands at index 1 after the 7.
        const string u1 = """{"player_name":"new","skill_lv":{"0":7,"1":8},"player_gold":9}""";

        // These reads come before the writes are awaited, so a read must already show every write
        // made before it.
        await AssertReads("users/u1", u1);
        await AssertReads("users/u2", """{"player_name":"again"}""");
        // The last write took the only member of u3, so the record itself is pruned.
        await AssertReads("users/u3", null);
        await Task.WhenAll(writes);
        await AssertReads("users", """{"u1":""" + u1 + ""","u2":{"player_name":"again"}}""");
    }

    /// <summary>
    /// Refused are no value at all, one cut short, two in a row, a trailing comma, a comment, and
    /// unusable keys at the top or in a list. In the last text the second member keeps .sv from
    /// being a placeholder.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("""{"a":1""")]
    [InlineData("""{"a":1} {"b":2}""")]
    [InlineData("""{"a":1,}""")]
    [InlineData("// a note\n{\"a\":1}")]
    [InlineData("""{"bad.key":1}""")]
    [InlineData("""{"list":[{"a/b":1}]}""")]
    [InlineData("""{".sv":"timestamp","x":1}""")]
    public async Task Text_that_is_not_one_storable_JSON_value_is_refused_and_nothing_changes(string text)
    {
        await Db.SetAsync("users/u1", Json.Parse("""{"kept":true}"""));

        await Assert.ThrowsAsync<ArgumentException>(() => Db.SetRawAsync("users/u1", Utf8(text)));

        await AssertReads("users", """{"u1":{"kept":true}}""");
    }

    [Theory]
    [MemberData(nameof(BadPaths))]
    public async Task Unusable_paths_are_refused_by_the_text_calls_too(string path)
    {
        await Assert.ThrowsAsync<ArgumentException>(() => Db.SetRawAsync(path, Utf8("1")));
        await Assert.ThrowsAsync<ArgumentException>(() => Db.ReadRawOnceAsync(path));
    }

    [Fact]
    public async Task Listeners_and_ranking_queries_see_records_saved_as_text()
    {
        var heard = new Deliveries();
        using var sub = Db.Subscribe("users/u1", heard.Add, heard.Error);
        heard.Expect(null);

        await Db.SetRawAsync("users/u1", Utf8("""{"player_name":"a","rank_player_lv":-3,"skill_lv":[1]}"""));
        // The listener hears the list as an object keyed by index, the form that is stored, not
        // the text as it was written.
        heard.Expect("""{"player_name":"a","rank_player_lv":-3,"skill_lv":{"0":1}}""");
        await Db.SetRawAsync("users/u2", Utf8("""{"player_name":"b","rank_player_lv":-9}"""));
        await Db.SetAsync("users/u3", Json.Parse("""{"player_name":"c","rank_player_lv":-5}"""));

        // Ranks are -3 and -9 set as text and -5 set as a node. Sorted together the first two are
        // u2 and u3, and u1 falls outside the limit.
        var top = await Db.QueryOrderedAsync("users", "rank_player_lv", 2);
        Assert.Equal(["u2", "u3"], top.Select(s => s.Key));
        Assert.Equal(-9, top[0].Value!["rank_player_lv"]!.GetValue<long>());
        Assert.Empty(heard.Errors);
    }
}

public sealed class InMemoryDatabaseContract : JsonTreeDatabaseContract
{
    private readonly InMemoryDatabase _db;

    /// <summary>
    /// Clock is set by the base class's initializer, which has run before this body, so the store
    /// can take it here.
    /// </summary>
    public InMemoryDatabaseContract() => _db = new InMemoryDatabase(Clock);

    protected override IJsonTreeDatabase Db => _db;

    /// <summary>
    /// Two games on this store share one object in memory, so a second handle is the same instance
    /// and must not be disposed on its own.
    /// </summary>
    protected override IJsonTreeDatabase OpenSecond() => _db;
}

public sealed class SqliteDatabaseContract : JsonTreeDatabaseContract
{
    private readonly TempFolder _folder = new();
    private readonly SqliteJsonTreeDatabase _db;

    /// <summary>
    /// The folder is created by its field initializer before this body runs, and Open depends on
    /// it.
    /// </summary>
    public SqliteDatabaseContract() => _db = Open();

    protected override IJsonTreeDatabase Db => _db;

    /// <summary>
    /// Opens the same file through a store object of its own, which the caller has to dispose
    /// before the folder goes.
    /// </summary>
    protected override IJsonTreeDatabase OpenSecond() => Open();

    private SqliteJsonTreeDatabase Open() =>
        new(_folder.File("hearthpot.db"), Clock, new ListLog(), new SqliteDatabaseOptions { ExternalChangePoll = TimeSpan.FromMilliseconds(50) });

    public override void Dispose()
    {
        // The store is closed before its folder is disposed, so this handle no longer holds the
        // file open by then.
        _db.Dispose();
        _folder.Dispose();
        base.Dispose();
    }
}
