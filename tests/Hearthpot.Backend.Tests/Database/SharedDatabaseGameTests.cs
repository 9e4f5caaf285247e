/*
 * Runs whole games, each with a clock and a store of its own over one database file, to check what
 * reaches one game from another through that file. Game seeds a player's record if there is none,
 * signs in, starts the game and leaves its store in _open for Dispose. RunUntil then plays the
 * given games in turn until a condition holds. One test ranks three saved shops against each
 * other, the other has two devices of one player race for a single coupon.
 */
using Hearthpot.Backend.Admin;
using Hearthpot.Backend.Database;
using Hearthpot.Game;
using Hearthpot.Game.Platform;
using Hearthpot.Game.Platform.Local;

namespace Hearthpot.Backend.Tests.Database;

/// <summary>
/// Several games on one database file, each with a store of its own, as several windows of this machine's
/// profiles, or two devices of one player, would be: the ranking board and coupons between them.
/// </summary>
public sealed class SharedDatabaseGameTests : IDisposable
{
    private static readonly DateTime Start = new(2027, 1, 15, 10, 0, 0);
    private readonly TempFolder _folder = new();
    private readonly List<IDisposable> _open = [];

    private string File => _folder.File("hearthpot.db");

    public void Dispose()
    {
        // The stores work on a file inside the folder, so they are closed before the folder is
        // disposed.
        foreach (var d in _open) d.Dispose();
        _folder.Dispose();
    }

    /// <summary>A game signed in as <paramref name="userId"/> whose shop is in play, on a store of its own over the shared file.</summary>
    private (Q_GameManager Gm, ManualClock Clock) Game(string userId, string shopName, int level)
    {
        var clock = new ManualClock(Start);
        var db = new SqliteJsonTreeDatabase(File, clock, new ListLog());
        _open.Add(db);
        // Only the first game of a user writes the starting record. A second device of the same
        // player finds it there and plays on with it, so its shopName and level arguments have no
        // effect.
        if (!db.ReadOnceAsync("users/" + userId).Result.Exists)
        {
            var record = new Q_Player(Start) { player_name = shopName, player_lv = level, main_tutoral_clear = true, daily_reward_count = -1, daily_reward_get_time = Start };
            db.SetRawAsync("users/" + userId, PlayerJson.WriteUtf8(record)).Wait();
        }
        var account = new LocalAccount(userId, "견습마녀");
        account.AuthenticateAsync();
        // IdToken is read straight after AuthenticateAsync without awaiting it, so this order
        // relies on the local account having its token when that call returns.
        account.SignInWithCredentialAsync(account.IdToken!);
        var gm = new Q_GameManager(new GamePlatform
        {
            Database = db, Account = account, Auth = account, TimeService = new ClockTimeService(clock), Settings = new InMemorySettingsStore(),
            Audio = new RecordingAudio(), App = new HeadlessAppHost(), Clock = clock, Log = new ListDevLog(),
        }, new RandomSources(3));
        gm.Start();
        RunUntil(() => gm.data_load_go_check, (gm, clock));
        return (gm, clock);
    }

    /// <summary>Plays the games a frame each in turn until <paramref name="done"/>; the store answers on its own threads.</summary>
    private static void RunUntil(Func<bool> done, params (Q_GameManager Gm, ManualClock Clock)[] games)
    {
        // The limit is 1200 frames, which is 20 seconds of game time at 60 frames a second. The
        // condition is tested before each frame, so one that already holds plays none.
        for (int frame = 0; frame < 60 * 20 && !done(); frame++)
        {
            foreach (var (gm, clock) in games)
            {
                clock.Advance(TimeSpan.FromSeconds(1 / 60.0));
                gm.Update(1 / 60f);
            }
            Thread.Sleep(1);
        }
        Assert.True(done(), "the games did not get there");
    }

    [Fact]
    public void The_shops_of_every_profile_on_the_machine_rank_against_each_other()
    {
        var one = Game("profile-one", "하나공방", 5);
        var two = Game("profile-two", "둘공방", 9);
        var three = Game("profile-three", "셋공방", 7);
        foreach (var (gm, _) in new[] { one, two, three })
        {
            gm.Data_Save_go_no_alert();
            Assert.True(((SqliteJsonTreeDatabase)gm.platform.Database).Flush(TimeSpan.FromSeconds(10))); // each window's save is on disk
        }

        one.Gm.RoadRank(0);
        RunUntil(() => one.Gm.IsOpen(PanelId.Ranking), one);

        var board = one.Gm.rank_panel;
        // The levels were saved in the order 5, 9, 7, so 9, 7, 5 shows that the board sorts them
        // from the highest down. Rows without a shop are inactive and filtered out.
        Assert.Equal(["둘공방", "셋공방", "하나공방"], board.rows.Where(r => r.row.Active).Select(r => r.name.Value));
        Assert.Equal(["9", "7", "5"], board.rows.Where(r => r.row.Active).Select(r => r.value.Value));
        Assert.Equal(("하나공방", 2), (board.own.name.Value, board.own.Medal));
    }

    [Fact]
    public void A_coupon_from_the_operators_tool_sent_from_two_devices_at_once_gives_its_reward_once()
    {
        var made = AdminCommands.Run(["--db", File, "coupon", "add", "동시에", "--item", "-2", "--count", "300"], TextWriter.Null, TextWriter.Null);
        Assert.Equal(AdminCommands.Ok, made);
        var phone = Game("player", "별빛공방", 3);
        var tablet = Game("player", "별빛공방", 3);
        long before = phone.Gm.player_data.player_jewely;
        Assert.Equal(before, tablet.Gm.player_data.player_jewely);

        // Both devices enter the code before either plays another frame, so neither has seen the
        // other's result.
        foreach (var (gm, _) in new[] { phone, tablet })
        {
            gm.panel_on(PanelId.Coupon);
            gm.coupone_inputfield.Text = "동시에";
            gm.setting_coupone_enter();
        }
        RunUntil(() => !phone.Gm.coupone_get_go_check && !tablet.Gm.coupone_get_go_check, phone, tablet);

        // Which device wins is not fixed, so the gains are added: 300 + 0 or 0 + 300 passes, while
        // a coupon paid twice would give 600.
        long gained = phone.Gm.player_data.player_jewely - before + tablet.Gm.player_data.player_jewely - before;
        Assert.Equal(300, gained);
        // The device whose jewels did not change is the one that was turned down.
        var refused = phone.Gm.player_data.player_jewely == before ? phone.Gm : tablet.Gm;
        Assert.Contains("쿠폰을 이미 수령하셨습니다.", refused.panel_annae_text.Value);
    }
}
