using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>"While you were away": how long the shop was left and, line by line with icons, what its rules did meanwhile.</summary>
[DrawsPanel(PanelId.AwaySummary, "away_close")]
public sealed class AwaySummaryView(IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.Overlays + 17;

    private const int RowHeight = 58;
    private const int RowsShown = 6;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.IsOpen(PanelId.AwaySummary)) return;
        DrawOpen(ui, gm, now);
    }

    // Apart from the check, so a frame with the panel closed makes none of its button actions.
    private void DrawOpen(Ui ui, Q_GameManager gm, double now)
    {
        var w = gm.away_summary;
        ui.Backdrop("away_backdrop");
        int rows = Math.Clamp(w.lines.Count, 1, RowsShown);
        float height = 200 + rows * RowHeight;
        var r = new Rectangle(290, (720 - height) / 2, 700, height);
        Ui.Card(r);
        ui.Label(Q_GameManager.AwayTitleText, r.X + r.Width / 2, r.Y + 22, 32, Palette.Violet, TextAlign.Center, bold: true);
        ui.Label(w.away_time.Value, r.X + r.Width / 2, r.Y + 68, 20, Palette.Wood, TextAlign.Center);
        for (int i = 0; i < Math.Min(w.lines.Count, RowsShown); i++)
        {
            var line = w.lines[i];
            float y = r.Y + 108 + i * RowHeight;
            Disc.RoundedRect(new Rectangle(r.X + 30, y, r.Width - 60, RowHeight - 8), 0.3f, new Color(246, 232, 206, 255));
            if (icons.Has(line.Icon)) icons.Draw(line.Icon, new Rectangle(r.X + 42, y + 5, 40, 40));
            ui.Label(line.Text, r.X + 96, y + 13, 21, Palette.Ink, maxWidth: 380);
            if (line.Amount.Length > 0) ui.Label(line.Amount, r.X + r.Width - 48, y + 13, 21, Palette.Violet, TextAlign.Right, bold: true);
        }
        ui.Button("away_close", new Rectangle(r.X + r.Width / 2 - 110, r.Y + r.Height - 76, 220, 56), "확인", Palette.ButtonGreen,
            gm.panel_off_action(PanelId.AwaySummary), textSize: 24);
    }
}
