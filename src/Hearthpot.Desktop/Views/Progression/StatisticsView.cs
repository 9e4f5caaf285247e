/*
 * Draws the open statistics panel afresh on each frame from gm.player_data.shop_stats and changes
 * none of those figures. Draw only checks that the panel is open; DrawOpen then lays out three
 * columns of totals at the top and the hourly chart below. The hourly figures travel through the
 * _hours buffer: LastHours fills it, and DrawChart scales its bars to the largest entry. What the
 * view keeps between frames is that buffer and the formatted texts.
 */
using System.Globalization;
using System.Numerics;
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>The statistics screen: the shop's totals, and a chart of the gold earned in each of the last 24 hours of play.</summary>
[DrawsPanel(PanelId.Statistics, "statistics_close")]
public sealed class StatisticsView(IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.Overlays + 29;

    /// <summary>
    /// The position of a name is its index into shop_stats.cooked, so reordering the names would
    /// put counts under the wrong label, and a fifth name would need a fifth count.
    /// </summary>
    private static readonly string[] CookNames = ["대성공", "성공", "보통", "실패"];
    /// <summary>
    /// Matched by index with shop_stats.finds, in the same way as the cooking names.
    /// </summary>
    private static readonly string[] FindNames = ["덤불", "벌목", "버섯", "해바라기", "채광", "낚시", "땅파기", "바닥 아이템", "별", "전투 전리품", "보물상자"];

    // Each figure's text is made again only when its number changes, so the open screen makes nothing a frame.
    private readonly NumberText _earned = new(Q_GameManager.number_return), _spent = new(Q_GameManager.number_return),
        _sold = new(n => Q_GameManager.number_return(n) + "개"), _defeated = new(n => Q_GameManager.number_return(n) + "마리"),
        _played = new(minutes => PlayTime(minutes * 60));
    private readonly NumberText[] _cooked = NumberText.Row(CookNames.Length, n => Q_GameManager.number_return(n) + "회");
    private readonly NumberText[] _finds = NumberText.Row(FindNames.Length, Q_GameManager.number_return);
    /// <summary>
    /// One text for each of the chart's five grid lines, g = 0 to 4 in DrawChart.
    /// </summary>
    private readonly NumberText[] _scale = NumberText.Row(5, Q_GameManager.number_return);
    /// <summary>
    /// The index is the number of hours back, so entry 0 is the present hour. There must be at
    /// least as many entries as _hours has, because DrawChart looks up Length - 1 - i.
    /// </summary>
    private static readonly string[] HoursAgo = [.. Enumerable.Range(0, 24).Select(ago => ago == 0 ? "지금" : ago + "시간 전")];
    /// <summary>
    /// Reused on every frame so that the chart needs no new array. DrawChart reads it oldest first,
    /// with the hour being played in the last slot.
    /// </summary>
    private readonly long[] _hours = new long[24];

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.IsOpen(PanelId.Statistics)) return;
        DrawOpen(ui, gm, now);
    }

    // Apart from the check, so a frame with the panel closed makes none of its button actions.
    private void DrawOpen(Ui ui, Q_GameManager gm, double now)
    {
        var s = gm.player_data.shop_stats;
        ui.Backdrop("statistics_backdrop");
        var r = new Rectangle(110, 24, 1060, 672);
        Ui.Card(r);
        ui.Label(Q_GameManager.StatisticsTitleText, r.X + r.Width / 2, r.Y + 20, 32, Palette.Violet, TextAlign.Center, bold: true);

        float x = r.X + 40, y = r.Y + 78;
        icons.Draw("status:gold", new Rectangle(x, y - 2, 30, 30));
        Row(ui, x + 38, y, "번 골드", _earned.Of(s.gold_earned));
        Row(ui, x + 38, y + 36, "쓴 골드", _spent.Of(s.gold_spent));
        icons.Draw("ui:shop_cart", new Rectangle(x, y + 70, 30, 30));
        Row(ui, x + 38, y + 72, "판매한 물건", _sold.Of(s.pieces_sold));
        icons.Draw("monster:0", new Rectangle(x, y + 106, 30, 30));
        Row(ui, x + 38, y + 108, "물리친 몬스터", _defeated.Of(s.monsters_defeated));
        // Whole minutes are passed so that the text is remade at most once a minute, not every
        // second; the formatter multiplies by 60 to give PlayTime seconds again.
        Row(ui, x + 38, y + 144, "플레이 시간", _played.Of(s.play_seconds / 60));

        float cx = r.X + 400;
        icons.Draw("ui:cook_pot", new Rectangle(cx, y - 2, 30, 30));
        ui.Label("요리", cx + 38, y, 22, Palette.Ink, bold: true);
        for (int i = 0; i < CookNames.Length; i++)
            Row(ui, cx + 38, y + 36 + i * 30, CookNames[i], _cooked[i].Of(s.cooked[i]), 150);

        float fx = r.X + 690;
        icons.Draw("ui:bag", new Rectangle(fx, y - 2, 30, 30));
        ui.Label("찾은 것", fx + 38, y, 22, Palette.Ink, bold: true);
        for (int i = 0; i < FindNames.Length; i++)
        {
            // Six names fill a column before the next one starts. For example, i = 7 gives column
            // 1 and row 1, so it lands at fx + 170, y + 66.
            float colX = fx + (i / 6) * 170, rowY = y + 36 + (i % 6) * 30;
            ui.Label(FindNames[i], colX, rowY, 18, Palette.Wood);
            ui.Label(_finds[i].Of(s.finds[i]), colX + 160, rowY, 18, Palette.Ink, TextAlign.Right, bold: true);
        }

        // Must run before DrawChart, which would otherwise show the figures left in the buffer
        // from the frame before.
        s.LastHours(_hours);
        DrawChart(ui, _hours, new Rectangle(r.X + 40, r.Y + 300, r.Width - 80, 290));
        ui.Button("statistics_close", new Rectangle(r.X + r.Width - 220, r.Y + r.Height - 68, 180, 52), "닫기", Palette.ButtonGreen,
            gm.panel_off_action(PanelId.Statistics), textSize: 24);
    }

    private static void Row(Ui ui, float x, float y, string label, string value, float width = 260)
    {
        ui.Label(label, x, y, 20, Palette.Wood);
        ui.Label(value, x + width, y, 20, Palette.Ink, TextAlign.Right, bold: true);
    }

    private static string PlayTime(long seconds)
    {
        // Integer division drops the leftover seconds: 3900 gives 1 hour and 65 % 60 = 5 minutes,
        // while 59 gives 0 minutes. The hours part is left out when it is zero.
        long hours = seconds / 3600, minutes = seconds / 60 % 60;
        return hours > 0 ? $"{hours.ToString(CultureInfo.InvariantCulture)}시간 {minutes.ToString(CultureInfo.InvariantCulture)}분" : $"{minutes.ToString(CultureInfo.InvariantCulture)}분";
    }

    /// <summary>Bars of gold earned per hour of play, the hour played now on the right.</summary>
    private void DrawChart(Ui ui, long[] hours, Rectangle area)
    {
        Disc.RoundedRect(area, 0.05f, new Color(246, 232, 206, 255));
        ui.Label("최근 24시간 플레이 동안 시간별로 번 골드", area.X + 20, area.Y + 12, 20, Palette.Ink, bold: true);
        // Starts at 1, not 0, because the bar heights are divided by it and a shop with no
        // earnings has only zeros. That is also why emptiness is tracked separately in none.
        long top = 1;
        bool none = true;
        foreach (long v in hours)
        {
            top = Math.Max(top, v);
            none &= v == 0;
        }
        var plot = new Rectangle(area.X + 96, area.Y + 52, area.Width - 126, area.Height - 96);
        // The scale labels use whole-number division, so they round down: a top of 10 gives 0, 2,
        // 5, 7 and 10, and a top of 1 gives 0 four times and then 1.
        for (int g = 0; g <= 4; g++)
        {
            float gy = plot.Y + plot.Height - plot.Height * g / 4f;
            Raylib.DrawLineEx(new Vector2(plot.X, gy), new Vector2(plot.X + plot.Width, gy), 1, new Color(200, 178, 150, 255));
            ui.Label(_scale[g].Of(top * g / 4), plot.X - 10, gy - 9, 16, Palette.Wood, TextAlign.Right);
        }
        float slot = plot.Width / hours.Length;
        for (int i = 0; i < hours.Length; i++)
        {
            // The float height is multiplied first, which keeps the division from being a
            // whole-number one. With a plot 194 high and a top of 10, an hour of 5 gold gives a
            // bar of 97.
            float h = plot.Height * hours[i] / top;
            var bar = new Rectangle(plot.X + i * slot + 3, plot.Y + plot.Height - h, slot - 6, h);
            if (h > 0) Raylib.DrawRectangleRec(bar, i == hours.Length - 1 ? Palette.Violet : Palette.Gold);
            // With 24 hours this labels bars 3, 7, 11, 15, 19 and 23, which are 20, 16, 12, 8, 4
            // and 0 hours ago. The second test keeps the present hour labelled if the number of
            // hours changes.
            if (i % 4 == 3 || i == hours.Length - 1)
            {
                int ago = hours.Length - 1 - i;
                ui.Label(HoursAgo[ago], plot.X + i * slot + slot / 2, plot.Y + plot.Height + 8, 15, Palette.Wood, TextAlign.Center);
            }
        }
        if (none) ui.Label("아직 기록이 없습니다.", plot.X + plot.Width / 2, plot.Y + plot.Height / 2 - 12, 22, Palette.Wood, TextAlign.Center);
    }
}
