using System.Globalization;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>
/// A treasure box on a hunting ground: it shows up under a slain monster and waits eighty seconds for a key.
/// Its object is the box the world input taps (tag "box"), which opens the key panel.
/// </summary>
public sealed class Q_ItemBoxController : Component
{
    public const float WaitSeconds = 80f;

    public readonly Q_GameManager gamemanager;
    /// <summary>The hunting ground the box belongs to.</summary>
    public readonly int map;
    /// <summary>The countdown label over the box: "[시간:" + minutes + ":" + seconds + "]".</summary>
    public readonly Text item_text = new();
    /// <summary>Seconds left.</summary>
    public float time;

    public Q_ItemBoxController(Q_GameManager gamemanager, int map)
    {
        this.gamemanager = gamemanager;
        this.map = map;
    }

    /// <summary>The box is on its ground waiting to be opened.</summary>
    public bool showing => Owner.Active;

    /// <summary>The box appears with its full eighty seconds.</summary>
    public void init_setting()
    {
        time = WaitSeconds;
        item_text.Value = TimeText(time); // "[시간:1:20]", kept with the countdown's other texts
        Owner.Active = true;
    }

    /// <summary>A second passes; at nothing left the box is gone, and with it the key panel it opened.</summary>
    public void time_minus()
    {
        time -= 1f;
        if (time <= 0f) time = 0f;
        ui_update();
        if (time > 0f) return;
        var gm = gamemanager;
        if (gm.map_sel_num == map && gm.IsOpen(PanelId.KeyChoice)) gm.panel_off(PanelId.KeyChoice);
        Owner.Active = false;
    }

    public void ui_update() => item_text.Value = TimeText(time);

    public static string TimeText(float seconds)
    {
        int whole = (int)seconds;
        // The box counts down once a second: each second's text is made once and kept.
        if (whole >= 0 && whole < TimeTexts.Length) return TimeTexts[whole] ??= MakeTimeText(whole);
        return MakeTimeText(whole);
    }

    private static readonly string?[] TimeTexts = new string?[3600];

    private static string MakeTimeText(int whole) =>
        "[시간:" + (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture) + "]";
}
