using System.Numerics;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>The objects of the six maps, built once from the layout and kept in the game's scene.</summary>
public sealed class WorldScene
{
    private readonly List<SceneObject>[] _maps = Enumerable.Range(0, Q_GameManager.MapCount).Select(_ => new List<SceneObject>()).ToArray();

    /// <summary>The ingredient slots 0–4 of map 0.</summary>
    public readonly Q_Item[] items = new Q_Item[5];
    /// <summary>The bottle slots 10–14 of map 0 (index = slot − 10).</summary>
    public readonly Q_Item[] bottles = new Q_Item[5];
    public readonly Q_Main_char_move apprentice;
    public readonly Q_DragController input;

    internal WorldScene(Q_GameManager gm)
    {
        foreach (var info in MapLayout.Objects)
        {
            var obj = new SceneObject(info.Name, info.Tag) { Position = new Vector2(info.X, info.Y), Active = info.Active };
            obj.Add(new TapBox(info.Map, new Vector2(info.Width, info.Height), new Vector2(0f, info.Height / 2f), info.Depth)
            {
                Enabled = info.Tag.Length > 0, // scenery never stops a touch
            });
            Add(gm, info.Map, obj);
        }
        Find(MapId.Shop, "windmill")?.Add(new ConstantRotation(gm.routines) { speed_z = Q_GameManager.WindmillWingSpin });
        for (int i = 0; i < 5; i++)
        {
            items[i] = GroundItem(gm, i);
            bottles[i] = GroundItem(gm, i + 10);
        }

        var figure = new SceneObject("apprentice", "witch") { Position = new Vector2(MapLayout.ApprenticeStartX, MapLayout.GroundY) };
        figure.Add(new TapBox(MapId.Shop, new Vector2(MapLayout.ApprenticeWidth, MapLayout.ApprenticeHeight),
            new Vector2(0f, MapLayout.ApprenticeHeight / 2f), MapLayout.ApprenticeDepth));
        apprentice = figure.Add(new Q_Main_char_move(gm, gm.random.ApprenticeChat));
        Add(gm, 0, figure);

        var inputObject = new SceneObject("world_input");
        input = inputObject.Add(new Q_DragController(gm));
        gm.scene.Add(inputObject);
    }

    private Q_Item GroundItem(Q_GameManager gm, int slot)
    {
        var obj = new SceneObject((slot < 10 ? "ground_item_" : "bottle_") + slot, slot < 10 ? "item" : "bottle") { Active = false };
        obj.Add(new TapBox(MapId.Shop, new Vector2(MapLayout.GroundItemSize), Vector2.Zero, MapLayout.GroundItemDepth));
        var q = obj.Add(new Q_Item(gm, slot));
        Add(gm, 0, obj);
        return q;
    }

    private void Add(Q_GameManager gm, int map, SceneObject obj)
    {
        _maps[map].Add(obj);
        gm.scene.Add(obj);
    }

    /// <summary>The fixed objects, ground items and apprentice of a map, shown or not, in drawing order.</summary>
    public Selection<SceneObject> Objects(int map) => new(map >= 0 && map < _maps.Length ? _maps[map] : []);

    /// <summary>The object of that name on a map, or null.</summary>
    public SceneObject? Find(int map, string name)
    {
        // A plain walk: the once-a-second steps look objects up by name, and a query would cost each time.
        foreach (var obj in Objects(map))
            if (obj.Name == name) return obj;
        return null;
    }
}
