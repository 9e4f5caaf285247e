/*
 * Covers the two-press way to quit and the popups that share the screen with it. The first back
 * press sets back_count to 1 and warns; a second opens the quit confirmation if the count has not
 * run out, which it does after two seconds. Popups rotate through four slots and expire by game
 * time, so the tests advance the clock with Seconds.
 */
namespace Hearthpot.Game.Tests.Core;

public class BackKeyAndNoticeTests
{
    [Fact]
    public void One_press_warns_and_a_second_within_two_seconds_asks_to_quit()
    {
        var h = GameHarness.Playing();
        h.PressBack();
        Assert.Contains(Q_GameManager.BackHintText, h.VisiblePopups);
        Assert.Equal(1, h.gm.back_count);
        h.Seconds(1.5f);
        h.PressBack();
        Assert.True(h.gm.IsOpen(PanelId.QuitConfirm));
        Assert.Equal(0, h.gm.back_count);
    }

    [Fact]
    public void A_second_press_after_two_seconds_only_warns_again()
    {
        var h = GameHarness.Playing();
        h.PressBack();
        h.Seconds(2.1f);
        Assert.Equal(0, h.gm.back_count);
        h.PressBack();
        Assert.False(h.gm.IsOpen(PanelId.QuitConfirm));
        Assert.Equal(1, h.gm.back_count);
    }

    [Fact]
    public void The_back_key_is_ignored_while_home_is_held()
    {
        var h = GameHarness.Playing();
        h.gm.input.HomeHeld = true;
        h.PressBack();
        Assert.Equal(0, h.gm.back_count);
    }

    [Fact]
    public void Closing_the_quit_confirmation_forgets_the_first_press()
    {
        var h = GameHarness.Playing();
        h.PressBack();
        h.PressBack();
        h.PressBack(); // a third press while the confirmation is open counts as a new first press
        h.gm.panel_off(PanelId.QuitConfirm);
        // The second press had reset the count to 0 and the third made it 1. Left standing, it
        // would let a single press after closing ask to quit again.
        Assert.Equal(0, h.gm.back_count);
    }

    /// <summary>
    /// Slots 1 to 4 are filled in the order 2, 3, 4, 1, 2, so 알림5 replaces 알림1. Index 0 is not part
    /// of the rotation and is skipped.
    /// </summary>
    [Fact]
    public void Five_popups_in_a_row_put_the_fifth_into_the_first_ones_slot()
    {
        var h = GameHarness.Playing();
        for (int i = 1; i <= 5; i++) h.gm.annae_popup_go(NoticeStyle.Info, NoticeCode.Text, "알림" + i);
        // The first popup of a scene takes slot 2, so the fifth lands in slot 2 again.
        Assert.Equal(["알림4", "알림5", "알림2", "알림3"], h.gm.annae_popups.Skip(1).Select(p => p.text.Value));
        Assert.Equal(4, h.VisiblePopups.Count());
    }

    [Fact]
    public void A_popup_stays_two_seconds_and_a_travel_notice_drops_its_marker_at_1_7()
    {
        var h = GameHarness.Playing();
        h.gm.annae_popup_go(NoticeStyle.Info, NoticeCode.Moving, "");
        Assert.True(h.gm.annae_moving_marker.IsOpen);
        Assert.Contains("이동중입니다...<color=#ECAE02>[별빛공방]</color>", h.VisiblePopups);
        h.gm.annae_popup_go(NoticeStyle.Alert, NoticeCode.NoGold, "");
        // 1.72 s lies just past the marker's 1.7 s and short of the popups' 2 s; another 0.3 s
        // makes 2.02 s and clears both.
        h.Seconds(1.72f);
        Assert.False(h.gm.annae_moving_marker.IsOpen);
        Assert.Equal(2, h.VisiblePopups.Count());
        h.Seconds(0.3f);
        Assert.Empty(h.VisiblePopups);
    }

    [Fact]
    public void A_refusal_popup_buzzes_and_information_is_silent()
    {
        var h = GameHarness.Playing();
        // Drops sounds made while the shop was starting, so the exact comparisons below see only
        // the popups' own.
        h.Host.Audio.Sounds.Clear();
        // The style decides the sound, not the code: a shortage of jewels shown as Info stays
        // silent. With an empty text, the wording comes from the code.
        h.gm.annae_popup_go(NoticeStyle.Info, NoticeCode.NoJewels, "");
        Assert.Empty(h.Host.Audio.Sounds);
        h.gm.annae_popup_go(NoticeStyle.Alert, NoticeCode.NoGold, "");
        Assert.Equal([SoundId.Alert], h.Host.Audio.Sounds);
        Assert.Contains("골드가 부족합니다.", h.VisiblePopups);
        Assert.Contains("보석이 부족합니다.", h.VisiblePopups);
    }
}
