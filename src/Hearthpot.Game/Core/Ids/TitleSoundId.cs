namespace Hearthpot.Game;

/// <summary>
/// The title scene's sound effects. The title has no sound holder of its own here: it plays from the one the
/// game scene uses, so each of its sounds names the game's clip that gives it.
/// </summary>
public static class TitleSoundId
{
    /// <summary>Every button of the title scene, and its notice and update panels opening or closing: a button tap.</summary>
    public const int Button = SoundId.Tap;
}
