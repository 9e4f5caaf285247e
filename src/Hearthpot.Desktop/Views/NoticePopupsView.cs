using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>The four notice-popup slots and the travel marker, over everything in play.</summary>
public sealed class NoticePopupsView(IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.System + 40;

    private static readonly Color[] LookFill =
    [
        default,
        new(92, 40, 40, 230),   // look 1: a refusal
        new(40, 36, 64, 225),   // look 2: information
        new(44, 58, 48, 230),   // look 3: with an icon
    ];

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        // Slot 1 sits highest; newer popups in other slots stack below.
        for (int i = 1; i <= 4; i++)
        {
            var slot = gm.annae_popups[i];
            if (!slot.slot.IsOpen) continue;
            float age = (float)(now - slot.shownAt);
            float alpha = Math.Clamp(age / 0.15f, 0f, 1f);
            float y = 150 + (i - 1) * 56 - (1 - alpha) * 12;
            var size = ui.Text.Measure(slot.text.Value, 22, 860);
            float w = Math.Max(size.X + (slot.look == 3 ? 96 : 56), 320);
            var r = new Rectangle(CanvasSize.Width / 2f - w / 2, y, w, Math.Max(46, size.Y + 18));
            var fill = LookFill[Math.Clamp(slot.look, 1, 3)];
            Raylib.DrawRectangleRounded(r, 0.45f, 10, fill with { A = (byte)(fill.A * alpha) });
            Raylib.DrawRectangleRoundedLinesEx(r, 0.45f, 10, 2, new Color((byte)255, (byte)230, (byte)180, (byte)(150 * alpha)));
            float textX = r.X + 28;
            if (slot.look == 3 && slot.icon.Sprite.Length > 0)
            {
                icons.Draw(slot.icon.Sprite, new Rectangle(r.X + 14, r.Y + r.Height / 2 - 18, 36, 36));
                textX += 36;
            }
            ui.Label(slot.text.Value, textX, r.Y + (r.Height - size.Y) / 2, 22, Palette.White, maxWidth: 860);
        }
        if (gm.annae_moving_marker.IsOpen)
        {
            float spin = (float)(now * 360 % 360);
            Raylib.DrawRing(new System.Numerics.Vector2(CanvasSize.Width / 2f, 380), 22, 30, spin, spin + 270, 24, Palette.Gold);
        }
    }
}
