namespace Hearthpot.Game;

// Timed buffs: what is running, at which level, and for how long. The one-second tick counts them down.
public sealed partial class Q_GameManager
{
    /// <summary>Seconds left of each buff.</summary>
    public float[] buff_timer = new float[12];
    /// <summary>The level each buff runs at.</summary>
    public int[] buff_level = new int[12];

    [DefinesPanel(PanelId.BuffInfo)]
    private PanelRules BuffInfoPanel() => new() { ScreenToCome = true };

    /// <summary>Refreshes the buff bar. Filled in when buffs land.</summary>
    public void buff_ui_update() { }

    partial void firework_effect_show();
}
