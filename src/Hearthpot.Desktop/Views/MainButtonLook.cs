using System.Numerics;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>The looks of the main screen's buttons: the coloured pills under the status bar and the round paper buttons.</summary>
public static class MainButtonLook
{
    /// <summary>A pill in <paramref name="color"/>, lighter under the pointer, with its icon at the left and its label beside it.</summary>
    public static void Pill(Ui ui, IconDrawer icons, Rectangle r, Color color, Color hoverColor, string icon, string label)
    {
        bool hover = Raylib.CheckCollisionPointRec(ui.Pointer, r);
        Disc.RoundedRect(r with { Y = r.Y + 3 }, 0.6f, new Color(0, 0, 0, 60));
        Disc.RoundedRect(r, 0.6f, hover ? hoverColor : color);
        icons.Draw(icon, new Rectangle(r.X + 6, r.Y + 5, 34, 34));
        ui.Label(label, r.X + 66, r.Y + 9, 22, Palette.White, TextAlign.Center, bold: true);
    }

    /// <summary>A round paper button with its icon in the middle and its label under it, as the bottom row's buttons are.</summary>
    public static void IconRound(Ui ui, IconDrawer icons, Rectangle r, bool hover, string icon, string label)
    {
        Round(r, hover, drop: 4);
        icons.Draw(icon, new Rectangle(r.X + 20, r.Y + 10, 52, 52));
        ui.Label(label, r.X + 46, r.Y + 62, 20, Palette.Ink, TextAlign.Center, bold: true);
    }

    /// <summary>
    /// One frame's step of the bottom buttons' slide (0 shown, 1 away below the screen): they slide away while
    /// the player works the world, and come back when the touch ends.
    /// </summary>
    public static float Slide(float slide, Hearthpot.Game.Q_DragController input)
    {
        float target = input.main_ui_anim.GetBool("out") ? 1f : 0f;
        return slide + (target - slide) * 0.2f;
    }

    /// <summary>A round paper button filling <paramref name="r"/>, its shadow <paramref name="drop"/> points below it; violet while <paramref name="hover"/>.</summary>
    public static void Round(Rectangle r, bool hover, int drop)
    {
        int cx = (int)(r.X + r.Width / 2), cy = (int)(r.Y + r.Height / 2);
        Disc.Fill(new Vector2(cx, (int)(r.Y + (r.Height / 2 + drop))), r.Width / 2, new Color(0, 0, 0, 60));
        Disc.Rimmed(new Vector2(cx, cy), r.Width / 2, hover ? Palette.VioletLight : Palette.Paper, Palette.PaperEdge);
    }
}
