namespace Hearthpot.Game;

/// <summary>The status icons a currency notice can show.</summary>
public static class StatusIcon
{
    /// <summary>The gold coin.</summary>
    public const int Gold = 0;
    /// <summary>The jewel.</summary>
    public const int Jewel = 1;
}
