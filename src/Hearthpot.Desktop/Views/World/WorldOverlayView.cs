/*
 * Paints the moving and temporary things above the map, turning world positions into canvas points
 * through the shared camera. Draw stops at once when the world is hidden. Ground items, bottles
 * and the apprentice appear on the shop map only, while the gauges, the dig bar and the effects
 * each check their own active or playing state. Later calls paint over earlier ones, so the
 * effects end up on top.
 */
using System.Numerics;
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.World;

/// <summary>What lies over the map: ground items and bottles, the apprentice, the gathering gauges and bars, and the effects.</summary>
public sealed class WorldOverlayView(WorldCamera camera, IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.World + 30;

    /// <summary>How tall the apprentice is drawn, in world units (her words are the overhead labels' view).</summary>
    public const float ApprenticeUnits = 1.6f;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.world_visible) return;
        // Effects are timed by the game's clock, while bobbing and hopping use the now passed to
        // Draw.
        double scaled = gm.time.Time;
        if (gm.map_sel_num == MapId.Shop)
        {
            foreach (var item in gm.item_obj) DrawGroundItem(ui, item, now);
            foreach (var item in gm.bottle_obj) DrawGroundItem(ui, item, now);
            DrawApprentice(ui, gm, now);
        }
        DrawGauge(gm);
        DrawDigBar(gm);
        DrawStoneGauge(gm);
        DrawEffect(gm.gain_effect, scaled, new Color(255, 236, 120, 255));
        DrawEffect(gm.pit_effect, scaled, new Color(190, 140, 90, 255));
        DrawEffect(gm.water_effect, scaled, new Color(160, 210, 255, 255));
        foreach (var e in gm.drag_controller.click_effect) DrawEffect(e, scaled, new Color(255, 250, 220, 255));
    }

    private void DrawGroundItem(Ui ui, Q_Item item, double now)
    {
        if (!item.Owner.Active || item.sprite.Length == 0) return;
        var c = camera.ToCanvas(item.Owner.Position);
        // The item number shifts the phase, so neighbouring items do not bob in step. An item with
        // clear set is held 20 pixels up instead.
        float bob = item.clear ? -20 : MathF.Sin((float)now * 3 + item.item_num) * 4;
        float s = camera.Scale(0.8f);
        // The shadow leaves out the bob, so it stays on the ground while the item moves above it.
        Disc.Ellipse(new Vector2((int)c.X, (int)(c.Y + s / 2)), s / 2.4f, 6, new Color(0, 0, 0, 50));
        string key = item.sprite.StartsWith("bottle:", StringComparison.Ordinal) ? BottleIcon(item.sprite) : item.sprite;
        icons.Draw(key, new Rectangle(c.X - s / 2, c.Y - s / 2 + bob, s, s));
        // The landmark also leaves out the bob, so its box holds still. The index runs from 1 to
        // 10: item_num 0 gives 1, 9 gives 10 and 13 gives 4.
        if (!item.clear && c.X > 0 && c.X < CanvasSize.Width)
            ui.Controls.Landmark((item.bottle ? GroundBottles : GroundItems)[item.item_num % 10 + 1], new Rectangle(c.X - s / 2, c.Y - s / 2, s, s));
    }

    private static readonly NumberedNames GroundItems = new("ground_item_"), GroundBottles = new("ground_bottle_");
    private readonly Dictionary<string, string> _bottleIcons = [];

    /// <summary>A bottle's icon: bottle n is item 95 + n of the atlas. Made once for each bottle.</summary>
    private string BottleIcon(string sprite)
    {
        // The prefix "bottle:" is seven characters long, so "bottle:3" leaves 3 and becomes
        // "item:98". The rest must be a whole number or int.Parse throws; the caller has already
        // checked the prefix.
        if (!_bottleIcons.TryGetValue(sprite, out var key)) _bottleIcons[sprite] = key = "item:" + (95 + int.Parse(sprite[7..]));
        return key;
    }

    private void DrawApprentice(Ui ui, Q_GameManager gm, double now)
    {
        var a = gm.main_char;
        var foot = camera.ToCanvas(a.Owner.Position);
        float s = camera.Scale(ApprenticeUnits);
        // The absolute value keeps the hop at or above the foot point: up to 6 pixels and quicker
        // after the isAttack trigger, otherwise up to 3.
        float hop = a.Owner.Animator.LastTrigger == "isAttack" ? MathF.Abs(MathF.Sin((float)now * 8)) * 6 : MathF.Abs(MathF.Sin((float)now * 4)) * 3;
        var r = new Rectangle(foot.X - s / 2, foot.Y - s - hop, s, s);
        if (a.Owner.Facing < 0) icons.DrawMirrored("apprentice", r);
        else icons.Draw("apprentice", r);
    }

    private void DrawGauge(Q_GameManager gm)
    {
        var g = gm.drag_controller.bush_gage;
        if (!g.Active) return;
        var p = camera.ToCanvas(gm.drag_controller.GaugeAnchor);
        var r = new Rectangle(p.X - 60, p.Y - 10, 120, 20);
        Disc.RoundedRect(r, 1f, new Color(30, 24, 30, 220));
        // The fill is clamped to 0 to 1 and kept at least 8 pixels wide, so an empty gauge still
        // shows a small stub.
        Disc.RoundedRect(r with { Width = Math.Max(8, r.Width * Math.Clamp(g.FillAmount, 0, 1)) }, 1f, new Color(120, 220, 110, 255));
        Raylib.DrawRectangleRoundedLinesEx(r, 1f, 8, 2, Palette.White);
    }

    private void DrawDigBar(Q_GameManager gm)
    {
        var bar = gm.pit_get_ui_obj;
        if (!bar.Active) return;
        // With no clicked object the bar hangs from the camera's centre, so it still appears on
        // screen.
        var anchor = gm.drag_controller.click_obj?.Position ?? camera.Center;
        var p = camera.ToCanvas(anchor + new Vector2(0, 2.2f));
        var r = new Rectangle(p.X - 120, p.Y - 14, 240, 28);
        Raylib.DrawRectangleRec(r, new Color(214, 80, 80, 255));
        // The green zone covers 0.4 to 0.6 of the bar, pixels 96 to 144 of its 240. It is only a
        // picture: moving it here changes no rule of the digging.
        Raylib.DrawRectangleRec(new Rectangle(r.X + r.Width * 0.4f, r.Y, r.Width * 0.2f, r.Height), new Color(110, 210, 110, 255));
        Raylib.DrawRectangleLinesEx(r, 3, Palette.WoodDark);
        // A value of 0.5 puts the marker 120 pixels in, at the middle of the green zone; the clamp
        // keeps it from leaving the bar.
        float x = r.X + r.Width * Math.Clamp(bar.Value, 0, 1);
        Raylib.DrawRectangle((int)x - 3, (int)r.Y - 6, 6, (int)r.Height + 12, Palette.White);
    }

    private void DrawStoneGauge(Q_GameManager gm)
    {
        // The gauge needs both its active flag and the stone itself, since it is placed above the
        // stone's position.
        if (!gm.stone_gage.Active || gm.world.Find(MapId.OldTreeForest, "stone") is not { } stone) return;
        var p = camera.ToCanvas(stone.Position + new Vector2(0, 2.3f));
        var r = new Rectangle(p.X - 60, p.Y - 10, 120, 20);
        Disc.RoundedRect(r, 1f, new Color(30, 24, 30, 220));
        Disc.RoundedRect(r with { Width = Math.Max(8, r.Width * Math.Clamp(gm.stone_gage.FillAmount, 0, 1)) }, 1f, new Color(160, 170, 200, 255));
    }

    private void DrawEffect(WorldEffect e, double now, Color colour)
    {
        if (!e.IsPlaying(now)) return;
        // Progress from 0 to 1 widens a ring of eight dots from 20 to 70 pixels while they shrink
        // and fade. Halfway, the ring is at 45, each dot has radius 4 and alpha is 127. The
        // playing check must come first, because progress beyond 1 would make the alpha negative
        // before the cast to byte.
        float t = (float)((now - e.started_at) / e.duration);
        var c = camera.ToCanvas(e.position);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8;
            var p = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (20 + 50 * t);
            Raylib.DrawCircleV(p, 6 * (1 - t) + 1, colour with { A = (byte)(255 * (1 - t)) });
        }
    }
}
