namespace Hearthpot.Game;

/// <summary>The styles of a notice popup: what it looks like, what it says and whether it sounds.</summary>
public static class NoticeStyle
{
    /// <summary>A plain message chosen by its <see cref="NoticeCode"/>, shown with the alert sound.</summary>
    public const int Alert = 1;
    /// <summary>A plain message chosen by its <see cref="NoticeCode"/>, in the second look and silent.</summary>
    public const int Info = 2;
    /// <summary>An item's icon and "[name] 아이템을 … 획득했습니다."; the code is the item id.</summary>
    public const int ItemGained = 3;
    /// <summary>A gold or jewel icon with the text as given; the code is the <see cref="StatusIcon"/>.</summary>
    public const int Currency = 4;
    /// <summary>An item's icon and "[name]" followed by the text; the code is the item id.</summary>
    public const int ItemMessage = 5;
    /// <summary>An item's icon and "낚시터에서 [name] 아이템을 … 낚았습니다."; the code is the item id.</summary>
    public const int FishCaught = 7;
}
