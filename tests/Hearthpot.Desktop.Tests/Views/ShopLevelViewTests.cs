/*
 * Checks, for each shop level, that the level panel's milestone track opens scrolled to the right
 * place, by comparing the milestones' drawn positions with the track's clip rectangle.
 */
using Hearthpot.Desktop.Views.Shop;
using Hearthpot.Game;

namespace Hearthpot.Desktop.Tests.Views;

public class ShopLevelViewTests
{
    public static TheoryData<int> Levels => [.. Enumerable.Range(1, Q_GameManager.MaxShopLevel)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_track_opens_with_the_next_milestone_and_the_last_one_reached_in_sight(int level)
    {
        var gm = HeadlessGame.Create(1).StartPlay().gm;
        gm.player_data.player_lv = level;
        gm.house_ui_update();
        float left = ShopLevelView.TrackLeft(gm.house_panel.track_open_x);
        var clip = ShopLevelView.TrackClip;
        const float radius = 30;

        // Milestone m stands for level (m + 1) * 5. At level 12 the next is 12 / 5 = 2, level 15,
        // and the last reached is 1, level 10. At level 50 the division gives 10, which is capped
        // to 9.
        int next = Math.Min(level / 5, 9); // the first milestone not reached (levels 5, 10, … 50), the last at the top
        var inSight = new List<int> { next };
        if (level >= 5) inSight.Add(level / 5 - 1);
        foreach (int m in inSight)
        {
            float x = ShopLevelView.MilestoneCentre(left, m);
            Assert.True(x - radius >= clip.X && x + radius <= clip.X + clip.Width,
                $"at level {level} the milestone of level {(m + 1) * 5} is drawn at {x}, outside the track's window");
        }
        Assert.True(gm.house_panel.milestones[next].icon.Active);
    }
}
