namespace Hearthpot.Game.Platform;

/// <summary>The rule for what a database key may hold: no full stop, #, $, [, ] or slash, and not empty.</summary>
public static class DatabaseKeys
{
    private static readonly char[] Forbidden = ['.', '#', '$', '[', ']', '/'];

    public static bool IsValidSegment(string segment) =>
        segment.Length > 0 && segment.IndexOfAny(Forbidden) < 0 && !segment.Any(char.IsControl);

    /// <summary>A path is valid when every slash-separated segment is.</summary>
    public static bool IsValidPath(string path) =>
        path.Length > 0 && path.Split('/').All(IsValidSegment);
}
