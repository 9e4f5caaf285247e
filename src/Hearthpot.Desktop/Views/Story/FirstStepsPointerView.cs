using System.Numerics;
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>
/// A bobbing arrow over what a shop owner should touch next, with a line saying why, from the mentor's talk
/// through the main quests the guides know. It takes no touches itself (but for the arrow at the screen edge toward something
/// off screen, which slides the view there), and hides while what it points at is covered.
/// </summary>
public sealed class FirstStepsPointerView : IScreenView
{
    public int Layer => ViewLayer.Overlays + 61;

    private const float HintSize = 22;

    /// <summary>The landmark at the arrow's target, for scripts that play the way the arrow says.</summary>
    public const string TargetLandmark = "first_steps_target";

    /// <summary>What a new player touches to move on from what covers the screen: a talk's next line, the login reward, a notice, an item shown.</summary>
    private static readonly string[] Dismissers =
        ["tutorial_next", "daily_claim", "daily_close", NoticeModalView.Exit, "item_panel_close", "lotto_close", "levelup_close", "skill_offer_card_1"];

    /// <summary>The landmark at the arrow's target when it is to be rubbed (pressed and dragged across), not tapped.</summary>
    public const string RubLandmark = "first_steps_rub";

    /// <summary>The edge arrow that slides the view toward something off screen.</summary>
    public const string LookButton = "first_steps_look";

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        var guide = gm.tutorial_on ? null : FirstStepsGuide.Next(gm);
        Vector2? target = guide?.Target is { } name ? ui.Controls.FindUncovered(name) : null;
        // Something drawn over what it points at has the player's attention (a talk, a notice, a reward): stay
        // out of the way, and leave the landmark on what closes it, which needs no arrow.
        if (guide is not { } step || (step.Target is not null && target is null && ui.Controls.Find(step.Target) is not null))
        {
            foreach (string dismiss in Dismissers)
                if (MarkDismisser(ui, dismiss)) return;
            // Past the story a panel left over another (a review request over the level-up) is closed from the top.
            if (!gm.player_data.main_tutoral_clear) return;
            foreach (int panel in QuestGuide.PanelOrder)
                if (QuestGuide.OpenExit(gm, panel) is { } exit && MarkDismisser(ui, exit)) return;
            return;
        }

        if (step.LookX is { } lookX)
        {
            DrawLookArrow(ui, gm, step.Hint, lookX, now);
            return;
        }
        if (target is not { } t)
        {
            DrawHint(ui, step.Hint, new Vector2(CanvasSize.Width / 2f, 96));
            return;
        }
        float bob = MathF.Sin((float)now * 6) * 8;
        // Point down from above, unless the target sits too close to the top of the screen.
        bool fromAbove = t.Y > 200;
        var tip = fromAbove ? t with { Y = t.Y - 30 + bob } : t with { Y = t.Y + 30 - bob };
        bool moment = step.Timed && FirstStepsGuide.IsTheMoment(gm);
        DrawArrow(tip, fromAbove, moment ? Moment : Palette.Gold);
        // Scripts (and tests) follow the arrow by this name; a timed step names it only while the moment is right.
        if (!step.Timed || moment) ui.Controls.Landmark(step.Rub ? RubLandmark : TargetLandmark, new Rectangle(t.X - 4, t.Y - 4, 8, 8));
        float hintY = fromAbove ? tip.Y - 70 - 44 : tip.Y + 70 + 4;
        DrawHint(ui, step.Hint, new Vector2(t.X, hintY));
    }

    /// <summary>Puts the landmark on <paramref name="control"/> when it is on screen and nothing covers it.</summary>
    private static bool MarkDismisser(Ui ui, string control)
    {
        if (ui.Controls.FindUncovered(control) is not { } d) return false;
        ui.Controls.Landmark(TargetLandmark, new Rectangle(d.X - 4, d.Y - 4, 8, 8));
        return true;
    }

    /// <summary>
    /// An arrow at the screen's edge toward something off screen, with the hint beside it; pressing it slides
    /// the view there (dragging the map does the same).
    /// </summary>
    private void DrawLookArrow(Ui ui, Q_GameManager gm, string hint, float lookX, double now)
    {
        bool right = lookX > gm.drag_controller.CameraX;
        float nudge = MathF.Sin((float)now * 6) * 8 * (right ? 1 : -1);
        var button = new Rectangle(right ? CanvasSize.Width - 110 : 20, 330, 90, 90);
        var c = new Vector2(button.X + button.Width / 2 + nudge, button.Y + button.Height / 2);
        Raylib.DrawCircleV(c with { Y = c.Y + 4 }, 44, new Color(0, 0, 0, 70));
        Raylib.DrawCircleV(c, 44, Palette.Plate);
        Raylib.DrawCircleLines((int)c.X, (int)c.Y, 44, Palette.Gold);
        float s = right ? 1 : -1;
        DrawTriangle(c with { X = c.X + s * 30 }, new Vector2(c.X - s * 10, c.Y - 26), new Vector2(c.X - s * 10, c.Y + 26), Palette.Gold);
        Raylib.DrawRectangleRec(new Rectangle(right ? c.X - 28 : c.X + 10, c.Y - 9, 18, 18), Palette.Gold);
        _lookX = lookX;
        ui.Controls.Register(LookButton, button, _look ??= LookThere(gm));
        ui.Controls.Landmark(TargetLandmark, new Rectangle(c.X - 4, c.Y - 4, 8, 8));
        float hintX = right ? button.X - 10 - 300 : button.X + button.Width + 10 + 300;
        DrawHint(ui, hint, new Vector2(hintX, button.Y + 24));
    }

    // The edge arrow's action is made once; it slides the view to where the arrow last pointed.
    private float _lookX;
    private Action? _look;

    private Action LookThere(Q_GameManager gm) => () => gm.drag_controller.LookAt(_lookX);

    /// <summary>A fat golden arrow whose tip is at <paramref name="tip"/>, pointing down (or up).</summary>
    private static readonly Color Moment = new(90, 230, 110, 255);

    private static void DrawArrow(Vector2 tip, bool down, Color fill)
    {
        float s = down ? -1 : 1; // the arrow's body lies on this side of the tip
        var a = new Vector2(tip.X - 22, tip.Y + s * 30);
        var b = new Vector2(tip.X + 22, tip.Y + s * 30);
        var shaft = new Rectangle(tip.X - 9, down ? tip.Y - 66 : tip.Y + 30, 18, 36);
        var outline = new Color(120, 70, 20, 255);
        Raylib.DrawRectangleRec(new Rectangle(shaft.X - 3, shaft.Y - 3, shaft.Width + 6, shaft.Height + 6), outline);
        DrawTriangle(tip with { Y = tip.Y - s * 4 }, a with { X = a.X - 4, Y = a.Y + s * 2 }, b with { X = b.X + 4, Y = b.Y + s * 2 }, outline);
        Raylib.DrawRectangleRec(shaft, fill);
        DrawTriangle(tip, a, b, fill);
    }

    /// <summary>Raylib wants counter-clockwise corners; this takes them in either order.</summary>
    private static void DrawTriangle(Vector2 p1, Vector2 p2, Vector2 p3, Color c)
    {
        float cross = (p2.X - p1.X) * (p3.Y - p1.Y) - (p2.Y - p1.Y) * (p3.X - p1.X);
        if (cross < 0) Raylib.DrawTriangle(p1, p2, p3, c);
        else Raylib.DrawTriangle(p1, p3, p2, c);
    }

    /// <summary>The hint on a dark plate centred at <paramref name="centre"/>'s x, its top at its y, kept on screen.</summary>
    private static void DrawHint(Ui ui, string hint, Vector2 centre)
    {
        var size = ui.Text.Measure(hint, HintSize, 0, bold: true);
        float w = size.X + 36, h = size.Y + 18;
        float x = Math.Clamp(centre.X - w / 2, 8, CanvasSize.Width - 8 - w);
        float y = Math.Clamp(centre.Y, 80, CanvasSize.Height - 8 - h);
        var plate = new Rectangle(x, y, w, h);
        Disc.RoundedRect(plate with { Y = y + 3 }, 0.45f, new Color(0, 0, 0, 70));
        Disc.RoundedRect(plate, 0.45f, Palette.Plate);
        Raylib.DrawRectangleRoundedLinesEx(plate, 0.45f, 8, 2, Palette.Gold);
        ui.Label(hint, x + w / 2, y + 9, HintSize, Palette.White, TextAlign.Center, bold: true);
    }
}
