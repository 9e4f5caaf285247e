using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>The developer's corner (F3): frame time, frame rate, the tick and the game's clock, over everything.</summary>
public static class DevOverlay
{
    public static void Draw(Ui ui, Q_GameManager gm, float frameMs, int fps)
    {
        var r = new Rectangle(12, CanvasSize.Height - 118, 420, 106);
        Raylib.DrawRectangleRounded(r, 0.15f, 6, new Color(0, 0, 0, 170));
        string lines = $"frame {frameMs:0.00} ms  ({fps} fps)\ntick {gm.tick_count}  scale {gm.time.TimeScale:0.##}\nnow_time {PlayerJson.FormatDate(gm.now_time)}";
        ui.Label(lines, r.X + 14, r.Y + 10, 22, new Color(170, 255, 170, 255));
    }
}
