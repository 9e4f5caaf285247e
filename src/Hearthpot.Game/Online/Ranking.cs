using System.Globalization;
using System.Text.Json.Nodes;
using Hearthpot.Game.Platform;

namespace Hearthpot.Game;

// The ranking board: the best players of one of eight categories, read straight from the stored player
// records. Every save keeps the negated value of each category in the record, so the database's ascending
// order by that member lists the largest values first. The frame fills the board once the answer is in.
public sealed partial class Q_GameManager
{
    public const int RankTabCount = 8;
    /// <summary>How many records the board asks for, and how many of them it lists.</summary>
    public const int RankQueryLimit = 1000, RankRowCount = 100;
    public const string RankUnknownText = "???";
    public const string RankLoadFailedText = "랭킹을 불러오지 못했어요.\n잠시 후 다시 시도해주세요.";

    /// <summary>The member each tab orders by.</summary>
    public static readonly string[] RankFields =
    [
        "rank_player_lv", "rank_player_heart", "rank_player_dogam_level", "rank_player_recipe_level",
        "rank_player_skill_level", "rank_player_hero_level", "rank_player_hero_power", "rank_player_hero_hp",
    ];

    /// <summary>The tabs' names on the board.</summary>
    public static readonly string[] RankTabNames = ["가게 레벨", "하트", "도감 레벨", "레시피 레벨", "스킬 레벨", "영웅 레벨", "영웅 공격력", "영웅 체력"];

    public readonly RankingWidgets rank_panel = new();

    /// <summary>The tab shown.</summary>
    public int ranking_sel_num;
    /// <summary>The member the board is ordered by.</summary>
    public string rank_sel = "";
    /// <summary>The records of the last answer, in the database's order.</summary>
    public IReadOnlyList<DbSnapshot>? snapshot_rank;
    /// <summary>An answer has arrived and waits for the frame.</summary>
    public bool rank_load_check;
    /// <summary>A load of the board is under way.</summary>
    public bool rank_load_go_check;

    // Each load has its number; an answer to an older load (the player switched tabs meanwhile) is dropped.
    private int _rank_request;
    private Engine.DelayedCallHandle? _rank_query;

    [DefinesPanel(PanelId.Ranking)]
    private PanelRules RankingPanel() => new()
    {
        OnOpen = () => tutorial_check(TutorialId.Ranking),
        ShowsWorldWhenClosed = PanelRules.Always,
    };

    /// <summary>Loads the board for a tab (0 to 7); -1 loads the tab shown again. The board's tabs, its refresh and the main screen's button call it.</summary>
    public void RoadRank(int tab)
    {
        if (tab is < -1 or >= RankTabCount) return;
        // The shop's own values go in first, so the list ranks the shop as its own row shows it.
        Data_Save_go_no_alert();
        loading_cover.IsOpen = true;
        rank_load_check = false;
        rank_load_go_check = true;
        snapshot_rank = null;
        if (tab != -1) ranking_sel_num = tab;
        rank_sel = RankFields[ranking_sel_num];
        _rank_request++;
        _rank_query?.Cancel();
        _rank_query = routines.Invoke(rank_go, 0.1f);
    }

    /// <summary>Asks the database for the first records of <c>users</c> in ascending order of the tab's member.</summary>
    public void rank_go()
    {
        int request = _rank_request;
        var query = platform.Database.QueryOrderedAsync("users", rank_sel, RankQueryLimit);
        mainThread.When(query, task =>
        {
            if (request != _rank_request || !rank_load_go_check) return;
            if (!task.IsCompletedSuccessfully)
            {
                platform.Log.Write("ranking query failed: " + task.Exception?.GetBaseException().Message);
                rank_load_go_check = false;
                loading_cover.IsOpen = false;
                annae_panel_on(RankLoadFailedText);
                return;
            }
            snapshot_rank = task.Result;
            rank_load_check = true;
        });
    }

    partial void ranking_step()
    {
        if (!rank_load_check || !rank_load_go_check) return;
        rank_load_check = false;
        rank_ui_update();
    }

    /// <summary>Fills the board from the answer and opens it.</summary>
    public void rank_ui_update()
    {
        var own = rank_panel.own;
        own.Show(RankUnknownText, -1, player_data.player_name, rank_own_value(ranking_sel_num));
        foreach (var row in rank_panel.rows) row.row.Active = false;
        string field = RankFields[ranking_sel_num];
        int p = 0;
        foreach (var record in snapshot_rank ?? [])
        {
            int place = p++;
            // A record whose value cannot be read as a whole number keeps its place but shows no row: one
            // spoiled record must not keep the whole board from everyone.
            if (!TryRankValue(record.Value, field, out long value))
            {
                platform.Log.Write("ranking: the record " + record.Key + " holds an unreadable " + field);
                continue;
            }
            string name = DbValues.Text((record.Value as JsonObject)?["player_name"]) ?? "";
            string rank = (place + 1).ToString(CultureInfo.InvariantCulture);
            int medal = place < 3 ? place : -1;
            if (place < RankRowCount && name.Length > 0) rank_panel.rows[place].Show(rank, medal, name, value);
            if (record.Key == user_id) own.Show(rank, medal, name, value);
        }
        panel_on(PanelId.Ranking);
        loading_cover.IsOpen = false;
        rank_load_go_check = false;
    }

    /// <summary>The value a record shows for a tab: its member negated, 0 when the record lacks it.</summary>
    private static bool TryRankValue(JsonNode? record, string field, out long value)
    {
        value = 0;
        if (record is not JsonObject o) return false;
        var stored = o[field];
        if (stored is null) return true;
        if (!DbValues.TryWhole(stored, out long negated) || negated == long.MinValue) return false;
        value = -negated;
        return true;
    }

    /// <summary>The player's own value for a tab, from the record in memory.</summary>
    private long rank_own_value(int tab)
    {
        var p = player_data;
        return tab switch
        {
            0 => p.player_lv,
            1 => p.player_heart,
            2 => p.player_dogam_level,
            3 => p.player_recipe_level,
            4 => p.skill_lv_sum,
            5 => p.hero_card_sum,
            6 => -p.rank_player_hero_power,
            _ => -p.rank_player_hero_hp,
        };
    }
}
