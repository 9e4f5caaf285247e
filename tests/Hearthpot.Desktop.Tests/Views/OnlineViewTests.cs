/*
 * Works the ranking board and the coupon panel from the main screen, in a window over a headless
 * game whose database is filled beforehand. ShopAmongOthers writes the player's own shop and eight
 * others, then starts play, so the records are there when a panel asks for them. The tests click
 * controls by name and let some frames pass after each click, because the panels get their data
 * over several frames, before they read the panel state and the player record.
 */
using System.Text.Json.Nodes;
using Hearthpot.Desktop.Tests.Window;
using Hearthpot.Desktop.Views.Online;
using Hearthpot.Game;

namespace Hearthpot.Desktop.Tests.Views;

public class OnlineViewTests
{
    /// <summary>The named shop of the window tests, in play with other shops' records in its database.</summary>
    private static HeadlessGame ShopAmongOthers(Action<HeadlessGame>? more = null) => HeadlessGame.Create(3, g =>
    {
        // Level 23 puts the own shop in the middle of the field, below five of the others and
        // above three.
        var own = WindowedScene.NamedShop();
        own.player_lv = 23;
        g.Database.SetAsync("users/" + g.Account.UserId, JsonNode.Parse(PlayerJson.Write(own)));
        WindowedScene.SeenGuides(g);
        (string Name, int Level, long Hearts)[] others =
        [
            ("달빛공방", 48, 12_400), ("햇살빵집", 41, 9_870), ("마녀의 찻집", 37, 15_020), ("숲속약국", 30, 3_300),
            ("Moonlit Pantry", 28, 7_777), ("작은별상점", 19, 1_200), ("구름과자점", 12, 640), ("이름이아주긴가게", 9, 90),
        ];
        // Levels and hearts are stored negated, so an ascending sort puts the highest first: -48
        // comes before -41.
        for (int i = 0; i < others.Length; i++)
            g.Database.SetAsync("users/other-" + i, new JsonObject
            {
                ["player_name"] = others[i].Name, ["rank_player_lv"] = -others[i].Level, ["rank_player_heart"] = -others[i].Hearts,
            });
        // Extra records go in last but still before StartPlay, so play begins with them in the
        // database.
        more?.Invoke(g);
    }).StartPlay();

    [ViewFact]
    public void The_main_screen_opens_the_board_whose_tabs_reload_it_and_whose_close_leaves_it()
    {
        WindowThread.Run(() =>
        {
            var (text, icons) = WindowedScene.RealLook;
            var w = new WindowedScene(ShopAmongOthers(), text, icons);
            w.gm.Data_Save_go_no_alert();
            w.Frames(2);
            Assert.True(w.Click(RankingButtonView.Name));
            w.Frames(15);
            Assert.True(w.gm.IsOpen(PanelId.Ranking));
            Assert.False(w.gm.loading_cover.IsOpen);
            Assert.Equal("달빛공방", w.gm.rank_panel.rows[0].name.Value);
            // Five shops stand above level 23 (48, 41, 37, 30 and 28), which makes the own shop
            // sixth.
            Assert.Equal(("6", HeadlessGame.DefaultShopName), (w.gm.rank_panel.own.rank.Value, w.gm.rank_panel.own.name.Value));
            Assert.Null(w.Scene.Controls.Find("rank_next")); // nine shops: one page
            w.Shot("ranking-board.png");

            Assert.True(w.Click("rank_tab_1"));
            w.Frames(15);
            Assert.Equal(1, w.gm.ranking_sel_num);
            // Tab 1 ranks by hearts, where 15,020 beats the 12,400 of the shop that led by level.
            Assert.Equal("마녀의 찻집", w.gm.rank_panel.rows[0].name.Value);
            Assert.True(w.Click("rank_refresh"));
            w.Frames(15);
            // A refresh must reload the chosen tab and not fall back to the first one.
            Assert.Equal((1, true), (w.gm.ranking_sel_num, w.gm.IsOpen(PanelId.Ranking)));
            w.Shot("ranking-board-hearts.png");

            Assert.True(w.Click("rank_close"));
            w.Frames(2);
            Assert.False(w.gm.IsOpen(PanelId.Ranking));
            Assert.NotNull(w.Scene.Controls.Find(RankingButtonView.Name)); // back on the main screen
        });
    }

    [ViewFact]
    public void A_code_typed_into_the_coupon_panel_from_the_settings_gives_its_reward()
    {
        WindowThread.Run(() =>
        {
            var (text, icons) = WindowedScene.RealLook;
            // The coupon is stored under its own code, and its reward is the item 25 at level 3
            // that the bag must hold at the end.
            var host = ShopAmongOthers(g => g.Database.SetAsync("coupone/HEARTH2027/info", new JsonObject
            {
                ["limit_time"] = "12/31/2027 23:59:59",
                ["reward"] = new JsonObject { ["itemID"] = 25, ["itemLV"] = 3, ["itemNUM"] = 5 },
            }));
            var w = new WindowedScene(host, text, icons);
            Assert.True(w.Click("main_settings"));
            w.Frames(2);
            Assert.True(w.Click("setting_coupon"));
            w.Frames(2);
            Assert.True(w.gm.IsOpen(PanelId.Coupon));
            Assert.True(w.Click("coupon_input"));
            w.Type("HEARTH2027");
            // Checking the text before confirming tells a typing failure apart from a redeeming
            // one.
            Assert.Equal("HEARTH2027", w.gm.coupone_inputfield.Text);
            w.Frames(2);
            w.Shot("coupon-typed.png");
            Assert.True(w.Click("coupon_confirm"));
            w.Frames(8);

            Assert.False(w.gm.IsOpen(PanelId.Coupon));
            Assert.StartsWith("쿠폰보상 획득!", w.gm.panel_annae_text.Value);
            Assert.Contains(w.gm.player_data.playerItems, s => s.itemID == 25 && s.itemLV == 3);
            w.Frames(2);
            w.Shot("coupon-reward.png");
        });
    }
}
