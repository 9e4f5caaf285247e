/*
 * Draws the figures of the selected map from the game's lists and holds no animation state: hops,
 * lunges and bobs are sines of the current time. Each figure goes through Body, which turns its
 * world foot point into a canvas square, and then to the icon atlas, mirrored when it faces left.
 * On hunting grounds the monsters are drawn first, so heroes overlap them.
 */
using System.Numerics;
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.World;

/// <summary>The heroes: customers on the shop map, fighters and monsters on the hunting grounds (their names, bars and bubbles are the overhead labels' view).</summary>
public sealed class CharactersView(WorldCamera camera, IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.World + 20;

    /// <summary>How tall each kind of figure is drawn, in world units.</summary>
    public const float CustomerUnits = 1.5f, FighterUnits = 1.4f, MonsterUnits = 1.5f;

    /// <summary>Each hero's figure in the icon atlas, by hero number.</summary>
    public static readonly NumberedNames HeroIcons = new("hero:");

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.world_visible) return;
        if (gm.map_sel_num == MapId.Shop)
        {
            foreach (var h in gm.MainHeroesInShop) DrawCustomer(gm, h, now);
        }
        else if (gm.map_sel_num >= MapId.BeginnerGround)
        {
            foreach (var m in gm.MonstersOf(gm.map_sel_num)) DrawMonster(m, now);
            foreach (var h in gm.HeroesOf(gm.map_sel_num)) DrawFighter(gm, h, now);
        }
    }

    /// <summary>
    /// Centres a square on the foot point and stands it there, raised by the bounce. With the foot
    /// at (400, 500), a side of 90 and a bounce of 8, the square starts at (355, 402) and ends 8
    /// pixels above the foot.
    /// </summary>
    private Rectangle Body(Vector2 foot, float units, float bounce, float facing)
    {
        var f = camera.ToCanvas(foot);
        float s = camera.Scale(units);
        var r = new Rectangle(f.X - s / 2, f.Y - s - bounce, s, s);
        return r;
    }

    private void DrawCharacter(string key, Rectangle r, float facing)
    {
        if (facing < 0) icons.DrawMirrored(key, r);
        else icons.Draw(key, r);
    }

    private void DrawCustomer(Q_GameManager gm, Q_Main_HeroController h, double now)
    {
        // The absolute sine gives hops of 0 to 8 pixels that never dip below the ground, and
        // hero_num shifts the phase so that walkers do not hop in unison.
        float step = h.IsWalking ? MathF.Abs(MathF.Sin((float)now * 9 + h.hero_num)) * 8 : 0;
        var r = Body(h.Position, CustomerUnits, step, h.Owner.Facing);
        // Adding the step back cancels the lift from Body, so the shadow stays on the ground while
        // the figure hops.
        if (GraphicsQuality.Shadows(gm)) Disc.Ellipse(new Vector2((int)(r.X + r.Width / 2), (int)(r.Y + r.Height + step)), r.Width / 3, 7, new Color(0, 0, 0, 50));
        DrawCharacter(HeroIcons[h.hero_num], r, h.Owner.Facing);
    }

    private void DrawFighter(Q_GameManager gm, Q_HeroController h, double now)
    {
        string anim = h.AnimationName;
        float bounce = anim == "Walk" ? MathF.Abs(MathF.Sin((float)now * 9 + h.hero_num)) * 8 : 0;
        var r = Body(h.Position, FighterUnits, bounce, h.Owner.Facing);
        if (anim == "Attack")
        {
            // Swings up to 10 pixels to either side. It is applied before the shadow and the hit
            // effect are placed, so both move with the body.
            float lunge = MathF.Sin((float)now * 14) * 10 * h.Owner.Facing;
            r = r with { X = r.X + lunge };
        }
        if (GraphicsQuality.Shadows(gm)) Disc.Ellipse(new Vector2((int)(r.X + r.Width / 2), (int)(r.Y + r.Height + bounce)), r.Width / 3, 7, new Color(0, 0, 0, 50));
        DrawCharacter(HeroIcons[h.hero_num], r, h.Owner.Facing);
        if (h.hit_particle.IsPlaying(gm.time.Time))
            GraphicsQuality.DrawHit(gm, new Vector2(r.X + r.Width / 2 + 40 * h.Owner.Facing, r.Y + r.Height / 2), now);
    }

    private void DrawMonster(Q_MonsterController m, double now)
    {
        if (!m.mesh) return;
        string anim = m.AnimationName;
        // This is passed to Body as the bounce, so it lifts the picture and does not change its
        // shape. Outside an attack the monster bobs by up to 3 pixels, a dead one included.
        float squash = anim == "Attack" ? MathF.Abs(MathF.Sin((float)now * 12)) * 8 : MathF.Abs(MathF.Sin((float)now * 3 + m.monster_num)) * 3;
        var r = Body(m.Position, MonsterUnits, squash, m.Owner.Facing);
        var tint = anim == "Dead" ? new Color(255, 255, 255, 110) : Palette.White;
        if (m.Owner.Facing < 0) icons.DrawMirrored(m.look, r, tint);
        else icons.Draw(m.look, r, tint);
    }
}
