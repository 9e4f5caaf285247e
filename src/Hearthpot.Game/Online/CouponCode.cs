using Hearthpot.Game.Platform;

namespace Hearthpot.Game;

/// <summary>
/// What a coupon code may be. The code is the coupon's key in the database, so it holds none of the characters
/// a key cannot hold, no line breaks or other control characters, and no text-tag brackets (the code is shown
/// back to the player in the reward notice). The operators' tool makes codes by the same rule.
/// </summary>
public static class CouponCode
{
    public const int MaxLength = 64;

    /// <summary>Characters a code never holds, as the player is told them.</summary>
    public const string ForbiddenShown = ". # $ [ ] / < >";

    private static readonly char[] Forbidden = ['.', '#', '$', '[', ']', '/', '<', '>'];

    /// <summary>The code as it is looked up: spaces a paste brings along at either end are dropped.</summary>
    public static string Normalise(string typed) => typed.Trim();

    /// <summary>Whether a code (already <see cref="Normalise"/>d, not empty) uses only characters a code may hold.</summary>
    public static bool IsWritable(string code)
    {
        if (code.IndexOfAny(Forbidden) >= 0 || !DatabaseKeys.IsValidSegment(code)) return false;
        for (int i = 0; i < code.Length; i++)
        {
            char c = code[i];
            if (char.IsHighSurrogate(c) && i + 1 < code.Length && char.IsLowSurrogate(code[i + 1])) { i++; continue; }
            if (char.IsSurrogate(c)) return false; // half a letter
        }
        return true;
    }
}
