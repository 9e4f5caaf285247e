/*
 * Draws looping bursts over the shop map, one for each active entry of firework_effect that has a
 * spot. Draw turns the clock into a phase from 0 to 1 and Burst paints that moment from the phase
 * alone. Nothing is stored between frames, so an effect switched on midway joins its cycle
 * wherever the clock stands.
 */
using System.Numerics;
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Progression;

/// <summary>The sale festival's fireworks: bursts over the shop while its fireworks are lit.</summary>
public sealed class FireworksView : IScreenView
{
    /// <summary>
    /// Spots and Colours are read with the same index and the loop is bounded by Spots, so Colours
    /// needs at least as many entries.
    /// </summary>
    private static readonly Vector2[] Spots = [new(330, 250), new(480, 150), new(800, 170), new(1010, 250), new(640, 280)];
    private static readonly Color[] Colours =
    [
        new(255, 70, 120, 255), new(255, 170, 30, 255), new(170, 70, 255, 255), new(255, 90, 40, 255), new(30, 190, 120, 255),
    ];

    public int Layer => ViewLayer.World + 33;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.world_visible || gm.map_sel_num != MapId.Shop) return;
        // A cycle lasts 1.8 seconds and each burst runs 0.37 ahead of the one before, so they
        // don't fire together. At now = 0 the third (i = 2) is at 0.74 / 1.8, about 0.41.
        for (int i = 0; i < gm.firework_effect.Length && i < Spots.Length; i++)
            if (gm.firework_effect[i].Active) Burst(Spots[i], Colours[i], (float)((now + i * 0.37) % 1.8 / 1.8));
    }

    /// <summary>One burst at phase <paramref name="t"/> (0 to 1): a spark rises, opens into a ring of streaks and fades.</summary>
    private static void Burst(Vector2 at, Color colour, float t)
    {
        const float Rise = 0.22f;
        if (t < Rise)
        {
            // The spark starts 170 below the spot and reaches it as t comes to Rise; at t = 0.11
            // it is 85 below.
            var spark = at + new Vector2(0, 170 * (1 - t / Rise));
            Raylib.DrawLineEx(spark, spark + new Vector2(0, 26), 3, new Color(255, 200, 120, 160));
            Raylib.DrawCircleV(spark, 5, new Color(255, 236, 190, 255));
            return;
        }
        float open = (t - Rise) / (1 - Rise);
        // The square root makes the ring open fast and then slow down, from 20 to 112; at open =
        // 0.25 it is already at 66.
        float radius = 20 + 92 * MathF.Sqrt(open);
        // Bright for most of the burst, fading only at the end.
        byte alpha = (byte)(255 * Math.Clamp((1 - open) / 0.45f, 0f, 1f));
        var deep = new Color((byte)(colour.R * 0.6f), (byte)(colour.G * 0.6f), (byte)(colour.B * 0.6f), alpha);
        for (int s = 0; s < 16; s++)
        {
            float a = s * MathF.Tau / 16;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The square makes the streaks sag late, by 26 at the end; the tail takes half of it,
            // so the streaks tilt as they fall.
            var drop = new Vector2(0, 26 * open * open);
            var head = at + dir * radius + drop;
            var tail = at + dir * radius * 0.55f + drop * 0.5f;
            // The darker, wider line goes first so that it stays visible as an edge around the
            // bright one.
            Raylib.DrawLineEx(tail, head, 5, deep);
            Raylib.DrawLineEx(tail, head, 3, colour with { A = alpha });
            Raylib.DrawCircleV(head, 6 * (1 - open * 0.5f), colour with { A = alpha });
        }
        Raylib.DrawCircleV(at, 14 * (1 - open), new Color((byte)255, (byte)255, (byte)255, alpha));
    }
}
