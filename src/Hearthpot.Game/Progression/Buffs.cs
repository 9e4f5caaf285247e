using System.Globalization;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

// Timed buffs: what is running, at which level, and for how long. The one-second tick counts them down.
public sealed partial class Q_GameManager
{
    /// <summary>The item that starts each buff, by buff number; its icon, name and description stand for the buff.</summary>
    public static readonly IReadOnlyList<int> BuffItems = [100, 101, 102, 103, 104, 87, 88, 89, 90, 92, 70, 240];

    /// <summary>How many bursts of the sale festival's fireworks light up the shop.</summary>
    public const int FireworkCount = 5;

    /// <summary>Seconds left of each buff; a buff runs while its timer is above 0.</summary>
    public float[] buff_timer = new float[BuffItems.Count];
    /// <summary>The level each buff runs (or last ran) at.</summary>
    public int[] buff_level = new int[BuffItems.Count];

    public readonly BuffBarWidgets buff_bar = new(BuffItems);
    public readonly BuffInfoWidgets buff_info = new();

    /// <summary>The sale festival's fireworks over the shop, shown while the festival runs.</summary>
    public readonly Image[] firework_effect = Enumerable.Range(0, FireworkCount).Select(_ => new Image { Active = false }).ToArray();

    [DefinesPanel(PanelId.BuffInfo)]
    private PanelRules BuffInfoPanel() => new();

    /// <summary>A buff's icon was tapped: the panel tells what its item does and at which level it runs.</summary>
    public void buff_info_ui_update(int sel)
    {
        bool known = sel >= 0 && sel < BuffItems.Count;
        var w = buff_info;
        if (known)
        {
            var item = CatalogueItem(BuffItems[sel]);
            w.icon.Sprite = item.itemIcon;
            w.name.Value = item.itemName;
            w.desc.Value = item.itemDesc;
        }
        else
        {
            // No buff has this number, so no item stands for it.
            w.icon.Sprite = "";
            w.name.Value = "";
            w.desc.Value = "";
        }
        w.level.Value = "Lv." + (known ? buff_level[sel] : 0).ToString(CultureInfo.InvariantCulture);
        panel_on(PanelId.BuffInfo);
    }

    partial void buff_timer_step() => buff_ui_update();

    private void firework_effect_show()
    {
        foreach (var f in firework_effect) f.Active = true;
    }
}
