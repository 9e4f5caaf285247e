using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>One speaker of the tutorial dialogue: the picture, the chat box with its line, and the animation.</summary>
public sealed class TutorialSpeaker
{
    public readonly Image picture = new() { Active = false };
    public readonly Image chat_box = new() { Active = false };
    public readonly Text text = new();
    /// <summary>The trigger "isAttack" makes the speaker lean in as a line begins.</summary>
    public readonly Animator animator = new();
}

/// <summary>The tutorial dialogue (panel 46): the owner and the witch, the owner's name plate, and the next and skip buttons.</summary>
public sealed class TutorialWidgets
{
    /// <summary>By speaker: <see cref="TutorialScript.Owner"/>, then <see cref="TutorialScript.Witch"/>.</summary>
    public readonly TutorialSpeaker[] speakers = [new(), new()];
    public readonly Text owner_name = new();
}
