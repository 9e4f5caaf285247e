namespace Hearthpot.Game;

/// <summary>The title scene's music tracks, from the title's own holder.</summary>
public static class TitleMusicId
{
    /// <summary>The title's theme, from the end of the logo until the game loads.</summary>
    public const int Theme = 0;
}
