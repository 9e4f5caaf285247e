using System.Numerics;
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.World;

/// <summary>The heroes: customers on the shop map, fighters and monsters on the hunting grounds, with their overhead displays.</summary>
public sealed class CharactersView(WorldCamera camera, IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.World + 20;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.world_visible) return;
        if (gm.map_sel_num == MapId.Shop)
        {
            foreach (var h in gm.MainHeroesInShop) DrawCustomer(ui, gm, h, now);
        }
        else if (gm.map_sel_num >= MapId.BeginnerGround)
        {
            foreach (var m in gm.MonstersOf(gm.map_sel_num)) DrawMonster(ui, m, now);
            foreach (var h in gm.HeroesOf(gm.map_sel_num)) DrawFighter(ui, gm, h, now);
            DrawBox(ui, gm);
        }
    }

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

    private void DrawCustomer(Ui ui, Q_GameManager gm, Q_Main_HeroController h, double now)
    {
        float step = h.IsWalking ? MathF.Abs(MathF.Sin((float)now * 9 + h.hero_num)) * 8 : 0;
        var r = Body(h.Position, 1.5f, step, h.Owner.Facing);
        Raylib.DrawEllipse((int)(r.X + r.Width / 2), (int)(r.Y + r.Height + step), r.Width / 3, 7, new Color(0, 0, 0, 50));
        DrawCharacter("hero:" + h.hero_num, r, h.Owner.Facing);
        var c = h.canvas;
        if (!c.canvas.IsOpen) return;
        var top = camera.ToCanvas(h.canvas_follow.position);
        ui.Label(c.name_label.Value, top.X, r.Y - 26, 16, Palette.White, TextAlign.Center, bold: true);
        var bar = new Rectangle(top.X - 36, r.Y - 6, 72, 7);
        Raylib.DrawRectangleRec(bar, new Color(40, 30, 40, 200));
        Raylib.DrawRectangleRec(bar with { Width = bar.Width * Math.Clamp(c.leave_bar.FillAmount, 0, 1) }, new Color(255, 160, 90, 255));
        if (c.chat_bubble.IsOpen && c.chat_text.Value.Length > 0) WorldOverlayView.Bubble(ui, top.X, r.Y - 32, c.chat_text.Value);
        if (c.trade_bubble.Active)
        {
            var tb = new Rectangle(top.X + 26, r.Y - 96, 170, 52);
            Raylib.DrawRectangleRounded(tb, 0.5f, 8, new Color(255, 246, 210, 240));
            Raylib.DrawRectangleRoundedLinesEx(tb, 0.5f, 8, 2, Palette.Gold);
            if (c.trade_icon.Sprite.Length > 0) icons.Draw(c.trade_icon.Sprite, new Rectangle(tb.X + 6, tb.Y + 6, 40, 40));
            ui.Label(c.trade_text.Value, tb.X + 50, tb.Y + 15, 17, Palette.Ink, maxWidth: 118);
            ui.Controls.Register("trade_bubble_" + h.hero_num, tb, h.controll_item);
        }
    }

    private void DrawFighter(Ui ui, Q_GameManager gm, Q_HeroController h, double now)
    {
        string anim = h.AnimationName;
        float bounce = anim == "Walk" ? MathF.Abs(MathF.Sin((float)now * 9 + h.hero_num)) * 8 : 0;
        var r = Body(h.Position, 1.4f, bounce, h.Owner.Facing);
        if (anim == "Attack")
        {
            float lunge = MathF.Sin((float)now * 14) * 10 * h.Owner.Facing;
            r = r with { X = r.X + lunge };
        }
        Raylib.DrawEllipse((int)(r.X + r.Width / 2), (int)(r.Y + r.Height + bounce), r.Width / 3, 7, new Color(0, 0, 0, 50));
        DrawCharacter("hero:" + h.hero_num, r, h.Owner.Facing);
        if (h.hit_particle.IsPlaying(gm.time.Time))
            Raylib.DrawCircleLines((int)(r.X + r.Width / 2 + 40 * h.Owner.Facing), (int)(r.Y + r.Height / 2), 18, Palette.Gold);
        var c = h.canvas;
        var top = camera.ToCanvas(h.canvas_follow.position);
        ui.Label(c.name_label.Value, top.X, r.Y - 28, 15, Palette.White, TextAlign.Center, bold: true);
        var bar = new Rectangle(top.X - 36, r.Y - 8, 72, 8);
        Raylib.DrawRectangleRec(bar, new Color(40, 30, 40, 200));
        Raylib.DrawRectangleRec(bar with { Width = bar.Width * Math.Clamp(c.hp_bar.FillAmount, 0, 1) }, new Color(110, 220, 110, 255));
        if (c.chat_bubble.IsOpen && c.chat_text.Value.Length > 0) WorldOverlayView.Bubble(ui, top.X, r.Y - 34, c.chat_text.Value);
        var follower = h.canvas_follow;
        if (c.loot_button.Active) Token(ui, "hero_loot_" + h.hero_num, new Rectangle(top.X - 70, r.Y - 90, 52, 52), c.loot_icon.Sprite, () => follower.get_item());
        if (c.help_button.Active) Token(ui, "hero_help_" + h.hero_num, new Rectangle(top.X + 18, r.Y - 90, 52, 52), c.help_icon.Sprite, () => follower.help_item());
    }

    private void Token(Ui ui, string name, Rectangle r, string sprite, Action act)
    {
        Raylib.DrawCircle((int)(r.X + r.Width / 2), (int)(r.Y + r.Height / 2), r.Width / 2 + 4, new Color(255, 250, 230, 240));
        Raylib.DrawCircleLines((int)(r.X + r.Width / 2), (int)(r.Y + r.Height / 2), r.Width / 2 + 4, Palette.Gold);
        icons.Draw(sprite, new Rectangle(r.X + 6, r.Y + 6, r.Width - 12, r.Height - 12));
        ui.Controls.Register(name, r, act);
    }

    private void DrawMonster(Ui ui, Q_MonsterController m, double now)
    {
        if (!m.mesh) return;
        string anim = m.AnimationName;
        float squash = anim == "Attack" ? MathF.Abs(MathF.Sin((float)now * 12)) * 8 : MathF.Abs(MathF.Sin((float)now * 3 + m.monster_num)) * 3;
        var r = Body(m.Position, 1.5f, squash, m.Owner.Facing);
        var tint = anim == "Dead" ? new Color(255, 255, 255, 110) : Palette.White;
        if (m.Owner.Facing < 0) icons.DrawMirrored(m.look, r, tint);
        else icons.Draw(m.look, r, tint);
        if (!m.monster_hp_bar_slider.Active || anim == "Dead") return;
        var bar = new Rectangle(r.X + r.Width / 2 - 40, r.Y - 10, 80, 8);
        Raylib.DrawRectangleRec(bar, new Color(40, 30, 40, 200));
        Raylib.DrawRectangleRec(bar with { Width = bar.Width * m.HpFill }, new Color(230, 80, 80, 255));
        ui.Label(m.monster_name, r.X + r.Width / 2, r.Y - 32, 15, new Color(255, 220, 220, 255), TextAlign.Center, bold: true);
    }

    private void DrawBox(Ui ui, Q_GameManager gm)
    {
        var box = gm.ItemBoxOf(gm.map_sel_num);
        if (box is not { showing: true }) return;
        var top = camera.ToCanvas(box.Owner.Position + new Vector2(0, 1.6f));
        ui.Label(box.item_text.Value, top.X, top.Y, 18, Palette.Gold, TextAlign.Center, bold: true);
    }
}
