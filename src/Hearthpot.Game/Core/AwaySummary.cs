using System.Globalization;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>One line of the away summary: an icon of the atlas, what happened, and how much.</summary>
public sealed record AwayLine(string Icon, string Text, string Amount);

/// <summary>The "while you were away" panel: how long the shop was left, and what its rules did meanwhile.</summary>
public sealed class AwaySummaryWidgets
{
    public readonly Text away_time = new();
    public IReadOnlyList<AwayLine> lines = [];
}

/// <summary>The record's members the away summary compares, as they stood when the record was loaded.</summary>
internal sealed record AwaySnapshot(
    DateTime SavedAt, long CartGold, int WellCount, DateTime WellTime, bool StarTreeGrown, int StarsHanging,
    int StarTreeMp, int StarTreeHp, bool[] BuffsRunning, DateTime CarAdsTime, DateTime WellAdsTime, DateTime RecipeAdsTime, bool WitchHere)
{
    public static AwaySnapshot Of(Q_GameManager gm)
    {
        var p = gm.player_data;
        return new AwaySnapshot(p.saved_at, p.car_gold, p.well_count, p.well_time, p.star_tree_up_check, p.star_tree_item.Count(i => i != 0),
            p.star_tree_mp, p.star_tree_hp, gm.buff_timer.Select(t => t > 0f).ToArray(), p.car_ads_time, p.well_ads_time, p.recipe_ads_time, gm.witch_on_map);
    }
}

// At the start of play after a long gap: what the shop's own rules did while nobody played, from the record as
// it was loaded compared with the record once the first ticks of play have caught up. The summary only tells;
// every gold piece and draw in it was given by the rule it names.
public sealed partial class Q_GameManager
{
    public const string AwayTitleText = "자리를 비운 동안";
    /// <summary>A gap shorter than this is a pause, not an absence.</summary>
    public static readonly TimeSpan AwayGap = TimeSpan.FromMinutes(5);
    /// <summary>The ticks of play that catch up with the time away before the record is compared.</summary>
    public const int AwayCatchUpTicks = 3;
    /// <summary>The 180-second waits of the cart's and the well's second kind of use.</summary>
    public const int AdsCooldownSeconds = 180;

    public readonly AwaySummaryWidgets away_summary = new();

    private AwaySnapshot? _awaySnapshot;
    private int _awayTicks;

    [DefinesPanel(PanelId.AwaySummary)]
    private PanelRules AwaySummaryPanel() => new();

    /// <summary>The stored record has just been loaded: remember what the summary compares.</summary>
    private void away_summary_snapshot()
    {
        _awaySnapshot = AwaySnapshot.Of(this);
        _awayTicks = 0;
    }

    /// <summary>Each second: once play has caught up after the load, the comparison, and the panel when there is news.</summary>
    private void away_summary_second()
    {
        if (_awaySnapshot is not { } before || !data_load_go_check) return;
        if (++_awayTicks < AwayCatchUpTicks) return;
        _awaySnapshot = null;
        if (before.SavedAt == Q_Player.EmptyDate) return;
        // The ticks just played are not time away.
        var away = now_time - before.SavedAt - TimeSpan.FromSeconds(_awayTicks);
        if (away <= AwayGap) return;
        var lines = AwayLines(before, away);
        if (lines.Count == 0) return;
        away_summary.lines = lines;
        away_summary.away_time.Value = AwayTimeText(away) + " 동안 가게에서 있었던 일이에요.";
        panel_on(PanelId.AwaySummary);
    }

    public static string AwayTimeText(TimeSpan away)
    {
        var inv = CultureInfo.InvariantCulture;
        if (away.TotalDays >= 1) return ((long)away.TotalDays).ToString(inv) + "일 " + away.Hours.ToString(inv) + "시간";
        if (away.TotalHours >= 1) return ((long)away.TotalHours).ToString(inv) + "시간 " + away.Minutes.ToString(inv) + "분";
        return ((long)away.TotalMinutes).ToString(inv) + "분";
    }

    private List<AwayLine> AwayLines(AwaySnapshot before, TimeSpan away)
    {
        var p = player_data;
        var lines = new List<AwayLine>();
        if (p.car_gold > before.CartGold)
            lines.Add(new("building:cart", "수레에 골드가 쌓였어요", "+" + number_return(p.car_gold - before.CartGold) + " 골드"));
        if (p.well_count > before.WellCount)
            lines.Add(new("building:well", "우물의 무료 획득이 다시 채워졌어요", "+" + (p.well_count - before.WellCount).ToString(CultureInfo.InvariantCulture) + "회"));
        int stars = p.star_tree_item.Count(i => i != 0);
        if (p.star_tree_up_check && !before.StarTreeGrown)
            lines.Add(new("building:star_tree", "별나무가 다 자랐어요", "별 " + stars.ToString(CultureInfo.InvariantCulture) + "개"));
        else if (stars > before.StarsHanging)
            lines.Add(new("building:star_tree", "별나무에 별이 열렸어요", "+" + (stars - before.StarsHanging).ToString(CultureInfo.InvariantCulture) + "개"));
        if (p.star_tree_mp < before.StarTreeMp || p.star_tree_hp < before.StarTreeHp)
            lines.Add(new("building:star_tree", "별나무가 물과 비료를 썼어요", "물 " + p.star_tree_mp + " · 비료 " + p.star_tree_hp));
        for (int k = 0; k < buff_timer.Length && k < before.BuffsRunning.Length; k++)
            if (before.BuffsRunning[k] && buff_timer[k] <= 0f)
                lines.Add(new("ui:buffs", "버프가 끝났어요: " + item_name_return(BuffItems[k]), ""));
        if (before.WitchHere && !witch_on_map)
            lines.Add(new("witch", "마녀가 다녀갔어요", "다음 방문을 기다려요"));
        var saved = before.SavedAt;
        AddReady(lines, "building:cart", "수레의 2배로 받기를 다시 쓸 수 있어요", before.CarAdsTime, p.car_ads_time, saved, AdsCooldownSeconds);
        AddReady(lines, "building:well", "우물의 두 번째 획득을 다시 쓸 수 있어요", before.WellAdsTime, p.well_ads_time, saved, AdsCooldownSeconds);
        AddReady(lines, "ui:recipe_book", "무료 레시피를 다시 받을 수 있어요", before.RecipeAdsTime, p.recipe_ads_time, saved, RecipeFreeDrawCooldown);
        return lines;
    }

    /// <summary>A wait that was running when the record was saved and is over now, the use not taken again since.</summary>
    private void AddReady(List<AwayLine> lines, string icon, string text, DateTime usedBefore, DateTime usedNow, DateTime saved, int seconds)
    {
        double atSave = (saved - usedBefore).TotalSeconds;
        double nowSince = (now_time - usedNow).TotalSeconds;
        if (usedBefore == usedNow && atSave >= 0 && atSave < seconds && nowSince >= seconds) lines.Add(new(icon, text, "준비 완료"));
    }
}
