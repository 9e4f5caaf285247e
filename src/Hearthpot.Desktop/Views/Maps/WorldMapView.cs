using System.Numerics;
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Maps;

/// <summary>The current map, seen through the camera while the world shows; a plain backdrop while a full-screen panel hides it.</summary>
public sealed class WorldMapView(WorldCamera camera) : IScreenView
{
    private readonly MapPainter[] _maps =
    [
        new ShopMapPainter(camera), new ForestMapPainter(camera), new MoonGardenMapPainter(camera),
        new HuntingGroundPainter(camera, 0), new HuntingGroundPainter(camera, 1), new HuntingGroundPainter(camera, 2),
    ];

    public int Layer => ViewLayer.World;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.world_visible)
        {
            Raylib.ClearBackground(new Color(60, 44, 38, 255));
            return;
        }
        camera.Center = new Vector2(gm.drag_controller.CameraX, 0f);
        _maps[Math.Clamp(gm.map_sel_num, 0, _maps.Length - 1)].Draw(ui, gm, now);
    }
}
