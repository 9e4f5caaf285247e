using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>The four notice-popup slots and the travel marker, over everything in play but clear of every dialog.</summary>
public sealed class NoticePopupsView(IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.System + 50;

    private static readonly Color[] LookFill =
    [
        default,
        new(92, 40, 40, 230),   // look 1: a refusal
        new(40, 36, 64, 225),   // look 2: information
        new(44, 58, 48, 230),   // look 3: with an icon
    ];

    private const float TextSize = 22, TextWidth = 860;

    /// <summary>Where each popup was drawn last frame, by slot, for checks that it kept clear of the dialogs.</summary>
    public IReadOnlyDictionary<int, Rectangle> Drawn => _drawn;
    private readonly Dictionary<int, Rectangle> _drawn = [];
    // Kept from frame to frame, so a frame with popups allocates nothing.
    private readonly List<(int Slot, System.Numerics.Vector2 Text, float Width, float Height)> _shown = [];
    private readonly List<(int Slot, float Height)> _heights = [];
    private readonly List<float?> _tops = [];

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        _drawn.Clear();
        var shown = _shown;
        shown.Clear();
        _heights.Clear();
        for (int i = 1; i <= 4; i++)
        {
            var slot = gm.annae_popups[i];
            if (!slot.slot.IsOpen) continue;
            var size = ui.Text.Measure(slot.text.Value, TextSize, TextWidth);
            shown.Add((i, size, Math.Max(size.X + (slot.look == 3 ? 96 : 56), 320), Math.Max(46, size.Y + 18)));
            _heights.Add((i, shown[^1].Height));
        }
        var tops = _tops;
        NoticeLayout.Place(_heights, ui.Dialogs, tops);
        for (int k = 0; k < shown.Count; k++)
        {
            if (tops[k] is not { } top) continue;
            var (i, size, w, h) = shown[k];
            var slot = gm.annae_popups[i];
            float age = (float)(now - slot.shownAt);
            float alpha = Math.Clamp(age / 0.15f, 0f, 1f);
            // The popup slides into place as it fades in; beside a dialog it appears in place, so not even its
            // slide touches the dialog.
            float slide = ui.Dialogs.Count > 0 ? 0 : (1 - alpha) * 12;
            var r = new Rectangle(CanvasSize.Width / 2f - w / 2, top - slide, w, h);
            _drawn[i] = r;
            var fill = LookFill[Math.Clamp(slot.look, 1, 3)];
            Disc.RoundedRect(r, 0.45f, fill with { A = (byte)(fill.A * alpha) });
            Raylib.DrawRectangleRoundedLinesEx(r, 0.45f, 10, 2, new Color((byte)255, (byte)230, (byte)180, (byte)(150 * alpha)));
            float textX = r.X + 28;
            if (slot.look == 3 && slot.icon.Sprite.Length > 0)
            {
                icons.Draw(slot.icon.Sprite, new Rectangle(r.X + 14, r.Y + r.Height / 2 - 18, 36, 36));
                textX += 36;
            }
            ui.Label(slot.text.Value, textX, r.Y + (r.Height - size.Y) / 2, TextSize, Palette.White, maxWidth: TextWidth);
        }
        if (gm.annae_moving_marker.IsOpen)
        {
            float spin = (float)(now * 360 % 360);
            Raylib.DrawRing(new System.Numerics.Vector2(CanvasSize.Width / 2f, 380), 22, 30, spin, spin + 270, 24, Palette.Gold);
        }
    }
}
