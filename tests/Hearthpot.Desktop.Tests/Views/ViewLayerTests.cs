using Hearthpot.Desktop.Scenes;
using Hearthpot.Desktop.Views;

namespace Hearthpot.Desktop.Tests.Views;

public class ViewLayerTests
{
    /// <summary>
    /// The game scene draws its views in the order of their layers and refuses to start when two share one;
    /// this names the clashing views in the test run rather than only when the window starts.
    /// </summary>
    [Fact]
    public void Every_view_of_the_game_scene_has_a_layer_of_its_own()
    {
        var context = new ViewContext(new WorldCamera(), new IconDrawer());
        IReadOnlyList<IScreenView> views = [];
        var refused = Record.Exception(() => views = context.MakeViews([typeof(GameScene).Assembly]));
        Assert.True(refused is null, "the game scene would not start: " + refused?.Message);

        var clashes = views.GroupBy(v => v.Layer).Where(g => g.Count() > 1)
            .Select(g => $"{string.Join(" and ", g.Select(v => v.GetType().Name))} share layer {g.Key}").ToList();
        Assert.True(clashes.Count == 0, "views on one layer: " + string.Join("; ", clashes));
    }
}
