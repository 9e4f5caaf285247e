using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>The developer's corner (F3): the whole frame's time and its parts, frame rate, the tick and the game's clock, over everything.</summary>
public static class DevOverlay
{
    public static void Draw(Ui ui, Q_GameManager gm, (double Update, double Draw, double Present, int Fps) frame)
    {
        var r = new Rectangle(12, CanvasSize.Height - 146, 560, 134);
        Disc.RoundedRect(r, 0.15f, new Color(0, 0, 0, 170));
        double whole = frame.Update + frame.Draw + frame.Present;
        string lines = $"frame {whole:0.00} ms  ({frame.Fps} fps)\nupdate {frame.Update:0.00} · draw {frame.Draw:0.00} · present {frame.Present:0.00}\ntick {gm.tick_count}  scale {gm.time.TimeScale:0.##}\nnow_time {PlayerJson.FormatDate(gm.now_time)}";
        ui.Label(lines, r.X + 14, r.Y + 10, 22, new Color(170, 255, 170, 255));
    }
}
