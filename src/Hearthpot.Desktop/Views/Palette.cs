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

    public static Color FromRgba(uint rgba) => new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
}
