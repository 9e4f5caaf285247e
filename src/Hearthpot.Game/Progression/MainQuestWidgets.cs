using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>The main-quest box on the main screen.</summary>
public sealed class MainQuestWidgets
{
    /// <summary>Hidden once the whole chain is done.</summary>
    public readonly Panel box = new() { IsOpen = true };
    /// <summary>The title, led by a green "[완료]" once the goal is reached.</summary>
    public readonly Text title = new();
    /// <summary>The goal with its progress: "...[2/4]".</summary>
    public readonly Text goal = new();
    /// <summary>The box is the claim button; its look is 1 while the reward is ready.</summary>
    public readonly Button claim = new();
}
