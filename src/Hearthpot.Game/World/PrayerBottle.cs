namespace Hearthpot.Game;

// The prayer bottle and the paper cranes put into it.
public sealed partial class Q_GameManager
{
    [DefinesPanel(PanelId.PrayerBottleChange)]
    private PanelRules PrayerBottleChangePanel() => new() { ScreenToCome = true };

    partial void prayer_crane_insert(int lv);
    partial void prayer_bottle_insert(int itemID, int lv);
}
