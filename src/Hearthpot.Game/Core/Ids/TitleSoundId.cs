namespace Hearthpot.Game;

/// <summary>The title scene's sound effects, from the title's own holder.</summary>
public static class TitleSoundId
{
    /// <summary>Every button of the title scene, and its notice and update panels opening or closing.</summary>
    public const int Button = 0;
}
