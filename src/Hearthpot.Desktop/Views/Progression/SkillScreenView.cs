/*
 * Draws the skill screen while it is open: a grid of skill cells on the left and the chosen
 * skill's card on the right. DrawOpen paints the backdrop and heading, then calls DrawCell for
 * each cell and DrawDetail once. A cell press goes to skill_select in the game manager, which
 * holds the choice as skill_sel_num; the grid reads that for its outline and the detail card for
 * its icon's tint. Kept between frames are just the button actions, tied to the first game manager
 * drawn, and the fitted sizes of the names.
 */
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Progression;

/// <summary>
/// The skill screen (panel 2): the thirty skills in a grid on the left, the one tapped in detail on the right
/// (its experience toward the next level and what it does now and next), the reset below it.
/// </summary>
[DrawsPanel(PanelId.Skills, Exit)]
public sealed class SkillScreenView(IconDrawer icons) : IScreenView
{
    public const string Exit = "skill_close";

    private const int Columns = 5;
    /// <summary>
    /// Starts at 676, to the right of the grid, whose fifth column ends at 36 + 4 * 124 + 118 =
    /// 650.
    /// </summary>
    private static readonly Rectangle Detail = new(676, 160, 574, 544);

    public int Layer => ViewLayer.Panels + 73;

    private static readonly NumberedNames CellNames = new("skill_cell_");
    private static readonly string ResetBookIcon = "item:" + Q_GameManager.SkillResetBookItem;
    private Action[]? _choose;
    private Action? _reset;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.IsOpen(PanelId.Skills)) return;
        DrawOpen(ui, gm, now);
    }

    // Apart from the check, so a frame with the panel closed makes none of its button actions.
    private void DrawOpen(Ui ui, Q_GameManager gm, double now)
    {
        var w = gm.skill_screen;
        Raylib.DrawRectangleGradientV(0, 0, CanvasSize.Width, CanvasSize.Height, new Color(78, 60, 104, 255), new Color(44, 34, 62, 255));
        ui.Controls.Register("skill_backdrop", new Rectangle(0, 0, CanvasSize.Width, CanvasSize.Height), static () => { });
        icons.Draw("ui:skills", new Rectangle(40, 88, 56, 56));
        ui.Label("스킬", 106, 96, 38, Palette.Gold, bold: true);
        ui.Label("스킬을 누르면 자세히 볼 수 있어요.", 200, 108, 20, Palette.Paper);
        ui.Label(w.level_sum.Value, 1110, 106, 24, Palette.Gold, TextAlign.Right, bold: true);
        ui.Button(Exit, new Rectangle(1140, 92, 110, 54), "닫기", Palette.ButtonRed, gm.panel_off_action(PanelId.Skills), textSize: 24);

        // Must come before the cells, which index the array without a null check; it gets one
        // action per cell.
        _choose ??= Choose(gm, w.cells.Length);
        for (int k = 0; k < w.cells.Length; k++) DrawCell(ui, gm, k);
        DrawDetail(ui, gm);
    }

    private void DrawCell(Ui ui, Q_GameManager gm, int k)
    {
        var cell = gm.skill_screen.cells[k];
        // Cells run left to right and then down: k = 7 is column 2, row 1, so it stands at 284,
        // 251. Thirty cells make six rows, the last ending at 691.
        var r = new Rectangle(36 + k % Columns * 124, 162 + k / Columns * 89, 118, 84);
        bool chosen = gm.skill_sel_num == k;
        bool hover = Raylib.CheckCollisionPointRec(ui.Pointer, r);
        Disc.RoundedRect(r, 0.2f, hover ? new Color(255, 250, 238, 255) : new Color(250, 238, 214, 255));
        Raylib.DrawRectangleRoundedLinesEx(r, 0.2f, 6, chosen ? 5 : 2, chosen ? Palette.Gold : Palette.PaperEdge);
        icons.Draw(cell.icon.Sprite, new Rectangle(r.X + 8, r.Y + 6, 46, 46), Palette.FromRgba(cell.icon.Tint));
        ui.Label(cell.level.Value, r.X + 60, r.Y + 16, 21, Palette.Violet, bold: true);
        // The width passed is always 118 - 10 = 108 and the size 16, which FitLabel counts on when
        // it remembers a size by the text alone.
        FitLabel(ui, gm.return_skill_name(k), r.X + r.Width / 2, r.Y + 57, 16, r.Width - 10, Palette.Ink);
        ui.Controls.Register(CellNames[k + 1], r, _choose![k]);
    }

    private static Action[] Choose(Q_GameManager gm, int count) => KeptActions.Row(count, k => () => gm.skill_select(k));

    private void DrawDetail(Ui ui, Q_GameManager gm)
    {
        var w = gm.skill_screen;
        var r = Detail;
        Ui.Card(r);
        // The tint comes from the chosen cell, so the large icon matches the grid. The clamp keeps
        // a selection outside the grid from indexing past it, as -1 would use cell 0; it needs at
        // least one cell, since Math.Clamp throws when the upper bound is below the lower.
        icons.Draw(w.icon.Sprite, new Rectangle(r.X + 26, r.Y + 24, 96, 96), Palette.FromRgba(w.cells[Math.Clamp(gm.skill_sel_num, 0, w.cells.Length - 1)].icon.Tint));
        ui.Label(w.name.Value, r.X + 140, r.Y + 30, 32, Palette.Ink, bold: true);
        ui.Label(w.level.Value, r.X + 140, r.Y + 76, 26, Palette.Violet, bold: true);

        ui.Label("다음 레벨까지", r.X + 26, r.Y + 136, 18, Palette.WoodDark);
        var track = new Rectangle(r.X + 26, r.Y + 162, r.Width - 52, 26);
        Disc.RoundedRect(track, 1f, new Color(90, 70, 60, 255));
        float fill = Math.Clamp(w.exp_bar.FillAmount, 0f, 1f);
        // Any progress shows at least as wide as the bar is high, so the round ends keep their
        // shape: a fill of 0.01 of 522 is about 5, drawn as 26. Zero draws nothing.
        if (fill > 0f) Disc.RoundedRect(track with { Width = Math.Max(track.Height, track.Width * fill) }, 1f, new Color(120, 200, 250, 255));
        ui.Label(w.exp.Value, track.X + track.Width / 2, track.Y + 2, 19, Palette.White, TextAlign.Center, bold: true);

        // A dark slate under the effect text, so the next level's heading stands out in its own light colour.
        var slate = new Rectangle(r.X + 22, r.Y + 204, r.Width - 44, 236);
        Disc.RoundedRect(slate, 0.06f, new Color(66, 50, 88, 255));
        ui.Label(w.desc.Value, slate.X + 16, slate.Y + 14, 21, Palette.Paper, maxWidth: slate.Width - 32);

        float y = r.Y + r.Height - 84;
        Raylib.DrawLineEx(new System.Numerics.Vector2(r.X + 22, y - 14), new System.Numerics.Vector2(r.X + r.Width - 22, y - 14), 2, Palette.PaperEdge);
        icons.Draw(ResetBookIcon, new Rectangle(r.X + 26, y, 54, 54));
        ui.Label("스킬초기화북", r.X + 90, y + 2, 20, Palette.WoodDark);
        ui.Label(w.reset_book.Value, r.X + 90, y + 26, 24, Palette.Ink, bold: true);
        ui.Button("skill_reset", new Rectangle(r.X + r.Width - 190, y - 2, 164, 58), "스킬 초기화", Palette.Violet, _reset ??= gm.skill_reset_button_click, textSize: 23);
    }

    /// <summary>
    /// Keyed by text alone, without size or width. A second caller with other measures would get
    /// the size fitted for the first, so it would need those in the key.
    /// </summary>
    private readonly Dictionary<string, float> _fittedSizes = [];

    /// <summary>A centred label made smaller until it fits <paramref name="maxWidth"/> (the names never change, so each is fitted once).</summary>
    private void FitLabel(Ui ui, string text, float x, float y, float size, float maxWidth, Color color)
    {
        if (!_fittedSizes.TryGetValue(text, out float fitted))
        {
            // Goes down one step at a time from the asked size and stops at 11 even if the text is
            // still too wide, so a very long name can run over. From 16 that is at most five
            // steps, and the result is kept so that later frames measure nothing.
            fitted = size;
            while (fitted > 11 && ui.Text.Measure(text, fitted, bold: true).X > maxWidth) fitted -= 1;
            _fittedSizes[text] = fitted;
        }
        ui.Label(text, x, y, fitted, color, TextAlign.Center, bold: true);
    }
}
