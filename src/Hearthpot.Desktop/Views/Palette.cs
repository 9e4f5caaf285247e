using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>The shop's colours: warm wood, cream paper, a witch's violet.</summary>
public static class Palette
{
    public static readonly Color Ink = new(58, 40, 32, 255);
    public static readonly Color Paper = new(255, 246, 228, 255);
    public static readonly Color PaperEdge = new(196, 150, 104, 255);
    public static readonly Color Wood = new(140, 92, 60, 255);
    public static readonly Color WoodDark = new(96, 60, 40, 255);
    public static readonly Color Violet = new(124, 82, 178, 255);
    public static readonly Color VioletLight = new(178, 140, 222, 255);
    public static readonly Color Gold = new(246, 196, 66, 255);
    public static readonly Color Shade = new(20, 14, 30, 170);
    public static readonly Color ButtonRed = new(214, 96, 86, 255);
    public static readonly Color ButtonGreen = new(104, 178, 102, 255);
    public static readonly Color White = new(255, 255, 255, 255);

    // Text that sits on something: each pair below reads at a glance (see Contrast).
    /// <summary>The experience fill, deep enough for a white counter over it.</summary>
    public static readonly Color ExpFill = new(40, 130, 60, 255);
    /// <summary>The plate under a name or a sign over the world: any sky, hill or wall shows through it only faintly.</summary>
    public static readonly Color Plate = new(36, 26, 34, 215);
    /// <summary>A locked card and the text on it.</summary>
    public static readonly Color LockedFill = new(74, 70, 86, 255);
    public static readonly Color LockedText = new(236, 228, 240, 255);
    /// <summary>Quiet captions on paper (slider ends, empty slots): softer than ink, still clearly legible.</summary>
    public static readonly Color PaperCaption = new(122, 84, 56, 255);

    /// <summary>
    /// How far apart two colours are in lightness, from 1 (the same) to 21 (black on white), by the usual
    /// relative-luminance measure; small text wants 4.5 or more. A translucent colour is taken as it would
    /// look over <paramref name="under"/>.
    /// </summary>
    public static float Contrast(Color a, Color b, Color? under = null)
    {
        static Color Over(Color c, Color u) => c.A == 255 ? c : new Color(
            (byte)((c.R * c.A + u.R * (255 - c.A)) / 255), (byte)((c.G * c.A + u.G * (255 - c.A)) / 255), (byte)((c.B * c.A + u.B * (255 - c.A)) / 255), (byte)255);
        static float Channel(byte v)
        {
            float c = v / 255f;
            return c <= 0.03928f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        }
        static float Luminance(Color c) => 0.2126f * Channel(c.R) + 0.7152f * Channel(c.G) + 0.0722f * Channel(c.B);
        var ground = under ?? White;
        float la = Luminance(Over(a, ground)), lb = Luminance(Over(b, ground));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    public static Color FromRgba(uint rgba) => new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
}
