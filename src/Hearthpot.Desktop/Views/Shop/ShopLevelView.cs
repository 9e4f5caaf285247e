/*
 * Paints the shop-level panel from gm.house_panel while it is open and passes presses back to the
 * game manager. DrawOpen lays the ground, the header and the experience bar, then hands the same
 * widgets to DrawTrack, DrawUpgrade and DrawStands, and adds the close button last. The milestone
 * track has a fixed width and is seen through a window, so DrawTrack places it with TrackLeft and
 * cuts it with a scissor rectangle. Joined labels and some actions are kept in fields between
 * frames; the kept actions stay bound to the manager of the draw that made them.
 */
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Shop;

/// <summary>The shop-level screen: level and experience, the milestone track, the upgrade, the ten stands.</summary>
[DrawsPanel(PanelId.ShopLevel, "house_close")]
public sealed class ShopLevelView(IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.Panels + 40;

    /// <summary>
    /// In canvas pixels. MilestoneCentre divides it by ten, so neighbouring milestones stand 190
    /// apart.
    /// </summary>
    private const float TrackWidth = 1900;

    private static readonly NumberedNames MilestoneLevels = new("Lv."), StandNames = new("house_stand_");
    private readonly JoinedText _level = new(), _gain = new();
    /// <summary>
    /// One kept label per stand index. A single shared one would see a different count at each
    /// stand and be joined again all through the frame.
    /// </summary>
    private readonly Dictionary<int, JoinedText> _counts = [];
    /// <summary>
    /// Both stay null until the part of the screen that needs them is first drawn, since the
    /// manager they call is known only then.
    /// </summary>
    private Action[]? _stands;
    private Action? _upgrade;

    /// <summary>The window the milestone track is seen through.</summary>
    public static readonly Rectangle TrackClip = new(40, 170, CanvasSize.Width - 80, 150);

    /// <summary>
    /// Where the track's left end is drawn: the screen opens with the track moved left by the part of it the
    /// level has left behind, so the current level and the next milestone are in sight, and never beyond its ends.
    /// </summary>
    public static float TrackLeft(float trackOpenX) =>
        Math.Clamp(TrackClip.X + 20 + TrackWidth * trackOpenX, TrackClip.X + TrackClip.Width - 20 - TrackWidth, TrackClip.X + 20);

    /// <summary>The centre x of milestone <paramref name="m"/> (levels 5, 10, … 50) on a track whose left end is at <paramref name="left"/>.</summary>
    public static float MilestoneCentre(float left, int m) => left + TrackWidth * (m + 1) / 10f - 20;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.IsOpen(PanelId.ShopLevel)) return;
        DrawOpen(ui, gm, now);
    }

    // Apart from the check, so a frame with the panel closed makes none of its button actions.
    private void DrawOpen(Ui ui, Q_GameManager gm, double now)
    {
        var w = gm.house_panel;
        Raylib.DrawRectangleGradientV(0, 0, CanvasSize.Width, CanvasSize.Height, new Color(110, 78, 120, 255), new Color(60, 40, 70, 255));
        ui.Controls.Register("house_backdrop", new Rectangle(0, 0, CanvasSize.Width, CanvasSize.Height), static () => { });
        icons.Draw("building:shop", new Rectangle(40, 86, 64, 64));
        ui.Label(_level.Of("상점 Lv.", w.level.Value), 116, 92, 38, Palette.Gold, bold: true);
        ui.Label(w.name.Value, 120, 140, 22, Palette.Paper);

        // Experience and hearts
        var exp = new Rectangle(420, 104, 420, 26);
        Disc.RoundedRect(exp, 1f, new Color(30, 20, 36, 255));
        // At one hundredth or less no fill is drawn, so an empty bar shows no rounded sliver. The
        // clamp keeps an overfull value inside the groove: 0.5 gives 210 pixels, and 1.2 still
        // gives 420.
        if (w.exp_bar.FillAmount > 0.01f) Disc.RoundedRect(exp with { Width = exp.Width * Math.Clamp(w.exp_bar.FillAmount, 0, 1) }, 1f, Palette.ExpFill);
        ui.Label(w.exp.Value, exp.X + exp.Width / 2, exp.Y + 2, 18, Palette.White, TextAlign.Center);
        icons.Draw("ui:heart", new Rectangle(870, 96, 40, 40));
        ui.Label(w.hearts.Value, 918, 102, 28, new Color(255, 190, 200, 255), bold: true);

        DrawTrack(ui, w);
        DrawUpgrade(ui, gm, w);
        DrawStands(ui, gm, w);
        ui.Button("house_close", new Rectangle(1140, 92, 110, 54), "닫기", Palette.ButtonRed, gm.panel_off_action(PanelId.ShopLevel), textSize: 24);
    }

    private void DrawTrack(Ui ui, ShopLevelWidgets w)
    {
        // The value is a share of the track's width, negative to move it left: 0 puts the left end
        // at 60, and -0.1 asks for 60 - 190 = -130, which TrackLeft limits to the track's ends.
        float left = TrackLeft(w.track_open_x);
        var clip = TrackClip;
        Disc.RoundedRect(clip, 0.2f, new Color(40, 28, 48, 200));
        // Everything up to EndScissorMode is cut to the window. The two calls must stay paired,
        // with no return between them, or the upgrade row and the stands below would be cut away
        // too.
        Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)clip.Width, (int)clip.Height);
        var line = new Rectangle(left, 250, TrackWidth, 14);
        Disc.RoundedRect(line, 1f, new Color(90, 70, 100, 255));
        // The fill is a share of the full track and not of the visible window, so it moves along
        // with the milestones: 0.5 is 950 pixels from the left end.
        Disc.RoundedRect(line with { Width = TrackWidth * Math.Clamp(w.progress_bar.FillAmount, 0, 1) }, 1f, Palette.Gold);
        for (int m = 0; m < w.milestones.Length; m++)
        {
            var ms = w.milestones[m];
            // The left edge of a 40-pixel icon, so the disc and the label add 20 to get back to
            // the centre. With left at 60, milestone 0 has its centre at 230 and x at 210.
            float x = MilestoneCentre(left, m) - 20;
            // Background 0 is the bright look, with a paper disc and a gold label; any other
            // number is drawn greyed.
            var lit = ms.background == 0;
            Raylib.DrawCircle((int)x + 20, 257, 30, lit ? Palette.Paper : new Color(120, 100, 130, 255));
            // An active icon with an empty sprite name falls back to the star.
            if (ms.icon.Active) icons.Draw(ms.icon.Sprite.Length > 0 ? ms.icon.Sprite : "ui:star", new Rectangle(x, 237, 40, 40));
            ui.Label(MilestoneLevels[(m + 1) * 5], x + 20, 194, 20, lit ? Palette.Gold : new Color(180, 160, 190, 255), TextAlign.Center, bold: true);
        }
        Raylib.EndScissorMode();
    }

    private void DrawUpgrade(Ui ui, Q_GameManager gm, ShopLevelWidgets w)
    {
        // An inactive button takes the cost and the gain with it. A button that is active but not
        // interactable is still drawn, with that flag passed on.
        if (!w.upgrade_button.Active) return;
        var r = new Rectangle(40, 336, 360, 70);
        ui.Button("house_upgrade", r, "상점 강화", Palette.ButtonGreen, _upgrade ??= gm.house_upgrade, w.upgrade_button.Interactable, 28);
        if (w.upgrade_cost.Active)
        {
            icons.Draw("status:gold", new Rectangle(420, 344, 30, 30));
            ui.Label(w.upgrade_cost.Value, 456, 346, 24, Palette.Paper, bold: true);
        }
        if (w.upgrade_gain.Active) ui.Label(_gain.Of("경험치 ", w.upgrade_gain.Value), 420, 378, 22, new Color(170, 240, 160, 255));
    }

    private void DrawStands(Ui ui, Q_GameManager gm, ShopLevelWidgets w)
    {
        ui.Label("진열대", 40, 424, 28, Palette.Gold, bold: true);
        // Made once for the number of stands at the first draw; the loop below indexes it by
        // stand, so the row must not grow afterwards.
        _stands ??= Stands(gm, w.stands.Length);
        for (int i = 0; i < w.stands.Length; i++)
        {
            var s = w.stands[i];
            // Five to a row: stand index 7 is column 2 of row 1, at x 40 + 480 = 520 and y 466 +
            // 124 = 590.
            var r = new Rectangle(40 + i % 5 * 240, 466 + i / 5 * 124, 228, 112);
            bool usable = s.button.Interactable;
            Disc.RoundedRect(r, 0.2f, usable ? new Color(250, 238, 214, 255) : new Color(110, 96, 110, 255));
            Raylib.DrawRectangleRoundedLinesEx(r, 0.2f, 8, 3, usable ? Palette.PaperEdge : new Color(90, 80, 90, 255));
            if (!usable)
            {
                icons.Draw("ui:lock", new Rectangle(r.X + r.Width / 2 - 24, r.Y + 20, 48, 48));
                ui.Label("잠김", r.X + r.Width / 2, r.Y + 74, 20, Palette.LockedText, TextAlign.Center, bold: true);
                // Leaving here also skips the registration at the end of the loop, so a locked
                // stand has no control to press.
                continue;
            }
            if (s.icon.Active)
            {
                icons.Draw(s.icon.Sprite, new Rectangle(r.X + 12, r.Y + 14, 84, 84));
                if (s.count.Active) ui.Label(CountOf(i).Of("×", s.count.Value), r.X + 108, r.Y + 18, 24, Palette.Ink, bold: true);
                // Count and price depend on the icon being active, so an empty stand shows neither
                // even if their widgets are still set.
                if (s.price.Active)
                {
                    if (s.currency.Active) icons.Draw(s.currency.Sprite, new Rectangle(r.X + 106, r.Y + 62, 28, 28));
                    ui.Label(s.price.Value, r.X + 138, r.Y + 64, 22, Palette.Ink);
                }
            }
            else if (s.empty_marker.Active) ui.Label("비어 있음\n눌러서 진열", r.X + r.Width / 2, r.Y + 30, 22, Palette.PaperCaption, TextAlign.Center);
            // A stand that filled or emptied now opens the other panel: a second quick press is not taken for it.
            ui.Controls.Register(StandNames[i + 1], r, _stands[i], s.icon.Active ? "take back" : "put on sale");
        }
    }

    /// <summary>
    /// Creates the label the first time a stand shows a count and returns the same one from then
    /// on.
    /// </summary>
    private JoinedText CountOf(int stand)
    {
        if (!_counts.TryGetValue(stand, out var text)) _counts[stand] = text = new JoinedText();
        return text;
    }

    /// <summary>
    /// Each action carries its own zero-based stand index to the manager, while the control names
    /// count from one: house_stand_1 calls with 0.
    /// </summary>
    private static Action[] Stands(Q_GameManager gm, int count) => KeptActions.Row(count, i => () => gm.house_item_sel_clicked(i));
}
