/*
 * Checks that WorldCamera maps the world span of ViewHalfWidth on either side of its centre onto
 * the full canvas width, and that customers enter from just beyond its left edge.
 */
using System.Numerics;
using Hearthpot.Desktop.Views;
using Hearthpot.Desktop.Views.World;
using Hearthpot.Game;

namespace Hearthpot.Desktop.Tests.Views;

public class WorldCameraTests
{
    [Theory]
    [InlineData(-20f)]
    [InlineData(-27f)]
    [InlineData(-11.26f)]
    public void The_window_shows_exactly_the_view_customers_walk_into(float viewX)
    {
        var camera = new WorldCamera { Center = new Vector2(viewX, 0f) };
        float left = viewX - MapLayout.ViewHalfWidth;
        Assert.Equal(0f, camera.ToCanvas(new Vector2(left, 0f)).X, 3);
        Assert.Equal(CanvasSize.Width, camera.ToCanvas(new Vector2(viewX + MapLayout.ViewHalfWidth, 0f)).X, 3);
        // A customer stepping in is drawn wholly outside the window, and its first steps bring it in.
        var entrance = camera.ToCanvas(Q_Main_HeroController.EntranceLeftOf(left));
        // Half the drawn size added to the centre gives the customer's right edge, which must lie
        // between 20 units outside the window and its border.
        Assert.InRange(entrance.X + camera.Scale(CharactersView.CustomerUnits) / 2, -20f, 0f);
    }
}
