using System.Globalization;

namespace Hearthpot.Game;

// The buffs' countdown and the buff bar.
public sealed partial class Q_GameManager
{
    /// <summary>
    /// The buffs' second: takes a second off every running buff and shows what is left. It runs on the tick
    /// and right after a buff starts, whose extra second it takes. A buff whose time ran out on this step
    /// still shows once, at 0 seconds.
    /// </summary>
    public void buff_ui_update() => buff_bar_show(countDown: true);

    /// <summary>Shows the buffs as they are, with no time passing (a hero's arrival has used up a ticket).</summary>
    public void buff_bar_refresh() => buff_bar_show(countDown: false);

    private void buff_bar_show(bool countDown)
    {
        bool anyRan = false;
        for (int k = 0; k < buff_timer.Length; k++)
        {
            var w = buff_bar.icons[k];
            if (buff_timer[k] > 0f)
            {
                if (countDown) buff_timer[k] -= 1f;
                float t = buff_timer[k];
                // Minutes while a whole one is left, then seconds.
                int minutes = (int)(t / 60f);
                w.time.Value = minutes >= 1 ? minutes.ToString(CultureInfo.InvariantCulture) + "분" : ((int)(t % 60f)).ToString(CultureInfo.InvariantCulture) + "초";
                w.level.Value = buff_level[k].ToString(CultureInfo.InvariantCulture);
                w.icon.FillAmount = t / (buff_level[k] * 60 + 1);
                w.icon.Active = true;
                anyRan = true;
            }
            else w.icon.Active = false;
        }
        buff_bar.buff_item_holder.IsOpen = anyRan;
        if (buff_timer[BuffId.SaleFestival] <= 0f)
            foreach (var f in firework_effect) f.Active = false;
    }
}
