using System.Numerics;
using Hearthpot.Game;
using Hearthpot.Game.Engine;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.World;

/// <summary>The rod at the forest's fishing spot, the bait on its line and how many pieces are left.</summary>
public sealed class FishingSpotView(WorldCamera camera, IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.World + 14;

    /// <summary>Drawn with the world: the rod over the spot, its line bobbing in the water while bait is on.</summary>
    private readonly JoinedText _count = new();

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.world_visible || gm.map_sel_num != MapId.OldTreeForest) return;
        if (gm.world.Find(MapId.OldTreeForest, "fishing") is not { Active: true } spot || spot.Get<TapBox>() is not { } box) return;
        var w = gm.fishing_spot;
        var foot = camera.ToCanvas(new Vector2(box.Center.X, box.Min.Y));
        float h = camera.Scale(box.size.Y);
        bool fishing = w.bait_icon.Active;
        // The rod leans out over the pond; it dips when a piece of bait is taken.
        bool dipped = spot.Animator.LastTrigger == "Pressed" && gm.time.UnscaledTime - spot.Animator.LastTriggerTime < 0.6;
        var rod = new Rectangle(foot.X - h * 1.0f, foot.Y - h * (dipped ? 0.8f : 0.9f), h * 0.6f, h * 0.6f);
        icons.Draw(w.rod_icon.Sprite, rod);
        if (fishing)
        {
            var tip = new Vector2(rod.X + 6, rod.Y + 8);
            float bob = MathF.Sin((float)now * 3f) * 4f;
            var floatAt = new Vector2(tip.X - h * 0.35f, foot.Y - 4 + bob);
            Raylib.DrawLineEx(tip, floatAt, 2f, new Color(240, 240, 240, 220));
            Raylib.DrawCircleV(floatAt, 7, new Color(230, 60, 60, 255));
            Raylib.DrawCircleV(floatAt with { Y = floatAt.Y - 4 }, 4, Palette.White);
        }
        var tag = new Rectangle(foot.X - 110, foot.Y - h - 86, 220, 64);
        Disc.RoundedRect(tag, 0.4f, new Color(30, 24, 30, 190));
        if (fishing)
        {
            icons.Draw(w.bait_icon.Sprite, new Rectangle(tag.X + 10, tag.Y + 8, 48, 48));
            ui.Label(w.label.Value, tag.X + 66, tag.Y + 6, 22, Palette.White, bold: true);
            ui.Label(_count.Of("×", w.bait_count.Value), tag.X + 66, tag.Y + 34, 20, Palette.Gold, bold: true);
        }
        else ui.Label(w.label.Value, tag.X + tag.Width / 2, tag.Y + 20, 20, Palette.White, TextAlign.Center, bold: true);
    }
}
