using System.Globalization;
using System.Text.Json.Nodes;
using Hearthpot.Game.Engine;
using Hearthpot.Game.Platform;

namespace Hearthpot.Game;

// Shop names. Every name belongs to one player only: it is claimed under users_name/<name> with the
// owner's id, and a claimed name stays taken for good, also after its owner moves on to another one.
public sealed partial class Q_GameManager
{
    public const int NameMaxLength = 9;
    public const string NameEmptyText = "닉네임을 입력해주세요.";
    public const string NameTooLongText = "닉네임이 너무 길어요.";
    public const string NameBadCharacterText = "닉네임에 쓸 수 없는 문자가 있어요. ( . # $ [ ] / < > )";
    public const string NameUndrawableText = "화면에 나타낼 수 없는 글자가 있어요.\n한글, 영문, 숫자와 기본 기호로 지어주세요.";
    public const string NameTakenText = "이미 존재하는 닉네임입니다.";
    public const string NameCheckFailedText = "닉네임을 확인하지 못했어요.\n잠시 후 다시 시도해주세요.";
    public const string NameChangeTicketText = "닉네임을 설정해주세요.\n창을 닫으면 다시 설정 할 수 없어요.";

    /// <summary>Results of a claim: still waiting, the name is now ours, someone holds it, the database did not answer properly.</summary>
    public const int NameWaiting = 0, NameFree = 1, NameTaken = -1, NameCheckFailed = -2;

    /// <summary>Characters a shop name never holds: those the database cannot keep in a key, and the text-tag brackets.</summary>
    private static readonly char[] NameForbidden = ['.', '#', '$', '[', ']', '/', '<', '>'];

    public readonly NamePanelWidgets name_panel = new();
    public InputField name_setting_inputfield => name_panel.name_setting_inputfield;
    public InputField story_name_inputfield => story.story_name_inputfield;

    /// <summary>A claim from the name panel is under way, and how it came out.</summary>
    public bool name_setting_start_check;
    public int name_setting_check;
    /// <summary>The same for the claim made in the opening story.</summary>
    public bool name_setting_start_check_story;
    public int name_setting_check_story;

    // The name each claim is for, fixed when it was sent, whatever the field holds by the time the answer comes.
    private string _name_claimed = "", _name_claimed_story = "";

    /// <summary>Whether a shop name uses only characters a name may hold (its length and emptiness aside).</summary>
    public static bool IsShopNameWritable(string name)
    {
        if (name.IndexOfAny(NameForbidden) >= 0 || ShopNameText.HoldsRefusedMark(name) || !DatabaseKeys.IsValidSegment(name)) return false;
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (char.IsHighSurrogate(c) && i + 1 < name.Length && char.IsLowSurrogate(name[i + 1])) { i++; continue; }
            if (char.IsSurrogate(c)) return false; // half a letter cannot be stored
            // Invisible format marks (zero-width letters, direction overrides) would make look-alike names
            // and turn the text around them on other players' screens.
            if (char.GetUnicodeCategory(c) == UnicodeCategory.Format) return false;
        }
        return true;
    }

    /// <summary>The name panel's confirm button.</summary>
    public void name_setting_clicked()
    {
        if (name_setting_start_check) return; // one claim at a time; the loading cover is up meanwhile
        name_setting_inputfield.Text = ShopNameText.Normalise(name_setting_inputfield.Text);
        if (!name_input_acceptable(name_setting_inputfield.Text)) return;
        loading_cover.IsOpen = true;
        name_setting_start_check = true;
        name_setting_check = NameWaiting;
        name_check();
    }

    /// <summary>The story's confirm button.</summary>
    public void name_setting_clicked_story()
    {
        if (name_setting_start_check_story) return;
        story_name_inputfield.Text = ShopNameText.Normalise(story_name_inputfield.Text);
        if (!name_input_acceptable(story_name_inputfield.Text)) return;
        loading_cover.IsOpen = true;
        name_setting_start_check_story = true;
        name_setting_check_story = NameWaiting;
        name_check_story();
    }

    public void name_check()
    {
        _name_claimed = name_setting_inputfield.Text;
        claim_name(_name_claimed, result => name_setting_check = result);
    }

    public void name_check_story()
    {
        _name_claimed_story = story_name_inputfield.Text;
        claim_name(_name_claimed_story, result => name_setting_check_story = result);
    }

    /// <summary>
    /// Claims the name in one step: the database writes it only if nobody holds it yet, so of two players
    /// asking for the same free name at the same moment exactly one gets it.
    /// </summary>
    private void claim_name(string name, Action<int> answered)
    {
        var claim = platform.Database.CreateIfAbsentAsync("users_name/" + name, JsonValue.Create(user_id));
        mainThread.When(claim, task =>
        {
            if (task.IsCompletedSuccessfully)
            {
                answered(task.Result ? NameFree : NameTaken);
                return;
            }
            platform.Log.Write("shop-name claim failed: " + task.Exception?.GetBaseException().Message);
            answered(NameCheckFailed);
        });
    }

    /// <summary>Refusals of a name as written (<see cref="ShopNameText.Normalise"/>), each with its notice; nothing is sent for a refused name.</summary>
    private bool name_input_acceptable(string name)
    {
        if (ShopNameText.IsBlank(name))
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, NameEmptyText);
            return false;
        }
        if (name.Length > NameMaxLength)
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, NameTooLongText);
            return false;
        }
        if (!IsShopNameWritable(name))
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, NameBadCharacterText);
            return false;
        }
        if (!ShopNameText.IsDrawable(name))
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, NameUndrawableText);
            return false;
        }
        return true;
    }

    /// <summary>The frame step: acts on claims that have come back, the name panel's first, then the story's.</summary>
    private void name_registration_step()
    {
        if (name_setting_start_check && name_setting_check != NameWaiting)
        {
            int result = name_setting_check;
            name_setting_start_check = false;
            name_setting_check = NameWaiting;
            if (result == NameFree)
            {
                name_registered(_name_claimed, "이전 닉네임: ");
                name_setting_inputfield.Text = "";
                panel_off(PanelId.ShopName);
            }
            else name_refused(result);
            loading_cover.IsOpen = false;
        }
        if (name_setting_start_check_story && name_setting_check_story != NameWaiting)
        {
            int result = name_setting_check_story;
            name_setting_start_check_story = false;
            name_setting_check_story = NameWaiting;
            if (result == NameFree)
            {
                name_registered(_name_claimed_story, "튜토리얼, 이전 닉네임: ");
                story_name_inputfield.Text = "";
                story_off();
            }
            else name_refused(result);
            loading_cover.IsOpen = false;
        }
    }

    private void name_registered(string name, string logPrefix)
    {
        string previous = player_data.player_name;
        player_data.player_name = name;
        annae_panel_on("닉네임이 설정되었습니다.\n<color=#D4B200>닉네임: " + name + "</color>");
        player_ui_update();
        Data_Save_go_no_alert();
        log_save_push(LogCode.NameChange, logPrefix + previous);
    }

    // The field keeps what was typed, so the player can change it and try again.
    private void name_refused(int result) => annae_panel_on(result == NameTaken ? NameTakenText : NameCheckFailedText);

    /// <summary>The name-change ticket: opens the name panel with its warning.</summary>
    public void name_change_ticket_use()
    {
        panel_on(PanelId.ShopName);
        annae_panel_on(NameChangeTicketText);
    }

    [DefinesPanel(PanelId.ShopName)]
    private PanelRules ShopNamePanel() => new();
}
