/*
 * Shows the player short-lived popups, one modal text panel and numbers floating over the world. A
 * popup request takes the next of four slots in rotation, and a coroutine fills that slot, opens
 * it and closes it two seconds later. The wording comes from a style and a code, whose meaning
 * depends on the style. Floating numbers rotate through their own pool and are only filled and
 * stamped here, while the modal panel has no timer and changes only through its on and off calls.
 */
using System.Collections;
using System.Numerics;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

// Notice popups, the modal notice panel and the floating numbers.
public sealed partial class Q_GameManager
{
    /// <summary>Slots 1 to 4 (index 0 is unused, as the slot counter runs 1 to 4).</summary>
    public readonly NoticePopupSlot[] annae_popups = [new(), new(), new(), new(), new()];
    /// <summary>The "moving" marker shared by all slots, shown while a travel notice is up.</summary>
    public readonly Panel annae_moving_marker = new();
    /// <summary>The modal notice panel; it stays until the player closes it.</summary>
    public readonly Panel panel_annae = new();
    public readonly Text panel_annae_text = new();
    public readonly NoticePanelWidgets notice_panel = new();
    public string notice_name = "", notice_time = "", notice_info = "";

    /// <summary>
    /// A fixed pool: a 21st number takes over the entry of the first, whether or not that one is
    /// still showing.
    /// </summary>
    public readonly FloatingNumber[] floating_numbers = Enumerable.Range(0, 20).Select(_ => new FloatingNumber()).ToArray();
    public int floating_count;

    /// <summary>
    /// Opens the modal panel with the alert sound. Messages are not queued, so a second call while
    /// it is open replaces the text.
    /// </summary>
    public void annae_panel_on(string text)
    {
        panel_annae_text.Value = text;
        panel_annae.IsOpen = true;
        play_sound(SoundId.Alert);
    }

    public void annae_panel_off()
    {
        panel_annae.IsOpen = false;
        play_sound(SoundId.PanelClose);
    }

    /// <summary>Shows a notice popup of style <paramref name="controll"/> with code <paramref name="sel"/> and text <paramref name="info"/>.</summary>
    public void annae_popup_go(int controll, int sel, string info)
    {
        // Steps 1, 2, 3, 4 and back to 1, so a fifth popup within two seconds replaces the oldest
        // one.
        annae_count = annae_count == 4 ? 1 : annae_count + 1;
        int slot = annae_count;
        // The slot's previous routine may still be waiting; left running, it would close the new
        // popup early, for example after 0.5 seconds if the old one was 1.5 seconds in.
        routines.Stop(annae_popup_cor[slot]);
        annae_popup_cor[slot] = routines.Start(AnnaePopupRoutine(slot, controll, sel, info));
    }

    private IEnumerator AnnaePopupRoutine(int slotNumber, int style, int code, string info)
    {
        var slot = annae_popups[slotNumber];
        if (style == NoticeStyle.Alert) play_sound(SoundId.Alert);
        // A stopped routine never reaches its own closing step, so a reused slot can still be open
        // here.
        slot.slot.IsOpen = false;
        slot.look = 0;
        (slot.look, slot.text.Value, slot.icon.Sprite) = PopupContent(style, code, info);
        // The style test matters because item styles pass an item id as the code, and id 0 equals
        // the moving code. The marker is shared, so any later popup of another kind hides it at
        // once.
        annae_moving_marker.IsOpen = style is NoticeStyle.Alert or NoticeStyle.Info && code == NoticeCode.Moving;
        slot.slot.IsOpen = true;
        slot.shownAt = time.UnscaledTime;

        // The marker goes at 1.7 seconds and the popup itself at 2.0.
        yield return Wait.Seconds(1.7f);
        if (code == NoticeCode.Moving) annae_moving_marker.IsOpen = false;
        yield return Wait.Seconds(0.3f);
        slot.slot.IsOpen = false;
    }

    /// <summary>
    /// Picks look, text and icon key by style. The info text sits directly before the closing verb
    /// in the gained and caught messages, so it must bring its own trailing space. An unlisted
    /// style, such as 6, gives an empty popup in look 2.
    /// </summary>
    private (int look, string text, string icon) PopupContent(int style, int code, string info) => style switch
    {
        NoticeStyle.Alert => (1, NoticeMessage(code, info), ""),
        NoticeStyle.Info => (2, NoticeMessage(code, info), ""),
        NoticeStyle.ItemGained => (3, "<color=#FF36E4>[" + item_name_return(code) + "]</color> 아이템을 " + info + "획득했습니다.", ItemIconKey(code)),
        NoticeStyle.Currency => (3, info, code == StatusIcon.Jewel ? "status:jewel" : "status:gold"),
        NoticeStyle.ItemMessage => (3, "<color=#FF36E4>[" + item_name_return(code) + "]</color> " + info, ItemIconKey(code)),
        NoticeStyle.FishCaught => (3, "낚시터에서 <color=#FF36E4>[" + item_name_return(code) + "]</color> 아이템을 " + info + "낚았습니다.", ItemIconKey(code)),
        _ => (2, "", ""),
    };

    private string ItemIconKey(int id) => item_sprite_return(id);

    /// <summary>The message of a style-1 or style-2 notice code.</summary>
    public string NoticeMessage(int code, string text) => code switch
    {
        NoticeCode.Text => text,
        NoticeCode.Moving => "이동중입니다...<color=#ECAE02>[" + map_name_return(map_sel_num) + "]</color>",
        NoticeCode.DudCandy => "와아... 꽝사탕 만들었어요..",
        NoticeCode.CookPerfect => "<color=#FF00F2>[Perfect!]</color> 요리성공! [" + text + "]",
        NoticeCode.CookGreat => "<color=#ECAE02>[Great!]</color> 요리성공! [" + text + "]",
        NoticeCode.CookSuccess => "요리성공! [" + text + "]",
        NoticeCode.PotAdded => "요리 항목에 아이템을 추가하였습니다! [" + text + "]",
        NoticeCode.PotRemoved => "요리 항목에서 제외합니다. [" + text + "]",
        NoticeCode.PotFull => "요리 자리가 부족합니다.",
        NoticeCode.NearMiss => "정말 아까워요.. 거의 다 됐는데...",
        NoticeCode.NoGold => "골드가 부족합니다.",
        NoticeCode.NoJewels => "보석이 부족합니다.",
        NoticeCode.NoAcorns => "도토리가 부족합니다.",
        NoticeCode.EnhancePerfect => "<color=#FF00F2>[Perfect!]</color> 강화성공! [" + text + "]",
        NoticeCode.EnhanceGreat => "<color=#ECAE02>[Great!]</color> 강화성공! [" + text + "]",
        NoticeCode.EnhanceSuccess => "강화성공! [" + text + "]",
        NoticeCode.AppraisePerfect => "<color=#FF00F2>[Perfect!]</color> 감정성공! [" + text + "]",
        NoticeCode.AppraiseGreat => "<color=#ECAE02>[Great!]</color> 감정성공! [" + text + "]",
        NoticeCode.AppraiseSuccess => "감정성공! [" + text + "]",
        NoticeCode.EnhanceFailed => "<color=#FF2424>강화실패! [" + text + "] 아이템 레벨 하락!</color>",
        _ => "",
    };

    /// <summary>Floats <paramref name="value"/> two units above <paramref name="anchor"/>.</summary>
    public void floating_text_popup(long value, Vector2 anchor)
    {
        // Runs 0 to 19 and wraps, so 18 is followed by 19 and then 0, staying inside the pool of
        // twenty.
        floating_count = floating_count >= 19 ? 0 : floating_count + 1;
        var number = floating_numbers[floating_count];
        number.position = anchor + new Vector2(0f, 2f);
        number.text.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        number.active = false;
        number.active = true;
        number.shownAt = time.UnscaledTime;
    }

    /// <summary>
    /// Sets no rules of its own, so the notice board's panel uses the defaults of PanelRules.
    /// </summary>
    [DefinesPanel(PanelId.NoticeBoard)]
    private PanelRules NoticeBoardPanel() => new();
}
