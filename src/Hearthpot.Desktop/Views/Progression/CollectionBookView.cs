/*
 * Draws the collection book from the widgets in gm.dogam_book, anew on each frame while its panel
 * is open. DrawOpen finds the selected tab, draws the header and tabs, then passes the same
 * widgets to DrawGrid for the current page and to DrawDetail for the card on the right. Tab and
 * entry presses call into the game, and the view reads the outcome back from the widgets on a
 * later frame. The view's own state is the page of each tab, plus actions and labels kept between
 * frames.
 */
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Progression;

/// <summary>
/// The collection book (10): four tabs of entries, black until the item is first held, badged "20" while
/// its jewels wait; pressing an entry takes them and shows the entry's details on the right.
/// </summary>
[DrawsPanel(PanelId.CollectionBook, "book_close")]
public sealed class CollectionBookView(IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.Panels + 77;

    private const int Columns = 12, Rows = 7, PerPage = Columns * Rows;
    /// <summary>
    /// Cells of 64 at a pitch of 70 leave gaps of 6; twelve columns end at x = 30 + 11 * 70 + 64 =
    /// 864, just short of the detail card at 880.
    /// </summary>
    private const float Pitch = 70, CellSize = 64, GridX = 30, GridY = 168;
    /// <summary>
    /// Zero-based page for each tab, so coming back to a tab finds the page it was left on.
    /// </summary>
    private readonly int[] _page = new int[CollectionBookPages.Tabs];
    private static readonly NumberedNames TabNames = new("book_tab_"), EntryNames = new("book_entry_");
    private Action[]? _showTab, _rewards;
    private Action? _prev, _next;
    /// <summary>
    /// The page actions are made once, so they read these at the press instead of capturing one
    /// tab; DrawGrid sets them before it draws the buttons.
    /// </summary>
    private int _turnTab, _turnPages; // the tab and its page count the page buttons turn
    /// <summary>
    /// Page and page count travel packed in one number, so a change in either remakes the label:
    /// page 2 of 5 is 20005 and reads "3 / 5". The count must stay below 10000.
    /// </summary>
    private readonly NumberText _pageLabel = new(n => (n / 10000 + 1) + " / " + n % 10000);

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.IsOpen(PanelId.CollectionBook)) return;
        DrawOpen(ui, gm, now);
    }

    // Apart from the check, so a frame with the panel closed makes none of its button actions.
    private void DrawOpen(Ui ui, Q_GameManager gm, double now)
    {
        var w = gm.dogam_book;
        Raylib.DrawRectangleGradientV(0, 0, CanvasSize.Width, CanvasSize.Height, new Color(62, 84, 92, 255), new Color(34, 48, 56, 255));
        ui.Controls.Register("book_backdrop", new Rectangle(0, 0, CanvasSize.Width, CanvasSize.Height), static () => { });
        icons.Draw("ui:collection_book", new Rectangle(40, 86, 60, 60));
        ui.Label("도감", 110, 94, 38, Palette.Gold, bold: true);
        ui.Label(w.dogam_level.Value, 200, 106, 22, Palette.Paper, bold: true);
        // FindIndex gives -1 when no tab is on; the first tab is then shown.
        int tab = Math.Max(0, Array.FindIndex(w.tabs, t => t.IsOn));
        _showTab ??= ShowTab(gm);
        for (int t = 0; t < CollectionBookPages.Tabs; t++)
        {
            var r = new Rectangle(440 + t * 164, 96, 154, 50);
            // Control names count from 1, while the labels and actions count from 0.
            ui.Button(TabNames[t + 1], r, CollectionBookPages.TabNames[t], t == tab ? Palette.Violet : Palette.Wood, _showTab[t], textSize: 22);
            if (AnyPending(w, t)) MainQuestBoxView.Badge(r.X + r.Width - 6, r.Y + 4);
        }
        ui.Button("book_close", new Rectangle(1140, 92, 110, 54), "닫기", Palette.ButtonRed, gm.panel_off_action(PanelId.CollectionBook), textSize: 24);
        DrawGrid(ui, w, tab);
        DrawDetail(ui, w);
    }

    private static bool AnyPending(CollectionBookWidgets w, int tab)
    {
        // A tab's page list holds indices into w.entries, and the whole tab is searched, not just
        // the page on view.
        foreach (int e in w.pages[tab]) if (w.entries[e].badge.Active) return true;
        return false;
    }

    private void DrawGrid(Ui ui, CollectionBookWidgets w, int tab)
    {
        var entries = w.pages[tab];
        // Rounds up: 84 entries make one page, 85 make two. An empty tab still counts as one,
        // since Math.Clamp throws when its upper bound is below its lower.
        int pages = Math.Max(1, (entries.Length + PerPage - 1) / PerPage);
        int page = _page[tab] = Math.Clamp(_page[tab], 0, pages - 1);
        // Indexed by entry rather than by cell, so an action survives page and tab changes.
        if (_rewards is null || _rewards.Length != w.entries.Length) _rewards = new Action[w.entries.Length];
        for (int i = 0; i < PerPage; i++)
        {
            int index = page * PerPage + i;
            if (index >= entries.Length) break;
            var entry = w.entries[entries[index]];
            // Cell 13 falls in column 1, row 1, at (100, 238).
            var r = new Rectangle(GridX + i % Columns * Pitch, GridY + i / Columns * Pitch, CellSize, CellSize);
            Disc.RoundedRect(r, 0.2f, new Color(250, 238, 214, 255));
            if (entry.selected.Active) Raylib.DrawRectangleRoundedLinesEx(r, 0.2f, 6, 4, Palette.Gold);
            else Raylib.DrawRectangleRoundedLinesEx(r, 0.2f, 6, 2, Palette.PaperEdge);
            icons.Draw(entry.icon.Sprite, new Rectangle(r.X + 8, r.Y + 8, CellSize - 16, CellSize - 16), Palette.FromRgba(entry.icon.Tint));
            if (entry.badge.Active)
            {
                var badge = new Rectangle(r.X + CellSize - 30, r.Y - 6, 36, 24);
                Disc.RoundedRect(badge, 0.6f, Palette.ButtonRed);
                icons.Draw("status:jewel", new Rectangle(badge.X - 8, badge.Y + 1, 20, 20));
                ui.Label(entry.badge.Value, badge.X + badge.Width / 2 + 4, badge.Y + 2, 16, Palette.White, TextAlign.Center, bold: true);
            }
            var button = entry.button;
            ref var reward = ref _rewards[entries[index]];
            // The ref writes a new delegate straight into the array, and only when the entry has a
            // different button object from the one the kept delegate is bound to.
            if (reward?.Target != button) reward = button.dogam_reward_get;
            ui.Controls.Register(EntryNames[button.sel_num], r, reward);
        }
        if (pages < 2) return;
        float y = GridY + Rows * Pitch + 6;
        (_turnTab, _turnPages) = (tab, pages);
        ui.Button("book_prev", new Rectangle(GridX + 250, y, 110, 44), "◀ 이전", Palette.Wood, _prev ??= () => Turn(-1), page > 0, 20);
        ui.Label(_pageLabel.Of(page * 10000L + pages), GridX + 420, y + 10, 22, Palette.Paper, TextAlign.Center, bold: true);
        ui.Button("book_next", new Rectangle(GridX + 480, y, 110, 44), "다음 ▶", Palette.Wood, _next ??= () => Turn(1), page < pages - 1, 20);
    }

    /// <summary>
    /// Clamped here too, so a turn past either end leaves the page where it is.
    /// </summary>
    private void Turn(int by) => _page[_turnTab] = Math.Clamp(_page[_turnTab] + by, 0, _turnPages - 1);

    private static Action[] ShowTab(Q_GameManager gm) => KeptActions.Row(CollectionBookPages.Tabs, t => () => gm.dogam_tab_clicked(t));

    private void DrawDetail(Ui ui, CollectionBookWidgets w)
    {
        var card = new Rectangle(880, 160, 370, 548);
        Ui.Card(card);
        icons.Draw(w.detail_icon.Sprite, new Rectangle(card.X + card.Width / 2 - 60, card.Y + 24, 120, 120), Palette.FromRgba(w.detail_icon.Tint));
        ui.Label(w.detail_level.Value, card.X + card.Width / 2, card.Y + 152, 24, Palette.Violet, TextAlign.Center, bold: true);
        ui.Label(w.detail_name.Value, card.X + card.Width / 2, card.Y + 184, 28, Palette.Ink, TextAlign.Center, card.Width - 40, bold: true);
        ui.Label(w.detail_desc.Value, card.X + 24, card.Y + 232, 18, Palette.Ink, maxWidth: card.Width - 48);
        icons.Draw(w.detail_currency.Sprite, new Rectangle(card.X + 24, card.Y + 410, 36, 36));
        ui.Label(w.detail_price.Value, card.X + 68, card.Y + 414, 24, Palette.Ink, bold: true);
        // The 20 is fixed in this sentence, while the cell badges show entry.badge.Value, so a
        // changed reward needs this text changed as well.
        ui.Label("처음 모은 아이템은 눌러서 보석 20개를 받아요.\n가장 높은 레벨이 도감에 남아요.", card.X + 24, card.Y + 462, 16, new Color(120, 96, 80, 255), maxWidth: card.Width - 48);
    }
}
