/*
 * Runs the window against a headless game and checks what stands over play, by where it was drawn
 * and by which panels stay open. Each test works inside WindowThread.Run: it puts the game into a
 * state through its panel calls, advances the scene with Frames, and only then reads drawn
 * rectangles, clicks controls by name or sends keys. Open turns a dialog's label into the calls
 * that show it and returns the strings to look for. NamedShop stores a player record for the
 * scenes that need one, and RecordingText keeps the rectangle of each text so that it can be
 * compared with those of the notices.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Hearthpot.Desktop.Tests.Window;
using Hearthpot.Desktop.Views;
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Tests.Views;

/// <summary>What stands over play: the notices beside the dialogs, the failure panels over the loading cover, and Escape.</summary>
public class SystemViewsTests
{
    private const string LongNotice = "별빛공방의 알림이 여기에 길게 나옵니다";

    /// <summary>
    /// A label added here needs its own case in Open: only "quitting cover" relies on the default
    /// branch, so an unknown label would silently test that cover instead.
    /// </summary>
    public static TheoryData<string> Dialogs => ["level-up", "cook result", "notice board", "quit question", "name field error", "quitting cover"];

    /// <summary>Opens the dialog <paramref name="which"/> as play would; gives the words of it that must stay readable.</summary>
    private static string[] Open(string which, Q_GameManager gm)
    {
        switch (which)
        {
            case "level-up":
                gm.player_data.player_lv = 6;
                gm.panel_on(PanelId.LevelUp);
                return ["레벨 업!", "상점 Lv.6"];
            case "cook result":
                gm.item_get_ui_update(6, 3, 1);
                return [gm.item_get_panel.name.Value, "Lv.3", gm.item_get_panel.desc.Value];
            case "notice board":
                gm.notice_panel.title.Value = "점검 안내";
                gm.notice_panel.body.Value = "오늘 밤 열 시에 잠시 점검합니다.";
                gm.panel_on(PanelId.NoticeBoard);
                return ["점검 안내", "오늘 밤 열 시에 잠시 점검합니다."];
            case "quit question":
                gm.panel_on(PanelId.QuitConfirm);
                return [QuitConfirmView.QuitQuestion];
            case "name field error":
                gm.panel_on(PanelId.ShopName);
                gm.name_panel.name_setting_inputfield.Text = "가😀";
                gm.name_setting_clicked(); // refused with a notice: the font cannot draw the name
                return ["가게 이름 바꾸기", "가😀"];
            default: // the quitting cover, with its goodbye notice
                gm.game_quit_clicked();
                return ["Hearthpot", Q_GameManager.ClosingCoverText];
        }
    }

    [ViewTheory]
    [MemberData(nameof(Dialogs))]
    public void Notices_never_cover_the_words_of_a_dialog(string which)
    {
        WindowThread.Run(() =>
        {
            var text = new RecordingText();
            var w = new WindowedScene(HeadlessGame.Create(1, NamedShop).StartPlay(), text);
            string[] words = Open(which, w.gm);
            // Some dialogs raise a notice of their own while opening, so only the remainder is
            // added. With one already open the loop runs for i = 1, 2, 3 and ends at four; the
            // index at the end keeps the added texts distinct.
            int before = w.gm.annae_popups.Count(p => p.slot.IsOpen);
            for (int i = before; i < 4; i++) w.gm.annae_popup_go(NoticeStyle.Info, NoticeCode.Text, LongNotice + i);
            w.Frames(10);
            // The recorder keeps adding until it is cleared. Emptying it after ten frames leaves
            // just the last frame's texts, so positions from earlier frames cannot be compared
            // with the popups' present rectangles.
            text.Drawn.Clear();
            w.Frames(1);

            var popups = w.Scene.Views.OfType<NoticePopupsView>().Single().Drawn.Values.ToList();
            Assert.Equal(4, popups.Count); // each of these dialogs leaves room for all four
            foreach (string word in words)
            {
                // A string may be drawn more than once in a frame, so its rectangles are collected
                // as a list. The count is checked first because the overlap check below would pass
                // on an empty list.
                var at = text.Drawn.Where(d => d.Text == word).Select(d => d.Rect).ToList();
                Assert.True(at.Count > 0, $"\"{word}\" of the {which} was not drawn");
                foreach (var popup in popups)
                    Assert.DoesNotContain(at, r => Raylib.CheckCollisionRecs(r, popup));
            }
        });
    }

    [ViewFact]
    public void With_no_dialog_up_each_notice_keeps_its_slots_row()
    {
        WindowThread.Run(() =>
        {
            var w = new WindowedScene();
            w.gm.annae_popup_go(NoticeStyle.Info, NoticeCode.Text, "하나"); // slot 2
            w.gm.annae_popup_go(NoticeStyle.Info, NoticeCode.Text, "둘");   // slot 3
            w.Frames(20);
            var drawn = w.Scene.Views.OfType<NoticePopupsView>().Single().Drawn;
            Assert.Equal([2, 3], drawn.Keys.Order());
            // Slots count from 1 and each lies SlotStep below the one before: slot 2 is one step
            // under SlotTop and slot 3 is two. A notice keeps that row even though slot 1 is not
            // drawn.
            Assert.Equal(NoticeLayout.SlotTop + NoticeLayout.SlotStep, drawn[2].Y);
            Assert.Equal(NoticeLayout.SlotTop + 2 * NoticeLayout.SlotStep, drawn[3].Y);
        });
    }

    public static TheoryData<string> Failures => ["server problem", "update", "load failure"];

    [ViewTheory]
    [MemberData(nameof(Failures))]
    public void A_failure_panel_stands_over_the_loading_cover_and_takes_its_click(string failure)
    {
        WindowThread.Run(() =>
        {
            // The failure is arranged in the set-up callback, in the stored data or the time
            // service, so the game runs into it by its own loading path instead of having the
            // panel opened for it.
            var host = HeadlessGame.Create(1, g =>
            {
                if (failure == "load failure")
                {
                    var broken = JsonNode.Parse(PlayerJson.Write(new Q_Player(HeadlessGame.DefaultStart) { player_name = "가게" }))!.AsObject();
                    // The record is otherwise just what PlayerJson writes; one word in place of a
                    // number is enough to make the load fail.
                    broken["player_gold"] = "많음";
                    g.Database.SetAsync("users/" + g.Account.UserId, broken);
                }
                else g.TimeService.Unreachable = true; // the game never gets past the cover
                // Both remaining cases have no time service. The update case also stores a
                // server_info with version 9.9, which brings up the update panel rather than the
                // server problem.
                if (failure == "update") g.Database.SetAsync("server_info", new JsonObject { ["server_status"] = 1, ["version"] = "9.9" });
            });
            // The time service is given up on after its sixth failed request, some three minutes in.
            for (int i = 0; i < 60 * 400 && failure == "server problem" && !host.gm.IsOpen(PanelId.ServerProblem); i++) host.Frames(1);
            var (text, icons) = WindowedScene.RealLook;
            var w = new WindowedScene(host, text, icons);
            w.Frames(3);
            Assert.True(w.gm.loading_cover.IsOpen);
            w.Shot("over-the-cover-" + failure.Replace(' ', '-') + ".png");
            string control = failure switch { "server problem" => "server_quit", "update" => "version_close", _ => "load_quit" };

            var at = w.Scene.Controls.Find(control);
            Assert.True(at is not null, $"{control} was not drawn");
            // Finding the control only proves that it was drawn; the hit test at its place proves
            // that a click there reaches it and not something drawn later.
            Assert.Equal(control, w.Scene.Controls.HitTest(at.Value)); // nothing of the cover lies over it
            Assert.True(w.Click(control));
            // The update panel's button only closes the panel, while the other two buttons ask the
            // game to quit.
            if (failure == "update") Assert.False(w.gm.IsOpen(PanelId.Update));
            else Assert.True(w.gm.quit_requested);
        });
    }

    [ViewTheory]
    [MemberData(nameof(PanelViewTests.PanelsWithScreens), MemberType = typeof(PanelViewTests))]
    public void Escape_closes_each_panel_as_its_close_control_does(int panel)
    {
        // Single throws when a panel has no entry in Drawn or has two, so a panel listed without a
        // matching entry fails here. A negative Over means that the panel opens with nothing under
        // it.
        var drawn = PanelViewTests.Drawn.Single(d => d.Panel == panel);
        WindowThread.Run(() =>
        {
            var w = new WindowedScene();
            // The lower panel must be opened first, so that the tested one lies on top and Escape
            // has something beneath it to leave alone.
            if (drawn.Over >= 0) w.gm.panel_on(drawn.Over);
            w.gm.panel_on(panel);
            w.Frames(70); // the item panel's button answers a second after it opens
            w.Key(KeyboardKey.Escape);
            // The server problem panel is the exception: its control quits the game, so a quit
            // request counts as well as a closed panel.
            Assert.True(!w.gm.IsOpen(panel) || (panel == PanelId.ServerProblem && w.gm.quit_requested), $"Escape left panel {panel} open");
            if (drawn.Over >= 0) Assert.True(w.gm.IsOpen(drawn.Over), $"Escape closed panel {drawn.Over} under {panel} too");
            // An Escape that closes a panel is used up by it and must not also raise the hint
            // shown when nothing is open.
            Assert.DoesNotContain(Q_GameManager.EscapeHintText, w.gm.annae_popups.Where(p => p.slot.IsOpen).Select(p => p.text.Value));
        });
    }

    [ViewFact]
    public void Escape_closes_panels_top_down_then_warns_naming_itself_then_asks_to_quit()
    {
        WindowThread.Run(() =>
        {
            var w = new WindowedScene();
            w.gm.panel_on(PanelId.Bag);
            w.gm.item_get_ui_update(6, 1, 1);
            // Three layers are now open, from the bottom up: the bag, the item panel and the modal
            // notice. Each Escape below should remove at most the topmost.
            w.gm.annae_panel_on("저장되었습니다.");
            w.Frames(2);

            w.Key(KeyboardKey.Escape);
            Assert.False(w.gm.panel_annae.IsOpen);
            Assert.True(w.gm.IsOpen(PanelId.ItemGet), "the modal notice is drawn over the item panel, so it goes first");
            w.Frames(2);
            w.Key(KeyboardKey.Escape); // the item panel's button is not usable in its first second: nothing closes, nothing under it either
            Assert.True(w.gm.IsOpen(PanelId.ItemGet));
            Assert.True(w.gm.IsOpen(PanelId.Bag));
            w.Frames(70);
            w.Key(KeyboardKey.Escape);
            Assert.False(w.gm.IsOpen(PanelId.ItemGet));
            Assert.True(w.gm.IsOpen(PanelId.Bag));
            w.Key(KeyboardKey.Escape);
            Assert.False(w.gm.IsOpen(PanelId.Bag));
            Assert.True(w.gm.world_visible);

            // Nothing is open any more, so this press only raises the hint. The next one, 30
            // frames later and with the hint still in force, opens the quit question.
            w.Key(KeyboardKey.Escape);
            Assert.Contains(Q_GameManager.EscapeHintText, w.gm.annae_popups.Where(p => p.slot.IsOpen).Select(p => p.text.Value));
            w.Frames(30);
            w.Key(KeyboardKey.Escape);
            Assert.True(w.gm.IsOpen(PanelId.QuitConfirm));
            w.Frames(2);
            // Escape on the quit question means no: it closes the question without setting
            // quit_requested, so pressing the key repeatedly does not quit by itself.
            w.Key(KeyboardKey.Escape); // as its cancel button
            Assert.False(w.gm.IsOpen(PanelId.QuitConfirm));
            Assert.False(w.gm.quit_requested);
        });
    }

    [ViewFact]
    public void Pictures_of_the_level_up_and_the_quitting_cover_with_their_notices()
    {
        WindowThread.Run(() =>
        {
            var (text, icons) = WindowedScene.RealLook;
            var w = new WindowedScene(HeadlessGame.Create(3, NamedShop).StartPlay(), text, icons);
            w.gm.player_data.player_lv = 6;
            w.gm.annae_popup_go(NoticeStyle.Currency, StatusIcon.Gold, "1,200 골드를 획득했습니다.");
            w.gm.annae_popup_go(NoticeStyle.ItemMessage, 6, "아이템이 판매되었습니다.");
            w.gm.panel_on(PanelId.LevelUp);
            w.Frames(20);
            // The size is only a floor against a missing or nearly empty picture; whether the
            // notices are well placed is left to whoever looks at it.
            Assert.True(new FileInfo(w.Shot("levelup-with-notices.png")).Length > 10_000);

            // The level-up panel is closed first so that the second picture shows the quitting
            // cover without it.
            w.gm.panel_off(PanelId.LevelUp);
            w.gm.panel_on(PanelId.QuitConfirm);
            w.gm.game_quit_clicked();
            w.Frames(20);
            Assert.True(new FileInfo(w.Shot("quitting-cover.png")).Length > 10_000);
        });
    }

    /// <summary>
    /// Stores a ready record under the account's own user id, where the game looks when it loads.
    /// The tutorial flag is set because a named shop without it starts in the tutorial dialogue,
    /// which would stand over the panels under test.
    /// </summary>
    private static void NamedShop(HeadlessGame g)
    {
        var record = new Q_Player(HeadlessGame.DefaultStart) { player_name = HeadlessGame.DefaultShopName, main_tutoral_clear = true, daily_reward_count = -1, daily_reward_get_time = HeadlessGame.DefaultStart };
        g.Database.SetAsync("users/" + g.Account.UserId, JsonNode.Parse(PlayerJson.Write(record)));
    }

    /// <summary>Text as plain blocks, remembering where each text of the frame went.</summary>
    private sealed class RecordingText : ITextDrawer
    {
        public List<(string Text, Rectangle Rect)> Drawn { get; } = [];

        public void Draw(string richText, Vector2 position, float size, Color color, TextAlign align = TextAlign.Left, float maxWidth = 0, bool bold = false)
        {
            var m = Measure(richText, size, maxWidth);
            // Turns the anchor into a left edge. For a text 120 wide at X = 300, left alignment
            // starts at 300, centre at 240 and right at 180.
            float x = align switch { TextAlign.Center => position.X - m.X / 2, TextAlign.Right => position.X - m.X, _ => position.X };
            Drawn.Add((richText, new Rectangle(x, position.Y, m.X, m.Y)));
        }

        /// <summary>
        /// Gives each char 0.6 of the size and always a single line: "Lv.3" at size 20 measures 48
        /// by 20. Markup characters count as well, and maxWidth and bold change nothing, so
        /// rectangles are predictable but do not wrap.
        /// </summary>
        public Vector2 Measure(string richText, float size, float maxWidth = 0, bool bold = false) => new(richText.Length * size * 0.6f, size);
        public void DrawPlain(string text, Vector2 position, float size, Color color) => Drawn.Add((text, new Rectangle(position.X, position.Y, MeasurePlain(text, size).X, size)));
        public Vector2 MeasurePlain(string text, float size) => new(text.Length * size * 0.6f, size);
    }
}
