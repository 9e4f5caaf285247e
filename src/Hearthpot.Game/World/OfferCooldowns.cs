using System.Globalization;

namespace Hearthpot.Game;

// The free offers that can be taken once every few minutes (the cart's doubled collection, the well's second draw).
public sealed partial class Q_GameManager
{
    /// <summary>
    /// Seconds still to wait for an offer last taken at <paramref name="taken"/> that needs <paramref name="cooldown"/>
    /// seconds between uses; 0 or less when it can be had. A clock set back before the last use makes it wait longer.
    /// </summary>
    private long CooldownLeft(DateTime taken, int cooldown) => cooldown - (long)Math.Truncate((now_time - taken).TotalSeconds);

    /// <summary>"[수령가능]" when the offer can be had, otherwise the minutes and seconds still to wait, in the small print.</summary>
    private string CooldownTag(DateTime taken, int cooldown)
    {
        long left = CooldownLeft(taken, cooldown);
        if (left <= 0) return "<size=10>[수령가능]</size>";
        var inv = CultureInfo.InvariantCulture;
        return "<size=10>[" + (left / 60).ToString("00", inv) + ":" + (left % 60).ToString("00", inv) + "]</size>";
    }
}
