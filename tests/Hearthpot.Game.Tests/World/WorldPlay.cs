using System.Numerics;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game.Tests.World;

/// <summary>Drives the world the way the window does: presses, drags and releases at world points.</summary>
internal static class WorldPlay
{
    public static Q_DragController Input(this GameHarness h) => h.gm.drag_controller;

    public static SceneObject Object(this GameHarness h, int map, string name) =>
        h.gm.world.Find(map, name) ?? throw new InvalidOperationException("no " + name + " on map " + map);

    /// <summary>A point three quarters up a named object's tap box (above anything lying on the ground).</summary>
    public static Vector2 Spot(this GameHarness h, int map, string name) => Spot(h.Object(map, name));

    public static Vector2 Spot(SceneObject obj)
    {
        var box = obj.Get<TapBox>()!;
        return new Vector2(box.Center.X, box.Min.Y + 0.75f * box.size.Y);
    }

    /// <summary>Travels to a map. The battle heroes are sent off the grounds so they never stand in front of a plant.</summary>
    public static void GoTo(this GameHarness h, int map)
    {
        if (h.gm.map_sel_num != map) h.gm.move_map(map);
        foreach (var hero in h.gm.scene.WithTag("hero")) hero.Active = false;
    }

    public static void Tap(this GameHarness h, Vector2 at)
    {
        h.Input().OnPress(at);
        h.Input().OnRelease(at);
    }

    /// <summary>Presses at <paramref name="at"/> and starts dragging there.</summary>
    public static void Grab(this GameHarness h, Vector2 at)
    {
        h.Input().OnPress(at);
        h.Input().OnDragBegin(new Vector2(640f, 360f));
    }

    /// <summary><paramref name="events"/> drag movements of <paramref name="step"/> canvas points each.</summary>
    public static void Rub(this GameHarness h, Vector2 at, int events, float step = 4f)
    {
        for (int i = 0; i < events; i++) h.Input().OnDrag(at, new Vector2(step, 0f));
    }

    /// <summary>The finger lifts at the end of a drag: release first, then the drag's end.</summary>
    public static void Lift(this GameHarness h, Vector2 at)
    {
        h.Input().OnRelease(at);
        h.Input().OnDragEnd();
    }

    /// <summary>Puts a tool in bag slot 89 and equips it in its category.</summary>
    public static void Equip(this GameHarness h, int id, int durability = 10)
    {
        h.gm.player_data.playerItems[89] = new Q_player_item(id, 1, 1, durability);
        h.gm.player_data.equip_tools[Q_GameManager.tool_slot(id)] = 89;
        h.gm.equip_tools_power_setting();
    }

    /// <summary>Fills every bag slot with a different item so nothing more fits.</summary>
    public static void FillBag(this GameHarness h)
    {
        var bag = h.gm.player_data.playerItems;
        for (int i = 0; i < bag.Count; i++) bag[i] = new Q_player_item(3, 100 + i, 1, 10);
    }

    /// <summary>Bag slots holding something, tools left out.</summary>
    public static IEnumerable<Q_player_item> Gains(this GameHarness h) =>
        h.gm.player_data.playerItems.Where(s => !s.IsEmpty && !h.gm.IsTool(s.itemID));

    public static IEnumerable<string> LogLines(this GameHarness h, string category, string evt) =>
        h.Written("game_log/").Where(p => p.Contains("/" + category + "/" + evt + "/", StringComparison.Ordinal));

    public static int Saves(this GameHarness h) => h.Written("users/").Count();
}
