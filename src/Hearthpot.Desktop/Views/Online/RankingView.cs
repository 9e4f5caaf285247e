using System.Numerics;
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Online;

/// <summary>
/// The ranking board (7): the eight categories as tabs, the hundred best shops ten to a page with medals for
/// the first three, and the player's own place underneath. Refreshing asks the database again.
/// </summary>
[DrawsPanel(PanelId.Ranking, "rank_close")]
public sealed class RankingView(IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.Panels + 79;

    public const int PerPage = 10;
    private const int Pages = Q_GameManager.RankRowCount / PerPage;
    private const float ListX = 150, ListW = 980, RowH = 36, ListY = 212;

    private int _page, _pageOfTab = -1;

    // The open board makes nothing a frame: its actions are made once, its page label again only when the page
    // turns, and each shop name is cut to its column once.
    private static readonly NumberedNames TabNames = new("rank_tab_");
    private static readonly string[] MedalPlaces = ["1", "2", "3"];
    private readonly NumberText _places = new(page => $"{page * PerPage + 1}~{(page + 1) * PerPage}위");
    private readonly Dictionary<string, string> _clipped = [];
    private Action[]? _showTab;
    private Action? _refresh, _prev, _next;

    private static Action[] ShowTab(Q_GameManager gm) => KeptActions.Row(Q_GameManager.RankTabCount, tab => () => gm.RoadRank(tab));
    private static Action Refresh(Q_GameManager gm) => () => gm.RoadRank(-1);

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.IsOpen(PanelId.Ranking)) return;
        DrawOpen(ui, gm, now);
    }

    // Apart from the check, so a frame with the panel closed makes none of its button actions.
    private void DrawOpen(Ui ui, Q_GameManager gm, double now)
    {
        var board = gm.rank_panel;
        if (_pageOfTab != gm.ranking_sel_num) (_page, _pageOfTab) = (0, gm.ranking_sel_num); // a new tab starts at the top
        if (ui.Wheel != 0) _page = Math.Clamp(_page - Math.Sign(ui.Wheel), 0, Pages - 1);

        Raylib.DrawRectangleGradientV(0, 0, CanvasSize.Width, CanvasSize.Height, new Color(56, 48, 92, 255), new Color(30, 24, 48, 255));
        ui.Controls.Register("rank_backdrop", new Rectangle(0, 0, CanvasSize.Width, CanvasSize.Height), static () => { });
        icons.Draw("ui:ranking", new Rectangle(40, 86, 60, 60));
        ui.Label("랭킹", 110, 94, 38, Palette.Gold, bold: true);
        ui.Label("가장 앞선 가게 100곳과 내 순위", 210, 108, 18, Palette.Paper);
        ui.Button("rank_refresh", new Rectangle(1010, 92, 120, 54), "새로고침", Palette.Violet, _refresh ??= Refresh(gm), textSize: 22);
        ui.Button("rank_close", new Rectangle(1140, 92, 110, 54), "닫기", Palette.ButtonRed, gm.panel_off_action(PanelId.Ranking), textSize: 24);

        _showTab ??= ShowTab(gm);
        for (int t = 0; t < Q_GameManager.RankTabCount; t++)
        {
            var r = new Rectangle(30 + t * 153, 156, 146, 44);
            ui.Button(TabNames[t], r, Q_GameManager.RankTabNames[t], t == gm.ranking_sel_num ? Palette.Violet : Palette.Wood, _showTab[t], textSize: 19);
        }

        var list = new Rectangle(ListX - 20, ListY - 6, ListW + 40, PerPage * RowH + 12);
        Disc.RoundedRect(list, 0.04f, Palette.Paper);
        Raylib.DrawRectangleRoundedLinesEx(list, 0.04f, 8, 2, Palette.PaperEdge);
        int shown = 0, mine = OwnIndex(board.own);
        for (int i = 0; i < PerPage; i++)
        {
            int p = _page * PerPage + i;
            var row = board.rows[p];
            var at = new Rectangle(ListX, ListY + i * RowH, ListW, RowH);
            if (p == mine && row.row.Active) Raylib.DrawRectangleRec(at, new Color(255, 236, 170, 255));
            else if (i % 2 == 1) Raylib.DrawRectangleRec(at, new Color(246, 232, 208, 255));
            if (!row.row.Active) continue;
            shown++;
            DrawRow(ui, row, at, Palette.Ink);
        }
        if (shown == 0)
            ui.Label(_page == 0 ? "아직 순위에 오른 가게가 없어요." : "이 쪽에는 아직 가게가 없어요.", CanvasSize.Width / 2f, ListY + 150, 24, Palette.PaperCaption, TextAlign.Center);

        // The player's own place, from the record in memory when the shop is not among the first thousand.
        var own = new Rectangle(ListX - 20, 586, ListW + 40, 50);
        Disc.RoundedRect(own, 0.3f, new Color(255, 236, 170, 255));
        Raylib.DrawRectangleRoundedLinesEx(own, 0.3f, 8, 3, Palette.Gold);
        ui.Label("나", own.X + 16, own.Y + 13, 20, Palette.Violet, bold: true);
        DrawRow(ui, board.own, new Rectangle(ListX, own.Y + 7, ListW, RowH), Palette.Ink);

        ui.Button("rank_prev", new Rectangle(470, 654, 70, 48), "◀", Palette.Wood, _prev ??= () => _page = Math.Max(0, _page - 1), _page > 0, 24);
        ui.Label(_places.Of(_page), CanvasSize.Width / 2f, 664, 24, Palette.White, TextAlign.Center, bold: true);
        bool more = false;
        for (int p = (_page + 1) * PerPage; p < board.rows.Length && !more; p++) more = board.rows[p].row.Active;
        ui.Button("rank_next", new Rectangle(740, 654, 70, 48), "▶", Palette.Wood, _next ??= () => _page = Math.Min(Pages - 1, _page + 1), more, 24);
    }

    /// <summary>The list row of the player's own place, or -1 when the shop is not on the board.</summary>
    private static int OwnIndex(RankRowWidgets own) =>
        own.Medal >= 0 ? own.Medal : int.TryParse(own.rank.Value, out int place) ? place - 1 : -1;

    private void DrawRow(Ui ui, RankRowWidgets row, Rectangle at, Color ink)
    {
        float mid = at.Y + at.Height / 2;
        if (row.Medal >= 0) DrawMedal(ui, row.Medal, new Vector2(at.X + 60, mid));
        else ui.Label(row.rank.Value, at.X + 60, mid - 12, 22, ink, TextAlign.Center, bold: true);
        // Shop names are the players' own: drawn as written, and cut to the column.
        PlainClipped(ui, row.name.Value, at.X + 130, mid - 12, 22, 560, ink);
        ui.Label(row.value.Value, at.X + at.Width - 20, mid - 12, 22, ink, TextAlign.Right, bold: true);
    }

    private static readonly Color[] MedalColours = [new(246, 196, 66, 255), new(196, 202, 214, 255), new(206, 134, 72, 255)];

    /// <summary>The first three places' medals: gold, silver, bronze, each on its ribbon.</summary>
    private static void DrawMedal(Ui ui, int medal, Vector2 at)
    {
        Raylib.DrawTriangle(at with { X = at.X - 12, Y = at.Y - 16 }, at with { X = at.X - 2, Y = at.Y + 2 }, at with { X = at.X + 4, Y = at.Y - 16 }, new Color(200, 60, 70, 255));
        Raylib.DrawTriangle(at with { X = at.X - 4, Y = at.Y - 16 }, at with { X = at.X + 2, Y = at.Y + 2 }, at with { X = at.X + 12, Y = at.Y - 16 }, new Color(70, 100, 200, 255));
        Raylib.DrawCircleV(at with { Y = at.Y + 3 }, 14, Raylib.ColorBrightness(MedalColours[medal], -0.3f));
        Raylib.DrawCircleV(at with { Y = at.Y + 2 }, 13, MedalColours[medal]);
        ui.Label(MedalPlaces[medal], at.X, at.Y - 9, 18, Palette.Ink, TextAlign.Center, bold: true);
    }

    private void PlainClipped(Ui ui, string text, float x, float y, float size, float maxWidth, Color colour)
    {
        if (text.Length == 0) return;
        if (!_clipped.TryGetValue(text, out var shown))
        {
            if (_clipped.Count > 1000) _clipped.Clear(); // boards come and go with each refresh
            _clipped[text] = shown = Clip(ui, text, size, maxWidth);
        }
        ui.ShownTexts.Add(shown);
        ui.Text.DrawPlain(shown, new Vector2(x, y), size, colour);
    }

    private static string Clip(Ui ui, string text, float size, float maxWidth)
    {
        var info = new System.Globalization.StringInfo(text);
        int n = info.LengthInTextElements;
        string shown = text;
        while (n > 1 && ui.Text.MeasurePlain(shown, size).X > maxWidth) shown = info.SubstringByTextElements(0, --n) + "…";
        return shown;
    }
}
