/*
 * Draws the mission panel while it is open, with either the paged mission list or the puzzle
 * boards under a shared heading. The game manager holds which tab is on, while the page number
 * lives here in _page and so outlasts closing the panel. DrawOpen paints the frame and tabs, then
 * passes the body to PuzzleBoardDrawer or to DrawList, which calls DrawRow for the missions of the
 * current page. Page buttons write _page; claim and tab buttons call the game manager. Their
 * actions are kept after first use, so the view must stay with one game manager.
 */
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Progression;

/// <summary>
/// The mission panel (9): the forty missions ten to a page, each with its progress bar, what the next claim
/// pays and its claim button; the second tab holds the puzzle boards.
/// </summary>
[DrawsPanel(PanelId.Missions, "mission_close")]
public sealed class MissionPanelView(IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.Panels + 74;

    private const int PerPage = 10;
    /// <summary>
    /// Rounds up, so a part-filled last page still counts: 40 missions give 49 / 10 = 4 pages, and
    /// 41 would give 5.
    /// </summary>
    private const int Pages = (Q_Player.MissionCount + PerPage - 1) / PerPage;
    private int _page;
    private readonly PuzzleBoardDrawer _puzzle = new(icons);
    private static readonly NumberedNames PageNames = new("mission_page_"), PageLabels = new("", "쪽"), ClaimNames = new("mission_claim_");
    private Action? _listTab, _puzzleTab;
    /// <summary>
    /// DrawList fills both before it draws rows or page buttons; _claims has one action per
    /// mission, not per place on the page.
    /// </summary>
    private Action[]? _showPage, _claims;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.IsOpen(PanelId.Missions)) return;
        DrawOpen(ui, gm, now);
    }

    // Apart from the check, so a frame with the panel closed makes none of its button actions.
    private void DrawOpen(Ui ui, Q_GameManager gm, double now)
    {
        var w = gm.mission_panel;
        Raylib.DrawRectangleGradientV(0, 0, CanvasSize.Width, CanvasSize.Height, new Color(70, 62, 96, 255), new Color(42, 34, 58, 255));
        ui.Controls.Register("mission_backdrop", new Rectangle(0, 0, CanvasSize.Width, CanvasSize.Height), static () => { });
        // The one switch for heading, icon, tab colours and body, read from the tab widget so that
        // they agree within a frame.
        bool puzzle = w.puzzle_tab.IsOn;
        icons.Draw(puzzle ? "ui:puzzle" : "ui:missions", new Rectangle(40, 86, 60, 60));
        ui.Label(puzzle ? "퍼즐" : "업적", 110, 94, 38, Palette.Gold, bold: true);
        ui.Label(puzzle ? "조각을 모아 퍼즐을 맞추면 스킬북과 요리 보너스를 받아요." : "할 일을 해내고 보상을 받아요. 보상을 받을수록 목표가 커져요.",
            230, 108, 18, Palette.Paper, maxWidth: 330);
        ui.Button("mission_tab_list", new Rectangle(600, 96, 160, 50), "업적", puzzle ? Palette.Wood : Palette.Violet, _listTab ??= gm.mission_tap_clicked, textSize: 22);
        if (!puzzle && gm.mission_any_ready()) MainQuestBoxView.Badge(752, 100);
        ui.Button("mission_tab_puzzle", new Rectangle(770, 96, 160, 50), "퍼즐", puzzle ? Palette.Violet : Palette.Wood, _puzzleTab ??= gm.puzzle_tap_clicked, textSize: 22);
        ui.Button("mission_close", new Rectangle(1140, 92, 110, 54), "닫기", Palette.ButtonRed, gm.panel_off_action(PanelId.Missions), textSize: 24);
        if (puzzle) _puzzle.Draw(ui, gm);
        else DrawList(ui, gm, w);
    }

    private void DrawList(Ui ui, Q_GameManager gm, MissionPanelWidgets w)
    {
        // Keeps the page within 0 to Pages - 1 before it is used to work out row indexes.
        _page = Math.Clamp(_page, 0, Pages - 1);
        _claims ??= Claims(gm, w.rows.Length);
        _showPage ??= KeptActions.Row(Pages, p => () => _page = p);
        for (int i = 0; i < PerPage; i++)
        {
            // Turns a place on the page into a mission index: the third page (_page = 2) with i =
            // 3 gives mission 23. The check below ends the page early when there are fewer rows.
            int k = _page * PerPage + i;
            if (k >= w.rows.Length) break;
            // Two columns, filled left to right and then down: i = 3 is column 1, row 1, so the
            // box stands at 645, 264.
            var box = new Rectangle(30 + i % 2 * 615, 162 + i / 2 * 102, 600, 94);
            DrawRow(ui, gm, w.rows[k], k, box);
        }
        for (int pg = 0; pg < Pages; pg++)
        {
            var r = new Rectangle(470 + pg * 90, 672, 80, 42);
            ui.Button(PageNames[pg + 1], r, PageLabels[pg + 1], pg == _page ? Palette.Violet : Palette.Wood, _showPage[pg], textSize: 20);
            bool ready = false;
            // Looks through the rows of that page, shown or not, so the badge leads the player to
            // claims on other pages. The Min stops the last page at the end of the rows.
            for (int k = pg * PerPage; k < Math.Min(w.rows.Length, (pg + 1) * PerPage); k++) ready |= w.rows[k].claim.Interactable;
            if (ready) MainQuestBoxView.Badge(r.X + r.Width - 6, r.Y + 4);
        }
    }

    /// <summary>
    /// The k passed on is the index in the whole list, the same one DrawRow uses to pick the
    /// action.
    /// </summary>
    private static Action[] Claims(Q_GameManager gm, int count) => KeptActions.Row(count, k => () => gm.mission_reward_get(k));

    private void DrawRow(Ui ui, Q_GameManager gm, MissionRowWidgets row, int k, Rectangle box)
    {
        // A finished mission is known by its progress text alone, so whatever fills that text must
        // use this same constant; otherwise the row would keep its claim button.
        bool max = row.progress.Value == Q_GameManager.MissionMaxText;
        Disc.RoundedRect(box, 0.18f, row.claim.Interactable ? new Color(255, 250, 226, 255) : Palette.Paper);
        Raylib.DrawRectangleRoundedLinesEx(box, 0.18f, 8, row.claim.Interactable ? 4 : 2, row.claim.Interactable ? Palette.Gold : Palette.PaperEdge);

        // The reward: its icon and how much the next claim pays.
        var reward = new Rectangle(box.X + 10, box.Y + 10, 74, 74);
        Disc.RoundedRect(reward, 0.25f, new Color(240, 226, 200, 255));
        icons.Draw(row.reward_icon.Sprite, new Rectangle(reward.X + 13, reward.Y + 4, 48, 48), max ? new Color(150, 150, 150, 255) : null);
        ui.Label(max ? "-" : row.reward.Value, reward.X + reward.Width / 2, reward.Y + 52, 17, Palette.Ink, TextAlign.Center, bold: true);

        ui.Label(row.title.Value, box.X + 96, box.Y + 8, 22, Palette.Ink, bold: true);
        ui.Label(row.task.Value, box.X + 96, box.Y + 36, 15, new Color(120, 96, 80, 255), maxWidth: 370);
        var bar = new Rectangle(box.X + 96, box.Y + 62, 360, 22);
        Disc.RoundedRect(bar, 1f, new Color(210, 190, 160, 255));
        float fill = Math.Clamp(row.bar.FillAmount, 0f, 1f);
        // A fill of 0.02 or less, about 7 of the bar's 360 pixels, is not drawn, as the bar's
        // round ends need some width.
        if (fill > 0.02f) Disc.RoundedRect(bar with { Width = bar.Width * fill }, 1f, max ? Palette.Gold : new Color(110, 190, 100, 255));
        ui.Label(row.progress.Value, bar.X + bar.Width / 2, bar.Y + 1, 17, Palette.Ink, TextAlign.Center, bold: true);

        var claim = new Rectangle(box.X + box.Width - 128, box.Y + 20, 114, 56);
        // A finished mission gets a label in place of the button, so it registers no claim
        // control; otherwise the button is drawn even when it can't be pressed yet.
        if (max) ui.Label("완료", claim.X + claim.Width / 2, claim.Y + 14, 24, Palette.PaperEdge, TextAlign.Center, bold: true);
        else ui.Button(ClaimNames[k], claim, "받기", Palette.ButtonGreen, _claims![k], row.claim.Interactable, 24);
    }
}
