/*
 * Covers trading skill levels back for points against one reset book, both when it goes through
 * and when it is turned down. WithLevels prepares the player and goes as far as the reset button,
 * which leaves the confirmation panel open. Each test then calls skill_reset, the confirming step,
 * and reads the outcome from player data, popups, panels and sounds.
 */
namespace Hearthpot.Game.Tests.Progression;

public class SkillResetTests
{
    private static GameHarness WithLevels(int[] levels, int books)
    {
        var h = GameHarness.Playing();
        // With this routine stopped, no hero comes in by itself during the test.
        h.gm.routines.Stop(h.gm.hero_create_cor);
        var p = h.gm.player_data;
        levels.CopyTo(p.skill_lv, 0);
        // Some experience in every skill lets the test see that a reset clears it.
        for (int k = 0; k < Q_Player.SkillCount; k++) p.skill_exp[k] = 7;
        if (books > 0) p.playerItems[0] = new Q_player_item(Q_GameManager.SkillResetBookItem, 1, books, 10);
        h.gm.panel_on(PanelId.Skills);
        h.gm.skill_reset_button_click();
        return h;
    }

    /// <summary>
    /// Pads the list with level 1, which returns no points, so only the levels a test names count
    /// towards the total.
    /// </summary>
    private static int[] Levels(params int[] first) => [.. first, .. Enumerable.Repeat(1, Q_Player.SkillCount - first.Length)];

    /// <summary>
    /// Each skill returns its level minus one: 5, 3, 12 give 4 + 2 + 11 = 17, and 0, 0, 4 give -1 -
    /// 1 + 3 = 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5 }, 4)]
    [InlineData(new[] { 5, 3, 12 }, 17)]
    [InlineData(new[] { 0, 0, 4 }, 1)] // a skill never learnt is given its first level, at a point's cost
    public void A_reset_returns_every_level_above_the_first_as_points_for_one_book(int[] first, int returned)
    {
        var h = WithLevels(Levels(first), books: 2);
        var p = h.gm.player_data;
        // One point already held shows that the returned points are added to the balance and do
        // not replace it.
        p.skill_point = 1;
        Assert.True(h.gm.IsOpen(PanelId.SkillResetConfirm));
        Assert.Equal([SoundId.PanelOpen, SoundId.Tab], h.Host.Audio.Sounds[^2..]);
        h.gm.skill_reset();

        Assert.Equal(1 + returned, p.skill_point);
        Assert.All(p.skill_lv, lv => Assert.Equal(1, lv));
        Assert.All(p.skill_exp, e => Assert.Equal(0, e));
        Assert.Equal(1, h.gm.item_check(Q_GameManager.SkillResetBookItem));
        Assert.Equal(1, p.mission_total[MissionId.SkillReset]);
        Assert.Contains(Q_GameManager.SkillsResetText, h.VisiblePopups);
        Assert.False(h.gm.IsOpen(PanelId.SkillResetConfirm));
        // One of the two books is left against the one needed, and thirty skills at level 1 add up
        // to 30.
        Assert.Equal(("1/1", "스킬레벨: 30"), (h.gm.skill_screen.reset_book.Value, h.gm.skill_screen.level_sum.Value));
        Assert.Contains(h.Written("game_log/"), path => path.Contains("/스킬초기화/") && path.Contains("잔여 스킬포인트: " + (1 + returned) + "/"));
    }

    [Theory]
    [InlineData(true, 1, Q_GameManager.NothingToResetText)] // every skill already at level 1
    [InlineData(false, 0, Q_GameManager.NoResetBookText)]
    public void A_reset_with_nothing_to_return_or_without_a_book_changes_nothing(bool allOnes, int books, string notice)
    {
        int[] levels = allOnes ? Levels() : Levels(5);
        var h = WithLevels(levels, books);
        // Opening the panels has already played sounds, so only those after this count belong to
        // the refusal.
        int sounds = h.Host.Audio.Sounds.Count;
        h.gm.skill_reset();
        Assert.Contains(notice, h.VisiblePopups);
        Assert.Equal(SoundId.Alert, h.Host.Audio.Sounds.Skip(sounds).Single());
        Assert.Equal(levels, h.gm.player_data.skill_lv);
        Assert.Equal(0, h.gm.player_data.skill_point);
        Assert.Equal(books, h.gm.item_check(Q_GameManager.SkillResetBookItem));
        Assert.True(h.gm.IsOpen(PanelId.SkillResetConfirm));
    }
}
