using System.Reflection;
using Hearthpot.Desktop.Scenes;
using Hearthpot.Desktop.Tests.Window;
using Hearthpot.Desktop.Views;
using Hearthpot.Game;

namespace Hearthpot.Desktop.Tests.Views;

public class PanelViewTests
{
    /// <summary>
    /// The panels of features still to be built. None has a screen yet, so the game shows a notice instead of
    /// opening them; a feature that lands with its view takes its panels off this list.
    /// </summary>
    public static readonly int[] PanelsToCome =
    [
        PanelId.Edit, PanelId.Mail,
        PanelId.DayMon,
        PanelId.Guide,
    ];

    /// <summary>Every panel a rule can ask for: the game's panel table.</summary>
    public static TheoryData<int> EveryPanel => [.. PanelTable.ByNumber.Keys.Order()];

    public static TheoryData<int> PanelsWithScreens => [.. PanelTable.ByNumber.Keys.Except(PanelsToCome).Order()];

    internal static readonly DrawsPanelAttribute[] Drawn = ViewContext.ViewTypes([typeof(GameScene).Assembly])
        .SelectMany(t => t.GetCustomAttributes<DrawsPanelAttribute>()).ToArray();

    [Theory]
    [MemberData(nameof(EveryPanel))]
    public void Every_panel_has_one_view_that_names_its_way_back_or_waits_for_its_feature(int panel)
    {
        var views = Drawn.Where(d => d.Panel == panel).ToList();
        var gm = HeadlessGame.Create(1).gm;
        if (PanelsToCome.Contains(panel))
        {
            Assert.True(views.Count == 0, $"panel {panel} has a view now: take it off the list of panels to come");
            Assert.False(gm.IsPanelReady(panel), $"panel {panel} has no view, so the game must not open it");
        }
        else
        {
            Assert.True(views.Count == 1, $"panel {panel} is drawn by {views.Count} views");
            Assert.False(string.IsNullOrEmpty(views[0].Exit));
            Assert.True(gm.IsPanelReady(panel), $"panel {panel} has a view, but the game still holds it back as a screen to come");
        }
    }

    [ViewTheory]
    [MemberData(nameof(PanelsWithScreens))]
    public void Each_panel_with_a_screen_is_drawn_with_a_control_that_takes_the_player_back_out(int panel)
    {
        var drawn = Drawn.Single(d => d.Panel == panel);
        string exit = drawn.Exit;
        WindowThread.Run(() =>
        {
            var w = new WindowedScene();
            if (drawn.Over >= 0) w.gm.panel_on(drawn.Over);
            w.gm.panel_on(panel);
            Assert.True(w.gm.IsOpen(panel));
            w.Frames(70); // the item panel's button answers a second after it opens
            Assert.True(w.Click(exit), $"panel {panel} was drawn without its control {exit}");
            // Where play cannot go on (the server is gone), the way out is quitting the game.
            Assert.True(!w.gm.IsOpen(panel) || (panel == PanelId.ServerProblem && w.gm.quit_requested), $"{exit} left panel {panel} open");
        });
    }
}
