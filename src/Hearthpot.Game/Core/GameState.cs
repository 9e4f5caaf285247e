using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

// The controller's own state: none of it is saved.
public sealed partial class Q_GameManager
{
    public string game_version = "0.3";
    /// <summary>The game's current time: advanced by the tick, replaced by every answer of the time service.</summary>
    public DateTime now_time;
    public Q_Player player_data;
    public float timer;
    public int server_time_timer;
    public int backup_time_count;
    public int auto_save_time;
    public int time_out_count;
    public int witch_timer;
    public bool server_timer_check;
    public bool data_load_check;
    public bool no_data_first_login;
    public bool data_load_go_check;
    public bool notice_check;
    public bool server_status_popup_check;
    public bool version_popup_check;
    public int back_count;
    public float back_timer;
    public int annae_count = 1;
    public readonly Routine?[] annae_popup_cor = new Routine?[5];
    public int[] equip_tools_power = [1, 1, 1, 1];
    public int hero_count_max = 5;
    public int hero_open_sel = 1;
    public int fishing_random_timer = -1;
    public float windmill_power;

    /// <summary>Ticks run since the scene started (shown in the developer overlay).</summary>
    public long tick_count;

    public const string OpeningCoverText = "별빛공방의 문을 여는 중...";
    public const string ClosingCoverText = "별빛공방의 문을 닫는 중...";

    /// <summary>The cover shown while the record loads and while the game quits.</summary>
    public readonly Panel loading_cover = new(fullScreen: true);
    /// <summary>The cover's headline: the shop opening, or closing once the player has quit.</summary>
    public readonly Text loading_title = new() { Value = OpeningCoverText };
    public readonly Text loading_text = new();
}
