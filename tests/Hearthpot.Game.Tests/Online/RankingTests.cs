/*
 * The tests fill an in-memory store with other shops' records, load the ranking board and read its
 * rows as text. Rank fields are stored negated, because the store sorts upwards and hands out the
 * first records, so the largest value has to be the smallest number. A load runs in steps:
 * RoadRank opens the loading cover, the query leaves a tenth of a second later, and a later frame
 * fills the rows and opens the panel. Frames must therefore pass between asking and checking.
 * HeldQueries and QueriesFail replace only the ordered query, to test late and failed answers.
 */
using System.Text.Json.Nodes;
using Hearthpot.Game.Platform;
using Hearthpot.Game.Platform.Local;

namespace Hearthpot.Game.Tests.Online;

public class RankingTests
{
    /// <summary>Another shop's record as its game saved it: only what the board reads.</summary>
    private static void AddShop(IJsonTreeDatabase db, string id, string name, JsonObject? ranks = null)
    {
        // A passed object is not copied: the name is added to it and it goes to the store, so give
        // each call a fresh one. Without one the record holds just a name, which is how a shop
        // lacking the rank field is made.
        var record = ranks ?? new JsonObject();
        record["player_name"] = name;
        // The write is not awaited, so the tests depend on the in-memory store having it ready
        // before the board is loaded.
        db.SetAsync("users/" + id, record);
    }

    /// <summary>
    /// Level 1000 is stored as -1000 and so sorts before 999, stored as -999. The board turns the
    /// sign back and shows 1,000.
    /// </summary>
    private static JsonObject Level(int lv) => new() { ["rank_player_lv"] = -lv };

    /// <summary>Saves the player's own record, loads the board for <paramref name="tab"/> and lets the answer come in.</summary>
    private static void Load(GameHarness h, int tab)
    {
        // The board is built from the store, so the player appears in it with current values only
        // after this save.
        h.gm.Data_Save_go_no_alert();
        h.gm.RoadRank(tab);
        Assert.True(h.gm.loading_cover.IsOpen);
        h.Frames(12); // the query goes out a tenth of a second later
    }

    /// <summary>
    /// Medal is 0, 1 or 2 for the first three places, whose rank text is empty, and -1 for the
    /// places after them, which show a number instead.
    /// </summary>
    private static (string Rank, int Medal, string Name, string Value) Row(RankRowWidgets r) => (r.rank.Value, r.Medal, r.name.Value, r.value.Value);

    [Fact]
    public void A_player_at_place_57_sees_58_in_the_own_row_and_in_list_row_57_and_the_first_three_get_medals()
    {
        var h = GameHarness.Playing();
        var gm = h.gm;
        // Level 40 falls between the two groups added below: 57 shops with levels 1000 down to
        // 944, then five with level 3. That puts the player at index 57, shown as 58 because the
        // shown rank counts from one.
        gm.player_data.player_lv = 40;
        for (int i = 0; i < 57; i++) AddShop(h.Host.Database, $"u{i:D3}", $"가게{i}", Level(1000 - i));
        for (int i = 0; i < 5; i++) AddShop(h.Host.Database, $"w{i}", $"새가게{i}", Level(3));

        Load(h, 0);

        var board = gm.rank_panel;
        Assert.True(gm.IsOpen(PanelId.Ranking));
        Assert.False(gm.loading_cover.IsOpen);
        Assert.False(gm.rank_load_go_check);
        Assert.Equal(("", 0, "가게0", "1,000"), Row(board.rows[0]));
        Assert.Equal(("", 1, "가게1", "999"), Row(board.rows[1]));
        Assert.Equal(("", 2, "가게2", "998"), Row(board.rows[2]));
        Assert.Equal(("4", -1, "가게3", "997"), Row(board.rows[3]));
        Assert.Equal(("58", -1, HeadlessGame.DefaultShopName, "40"), Row(board.rows[57]));
        Assert.Equal(("58", -1, HeadlessGame.DefaultShopName, "40"), Row(board.own));
        // 57 stronger shops, the player and 5 weaker ones make 63 rows; the rows after them must
        // be switched off.
        Assert.Equal(63, board.rows.Count(r => r.row.Active));
        Assert.True(board.rows.Skip(63).All(r => !r.row.Active));
    }

    [Fact]
    public void Records_lacking_the_field_come_first_and_show_0_and_a_nameless_record_keeps_its_place_unshown()
    {
        // The expected order is the record without the field, then -12,345, then -900, then the
        // player's 0. The best shop therefore gets the second medal, not the first.
        var h = GameHarness.Playing();
        var gm = h.gm;
        AddShop(h.Host.Database, "a-old", "옛가게"); // saved by a build before the hearts were ranked
        // An empty name hides the row but still uses up a place, which is why the player after it
        // shows 4 and not 3.
        AddShop(h.Host.Database, "b-nameless", "", new JsonObject { ["rank_player_heart"] = -900 });
        AddShop(h.Host.Database, "c-best", "하트가게", new JsonObject { ["rank_player_heart"] = -12_345 });

        Load(h, 1);

        var rows = gm.rank_panel.rows;
        Assert.Equal(("", 0, "옛가게", "0"), Row(rows[0]));
        Assert.Equal(("", 1, "하트가게", "12,345"), Row(rows[1]));
        Assert.False(rows[2].row.Active); // the nameless record is third
        Assert.Equal(("4", -1, HeadlessGame.DefaultShopName, "0"), Row(rows[3]));
    }

    [Fact]
    public void A_player_beyond_the_first_thousand_keeps_the_question_marks_and_the_values_in_memory()
    {
        var h = GameHarness.Playing();
        var gm = h.gm;
        // The stored values run from -100,000 to -100,999, so all thousand sort before the player,
        // and the last one added, 100,999, comes out on top.
        for (int i = 0; i < 1000; i++) AddShop(h.Host.Database, $"u{i:D4}", $"가게{i}", new JsonObject { ["rank_player_hero_power"] = -(100_000 + i) });
        gm.player_data.rank_player_hero_power = -5_000;

        Load(h, 6);

        // The answer does not include the player, so there is no place to show: the rank is the
        // unknown text and there is no medal, while name and value come from memory.
        Assert.Equal((Q_GameManager.RankUnknownText, -1, HeadlessGame.DefaultShopName), (gm.rank_panel.own.rank.Value, gm.rank_panel.own.Medal, gm.rank_panel.own.name.Value));
        // Saving worked the hero power out afresh; the own row shows the record's value as it now stands.
        Assert.Equal((-gm.player_data.rank_player_hero_power).ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), gm.rank_panel.own.value.Value);
        Assert.Equal(Q_GameManager.RankRowCount, gm.rank_panel.rows.Count(r => r.row.Active));
        Assert.Equal("100,999", gm.rank_panel.rows[0].value.Value);
    }

    /// <summary>
    /// Pairs each tab with the player_data member whose value the own row should show. The names
    /// are looked up in the dictionary built inside the test.
    /// </summary>
    public static TheoryData<int, string> OwnValues => new()
    {
        { 0, "player_lv" }, { 1, "player_heart" }, { 2, "player_dogam_level" }, { 3, "player_recipe_level" },
        { 4, "skill_lv_sum" }, { 5, "hero_card_sum" }, { 6, "rank_player_hero_power" }, { 7, "rank_player_hero_hp" },
    };

    [Theory]
    [MemberData(nameof(OwnValues))]
    public void Each_tab_orders_by_its_member_and_the_own_row_shows_the_tabs_value(int tab, string member)
    {
        var h = GameHarness.Playing();
        var gm = h.gm;
        var p = gm.player_data;
        // Four different numbers, so a tab that showed its neighbour's value would fail.
        p.player_lv = 12; p.player_heart = 34; p.player_dogam_level = 56; p.player_recipe_level = 78;
        // Saving recalculates some of the values, so it has to come before they are copied into
        // the dictionary; copied earlier, they could differ from what the board shows.
        gm.Data_Save_go_no_alert();
        // The own row reads the record in memory, not the database.
        var own = new Dictionary<string, long>
        {
            ["player_lv"] = p.player_lv, ["player_heart"] = p.player_heart, ["player_dogam_level"] = p.player_dogam_level,
            ["player_recipe_level"] = p.player_recipe_level, ["skill_lv_sum"] = p.skill_lv_sum, ["hero_card_sum"] = p.hero_card_sum,
            ["rank_player_hero_power"] = -p.rank_player_hero_power, ["rank_player_hero_hp"] = -p.rank_player_hero_hp,
        };
        // The rival gets only the field of the tab under test. At -9,999,999 it sorts ahead of the
        // player, who is then second, but only if the query is ordered by that very field.
        AddShop(h.Host.Database, "top", "일등가게", new JsonObject { [Q_GameManager.RankFields[tab]] = -9_999_999L });

        Load(h, tab);

        Assert.Equal(tab, gm.ranking_sel_num);
        Assert.Equal(Q_GameManager.RankFields[tab], gm.rank_sel);
        Assert.Equal(("", 0, "일등가게", "9,999,999"), Row(gm.rank_panel.rows[0]));
        Assert.Equal(own[member].ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), gm.rank_panel.own.value.Value);
        Assert.Equal(1, gm.rank_panel.own.Medal); // second place: the silver medal in the own row too
    }

    [Fact]
    public void Reloading_keeps_the_tab_and_an_answer_to_a_load_left_behind_is_dropped()
    {
        var h = GameHarness.Playing();
        var gm = h.gm;
        AddShop(h.Host.Database, "x", "레시피가게", new JsonObject { ["rank_player_recipe_level"] = -50, ["rank_player_lv"] = -1 });
        Load(h, 3);
        // Tab -1 means load again: the selected tab and its field must stay as the load of tab 3
        // left them.
        Load(h, -1);
        Assert.Equal((3, "rank_player_recipe_level"), (gm.ranking_sel_num, gm.rank_sel));
        Assert.Equal("레시피가게", gm.rank_panel.rows[0].name.Value);

        // Tabs are pressed faster than the database answers: only the last one is shown.
        var slow = new HeldQueries(h.Host.Database);
        // This game reads the same store, so it finds the recipe shop too, but its ordered queries
        // stay open until Release.
        var game = new ExtraGame(slow, "local-player");
        game.Frames(120);
        game.gm.RoadRank(3);
        // Twelve frames of 1/60 second are 0.2 seconds, past the tenth of a second a query waits.
        // Without them the first query might not be out before the second tab is pressed, and no
        // stale answer would exist to be dropped.
        game.Frames(12);
        game.gm.RoadRank(0);
        game.Frames(12);
        // The answer for tab 0 arrives first and the outdated one for tab 3 after it, so a game
        // that simply showed the latest arrival would end on the wrong list.
        slow.Release();
        game.Frames(2);
        Assert.Equal((0, "rank_player_lv"), (game.gm.ranking_sel_num, game.gm.rank_sel));
        Assert.True(game.gm.IsOpen(PanelId.Ranking));
        // The shop has level 1 and recipe level 50, so the value tells which answer filled the
        // row.
        Assert.Equal("1", game.gm.rank_panel.rows.First(r => r.row.Active && r.name.Value == "레시피가게").value.Value);
    }

    [Fact]
    public void Tabs_outside_the_board_are_ignored()
    {
        var h = GameHarness.Playing();
        // The tabs run from 0 to 7 and -1 reloads, so 8 and -2 are the nearest values on either
        // side that mean nothing.
        h.gm.RoadRank(8);
        h.gm.RoadRank(-2);
        Assert.False(h.gm.loading_cover.IsOpen);
        Assert.False(h.gm.rank_load_go_check);
        Assert.Equal(0, h.gm.ranking_sel_num);
    }

    [Fact]
    public void A_failed_query_tells_the_player_and_an_unreadable_record_only_hides_its_own_row()
    {
        var store = new InMemoryDatabase(new ManualClock(HeadlessGame.DefaultStart));
        var failing = new ExtraGame(new QueriesFail(store), "me");
        failing.Frames(120);
        failing.gm.RoadRank(0);
        failing.Frames(12);
        // A failed load must still take the cover away, and the notice appears in place of the
        // board, which stays closed.
        Assert.False(failing.gm.loading_cover.IsOpen);
        Assert.False(failing.gm.IsOpen(PanelId.Ranking));
        Assert.Equal(Q_GameManager.RankLoadFailedText, failing.gm.panel_annae_text.Value);

        var h = GameHarness.Playing();
        AddShop(h.Host.Database, "a", "글자가게", new JsonObject { ["rank_player_lv"] = "-50" }); // text sorts after every number
        AddShop(h.Host.Database, "b", "좋은가게", Level(30));
        Load(h, 0);
        var rows = h.gm.rank_panel.rows;
        Assert.True(h.gm.IsOpen(PanelId.Ranking));
        Assert.False(h.gm.loading_cover.IsOpen);
        Assert.Equal(("", 0, "좋은가게", "30"), Row(rows[0]));
        Assert.Equal(HeadlessGame.DefaultShopName, rows[1].name.Value);
        // The text record sorts into third place. Its row stays hidden, while the two readable
        // records before it are shown as usual.
        Assert.False(rows[2].row.Active);
    }

    [Fact]
    public void The_first_opening_of_the_board_starts_its_guide_once()
    {
        var h = GameHarness.Playing();
        Load(h, 0);
        Assert.True(h.gm.IsOpen(PanelId.Tutorial));
        Assert.Equal(TutorialId.Ranking, h.gm.tutorial_sel);

        // Closing the panel is not what ends the guide here; the test sets the stored key itself,
        // and the second load must then open the board alone.
        h.gm.panel_off(PanelId.Tutorial);
        h.Host.Settings.SetInt(Q_GameManager.tutorial_key(TutorialId.Ranking), 1); // seen to its end
        h.gm.panel_off(PanelId.Ranking);
        Load(h, 2);
        Assert.True(h.gm.IsOpen(PanelId.Ranking));
        Assert.False(h.gm.IsOpen(PanelId.Tutorial));
    }

    /// <summary>A store whose ordered queries wait until the test lets them through.</summary>
    private sealed class HeldQueries(InMemoryDatabase inner) : IJsonTreeDatabase
    {
        /// <summary>
        /// Keeps each waiting query with the field it asked for, in the order asked, so Release can
        /// still run it later.
        /// </summary>
        private readonly List<(TaskCompletionSource<IReadOnlyList<DbSnapshot>> Done, string Child)> _held = [];
        public Task<DbSnapshot> ReadOnceAsync(string path) => inner.ReadOnceAsync(path);
        public Task SetAsync(string path, JsonNode? value) => inner.SetAsync(path, value);
        public string NewChildKey() => inner.NewChildKey();
        public Task<IReadOnlyList<DbSnapshot>> QueryOrderedAsync(string path, string orderByChild, int limitToFirst)
        {
            var done = new TaskCompletionSource<IReadOnlyList<DbSnapshot>>();
            _held.Add((done, orderByChild));
            return done.Task;
        }
        public IDisposable Subscribe(string path, Action<DbSnapshot> onValue, Action<string>? onError = null) => inner.Subscribe(path, onValue, onError);
        public Task<bool> CreateIfAbsentAsync(string path, JsonNode value) => inner.CreateIfAbsentAsync(path, value);

        /// <summary>Answers the newest query first, then the older ones.</summary>
        public void Release()
        {
            // The real query runs only now, against the store as it stands at release, with the
            // path and limit fixed here. Answered entries stay in the list, and a completion
            // source accepts one result, so call this once per instance.
            for (int i = _held.Count - 1; i >= 0; i--)
                _held[i].Done.SetResult(inner.QueryOrderedAsync("users", _held[i].Child, 1000).Result);
        }
    }

    /// <summary>
    /// The ordered query returns a task that has already faulted; the other calls reach the real
    /// store, so the game can start and play normally up to the load.
    /// </summary>
    private sealed class QueriesFail(InMemoryDatabase inner) : IJsonTreeDatabase
    {
        public Task<DbSnapshot> ReadOnceAsync(string path) => inner.ReadOnceAsync(path);
        public Task SetAsync(string path, JsonNode? value) => inner.SetAsync(path, value);
        public string NewChildKey() => inner.NewChildKey();
        public Task<IReadOnlyList<DbSnapshot>> QueryOrderedAsync(string path, string orderByChild, int limitToFirst) =>
            Task.FromException<IReadOnlyList<DbSnapshot>>(new IOException("connection lost"));
        public IDisposable Subscribe(string path, Action<DbSnapshot> onValue, Action<string>? onError = null) => inner.Subscribe(path, onValue, onError);
        public Task<bool> CreateIfAbsentAsync(string path, JsonNode value) => inner.CreateIfAbsentAsync(path, value);
    }
}
