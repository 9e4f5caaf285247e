using System.Collections;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>
/// Types a text into a label letter by letter, the way the shop's story and dialogues are told: a short
/// wait after every letter, a longer one after a full stop, and a breath at every line break.
/// </summary>
public sealed class Typewriter(float letterSeconds)
{
    public const float FullStopPause = 0.2f;
    public const float LineBreakPause = 0.5f;

    public float LetterSeconds { get; } = letterSeconds;

    /// <summary>How long the typing waits after showing <paramref name="letter"/>.</summary>
    public float WaitAfter(char letter) => letter switch
    {
        '.' => LetterSeconds + FullStopPause,
        '\n' => LetterSeconds + LineBreakPause,
        _ => LetterSeconds,
    };

    /// <summary>
    /// The typing as routine steps: <paramref name="show"/> gets the text typed so far after each letter.
    /// Once <paramref name="goOn"/> turns false the remaining letters are dropped without waiting.
    /// A letter written as two UTF-16 units appears whole.
    /// </summary>
    public IEnumerator Type(string full, Action<string> show, Func<bool>? goOn = null)
    {
        int shown = 0;
        while (shown < full.Length)
        {
            if (goOn is not null && !goOn()) yield break;
            int width = char.IsHighSurrogate(full[shown]) && shown + 1 < full.Length && char.IsLowSurrogate(full[shown + 1]) ? 2 : 1;
            char letter = full[shown];
            shown += width;
            show(full[..shown]);
            yield return Wait.Seconds(WaitAfter(letter));
        }
    }
}
