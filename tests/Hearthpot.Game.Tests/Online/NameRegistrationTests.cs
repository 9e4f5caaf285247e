/*
 * These tests drive the ways a shop gets its name: the panel opened by the name change ticket and
 * the name field of the opening story. A confirmed name goes through the checks on its text, then
 * a claim under users_name/ that holds the player's id, and only a granted claim changes
 * player_name. Each confirm has to be followed by at least one frame, because the game handles the
 * claim's answer in its frame update. The tests look at both sides, the game's state and the paths
 * of the in-memory store, so a refusal must leave both as they were. ClaimsGoWrong stands between
 * a game and its store to make the claim itself go wrong.
 */
using System.Text.Json.Nodes;
using Hearthpot.Game.Platform;
using Hearthpot.Game.Platform.Local;
using Hearthpot.Game.Tests.Story;

namespace Hearthpot.Game.Tests.Online;

public class NameRegistrationTests
{
    /// <summary>
    /// The claim sits at users_name/ plus the name and its value is the owner's user id. Peek gives
    /// null where nothing is stored, so a free name has a null owner.
    /// </summary>
    private static string? Owner(InMemoryDatabase db, string name) => db.Peek("users_name/" + name)?.GetValue<string>();

    /// <summary>Types <paramref name="name"/> into the name panel and confirms; the answer is handled on the next frame.</summary>
    private static void ConfirmOnPanel(GameHarness h, string name)
    {
        // The text must be set before the click, because the click handler works on what the field
        // holds at that moment.
        h.gm.name_setting_inputfield.Text = name;
        h.gm.name_setting_clicked();
        h.Frames(1);
    }

    /// <summary>
    /// Each row is the typed name, the notice expected and whether it is typed in the story. A name
    /// of ten letters is already too long, and names of nothing but blanks or fillers count as
    /// empty, while the same filler beside real letters counts as a bad character.
    /// </summary>
    public static TheoryData<string, string, bool> RefusedNames => new()
    {
        { "", Q_GameManager.NameEmptyText, false },
        { "   ", Q_GameManager.NameEmptyText, false },
        { "\u3000\t", Q_GameManager.NameEmptyText, true },
        { "열글자가되는상점이름", Q_GameManager.NameTooLongText, false },
        { "열글자가되는상점이름입니다", Q_GameManager.NameTooLongText, true },
        { "별빛.공방", Q_GameManager.NameBadCharacterText, false },
        { "별빛#", Q_GameManager.NameBadCharacterText, false },
        { "$별빛", Q_GameManager.NameBadCharacterText, true },
        { "[별빛]", Q_GameManager.NameBadCharacterText, false },
        { "별/빛", Q_GameManager.NameBadCharacterText, true },
        { "별빛\n공방", Q_GameManager.NameBadCharacterText, false },
        { "별빛\u0000", Q_GameManager.NameBadCharacterText, false },
        { "<size=99>", Q_GameManager.NameBadCharacterText, false },  // would enlarge every text the name is shown in
        { "별\u200B빛", Q_GameManager.NameBadCharacterText, false }, // an invisible letter: a look-alike of 별빛
        { "별빛\u202E", Q_GameManager.NameBadCharacterText, true },  // turns the text after it around
        { "별빛\uD83C", Q_GameManager.NameBadCharacterText, false }, // half of a letter
        // Hangul fillers draw as nothing: alone they make an empty-looking name, among letters a look-alike.
        { "\u3164", Q_GameManager.NameEmptyText, false },
        { "\u3164\u3164\u3164", Q_GameManager.NameEmptyText, true },
        { "\u115F\u1160", Q_GameManager.NameEmptyText, false },
        { "\uFFA0 \u3164", Q_GameManager.NameEmptyText, true },
        { "별\u3164빛", Q_GameManager.NameBadCharacterText, false },
        { "\u3164별빛", Q_GameManager.NameBadCharacterText, true },
        { "별\u115F빛", Q_GameManager.NameBadCharacterText, false },
        { "별빛\u1160", Q_GameManager.NameBadCharacterText, true },
        { "별빛\uFFA0", Q_GameManager.NameBadCharacterText, false },
        // Line and paragraph separators break the name across lines wherever it is shown.
        { "별빛\u2028공방", Q_GameManager.NameBadCharacterText, false },
        { "별빛\u2029", Q_GameManager.NameBadCharacterText, true },
        // Full-width twins of the characters a key cannot hold.
        { "별빛／공방", Q_GameManager.NameBadCharacterText, false },
        { "별빛．공방", Q_GameManager.NameBadCharacterText, true },
        { "＃별빛", Q_GameManager.NameBadCharacterText, false },
        { "별빛＄", Q_GameManager.NameBadCharacterText, false },
        { "［별빛］", Q_GameManager.NameBadCharacterText, true },
    };

    [Theory]
    [MemberData(nameof(RefusedNames), DisableDiscoveryEnumeration = true)] // keeps the half letter intact
    public void A_refused_name_gets_its_notice_and_nothing_is_written(string name, string notice, bool inStory)
    {
        // The inStory column only picks the route. Both routes have their own field, click handler
        // and waiting flag, yet must refuse with the same notice.
        var h = inStory ? StoryPlay.AtNameField() : GameHarness.Playing();
        // Reaching this point may itself have written to the store, so the test compares counts
        // instead of expecting zero.
        int written = h.Host.Database.WrittenPaths.Count;
        string before = h.gm.player_data.player_name;
        if (inStory)
        {
            h.gm.story.story_name_inputfield.Text = name;
            h.gm.name_setting_clicked_story();
            h.Frames(1);
        }
        else ConfirmOnPanel(h, name);

        Assert.Contains(notice, h.VisiblePopups);
        Assert.Equal(written, h.Host.Database.WrittenPaths.Count);
        Assert.Equal(before, h.gm.player_data.player_name);
        // An open cover or a flag left set would mean the game is still waiting for a claim,
        // though a refused name sends none.
        Assert.False(h.gm.loading_cover.IsOpen);
        Assert.False(h.gm.name_setting_start_check || h.gm.name_setting_start_check_story);
    }

    [Fact]
    public void The_name_change_ticket_renames_the_shop_and_every_name_once_held_stays_taken()
    {
        var h = GameHarness.Playing(); // the shop is called 별빛상점
        h.gm.name_change_ticket_use();
        Assert.True(h.gm.IsOpen(PanelId.ShopName));
        Assert.Equal("닉네임을 설정해주세요.\n창을 닫으면 다시 설정 할 수 없어요.", h.gm.panel_annae_text.Value);

        // One confirm and one frame must carry the whole rename: the claim, the name in memory,
        // the closed panel, the emptied field and the saved record are all checked straight after
        // it.
        ConfirmOnPanel(h, "달빛");
        Assert.Equal("달빛", h.gm.player_data.player_name);
        Assert.Equal("local-player", Owner(h.Host.Database, "달빛"));
        Assert.False(h.gm.IsOpen(PanelId.ShopName));
        Assert.Equal("", h.gm.name_setting_inputfield.Text);
        Assert.Equal("달빛", h.Host.Database.Peek("users/local-player")!["player_name"]!.GetValue<string>());
        // Exactly one log path may match. It carries the new name first and the previous one after
        // it, which shows the old name was read before being replaced.
        Assert.Single(h.Written("game_log/"), p => p.Contains("/기본/이름변경/달빛, 이전 닉네임: 별빛상점/"));

        h.gm.name_change_ticket_use();
        ConfirmOnPanel(h, "햇빛");
        Assert.Equal("햇빛", h.gm.player_data.player_name);
        Assert.Equal("local-player", Owner(h.Host.Database, "달빛")); // the old claim is kept for good

        // Neither the old name nor the one held now can be taken again; the panel waits with the text.
        h.gm.name_change_ticket_use();
        // Being the owner does not help: 달빛 and 햇빛 both belong to local-player and are still
        // refused, since a claim succeeds only where no value exists. A refusal leaves the panel
        // open, so one ticket serves both passes and the rename after them.
        foreach (var again in new[] { "달빛", "햇빛" })
        {
            ConfirmOnPanel(h, again);
            Assert.Equal(Q_GameManager.NameTakenText, h.gm.panel_annae_text.Value);
            Assert.Equal("햇빛", h.gm.player_data.player_name);
            Assert.True(h.gm.IsOpen(PanelId.ShopName));
            Assert.Equal(again, h.gm.name_setting_inputfield.Text);
            Assert.False(h.gm.loading_cover.IsOpen);
        }
        // Names are told apart letter for letter, capitals included.
        ConfirmOnPanel(h, "Moon");
        // Moon was granted just before, so this passes only if the two spellings are separate keys
        // in the store.
        ConfirmOnPanel(h, "moon");
        Assert.Equal("moon", h.gm.player_data.player_name);
    }

    [Fact]
    public void Two_shops_asking_for_the_same_free_name_at_the_same_moment_one_gets_it()
    {
        var first = GameHarness.Playing();
        // Both games use the same database object but have their own player id, clock and frames,
        // so each hears of its claim only when its own frames run.
        var second = new ExtraGame(first.Host.Database, "other-player").AtStoryNameField();

        // Both confirm before either game has heard back.
        first.gm.name_setting_inputfield.Text = "달빛공방";
        first.gm.name_setting_clicked();
        second.gm.story.story_name_inputfield.Text = "달빛공방";
        second.gm.name_setting_clicked_story();
        // The first shop both clicks and runs its frame ahead of the second, which settles who
        // wins: its claim finds the key absent and the second one finds it present.
        first.Frames(1);
        second.Frames(1);

        Assert.Equal("local-player", Owner(first.Host.Database, "달빛공방"));
        Assert.Equal("달빛공방", first.gm.player_data.player_name);
        // The second shop had no name yet, so losing the claim must leave it empty, with the
        // story's confirm button still there for another try.
        Assert.Equal("", second.gm.player_data.player_name);
        Assert.Equal(Q_GameManager.NameTakenText, second.gm.panel_annae_text.Value);
        Assert.True(second.gm.story.confirm.Active);
        // Losing must not save a record either; the store has nothing at all under the second
        // player's id.
        Assert.Null(first.Host.Database.Peek("users/other-player"));

        // The shop that lost the name picks another and goes on.
        second.gm.story.story_name_inputfield.Text = "햇빛공방";
        second.gm.name_setting_clicked_story();
        second.Frames(1);
        Assert.Equal("other-player", Owner(first.Host.Database, "햇빛공방"));
        Assert.Equal("햇빛공방", second.gm.player_data.player_name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_claim_the_database_fails_or_never_answers_changes_nothing(bool fails)
    {
        // The test keeps the plain store and hands the game only the wrapper, so it can look past
        // the wrapper at what really got written.
        var store = new InMemoryDatabase(new ManualClock(HeadlessGame.DefaultStart));
        var game = new ExtraGame(new ClaimsGoWrong(store, fails), "local-player").AtStoryNameField();
        game.gm.story.story_name_inputfield.Text = "달빛공방";
        game.gm.name_setting_clicked_story();
        // Sixty frames of 1/60 second make one second, ample for a failure that is ready at once,
        // and long enough to show that an unanswered claim is not given up within that time.
        game.Frames(60);

        Assert.Equal("", game.gm.player_data.player_name);
        // The whole branches are checked, not just this name, so a claim or a record under any
        // other key would fail the test as well.
        Assert.Null(store.Peek("users_name"));
        Assert.Null(store.Peek("users"));
        if (fails)
        {
            // The player hears of it and may try again.
            Assert.Equal(Q_GameManager.NameCheckFailedText, game.gm.panel_annae_text.Value);
            Assert.False(game.gm.loading_cover.IsOpen);
            Assert.False(game.gm.name_setting_start_check_story);
            Assert.Equal("달빛공방", game.gm.story.story_name_inputfield.Text);
        }
        else
        {
            // With no answer the outcome is unknown, so the game goes on waiting: the cover stays
            // open and the flag stays set.
            Assert.True(game.gm.loading_cover.IsOpen);
            Assert.True(game.gm.name_setting_start_check_story);
        }
    }

    /// <summary>A store whose name claims fail, or never come back; everything else works.</summary>
    private sealed class ClaimsGoWrong(InMemoryDatabase inner, bool fail) : IJsonTreeDatabase
    {
        public Task<DbSnapshot> ReadOnceAsync(string path) => inner.ReadOnceAsync(path);
        public Task SetAsync(string path, JsonNode? value) => inner.SetAsync(path, value);
        public string NewChildKey() => inner.NewChildKey();
        public Task<IReadOnlyList<DbSnapshot>> QueryOrderedAsync(string path, string orderByChild, int limitToFirst) =>
            inner.QueryOrderedAsync(path, orderByChild, limitToFirst);
        public IDisposable Subscribe(string path, Action<DbSnapshot> onValue, Action<string>? onError = null) =>
            inner.Subscribe(path, onValue, onError);
        /// <summary>
        /// The failing claim is a task that has already faulted when it is returned. The other one
        /// belongs to a completion source that nobody completes, so it stays pending for good.
        /// </summary>
        public Task<bool> CreateIfAbsentAsync(string path, JsonNode value) =>
            fail ? Task.FromException<bool>(new IOException("connection lost")) : new TaskCompletionSource<bool>().Task;
    }
}
