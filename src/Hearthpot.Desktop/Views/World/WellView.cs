/*
 * Draws the well's panel from the manager's well_panel widgets: the count, the time left, the
 * refill bar and two draw buttons. Draw goes on to DrawOpen only while the panel is open. Both
 * buttons end in the manager's well_item_get, told apart by the number that DrawUp captures.
 */
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.World;

/// <summary>The well's panel (14): the free draws left, the refill countdown and the second kind of draw.</summary>
[DrawsPanel(PanelId.Well, "well_close")]
public sealed class WellView(IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.Panels + 91;

    /// <summary>
    /// Kept after the first open frame because DrawUp makes a new closure at each call; both hold
    /// on to the manager they were made with.
    /// </summary>
    private Action? _draw, _bonus;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.IsOpen(PanelId.Well)) return;
        DrawOpen(ui, gm, now);
    }

    // Apart from the check, so a frame with the panel closed makes none of its button actions.
    private void DrawOpen(Ui ui, Q_GameManager gm, double now)
    {
        var w = gm.well_panel;
        BuildingPanelFrame.Draw(ui, icons, "well", "building:well", "우물", gm.panel_off_action(PanelId.Well));
        var r = BuildingPanelFrame.Card;
        float cx = r.X + r.Width / 2;

        ui.Label("우물물에 실려 마법처럼 아이템이 올라와요.\n아이템의 레벨은 상점 레벨을 따라가요.", cx, r.Y + 104, 21, Palette.PaperCaption, TextAlign.Center, r.Width - 60);

        var plate = new Rectangle(r.X + 50, r.Y + 180, r.Width - 100, 120);
        Disc.RoundedRect(plate, 0.25f, new Color(226, 238, 246, 255));
        ui.Label(w.count.Value, plate.X + 24, plate.Y + 16, 28, Palette.Ink, bold: true);
        ui.Label(w.time_left.Value, plate.X + plate.Width - 24, plate.Y + 20, 24, new Color(40, 90, 140, 255), TextAlign.Right, bold: true);
        var bar = new Rectangle(plate.X + 24, plate.Y + 68, plate.Width - 48, 26);
        Disc.RoundedRect(bar, 1f, new Color(70, 90, 110, 255));
        float fill = Math.Clamp(w.bar.FillAmount, 0f, 1f);
        // The bar has fully round ends, so its fill is never narrower than its height: a fill of
        // 0.01 still shows a round dot 26 wide. At exactly zero nothing is drawn, so an empty bar
        // looks empty.
        if (fill > 0) Disc.RoundedRect(bar with { Width = Math.Max(bar.Height, bar.Width * fill) }, 1f, new Color(96, 176, 232, 255));

        ui.Button("well_draw", new Rectangle(r.X + 50, r.Y + r.Height - 124, 230, 70), "길어 올리기", Palette.ButtonGreen, _draw ??= DrawUp(gm, 1));
        ui.Button("well_bonus", new Rectangle(r.X + r.Width - 280, r.Y + r.Height - 124, 230, 70), w.ads_label.Value,
            Palette.Violet, _bonus ??= DrawUp(gm, 2), textSize: 24, meaning: "무료 획득");
        ui.Label("무료 2회는 시간이 지나면 다시 채워지고, 오른쪽 버튼은 3분마다 쓸 수 있어요.", cx, r.Y + r.Height - 44, 18, Palette.PaperCaption, TextAlign.Center, r.Width - 40);
    }

    /// <summary>
    /// The way is fixed when the action is made: 1 for the left button, 2 for the right.
    /// </summary>
    private static Action DrawUp(Q_GameManager gm, int way) => () => gm.well_item_get(way);
}
