using System.Numerics;
using Hearthpot.Desktop.Views.Maps;
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.World;

/// <summary>
/// What floats over the figures of the world, drawn after them and laid out together: names on dark plates,
/// the leave and life bars, speech and trade bubbles, the apprentice's words, the storage sign and the
/// treasure box's text. No text covers another, the shop's sign or a hero's buttons; a label pushed away
/// from its owner keeps a thin line to it, and the figure under the pointer has its texts placed first.
/// </summary>
public sealed class OverheadLabelsView(WorldCamera camera, IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.World + 35;

    /// <summary>Where labels may go: the whole canvas below the status bar.</summary>
    public static readonly Rectangle Area = new(4, 84, CanvasSize.Width - 8, CanvasSize.Height - 88);

    private const float NameSize = 16, BubbleSize = 18, BubbleWidth = 260;
    /// <summary>
    /// A figure this far past the canvas's side still has its texts shown, slid in from the edge (a customer
    /// stepping in greets before it is in sight); one farther away has none, so the edge is not crowded.
    /// </summary>
    private const float SightMargin = 96;
    private static readonly Color LeaveFill = new(255, 160, 90, 255), LifeFill = new(110, 220, 110, 255), MonsterLifeFill = new(230, 80, 80, 255);
    private static readonly Color BarTrack = new(40, 30, 40, 220), MonsterName = new(255, 214, 214, 255), Leader = new(36, 26, 34, 150);

    // Names are placed before bubbles; within each, the hovered figure's first, then from left to right.
    private const int NameTier = 0, BubbleTier = 1;

    // What an entry draws once placed: a text on a plate, a speech bubble, or a customer's trade bubble.
    private enum Look { Plate, Bubble, Trade }

    private readonly record struct Entry(int Tier, bool Hovered, Rectangle Wanted, Vector2 Anchor, Look Look, string Text,
        float Size = 0, Color Colour = default, Q_Main_HeroController? Trader = null);


    // Kept from frame to frame, so laying the labels out allocates nothing; room enough from the start for
    // every figure of a map with all its texts, so a crowded moment does not grow them either.
    private const int Room = 160;
    private readonly List<Rectangle> _blocked = new(Room);
    private readonly List<Entry> _entries = new(Room);
    private readonly List<int> _order = new(Room);
    private readonly List<Rectangle> _wanted = new(Room), _taken = new(2 * Room);
    private readonly List<Rectangle?> _placed = new(Room);
    private Comparison<int>? _byPlace;
    // Each figure's button names and actions, made for every figure at once, so a button showing for the
    // first time makes nothing either.
    private readonly record struct FighterControls(string Loot, string Help, Action TakeLoot, Action GiveHelp);
    private readonly Dictionary<Q_HeroController, FighterControls> _fighters = [];
    private readonly Dictionary<Q_Main_HeroController, (string Name, Action Trade)> _traders = [];

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.world_visible) return;
        _blocked.Clear();
        _entries.Clear();
        if (_fighters.Count < gm.hero.Length || _traders.Count < gm.main_hero.Length) MakeControls(gm);
        if (gm.map_sel_num == MapId.Shop) CollectShop(ui, gm);
        else if (gm.map_sel_num >= MapId.BeginnerGround) CollectGround(ui, gm);
        Flush(ui);
    }

    // ---- What each map shows ----

    private void CollectShop(Ui ui, Q_GameManager gm)
    {
        _blocked.Add(ShopMapPainter.SignRect(camera, gm));
        if (WitchFlightView.Area(camera, gm) is { } witch) _blocked.Add(witch);
        var w = gm.main_map_ui;
        if (gm.world.Find(MapId.Shop, "storage") is { Active: true } storage && w.storage_label.Value.Length > 0)
        {
            var p = camera.ToCanvas(storage.Position + new Vector2(0, 3f));
            var colour = gm.map0_buildings_highlighted ? Palette.Gold : Palette.White;
            _blocked.Add(Plate(ui, w.storage_label.Value, new Vector2(p.X, p.Y + 24), 20, colour));
        }
        foreach (var h in gm.MainHeroesInShop)
        {
            var c = h.canvas;
            if (!c.canvas.IsOpen) continue;
            var head = Head(h.Position, CharactersView.CustomerUnits);
            if (!InSight(head)) continue;
            bool hovered = Hovered(ui, h.Position, CharactersView.CustomerUnits);
            var bar = Bar(new Vector2(head.X, head.Y - 12), c.leave_bar.FillAmount, LeaveFill);
            var name = AddName(ui, hovered, c.name_label.Value, new Vector2(head.X, bar.Y - OverheadLayout.Gap), head, Palette.White);
            float above = name.Y - OverheadLayout.Gap;
            if (c.chat_bubble.IsOpen && c.chat_text.Value.Length > 0) AddBubble(ui, hovered, c.chat_text.Value, new Vector2(head.X, above), head);
            if (c.trade_bubble.Active) AddTrade(hovered, h, new Vector2(head.X, above), head);
        }
        var a = gm.main_char;
        if (a.canvas.Active && a.canvas.Value.Length > 0)
        {
            var head = Head(a.Owner.Position, WorldOverlayView.ApprenticeUnits);
            if (InSight(head)) AddBubble(ui, Hovered(ui, a.Owner.Position, WorldOverlayView.ApprenticeUnits), a.canvas.Value, new Vector2(head.X, head.Y - 10), head);
        }
    }

    private void CollectGround(Ui ui, Q_GameManager gm)
    {
        foreach (var m in gm.MonstersOf(gm.map_sel_num))
        {
            if (!m.mesh || !m.monster_hp_bar_slider.Active || m.AnimationName == "Dead") continue;
            var head = Head(m.Position, CharactersView.MonsterUnits);
            if (!InSight(head)) continue;
            var bar = Bar(new Vector2(head.X, head.Y - 10), m.HpFill, MonsterLifeFill, 80);
            AddName(ui, Hovered(ui, m.Position, CharactersView.MonsterUnits), m.monster_name, new Vector2(head.X, bar.Y - OverheadLayout.Gap), head, MonsterName);
        }
        foreach (var h in gm.HeroesOf(gm.map_sel_num))
        {
            var c = h.canvas;
            var head = Head(h.Position, CharactersView.FighterUnits);
            bool hovered = Hovered(ui, h.Position, CharactersView.FighterUnits);
            var bar = Bar(new Vector2(head.X, head.Y - 12), c.hp_bar.FillAmount, LifeFill);
            // The hero's buttons stay right over its head, where the player learned to look for them.
            if (!_fighters.TryGetValue(h, out var controls)) _fighters[h] = controls = FighterControlsOf(h);
            if (c.loot_button.Active) _blocked.Add(Token(ui, controls.Loot, new Rectangle(head.X - 70, head.Y - 90, 52, 52), c.loot_icon.Sprite, controls.TakeLoot));
            if (c.help_button.Active) _blocked.Add(Token(ui, controls.Help, new Rectangle(head.X + 18, head.Y - 90, 52, 52), c.help_icon.Sprite, controls.GiveHelp));
            if (!InSight(head)) continue;
            var name = AddName(ui, hovered, c.name_label.Value, new Vector2(head.X, bar.Y - OverheadLayout.Gap), head, Palette.White);
            if (c.chat_bubble.IsOpen && c.chat_text.Value.Length > 0)
                AddBubble(ui, hovered, c.chat_text.Value, new Vector2(head.X, name.Y - OverheadLayout.Gap), head);
        }
        if (gm.ItemBoxOf(gm.map_sel_num) is { showing: true } box && box.item_text.Value.Length > 0)
        {
            var top = camera.ToCanvas(box.Owner.Position + new Vector2(0, 1.6f));
            var size = ui.Text.Measure(box.item_text.Value, 18, 0, bold: true);
            var wanted = new Rectangle(top.X - size.X / 2 - 8, top.Y + 24 - size.Y - 6, size.X + 16, size.Y + 6);
            _entries.Add(new Entry(NameTier, false, wanted, top, Look.Plate, box.item_text.Value, 18, Palette.Gold));
        }
    }

    // ---- Pieces ----

    private static bool InSight(Vector2 head) => head.X > -SightMargin && head.X < CanvasSize.Width + SightMargin;

    /// <summary>The top middle of a figure of <paramref name="units"/> standing at <paramref name="foot"/>, on the canvas.</summary>
    private Vector2 Head(Vector2 foot, float units)
    {
        var f = camera.ToCanvas(foot);
        return new Vector2(f.X, f.Y - camera.Scale(units));
    }

    private bool Hovered(Ui ui, Vector2 foot, float units)
    {
        var f = camera.ToCanvas(foot);
        float s = camera.Scale(units);
        return Raylib.CheckCollisionPointRec(ui.Pointer, new Rectangle(f.X - s / 2, f.Y - s, s, s));
    }

    /// <summary>A small bar right over a head; it stays there and labels keep off it.</summary>
    private Rectangle Bar(Vector2 centre, float fill, Color colour, float width = 72)
    {
        var bar = new Rectangle(centre.X - width / 2, centre.Y - 4, width, 8);
        Raylib.DrawRectangleRec(bar, BarTrack);
        Raylib.DrawRectangleRec(bar with { Width = bar.Width * Math.Clamp(fill, 0, 1) }, colour);
        _blocked.Add(bar);
        return bar;
    }

    private Rectangle Token(Ui ui, string name, Rectangle r, string sprite, Action act)
    {
        Disc.Rimmed(new Vector2((int)(r.X + r.Width / 2), (int)(r.Y + r.Height / 2)), r.Width / 2 + 4, new Color(255, 250, 230, 240), Palette.Gold);
        icons.Draw(sprite, new Rectangle(r.X + 6, r.Y + 6, r.Width - 12, r.Height - 12));
        ui.Controls.Register(name, r, act);
        return new Rectangle(r.X - 4, r.Y - 4, r.Width + 8, r.Height + 8);
    }

    /// <summary>A name wanted with its bottom middle at <paramref name="bottom"/>; answers where it was wanted.</summary>
    private Rectangle AddName(Ui ui, bool hovered, string text, Vector2 bottom, Vector2 anchor, Color colour)
    {
        var size = ui.Text.Measure(text, NameSize, 0, bold: true);
        var wanted = new Rectangle(bottom.X - size.X / 2 - 8, bottom.Y - size.Y - 6, size.X + 16, size.Y + 6);
        if (text.Length > 0) _entries.Add(new Entry(NameTier, hovered, wanted, anchor, Look.Plate, text, NameSize, colour));
        return wanted;
    }

    private void AddBubble(Ui ui, bool hovered, string text, Vector2 bottom, Vector2 anchor)
    {
        var size = ui.Text.Measure(text, BubbleSize, BubbleWidth);
        // The tail hangs 10 points below the box.
        var wanted = new Rectangle(bottom.X - size.X / 2 - 14, bottom.Y - 10 - size.Y - 16, size.X + 28, size.Y + 26);
        _entries.Add(new Entry(BubbleTier, hovered, wanted, anchor, Look.Bubble, text));
    }

    private void AddTrade(bool hovered, Q_Main_HeroController h, Vector2 bottom, Vector2 anchor)
    {
        var wanted = new Rectangle(bottom.X - 60, bottom.Y - 52, 170, 52);
        _entries.Add(new Entry(BubbleTier, hovered, wanted, anchor, Look.Trade, "", Trader: h));
    }

    private void TradeAt(Ui ui, Rectangle r, Q_Main_HeroController h)
    {
        var c = h.canvas;
        Disc.RoundedRect(r, 0.5f, new Color(255, 246, 210, 245));
        Raylib.DrawRectangleRoundedLinesEx(r, 0.5f, 8, 2, Palette.Gold);
        if (c.trade_icon.Sprite.Length > 0) icons.Draw(c.trade_icon.Sprite, new Rectangle(r.X + 6, r.Y + 6, 40, 40));
        ui.Label(c.trade_text.Value, r.X + 50, r.Y + 6, 17, Palette.Ink, maxWidth: 114);
        if (!_traders.TryGetValue(h, out var trader)) _traders[h] = trader = TraderControlsOf(h);
        var (name, trade) = trader;
        ui.Controls.Register(name, r, trade);
    }

    private void MakeControls(Q_GameManager gm)
    {
        foreach (var h in gm.hero) _fighters[h] = FighterControlsOf(h);
        foreach (var h in gm.main_hero) _traders[h] = TraderControlsOf(h);
    }

    private static (string Name, Action Trade) TraderControlsOf(Q_Main_HeroController h) => ("trade_bubble_" + h.hero_num, h.controll_item);

    private static FighterControls FighterControlsOf(Q_HeroController h)
    {
        var follower = h.canvas_follow;
        return new("hero_loot_" + h.hero_num, "hero_help_" + h.hero_num, () => follower.get_item(), () => follower.help_item());
    }

    /// <summary>A fixed plate centred on <paramref name="bottom"/>'s x with its bottom there; answers its box.</summary>
    private static Rectangle Plate(Ui ui, string text, Vector2 bottom, float size, Color colour)
    {
        var m = ui.Text.Measure(text, size, 0, bold: true);
        var r = new Rectangle(bottom.X - m.X / 2 - 10, bottom.Y - m.Y - 6, m.X + 20, m.Y + 6);
        PlateAt(ui, r, text, size, colour);
        return r;
    }

    private static void PlateAt(Ui ui, Rectangle r, string text, float size, Color colour)
    {
        Disc.RoundedRect(r, 0.5f, Palette.Plate);
        ui.Label(text, r.X + r.Width / 2, r.Y + 3, size, colour, TextAlign.Center, bold: true);
    }

    private static void BubbleAt(Ui ui, Rectangle r, Vector2 anchor, string text)
    {
        var box = r with { Height = r.Height - 10 };
        var fill = new Color(255, 255, 255, 240);
        Disc.RoundedRect(box, 0.4f, fill);
        Raylib.DrawRectangleRoundedLinesEx(box, 0.4f, 8, 1.5f, new Color(150, 130, 120, 200));
        // The tail points down at its speaker, as far as the box's rounded corners allow.
        float x = Math.Clamp(anchor.X, box.X + 16, box.X + box.Width - 16);
        float bottom = box.Y + box.Height;
        Raylib.DrawTriangle(new Vector2(x - 8, bottom - 1), new Vector2(x, bottom + 10), new Vector2(x + 8, bottom - 1), fill);
        ui.Label(text, box.X + box.Width / 2, box.Y + 8, BubbleSize, Palette.Ink, TextAlign.Center, BubbleWidth);
    }

    // ---- Layout and drawing ----

    private void Flush(Ui ui)
    {
        _order.Clear();
        for (int i = 0; i < _entries.Count; i++) _order.Add(i);
        _order.Sort(_byPlace ??= ByPlace);
        _wanted.Clear();
        foreach (int i in _order) _wanted.Add(_entries[i].Wanted);
        OverheadLayout.Place(_wanted, _blocked, Area, _taken, _placed);
        // Lines first, so every label lies over them.
        for (int k = 0; k < _order.Count; k++)
        {
            if (_placed[k] is not { } r) continue;
            var e = _entries[_order[k]];
            float bottom = r.Y + r.Height;
            if (e.Wanted.Y + e.Wanted.Height - bottom > 6)
                Raylib.DrawLineEx(new Vector2(Math.Clamp(e.Anchor.X, r.X + 8, r.X + r.Width - 8), bottom), e.Anchor with { Y = e.Anchor.Y - 4 }, 2f, Leader);
        }
        for (int k = 0; k < _order.Count; k++)
        {
            if (_placed[k] is not { } r) continue;
            var e = _entries[_order[k]];
            switch (e.Look)
            {
                case Look.Plate: PlateAt(ui, r, e.Text, e.Size, e.Colour); break;
                case Look.Bubble: BubbleAt(ui, r, e.Anchor, e.Text); break;
                case Look.Trade: TradeAt(ui, r, e.Trader!); break;
            }
        }
    }

    /// <summary>Tier first, the hovered figure's before the rest, then from left to right, then as collected.</summary>
    private int ByPlace(int a, int b)
    {
        Entry x = _entries[a], y = _entries[b];
        int c = x.Tier.CompareTo(y.Tier);
        if (c == 0) c = (x.Hovered ? 0 : 1).CompareTo(y.Hovered ? 0 : 1);
        if (c == 0) c = x.Anchor.X.CompareTo(y.Anchor.X);
        return c != 0 ? c : a.CompareTo(b);
    }
}
