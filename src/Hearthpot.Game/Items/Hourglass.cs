namespace Hearthpot.Game;

// The hourglass: the cart, the well, the star tree and the free offers' cooldowns all come round half an hour sooner.
public sealed partial class Q_GameManager
{
    public static readonly TimeSpan HourglassStep = TimeSpan.FromMinutes(30);

    public void hourglass_controll()
    {
        var p = player_data;
        p.car_time = HourglassEarlier(p.car_time);
        p.well_time = HourglassEarlier(p.well_time);
        p.star_tree_time = HourglassEarlier(p.star_tree_time);
        p.car_ads_time = HourglassEarlier(p.car_ads_time);
        p.well_ads_time = HourglassEarlier(p.well_ads_time);
        p.recipe_ads_time = HourglassEarlier(p.recipe_ads_time);
    }

    // A cooldown that was never started holds the empty date, already as early as a date goes; it stays so.
    private static DateTime HourglassEarlier(DateTime t) =>
        t - Q_Player.EmptyDate < HourglassStep ? Q_Player.EmptyDate : t - HourglassStep;
}
