/*
 * Draws the hero card draw and animates each card as it turns over. The game only says whether a
 * slot's cover is still on; DrawOpen notices the frame in which it comes off, notes the time for
 * that slot, and DrawCard works out the turn from the time passed since. Both arrays of turning
 * state share their index with w.slots. Taps go back to the game through one kept action per slot.
 */
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Heroes;

/// <summary>The card draw: the cards lie face down; a tap turns one over in a frame of its tier, an expert's with a sparkle.</summary>
[DrawsPanel(PanelId.HeroDraw, "herodraw_close")]
public sealed class HeroDrawView(IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.Panels + 87;

    /// <summary>How long a card takes to turn over, in seconds.</summary>
    private const double FlipSeconds = 0.3;
    /// <summary>
    /// Holds the time at which a slot was first seen turned; it means something only while the
    /// slot's _seenTurned is true.
    /// </summary>
    private readonly double[] _turnedAt = new double[Q_GameManager.HeroDrawSlots];
    private readonly bool[] _seenTurned = new bool[Q_GameManager.HeroDrawSlots];
    private static readonly NumberedNames CardNames = new("herodraw_card_");
    private Action[]? _turn;

    private static Action[] Turn(Q_GameManager gm) => KeptActions.Row(Q_GameManager.HeroDrawSlots, i => () => gm.hero_get_open_sel(i));

    private static readonly string[] TierNames = ["초급", "중급", "고급"];

    /// <summary>
    /// A single card is centred whatever its slot; otherwise slots fill a grid of five columns, 5 ×
    /// 190 + 4 × 26 = 1054 wide. Slot 7 goes to column 2 of the second row, at y = 120 + 274 = 394.
    /// Two to four cards still start from the grid's left edge.
    /// </summary>
    public static Rectangle SlotRect(int i, int count)
    {
        const float W = 190, H = 250, Gap = 26;
        if (count <= 1) return new Rectangle(CanvasSize.Width / 2f - W / 2, 200, W, H);
        float left = CanvasSize.Width / 2f - (5 * W + 4 * Gap) / 2;
        return new Rectangle(left + i % 5 * (W + Gap), 120 + i / 5 * (H + 24), W, H);
    }

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.IsOpen(PanelId.HeroDraw)) return;
        DrawOpen(ui, gm, now);
    }

    // Apart from the check, so a frame with the panel closed makes none of its button actions.
    private void DrawOpen(Ui ui, Q_GameManager gm, double now)
    {
        var w = gm.hero_draw;
        ui.Backdrop("herodraw_backdrop");
        int count = w.slots.Count(s => s.button.Active);
        ui.Label("용사 뽑기", CanvasSize.Width / 2f, 82, 30, Palette.Gold, TextAlign.Center, bold: true);
        if (count == 0) ui.Label("뽑은 용사 카드가 없습니다.", CanvasSize.Width / 2f, 300, 26, Palette.Paper, TextAlign.Center);
        for (int i = 0; i < w.slots.Length; i++)
        {
            var s = w.slots[i];
            if (!s.button.Active)
            {
                // Forgets the old card, so the next one in this slot gets its own turn instead of
                // the old start time.
                _seenTurned[i] = false;
                continue;
            }
            bool turned = !s.cover.Active;
            // Must come before _seenTurned is updated, as the change between frames is what starts
            // the turn. A card already uncovered when first seen turns as well.
            if (turned && !_seenTurned[i]) _turnedAt[i] = now;
            _seenTurned[i] = turned;
            DrawCard(ui, gm, s, i, SlotRect(i, count), turned, now);
        }
        // Below the cards in either layout: the second row ends at y = 644, while a single row
        // ends at 370 and a lone card at 450.
        float y = count > 5 ? 654 : 520;
        if (w.open_all_button.Active)
            ui.Button("herodraw_open_all", new Rectangle(CanvasSize.Width / 2f - 110, y, 220, 56), "모두 열기", Palette.Violet, gm.hero_get_open_all, textSize: 24);
        if (w.close_button.Active)
            ui.Button("herodraw_close", new Rectangle(CanvasSize.Width / 2f - 110, y, 220, 56), "닫기", Palette.ButtonRed, gm.panel_off_action(PanelId.HeroDraw), textSize: 24);
    }

    private void DrawCard(Ui ui, Q_GameManager gm, HeroCardSlotWidgets s, int i, Rectangle r, bool turned, double now)
    {
        // A turning card narrows to its edge and opens again showing its face.
        double t = turned ? Math.Clamp((now - _turnedAt[i]) / FlipSeconds, 0, 1) : 0;
        // The face appears at the halfway point, when the card is at its narrowest. After 0.075
        // seconds t is 0.25 and the back is at half width; after 0.225 t is 0.75 and the face is
        // at half width.
        bool face = turned && t >= 0.5;
        float squeeze = turned ? (float)Math.Abs(1 - 2 * t) : 1f;
        // The width never falls below 4 percent, about 8 pixels, and the card shrinks towards its
        // own centre.
        var c = r with { X = r.X + r.Width * (1 - Math.Max(squeeze, 0.04f)) / 2, Width = r.Width * Math.Max(squeeze, 0.04f) };
        Disc.RoundedRect(c with { Y = c.Y + 6 }, 0.12f, new Color(0, 0, 0, 90));
        if (!face)
        {
            Disc.RoundedRect(c, 0.12f, new Color(92, 60, 150, 255));
            Raylib.DrawRectangleRoundedLinesEx(c, 0.12f, 8, 5, Palette.VioletLight);
            if (c.Width > 60)
            {
                icons.Draw("ui:star", new Rectangle(c.X + c.Width / 2 - 34, c.Y + c.Height / 2 - 50, 68, 68));
                ui.Label("?", c.X + c.Width / 2, c.Y + c.Height / 2 + 26, 40, Palette.Gold, TextAlign.Center, bold: true);
            }
            // The control uses the full slot, not the narrowed card. Only the branch for the back
            // registers one, so a card showing its face takes no tap.
            if (s.button.Interactable) ui.Controls.Register(CardNames[i + 1], r, (_turn ??= Turn(gm))[i]);
            return;
        }
        var frame = Palette.FromRgba(s.frame.Tint);
        // Waits until the card is over nine tenths open, about 0.285 seconds into the turn, so the
        // effects do not surround a narrow card.
        bool sparkle = s.sparkle.Active && c.Width > r.Width * 0.9f;
        if (sparkle) DrawGlow(c, now);
        Disc.RoundedRect(c, 0.12f, frame);
        var inner = new Rectangle(c.X + 8, c.Y + 8, c.Width - 16, c.Height - 16);
        Disc.RoundedRect(inner, 0.1f, new Color(250, 244, 232, 255));
        if (c.Width > 60)
        {
            icons.Draw(s.picture.Sprite, new Rectangle(inner.X + inner.Width / 2 - 70, inner.Y + 14, 140, 140));
            var tag = new Rectangle(inner.X + inner.Width / 2 - 40, inner.Y + 160, 80, 26);
            Disc.RoundedRect(tag, 0.5f, s.tier == 0 ? new Color(150, 140, 130, 255) : frame);
            // The clamp gives a tier outside 0 to 2 the nearest name instead of an index error.
            ui.Label(TierNames[Math.Clamp(s.tier, 0, 2)], tag.X + tag.Width / 2, tag.Y + 3, 18, s.tier == 0 ? Palette.White : Palette.Ink, TextAlign.Center, bold: true);
            ui.Label(s.name.Value, inner.X + inner.Width / 2, inner.Y + 194, s.name.Value.Length > 7 ? 16 : 19, Palette.Ink, TextAlign.Center, bold: true);
        }
        if (sparkle) DrawTwinkles(c, now);
    }

    /// <summary>A pulsing gold glow just around an expert's card.</summary>
    private static void DrawGlow(Rectangle c, double now)
    {
        float pulse = 0.5f + 0.5f * MathF.Sin((float)now * 4f);
        // From the outside in, with alpha 40, 70 and 100, so the glow strengthens towards the
        // card. It is drawn before the card, which covers all but the rim.
        for (int k = 3; k >= 1; k--)
        {
            float grow = k * 4 + pulse * 3;
            var glow = new Rectangle(c.X - grow, c.Y - grow, c.Width + 2 * grow, c.Height + 2 * grow);
            Disc.RoundedRect(glow, 0.14f, new Color(255, 214, 90, 40 + (3 - k) * 30));
        }
    }

    /// <summary>Stars twinkling on the corners of an expert's card.</summary>
    private void DrawTwinkles(Rectangle c, double now)
    {
        System.Numerics.Vector2[] corners = [new(c.X + 6, c.Y + 6), new(c.X + c.Width - 6, c.Y + 14), new(c.X + c.Width - 10, c.Y + c.Height - 8), new(c.X + 12, c.Y + c.Height - 14)];
        for (int k = 0; k < corners.Length; k++)
        {
            // The shift of 1.7 per corner keeps the stars from pulsing together. Size swings
            // between 12 and 28 and alpha between 90 and 250, within a colour's range.
            float phase = (float)(now * 3 + k * 1.7);
            float size = 20 + 8 * MathF.Sin(phase);
            icons.Draw("ui:star", new Rectangle(corners[k].X - size / 2, corners[k].Y - size / 2, size, size), new Color(255, 240, 170, (int)(170 + 80 * MathF.Sin(phase))));
        }
    }
}
