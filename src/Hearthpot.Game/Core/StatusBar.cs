/*
 * Copies the player's record into the status bar widgets each time player_ui_update is called, as
 * at the start of play, and refreshes the record's heart total on the way.
 */
using System.Globalization;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>The status bar across the top: level, shop name, hearts, experience, gold and jewels.</summary>
public sealed class StatusBarWidgets
{
    public readonly Text level = new();
    public readonly Text name = new();
    public readonly Text hearts = new();
    public readonly Image exp_bar = new();
    public readonly Text exp = new();
    public readonly Text gold = new();
    public readonly Text jewels = new();
}

public sealed partial class Q_GameManager
{
    public readonly StatusBarWidgets status_bar = new();
    /// <summary>The cart and the storage on the shop's map glow while the status shows.</summary>
    public bool map0_buildings_highlighted;

    public void player_ui_update()
    {
        var p = player_data;
        status_bar.level.Value = p.player_lv.ToString(CultureInfo.InvariantCulture);
        status_bar.name.Value = p.player_name;
        // The total is summed afresh from hero_heart and written back to the record, so a
        // player_heart set elsewhere lasts only until the next call.
        long hearts = 0;
        foreach (var h in p.hero_heart) hearts += h;
        p.player_heart = hearts;
        status_bar.hearts.Value = hearts.ToString(CultureInfo.InvariantCulture);
        long needed = p.player_lv * 100L;
        // Level 3 needs 300, so 150 experience fills 0.5; the float cast keeps the fraction, and a
        // level of 0 gives an empty bar instead of dividing by zero.
        status_bar.exp_bar.FillAmount = needed > 0 ? (float)p.player_exp / needed : 0f;
        status_bar.exp.Value = p.player_exp.ToString(CultureInfo.InvariantCulture) + "/" + needed.ToString(CultureInfo.InvariantCulture);
        // Groups thousands with commas whatever the system's locale: 1234567 shows as 1,234,567,
        // and 0 as 0.
        status_bar.gold.Value = p.player_gold.ToString("#,##0", CultureInfo.InvariantCulture);
        status_bar.jewels.Value = p.player_jewely.ToString("#,##0", CultureInfo.InvariantCulture);
        map0_buildings_highlighted = true;
    }
}
