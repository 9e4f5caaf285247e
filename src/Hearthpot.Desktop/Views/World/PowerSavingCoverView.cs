using System.Numerics;
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>
/// The power-saving cover (36): a dark screen with the clock, the battery and the unlock slider. The knob must be
/// dragged to the slot at the slider's end; tapping that slot (or the back key) also lifts the cover.
/// </summary>
[DrawsPanel(PanelId.PowerSaving, "cover_unlock")]
public sealed class PowerSavingCoverView : IScreenView
{
    public const string SlideHint = "밀어서 절전모드 해제";

    public int Layer => ViewLayer.System + 14;

    private static readonly Rectangle Track = new(340, 560, 600, 64);

    // The cover stands for hours: its clock is joined again only when a figure changes, and its actions are made once.
    private readonly JoinedText _clock = new();
    private Action? _letGo, _unlock;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.IsOpen(PanelId.PowerSaving)) return;
        DrawOpen(ui, gm, now);
    }

    // Apart from the check, so a frame with the panel closed makes none of its button actions.
    private void DrawOpen(Ui ui, Q_GameManager gm, double now)
    {
        var w = gm.blinder;
        Raylib.DrawRectangle(0, 0, CanvasSize.Width, CanvasSize.Height, new Color(6, 6, 12, 255));
        ui.Dialog(new Rectangle(0, 0, CanvasSize.Width, CanvasSize.Height));
        ui.Controls.Register("cover_backdrop", new Rectangle(0, 0, CanvasSize.Width, CanvasSize.Height), static () => { });

        ui.Label(_clock.Of(w.blind_hour_text.Value, ":", w.blind_min_text.Value), CanvasSize.Width / 2f, 220, 120, new Color(230, 230, 240, 255), TextAlign.Center, bold: true);
        if (w.blind_battery_image.Active)
        {
            DrawBattery(new Rectangle(CanvasSize.Width / 2f - 70, 380, 72, 36), w.blind_battery_image);
            ui.Label(w.blind_battery_text.Value, CanvasSize.Width / 2f + 16, 382, 30, new Color(230, 230, 240, 255));
        }

        // The knob follows the pointer while it is held on the slider; letting go asks whether it reached the end.
        var slider = w.blind_slider;
        if (ui.PointerDown && ui.Controls.PressedOn == "cover_slider")
        {
            float v = Math.Clamp((ui.Pointer.X - Track.X - 32) / (Track.Width - 64), 0f, 1f);
            if (v != slider.Value)
            {
                slider.Value = v;
                gm.blinder_color_check();
            }
        }
        Disc.RoundedRect(Track, 1f, new Color(40, 40, 56, 255));
        Raylib.DrawRectangleRoundedLinesEx(Track, 1f, 16, 2, new Color(90, 90, 110, 255));
        ui.Label(SlideHint, Track.X + Track.Width / 2, Track.Y - 44, 24, new Color(150, 150, 170, 255), TextAlign.Center);
        var slot = new Rectangle(Track.X + Track.Width - 64, Track.Y, 64, 64);
        Raylib.DrawCircleLinesV(new Vector2(slot.X + 32, slot.Y + 32), 26, new Color(150, 150, 170, 255));
        var knob = new Vector2(Track.X + 32 + slider.Value * (Track.Width - 64), Track.Y + 32);
        Raylib.DrawCircleV(knob, 28, Palette.FromRgba(w.blind_slider_color));
        ui.Controls.RegisterHold("cover_slider", Track, static () => { }, _letGo ??= gm.blinder_check);
        ui.Controls.Register("cover_unlock", slot, _unlock ??= Unlock(gm));
    }

    /// <summary>A tap on the slot at the end slides the knob all the way, as a full slide does.</summary>
    private static Action Unlock(Q_GameManager gm) => () =>
    {
        var slider = gm.blinder.blind_slider;
        slider.Value = slider.MaxValue;
        gm.blinder_color_check();
        gm.blinder_check();
    };

    /// <summary>A battery outline filled by its picture's level, in the picture's colour.</summary>
    public static void DrawBattery(Rectangle r, Hearthpot.Game.Engine.Image battery)
    {
        int level = Array.IndexOf(PowerSavingCover.blind_battery_sprite, battery.Sprite);
        var colour = Palette.FromRgba(battery.Tint);
        Raylib.DrawRectangleRoundedLinesEx(r, 0.2f, 6, 3, colour);
        Raylib.DrawRectangle((int)(r.X + r.Width), (int)(r.Y + r.Height / 3), 5, (int)(r.Height / 3), colour);
        float fill = level <= 0 ? 0.1f : level / 4f;
        Raylib.DrawRectangleRec(new Rectangle(r.X + 5, r.Y + 5, (r.Width - 10) * fill, r.Height - 10), colour);
    }
}
