namespace Hearthpot.Game.Tests.Core;

public class BackExitTests
{
    // Four panels with ways back, ranked as a window might draw them: the throw-away question over the bag, the
    // stand panel and the level-up panel in one view, the item panel above them all.
    private static readonly (int Panel, int Rank)[] Exits =
    [
        (PanelId.Bag, 0), (PanelId.TrashConfirm, 1), (PanelId.StandSale, 4), (PanelId.LevelUp, 4), (PanelId.ItemGet, 9),
    ];

    private static (GameHarness h, List<int> closed) WithExits()
    {
        var h = GameHarness.Playing();
        var closed = new List<int>();
        foreach (var (panel, rank) in Exits)
            h.gm.DefineBackExit(new BackExit(rank, () => h.gm.IsOpen(panel), () =>
            {
                closed.Add(panel);
                h.gm.panel_off(panel);
            }, panel));
        return (h, closed);
    }

    public static TheoryData<int[], int[]> Orders => new()
    {
        // panels in the order they open, the order the back key closes them
        { [PanelId.Bag, PanelId.TrashConfirm], [PanelId.TrashConfirm, PanelId.Bag] },
        { [PanelId.ItemGet, PanelId.Bag], [PanelId.ItemGet, PanelId.Bag] },                // drawn higher beats opened later
        { [PanelId.LevelUp, PanelId.StandSale], [PanelId.StandSale, PanelId.LevelUp] },    // equal rank: the later one lies on top
        { [PanelId.StandSale, PanelId.LevelUp], [PanelId.LevelUp, PanelId.StandSale] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void The_back_key_closes_the_topmost_panel_first_and_warns_only_when_none_is_left(int[] opened, int[] expected)
    {
        var (h, closed) = WithExits();
        foreach (int p in opened) h.gm.panel_on(p);
        Assert.Equal(expected[0], h.gm.TopmostBackExit()!.Panel);

        foreach (var _ in expected) h.PressBack();

        Assert.Equal(expected, closed);
        Assert.Empty(h.VisiblePopups);
        Assert.Null(h.gm.TopmostBackExit());
        h.PressBack();
        Assert.Contains(Q_GameManager.BackHintText, h.VisiblePopups);
        h.PressBack();
        Assert.True(h.gm.IsOpen(PanelId.QuitConfirm));
    }

    [Fact]
    public void A_press_that_closes_a_panel_is_not_the_first_of_the_two_that_ask_to_quit()
    {
        var (h, closed) = WithExits();
        h.gm.back_hint_text = Q_GameManager.EscapeHintText;
        h.PressBack();
        Assert.Equal([Q_GameManager.EscapeHintText], h.VisiblePopups);
        h.gm.panel_on(PanelId.Bag);
        h.PressBack();
        Assert.Equal([PanelId.Bag], closed);
        h.PressBack();
        Assert.False(h.gm.IsOpen(PanelId.QuitConfirm), "the press after a closing one warns again");
        Assert.Equal(1, h.gm.back_count);
    }

    [Fact]
    public void A_panel_whose_way_back_is_not_showing_is_passed_over()
    {
        var h = GameHarness.Playing();
        bool modalShowing = false;
        h.gm.DefineBackExit(new BackExit(5, () => modalShowing, () => modalShowing = false));
        h.PressBack();
        Assert.Contains(Q_GameManager.BackHintText, h.VisiblePopups);
        h.Seconds(2.1f);
        modalShowing = true;
        h.PressBack();
        Assert.False(modalShowing);
        Assert.Equal(0, h.gm.back_count);
    }
}
