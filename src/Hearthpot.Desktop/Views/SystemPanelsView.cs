/*
 * Draws the panels that stand outside ordinary play, plus a debug readout. Each public method is a
 * separate entry with no shared state: the caller decides when and in what order to call them, and
 * all but the debug overlay draw nothing while their panel is closed. Panels are tested by plain
 * number here, and the number tested must be the one its close button passes on. The class carries
 * no DrawsPanel attribute, so it adds nothing to the exits QuestGuide knows.
 */
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>The loading cover, the quit confirmation, the server-problem and update panels.</summary>
public sealed class SystemPanelsView
{
    public const string QuitQuestion = "게임을 종료하시겠습니까?";
    public const string ServerProblemText = "서버와 연결이 원활하지 않습니다.\n잠시 후 다시 접속해주세요.";

    public void DrawLoadingCover(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.loading_cover.IsOpen) return;
        Raylib.DrawRectangleGradientV(0, 0, CanvasSize.Width, CanvasSize.Height, new Color(40, 28, 70, 255), new Color(18, 12, 30, 255));
        // Covers the canvas with a control that does nothing; the retry and quit buttons are
        // registered after it.
        ui.Controls.Register("loading_cover", new Rectangle(0, 0, CanvasSize.Width, CanvasSize.Height), () => { });
        for (int i = 0; i < 3; i++)
        {
            // Each dot bounces once per half second, and each is 0.2 s ahead of the one to its
            // left. At now = 0.25 the phases are 0.5, 0.9 and 1.3, which lift the dots by 16,
            // about 5 and about 13 units.
            float phase = (float)((now * 2 + i * 0.4) % 2.0);
            float rise = MathF.Abs(MathF.Sin(phase * MathF.PI)) * 16;
            Raylib.DrawCircle(600 + i * 40, (int)(380 - rise), 12, Palette.Gold);
        }
        ui.Label("Hearthpot", CanvasSize.Width / 2f, 230, 64, Palette.Gold, TextAlign.Center, bold: true);
        ui.Label("별빛공방의 문을 여는 중...", CanvasSize.Width / 2f, 310, 28, Palette.White, TextAlign.Center);
        // The message and the buttons have separate conditions: text alone brings no buttons, and
        // a failed load brings them even when the text is empty.
        if (gm.loading_text.Value.Length > 0)
            ui.Label(gm.loading_text.Value, CanvasSize.Width / 2f, 440, 24, new Color(255, 180, 170, 255), TextAlign.Center, 900);
        if (gm.data_load_failed_member is not null)
        {
            // The stored record stays untouched; the player can ask again, or leave and come back.
            ui.Button("load_retry", new Rectangle(CanvasSize.Width / 2f - 220, 500, 200, 60), "다시 시도", Palette.ButtonGreen, gm.Data_Load_retry);
            // Quits through game_quit_go directly, without opening the quit question.
            ui.Button("load_quit", new Rectangle(CanvasSize.Width / 2f + 20, 500, 200, 60), "종료", Palette.ButtonRed, gm.game_quit_go);
        }
    }

    public void DrawQuitConfirm(Ui ui, Q_GameManager gm)
    {
        // Closed means no backdrop either, so nothing of this panel takes presses until the game
        // opens it.
        if (!gm.IsOpen(45)) return;
        ui.Backdrop("quit_backdrop");
        var r = new Rectangle(390, 230, 500, 260);
        Ui.Card(r);
        ui.Label("게임 종료", r.X + r.Width / 2, r.Y + 24, 32, Palette.Violet, TextAlign.Center, bold: true);
        ui.Label(QuitQuestion, r.X + r.Width / 2, r.Y + 90, 26, Palette.Ink, TextAlign.Center);
        ui.Button("quit_cancel", new Rectangle(r.X + 40, r.Y + r.Height - 86, 190, 58), "취소", Palette.Wood, () => gm.panel_off(45));
        ui.Button("quit_confirm", new Rectangle(r.X + r.Width - 230, r.Y + r.Height - 86, 190, 58), "종료", Palette.ButtonRed, gm.game_quit_clicked);
    }

    /// <summary>The notice board's panel (15): the operators' current notice.</summary>
    public void DrawNoticePanel(Ui ui, Q_GameManager gm)
    {
        if (!gm.IsOpen(15)) return;
        var w = gm.notice_panel;
        ui.Backdrop("notice_backdrop");
        var r = new Rectangle(290, 130, 700, 470);
        Ui.Card(r);
        ui.Label(w.title.Value, r.X + r.Width / 2, r.Y + 26, 32, Palette.Violet, TextAlign.Center, r.Width - 60, bold: true);
        ui.Label(w.time.Value, r.X + r.Width / 2, r.Y + 76, 20, Palette.PaperEdge, TextAlign.Center);
        // The body wraps at 620 units and starts at y 250, with the close button at y 520, which
        // leaves 270 units of height for the notice.
        ui.Label(w.body.Value, r.X + 40, r.Y + 120, 24, Palette.Ink, maxWidth: r.Width - 80);
        ui.Button("notice_close", new Rectangle(r.X + r.Width / 2 - 90, r.Y + r.Height - 80, 180, 56), "닫기", Palette.Wood, () => gm.panel_off(15));
    }

    /// <summary>
    /// The two panels are tested one after the other, not as alternatives: with both open, the
    /// server problem is painted over the update notice.
    /// </summary>
    public void DrawServerPanels(Ui ui, Q_GameManager gm)
    {
        if (gm.IsOpen(49))
        {
            ui.Backdrop("version_backdrop");
            var r = new Rectangle(370, 200, 540, 320);
            Ui.Card(r);
            ui.Label("업데이트 안내", r.X + r.Width / 2, r.Y + 22, 30, Palette.Violet, TextAlign.Center, bold: true);
            ui.Label(gm.version_panel_text.Value, r.X + r.Width / 2, r.Y + 80, 24, Palette.Ink, TextAlign.Center, r.Width - 60);
            // Closing goes through version_panel_off, not the plain panel_off that the quit and
            // notice panels use.
            ui.Button("version_close", new Rectangle(r.X + r.Width / 2 - 90, r.Y + r.Height - 80, 180, 56), "닫기", Palette.Wood, gm.version_panel_off);
        }
        if (gm.IsOpen(48))
        {
            ui.Backdrop("server_backdrop");
            var r = new Rectangle(370, 220, 540, 260);
            Ui.Card(r);
            ui.Label("서버 점검", r.X + r.Width / 2, r.Y + 24, 30, Palette.ButtonRed, TextAlign.Center, bold: true);
            ui.Label(ServerProblemText, r.X + r.Width / 2, r.Y + 92, 26, Palette.Ink, TextAlign.Center, r.Width - 60);
            // Quitting is the only button on this panel; there is none that closes it and returns
            // to the game.
            ui.Button("server_quit", new Rectangle(r.X + r.Width / 2 - 90, r.Y + r.Height - 82, 180, 56), "종료", Palette.ButtonRed, gm.game_quit_go);
        }
    }

    /// <summary>
    /// There is no open check, so it draws on every call and the caller switches it on or off. It
    /// sits 12 units in from the left and bottom edges.
    /// </summary>
    public void DrawDebugOverlay(Ui ui, Q_GameManager gm, float frameMs, int fps)
    {
        var r = new Rectangle(12, CanvasSize.Height - 118, 420, 106);
        Raylib.DrawRectangleRounded(r, 0.15f, 6, new Color(0, 0, 0, 170));
        // One label holds all three rows, split by line breaks. The last is the game's clock, the
        // one QuestGuide counts the free recipe draw's wait on, which helps when checking that
        // wait.
        string lines = $"frame {frameMs:0.00} ms  ({fps} fps)\ntick {gm.tick_count}  scale {gm.time.TimeScale:0.##}\nnow_time {PlayerJson.FormatDate(gm.now_time)}";
        ui.Label(lines, r.X + 14, r.Y + 10, 22, new Color(170, 255, 170, 255));
    }
}
