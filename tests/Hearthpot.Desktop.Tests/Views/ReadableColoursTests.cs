/*
 * Guards the legibility of small text by measuring the contrast of colour pairs with
 * Palette.Contrast. One test holds the listed pairs to a minimum, and the other checks the measure
 * itself against known values, so that the first can be relied on.
 */
using Hearthpot.Desktop.Views;
using Raylib_cs;

namespace Hearthpot.Desktop.Tests.Views;

public class ReadableColoursTests
{
    /// <summary>
    /// Some grounds are written out as plain numbers and not taken from Palette, so they do not
    /// follow when a view changes its colour.
    /// </summary>
    public static TheoryData<string, Color, Color> TextOnGround() => new()
    {
        { "experience counter on its fill", Palette.White, Palette.ExpFill },
        { "experience counter on its track", Palette.White, new Color(30, 20, 16, 255) },
        { "a name plate over a bright sky", Palette.White, Palette.Plate },
        { "the storage sign, lit, on its plate", Palette.Gold, Palette.Plate },
        { "a locked map's name", Palette.LockedText, Palette.LockedFill },
        { "what a locked map needs", Palette.Gold, Palette.LockedFill },
        { "\"잠김\" on a locked stand", Palette.LockedText, new Color(110, 96, 110, 255) },
        { "slider captions on paper", Palette.PaperCaption, new Color(246, 232, 206, 255) },
        { "an empty stand's hint on paper", Palette.PaperCaption, new Color(250, 238, 214, 255) },
    };

    [Theory]
    [MemberData(nameof(TextOnGround))]
    public void Small_text_stands_out_from_what_it_sits_on(string where, Color text, Color ground)
    {
        // A translucent plate is judged over the brightest scenery it floats on: the pale sky.
        float contrast = Palette.Contrast(text, ground, under: new Color(252, 226, 196, 255));
        // 4.5 to 1 is the usual accessibility minimum for text of normal size.
        Assert.True(contrast >= 4.5f, $"{where}: contrast {contrast:0.0} is below 4.5");
    }

    /// <summary>
    /// Black on white gives (1 + 0.05) / (0 + 0.05) = 21, and two equal colours give 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1f)]
    [InlineData(255, 0, 21f)]
    [InlineData(118, 255, 4.54f)] // mid grey on white: just readable
    public void Contrast_runs_from_one_for_one_colour_to_twenty_one_for_black_on_white(int grey, int other, float expected)
    {
        Color Grey(int v) => new((byte)v, (byte)v, (byte)v, (byte)255);
        Assert.Equal(expected, Palette.Contrast(Grey(grey), Grey(other)), 2);
    }
}
