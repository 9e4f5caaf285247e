namespace Hearthpot.Game;

/// <summary>The bonus actions a feature hands to the reward dispatcher, by selector.</summary>
public static class RewardedAction
{
    /// <summary>The well's second kind of draw.</summary>
    public const int WellDraw = 1;
    /// <summary>The cart's gold collected twice over.</summary>
    public const int CartDoubled = 2;
    /// <summary>A new stock for the witch.</summary>
    public const int WitchRestock = 3;
    /// <summary>A mission reward taken twice over.</summary>
    public const int MissionDoubled = 4;
    /// <summary>The daily-login reward in its bonus form.</summary>
    public const int DailyBonus = 5;
    /// <summary>A bubble round without a recipe scroll.</summary>
    public const int BubbleRound = 6;
    /// <summary>New skill offers.</summary>
    public const int SkillOffers = 7;
}
