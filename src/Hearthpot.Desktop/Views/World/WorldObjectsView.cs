using System.Numerics;
using Hearthpot.Game;
using Hearthpot.Game.Engine;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.World;

/// <summary>The fixed objects of the current map (bushes, trees, the well, the stone...), each in its tap box.</summary>
public sealed class WorldObjectsView(WorldCamera camera, IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.World + 10;

    // The icon and script names made from an object's tag or name, kept so that a frame makes no new strings.
    private readonly Dictionary<string, string> _iconNames = [], _landmarkNames = [];

    private static string Named(Dictionary<string, string> names, string prefix, string key)
    {
        if (!names.TryGetValue(key, out var name)) names[key] = name = prefix + key;
        return name;
    }

    // Tags whose icon in the atlas has another name.
    private string IconOf(SceneObject obj) => obj.Tag switch
    {
        "notice" => "building:notice_board",
        "car" => "building:cart",
        "fishing" => "building:fishing_spot",
        "camp" => "building:cooking_camp",
        "box" => "building:treasure_box",
        "lamp" => obj.Name == "lamp_off" ? "building:lamp_off" : "building:lamp",
        _ => Named(_iconNames, "building:", obj.Tag),
    };

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.world_visible) return;
        foreach (var obj in gm.world.Objects(gm.map_sel_num))
        {
            if (!obj.Active || obj.Get<TapBox>() is not { } box) continue;
            // Ground items, the apprentice and the heroes are drawn by their own views.
            if (obj.Get<Q_Item>() is not null || obj.Get<Q_Main_char_move>() is not null ||
                obj.Get<Q_Main_HeroController>() is not null || obj.Get<Q_HeroController>() is not null) continue;
            if (obj.Tag.Length > 0) MarkForScripts(ui, obj, box);
            switch (obj.Name)
            {
                case "shop": continue; // drawn with the map
                case var n when MapLayout.StandOf(n) >= 0: continue; // the stands have a view of their own
                case "old_tree": continue;
                case "windmill" or "well" or "car": continue; // drawn with their gauges by the shop map's buildings view
                case "star_tree": continue; // the moon garden's view draws it growing
                case "water": DrawWater(box, now); continue;
                case var n when n.StartsWith("streetlamp", StringComparison.Ordinal): DrawStreetLamp(box); continue;
            }
            if (obj.Tag == "pit") { DrawPit(box); continue; }
            var min = camera.ToCanvas(new Vector2(box.Min.X, box.Max.Y));
            var max = camera.ToCanvas(new Vector2(box.Max.X, box.Min.Y));
            float size = Math.Min(max.X - min.X, max.Y - min.Y);
            // Icons keep their square shape, standing on the foot of the box.
            var r = new Rectangle((min.X + max.X) / 2 - size / 2, max.Y - size, size, size);
            float sway = obj.Tag is "bush" or "sunflower" or "tree1" or "tree2" or "tree3" or "tree4" ? MathF.Sin((float)now * 1.5f + obj.Position.X) * 2 : 0;
            icons.Draw(IconOf(obj), r with { X = r.X + sway });
        }
    }

    private void MarkForScripts(Ui ui, SceneObject obj, TapBox box)
    {
        var min = camera.ToCanvas(new Vector2(box.Min.X, box.Max.Y));
        var max = camera.ToCanvas(new Vector2(box.Max.X, box.Min.Y));
        if (max.X < 0 || min.X > CanvasSize.Width) return;
        ui.Controls.Landmark(Named(_landmarkNames, "world_", obj.Name), new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y));
    }

    private void DrawWater(TapBox box, double now)
    {
        var c = camera.ToCanvas(box.Center);
        float rx = camera.Scale(box.size.X) / 2, ry = camera.Scale(box.size.Y) / 2 + 6;
        Raylib.DrawEllipse((int)c.X, (int)c.Y, rx, ry, new Color(80, 150, 210, 255));
        float ripple = (float)(now % 2.0) / 2f;
        Raylib.DrawEllipseLines((int)c.X + 20, (int)c.Y, 20 + rx * 0.4f * ripple, 4 + ry * 0.6f * ripple, new Color((byte)230, (byte)245, (byte)255, (byte)(220 * (1 - ripple))));
    }

    private void DrawPit(TapBox box)
    {
        var c = camera.ToCanvas(box.Center);
        Raylib.DrawEllipse((int)c.X, (int)c.Y, camera.Scale(box.size.X) / 2, camera.Scale(box.size.Y) / 2, new Color(92, 64, 44, 255));
        Raylib.DrawEllipse((int)c.X, (int)c.Y + 3, camera.Scale(box.size.X) / 2 - 8, camera.Scale(box.size.Y) / 2 - 6, new Color(60, 40, 28, 255));
    }

    private void DrawStreetLamp(TapBox box)
    {
        var foot = camera.ToCanvas(new Vector2(box.Center.X, box.Min.Y));
        float h = camera.Scale(box.size.Y);
        Raylib.DrawRectangle((int)foot.X - 4, (int)(foot.Y - h), 8, (int)h, new Color(70, 60, 70, 255));
        Raylib.DrawCircle((int)foot.X, (int)(foot.Y - h), 14, new Color(255, 230, 150, 255));
    }
}
