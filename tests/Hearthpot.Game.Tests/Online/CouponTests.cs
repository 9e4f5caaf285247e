/*
 * Checks coupon codes from the input field to the reward, the use mark and the notice. A coupon
 * lies in the database under coupone/CODE/info, and a player's use of it under
 * coupone/CODE/uuid/PLAYER. Confirming only starts the work: the answer arrives over the following
 * frames, so tests run some frames before they look at the result. Most use a GameHarness; those
 * that need a second device or a special store run an ExtraGame on a database of their choice. The
 * two wrappers at the end record the paths asked for or make the claim fail.
 */
using System.Text.Json.Nodes;
using Hearthpot.Game.Platform;
using Hearthpot.Game.Platform.Local;

namespace Hearthpot.Game.Tests.Online;

public class CouponTests
{
    private const string Used = "<color=#FF7070>쿠폰을 이미 수령하셨습니다.</color>";

    /// <summary>Puts a coupon where the operators' tool puts it.</summary>
    private static void AddCoupon(IJsonTreeDatabase db, string code, int id, int level, int count, DateTime until) =>
        db.SetAsync("coupone/" + code + "/info", new JsonObject
        {
            ["limit_time"] = PlayerJson.FormatDate(until),
            ["reward"] = new JsonObject { ["itemID"] = id, ["itemLV"] = level, ["itemNUM"] = count },
        });

    /// <summary>Opens the panel, types the code, confirms, and lets the steps of the frame run out.</summary>
    private static void Enter(Q_GameManager gm, Action<int> frames, string code)
    {
        gm.panel_on(PanelId.Coupon);
        gm.coupone_inputfield.Text = code;
        gm.setting_coupone_enter();
        frames(5);
    }

    /// <summary>
    /// The other overload takes the frame step as a delegate, so that an ExtraGame can use it as
    /// well.
    /// </summary>
    private static void Enter(GameHarness h, string code) => Enter(h.gm, n => h.Frames(n), code);

    /// <summary>
    /// The full text of the notice panel for a refusal: the message, a blank line and the code.
    /// Tests compare it whole.
    /// </summary>
    private static string Notice(string message, string code) => message + "\n\n<color=#3DFFCE>쿠폰번호: " + code + "</color>";

    /// <summary>
    /// Null as long as this player has not used the code.
    /// </summary>
    private static JsonNode? UseMark(GameHarness h, string code) => h.Host.Database.Peek("coupone/" + code + "/uuid/local-player");

    /// <summary>
    /// Rows give item id, level, count and the reward text of the notice. The mark {6} is replaced
    /// in the test by the catalogue's name for item 6, so a renamed item does not break the row. An
    /// empty text means that the notice ends right after the reward label.
    /// </summary>
    public static TheoryData<int, int, int, string> Rewards => new()
    {
        { Q_GameManager.CouponJewels, 1, 1500, "보석 1,500개" },
        { Q_GameManager.CouponGold, 1, 2500, "2,500골드" },
        { 6, 3, 5, "<color=#FF36E4> Lv.3 {6}</color> 5개" },
        { 0, 1, 7, "" },    // gives nothing, but the use is marked
        { 9999, 1, 7, "" }, // an item this game does not know is never put in the bag
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void A_valid_code_gives_its_reward_once_marks_the_use_and_closes_the_panel(int id, int level, int count, string rewardText)
    {
        var h = GameHarness.Playing();
        var gm = h.gm;
        AddCoupon(h.Host.Database, "WELCOME", id, level, count, gm.now_time.AddDays(3));
        // Amounts from before the code is entered; the checks below measure only what the coupon
        // added.
        long jewels = gm.player_data.player_jewely, gold = gm.player_data.player_gold;
        int items = gm.item_check(6);

        Enter(h, "  WELCOME "); // spaces a paste brings along are dropped

        rewardText = rewardText.Replace("{6}", gm.item_db.itemList.First(i => i.itemID == 6).itemName);
        Assert.Equal("쿠폰보상 획득!\n\n<color=#3DFFCE>쿠폰번호: WELCOME</color>\n\n<color=#FFAC00>보상:</color> " + rewardText, gm.panel_annae_text.Value);
        // Each of the three checks expects the count for its own kind of reward and 0 for the
        // others, so a reward paid in the wrong kind fails too.
        Assert.Equal(jewels + (id == Q_GameManager.CouponJewels ? count : 0), gm.player_data.player_jewely);
        Assert.Equal(gold + (id == Q_GameManager.CouponGold ? count : 0), gm.player_data.player_gold);
        Assert.Equal(items + (id == 6 ? count : 0), gm.item_check(6));
        if (id == 6) Assert.Contains(gm.player_data.playerItems, s => s.itemID == 6 && s.itemLV == 3);
        Assert.DoesNotContain(gm.player_data.playerItems, s => s.itemID == 9999);
        Assert.True(UseMark(h, "WELCOME")!["timestamp"]!.GetValue<long>() > 0); // the store's time, not a placeholder
        // Exactly one log entry may name this code and reward.
        Assert.Single(h.Written("game_log/"), p => p.Contains($"쿠폰번호: WELCOME, 보상: ID: {id}, LV: ", StringComparison.Ordinal));
        Assert.False(gm.IsOpen(PanelId.Coupon));
        Assert.False(gm.loading_cover.IsOpen);
        // The field and the stored code are both emptied after success, whereas a refused code
        // stays in the field.
        Assert.Equal(("", ""), (gm.coupone_inputfield.Text, gm.coupone_str));
        Assert.False(gm.coupone_get_go_check);

        // The record with the reward was saved.
        var saved = h.Host.Database.Peek("users/local-player")!;
        Assert.Equal(gm.player_data.player_jewely, saved["player_jewely"]!.GetValue<long>());

        // The same code again: told it was taken, given nothing more.
        long jewelsAfter = gm.player_data.player_jewely, goldAfter = gm.player_data.player_gold;
        Enter(h, "WELCOME");
        Assert.Equal(Notice(Used, "WELCOME"), gm.panel_annae_text.Value);
        Assert.Equal((jewelsAfter, goldAfter), (gm.player_data.player_jewely, gm.player_data.player_gold));
        Assert.Equal(items + (id == 6 ? count : 0), gm.item_check(6));
        Assert.False(gm.loading_cover.IsOpen);
        // All progress flags are down again after the refusal, so none is left over for the next
        // code.
        Assert.False(gm.coupone_get_go_check || gm.coupone_exist || gm.coupone_get);
        Assert.Equal(0, gm.error_coupone);
    }

    [Theory]
    [InlineData(0, true)]     // the last moment itself still counts
    [InlineData(1, true)]
    [InlineData(-1, false)]
    [InlineData(-86400, false)]
    public void A_coupon_is_valid_until_and_including_its_last_moment(int secondsLeft, bool valid)
    {
        // The limit is set relative to the game's own clock: 0 puts it at the very moment of
        // confirming, -86400 a full day earlier.
        var h = GameHarness.Playing();
        var gm = h.gm;
        AddCoupon(h.Host.Database, "NEWYEAR", Q_GameManager.CouponJewels, 1, 100, gm.now_time.AddSeconds(secondsLeft));
        long jewels = gm.player_data.player_jewely;

        // The steps of Enter are written out here so that the loading cover can be seen between
        // the confirmation and the frames that finish the work.
        gm.panel_on(PanelId.Coupon);
        gm.coupone_inputfield.Text = "NEWYEAR";
        gm.setting_coupone_enter();
        Assert.True(gm.loading_cover.IsOpen);
        h.Frames(5);

        Assert.Equal(jewels + (valid ? 100 : 0), gm.player_data.player_jewely);
        // An expired coupon must leave no use mark, just as it gives no jewels.
        Assert.Equal(valid, UseMark(h, "NEWYEAR") is not null);
        if (!valid) Assert.Equal(Notice("<color=#FF7070>쿠폰의 유효기간이 만료되었습니다.</color>", "NEWYEAR"), gm.panel_annae_text.Value);
        Assert.False(gm.loading_cover.IsOpen);
    }

    /// <summary>
    /// Null stores no coupon at all. The other rows each break one thing: no reward, no limit, a
    /// limit that is not a date, a count given as text, a negative count, and a level that is not
    /// whole. These share one notice, different from that of a missing coupon.
    /// </summary>
    [Theory]
    [InlineData(null, "<color=#FF7070>쿠폰이 없습니다.</color>")]
    [InlineData("""{"limit_time":"12/31/2099 23:59:59"}""", "<color=#FF7070>쿠폰 정보를 읽을 수 없습니다.</color>")]
    [InlineData("""{"reward":{"itemID":-2,"itemLV":1,"itemNUM":5}}""", "<color=#FF7070>쿠폰 정보를 읽을 수 없습니다.</color>")]
    [InlineData("""{"limit_time":"내일","reward":{"itemID":-2,"itemLV":1,"itemNUM":5}}""", "<color=#FF7070>쿠폰 정보를 읽을 수 없습니다.</color>")]
    [InlineData("""{"limit_time":"12/31/2099 23:59:59","reward":{"itemID":-1,"itemLV":1,"itemNUM":"5"}}""", "<color=#FF7070>쿠폰 정보를 읽을 수 없습니다.</color>")]
    [InlineData("""{"limit_time":"12/31/2099 23:59:59","reward":{"itemID":-1,"itemLV":1,"itemNUM":-500}}""", "<color=#FF7070>쿠폰 정보를 읽을 수 없습니다.</color>")]
    [InlineData("""{"limit_time":"12/31/2099 23:59:59","reward":{"itemID":6,"itemLV":0.5,"itemNUM":1}}""", "<color=#FF7070>쿠폰 정보를 읽을 수 없습니다.</color>")]
    public void A_missing_or_unreadable_coupon_is_told_and_gives_nothing(string? info, string message)
    {
        var h = GameHarness.Playing();
        var gm = h.gm;
        if (info is not null) h.Host.Database.SetAsync("coupone/SPRING/info", JsonNode.Parse(info));
        long jewels = gm.player_data.player_jewely, gold = gm.player_data.player_gold;

        Enter(h, "SPRING");

        Assert.Equal(Notice(message, "SPRING"), gm.panel_annae_text.Value);
        Assert.Equal((jewels, gold), (gm.player_data.player_jewely, gm.player_data.player_gold));
        // The whole uuid branch is missing, so the use was not marked for any player.
        Assert.Null(h.Host.Database.Peek("coupone/SPRING/uuid"));
        Assert.False(gm.loading_cover.IsOpen);
        Assert.True(gm.IsOpen(PanelId.Coupon)); // the player may correct the code
        Assert.Equal("SPRING", gm.coupone_inputfield.Text);
    }

    /// <summary>
    /// The listed codes contain path signs, markup, a line break, a null character or half of a
    /// surrogate pair, and share one notice. The last code is a single letter over MaxLength and
    /// gets a notice of its own.
    /// </summary>
    public static TheoryData<string, string> RefusedCodes()
    {
        var codes = new TheoryData<string, string>();
        foreach (var code in new[] { "GIFT.2027", "../users/local-player", "coupone/A/info", "#1", "$ALL", "[0]", "<size=99>BIG", "A\nB", "A\u0000", "A\uD83C" })
            codes.Add(code, Q_GameManager.CouponBadCharacterText);
        codes.Add(new string('가', CouponCode.MaxLength + 1), Q_GameManager.CouponTooLongText);
        return codes;
    }

    [Theory]
    [MemberData(nameof(RefusedCodes), DisableDiscoveryEnumeration = true)] // keeps the half letter intact
    public void A_code_a_key_cannot_hold_is_refused_before_anything_is_asked(string code, string message)
    {
        var h = GameHarness.Playing();
        var gm = h.gm;
        // The second game plays on the harness's store through the counter, so its reads, writes
        // and claims are recorded on the way.
        var asked = new ReadCounter(h.Host.Database);
        var game = new ExtraGame(asked, "local-player");
        game.Frames(120);
        game.gm.panel_on(PanelId.Coupon);
        game.gm.coupone_inputfield.Text = code;
        game.gm.setting_coupone_enter();
        game.Frames(5);

        // The list also holds what the game read and wrote for other purposes, so only paths that
        // begin with the coupon branch count.
        Assert.DoesNotContain(asked.Paths, p => p.StartsWith("coupone", StringComparison.Ordinal));
        Assert.Equal(message, game.gm.panel_annae_text.Value);
        Assert.True(game.gm.panel_annae.IsOpen);
        Assert.Equal(code, game.gm.coupone_inputfield.Text); // kept, to be put right
        Assert.False(game.gm.loading_cover.IsOpen);
        Assert.False(game.gm.coupone_get_go_check);
    }

    [Fact]
    public void An_empty_code_does_nothing_and_a_full_bag_is_told_first()
    {
        var h = GameHarness.Playing();
        var gm = h.gm;
        // The coupon itself is valid, so a refusal further down can only come from the full bag.
        AddCoupon(h.Host.Database, "BAG", Q_GameManager.CouponGold, 1, 10, gm.now_time.AddDays(1));
        gm.panel_on(PanelId.Coupon);
        // Spaces are trimmed from a code, so this counts as empty: no flag is raised and no cover
        // opens.
        gm.coupone_inputfield.Text = "   ";
        gm.setting_coupone_enter();
        Assert.False(gm.coupone_get_go_check);
        Assert.False(gm.loading_cover.IsOpen);

        // Only empty slots are filled; what the player already carries stays. The coupon pays
        // gold, which needs no slot, and yet the full bag is enough to refuse it.
        for (int i = 0; i < gm.player_data.playerItems.Count; i++)
            if (gm.player_data.playerItems[i].IsEmpty) gm.player_data.playerItems[i] = new Q_player_item(3, 1, 1, 10);
        Enter(h, "BAG");
        Assert.Contains(Q_GameManager.BagFullText, h.VisiblePopups);
        Assert.False(gm.coupone_get_go_check);
        Assert.Null(UseMark(h, "BAG"));
    }

    [Fact]
    public void Two_devices_of_one_player_sending_one_code_at_the_same_moment_get_one_reward()
    {
        var first = GameHarness.Playing();
        AddCoupon(first.Host.Database, "TWICE", Q_GameManager.CouponJewels, 1, 500, first.gm.now_time.AddDays(1));
        // The same store and the same player id, so both games claim the same use mark.
        var second = new ExtraGame(first.Host.Database, "local-player");
        second.Frames(120);
        // Each game holds its own copy of the player in memory, so each gain is measured against
        // its own starting amount.
        long before1 = first.gm.player_data.player_jewely, before2 = second.gm.player_data.player_jewely;

        // Both confirm, then both go frame by frame: each reads the coupon and claims the use before hearing back.
        foreach (var gm in new[] { first.gm, second.gm })
        {
            gm.panel_on(PanelId.Coupon);
            gm.coupone_inputfield.Text = "TWICE";
            gm.setting_coupone_enter();
        }
        for (int i = 0; i < 6; i++)
        {
            first.Frames(1);
            second.Frames(1);
        }

        long gained = first.gm.player_data.player_jewely - before1 + second.gm.player_data.player_jewely - before2;
        // 1,000 would mean that both claims succeeded, and 0 that neither did.
        Assert.Equal(500, gained);
        // Either game may win the claim, so the loser is found by its unchanged jewels and must
        // see the notice for a code already used.
        var loser = first.gm.player_data.player_jewely == before1 ? first.gm : second.gm;
        Assert.Equal(Notice(Used, "TWICE"), loser.panel_annae_text.Value);
        Assert.False(first.gm.loading_cover.IsOpen || second.gm.loading_cover.IsOpen);
    }

    [Fact]
    public void A_database_that_fails_the_claim_gives_nothing_and_lets_the_player_try_again()
    {
        // The coupon is added to the plain store, while the game reaches the same store through
        // ClaimsFail. It can therefore read the coupon and fails only when it claims the use.
        var store = new InMemoryDatabase(new ManualClock(HeadlessGame.DefaultStart));
        var game = new ExtraGame(new ClaimsFail(store), "local-player");
        game.Frames(120);
        AddCoupon(store, "FAIL", Q_GameManager.CouponJewels, 1, 500, game.gm.now_time.AddDays(1));
        long jewels = game.gm.player_data.player_jewely;

        Enter(game.gm, n => game.Frames(n), "FAIL");

        Assert.Equal(jewels, game.gm.player_data.player_jewely);
        // Only the beginning is compared, because the notice goes on after this sentence.
        Assert.StartsWith("<color=#FF7070>쿠폰을 확인하지 못했어요.", game.gm.panel_annae_text.Value);
        Assert.False(game.gm.loading_cover.IsOpen);
        // With the flag down and the cover closed, a failed claim does not leave the panel stuck.
        Assert.False(game.gm.coupone_get_go_check);
    }

    /// <summary>A store that remembers every path read or claimed.</summary>
    private sealed class ReadCounter(InMemoryDatabase inner) : IJsonTreeDatabase
    {
        /// <summary>
        /// Holds the paths of single reads, writes and claims in the order of the calls. Queries
        /// and subscriptions pass through without being recorded.
        /// </summary>
        public readonly List<string> Paths = [];
        public Task<DbSnapshot> ReadOnceAsync(string path) { Paths.Add(path); return inner.ReadOnceAsync(path); }
        public Task SetAsync(string path, JsonNode? value) { Paths.Add(path); return inner.SetAsync(path, value); }
        public string NewChildKey() => inner.NewChildKey();
        public Task<IReadOnlyList<DbSnapshot>> QueryOrderedAsync(string path, string orderByChild, int limitToFirst) =>
            inner.QueryOrderedAsync(path, orderByChild, limitToFirst);
        public IDisposable Subscribe(string path, Action<DbSnapshot> onValue, Action<string>? onError = null) => inner.Subscribe(path, onValue, onError);
        public Task<bool> CreateIfAbsentAsync(string path, JsonNode value) { Paths.Add(path); return inner.CreateIfAbsentAsync(path, value); }
    }

    /// <summary>A store whose claims fail; everything else works.</summary>
    private sealed class ClaimsFail(InMemoryDatabase inner) : IJsonTreeDatabase
    {
        public Task<DbSnapshot> ReadOnceAsync(string path) => inner.ReadOnceAsync(path);
        public Task SetAsync(string path, JsonNode? value) => inner.SetAsync(path, value);
        public string NewChildKey() => inner.NewChildKey();
        public Task<IReadOnlyList<DbSnapshot>> QueryOrderedAsync(string path, string orderByChild, int limitToFirst) =>
            inner.QueryOrderedAsync(path, orderByChild, limitToFirst);
        public IDisposable Subscribe(string path, Action<DbSnapshot> onValue, Action<string>? onError = null) => inner.Subscribe(path, onValue, onError);
        /// <summary>
        /// Returns a failed task instead of throwing at the call, so the error appears where the
        /// result is awaited, as with a lost connection. The inner store is not touched, so no use
        /// mark is left behind.
        /// </summary>
        public Task<bool> CreateIfAbsentAsync(string path, JsonNode value) => Task.FromException<bool>(new IOException("connection lost"));
    }
}
