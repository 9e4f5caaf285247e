using System.Globalization;
using System.Text.Json.Nodes;
using Hearthpot.Game.Engine;
using Hearthpot.Game.Platform;

namespace Hearthpot.Game;

// Coupons typed in for a reward. The operators keep each coupon under coupone/<code>/info (its last moment
// of use and its reward); a player's use is kept under coupone/<code>/uuid/<user id>. The frame follows a
// coupon being checked, one step a frame.
//
// The use is claimed in one step: the database writes the player's mark only if none is there, and only the
// game that wrote it hands out the reward. So a code gives its reward once per player, even when two of the
// player's devices send it at the same moment.
public sealed partial class Q_GameManager
{
    /// <summary>Reward kinds besides a catalogue item.</summary>
    public const int CouponJewels = -2, CouponGold = -1;

    /// <summary>
    /// Why a coupon gave nothing: none, no such coupon, already used by this player, past its last moment,
    /// a coupon whose stored values the game cannot read, a database that did not answer properly.
    /// </summary>
    public const int CouponNoError = 0, CouponMissing = 1, CouponUsed = 2, CouponExpired = 3, CouponDamaged = 4, CouponCheckFailed = 5;

    public const string CouponBadCharacterText = "쿠폰번호에 쓸 수 없는 문자가 있어요. ( " + CouponCode.ForbiddenShown + " )";
    public const string CouponTooLongText = "쿠폰번호가 너무 길어요.";

    private static readonly Dictionary<int, string> CouponErrorTexts = new()
    {
        [CouponMissing] = "<color=#FF7070>쿠폰이 없습니다.</color>",
        [CouponUsed] = "<color=#FF7070>쿠폰을 이미 수령하셨습니다.</color>",
        [CouponExpired] = "<color=#FF7070>쿠폰의 유효기간이 만료되었습니다.</color>",
        [CouponDamaged] = "<color=#FF7070>쿠폰 정보를 읽을 수 없습니다.</color>",
        [CouponCheckFailed] = "<color=#FF7070>쿠폰을 확인하지 못했어요.\n잠시 후 다시 시도해주세요.</color>",
    };

    public readonly CouponPanelWidgets coupon_panel = new();
    public InputField coupone_inputfield => coupon_panel.coupone_inputfield;

    /// <summary>The code being processed.</summary>
    public string coupone_str = "";
    /// <summary>The coupon's reward as an item (id, level, count, durability 100).</summary>
    public Q_player_item coupone_get_item = new();

    /// <summary>A coupon is being processed.</summary>
    public bool coupone_get_go_check;
    /// <summary>The code exists and is still valid.</summary>
    public bool coupone_exist;
    /// <summary>The use check (the claim) has been started.</summary>
    public bool coupone_exist_check_clear;
    /// <summary>This player's use was claimed just now: the reward is theirs.</summary>
    public bool coupone_get;
    /// <summary>The reward has been started.</summary>
    public bool coupone_get_check_clear;
    public int error_coupone;

    [DefinesPanel(PanelId.Coupon)]
    private PanelRules CouponPanel() => new() { OnOpen = () => coupon_panel_open() };

    private void coupon_panel_open()
    {
        coupone_inputfield.Text = "";
        if (!coupone_get_go_check) coupone_str = ""; // a coupon on its way keeps its code until it is done
    }

    /// <summary>The coupon panel's confirm button.</summary>
    public void setting_coupone_enter()
    {
        if (coupone_get_go_check) return; // one coupon at a time; the loading cover is up meanwhile
        string code = CouponCode.Normalise(coupone_inputfield.Text);
        if (code.Length == 0) return;
        // A refused code is told in the notice panel: the coupon panel sits over the settings screen, where a
        // passing popup would find no room to show.
        if (!CouponCode.IsWritable(code))
        {
            annae_panel_on(CouponBadCharacterText);
            return;
        }
        if (code.Length > CouponCode.MaxLength)
        {
            annae_panel_on(CouponTooLongText);
            return;
        }
        if (item_full_check() == 1) return;
        loading_cover.IsOpen = true;
        coupone_get_go_check = true;
        coupone_exist = coupone_exist_check_clear = coupone_get = coupone_get_check_clear = false;
        error_coupone = CouponNoError;
        coupone_str = code;
        var read = platform.Database.ReadOnceAsync("coupone/" + code + "/info");
        mainThread.When(read, task =>
        {
            if (!task.IsCompletedSuccessfully)
            {
                platform.Log.Write("coupon read failed: " + task.Exception?.GetBaseException().Message);
                error_coupone = CouponCheckFailed;
            }
            else coupon_info_read(task.Result);
        });
    }

    /// <summary>The coupon's stored info has arrived: its reward and whether it is still valid.</summary>
    private void coupon_info_read(DbSnapshot info)
    {
        if (!info.Exists)
        {
            error_coupone = CouponMissing;
            return;
        }
        if (!TryReadCoupon(info.Value, out var reward, out var limit))
        {
            platform.Log.Write("coupon " + coupone_str + " holds values the game cannot read");
            error_coupone = CouponDamaged;
            return;
        }
        coupone_get_item = reward;
        // The last moment itself still counts.
        if (limit >= now_time) coupone_exist = true;
        else error_coupone = CouponExpired;
    }

    /// <summary>Reads a coupon's info: a last moment in the record's date form and a reward of whole numbers.</summary>
    private static bool TryReadCoupon(JsonNode? info, out Q_player_item reward, out DateTime limit)
    {
        reward = new Q_player_item();
        limit = default;
        if (info is not JsonObject o || o["reward"] is not JsonObject r) return false;
        if (!PlayerJson.TryParseDate(DbValues.Text(o["limit_time"]), out limit)) return false;
        if (!DbValues.TryWhole(r["itemID"], out long id) || id is < int.MinValue or > int.MaxValue) return false;
        bool gives = id is CouponJewels or CouponGold or > 0;
        // What a reward that gives nothing holds besides its id does not matter.
        long level = 1, count = 0;
        if (gives)
        {
            if (!DbValues.TryWhole(r["itemNUM"], out count) || count is < 1 or > int.MaxValue) return false;
            if (id > 0 && (!DbValues.TryWhole(r["itemLV"], out level) || level is < 1 or > int.MaxValue)) return false;
        }
        reward = new Q_player_item((int)id, (int)level, (int)count, 100);
        return true;
    }

    /// <summary>The coupon steps of the frame: the claim, then the reward, or the notice of what went wrong.</summary>
    partial void coupon_step()
    {
        if (!coupone_get_go_check) return;
        if (coupone_exist && !coupone_exist_check_clear && error_coupone == CouponNoError)
        {
            coupone_exist_check_clear = true;
            coupone_get_check_go();
            return;
        }
        if (coupone_exist && coupone_exist_check_clear && coupone_get && !coupone_get_check_clear && error_coupone == CouponNoError)
        {
            coupone_get_check_clear = true;
            coupone_reward_get();
            return;
        }
        if (CouponErrorTexts.TryGetValue(error_coupone, out var message))
        {
            annae_panel_on(message + "\n\n<color=#3DFFCE>쿠폰번호: " + coupone_str + "</color>");
            coupon_clear_flags();
            loading_cover.IsOpen = false;
        }
    }

    /// <summary>Claims this player's use of the code: the mark is written only if none is there yet.</summary>
    public void coupone_get_check_go()
    {
        var mark = new JsonObject { ["timestamp"] = ServerValue.Timestamp() };
        var claim = platform.Database.CreateIfAbsentAsync("coupone/" + coupone_str + "/uuid/" + user_id, mark);
        mainThread.When(claim, task =>
        {
            if (!task.IsCompletedSuccessfully)
            {
                platform.Log.Write("coupon claim failed: " + task.Exception?.GetBaseException().Message);
                error_coupone = CouponCheckFailed;
            }
            else if (task.Result) coupone_get = true;
            else error_coupone = CouponUsed;
        });
    }

    /// <summary>Gives the claimed reward, tells the player and closes the panel. The use was marked by the claim.</summary>
    public void coupone_reward_get()
    {
        var item = coupone_get_item;
        string amount = item.itemValue.ToString("#,##0", CultureInfo.InvariantCulture);
        string reward = "";
        if (item.itemID == CouponJewels)
        {
            get_jewel(item.itemValue, 0);
            reward = "보석 " + amount + "개";
        }
        else if (item.itemID == CouponGold)
        {
            get_gold(item.itemValue);
            reward = amount + "골드";
        }
        else if (item.itemID > 0 && IsKnownItem(item.itemID))
        {
            addItemToMyInventory(item.itemID, item.itemLV, item.itemValue);
            reward = "<color=#FF36E4> Lv." + item.itemLV.ToString(CultureInfo.InvariantCulture) + " " + CatalogueItem(item.itemID).itemName + "</color> " + amount + "개";
        }
        annae_panel_on("쿠폰보상 획득!\n\n<color=#3DFFCE>쿠폰번호: " + coupone_str + "</color>\n\n<color=#FFAC00>보상:</color> " + reward);
        log_save_push(LogCode.CouponReward, "쿠폰번호: " + coupone_str + ", 보상: ID: " + item.itemID.ToString(CultureInfo.InvariantCulture) +
            ", LV: " + item.itemLV.ToString(CultureInfo.InvariantCulture) + ", NUM: " + item.itemValue.ToString(CultureInfo.InvariantCulture));
        coupon_clear_flags();
        Data_Save_go_no_alert();
        coupone_inputfield.Text = "";
        coupone_str = "";
        panel_off(PanelId.Coupon);
        loading_cover.IsOpen = false;
    }

    private void coupon_clear_flags()
    {
        coupone_get_go_check = coupone_exist = coupone_exist_check_clear = coupone_get = coupone_get_check_clear = false;
        error_coupone = CouponNoError;
    }
}
