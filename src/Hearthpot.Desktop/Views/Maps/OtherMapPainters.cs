/*
 * Paints the forest, the moonlit garden and the hunting grounds in layers from back to front: sky,
 * whatever moves in it, hills, ground, then the props that stand on the ground. WorldMapView sets
 * the camera's centre and then calls Draw on the painter of the current map. All motion is worked
 * out from the time argument, so no animation state is kept between frames. Sky and Hills have to
 * get the same HillOutline, because Sky leaves unpainted what the hills and the ground are about
 * to cover.
 */
using System.Numerics;
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Maps;

/// <summary>The old-tree forest: deep greens, the great old tree, and a pond for fishing.</summary>
public sealed class ForestMapPainter(WorldCamera camera) : MapPainter(camera)
{
    private readonly HillOutline _hills = new(new HillRow(new Color(70, 130, 96, 255), GroundY - 1.2f, 4.6f, 5.2f, 1f));

    public override void Draw(Ui ui, Q_GameManager gm, double time)
    {
        Sky(new Color(110, 170, 150, 255), new Color(214, 232, 190, 255), _hills);
        // Drawn after Sky and before Hills, so the opaque hills hide any part of a cloud that
        // reaches them.
        DriftingClouds(time, new Color(245, 255, 245, 200), 3);
        Hills(_hills);
        Ground(new Color(88, 150, 80, 255), new Color(58, 110, 60, 255), new Color(130, 190, 100, 255));
        // Only the oak's foot goes through the camera: it scrolls with the map, but its trunk and
        // crown keep fixed pixel sizes, unlike Tree, whose trunk height is scaled by the camera.
        var oak = Camera.ToCanvas(new Vector2(-36f, GroundY));
        Raylib.DrawRectangleRec(new Rectangle(oak.X - 44, oak.Y - 260, 88, 260), new Color(110, 76, 50, 255));
        // The middle disc spans 150 to 450 pixels above the foot, so it hides the trunk's top edge
        // at 260.
        Disc.Fill(new Vector2(oak.X, oak.Y - 300), 150, new Color(52, 112, 64, 255));
        Disc.Fill(new Vector2(oak.X - 110, oak.Y - 240), 100, new Color(62, 126, 70, 255));
        Disc.Fill(new Vector2(oak.X + 120, oak.Y - 250), 104, new Color(44, 100, 58, 255));
        Tree(new Vector2(-26f, GroundY), 0.9f, new Color(70, 138, 76, 255), new Color(118, 80, 52, 255));
        Tree(new Vector2(-3f, GroundY), 1.1f, new Color(60, 124, 70, 255), new Color(118, 80, 52, 255));
        var pond = Camera.ToCanvas(new Vector2(-31.5f, GroundY - 0.7f));
        Disc.Ellipse(new Vector2((int)pond.X, (int)pond.Y), 190, 40, new Color(80, 150, 200, 255));
        // Runs from 0 to 1 every two seconds. At time 0.5 it is 0.25, giving a ring of radii 55 by
        // 11 with alpha 150; near 1 the ring has faded out, so its jump back to the small size is
        // not seen.
        float ripple = (float)(time % 2.0) / 2f;
        Raylib.DrawEllipseLines((int)pond.X + 30, (int)pond.Y, 40 + 60 * ripple, 8 + 12 * ripple, new Color((byte)220, (byte)240, (byte)255, (byte)(200 * (1 - ripple))));
    }
}

/// <summary>The moonlight garden: a night sky, the moon, stars, and the star tree on its hill.</summary>
public sealed class MoonGardenMapPainter(WorldCamera camera) : MapPainter(camera)
{
    private readonly HillOutline _hills = new(new HillRow(new Color(48, 56, 110, 255), GroundY - 1.4f, 4.4f, 5.5f, 0f));

    public override void Draw(Ui ui, Q_GameManager gm, double time)
    {
        Sky(new Color(20, 24, 64, 255), new Color(84, 64, 130, 255), _hills);
        // Stars reseeds its generator on each call, so the positions hold still and only the
        // twinkle changes. They have to come before Hills, which then covers the low ones.
        Stars(time, 80, new Color(255, 250, 220, 255));
        Hills(_hills);
        Ground(new Color(56, 84, 110, 255), new Color(30, 44, 70, 255), new Color(90, 130, 150, 255));
    }
}

/// <summary>A hunting ground: open meadow for beginners, a rocky canyon, then scorched volcanic land for experts.</summary>
public sealed class HuntingGroundPainter(WorldCamera camera, int tier) : MapPainter(camera)
{
    /// <summary>
    /// The same tier picks the hills here and the scene in Draw, so a new tier needs a case in
    /// both; a value other than 0 or 1 gets the last look in both.
    /// </summary>
    private readonly HillOutline _hills = tier switch
    {
        0 => new(new HillRow(new Color(150, 200, 110, 255), GroundY - 1.5f, 4.5f, 5f, 0.5f)),
        1 => new(new HillRow(new Color(170, 110, 80, 255), GroundY - 1.2f, 4.8f, 5.4f, 1.5f)),
        _ => new(new HillRow(new Color(70, 30, 34, 255), GroundY - 1.3f, 4.6f, 5.2f, 0.8f)),
    };

    public override void Draw(Ui ui, Q_GameManager gm, double time)
    {
        switch (tier)
        {
            case 0:
                Sky(new Color(140, 200, 240, 255), new Color(240, 236, 200, 255), _hills);
                DriftingClouds(time, new Color(255, 255, 255, 220));
                Hills(_hills);
                Ground(new Color(146, 196, 90, 255), new Color(104, 156, 70, 255), new Color(180, 220, 120, 255));
                Rock(new Vector2(-20f, GroundY), 0.7f, new Color(150, 150, 160, 255));
                Rock(new Vector2(12f, GroundY), 0.9f, new Color(150, 150, 160, 255));
                break;
            case 1:
                Sky(new Color(210, 160, 110, 255), new Color(250, 220, 170, 255), _hills);
                DriftingClouds(time, new Color(255, 240, 220, 180), 3);
                Hills(_hills);
                Ground(new Color(176, 130, 90, 255), new Color(130, 92, 64, 255), new Color(200, 160, 110, 255));
                Rock(new Vector2(-20f, GroundY), 1.4f, new Color(150, 100, 80, 255));
                Rock(new Vector2(16f, GroundY), 1.1f, new Color(130, 90, 70, 255));
                break;
            default:
                Sky(new Color(60, 24, 30, 255), new Color(170, 70, 50, 255), _hills);
                // Thirty dots drift right at 30 and rise at 40 pixels a second, wrapping at the
                // canvas's edges. Their places depend only on time and i: at time 1, dot 2 is at x
                // = 224 and 146 pixels above the foot.
                for (int i = 0; i < 30; i++)
                {
                    float x = (float)((i * 97 + time * 30) % CanvasSize.Width);
                    float y = (float)(CanvasSize.Height - (time * 40 + i * 53) % CanvasSize.Height);
                    Raylib.DrawCircleV(new Vector2(x, y), 2, new Color(255, 170, 80, 180));
                }
                // Hills and Ground come after the dots, so those still low on the canvas stay
                // hidden until they rise past the hills.
                Hills(_hills);
                Ground(new Color(80, 50, 50, 255), new Color(40, 24, 26, 255), new Color(230, 110, 60, 255));
                Rock(new Vector2(-20f, GroundY), 1.3f, new Color(60, 40, 44, 255));
                Rock(new Vector2(22f, GroundY), 1.6f, new Color(70, 44, 46, 255));
                break;
        }
    }
}
