using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>
/// What the player sees of saves that do not reach the disk: a mark while they wait, and the question asked
/// when the game is to end with some of them still unsaved.
/// </summary>
public sealed class SaveTroubleWidgets
{
    /// <summary>Shows while saves wait for the disk.</summary>
    public readonly Panel waiting_mark = new();

    /// <summary>The question before ending with unsaved records; drawn above every cover.</summary>
    public readonly Panel unsaved_quit = new();
    public readonly Text unsaved_quit_text = new();
    /// <summary>The folder a copy of the records goes to; starts as the user's own folder.</summary>
    public readonly InputField copy_folder_field = new() { CharacterLimit = 400 };
    /// <summary>How the newest copy went.</summary>
    public readonly Text copy_result = new();
    /// <summary>The copy button; off while a copy is being written.</summary>
    public readonly Button copy_button = new();
    /// <summary>True once a copy holds everything: ending now loses nothing.</summary>
    public bool copied;
}
