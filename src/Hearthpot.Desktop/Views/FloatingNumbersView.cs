/*
 * Draws each active number of the game manager for 1.2 seconds after its shownAt time, placed
 * through the world camera.
 */
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>Numbers that rise and fade over world objects.</summary>
public sealed class FloatingNumbersView(WorldCamera camera) : IScreenView
{
    public int Layer => ViewLayer.World + 40;

    private const double Life = 1.2;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.world_visible) return;
        foreach (var n in gm.floating_numbers)
        {
            if (!n.active) continue;
            double age = now - n.shownAt;
            if (age > Life) continue;
            float t = (float)(age / Life);
            var p = camera.ToCanvas(n.position);
            // Fading by t squared keeps the number bright early on: at 0.6 seconds t is 0.5, alpha
            // about 191 and the rise 30 pixels.
            var color = new Color((byte)255, (byte)236, (byte)120, (byte)(255 * (1 - t * t)));
            ui.Label(n.text.Value, p.X, p.Y - t * 60, 30, color, TextAlign.Center, bold: true);
        }
    }
}
