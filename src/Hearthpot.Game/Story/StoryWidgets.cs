using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>
/// The opening story: a picture over the whole screen with the typed text, and, once the text is done,
/// the shop-name field with its confirm button. The panel lies over the world; while its picture is on
/// the world cannot be seen.
/// </summary>
public sealed class StoryWidgets
{
    public readonly Panel panel = new();
    /// <summary>The full-screen picture behind the text; switched off while the panel plays its closing.</summary>
    public readonly Image background = new();
    public readonly Text text = new();
    public readonly InputField story_name_inputfield = new() { Active = false };
    public readonly Button confirm = new() { Active = false };
    /// <summary>The animation of the panel's content; the trigger "close" plays it away.</summary>
    public readonly Animator animator = new();
}
