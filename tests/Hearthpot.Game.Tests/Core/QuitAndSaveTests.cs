/*
 * Checks what reaches the database and when: on quitting, starting over, saving, and loading at
 * the start, including records that cannot be read. Tests count or search the paths given by
 * h.Written, and use Peek where the stored JSON itself matters. A record set through prepare is
 * there before the first load. LoadRetryTests instead replaces a broken record during the run and
 * calls Data_Load_retry to read it.
 */
using System.Text.Json.Nodes;

namespace Hearthpot.Game.Tests.Core;

public class QuitAndSaveTests
{
    [Fact]
    public void Quitting_from_the_confirmation_saves_logs_says_goodbye_and_ends_after_a_moment()
    {
        var h = GameHarness.Playing();
        // Half speed beforehand makes the check for 1 below prove that quitting sets the scale
        // back.
        h.gm.time.TimeScale = 0.5f;
        int saves = h.Written("users/").Count();
        h.gm.game_quit_clicked();
        Assert.Equal(1f, h.gm.time.TimeScale);
        Assert.Equal(saves + 1, h.Written("users/").Count());
        Assert.Contains(h.Written("game_log/"), p => p.Contains("/시스템/게임종료/별빛상점, 게임종료 완료, "));
        Assert.True(h.gm.loading_cover.IsOpen);
        Assert.Contains(Q_GameManager.QuitSoonText, h.VisiblePopups);
        // Not yet at 1.4 seconds but done by 1.6, so the wait between the goodbye and the end is
        // about a second and a half.
        h.Seconds(1.4f);
        Assert.False(h.Host.App.QuitRequested);
        h.Seconds(0.2f);
        Assert.True(h.Host.App.QuitRequested);
    }

    [Fact]
    public void The_cover_says_the_shop_is_opening_while_it_loads_and_closing_once_the_player_quits()
    {
        var h = GameHarness.New();
        Assert.True(h.gm.loading_cover.IsOpen);
        Assert.Equal(Q_GameManager.OpeningCoverText, h.gm.loading_title.Value);
        h.Host.StartPlay();
        // One press only arms the back key; the second, soon after, opens the question.
        h.PressBack();
        h.PressBack();
        Assert.True(h.gm.IsOpen(PanelId.QuitConfirm));

        h.gm.game_quit_clicked();

        Assert.True(h.gm.loading_cover.IsOpen);
        Assert.Equal(Q_GameManager.ClosingCoverText, h.gm.loading_title.Value);
        Assert.False(h.gm.IsOpen(PanelId.QuitConfirm), "the answered question does not stand over the closing cover");
        Assert.Contains(Q_GameManager.QuitSoonText, h.VisiblePopups);
    }

    [Fact]
    public void Starting_over_keeps_only_the_shop_name_and_does_not_save()
    {
        var h = GameHarness.Playing();
        h.gm.player_data.player_gold = 5000;
        h.gm.player_data.player_lv = 9;
        int saves = h.Written("users/").Count();
        h.gm.game_reset();
        Assert.Equal(HeadlessGame.DefaultShopName, h.gm.player_data.player_name);
        Assert.Equal(0, h.gm.player_data.player_gold);
        Assert.Equal(1, h.gm.player_data.player_lv);
        // The bar is checked as well as the data: a reset that did not redraw would still show the
        // old gold.
        Assert.Equal("0", h.gm.status_bar.gold.Value);
        Assert.Contains(Q_GameManager.ResetDoneText, h.VisiblePopups);
        // No write follows, so the record already stored stays as it was until a later save.
        Assert.Equal(saves, h.Written("users/").Count());
    }

    [Fact]
    public void A_save_before_any_server_time_writes_nothing_and_asks_for_the_time()
    {
        var h = GameHarness.New();
        // Two frames are far short of the first tick, so no server time has been asked for yet.
        h.Frames(2);
        h.gm.player_data.player_name = "가게";
        int requests = h.Host.TimeService.Requests;
        h.gm.Data_Save_go_no_alert();
        Assert.Empty(h.Written("users/"));
        // The refused save sends one time request of its own.
        Assert.Equal(requests + 1, h.Host.TimeService.Requests);
    }

    [Fact]
    public void A_saved_record_carries_the_negated_ranking_values()
    {
        var h = GameHarness.Playing();
        h.gm.player_data.player_lv = 12;
        h.gm.player_data.player_dogam[3] = -4;
        h.gm.player_data.player_dogam[9] = 2;
        h.gm.player_data.skill_lv[SkillId.PotionPrice] = 3;
        h.gm.Data_Save_go_no_alert();
        var saved = h.Host.Database.Peek("users/local-player")!;
        Assert.Equal(-12, (int)saved["rank_player_lv"]!);
        // The levels count without their sign: |-4| + |2| = 6, where a plain sum would give -2.
        Assert.Equal(6, (long)saved["player_dogam_level"]!);
        Assert.Equal(-6, (long)saved["rank_player_dogam_level"]!);
        Assert.Equal(-3, (long)saved["rank_player_skill_level"]!);
        Assert.Equal(-18, (long)saved["rank_player_hero_level"]!);
        Assert.Equal("견습마녀", (string)saved["google_name"]!);
    }

    [Fact]
    public void A_stored_record_is_loaded_whole_at_start()
    {
        var first = GameHarness.Playing();
        first.gm.player_data.player_gold = 777;
        first.gm.Data_Save_go_no_alert();
        var stored = first.Host.Database.Peek("users/local-player")!;

        // A JsonNode can have only one parent, so the second game gets a copy and not the node
        // that came out of the first game's database.
        var second = GameHarness.Playing(prepare: g => g.Database.SetAsync("users/local-player", stored.DeepClone()));
        Assert.False(second.gm.no_data_first_login);
        Assert.Equal(777, second.gm.player_data.player_gold);
        Assert.Equal(HeadlessGame.DefaultShopName, second.gm.player_data.player_name);
    }

    [Fact]
    public void A_stored_record_that_cannot_be_read_is_never_saved_over()
    {
        // A complete record is written and then loses one member, so nothing else can be the cause
        // of the failed load.
        var stored = JsonNode.Parse(PlayerJson.Write(new Q_Player(HeadlessGame.DefaultStart) { player_name = "가게", player_gold = 50 }))!.AsObject();
        stored.Remove("well_time");
        var h = GameHarness.New(prepare: g => g.Database.SetAsync("users/local-player", stored.DeepClone()));
        // Kept as text, so the comparison at the end cannot be with an object that has changed
        // meanwhile.
        string before = h.Host.Database.Peek("users/local-player")!.ToJsonString();
        // 65 seconds are long enough for two of the saves made every thirty ticks, and none of
        // them may touch the record.
        h.Seconds(65);
        Assert.Equal("well_time", h.gm.data_load_failed_member);
        Assert.False(h.gm.data_load_check);
        Assert.True(h.gm.loading_cover.IsOpen);
        // The stored name could be read, yet it is not taken over: a failed load leaves no
        // half-filled player.
        Assert.Equal("", h.gm.player_data.player_name);
        h.gm.player_data.player_name = "다른이름";
        // Even a direct save with a name set must be refused after a failed load, or the new
        // player would replace the stored one.
        h.gm.Data_Save_go_no_alert();
        Assert.Equal(before, h.Host.Database.Peek("users/local-player")!.ToJsonString());
    }

    [Fact]
    public void A_player_requested_save_confirms_and_backs_up()
    {
        var h = GameHarness.Playing();
        h.gm.Data_Save_go();
        Assert.True(h.gm.panel_annae.IsOpen);
        Assert.Equal(Q_GameManager.SavedToServerText, h.gm.panel_annae_text.Value);
        Assert.Contains(h.Written("game_log/"), p => p.Contains("/시스템/데이터 저장 클릭/"));
        Assert.Contains(h.Written("game_log/"), p => p.EndsWith("/백업/모두저장"));
    }
}

public class LoadRetryTests
{
    [Fact]
    public void A_failed_load_says_what_failed_and_a_retry_loads_the_mended_record()
    {
        var good = System.Text.Json.Nodes.JsonNode.Parse(PlayerJson.Write(new Q_Player(HeadlessGame.DefaultStart) { player_name = "가게", player_gold = 50 }))!.AsObject();
        var broken = good.DeepClone().AsObject();
        // The member is present but holds text where a number belongs, a different failure from a
        // missing member.
        broken["player_gold"] = "많음";
        var h = GameHarness.New(prepare: g => g.Database.SetAsync("users/local-player", broken));
        h.Frames(3);
        Assert.Equal("player_gold", h.gm.data_load_failed_member);
        Assert.Contains("player_gold", h.gm.loading_text.Value);

        // Mending the record is not enough by itself; the game reads it again through the retry
        // below.
        h.Host.Database.SetAsync("users/local-player", good);
        h.gm.Data_Load_retry();
        h.Host.StartPlay();
        // Null means that no member failed, so a successful retry has to clear the earlier name.
        Assert.Null(h.gm.data_load_failed_member);
        Assert.Equal(50, h.gm.player_data.player_gold);
        Assert.False(h.gm.loading_cover.IsOpen);
    }
}
