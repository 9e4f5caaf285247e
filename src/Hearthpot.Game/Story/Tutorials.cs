using System.Collections;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

// The tutorial dialogues: the main tutorial after the opening story and the guides that greet each feature
// once. Lines are typed letter by letter; the next button first shows the whole line, then moves on.
public sealed partial class Q_GameManager
{
    public const string OwnerTitle = " <size=10><color=#c8c8c8>상점주인</color></size>";
    public const string TutorialResetText = "안내 튜토리얼을 다시 볼 수 있습니다.";
    /// <summary>Seconds the typing rests after the last letter before the line counts as shown.</summary>
    public const float TutorialLineEndWait = 0.02f;
    public const string LeanInTrigger = "isAttack";

    public readonly TutorialWidgets tutorial = new();

    /// <summary>The running tutorial: <see cref="TutorialId.Main"/> or a guide.</summary>
    public int tutorial_sel;
    public int tutorial_position;
    public int tutorial_chat_who;
    public string tutorial_text = "";
    public bool tutorial_text_full_check;
    public bool tutorial_on;
    private Routine? show_text_cor;

    [DefinesPanel(PanelId.Tutorial)]
    private PanelRules TutorialPanel() => new();

    [DefinesPanel(PanelId.TutorialCloseConfirm)]
    private PanelRules TutorialCloseConfirmPanel() => new();

    /// <summary>A shop with a name whose main tutorial is not done sees it again from its first line.</summary>
    partial void main_tutorial_resume() => tutorial_controller(TutorialId.Main);

    /// <summary>Starts tutorial <paramref name="sel"/>, or goes on with it at <see cref="tutorial_position"/>.</summary>
    public void tutorial_controller(int sel)
    {
        if (sel != tutorial_sel) tutorial_state_reset();
        tutorial_sel = sel;
        tutorial_on = true;
        tutorial.owner_name.Value = player_data.player_name + OwnerTitle;

        var lines = TutorialScript.Lines(tutorial_sel);
        if (tutorial_position < lines.Count)
        {
            tutorial_chat_who = lines[tutorial_position].Speaker;
            tutorial_text = lines[tutorial_position].Text;
            if (tutorial_sel == TutorialId.Bag && tutorial_position == TutorialScript.BrownBagLine)
                annae_popup_go(NoticeStyle.Info, NoticeCode.Text, TutorialScript.BrownBagPopup);
        }
        else
        {
            tutorial_on = false;
            tutorial_mark_done(tutorial_sel);
        }

        if (tutorial_on)
        {
            tutorial_text_full_check = false;
            show_speaker(tutorial_chat_who, "");
            if (!IsOpen(PanelId.Tutorial)) panel_on(PanelId.Tutorial);
            tutorial.speakers[tutorial_chat_who].animator.SetTrigger(LeanInTrigger, time.UnscaledTime);
            routines.Stop(show_text_cor);
            show_text_cor = routines.Start(ShowText(tutorial_chat_who, tutorial_text));
        }
        else
        {
            if (tutorial_sel == TutorialId.Main) daily_login_check();
            tutorial_state_reset();
            panel_off(PanelId.Tutorial);
        }
    }

    /// <summary>The typing of one line by speaker <paramref name="who"/>; it stops typing once another speaker has the word.</summary>
    public IEnumerator ShowText(int who, string fullText)
    {
        var chat = tutorial.speakers[who].text;
        chat.Value = "";
        var typing = tutorial_typewriter.Type(fullText, typed => chat.Value = typed, () => tutorial_chat_who == who);
        while (typing.MoveNext()) yield return typing.Current;
        yield return Wait.Seconds(TutorialLineEndWait);
        tutorial_text_full_check = true;
    }

    /// <summary>The next button: a line still being typed shows whole; a whole line gives way to the next.</summary>
    public void tutorial_text_next_go()
    {
        play_sound(SoundId.Tap);
        if (!tutorial_on) return;
        if (tutorial_text_full_check)
        {
            tutorial_position += 1;
            tutorial_controller(tutorial_sel);
            return;
        }
        routines.Stop(show_text_cor);
        show_text_cor = null;
        show_speaker(tutorial_chat_who, tutorial_text);
        tutorial_text_full_check = true;
    }

    /// <summary>The skip button asks first; with no tutorial running there is nothing to skip and the dialogue just closes.</summary>
    public void tutorial_skip_clicked()
    {
        if (tutorial_on) panel_on(PanelId.TutorialCloseConfirm);
        else panel_off(PanelId.Tutorial);
    }

    /// <summary>Skipping counts as having seen the tutorial to its end.</summary>
    public void tutorial_skip_go()
    {
        tutorial_mark_done(tutorial_sel);
        if (tutorial_sel == TutorialId.Main) daily_login_check();
        routines.Stop(show_text_cor);
        tutorial_state_reset();
        panel_off(PanelId.TutorialCloseConfirm);
        panel_off(PanelId.Tutorial);
    }

    /// <summary>Every guide shows again on its next trigger; the main tutorial stays done.</summary>
    public void tutorial_reset()
    {
        for (int step = 1; step <= TutorialScript.GuideCount; step++) platform.Settings.SetInt(tutorial_key(step), 0);
        platform.Settings.Save();
        annae_panel_on(TutorialResetText);
    }

    private void tutorial_mark_done(int sel)
    {
        if (sel == TutorialId.Main)
        {
            player_data.main_tutoral_clear = true;
            Data_Save_go_no_alert(); // a finished tutorial is not shown again after a restart
        }
        else
        {
            platform.Settings.SetInt(tutorial_key(sel), 1);
            platform.Settings.Save();
        }
    }

    private void show_speaker(int who, string text)
    {
        for (int i = 0; i < TutorialScript.SpeakerCount; i++)
        {
            var s = tutorial.speakers[i];
            s.picture.Active = i == who;
            s.chat_box.Active = i == who;
        }
        tutorial.speakers[who].text.Value = text;
    }

    private void tutorial_state_reset()
    {
        tutorial_chat_who = TutorialScript.Owner;
        tutorial_position = 0;
        tutorial_on = false;
        tutorial_text = "";
        tutorial_text_full_check = false;
    }
}
