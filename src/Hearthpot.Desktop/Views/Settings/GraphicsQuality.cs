using System.Numerics;
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>
/// What the graphics level changes in the window: at the low level no shadows and a single ring for a blow,
/// at the middle level shadows and a few sparks, at the high level a full burst of sparks.
/// </summary>
public static class GraphicsQuality
{
    public const int Low = 0, Middle = 1, High = 2;

    public static bool Shadows(Q_GameManager gm) => gm.platform.App.QualityLevel >= Middle;

    /// <summary>How many sparks a blow throws at the current level.</summary>
    public static int SparkCount(Q_GameManager gm) => gm.platform.App.QualityLevel switch
    {
        <= Low => 0,
        Middle => 4,
        _ => 10,
    };

    /// <summary>A blow's ring at <paramref name="at"/> and, above the low level, its sparks flying out.</summary>
    public static void DrawHit(Q_GameManager gm, Vector2 at, double now)
    {
        Raylib.DrawCircleLines((int)at.X, (int)at.Y, 18, Palette.Gold);
        int sparks = SparkCount(gm);
        float spread = 20 + (float)(now * 60 % 18);
        for (int i = 0; i < sparks; i++)
        {
            float angle = i * MathF.Tau / sparks + (float)now * 3;
            Raylib.DrawCircleV(at + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * spread, 3, Palette.Gold);
        }
    }
}
